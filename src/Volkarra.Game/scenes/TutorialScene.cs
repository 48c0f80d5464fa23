using Volkarra.Engine.Core;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.scenes;

/// <summary>The tutorial drive: level 1's road with a borrowed truck, which draws its parts and writes none of the player's.</summary>
public sealed class TutorialScene : ISceneDefinition
{
    private readonly LevelSettings _road;
    private readonly TutorialSettings _tutorial;
    private readonly rewards.AdvertSettings? _adverts;

    public TutorialScene(LevelSettings road, TutorialSettings tutorial, rewards.AdvertSettings? adverts = null)
    {
        _road = road with { Truck = road.Truck with { OwnTruck = false } };
        _tutorial = tutorial;
        _adverts = adverts;
    }

    /// <summary>The menu's timings the loading panel shares, as in a level.</summary>
    public MenuFlowSettings Flow { get; init; } = MenuFlowSettings.Default;

    public int Number => VolkarraGame.TutorialScene;
    public string Name => "Tutorial";

    public IEnumerable<float> Build(Scene scene) => Build(scene, new Built());

    public IEnumerable<float> Build(Scene s, Built into) => Plan(s).Run(into);

    public BuildPlan Plan(Scene s) =>
        LevelScene.Plan(s, _road, Flow, _adverts)
            .Stage("Tutorial", [typeof(DashboardBuilt), typeof(TruckBodyBuilt), typeof(DrivetrainBuilt), typeof(FluidsBuilt), typeof(ControlsBuilt), typeof(RouteBarBuilt)],
                b => TutorialStage.Build(s, b.Get<DashboardBuilt>(), b.Get<TruckBodyBuilt>(), b.Get<DrivetrainBuilt>(), b.Get<FluidsBuilt>(), b.Get<ControlsBuilt>(),
                    b.Get<RouteBarBuilt>(), _road.TruckStart, _tutorial));
}
