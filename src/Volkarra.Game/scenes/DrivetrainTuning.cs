using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The transmission's scene values. Its top band carries the gearbox's own torques for gears 0 to 5, so a
/// healthy transmission drives exactly as the gearbox was tuned; a worn one loses pull band by band.
/// </summary>
public sealed record TransmissionTuning
{
    public const int Gears = 6;

    public bool OwnTruck { get; init; } = true;
    public float Random1 { get; init; } = 85;
    public float Random2 { get; init; } = 100;
    public float LowHealth { get; init; } = 25;
    public float MeduimHealth { get; init; } = 55;
    public float MaxHealth { get; init; } = 100;
    // Per second of driving on the gas, times 21: about 35 minutes from new to the medium band on good
    // fluid, so several jobs go by on a fresh transmission; low fluid wears it more than twice as fast.
    public float DecSpeedMax { get; init; } = 0.001f;
    public float DecSpeedMeduim { get; init; } = 0.0015f;
    public float DecSpeedLow { get; init; } = 0.0025f;
    /// <summary>Drive torque of gears 0 to 5 in the top, medium and low health bands.</summary>
    public required float[] TorqueMax { get; init; }
    public required float[] TorqueMeduim { get; init; }
    public required float[] TorqueLow { get; init; }

    /// <summary>The gearbox's torques on top; the medium band keeps 85 %, the low band 65 %.</summary>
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
    // Off on the phone. On, the space bar decides the pedal every frame, so the on-screen pedal only
    // works while the bar is held; and the truck drives differently with it on (its physics step reads it).
    public bool IsPreesd { get; init; }
    /// <summary>The clutch gauge's start-up draw.</summary>
    public float Under1 { get; init; } = 70;
    public float Under2 { get; init; } = 100;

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
    public float Temprucher { get; init; } = 50;
    public float MaxDistenc { get; init; } = 50;
    public float MaxHotParticallAndDemeged { get; init; } = 110;
    public float MaxHotFire { get; init; } = 125;
    public float GaugeMax { get; init; } = 130;
    // Full fluid: 50 to 110 takes about eight minutes of unbroken gas, and a sixth of the time off the
    // gas cools more than the rest heats, so careful driving never overheats.
    public float FluidWarmStep { get; init; } = 0.002f;
    public float FluidCoolStep { get; init; } = 0.015f;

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
public readonly record struct RpmGearRow(float NeedelSpeed, float NeedelMinazSpeed, float NeedelPlasSpeed, float NeedelMaxSpeed);

/// <summary>The engine-speed model's scene values; rows are indexed by gear, 0 (neutral, ceiling only) to 12.</summary>
public sealed record RpmTuning
{
    public const int Gears = 13;

    public float NeedelSpeed { get; init; }
    /// <summary>The fastest the needle falls off the gas (8 and 12 gears).</summary>
    public float NeedelMaxSpeed { get; init; } = 28;
    public float NeedelMinazSpeed { get; init; }
    public float NeedelPlasSpeed { get; init; }
    public float BrakeNeedelMinezSpeed { get; init; } = 20;
    public float BrakeNeedelMinezSpeedCluch { get; init; } = 10;
    public required RpmGearRow[] Rows { get; init; }
    // Past any rise rate: the rise never decays within a gear.
    public float MaxNeedelPoint { get; init; } = 60;
    public required float GearChengRPMDownSpeed { get; init; }
    // Cruising in top gear stays under it on the cheaper rate; revving out a lower gear burns more.
    public float MaxFuelLoosAngle { get; init; } = 48;
    public float FuelRemberSpeed { get; init; } = 0.007f;
    public float FuelNextSpeed { get; init; } = 0.0085f;
    public float FuelNext2Speed { get; init; } = 0.0105f;
    public float StartOffNeddelMinaz { get; init; } = 30;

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
            new RpmGearRow(0, 14, 12.5f, 53),
            new RpmGearRow(0, 14, 11.5f, 54),
            new RpmGearRow(0, 14, 11f, 54),
            new RpmGearRow(0, 14, 11f, 55),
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
            new RpmGearRow(17, 4, 10, 52),
            new RpmGearRow(16.5f, 4, 10, 52),
            new RpmGearRow(16.5f, 4, 10, 53),
            new RpmGearRow(16.5f, 4, 10, 53),
            new RpmGearRow(16.5f, 4, 10, 54),
            new RpmGearRow(16.5f, 4, 10, 54),
            new RpmGearRow(16.5f, 4, 10, 54),
            new RpmGearRow(15, 4, 10, 46)),
    };

    /// <summary>Twelve close gears, about 1.7 s in first and 1.1 s in each other: quick rises, shallow drops.</summary>
    public static readonly RpmTuning TwelveGear = new()
    {
        GearChengRPMDownSpeed = 37,
        Rows = Table(
            ceiling0: 42,
            new RpmGearRow(24, 4, 14, 50),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 51),
            new RpmGearRow(31, 4, 16, 52),
            new RpmGearRow(31, 4, 16, 52),
            new RpmGearRow(31, 4, 16, 53),
            new RpmGearRow(31, 4, 16, 53),
            new RpmGearRow(31, 4, 16, 53),
            new RpmGearRow(31, 4, 16, 54),
            new RpmGearRow(31, 4, 16, 54),
            new RpmGearRow(31, 4, 16, 54),
            new RpmGearRow(26, 4, 16, 46)),
    };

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
public sealed record DrivetrainTuning(
    int HowMuchGear,
    TransmissionTuning Transmission,
    ClutchTuning Clutch,
    TemperatureTuning Temperature,
    RpmTuning Rpm)
{
    public static readonly DrivetrainTuning FiveGear = new(5, TransmissionTuning.For(GearboxTuning.FiveGear), new ClutchTuning(), new TemperatureTuning(), RpmTuning.FiveGear);
    public static readonly DrivetrainTuning EightGear = new(8, TransmissionTuning.For(GearboxTuning.EightGear), new ClutchTuning(), new TemperatureTuning(), RpmTuning.EightGear);
    public static readonly DrivetrainTuning TwelveGear = new(12, TransmissionTuning.For(GearboxTuning.TwelveGear), new ClutchTuning(), new TemperatureTuning(), RpmTuning.TwelveGear);

    public static IReadOnlyList<DrivetrainTuning> All { get; } = new[] { FiveGear, EightGear, TwelveGear };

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
