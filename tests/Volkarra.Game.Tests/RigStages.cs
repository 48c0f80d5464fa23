using System.Numerics;
using System.Reflection;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests;

/// <summary>
/// What the test rigs build: some of a level's own stages, in the level's order, so a rig wires its
/// components exactly as the level does. A rig that names no "Road" gets a hidden flat strip instead, so
/// the truck sits where a road would be but nothing touches its wheels.
/// </summary>
public static class RigStages
{
    /// <summary>The level whose stages and tuning the rigs take; the one place a rig names a level.</summary>
    public static LevelSettings Level => LevelCatalog.ByNumber(1);

    /// <summary>Builds the named stages of <see cref="Level"/>; the plan's own check still holds, so a stage left out that another needs fails here.</summary>
    public static Built Build(Scene s, params string[] stages)
    {
        var level = LevelScene.Plan(s, Level);
        var unknown = stages.Except(level.Steps.Select(x => x.Name)).ToArray();
        if (unknown.Length > 0) throw new ArgumentException("the level has no stage " + string.Join(", ", unknown));
        var plan = new BuildPlan();
        if (!stages.Contains("Road")) plan.Stage("Road", [], _ => NoRoad(s));
        foreach (var step in level.Steps)
            if (stages.Contains(step.Name)) plan.Add(step);
        return plan.RunAll();
    }

    /// <summary>A flat strip with its collider off: the truck body stage places the truck on it, and nothing else sees it.</summary>
    public static RoadBuilt NoRoad(Scene s)
    {
        var road = s.CreateObject("Road");
        var chain = road.AddComponent<ChainCollider>();
        chain.Points = new[] { new Vector2(-1000, 0), new Vector2(-500, 0), new Vector2(500, 0), new Vector2(1000, 0) };
        road.Hide();
        return new RoadBuilt(road, chain, chain.Points);
    }

    /// <summary>The truck stays where it was built: no gravity, and a body that moves only when a test moves it.</summary>
    public static void HoldStill(Scene s, TruckBodyBuilt body)
    {
        s.Physics.Gravity = Vector2.Zero;
        body.Body.Kind = BodyKind.Kinematic;
    }

    /// <summary>
    /// Switches off every game component in the scene but <paramref name="running"/>, so only what is under
    /// test does per-frame work; the rest are fields a test sets. Their creation step still runs, as it does
    /// for any switched-off component.
    /// </summary>
    public static void RunOnly(Scene s, params Behaviour[] running)
    {
        var game = typeof(VolkarraGame).Assembly;
        foreach (var c in s.AllComponents)
            if (c is Behaviour b && b.GetType().Assembly == game && !running.Contains(b)) b.Enabled = false;
    }

    /// <summary>
    /// Puts a component's own values (its public numbers, flags and texts) back to the code's defaults, over
    /// what the level's tuning gave it; its wiring to other components stays. For rule tests written against
    /// the code's values rather than a level's.
    /// </summary>
    public static void CodeDefaults<T>(T component) where T : Component, new()
    {
        var fresh = new T();
        foreach (var f in typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (f.FieldType.IsValueType || f.FieldType == typeof(string)) f.SetValue(component, f.GetValue(fresh));
    }
}
