using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.jobs;

/// <summary>At the loading site: each press puts one cargo item on the truck and adds its price to the errand.</summary>
public sealed class ObjectTaker : Behaviour
{
    public GameObject? ObjPref;
    public GameObject? Target;
    public int Price;
    public Ereand? EreandScript;
    /// <summary>The bed it loads; a full bed takes no more, and nothing is added for an item not loaded.</summary>
    public CargoBed? Bed;

    public void Spown()
    {
        if (ObjPref == null || Target == null) return;
        if (Bed != null && !Bed.HasRoom) return;
        if (EreandScript != null)
        {
            // The first item after a payment starts a new loading with its own earnings.
            if (!EreandScript.LoadedSincePaid) EreandScript.Money = 0;
            EreandScript.Money += Price;
            EreandScript.LoadedSincePaid = true;
        }
        var item = Scene.Instantiate(ObjPref);
        item.Transform.Position = Target.Transform.Position;
        item.Transform.Rotation = 0;
        item.GetComponent<RigidBody>()?.MoveTo(Target.Transform.Position, 0);
        item.Show();
        Bed?.Loaded(item);
    }
}
