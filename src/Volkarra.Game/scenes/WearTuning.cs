using Volkarra.Game.components;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// Scene values of the wearing parts, one record a part. Wear is per second of driving times the
/// mechanics factor (21): the oil filter, the pumps and the radiator reach their medium mark after
/// 25 to 30 minutes of driving and the coolant filter lasts far longer, so several jobs go by on fresh
/// parts. Penalty extras are per second like the rates they are added to.
/// </summary>
public sealed record WearTuning
{
    /// <summary>The oil filter.</summary>
    public OilFilterTuning OilFilter { get; init; } = OilFilterTuning.Default;
    /// <summary>The oil pump.</summary>
    public OilPumpTuning OilPump { get; init; } = OilPumpTuning.Default;
    /// <summary>The coolant filter.</summary>
    public CoolantFilterTuning CoolantFilter { get; init; } = CoolantFilterTuning.Default;
    /// <summary>The coolant pump.</summary>
    public CoolantPumpTuning CoolantPump { get; init; } = CoolantPumpTuning.Default;
    /// <summary>The radiator.</summary>
    public RadiatorTuning Radiator { get; init; } = RadiatorTuning.Default;
    /// <summary>The oil pressure gauge.</summary>
    public OilPressureTuning OilPressure { get; init; } = OilPressureTuning.Default;

    public static readonly WearTuning Default = new();

    /// <summary>The rule every part's bands share: low under medium under the top.</summary>
    internal static IEnumerable<(string Field, string Rule)> Bands(float low, float medium, float max)
    {
        if (!(low <= medium && medium <= max)) yield return ("MeduimHealth", $"the bands must run LowHealth ≤ MeduimHealth ≤ MaxHealth, were {low}, {medium}, {max}");
    }
}

/// <summary>The oil filter: its band limits, repair target and engine and oil extras are the scene's.</summary>
public sealed record OilFilterTuning : ICheckedRecord
{
    /// <summary>Top of the health band and the repair target, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the filter is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 60;
    /// <summary>Health below which the filter is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 15;
    /// <summary>Wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double DecSpeed { get; init; } = 0.001;
    // Gentler than the pump's on the engine; the low band still doubles the oil drain.
    /// <summary>Extra engine wear in the low band, in percent per second.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float LowEngineMinaz { get; init; } = 0.004f;
    /// <summary>Extra engine wear in the medium band, in percent per second.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float MeduimEngineMinaz { get; init; } = 0.00025f;
    /// <summary>Extra oil drain in the low band, in percent per second.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float LowOilMinaz { get; init; } = 0.0015f;
    /// <summary>Extra oil drain in the medium band, in percent per second.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float MeduimOilMinaz { get; init; } = 0.00005f;

    public static readonly OilFilterTuning Default = new();

    public void ApplyTo(OilFilterScript f)
    {
        f.MaxHealth = MaxHealth; f.MeduimHealth = MeduimHealth; f.LowHealth = LowHealth;
        f.DecSpeed = DecSpeed;
        f.LowEngineMinaz = LowEngineMinaz; f.MeduimEngineMinaz = MeduimEngineMinaz;
        f.LowOilMinaz = LowOilMinaz; f.MeduimOilMinaz = MeduimOilMinaz;
    }

    public IEnumerable<(string Field, string Rule)> Problems() => WearTuning.Bands(LowHealth, MeduimHealth, MaxHealth);
}

/// <summary>The oil pump keeps its own defaults; only the band limits and its wear are set here.</summary>
public sealed record OilPumpTuning : ICheckedRecord
{
    /// <summary>Top of the health band and the repair target, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the pump is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 60;
    /// <summary>Health below which the pump is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 15;
    /// <summary>Wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double DecreesSpeed { get; init; } = 0.00125;

    public static readonly OilPumpTuning Default = new();

    public void ApplyTo(OilPumpScript p)
    {
        p.MaxHealth = MaxHealth; p.MeduimHealth = MeduimHealth; p.LowHealth = LowHealth;
        p.DecreesSpeed = DecreesSpeed;
    }

