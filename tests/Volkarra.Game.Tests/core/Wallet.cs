/*
 * Gives tests a running host with the money, gem, EXP and spin balances, each wired to its labels.
 * The constructor seeds the store, registers the same scene under numbers 1 and 2, and loads the
 * first. Load then switches between the two, so the balances are rebuilt from one shared store and
 * a test can see what survives a scene change.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.core;

namespace Volkarra.Game.Tests.core;

/// <summary>A scene holding the four balances and their labels, loaded on a host with an in-memory store.</summary>
public sealed class Wallet
{
    private sealed class WalletScene(int number, Action<Scene>? extra) : ISceneDefinition
    {
        public int Number => number;
        public string Name => "Wallet";

        public IEnumerable<float> Build(Scene s)
        {
            var canvas = s.CreateObject("Canvas");
            // The object name given here is the one Text looks up, so renaming a label breaks the
            // tests that read it.
            TextLabel Label(string name) => s.CreateObject(name, canvas).AddComponent<TextLabel>();

            var money = s.CreateObject("Money").AddComponent<Money>();
            money.PointText = Label("MoneyText");
            var gems = s.CreateObject("Gems").AddComponent<GemsController>();
            gems.PointText = Label("GemText");
            gems.LastGemText = Label("ShopGemText");
            var exp = s.CreateObject("EXP").AddComponent<EXPCuntroler>();
            exp.EXPText = Label("EXPText");
            var spins = s.CreateObject("Spins").AddComponent<SpinWheelValueCuntroller>();
            spins.SpinText = Label("SpinText");
            yield return 0.5f;
            // Runs after the four balances and their labels exist, so a test's additions can find
            // them.
            extra?.Invoke(s);
            yield return 1f;
        }
    }

    public Wallet(Action<SaveStore>? seed = null, Action<Scene>? extra = null, IRandom? random = null)
    {
        Store = SaveStore.InMemory(new MemoryLog());
        // Must come before Load, so the balances find the seeded values when they start.
        seed?.Invoke(Store);
        var services = PlatformServices.ForTests();
        // Only Random is swapped; log, clock and links are carried over from the test services.
        Host = new GameHost(random == null ? services : new PlatformServices { Log = services.Log, Random = random, Clock = services.Clock, Links = services.Links }, Store);
        Host.Scenes.Register(new WalletScene(1, extra));
        Host.Scenes.Register(new WalletScene(2, extra));
        // There is no current scene yet, so the comparison with 1 fails and Load picks scene 1.
        Load();
    }

    public GameHost Host { get; }
    public SaveStore Store { get; }
    /// <summary>
    /// Read from the host on each use, so after Load the properties below give the new scene's
    /// objects; a reference kept from before still points into the old scene.
    /// </summary>
    public Scene Scene => Host.CurrentScene!;

    public Money Money => Scene.FindObjectOfType<Money>()!;
    public GemsController Gems => Scene.FindObjectOfType<GemsController>()!;
    public EXPCuntroler Exp => Scene.FindObjectOfType<EXPCuntroler>()!;
    public SpinWheelValueCuntroller Spins => Scene.FindObjectOfType<SpinWheelValueCuntroller>()!;

    public string Text(string label) => Scene.Find(label)!.Require<TextLabel>().Text;

    /// <summary>Goes to the other wallet scene, as the player moving from the menu to a level would.</summary>
    public void Load() => Host.Scenes.LoadNow(Host.CurrentScene?.Number == 1 ? 2 : 1);

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Tick(1.0 / 60);
    }
}
