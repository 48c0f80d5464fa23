/*
 * Builds the truck's running gear in a single call and hands the parts back in one result object.
 * Build first creates the child objects and their audio sources, then attaches the truck's
 * components, and only then fills in their references, because many of them point at one another:
 * the truck holds the gearbox and the gearbox holds the truck. The body and the dashboard have to
 * exist beforehand, since their wheels, smoke, gauges and lamps are plugged in here. Tuning
 * objects supply the settings through ApplyTo, and the returned DrivetrainBuilt gives callers
 * direct access to each component.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes.stages;

/// <summary>
/// The truck's components, all on the "TruckSystems" object: driving, gearbox, engine, engine speed, clutch,
/// transmission and its temperature and fluid, key and battery, oil, lights, indicator, sounds, hand brake
/// and speed controls. The oil pressure gauge, turbo, brakes and heat model are made here too, so every
/// level runs its components in the same order; their own stages tune and wire them.
/// </summary>
public sealed class DrivetrainBuilt
{
    /// <summary>
    /// Each member is required, so a component added to this list must also be set in Build's
    /// closing initializer or the code will not compile. The members are writable fields holding
    /// references: reassigning one changes it for holders of this object, while components already
    /// wired keep the old reference.
    /// </summary>
    public required GameObject Systems;
    public required Truck_Movement1 Truck;
    public required GearBoxScript Gearbox;
    public required EngineCuntroller Engine;
    public required RPM_Meter Rpm;
    public required Cluch_Cuntroller Clutch;
    public required ClouchSliderCuntroller ClutchGauge;
    public required TransmmitionCuntroller Transmission;
    public required TrasmitionTemprucher TransmissionTemperature;
    public required TransmitionFludeCuntroller TransmissionFluid;
    public required StartingTruckCuntroller Starter;
    public required BettreyCuntroller Battery;
    public required EngineOilCuntroller Oil;
    public required OilPracherSystemScript OilPressure;
    public required TurboInterCooler Turbo;
    public required BrakeHealthScript Brakes;
    public required TruckHealth Health;
    public required HandBrake HandBrake;
    public required SpeedCuntroller1 Mode;
    public required SpeedUpAndDowner SpeedUpDown;
    public required SetTruckSpeedCuntroller Hold;
    public required FuelValueRandomizer FuelLoader;
    public required TruckSoundSystem Sound;
    public required HornCuntroller Horn;
    public required TruckLightCuntroller Lights;
    public required ChickChick Indicator;
}

public static class DrivetrainStage
{
    /// <summary>
    /// Expects a finished body and dashboard and reads both without null checks. body.Joints needs
    /// at least four entries, because the hand brake takes indexes 0 and 3. Each call adds a new
    /// set of components to the truck, so call it once per truck.
    /// </summary>
    public static DrivetrainBuilt Build(Scene s, TruckBodyBuilt body, DashboardBuilt hud, TruckTuning tune, GearboxTuning box,
        EngineTuning engineTune, DrivetrainTuning drive, IgnitionTuning ignition, SoundsTuning soundsTune, EmittersTuning emitters)
    {
        var truckObj = body.Truck;

        // Sounds and effects the drivetrain plays; the ignition gives the key's sources their clips.
        var sounds = s.CreateObject("TruckSounds", truckObj);
        // These three sources get no settings at this point. They are passed to the starter
        // further down, and ignition.ApplyTo(starter) runs only after that, so the sources are
        // already in place when the tuning is applied.
        var startingSound = sounds.AddComponent<AudioSource>();
        var offingSound = sounds.AddComponent<AudioSource>();
        var chime = sounds.AddComponent<AudioSource>();
        // TruckSounds ends up with nine AudioSource components: three plain ones, five from Sound
        // and the indicator tick. A lookup by type could not tell them apart, so each is kept in a
        // variable and passed on by reference.
        var shiftClick = Sound(sounds, soundsTune.ShiftClick);
        var grinding = Sound(sounds, soundsTune.GearGrind);
        var roughRunning = Sound(sounds, soundsTune.RoughRunning);
        var transmissionGrind = Sound(sounds, soundsTune.TransmissionGrind);
        var transmissionOverheat = Sound(sounds, soundsTune.TransmissionOverheat);
        var beepingObj = s.CreateObject("TetTetSound", truckObj);
        // The beeper, the reverse warning and the background sound get an object each, because the
        // starter and the gearbox are handed whole GameObjects for these rather than an
        // AudioSource. All three start hidden.
        beepingObj.AddComponent<AudioSource>();
        beepingObj.Hide();
        var reverseObj = s.CreateObject("RevarsSound", truckObj);
        Sound(reverseObj, soundsTune.ReverseBeeper);
        reverseObj.Hide();
        var backgroundObj = s.CreateObject("TruckBagrundSound", truckObj);
        backgroundObj.Hide();
        var shiftEffect = TruckBodyStage.Emitter(truckObj, "GearBoxChengPartical", emitters.GearChange);
        var burn = TruckBodyStage.Emitter(truckObj, "TransmissionSmoke", emitters.TransmissionSmoke);
        var hornObj = s.CreateObject("Horn", truckObj);
        var layersObj = s.CreateObject("EngineLayers", truckObj);
        // Only the volume comes from the sounds tuning. The source is handed to the indicator as
        // TickSound before ignition.ApplyTo(indicator) runs.
        var indicatorTick = sounds.AddComponent<AudioSource>();
        indicatorTick.Volume = soundsTune.IndicatorVolume;

        var systems = s.CreateObject("TruckSystems", truckObj);
        // Three components sit outside TruckSystems: the movement script is on the truck object
        // itself, the engine sound system on EngineLayers and the horn on Horn. A lookup on the
        // Systems object alone would miss them, so take them from DrivetrainBuilt.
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

        // The truck is tuned before the engine and the transmission are set up, because both
        // combine their own flag with truck.OwnTruck further down.
        tune.ApplyTo(truck);
        truck.BackWheel = body.BackWheels;
        truck.FruntWheel = body.FrontWheels;
        // AWDWheel gets the same body.FrontWheels as FruntWheel; there is no separate set of
        // wheels for it.
        truck.AWDWheel = body.FrontWheels;
        truck.fauleslider = hud.FuelGauge;
        truck.ValueText = hud.FuelText;
        truck.GameOverUI = hud.GameOver;
        truck.BackWheelDrit = body.BackWheelDirt;
        truck.FruntWheelDrit = body.FrontWheelDirt;
        truck.Smoke1 = body.Exhaust;
        truck.Smoke2 = body.IdleSmoke;
        // The starter receives this same engine sound, and body.IdleSmoke also reaches both
        // scripts, here as an emitter and there as its GameObject. Two scripts can therefore act
        // on one sound and one smoke effect, so check a change in either against the other.
        truck.TruckEngineSound = body.EngineSound;
        truck.BrakeLight = hud.BrakeLamp;
        truck.Cluch_CuntrollerScript = clutch;
        truck.AirSlider = hud.AirGauge;
        truck.EngineOilCuntrollerScript = oil;
        truck.GearBoxScriptScripts = gearbox;
        truck.FuelWarningSing = hud.FuelWarning;
        truck.FuelWarningSingSound = hud.FuelWarningSound;
        // One battery gauge is shared by the truck, the transmission temperature script and the
        // battery itself.
        truck.BettreySlider = hud.BatteryGauge;
        truck.StartingTruckCuntrollerScript = starter;
        truck.TurboInterCoolerScript = turbo;
        truck.BrakingScript = brakes;
        truck.rb = body.Body;
        truck.MudPRear = body.MudRear;
        truck.MudPFrunt = body.MudFront;
        truck.GreenEngine = hud.Green;
        truck.YellowEngine = hud.Yellow;
        truck.RedEngine = hud.Red;

        // The gearbox first: the engine copies its tables when it is created.
        box.ApplyTo(gearbox);
        // This block is not the whole of the gearbox wiring: ShiftRefusedText is assigned near the
        // end of the method.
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

        engineTune.ApplyTo(engine);
        // A borrowed truck (the tutorial's) borrows every part: its own tuning cannot make one of them the player's.
        engine.OwnTruck &= truck.OwnTruck;
        engine.Truck_Movement1Script = truck;
        engine.StartingTruckCuntrollerScript = starter;
        engine.GearBoxCuntrollerScript = gearbox;
        engine.TruckHealthScript = health;
        engine.EngineSlider = hud.EngineGauge;
        engine.ValueText = hud.EngineText;
        engine.EngineWarnLight = hud.EngineWarn;
        engine.BadNoise = roughRunning;
        // The engine waits for the oil and coolant levels only once the fluids stage wires those reservoirs.

        drive.ApplyTo(rpm);
        rpm.EngineOilCuntrollerScript = oil;
        rpm.StartingTruckCuntrollerScript = starter;
        rpm.Truck_Movement1Script = truck;
        rpm.GearBoxScriptScript = gearbox;
        rpm.Cluch_CuntrollerScript = clutch;
        rpm.NeedelTransform = hud.TachNeedle.Transform;
        rpm.T = truckObj.Transform;

        drive.ApplyTo(clutch);
        // The slider is attached before the tuning, as with the temperature script below, whereas
        // the rev meter and the transmission are tuned first. Check what the ApplyTo overload
        // reads or sets before changing either order.
        clutchGauge.slider = hud.ClutchGauge;
        drive.ApplyTo(clutchGauge);

        drive.ApplyTo(transmission);
        transmission.HealthSlider = hud.TransmissionGauge;
        transmission.HealthText = hud.TransmissionText;
        transmission.Truck_Movement1Script = truck;
        transmission.GearBoxScriptScript = gearbox;
        transmission.TransFludeScript = fluid;
        transmission.BadNoise = transmissionGrind;
        // And-ing can only clear the flag. A tuned true on a truck whose OwnTruck is false gives
        // false, and a tuned false stays false on any truck. It has to follow
        // drive.ApplyTo(transmission), or the tuning could overwrite the result.
        transmission.OwnTruck &= truck.OwnTruck;

        transTemp.TrasmitionTemprucherCunter = hud.TemperatureGauge;
        transTemp.TransmitionFludeCuntrollerScript = fluid;
        transTemp.BrundPartical = burn;
        transTemp.TrasmitionSound = transmissionOverheat;
        transTemp.WarningSingSound = hud.TemperatureWarn;
        transTemp.BettreySlider = hud.BatteryGauge;
        drive.ApplyTo(transTemp);
        drive.ApplyTo(fluid);

        tune.ApplyTo(oil);

        battery.slider = hud.BatteryGauge;
        starter.Truck_Movement1Sript = truck;
        starter.TruckHealthScript = health;
        starter.TruckSound = body.EngineSound;
        starter.TruckStartingSound = startingSound;
        starter.TruckOffingSound = offingSound;
        starter.TitTitSound = chime;
        starter.TetTetSound = beepingObj;
        starter.TruckBagrundSound = backgroundObj;
        starter.Particals = body.IdleSmoke.GameObject;
        starter.BettreyCuntrollerScript = battery;
        starter.HandBrakeScript = handBrake;
        starter.Button1 = hud.KeyOff.GameObject;
        starter.Button2 = hud.KeyOn.GameObject;
        starter.Button3 = hud.KeyRun.GameObject;
        // The starter takes these as plain GameObjects, so it can handle a needle, a gauge and a
        // text alike. They are the same widgets that the truck, rev meter, engine, transmission
        // and gearbox hold, not copies.
        starter.Meter1 = hud.TachNeedle.GameObject;
        starter.Meter2 = hud.FuelGauge.GameObject;
        starter.Meter3 = hud.AirGauge.GameObject;
        starter.Meter4 = hud.EngineGauge.GameObject;
        starter.Meter5 = hud.TransmissionGauge.GameObject;
        starter.Meter6 = hud.TemperatureGauge.GameObject;
        starter.Meter7 = hud.ClutchGauge.GameObject;
        starter.Meter8 = hud.GearText.GameObject;
        starter.FuelMeter = hud.DashOff;
        ignition.ApplyTo(starter);

        // The layered sound carries the running engine, one source a layer; the single loop stays under it as a bed.
        soundSystem.startManager = starter;
        soundSystem.rpmScript = rpm;
        // One source is made per entry in ignition.EngineLayers, in the same order: three entries
        // give sources 0, 1 and 2, and none gives an empty array. The array is assigned before
        // ignition.ApplyTo(soundSystem), so the tuning can reach the sources through rpmClips.
        var layers = new AudioSource[ignition.EngineLayers.Length];
        for (int i = 0; i < layers.Length; i++) layers[i] = layersObj.AddComponent<AudioSource>();
        soundSystem.rpmClips = layers;
        ignition.ApplyTo(soundSystem);
        // The horn's source is added before its tuning is applied, and it sits on the same object
        // as the horn script.
        hornObj.AddComponent<AudioSource>();
        ignition.ApplyTo(horn);

        lights.LightMine = hud.HeadLightLamp;
        lights.OnButton = hud.LightOn.GameObject;
        lights.OffButton = hud.LightOff.GameObject;
        lights.BettreyCuntrollerScript = battery;
        lights.StartingTruckCuntrollerScript = starter;
        ignition.ApplyTo(lights);
        indicator.ChickChickMine = hud.IndicatorLamp;
        indicator.OnButton = hud.IndicatorOn.GameObject;
        indicator.OffButton = hud.IndicatorOff.GameObject;
        indicator.BettreyCuntrollerScript = battery;
        indicator.StartingTruckCuntrollerScript = starter;
        indicator.TickSound = indicatorTick;
        ignition.ApplyTo(indicator);

        handBrake.TruckMovementScript1 = truck;
        handBrake.TruckHealthScript1 = health;
        tune.ApplyTo(handBrake);
        // Joints are picked by position, 0 for the back wheel and 3 for the front. If the body
        // stage builds its joints in another order, the hand brake gets the wrong wheels without
        // any error.
        handBrake.BackWheel = body.Joints[0];
        handBrake.FruntWheel = body.Joints[3];
        handBrake.OnButton = hud.HandBrakeOn.GameObject;
        handBrake.OffButton = hud.HandBrakeOff.GameObject;
        handBrake.StartingTruckCuntrollerScript = starter;

        mode.Auto = hud.AutoMode.GameObject;
        mode.Normel = hud.NormalMode.GameObject;
        mode.TruckMovmentScript = truck;

        speedUpDown.TruckMovementScript = truck;
        speedUpDown.Speed1Button = hud.SpeedUp.GameObject;
        speedUpDown.Speed2Button = hud.SpeedDown.GameObject;
        tune.ApplyTo(speedUpDown);

        hold.Truck_Movement1Script = truck;
        hold.Cluch_CuntrollerScript = clutch;
        hold.GearBoxScriptScript = gearbox;
        hold.HandBrakeScript = handBrake;
        hold.HoldSwitch = hud.HoldSpeed;
        speedUpDown.GearBoxScript = gearbox;
        speedUpDown.LimitText = hud.SpeedLimitText;
        gearbox.ShiftRefusedText = hud.ShiftRefusedText;
        // The fuel loader gets the same gauge and text as the truck, so both scripts can write to
        // one display.
        fuelLoader.Truck_Movement1Script = truck;
        fuelLoader.FuelSlider = hud.FuelGauge;
        fuelLoader.FuelText = hud.FuelText;

        return new DrivetrainBuilt
        {
            Systems = systems, Truck = truck, Gearbox = gearbox, Engine = engine, Rpm = rpm, Clutch = clutch, ClutchGauge = clutchGauge,
            Transmission = transmission, TransmissionTemperature = transTemp, TransmissionFluid = fluid, Starter = starter, Battery = battery,
            Oil = oil, OilPressure = oilPressure, Turbo = turbo, Brakes = brakes, Health = health, HandBrake = handBrake, Mode = mode,
            SpeedUpDown = speedUpDown, Hold = hold, FuelLoader = fuelLoader, Sound = soundSystem, Horn = horn, Lights = lights, Indicator = indicator,
        };
    }

    /// <summary>
    /// Adds a new source on every call, even if the owner already has one, which lets several
    /// sounds share an object. The tuning is applied before the source is returned, so callers get
    /// it ready to wire.
    /// </summary>
    public static AudioSource Sound(GameObject owner, SoundTuning tune)
    {
        var a = owner.AddComponent<AudioSource>();
        tune.ApplyTo(a);
        return a;
    }
}
