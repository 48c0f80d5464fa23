using System.Numerics;
using Volkarra.Desktop.Window;

namespace Volkarra.Desktop.Tests;

public class GroundCoverTests
{
    private static float Y(Vector2[] line, float x)
    {
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var p = line[i];
            var q = line[i + 1];
            if (x >= p.X && x <= q.X) return q.X > p.X ? p.Y + (q.Y - p.Y) * (x - p.X) / (q.X - p.X) : p.Y;
        }
        throw new ArgumentOutOfRangeException(nameof(x));
    }

    private static Vector2[] Wave(float x0, float x1, int n, float y, float amplitude, float phase)
    {
        var line = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = x0 + (x1 - x0) * i / (n - 1);
            line[i] = new Vector2(x, y + amplitude * MathF.Sin(x / 90f + phase));
        }
        return line;
    }

    public static TheoryData<string> Pairs => new() { "crossing waves", "apart", "touching ends", "coarse over fine" };

    private static (Vector2[] Top, Vector2[] Bottom) Pair(string name) => name switch
    {
        // A far hill and the road in front of it, crossing several times.
        "crossing waves" => (Wave(-20, 1300, 23, 300, 60, 0), Wave(-5, 1290, 41, 320, 80, 2)),
        // The road far below the hill everywhere: the hill shows whole.
        "apart" => (Wave(0, 1280, 17, 200, 20, 1), Wave(0, 1280, 9, 600, 30, 0)),
        // Lines that meet at their corners and touch without crossing.
        "touching ends" => (new Vector2[] { new(0, 100), new(100, 200), new(200, 100) }, new Vector2[] { new(0, 100), new(100, 250), new(200, 100) }),
        "coarse over fine" => (new Vector2[] { new(0, 300), new(1280, 300) }, Wave(0, 1280, 60, 310, 40, 0.5f)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_highest_line_is_the_smaller_y_of_both_everywhere_they_both_span(string name)
    {
        var (a, b) = Pair(name);
        var output = new Vector2[2 * (a.Length + b.Length)];
        int n = GroundCover.Highest(a, b, output);
        var line = output[..n];
        Assert.Equal(MathF.Max(a[0].X, b[0].X), line[0].X);
        Assert.Equal(MathF.Min(a[^1].X, b[^1].X), line[^1].X);
        for (int i = 1; i < n; i++) Assert.True(line[i].X >= line[i - 1].X);
        for (float x = line[0].X; x <= line[^1].X; x += 0.37f)
            Assert.Equal(MathF.Min(Y(a, x), Y(b, x)), Y(line, x), 0.02f);
    }

    [Fact]
    public void Lines_with_no_common_span_give_nothing()
    {
        var left = new Vector2[] { new(0, 10), new(100, 20) };
        var right = new Vector2[] { new(200, 10), new(300, 20) };
        Assert.Equal(0, GroundCover.Highest(left, right, new Vector2[8]));
        var points = new List<Vector2>();
        var tris = new List<int>();
        GroundCover.Between(left, right, points, tris);
        Assert.Empty(tris);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void The_triangles_between_fill_exactly_where_the_bottom_is_below_the_top(string name)
    {
        var (top, bottom) = Pair(name);
        var points = new List<Vector2>();
        var tris = new List<int>();
        GroundCover.Between(top, bottom, points, tris);
        Assert.Equal(0, tris.Count % 3);

        // The area of the gap where the bottom is lower, summed in thin columns.
        float x0 = MathF.Max(top[0].X, bottom[0].X), x1 = MathF.Min(top[^1].X, bottom[^1].X);
        double want = 0;
        const int columns = 200_000;
        for (int c = 0; c < columns; c++)
        {
            float x = x0 + (x1 - x0) * (c + 0.5f) / columns;
            want += Math.Max(0, Y(bottom, x) - Y(top, x)) * (x1 - x0) / columns;
        }

        // Triangles that overlapped would add up to more, gaps to less, and each lies in the gap.
        double area = 0;
        for (int k = 0; k < tris.Count; k += 3)
        {
            Vector2 p = points[tris[k]], q = points[tris[k + 1]], r = points[tris[k + 2]];
            area += Math.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
            var centre = (p + q + r) / 3;
            Assert.InRange(centre.Y, Y(top, centre.X) - 0.01f, Y(bottom, centre.X) + 0.01f);
        }
        Assert.Equal(want, area, want * 1e-3 + 0.5);
        // About one triangle per corner of either line: no finer than the lines themselves.
        Assert.True(tris.Count / 3 <= 2 * (top.Length + bottom.Length), $"{tris.Count / 3} triangles");
    }

    // A view from x 0 to 1280 with its bottom at y 700, and grounds that start or end in it.
    public static TheoryData<string> Partial => new() { "spans the view", "road starts in view", "road ends in view", "short in the middle", "coarse first segment" };

    private static Vector2[] Ground(string name) => name switch
    {
        "spans the view" => Wave(-30, 1310, 30, 420, 40, 0),
        "road starts in view" => Wave(100, 1400, 25, 415, 30, 1),
        "road ends in view" => Wave(-50, 900, 25, 430, 30, 2),
        "short in the middle" => Wave(500, 700, 6, 400, 20, 0),
        // A flat start thinned to one long segment: the step down keeps to the ground's first pixel.
        "coarse first segment" => new Vector2[] { new(300, 415), new(900, 415), new(1000, 380), new(1500, 380) },
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Partial))]
    public void A_ground_that_spans_part_of_the_view_hides_it_over_its_own_length_only(string name)
    {
        const float left = 0, right = 1280, bottom = 700;
        var ground = Ground(name);
        var output = new Vector2[ground.Length + 4];
        int n = GroundCover.Padded(ground, left, right, bottom, output);
        var line = output[..n];
        Assert.True(line[0].X <= left && line[^1].X >= right, "the line spans the view");
        for (int i = 1; i < n; i++) Assert.True(line[i].X >= line[i - 1].X);
        float xa = ground[0].X, xb = ground[^1].X;
        for (float x = left; x <= right; x += 0.25f)
        {
            float y = Y(line, x);
            if (x < xa || x > xb) Assert.Equal(bottom, y);
            // Never above the ground's surface, where the backdrop shows; on it away from the ends.
            else if (x < xa + 1 || x > xb - 1) Assert.True(y >= Y(ground, x) - 0.01f, $"claims open sky at x {x}");
            else Assert.Equal(Y(ground, x), y, 0.01f);
        }
    }

    [Theory]
    [InlineData(600, 601.5f)] // under two pixels wide
    [InlineData(-400, -10)] // left of the view
    [InlineData(1300, 1500)] // right of it
    public void A_ground_with_no_width_in_view_hides_nothing(float x0, float x1)
    {
        var ground = new Vector2[] { new(x0, 400), new(x1, 410) };
        Assert.Equal(0, GroundCover.Padded(ground, 0, 1280, 700, new Vector2[8]));
    }
}
