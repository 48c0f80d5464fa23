using Volkarra.Game.components;

namespace Volkarra.Game.scenes;

/// <summary>
/// Scene values of the fuel circuit, air intake, turbo, piston rings, electrics, water and brakes. Wear is
/// per second of driving times the truck's mechanics factor (21): fresh parts last many jobs (the fuel
/// pump, the quickest, needs some 25 minutes of driving to reach its medium band); worn ones are felt as
/// weaker pulling (turbo, fuel pump), weaker brakes, dearer starts and faster engine and oil wear.
/// </summary>
public static class FuelElectricsTuning
{
    public const float PartLow = 15, PartMedium = 60, PartMax = 100;

    // The turbo's speed-gain rows: its medium band pulls at 80 %, its low band at 55 % of a healthy one.
    public const float TurboMediumFactor = 0.8f, TurboLowFactor = 0.55f;
    public const double TurboDecSpeed = 0.00005;

    public const double AltanatorDecSpeed = 0.0005;
    /// <summary>Charge per frame while driving: an engine start (4) comes back in about half a minute.</summary>
    public const float IncBetterySpeed = 0.002f;
    public const float BatteryUnder1 = 85, BatteryUnder2 = 100;

    // Brakes: a healthy brake stops at the level's braking power; worn ones bite less.
    public const float MeduimBrakeFactor = 0.7f, LowBrakeFactor = 0.4f;

    /// <summary>Water per second of spraying before the factor of 21: a full tank sprays for about a minute.</summary>
    public const float WhaterUeasd = 0.08f;

    // The air pump gauge: steady while driving, well clear of the stop limit.
    public const float AirPumpUnder1 = 70, AirPumpUnder2 = 100, MinazAirPump = 82, AirPumpVeryLow = 10;
    public const float AirGaugeUnder1 = 75, AirGaugeUnder2 = 100;

    public static void ApplyTo(TurboInterCooler t, TruckTuning level)
    {
        t.DecSpeed = TurboDecSpeed;
        t.LowHealth = PartLow; t.MeduimHealth = PartMedium; t.MaxHealth = PartMax;
        float max = level.MaxEngineOilTruckSpeed, medium = level.MediumEngineOilTruckSpeed, low = level.LowEngineOilTruckSpeed;
        t.MaxMaxInc = max; t.MaxMeduimInc = medium; t.MaxLowInc = low;
        t.MeduimMaxInc = max * TurboMediumFactor; t.MeduimMeduimInc = medium * TurboMediumFactor; t.MeduimLowInc = low * TurboMediumFactor;
        t.LowMaxInc = max * TurboLowFactor; t.LowMeduimInc = medium * TurboLowFactor; t.LowLowInc = low * TurboLowFactor;
    }

    public static void ApplyTo(AltanatorScript a)
    {
        a.DecSpeed = AltanatorDecSpeed;
        a.IncBetterySpeed = IncBetterySpeed;
        a.LowHealth = PartLow; a.MeduimHealth = PartMedium; a.MaxHealth = PartMax;
    }

    public static void ApplyTo(BrakeHealthScript b, TruckTuning level)
    {
        b.LowHealth = PartLow; b.MeduimHealth = PartMedium; b.MaxHealth = PartMax;
        b.MaxBrakeSpeed = level.BrakePower;
        b.MeduimBrakeSpeed = level.BrakePower * MeduimBrakeFactor;
        b.LowBrakeSpeed = level.BrakePower * LowBrakeFactor;
    }
}
