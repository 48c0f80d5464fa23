using System.Numerics;
using Volkarra.Engine.Core;
using ARevolute = nkast.Aether.Physics2D.Dynamics.Joints.RevoluteJoint;

namespace Volkarra.Engine.Physics;

/// <summary>
/// Pins the body on this object to another at one world point; both turn freely about it (a tow hitch).
/// The two bodies do not collide with each other.
/// </summary>
public sealed class HingeJoint : Component
{
    private ARevolute? _joint;

    public RigidBody? ConnectedBody { get; private set; }
    public bool IsConnected => _joint != null;

    /// <summary>Joins the body on this object to <paramref name="other"/> at <paramref name="worldAnchor"/>, as they stand now.</summary>
    public void Connect(RigidBody other, Vector2 worldAnchor)
    {
        Disconnect();
        var body = GameObject.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{Name} needs a body for its hinge.");
        _joint = new ARevolute(body.LibBody, other.LibBody, PhysicsUnits.ToLib(worldAnchor), true) { CollideConnected = false };
        Scene.Physics.World.Add(_joint);
        ConnectedBody = other;
    }

    public void Disconnect()
    {
        if (_joint != null && _joint.World != null) _joint.World.Remove(_joint);
        _joint = null;
        ConnectedBody = null;
    }

    internal protected override void Detached() => Disconnect();

    internal protected override void Cloned(CloneMap map)
    {
        _joint = null;
        ConnectedBody = null;
    }
}
