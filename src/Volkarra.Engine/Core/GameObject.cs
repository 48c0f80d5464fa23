/*
 * Models one node of the scene tree, with its components and an active state kept as two flags.
 * One flag is the object's own setting; the other caches that setting combined with the parent's,
 * and RefreshActive pushes changes down the subtree. SetParent moves a node between the scene's
 * roots and a parent's children. The internal methods used for cloning write the same state
 * without registration or notices, leaving those steps to the caller.
 */
namespace Volkarra.Engine.Core;

/// <summary>A scene object: a name, a tag, an active flag, a place in the hierarchy, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Scene Scene { get; }
    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool IsDestroyed { get; internal set; }

    /// <summary>Drawing order hint for renderers (higher draws later).</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>
    /// Under a hidden parent, SetActive(true) only stores the wish: true &amp;&amp; false is still
    /// false, so no listener hears of it. Showing the parent later recomputes the child as true.
    /// </summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>Shown and hidden read better in game code than SetActive(true/false).</summary>
    public void Show() => SetActive(true);
    public void Hide() => SetActive(false);

    private void RefreshActive()
    {
        bool now = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        // Children depend on this object only through the cached value, so if it is unchanged the
        // subtree is already right.
        if (now == _activeInHierarchy) return;
        // Must be stored before the recursion, since each child reads it through Parent.
        _activeInHierarchy = now;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is IActivationListener l) l.ActiveChanged(now);
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
        if (now) Scene.NoteActivated();
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this) throw new ArgumentException("An object cannot be its own parent.");
        // A cycle would make upward walks such as GetComponentInParent endless. Checking before
        // anything is changed leaves the tree intact when this throws.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new ArgumentException("An object cannot be parented to its own child.");
        // Read before the move, so that the pose can be written back under the new parent.
        var world = Transform.Position;
        var rot = Transform.Rotation;
        // Parent must still name the old parent here. Passing the current parent again moves the
        // object to the end of its children.
        Parent?._children.Remove(this);
        if (Parent == null) Scene.RemoveRoot(this);
        Parent = parent;
        if (parent != null) parent._children.Add(this); else Scene.AddRoot(this);
        if (keepWorldPosition) { Transform.Position = world; Transform.Rotation = rot; }
        // The new parent may differ in visibility: a visible object moved under a hidden one is
        // told it is now inactive.
        RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    public T Add<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("The component is already attached.");
        // Attached runs last, so the component can already reach its GameObject and Scene and be
        // found by GetComponent.
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        component.Attached();
        return component;
    }

    /// <summary>
    /// Returns the first match in the order components were added; T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"{Name} has no {typeof(T).Name}.");

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i].GetComponentInChildren<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>A descendant by name, depth first; null if none.</summary>
    public GameObject? FindChild(string name)
    {
        // The object's own name is not tested. A child's whole subtree is searched before the next
        // sibling, so a deeper match under the first child wins over a second child of that name.
        for (int i = 0; i < _children.Count; i++)
        {
            if (_children[i].Name == name) return _children[i];
            var deeper = _children[i].FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// A shallow copy still carries the template's owner, so Add would reject it as attached;
    /// Attach overwrites that link here.
    /// </summary>
    internal void AttachClonedComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    /// <summary>
    /// Leaves any old parent, the scene's roots and the active flags untouched, so the child should
    /// not yet be placed elsewhere.
    /// </summary>
    internal void AddChildRaw(GameObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    /// <summary>
    /// The caller must pass a consistent pair, because RefreshActive later compares against the
    /// cached flag to decide whether to notify.
    /// </summary>
    internal void SetActiveRaw(bool activeSelf, bool activeInHierarchy)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = activeInHierarchy;
    }

    /// <summary>
    /// Unlike SetParent(null), this does not make the object a scene root.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}

/// <summary>Engine components that need to know when their object is shown or hidden (bodies, sounds).</summary>
internal interface IActivationListener
{
    void ActiveChanged(bool active);
}
