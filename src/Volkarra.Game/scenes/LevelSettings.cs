using System.Numerics;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.components;
using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>One hill of a road: a cosine wave added to the others.</summary>
/// <param name="Height">Peak-to-trough height, in metres.</param>
/// <param name="Wavelength">Length of one hill, in metres.</param>
/// <param name="Phase">Where along its wave the hill starts, in radians.</param>
public readonly record struct RoadHill(
    [property: Limits(0, 60, Unit.Metres)] float Height,
    [property: Limits(10, 5000, Unit.Metres)] float Wavelength,
    [property: Limits(-7, 7, "radians")] float Phase);

/// <summary>How one level's road is shaped: a sum of hills over a length, starting flat.</summary>
public sealed record RoadShape : ICheckedRecord
{
    /// <summary>Length of the road, in metres.</summary>
    [Limits(1000, 20000, Unit.Metres)] public float Length { get; init; } = 2400;
    /// <summary>Distance between the road's points, in metres (a wheel crosses a fraction of its radius per physics step).</summary>
    [Limits(0.5, 5, Unit.Metres)] public float Step { get; init; } = 2.5f;
    /// <summary>The flat stretch at the start, in metres; the hills fade in over 60 m after it.</summary>
    [Limits(10, 500, Unit.Metres)] public float FlatStart { get; init; } = 40;
    /// <summary>The flat stretch at the end, in metres: the last destination and the barrier stand on it.</summary>
    [Limits(20, 500, Unit.Metres)] public float FlatEnd { get; init; } = 70;
    /// <summary>The hills, added together.</summary>
    public RoadHill[] Hills { get; init; } = { new(14f, 260f, 0f), new(6f, 95f, 1.3f), new(1.5f, 31f, 0.4f) };
    /// <summary>The steepest climb allowed, in degrees; steeper stretches are eased. Past 15° no first gear pulls away.</summary>
    [Limits(2, 15, Unit.Degrees)] public float MaxSlopeDegrees { get; init; } = 13;

    public static readonly RoadShape Default = new();

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (FlatStart >= Length) yield return (nameof(FlatStart), $"must be shorter than the road ({Length} metres), was {FlatStart}");
        if (!(Step > 0) || !(Length > 0) || Length / Step > 100_000) yield break;
        // The road as built must keep within its own limit: the easing is what the truck's gears are tuned for.
        var pts = Road.Build(this);
        float limit = MathF.Tan(MaxSlopeDegrees * MathF.PI / 180f) + 1e-4f;
        float steepest = 0, at = 0;
        for (int i = 2; i < pts.Length - 1; i++)
        {
            float slope = MathF.Abs((pts[i].Y - pts[i - 1].Y) / (pts[i].X - pts[i - 1].X));
            if (slope > steepest) { steepest = slope; at = pts[i].X; }
        }
        if (steepest > limit)
            yield return (nameof(MaxSlopeDegrees),
                $"the built road is steeper than {MaxSlopeDegrees} degrees: {MathF.Atan(steepest) * 180f / MathF.PI:0.#} degrees at {at:0} metres");
    }
}

/// <summary>A level's colours, so a screenshot tells the levels apart.</summary>
public sealed record LevelLook
{
    /// <summary>Sky colour at the top of the screen.</summary>
    public Rgba SkyTop { get; init; } = Rgba.Hex(0x4A90D9);
    /// <summary>Sky colour at the horizon.</summary>
    public Rgba SkyBottom { get; init; } = Rgba.Hex(0xCFE8F7);
    /// <summary>The road's filled ground.</summary>
    public Rgba Ground { get; init; } = Rgba.Hex(0x6D4C2F);
    /// <summary>The road's top edge.</summary>
    public Rgba Grass { get; init; } = Rgba.Hex(0x4CAF50);
    /// <summary>The truck's cargo box.</summary>
    public Rgba TruckBody { get; init; } = Rgba.Hex(0xC62828);
    /// <summary>The truck's cab.</summary>
    public Rgba TruckCab { get; init; } = Rgba.Hex(0xE0E0E0);
    /// <summary>How dark the world is under the truck, 0 (day) to 0.9; the truck and its head lights stay lit.</summary>
    [Limits(0, 0.9, Unit.Factor)] public float Night { get; init; }

    public static readonly LevelLook Default = new();
}

