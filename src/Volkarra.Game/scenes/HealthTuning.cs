using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The heat model's scene values. Heat steps are per frame (60 a second). The warm-up step holds until the
/// coolant hands over its band's steps above its working heat (FluidsTuning): full coolant lasts a whole
/// level flat out, while low coolant burns the truck within a minute or two of hard driving.
/// </summary>
public sealed record HealthTuning
{
    /// <summary>The heat at which the truck catches fire, on the heat gauge's 0-100 scale.</summary>
    [Limits(1, 1000, Unit.Percent)] public float MaxTpm { get; init; } = 100;
    /// <summary>Heat below which the engine stops smoking, on the same scale.</summary>
    [Limits(0, 1000, Unit.Percent)] public float NoSmokeSmokeTpm { get; init; } = 85;
    /// <summary>Heat at the start of a run, on the same scale.</summary>
    [Limits(0, 1000, Unit.Percent)] public float StartHeat { get; init; } = 0;
    /// <summary>The warm-up step until the coolant hands over its band's steps, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float GasWormValue { get; init; } = 0.006f;
    /// <summary>Cooling off the gas until the coolant hands over, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float GasCluldValue { get; init; } = 0.01f;
    /// <summary>Engine sound pitch rise with heat, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float RealPtichIng { get; init; } = 0.004f;
    /// <summary>Engine sound pitch fall, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float RealPtichIngMinaz { get; init; } = 0.003f;
    /// <summary>Lowest engine sound pitch, a factor.</summary>
    [Limits(0.1, 4, Unit.Factor)] public float MinPitchValue { get; init; } = 1;
    /// <summary>Highest engine sound pitch, a factor.</summary>
    [Limits(0.1, 4, Unit.Factor)] public float MaxPchicValue { get; init; } = 1.2f;
    /// <summary>The fire ticket of a truck that is not the player's own, in money.</summary>
    [Limits(0, 1_000_000, Unit.Money)] public int TicketCharge { get; init; } = 1500;
    /// <summary>After the fire the game-over panel waits for the ticket panel to go, in seconds.</summary>
    [Limits(0, 60, Unit.Seconds)] public float GameOverDelay { get; init; } = 6f;

    public static readonly HealthTuning Default = new();

    public void ApplyTo(TruckHealth h)
    {
        h.Healthvalue = StartHeat;
        h.GasWormValue = GasWormValue;
        h.GasCluldValue = GasCluldValue;
        h.MaxTpm = MaxTpm;
        h.NoSmokeSmokeTpm = NoSmokeSmokeTpm;
        h.GameOverDelay = GameOverDelay;
        h.RealPtichIng = RealPtichIng;
        h.RealPtichIngMinaz = RealPtichIngMinaz;
        h.MinPitchValue = MinPitchValue;
        h.MaxPchicValue = MaxPchicValue;
    }

    public void ApplyTo(AllMacanics m) => m.TicketCharge = TicketCharge;

    /// <summary>The heat gauge runs up to the fire.</summary>
    public void ApplyToHeatGauge(Slider heat) => heat.MaxValue = MaxTpm;
}
