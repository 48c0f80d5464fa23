/*
 * Drives a LocalAdService with hand-fed ticks, so no test waits for real time. Service builds an
 * initialised one with a half-second load and a five-second countdown, Run feeds it time in small
 * steps, and Load asks for a rewarded advert and ticks past the load time. Most tests then hook
 * the advert's events, show it, and compare what was logged and in which order.
 */
using Volkarra.Engine.Platform;

namespace Volkarra.Engine.Tests.Platform;

/// <summary>The local advert service: loads by mode, the countdown that earns a reward, early closes and scene changes.</summary>
public sealed class AdServiceTests
{
    private static readonly HouseAd Tip = new("Tip", "Shift with the clutch", "Hold it down.", "triangle", 5);

    private static LocalAdService Service(AdMode mode = AdMode.Fill, AdMode? forced = null, params HouseAd[] ads)
    {
        var s = new LocalAdService { Forced = forced, LoadSeconds = 0.5f, CountdownSeconds = 5f, Mode = mode };
        // Leaving the adverts out gives the service the single Tip; an empty inventory can't be
        // asked for here, so the test that needs one builds its own service.
        s.Inventory = ads.Length == 0 ? [Tip] : ads;
        s.Initialize(null);
        return s;
    }

    private static void Run(LocalAdService s, double seconds, double dt = 0.1)
    {
        // The small slack stops rounding from adding a tick. Ten additions of 0.1 give
        // 0.9999999999999999, which is still below 1 and would start an eleventh.
        for (double t = 0; t < seconds - 1e-9; t += dt) s.Tick((float)dt);
    }

    private static (RewardedAd? Ad, AdError? Error) Load(LocalAdService s, string? unit = "unit")
    {
        (RewardedAd?, AdError?) got = default;
        bool done = false;
        s.LoadRewarded(unit, s.BuildRequest(), (a, e) => { got = (a, e); done = true; });
        Run(s, 0.4);
        Assert.False(done); // a load takes its time
        // The two runs add up to 0.6 s, just past the 0.5 s a load takes, so the answer has to
        // fall between the two checks.
        Run(s, 0.2);
        Assert.True(done);
        return got;
    }

    [Theory]
    [InlineData(AdMode.Fill, null, true, true)]
    [InlineData(AdMode.None, null, false, false)]
    [InlineData(AdMode.Fail, null, true, false)]
    [InlineData(AdMode.Fill, AdMode.None, false, false)]  // the command line wins over the setting
    [InlineData(AdMode.None, AdMode.Fill, true, true)]
    public void The_mode_decides_whether_a_load_works_and_whether_the_advert_shows(AdMode stored, AdMode? forced, bool loads, bool shows)
    {
        var s = Service(stored, forced);
        var (ad, error) = Load(s);
        Assert.Equal(loads, ad != null);
        if (!loads)
        {
            // Mode none refuses at the load, so there is no advert to show and the case ends here.
            // Mode fail lets the load through and reports its error at Show.
            Assert.Contains("Ads Mode: none", error!.Message);
            return;
        }
        var log = new List<string>();
        ad!.OnAdFullScreenContentClosed += () => log.Add("closed");
        ad.OnAdFullScreenContentFailed += e => log.Add("failed: " + e);
        Assert.True(ad.CanShowAd());
        ad.Show(_ => log.Add("earned"));
        // A tenth of a second more than the countdown, so the reward and the close have both come
        // if they are coming.
        Run(s, 5.1);
        Assert.Equal(shows ? ["earned", "closed"] : ["failed: Showing adverts fails in this run (Ads Mode: fail)."], log);
        Assert.Null(s.Showing);
        Assert.False(ad.CanShowAd()); // an advert shows once
    }

