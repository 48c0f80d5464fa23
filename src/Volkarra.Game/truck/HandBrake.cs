/*
 * Holds the truck still by driving both wheel joints with a motor set to speed 0, and by disabling
 * the movement script. OnHandBrake and UnHandBrake are opposites that keep the flag, the two
 * buttons and the wheel motors in step, and Toggle picks between them by the flag. Started engages
 * the brake, so the flag is 1 before the first toggle.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>The parking brake. Every run starts with it on: the truck's driving model is switched off until it is released.</summary>
public sealed class HandBrake : Behaviour
{
    public Truck_Movement1? TruckMovementScript1;
    public TruckHealth? TruckHealthScript1;
    public int IsHandBrakeing;
    public float HandBrakeTruqe = 35;
    public WheelJoint? BackWheel;
    public WheelJoint? FruntWheel;
    public GameObject? OnButton;
    public GameObject? OffButton;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;

    protected override void Started() => OnHandBrake();

    public void OnHandBrake()
    {
        IsHandBrakeing = 1;
        if (TruckMovementScript1 != null)
        {
            TruckMovementScript1.RealHandBrake();
            TruckMovementScript1.Enabled = false;
        }
        OnButton?.Hide();
        OffButton?.Show();
        Hold(BackWheel);
        Hold(FruntWheel);
    }

    public void UnHandBrake()
    {
        IsHandBrakeing = 0;
        var starter = StartingTruckCuntrollerScript;
        // While OffEngine or StartEngine is set, release frees the wheels but leaves both scripts
        // as they were. Having no starter counts as ready to drive.
        if (starter == null || (!starter.OffEngine && !starter.StartEngine))
        {
            if (TruckMovementScript1 != null) TruckMovementScript1.Enabled = true;
            if (TruckHealthScript1 != null) TruckHealthScript1.Enabled = true;
        }
        if (BackWheel != null) BackWheel.UseMotor = false;
        if (FruntWheel != null) FruntWheel.UseMotor = false;
        OnButton?.Show();
        OffButton?.Hide();
        if (BackWheel != null) BackWheel.Motor = new JointMotor(0, 10000);
        if (FruntWheel != null) FruntWheel.Motor = new JointMotor(0, 10000);
    }

    /// <summary>One key for both buttons: on when off, off when on.</summary>
    public void Toggle()
    {
        if (IsHandBrakeing == 1) UnHandBrake(); else OnHandBrake();
    }

    private void Hold(WheelJoint? w)
    {
        // A missing wheel is skipped, so the other one is still held.
        if (w == null) return;
        w.UseMotor = true;
        w.Motor = new JointMotor(0, HandBrakeTruqe);
    }
}
