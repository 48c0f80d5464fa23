using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>Loads the truck's fuel at start (from the store, or a random tank for a truck that isn't the player's).</summary>
public sealed class FuelValueRandomizer : Behaviour
{
    public Truck_Movement1? Truck_Movement1Script;
    public Slider? FuelSlider;
    public TextLabel? FuelText;

    protected override void Started()
    {
        var t = Truck_Movement1Script;
        if (t == null) return;
        if (!t.OwnTruck)
        {
            if (FuelSlider != null) FuelSlider.Value = t.fauleVaalue;
            FuelText?.SetNumber(t.fauleVaalue, 0, "", "%");
        }
        t.SetUpFuel();
        FuelText?.SetNumber(t.fauleVaalue, 0, "", "%");
    }
}