/// <summary>
/// The truck's scene values for a level: everything the code leaves to the scene. Speeds are wheel-motor
/// targets in degrees per second (1000 is about 35 km/h on 0.55 m wheels); steps are per frame.
/// </summary>
public sealed record TruckTuning : ICheckedRecord
{
    /// <summary>Wheel-motor target the truck starts from and auto mode falls to, in degrees per second.</summary>
    [Limits(-3000, 3000, Unit.DegreesPerSecond)] public float CruunetSpeed { get; init; } = 0;
    /// <summary>The player's own truck: its parts load from and save to the store. A borrowed truck (the tutorial's) draws them and writes none.</summary>
    public bool OwnTruck { get; init; } = true;
    /// <summary>The speed limit the speed buttons move, in degrees per second.</summary>
    [Limits(0, 5000, Unit.DegreesPerSecond)] public float MaxSpeed { get; init; } = 1800;
    /// <summary>Fastest reverse, in degrees per second (negative).</summary>
    [Limits(-3000, 0, Unit.DegreesPerSecond)] public float RevarsMaxSpeed { get; init; } = -600;
    // 0 to the first-gear limit in about ten seconds at 60 frames per second.
    /// <summary>Speed gain on full oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float MaxEngineOilTruckSpeed { get; init; } = 3f;
    /// <summary>Speed loss off the gas on full oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float MaxEngineOilTruckLowingSpeed { get; init; } = 2f;
    /// <summary>Speed gain on medium oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float MediumEngineOilTruckSpeed { get; init; } = 2.4f;
    /// <summary>Speed loss off the gas on medium oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float MediumEngineOilTruckLowingSpeed { get; init; } = 2.2f;
    /// <summary>Speed gain on low oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float LowEngineOilTruckSpeed { get; init; } = 1.8f;
    /// <summary>Speed loss off the gas on low oil, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float LowEngineOilTruckLowingSpeed { get; init; } = 2.5f;
    /// <summary>Speed taken off per frame by the brake, in degrees per second per frame.</summary>
    // 8 stops a truck held on the brake from town speed (55-60 km/h) in about 3 s, about half a g, on its wheels;
    // a harder brake locks the wheels within a second and the body goes over its nose. From top speed a held
    // brake can still turn it over, so a driver pumps it there.
    [Limits(0.1, 500, Unit.PerFrame)] public float BrakePower { get; init; } = 8f;
    /// <summary>Wheel-motor torque while coasting and reversing, in N·m per driven wheel.</summary>
    [Limits(0, 100000, Unit.NewtonMetres)] public float TruckTruqe { get; init; } = 10000;
    // A full tank lasts about fifteen minutes of driving: 100 / (0.007 × 15.75) ≈ 900 s.
    /// <summary>Fuel burnt while driven, in percent per second before the fluid factor of 15.75.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float FuelMinezSpeed { get; init; } = 0.007f;
    /// <summary>Another driver's truck: lowest fuel drawn at start, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float FuelRendom1 { get; init; } = 40;
    /// <summary>Another driver's truck: highest fuel drawn at start, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float FuelRendom2 { get; init; } = 90;
    /// <summary>Air taken by braking, in percent per frame.</summary>
    [Limits(0, 10, Unit.PerFrame)] public float MinazAirBrake { get; init; } = 0.6f;
    /// <summary>Air put back while not braking, in percent per frame.</summary>
    [Limits(0, 10, Unit.PerFrame)] public float PlasAir { get; init; } = 1.5f;
    /// <summary>Air below which the brakes hold the truck, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float AirLowValue { get; init; } = 20;
    /// <summary>Fuel below which the warning shows and the truck weakens, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowFuel { get; init; } = 15;
    /// <summary>Speed gain on low fuel, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float LowFuelIncreesSpeed { get; init; } = 1.5f;
    /// <summary>Speed loss off the gas on low fuel, in degrees per second per frame.</summary>
    [Limits(0, 50, Unit.PerFrame)] public float LowFuelDecreesSpeed { get; init; } = 2.5f;
    /// <summary>Fuel at which the engine dies, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float LowEngineOffFuel { get; init; } = 0.5f;
    // One step up from the first gear's limit, so the two speed buttons undo each other.
    /// <summary>The highest speed limit the speed-up button sets, in degrees per second.</summary>
    [Limits(0, 6000, Unit.DegreesPerSecond)] public float MaxTruckSpeed { get; init; } = 2100;
    /// <summary>What one press of a speed button adds or takes, in degrees per second.</summary>
    [Limits(0, 3000, Unit.DegreesPerSecond)] public float SpeedPlasValue { get; init; } = 300;
    // The code's 35 would not hold a loaded truck on a hill; this holds it on the steepest climb.
    /// <summary>Hand brake torque on its two wheels, in N·m.</summary>
    [Limits(0, 100000, Unit.NewtonMetres)] public float HandBrakeTruqe { get; init; } = 6000;
    /// <summary>Mass of the chassis with its cargo, in kg.</summary>
    [Limits(100, 20000, Unit.Kilograms)] public float ChassisMass { get; init; } = 1400;
    // A loaded truck barely pitches in the air; without some damping a hop off a crest tips it over.
    /// <summary>Damping of the chassis' pitch, per second.</summary>
    [Limits(0, 20, Unit.PerSecond)] public float ChassisAngularDamping { get; init; } = 1.5f;
    /// <summary>Mass of one wheel, in kg.</summary>
    [Limits(5, 1000, Unit.Kilograms)] public float WheelMass { get; init; } = 60;
    /// <summary>Radius of a wheel, in metres.</summary>
    [Limits(0.2, 2, Unit.Metres)] public float WheelRadius { get; init; } = 0.55f;
    /// <summary>Tyre friction on the road, a coefficient.</summary>
    [Limits(0, 5)] public float WheelFriction { get; init; } = 1.1f;
    /// <summary>Suspension spring frequency, in Hz.</summary>
    [Limits(0.5, 30, Unit.Hertz)] public float SuspensionFrequency { get; init; } = 4.5f;
    /// <summary>Suspension damping ratio (1 is critical).</summary>
    [Limits(0, 2)] public float SuspensionDamping { get; init; } = 0.7f;

