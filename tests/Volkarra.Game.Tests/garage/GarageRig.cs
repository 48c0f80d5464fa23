using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;

namespace Volkarra.Game.Tests.garage;

/// <summary>
/// The real menu (scene 0) on an in-memory store, with the garage opened by its button: a truck that has
/// driven before (every first-run flag set, every part new unless the test says otherwise).
/// </summary>
public sealed class GarageRig
{
    public GarageRig(int money = 0, Action<SaveStore>? setup = null)
    {
        foreach (var k in SaveKeys.Garage)
        {
            G.Store.SetInt(k.FirstRun, 1);
            G.Store.SetFloat(k.Value, 100);
        }
        G.Store.SetInt(Money.Key, money);
        setup?.Invoke(G.Store);
        G.Load(0);
        G.Frames(1);
        G.Tap("GarageButton");
    }

    public GameFixture G { get; } = new();
    public GarageSystem Garage => G.Find<GarageSystem>();
    public int Cash => G.Store.GetInt(Money.Key);

    public static SaveKeys.PartKeys Keys(GaragePart p) => SaveKeys.Garage.Single(k => k.Part == p.ToString());
    public float Stored(GaragePart p) => G.Store.GetFloat(Keys(p).Value);
    public int Level(GaragePart p) => G.Store.GetInt(Keys(p).Level!);
    public string Text(string name) => G.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;
    public bool Visible(string name) => G.Scene.Find(name)!.ActiveInHierarchy;

    /// <summary>The part's tab, as a player picks it.</summary>
    public void Open(GaragePart p) => G.Tap("T" + p);

    /// <summary>Frames until the part's rising display has settled.</summary>
    public void Settle() => G.Frames(120);
}