    [Fact]
    public void Closing_before_the_countdown_ends_closes_without_the_reward()
    {
        var s = Service();
        var ad = Load(s).Ad!;
        var log = new List<string>();
        ad.OnAdFullScreenContentClosed += () => log.Add("closed");
        ad.Show(_ => log.Add("earned"));
        Run(s, 4.8);
        Assert.Equal(0.2f, s.Showing!.Remaining, 3);
        s.CloseShowing();
        // Ticking on well past the countdown shows that the reward doesn't arrive late.
        Run(s, 10);
        Assert.Equal(["closed"], log);
    }

    [Fact]
    public void An_advert_let_go_of_while_on_screen_plays_on_and_pays_but_shows_no_more()
    {
        var s = Service();
        var ad = Load(s).Ad!;
        var log = new List<string>();
        // The advert is destroyed inside its own click handler, while it is on screen. The service
        // must still hold it and finish the countdown.
        ad.OnAdClicked += () => { log.Add("clicked"); ad.Destroy(); };
        ad.Show(_ => log.Add("earned"));
        Run(s, 1);
        s.ClickShowing();
        Run(s, 0.1);
        Assert.NotNull(s.Showing);
        // 1 + 0.1 + 4 s takes the countdown just past its five seconds.
        Run(s, 4);
        Assert.Equal(["clicked", "earned"], log);
        Assert.False(ad.CanShowAd());
    }

    [Theory]
    [InlineData("", true, true, "No advert unit id is set.")]
    [InlineData(null, true, true, "No advert unit id is set.")]
    [InlineData("unit", false, true, "No fill: there is no house promotion to show.")]
    [InlineData("unit", true, false, "The advert service has not been initialised.")]
    public void A_load_that_cannot_be_served_fails_with_its_reason(string? unit, bool promotions, bool initialised, string reason)
    {
        var s = new LocalAdService { Inventory = promotions ? [Tip] : [] };
        if (initialised) s.Initialize(null);
        AdError? error = null;
        NativeAd? native = null;
        s.LoadRewarded(unit, s.BuildRequest(), (_, e) => error = e);
        s.LoadNative(unit, s.BuildRequest(), n => native = n, _ => { });
        // One tick of a second is enough here for the rewarded load to report its error. The
        // native error goes to an empty handler, so that load is judged by no advert having
        // arrived.
        s.Tick(1);
        Assert.Equal(reason, error?.Message);
        Assert.Null(native);
    }

    [Fact]
    public void What_a_scene_asked_for_is_dropped_when_the_scene_changes()
    {
        var s = Service();
        var ad = Load(s).Ad!;
        bool earned = false, closed = false, loaded = false;
        ad.OnAdFullScreenContentClosed += () => closed = true;
        ad.Show(_ => earned = true);
        s.LoadRewarded("unit", s.BuildRequest(), (_, _) => loaded = true);
        // At this moment one advert is on screen and another load is still waiting. Both must go
        // without calling back, and the ten seconds that follow outlast the countdown and the
        // load.
        s.DropAll();
        Run(s, 10);
        Assert.False(earned || closed || loaded);
        Assert.Null(s.Showing);
    }

    [Fact]
    public void Promotions_come_in_turn_and_a_native_advert_reads_its_parts()
    {
        var part = new HouseAd("Part", "The turbo", "More power.", "hexagon", 9);
        var s = Service(AdMode.Fill, null, Tip, part);
        Assert.Equal("Shift with the clutch", Load(s).Ad!.GetResponseInfo().Headline);
        NativeAd? native = null;
        s.LoadNative("native", s.BuildRequest(), n => native = n, _ => { });
        Run(s, 0.6);
        Assert.Equal(("The turbo", "More power.", "hexagon", 5.0), (native!.GetHeadlineText(), native.GetBodyText(), native.GetIconName(), native.GetStarRating()));
        Assert.False(native.RegisterIconImageGameObject(null));
        // Rewarded and native loads take from the same rotation: Tip went to the first load and
        // Part to the native one, so the third load comes round to Tip again.
        Assert.Equal("Shift with the clutch", Load(s).Ad!.Content.Headline);
    }
}
