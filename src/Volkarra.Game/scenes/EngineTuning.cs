using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The engine's scene values for a level. Apply it while building the scene, after the gearbox has its
/// tuning: the engine takes its band tables from the gearbox at creation.
/// </summary>
public sealed record EngineTuning
{
    /// <summary>The player's own engine: its health is loaded and saved. Any other truck draws one.</summary>
    public bool OwnTruck { get; init; } = true;
    public float MinRandomValue { get; init; } = 20;
    public float MaxRandomValue { get; init; } = 90;
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 50;
    public float LowHealth { get; init; } = 20;
    public float VeryLowHealth { get; init; } = 12;
    // 0.0015 × 21 per second of driving: a new engine lasts about fifty minutes at the wheel before it
    // stalls, long enough for several jobs; low oil or coolant makes it wear many times faster.
    public double EngineHealthDeecrees { get; init; } = 0.0015;
    public float OilLowMinazPlas { get; init; } = 0.015f;
    public float CoolantLowMinazPlas { get; init; } = 0.025f;
    // What each worn band takes off the top and shift speeds of gears 1 to 5; every preset's
    // first gear keeps at least 225 (8 km/h) in the very low band.
    public int MeduimSpeedMinaz { get; init; } = 15;
    public int LowSpeedMinaz { get; init; } = 50;
    public int VeryLowSpeedMinaz { get; init; } = 75;

    public static readonly EngineTuning Level = new();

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
}
