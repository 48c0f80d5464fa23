using System.Numerics;
using Raylib_cs;
using Volkarra.Engine.Rendering;

namespace Volkarra.Desktop.Window;

/// <summary>Small drawing helpers over Raylib.</summary>
internal static class Paint
{
    public static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color C(Rgba c, float alphaScale) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alphaScale, 0f, 255f));

    /// <summary>A filled triangle in either winding (Raylib wants counter-clockwise on screen).</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else if (cross < 0) Raylib.DrawTriangle(a, b, c, color);
    }

    /// <summary>
    /// A thick line as one quad. Raylib's own thick lines are triangle strips, and every switch between
    /// triangles and the quads everything else uses costs a draw call of its own.
    /// </summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (!(len > 0) || !(thick > 0)) return;
        var n = new Vector2(-d.Y, d.X) * (thick * 0.5f / len);
        // Triangle() keeps the winding right; both halves go into the same quad batch.
        Triangle(a - n, b - n, b + n, color);
        Triangle(a - n, b + n, a + n, color);
    }

    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }
}
