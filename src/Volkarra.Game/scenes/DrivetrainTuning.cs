using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The transmission's scene values. Its top band carries the gearbox's own torques for gears 0 to 5, so a
/// healthy transmission drives exactly as the gearbox was tuned; a worn one loses pull band by band.
/// </summary>
public sealed record TransmissionTuning
{
    public const int Gears = 6;

    /// <summary>The player's own transmission: its health is loaded and saved. Any other truck draws one.</summary>
    public bool OwnTruck { get; init; } = true;
    /// <summary>Another driver's truck: lowest health drawn, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float Random1 { get; init; } = 85;
    /// <summary>Another driver's truck: highest health drawn, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float Random2 { get; init; } = 100;
    /// <summary>Health below which the transmission is in its low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowHealth { get; init; } = 25;
    /// <summary>Health below which it is in its medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MeduimHealth { get; init; } = 55;
    /// <summary>Top of the health band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MaxHealth { get; init; } = 100;
    // Per second of driving on the gas, times 21: about 35 minutes from new to the medium band on good
    // fluid, so several jobs go by on a fresh transmission; low fluid wears it more than twice as fast.
    /// <summary>Wear on full fluid, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float DecSpeedMax { get; init; } = 0.001f;
    /// <summary>Wear on medium fluid, in percent per second before the factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float DecSpeedMeduim { get; init; } = 0.0015f;
    /// <summary>Wear on low fluid, in percent per second before the factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float DecSpeedLow { get; init; } = 0.0025f;
    /// <summary>Drive torque of gears 0 to 5 in the top health band, in N·m per driven wheel.</summary>
    [Entries(Gears, "gears 0 to 5"), Limits(0, 100000, Unit.NewtonMetres)] public required float[] TorqueMax { get; init; }
    /// <summary>The same in the medium band, in N·m.</summary>
    [Entries(Gears, "gears 0 to 5"), Limits(0, 100000, Unit.NewtonMetres)] public required float[] TorqueMeduim { get; init; }
    /// <summary>The same in the low band, in N·m.</summary>
    [Entries(Gears, "gears 0 to 5"), Limits(0, 100000, Unit.NewtonMetres)] public required float[] TorqueLow { get; init; }

    /// <summary>The gearbox's torques on top; the medium band keeps 85 %, the low band 65 %.</summary>
    public static readonly TransmissionTuning Default = For(GearboxTuning.Default);

    public static TransmissionTuning For(GearboxTuning box)
    {
        var top = new float[Gears];
        Array.Copy(box.Torque, top, Gears);
        return new TransmissionTuning
        {
            TorqueMax = top,
            TorqueMeduim = Scaled(top, 0.85f),
            TorqueLow = Scaled(top, 0.65f),
        };
    }

    public void ApplyTo(TransmmitionCuntroller t)
    {
        t.OwnTruck = OwnTruck;
        t.Random1 = Random1;
        t.Random2 = Random2;
        t.LowHealth = LowHealth;
        t.MeduimHealth = MeduimHealth;
        t.MaxHealth = MaxHealth;
        t.DecSpeedMax = DecSpeedMax;
        t.DecSpeedMeduim = DecSpeedMeduim;
        t.DecSpeedLow = DecSpeedLow;
        var hi = Six(TorqueMax, nameof(TorqueMax));
        t.Gear0TruqeMax = hi[0]; t.Gear1TruqeMax = hi[1]; t.Gear2TruqeMax = hi[2]; t.Gear3TruqeMax = hi[3]; t.Gear4TruqeMax = hi[4]; t.Gear5TruqeMax = hi[5];
        var mid = Six(TorqueMeduim, nameof(TorqueMeduim));
        t.Gear0TruqeMeduim = mid[0]; t.Gear1TruqeMeduim = mid[1]; t.Gear2TruqeMeduim = mid[2]; t.Gear3TruqeMeduim = mid[3]; t.Gear4TruqeMeduim = mid[4]; t.Gear5TruqeMeduim = mid[5];
        var lo = Six(TorqueLow, nameof(TorqueLow));
        t.Gear0TruqeLow = lo[0]; t.Gear1TruqeLow = lo[1]; t.Gear2TruqeLow = lo[2]; t.Gear3TruqeLow = lo[3]; t.Gear4TruqeLow = lo[4]; t.Gear5TruqeLow = lo[5];
    }

    private static float[] Scaled(float[] row, float f)
    {
        var r = new float[row.Length];
        for (int i = 0; i < row.Length; i++) r[i] = MathF.Round(row[i] * f);
        return r;
    }

