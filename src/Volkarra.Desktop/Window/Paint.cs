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

    private static bool _blendOff;

    /// <summary>
    /// Blending on or off for what is drawn next. A switch flushes the batch, a draw call of its own, so the
    /// world and the UI keep switches to a few a frame; both leave it on.
    /// </summary>
    public static void Blend(bool on)
    {
        if (on == !_blendOff) return;
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
        _blendOff = !on;
    }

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

    /// <summary>A convex outline filled as a fan from its first corner: n corners cost n - 2 triangles.</summary>
    public static void Fan(ReadOnlySpan<Vector2> corners, Color color)
    {
        int i = 1;
        while (Outline.NextFanQuad(corners.Length, ref i, out int p, out int q, out int r, out int s))
            Quad(corners[p], corners[q], corners[r], corners[s], color);
    }

    /// <summary>A regular polygon of <paramref name="sides"/> round <paramref name="centre"/>, a fan from one corner.</summary>
    public static void Polygon(Vector2 centre, int sides, float radius, float rotationDegrees, Color color)
    {
        if (sides < 3 || !(radius > 0)) return;
        Span<Vector2> corners = stackalloc Vector2[Math.Min(sides, MaxSides)];
        Outline.Regular(centre, radius, rotationDegrees, corners);
        Fan(corners, color);
    }

    /// <summary>A rectangle with rounded corners of <paramref name="radius"/>, <paramref name="cornerSides"/> sides each.</summary>
    public static void RoundedRect(float x, float y, float w, float h, float radius, int cornerSides, Color color)
    {
        if (!(w > 0) || !(h > 0)) return;
        if (!(radius >= 0.5f))
        {
            Quad(new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h), color);
            return;
        }
        int k = Math.Clamp(cornerSides, 1, MaxCornerSides);
        Span<Vector2> corners = stackalloc Vector2[Outline.RoundedCount(k)];
        Outline.Rounded(x, y, w, h, radius, k, 0, corners);
        Outline.RoundedRow(k, 0, out int left, out int right);
        for (int row = 1; row < 2 * k + 2; row++)
        {
            Outline.RoundedRow(k, row, out int nextLeft, out int nextRight);
            Quad(corners[left], corners[right], corners[nextRight], corners[nextLeft], color);
            left = nextLeft;
            right = nextRight;
        }
    }

    /// <summary>The outline of <see cref="RoundedRect"/>, <paramref name="thick"/> wide outside it: one quad a side.</summary>
    public static void RoundedOutline(float x, float y, float w, float h, float radius, int cornerSides, float thick, Color color)
    {
        if (!(w > 0) || !(h > 0) || !(thick > 0)) return;
        int k = Math.Clamp(cornerSides, 1, MaxCornerSides);
        int n = Outline.RoundedCount(k);
        Span<Vector2> inner = stackalloc Vector2[n];
        Span<Vector2> outer = stackalloc Vector2[n];
        Outline.Rounded(x, y, w, h, radius, k, 0, inner);
        Outline.Rounded(x, y, w, h, radius, k, thick, outer);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Quad(outer[i], outer[j], inner[j], inner[i], color);
        }
    }

    private const int MaxSides = 256, MaxCornerSides = 16;
}
