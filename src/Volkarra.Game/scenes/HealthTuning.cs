namespace Volkarra.Game.scenes;

/// <summary>
/// The heat model's scene values. Heat steps are per frame (60 a second): a cold engine warms to its
/// working heat in a minute or two of driving; with the coolant in its low band the heat then climbs to
/// the fire in well under a minute of hard driving, while full coolant lasts a whole level flat out.
/// </summary>
public static class HealthTuning
{
    public const float MaxTpm = 100;
    public const float NoSmokeSmokeTpm = 85;
    public const float StartHeat = 0;
    // The warm-up step until the coolant hands over its band's steps.
    public const float GasWormValue = 0.006f;
    public const float GasCluldValue = 0.01f;
    public const float RealPtichIng = 0.004f, RealPtichIngMinaz = 0.003f;
    public const float MinPitchValue = 1;
    public const float MaxPchicValue = 1.2f;
    public const float BatteryLow = 20;
    public const int TicketCharge = 1500;
    /// <summary>After the fire the game-over panel waits for the ticket panel to go.</summary>
    public const float GameOverDelay = 6f;

    // The coolant's side of the heat: its working heat and its band steps (heat, cool).
    public const float MaxTemprucherDistens = 50;
    public const float MaxCoolentWhramSpeed = 0.003f, MaxCoolentCoolingSpeed = 0.012f;
    public const float MediumCoolentWhramSpeed = 0.006f, MediumCoolentCoolingSpeed = 0.006f;
    public const float LowCoolentWhramSpeed = 0.012f, LowCoolentCoolingSpeed = 0.002f;
}
