/*
 * Turns a road shape into one scene object whose collider and drawn ground use the same points,
 * and hands those points on to later stages.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes.stages;

public sealed record RoadBuilt(GameObject Road, ChainCollider Chain, Vector2[] Points);

/// <summary>The road: a static chain, drawn as filled ground with a grass edge.</summary>
public static class RoadStage
{
    public static RoadBuilt Build(Scene s, RoadShape shape, RoadSurfaceTuning surface, LevelLook look)
    {
        var points = Road.Build(shape);
        var road = s.CreateObject("Road");
        road.Tag = "Grund";
        var chain = road.AddComponent<ChainCollider>();
        chain.Points = points;
        surface.ApplyTo(chain);
        var ground = road.AddComponent<ShapeRenderer>();
        ground.Kind = ShapeKind.Ground;
        ground.Points = points;
        ground.Color = look.Ground;
        ground.EdgeColor = look.Grass;
        surface.ApplyTo(ground);
        // Zero keeps the ground beneath the mud stretches at 1 and the painted dashes at 2, which
        // the scenery lays over it.
        ground.Order = 0;
        return new RoadBuilt(road, chain, points);
    }
}
