using Volkarra.Game.components;

namespace Volkarra.Game.scenes;

/// <summary>
/// The three reservoirs' scene values. Drains are per second times the fluid multiplier (15.75): cruising
/// in the 1200–1600 band takes the oil from full to its medium mark in about 45 minutes, so several jobs
/// go by on fresh fluids. The top marks sit just above 100 so a full or refilled reservoir is in its
/// full band at once instead of keeping an earlier band's values in force.
/// </summary>
public sealed record FluidsTuning
{
    public static readonly FluidsTuning Level = new();

    public bool OwnTruck { get; init; } = true;
    /// <summary>Another driver's truck: a whole-number start level in [Under1, Under2).</summary>
    public int Under1 { get; init; } = 40;
    public int Under2 { get; init; } = 90;

    /// <summary>Truck speed thresholds of the six drain bands (wheel-motor targets; the 5-gear box tops out at 2400).</summary>
    public float[] Speeds { get; init; } = { 50, 400, 800, 1200, 1600, 2000 };
    public double[] OilDrain { get; init; } = { 0.0004, 0.0006, 0.0008, 0.001, 0.0013, 0.0016 };
    public double[] CoolantDrain { get; init; } = { 0.0003, 0.0005, 0.0007, 0.0009, 0.0011, 0.0014 };
    public double[] FluidDrain { get; init; } = { 0.0003, 0.0005, 0.0006, 0.0008, 0.001, 0.0012 };

    public float TopMark { get; init; } = 101;
    public float MediumMark { get; init; } = 50;
    public float LowMark { get; init; } = 20;

    // Low oil: about half again the fuel, and the truck held to about 50 km/h.
    public float LowEngineOilFuel { get; init; } = 0.0105f;
    public float LowEbgineOilMaxOil { get; init; } = 1400;

    // Heat steps per frame (60 a second) once the engine is past its working heat. On full coolant
    // unbroken gas takes over twenty minutes from 50 to the fire at 100 and a moment off the gas
    // cools it back; medium coolant gets there in about nine. Low coolant adds its own heat every
    // frame the engine runs, so it overheats fast: the warning says stop and switch off.
    public float MaxTemprucherDistens { get; init; } = 50;
    public float MaxCoolentWhramSpeed { get; init; } = 0.0006f;
    public float MaxCoolentCoolingSpeed { get; init; } = 0.012f;
    public float MediumCoolentWhramSpeed { get; init; } = 0.0015f;
    public float MediumCoolentCoolingSpeed { get; init; } = 0.008f;
    public float LowCoolentWhramSpeed { get; init; } = 0.004f;
    public float LowCoolentCoolingSpeed { get; init; } = 0.003f;

    // Transmission temperature steps per frame; the full pair is the transmission's own tuning.
    public float TransmissionWorkingTemperature { get; init; } = 50;
    public float MaxTrasmitionFludWhramSpeed { get; init; } = 0.002f;
    public float MaxTrasmitionCoolingSpeed { get; init; } = 0.015f;
    public float MediumTrasmitionFludWhramSpeed { get; init; } = 0.003f;
    public float MediumTrasmitionCoolingSpeed { get; init; } = 0.011f;
    public float LowTrasmitionFludWhramSpeed { get; init; } = 0.0045f;
    public float LowTrasmitionCoolingSpeed { get; init; } = 0.008f;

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

    private static T[] Six<T>(T[] row, string name) =>
        row.Length == 6 ? row : throw new ArgumentException($"{name} needs 6 entries, has {row.Length}.", name);
}
