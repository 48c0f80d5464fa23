using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Volkarra.Engine.Core;
using NVec = System.Numerics.Vector2;

namespace Volkarra.Engine.Physics;

public enum BodyKind { Static, Kinematic, Dynamic }

/// <summary>A physics body: velocity, mass, rotation. Put it on the object before its colliders.</summary>
public sealed class RigidBody : Component, IActivationListener
{
    private Body? _body;
    private BodyKind _kind = BodyKind.Dynamic;
    private float _mass = -1;

    public BodyKind Kind
    {
        get => _kind;
        set { _kind = value; if (_body != null) _body.BodyType = ToLib(value); }
    }

    internal Body LibBody => _body ?? throw new InvalidOperationException("The body is not in a scene yet.");
    internal bool HasBody => _body != null;

    /// <summary>Mass in kilograms; set it after the colliders so it overrides their density.</summary>
    public float Mass
    {
        get => _body?.Mass ?? Math.Max(0, _mass);
        set { _mass = value; if (_body != null && value > 0) SetLibMass(value); }
    }

    public NVec Position
    {
        get => PhysicsUnits.FromLib(LibBody.Position);
        set { LibBody.Position = PhysicsUnits.ToLib(value); SyncTransform(); }
    }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation
    {
        get => PhysicsUnits.AngleFromLib(LibBody.Rotation);
        set { LibBody.Rotation = PhysicsUnits.AngleToLib(value); SyncTransform(); }
    }

    /// <summary>Metres per second.</summary>
    public NVec Velocity
    {
        get => PhysicsUnits.FromLib(LibBody.LinearVelocity);
        set => LibBody.LinearVelocity = PhysicsUnits.ToLib(value);
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => PhysicsUnits.SpeedFromLib(LibBody.AngularVelocity);
        set => LibBody.AngularVelocity = PhysicsUnits.SpeedToLib(value);
    }

    public float LinearDamping { get => LibBody.LinearDamping; set => LibBody.LinearDamping = value; }
    public float AngularDamping { get => LibBody.AngularDamping; set => LibBody.AngularDamping = value; }
    public bool FixedRotation { get => LibBody.FixedRotation; set => LibBody.FixedRotation = value; }
    public bool IgnoreGravity { get => LibBody.IgnoreGravity; set => LibBody.IgnoreGravity = value; }
    public bool IsAwake => _body?.Awake ?? false;

    /// <summary>Where the centre of mass sits, relative to the body's origin.</summary>
    public NVec CenterOfMass
    {
        get => PhysicsUnits.FromLib(LibBody.LocalCenter);
        set => LibBody.LocalCenter = PhysicsUnits.ToLib(value);
    }

    public void AddForce(NVec force) => LibBody.ApplyForce(PhysicsUnits.ToLib(force));
    public void AddImpulse(NVec impulse) => LibBody.ApplyLinearImpulse(PhysicsUnits.ToLib(impulse));
    public void AddTorque(float torque) => LibBody.ApplyTorque(PhysicsUnits.TorqueToLib(torque));

    public void MoveTo(NVec position, float rotationDegrees)
    {
        LibBody.SetTransform(PhysicsUnits.ToLib(position), PhysicsUnits.AngleToLib(rotationDegrees));
        SyncTransform();
    }

    internal protected override void Attached()
    {
        var world = Scene.Physics;
        _body = world.World.CreateBody(PhysicsUnits.ToLib(Transform.Position), PhysicsUnits.AngleToLib(Transform.Rotation), ToLib(_kind));
        _body.Tag = this;
        world.AddBody(this);
        if (!GameObject.ActiveInHierarchy) _body.Enabled = false;
    }

    internal protected override void Detached()
    {
        if (_body == null || Scene.IsUnloaded && !Scene.HasPhysics) return;
        Scene.Physics.RemoveBody(this);
        if (_body.World != null) Scene.Physics.World.Remove(_body);
        _body = null;
    }

    internal protected override void Cloned(CloneMap map) { _body = null; }

    internal void ApplyMassAfterColliders()
    {
        if (_body != null && _mass > 0) SetLibMass(_mass);
    }

    // The library's mass setter leaves the rotational inertia at the colliders' density: a heavy chassis
    // would turn like a feather and its springs (whose stiffness follows the effective mass) go soft.
    // Scale the inertia with the mass, as a body of the same shape and that mass would have.
    private void SetLibMass(float mass)
    {
        var b = _body!;
        float old = b.Mass;
        if (old > 0 && b.Inertia > 0)
        {
            float inertia = b.Inertia * (mass / old);
            b.Mass = mass;
            b.Inertia = inertia;
        }
        else b.Mass = mass;
    }

