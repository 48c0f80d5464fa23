using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>The road's grip and how its ground is drawn; its shape is the level's <see cref="RoadShape"/>, its colours the level's look.</summary>
public sealed record RoadSurfaceTuning
{
    /// <summary>Road friction, a coefficient (the wheels bring their own).</summary>
    [Limits(0, 5)] public float Friction { get; init; } = 0.9f;
    /// <summary>The grass edge along the surface, metres.</summary>
    [Limits(0, 5, Unit.Metres)] public float GrassWidth { get; init; } = 0.35f;
    /// <summary>How deep the ground is drawn under the surface, metres.</summary>
    [Limits(1, 200, Unit.Metres)] public float FillDepth { get; init; } = 40f;

    public static readonly RoadSurfaceTuning Default = new();

    public void ApplyTo(ChainCollider chain) => chain.Friction = Friction;

    public void ApplyTo(ShapeRenderer ground)
    {
        ground.EdgeWidth = GrassWidth;
        ground.FillDepth = FillDepth;
    }
}
