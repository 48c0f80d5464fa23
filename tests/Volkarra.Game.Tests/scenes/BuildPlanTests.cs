/*
 * Checks the rules a BuildPlan keeps while it builds a level from named stages. A stage lists the
 * records it needs and gives one record, which later stages take from Built. The tests run the
 * real level plan, a reordered copy of it, small hand-made plans and a plan with just three
 * stages. Order mistakes must be reported as StageOrderException with a message naming the stage.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.scenes;

public class BuildPlanTests
{
    /// <summary>
    /// A bare scene with no level loaded, so whatever is found in it later was put there by the
    /// plan.
    /// </summary>
    private static Scene EmptyScene() => new(new GameFixture().Host, 99, "Plan");

    /// <summary>The level's plan with one stage moved to just before another.</summary>
    private static BuildPlan Moved(Scene s, string stage, string before)
    {
        var steps = LevelScene.Plan(s, LevelCatalog.ByNumber(1)).Steps.ToList();
        var step = steps.Single(x => x.Name == stage);
        steps.Remove(step);
        // The target's index is looked up after the removal, because taking a stage out shifts
        // those behind it. A misspelt name throws here or at Single instead of giving an unchanged
        // plan.
        steps.Insert(steps.FindIndex(x => x.Name == before), step);
        var plan = new BuildPlan();
        foreach (var x in steps) plan.Add(x);
        return plan;
    }

    [Fact]
    public void EveryLevelsPlanIsInOrder()
    {
        foreach (var level in LevelCatalog.All) LevelScene.Plan(EmptyScene(), level).Check();
    }

    [Theory]
    [InlineData("Health", "Fluids", "stage Health needs Fluids, which has not been built")]
    [InlineData("Dials", "Dashboard", "stage Dials needs Dashboard, which has not been built")]
    [InlineData("Drivetrain", "Dashboard", "stage Drivetrain needs Dashboard, which has not been built")]
    [InlineData("TruckBody", "Road", "stage TruckBody needs Road, which has not been built")]
    [InlineData("Scenery", "Camera", "stage Scenery needs Camera, which has not been built")]
    public void AStageBeforeWhatItNeedsFailsBeforeAnythingIsBuilt(string stage, string before, string message)
    {
        var s = EmptyScene();
        var plan = Moved(s, stage, before);
        // ToList runs through the whole sequence that Run returns, so the test does not depend on
        // when Run does its work.
        var e = Assert.Throws<StageOrderException>(() => plan.Run(new Built()).ToList());
        Assert.Equal(message, e.Message);
        // No root object means the order was checked before the first stage ran, so a bad plan
        // leaves no half-built scene.
        Assert.Empty(s.Roots);
    }

    [Fact]
    public void AStageCanOnlyTakeWhatItLists()
    {
        var plan = new BuildPlan()
            .Stage("Road", [], _ => new RoadBuilt(null!, null!, []))
            .Stage("Dials", [], b => new CameraBuilt(b.Get<RoadBuilt>().Road, null!));
        var e = Assert.Throws<StageOrderException>(() => plan.RunAll());
        Assert.Equal("stage Dials takes Road without listing it in its needs", e.Message);
    }

    [Fact]
    public void TwoStagesCannotGiveTheSameRecord()
    {
        var plan = new BuildPlan()
            .Stage("Road", [], _ => new RoadBuilt(null!, null!, []))
            .Stage("SecondRoad", [], _ => new RoadBuilt(null!, null!, []));
        var e = Assert.Throws<StageOrderException>(plan.Check);
        // Records are told apart by type, not by stage name: SecondRoad also gives a RoadBuilt,
        // which the message calls Road.
        Assert.Equal("stage SecondRoad gives Road, which another stage already gave", e.Message);
    }

    [Fact]
    public void APartOfTheLevelBuildsFromItsOwnStages()
    {
        var s = EmptyScene();
        var plan = new BuildPlan();
        // The filter keeps the plan's own order, so these stages still come after what they need.
        foreach (var step in LevelScene.Plan(s, LevelCatalog.ByNumber(1)).Steps.Where(x => x.Name is "Camera" or "Road" or "TruckBody")) plan.Add(step);
        var built = plan.RunAll();
        Assert.Same(built.Get<TruckBodyBuilt>().Truck, s.Find("Truck"));
        Assert.Equal(4, built.Get<TruckBodyBuilt>().Joints.Length);
        Assert.False(built.Has<DrivetrainBuilt>());
        // Asking for a record that no stage gave throws rather than returning null; Has is the way
        // to ask first.
        Assert.Throws<StageOrderException>(() => built.Get<DrivetrainBuilt>());
    }
}
