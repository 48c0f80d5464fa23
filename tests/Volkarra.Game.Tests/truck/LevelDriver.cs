using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Drives a real level through its on-screen controls, as a player would: key, crank, hand brake, clutch and
/// gears, gas. The level is built by its own stages, and what they built is at hand in <see cref="Built"/>.
/// </summary>
public sealed class LevelDriver
{
    public LevelDriver(int level, Action<Engine.Storage.SaveStore>? save = null) : this(LevelCatalog.ByNumber(level), save) { }

    /// <summary>A level as given, under its own number (a shipped level with a few values changed), on a save <paramref name="save"/> may fill.</summary>
    public LevelDriver(LevelSettings settings, Action<Engine.Storage.SaveStore>? save = null)
    {
        Game = new GameFixture();
        save?.Invoke(Game.Store);
        int level = settings.Number;
        // The same level under its own number, keeping what its stages built.
        Game.Host.Scenes.Register(new Kept(new LevelScene(settings), Built));
        Game.Load(level);
        var d = Built.Get<DrivetrainBuilt>();
        Truck = d.Truck;
        Gearbox = d.Gearbox;
        Starter = d.Starter;
        Game.Frames(2);
    }

    /// <summary>Every shipped level's number, for tests that hold on each road.</summary>
    public static TheoryData<int> Numbers => new(LevelCatalog.All.Select(l => l.Number));

    public GameFixture Game { get; }
    public Built Built { get; } = new();
    public Truck_Movement1 Truck { get; }
    public GearBoxScript Gearbox { get; }
    public StartingTruckCuntroller Starter { get; }

    public void StartEngine()
    {
        Game.Tap("IgnitionButton");
        Game.Tap("StartButton");
        Game.Seconds(2);
    }

    public void ReleaseHandBrake() => Game.Tap("HandBrakeOffButton");

    /// <summary>Clutch down, the shift button, clutch up.</summary>
    public void Shift(bool up)
    {
        Game.Press("ClutchPedal", finger: 3);
        Game.Frames(1);
        Game.Tap(up ? "ShiftUpButton" : "ShiftDownButton");
        Game.Release("ClutchPedal", finger: 3);
        Game.Frames(1);
    }

    public void Gas(bool held) => Game.Host.Input.SetKey(Key.Right, held);

    /// <summary>The speed at which the gearbox lets the current gear shift up.</summary>
    public int ShiftSpeed(int gear) => (int)typeof(GearBoxScript).GetField($"Gear{gear}ChengSpeed")!.GetValue(Gearbox)!;

    /// <summary>Gas held, shifting up as soon as each gear allows, for the given game time.</summary>
    public void DriveThroughGears(double seconds)
    {
        Gas(true);
        int frames = (int)(seconds * 60);
        for (int f = 0; f < frames; f++)
        {
            int g = Gearbox.GearCunter;
            if (g >= 1 && g < Gearbox.MaxGear && Truck.Speed >= ShiftSpeed(g) && !Gearbox.IsGearShfting) Shift(up: true);
            else Game.Frames(1);
        }
    }

    private sealed class Kept(LevelScene level, Built into) : ISceneDefinition
    {
        public int Number => level.Number;
        public string Name => level.Name;
        public IEnumerable<float> Build(Scene s) => level.Build(s, into);
    }
}
