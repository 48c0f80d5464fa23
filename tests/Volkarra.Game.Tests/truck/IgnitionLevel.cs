// A rig's public fields are the tests' handles on what it built; Tuning reads like the rig's other parts.
#pragma warning disable CA1051, CA1822
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Level 1 with the ignition fitted: the battery on the level's battery gauge, the key's three buttons, the
/// dashboard meters, the starter's sounds, the layered engine sound, the horn, the lights, the indicator and
/// the plain start/stop toggle, all with the level's ignition tuning. Whatever the level already wires is
/// used as it is. Frames are 1/60 s.
/// </summary>
public sealed class IgnitionLevel
{
    private const int SceneNumber = 96;

    public GameFixture Game { get; } = new();
    public StartingTruckCuntroller Starter = null!;
    public Truck_Movement1 Truck = null!;
    public EngineCuntroller Engine = null!;
    public RPM_Meter Rpm = null!;
    public TruckHealth Heat = null!;
    public HandBrake HandBrake = null!;
    public BettreyCuntroller Battery = null!;
    public TruckSoundSystem Sound = null!;
    public HornCuntroller Horn = null!;
    public UiElement HornButton = null!;
    public TruckLightCuntroller Lights = null!;
    public ChickChick Indicator = null!;
    public TruckStarting Toggle = null!;

    public IgnitionTuning Tuning => IgnitionTuning.Level;
    public Slider BatteryGauge => Battery.slider!;
    public GameObject[] Keys => new[] { Starter.Button1!, Starter.Button2!, Starter.Button3! };
    public GameObject[] Meters => new[] { Starter.Meter1!, Starter.Meter2!, Starter.Meter3!, Starter.Meter4!, Starter.Meter5!, Starter.Meter6!, Starter.Meter7!, Starter.Meter8! };

    public static IgnitionLevel Load(Action<SaveStore>? store = null, bool releaseHandBrake = true)
    {
        var level = new IgnitionLevel();
        store?.Invoke(level.Game.Store);
        level.Game.Host.Scenes.Register(new Definition(level));
        level.Game.Load(SceneNumber);
        level.Frames(2);
        if (releaseHandBrake) level.HandBrake.UnHandBrake();
        return level;
    }

    public void Frames(int n) => Game.Frames(n);
    public void Seconds(double s) => Game.Seconds(s);

    /// <summary>The key position now shown: 1 off, 2 ignition, 3 running.</summary>
    public int KeyShown()
    {
        var keys = Keys;
        var shown = Enumerable.Range(0, 3).Where(i => keys[i].ActiveSelf).ToArray();
        Assert.Single(shown);
        return shown[0] + 1;
    }

    /// <summary>A finger on the key button that is showing.</summary>
    public void Turn() => Click(Keys[KeyShown() - 1]);

    public void Click(GameObject o)
    {
        var c = o.GetComponent<UiElement>()!;
        Game.Host.Ui.Press(c);
        Game.Host.Ui.Release(c);
    }

    /// <summary>Ignition on, crank, and wait for the catch.</summary>
    public void StartEngine()
    {
        Turn();
        Frames(1);
        Turn();
        Seconds(Tuning.SatrtingSoundSce + 0.2);
        Assert.True(Starter.DesbordStartEngine && !Starter.CanGo, "the engine did not start");
        InFirstGear();
    }

    /// <summary>The level's gearbox starts in neutral; the tests here drive in first.</summary>
    public void InFirstGear() => Truck.GearBoxScriptScripts!.GearCunter = 1;

    private sealed class Definition(IgnitionLevel level) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "IgnitionLevel";

        public IEnumerable<float> Build(Scene s)
        {
            foreach (var p in new LevelScene(LevelCatalog.Level1).Build(s)) yield return p;
            var starter = level.Starter = s.FindObjectOfType<StartingTruckCuntroller>()!;
            level.Truck = s.FindObjectOfType<Truck_Movement1>()!;
            level.Engine = s.FindObjectOfType<EngineCuntroller>()!;
            level.Rpm = s.FindObjectOfType<RPM_Meter>()!;
            level.Heat = s.FindObjectOfType<TruckHealth>()!;
            level.HandBrake = s.FindObjectOfType<HandBrake>()!;
            var canvas = s.Find("Canvas")!;
            var truckObj = level.Truck.GameObject;

            if (starter.Button1 == null) FitKey(s, canvas, starter);
            level.Battery = starter.BettreyCuntrollerScript!;

            level.Sound = s.FindObjectOfType<TruckSoundSystem>() ?? FitSound(s, truckObj, starter);
            level.Horn = s.FindObjectOfType<HornCuntroller>() ?? FitHorn(s, canvas);
            level.HornButton = s.Find("HornButton")!.GetComponent<UiElement>()!;
            level.Lights = s.FindObjectOfType<TruckLightCuntroller>() ?? FitLights(s, canvas, starter);
            level.Indicator = s.FindObjectOfType<ChickChick>() ?? FitIndicator(s, canvas, starter);
            level.Toggle = s.FindObjectOfType<TruckStarting>() ?? FitToggle(s, canvas, level);
        }

        private static GameObject Obj(Scene s, string name, GameObject parent)
        {
            var o = s.CreateObject(name, parent);
            o.AddComponent<Image>();
            return o;
        }

        private static Button Button(Scene s, string name, GameObject parent, float y)
        {
            var b = s.CreateObject(name, parent).AddComponent<Button>();
            b.Place(1, 0, -150, y, 200, 90);
            b.Label = name;
            return b;
        }

        private static AudioSource Source(Scene s, string name, GameObject parent) => s.CreateObject(name, parent).AddComponent<AudioSource>();

