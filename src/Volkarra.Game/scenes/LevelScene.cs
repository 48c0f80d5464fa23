using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes;

/// <summary>A level: its road, the truck on four wheel joints, and the driver's controls.</summary>
public sealed class LevelScene : ISceneDefinition
{
    private readonly LevelSettings _level;

    public LevelScene(LevelSettings level) => _level = level;

    public int Number => _level.Number;
    public string Name => _level.Name;

    /// <summary>The parts of a built level that tests and tools reach for.</summary>
    public sealed class Built
    {
        public required Truck_Movement1 Truck;
        public required HandBrake HandBrake;
        public required Vector2[] RoadPoints;
    }

    public IEnumerable<float> Build(Scene scene)
    {
        var s = scene;
        var look = _level.Look;
        var tune = _level.Truck;

        // Camera and the far hills that sit behind everything.
        var camObj = s.CreateObject("Main Camera");
        var cam = camObj.AddComponent<Camera2D>();
        cam.OrthographicSize = 9f;
        cam.Background = look.SkyTop;
        cam.BackgroundBottom = look.SkyBottom;
        var far = s.CreateObject("FarHills", camObj);
        far.Transform.LocalPosition = new Vector2(0, -2.5f);
        var farShape = far.AddComponent<ShapeRenderer>();
        farShape.Kind = ShapeKind.Ground;
        farShape.Points = FarHills();
        farShape.Color = look.FarHills;
        farShape.FillDepth = 30;
        farShape.Order = -100;
        yield return 0.1f;

        // The road: a static chain, drawn as filled ground with a grass edge.
        var roadPts = Road.Build(_level.Road);
        var road = s.CreateObject("Road");
        road.Tag = "Ground";
        var chain = road.AddComponent<ChainCollider>();
        chain.Points = roadPts;
        chain.Friction = 0.9f;
        var roadShape = road.AddComponent<ShapeRenderer>();
        roadShape.Kind = ShapeKind.Ground;
        roadShape.Points = roadPts;
        roadShape.Color = look.Ground;
        roadShape.EdgeColor = look.Grass;
        roadShape.EdgeWidth = 0.35f;
        roadShape.FillDepth = 40;
        roadShape.Order = 0;
        yield return 0.4f;

        // The truck.
        var start = _level.TruckStart;
        start.Y = Road.SurfaceAt(roadPts, start.X) + tune.WheelRadius + 1.1f;
        var truckObj = s.CreateObject("Truck");
        truckObj.Tag = "Player";
        truckObj.Transform.Position = start;
        var body = truckObj.AddComponent<RigidBody>();
        var chassis = truckObj.AddComponent<BoxCollider>();
        chassis.Size = new Vector2(6.2f, 0.8f);
        chassis.Offset = new Vector2(0, 0);
        var cabCol = truckObj.AddComponent<BoxCollider>();
        cabCol.Size = new Vector2(1.8f, 1.9f);
        cabCol.Offset = new Vector2(2.1f, 1.3f);
        body.Mass = tune.ChassisMass;
        body.AngularDamping = tune.ChassisAngularDamping;
        body.CenterOfMass = new Vector2(0.3f, -0.1f);
        AddShape(truckObj, "Chassis", new Vector2(6.2f, 0.8f), Vector2.Zero, Rgba.Hex(0x263238), 10);
        AddShape(truckObj, "Cargo", new Vector2(4.0f, 2.2f), new Vector2(-1.0f, 1.5f), look.TruckBody, 11);
        AddShape(truckObj, "Cab", new Vector2(1.8f, 1.9f), new Vector2(2.1f, 1.3f), look.TruckCab, 11);
        AddShape(truckObj, "Window", new Vector2(0.8f, 0.8f), new Vector2(2.55f, 1.65f), Rgba.Hex(0x90CAF9), 12);

        float axleY = -0.75f;
        float[] wheelX = { -2.4f, -1.2f, 1.3f, 2.5f };
        var joints = new WheelJoint[4];
        for (int i = 0; i < 4; i++)
        {
            var w = s.CreateObject(i < 2 ? $"BackWheel{i + 1}" : $"FrontWheel{i - 1}");
            w.Tag = "Player";
            w.Transform.Position = start + new Vector2(wheelX[i], axleY);
            var wb = w.AddComponent<RigidBody>();
            var wc = w.AddComponent<CircleCollider>();
            wc.Radius = tune.WheelRadius;
            wc.Friction = tune.WheelFriction;
            wb.Mass = tune.WheelMass;
            var ws = w.AddComponent<ShapeRenderer>();
            ws.Kind = ShapeKind.Circle;
            ws.Radius = tune.WheelRadius;
            ws.Color = Rgba.Hex(0x212121);
            ws.EdgeColor = Rgba.Hex(0x9E9E9E);
            ws.EdgeWidth = 0.12f;
            ws.Spokes = 5;
            ws.SpokeColor = Rgba.Hex(0xBDBDBD);
            ws.Order = 20;
            var j = truckObj.AddComponent<WheelJoint>();
            j.Frequency = tune.SuspensionFrequency;
            j.DampingRatio = tune.SuspensionDamping;
            j.Connect(wb);
            joints[i] = j;
        }
        yield return 0.6f;

        var exhaust = s.CreateObject("Exhaust", truckObj);
        exhaust.Transform.LocalPosition = new Vector2(1.3f, 2.5f);
        var smoke1 = exhaust.AddComponent<ParticleEmitter>();
        smoke1.EmissionRate = 30; smoke1.Color = new Rgba(40, 40, 40, 200); smoke1.Speed = 1.5f; smoke1.EndSize = 0.9f;
        var smoke2Obj = s.CreateObject("IdleSmoke", truckObj);
        smoke2Obj.Transform.LocalPosition = new Vector2(1.3f, 2.5f);
        var smoke2 = smoke2Obj.AddComponent<ParticleEmitter>();
        smoke2.EmissionRate = 6; smoke2.Color = new Rgba(120, 120, 120, 140); smoke2.Speed = 0.8f;
        var dirtObj = s.CreateObject("BackWheelDirt", truckObj);
        dirtObj.Transform.LocalPosition = new Vector2(-2.4f, -1.2f);
        var dirt = dirtObj.AddComponent<ParticleEmitter>();
        dirt.EmissionRate = 15; dirt.Direction = 160; dirt.Color = new Rgba(120, 90, 60, 200); dirt.Gravity = -6; dirt.StartSize = 0.12f; dirt.EndSize = 0.2f;
        var frontDirtObj = s.CreateObject("FrontWheelDirt", truckObj);
        frontDirtObj.Transform.LocalPosition = new Vector2(1.3f, -1.2f);
        var frontDirt = frontDirtObj.AddComponent<ParticleEmitter>();
        frontDirt.EmissionRate = 10; frontDirt.Direction = 160; frontDirt.Color = dirt.Color; frontDirt.Gravity = -6; frontDirt.StartSize = 0.12f; frontDirt.EndSize = 0.2f;
        var mudRearObj = s.CreateObject("MudRear", truckObj);
        mudRearObj.Transform.LocalPosition = new Vector2(-2.4f, -1.2f);
        var mudRear = mudRearObj.AddComponent<ParticleEmitter>();
        mudRear.Direction = 150; mudRear.Color = new Rgba(80, 55, 30, 230); mudRear.Gravity = -8; mudRear.Speed = 4; mudRear.StartSize = 0.15f; mudRear.EndSize = 0.25f;
        var mudFrontObj = s.CreateObject("MudFront", truckObj);
        mudFrontObj.Transform.LocalPosition = new Vector2(1.3f, -1.2f);
        var mudFront = mudFrontObj.AddComponent<ParticleEmitter>();
        mudFront.Direction = 150; mudFront.Color = mudRear.Color; mudFront.Gravity = -8; mudFront.Speed = 4; mudFront.StartSize = 0.15f; mudFront.EndSize = 0.25f;

        var engineSound = truckObj.AddComponent<AudioSource>();
        engineSound.Clip = new AudioClip("Engine", 2f);
        engineSound.Loop = true;
        engineSound.Volume = 0.6f;

        // The dashboard and controls.
        var canvas = Ui.Canvas(s);
        var hud = BuildHud(canvas);
        yield return 0.8f;

        // Sounds and effects the drivetrain plays.
        var sounds = s.CreateObject("TruckSounds", truckObj);
        var startingSound = sounds.AddComponent<AudioSource>();
        var offingSound = sounds.AddComponent<AudioSource>();
        var chime = sounds.AddComponent<AudioSource>();
        var shiftClick = Sound(sounds, "ShiftClick", 0.12f, false, 0.7f);
        var grinding = Sound(sounds, "Grinding", 0.6f, false, 0.8f);
        var roughRunning = Sound(sounds, "RoughRunning", 1.5f, true, 0.7f);
        var transmissionGrind = Sound(sounds, "Grinding", 0.6f, true, 0.6f);
        var transmissionOverheat = Sound(sounds, "Grinding", 0.6f, false, 0.9f);
        var beepingObj = s.CreateObject("TetTetSound", truckObj);
        beepingObj.AddComponent<AudioSource>();
        beepingObj.Hide();
        var reverseObj = s.CreateObject("RevarsSound", truckObj);
        var reverse = Sound(reverseObj, "ReverseBeeper", 1f, true, 0.6f);
        reverse.PlayOnStart = true;
        reverseObj.Hide();
        var backgroundObj = s.CreateObject("TruckBagrundSound", truckObj);
        backgroundObj.Hide();
        var shiftEffectObj = s.CreateObject("GearBoxChengPartical", truckObj);
        shiftEffectObj.Transform.LocalPosition = new Vector2(1.3f, 2.5f);
        var shiftEffect = shiftEffectObj.AddComponent<ParticleEmitter>();
        shiftEffect.EmissionRate = 40; shiftEffect.Lifetime = 0.5f; shiftEffect.Color = new Rgba(30, 30, 30, 220); shiftEffect.Speed = 2.5f;
        var burnObj = s.CreateObject("TransmissionSmoke", truckObj);
        burnObj.Transform.LocalPosition = new Vector2(0.2f, -0.3f);
        var burn = burnObj.AddComponent<ParticleEmitter>();
        burn.EmissionRate = 25; burn.Color = new Rgba(200, 200, 200, 160); burn.Speed = 1.2f; burn.EndSize = 1.2f;
        var hornObj = s.CreateObject("Horn", truckObj);
        var layersObj = s.CreateObject("EngineLayers", truckObj);
        var indicatorTick = Sound(sounds, "Indicator", 0.12f, false, 0.5f);

        // Components and their wiring.
        var systems = s.CreateObject("TruckSystems", truckObj);
        var truck = truckObj.AddComponent<Truck_Movement1>();
        var gearbox = systems.AddComponent<GearBoxScript>();
        var engine = systems.AddComponent<EngineCuntroller>();
        var rpm = systems.AddComponent<RPM_Meter>();
        var clutch = systems.AddComponent<Cluch_Cuntroller>();
        var clutchGauge = systems.AddComponent<ClouchSliderCuntroller>();
        var transmission = systems.AddComponent<TransmmitionCuntroller>();
        var transTemp = systems.AddComponent<TrasmitionTemprucher>();
        var fluid = systems.AddComponent<TransmitionFludeCuntroller>();
        var starter = systems.AddComponent<StartingTruckCuntroller>();
        var battery = systems.AddComponent<BettreyCuntroller>();
        var oil = systems.AddComponent<EngineOilCuntroller>();
        var oilPressure = systems.AddComponent<OilPracherSystemScript>();
        var turbo = systems.AddComponent<TurboInterCooler>();
        var brakes = systems.AddComponent<BrakeHealthScript>();
        var health = systems.AddComponent<TruckHealth>();
        var handBrake = systems.AddComponent<HandBrake>();
        var mode = systems.AddComponent<SpeedCuntroller1>();
        var speedUpDown = systems.AddComponent<SpeedUpAndDowner>();
        var hold = systems.AddComponent<SetTruckSpeedCuntroller>();
        var fuelLoader = systems.AddComponent<FuelValueRandomizer>();
        var soundSystem = layersObj.AddComponent<TruckSoundSystem>();
        var horn = hornObj.AddComponent<HornCuntroller>();
        var lights = systems.AddComponent<TruckLightCuntroller>();
        var indicator = systems.AddComponent<ChickChick>();
        var pause = canvas.AddComponent<Pause>();
        var runButtons = canvas.AddComponent<RunButtons>();
        var cameraFollow = camObj.AddComponent<Camera_Flow>();
        cameraFollow.Target = truckObj;

        truck.CruunetSpeed = tune.CruunetSpeed;
        truck.MaxSpeed = tune.MaxSpeed;
        truck.RevarsMaxSpeed = tune.RevarsMaxSpeed;
        truck.IncreesSpeed = tune.MaxEngineOilTruckSpeed;
        truck.MinezSpeed = tune.MaxEngineOilTruckLowingSpeed;
        truck.TruckTruqe = tune.TruckTruqe;
        truck.BrakePower = tune.BrakePower;
        truck.FuelMinezSpeed = tune.FuelMinezSpeed;
        truck.FuelRendom1 = tune.FuelRendom1;
        truck.FuelRendom2 = tune.FuelRendom2;
        truck.MinazAirBrake = tune.MinazAirBrake;
        truck.PlasAir = tune.PlasAir;
        truck.AirLowValue = tune.AirLowValue;
        truck.LowFuel = tune.LowFuel;
        truck.LowFuelIncreesSpeed = tune.LowFuelIncreesSpeed;
        truck.LowFuelDecreesSpeed = tune.LowFuelDecreesSpeed;
        truck.LowEngineOffFuel = tune.LowEngineOffFuel;
        truck.BackWheel = new[] { joints[0], joints[1] };
        truck.FruntWheel = new[] { joints[2], joints[3] };
        truck.AWDWheel = new[] { joints[2], joints[3] };
        truck.fauleslider = hud.FuelGauge;
        truck.ValueText = hud.FuelText;
        truck.GameOverUI = hud.GameOver;
        truck.BackWheelDrit = dirt;
        truck.FruntWheelDrit = frontDirt;
        truck.Smoke1 = smoke1;
        truck.Smoke2 = smoke2;
        truck.TruckEngineSound = engineSound;
        truck.BrakeLight = hud.BrakeLamp;
        truck.Cluch_CuntrollerScript = clutch;
        truck.AirSlider = hud.AirGauge;
        truck.EngineOilCuntrollerScript = oil;
        truck.GearBoxScriptScripts = gearbox;
        truck.FuelWarningSing = hud.FuelWarning;
        truck.FuelWarningSingSound = hud.FuelWarningSound;
        truck.BettreySlider = hud.BatteryGauge;
        truck.StartingTruckCuntrollerScript = starter;
        truck.TurboInterCoolerScript = turbo;
        truck.BrakingScript = brakes;
        truck.rb = body;
        truck.MudPRear = mudRear;
        truck.MudPFrunt = mudFront;
        truck.GreenEngine = hud.Green;
        truck.YellowEngine = hud.Yellow;
        truck.RedEngine = hud.Red;

        // The gearbox first: the engine copies its tables when it is created.
        var box = GearboxTuning.For(_level.Gears);
        box.ApplyTo(gearbox);
        gearbox.Truck_Movement1Script = truck;
        gearbox.Cluch_Cuntroller_Script = clutch;
        gearbox.RPM_MeterScript = rpm;
        gearbox.TruckHealthScript = health;
        gearbox.OilPracherSystemScriptScript = oilPressure;
        gearbox.GearText = hud.GearText;
        gearbox.GearBoxSound = shiftClick;
        gearbox.GearBoxChengPartical = shiftEffect;
        gearbox.GearBoxDemegedSound = grinding;
        gearbox.RevarsSound = reverseObj;

        EngineTuning.Level.ApplyTo(engine);
        engine.Truck_Movement1Script = truck;
        engine.StartingTruckCuntrollerScript = starter;
        engine.GearBoxCuntrollerScript = gearbox;
        engine.TruckHealthScript = health;
        engine.EngineSlider = hud.EngineGauge;
        engine.ValueText = hud.EngineText;
        engine.EngineWarnLight = hud.EngineWarn;
        engine.BadNoise = roughRunning;
        // The engine waits for the oil and coolant levels only once those reservoirs exist in the scene.

        var drive = DrivetrainTuning.For(box.HowMuchGear);
        drive.ApplyTo(rpm);
        rpm.EngineOilCuntrollerScript = oil;
        rpm.StartingTruckCuntrollerScript = starter;
        rpm.Truck_Movement1Script = truck;
        rpm.GearBoxScriptScript = gearbox;
        rpm.Cluch_CuntrollerScript = clutch;
        rpm.NeedelTransform = hud.TachNeedle.Transform;
        rpm.T = truckObj.Transform;

        drive.ApplyTo(clutch);
        // The desktop has a space bar: the keyboard clutch setting is on.
        clutch.IsPreesd = true;
        clutchGauge.slider = hud.ClutchGauge;
        drive.ApplyTo(clutchGauge);

        drive.ApplyTo(transmission);
        transmission.HealthSlider = hud.TransmissionGauge;
        transmission.HealthText = hud.TransmissionText;
        transmission.Truck_Movement1Script = truck;
        transmission.GearBoxScriptScript = gearbox;
        transmission.TransFludeScript = fluid;
        transmission.BadNoise = transmissionGrind;
        transmission.OwnTruck = true;

        transTemp.TrasmitionTemprucherCunter = hud.TemperatureGauge;
        transTemp.TransmitionFludeCuntrollerScript = fluid;
        transTemp.BrundPartical = burn;
        transTemp.TrasmitionSound = transmissionOverheat;
        transTemp.WarningSingSound = hud.TemperatureWarn;
        transTemp.BettreySlider = hud.BatteryGauge;
        drive.ApplyTo(transTemp);
        drive.ApplyTo(fluid);

        oil.MaxEngineOilTruckSpeed = tune.MaxEngineOilTruckSpeed;
        oil.MaxEngineOilTruckLowingSpeed = tune.MaxEngineOilTruckLowingSpeed;
        oil.MediumEngineOilTruckSpeed = tune.MediumEngineOilTruckSpeed;
        oil.MediumEngineOilTruckLowingSpeed = tune.MediumEngineOilTruckLowingSpeed;
        oil.LowEngineOilTruckSpeed = tune.LowEngineOilTruckSpeed;
        oil.LowEngineOilTruckLowingSpeed = tune.LowEngineOilTruckLowingSpeed;

        battery.slider = hud.BatteryGauge;
        starter.Truck_Movement1Sript = truck;
        starter.TruckHealthScript = health;
        starter.TruckSound = engineSound;
        starter.TruckStartingSound = startingSound;
        starter.TruckOffingSound = offingSound;
        starter.TitTitSound = chime;
        starter.TetTetSound = beepingObj;
        starter.TruckBagrundSound = backgroundObj;
        starter.Particals = smoke2Obj;
        starter.BettreyCuntrollerScript = battery;
        starter.HandBrakeScript = handBrake;
        starter.Button1 = hud.KeyOff.GameObject;
        starter.Button2 = hud.KeyOn.GameObject;
        starter.Button3 = hud.KeyRun.GameObject;
        starter.Meter1 = hud.TachNeedle.GameObject;
        starter.Meter2 = hud.FuelGauge.GameObject;
        starter.Meter3 = hud.AirGauge.GameObject;
        starter.Meter4 = hud.EngineGauge.GameObject;
        starter.Meter5 = hud.TransmissionGauge.GameObject;
        starter.Meter6 = hud.TemperatureGauge.GameObject;
        starter.Meter7 = hud.ClutchGauge.GameObject;
        starter.Meter8 = hud.GearText.GameObject;
        starter.FuelMeter = hud.DashOff;
        IgnitionTuning.Level.ApplyTo(starter);
        // The layered sound carries the running engine; the single loop stays under it as a bed.
        engineSound.Volume = 0.25f;

        soundSystem.startManager = starter;
        soundSystem.rpmScript = rpm;
        IgnitionTuning.Level.ApplyTo(soundSystem);
        IgnitionTuning.Level.ApplyTo(horn);

        lights.LightMine = hud.HeadLightLamp;
        lights.OnButton = hud.LightOn.GameObject;
        lights.OffButton = hud.LightOff.GameObject;
        lights.BettreyCuntrollerScript = battery;
        lights.StartingTruckCuntrollerScript = starter;
        IgnitionTuning.Level.ApplyTo(lights);
        indicator.ChickChickMine = hud.IndicatorLamp;
        indicator.OnButton = hud.IndicatorOn.GameObject;
        indicator.OffButton = hud.IndicatorOff.GameObject;
        indicator.BettreyCuntrollerScript = battery;
        indicator.StartingTruckCuntrollerScript = starter;
        indicator.TickSound = indicatorTick;
        IgnitionTuning.Level.ApplyTo(indicator);

        brakes.TruckMovementScript = truck;
        brakes.MaxBrakeSpeed = tune.BrakePower;
        brakes._BrakingSlider.BrakeSlider = hud.BrakeHeatGauge;

        handBrake.TruckMovementScript1 = truck;
        handBrake.TruckHealthScript1 = health;
        handBrake.HandBrakeTruqe = tune.HandBrakeTruqe;
        handBrake.BackWheel = joints[0];
        handBrake.FruntWheel = joints[3];
        handBrake.OnButton = hud.HandBrakeOn.GameObject;
        handBrake.OffButton = hud.HandBrakeOff.GameObject;
        handBrake.StartingTruckCuntrollerScript = starter;

        mode.Auto = hud.AutoMode.GameObject;
        mode.Normel = hud.NormalMode.GameObject;
        mode.TruckMovmentScript = truck;

        speedUpDown.TruckMovementScript = truck;
        speedUpDown.Speed1Button = hud.SpeedUp.GameObject;
        speedUpDown.Speed2Button = hud.SpeedDown.GameObject;
        speedUpDown.MaxTruckSpeed = tune.MaxTruckSpeed;
        speedUpDown.SpeedPlasValue = tune.SpeedPlasValue;

        hold.Truck_Movement1Script = truck;
        fuelLoader.Truck_Movement1Script = truck;
        fuelLoader.FuelSlider = hud.FuelGauge;
        fuelLoader.FuelText = hud.FuelText;
        pause.PausePanel = hud.PausePanel;

        // Controls call the components directly.
        hud.Gas.PointerDown += truck.GasButtonDown;
        hud.Gas.PointerDown += transTemp.PaddelDown;
        hud.Gas.PointerUp += truck.GasButtonUp;
        hud.Gas.PointerUp += transTemp.PaddelUp;
        hud.Brake.PointerDown += () => { truck.BrakeButton(true); truck.BrakeButtonDown(); };
        hud.Brake.PointerUp += () => { truck.BrakeButton(false); truck.BrakeButtonUp(); };
        hud.Clutch.PointerDown += clutch.CluchOn;
        hud.Clutch.PointerUp += clutch.CluchOff;
        hud.ShiftUp.Clicked += gearbox.UpShift;
        hud.ShiftDown.Clicked += gearbox.DownShift;
        hud.KeyOff.Clicked += starter.StartTheEngine;
        hud.KeyOn.Clicked += starter.StartDesbordEngine;
        hud.KeyRun.Clicked += starter.OffTheEngine;
        hud.Horn.PointerDown += horn.PlayAudio;
        hud.Horn.PointerUp += horn.StopAudio;
        hud.LightOn.Clicked += lights.On;
        hud.LightOff.Clicked += lights.Off;
        hud.IndicatorOn.Clicked += indicator.On;
        hud.IndicatorOff.Clicked += indicator.Off;
        hud.HandBrakeOn.Clicked += handBrake.OnHandBrake;
        hud.HandBrakeOff.Clicked += handBrake.UnHandBrake;
        hud.AutoMode.Clicked += mode.NormelOn;
        hud.NormalMode.Clicked += mode.AutoON;
        hud.SpeedUp.Clicked += speedUpDown.Speed1;
        hud.SpeedDown.Clicked += speedUpDown.Speed2;
        hud.HoldSpeed.ValueChanged += hold.Switch;
        hud.FourByFour.ValueChanged += truck.Use4x4;
        hud.PauseButton.Clicked += pause.PauseGame;
        hud.Resume.Clicked += pause.ResumeGame;
        hud.PauseMenu.Clicked += runButtons.BackToMenu;
        hud.Restart.Clicked += runButtons.Restart;
        hud.GameOverMenu.Clicked += runButtons.BackToMenu;

        var keys = canvas.AddComponent<KeyboardControls>();
        keys.GasPedal = hud.Gas;
        keys.BrakePedal = hud.Brake;
        keys.ClutchPedal = hud.Clutch;
        keys.ShiftUp = hud.ShiftUp;
        keys.ShiftDown = hud.ShiftDown;
        keys.KeyOff = hud.KeyOff;
        keys.KeyOn = hud.KeyOn;
        keys.KeyRun = hud.KeyRun;
        keys.LightOn = hud.LightOn;
        keys.LightOff = hud.LightOff;
        keys.IndicatorOn = hud.IndicatorOn;
        keys.IndicatorOff = hud.IndicatorOff;
        keys.Horn = hud.Horn;
        keys.HandBrakeOn = hud.HandBrakeOn;
        keys.HandBrakeOff = hud.HandBrakeOff;
        keys.AutoMode = hud.AutoMode;
        keys.NormalMode = hud.NormalMode;
        keys.FourByFour = hud.FourByFour;
        keys.HoldSpeed = hud.HoldSpeed;
        keys.SpeedUp = hud.SpeedUp;
        keys.SpeedDown = hud.SpeedDown;
        keys.PauseScript = pause;

        var ctx = new LevelContext
        {
            Scene = s, Level = _level, Canvas = canvas, CameraObject = camObj, Camera = cam, CameraFollow = cameraFollow,
            TruckObject = truckObj, Body = body, Joints = joints, RoadPoints = new Vector2Array(roadPts), RoadObject = road, RoadShape = roadShape,
            FarHills = far, Systems = systems,
            Truck = truck, Gearbox = gearbox, Engine = engine, Rpm = rpm, Clutch = clutch, Transmission = transmission,
            TransmissionTemperature = transTemp, TransmissionFluid = fluid, Starter = starter, Battery = battery, Oil = oil,
            OilPressure = oilPressure, Turbo = turbo, Brakes = brakes, Health = health, HandBrake = handBrake, Pause = pause,
            Keys = keys, EngineSound = engineSound, MudRear = mudRear, MudFront = mudFront,
            Dashboard = hud.Dashboard, DialPanel = hud.DialPanel, Lamps = hud.Lamps, Tachometer = hud.Tachometer,
            FuelGauge = hud.FuelGauge, AirGauge = hud.AirGauge, BatteryGauge = hud.BatteryGauge, EngineGauge = hud.EngineGauge,
            BrakeHeatGauge = hud.BrakeHeatGauge, TransmissionGauge = hud.TransmissionGauge, TemperatureGauge = hud.TemperatureGauge,
            ClutchGauge = hud.ClutchGauge, FuelText = hud.FuelText, EngineText = hud.EngineText, GearText = hud.GearText,
            GameOverPanel = hud.GameOver,
        };
        // The level's add-ons, each adding its own objects and controls.
        Install(ctx);
        yield return 1f;
    }

