using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests;

/// <summary>A host with an in-memory store and scenes built from delegates, for driving the engine frame by frame.</summary>
public sealed class TestWorld
{
    public TestWorld(int seed = 1)
    {
        Log = new MemoryLog();
        Host = new GameHost(PlatformServices.ForTests(seed, Log), SaveStore.InMemory(Log));
    }

    public MemoryLog Log { get; }
    public GameHost Host { get; }
    public GameTime Time => Host.Time;
    public Scene Scene => Host.CurrentScene!;

    /// <summary>Registers a scene that runs <paramref name="build"/> on every load, then loads it at once.</summary>
    public Scene Load(Action<Scene> build, int number = 1)
    {
        Host.Scenes.Register(new DelegateScene(number, s => { build(s); return Array.Empty<float>(); }));
        return Host.Scenes.LoadNow(number);
    }

    public void Frames(int n, double dt = 1.0 / 60)
    {
        for (int i = 0; i < n; i++) Host.Tick(dt);
    }

    public void Seconds(double seconds, double dt = 1.0 / 60) => Frames((int)Math.Round(seconds / dt), dt);
}

/// <summary>A scene whose build steps come from a delegate (its yields are the load's progress).</summary>
public sealed class DelegateScene(int number, Func<Scene, IEnumerable<float>> build, string name = "Test") : ISceneDefinition
{
    public int Number => number;
    public string Name => name;
    public IEnumerable<float> Build(Scene scene) => build(scene);
}
