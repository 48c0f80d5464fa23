/*
 * Keeps one scene's objects and components and drives them through their lifecycle. Register sorts
 * each behaviour into the lists of the phases its type overrides and queues it for Created and
 * Started. SceneManager builds the objects first and then calls Activate, so behaviours registered
 * during the build wait until the whole scene exists. After that RunFrame goes through pending
 * starts, fixed physics steps, Frame, due delayed calls and AfterFrame in that order. Destroy only
 * marks objects; the lists are purged at the end of RunFrame, once the loops over them have
 * finished.
 */
using System.Reflection;
using Volkarra.Engine.Physics;

namespace Volkarra.Engine.Core;

/// <summary>
/// One scene: its objects, the lifecycle of their behaviours, its physics world and its delayed calls.
/// A scene is always built fresh; nothing of an earlier load survives.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Behaviours whose Started has not run yet; a disabled or hidden one stays here until it can
    /// start or is destroyed.
    /// </summary>
    private readonly List<Behaviour> _unstarted = new();
    private readonly List<Behaviour> _frame = new();
    private readonly List<Behaviour> _afterFrame = new();
    private readonly List<Behaviour> _physicsStep = new();
    private readonly List<GameObject> _toDestroy = new();
    private PhysicsWorld? _physics;
    /// <summary>
    /// Game seconds not yet spent on physics steps; the remainder carries over to the next frame.
    /// </summary>
    private double _accumulator;
    private bool _activated;
    /// <summary>
    /// Tells RunPending there may be work; while false it returns without walking the queue.
    /// </summary>
    private bool _pendingDirty;

    public Scene(GameHost host, int number, string name)
    {
        Host = host;
        Number = number;
        Name = name;
        Delayed = new DelayedCalls(host.Time);
    }

    public GameHost Host { get; }
    public int Number { get; }
    public string Name { get; }
    public DelayedCalls Delayed { get; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public IReadOnlyList<Component> AllComponents => _components;
    public bool IsActivated => _activated;
    public bool IsUnloaded { get; private set; }

    /// <summary>The scene's physics world, made on first use.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld();
    public bool HasPhysics => _physics != null;

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        if (parent != null) parent.AddChildRaw(o); else _roots.Add(o);
        // The new child is active itself, but under a hidden parent it counts as hidden in the
        // hierarchy.
        if (parent != null) o.SetActiveRaw(true, parent.ActiveInHierarchy);
        return o;
    }

    internal void AddRoot(GameObject o) { if (!_roots.Contains(o)) _roots.Add(o); }
    internal void RemoveRoot(GameObject o) => _roots.Remove(o);
    internal void NoteActivated() => _pendingDirty = true;

    internal void Register(Component c) => Register(c, createNow: true);

    private void Register(Component c, bool createNow)
    {
        _components.Add(c);
        if (c is not Behaviour b) return;
        var phases = PhaseInfo.For(b.GetType());
        if (phases.Frame) _frame.Add(b);
        if (phases.AfterFrame) _afterFrame.Add(b);
        if (phases.PhysicsStep) _physicsStep.Add(b);
        _unstarted.Add(b);
        _pendingDirty = true;
        // An object made while the scene runs is created at once, as a copied template would be.
        if (createNow) CreateIfLive(b);
    }

    /// <summary>
    /// Does nothing before activation; RunPending makes the call then. WasCreated is set before
    /// Created runs, so code that re-enters from Created cannot trigger it a second time.
    /// </summary>
    private void CreateIfLive(Behaviour b)
    {
        if (_activated && b.GameObject.ActiveInHierarchy && !b.WasCreated && !b.IsDestroyed)
        {
            b.WasCreated = true;
            b.Created();
        }
    }

    /// <summary>The single instance of a component type; active objects win over hidden ones.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        // Remembers the first hidden match, returned only when the whole list holds no active one.
        T? hidden = null;
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is not T t) continue;
            var go = _components[i].GameObject;
            if (go.IsDestroyed) continue;
            if (go.ActiveInHierarchy) return t;
            hidden ??= t;
        }
        return hidden;
    }

    /// <summary>
    /// Matches come in registration order, hidden ones included; objects already marked for
    /// destruction are left out.
    /// </summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].GameObject.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first object with this name anywhere in the scene (hidden ones included).</summary>
    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].Name == name && !_roots[i].IsDestroyed) return _roots[i];
            var c = _roots[i].FindChild(name);
            if (c != null && !c.IsDestroyed) return c;
        }
        return null;
    }

    /// <summary>A copy of a template object and its children, with references inside the tree pointing into the copy.</summary>
    public GameObject Instantiate(GameObject template, GameObject? parent = null)
    {
        var map = new CloneMap();
        var copy = CopyTree(template, parent, map);
        var copies = new List<Component>();
        Collect(copy, copies);
        // Remapping needs the complete map, so it waits until the whole tree is copied, and it
        // precedes Cloned so that those hooks see references into the copy.
        foreach (var c in copies) map.RemapFields(c);
        foreach (var c in copies) c.Cloned(map);
        bool active = copy.ActiveInHierarchy;
        foreach (var c in copies)
        {
            Register(c, createNow: false);
            c.Attached();
        }
        foreach (var c in copies) c.CopyAttached();
        // Created only once the whole copy is registered and attached (bodies made), so it can reach any part of it.
        foreach (var c in copies)
            if (c is Behaviour b) CreateIfLive(b);
        if (active) _pendingDirty = true;
        return copy;
    }

    private GameObject CopyTree(GameObject src, GameObject? parent, CloneMap map)
    {
        var o = CreateObject(src.Name, parent);
        o.Tag = src.Tag;
        o.Layer = src.Layer;
        // Visibility is worked out from the template's own flag and the new parent, not from where
        // the template sits: an active template under a hidden holder becomes visible when copied
        // to the root.
        o.SetActiveRaw(src.ActiveSelf, src.ActiveSelf && (parent == null || parent.ActiveInHierarchy));
        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalRotation = src.Transform.LocalRotation;
        o.Transform.LocalScale = src.Transform.LocalScale;
        map.Add(src, o);
        foreach (var c in src.Components)
        {
            var cc = c.CloneShallow();
            // The flags are reset so the copy goes through its own Created and Started, even when
            // the template has already run.
            if (cc is Behaviour b) { b.WasCreated = false; b.WasStarted = false; b.IsDestroyed = false; }
            o.AttachClonedComponent(cc);
            map.Add(c, cc);
        }
        foreach (var child in src.Children) CopyTree(child, o, map);
        return o;
    }

    private static void Collect(GameObject o, List<Component> into)
    {
        into.AddRange(o.Components);
        foreach (var c in o.Children) Collect(c, into);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        MarkDestroyed(o);
        _toDestroy.Add(o);
    }

    private void MarkDestroyed(GameObject o)
    {
        o.IsDestroyed = true;
        foreach (var c in o.Components)
            if (c is Behaviour b) { b.IsDestroyed = true; Delayed.DropOwner(b); }
        foreach (var ch in o.Children) MarkDestroyed(ch);
    }

    internal void Activate()
    {
        _physics?.FlushPending();
        // Set before RunPending so that objects made inside a Created or Started call are created
        // immediately as well.
        _activated = true;
        _pendingDirty = true;
        RunPending();
    }

    /// <summary>Created for every behaviour on an active object first, then Started for the enabled ones.</summary>
    internal void RunPending()
    {
        if (!_pendingDirty) return;
        // Cleared before the callbacks run: a behaviour registered by one of them sets it again
        // and is not lost.
        _pendingDirty = false;
        // Indexed because Created may register more behaviours, which are appended and reached by
        // this same loop; a foreach would throw on the changed list.
        for (int i = 0; i < _unstarted.Count; i++)
        {
            var b = _unstarted[i];
            if (b.WasCreated || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            b.WasCreated = true;
            b.Created();
        }
        bool left = false;
        for (int i = 0; i < _unstarted.Count; i++)
        {
            var b = _unstarted[i];
            if (b.WasStarted) continue;
            // Not startable yet, so it stays queued and is noted for another try.
            if (!b.WasCreated || !b.IsRunning) { left = true; continue; }
            b.WasStarted = true;
            b.Started();
        }
        _unstarted.RemoveAll(StartedOrGone);
        // Components disabled or hidden at load wait until they are enabled or shown.
        if (left) _pendingWaiting = true;
    }

    private bool _pendingWaiting;
    private static readonly Predicate<Behaviour> StartedOrGone = b => b.WasStarted || b.IsDestroyed;

    internal void RunFrame()
    {
        var time = Host.Time;
        // Enabling a behaviour need not set the dirty flag, so waiting ones are looked at again
        // once per frame.
        if (_pendingWaiting) { _pendingDirty = true; _pendingWaiting = false; }
        RunPending();

        if (_physicsStep.Count > 0 || _physics != null)
        {
            _accumulator += time.FrameDelta;
            // Limits catch-up work: with the default maximum of 1/3 second and a step of 0.02, at
            // most 16 steps run in one frame.
            if (_accumulator > time.MaximumDeltaTime) _accumulator = time.MaximumDeltaTime;
            // A 0.05 second frame on an empty accumulator runs two steps and keeps about 0.01 for
            // the next frame. With a time scale of 0 nothing is added, so physics stands still.
            while (_accumulator >= GameTime.FixedDeltaTime)
            {
                _accumulator -= GameTime.FixedDeltaTime;
                time.EnterPhysics();
                for (int i = 0; i < _physicsStep.Count; i++)
                {
                    var b = _physicsStep[i];
                    if (b.WasStarted && b.IsRunning) b.PhysicsStep();
                }
                // The world moves after the behaviours' PhysicsStep, so what they changed in it
                // counts in this same step.
                _physics?.Step(GameTime.FixedDeltaTime);
                time.LeavePhysics();
                // Behaviours added during the step get Started before the next step instead of
                // waiting for the next frame.
                if (_pendingDirty) RunPending();
            }
        }

        // A behaviour added to this list by a Frame call is reached too, but is skipped until
        // RunPending has started it.
        for (int i = 0; i < _frame.Count; i++)
        {
            var b = _frame[i];
            if (b.WasStarted && b.IsRunning) b.Frame();
        }
        Delayed.RunDue();
        for (int i = 0; i < _afterFrame.Count; i++)
        {
            var b = _afterFrame[i];
            if (b.WasStarted && b.IsRunning) b.AfterFrame();
        }
        if (_toDestroy.Count > 0) FlushDestroyed();
    }

    /// <summary>Delivers a trigger or collision contact to the behaviours of one object.</summary>
    internal static void DeliverContact(GameObject to, GameObject other, bool trigger, bool begin)
    {
        if (to.IsDestroyed || !to.ActiveInHierarchy) return;
        var comps = to.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Being created is enough here: contacts also reach behaviours that are disabled or
            // not started yet.
            if (comps[i] is not Behaviour b || !b.WasCreated || b.IsDestroyed) continue;
            if (trigger) { if (begin) b.TriggerEntered(other); else b.TriggerExited(other); }
            else { if (begin) b.CollisionEntered(other); else b.CollisionExited(other); }
        }
    }

    private void FlushDestroyed()
    {
        foreach (var o in _toDestroy)
        {
            o.DetachFromParentForDestroy();
            _roots.Remove(o);
            // Detached runs while the components are still in the scene's lists; the purge comes
            // afterwards.
            DetachAll(o);
        }
        _toDestroy.Clear();
        // Children need no separate handling, because MarkDestroyed flagged the whole subtree.
        _components.RemoveAll(c => c.GameObject.IsDestroyed);
        _frame.RemoveAll(b => b.IsDestroyed);
        _afterFrame.RemoveAll(b => b.IsDestroyed);
        _physicsStep.RemoveAll(b => b.IsDestroyed);
        _unstarted.RemoveAll(b => b.IsDestroyed);
    }

    private static void DetachAll(GameObject o)
    {
        foreach (var c in o.Components) c.Detached();
        foreach (var ch in o.Children) DetachAll(ch);
    }

    internal void Unload()
    {
        IsUnloaded = true;
        // Walks a copy, so a Detached hook that changes the roots cannot break the loop. The
        // physics world is disposed only after every component has detached from it.
        foreach (var r in _roots.ToArray()) { MarkDestroyed(r); DetachAll(r); }
        _roots.Clear();
        _components.Clear();
        _frame.Clear();
        _afterFrame.Clear();
        _physicsStep.Clear();
        _unstarted.Clear();
        _physics?.Dispose();
        _physics = null;
    }

    /// <summary>Which lifecycle phases a behaviour type overrides, so empty ones cost nothing per frame.</summary>
    private sealed class PhaseInfo
    {
        /// <summary>
        /// Shared by all scenes, hence the lock; the reflection lookup runs once per behaviour
        /// type.
        /// </summary>
        private static readonly Dictionary<Type, PhaseInfo> Cache = new();
        public bool Frame, AfterFrame, PhysicsStep;

        public static PhaseInfo For(Type t)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(t, out var p)) return p;
                p = new PhaseInfo
                {
                    Frame = Overrides(t, nameof(Behaviour.Frame)),
                    AfterFrame = Overrides(t, nameof(Behaviour.AfterFrame)),
                    PhysicsStep = Overrides(t, nameof(Behaviour.PhysicsStep)),
                };
                Cache[t] = p;
                return p;
            }
        }

        private static bool Overrides(Type t, string name)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
            // An override in a class between Behaviour and the type counts too, since its
            // declaring type is not Behaviour.
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
    }
}
