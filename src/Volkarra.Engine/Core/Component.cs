namespace Volkarra.Engine.Core;

/// <summary>Anything attached to a scene object. Behaviours add the lifecycle on top.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public string Name => GameObject.Name;
    public bool IsAttached => _gameObject != null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once when the component joins its object (the scene may still be under construction).</summary>
    internal protected virtual void Attached() { }

    /// <summary>Called when the component's object is destroyed.</summary>
    internal protected virtual void Detached() { }

    /// <summary>Called after a copy of a template is made, so the copy can rebuild what MemberwiseClone shares.</summary>
    internal protected virtual void Cloned(CloneMap map) { }

    /// <summary>Called on a copy once every component of the copied tree is attached (its bodies exist).</summary>
    internal protected virtual void CopyAttached() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal Component CloneShallow() => (Component)MemberwiseClone();
}
