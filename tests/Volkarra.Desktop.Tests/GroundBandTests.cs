using System.Numerics;
using Volkarra.Desktop.Window;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class GroundBandTests
{
    private const float ViewBottom = 720;

    [Theory]
    [InlineData(1, 40f, 300f, 600f)]   // gentle road, fill far below the view: the band runs to the bottom
    [InlineData(2, 60f, 200f, 150f)]   // hills whose fill ends inside the view: tails below the band
    [InlineData(3, 8f, 650f, 40f)]     // a short strip near the bottom with a shallow fill
    [InlineData(4, 120f, 400f, 90f)]   // wide segments, steep slopes
    public void Head_band_and_tail_cover_exactly_the_pixels_of_the_segment_quads(int seed, float step, float baseY, float depth)
    {
        var random = new Random(seed);
        var surface = new Vector2[1 + (int)(1400 / step)];
        for (int i = 0; i < surface.Length; i++)
            surface[i] = new Vector2(-40 + i * step, baseY + (float)(random.NextDouble() * 2 - 1) * depth * 0.4f);
        Assert.True(GroundBand.TryFind(surface, depth, ViewBottom, out var band));

        var pieces = new List<Vector2[]>();
        band.Band(surface[0].X, surface[^1].X, out var a, out var b, out var c, out var d);
        pieces.Add([a, b, c, d]);
        for (int i = 0; i + 1 < surface.Length; i++)
        {
            band.Head(surface[i], surface[i + 1], out a, out b, out c, out d);
            pieces.Add([a, b, c, d]);
            if (!band.HasTails) continue;
            band.Tail(surface[i], surface[i + 1], depth, out a, out b, out c, out d);
            pieces.Add([a, b, c, d]);
        }
        Assert.Equal(surface.Min(p => p.Y) + depth < ViewBottom, band.HasTails);

        // Sampled at pixel centres over the whole view: inside a segment's quad exactly when inside a piece.
        for (float y = 0.5f; y < ViewBottom; y += 3)
            for (float x = 0.5f; x < 1280; x += 7)
            {
                var q = new Vector2(x, y);
                bool quad = false;
                for (int i = 0; i + 1 < surface.Length && !quad; i++)
                {
                    var s0 = surface[i];
                    var s1 = surface[i + 1];
                    quad = Inside(q, [s0, s1, s1 + new Vector2(0, depth), s0 + new Vector2(0, depth)]);
                }
                bool cut = pieces.Any(p => Inside(q, p));
                Assert.True(quad == cut, $"({x}, {y}): quads {quad}, pieces {cut}");
            }
    }

    [Fact]
    public void A_dip_deeper_than_the_fill_has_no_band()
    {
        // The fill under the highest point ends above the lowest point: no row is common to all segments.
        Assert.False(GroundBand.TryFind([new(0, 100), new(50, 400), new(100, 120)], 200, ViewBottom, out _));
        // Too few points or no depth: nothing to cut.
        Assert.False(GroundBand.TryFind([new(0, 100)], 200, ViewBottom, out _));
        Assert.False(GroundBand.TryFind([new(0, 100), new(50, 110)], 0, ViewBottom, out _));
        // A strip whose lowest point is below the view shows no band either.
        Assert.False(GroundBand.TryFind([new(0, 730), new(50, 740)], 200, ViewBottom, out _));
    }

    // Inside a convex quad given in either winding (edges on the boundary count as inside).
    private static bool Inside(Vector2 p, Vector2[] quad)
    {
        int sign = 0;
        for (int i = 0; i < quad.Length; i++)
        {
            var a = quad[i];
            var b = quad[(i + 1) % quad.Length];
            float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            if (cross == 0) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }
}