    public static readonly TruckTuning Default = new();

    public void ApplyTo(Truck_Movement1 truck)
    {
        truck.CruunetSpeed = CruunetSpeed;
        truck.OwnTruck = OwnTruck;
        truck.MaxSpeed = MaxSpeed;
        truck.RevarsMaxSpeed = RevarsMaxSpeed;
        truck.IncreesSpeed = MaxEngineOilTruckSpeed;
        truck.MinezSpeed = MaxEngineOilTruckLowingSpeed;
        truck.TruckTruqe = TruckTruqe;
        truck.BrakePower = BrakePower;
        truck.FuelMinezSpeed = FuelMinezSpeed;
        truck.FuelRendom1 = FuelRendom1;
        truck.FuelRendom2 = FuelRendom2;
        truck.MinazAirBrake = MinazAirBrake;
        truck.PlasAir = PlasAir;
        truck.AirLowValue = AirLowValue;
        truck.LowFuel = LowFuel;
        truck.LowFuelIncreesSpeed = LowFuelIncreesSpeed;
        truck.LowFuelDecreesSpeed = LowFuelDecreesSpeed;
        truck.LowEngineOffFuel = LowEngineOffFuel;
    }

    /// <summary>The oil level hands the truck these speed steps by band.</summary>
    public void ApplyTo(EngineOilCuntroller oil)
    {
        oil.MaxEngineOilTruckSpeed = MaxEngineOilTruckSpeed;
        oil.MaxEngineOilTruckLowingSpeed = MaxEngineOilTruckLowingSpeed;
        oil.MediumEngineOilTruckSpeed = MediumEngineOilTruckSpeed;
        oil.MediumEngineOilTruckLowingSpeed = MediumEngineOilTruckLowingSpeed;
        oil.LowEngineOilTruckSpeed = LowEngineOilTruckSpeed;
        oil.LowEngineOilTruckLowingSpeed = LowEngineOilTruckLowingSpeed;
    }

    public void ApplyTo(HandBrake handBrake) => handBrake.HandBrakeTruqe = HandBrakeTruqe;

    public void ApplyTo(SpeedUpAndDowner buttons)
    {
        buttons.MaxTruckSpeed = MaxTruckSpeed;
        buttons.SpeedPlasValue = SpeedPlasValue;
    }