    /// <summary>Each add-on of a level, one line each.</summary>
    private static void Install(LevelContext ctx)
    {
        SceneryInstall.Install(ctx);
        DialsInstall.Install(ctx);
        FluidsInstall.Install(ctx);
        HealthInstall.Install(ctx);
        FuelElectricsInstall.Install(ctx);
        OilCoolingInstall.Install(ctx);
    }

    private static AudioSource Sound(GameObject owner, string clip, float length, bool loop, float volume)
    {
        var a = owner.AddComponent<AudioSource>();
        a.Clip = new AudioClip(clip, length);
        a.Loop = loop;
        a.Volume = volume;
        return a;
    }

    private static void AddShape(GameObject parent, string name, Vector2 size, Vector2 offset, Rgba color, int order)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Rectangle;
        r.Size = size;
        r.Offset = offset;
        r.Color = color;
        r.Order = order;
    }

    private static Vector2[] FarHills()
    {
        var pts = new Vector2[81];
        for (int i = 0; i < pts.Length; i++)
        {
            float x = -40 + i;
            pts[i] = new Vector2(x, 2.5f * MathF.Sin(x * 0.21f) + 1.5f * MathF.Sin(x * 0.57f + 1));
        }
        return pts;
    }

    private sealed class Hud
    {
        public required Button Gas, Brake, Clutch, ShiftUp, ShiftDown, KeyOff, KeyOn, KeyRun, Horn, LightOn, LightOff, IndicatorOn, IndicatorOff;
        public required Button HandBrakeOn, HandBrakeOff, AutoMode, NormalMode, SpeedUp, SpeedDown, PauseButton, Resume, PauseMenu, Restart, GameOverMenu;
        public required Toggle HoldSpeed, FourByFour;
        public required Slider FuelGauge, AirGauge, BatteryGauge, EngineGauge, BrakeHeatGauge, TransmissionGauge, TemperatureGauge, ClutchGauge;
        public required TextLabel FuelText, EngineText, TransmissionText, GearText;
        public required Needle TachNeedle;
        public required Dial Tachometer;
        public required GameObject Dashboard, DialPanel, Lamps;
        public required GameObject BrakeLamp, Green, Yellow, Red, FuelWarning, FuelWarningSound, EngineWarn, TemperatureWarn, HeadLightLamp, IndicatorLamp;
        public required GameObject DashOff, GameOver, PausePanel;
    }

    private static Hud BuildHud(GameObject canvas)
    {
        // Gauges in a panel at the top left, the tachometer beside them, lamps after it; the key and the
        // pedals at the bottom left, the gas, gears and horn at the bottom right; switches down the right.
        var dash = Ui.Panel(canvas, "Dashboard", 0, 0, 20, 20, 760, 330, null, 0, 0).GameObject;
        var fuel = Row(dash, "Fuel", "FUEL", 0, Rgba.Hex(0xFFB300), out var fuelText);
        var air = Row(dash, "Air", "AIR BRAKE", 1, Rgba.Hex(0x29B6F6), out _);
        var engine = Row(dash, "Engine", "ENGINE", 2, Rgba.Hex(0x66BB6A), out var engineText);
        var battery = Row(dash, "Battery", "BATTERY", 3, Rgba.Hex(0xAB47BC), out _);
        battery.Value = 100;
        var transmission = Row(dash, "Transmission", "GEARBOX", 4, Rgba.Hex(0x26A69A), out var transmissionText);
        var temperature = Row(dash, "TransmissionTemp", "GEAR TEMP", 5, Rgba.Hex(0xFF7043), out _);
        var clutchGauge = Row(dash, "Clutch", "CLUTCH", 6, Rgba.Hex(0x8D6E63), out _);
        var brakeHeat = Ui.Gauge(dash, "BrakeHeatMeter", 0, 0, 350, 318, 380, 6, Rgba.Hex(0xEF5350));

        // The dial panel: the tachometer and the other round dials.
        var dials = Ui.Panel(canvas, "DialPanel", 0, 0, 800, 20, 760, 310, null, 0, 0).GameObject;
        var tach = Ui.Add<Dial>(dials, "Tachometer", 0, 0, 5, 5, 300, 300, 0, 0);
        tach.Color = Rgba.Hex(0x1C2329);
        tach.RedZone = 0.18f;
        Ui.Label(tach.GameObject, "TachTitle", "RPM x100", 0.5f, 0.5f, 0, 60, 200, 34, 22).Color = Rgba.Hex(0x90A4AE);
        var gearText = Ui.Label(tach.GameObject, "GearText", "0", 0.5f, 0.5f, 0, 100, 120, 60, 52);
        gearText.Color = Rgba.Hex(0xFFB300);
        var dashOff = Ui.Label(tach.GameObject, "DashOff", "IGNITION OFF", 0.5f, 0.5f, 0, -55, 240, 36, 26);
        dashOff.Color = Rgba.Hex(0x90A4AE);
        var needle = Ui.Add<Needle>(tach.GameObject, "TachometerNeedle", 0.5f, 0.5f, 0, 0, 300, 300);
        needle.Color = Rgba.Hex(0xFF5252);
        needle.Transform.LocalRotation = 206f;

        // One strip of lamps under the dial panel.
        var lamps = Ui.Panel(canvas, "Lamps", 0, 0, 800, 345, 760, 80, null, 0, 0).GameObject;
        Ui.Label(lamps, "LoadTitle", "LOAD", 0, 0.5f, 50, 0, 80, 40, 22);
        var green = Ui.Lamp(lamps, "GreenEngine", 0, 0.5f, 120, 0, 42, Rgba.Hex(0x43A047));
        var yellow = Ui.Lamp(lamps, "YellowEngine", 0, 0.5f, 170, 0, 42, Rgba.Hex(0xFDD835));
        var red = Ui.Lamp(lamps, "RedEngine", 0, 0.5f, 220, 0, 42, Rgba.Hex(0xE53935));
        var brakeLamp = Ui.Lamp(lamps, "BrakeLight", 0, 0.5f, 290, 0, 40, Rgba.Hex(0xD50000));
        var engineWarn = Ui.Lamp(lamps, "EngineWarnLight", 0, 0.5f, 350, 0, 42, Rgba.Hex(0xFF8F00));
        var fuelWarn = Ui.Lamp(lamps, "FuelWarningSing", 0, 0.5f, 410, 0, 42, Rgba.Hex(0xFF6F00));
        var tempWarn = Ui.Lamp(lamps, "TransmissionWarning", 0, 0.5f, 470, 0, 42, Rgba.Hex(0xF4511E));
        var headLight = Ui.Lamp(lamps, "HeadLightLamp", 0, 0.5f, 530, 0, 42, Rgba.Hex(0x64B5F6));
        var indicatorLamp = Ui.Lamp(lamps, "IndicatorLamp", 0, 0.5f, 590, 0, 42, Rgba.Hex(0x76FF03));
        var fuelWarnSound = canvas.Scene.CreateObject("FuelWarningSingSound", canvas);
        fuelWarnSound.Hide();

        var gas = Ui.Button(canvas, "GasPedal", "GAS", 1, 1, -130, -150, 200, 240, Rgba.Hex(0x2E7D32), 44);
        var shiftUp = Ui.Button(canvas, "ShiftUpButton", "GEAR +", 1, 1, -350, -220, 190, 100, Rgba.Hex(0x37474F), 34);
        var shiftDown = Ui.Button(canvas, "ShiftDownButton", "GEAR −", 1, 1, -350, -90, 190, 100, Rgba.Hex(0x37474F), 34);
        var hornButton = Ui.Button(canvas, "HornButton", "HORN", 1, 1, -550, -90, 170, 100, Rgba.Hex(0x5D4037), 30);
        var brake = Ui.Button(canvas, "BrakePedal", "BRAKE", 0, 1, 130, -130, 200, 200, Rgba.Hex(0xB71C1C), 40);
        var clutch = Ui.Button(canvas, "ClutchPedal", "CLUTCH", 0, 1, 350, -130, 200, 200, Rgba.Hex(0x4E342E), 36);
        var keyOff = Ui.Button(canvas, "IgnitionButton", "KEY: OFF\nTURN ON", 0, 1, 570, -230, 200, 100, Rgba.Hex(0x455A64), 26);
        var keyOn = Ui.Button(canvas, "StartButton", "KEY: ON\nSTART", 0, 1, 570, -230, 200, 100, Rgba.Hex(0xF9A825), 26);
        var keyRun = Ui.Button(canvas, "StopButton", "ENGINE ON\nSTOP", 0, 1, 570, -230, 200, 100, Rgba.Hex(0x2E7D32), 26);
        keyOn.GameObject.Hide();
        keyRun.GameObject.Hide();
        var handOn = Ui.Button(canvas, "HandBrakeOnButton", "HAND BRAKE", 0, 1, 570, -90, 200, 100, Rgba.Hex(0x6D4C41), 26);
        var handOff = Ui.Button(canvas, "HandBrakeOffButton", "RELEASE\nHAND BRAKE", 0, 1, 570, -90, 200, 100, Rgba.Hex(0xE65100), 24);

        var auto = Ui.Button(canvas, "AutoButton", "MODE: AUTO", 1, 0, -150, 70, 260, 80, Rgba.Hex(0x1565C0), 28);
        var normal = Ui.Button(canvas, "NormalButton", "MODE: NORMAL", 1, 0, -150, 70, 260, 80, Rgba.Hex(0x455A64), 28);
        normal.GameObject.Hide();
        var up = Ui.Button(canvas, "SpeedUpButton", "SPEED +", 1, 0, -150, 165, 260, 80, null, 28);
        var down = Ui.Button(canvas, "SpeedDownButton", "SPEED −", 1, 0, -150, 165, 260, 80, null, 28);
        down.GameObject.Hide();
        var holdSpeed = Ui.Switch(canvas, "HoldSpeedSwitch", "HOLD SPEED", 1, 0, -150, 260, 260, 80);
        var fourByFour = Ui.Switch(canvas, "FourByFourSwitch", "4x4", 1, 0, -150, 355, 260, 80);
        var lightOn = Ui.Button(canvas, "LightOnButton", "LIGHTS", 1, 0, -150, 450, 260, 80, Rgba.Hex(0x455A64), 28);
        var lightOff = Ui.Button(canvas, "LightOffButton", "LIGHTS ON", 1, 0, -150, 450, 260, 80, Rgba.Hex(0x1976D2), 28);
        lightOff.GameObject.Hide();
        var indicatorOn = Ui.Button(canvas, "IndicatorOnButton", "INDICATOR", 1, 0, -150, 545, 260, 80, Rgba.Hex(0x455A64), 28);
        var indicatorOff = Ui.Button(canvas, "IndicatorOffButton", "INDICATOR ON", 1, 0, -150, 545, 260, 80, Rgba.Hex(0x558B2F), 28);
        indicatorOff.GameObject.Hide();
        var pauseButton = Ui.Button(canvas, "PauseButton", "II", 1, 0, -350, 70, 90, 80, null, 40);

        Ui.Wallet(canvas, 0.5f, 1, 40, -40);

        var pausePanel = Ui.Panel(canvas, "PausePanel", 0.5f, 0.5f, 0, 0, 700, 420, new Rgba(10, 14, 18, 230)).GameObject;
        Ui.Label(pausePanel, "PauseTitle", "PAUSED", 0.5f, 0, 0, 80, 600, 90, 64);
        var resume = Ui.Button(pausePanel, "ResumeButton", "RESUME", 0.5f, 0, 0, 210, 400, 90, Rgba.Hex(0x2E7D32), 36);
        var pauseMenu = Ui.Button(pausePanel, "PauseMenuButton", "MENU", 0.5f, 0, 0, 320, 400, 80, null, 32);
        pausePanel.Hide();

        var gameOver = Ui.Panel(canvas, "GameOverPanel", 0.5f, 0.5f, 0, 0, 800, 460, new Rgba(60, 10, 10, 235)).GameObject;
        Ui.Label(gameOver, "GameOverTitle", "GAME OVER", 0.5f, 0, 0, 100, 700, 110, 80);
        var restart = Ui.Button(gameOver, "RestartButton", "RESTART", 0.5f, 0, 0, 250, 400, 90, Rgba.Hex(0x2E7D32), 36);
        var gameOverMenu = Ui.Button(gameOver, "GameOverMenuButton", "MENU", 0.5f, 0, 0, 360, 400, 80, null, 32);
        gameOver.Hide();

        return new Hud
        {
            Gas = gas, Brake = brake, Clutch = clutch, ShiftUp = shiftUp, ShiftDown = shiftDown, KeyOff = keyOff, KeyOn = keyOn, KeyRun = keyRun,
            Horn = hornButton, LightOn = lightOn, LightOff = lightOff, IndicatorOn = indicatorOn, IndicatorOff = indicatorOff,
            HandBrakeOn = handOn, HandBrakeOff = handOff, AutoMode = auto, NormalMode = normal,
            SpeedUp = up, SpeedDown = down, PauseButton = pauseButton, Resume = resume, PauseMenu = pauseMenu, Restart = restart, GameOverMenu = gameOverMenu,
            HoldSpeed = holdSpeed, FourByFour = fourByFour,
            FuelGauge = fuel, AirGauge = air, BatteryGauge = battery, EngineGauge = engine, BrakeHeatGauge = brakeHeat,
            TransmissionGauge = transmission, TemperatureGauge = temperature, ClutchGauge = clutchGauge,
            FuelText = fuelText!, EngineText = engineText!, TransmissionText = transmissionText!, GearText = gearText,
            TachNeedle = needle, Tachometer = tach, Dashboard = dash, DialPanel = dials, Lamps = lamps,
            BrakeLamp = brakeLamp.GameObject, Green = green.GameObject, Yellow = yellow.GameObject, Red = red.GameObject,
            FuelWarning = fuelWarn.GameObject, FuelWarningSound = fuelWarnSound, EngineWarn = engineWarn.GameObject, TemperatureWarn = tempWarn.GameObject,
            HeadLightLamp = headLight.GameObject, IndicatorLamp = indicatorLamp.GameObject,
            DashOff = dashOff.GameObject, GameOver = gameOver, PausePanel = pausePanel,
        };
    }

    /// <summary>One gauge row of the dashboard: a title, the bar, and a percentage for the parts that show one.</summary>
    private static Slider Row(GameObject dash, string name, string title, int row, Rgba fill, out TextLabel? text)
    {
        float y = 32 + row * 41;
        Ui.Label(dash, name + "Title", title, 0, 0, 90, y, 170, 36, 24);
        var gauge = Ui.Gauge(dash, name + "Meter", 0, 0, 350, y, 380, 26, fill);
        text = name is "Fuel" or "Engine" or "Transmission"
            ? Ui.Label(dash, name + "Text", "100%", 0, 0, 640, y, 140, 36, 26)
            : null;
        return gauge;
    }
}