    void IActivationListener.ActiveChanged(bool active)
    {
        if (_body != null) _body.Enabled = active;
    }

    internal void SyncTransform()
    {
        if (_body == null || _kind == BodyKind.Static) return;
        Transform.Position = PhysicsUnits.FromLib(_body.Position);
        Transform.Rotation = PhysicsUnits.AngleFromLib(_body.Rotation);
    }

    private static BodyType ToLib(BodyKind k) => k switch
    {
        BodyKind.Static => BodyType.Static,
        BodyKind.Kinematic => BodyType.Kinematic,
        _ => BodyType.Dynamic,
    };
}

/// <summary>
/// A collider or a trigger area. It joins the body on its own object or on the nearest parent;
/// without one it makes a static body of its own.
/// </summary>
public abstract class Collider : Component, IActivationListener
{
    private Fixture? _fixture;
    private RigidBody? _body;
    private Body? _ownStatic;

    public bool IsTrigger { get; set; }
    public float Friction { get; set; } = 0.7f;
    public float Restitution { get; set; }
    public float Density { get; set; } = 1f;
    public NVec Offset { get; set; }

    public RigidBody? Body => _body;

    internal abstract Shape MakeShape(float density, NVec offset);

    // Shapes are built just before the first step (or when the scene starts), so a collider can be
    // set up after it is added to its object.
    internal protected override void Attached() => Scene.Physics.AddPending(this);

    internal void Build()
    {
        if (_fixture != null || !IsAttached || GameObject.IsDestroyed) return;
        var world = Scene.Physics;
        _body = GameObject.GetComponentInParent<RigidBody>();
        Body libBody;
        NVec offset = Offset;
        if (_body != null && _body.HasBody)
        {
            libBody = _body.LibBody;
            if (_body.GameObject != GameObject)
            {
                // A collider on a child sits where the child sits relative to the body.
                var local = _body.Transform.InverseTransformPoint(Transform.Position);
                offset += local;
            }
        }
        else
        {
            _body = null;
            _ownStatic = world.World.CreateBody(PhysicsUnits.ToLib(Transform.Position), PhysicsUnits.AngleToLib(Transform.Rotation), BodyType.Static);
            libBody = _ownStatic;
        }
        _fixture = libBody.CreateFixture(MakeShape(Density, offset));
        _fixture.IsSensor = IsTrigger;
        _fixture.Friction = Friction;
        _fixture.Restitution = Restitution;
        _fixture.Tag = this;
        _body?.ApplyMassAfterColliders();
        if (!GameObject.ActiveInHierarchy && _ownStatic != null) _ownStatic.Enabled = false;
    }

    internal protected override void Detached()
    {
        if (_ownStatic != null && _ownStatic.World != null) _ownStatic.World.Remove(_ownStatic);
        _ownStatic = null;
        _fixture = null;
    }

    internal protected override void Cloned(CloneMap map) { _fixture = null; _body = null; _ownStatic = null; }

    void IActivationListener.ActiveChanged(bool active)
    {
        if (_ownStatic != null) _ownStatic.Enabled = active;
    }
}

public sealed class BoxCollider : Collider
{
    public NVec Size { get; set; } = NVec.One;

    internal override Shape MakeShape(float density, NVec offset)
    {
        var v = PolygonTools.CreateRectangle(Size.X / 2, Size.Y / 2, PhysicsUnits.ToLib(offset), 0);
        return new PolygonShape(v, density);
    }
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override Shape MakeShape(float density, NVec offset) =>
        new CircleShape(Radius, density) { Position = PhysicsUnits.ToLib(offset) };
}

/// <summary>A convex polygon of up to eight points, counter-clockwise.</summary>
public sealed class PolygonCollider : Collider
{
    public NVec[] Points { get; set; } = Array.Empty<NVec>();

    internal override Shape MakeShape(float density, NVec offset)
    {
        var v = new Vertices(Points.Length);
        foreach (var p in Points) v.Add(PhysicsUnits.ToLib(p + offset));
        return new PolygonShape(v, density);
    }
}

/// <summary>An open chain of edges: the road surface.</summary>
public sealed class ChainCollider : Collider
{
    public NVec[] Points { get; set; } = Array.Empty<NVec>();

    internal override Shape MakeShape(float density, NVec offset)
    {
        var v = new Vertices(Points.Length);
        foreach (var p in Points) v.Add(PhysicsUnits.ToLib(p + offset));
        return new ChainShape(v, false);
    }
}