    private static float[] Six(float[] row, string name) =>
        row.Length == Gears ? row : throw new ArgumentException($"{name} needs {Gears} entries, has {row.Length}.", name);
}

/// <summary>The clutch's scene values.</summary>
public sealed record ClutchTuning
{
    // The desktop has a space bar, so the keyboard clutch setting is on: the space bar decides the pedal
    // every frame, the on-screen pedal works while the bar is held, and the truck's physics step reads it.
    /// <summary>The keyboard clutch setting.</summary>
    public bool IsPreesd { get; init; } = true;
    /// <summary>The clutch gauge's start-up draw, lowest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float Under1 { get; init; } = 70;
    /// <summary>The clutch gauge's start-up draw, highest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float Under2 { get; init; } = 100;

    public static readonly ClutchTuning Default = new();

    public void ApplyTo(Cluch_Cuntroller c) => c.IsPreesd = IsPreesd;

    public void ApplyTo(ClouchSliderCuntroller g)
    {
        g.Under1 = Under1;
        g.Under2 = Under2;
    }
}

/// <summary>
/// The transmission temperature's scene values, and the heating and cooling steps a full fluid publishes
/// (per frame at 60 frames a second).
/// </summary>
public sealed record TemperatureTuning
{
    /// <summary>The transmission's start temperature, in degrees C.</summary>
    [Limits(0, 200, "degrees C")] public float Temprucher { get; init; } = 50;
    /// <summary>The temperature past which the fluid's steps take over, in degrees C.</summary>
    [Limits(0, 200, "degrees C")] public float MaxDistenc { get; init; } = 50;
    /// <summary>The temperature at which it smokes and wears, in degrees C.</summary>
    [Limits(0, 200, "degrees C")] public float MaxHotParticallAndDemeged { get; init; } = 110;
    /// <summary>The temperature at which it catches fire, in degrees C.</summary>
    [Limits(0, 200, "degrees C")] public float MaxHotFire { get; init; } = 125;
    /// <summary>The top of the temperature gauge, in degrees C.</summary>
    [Limits(1, 300, "degrees C")] public float GaugeMax { get; init; } = 130;
    // Full fluid: 50 to 110 takes about eight minutes of unbroken gas, and a sixth of the time off the
    // gas cools more than the rest heats, so careful driving never overheats.
    /// <summary>Heating on full fluid, in degrees per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float FluidWarmStep { get; init; } = 0.002f;
    /// <summary>Cooling on full fluid, in degrees per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float FluidCoolStep { get; init; } = 0.015f;

    public static readonly TemperatureTuning Default = new();

    /// <summary>Sets the model's values, and its gauge's range if the gauge is wired already.</summary>
    public void ApplyTo(TrasmitionTemprucher t)
    {
        t.Temprucher = Temprucher;
        t.MaxDistenc = MaxDistenc;
        t.MaxHotParticallAndDemeged = MaxHotParticallAndDemeged;
        t.MaxHotFire = MaxHotFire;
        if (t.TrasmitionTemprucherCunter is Slider g)
        {
            g.MinValue = 0;
            g.MaxValue = GaugeMax;
        }
    }

    /// <summary>Until the fluid publishes its bands' steps itself.</summary>
    public void ApplyTo(TransmitionFludeCuntroller f)
    {
        f.TestingWhramValue = FluidWarmStep;
        f.TestingColdValue = FluidCoolStep;
    }
}

/// <summary>
/// One gear's engine-speed row: rise rate, fall rate, rate change (the 5-gear box's rise rate) and ceiling,
/// per second on the tachometer's scale of 57.
/// </summary>
/// <param name="NeedelSpeed">Rise while driven, in dial units per second.</param>
/// <param name="NeedelMinazSpeed">Fall off the gas, in dial units per second.</param>
/// <param name="NeedelPlasSpeed">The 5-gear box's rise, in dial units per second.</param>
/// <param name="NeedelMaxSpeed">The gear's ceiling, in dial units.</param>
public readonly record struct RpmGearRow(
    [property: Limits(0, 200, Unit.DialUnitsPerSecond)] float NeedelSpeed,
    [property: Limits(0, 200, Unit.DialUnitsPerSecond)] float NeedelMinazSpeed,
    [property: Limits(0, 200, Unit.DialUnitsPerSecond)] float NeedelPlasSpeed,
    [property: Limits(0, 57, Unit.DialUnits)] float NeedelMaxSpeed);