    /// <summary>The chassis body.</summary>
    public void ApplyToChassis(RigidBody body)
    {
        body.Mass = ChassisMass;
        body.AngularDamping = ChassisAngularDamping;
    }

    /// <summary>One wheel: its body and its collider.</summary>
    public void ApplyToWheel(RigidBody body, CircleCollider collider)
    {
        collider.Radius = WheelRadius;
        collider.Friction = WheelFriction;
        body.Mass = WheelMass;
    }

    public void ApplyTo(WheelJoint suspension)
    {
        suspension.Frequency = SuspensionFrequency;
        suspension.DampingRatio = SuspensionDamping;
    }

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (!(LowEngineOffFuel < LowFuel)) yield return (nameof(LowEngineOffFuel), $"must be below LowFuel ({LowFuel}): the engine dies after the warning, was {LowEngineOffFuel}");
        if (!(FuelRendom1 <= FuelRendom2)) yield return (nameof(FuelRendom1), $"must be at most FuelRendom2 ({FuelRendom2}), was {FuelRendom1}");
        if (!(MaxSpeed <= MaxTruckSpeed)) yield return (nameof(MaxSpeed), $"must be at most MaxTruckSpeed ({MaxTruckSpeed}), was {MaxSpeed}");
        if (!(LowEngineOilTruckSpeed <= MediumEngineOilTruckSpeed && MediumEngineOilTruckSpeed <= MaxEngineOilTruckSpeed))
            yield return (nameof(MediumEngineOilTruckSpeed), "the speed gains must not grow as the oil falls (Low ≤ Medium ≤ Max)");
    }
}

/// <summary>
/// Everything that differs between levels, one entry per level. A level's file names only what differs
/// from <see cref="Default"/> and from the presets of its gearbox (<see cref="ForGears"/>).
/// </summary>
public sealed record LevelSettings : ICheckedRecord
{
    /// <summary>The level's number, which is its scene number.</summary>
    [InFile, Limits(1, 8, "level")] public int Number { get; init; } = 1;
    /// <summary>The level's name, as the scene is called.</summary>
    [InFile] public string Name { get; init; } = "";
    /// <summary>Forward gears of the truck's box; picks the gearbox, drivetrain and dial presets.</summary>
    [OneOf(5, 8, 12)] public int Gears { get; init; } = 5;
    /// <summary>The road's shape.</summary>
    public RoadShape Road { get; init; } = RoadShape.Default;
    /// <summary>The level's colours.</summary>
    public LevelLook Look { get; init; } = LevelLook.Default;
    /// <summary>The truck: speeds, steps, fuel, air, masses, wheels and suspension.</summary>
    public TruckTuning Truck { get; init; } = TruckTuning.Default;
    /// <summary>The engine's health bands and wear.</summary>
    public EngineTuning Engine { get; init; } = EngineTuning.Default;
    /// <summary>The gearbox; unless the file names values, the preset of <see cref="Gears"/>.</summary>
    public GearboxTuning Gearbox { get; init; } = GearboxTuning.Default;
    /// <summary>Transmission, clutch, temperature and engine speed; the preset of <see cref="Gears"/> unless named.</summary>
    public DrivetrainTuning Drivetrain { get; init; } = DrivetrainTuning.Default;
    /// <summary>The key, the sounds, the lights and the indicator.</summary>
    public IgnitionTuning Ignition { get; init; } = IgnitionTuning.Default;
    /// <summary>Oil, coolant and transmission fluid.</summary>
    public FluidsTuning Fluids { get; init; } = FluidsTuning.Default;
    /// <summary>Turbo, alternator, battery, brakes, water and air.</summary>
    public FuelElectricsTuning FuelElectrics { get; init; } = FuelElectricsTuning.Default;
    /// <summary>The wearing parts of the oil and cooling circuits.</summary>
    public WearTuning Wear { get; init; } = WearTuning.Default;
    /// <summary>The engine heat, the fire and its ticket.</summary>
    public HealthTuning Health { get; init; } = HealthTuning.Default;
    /// <summary>The simulated speedometer's rows; unless the file names them, derived from the gearbox and the truck.</summary>
    public SpeedMeter2Tuning Dials { get; init; } = SpeedMeter2Tuning.Default;
    /// <summary>The dashboard speedometer's scale.</summary>
    public SpeedometerTuning Speedometer { get; init; } = SpeedometerTuning.Default;
    /// <summary>The backdrop, the landscape states and the rain.</summary>
    public SceneryTuning Scenery { get; init; } = SceneryTuning.Default;
    /// <summary>The truck's shape: colliders, drawn parts, wheel places, the radiator fan.</summary>
    public TruckBodyTuning Body { get; init; } = TruckBodyTuning.Default;
    /// <summary>The truck's particle emitters: exhaust, dirt, mud, smoke, the water spray and the fire.</summary>
    public EmittersTuning Emitters { get; init; } = EmittersTuning.Default;
    /// <summary>The truck's sounds that the ignition does not tune: clips, loops, volumes and pitches.</summary>
    public SoundsTuning Sounds { get; init; } = SoundsTuning.Default;
    /// <summary>The camera: view size, where it follows from, the zoom and look-ahead ranges.</summary>
    public CameraTuning Camera { get; init; } = CameraTuning.Default;
    /// <summary>The road's grip and how its ground is drawn.</summary>
    public RoadSurfaceTuning Surface { get; init; } = RoadSurfaceTuning.Default;
    /// <summary>The delivery jobs: the depot, the destinations, the pay and loads, the trailer.</summary>
    public JobsTuning Jobs { get; init; } = JobsTuning.Default;
    /// <summary>The service stations along the road, their pumps and fixes, and the parts shop and phone prices.</summary>
    public ServiceStationsTuning ServiceStations { get; init; } = ServiceStationsTuning.Default;
    /// <summary>The toll booths, if the level has any.</summary>
    public TollsTuning Tolls { get; init; } = TollsTuning.Default;
    /// <summary>The cargo errand, if the level has one.</summary>
    public ErrandTuning Errand { get; init; } = ErrandTuning.Default;
    /// <summary>The corner gift: whether it runs here, its timing and its gifts.</summary>
    public rewards.CornerGiftTuning CornerGift { get; init; } = rewards.CornerGiftTuning.Default;
    /// <summary>Where the truck starts along the road, in metres (X; its height is found from the road, so Y is not read).</summary>
    [Limits(0, 500, Unit.Metres)] public Vector2 TruckStart { get; init; } = new(40 * 0.4f, 0);

