/*
 * Picks a lamp each frame from the first back wheel's motor speed and the body's speed: green,
 * orange or neither, with red kept off.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The traction lamp: green while the driven wheels move the truck, orange while they spin without it.</summary>
public sealed class MotorDetector : Behaviour
{
    public Truck_Movement1? TruckMovement;
    public RigidBody? rb;
    public Image? greenImage, orangeImage, redImage;
    public float motorSpeedThreshold = 100;
    public float velocityThreshold = 5;

    protected override void Frame()
    {
        var wheels = TruckMovement?.BackWheel;
        // A missing truck, or a null or empty wheel array, counts as motor speed 0, so both lamps
        // go dark.
        float motor = wheels != null && wheels.Length > 0 ? wheels[0].Motor.MotorSpeed : 0;
        float speed = rb?.Velocity.Length() ?? 0;
        // The magnitude makes reverse count too: at a threshold of 100, -150 goes on to the speed
        // test while exactly 100 does not.
        if (MathF.Abs(motor) <= motorSpeedThreshold)
        {
            Set(greenImage, false);
            Set(orangeImage, false);
        }
        else if (speed > velocityThreshold)
        {
            Set(greenImage, true);
            Set(orangeImage, false);
        }
        else
        {
            Set(greenImage, false);
            Set(orangeImage, true);
        }
        Set(redImage, false);
    }

    private static void Set(Image? image, bool shown)
    {
        if (image != null && image.GameObject.ActiveSelf != shown) image.GameObject.SetActive(shown);
    }
}
