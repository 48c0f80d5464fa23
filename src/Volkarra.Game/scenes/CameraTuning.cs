using System.Numerics;
using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>The level camera: view size, where it follows the truck from, and the player's zoom and look-ahead ranges.</summary>
public sealed record CameraTuning : ICheckedRecord
{
    /// <summary>Half the visible height at the start, metres.</summary>
    [Limits(2, 40, Unit.Metres)] public float OrthographicSize { get; init; } = 20f;
    /// <summary>
    /// Where the camera starts from the truck, metres: ahead and above, so the truck sits in the lower middle
    /// third of the view over the dashboard band and the road ahead shows.
    /// </summary>
    [Limits(-30, 30, Unit.Metres)] public Vector2 StartOffset { get; init; } = new(10f, 2f);
    /// <summary>
    /// Look-ahead on a first run, metres: with the default zoom (a view about 71 m wide) the truck sits at
    /// about 36% of the width and some 40 m of road shows ahead of its nose.
    /// </summary>
    [Limits(0, 40, Unit.Metres)] public float Ahead { get; init; } = 10f;
    /// <summary>The look-ahead slider's range, metres.</summary>
    [Limits(0, 40, Unit.Metres)] public float AheadMax { get; init; } = 20f;
    /// <summary>Zoom on a first run, a half-height in metres.</summary>
    [Limits(2, 40, Unit.Metres)] public float DefaultZoom { get; init; } = 20f;
    /// <summary>Closest zoom the slider reaches, a half-height in metres.</summary>
    [Limits(2, 40, Unit.Metres)] public float MinZoom { get; init; } = 9f;
    /// <summary>Widest zoom the slider reaches, a half-height in metres.</summary>
    [Limits(2, 40, Unit.Metres)] public float MaxZoom { get; init; } = 26f;

    public static readonly CameraTuning Default = new();

    public void ApplyTo(Volkarra.Engine.Rendering.Camera2D camera) => camera.OrthographicSize = OrthographicSize;

    public void ApplyTo(Camera_Flow follow)
    {
        follow.StartOffset = StartOffset;
        follow.XValue = Ahead;
    }

    public void ApplyTo(CameraSizeChengerScript zoom)
    {
        zoom.DefultZoom = DefaultZoom;
        zoom.MaxZoom = MaxZoom;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(Ahead <= AheadMax)) yield return (nameof(Ahead), $"must be at most AheadMax ({AheadMax}), the slider's end, was {Ahead}");
        if (!(MinZoom <= DefaultZoom && DefaultZoom <= MaxZoom))
            yield return (nameof(DefaultZoom), $"must lie on the zoom slider, between MinZoom ({MinZoom}) and MaxZoom ({MaxZoom}), was {DefaultZoom}");
    }
}
