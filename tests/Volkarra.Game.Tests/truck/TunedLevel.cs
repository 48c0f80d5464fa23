// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Level 1 as its stages build it, with a gearbox preset and the engine tuning fitted over the level's.
/// The engine runs from the start.
/// </summary>
public sealed class TunedLevel
{
    private const int SceneNumber = 93;

    public GameFixture Game { get; } = new();
    public Truck_Movement1 Truck = null!;
    public GearBoxScript Gearbox = null!;
    public EngineCuntroller Engine = null!;
    public Cluch_Cuntroller Clutch = null!;
    public StartingTruckCuntroller Starter = null!;

    public static TunedLevel Load(GearboxTuning box, EngineTuning? engine = null)
    {
        var level = new TunedLevel();
        level.Game.Host.Scenes.Register(new Definition(level, box, engine ?? EngineTuning.Default));
        level.Game.Load(SceneNumber);
        // The key is not what these drives are about: the engine is running from the start.
        var starter = level.Starter;
        starter.StartEngine = starter.OffEngine = false;
        starter.DesbordStartEngine = true;
        return level;
    }

    /// <summary>Clutch down, one shift, clutch up on the next frame.</summary>
    public void Shift(bool up)
    {
        Clutch.CluchPreesd = true;
        if (up) Gearbox.UpShift(); else Gearbox.DownShift();
        Game.Frames(1);
        Clutch.CluchPreesd = false;
    }

    private sealed class Definition(TunedLevel level, GearboxTuning box, EngineTuning engine) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "TunedLevel";

        public IEnumerable<float> Build(Scene s)
        {
            var built = new Built();
            foreach (var p in new LevelScene(RigStages.Level).Build(s, built)) yield return p;
            var d = built.Get<DrivetrainBuilt>();
            level.Gearbox = d.Gearbox;
            level.Engine = d.Engine;
            level.Truck = d.Truck;
            level.Clutch = d.Clutch;
            level.Starter = d.Starter;
            // The level already wires the gearbox to the truck, the clutch and the engine; only the tuning changes.
            box.ApplyTo(d.Gearbox);
            engine.ApplyTo(d.Engine);
        }
    }
}
