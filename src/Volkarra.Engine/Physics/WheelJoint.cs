using System.Numerics;
using Volkarra.Engine.Core;
using AWheel = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;

namespace Volkarra.Engine.Physics;

/// <summary>A joint motor: signed speed in degrees per second and the most torque it may use.</summary>
public readonly record struct JointMotor(float MotorSpeed, float MaxMotorTorque);

/// <summary>
/// A wheel on a sprung axle of the body on this object. A negative motor speed turns the wheel
/// clockwise, which rolls the vehicle to the right. Values reach the library only when they change:
/// the library wakes both bodies on every write, and a parked truck must be allowed to sleep.
/// </summary>
public sealed class WheelJoint : Component
{
    private AWheel? _joint;
    private JointMotor _motor = new(0, 10000);
    private bool _useMotor;
    private bool _reconnect;

    public RigidBody? ConnectedBody { get; set; }
    /// <summary>Suspension axis, in the body's frame.</summary>
    public Vector2 Axis { get; set; } = new(0, 1);
    public float Frequency { get; set; } = 4f;
    public float DampingRatio { get; set; } = 0.7f;

    public JointMotor Motor
    {
        get => _motor;
        set
        {
            var v = new JointMotor(float.IsFinite(value.MotorSpeed) ? value.MotorSpeed : 0, float.IsFinite(value.MaxMotorTorque) ? Math.Max(0, value.MaxMotorTorque) : 0);
            if (v == _motor) return;
            if (_joint != null)
            {
                if (v.MotorSpeed != _motor.MotorSpeed) { _joint.MotorSpeed = PhysicsUnits.SpeedToLib(v.MotorSpeed); LibraryWrites++; }
                if (v.MaxMotorTorque != _motor.MaxMotorTorque) { _joint.MaxMotorTorque = PhysicsUnits.TorqueToLib(v.MaxMotorTorque); LibraryWrites++; }
            }
            _motor = v;
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            if (value == _useMotor) return;
            _useMotor = value;
            if (_joint != null) { _joint.MotorEnabled = value; LibraryWrites++; }
        }
    }

    /// <summary>How fast the wheel turns relative to the body, degrees per second.</summary>
    public float JointSpeed => _joint == null ? 0 : PhysicsUnits.SpeedFromLib(_joint.JointSpeed);

    /// <summary>Writes to the library so far (tests use it to see that unchanged values are not sent).</summary>
    public int LibraryWrites { get; private set; }

    /// <summary>Joins the body on this object to the wheel, at the wheel's current position.</summary>
    public void Connect(RigidBody wheel)
    {
        ConnectedBody = wheel;
        var body = GameObject.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{Name} needs a body for its wheel joint.");
        var world = Scene.Physics.World;
        var anchor = PhysicsUnits.ToLib(wheel.Position);
        var axis = PhysicsUnits.ToLib(Axis);
        _joint = new AWheel(body.LibBody, wheel.LibBody, anchor, axis, true)
        {
            Frequency = Frequency,
            DampingRatio = DampingRatio,
            MotorSpeed = PhysicsUnits.SpeedToLib(_motor.MotorSpeed),
            MaxMotorTorque = PhysicsUnits.TorqueToLib(_motor.MaxMotorTorque),
            MotorEnabled = _useMotor,
        };
        world.Add(_joint);
    }

    internal protected override void Detached()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
    }

    internal protected override void Cloned(CloneMap map)
    {
        _reconnect = _joint != null;
        _joint = null;
    }

    // A copy joins its own body to its (remapped) wheel once both bodies exist.
    internal protected override void CopyAttached()
    {
        if (_reconnect && ConnectedBody is { HasBody: true } wheel) Connect(wheel);
        _reconnect = false;
    }
}
