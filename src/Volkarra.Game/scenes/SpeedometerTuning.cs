using Volkarra.Engine.UI;
using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>The dashboard speedometer's scale, which follows the level truck's top speed.</summary>
public sealed record SpeedometerTuning : ICheckedRecord
{
    /// <summary>The speed at the end of the sweep, km/h: the 83 km/h of every gearbox's top gear sits at two thirds of it.</summary>
    [Limits(40, 300, Unit.Kmh)] public float FullScaleKmh { get; init; } = 120f;
    /// <summary>A number is written on the dial every this many km/h, from 0.</summary>
    [Limits(5, 100, Unit.Kmh)] public int MarkStepKmh { get; init; } = 20;
    /// <summary>A tick every this many km/h, from 0 to the full scale.</summary>
    [Limits(1, 50, Unit.Kmh)] public float TickStepKmh { get; init; } = 10f;

    public static readonly SpeedometerTuning Default = new();

    /// <summary>Ticks on the dial, both ends included.</summary>
    public int Ticks => (int)MathF.Round(FullScaleKmh / TickStepKmh) + 1;

    public void ApplyTo(Dial dial) => dial.Ticks = Ticks;

    public void ApplyTo(SpeedMeter3 meter) => meter.MaxSpeed = FullScaleKmh;

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(MarkStepKmh <= FullScaleKmh)) yield return (nameof(MarkStepKmh), $"must be at most FullScaleKmh ({FullScaleKmh}), was {MarkStepKmh}");
        if (!(Ticks <= 61)) yield return (nameof(TickStepKmh), $"gives {Ticks} ticks over {FullScaleKmh} km/h; at most 61 fit the dial");
    }
}
