/*
 * Plays the menu's advert offers against the local advert service and checks cards, objects,
 * panels and log lines. Menu stores the advert mode and the native switch before scene 0 loads;
 * the tests then let simulated seconds pass, because loading and watching both take time.
 * RewardSystem holds an advert of its own and also uses a shared loader, which becomes ready
 * later, so the waits differ with the offer tested. Payment is read from the card counts in the
 * store.
 */
using Volkarra.Engine.Platform;
using Volkarra.Game.rewards;

namespace Volkarra.Game.Tests.rewards;

/// <summary>The advert offers of the menu on the local service: what a watched, a closed and a missing advert pay.</summary>
public sealed class AdvertOfferTests
{
    private const string RepairCard = "Turbo Card", UpgradeCard = "Engine Upgrade Card";

    private static GameFixture Menu(int mode = 0, int nativeOff = 0)
    {
        var g = new GameFixture();
        // The mode is stored as a number: 0 fills adverts as usual, 1 switches them off and 2
        // makes showing them fail.
        g.Store.SetInt(HouseAdPanel.ModeKey, mode);
        g.Store.SetInt(NativeAdScript.OffKey, nativeOff);
        g.Load(0);
        g.Frames(1);
        return g;
    }

    private static bool Showing(GameFixture g) => g.Scene.Find("HouseAdPanel")!.ActiveSelf;

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]   // a tap on the promotion reloads the next one but leaves this one playing
    [InlineData(false, false, 0)]
    public void An_own_advert_card_offer_pays_one_card_only_when_watched_to_the_end(bool watch, bool click, int cards)
    {
        var g = Menu();
        var offers = g.Find<RewardSystem>();
        offers.ShowFixingCardRewardedAd(RepairCard); // nothing loaded yet: nothing shows, nothing is paid
        g.Frames(1);
        Assert.False(Showing(g));
        // Gives the offer's own advert time to load; the same call that did nothing before now
        // opens the panel.
        g.Seconds(1);
        offers.ShowFixingCardRewardedAd(RepairCard);
        g.Frames(1);
        Assert.True(Showing(g));
        if (click) g.Tap("HouseAdMoreButton");
        Assert.True(Showing(g));
        // 5.2 seconds carry the advert past its end, whereas at 3 it is still playing and has to
        // be closed by hand.
        g.Seconds(watch ? 5.2 : 3);
        if (!watch) g.Tap("HouseAdCloseButton");
        g.Seconds(1);
        Assert.False(Showing(g));
        Assert.Equal(cards, g.Store.GetInt(RepairCard));
        Assert.NotNull(offers.rewardedAd); // the next one has loaded
        Assert.True(g.Log.Contains("Rewarded Ad full screen content closed."));
        Assert.Equal(click, g.Log.Contains("Rewarded ad was clicked."));
    }

    [Fact]
    public void The_own_advert_loads_at_start_beside_the_shared_loader()
    {
        var g = Menu();
        g.Seconds(1);
        var offers = g.Find<RewardSystem>();
        Assert.NotNull(offers._ADLoaderScript);
        Assert.NotNull(offers.rewardedAd);
        Assert.Null(offers._ADLoaderScript!.rewardedAd); // the shared one waits for its set-up at two seconds
        // Together with the first second this makes about 2.6, enough for the set-up at two
        // seconds and the load after it.
        g.Seconds(1.6);
        Assert.NotNull(offers._ADLoaderScript.rewardedAd);
    }

    [Fact]
    public void A_safe_offer_pays_for_the_advert_it_showed_never_for_an_earlier_one()
    {
        var g = Menu();
        g.Seconds(3);
        var offers = g.Find<RewardSystem>();
        var loader = offers._ADLoaderScript!;
        // The status can be true with nothing watched, so an offer that paid on it alone would
        // hand out a card at the request.
        Assert.True(loader.Ad_Status); // set up, nothing watched yet
        offers.Show_UCard_Rewarded_AD(UpgradeCard);
        g.Frames(1);
        Assert.True(Showing(g));
        Assert.Equal(0, g.Store.GetInt(UpgradeCard)); // nothing at the request

        g.Seconds(2);
        g.Tap("HouseAdCloseButton"); // abandoned: nothing, and the next shared advert loads all the same
        g.Seconds(1);
        Assert.Equal(0, g.Store.GetInt(UpgradeCard));
        // An abandoned advert must not block the loader, or the second offer below would have
        // nothing to show.
        Assert.True(loader.CanShow);

        offers.Show_UCard_Rewarded_AD(UpgradeCard);
        g.Seconds(5.5);
        Assert.Equal(1, g.Store.GetInt(UpgradeCard));
        Assert.False(loader.Ad_Status); // the watched advert was spent on its own offer
        // Asked straight after a paid offer, this one must not collect on the advert already
        // watched for the upgrade card.
        offers.Show_FCard_Rewarded_AD(RepairCard);
        g.Frames(1);
        Assert.Equal(0, g.Store.GetInt(RepairCard));
    }

    [Fact]
    public void With_adverts_off_every_offer_fails_quietly_and_the_promotion_shows()
    {
        var g = Menu(mode: (int)AdMode.None);
        // Waits past the shared loader's set-up, so both loads have been tried and have failed
        // before the offers are made.
        g.Seconds(3.5);
        var offers = g.Find<RewardSystem>();
        offers.ShowFixingCardRewardedAd(RepairCard);
        offers.Show_UCard_Rewarded_AD(UpgradeCard);
        offers.ShowConarRewardedAd();
        g.Seconds(6);
        Assert.False(Showing(g));
        Assert.Equal(0, g.Store.GetInt(RepairCard) + g.Store.GetInt(UpgradeCard));
        // Both loads (the own advert and the shared one) say why, as plain lines: no adverts is the player's choice.
        var failed = g.Log.Entries.Where(e => e.Text.StartsWith("Rewarded ad failed to load an ad with error: No fill", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, failed.Count);
        Assert.All(failed, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.True(g.Log.Contains("Native ad failed to load: No fill: adverts are switched off (Ads Mode: none)."));
        var native = g.Find<NativeAdScript>();
        // A failed native load falls back to exactly one of the promotions.
        Assert.Equal(1, native.Promotion.Count(p => p!.ActiveSelf));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_native_panel_shows_a_house_promotion_unless_switched_off(int off, bool shown)
    {
        var g = Menu(nativeOff: off);
        g.Seconds(1);
        Assert.Equal(shown, g.Scene.Find("NativeAdPanel")!.ActiveSelf);
        Assert.False(g.Scene.Find("NativeAdBlock")!.ActiveSelf);
        // The switch governs the panel, not the request: the advert loads in both cases, and only
        // its display differs.
        Assert.True(g.Log.Contains("Native ad loaded."));
        // Laid out by the panel's own frames, which a hidden panel does not run.
        Assert.Equal(shown ? "Shift with the clutch held" : "", g.Scene.Find("NativeAdHeadline")!.Require<Volkarra.Engine.UI.TextLabel>().Text);
        Assert.Equal(shown, g.Log.Contains("Native Ad  Loaded"));
    }

    [Fact]
    public void With_native_adverts_switched_off_a_failed_load_still_chooses_a_promotion_under_the_hidden_panel()
    {
        var g = Menu(mode: (int)AdMode.None, nativeOff: 1);
        g.Seconds(6);
        Assert.False(g.Scene.Find("NativeAdPanel")!.ActiveSelf);
        // The hidden panel does not stop the choice: the promotion is active itself even though
        // its panel is not.
        Assert.Equal(1, g.Find<NativeAdScript>().Promotion.Count(p => p!.ActiveSelf));
    }

    [Fact]
    public void A_failed_native_load_with_no_promotion_to_choose_shows_nothing()
    {
        var g = Menu(mode: (int)AdMode.None);
        var native = g.Find<NativeAdScript>();
        // ToList takes a copy, because clearing the list would otherwise leave the final check
        // with no promotions to look at.
        var promotions = native.Promotion.ToList();
        native.Promotion.Clear();
        g.Seconds(6);
        Assert.All(promotions, p => Assert.False(p!.ActiveSelf));
        Assert.True(g.Log.Contains("Native ad failed to load: No fill: adverts are switched off (Ads Mode: none)."));
    }

    [Fact]
    public void A_showing_advert_that_fails_reloads_and_pays_nothing()
    {
        var g = Menu(mode: (int)AdMode.Fail);
        g.Seconds(1);
        var offers = g.Find<RewardSystem>();
        // Kept to prove the reload: after the failure the offer must hold a different advert, not
        // the one that could not be shown.
        var first = offers.rewardedAd;
        offers.ShowFixingCardRewardedAd(RepairCard);
        g.Seconds(6);
        Assert.Equal(0, g.Store.GetInt(RepairCard));
        Assert.True(g.Log.Contains("Rewarded ad failed to open full screen content with error : Showing adverts fails in this run (Ads Mode: fail)."));
        Assert.NotNull(offers.rewardedAd);
        Assert.NotSame(first, offers.rewardedAd);
    }

    [Theory]
    [InlineData(true, true, true, "Got Reward !?")]             // forced: only a watched advert shows it
    [InlineData(true, false, false, "Got No Conection Reward !?")] // not forced: shown at once, advert or not
    [InlineData(false, true, false, null)]                       // switched off: nothing
    public void The_activation_offer_shows_its_object_as_its_settings_say(bool status, bool force, bool hidesOthers, string? line)
    {
        var g = Menu(mode: (int)AdMode.None); // no advert ever loads: what shows, shows without one
        var offers = g.Find<RewardSystem>();
        var target = g.Scene.CreateObject("ActivationTarget");
        var other = g.Scene.CreateObject("ActivationOther");
        target.Hide();
        offers._objectActivationAd = new ObjectActivationAdM { _Status = status, FroceMode = force, objects = { other } };
        offers.ShowActivationRewardedAd(target);
        g.Frames(1);
        // Without an advert the object appears just when the offer is on and not forced: true and
        // false shows it, true and true does not.
        Assert.Equal(status && !force, target.ActiveSelf);
        if (line == "Got No Conection Reward !?") Assert.True(g.Log.Contains(line));

        // The other two cases are settled by now; the forced one still has to be seen with an
        // advert that plays.
        if (!hidesOthers) return;
        // Forced, with adverts on: the object shows once the advert has been watched, and the others go.
        g = Menu();
        g.Seconds(1);
        offers = g.Find<RewardSystem>();
        target = g.Scene.CreateObject("ActivationTarget");
        other = g.Scene.CreateObject("ActivationOther");
        target.Hide();
        offers._objectActivationAd = new ObjectActivationAdM { _Status = status, FroceMode = force, objects = { other } };
        offers.ShowActivationRewardedAd(target);
        g.Frames(1);
        // The advert is playing at this point, so the object has to wait until it has been
        // watched.
        Assert.False(target.ActiveSelf);
        g.Seconds(5.2);
        Assert.True(target.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.True(g.Log.Contains(line!));
    }

    [Fact]
    public void The_plain_advert_plays_pays_nothing_and_the_next_one_loads_at_once()
    {
        var g = Menu();
        g.Seconds(1);
        var offers = g.Find<RewardSystem>();
        var before = g.Store.GetInt(RepairCard) + g.Store.GetInt(UpgradeCard);
        offers.ShowAntaziRewardedAd();
        // The reference is given up as soon as the advert is shown, which leaves room for the next
        // one to load while this one plays.
        Assert.Null(offers.rewardedAd);
        g.Seconds(1);
        Assert.True(Showing(g)); // still playing
        Assert.NotNull(offers.rewardedAd); // and the next one is ready
        g.Seconds(5);
        Assert.False(Showing(g));
        // The two card counts are compared as a sum with the sum before the advert, so neither
        // card was paid for watching it.
        Assert.Equal(before, g.Store.GetInt(RepairCard) + g.Store.GetInt(UpgradeCard));
    }

    [Theory]
    [InlineData(1, AdMode.None)]
    [InlineData(2, AdMode.Fail)]
    [InlineData(0, AdMode.Fill)]
    [InlineData(7, AdMode.Fill)]   // a value the setting never writes: adverts as usual
    public void A_changed_setting_takes_effect_without_a_restart_unless_the_run_forces_a_mode(int stored, AdMode mode)
    {
        var g = Menu();
        g.Store.SetInt(HouseAdPanel.ModeKey, stored);
        // One frame is enough for the running menu to pick up the changed setting.
        g.Frames(1);
        Assert.Equal(mode, g.Host.Services.Ads.EffectiveMode);

        var forced = new GameFixture();
        // A second host is needed because the forced mode is given when the advert service is
        // made. It shares the log, clock and store of the forced fixture.
        var host = new Volkarra.Engine.Core.GameHost(new PlatformServices
        {
            Log = forced.Log,
            Random = new SeededRandom(1),
            Clock = forced.Host.Services.Clock,
            Ads = new LocalAdService { Forced = AdMode.Fill },
        }, forced.Store);
        VolkarraGame.RegisterScenes(host);
        forced.Store.SetInt(HouseAdPanel.ModeKey, stored);
        host.Scenes.LoadNow(0);
        host.Tick(1.0 / 60);
        // The forced mode wins over the store: a stored 1 would switch adverts off, yet the
        // service still fills them.
        Assert.Equal(AdMode.Fill, host.Services.Ads.EffectiveMode);
    }

    [Fact]
    public void A_load_that_fails_while_adverts_are_on_is_an_error()
    {
        var g = Menu();
        g.Find<RewardSystem>()._adUnitId = "";
        g.Find<RewardSystem>().LoadRewardedAd();
        g.Seconds(1);
        // The level depends on the mode: here adverts are on, so the failure is an error, while
        // with adverts switched off a failed load is logged as plain information.
        Assert.Equal(LogLevel.Error, g.Log.LevelOf("Rewarded ad failed to load an ad with error: No advert unit id is set."));
    }
}
