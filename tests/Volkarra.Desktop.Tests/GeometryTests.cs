/*
 * Checks the geometry between window, canvas and world, and the splitting of outlines into
 * triangles. Letterbox fits a 1920 by 1080 canvas into a window, and WorldView builds on that box
 * to place world metres on the screen, so its tests start from a Letterbox. The triangulator is
 * tested by properties, not by fixed triangles: count, area and position must agree with the
 * outline.
 */
using System.Numerics;
using Volkarra.Desktop.Window;

namespace Volkarra.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of the two ratios sets the scale, and the space left is split evenly. For 800 by
    /// 800 the scale is 800/1920, the canvas is 450 high, and (800 - 450) / 2 leaves a bar of 175.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.0, 0, 0)]
    [InlineData(1280, 720, 2.0 / 3.0, 0, 0)]
    [InlineData(1920, 1200, 1.0, 0, 60)]
    [InlineData(2560, 1080, 1.0, 320, 0)]
    [InlineData(800, 800, 800.0 / 1920.0, 0, 175)]
    public void Fits_the_canvas_uniformly_and_centres_it(int w, int h, double scale, float offsetX, float offsetY)
    {
        var box = Letterbox.For(w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(3000, 900)]
    public void Window_points_map_back_to_the_canvas_points_they_show(int w, int h)
    {
        var box = Letterbox.For(w, h);
        // The corners and the centre are joined by an uneven point, which would expose swapped
        // axes.
        foreach (var p in new[] { Vector2.Zero, new Vector2(1920, 1080), new Vector2(960, 540), new Vector2(123, 987) })
        {
            var back = box.ToCanvas(box.ToScreen(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void A_click_on_a_bar_falls_outside_the_canvas()
    {
        // The bars are 320 wide at scale 1, so x = 100 maps to -220 and x = 2500 to 2180. Both lie
        // off the canvas and are not clamped to its edge.
        var box = Letterbox.For(2560, 1080);
        Assert.True(box.ToCanvas(new Vector2(100, 500)).X < 0);
        Assert.True(box.ToCanvas(new Vector2(2500, 500)).X > 1920);
    }

    [Fact]
    public void A_window_with_no_area_draws_nothing_and_maps_nothing()
    {
        // A width of 0 gives scale 0, and mapping back would divide by it; the result has to be
        // zero instead of infinity or NaN.
        var box = Letterbox.For(0, 720);
        Assert.Equal(0, box.Scale);
        Assert.Equal(Vector2.Zero, box.ToCanvas(new Vector2(10, 10)));
    }
}

public class WorldViewTests
{
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 960)]
    public void The_camera_is_the_centre_and_its_size_the_half_height(int w, int h)
    {
        var box = Letterbox.For(w, h);
        var view = new WorldView(box, new Vector2(10, 5), 9);
        var centre = view.ToScreen(new Vector2(10, 5));
        Assert.Equal(box.OffsetX + box.Width / 2, centre.X, 2);
        Assert.Equal(box.OffsetY + box.Height / 2, centre.Y, 2);
        // Up in the world is up on the screen: 9 m above the camera is the canvas top.
        Assert.Equal(box.OffsetY, view.ToScreen(new Vector2(10, 14)).Y, 2);
        Assert.Equal(box.OffsetY + box.Height, view.ToScreen(new Vector2(10, -4)).Y, 2);
        // Half the height is 9 m and the canvas is 16 by 9, so half the width is 16 m whatever the
        // window's shape.
        Assert.Equal(box.OffsetX + box.Width, view.ToScreen(new Vector2(10 + 16, 5)).X, 2);
    }

    [Fact]
    public void Shows_the_16_by_9_window_around_the_camera()
    {
        var view = new WorldView(Letterbox.For(1920, 1080), new Vector2(100, 0), 4.5f);
        Assert.Equal(new Vector2(92, -4.5f), view.Min);
        Assert.Equal(new Vector2(108, 4.5f), view.Max);
        // The view's left edge is x = 92. A circle of radius 1.5 at 91 reaches 92.5 and overlaps;
        // at 90 it reaches only 91.5.
        Assert.True(view.Overlaps(new Vector2(91, 0), 1.5f));
        Assert.False(view.Overlaps(new Vector2(90, 0), 1.5f));
        Assert.False(view.Overlaps(new Vector2(120, -20), new Vector2(130, -10)));
    }

    [Fact]
    public void Screen_points_go_back_to_world_points()
    {
        // This window has bars of 40 above and below, so the round trip also covers the offset.
        var view = new WorldView(Letterbox.For(1280, 800), new Vector2(-3, 7), 6);
        var p = new Vector2(1.25f, 2.5f);
        var back = view.ToWorld(view.ToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}

public class TriangulatorTests
{
    /// <summary>
    /// Points are flat x, y pairs. The set includes both winding directions, inward corners, and
    /// points lying on a straight edge.
    /// </summary>
    public static TheoryData<string, float[]> Outlines => new()
    {
        { "triangle", new float[] { 0, 0, 1, 0, 0, 1 } },
        { "square", new float[] { 0, 0, 2, 0, 2, 2, 0, 2 } },
        { "square clockwise", new float[] { 0, 0, 0, 2, 2, 2, 2, 0 } },
        { "L shape", new float[] { 0, 0, 3, 0, 3, 1, 1, 1, 1, 3, 0, 3 } },
        { "L shape clockwise", new float[] { 0, 3, 1, 3, 1, 1, 3, 1, 3, 0, 0, 0 } },
        { "arrow", new float[] { 0, 0, 2, 1, 4, 0, 2, 4 } },
        { "star", Star(5, 2f, 0.8f) },
        { "comb", new float[] { 0, 0, 5, 0, 5, 3, 4, 3, 4, 1, 3, 1, 3, 3, 2, 3, 2, 1, 1, 1, 1, 3, 0, 3 } },
        { "square with points on its edges", new float[] { 0, 0, 1, 0, 2, 0, 2, 1, 2, 2, 0, 2, 0, 1 } },
        { "truck cab", new float[] { 0, 0, 2.2f, 0, 2.2f, 1.1f, 1.7f, 1.9f, 0, 1.9f } },
    };

    /// <summary>
    /// Outer and inner radii alternate, starting at the top, so 5 points give 10 corners.
    /// </summary>
    private static float[] Star(int points, float outer, float inner)
    {
        var v = new List<float>();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI / 2 + i * MathF.PI / points;
            v.Add(r * MathF.Cos(a));
            v.Add(r * MathF.Sin(a));
        }
        return v.ToArray();
    }

    private static Vector2[] Points(float[] xy) => Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();

    /// <summary>
    /// Counts the edges that a ray to the right of p crosses; an odd count means inside. A level
    /// edge fails the first test, so the division never meets a zero height.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Covers_the_outline_exactly_with_triangles_inside_it(string name, float[] xy)
    {
        var pts = Points(xy);
        var tris = Triangulator.Triangulate(pts);
        // The result holds three indices per triangle. An outline of n points needs at most n - 2
        // triangles, and fewer are allowed because points on a straight edge add no area.
        Assert.True(tris.Length > 0 && tris.Length <= (pts.Length - 2) * 3, $"{name}: {tris.Length / 3} triangles");
        float area = 0;
        for (int i = 0; i < tris.Length; i += 3)
        {
            var a = pts[tris[i]]; var b = pts[tris[i + 1]]; var c = pts[tris[i + 2]];
            float t = MathF.Abs(Triangulator.SignedArea(new[] { a, b, c }));
            Assert.True(t > 0, $"{name}: an empty triangle");
            area += t;
            Assert.True(Inside((a + b + c) / 3, pts), $"{name}: a triangle outside the outline");
        }
        // Equal total area rules out a gap or an overlap on its own, and the centre check above
        // catches triangles that lie outside.
        Assert.Equal(MathF.Abs(Triangulator.SignedArea(pts)), area, 3);
    }

    [Fact]
    public void Fewer_than_three_points_give_nothing()
    {
        Assert.Empty(Triangulator.Triangulate(Points(new float[] { 0, 0, 1, 1 })));
    }
}
