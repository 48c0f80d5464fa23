using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes;

/// <summary>The road's grip and how its ground is drawn; its shape is the level's <see cref="RoadShape"/>, its colours the level's look.</summary>
public sealed record RoadSurfaceTuning
{
    /// <summary>Road friction, 0-1 and up (the wheels bring their own).</summary>
    public float Friction { get; init; } = 0.9f;
    /// <summary>The grass edge along the surface, metres.</summary>
    public float GrassWidth { get; init; } = 0.35f;
    /// <summary>How deep the ground is drawn under the surface, metres.</summary>
    public float FillDepth { get; init; } = 40f;

    public static readonly RoadSurfaceTuning Default = new();

    public void ApplyTo(ChainCollider chain) => chain.Friction = Friction;

    public void ApplyTo(ShapeRenderer ground)
    {
        ground.EdgeWidth = GrassWidth;
        ground.FillDepth = FillDepth;
    }
}
