using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The simulated speedometer's scene values (<see cref="SpeedMeter2"/>), one preset per gearbox. Its scale is
/// fixed at 235 units for the whole sweep; a face reading 0 to <see cref="FaceKmh"/> km/h makes one unit
/// 120/235 km/h. Each gear's ceiling is the gearbox's top speed for it, turned from the wheel-motor target
/// (degrees per second on 0.55 m wheels: 1000 is about 35 km/h) into units, so in top gear the needle stops
/// where the truck's own speed levels off. Rates follow the truck's per-frame steps at 60 frames a second.
/// Rows are indexed by gear, 0 (neutral) to 12; gears past the box's top gear read 0.
/// </summary>
public sealed record SpeedMeter2Tuning
{
    public const int Gears = 13;
    /// <summary>The km/h the dial's full sweep stands for.</summary>
    public const float FaceKmh = 120f;
    public const float UnitsPerKmh = 235f / FaceKmh;

    /// <summary>The gearbox the rows are for (5, 8 or 12 forward gears).</summary>
    [OneOf(5, 8, 12)] public required int HowMuchGear { get; init; }
    /// <summary>Rise while driven, in dial units per second.</summary>
    [Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float NeedelSpeed { get; init; }
    /// <summary>Fall while braking, in dial units per second.</summary>
    [Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float BrakeNeedelMinezSpeed { get; init; }
    /// <summary>Fall while braking with the clutch down, in dial units per second.</summary>
    [Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float BrakeNeedelMinezSpeedCluch { get; init; }
    /// <summary>The ceiling in reverse, in dial units.</summary>
    [Limits(0, 235, Unit.DialUnits)] public required float GearMinaz1NeedelMaxSpeed { get; init; }
    /// <summary>Fall after switching off, in dial units per second.</summary>
    [Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float StartOffNeddelMinaz { get; init; }
    /// <summary>Each gear's ceiling, in dial units (gears 0 to 12).</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 235, Unit.DialUnits)] public required float[] Ceiling { get; init; }
    /// <summary>Each gear's fall when not driven, in dial units per second.</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float[] Fall { get; init; }
    /// <summary>Each gear's fall above its ceiling, in dial units per second (entry 0 unused).</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 1000, Unit.DialUnitsPerSecond)] public required float[] AboveCeilingFall { get; init; }

    /// <summary>Kilometres per hour for one degree per second of wheel-motor target on a wheel of this radius.</summary>
    public static float KmhPerMotorDegree(float wheelRadius) => wheelRadius * MathF.PI / 180f * 3.6f;

    public static float UnitsOf(float kmh) => kmh * UnitsPerKmh;
    public static float KmhOf(float units) => units / UnitsPerKmh;

    /// <summary>
    /// The rows for a gearbox on a truck. Rise: the truck's target climbs by its top oil-band step every frame.
    /// Not driven (auto mode): the target falls by the oil band's lowering step every frame, in any gear; in
    /// neutral the truck rolls free and barely slows. Above the ceiling: the truck's over-speed decay.
    /// The brake stops the truck in about two seconds from top speed; the clutch coasts, but the dial's rule
    /// counts it with the brake, so the brake rate stays moderate and the clutch adds little.
    /// </summary>
    public static SpeedMeter2Tuning For(GearboxTuning box, TruckTuning truck)
    {
        float k = KmhPerMotorDegree(truck.WheelRadius);
        const float fps = 60f;
        var ceiling = new float[Gears];
        var fall = new float[Gears];
        var above = new float[Gears];
        for (int g = 0; g <= box.MaxGear && g < Gears; g++)
        {
            ceiling[g] = Round(UnitsOf(box.TopSpeed[g] * k));
            fall[g] = g == 0 ? Round(UnitsOf(1f)) : Round(UnitsOf(truck.MaxEngineOilTruckLowingSpeed * fps * k));
            if (g >= 1) above[g] = Round(UnitsOf(OverSpeedDecay * fps * k));
        }
        return new SpeedMeter2Tuning
        {
            HowMuchGear = box.HowMuchGear,
            NeedelSpeed = Round(UnitsOf(truck.MaxEngineOilTruckSpeed * fps * k)),
            BrakeNeedelMinezSpeed = Round(UnitsOf(20f)),
            BrakeNeedelMinezSpeedCluch = Round(UnitsOf(2f)),
            GearMinaz1NeedelMaxSpeed = Round(UnitsOf(-truck.RevarsMaxSpeed * k)),
            StartOffNeddelMinaz = Round(UnitsOf(15f)),
            Ceiling = ceiling,
            Fall = fall,
            AboveCeilingFall = above,
        };
    }

    // The truck's own over-speed decay per frame (Truck_Movement1.HighSpeedDecretion), not a level value.
    private const float OverSpeedDecay = 2.5f;

    public static readonly SpeedMeter2Tuning FiveGear = For(GearboxTuning.FiveGear, TruckTuning.Default);
    public static readonly SpeedMeter2Tuning EightGear = For(GearboxTuning.EightGear, TruckTuning.Default);
    public static readonly SpeedMeter2Tuning TwelveGear = For(GearboxTuning.TwelveGear, TruckTuning.Default);

    public static IReadOnlyList<SpeedMeter2Tuning> All { get; } = new[] { FiveGear, EightGear, TwelveGear };

    public static readonly SpeedMeter2Tuning Default = FiveGear;

    /// <summary>The preset of a gearbox by its number of forward gears (5, 8 or 12).</summary>
    public static SpeedMeter2Tuning ForGears(int gears) => gears switch
    {
        5 => FiveGear,
        8 => EightGear,
        12 => TwelveGear,
        _ => throw new ArgumentOutOfRangeException(nameof(gears), gears, "The gearbox has 5, 8 or 12 gears."),
    };

    public void ApplyTo(SpeedMeter2 m)
    {
        Check(Ceiling, nameof(Ceiling)); Check(Fall, nameof(Fall)); Check(AboveCeilingFall, nameof(AboveCeilingFall));
        m.NeedelSpeed = NeedelSpeed;
        m.BrakeNeedelMinezSpeed = BrakeNeedelMinezSpeed;
        m.BrakeNeedelMinezSpeedCluch = BrakeNeedelMinezSpeedCluch;
        m.GearMinaz1NeedelMaxSpeed = GearMinaz1NeedelMaxSpeed;
        m.StartOffNeddelMinaz = StartOffNeddelMinaz;

        var c = Ceiling;
        m.Gear0NeedelMaxSpeed = c[0]; m.Gear1NeedelMaxSpeed = c[1]; m.Gear2NeedelMaxSpeed = c[2]; m.Gear3NeedelMaxSpeed = c[3];
        m.Gear4NeedelMaxSpeed = c[4]; m.Gear5NeedelMaxSpeed = c[5]; m.Gear6NeedelMaxSpeed = c[6]; m.Gear7NeedelMaxSpeed = c[7];
        m.Gear8NeedelMaxSpeed = c[8]; m.Gear9NeedelMaxSpeed = c[9]; m.Gear10NeedelMaxSpeed = c[10]; m.Gear11NeedelMaxSpeed = c[11];
        m.Gear12NeedelMaxSpeed = c[12];

        var f = Fall;
        m.Gear0NeedelMinezSpeed = f[0]; m.Gear1NeedelMinezSpeed = f[1]; m.Gear2NeedelMinezSpeed = f[2]; m.Gear3NeedelMinezSpeed = f[3];
        m.Gear4NeedelMinezSpeed = f[4]; m.Gear5NeedelMinezSpeed = f[5]; m.Gear6NeedelMinezSpeed = f[6]; m.Gear7NeedelMinezSpeed = f[7];
        m.Gear8NeedelMinezSpeed = f[8]; m.Gear9NeedelMinezSpeed = f[9]; m.Gear10NeedelMinezSpeed = f[10]; m.Gear11NeedelMinezSpeed = f[11];
        m.Gear12NeedelMinezSpeed = f[12];

        var a = AboveCeilingFall;
        m.Gear1MinazNeedelSpeed = a[1]; m.Gear2MinazNeedelSpeed = a[2]; m.Gear3MinazNeedelSpeed = a[3]; m.Gear4MinazNeedelSpeed = a[4];
        m.Gear5MinazNeedelSpeed = a[5]; m.Gear6MinazNeedelSpeed = a[6]; m.Gear7MinazNeedelSpeed = a[7]; m.Gear8MinazNeedelSpeed = a[8];
        m.Gear9MinazNeedelSpeed = a[9]; m.Gear10MinazNeedelSpeed = a[10]; m.Gear11MinazNeedelSpeed = a[11]; m.Gear12MinazNeedelSpeed = a[12];
    }

    // Two decimals: scene values a person can read.
    private static float Round(float v) => MathF.Round(v, 2);

    private static void Check(float[] row, string name)
    {
        if (row.Length != Gears) throw new ArgumentException($"{name} needs {Gears} entries, has {row.Length}.", name);
    }
}
