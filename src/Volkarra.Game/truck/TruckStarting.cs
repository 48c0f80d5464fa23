using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>A plain start/stop toggle of two buttons for a truck without the ignition key.</summary>
public sealed class TruckStarting : Behaviour
{
    public GameObject? StartTruck;
    public GameObject? UnStartTruck;
    public WheelJoint? BackWheel;
    public WheelJoint? FruntWheel;
    public Truck_Movement1? TruckMovementScript1;
    public TruckHealth? TruckHealthScript;
    public HandBrake? HandBrakeScript;

    public void StartTheTruck()
    {
        StartTruck?.Hide();
        UnStartTruck?.Show();
        if (HandBrakeScript == null || HandBrakeScript.IsHandBrakeing == 0)
        {
            if (TruckMovementScript1 != null) TruckMovementScript1.Enabled = true;
            if (TruckHealthScript != null) TruckHealthScript.Enabled = true;
        }
    }

    public void UnStartTheTruck()
    {
        StartTruck?.Show();
        UnStartTruck?.Hide();
        if (TruckMovementScript1 != null) TruckMovementScript1.Enabled = false;
        if (TruckHealthScript != null) TruckHealthScript.Enabled = false;
        // With the hand brake on its wheels stay held; freeing them would let a parked truck roll away.
        if (HandBrakeScript != null && HandBrakeScript.IsHandBrakeing == 1)
        {
            Hold(BackWheel, HandBrakeScript.HandBrakeTruqe);
            Hold(FruntWheel, HandBrakeScript.HandBrakeTruqe);
        }
    }

    private static void Hold(WheelJoint? w, float torque)
    {
        if (w == null) return;
        w.Motor = new JointMotor(0, torque);
        w.UseMotor = true;
    }
}
