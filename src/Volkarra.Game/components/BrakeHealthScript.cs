using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The brake heat gauge and the heat above which the pedal no longer bites.</summary>
public sealed class BrakingSlider
{
    public Slider? BrakeSlider;
    public float BrakingInc = 0.25f;
    public float BrakeFail = 95;
}

/// <summary>
/// The brakes: they set the truck's braking power and braking torque every frame. Brake wear and
/// the heat gauge's rise grow here; for now the brakes are new and cool.
/// </summary>
public sealed class BrakeHealthScript : Behaviour
{
    public float BrakeValue = 100;
    public float MaxBrakeSpeed;
    public Truck_Movement1? TruckMovementScript;
    public BrakingSlider _BrakingSlider = new();

    protected override void Frame()
    {
        var t = TruckMovementScript;
        if (t == null) return;
        t.BrakePower = MaxBrakeSpeed;
        t.BrakeTruqe = t.TruckTruqe;
    }
}
