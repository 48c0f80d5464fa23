using System.Numerics;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>The level camera: view size, where it follows the truck from, and the player's zoom and look-ahead ranges.</summary>
public sealed record CameraTuning
{
    /// <summary>Half the visible height at the start, metres.</summary>
    public float OrthographicSize { get; init; } = 9f;
    /// <summary>Where the camera starts from the truck, metres: low and a little ahead, as the dashboard covers the top and the left.</summary>
    public Vector2 StartOffset { get; init; } = new(2f, 3f);
    /// <summary>Look-ahead on a first run, metres.</summary>
    public float Ahead { get; init; } = 2f;
    /// <summary>The look-ahead slider's range, metres.</summary>
    public float AheadMax { get; init; } = 10f;
    /// <summary>Zoom on a first run and its range, half-heights in metres (close to wide).</summary>
    public float DefaultZoom { get; init; } = 9f;
    public float MinZoom { get; init; } = 5f;
    public float MaxZoom { get; init; } = 12f;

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
}
