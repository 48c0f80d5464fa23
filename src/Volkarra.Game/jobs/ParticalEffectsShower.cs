using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.jobs;

/// <summary>Where the truck drives in, a copy of the effect template bursts at this object's place.</summary>
public sealed class ParticalEffectsShower : Behaviour
{
    public GameObject? Prefb;
    private int _inside;

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag(RoadTags.Player)) return;
        // Each of the truck's colliders enters on its own: one burst for the truck.
        if (_inside++ == 0) EffectCopy.At(Scene, Prefb, Transform.Position);
    }

    protected override void TriggerExited(GameObject other)
    {
        if (other.CompareTag(RoadTags.Player) && _inside > 0) _inside--;
    }
}

/// <summary>On a cargo item: touching the ground (or a rope) bursts a copy of the effect template where the item is.</summary>
public sealed class RopeChecker : Behaviour
{
    public GameObject? Prefb;

    protected override void CollisionEntered(GameObject other) => Touched(other);

    /// <summary>Also told by a catcher that takes the item in the same step, before the item goes.</summary>
    public void Touched(GameObject other)
    {
        if (_burst || !(other.CompareTag(RoadTags.Grund) || other.CompareTag(RoadTags.Rope))) return;
        // One burst for the landing, whichever side of the contact is told first.
        _burst = true;
        EffectCopy.At(Scene, Prefb, Transform.Position);
    }

    private bool _burst;
}

/// <summary>An effect copy: its emitter plays for <see cref="Burst"/> seconds, and the copy goes once its particles have lived.</summary>
public sealed class EffectBurst : Behaviour
{
    public ParticleEmitter? Emitter;
    public float Burst = 0.3f;
    private Action? _stop, _gone;

    protected override void Started()
    {
        Emitter?.Play();
        Invoke(_stop ??= Stop, Burst);
        Invoke(_gone ??= Gone, Burst + (Emitter?.Lifetime ?? 0) + 0.1f);
    }

    private void Stop() => Emitter?.Stop();
    private void Gone() => Scene.Destroy(GameObject);
}

internal static class EffectCopy
{
    public static void At(Scene scene, GameObject? template, System.Numerics.Vector2 at)
    {
        if (template == null) return;
        var copy = scene.Instantiate(template);
        copy.Transform.Position = at;
        copy.Transform.Rotation = 0;
        copy.GetComponent<RigidBody>()?.MoveTo(at, 0);
        copy.Show();
    }
}
