using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The engine's scene values for a level. Apply it while building the scene, after the gearbox has its
/// tuning: the engine takes its band tables from the gearbox at creation.
/// </summary>
public sealed record EngineTuning : ICheckedRecord
{
    /// <summary>The player's own engine: its health is loaded and saved. Any other truck draws one.</summary>
    public bool OwnTruck { get; init; } = true;
    /// <summary>Another driver's truck: lowest health drawn, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MinRandomValue { get; init; } = 20;
    /// <summary>Another driver's truck: highest health drawn, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxRandomValue { get; init; } = 90;
    /// <summary>Top of the health band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the engine is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 50;
    /// <summary>Health below which the engine is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 20;
    /// <summary>Health below which the engine is in its very low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float VeryLowHealth { get; init; } = 12;
    // 0.0015 × 21 per second of driving: a new engine lasts about fifty minutes at the wheel before it
    // stalls, long enough for several jobs; low oil or coolant makes it wear many times faster.
    /// <summary>Wear while driven, in percent per second before the mechanics factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double EngineHealthDeecrees { get; init; } = 0.0015;
    /// <summary>Extra wear on low oil, in percent per second before the factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float OilLowMinazPlas { get; init; } = 0.015f;
    /// <summary>Extra wear on low coolant, in percent per second before the factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float CoolantLowMinazPlas { get; init; } = 0.025f;
    // What each worn band takes off the top and shift speeds of gears 1 to 5; every preset's
    // first gear keeps at least 225 (8 km/h) in the very low band.
    /// <summary>Taken off gears 1 to 5's top and shift speeds in the medium band, in degrees per second.</summary>
    [Limits(0, 500, Unit.DegreesPerSecond)] public int MeduimSpeedMinaz { get; init; } = 15;
    /// <summary>The same in the low band, in degrees per second.</summary>
    [Limits(0, 500, Unit.DegreesPerSecond)] public int LowSpeedMinaz { get; init; } = 50;
    /// <summary>The same in the very low band, in degrees per second.</summary>
    [Limits(0, 500, Unit.DegreesPerSecond)] public int VeryLowSpeedMinaz { get; init; } = 75;

    public static readonly EngineTuning Default = new();

    public void ApplyTo(EngineCuntroller e)
    {
        e.OwnTruck = OwnTruck;
        e.MinRandomValue = MinRandomValue;
        e.MaxRandomValue = MaxRandomValue;
        e.MaxHealth = MaxHealth;
        e.MeduimHealth = MeduimHealth;
        e.LowHealth = LowHealth;
        e.VeryLowHealth = VeryLowHealth;
        e.EngineHealthDeecrees = e.EngineHealthDeecrees2 = EngineHealthDeecrees;
        e.OilLowMinazPlas = OilLowMinazPlas;
        e.CoolantLowMinazPlas = CoolantLowMinazPlas;
        e.MeduimSpeedMinaz = MeduimSpeedMinaz;
        e.LowSpeedMinaz = LowSpeedMinaz;
        e.VeryLowSpeedMinaz = VeryLowSpeedMinaz;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(VeryLowHealth <= LowHealth && LowHealth <= MeduimHealth && MeduimHealth <= MaxHealth))
            yield return (nameof(LowHealth), "the bands must run VeryLowHealth ≤ LowHealth ≤ MeduimHealth ≤ MaxHealth");
        if (!(MinRandomValue <= MaxRandomValue)) yield return (nameof(MinRandomValue), $"must be at most MaxRandomValue ({MaxRandomValue}), was {MinRandomValue}");
    }
}
