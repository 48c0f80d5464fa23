using Volkarra.Game.components;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// The three reservoirs' scene values. Drains are per second times the fluid multiplier (15.75): cruising
/// in the 1200–1600 band takes the oil from full to its medium mark in about 45 minutes, so several jobs
/// go by on fresh fluids. The top marks sit just above 100 so a full or refilled reservoir is in its
/// full band at once instead of keeping an earlier band's values in force.
/// </summary>
public sealed record FluidsTuning : ICheckedRecord
{
    public const int Bands = 6;

    /// <summary>The player's own truck: levels are loaded and saved. Any other truck draws them.</summary>
    public bool OwnTruck { get; init; } = true;
    /// <summary>Another driver's truck: a whole-number start level in [Under1, Under2), in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public int Under1 { get; init; } = 40;
    /// <summary>See <see cref="Under1"/>; in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public int Under2 { get; init; } = 90;

    /// <summary>Truck speed thresholds of the six drain bands, in degrees per second of wheel-motor target (the 5-gear box tops out at 2400).</summary>
    [Entries(Bands, "one per drain band"), Limits(0, 6000, Unit.DegreesPerSecond)]
    public float[] Speeds { get; init; } = { 50, 400, 800, 1200, 1600, 2000 };
    /// <summary>Oil drain by band, in percent per second before the fluid factor.</summary>
    [Entries(Bands, "one per drain band"), Limits(0, 1, Unit.PerSecond)]
    public double[] OilDrain { get; init; } = { 0.0004, 0.0006, 0.0008, 0.001, 0.0013, 0.0016 };
    /// <summary>Coolant drain by band, in percent per second before the fluid factor.</summary>
    [Entries(Bands, "one per drain band"), Limits(0, 1, Unit.PerSecond)]
    public double[] CoolantDrain { get; init; } = { 0.0003, 0.0005, 0.0007, 0.0009, 0.0011, 0.0014 };
    /// <summary>Transmission fluid drain by band, in percent per second before the fluid factor.</summary>
    [Entries(Bands, "one per drain band"), Limits(0, 1, Unit.PerSecond)]
    public double[] FluidDrain { get; init; } = { 0.0003, 0.0005, 0.0006, 0.0008, 0.001, 0.0012 };

    /// <summary>Level above which a reservoir is in its full band, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float TopMark { get; init; } = 101;
    /// <summary>Level below which it is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MediumMark { get; init; } = 50;
    /// <summary>Level below which it is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowMark { get; init; } = 20;

    // Low oil: about half again the fuel, and the truck held to about 50 km/h.
    /// <summary>Fuel use on low oil, in percent per second before the fluid factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float LowEngineOilFuel { get; init; } = 0.0105f;
    /// <summary>The speed the truck is held to on low oil, in degrees per second.</summary>
    [Limits(0, 6000, Unit.DegreesPerSecond)] public float LowEbgineOilMaxOil { get; init; } = 1400;

    // Heat steps per frame (60 a second) once the engine is past its working heat. On full coolant
    // unbroken gas takes over twenty minutes from 50 to the fire at 100 and a moment off the gas
    // cools it back; medium coolant gets there in about nine. Low coolant adds its own heat every
    // frame the engine runs, so it overheats fast: the warning says stop and switch off.
    /// <summary>The engine's working heat, past which the coolant's steps take over, on the heat gauge's 0-100 scale.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxTemprucherDistens { get; init; } = 50;
    /// <summary>Heating on full coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MaxCoolentWhramSpeed { get; init; } = 0.0006f;
    /// <summary>Cooling on full coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MaxCoolentCoolingSpeed { get; init; } = 0.012f;
    /// <summary>Heating on medium coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MediumCoolentWhramSpeed { get; init; } = 0.0015f;
    /// <summary>Cooling on medium coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MediumCoolentCoolingSpeed { get; init; } = 0.008f;
    /// <summary>Heating on low coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float LowCoolentWhramSpeed { get; init; } = 0.004f;
    /// <summary>Cooling on low coolant, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float LowCoolentCoolingSpeed { get; init; } = 0.003f;

    // Transmission temperature steps per frame; the full pair is the transmission's own tuning.
    /// <summary>The transmission's working temperature, on its gauge's scale (0-130).</summary>
    [Limits(0, 130, "degrees C")] public float TransmissionWorkingTemperature { get; init; } = 50;
    /// <summary>Transmission heating on full fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MaxTrasmitionFludWhramSpeed { get; init; } = 0.002f;
    /// <summary>Transmission cooling on full fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MaxTrasmitionCoolingSpeed { get; init; } = 0.015f;
    /// <summary>Transmission heating on medium fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MediumTrasmitionFludWhramSpeed { get; init; } = 0.003f;
    /// <summary>Transmission cooling on medium fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float MediumTrasmitionCoolingSpeed { get; init; } = 0.011f;
    /// <summary>Transmission heating on low fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float LowTrasmitionFludWhramSpeed { get; init; } = 0.0045f;
    /// <summary>Transmission cooling on low fluid, per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float LowTrasmitionCoolingSpeed { get; init; } = 0.008f;

