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
/// The fuel, air, turbo, ring, electric, water and brake parts with their neighbours in the scene but
/// switched off: the truck, the engine, the oil, the starter, the lights and the indicator are plain
/// fields a test sets. Each Tick is 0.02 s.
/// </summary>
public sealed class PartsRig
{
    public const float Dt = 0.02f;
    public const float Macanics = 21f;
    private const int SceneNumber = 95;

    public GameFixture Game { get; } = new();
    public Truck_Movement1 Truck = null!;
    public EngineCuntroller Engine = null!;
    public EngineOilCuntroller Oil = null!;
    public StartingTruckCuntroller Starter = null!;
    public TruckLightCuntroller Lights = null!;
    public ChickChick Indicator = null!;
    public TurboInterCooler Turbo = null!;
    public AltanatorScript Altanator = null!;
    public BettreyCuntroller Battery = null!;
    public WhaterPuter Water = null!;
    public BrakeHealthScript Brakes = null!;
    public AirPumpCuntroler AirPump = null!;
    public FuelFilterScript FuelFilter = null!;
    public FuelPumpScript FuelPump = null!;
    public AirFilter AirFilter = null!;
    public PistonRingScript Rings = null!;
    public Slider BatteryGauge = null!, BrakeHeat = null!, WaterGauge = null!, AirPumpGauge = null!;
    public GameObject BatterySign = null!, BatterySound = null!;
    public ParticleEmitter Spray = null!;
    public Money Money = null!;
    public ShopForTruck Shop = null!;

    public SaveStore Store => Game.Store;

