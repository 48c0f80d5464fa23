using Volkarra.Game.rewards;

namespace Volkarra.Desktop.Tests;

/// <summary>The calendar played headless with --date: a day later opens the daily reward; the same day or an earlier one does not.</summary>
public sealed class DateRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private GameRunner Run(string date, string script)
    {
        string path = Path.Combine(_dir, "day.txt");
        File.WriteAllText(path, script);
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 0,
            Seed = 3,
            Seconds = 1.5,
            FrameTime = 1.0 / 60,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = path,
            Date = SetDate(date),
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        return runner;
    }

    private static DateOnly SetDate(string text)
    {
        Assert.True(Volkarra.Engine.Platform.SetDateClock.TryParse(text, out var d));
        return d;
    }

    [Theory]
    [InlineData("2026-03-11", true)]
    [InlineData("2026-04-10", true)]   // a month on, the same day of the month
    [InlineData("2026-03-10", false)]  // the same day
    [InlineData("2026-03-09", false)]  // a day back
    [InlineData("2026-02-10", false)]  // a month back, the same day of the month
    public void The_daily_reward_opens_again_only_on_a_later_date(string next, bool open)
    {
        // The first start: the splash (Esc), the welcome pack, the tutorial page (Esc: to the booklet), the supporter
        // page (no thanks), then the calendar, collected.
        var first = Run("2026-03-10", """
            0.2 down Escape
            0.25 up Escape
            0.3 tap PlayerSupportOkButton
            0.4 down Escape
            0.45 up Escape
            0.5 tap NoThanksButton
            0.7 tap DailyMoneyButton
            """);
        Assert.Equal(12000 + 1000, first.Host!.Store.GetInt("Points"));
        Assert.Equal(20260310, first.Host.Store.GetInt("LastDate"));

        // The next start: a reward that waits comes up by itself after the splash, and is taken.
        var second = Run(next, open
            ? """
              0.2 down Escape
              0.25 up Escape
              0.5 tap DailyMoneyButton
              """
            : """
              0.2 down Escape
              0.25 up Escape
              0.5 tap CalendarButton
              """);
        var host = second.Host!;
        Assert.Equal(12000 + (open ? 2000 : 1000), host.Store.GetInt("Points"));
        Assert.Equal(open ? int.Parse(next.Replace("-", ""), System.Globalization.CultureInfo.InvariantCulture) : 20260310, host.Store.GetInt("LastDate"));
        Assert.True(host.CurrentScene!.Find("CalendarPanel")!.ActiveSelf);
        // Taken or never open, the day's reward now waits for tomorrow.
        Assert.True(host.CurrentScene.Find("CantCollectDailyReward")!.ActiveSelf);
        Assert.False(host.CurrentScene.FindObjectOfType<DailyRewards>()!.CanCollect(0));
    }
}
