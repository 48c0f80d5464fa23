using Volkarra.Game.jobs;
using Volkarra.Game.rewards;

namespace Volkarra.Game.Tests.rewards;

/// <summary>The pick-up's advert offers in level 1: extra pay on the jobs, and the half-way jump in two steps.</summary>
public sealed class JobOfferTests
{
    private static GameFixture Level()
    {
        var g = new GameFixture();
        g.Load(1);
        g.Seconds(1);
        return g;
    }

    private static void Watch(GameFixture g, Action show)
    {
        show();
        g.Frames(1);
        Assert.True(g.Scene.Find("HouseAdPanel")!.ActiveSelf);
        Assert.Equal(0, g.Host.Time.TimeScale); // the level holds still behind the advert
        g.Seconds(5.2);
        Assert.False(g.Scene.Find("HouseAdPanel")!.ActiveSelf);
        Assert.Equal(1, g.Host.Time.TimeScale);
        g.Seconds(1); // the next advert loads
    }

    [Theory]
    [InlineData(1.25f, 1875, "1500$ + 375$ (25%)")]
    [InlineData(1.15f, 1725, "1500$ + 225$ (15%)")]
    public void A_watched_extra_income_advert_raises_the_pay_of_the_job_taken(float factor, int pay, string text)
    {
        var g = Level();
        var offers = g.Find<RewardSystem>();
        var jm = g.Find<JobManager>();
        Assert.Same(jm.ExtraIncome, offers.ExtraJobIncomeScript);
        Watch(g, () => offers.Show_Extra_Income_Rewarded_AD(factor));
        Assert.True(g.Scene.Find("ExtraIncomeWatched")!.ActiveSelf);
        jm.Job1(1500);
        g.Frames(2);
        Assert.Equal(pay, jm.CrunntJobCost);
        Assert.Equal(text, jm._JobCostText!.Text);
    }

    [Fact]
    public void The_twenty_five_percent_offer_and_the_jump_take_two_adverts_each()
    {
        var g = Level();
        var offers = g.Find<RewardSystem>();
        var jm = g.Find<JobManager>();
        bool fifteen = g.Scene.Find("Extra15Button")!.ActiveSelf;
        Assert.NotEqual(fifteen, g.Scene.Find("Extra25Button")!.ActiveSelf); // one variant or the other
        Assert.False(g.Scene.Find("Extra25Button2")!.ActiveSelf);

        Watch(g, offers.Show_Extra_Income_25_Button_Rewarded_AD);
        Assert.False(g.Scene.Find("Extra25Button")!.ActiveSelf);
        Assert.True(g.Scene.Find("Extra25Button2")!.ActiveSelf);
        Assert.False(jm.ExtraIncome.EnableExtraIncome); // the first step only reveals the second

        Watch(g, offers.Show_Secendary_Half_Time_Job_Button_Rewarded_AD);
        Assert.False(g.Scene.Find("HalfTimeJobButton1")!.ActiveSelf);
        Assert.True(g.Scene.Find("HalfTimeJobButton2")!.ActiveSelf);
        Assert.False(jm.ActiveHalfTimeJob);
        Watch(g, offers.Show_Active_Half_Time_Job_Button_Rewarded_AD);
        Assert.True(jm.ActiveHalfTimeJob);
        Assert.True(g.Scene.Find("TakenHalfTime")!.ActiveSelf);
    }

    [Fact]
    public void An_extra_income_advert_closed_early_raises_nothing()
    {
        var g = Level();
        var offers = g.Find<RewardSystem>();
        offers.Show_Extra_Income_Rewarded_AD(1.25f);
        g.Seconds(2);
        g.Tap("HouseAdCloseButton");
        g.Seconds(1);
        var jm = g.Find<JobManager>();
        jm.Job1(1500);
        g.Frames(2);
        Assert.Equal(1500, jm.CrunntJobCost);
        Assert.Equal(1, g.Host.Time.TimeScale);
    }

    [Fact]
    public void A_level_paused_while_its_advert_played_stays_paused_after_it()
    {
        var g = Level();
        g.Find<RewardSystem>().ShowAntaziRewardedAd();
        g.Frames(1);
        Assert.Equal(0, g.Host.Time.TimeScale);
        g.Find<Volkarra.Game.ui.Pause>().PauseGame();
        g.Seconds(6);
        Assert.False(g.Scene.Find("HouseAdPanel")!.ActiveSelf);
        Assert.Equal(0, g.Host.Time.TimeScale);
        Assert.True(g.Scene.Find("PausePanel")!.ActiveSelf);
    }
}
