// A rig's public fields are the tests' handles on what it built; Tuning reads like the rig's other parts.
#pragma warning disable CA1051, CA1822
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Level 1 as its stages build it, with the ignition as the level fits it: the battery on the level's battery
/// gauge, the key's three buttons, the dashboard meters, the starter's sounds, the layered engine sound, the
/// horn, the lights and the indicator, all with the level's ignition tuning; and the plain start/stop toggle,
/// which a level does not have, added on. Frames are 1/60 s.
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

    public IgnitionTuning Tuning => RigStages.Level.Ignition;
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
            var built = new Built();
            foreach (var p in new LevelScene(RigStages.Level).Build(s, built)) yield return p;
            var d = built.Get<DrivetrainBuilt>();
            level.Starter = d.Starter;
            level.Truck = d.Truck;
            level.Engine = d.Engine;
            level.Rpm = d.Rpm;
            level.Heat = d.Health;
            level.HandBrake = d.HandBrake;
            level.Battery = d.Battery;
            level.Sound = d.Sound;
            level.Horn = d.Horn;
            level.HornButton = built.Get<DashboardBuilt>().Horn;
            level.Lights = d.Lights;
            level.Indicator = d.Indicator;
            level.Toggle = FitToggle(s, built.Get<DashboardBuilt>().Canvas, level);
        }

        private static GameObject Obj(Scene s, string name, GameObject parent)
        {
            var o = s.CreateObject(name, parent);
            o.AddComponent<Image>();
            return o;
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
