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

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The transmission, clutch, temperature and engine-speed model as the level's truck body, dashboard and
/// drivetrain stages wire them, with their neighbours as plain fields: the truck, gearbox, engine, starter,
/// oil, fluid, a roadside shop and the rest of the drivetrain are in the scene but switched off, so a test
/// sets the flags they would set and only the components under test (and the wallet) run. The engine-speed
/// model carries the code's values, not the level's, and the gearbox is of no variant. Each Tick is 0.02 s.
/// A drive rig runs the truck's driving model and the gearbox as well.
/// </summary>
public sealed class DrivetrainRig
{
    public const float Dt = 0.02f;
    private const int SceneNumber = 91;

    public GameFixture Game { get; } = new();

    public Truck_Movement1 Truck = null!;
    public GearBoxScript Gearbox = null!;
    public EngineCuntroller Engine = null!;
    public StartingTruckCuntroller Starter = null!;
    public EngineOilCuntroller Oil = null!;
    public TransmitionFludeCuntroller Fluid = null!;
    public ShopForTruck Shop = null!;
    public Money Money = null!;
    public TransmmitionCuntroller Trans = null!;
    public Cluch_Cuntroller Clutch = null!;
    public ClouchSliderCuntroller ClutchGauge = null!;
    public TrasmitionTemprucher Temp = null!;
    public RPM_Meter Rpm = null!;
    public Slider TransGauge = null!, ClutchSlider = null!, TempGauge = null!, Battery = null!;
    public TextLabel TransText = null!;
    public AudioSource EngineSound = null!, Grinding = null!, OverheatSound = null!;
    public ParticleEmitter Burn = null!;
    public GameObject Needle = null!, Tilt = null!, TempWarningSound = null!;

    public SaveStore Store => Game.Store;

    public static DrivetrainRig Load(Action<DrivetrainRig>? configure = null, Action<SaveStore>? store = null, bool drive = false)
    {
        var rig = new DrivetrainRig();
        store?.Invoke(rig.Store);
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure, drive));
        rig.Game.Load(SceneNumber);
        return rig;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    /// <summary>Driving forward on the gas, as the truck's own rules would flag it.</summary>
    public void DriveForward(bool gas = true)
    {
        Truck.IsGoingRight = gas;
        Truck.InRevarsPaddel = gas;
    }

    private sealed class RigScene(DrivetrainRig rig, Action<DrivetrainRig>? configure, bool drive) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "DrivetrainRig";

        public IEnumerable<float> Build(Scene s)
        {
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain");
            var body = built.Get<TruckBodyBuilt>();
            var hud = built.Get<DashboardBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            RigStages.HoldStill(s, body);

            var t = rig.Truck = d.Truck;
            rig.Gearbox = d.Gearbox;
            rig.Engine = d.Engine;
            rig.Starter = d.Starter;
            rig.Oil = d.Oil;
            rig.Fluid = d.TransmissionFluid;
            rig.Money = hud.Money;
            rig.Trans = d.Transmission;
            rig.Clutch = d.Clutch;
            rig.ClutchGauge = d.ClutchGauge;
            rig.Temp = d.TransmissionTemperature;
            rig.Rpm = d.Rpm;
            rig.TransGauge = hud.TransmissionGauge;
            rig.ClutchSlider = hud.ClutchGauge;
            rig.TempGauge = hud.TemperatureGauge;
            rig.Battery = hud.BatteryGauge;
            rig.TransText = hud.TransmissionText;
            rig.EngineSound = body.EngineSound;
            rig.Grinding = d.Transmission.BadNoise!;
            rig.OverheatSound = d.TransmissionTemperature.TrasmitionSound!;
            rig.Burn = d.TransmissionTemperature.BrundPartical!;
            rig.Needle = hud.TachNeedle.GameObject;
            // Something a test tilts by hand: the truck's own rotation follows its physics body.
            rig.Tilt = s.CreateObject("Tilt");
            rig.TempWarningSound = d.TransmissionTemperature.WarningSingSound!;
            // The roadside shop a level does not have, off like the other neighbours.
            rig.Shop = d.Systems.AddComponent<ShopForTruck>();

            // The neighbours are fields only here; a drive runs the truck and the gearbox too.
            var running = new List<Behaviour> { rig.Money, rig.Trans, rig.Clutch, rig.ClutchGauge, rig.Temp, rig.Rpm };
            if (drive) running.AddRange(new Behaviour[] { t, rig.Gearbox });
            RigStages.RunOnly(s, running.ToArray());

            // The engine-speed model with the code's values, and a box of no variant, so only the general rules
            // act unless a test fits one: the level's drivetrain and gearbox tuning have tests of their own.
            RigStages.CodeDefaults(rig.Rpm);
            rig.Gearbox.HowMuchGear = 0;
            // Test values, whatever the level's tuning says.
            rig.Starter.DesbordStartEngine = true;
            rig.Gearbox.GearCunter = 0;
            rig.Oil.SliderValue = 100;
            rig.Oil.LowEngineOil = 20;
            rig.Oil.MediumEngineOil = 50;
            rig.Oil.MaxEngineOilTruckSpeed = 3; rig.Oil.MaxEngineOilTruckLowingSpeed = 2;
            t.FuelMinezSpeed = 0.007f;
            t.LowFuel = 15;
            t.LowEngineOffFuel = 0.5f;
            rig.Battery.MinValue = -10;
            rig.TempGauge.MaxValue = 200;

            var tr = rig.Trans;
            tr._moneyScript = rig.Money;
            tr.OwnTruck = true;
            tr.LowHealth = 30; tr.MeduimHealth = 60; tr.MaxHealth = 100;
            tr.DecSpeedLow = 0.03f; tr.DecSpeedMeduim = 0.02f; tr.DecSpeedMax = 0.01f;
            rig.Fluid.LowTrasmitionCoolent = 20;
            rig.Fluid.MediumTrasmitionCoolent = 50;
            rig.Fluid.MaxTrasmitionCoolent = 100;
            rig.Fluid.SliderValue = 80;
            rig.Fluid.MinazSpeed1 = rig.Fluid.MinazSpeed2 = rig.Fluid.MinazSpeed3 = 1;
            rig.Fluid.MinazSpeed4 = rig.Fluid.MinazSpeed5 = rig.Fluid.MinazSpeed6 = 1;

            var tp = rig.Temp;
            tp.Temprucher = 50;
            tp.MaxHotParticallAndDemeged = 120;
            tp.MaxHotFire = 140;
            rig.Fluid.TestingWhramValue = 0.5f;
            rig.Fluid.TestingColdValue = 0.25f;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
