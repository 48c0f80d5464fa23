using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// Every value a scene gives a gearbox, and the three boxes a level can fit. Speeds are the truck's
/// wheel-motor targets (1000 is about 35 km/h on 0.55 m wheels); torques are per driven wheel.
/// Per-gear rows are indexed by gear, 0 (neutral) to 12.
/// </summary>
public sealed record GearboxTuning : ICheckedRecord
{
    public const int Gears = 13;

    /// <summary>Forward gears of the box (5, 8 or 12): picks its shifting rules.</summary>
    [OneOf(5, 8, 12)] public int HowMuchGear { get; init; }
    /// <summary>The top forward gear.</summary>
    [Limits(1, 12, "gear")] public int MaxGear { get; init; }
    /// <summary>The lowest gear (-1 is reverse).</summary>
    [Limits(-1, 0, "gear")] public int MinGear { get; init; } = -1;
    /// <summary>The gear a run starts in; the driver shifts into first with the clutch.</summary>
    [Limits(-1, 12, "gear")] public int StartingGear { get; init; }
    // 0, not the reverse limit: any reverse speed is then within the top speed, so backing up
    // neither lights the load lamp nor wears the engine. The truck's RevarsMaxSpeed bounds reverse.
    /// <summary>Top speed in reverse, in degrees per second.</summary>
    [Limits(-3000, 0, Unit.DegreesPerSecond)] public int GearMinez1 { get; init; }
    /// <summary>Each gear's top speed, in degrees per second of wheel-motor target.</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 6000, Unit.DegreesPerSecond)] public required int[] TopSpeed { get; init; }
    /// <summary>Each gear's shift speed, in degrees per second of wheel-motor target.</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 6000, Unit.DegreesPerSecond)] public required int[] ShiftSpeed { get; init; }
    /// <summary>Each gear's drive torque, in N·m per driven wheel; gears 0 to 5 are floats in the gearbox, 6 to 12 whole numbers.</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 100000, Unit.NewtonMetres)] public required float[] Torque { get; init; }
    /// <summary>Each gear's engine sound pitch at its top speed, a factor.</summary>
    [Entries(Gears, "gears 0 to 12"), Limits(0, 4, Unit.Factor)] public required float[] PitchTop { get; init; }
    /// <summary>The engine sound pitch at the bottom of gears 0 to 5, a factor.</summary>
    [Entries(6, "gears 0 to 5"), Limits(0, 4, Unit.Factor)] public required float[] PitchBottom { get; init; }
    /// <summary>5-gear box: torque taken per frame when shifting down into gears 2 to 5 (entries 0 and 1 unused), in N·m per frame.</summary>
    [Entries(6, "gears 0 to 5"), Limits(0, 10000, Unit.PerFrame)] public float[] TorqueStepDown { get; init; } = new float[6];
    /// <summary>5-gear box: torque added per frame when shifting up into gears 2 to 5, in N·m per frame.</summary>
    [Entries(6, "gears 0 to 5"), Limits(0, 10000, Unit.PerFrame)] public float[] TorqueStepUp { get; init; } = new float[6];
    /// <summary>How far below a gear's shift speed an upshift is still taken, in degrees per second.</summary>
    [Limits(0, 1000, Unit.DegreesPerSecond)] public int UpShiftBand { get; init; }
    /// <summary>Start-up condition draw in [Under1, Under2), in percent; 1 and up is a working box.</summary>
    [Limits(0, 101, Unit.Percent)] public int Under1 { get; init; } = 60;
    /// <summary>See <see cref="Under1"/>; in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public int Under2 { get; init; } = 101;

