using System.Numerics;
using Raylib_cs;
using Volkarra.Engine.Rendering;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Small drawing helpers over Raylib's batch. Everything goes in as quads: the batch draws quads as two
/// triangles, and Raylib's own triangle is a quad with a repeated corner, so a shape made of its
/// triangles costs a software rasterizer twice the vertices and a degenerate triangle for each real one.
/// </summary>
internal static class Paint
{
    private static uint _texture;
    private static float _u, _v;
    private static bool _ready;

    public static Color C(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color C(Rgba c, float alphaScale) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alphaScale, 0f, 255f));

    /// <summary>Shapes read one solid texel of Raylib's shapes texture; call again after that texture changes.</summary>
    public static void ShapesTextureChanged() => _ready = false;

    private static void Begin(Color color)
    {
        if (!_ready)
        {
            var texture = Raylib.GetShapesTexture();
            var rect = Raylib.GetShapesTextureRectangle();
            _texture = texture.Id;
            _u = texture.Width > 0 ? (rect.X + rect.Width / 2) / texture.Width : 0;
            _v = texture.Height > 0 ? (rect.Y + rect.Height / 2) / texture.Height : 0;
            _ready = true;
        }
        // Room for the whole quad, so it is never split between two draws.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(_u, _v);
    }

    /// <summary>One quad, its corners in order round it (either way: faces are not culled).</summary>
    public static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Begin(color);
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
    }

    /// <summary>A lone triangle (a quad with its last corner repeated); prefer <see cref="Triangles"/> for a shape of several.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Quad(a, b, c, c, color);

    /// <summary>A thick line as one quad.</summary>
    public static void Line(Vector2 a, Vector2 b, float thick, Color color)
    {
        var d = b - a;
        float len = d.Length();
        if (!(len > 0) || !(thick > 0)) return;
        var n = new Vector2(-d.Y, d.X) * (thick * 0.5f / len);
        Quad(a - n, b - n, b + n, a + n, color);
    }

    /// <summary>Triangles given as index triples into <paramref name="points"/>, two neighbours to a quad where they share an edge.</summary>
    public static void Triangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> tris, Color color)
    {
        int i = 0;
        while (TrianglePairs.Next(tris, ref i, out int p, out int q, out int r, out int s))
            Quad(points[p], points[q], points[r], points[s], color);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> round <paramref name="centre"/>, two sides a quad.</summary>
    public static void Polygon(Vector2 centre, int sides, float radius, float rotationDegrees, Color color)
    {
        if (sides < 3 || !(radius > 0)) return;
        float step = 2 * MathF.PI / sides, start = rotationDegrees * (MathF.PI / 180f);
        Vector2 At(int k) => centre + new Vector2(MathF.Cos(start + k * step), MathF.Sin(start + k * step)) * radius;
        for (int k = 0; k < sides; k += 2)
        {
            if (k + 1 < sides) Quad(centre, At(k), At(k + 1), At(k + 2), color);
            else Triangle(centre, At(k), At(k + 1), color);
        }
    }
}
