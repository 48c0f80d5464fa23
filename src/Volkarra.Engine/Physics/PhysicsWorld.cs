using System.Numerics;
using Volkarra.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Volkarra.Engine.Physics;

/// <summary>
/// The one place where our units meet the physics library's: metres, degrees and degrees per second
/// on our side; metres, radians and radians per second on its side. Torque and mass pass unchanged
/// (newton metres, kilograms).
/// </summary>
public static class PhysicsUnits
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    internal static AVec ToLib(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 FromLib(AVec v) => new(v.X, v.Y);
    internal static float AngleToLib(float degrees) => degrees * DegToRad;
    internal static float AngleFromLib(float radians) => radians * RadToDeg;
    internal static float SpeedToLib(float degreesPerSecond) => degreesPerSecond * DegToRad;
    internal static float SpeedFromLib(float radiansPerSecond) => radiansPerSecond * RadToDeg;
    internal static float TorqueToLib(float torque) => torque;
    internal static float TorqueFromLib(float torque) => torque;
}

/// <summary>A scene's 2D physics: gravity, bodies, colliders, triggers and wheel joints over the physics library.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal struct ContactEvent
    {
        public Collider A, B;
        public bool Begin;
    }

    private readonly List<RigidBody> _bodies = new();
    private readonly List<ContactEvent> _events = new(64);
    private readonly List<ContactEvent> _dispatching = new(64);

    /// <summary>
    /// The library's continuous collision allocates on every step. Our roads are chains the wheels cross
    /// sideways at a fraction of their radius per step, so discrete contacts are enough; tests hold it.
    /// </summary>
    public static bool ContinuousCollision
    {
        get => nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        set => nkast.Aether.Physics2D.Settings.ContinuousPhysics = value;
    }

    static PhysicsWorld() => ContinuousCollision = false;

    // The library collides a chain through scratch shapes it keeps in statics, so two worlds stepping at
    // once on different threads corrupt each other's contacts. The game steps one world; tests run scenes
    // side by side, and each must get the physics it would get alone.
    private static readonly object StepGate = new();

    internal PhysicsWorld()
    {
        World = new AWorld(new AVec(0, -9.81f));
        // The world-wide contact callbacks, not the per-fixture ones: the library copies a fixture's
        // handler list on every new contact, which would allocate each time a wheel meets a new segment.
        World.ContactManager.BeginContact = OnBeginContact;
        World.ContactManager.EndContact = OnEndContact;
    }

    private bool OnBeginContact(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b) Queue(a, b, true);
        return true;
    }

    private void OnEndContact(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact)
    {
        if (contact.FixtureA.Tag is Collider a && contact.FixtureB.Tag is Collider b) Queue(a, b, false);
    }

    internal AWorld World { get; }

    public Vector2 Gravity
    {
        get => PhysicsUnits.FromLib(World.Gravity);
        set => World.Gravity = PhysicsUnits.ToLib(value);
    }

    public int StepCount { get; private set; }
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    private readonly List<Collider> _pending = new();

    internal void AddPending(Collider c) => _pending.Add(c);

    /// <summary>Builds the shapes of colliders added since the last step.</summary>
    public void FlushPending()
    {
        if (_pending.Count == 0) return;
        for (int i = 0; i < _pending.Count; i++) _pending[i].Build();
        _pending.Clear();
    }

    internal void AddBody(RigidBody b) => _bodies.Add(b);
    internal void RemoveBody(RigidBody b) => _bodies.Remove(b);

    internal void Queue(Collider a, Collider b, bool begin) => _events.Add(new ContactEvent { A = a, B = b, Begin = begin });

    /// <summary>One fixed step of the library, then transforms follow their bodies and contacts are delivered.</summary>
    public void Step(float seconds)
    {
        FlushPending();
        lock (StepGate) World.Step(seconds);
        StepCount++;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].SyncTransform();
        if (_events.Count == 0) return;
        _dispatching.Clear();
        _dispatching.AddRange(_events);
        _events.Clear();
        for (int i = 0; i < _dispatching.Count; i++)
        {
            var e = _dispatching[i];
            bool trigger = e.A.IsTrigger || e.B.IsTrigger;
            Deliver(e.A, e.B, trigger, e.Begin);
            Deliver(e.B, e.A, trigger, e.Begin);
        }
    }

    private static void Deliver(Collider to, Collider other, bool trigger, bool begin)
    {
        var target = to.GameObject;
        Scene.DeliverContact(target, other.GameObject, trigger, begin);
        // The body's object hears contacts of colliders on its children too.
        var body = to.Body;
        if (body != null && body.GameObject != target) Scene.DeliverContact(body.GameObject, other.GameObject, trigger, begin);
    }

    public void Dispose()
    {
        World.Clear();
        _bodies.Clear();
        _events.Clear();
    }
}
