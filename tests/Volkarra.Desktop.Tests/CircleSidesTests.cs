using Volkarra.Desktop.Window;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class CircleSidesTests
{
    // How far the middle of a side lies inside the circle.
    private static double Sag(double r, int sides) => r * (1 - Math.Cos(Math.PI / sides));

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(9.5f)]
    [InlineData(20f)]
    [InlineData(55f)]
    [InlineData(90f)]
    [InlineData(400f)]
    public void A_circle_gets_the_fewest_sides_that_keep_it_round_to_a_quarter_pixel(float r)
    {
        int n = CircleSides.Full(r);
        Assert.InRange(n, 8, 36);
        if (n < 36) Assert.True(Sag(r, n) <= 0.25 + 1e-6, $"r {r}: {n} sides stray {Sag(r, n):F3} px");
        if (n > 8) Assert.True(Sag(r, n - 1) > 0.25, $"r {r}: {n - 1} sides would do");
    }

    [Theory]
    [InlineData(0f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(-3f, 8)]
    [InlineData(1e9f, 36)]
    public void Degenerate_and_huge_radii_stay_in_range(float r, int expected) => Assert.Equal(expected, CircleSides.Full(r));

    [Fact]
    public void Corners_and_arcs_share_the_circle_rule()
    {
        // A small button corner takes a few sides, a tiny one two, a big panel corner a quarter of the circle's.
        Assert.Equal(3, CircleSides.Corner(5.6f));
        Assert.Equal(2, CircleSides.Corner(0.5f));
        Assert.Equal((CircleSides.Full(30f) + 3) / 4, CircleSides.Corner(30f));
        Assert.Equal(8, CircleSides.Corner(1000f));
        // A sixth of a circle needs about a sixth of its sides, never fewer than two.
        Assert.Equal((int)Math.Ceiling(CircleSides.Full(50f) / 6.0), CircleSides.Arc(50f, 60f));
        Assert.Equal(2, CircleSides.Arc(50f, 1f));
        Assert.Equal(CircleSides.Full(50f), CircleSides.Arc(50f, -400f));
        // The corner radius: half the shorter side times the roundness.
        Assert.Equal(10f, CircleSides.CornerRadius(200f, 40f, 0.5f));
        Assert.Equal(20f, CircleSides.CornerRadius(40f, 200f, 3f));
    }
}
