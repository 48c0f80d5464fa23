using Volkarra.Game.components;

namespace Volkarra.Game.scenes;

/// <summary>
/// Scene values of the wearing parts, one record a part. Wear is per second of driving times the
/// mechanics factor (21): the oil filter, the pumps and the radiator reach their medium mark after
/// 25 to 30 minutes of driving and the coolant filter lasts far longer, so several jobs go by on fresh
/// parts. Penalty extras are per second like the rates they are added to.
/// </summary>
public static class WearTuning
{
    public static readonly OilFilterTuning OilFilter = new();
    public static readonly OilPumpTuning OilPump = new();
    public static readonly CoolantFilterTuning CoolantFilter = new();
    public static readonly CoolantPumpTuning CoolantPump = new();
    public static readonly RadiatorTuning Radiator = new();
    public static readonly OilPressureTuning OilPressure = new();
}

/// <summary>The oil filter: its band limits, repair target and engine and oil extras are the scene's.</summary>
public sealed record OilFilterTuning
{
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 60;
    public float LowHealth { get; init; } = 15;
    public double DecSpeed { get; init; } = 0.001;
    // Gentler than the pump's on the engine; the low band still doubles the oil drain.
    public float LowEngineMinaz { get; init; } = 0.004f;
    public float MeduimEngineMinaz { get; init; } = 0.00025f;
    public float LowOilMinaz { get; init; } = 0.0015f;
    public float MeduimOilMinaz { get; init; } = 0.00005f;

    public void ApplyTo(OilFilterScript f)
    {
        f.MaxHealth = MaxHealth; f.MeduimHealth = MeduimHealth; f.LowHealth = LowHealth;
        f.DecSpeed = DecSpeed;
        f.LowEngineMinaz = LowEngineMinaz; f.MeduimEngineMinaz = MeduimEngineMinaz;
        f.LowOilMinaz = LowOilMinaz; f.MeduimOilMinaz = MeduimOilMinaz;
    }
}

/// <summary>The oil pump keeps its own defaults; only the band limits are set here.</summary>
public sealed record OilPumpTuning
{
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 60;
    public float LowHealth { get; init; } = 15;
    public double DecreesSpeed { get; init; } = 0.00125;

    public void ApplyTo(OilPumpScript p)
    {
        p.MaxHealth = MaxHealth; p.MeduimHealth = MeduimHealth; p.LowHealth = LowHealth;
        p.DecreesSpeed = DecreesSpeed;
    }
}

/// <summary>The coolant filter: its band limits and repair target are the scene's.</summary>
public sealed record CoolantFilterTuning
{
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 60;
    public float LowHealth { get; init; } = 15;
    public double DecSpeed { get; init; } = 0.00005;

    public void ApplyTo(CoolantFilterScript f)
    {
        f.MaxHealth = MaxHealth; f.MeduimHealth = MeduimHealth; f.LowHealth = LowHealth;
        f.DecSpeed = DecSpeed;
    }
}

public sealed record CoolantPumpTuning
{
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 60;
    public float LowHealth { get; init; } = 15;
    public double DecreesSpeed { get; init; } = 0.00125;

    public void ApplyTo(CoolantPumpScript p)
    {
        p.MaxHealth = MaxHealth; p.MeduimHealth = MeduimHealth; p.LowHealth = LowHealth;
        p.DecreesSpeed = DecreesSpeed;
    }
}

public sealed record RadiatorTuning
{
    public float MaxHealth { get; init; } = 100;
    public float MeduimHealth { get; init; } = 60;
    public float LowHealth { get; init; } = 15;
    public double DecreesSpeed { get; init; } = 0.00125;

    public void ApplyTo(RadiatorScript r)
    {
        r.MaxHealth = MaxHealth; r.MeduimHealth = MeduimHealth; r.LowHealth = LowHealth;
        r.DecreesSpeed = DecreesSpeed;
    }
}

/// <summary>
/// The oil pressure gauge: its caps by oil band, and the band sets armed so the first frame takes the
/// set of the oil's band (with none armed no band set would ever apply).
/// </summary>
public sealed record OilPressureTuning
{
    public float MaxSpeedAngel { get; init; } = 100;
    public float MeduimSpeedAngel { get; init; } = 70;
    public float LowSpeedAngel { get; init; } = 40;
    public float LowOil { get; init; } = 5;

    public void ApplyTo(OilPracherSystemScript g)
    {
        g.MaxSpeedAngel = MaxSpeedAngel; g.MeduimSpeedAngel = MeduimSpeedAngel; g.LowSpeedAngel = LowSpeedAngel;
        g.LowOil = LowOil;
        g.IsDoneMax = g.IsDoneMedium = g.IsDoneLow = true;
    }
}
