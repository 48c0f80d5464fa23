using System.Numerics;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes;

/// <summary>How one level's road is shaped: a sum of hills over a length, starting flat.</summary>
public sealed record RoadShape(
    float Length,
    float Step,
    float FlatStart,
    (float Height, float Wavelength, float Phase)[] Hills,
    /// <summary>The steepest climb allowed, in degrees; steeper stretches are eased.</summary>
    float MaxSlopeDegrees);

/// <summary>A level's colours, so a screenshot tells the levels apart.</summary>
public sealed record LevelLook(Rgba SkyTop, Rgba SkyBottom, Rgba Ground, Rgba Grass, Rgba FarHills, Rgba TruckBody, Rgba TruckCab);

/// <summary>The truck's scene values for a level: everything the code leaves to the scene.</summary>
public sealed record TruckTuning
{
    // Speeds are wheel-motor targets in degrees per second (1000 is about 35 km/h on 0.55 m wheels).
    public float CruunetSpeed { get; init; }
    public float MaxSpeed { get; init; } = 1800;
    public float RevarsMaxSpeed { get; init; } = -600;
    // Per-frame steps: 0 to the first-gear limit in about ten seconds at 60 frames per second.
    public float MaxEngineOilTruckSpeed { get; init; } = 3f;
    public float MaxEngineOilTruckLowingSpeed { get; init; } = 2f;
    public float MediumEngineOilTruckSpeed { get; init; } = 2.4f;
    public float MediumEngineOilTruckLowingSpeed { get; init; } = 2.2f;
    public float LowEngineOilTruckSpeed { get; init; } = 1.8f;
    public float LowEngineOilTruckLowingSpeed { get; init; } = 2.5f;
    public float BrakePower { get; init; } = 30f;
    public float TruckTruqe { get; init; } = 10000;
    // A full tank lasts about fifteen minutes of driving: 100 / (0.007 × 15.75) ≈ 900 s.
    public float FuelMinezSpeed { get; init; } = 0.007f;
    public float FuelRendom1 { get; init; } = 40;
    public float FuelRendom2 { get; init; } = 90;
    public float MinazAirBrake { get; init; } = 0.6f;
    public float PlasAir { get; init; } = 1.5f;
    public float AirLowValue { get; init; } = 20;
    public float LowFuel { get; init; } = 15;
    public float LowFuelIncreesSpeed { get; init; } = 1.5f;
    public float LowFuelDecreesSpeed { get; init; } = 2.5f;
    public float LowEngineOffFuel { get; init; } = 0.5f;
    // One step up from the first gear's limit, so the two speed buttons undo each other.
    public float MaxTruckSpeed { get; init; } = 2100;
    public float SpeedPlasValue { get; init; } = 300;
    // The code's 35 would not hold a loaded truck on a hill; this holds it on the steepest climb.
    public float HandBrakeTruqe { get; init; } = 6000;
    public float ChassisMass { get; init; } = 1400;
    // A loaded truck barely pitches in the air; without some damping a hop off a crest tips it over.
    public float ChassisAngularDamping { get; init; } = 1.5f;
    public float WheelMass { get; init; } = 60;
    public float WheelRadius { get; init; } = 0.55f;
    public float WheelFriction { get; init; } = 1.1f;
    public float SuspensionFrequency { get; init; } = 4.5f;
    public float SuspensionDamping { get; init; } = 0.7f;
}

/// <summary>Everything that makes one level: its number, name, road, look, truck values and gearbox (5, 8 or 12 gears).</summary>
public sealed record LevelSettings(int Number, string Name, RoadShape Road, LevelLook Look, TruckTuning Truck, int Gears = 5)
{
    public Vector2 TruckStart => new(Road.FlatStart * 0.4f, 0);
}
