namespace Volkarra.Engine.Core;

/// <summary>
/// A component with the game lifecycle: created, started (before its first frame), each frame,
/// after each frame, each physics step, and trigger/collision contacts. Override only what you need:
/// the scene calls a phase only on types that override it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool WasCreated;
    internal bool WasStarted;
    internal bool IsDestroyed;

    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Enabled, on an active object and not destroyed: its per-frame work runs.</summary>
    public bool IsRunning => _enabled && !IsDestroyed && IsAttached && GameObject.ActiveInHierarchy;

    protected GameTime Time => Scene.Host.Time;
    protected GameHost Host => Scene.Host;

    internal protected virtual void Created() { }
    internal protected virtual void Started() { }
    internal protected virtual void Frame() { }
    internal protected virtual void AfterFrame() { }
    internal protected virtual void PhysicsStep() { }
    internal protected virtual void TriggerEntered(GameObject other) { }
    internal protected virtual void TriggerExited(GameObject other) { }
    internal protected virtual void CollisionEntered(GameObject other) { }
    internal protected virtual void CollisionExited(GameObject other) { }

    /// <summary>Runs one of this component's own operations after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(Action operation, float seconds)
    {
        if (operation.Target != this)
            throw new ArgumentException("A delayed call must be one of the component's own operations.", nameof(operation));
        Scene.Delayed.Schedule(this, operation, seconds);
    }

    /// <summary>Cancels the pending delayed calls of one operation.</summary>
    public void CancelInvoke(Action operation) => Scene.Delayed.Cancel(this, operation);

    /// <summary>Cancels all of this component's pending delayed calls.</summary>
    public void CancelInvoke() => Scene.Delayed.Cancel(this, null);

    public bool IsInvoking(Action operation) => Scene.Delayed.IsPending(this, operation);

    /// <summary>The single instance of a component type in this scene, or null.</summary>
    protected T? FindObjectOfType<T>() where T : class => Scene.FindObjectOfType<T>();
}
