// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>Random draws a test queues, with every range asked for kept. An unqueued draw gives the low bound.</summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    public List<(int Low, int High)> IntRanges { get; } = new();
    public List<(float Low, float High)> FloatRanges { get; } = new();

    public void Ints(params int[] v) { foreach (var x in v) _ints.Enqueue(x); }
    public void Floats(params float[] v) { foreach (var x in v) _floats.Enqueue(x); }

    public int Range(int low, int high)
    {
        IntRanges.Add((low, high));
        return _ints.Count > 0 ? _ints.Dequeue() : low;
    }

    public float Range(float low, float high)
    {
        FloatRanges.Add((low, high));
        return _floats.Count > 0 ? _floats.Dequeue() : low;
    }
}

/// <summary>
/// The engine and the gearbox as the level's truck body, dashboard, drivetrain and fluids stages wire them,
/// with their neighbours as plain fields: the truck, transmission (at full health), engine-speed model,
/// starter, coolant (full) and the rest of the drivetrain are in the scene but switched off, so a test sets
/// the flags they would set. Only what is under test runs: the gearbox alone, or the engine alone (the other
/// is switched off too, or it would rewrite what is being looked at), with the oil, transmission fluid, heat
/// model, clutch pedal, oil pressure gauge, wallet and a roadside shop. The engine wears at 0.01 a second
/// before the multiplier. Each Tick is 0.02 s. The gearbox wears the 5-gear preset unless a test fits another.
/// </summary>
public sealed class PowertrainRig
{
    public const float Dt = 0.02f;
    private const int SceneNumber = 92;

    public MemoryLog Log { get; } = new();
    public ScriptedRandom Random { get; } = new();
    public SaveStore Store { get; }
    public GameHost Host { get; }

    public Truck_Movement1 Truck = null!;
    public GearBoxScript Gearbox = null!;
    public EngineCuntroller Engine = null!;
    public StartingTruckCuntroller Starter = null!;
    public EngineOilCuntroller Oil = null!;
    public EngineCoolentCuntroller Coolant = null!;
    public TransmitionFludeCuntroller Fluid = null!;
    public TransmmitionCuntroller Trans = null!;
    public TruckHealth Heat = null!;
    public ShopForTruck Shop = null!;
    public Money Money = null!;
    public Cluch_Cuntroller Clutch = null!;
    public RPM_Meter Rpm = null!;
    public OilPracherSystemScript OilPressure = null!;
    public TextLabel GearText = null!, EngineText = null!;
    public Slider EngineGauge = null!;
    public GameObject WarnLight = null!, ReverseBeeper = null!, TruckObject = null!;
    public AudioSource EngineSound = null!, ShiftClick = null!, BrokenSound = null!, RoughNoise = null!;
    public ParticleEmitter ShiftEffect = null!;

    private PowertrainRig()
    {
        Store = SaveStore.InMemory(Log);
        Host = new GameHost(new PlatformServices { Log = Log, Random = Random }, Store);
    }

    public static PowertrainRig Gearbox5(Action<PowertrainRig>? configure = null) => ForGearbox(GearboxTuning.FiveGear, configure);

    /// <summary>The gearbox runs, fitted with <paramref name="box"/>; the engine is off.</summary>
    public static PowertrainRig ForGearbox(GearboxTuning box, Action<PowertrainRig>? configure = null) =>
        Load(rig =>
        {
            box.ApplyTo(rig.Gearbox);
            rig.Engine.Enabled = false;
            configure?.Invoke(rig);
        });

    /// <summary>The engine runs, on the 5-gear box's tables unless another box is given; the gearbox is off.</summary>
    public static PowertrainRig ForEngine(Action<PowertrainRig>? configure = null, Action<SaveStore>? store = null, GearboxTuning? box = null) =>
        Load(rig =>
        {
            (box ?? GearboxTuning.FiveGear).ApplyTo(rig.Gearbox);
            rig.Gearbox.Enabled = false;
            configure?.Invoke(rig);
        }, store);

