namespace Volkarra.Game.scenes;

/// <summary>
/// The heat model's scene values. Heat steps are per frame (60 a second). The warm-up step holds until the
/// coolant hands over its band's steps above its working heat (FluidsTuning): full coolant lasts a whole
/// level flat out, while low coolant burns the truck within a minute or two of hard driving.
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
}
