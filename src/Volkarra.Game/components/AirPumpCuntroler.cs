/*
 * Gives the dashboard an air reading that starts at random and jumps to a fixed value while the
 * truck moves left or right. Each unpaused frame then tests the reading against VeryLow and, when
 * it is low, sets OffEngine on the starter script, which has to act on it.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The air pump gauge: reads low while driving and, at or below its limit, asks the engine to stop.</summary>
public sealed class AirPumpCuntroler : Behaviour
{
    public Slider? slider;
    public float Under1 = 60, Under2 = 100;
    public float MinazAirPump = 80;
    public Truck_Movement1? Truck_Movement1Script;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public float VeryLow = 10;
    public bool AirPumpProbelm;
    public bool Done;

    protected override void Started()
    {
        if (slider != null) slider.Value = Host.Random.Range(Under1, Under2);
        Done = true;
    }

    protected override void Frame()
    {
        // Paused: no new stop request.
        if (slider == null || Time.DeltaTime <= 0) return;
        var t = Truck_Movement1Script;
        if (t != null && (t.IsGoingRight || t.IsGoingLeft)) slider.Value = MinazAirPump;
        // The limit itself counts as low. With the defaults driving gives 80, well above 10, so it
        // raises no request.
        if (slider.Value <= VeryLow && Done)
        {
            AirPumpProbelm = true;
            if (StartingTruckCuntrollerScript != null) StartingTruckCuntrollerScript.OffEngine = true;
            Done = false;
        }
        else
        {
            AirPumpProbelm = false;
            Done = true;
        }
    }
}