    private static PowertrainRig Load(Action<PowertrainRig> configure, Action<SaveStore>? store = null)
    {
        var rig = new PowertrainRig();
        store?.Invoke(rig.Store);
        rig.Host.Scenes.Register(new RigScene(rig, configure));
        rig.Host.Scenes.LoadNow(SceneNumber);
        rig.Starter.DesbordStartEngine = true;
        return rig;
    }

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Tick(Dt);
    }

    /// <summary>Clutch down for one shift, and up again.</summary>
    public void Up() { Clutch.CluchPreesd = true; Gearbox.UpShift(); Clutch.CluchPreesd = false; }

    public void Down() { Clutch.CluchPreesd = true; Gearbox.DownShift(); Clutch.CluchPreesd = false; }

    /// <summary>Gear 1 to 5 top and shift speeds as the gearbox holds them now.</summary>
    public (int Top, int Shift)[] Gears15() =>
        Enumerable.Range(1, 5).Select(n => (Gearbox.TopSpeed(n), Gearbox.ShiftSpeed(n))).ToArray();

    private sealed class RigScene(PowertrainRig rig, Action<PowertrainRig> configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "PowertrainRig";

        public IEnumerable<float> Build(Scene s)
        {
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain", "Fluids");
            var body = built.Get<TruckBodyBuilt>();
            var hud = built.Get<DashboardBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            RigStages.HoldStill(s, body);

            rig.TruckObject = body.Truck;
            rig.EngineSound = body.EngineSound;
            rig.Truck = d.Truck;
            rig.Gearbox = d.Gearbox;
            rig.Engine = d.Engine;
            rig.Starter = d.Starter;
            rig.Oil = d.Oil;
            rig.Coolant = built.Get<FluidsBuilt>().Coolant;
            rig.Fluid = d.TransmissionFluid;
            rig.Trans = d.Transmission;
            rig.Heat = d.Health;
            rig.Money = hud.Money;
            rig.Clutch = d.Clutch;
            rig.Rpm = d.Rpm;
            rig.OilPressure = d.OilPressure;
            rig.GearText = hud.GearText;
            rig.EngineText = hud.EngineText;
            rig.EngineGauge = hud.EngineGauge;
            rig.WarnLight = hud.EngineWarn;
            rig.ReverseBeeper = d.Gearbox.RevarsSound!;
            rig.ShiftClick = d.Gearbox.GearBoxSound!;
            rig.BrokenSound = d.Gearbox.GearBoxDemegedSound!;
            rig.RoughNoise = d.Engine.BadNoise!;
            rig.ShiftEffect = d.Gearbox.GearBoxChengPartical!;
            // The roadside shop a level does not have: the engine's repair goes through it.
            rig.Shop = d.Systems.AddComponent<ShopForTruck>();

            rig.Truck.FuelMinezSpeed = 0.01f;
            rig.Engine.OwnTruck = true;
            rig.Engine.EngineHealthDeecrees = rig.Engine.EngineHealthDeecrees2 = 0.01;
            // A transmission in full health, so the gearbox is not held in first for a worn one.
            rig.Trans.SliderValue = 100;
            // The keyboard clutch setting off: the pedal is what a test presses.
            rig.Clutch.IsPreesd = false;
            // The coolant is a full reservoir the engine reads: running, it would drive the heat model's rates.
            rig.Coolant.SliderValue = 100;
            // The key is not under test: the engine runs until a test or a stall says otherwise.
            RigStages.RunOnly(s, rig.Gearbox, rig.Engine, rig.Oil, rig.Fluid, rig.Heat, rig.Shop, rig.Money, rig.Clutch, rig.OilPressure);

            // The reservoirs have applied their levels, as their own creation step will do.
            rig.Oil._OilLevel.DoneWithOil = true;
            rig.Coolant._CoolantLevel.DoneWithCoolant = true;

            configure(rig);
            yield return 1f;
        }
    }
}