    public static readonly FluidsTuning Default = new();

    public void ApplyTo(EngineOilCuntroller o)
    {
        o.OwnTruck = OwnTruck;
        o.Under1 = Under1; o.Under2 = Under2;
        o.MaxEngineOil = TopMark; o.MediumEngineOil = MediumMark; o.LowEngineOil = LowMark;
        o.LowEngineOilFuel = LowEngineOilFuel;
        o.LowEbgineOilMaxOil = LowEbgineOilMaxOil;
        var s = Six(Speeds, nameof(Speeds));
        o.Speed1 = s[0]; o.Speed2 = s[1]; o.Speed3 = s[2]; o.Speed4 = s[3]; o.Speed5 = s[4]; o.Speed6 = s[5];
        var m = Six(OilDrain, nameof(OilDrain));
        o.MinazSpeed1 = m[0]; o.MinazSpeed2 = m[1]; o.MinazSpeed3 = m[2]; o.MinazSpeed4 = m[3]; o.MinazSpeed5 = m[4]; o.MinazSpeed6 = m[5];
    }

    public void ApplyTo(EngineCoolentCuntroller c)
    {
        c.OwnTruck = OwnTruck;
        c.Under1 = Under1; c.Under2 = Under2;
        c.MaxCoolent = TopMark; c.MediumCoolent = MediumMark; c.LowCoolent = LowMark;
        c.MaxTemprucherDistens = MaxTemprucherDistens;
        c.MaxCoolentWhramSpeed = MaxCoolentWhramSpeed; c.MaxCoolentCoolingSpeed = MaxCoolentCoolingSpeed;
        c.MediumCoolentWhramSpeed = MediumCoolentWhramSpeed; c.MediumCoolentCoolingSpeed = MediumCoolentCoolingSpeed;
        c.LowCoolentWhramSpeed = LowCoolentWhramSpeed; c.LowCoolentCoolingSpeed = LowCoolentCoolingSpeed;
        var s = Six(Speeds, nameof(Speeds));
        c.Speed1 = s[0]; c.Speed2 = s[1]; c.Speed3 = s[2]; c.Speed4 = s[3]; c.Speed5 = s[4]; c.Speed6 = s[5];
        var m = Six(CoolantDrain, nameof(CoolantDrain));
        c.MinazSpeed1 = m[0]; c.MinazSpeed2 = m[1]; c.MinazSpeed3 = m[2]; c.MinazSpeed4 = m[3]; c.MinazSpeed5 = m[4]; c.MinazSpeed6 = m[5];
    }

    public void ApplyTo(TransmitionFludeCuntroller f)
    {
        f.OwnTruck = OwnTruck;
        f.Under1 = Under1; f.Under2 = Under2;
        f.MaxTrasmitionCoolent = TopMark; f.MediumTrasmitionCoolent = MediumMark; f.LowTrasmitionCoolent = LowMark;
        f.MaxTemprucherDistens = TransmissionWorkingTemperature;
        f.MaxTrasmitionFludWhramSpeed = MaxTrasmitionFludWhramSpeed; f.MaxTrasmitionCoolingSpeed = MaxTrasmitionCoolingSpeed;
        f.MediumTrasmitionFludWhramSpeed = MediumTrasmitionFludWhramSpeed; f.MediumTrasmitionCoolingSpeed = MediumTrasmitionCoolingSpeed;
        f.LowTrasmitionFludWhramSpeed = LowTrasmitionFludWhramSpeed; f.LowTrasmitionCoolingSpeed = LowTrasmitionCoolingSpeed;
        var s = Six(Speeds, nameof(Speeds));
        f.Speed1 = s[0]; f.Speed2 = s[1]; f.Speed3 = s[2]; f.Speed4 = s[3]; f.Speed5 = s[4]; f.Speed6 = s[5];
        var m = Six(FluidDrain, nameof(FluidDrain));
        f.MinazSpeed1 = m[0]; f.MinazSpeed2 = m[1]; f.MinazSpeed3 = m[2]; f.MinazSpeed4 = m[3]; f.MinazSpeed5 = m[4]; f.MinazSpeed6 = m[5];
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(LowMark <= MediumMark && MediumMark <= TopMark)) yield return (nameof(MediumMark), "the marks must run LowMark ≤ MediumMark ≤ TopMark");
        if (!(Under1 <= Under2)) yield return (nameof(Under1), $"must be at most Under2 ({Under2}), was {Under1}");
        for (int i = 1; i < Speeds.Length; i++)
            if (!(Speeds[i] > Speeds[i - 1])) { yield return ($"{nameof(Speeds)}[{i}]", "the band speeds must rise"); break; }
    }

    private static T[] Six<T>(T[] row, string name) =>
        row.Length == Bands ? row : throw new ArgumentException($"{name} needs {Bands} entries, has {row.Length}.", name);
}
