/*
 * Checks the licence grade the menu shows for a stored amount of experience. Menu stores the
 * experience before it loads scene 0, so the first frame already works from it. Shown then picks
 * out the one active grade object, failing when none or more than one of the five is active.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.progress;

namespace Volkarra.Game.Tests.progress;

/// <summary>The licence grade beside the menu's experience.</summary>
public sealed class LicenceTests
{
    private static readonly string[] Grades = { "LicanceA", "LicanceB", "LicanceC", "LicanceD", "LicanceE" };

    private static GameFixture Menu(int exp)
    {
        var g = new GameFixture();
        g.Store.SetInt("EXP", exp);
        g.Load(0);
        g.Frames(1);
        return g;
    }

    private static string Shown(GameFixture g) => Assert.Single(Grades, n => g.Scene.Find(n)!.ActiveInHierarchy);

    [Theory]
    [InlineData(-50, 'A')]
    [InlineData(0, 'A')]
    [InlineData(20000, 'A')]
    [InlineData(20001, 'B')]
    [InlineData(40000, 'B')]
    [InlineData(80000, 'C')]
    [InlineData(80001, 'D')]
    [InlineData(160000, 'D')]
    [InlineData(160001, 'E')]
    [InlineData(5_000_000, 'E')]
    public void One_grade_shows_and_each_threshold_belongs_to_the_grade_below(int exp, char grade)
    {
        var g = Menu(exp);
        Assert.Equal($"Licance{grade}", Shown(g));
        var bar = g.Scene.Find($"Licance{grade}Slider")!.GetComponent<Slider>()!;
        // Experience outside the bar's range is expected to rest on the nearer end, so the same
        // check serves negative and very large amounts.
        Assert.Equal(Math.Clamp(exp, bar.MinValue, bar.MaxValue), bar.Value);
    }

    [Fact]
    public void The_grade_rises_with_a_gain_in_the_same_frame_and_is_not_reloaded_while_nothing_changes()
    {
        var g = Menu(19990);
        Assert.Equal("LicanceA", Shown(g));
        g.Frames(10);
        int loads = g.Log.Lines.Count(l => l == LicanceSystem.LoadedLog);
        // 19990 + 11 = 20001, the first value of grade B; a gain of 10 would stop at 20000, which
        // is still grade A.
        g.Find<EXPCuntroler>().GetEXP(11);
        g.Frames(1);
        Assert.Equal("LicanceB", Shown(g));
        Assert.Equal(loads + 1, g.Log.Lines.Count(l => l == LicanceSystem.LoadedLog));
    }
}
