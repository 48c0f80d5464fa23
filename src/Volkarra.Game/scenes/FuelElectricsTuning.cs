using Volkarra.Game.components;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>
/// Scene values of the fuel circuit, air intake, turbo, piston rings, electrics, water and brakes. Wear is
/// per second of driving times the truck's mechanics factor (21): fresh parts last many jobs (the fuel
/// pump, the quickest, needs some 25 minutes of driving to reach its medium band); worn ones are felt as
/// weaker pulling (turbo, fuel pump), weaker brakes, dearer starts and faster engine and oil wear.
/// </summary>
public sealed record FuelElectricsTuning
{
    /// <summary>Health below which the turbo, alternator and brakes are in their low band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float PartLow { get; init; } = 15;
    /// <summary>Health below which they are in their medium band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float PartMedium { get; init; } = 60;
    /// <summary>Top of their health band, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float PartMax { get; init; } = 100;

    // The turbo's speed-gain rows: its medium band pulls at 80 %, its low band at 55 % of a healthy one.
    /// <summary>The turbo's medium-band speed gains as a share of the truck's.</summary>
    [Limits(0, 1, Unit.Factor)] public float TurboMediumFactor { get; init; } = 0.8f;
    /// <summary>The turbo's low-band speed gains as a share of the truck's.</summary>
    [Limits(0, 1, Unit.Factor)] public float TurboLowFactor { get; init; } = 0.55f;
    /// <summary>Turbo wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double TurboDecSpeed { get; init; } = 0.00005;

    /// <summary>Alternator wear, in percent per second before the factor of 21.</summary>
    [Limits(0, 1, Unit.PerSecond)] public double AltanatorDecSpeed { get; init; } = 0.0005;
    /// <summary>Charge while driving, in percent per frame: an engine start (4) comes back in about half a minute.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float IncBetterySpeed { get; init; } = 0.002f;
    /// <summary>Another driver's truck: lowest battery drawn, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float BatteryUnder1 { get; init; } = 85;
    /// <summary>Another driver's truck: highest battery drawn, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float BatteryUnder2 { get; init; } = 100;

    // Brakes: a healthy brake stops at the level's braking power; worn ones bite less.
    /// <summary>Braking power of a medium-band brake as a share of the truck's.</summary>
    [Limits(0, 1, Unit.Factor)] public float MeduimBrakeFactor { get; init; } = 0.7f;
    /// <summary>Braking power of a low-band brake as a share of the truck's.</summary>
    [Limits(0, 1, Unit.Factor)] public float LowBrakeFactor { get; init; } = 0.4f;

    /// <summary>Water per second of spraying before the factor of 21, in percent: a full tank sprays for about a minute.</summary>
    [Limits(0, 10, Unit.PerSecond)] public float WhaterUeasd { get; init; } = 0.08f;

    // The air pump gauge: steady while driving, well clear of the stop limit.
    /// <summary>The air pump's start-up draw, lowest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float AirPumpUnder1 { get; init; } = 70;
    /// <summary>The air pump's start-up draw, highest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float AirPumpUnder2 { get; init; } = 100;
    /// <summary>The air pump's reading while driving, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MinazAirPump { get; init; } = 82;
    /// <summary>The air pump's stop limit, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float AirPumpVeryLow { get; init; } = 10;
    /// <summary>The air intake gauge's start-up draw, lowest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float AirGaugeUnder1 { get; init; } = 75;
    /// <summary>The air intake gauge's start-up draw, highest, in percent.</summary>
    [Limits(0, 101, Unit.Percent)] public float AirGaugeUnder2 { get; init; } = 100;

    public static readonly FuelElectricsTuning Default = new();

    /// <summary>The turbo's rows follow the truck's speed-gain steps.</summary>
    public void ApplyTo(TurboInterCooler t, TruckTuning truck)
    {
        t.DecSpeed = TurboDecSpeed;
        t.LowHealth = PartLow; t.MeduimHealth = PartMedium; t.MaxHealth = PartMax;
        float max = truck.MaxEngineOilTruckSpeed, medium = truck.MediumEngineOilTruckSpeed, low = truck.LowEngineOilTruckSpeed;
        t.MaxMaxInc = max; t.MaxMeduimInc = medium; t.MaxLowInc = low;
        t.MeduimMaxInc = max * TurboMediumFactor; t.MeduimMeduimInc = medium * TurboMediumFactor; t.MeduimLowInc = low * TurboMediumFactor;
        t.LowMaxInc = max * TurboLowFactor; t.LowMeduimInc = medium * TurboLowFactor; t.LowLowInc = low * TurboLowFactor;
    }

    public void ApplyTo(AltanatorScript a)
    {
        a.DecSpeed = AltanatorDecSpeed;
        a.IncBetterySpeed = IncBetterySpeed;
        a.LowHealth = PartLow; a.MeduimHealth = PartMedium; a.MaxHealth = PartMax;
    }

    /// <summary>A healthy brake stops at the truck's braking power.</summary>
    public void ApplyTo(BrakeHealthScript b, TruckTuning truck)
    {
        b.LowHealth = PartLow; b.MeduimHealth = PartMedium; b.MaxHealth = PartMax;
        b.MaxBrakeSpeed = truck.BrakePower;
        b.MeduimBrakeSpeed = truck.BrakePower * MeduimBrakeFactor;
        b.LowBrakeSpeed = truck.BrakePower * LowBrakeFactor;
    }

    public void ApplyTo(BettreyCuntroller b)
    {
        b.Under1 = BatteryUnder1;
        b.Under2 = BatteryUnder2;
    }

    public void ApplyTo(WhaterPuter tank) => tank.WhaterUeasd = WhaterUeasd;

    public void ApplyTo(AirPumpCuntroler pump)
    {
        pump.Under1 = AirPumpUnder1;
        pump.Under2 = AirPumpUnder2;
        pump.MinazAirPump = MinazAirPump;
        pump.VeryLow = AirPumpVeryLow;
    }

    public void ApplyTo(AirFliterCuntroler gauge)
    {
        gauge.Under1 = AirGaugeUnder1;
        gauge.Under2 = AirGaugeUnder2;
    }
}
