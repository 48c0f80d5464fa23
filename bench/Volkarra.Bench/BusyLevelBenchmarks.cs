using BenchmarkDotNet.Attributes;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game;
using Volkarra.Game.jobs;

namespace Volkarra.Bench;

/// <summary>
/// The busiest road: level 2 with its depot and destinations, its service station, its booth, its errand, a
/// trailer job's trailer hitched behind and 20 cargo items on the truck's bed, driven in first gear (so the
/// load rides along): whole frames against the bare physics world of the same bodies, each operation 0.1 s
/// of game time. The goal is a Ratio of at most 1.5.
/// </summary>
[Config(typeof(FrameBenchmarks.DriveConfig))]
[MemoryDiagnoser]
public class BusyLevelBenchmarks
{
    private const double FrameSeconds = 1.0 / 60;
    public const int CargoItems = 20;

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;

    [IterationSetup]
    public void LoadAndDrive()
    {
        var log = new MemoryLog();
        _host = new GameHost(PlatformServices.ForTests(1, log), SaveStore.InMemory(log));
        VolkarraGame.RegisterScenes(_host);
        var scene = _host.Scenes.LoadNow(2);
        Tap(scene, "IgnitionButton");
        Tap(scene, "StartButton");
        for (int i = 0; i < 60; i++) _host.Tick(FrameSeconds);
        // A trailer job: the trailer shows and is hitched behind.
        scene.FindObjectOfType<JobManager>()!.TrailerJob1(1000);
        for (int i = 0; i < 60; i++) _host.Tick(FrameSeconds);
        var trailer = scene.FindObjectOfType<Trailer>()!;
        if (!trailer.IsHitched || !trailer.GameObject.ActiveInHierarchy) throw new InvalidOperationException("the trailer is not hitched");
        // Twenty items of every kind onto the bed, a few frames apart as a player's taps would be.
        var takers = scene.FindObjectsOfType<ObjectTaker>();
        for (int i = 0; i < CargoItems; i++)
        {
            takers[i % takers.Count].Spown();
            for (int f = 0; f < 20; f++) _host.Tick(FrameSeconds);
        }
        var bed = scene.FindObjectOfType<CargoBed>()!;
        if (bed.Count != CargoItems) throw new InvalidOperationException($"the bed holds {bed.Count} items, not {CargoItems}");
        Tap(scene, "HandBrakeOffButton");
        _host.Input.SetKey(Key.Space, true);
        _host.Tick(FrameSeconds);
        Tap(scene, "ShiftUpButton");
        _host.Input.SetKey(Key.Space, false);
        _host.Input.SetKey(Key.Right, true);
        for (int i = 0; i < 12 * 60; i++) _host.Tick(FrameSeconds);
        float vx = scene.Find("Truck")?.GetComponent<RigidBody>()?.Velocity.X ?? 0;
        if (vx < 3) throw new InvalidOperationException($"the truck is not driving after the warm-up (vx {vx} m/s)");
        _physics = scene.Physics;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void Tap(Scene scene, string name)
    {
        var control = scene.Find(name)?.GetComponent<UiElement>() ?? throw new InvalidOperationException($"level 2 has no {name}");
        _host.Ui.Press(control);
        _host.Ui.Release(control);
    }

    [Benchmark(Description = "Busy level frames: 6 x Tick(1/60 s)")]
    public void Frames()
    {
        for (int i = 0; i < 6; i++) _host.Tick(FrameSeconds);
    }

    [Benchmark(Baseline = true, Description = "Busy level bare physics: 5 x Step(0.02 s)")]
    public void PhysicsSteps()
    {
        for (int i = 0; i < 5; i++) _physics.Step(GameTime.FixedDeltaTime);
    }
}
