// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// A bare truck for rule tests: a kinematic body on four wheel joints with no gravity and no road, so
/// nothing moves unless a test says so, and the driving model's neighbours wired as a level wires them.
/// The neighbours the truck only reads (gearbox, engine speed, clutch, oil, turbo, brakes, starter) are
/// switched off, so their own per-frame work can't write the truck's fields in an unknown order; tests set
/// their fields. The engine controller is switched off once started. The engine running is set by hand. Each Tick is one frame of 0.02 s, which is exactly
/// one physics step before the frame.
/// </summary>
public sealed class TruckRig
{
    public const float Dt = 0.02f;
    private const int SceneNumber = 90;

    public GameFixture Game { get; } = new();

    public Truck_Movement1 Truck = null!;
    public GearBoxScript Gearbox = null!;
    public EngineCuntroller Engine = null!;
    public RPM_Meter Rpm = null!;
    public Cluch_Cuntroller Clutch = null!;
    public StartingTruckCuntroller Starter = null!;
    public EngineOilCuntroller Oil = null!;
    public TurboInterCooler Turbo = null!;
    public BrakeHealthScript Brakes = null!;
    public TruckHealth Health = null!;
    public HandBrake HandBrake = null!;
    public SpeedCuntroller1 Mode = null!;
    public SpeedUpAndDowner SpeedUpDown = null!;
    public SetTruckSpeedCuntroller Hold = null!;
    public Pause Pause = null!;
    public RigidBody Body = null!;
    public WheelJoint[] Back = null!, Front = null!;
    public Slider FuelGauge = null!, AirGauge = null!, Battery = null!, BrakeHeat = null!;
    public TextLabel FuelText = null!;
    public GameObject Green = null!, Yellow = null!, Red = null!, BrakeLight = null!, FuelWarning = null!, FuelWarningSound = null!;
    public GameObject GameOverPanel = null!, PausePanel = null!;
    public GameObject HandBrakeOn = null!, HandBrakeOff = null!, AutoLamp = null!, NormalLamp = null!, Speed1Button = null!, Speed2Button = null!;
    public ParticleEmitter Smoke1 = null!, Smoke2 = null!, BackDirt = null!, FrontDirt = null!, MudRear = null!, MudFront = null!;
    public AudioSource EngineSound = null!;

    public SaveStore Store => Game.Store;

