using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes.stages;

/// <summary>The drawn pieces of things on the road and the truck: one shape on a child object each.</summary>
internal static class WorldShapes
{
    public static ShapeRenderer Rect(GameObject parent, string name, Vector2 centre, Vector2 size, Rgba color, int order)
    {
        var r = Piece(parent, name, ShapeKind.Rectangle, color, order);
        r.Offset = centre;
        r.Size = size;
        return r;
    }

    /// <summary>An outline of points; a line kind is drawn <paramref name="lineWidth"/> metres wide.</summary>
    public static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Rgba color, int order, float lineWidth, params Vector2[] points)
    {
        var r = Piece(parent, name, kind, color, order);
        r.Points = points;
        if (kind == ShapeKind.Line) r.EdgeWidth = lineWidth;
        return r;
    }

    public static ShapeRenderer Poly(GameObject parent, string name, Rgba color, int order, params Vector2[] points) =>
        Shape(parent, name, ShapeKind.Polygon, color, order, 0, points);

    private static ShapeRenderer Piece(GameObject parent, string name, ShapeKind kind, Rgba color, int order)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = kind;
        r.Color = color;
        r.Order = order;
        return r;
    }
}