    public static readonly LevelSettings Default = new();

    /// <summary>The defaults with the presets of a gearbox of this many forward gears (5, 8 or 12).</summary>
    public static LevelSettings ForGears(int gears)
    {
        var box = GearboxTuning.For(gears);
        return Default with
        {
            Gears = gears,
            Gearbox = box,
            Drivetrain = DrivetrainTuning.For(gears),
            Dials = SpeedMeter2Tuning.For(box, Default.Truck),
        };
    }

    /// <summary>Re-derives the values that follow others, except those the file named itself.</summary>
    public LevelSettings WithDerived(Func<string, bool> named) =>
        named(nameof(Dials)) ? this : this with { Dials = SpeedMeter2Tuning.For(Gearbox, Truck) };

    public IEnumerable<(string Field, string Rule)> Problems()
    {
        if (Name.Trim().Length == 0) yield return (nameof(Name), "must not be empty");
        if (Gearbox.HowMuchGear != Gears) yield return ("Gearbox.HowMuchGear", $"must match Gears ({Gears}), was {Gearbox.HowMuchGear}");
        if (Drivetrain.HowMuchGear != Gears) yield return ("Drivetrain.HowMuchGear", $"must match Gears ({Gears}), was {Drivetrain.HowMuchGear}");
        // Holding a gear at its top speed must not read as over-revving.
        for (int g = 1; g <= Gears && g < Drivetrain.Rpm.Rows.Length; g++)
            if (!(Drivetrain.Rpm.Rows[g].NeedelMaxSpeed < Truck_Movement1.DefaultYRPM))
                yield return ($"Drivetrain.Rpm.Rows[{g}].NeedelMaxSpeed", $"must be below the yellow load lamp's engine speed ({Truck_Movement1.DefaultYRPM}), was {Drivetrain.Rpm.Rows[g].NeedelMaxSpeed}");
        if (!(TruckStart.X >= 0 && TruckStart.X <= Road.FlatStart))
            yield return ("TruckStart.X", $"must be on the flat start, between 0 and {Road.FlatStart} metres, was {TruckStart.X}");
    }
}