    /// <summary>
    /// Five gears, 23 to 91 km/h. The engine takes 15 (gears 1, 2) or 20 (3 to 5) off each shift speed,
    /// so with shift speed equal to top speed a gear is shifted out of just before its limit, and the
    /// next gear is past the old limit well inside the 1.2 s before it could shift back down.
    /// Torque falls from 9000 to 2400 a wheel: every gear holds its speed on the 13° climbs, first
    /// pulls away on them, and braking (which uses the gear's torque) stays firm in top gear.
    /// Top speeds 500 apart keep a manual downshift's over-speed (red lamp) to about 3 s.
    /// </summary>
    public static readonly GearboxTuning FiveGear = new()
    {
        HowMuchGear = 5,
        MaxGear = 5,
        TopSpeed = Row(0, 650, 1100, 1600, 2000, 2400),
        ShiftSpeed = Row(0, 650, 1100, 1600, 2000, 2400),
        Torque = RowF(6000, 9000, 6500, 4500, 3200, 2400),
        PitchTop = RowF(1.2f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f),
        PitchBottom = new[] { 0.9f, 1f, 1.05f, 1.1f, 1.15f, 1.2f },
        // About 0.75 s from one gear's torque to the next.
        TorqueStepDown = new[] { 0f, 0f, 55f, 45f, 30f, 18f },
        TorqueStepUp = new[] { 0f, 0f, 45f, 30f, 18f, 12f },
        // The clutch held to shift lets the truck coast for a moment (591 against first's 650 is typical),
        // so an upshift is taken from 100 below. The next gear's top is freed at the shift speed itself,
        // which the gas (3 a frame) reaches from 100 below in about half a second: well inside the 1.2 s
        // before the box would shift back down.
        UpShiftBand = 100,
    };

    /// <summary>Eight gears, 16 to 91 km/h, top speeds about 300 apart; shift as the 5-gear box.</summary>
    public static readonly GearboxTuning EightGear = new()
    {
        HowMuchGear = 8,
        MaxGear = 8,
        TopSpeed = Row(0, 450, 750, 1050, 1350, 1650, 1900, 2150, 2400),
        ShiftSpeed = Row(0, 450, 750, 1050, 1350, 1650, 1880, 2130, 2400),
        Torque = RowF(6000, 9000, 7500, 6000, 4800, 3900, 3200, 2700, 2400),
        PitchTop = RowF(1.2f, 1.45f, 1.5f, 1.55f, 1.6f, 1.65f, 1.7f, 1.8f, 1.9f),
        PitchBottom = new[] { 0.9f, 1f, 1f, 1f, 1f, 1f },
        // Top speeds 300 apart: 80 below is the same share of a gear as the 5-gear box's 100.
        UpShiftBand = 80,
    };

    /// <summary>
    /// Twelve gears, 10 to 91 km/h, about 200 apart. This box frees a gear's top speed only once the
    /// truck reaches that gear's own shift speed, so each shift speed sits below the gear beneath's top
    /// speed: 20 below it, and 100 below for sixth, whose shift speed the engine's bands leave alone
    /// while they take up to 75 off fifth's top speed.
    /// </summary>
    public static readonly GearboxTuning TwelveGear = new()
    {
        HowMuchGear = 12,
        MaxGear = 12,
        TopSpeed = Row(0, 300, 500, 700, 900, 1100, 1300, 1500, 1700, 1850, 2000, 2200, 2400),
        ShiftSpeed = Row(0, 300, 280, 480, 680, 880, 1000, 1280, 1480, 1680, 1830, 1980, 2180),
        Torque = RowF(6000, 9500, 8500, 7600, 6800, 6000, 5300, 4700, 4100, 3600, 3100, 2700, 2400),
        PitchTop = RowF(1.2f, 1.4f, 1.45f, 1.5f, 1.55f, 1.6f, 1.65f, 1.7f, 1.75f, 1.8f, 1.85f, 1.9f, 1.95f),
        PitchBottom = new[] { 0.9f, 1f, 1f, 1f, 1f, 1f },
        // Its shift speeds already sit about 200 below each gear's top speed: no band on top of that, or an
        // upshift could come too early to reach the old top speed within the 1.2 s before the box shifts back.
        UpShiftBand = 0,
    };

    public static IReadOnlyList<GearboxTuning> All { get; } = new[] { FiveGear, EightGear, TwelveGear };

    public static readonly GearboxTuning Default = FiveGear;