/// <summary>The engine-speed model's scene values; rows are indexed by gear, 0 (neutral, ceiling only) to 12.</summary>
public sealed record RpmTuning
{
    public const int Gears = 13;

    /// <summary>The model's own rise before a gear's row applies, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float NeedelSpeed { get; init; }
    /// <summary>The fastest the needle falls off the gas (8 and 12 gears), in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float NeedelMaxSpeed { get; init; } = 28;
    /// <summary>The model's own fall before a gear's row applies, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float NeedelMinazSpeed { get; init; }
    /// <summary>The model's own rise change before a gear's row applies, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float NeedelPlasSpeed { get; init; }
    /// <summary>Fall while braking, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float BrakeNeedelMinezSpeed { get; init; } = 20;
    /// <summary>Fall while braking with the clutch down, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float BrakeNeedelMinezSpeedCluch { get; init; } = 10;
    /// <summary>Each gear's row, gears 0 (ceiling only) to 12.</summary>
    [Entries(Gears, "gears 0 to 12")] public required RpmGearRow[] Rows { get; init; }
    // Past any rise rate: the rise never decays within a gear.
    /// <summary>The cap of the rise rate, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float MaxNeedelPoint { get; init; } = 60;
    /// <summary>The drop of a gear change, in dial units per second for 0.8 s.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public required float GearChengRPMDownSpeed { get; init; }
    // Cruising in top gear stays under it on the cheaper rate; revving out a lower gear burns more.
    /// <summary>Engine speed past which fuel use rises, in dial units.</summary>
    [Limits(0, 57, Unit.DialUnits)] public float MaxFuelLoosAngle { get; init; } = 48;
    /// <summary>Fuel use below that, in percent per second before the fluid factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float FuelRemberSpeed { get; init; } = 0.007f;
    /// <summary>Fuel use above it, in percent per second before the fluid factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float FuelNextSpeed { get; init; } = 0.0085f;
    /// <summary>Fuel use near the ceiling, in percent per second before the fluid factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float FuelNext2Speed { get; init; } = 0.0105f;
    /// <summary>Fall after switching off, in dial units per second.</summary>
    [Limits(0, 200, Unit.DialUnitsPerSecond)] public float StartOffNeddelMinaz { get; init; } = 30;

    // Every forward gear's ceiling stays below the load lamp's yellow mark (the truck's YRPM, 52): at a gear's
    // top speed the truck's speed sits one step over the gear's limit, so a ceiling at or above 52 lit the
    // yellow lamp and took 0.0015 a frame (0.09 a second) off the engine for as long as the gas was held.
    // With the ceilings at 51 and under, a 10-minute drive at any gear's top speed costs a new engine only its
    // driving wear, 0.0015 × 21 a second: 19 in 10 minutes, a life of about 53 minutes. Over-revving is
    // still there for a downshift at speed: the red lamp lights past the lower gear's limit + 45.

    /// <summary>
    /// Five gears, about 3.5 s in first and 2.5 s in each other gear at full gas. The rise rate hardens
    /// by 0.85 a second, so a gear starts a little quicker than it ends; the 0.8 s shift drop, with the
    /// rise paused, takes 12 off and the clutch a little more.
    /// </summary>
    public static readonly RpmTuning FiveGear = new()
    {
        GearChengRPMDownSpeed = 15,
        Rows = Table(
            ceiling0: 42,
            new RpmGearRow(0, 14, 12.5f, 50),
            new RpmGearRow(0, 14, 11.5f, 51),
            new RpmGearRow(0, 14, 11f, 51),
            new RpmGearRow(0, 14, 11f, 51),
            new RpmGearRow(0, 14, 10f, 46)),
    };

    /// <summary>
    /// Eight gears, about 2.5 s in first and 1.7 s in each other gear. The rise keeps on through the
    /// shift drop, so the drop rate is the rise plus what a shift takes off (about 12).
    /// </summary>
    public static readonly RpmTuning EightGear = new()
    {
        GearChengRPMDownSpeed = 29,
        Rows = Table(
            ceiling0: 42,
            new RpmGearRow(17, 4, 10, 50),
            new RpmGearRow(16.5f, 4, 10, 50),
            new RpmGearRow(16.5f, 4, 10, 51),
            new RpmGearRow(16.5f, 4, 10, 51),
            new RpmGearRow(16.5f, 4, 10, 51),
            new RpmGearRow(16.5f, 4, 10, 51),
            new RpmGearRow(16.5f, 4, 10, 51),
            new RpmGearRow(15, 4, 10, 46)),
    };

