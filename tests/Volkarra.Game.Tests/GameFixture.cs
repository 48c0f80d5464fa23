using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;

namespace Volkarra.Game.Tests;

/// <summary>
/// A host with the game's scenes, an in-memory store and a log to look at. The store is a player's who has had
/// the welcome pack, so balances start where a test puts them; <paramref name="welcomed"/> false is a fresh save.
/// </summary>
public sealed class GameFixture
{
    /// <param name="startUp">The first menu is the game's start-up one: the splash and the first-run panels.</param>
    public GameFixture(int seed = 1, bool startUp = false, bool welcomed = true)
    {
        Log = new MemoryLog();
        Store = SaveStore.InMemory(Log);
        if (welcomed) Store.SetInt(Volkarra.Game.rewards.PlayerSupport.PaidKey, 1);
        Host = new GameHost(PlatformServices.ForTests(seed, Log), Store);
        VolkarraGame.RegisterScenes(Host, Volkarra.Game.scenes.LevelCatalog.Content, startUp);
    }

    public MemoryLog Log { get; }
    public SaveStore Store { get; }
    public GameHost Host { get; }
    public Scene Scene => Host.CurrentScene!;

    public Scene Load(int number)
    {
        Host.Scenes.LoadNow(number);
        return Scene;
    }

    public void Frames(int n, double dt = 1.0 / 60)
    {
        for (int i = 0; i < n; i++) Host.Tick(dt);
    }

    public void Seconds(double s, double dt = 1.0 / 60) => Frames((int)Math.Round(s / dt), dt);

    public T Find<T>() where T : class => Scene.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    public UiElement Control(string name) =>
        Scene.Find(name)?.GetComponent<UiElement>() ?? throw new InvalidOperationException($"no control {name}");

    /// <summary>A finger on a control, through the pointer path.</summary>
    public void Tap(string name)
    {
        var c = Control(name);
        Host.Input.SetPointer(1, true, c.Rect.Center);
        Host.Tick(1.0 / 60);
        Host.Input.SetPointer(1, false, c.Rect.Center);
        Host.Tick(1.0 / 60);
    }

    public void Press(string name, int finger = 2) => Host.Input.SetPointer(finger, true, Control(name).Rect.Center);
    public void Release(string name, int finger = 2) => Host.Input.SetPointer(finger, false, Control(name).Rect.Center);
}
