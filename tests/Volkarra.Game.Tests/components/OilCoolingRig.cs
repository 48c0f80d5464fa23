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
/// The oil and cooling parts and the oil pressure gauge as the level's oil and cooling stage tunes and wires
/// them (on the level's truck body, dashboard, drivetrain, dials and fluids stages), with their neighbours in
/// the scene but switched off: the truck's drive flags, the engine's wear rates, the reservoirs' rates and
/// levels, the gear and the engine state are plain fields a test sets. Only the parts, the gauge (with the
/// code's rates), the wallet and a roadside shop run. Each Tick is 0.02 s.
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
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain", "Dials", "Fluids", "OilCooling");
            var body = built.Get<TruckBodyBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            var parts = built.Get<OilCoolingBuilt>();
            RigStages.HoldStill(s, body);

            rig.Truck = d.Truck;
            rig.EngineSound = body.EngineSound;
            rig.Starter = d.Starter;
            rig.Engine = d.Engine;
            rig.Gearbox = d.Gearbox;
            rig.Oil = d.Oil;
            rig.Coolant = built.Get<FluidsBuilt>().Coolant;
            rig.Wallet = built.Get<DashboardBuilt>().Money;
            rig.OilPump = parts.OilPump;
            rig.OilFilter = parts.OilFilter;
            rig.CoolantPump = parts.CoolantPump;
            rig.CoolantFilter = parts.CoolantFilter;
            rig.Radiator = parts.Radiator;
            rig.Gauge = parts.OilPressure;
            rig.Needle = built.Get<DialsBuilt>().OilPressureNeedle.Transform;
            rig.OilFilterSlider = parts.OilFilter.OilFilterSlider!;
            rig.OilFilterText = parts.OilFilter.HealthText!;
            rig.OilPumpNoise = parts.OilPump.BadNoise!;
            // The roadside shop a level does not have.
            rig.Shop = d.Systems.AddComponent<ShopForTruck>();
            RigStages.RunOnly(s, rig.OilPump, rig.OilFilter, rig.CoolantPump, rig.CoolantFilter, rig.Radiator, rig.Gauge, rig.Shop, rig.Wallet);

            // The gauge's rise and fall rates as the code has them; the level's pressure tuning has tests of its own.
            RigStages.CodeDefaults(rig.Gauge);
            rig.EngineSound.Pitch = 1.4f;
            rig.OilPumpNoise.Clip = new AudioClip("Grinding", 0.6f);
            rig.OilPumpNoise.Loop = true;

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

            var filter = rig.OilFilter;
            filter.LowEngineMinaz = 0.004f; filter.MeduimEngineMinaz = 0.0002f;
            filter.LowOilMinaz = 0.0015f; filter.MeduimOilMinaz = 0.00004f;
            rig.Gauge.MaxSpeedAngel = 90; rig.Gauge.MeduimSpeedAngel = 70; rig.Gauge.LowSpeedAngel = 40;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
