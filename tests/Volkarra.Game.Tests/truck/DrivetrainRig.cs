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

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The transmission, clutch, temperature and engine-speed model with their neighbours as plain fields:
/// the truck, gearbox, engine, starter, oil, fluid and shop are in the scene but switched off, so a
/// test sets the flags they would set and only the components under test run. Each Tick is 0.02 s.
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
            var ui = s.CreateObject("Canvas");
            Slider Gauge(string name, float max = 100, float min = 0)
            {
                var g = s.CreateObject(name, ui).AddComponent<Slider>();
                g.MaxValue = max;
                g.MinValue = min;
                return g;
            }
            AudioSource Sound(GameObject on, string name)
            {
                var a = on.AddComponent<AudioSource>();
                a.Clip = new AudioClip(name, 1000f);
                return a;
            }

            var truckObj = s.CreateObject("Truck");
            var systems = s.CreateObject("Systems", truckObj);
            rig.Tilt = truckObj;
            rig.Needle = s.CreateObject("Needle", ui);
            rig.TempWarningSound = s.CreateObject("TempWarningSound", ui);
            rig.TempWarningSound.SetActive(false);
            rig.TransGauge = Gauge("TransHealth");
            rig.ClutchSlider = Gauge("Clutch");
            rig.TempGauge = Gauge("TransTemp", max: 200);
            rig.Battery = Gauge("Battery", min: -10);
            rig.Battery.Value = 100;
            rig.TransText = s.CreateObject("TransText", ui).AddComponent<TextLabel>();
            rig.EngineSound = Sound(truckObj, "Engine");
            rig.Grinding = Sound(systems, "Grinding");
            rig.OverheatSound = Sound(systems, "Overheat");
            rig.Burn = s.CreateObject("Burn", truckObj).AddComponent<ParticleEmitter>();

            var t = rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            rig.Gearbox = systems.AddComponent<GearBoxScript>();
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Fluid = systems.AddComponent<TransmitionFludeCuntroller>();
            rig.Shop = systems.AddComponent<ShopForTruck>();
            rig.Money = systems.AddComponent<Money>();
            rig.Trans = systems.AddComponent<TransmmitionCuntroller>();
            rig.Clutch = systems.AddComponent<Cluch_Cuntroller>();
            rig.ClutchGauge = systems.AddComponent<ClouchSliderCuntroller>();
            rig.Temp = systems.AddComponent<TrasmitionTemprucher>();
            rig.Rpm = systems.AddComponent<RPM_Meter>();

            // The neighbours are fields only here; a drive runs the truck and the gearbox too.
            t.Enabled = drive;
            rig.Gearbox.Enabled = drive;
            rig.Engine.Enabled = false;
            rig.Starter.Enabled = false;
            rig.Oil.Enabled = false;
            rig.Fluid.Enabled = false;
            rig.Shop.Enabled = false;

            t.StartingTruckCuntrollerScript = rig.Starter;
            t.TruckEngineSound = rig.EngineSound;
            t.Cluch_CuntrollerScript = rig.Clutch;
            t.GearBoxScriptScripts = rig.Gearbox;
            t.EngineOilCuntrollerScript = rig.Oil;
            rig.Starter.DesbordStartEngine = true;
            rig.Gearbox.GearCunter = 0;
            rig.Oil.SliderValue = 100;
            rig.Oil.LowEngineOil = 20;
            rig.Oil.MediumEngineOil = 50;
            rig.Oil.MaxEngineOilTruckSpeed = 3; rig.Oil.MaxEngineOilTruckLowingSpeed = 2;
            t.FuelMinezSpeed = 0.007f;
            t.LowFuel = 15;
            t.LowEngineOffFuel = 0.5f;
            rig.Gearbox.Truck_Movement1Script = t;
            rig.Gearbox.Cluch_Cuntroller_Script = rig.Clutch;
            rig.Gearbox.RPM_MeterScript = rig.Rpm;

            var tr = rig.Trans;
            tr.HealthSlider = rig.TransGauge;
            tr.HealthText = rig.TransText;
            tr.Truck_Movement1Script = t;
            tr.GearBoxScriptScript = rig.Gearbox;
            tr.TransFludeScript = rig.Fluid;
            tr._moneyScript = rig.Money;
            tr.BadNoise = rig.Grinding;
            tr.OwnTruck = true;
            tr.LowHealth = 30; tr.MeduimHealth = 60; tr.MaxHealth = 100;
            tr.DecSpeedLow = 0.03f; tr.DecSpeedMeduim = 0.02f; tr.DecSpeedMax = 0.01f;
            rig.Fluid.LowTrasmitionCoolent = 20;
            rig.Fluid.MediumTrasmitionCoolent = 50;
            rig.Fluid.MaxTrasmitionCoolent = 100;
            rig.Fluid.SliderValue = 80;
            rig.Fluid.MinazSpeed1 = rig.Fluid.MinazSpeed2 = rig.Fluid.MinazSpeed3 = 1;
            rig.Fluid.MinazSpeed4 = rig.Fluid.MinazSpeed5 = rig.Fluid.MinazSpeed6 = 1;

            rig.ClutchGauge.slider = rig.ClutchSlider;

            var tp = rig.Temp;
            tp.TrasmitionTemprucherCunter = rig.TempGauge;
            tp.TransmitionFludeCuntrollerScript = rig.Fluid;
            tp.Temprucher = 50;
            tp.MaxHotParticallAndDemeged = 120;
            tp.MaxHotFire = 140;
            tp.BrundPartical = rig.Burn;
            tp.TrasmitionSound = rig.OverheatSound;
            tp.WarningSingSound = rig.TempWarningSound;
            tp.BettreySlider = rig.Battery;
            rig.Fluid.TestingWhramValue = 0.5f;
            rig.Fluid.TestingColdValue = 0.25f;

            var r = rig.Rpm;
            r.EngineOilCuntrollerScript = rig.Oil;
            r.StartingTruckCuntrollerScript = rig.Starter;
            r.NeedelTransform = rig.Needle.Transform;
            r.Truck_Movement1Script = t;
            r.GearBoxScriptScript = rig.Gearbox;
            r.Cluch_CuntrollerScript = rig.Clutch;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