    /// <summary>Twelve close gears, about 1.7 s in first and 1.1 s in each other: quick rises, shallow drops.</summary>
    public static readonly RpmTuning TwelveGear = new()
    {
        GearChengRPMDownSpeed = 37,
        Rows = Table(
            ceiling0: 42,
            new RpmGearRow(24, 4, 14, 49),
            new RpmGearRow(31, 4, 16, 50),
            new RpmGearRow(31, 4, 16, 50),
            new RpmGearRow(31, 4, 16, 50),
            new RpmGearRow(31, 4, 16, 50),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(26, 4, 16, 46)),
    };

    public static readonly RpmTuning Default = FiveGear;

    public void ApplyTo(RPM_Meter m)
    {
        if (Rows.Length != Gears) throw new InvalidOperationException($"{nameof(Rows)} needs {Gears} entries, has {Rows.Length}.");
        m.NeedelSpeed = NeedelSpeed;
        m.NeedelMaxSpeed = NeedelMaxSpeed;
        m.NeedelMinazSpeed = NeedelMinazSpeed;
        m.NeedelPlasSpeed = NeedelPlasSpeed;
        m.BrakeNeedelMinezSpeed = BrakeNeedelMinezSpeed;
        m.BrakeNeedelMinezSpeedCluch = BrakeNeedelMinezSpeedCluch;
        m.MaxNeedelPoint = MaxNeedelPoint;
        m.GearChengRPMDownSpeed = GearChengRPMDownSpeed;
        m.MaxFuelLoosAngle = MaxFuelLoosAngle;
        m.FuelRemberSpeed = FuelRemberSpeed;
        m.FuelNextSpeed = FuelNextSpeed;
        m.FuelNext2Speed = FuelNext2Speed;
        m.StartOffNeddelMinaz = StartOffNeddelMinaz;

        var r = Rows;
        m.Gear0NeedelMaxSpeed = r[0].NeedelMaxSpeed;
        m.Gear1NeedelMaxSpeed = r[1].NeedelMaxSpeed; m.Gear2NeedelMaxSpeed = r[2].NeedelMaxSpeed; m.Gear3NeedelMaxSpeed = r[3].NeedelMaxSpeed;
        m.Gear4NeedelMaxSpeed = r[4].NeedelMaxSpeed; m.Gear5NeedelMaxSpeed = r[5].NeedelMaxSpeed; m.Gear6NeedelMaxSpeed = r[6].NeedelMaxSpeed;
        m.Gear7NeedelMaxSpeed = r[7].NeedelMaxSpeed; m.Gear8NeedelMaxSpeed = r[8].NeedelMaxSpeed; m.Gear9NeedelMaxSpeed = r[9].NeedelMaxSpeed;
        m.Gear10NeedelMaxSpeed = r[10].NeedelMaxSpeed; m.Gear11NeedelMaxSpeed = r[11].NeedelMaxSpeed; m.Gear12NeedelMaxSpeed = r[12].NeedelMaxSpeed;

        m.Gear1NeedelSpeed = r[1].NeedelSpeed; m.Gear2NeedelSpeed = r[2].NeedelSpeed; m.Gear3NeedelSpeed = r[3].NeedelSpeed;
        m.Gear4NeedelSpeed = r[4].NeedelSpeed; m.Gear5NeedelSpeed = r[5].NeedelSpeed; m.Gear6NeedelSpeed = r[6].NeedelSpeed;
        m.Gear7NeedelSpeed = r[7].NeedelSpeed; m.Gear8NeedelSpeed = r[8].NeedelSpeed; m.Gear9NeedelSpeed = r[9].NeedelSpeed;
        m.Gear10NeedelSpeed = r[10].NeedelSpeed; m.Gear11NeedelSpeed = r[11].NeedelSpeed; m.Gear12NeedelSpeed = r[12].NeedelSpeed;

        m.Gear1NeedelMinazSpeed = r[1].NeedelMinazSpeed; m.Gear2NeedelMinazSpeed = r[2].NeedelMinazSpeed; m.Gear3NeedelMinazSpeed = r[3].NeedelMinazSpeed;
        m.Gear4NeedelMinazSpeed = r[4].NeedelMinazSpeed; m.Gear5NeedelMinazSpeed = r[5].NeedelMinazSpeed; m.Gear6NeedelMinazSpeed = r[6].NeedelMinazSpeed;
        m.Gear7NeedelMinazSpeed = r[7].NeedelMinazSpeed; m.Gear8NeedelMinazSpeed = r[8].NeedelMinazSpeed; m.Gear9NeedelMinazSpeed = r[9].NeedelMinazSpeed;
        m.Gear10NeedelMinazSpeed = r[10].NeedelMinazSpeed; m.Gear11NeedelMinazSpeed = r[11].NeedelMinazSpeed; m.Gear12NeedelMinazSpeed = r[12].NeedelMinazSpeed;

        m.Gear1NeedelPlasSpeed = r[1].NeedelPlasSpeed; m.Gear2NeedelPlasSpeed = r[2].NeedelPlasSpeed; m.Gear3NeedelPlasSpeed = r[3].NeedelPlasSpeed;
        m.Gear4NeedelPlasSpeed = r[4].NeedelPlasSpeed; m.Gear5NeedelPlasSpeed = r[5].NeedelPlasSpeed; m.Gear6NeedelPlasSpeed = r[6].NeedelPlasSpeed;
        m.Gear7NeedelPlasSpeed = r[7].NeedelPlasSpeed; m.Gear8NeedelPlasSpeed = r[8].NeedelPlasSpeed; m.Gear9NeedelPlasSpeed = r[9].NeedelPlasSpeed;
        m.Gear10NeedelPlasSpeed = r[10].NeedelPlasSpeed; m.Gear11NeedelPlasSpeed = r[11].NeedelPlasSpeed; m.Gear12NeedelPlasSpeed = r[12].NeedelPlasSpeed;
    }