    public IEnumerable<(string Field, string Rule)> Problems() => WearTuning.Bands(LowHealth, MeduimHealth, MaxHealth);
}

/// <summary>The coolant filter: its band limits, repair target and wear are the scene's.</summary>
public sealed record CoolantFilterTuning : ICheckedRecord
{
    /// <summary>Top of the health band and the repair target, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the filter is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 60;
    /// <summary>Health below which the filter is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 15;
    /// <summary>Wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double DecSpeed { get; init; } = 0.00005;

    public static readonly CoolantFilterTuning Default = new();

    public void ApplyTo(CoolantFilterScript f)
    {
        f.MaxHealth = MaxHealth; f.MeduimHealth = MeduimHealth; f.LowHealth = LowHealth;
        f.DecSpeed = DecSpeed;
    }

    public IEnumerable<(string Field, string Rule)> Problems() => WearTuning.Bands(LowHealth, MeduimHealth, MaxHealth);
}

/// <summary>The coolant pump: its band limits and wear.</summary>
public sealed record CoolantPumpTuning : ICheckedRecord
{
    /// <summary>Top of the health band and the repair target, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the pump is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 60;
    /// <summary>Health below which the pump is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 15;
    /// <summary>Wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double DecreesSpeed { get; init; } = 0.00125;

    public static readonly CoolantPumpTuning Default = new();

    public void ApplyTo(CoolantPumpScript p)
    {
        p.MaxHealth = MaxHealth; p.MeduimHealth = MeduimHealth; p.LowHealth = LowHealth;
        p.DecreesSpeed = DecreesSpeed;
    }

    public IEnumerable<(string Field, string Rule)> Problems() => WearTuning.Bands(LowHealth, MeduimHealth, MaxHealth);
}

/// <summary>The radiator: its band limits and wear.</summary>
public sealed record RadiatorTuning : ICheckedRecord
{
    /// <summary>Top of the health band and the repair target, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    /// <summary>Health below which the radiator is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 60;
    /// <summary>Health below which the radiator is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 15;
    /// <summary>Wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double DecreesSpeed { get; init; } = 0.00125;

    public static readonly RadiatorTuning Default = new();

    public void ApplyTo(RadiatorScript r)
    {
        r.MaxHealth = MaxHealth; r.MeduimHealth = MeduimHealth; r.LowHealth = LowHealth;
        r.DecreesSpeed = DecreesSpeed;
    }

    public IEnumerable<(string Field, string Rule)> Problems() => WearTuning.Bands(LowHealth, MeduimHealth, MaxHealth);
}

/// <summary>
/// The oil pressure gauge: its caps by oil band, and the band sets armed so the first frame takes the
/// set of the oil's band (with none armed no band set would ever apply).
/// </summary>
public sealed record OilPressureTuning
{
    /// <summary>The needle's cap on full oil, on the gauge's own scale.</summary>
    [Limits(0, 1000, "gauge units")] public float MaxSpeedAngel { get; init; } = 100;
    /// <summary>The needle's cap on medium oil, on the gauge's own scale.</summary>
    [Limits(0, 1000, "gauge units")] public float MeduimSpeedAngel { get; init; } = 70;
    /// <summary>The needle's cap on low oil, on the gauge's own scale.</summary>
    [Limits(0, 1000, "gauge units")] public float LowSpeedAngel { get; init; } = 40;
    /// <summary>Oil below which the pressure drops to nothing, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowOil { get; init; } = 5;

    public static readonly OilPressureTuning Default = new();

    public void ApplyTo(OilPracherSystemScript g)
    {
        g.MaxSpeedAngel = MaxSpeedAngel; g.MeduimSpeedAngel = MeduimSpeedAngel; g.LowSpeedAngel = LowSpeedAngel;
        g.LowOil = LowOil;
        g.IsDoneMax = g.IsDoneMedium = g.IsDoneLow = true;
    }
}
