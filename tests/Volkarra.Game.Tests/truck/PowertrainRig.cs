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
/// The engine and the gearbox with their neighbours as plain fields: the truck, transmission and
/// engine-speed model and the starter are in the scene but switched off, so a test sets the flags they would set.
/// Only what is under test runs: the gearbox alone, or the engine alone (the other is switched off
/// too, or it would rewrite what is being looked at). Each Tick is 0.02 s. The gearbox wears the
/// 5-gear preset unless a test fits another.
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
            var clip = new AudioClip("Test", 5f);
            var ui = s.CreateObject("Canvas");
            var truckObj = rig.TruckObject = s.CreateObject("Truck");
            var systems = s.CreateObject("Systems");
            AudioSource Sound(GameObject on)
            {
                var a = on.AddComponent<AudioSource>();
                a.Clip = clip;
                return a;
            }
            GameObject Obj(string name)
            {
                var o = s.CreateObject(name, ui);
                o.Hide();
                return o;
            }

            var t = rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            t.Enabled = false;
            t.TruckEngineSound = rig.EngineSound = Sound(truckObj);
            t.FuelMinezSpeed = 0.01f;

            rig.Gearbox = systems.AddComponent<GearBoxScript>();
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Coolant = systems.AddComponent<EngineCoolentCuntroller>();
            rig.Fluid = systems.AddComponent<TransmitionFludeCuntroller>();
            rig.Trans = systems.AddComponent<TransmmitionCuntroller>();
            rig.Trans.Enabled = false;
            rig.Heat = systems.AddComponent<TruckHealth>();
            rig.Shop = systems.AddComponent<ShopForTruck>();
            rig.Money = systems.AddComponent<Money>();
            rig.Clutch = systems.AddComponent<Cluch_Cuntroller>();
            rig.Rpm = systems.AddComponent<RPM_Meter>();
            rig.Rpm.Enabled = false;
            rig.OilPressure = systems.AddComponent<OilPracherSystemScript>();

            rig.GearText = s.CreateObject("GearText", ui).AddComponent<TextLabel>();
            rig.EngineText = s.CreateObject("EngineText", ui).AddComponent<TextLabel>();
            rig.EngineGauge = s.CreateObject("EngineGauge", ui).AddComponent<Slider>();
            rig.EngineGauge.MaxValue = 100;
            rig.WarnLight = Obj("EngineWarnLight");
            rig.ReverseBeeper = Obj("RevarsSound");
            rig.ShiftClick = Sound(systems);
            rig.BrokenSound = Sound(systems);
            rig.RoughNoise = Sound(systems);
            rig.ShiftEffect = s.CreateObject("ShiftEffect", truckObj).AddComponent<ParticleEmitter>();

            t.StartingTruckCuntrollerScript = rig.Starter;
            t.GearBoxScriptScripts = rig.Gearbox;
            t.Cluch_CuntrollerScript = rig.Clutch;
            t.EngineOilCuntrollerScript = rig.Oil;
            // The key is not under test: the engine runs until a test or a stall says otherwise.
            rig.Starter.Enabled = false;

            var g = rig.Gearbox;
            g.GearText = rig.GearText;
            g.Truck_Movement1Script = t;
            g.OilPracherSystemScriptScript = rig.OilPressure;
            g.Cluch_Cuntroller_Script = rig.Clutch;
            g.GearBoxSound = rig.ShiftClick;
            g.GearBoxChengPartical = rig.ShiftEffect;
            g.TruckHealthScript = rig.Heat;
            g.RPM_MeterScript = rig.Rpm;
            g.GearBoxDemegedSound = rig.BrokenSound;
            g.RevarsSound = rig.ReverseBeeper;

            var e = rig.Engine;
            e.Truck_Movement1Script = t;
            e.StartingTruckCuntrollerScript = rig.Starter;
            e.TruckHealthScript = rig.Heat;
            e.EngineOilCuntrollerScript = rig.Oil;
            e.EngineCoolentCuntrollerScript = rig.Coolant;
            e.GearBoxCuntrollerScript = g;
            e.EngineWarnLight = rig.WarnLight;
            e.EngineSlider = rig.EngineGauge;
            e.ValueText = rig.EngineText;
            e.BadNoise = rig.RoughNoise;
            e.OwnTruck = true;

            // The reservoirs have applied their levels, as their own creation step will do.
            rig.Oil._OilLevel.DoneWithOil = true;
            rig.Coolant._CoolantLevel.DoneWithCoolant = true;

            configure(rig);
            yield return 1f;
        }
    }
}
