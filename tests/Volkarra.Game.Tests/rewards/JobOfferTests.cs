/*
 * Loads level 1 and takes up its advert offers, checking the job pay, the half-time flag and the
 * time scale around each advert. Watch carries an offer through to the end of its advert, while
 * the early-close cases run the clock and tap the close button themselves. The RewardSystem offers
 * and the JobManager share one ExtraIncome object, which is how a watched advert reaches the pay
 * of the next job. The last test goes through the job list, whose controls must switch together
 * with the ones beside it.
 */
using Volkarra.Game.jobs;
using Volkarra.Game.rewards;

namespace Volkarra.Game.Tests.rewards;

/// <summary>The pick-up's advert offers in level 1: extra pay on the jobs, and the half-way jump in two steps.</summary>
public sealed class JobOfferTests
{
    /// <summary>
    /// The second after loading lets the level start and an advert load before a test asks for one.
    /// </summary>
    private static GameFixture Level()
    {
        var g = new GameFixture();
        g.Load(1);
        g.Seconds(1);
        return g;
    }

    /// <summary>
    /// Plays an offer to its end. The countdown has to finish while TimeScale is 0, so it cannot
    /// run on scaled time; 5.2 seconds outlasts it. The level must be unpaused on entry, because
    /// the scale is expected back at 1.
    /// </summary>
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

    /// <summary>
    /// The pay is the base times the factor: 1500 × 1.25 = 1875, of which 375 is the extra shown in
    /// the text.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1875, "1500$ + 375$ (25%)")]
    [InlineData(1.15f, 1725, "1500$ + 225$ (15%)")]
    public void A_watched_extra_income_advert_raises_the_pay_of_the_job_taken(float factor, int pay, string text)
    {
        var g = Level();
        var offers = g.Find<RewardSystem>();
        var jm = g.Find<JobManager>();
        // Both sides must hold the same object, or the advert would switch on an extra that the
        // job never reads.
        Assert.Same(jm.ExtraIncome, offers.ExtraJobIncomeScript);
        Watch(g, () => offers.Show_Extra_Income_Rewarded_AD(factor));
        Assert.True(g.Scene.Find("ExtraIncomeWatched")!.ActiveSelf);
        // The job is taken only after the advert, since the factor applies to the job taken next.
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
        // Which variant shows is not fixed, so it is only checked that exactly one does; the steps
        // below call the methods directly and work with either.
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
        // The first advert of the jump only swaps the button; the flag waits for the second.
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
        // Two seconds is well short of the countdown, so the close button ends the advert without
        // a reward.
        g.Seconds(2);
        g.Tap("HouseAdCloseButton");
        g.Seconds(1);
        var jm = g.Find<JobManager>();
        jm.Job1(1500);
        g.Frames(2);
        Assert.Equal(1500, jm.CrunntJobCost);
        // An advert closed early must give the time back as well, or the level would stay frozen.
        Assert.Equal(1, g.Host.Time.TimeScale);
    }

    [Fact]
    public void A_level_paused_while_its_advert_played_stays_paused_after_it()
    {
        var g = Level();
        g.Find<RewardSystem>().ShowAntaziRewardedAd();
        g.Frames(1);
        Assert.Equal(0, g.Host.Time.TimeScale);
        // The pause comes while the scale is already 0 because of the advert, so the advert's end
        // must not put it back to 1 over the open pause panel.
        g.Find<Volkarra.Game.ui.Pause>().PauseGame();
        g.Seconds(6);
        Assert.False(g.Scene.Find("HouseAdPanel")!.ActiveSelf);
        Assert.Equal(0, g.Host.Time.TimeScale);
        Assert.True(g.Scene.Find("PausePanel")!.ActiveSelf);
    }
    /// <summary>
    /// The same path runs with the advert watched and with it closed early; nearly every
    /// expectation is then simply equal to watch.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_job_list_carries_the_offers_and_they_switch_with_the_ones_beside_get_a_job(bool watch)
    {
        var g = Level();
        var jm = g.Find<JobManager>();
        var input = g.Host.Input;
        input.SetKey(Engine.Input.Key.O, true);
        g.Frames(1);
        input.SetKey(Engine.Input.Key.O, false);
        g.Frames(1);
        Assert.Same(g.Control("JobList"), g.Host.Ui.ActiveScope); // the originals are out of reach now
        bool Shown(string name) => g.Scene.Find(name)!.ActiveInHierarchy;
        bool fifteen = Shown("Extra15ButtonCCC");
        Assert.NotEqual(fifteen, Shown("Extra25ButtonCCC"));
        // The list and the level must show the same variant, since both stand for one offer.
        Assert.Equal(fifteen, g.Scene.Find("Extra15Button")!.ActiveSelf);
        Assert.False(Shown("Extra25Button2CCC") || Shown("HalfTimeJobButton2CCC"));

        // Goes through the control itself rather than the method, so it also proves that the
        // list's buttons are wired.
        void Advert(string control)
        {
            g.Tap(control);
            g.Frames(1);
            Assert.True(g.Scene.Find("HouseAdPanel")!.ActiveSelf);
            if (watch) g.Seconds(5.2);
            else
            {
                g.Seconds(2);
                g.Tap("HouseAdCloseButton");
            }
            g.Seconds(1); // the next advert loads
        }

        Advert("HalfTimeJobButton1CCC");
        // One advert has to change both the list's button and the one beside it.
        Assert.Equal(watch, Shown("HalfTimeJobButton2CCC"));
        Assert.Equal(watch, g.Scene.Find("HalfTimeJobButton2")!.ActiveSelf);
        Assert.Equal(!watch, Shown("HalfTimeJobButton1CCC"));
        if (watch)
        {
            Advert("HalfTimeJobButton2CCC");
            Assert.True(Shown("TakenHalfTimeCCC"));
            Assert.True(g.Scene.Find("TakenHalfTime")!.ActiveSelf);
        }
        Assert.Equal(watch, jm.ActiveHalfTimeJob);

        Advert(fifteen ? "Extra15ButtonCCC" : "Extra25ButtonCCC");
        if (fifteen) Assert.Equal(watch, Shown("ExtraIncomeWatchedCCC") && jm.ExtraIncome.EnableExtraIncome);
        else Assert.Equal(watch, Shown("Extra25Button2CCC") && g.Scene.Find("Extra25Button2")!.ActiveSelf);
        // Only the fifteen percent variant pays after one advert; for the other, a single watched
        // advert just reveals its second step.
        Assert.Equal(fifteen && watch, jm.ExtraIncome.EnableExtraIncome);
    }
}
