using System.Numerics;
using Volkarra.Desktop.Window;

namespace Volkarra.Desktop.Tests;

public class OutlineTests
{
    // The batch draws a quad (p, q, r, s) as the triangles (p, q, r) and (p, r, s).
    private static float FanArea(ReadOnlySpan<Vector2> corners, out int quads)
    {
        float area = 0;
        quads = 0;
        int i = 1;
        while (Outline.NextFanQuad(corners.Length, ref i, out int p, out int q, out int r, out int s))
        {
            area += Triangle(corners[p], corners[q], corners[r]) + Triangle(corners[p], corners[r], corners[s]);
            quads++;
        }
        return area;
    }

    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    private static float PolygonArea(ReadOnlySpan<Vector2> corners)
    {
        float twice = 0;
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2;
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 3)]
    [InlineData(13, 6)]
    [InlineData(36, 17)]
    public void A_fan_covers_a_regular_polygon_once_in_half_as_many_quads_as_it_has_triangles(int sides, int expectedQuads)
    {
        var corners = new Vector2[sides];
        Outline.Regular(new Vector2(100, 50), 40, 22.5f, corners);
        float area = FanArea(corners, out int quads);
        Assert.Equal(expectedQuads, quads);
        // Triangles that overlapped or left a gap would not add up to the outline's own area.
        Assert.Equal(PolygonArea(corners), area, 1f);
        Assert.All(corners, c => Assert.Equal(40f, Vector2.Distance(c, new Vector2(100, 50)), 0.01f));
    }

    [Fact]
    public void Too_few_corners_draw_nothing()
    {
        int i = 1;
        Assert.False(Outline.NextFanQuad(2, ref i, out _, out _, out _, out _));
        Assert.Equal(0f, FanArea(new Vector2[] { new(0, 0), new(1, 1) }, out int quads));
        Assert.Equal(0, quads);
    }

    [Theory]
    [InlineData(200f, 40f, 8f, 3, 0f)]
    [InlineData(90f, 40f, 20f, 2, 0f)] // the radius is half the height: the ends are half discs
    [InlineData(120f, 60f, 6f, 4, 5f)]
    [InlineData(50f, 30f, 40f, 3, 0f)] // a radius past half the shorter side is held there
    public void A_rounded_rectangle_keeps_its_bounds_and_its_corners_on_their_arcs(float w, float h, float radius, int k, float grow)
    {
        const float x = 10, y = 20;
        var corners = new Vector2[Outline.RoundedCount(k)];
        Outline.Rounded(x, y, w, h, radius, k, grow, corners);
        Assert.Equal(4 * (k + 1), corners.Length);

        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        Assert.Equal(x - grow, min.X, 0.01f);
        Assert.Equal(y - grow, min.Y, 0.01f);
        Assert.Equal(x + w + grow, max.X, 0.01f);
        Assert.Equal(y + h + grow, max.Y, 0.01f);

        // Each corner's points sit on its quarter circle, the first at its left and the last at its top.
        float r = MathF.Min(radius, MathF.Min(w, h) / 2);
        var topLeft = new Vector2(x + r, y + r);
        for (int i = 0; i <= k; i++) Assert.Equal(r + grow, Vector2.Distance(corners[i], topLeft), 0.01f);
        Assert.Equal(x - grow, corners[0].X, 0.01f);
        Assert.Equal(y + r, corners[0].Y, 0.01f);
        Assert.Equal(y - grow, corners[k].Y, 0.01f);

        // Clockwise on screen and convex: every turn goes the same way.
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var c = corners[(i + 2) % corners.Length];
            float turn = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            Assert.True(turn >= -1e-3f, $"turn {turn} at {i}");
        }

        // The fan covers exactly the outline: the rectangle less its four corner squares, plus four quarter
        // circles each made of k thin triangles from its centre.
        float big = r + grow;
        float wantArea = (w + 2 * grow) * (h + 2 * grow) - 4 * big * big + 2 * k * big * big * MathF.Sin(MathF.PI / (2 * k));
        Assert.Equal(wantArea, FanArea(corners, out _), 0.5f);
        Assert.Equal(wantArea, PolygonArea(corners), 0.5f);

        // Its rows: level, from the top down, and the quads between them cover it just the same.
        float rowArea = 0, lastY = float.MinValue;
        Outline.RoundedRow(k, 0, out int left, out int right);
        for (int row = 0; row < 2 * k + 2; row++)
        {
            Outline.RoundedRow(k, row, out int l, out int rr);
            Assert.Equal(corners[l].Y, corners[rr].Y, 0.01f);
            Assert.True(corners[l].X <= corners[rr].X + 0.01f);
            Assert.True(corners[l].Y >= lastY - 0.01f);
            lastY = corners[l].Y;
            if (row > 0)
                rowArea += Triangle(corners[left], corners[right], corners[rr]) + Triangle(corners[left], corners[rr], corners[l]);
            left = l;
            right = rr;
        }
        Assert.Equal(wantArea, rowArea, 0.5f);
    }
}