        private static void FitKey(Scene s, GameObject canvas, StartingTruckCuntroller starter)
        {
            var battery = s.CreateObject("Battery", canvas).AddComponent<BettreyCuntroller>();
            battery.slider = s.Find("BatteryMeter")!.GetComponent<Slider>();
            starter.BettreyCuntrollerScript = battery;

            var off = Button(s, "KeyOff", canvas, 500);
            var ignition = Button(s, "KeyIgnition", canvas, 500);
            var running = Button(s, "KeyRunning", canvas, 500);
            off.Clicked += starter.StartTheEngine;
            ignition.Clicked += starter.StartDesbordEngine;
            running.Clicked += starter.OffTheEngine;
            starter.Button1 = off.GameObject;
            starter.Button2 = ignition.GameObject;
            starter.Button3 = running.GameObject;

            starter.Meter1 = Obj(s, "Meter1", canvas); starter.Meter2 = Obj(s, "Meter2", canvas);
            starter.Meter3 = Obj(s, "Meter3", canvas); starter.Meter4 = Obj(s, "Meter4", canvas);
            starter.Meter5 = Obj(s, "Meter5", canvas); starter.Meter6 = Obj(s, "Meter6", canvas);
            starter.Meter7 = Obj(s, "Meter7", canvas); starter.Meter8 = Obj(s, "Meter8", canvas);
            starter.FuelMeter = Obj(s, "UnpoweredFuelMeter", canvas);

            var truckObj = starter.Truck_Movement1Sript!.GameObject;
            starter.TruckStartingSound = Source(s, "StarterSound", truckObj);
            starter.TruckOffingSound = Source(s, "SwitchOffSound", truckObj);
            starter.TitTitSound = Source(s, "IgnitionChime", truckObj);
            var beeping = s.CreateObject("TetTetSound", truckObj);
            beeping.AddComponent<AudioSource>();
            starter.TetTetSound = beeping;
            starter.TruckBagrundSound = s.CreateObject("TruckBagrundSound", truckObj);
            starter.Particals = s.CreateObject("ExhaustRunning", truckObj);
            starter.HandBrakeScript = s.FindObjectOfType<HandBrake>();
            IgnitionTuning.Level.ApplyTo(starter);
        }

        private static TruckSoundSystem FitSound(Scene s, GameObject truckObj, StartingTruckCuntroller starter)
        {
            var sound = s.CreateObject("EngineLayers", truckObj).AddComponent<TruckSoundSystem>();
            sound.startManager = starter;
            sound.rpmScript = s.FindObjectOfType<RPM_Meter>();
            IgnitionTuning.Level.ApplyTo(sound);
            return sound;
        }

        private static HornCuntroller FitHorn(Scene s, GameObject canvas)
        {
            var horn = s.CreateObject("Horn", canvas).AddComponent<HornCuntroller>();
            IgnitionTuning.Level.ApplyTo(horn);
            var button = Button(s, "HornButton", canvas, 620);
            button.PointerDown += horn.PlayAudio;
            button.PointerUp += horn.StopAudio;
            return horn;
        }

        private static TruckLightCuntroller FitLights(Scene s, GameObject canvas, StartingTruckCuntroller starter)
        {
            var lights = s.CreateObject("Lights", canvas).AddComponent<TruckLightCuntroller>();
            var on = Button(s, "LightsOnButton", canvas, 740);
            var off = Button(s, "LightsOffButton", canvas, 740);
            on.Clicked += lights.On;
            off.Clicked += lights.Off;
            off.GameObject.Hide();
            lights.OnButton = on.GameObject;
            lights.OffButton = off.GameObject;
            lights.LightMine = Obj(s, "HeadLights", canvas);
            lights.LightMine.Hide();
            lights.BettreyCuntrollerScript = starter.BettreyCuntrollerScript;
            lights.StartingTruckCuntrollerScript = starter;
            IgnitionTuning.Level.ApplyTo(lights);
            return lights;
        }

        private static ChickChick FitIndicator(Scene s, GameObject canvas, StartingTruckCuntroller starter)
        {
            var ind = s.CreateObject("Indicator", canvas).AddComponent<ChickChick>();
            var on = Button(s, "IndicatorOnButton", canvas, 860);
            var off = Button(s, "IndicatorOffButton", canvas, 860);
            on.Clicked += ind.On;
            off.Clicked += ind.Off;
            off.GameObject.Hide();
            ind.OnButton = on.GameObject;
            ind.OffButton = off.GameObject;
            ind.ChickChickMine = Obj(s, "IndicatorLamp", canvas);
            ind.ChickChickMine.Hide();
            ind.TickSound = ind.GameObject.AddComponent<AudioSource>();
            ind.BettreyCuntrollerScript = starter.BettreyCuntrollerScript;
            ind.StartingTruckCuntrollerScript = starter;
            IgnitionTuning.Level.ApplyTo(ind);
            return ind;
        }

        private static TruckStarting FitToggle(Scene s, GameObject canvas, IgnitionLevel level)
        {
            var t = s.CreateObject("StartToggle", canvas).AddComponent<TruckStarting>();
            t.StartTruck = Obj(s, "StartTruckButton", canvas);
            t.UnStartTruck = Obj(s, "UnStartTruckButton", canvas);
            t.BackWheel = level.HandBrake.BackWheel;
            t.FruntWheel = level.HandBrake.FruntWheel;
            t.TruckMovementScript1 = level.Truck;
            t.TruckHealthScript = level.Heat;
            t.HandBrakeScript = level.HandBrake;
            return t;
        }
    }
}
