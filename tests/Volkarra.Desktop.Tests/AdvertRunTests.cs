using Volkarra.Engine.Platform;

namespace Volkarra.Desktop.Tests;

/// <summary>The real menu, headless and scripted: a house advert in the garage watched, closed early, or not there at all.</summary>
public sealed class AdvertRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    [Theory]
    [InlineData(null, 8.0, 1)]           // watched to the end
    [InlineData(null, 5.0, 0)]           // closed with two seconds to go
    [InlineData(AdMode.None, 5.0, 0)]    // nothing loads: the offer does nothing
    [InlineData(AdMode.Fail, 8.0, 0)]    // loads, fails to show
    public void A_garage_card_offer_pays_a_card_only_for_an_advert_watched_to_its_end(AdMode? mode, double closeAt, int cards)
    {
        string script = Path.Combine(_dir, "advert.txt");
        // The first start's panels first: the splash, the welcome pack, the tutorial page, the supporter page and the calendar.
        File.WriteAllText(script, $"""
            0.2 down Escape
            0.25 up Escape
            0.3 tap PlayerSupportOkButton
            0.4 down Escape
            0.45 up Escape
            0.5 tap NoThanksButton
            0.7 down Escape
            0.75 up Escape
            1.5 tap GarageButton
            2.0 tap TTurbo
            2.5 tap TurboAdCardButton
            {closeAt.ToString(System.Globalization.CultureInfo.InvariantCulture)} tap GarageBackButton
            """);
        // The early close is the advert's own button; when no advert shows, that tap would find nothing to press.
        if (closeAt < 7.5 && mode == null) File.AppendAllText(script, "\n4.9 tap HouseAdCloseButton\n");
        string log = Path.Combine(_dir, "run.log");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 0,
            Seed = 3,
            Seconds = 9,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = script,
            LogPath = log,
            Ads = mode,
        }, Volkarra.Desktop.GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        Assert.Equal(cards, runner.Host!.Store.GetInt("Turbo Card"));
        string lines = File.ReadAllText(log);
        Assert.Contains(mode switch
        {
            AdMode.None => "Rewarded ad failed to load an ad with error: No fill: adverts are switched off (Ads Mode: none).",
            AdMode.Fail => "Rewarded ad failed to open full screen content with error : Showing adverts fails in this run (Ads Mode: fail).",
            _ => "Rewarded Ad full screen content closed.",
        }, lines);
    }
}