    // Gears past the box's top gear are never reached; they read zero.
    private static RpmGearRow[] Table(float ceiling0, params RpmGearRow[] gears)
    {
        var r = new RpmGearRow[Gears];
        r[0] = new RpmGearRow(0, 0, 0, ceiling0);
        gears.CopyTo(r, 1);
        return r;
    }
}

/// <summary>
/// Everything of the transmission, clutch, transmission temperature and engine-speed model a level sets,
/// one preset per gearbox. Apply it while building the scene, like the gearbox's tuning.
/// </summary>
public sealed record DrivetrainTuning
{
    /// <summary>The gearbox this preset goes with (5, 8 or 12 forward gears).</summary>
    [OneOf(5, 8, 12)] public required int HowMuchGear { get; init; }
    /// <summary>The transmission's health bands, wear and torques.</summary>
    public required TransmissionTuning Transmission { get; init; }
    /// <summary>The clutch and its gauge.</summary>
    public ClutchTuning Clutch { get; init; } = ClutchTuning.Default;
    /// <summary>The transmission temperature and its gauge.</summary>
    public TemperatureTuning Temperature { get; init; } = TemperatureTuning.Default;
    /// <summary>The engine-speed model.</summary>
    public required RpmTuning Rpm { get; init; }

    public static readonly DrivetrainTuning FiveGear = Preset(GearboxTuning.FiveGear, RpmTuning.FiveGear);
    public static readonly DrivetrainTuning EightGear = Preset(GearboxTuning.EightGear, RpmTuning.EightGear);
    public static readonly DrivetrainTuning TwelveGear = Preset(GearboxTuning.TwelveGear, RpmTuning.TwelveGear);

    public static IReadOnlyList<DrivetrainTuning> All { get; } = new[] { FiveGear, EightGear, TwelveGear };

    public static readonly DrivetrainTuning Default = FiveGear;

    private static DrivetrainTuning Preset(GearboxTuning box, RpmTuning rpm) =>
        new() { HowMuchGear = box.HowMuchGear, Transmission = TransmissionTuning.For(box), Rpm = rpm };

    /// <summary>The preset that goes with a gearbox variant.</summary>
    public static DrivetrainTuning For(int howMuchGear) => howMuchGear switch
    {
        5 => FiveGear,
        8 => EightGear,
        12 => TwelveGear,
        _ => throw new ArgumentOutOfRangeException(nameof(howMuchGear), howMuchGear, "The gearbox has 5, 8 or 12 gears."),
    };

    public void ApplyTo(TransmmitionCuntroller t) => Transmission.ApplyTo(t);
    public void ApplyTo(Cluch_Cuntroller c) => Clutch.ApplyTo(c);
    public void ApplyTo(ClouchSliderCuntroller g) => Clutch.ApplyTo(g);
    public void ApplyTo(TrasmitionTemprucher t) => Temperature.ApplyTo(t);
    public void ApplyTo(TransmitionFludeCuntroller f) => Temperature.ApplyTo(f);
    public void ApplyTo(RPM_Meter m) => Rpm.ApplyTo(m);
}
