using Volkarra.Engine.Platform;
using Volkarra.Game.rewards;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;

namespace Volkarra.Game.Tests.rewards;

/// <summary>
/// Each advert offer of the menu through its own control in the real screens: the tap plays a house advert,
/// watched to the end it pays exactly its reward, closed early it pays nothing.
/// </summary>
public sealed class OfferControlTests
{
    private static GameFixture Menu(AdMode mode = AdMode.Fill)
    {
        var g = new GameFixture(seed: 5);
        g.Store.SetInt(HouseAdPanel.ModeKey, (int)mode);
        foreach (var k in SaveKeys.Garage) g.Store.SetInt(k.FirstRun, 1);
        g.Load(0);
        g.Frames(1);
        g.Seconds(3); // the own adverts and the shared one have loaded
        return g;
    }

    private static int Cards(GameFixture g, string key) => g.Store.GetInt(key);

    private static int AllCards(GameFixture g) => g.Find<CardSystem>()._CardSave.All().Sum(k => g.Store.GetInt(k));

    private static int[] Slots(GameFixture g) => [.. Enumerable.Range(1, 6).Select(i => g.Store.GetInt($"Item{i}Save"))];

    private static bool Active(GameFixture g, string name) => g.Scene.Find(name)!.ActiveInHierarchy;

    [Theory]
    // Garage: repair and upgrade cards on either advert.
    [InlineData("GarageButton", "TEngine", "EngineAdCardButton", "repair")]
    [InlineData("GarageButton", "TEngine", "EngineSafeAdCardButton", "repair")]
    [InlineData("GarageButton", "TEngine", "EngineOwnAdUpgradeCardButton", "upgrade")]
    [InlineData("GarageButton", "TEngine", "EngineAdUpgradeCardButton", "upgrade")]
    [InlineData("GarageButton", "TTurbo", "TurboSafeAdCardButton", "turbo")]
    // Shop: a card offer's own advert, the refresh on the own advert, the tip, and the plain advert.
    [InlineData("ShopButton", null, "ShopOffer#OwnAdButton", "free")]
    [InlineData("ShopButton", null, "ShopOffer#AdButton", "free")]
    [InlineData("ShopButton", null, "OwnRefreshShopButton", "refresh")]
    [InlineData("ShopButton", null, "ShopTipAdButton", "tip")]
    [InlineData("ShopButton", null, "SupportAdvertButton", "nothing")]
    public void An_offer_on_its_control_pays_its_reward_only_for_an_advert_watched_to_the_end(string screen, string? tab, string control, string reward)
    {
        foreach (bool watch in new[] { false, true })
        {
            var g = Menu();
            var ads = g.Host.Services.Ads;
            g.Tap(screen);
            if (tab != null) g.Tap(tab);
            g.Seconds(0.5); // a shop offer asks for its own advert once it first shows
            // A card offer among today's six.
            int shown = reward == "free" ? Enumerable.Range(0, 6).First(k => Active(g, $"ShopOffer{k}AdButton")) : 0;
            string tapped = control.Replace("#", shown.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
            string free = $"ShopOffer{shown}FreeButton";
            int cards = AllCards(g);
            var slots = Slots(g);
            g.Tap(tapped);
            Assert.NotNull(ads.Showing);
            if (watch) g.Seconds(ads.CountdownSeconds + 0.5);
            else
            {
                g.Seconds(ads.CountdownSeconds - 1);
                g.Tap("HouseAdCloseButton");
            }
            g.Frames(2);
            Assert.Null(ads.Showing);

            bool paid = watch && reward != "nothing";
            switch (reward)
            {
                case "repair":
                    Assert.Equal(paid ? 1 : 0, Cards(g, "Engine Card"));
                    break;
                case "turbo":
                    Assert.Equal(paid ? 1 : 0, Cards(g, "Turbo Card"));
                    break;
                case "upgrade":
                    Assert.Equal(paid ? 1 : 0, Cards(g, "Engine Upgrade Card"));
                    break;
                case "free":
                    // The advert buttons give way to TAKE 1 FREE, which adds the card shown and brings them back.
                    Assert.Equal(paid, Active(g, free));
                    Assert.Equal(!paid, Active(g, tapped));
                    if (paid) g.Tap(free);
                    Assert.Equal(paid ? 1 : 0, AllCards(g) - cards);
                    Assert.True(Active(g, $"ShopOffer{shown}AdButton") && Active(g, $"ShopOffer{shown}OwnAdButton"));
                    break;
                case "refresh":
                    Assert.Equal(!paid, slots.SequenceEqual(Slots(g)));
                    break;
                case "tip":
                    Assert.Equal(paid, Active(g, "ShopTip"));
                    Assert.Equal(!paid, Active(g, tapped));
                    break;
            }
            // Exactly that reward: no card comes with an offer that pays none.
            if (reward is "refresh" or "tip" or "nothing") Assert.Equal(cards, AllCards(g));
            Assert.Equal(slots.SequenceEqual(Slots(g)), !(paid && reward == "refresh"));
        }
    }

    [Fact]
    public void With_adverts_off_every_offer_control_does_nothing_and_the_shop_s_own_adverts_say_why()
    {
        var g = Menu(AdMode.None);
        var ads = g.Host.Services.Ads;
        g.Tap("GarageButton");
        g.Tap("TEngine");
        foreach (var control in new[] { "EngineAdCardButton", "EngineSafeAdCardButton", "EngineOwnAdUpgradeCardButton", "EngineAdUpgradeCardButton" })
        {
            g.Tap(control);
            Assert.Null(ads.Showing);
        }
        g.Tap("GarageBackButton");
        g.Tap("ShopButton");
        g.Seconds(0.5);
        var slots = Slots(g);
        int shown = Enumerable.Range(0, 6).First(k => Active(g, $"ShopOffer{k}AdButton"));
        foreach (var control in new[] { $"ShopOffer{shown}AdButton", $"ShopOffer{shown}OwnAdButton", "OwnRefreshShopButton", "ShopTipAdButton", "SupportAdvertButton" })
        {
            g.Tap(control);
            Assert.Null(ads.Showing);
            Assert.True(Active(g, control));
        }
        g.Seconds(6);
        Assert.Equal(0, AllCards(g));
        Assert.Equal(slots, Slots(g));
        Assert.False(Active(g, $"ShopOffer{shown}FreeButton") || Active(g, "ShopTip"));
        Assert.True(g.Log.Contains("Rewarded ad failed to load an ad with error : No fill: adverts are switched off (Ads Mode: none)."));
    }
}
