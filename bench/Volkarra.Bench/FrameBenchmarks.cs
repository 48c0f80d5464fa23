using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game;

namespace Volkarra.Bench;

/// <summary>
/// Level 1 with the truck driving at full gas: whole frames against the bare physics world of the same
/// scene, each operation covering the same 0.1 s of game time (6 frames of 1/60 s, 5 steps of 0.02 s).
/// The Ratio column is frames over physics; the goal is at most 2, and at least 200 game seconds per wall second.
/// </summary>
[Config(typeof(FrameBenchmarks.DriveConfig))]
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const double GameSecondsPerOp = 0.1;
    private const double FrameSeconds = 1.0 / 60;
    private const int FramesPerOp = 6;
    private const int StepsPerOp = 5;

    // 1200 operations are 120 s of driving; after the warm-up drive that ends near 1.9 km of the 2.4 km road,
    // so no iteration reaches the wall at the end.
    private const int OpsPerIteration = 1200;
    // Long enough to reach top gear speed, so the bare steps (which keep the last motor targets) drive as fast as the frames do.
    private const double WarmUpSeconds = 12;

    private GameHost _host = null!;
    private PhysicsWorld _physics = null!;

    internal sealed class DriveConfig : ManualConfig
    {
        public DriveConfig()
        {
            // A fresh drive per iteration needs a fixed operation count and no unrolling; tiered JIT settles over the first few.
            AddJob(Job.Default
                .WithWarmupCount(6)
                .WithIterationCount(10)
                .WithInvocationCount(OpsPerIteration)
                .WithUnrollFactor(1)
                .WithId("Drive"));
            // Other work on a shared machine shows as slow iterations; the median and minimum see past them.
            AddColumn(StatisticColumn.Median, StatisticColumn.Min, new GameSpeedColumn());
        }
    }

    // A fresh level each iteration: the truck drives off the end of the road otherwise.
    [IterationSetup]
    public void StartDriving()
    {
        var log = new MemoryLog();
        _host = new GameHost(PlatformServices.ForTests(1, log), SaveStore.InMemory(log));
        VolkarraGame.RegisterScenes(_host);
        var scene = _host.Scenes.LoadNow(1);
        // As a player would: key on, crank, hand brake off, clutch and first gear, then the gas,
        // shifting up as the gearbox allows.
        Tap(scene, "IgnitionButton");
        Tap(scene, "StartButton");
        for (int i = 0; i < 120; i++) _host.Tick(FrameSeconds);
        Tap(scene, "HandBrakeOffButton");
        var gearbox = scene.FindObjectOfType<Volkarra.Game.truck.GearBoxScript>()!;
        var truck = scene.FindObjectOfType<Volkarra.Game.truck.Truck_Movement1>()!;
        _host.Input.SetKey(Key.Right, true);
        for (int i = 0; i < (int)(WarmUpSeconds / FrameSeconds); i++)
        {
            int g = gearbox.GearCunter;
            bool canShift = g == 0 || (g < gearbox.MaxGear && truck.Speed >= ShiftSpeed(gearbox, g) && !gearbox.IsGearShfting);
            if (canShift)
            {
                _host.Input.SetKey(Key.Space, true);
                _host.Tick(FrameSeconds);
                Tap(scene, "ShiftUpButton");
                _host.Input.SetKey(Key.Space, false);
            }
            _host.Tick(FrameSeconds);
        }
        // A truck still parked would make both figures meaningless.
        float vx = scene.Find("Truck")?.GetComponent<RigidBody>()?.Velocity.X ?? 0;
        if (vx < 5) throw new InvalidOperationException($"the truck is not driving after the warm-up (vx {vx} m/s)");
        _physics = scene.Physics;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    private void Tap(Volkarra.Engine.Core.Scene scene, string name)
    {
        var control = scene.Find(name)?.GetComponent<UiElement>() ?? throw new InvalidOperationException($"level 1 has no {name}");
        _host.Ui.Press(control);
        _host.Ui.Release(control);
    }

    private static int ShiftSpeed(Volkarra.Game.truck.GearBoxScript g, int gear) =>
        (int)typeof(Volkarra.Game.truck.GearBoxScript).GetField($"Gear{gear}ChengSpeed")!.GetValue(g)!;

    [Benchmark(Description = "Frames: 6 x Tick(1/60 s)")]
    public void Frames()
    {
        for (int i = 0; i < FramesPerOp; i++) _host.Tick(FrameSeconds);
    }

    [Benchmark(Baseline = true, Description = "Bare physics: 5 x Step(0.02 s)")]
    public void PhysicsSteps()
    {
        for (int i = 0; i < StepsPerOp; i++) _physics.Step(GameTime.FixedDeltaTime);
    }

    /// <summary>Game seconds simulated per wall second: the op's 0.1 s of game time over its mean.</summary>
    private sealed class GameSpeedColumn : IColumn
    {
        public string Id => nameof(GameSpeedColumn);
        public string ColumnName => "Game s/wall s";
        public bool AlwaysShow => true;
        public ColumnCategory Category => ColumnCategory.Custom;
        public int PriorityInCategory => 0;
        public bool IsNumeric => true;
        public UnitType UnitType => UnitType.Dimensionless;
        public string Legend => "Game seconds simulated per wall-clock second (goal for frames: at least 200)";
        public bool IsAvailable(Summary summary) => true;
        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            double? meanNs = summary[benchmarkCase]?.ResultStatistics?.Mean;
            return meanNs is > 0 ? (GameSecondsPerOp * 1e9 / meanNs.Value).ToString("N0") : "-";
        }
    }
}
