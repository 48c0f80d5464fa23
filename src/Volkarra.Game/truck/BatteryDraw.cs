using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>How the lights and the indicator draw on the battery.</summary>
internal static class BatteryDraw
{
    // The truck's mechanics multiplier, for a starter without a truck.
    private const float DefaultMacanics = 21f;

    public static float Charge(BettreyCuntroller? b) => b?.slider?.Value ?? 0;

    /// <summary>Draws while switched on with the engine running, and always while the ignition is on.</summary>
    public static void Take(BettreyCuntroller? b, StartingTruckCuntroller? starter, bool switchedOn, float perSecond, float dt)
    {
        if (starter == null || b?.slider == null) return;
        if ((switchedOn && starter.DesbordStartEngine) || starter.StartEngine)
        {
            float multi = starter.Truck_Movement1Sript?._multi_pication_For_Macanics ?? DefaultMacanics;
            b.slider.Value -= perSecond * dt * multi;
        }
    }
}
