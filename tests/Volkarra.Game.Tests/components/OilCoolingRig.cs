// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.components;

/// <summary>
/// The oil and cooling parts and the oil pressure gauge with their neighbours in the scene but switched
/// off: the truck's drive flags, the engine's wear rates, the reservoirs' rates and levels, the gear and
/// the engine state are plain fields a test sets. Each Tick is 0.02 s.
/// </summary>
public sealed class OilCoolingRig
{
    public const float Dt = 0.02f;
    public const float Mechanics = 21f;
    private const int SceneNumber = 94;
    public static readonly double[] Rates = { 0.001, 0.002, 0.003, 0.004, 0.005, 0.006 };
    public const float Heat = 0.003f, Cool = 0.012f, LowCool = 0.002f;

    public GameFixture Game { get; }
    public Truck_Movement1 Truck = null!;
    public StartingTruckCuntroller Starter = null!;
    public EngineCuntroller Engine = null!;
    public EngineOilCuntroller Oil = null!;
    public EngineCoolentCuntroller Coolant = null!;
    public GearBoxScript Gearbox = null!;
    public ShopForTruck Shop = null!;
    public Money Wallet = null!;
    public OilFilterScript OilFilter = null!;
    public OilPumpScript OilPump = null!;
    public CoolantFilterScript CoolantFilter = null!;
    public CoolantPumpScript CoolantPump = null!;
    public RadiatorScript Radiator = null!;
    public OilPracherSystemScript Gauge = null!;
    public Transform Needle = null!;
    public AudioSource EngineSound = null!, OilPumpNoise = null!;
    public Slider OilFilterSlider = null!;
    public TextLabel OilFilterText = null!;

    private OilCoolingRig(int seed) => Game = new GameFixture(seed);

    public SaveStore Store => Game.Store;

