using System.Numerics;
using Volkarra.Desktop.Window;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class GroundOutlineTests
{
    [Theory]
    [InlineData(1, 2f, 3f)]     // a gentle road sampled every 2 px
    [InlineData(2, 6f, 40f)]    // steep hills
    [InlineData(3, 0.5f, 0.2f)] // nearly flat, finer than a pixel
    public void A_thinned_surface_stays_within_the_tolerance_of_every_point(int seed, float step, float wobble)
    {
        var random = new Random(seed);
        var surface = new Vector2[400];
        float y = 300;
        for (int i = 0; i < surface.Length; i++)
        {
            y += (float)(random.NextDouble() * 2 - 1) * wobble;
            surface[i] = new Vector2(i * step, y + 20 * MathF.Sin(i * 0.05f));
        }
        var thinned = (Vector2[])surface.Clone();
        int n = GroundOutline.Simplify(thinned, GroundOutline.Tolerance);
        Assert.InRange(n, 2, surface.Length);
        Assert.Equal(surface[0], thinned[0]);
        Assert.Equal(surface[^1], thinned[n - 1]);
        // Every point lies within the tolerance of the thinned line at its x (a little slack for rounding).
        int seg = 0;
        foreach (var p in surface)
        {
            while (seg + 2 < n && thinned[seg + 1].X < p.X) seg++;
            var a = thinned[seg];
            var b = thinned[seg + 1];
            float at = a.Y + (b.Y - a.Y) * (p.X - a.X) / (b.X - a.X);
            Assert.True(MathF.Abs(at - p.Y) <= GroundOutline.Tolerance + 1e-3f, $"point {p} is {MathF.Abs(at - p.Y)} px off");
        }
    }

    [Fact]
    public void Straight_runs_fold_to_their_ends_and_a_corner_is_kept()
    {
        Vector2[] line = [new(0, 10), new(1, 11), new(2, 12), new(3, 13), new(4, 14)];
        Assert.Equal(2, GroundOutline.Simplify(line, 0.3f));
        Assert.Equal(new Vector2(4, 14), line[1]);

        Vector2[] peak = [new(0, 10), new(5, 10), new(10, 0), new(15, 10), new(20, 10)];
        int n = GroundOutline.Simplify(peak, 0.3f);
        Assert.Equal([new(0, 10), new(5, 10), new(10, 0), new(15, 10), new(20, 10)], peak[..n]);

        Vector2[] two = [new(0, 0), new(1, 5)];
        Assert.Equal(2, GroundOutline.Simplify(two, 0.3f));
    }

    [Fact]
    public void The_edge_keeps_its_thickness_on_a_slope()
    {
        // On the flat it is half the thickness above and below; on a 45 degree climb the upright height grows by the square root of two.
        Vector2[] flat = [new(0, 100), new(10, 100), new(20, 100)];
        Assert.Equal(3f, GroundOutline.HalfAt(flat, 1, 6f), 4);
        Vector2[] climb = [new(0, 100), new(10, 90), new(20, 80)];
        Assert.Equal(3f * MathF.Sqrt(2), GroundOutline.HalfAt(climb, 0, 6f), 4);
        Assert.Equal(3f * MathF.Sqrt(2), GroundOutline.HalfAt(climb, 2, 6f), 4);
        // A cliff does not stretch it without end.
        Vector2[] cliff = [new(0, 100), new(0.01f, 0)];
        Assert.True(GroundOutline.HalfAt(cliff, 0, 6f) < 10f);
    }
}
