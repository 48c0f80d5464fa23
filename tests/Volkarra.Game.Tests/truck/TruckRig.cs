// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// A bare truck for rule tests, built by the level's own truck body, dashboard, drivetrain and controls
/// stages: a kinematic body on four wheel joints with no gravity and no road, so nothing moves unless a
/// test says so, and the driving model's neighbours wired as a level wires them. Only the truck, the
/// engine controller, the heat model, the hand brake, the drive mode, the speed buttons, the speed hold,
/// the pause and the fuel loader run; every other component (the gearbox, engine speed, clutch, oil, turbo,
/// brakes and starter the truck reads among them) is switched off, so its own per-frame work can't write the
/// truck's fields in an unknown order; tests set their fields. The engine controller is switched off once
/// started. The engine running is set by hand. Each Tick is one frame of 0.02 s, which is exactly one
/// physics step before the frame.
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
            var built = RigStages.Build(s, "TruckBody", "Dashboard", "Drivetrain", "Controls");
            var body = built.Get<TruckBodyBuilt>();
            var hud = built.Get<DashboardBuilt>();
            var d = built.Get<DrivetrainBuilt>();
            RigStages.HoldStill(s, body);

            rig.Body = body.Body;
            rig.Back = body.BackWheels;
            rig.Front = body.FrontWheels;
            rig.Smoke1 = body.Exhaust; rig.Smoke2 = body.IdleSmoke;
            rig.BackDirt = body.BackWheelDirt; rig.FrontDirt = body.FrontWheelDirt;
            rig.MudRear = body.MudRear; rig.MudFront = body.MudFront;
            rig.EngineSound = body.EngineSound;

            rig.FuelGauge = hud.FuelGauge;
            rig.AirGauge = hud.AirGauge;
            rig.Battery = hud.BatteryGauge;
            rig.BrakeHeat = hud.BrakeHeatGauge;
            rig.FuelText = hud.FuelText;
            rig.Green = hud.Green; rig.Yellow = hud.Yellow; rig.Red = hud.Red;
            rig.BrakeLight = hud.BrakeLamp;
            rig.FuelWarning = hud.FuelWarning; rig.FuelWarningSound = hud.FuelWarningSound;
            rig.GameOverPanel = hud.GameOver; rig.PausePanel = hud.PausePanel;
            rig.HandBrakeOn = hud.HandBrakeOn.GameObject; rig.HandBrakeOff = hud.HandBrakeOff.GameObject;
            rig.AutoLamp = hud.AutoMode.GameObject; rig.NormalLamp = hud.NormalMode.GameObject;
            rig.Speed1Button = hud.SpeedUp.GameObject; rig.Speed2Button = hud.SpeedDown.GameObject;

            rig.Truck = d.Truck;
            rig.Gearbox = d.Gearbox;
            rig.Engine = d.Engine;
            rig.Rpm = d.Rpm;
            rig.Clutch = d.Clutch;
            rig.Starter = d.Starter;
            rig.Oil = d.Oil;
            rig.Turbo = d.Turbo;
            rig.Brakes = d.Brakes;
            rig.Health = d.Health;
            rig.HandBrake = d.HandBrake;
            rig.Mode = d.Mode;
            rig.SpeedUpDown = d.SpeedUpDown;
            rig.Hold = d.Hold;
            rig.Pause = built.Get<ControlsBuilt>().Pause;

            // The values the rules tests name, whatever the level's tuning says.
            var t = rig.Truck;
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
            // A level-1 reduction that shows, so "level 0 counts as 1" can be seen.
            t._FuelLevel.L1FuelUse = 0.05f;
            rig.Battery.MinValue = -10;
            // In first, where a truck that drives off starts; the level starts in neutral.
            rig.Gearbox.GearCunter = 1;
            // The keyboard clutch setting off: the pedal is what a test presses.
            rig.Clutch.IsPreesd = false;
            // The brake heat gauge, which the electrics stage wires in a level.
            rig.Brakes._BrakingSlider.BrakeSlider = rig.BrakeHeat;
            rig.Engine.OwnTruck = true;
            rig.Oil.MaxEngineOilTruckSpeed = 3; rig.Oil.MaxEngineOilTruckLowingSpeed = 2;
            rig.Oil.MediumEngineOilTruckSpeed = 2.4f; rig.Oil.MediumEngineOilTruckLowingSpeed = 1.6f;
            rig.Oil.LowEngineOilTruckSpeed = 1.8f; rig.Oil.LowEngineOilTruckLowingSpeed = 1.2f;
            rig.SpeedUpDown.MaxTruckSpeed = 2200; rig.SpeedUpDown.SpeedPlasValue = 300;

            var running = new List<Behaviour> { t, rig.Engine, rig.Health, rig.HandBrake, rig.Mode, rig.SpeedUpDown, rig.Hold, rig.Pause };
            if (fuelLoader) running.Add(d.FuelLoader);
            RigStages.RunOnly(s, running.ToArray());

            configure?.Invoke(rig);
            yield return 1f;
        }
    }
}
