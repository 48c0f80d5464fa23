using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.jobs;

/// <summary>
/// The truck's bed as the loading site sees it: how many cargo items it holds, which are on it now, and where
/// the next one drops (the drop point walks along the bed, so a quick second item never lands inside the first).
/// </summary>
public sealed class CargoBed : Behaviour
{
    /// <summary>Items the bed holds at once.</summary>
    public int Holds = 20;
    /// <summary>The truck's body: an item drops with the truck's speed.</summary>
    public RigidBody? TruckBody;
    /// <summary>Where items drop, a child of the truck; it moves along <see cref="DropXs"/>.</summary>
    public GameObject? Target;
    /// <summary>Drop points along the bed, in the truck's frame (metres); the target's height stays.</summary>
    public float[] DropXs = Array.Empty<float>();

    private readonly List<GameObject> _items = new(40);
    private int _nextDrop;

    /// <summary>Items spawned onto the bed and not yet lost or delivered.</summary>
    public int Count
    {
        get
        {
            _items.RemoveAll(IsGone);
            return _items.Count;
        }
    }

    public bool HasRoom => Count < Holds;

    public IReadOnlyList<GameObject> Items => _items;

    private static readonly Predicate<GameObject> IsGone = o => o.IsDestroyed;

    /// <summary>A spawned item is on the bed: it takes the truck's speed and the drop point moves on.</summary>
    public void Loaded(GameObject item)
    {
        _items.Add(item);
        var body = item.GetComponent<RigidBody>();
        if (body != null && body.IsAttached && TruckBody != null && TruckBody.IsAttached) body.Velocity = TruckBody.Velocity;
        if (Target == null || DropXs.Length == 0) return;
        _nextDrop = (_nextDrop + 1) % DropXs.Length;
        Target.Transform.LocalPosition = new Vector2(DropXs[_nextDrop], Target.Transform.LocalPosition.Y);
    }

    /// <summary>The cargo is delivered: every item comes off the bed.</summary>
    public void Unload()
    {
        foreach (var item in _items)
            if (!item.IsDestroyed) Scene.Destroy(item);
        _items.Clear();
    }
}