    /// <summary>Builds and loads the rig. <paramref name="configure"/> runs on the built scene before anything is created.</summary>
    public static TruckRig Load(Action<TruckRig>? configure = null, bool releaseHandBrake = true, bool fuelLoader = true, Action<SaveStore>? store = null)
    {
        var rig = new TruckRig();
        store?.Invoke(rig.Store);
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure, fuelLoader));
        rig.Game.Load(SceneNumber);
        rig.Starter.StartEngine = rig.Starter.OffEngine = false;
        rig.Starter.DesbordStartEngine = true;
        // The engine has applied its level and loaded its health; from here only the truck wears it.
        rig.Engine.Enabled = false;
        if (releaseHandBrake)
        {
            rig.HandBrake.UnHandBrake();
            // Settle the at-start work and the hold control's one release frame.
            rig.Tick(2);
        }
        return rig;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    public IEnumerable<WheelJoint> AllWheels => Back.Concat(Front);

    public void SetAllMotors(JointMotor m, bool on)
    {
        foreach (var w in AllWheels) { w.Motor = m; w.UseMotor = on; }
    }

    public static void AssertMotor(WheelJoint w, float speed, float torque, bool on)
    {
        Assert.Equal(new JointMotor(speed, torque), w.Motor);
        Assert.Equal(on, w.UseMotor);
    }

    /// <summary>Gear and the reverse flag as the gearbox would set them together.</summary>
    public void Shift(int gear)
    {
        Gearbox.GearCunter = gear;
        Truck.IsTruckInRevars = gear == -1;
    }

    private sealed class RigScene(TruckRig rig, Action<TruckRig>? configure, bool fuelLoader) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "TruckRig";

        public IEnumerable<float> Build(Scene s)
        {
            s.Physics.Gravity = Vector2.Zero;
            var truckObj = s.CreateObject("Truck");
            var body = truckObj.AddComponent<RigidBody>();
            body.Kind = BodyKind.Kinematic;
            truckObj.AddComponent<BoxCollider>().Size = new Vector2(6, 0.8f);
            var joints = new WheelJoint[4];
            float[] xs = { -2.4f, -1.2f, 1.3f, 2.5f };
            for (int i = 0; i < 4; i++)
            {
                var w = s.CreateObject($"Wheel{i}");
                w.Transform.Position = new Vector2(xs[i], -0.75f);
                var wb = w.AddComponent<RigidBody>();
                w.AddComponent<CircleCollider>().Radius = 0.55f;
                var j = truckObj.AddComponent<WheelJoint>();
                j.Connect(wb);
                joints[i] = j;
            }
            rig.Body = body;
            rig.Back = new[] { joints[0], joints[1] };
            rig.Front = new[] { joints[2], joints[3] };

            var ui = s.CreateObject("Canvas");
            Slider Gauge(string name, float min = 0)
            {
                var g = s.CreateObject(name, ui).AddComponent<Slider>();
                g.MaxValue = 100;
                g.MinValue = min;
                return g;
            }
            GameObject Obj(string name, bool shown = false)
            {
                var o = s.CreateObject(name, ui);
                o.SetActive(shown);
                return o;
            }
            ParticleEmitter Emitter(string name) => s.CreateObject(name, truckObj).AddComponent<ParticleEmitter>();

            rig.FuelGauge = Gauge("Fuel");
            rig.AirGauge = Gauge("Air");
            rig.Battery = Gauge("Battery", min: -10);
            rig.Battery.Value = 100;
            rig.BrakeHeat = Gauge("BrakeHeat");
            rig.FuelText = s.CreateObject("FuelText", ui).AddComponent<TextLabel>();
            rig.Green = Obj("Green"); rig.Yellow = Obj("Yellow"); rig.Red = Obj("Red");
            rig.BrakeLight = Obj("BrakeLight");
            rig.FuelWarning = Obj("FuelWarning"); rig.FuelWarningSound = Obj("FuelWarningSound");
            rig.GameOverPanel = Obj("GameOver"); rig.PausePanel = Obj("PausePanel");
            rig.HandBrakeOn = Obj("HandBrakeOn", true); rig.HandBrakeOff = Obj("HandBrakeOff");
            rig.AutoLamp = Obj("Auto", true); rig.NormalLamp = Obj("Normal");
            rig.Speed1Button = Obj("Speed1", true); rig.Speed2Button = Obj("Speed2");
            rig.Smoke1 = Emitter("Smoke1"); rig.Smoke2 = Emitter("Smoke2");
            rig.BackDirt = Emitter("BackDirt"); rig.FrontDirt = Emitter("FrontDirt");
            rig.MudRear = Emitter("MudRear"); rig.MudFront = Emitter("MudFront");
            rig.EngineSound = truckObj.AddComponent<AudioSource>();

            var systems = s.CreateObject("Systems", truckObj);
            var t = rig.Truck = truckObj.AddComponent<Truck_Movement1>();
            rig.Gearbox = systems.AddComponent<GearBoxScript>();
            rig.Engine = systems.AddComponent<EngineCuntroller>();
            rig.Rpm = systems.AddComponent<RPM_Meter>();
            rig.Clutch = systems.AddComponent<Cluch_Cuntroller>();
            rig.Starter = systems.AddComponent<StartingTruckCuntroller>();
            rig.Oil = systems.AddComponent<EngineOilCuntroller>();
            rig.Turbo = systems.AddComponent<TurboInterCooler>();
            rig.Brakes = systems.AddComponent<BrakeHealthScript>();
            rig.Health = systems.AddComponent<TruckHealth>();
            rig.HandBrake = systems.AddComponent<HandBrake>();
            rig.Mode = systems.AddComponent<SpeedCuntroller1>();
            rig.SpeedUpDown = systems.AddComponent<SpeedUpAndDowner>();
            rig.Hold = systems.AddComponent<SetTruckSpeedCuntroller>();
            rig.Pause = ui.AddComponent<Pause>();

            t.CruunetSpeed = 0;
            t.MaxSpeed = 900;
            t.RevarsMaxSpeed = -7;
            t.TruckTruqe = 10000;
            t.BrakeTruqe = 10;
            t.BrakePower = 5;
            t.FuelMinezSpeed = 0.007f;
            t.FuelRendom1 = 40;
            t.FuelRendom2 = 90;
            t.MinazAirBrake = 0.6f;
            t.PlasAir = 1.5f;
            t.LowFuel = 15;
            t.LowFuelIncreesSpeed = 1.5f;
            t.LowFuelDecreesSpeed = 0.75f;
            t.LowEngineOffFuel = 0.5f;
            t.BackWheel = rig.Back;
            t.FruntWheel = rig.Front;
            t.AWDWheel = rig.Front;
            t.fauleslider = rig.FuelGauge;
            t.ValueText = rig.FuelText;
            t.GameOverUI = rig.GameOverPanel;
            t.BackWheelDrit = rig.BackDirt; t.FruntWheelDrit = rig.FrontDirt;
            t.Smoke1 = rig.Smoke1; t.Smoke2 = rig.Smoke2;
            t.TruckEngineSound = rig.EngineSound;
            t.BrakeLight = rig.BrakeLight;
            t.Cluch_CuntrollerScript = rig.Clutch;
            t.AirSlider = rig.AirGauge;
            t.EngineOilCuntrollerScript = rig.Oil;
            t.GearBoxScriptScripts = rig.Gearbox;
            t.FuelWarningSing = rig.FuelWarning; t.FuelWarningSingSound = rig.FuelWarningSound;
            t.BettreySlider = rig.Battery;
            t.StartingTruckCuntrollerScript = rig.Starter;
            t.TurboInterCoolerScript = rig.Turbo;
            t.BrakingScript = rig.Brakes;
            t.rb = body;
            t.MudPRear = rig.MudRear; t.MudPFrunt = rig.MudFront;
            t.GreenEngine = rig.Green; t.YellowEngine = rig.Yellow; t.RedEngine = rig.Red;
            // A level-1 reduction that shows, so "level 0 counts as 1" can be seen.
            t._FuelLevel.L1FuelUse = 0.05f;

            rig.Gearbox.Truck_Movement1Script = t;
            rig.Engine.Truck_Movement1Script = t;
            rig.Engine.StartingTruckCuntrollerScript = rig.Starter;
            rig.Engine.OwnTruck = true;
            rig.Oil.MaxEngineOilTruckSpeed = 3; rig.Oil.MaxEngineOilTruckLowingSpeed = 2;
            rig.Oil.MediumEngineOilTruckSpeed = 2.4f; rig.Oil.MediumEngineOilTruckLowingSpeed = 1.6f;
            rig.Oil.LowEngineOilTruckSpeed = 1.8f; rig.Oil.LowEngineOilTruckLowingSpeed = 1.2f;
            rig.Starter.Truck_Movement1Sript = t;
            rig.Starter.TruckHealthScript = rig.Health;
            rig.Starter.TruckSound = rig.EngineSound;
            rig.Brakes._BrakingSlider.BrakeSlider = rig.BrakeHeat;
            rig.HandBrake.TruckMovementScript1 = t;
            rig.HandBrake.TruckHealthScript1 = rig.Health;
            rig.HandBrake.BackWheel = rig.Back[0];
            rig.HandBrake.FruntWheel = rig.Front[1];
            rig.HandBrake.OnButton = rig.HandBrakeOn;
            rig.HandBrake.OffButton = rig.HandBrakeOff;
            rig.HandBrake.StartingTruckCuntrollerScript = rig.Starter;
            rig.Mode.Auto = rig.AutoLamp; rig.Mode.Normel = rig.NormalLamp; rig.Mode.TruckMovmentScript = t;
            rig.SpeedUpDown.TruckMovementScript = t;
            rig.SpeedUpDown.Speed1Button = rig.Speed1Button; rig.SpeedUpDown.Speed2Button = rig.Speed2Button;
            rig.SpeedUpDown.MaxTruckSpeed = 2200; rig.SpeedUpDown.SpeedPlasValue = 300;
            rig.Hold.Truck_Movement1Script = t;
            rig.Pause.PausePanel = rig.PausePanel;
            if (fuelLoader)
            {
                var loader = systems.AddComponent<FuelValueRandomizer>();
                loader.Truck_Movement1Script = t;
                loader.FuelSlider = rig.FuelGauge;
                loader.FuelText = rig.FuelText;
            }

            foreach (var b in new Behaviour[] { rig.Gearbox, rig.Rpm, rig.Clutch, rig.Starter, rig.Oil, rig.Turbo, rig.Brakes }) b.Enabled = false;

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