    public static PartsRig Load(Action<PartsRig>? configure = null, Action<SaveStore>? store = null)
    {
        var rig = new PartsRig();
        store?.Invoke(rig.Store);
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure));
        rig.Game.Load(SceneNumber);
        rig.Tick();
        return rig;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    /// <summary>Frames with the game paused, as the pause panel pauses it.</summary>
    public void PausedTick(int frames = 1)
    {
        Game.Host.Time.TimeScale = 0;
        Tick(frames);
        Game.Host.Time.TimeScale = 1;
    }

    private sealed class RigScene(PartsRig rig, Action<PartsRig>? configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "PartsRig";

        public IEnumerable<float> Build(Scene s)
        {
            var ui = s.CreateObject("Canvas");
            Slider Gauge(string name, float value)
            {
                var g = s.CreateObject(name, ui).AddComponent<Slider>();
                g.MinValue = 0; g.MaxValue = 100; g.Value = value;
                return g;
            }
            GameObject Obj(string name)
            {
                var o = s.CreateObject(name, ui);
                o.Hide();
                return o;
            }

            var truckObj = s.CreateObject("Truck");
            var systems = s.CreateObject("Systems", truckObj);
            rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Lights = systems.AddComponent<TruckLightCuntroller>();
            rig.Indicator = systems.AddComponent<ChickChick>();
            rig.BatteryGauge = Gauge("Battery", 50);
            rig.BrakeHeat = Gauge("BrakeHeat", 0);
            rig.WaterGauge = Gauge("Water", 0);
            rig.AirPumpGauge = Gauge("AirPump", 0);
            rig.BatterySign = Obj("BatterySign");
            rig.BatterySound = Obj("BatterySound");
            rig.Spray = truckObj.AddComponent<ParticleEmitter>();
            rig.Money = ui.AddComponent<Money>();
            rig.Shop = ui.AddComponent<ShopForTruck>();

            rig.Turbo = systems.AddComponent<TurboInterCooler>();
            var t = rig.Turbo;
            t.Truck_MovementScript = rig.Truck; t.EngineOilCuntrollerScript = rig.Oil; t.OwnTruck = true;
            t.LowHealth = 15; t.MeduimHealth = 60; t.MaxHealth = 100;
            t.MaxMaxInc = 3; t.MaxMeduimInc = 2.4f; t.MaxLowInc = 1.8f;
            t.MeduimMaxInc = 2.5f; t.MeduimMeduimInc = 2; t.MeduimLowInc = 1.5f;
            t.LowMaxInc = 1.5f; t.LowMeduimInc = 1.2f; t.LowLowInc = 1;

            rig.Battery = systems.AddComponent<BettreyCuntroller>();
            var b = rig.Battery;
            b.slider = rig.BatteryGauge; b.WarningSing = rig.BatterySign; b.WarningSingSound = rig.BatterySound;
            b.Low = 20; b.OwnTruck = true;

            rig.Altanator = systems.AddComponent<AltanatorScript>();
            var a = rig.Altanator;
            a.Truck_Movement1Script = rig.Truck; a.StartingTruckCuntrollerScript = rig.Starter;
            a.TruckLightCuntrollerScript = rig.Lights; a.ChickChickScript = rig.Indicator; a.BettreyCuntrollerScript = b;
            a.DecSpeed = 0.0005; a.IncBetterySpeed = 0.5f; a.LowHealth = 15; a.MeduimHealth = 60; a.MaxHealth = 100; a.OwnTruck = true;

            rig.Water = systems.AddComponent<WhaterPuter>();
            rig.Water.Whater = rig.Spray; rig.Water.slider = rig.WaterGauge; rig.Water.WhaterUeasd = 0.1f; rig.Water.OwnTruck = true;

            rig.Brakes = systems.AddComponent<BrakeHealthScript>();
            var br = rig.Brakes;
            br.TruckMovementScript = rig.Truck; br._BrakingSlider.BrakeSlider = rig.BrakeHeat;
            br.LowHealth = 15; br.MeduimHealth = 60; br.MaxHealth = 100;
            br.LowBrakeSpeed = 12; br.MeduimBrakeSpeed = 21; br.MaxBrakeSpeed = 30; br.OwnTruck = true;

            rig.AirPump = systems.AddComponent<AirPumpCuntroler>();
            rig.AirPump.slider = rig.AirPumpGauge; rig.AirPump.Truck_Movement1Script = rig.Truck;
            rig.AirPump.StartingTruckCuntrollerScript = rig.Starter; rig.AirPump.MinazAirPump = 80; rig.AirPump.VeryLow = 10;

            rig.FuelPump = systems.AddComponent<FuelPumpScript>();
            rig.FuelPump.Truck_Movement1Script = rig.Truck; rig.FuelPump.EngineCuntrollerScript = rig.Engine; rig.FuelPump.OwnTruck = true;
            rig.FuelFilter = systems.AddComponent<FuelFilterScript>();
            rig.FuelFilter.Truck_Movement1Script = rig.Truck; rig.FuelFilter.EngineCuntrollerScript = rig.Engine;
            rig.FuelFilter.FuelPumpScriptScript = rig.FuelPump; rig.FuelFilter.IsOwnTruck = true;
            rig.AirFilter = systems.AddComponent<AirFilter>();
            rig.AirFilter.Truck_Movement1Script = rig.Truck; rig.AirFilter.EngineCuntrollerScript = rig.Engine; rig.AirFilter.OwnTruck = true;
            rig.Rings = systems.AddComponent<PistonRingScript>();
            rig.Rings.Truck_Movement1Script = rig.Truck; rig.Rings.EngineOilCuntrollerScript = rig.Oil;
            rig.Rings.EngineCuntrollerScript = rig.Engine; rig.Rings.OwnTruck = true;

            // Rates the parts push, at values a test can tell apart.
            rig.Truck.FuelMinezSpeed = 0.007f;
            rig.Engine.EngineHealthDeecrees = rig.Engine.EngineHealthDeecrees2 = 0.0015;
            rig.Engine.EngineOilCuntrollerScript = rig.Oil;
            rig.Oil.MinazSpeed1 = 0.001; rig.Oil.MinazSpeed2 = 0.002; rig.Oil.MinazSpeed3 = 0.003;
            rig.Oil.MinazSpeed4 = 0.004; rig.Oil.MinazSpeed5 = 0.005; rig.Oil.MinazSpeed6 = 0.006;

            foreach (var c in new Behaviour[] { rig.Truck, rig.Engine, rig.Oil, rig.Starter, rig.Lights, rig.Indicator }) c.Enabled = false;
            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
