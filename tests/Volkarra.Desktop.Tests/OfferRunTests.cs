using System.Text.Json;

namespace Volkarra.Desktop.Tests;

/// <summary>The real menu, headless and scripted, through the offers' own buttons: what the dumped store keeps.</summary>
public sealed class OfferRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    [Fact]
    public void A_garage_upgrade_card_watched_to_the_end_is_in_the_dumped_store_and_a_shop_tip_closed_early_shows_nothing()
    {
        string script = Path.Combine(_dir, "offers.txt");
        // The first start's panels first, then the engine's upgrade card on the own advert, watched; then the
        // shop's tip, closed after a second.
        File.WriteAllText(script, """
            0.2 down Escape
            0.25 up Escape
            0.3 tap PlayerSupportOkButton
            0.4 down Escape
            0.45 up Escape
            0.5 tap NoThanksButton
            0.7 down Escape
            0.75 up Escape
            1.5 tap GarageButton
            2.0 tap TEngine
            3.0 tap EngineOwnAdUpgradeCardButton
            9.0 tap GarageBackButton
            9.5 tap ShopButton
            10.0 tap ShopTipAdButton
            11.0 tap HouseAdCloseButton
            """);
        string dump = Path.Combine(_dir, "store.json");
        string log = Path.Combine(_dir, "run.log");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 0,
            Seed = 3,
            Seconds = 12,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = script,
            LogPath = log,
            DumpStorePath = dump,
        }, Volkarra.Desktop.GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var ints = doc.RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("Engine Upgrade Card").GetInt32());
        Assert.False(ints.TryGetProperty("Engine Card", out _)); // the upgrade offer pays no repair card
        string lines = File.ReadAllText(log);
        Assert.Contains("Rewarded Ad full screen content closed.", lines, StringComparison.Ordinal);
        Assert.DoesNotContain("Got Reward !?", lines, StringComparison.Ordinal);
        Assert.False(runner.Host!.CurrentScene!.Find("ShopTip")!.ActiveSelf);
    }
}
