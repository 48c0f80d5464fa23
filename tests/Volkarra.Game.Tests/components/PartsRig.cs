// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.components;

/// <summary>
/// The fuel, air, turbo, ring, electric, water and brake parts as the level's fuel and electrics stage tunes
/// and wires them (on the level's truck body, dashboard, drivetrain and fluids stages), with their neighbours
/// in the scene but switched off: the truck, the engine, the oil, the starter, the lights, the indicator and
/// every other component are plain fields a test sets. The parts, the wallet and a roadside shop run. Each
/// Tick is 0.02 s.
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
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain", "Fluids", "FuelElectrics");
            var hud = built.Get<DashboardBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            var parts = built.Get<FuelElectricsBuilt>();
            RigStages.HoldStill(s, built.Get<TruckBodyBuilt>());

            rig.Truck = d.Truck;
            rig.Engine = d.Engine;
            rig.Oil = d.Oil;
            rig.Starter = d.Starter;
            rig.Lights = d.Lights;
            rig.Indicator = d.Indicator;
            rig.Turbo = d.Turbo;
            rig.Battery = d.Battery;
            rig.Brakes = d.Brakes;
            rig.Altanator = parts.Altanator;
            rig.Water = parts.Water;
            rig.AirPump = parts.AirPump;
            rig.FuelPump = parts.FuelPump;
            rig.FuelFilter = parts.FuelFilter;
            rig.AirFilter = parts.AirFilter;
            rig.Rings = parts.Rings;
            rig.BatteryGauge = hud.BatteryGauge;
            rig.BrakeHeat = hud.BrakeHeatGauge;
            rig.WaterGauge = parts.Water.slider!;
            rig.AirPumpGauge = parts.AirPump.slider!;
            rig.BatterySign = rig.Battery.WarningSing!;
            rig.BatterySound = rig.Battery.WarningSingSound!;
            rig.Spray = parts.Water.Whater!;
            rig.Money = hud.Money;
            // The roadside shop a level does not have.
            rig.Shop = d.Systems.AddComponent<ShopForTruck>();
            RigStages.RunOnly(s, rig.Turbo, rig.Battery, rig.Altanator, rig.Water, rig.Brakes, rig.AirPump,
                rig.FuelPump, rig.FuelFilter, rig.AirFilter, rig.Rings, rig.Money, rig.Shop);

            // Gauges and rates at values a test can tell apart, whatever the level's tuning says.
            rig.BatteryGauge.Value = 50;
            rig.BrakeHeat.Value = rig.WaterGauge.Value = rig.AirPumpGauge.Value = 0;
            var t = rig.Turbo;
            t.LowHealth = 15; t.MeduimHealth = 60; t.MaxHealth = 100;
            t.MaxMaxInc = 3; t.MaxMeduimInc = 2.4f; t.MaxLowInc = 1.8f;
            t.MeduimMaxInc = 2.5f; t.MeduimMeduimInc = 2; t.MeduimLowInc = 1.5f;
            t.LowMaxInc = 1.5f; t.LowMeduimInc = 1.2f; t.LowLowInc = 1;
            rig.Battery.Low = 20;
            var a = rig.Altanator;
            a.DecSpeed = 0.0005; a.IncBetterySpeed = 0.5f; a.LowHealth = 15; a.MeduimHealth = 60; a.MaxHealth = 100;
            rig.Water.WhaterUeasd = 0.1f;
            var br = rig.Brakes;
            br.LowHealth = 15; br.MeduimHealth = 60; br.MaxHealth = 100;
            br.LowBrakeSpeed = 12; br.MeduimBrakeSpeed = 21; br.MaxBrakeSpeed = 30;
            rig.AirPump.MinazAirPump = 80; rig.AirPump.VeryLow = 10;
            rig.Truck.FuelMinezSpeed = 0.007f;
            rig.Engine.EngineHealthDeecrees = rig.Engine.EngineHealthDeecrees2 = 0.0015;
            rig.Oil.MinazSpeed1 = 0.001; rig.Oil.MinazSpeed2 = 0.002; rig.Oil.MinazSpeed3 = 0.003;
            rig.Oil.MinazSpeed4 = 0.004; rig.Oil.MinazSpeed5 = 0.005; rig.Oil.MinazSpeed6 = 0.006;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