    /// <summary>The preset of a gearbox by its number of forward gears (5, 8 or 12).</summary>
    public static GearboxTuning For(int gears) => gears switch
    {
        5 => FiveGear,
        8 => EightGear,
        12 => TwelveGear,
        _ => throw new ArgumentOutOfRangeException(nameof(gears), gears, "The gearbox has 5, 8 or 12 gears."),
    };

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (MaxGear != HowMuchGear) yield return (nameof(MaxGear), $"must be the box's top gear ({HowMuchGear}), was {MaxGear}");
        if (!(Under1 <= Under2)) yield return (nameof(Under1), $"must be at most Under2 ({Under2}), was {Under1}");
    }

    public void ApplyTo(GearBoxScript g)
    {
        g.HowMuchGear = HowMuchGear;
        g.MaxGear = MaxGear;
        g.MinGear = MinGear;
        g.GearCunter = StartingGear;
        g.GearMinez1 = GearMinez1;
        g.Under1 = Under1;
        g.Under2 = Under2;
        g.UpShiftBand = UpShiftBand;

        var s = Full(TopSpeed, nameof(TopSpeed));
        g.Gear0 = s[0]; g.Gear1 = s[1]; g.Gear2 = s[2]; g.Gear3 = s[3]; g.Gear4 = s[4]; g.Gear5 = s[5]; g.Gear6 = s[6];
        g.Gear7 = s[7]; g.Gear8 = s[8]; g.Gear9 = s[9]; g.Gear10 = s[10]; g.Gear11 = s[11]; g.Gear12 = s[12];

        var c = Full(ShiftSpeed, nameof(ShiftSpeed));
        g.Gear0ChengSpeed = c[0]; g.Gear1ChengSpeed = c[1]; g.Gear2ChengSpeed = c[2]; g.Gear3ChengSpeed = c[3];
        g.Gear4ChengSpeed = c[4]; g.Gear5ChengSpeed = c[5]; g.Gear6ChengSpeed = c[6]; g.Gear7ChengSpeed = c[7];
        g.Gear8ChengSpeed = c[8]; g.Gear9ChengSpeed = c[9]; g.Gear10ChengSpeed = c[10]; g.Gear11ChengSpeed = c[11];
        g.Gear12ChengSpeed = c[12];

        var t = Full(Torque, nameof(Torque));
        g.Gear0ChengTruqe = t[0]; g.Gear1ChengTruqe = t[1]; g.Gear2ChengTruqe = t[2];
        g.Gear3ChengTruqe = t[3]; g.Gear4ChengTruqe = t[4]; g.Gear5ChengTruqe = t[5];
        g.Gear6ChengTruqe = (int)t[6]; g.Gear7ChengTruqe = (int)t[7]; g.Gear8ChengTruqe = (int)t[8]; g.Gear9ChengTruqe = (int)t[9];
        g.Gear10ChengTruqe = (int)t[10]; g.Gear11ChengTruqe = (int)t[11]; g.Gear12ChengTruqe = (int)t[12];

        var p = Full(PitchTop, nameof(PitchTop));
        g.Gear0TruckSound = p[0]; g.Gear1TruckSound = p[1]; g.Gear2TruckSound = p[2]; g.Gear3TruckSound = p[3];
        g.Gear4TruckSound = p[4]; g.Gear5TruckSound = p[5]; g.Gear6TruckSound = p[6]; g.Gear7TruckSound = p[7];
        g.Gear8TruckSound = p[8]; g.Gear9TruckSound = p[9]; g.Gear10TruckSound = p[10]; g.Gear11TruckSound = p[11];
        g.Gear12TruckSound = p[12];

        var b = Exactly(PitchBottom, 6, nameof(PitchBottom));
        g.Gear0MinTruckSound = b[0]; g.Gear1MinTruckSound = b[1]; g.Gear2MinTruckSound = b[2];
        g.Gear3MinTruckSound = b[3]; g.Gear4MinTruckSound = b[4]; g.Gear5MinTruckSound = b[5];

        var down = Exactly(TorqueStepDown, 6, nameof(TorqueStepDown));
        g.Gear2MinazTruqe = down[2]; g.Gear3MinazTruqe = down[3]; g.Gear4MinazTruqe = down[4]; g.Gear5MinazTruqe = down[5];
        var up = Exactly(TorqueStepUp, 6, nameof(TorqueStepUp));
        g.Gear2PlasTruqe = up[2]; g.Gear3PlasTruqe = up[3]; g.Gear4PlasTruqe = up[4]; g.Gear5PlasTruqe = up[5];
    }

    private static T[] Full<T>(T[] row, string name) => Exactly(row, Gears, name);

    private static T[] Exactly<T>(T[] row, int n, string name) =>
        row.Length == n ? row : throw new ArgumentException($"{name} needs {n} entries, has {row.Length}.", name);

    // Gears past the box's top gear are never reached; they read 0.
    private static int[] Row(params int[] gears)
    {
        var r = new int[Gears];
        gears.CopyTo(r, 0);
        return r;
    }

    private static float[] RowF(params float[] gears)
    {
        var r = new float[Gears];
        gears.CopyTo(r, 0);
        return r;
    }
}