    public static OilCoolingRig Load(Action<OilCoolingRig>? configure = null, Action<SaveStore>? store = null, int seed = 1)
    {
        var rig = new OilCoolingRig(seed);
        store?.Invoke(rig.Store);
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure));
        rig.Game.Load(SceneNumber);
        return rig;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    /// <summary>What is added on top of the rig's base rate to oil (or coolant) drain rate n.</summary>
    public double OilExtra(int n) => OilRate(Oil, n) - Rates[n - 1];
    public double CoolantExtra(int n) => CoolantRate(Coolant, n) - Rates[n - 1];
    public double EngineExtra => Engine.EngineHealthDeecrees - 0.01;

    private static double OilRate(EngineOilCuntroller o, int n) => n switch
    {
        1 => o.MinazSpeed1,
        2 => o.MinazSpeed2,
        3 => o.MinazSpeed3,
        4 => o.MinazSpeed4,
        5 => o.MinazSpeed5,
        _ => o.MinazSpeed6,
    };

    private static double CoolantRate(EngineCoolentCuntroller c, int n) => n switch
    {
        1 => c.MinazSpeed1,
        2 => c.MinazSpeed2,
        3 => c.MinazSpeed3,
        4 => c.MinazSpeed4,
        5 => c.MinazSpeed5,
        _ => c.MinazSpeed6,
    };

    private sealed class RigScene(OilCoolingRig rig, Action<OilCoolingRig>? configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "OilCoolingRig";

        public IEnumerable<float> Build(Scene s)
        {
            var ui = s.CreateObject("Canvas");
            var truckObj = s.CreateObject("Truck");
            var systems = s.CreateObject("Systems", truckObj);
            var t = rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            t.Enabled = false;
            rig.EngineSound = truckObj.AddComponent<AudioSource>();
            rig.EngineSound.Pitch = 1.4f;
            t.TruckEngineSound = rig.EngineSound;
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Starter.Enabled = false;
            t.StartingTruckCuntrollerScript = rig.Starter;
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Engine.Enabled = false;
            rig.Gearbox = systems.AddComponent<GearBoxScript>();
            rig.Gearbox.Enabled = false;
            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Oil.Enabled = false;
            rig.Coolant = systems.AddComponent<EngineCoolentCuntroller>();
            rig.Coolant.Enabled = false;
            rig.Shop = systems.AddComponent<ShopForTruck>();
            rig.Wallet = systems.AddComponent<Money>();

            var o = rig.Oil;
            o.MinazSpeed1 = Rates[0]; o.MinazSpeed2 = Rates[1]; o.MinazSpeed3 = Rates[2];
            o.MinazSpeed4 = Rates[3]; o.MinazSpeed5 = Rates[4]; o.MinazSpeed6 = Rates[5];
            var c = rig.Coolant;
            c.MinazSpeed1 = Rates[0]; c.MinazSpeed2 = Rates[1]; c.MinazSpeed3 = Rates[2];
            c.MinazSpeed4 = Rates[3]; c.MinazSpeed5 = Rates[4]; c.MinazSpeed6 = Rates[5];
            c.MaxCoolentWhramSpeed = c.MediumCoolentWhramSpeed = c.LowCoolentWhramSpeed = Heat;
            c.MaxCoolentCoolingSpeed = c.MediumCoolentCoolingSpeed = Cool;
            c.LowCoolentCoolingSpeed = LowCool;
            rig.Engine.EngineHealthDeecrees = rig.Engine.EngineHealthDeecrees2 = 0.01;

            var pump = rig.OilPump = systems.AddComponent<OilPumpScript>();
            pump.Truck_Movement1Script = t;
            pump.EngineOilCuntrollerScript = o;
            pump.EngineCuntrollerScript = rig.Engine;
            rig.OilPumpNoise = systems.AddComponent<AudioSource>();
            rig.OilPumpNoise.Clip = new AudioClip("Grinding", 0.6f);
            rig.OilPumpNoise.Loop = true;
            pump.BadNoise = rig.OilPumpNoise;

            var filter = rig.OilFilter = systems.AddComponent<OilFilterScript>();
            filter.Truck_Movement1Script = t;
            filter.EngineCuntrollerScript = rig.Engine;
            filter.EngineOilCuntrollerScript = o;
            filter.OilPumpScriptScript = pump;
            filter.LowEngineMinaz = 0.004f; filter.MeduimEngineMinaz = 0.0002f;
            filter.LowOilMinaz = 0.0015f; filter.MeduimOilMinaz = 0.00004f;
            rig.OilFilterSlider = filter.OilFilterSlider = s.CreateObject("OilFilterMeter", ui).AddComponent<Slider>();
            rig.OilFilterSlider.MaxValue = 100;
            rig.OilFilterText = filter.HealthText = s.CreateObject("OilFilterText", ui).AddComponent<TextLabel>();

            var cpump = rig.CoolantPump = systems.AddComponent<CoolantPumpScript>();
            cpump.Truck_Movement1Script = t;
            cpump.EngineCoolantCuntrollerScript = c;
            cpump.EngineCuntrollerScript = rig.Engine;

            var cfilter = rig.CoolantFilter = systems.AddComponent<CoolantFilterScript>();
            cfilter.Truck_Movement1Script = t;
            cfilter.EngineCuntrollerScript = rig.Engine;
            cfilter.EngineCoolantCuntrollerScript = c;
            cfilter.CoolantPumpScriptScript = cpump;

            var radiator = rig.Radiator = systems.AddComponent<RadiatorScript>();
            radiator.Truck_Movement1Script = t;
            radiator.EngineCoolantCuntrollerScript = c;
            radiator.EngineCoolantScript = c;

            var g = rig.Gauge = systems.AddComponent<OilPracherSystemScript>();
            g.Truck_Movement = t;
            g.StartingTruckCuntrollerScript = rig.Starter;
            g.EngineOilCuntrollerScript = o;
            g.GearBoxScriptScript = rig.Gearbox;
            g.MaxSpeedAngel = 90; g.MeduimSpeedAngel = 70; g.LowSpeedAngel = 40;
            rig.Needle = s.CreateObject("OilPressureNeedle", ui).Transform;
            g.NeddelTransform = rig.Needle;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
