// A rig's public fields are the tests' handles on what it built.
#pragma warning disable CA1051
using Volkarra.Engine.Core;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Level 1 as the lead builds it, with a gearbox preset and the engine tuning fitted and the gearbox
/// wired to the truck, the clutch and the engine as a level will wire them. The engine runs from the start.
/// </summary>
public sealed class TunedLevel
{
    private const int SceneNumber = 93;

    public GameFixture Game { get; } = new();
    public Truck_Movement1 Truck = null!;
    public GearBoxScript Gearbox = null!;
    public EngineCuntroller Engine = null!;
    public Cluch_Cuntroller Clutch = null!;

    public static TunedLevel Load(GearboxTuning box, EngineTuning? engine = null)
    {
        var level = new TunedLevel();
        level.Game.Host.Scenes.Register(new Definition(level, box, engine ?? EngineTuning.Level));
        level.Game.Load(SceneNumber);
        // The key is not what these drives are about: the engine is running from the start.
        var starter = level.Game.Find<StartingTruckCuntroller>();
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
            foreach (var p in new LevelScene(LevelCatalog.Level1).Build(s)) yield return p;
            var g = level.Gearbox = s.FindObjectOfType<GearBoxScript>()!;
            var e = level.Engine = s.FindObjectOfType<EngineCuntroller>()!;
            level.Truck = s.FindObjectOfType<Truck_Movement1>()!;
            level.Clutch = s.FindObjectOfType<Cluch_Cuntroller>()!;
            box.ApplyTo(g);
            engine.ApplyTo(e);
            g.Cluch_Cuntroller_Script = level.Clutch;
            g.RPM_MeterScript = s.FindObjectOfType<RPM_Meter>();
            g.TruckHealthScript = s.FindObjectOfType<TruckHealth>();
            e.GearBoxCuntrollerScript = g;
            e.EngineOilCuntrollerScript = s.FindObjectOfType<EngineOilCuntroller>();
        }
    }
}
