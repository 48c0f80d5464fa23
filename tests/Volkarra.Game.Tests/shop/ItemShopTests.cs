/*
 * Checks the menu's item shop from a saved state and a fixed date to what the player sees and
 * owns. Menu seeds the store and the clock before it loads the menu, because the shop decides at
 * its start whether to draw new offers. The tests then tap buttons or call ShopSystem, and compare
 * the store with the objects on screen. Offers are kept as six slot numbers beside the date of the
 * last draw, and the random seed is fixed so that a draw can be repeated.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.shop;
using Volkarra.TestSupport;

namespace Volkarra.Game.Tests.shop;

/// <summary>The menu's item shop over a fixed local clock: when it draws, what it draws, buying, selling and the exchange.</summary>
public sealed class ItemShopTests
{
    private static readonly DateTime Jan15 = new(2026, 1, 15, 9, 0, 0);
    /// <summary>
    /// Six different offers that the shop accepts from a save, so a start that does not draw has to
    /// leave them exactly as they are.
    /// </summary>
    private static readonly int[] Kept = [3, 7, 8, 9, 10, 11];

    /// <summary>
    /// The order matters: the saved values and the date must be in place before the load, and one
    /// frame then runs so that the shop has started when the fixture is returned.
    /// </summary>
    private static GameFixture Menu(DateTime today, int seed = 1, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture(seed);
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        ((FixedClock)g.Host.Services.Clock).Now = today;
        g.Load(0);
        g.Frames(1);
        return g;
    }

    /// <summary>
    /// Builds the saved state of an earlier draw. The date is a whole number of year, month and
    /// day, so lastDraw % 100 is the day: 20260115 gives 15, and "Last Day Saver" holds 16.
    /// </summary>
    private static (string, int)[] Slots(int[] slots, int lastDraw) =>
        [.. slots.Select((s, i) => ($"Item{i + 1}Save", s)), ("Last Draw Date", lastDraw), ("Last Day Saver", lastDraw % 100 + 1)];

    private static int[] StoredSlots(GameFixture g) => [.. Enumerable.Range(1, 6).Select(i => g.Store.GetInt($"Item{i}Save"))];

    private static string Text(GameFixture g, string name) => g.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData(0, true)]          // never drawn
    [InlineData(20260115, false)]  // drawn earlier today
    [InlineData(20260114, true)]
    [InlineData(20260112, true)]   // days skipped: the next start draws, not a month on
    [InlineData(20251231, true)]   // drawn on the 31st: the next month still draws
    [InlineData(20260116, false)]  // the clock set back a day
    [InlineData(20260215, false)]  // the clock set back a month to the same day of the month
    public void Offers_are_drawn_anew_only_on_a_date_later_than_the_last_draw(int lastDraw, bool draws)
    {
        var saved = lastDraw == 0 ? Array.Empty<(string, int)>() : Slots(Kept, lastDraw);
        var g = Menu(Jan15, 1, saved);
        // After a draw both values move to today; without one they keep what was saved. A last
        // draw on the 31st is saved with a day value of 32, which must not hold up the next
        // month's draw.
        Assert.Equal(draws ? 20260115 : lastDraw, g.Store.GetInt("Last Draw Date"));
        Assert.Equal(draws ? 16 : lastDraw % 100 + 1, g.Store.GetInt("Last Day Saver"));
        if (!draws) Assert.Equal(Kept, StoredSlots(g));
        // What is shown is what is stored.
        var shop = g.Find<ShopSystem>();
        // The shown offers come out in list order, whatever slot they fill, so the stored slots
        // are sorted before the two are compared.
        var shown = Enumerable.Range(0, shop.Items.Count).Where(i => shop.Items[i].ActiveSelf);
        Assert.Equal(StoredSlots(g).Order(), shown);
    }

    [Fact]
    public void Every_draw_shows_six_different_offers_with_a_featured_one_first()
    {
        // Many seeds, because a draw that repeats an offer only now and then could pass with a
        // single one.
        for (int seed = 1; seed <= 200; seed++)
        {
            var g = Menu(Jan15, seed);
            var slots = StoredSlots(g);
            Assert.Equal(6, slots.Distinct().Count());
            // The first slot comes from the featured offers at the head of the list; the other
            // five come from RestFrom up to the end of the list.
            Assert.InRange(slots[0], 0, ShopSystem.Featured - 1);
            Assert.All(slots[1..], s => Assert.InRange(s, ShopSystem.RestFrom, g.Find<ShopSystem>().Items.Count - 1));
        }
    }

    [Theory]
    [InlineData(3, 7, 8, 9, 10, 99)]   // an offer the list no longer has
    [InlineData(-1, 7, 8, 9, 10, 11)]
    [InlineData(3, 7, 7, 9, 10, 11)]   // the same offer twice
    public void Stored_slots_that_name_no_offer_of_the_list_are_drawn_again_the_same_day(params int[] stored)
    {
        // The saved date is today's, so the date alone gives no reason to draw; only the bad slots
        // can cause it.
        var g = Menu(Jan15, 1, Slots(stored, 20260115));
        var slots = StoredSlots(g);
        Assert.Equal(6, slots.Distinct().Count());
        Assert.All(slots, s => Assert.InRange(s, 0, g.Find<ShopSystem>().Items.Count - 1));
        Assert.Equal(20260115, g.Store.GetInt("Last Draw Date"));
    }

    [Fact]
    public void A_card_offer_keeps_its_variant_for_the_day_and_a_watched_refresh_draws_offers_and_variants_anew()
    {
        var g = Menu(Jan15);
        var shop = g.Find<ShopSystem>();
        var offers = shop._cardRandomizer.Concat(shop._UcardRandomizer).ToArray();
        var variants = offers.Select(o => g.Store.GetInt(o._itemSave)).ToArray();
        var slots = StoredSlots(g);
        // The two flags must differ, which means exactly one of an offer's two variants is on
        // show.
        Assert.All(offers, o => Assert.NotEqual(o._item1!.ActiveSelf, o._item2!.ActiveSelf));

        // A second start on the same day. The new fixture has its own store, so the slots and
        // variants are carried over by hand, and the different seed would give an unwanted redraw
        // other numbers to show.
        g = Menu(Jan15, 7, [.. Slots(slots, 20260115), .. offers.Select((o, i) => (o._itemSave, variants[i]))]);
        shop = g.Find<ShopSystem>();
        offers = [.. shop._cardRandomizer, .. shop._UcardRandomizer];
        Assert.Equal(variants, offers.Select(o => o._index));
        Assert.Equal(slots, StoredSlots(g));

        // The refresh waits for the advert to be watched to the end.
        Action? watched = null;
        // Stands in for the advert and keeps its completion callback, so the test decides when the
        // advert has been watched.
        shop.RefreshAdvert = done => { watched = done; return true; };
        g.Tap("ShopButton");
        g.Tap("RefreshShopButton");
        Assert.Equal(slots, StoredSlots(g));
        var drawn = new List<int[]>();
        // A single random draw may happen to repeat the stored offers, so five are made and one
        // that differs is enough.
        for (int i = 0; i < 5; i++)
        {
            watched!();
            drawn.Add(StoredSlots(g));
        }
        Assert.Contains(drawn, d => !d.SequenceEqual(slots));
        // A refresh replaces the offers but leaves the date of the daily draw alone, so tomorrow's
        // draw still comes.
        Assert.Equal(20260115, g.Store.GetInt("Last Draw Date"));
        Assert.Equal(16, g.Store.GetInt("Last Day Saver"));
    }

    [Fact]
    public void The_refresh_draws_new_offers_only_for_a_house_advert_watched_to_the_end()
    {
        var g = Menu(Jan15, 3);
        var slots = StoredSlots(g);
        var ads = g.Host.Services.Ads;
        g.Seconds(3); // the shared loader sets up and its advert comes in
        g.Tap("ShopButton");
        g.Tap("RefreshShopButton");
        Assert.NotNull(ads.Showing);
        // Closed before the countdown has run out, so this viewing must not count.
        g.Tap("HouseAdCloseButton");
        Assert.Null(ads.Showing);
        Assert.Equal(slots, StoredSlots(g));

        g.Seconds(3);
        g.Tap("RefreshShopButton");
        Assert.NotNull(ads.Showing);
        // One second past the countdown, so the advert has ended by itself.
        g.Seconds(ads.CountdownSeconds + 1);
        Assert.Null(ads.Showing);
        Assert.NotEqual(slots, StoredSlots(g));
        Assert.Equal(20260115, g.Store.GetInt("Last Draw Date"));
    }

    [Fact]
    public void A_card_offer_gives_its_card_free_only_after_its_advert_was_watched_to_the_end()
    {
        // Slot 1 shows the engine/transmission offer on its engine card.
        var g = Menu(Jan15, 1, [.. Slots([0, 6, 7, 8, 9, 10], 20260115), (" Randomize Save 0 ", 0)]);
        var ads = g.Host.Services.Ads;
        // Looks at the whole chain of parents, so a button on a closed screen counts as not shown.
        bool Shown(string name) => g.Scene.Find(name)!.ActiveInHierarchy;
        g.Seconds(3);
        g.Tap("ShopButton");
        Assert.False(Shown("ShopOffer0FreeButton"));
        g.Tap("ShopOffer0AdButton");
        Assert.NotNull(ads.Showing);
        g.Tap("HouseAdCloseButton");
        Assert.False(Shown("ShopOffer0FreeButton"));
        Assert.True(Shown("ShopOffer0AdButton"));

        g.Seconds(3);
        g.Tap("ShopOffer0AdButton");
        g.Seconds(ads.CountdownSeconds + 1);
        Assert.True(Shown("ShopOffer0FreeButton"));
        Assert.False(Shown("ShopOffer0AdButton"));
        g.Tap("ShopOffer0FreeButton");
        Assert.Equal(1, g.Store.GetInt("Engine Card"));
        // One viewing pays for one card: once it is taken, the offer asks for an advert again.
        Assert.False(Shown("ShopOffer0FreeButton"));
        Assert.True(Shown("ShopOffer0AdButton"));
    }

    [Fact]
    public void No_refresh_advert_leaves_the_offers_and_says_so()
    {
        var g = Menu(Jan15, 1, ("Ads Mode", 1));
        g.Seconds(3);
        var slots = StoredSlots(g);
        g.Tap("ShopButton");
        g.Tap("RefreshShopButton");
        Assert.Equal(slots, StoredSlots(g));
        Assert.Contains("No refresh advert to show.", g.Log.Lines);
    }

    [Fact]
    public void A_variant_stored_below_zero_shows_the_first_card()
    {
        // The key begins and ends with a space, and the seeded value is only found if both are
        // kept.
        var g = Menu(Jan15, 1, [.. Slots([0, 6, 7, 8, 9, 10], 20260115), (" Randomize Save 0 ", -3)]);
        var offer = g.Find<ShopSystem>()._cardRandomizer[0];
        Assert.True(offer._item1!.ActiveSelf);
        Assert.False(offer._item2!.ActiveSelf);
    }

    [Theory]
    [InlineData("Oil Card", false, 4, 3, 5, 0)]
    [InlineData("Oil Card", false, 5, 3, 5, 3)]                  // a full count takes no gems
    [InlineData("Oil Card", false, 0, 2, 0, 2)]                  // too few gems
    [InlineData("Engine Upgrade Card", true, 2, 12, 3, 0)]
    [InlineData("Engine Upgrade Card", true, 3, 50, 3, 50)]      // upgrade cards stop at three
    public void Buying_a_card_takes_the_gems_only_when_the_card_is_added(string key, bool upgrade, int held, int gems, int heldAfter, int gemsAfter)
    {
        var g = Menu(Jan15, 1, (key, held), (GemsController.Key, gems));
        var shop = g.Find<ShopSystem>();
        // The argument is the price in gems. Four oil cards and 3 gems become five cards and 0
        // gems; with five cards already held, the 3 gems stay.
        if (upgrade) shop.GUpgradeEngine(12); else shop.GOil(3);
        g.Frames(1);
        Assert.Equal(heldAfter, g.Store.GetInt(key));
        Assert.Equal(gemsAfter, g.Store.GetInt(GemsController.Key));
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(2, 500, 1)]
    public void Selling_a_card_pays_only_for_a_card_held(int held, int moneyAfter, int heldAfter)
    {
        var g = Menu(Jan15, 1, ("Turbo Card", held), (Money.Key, 100));
        // The argument is the price paid for one card: holding 2 with 100 in money ends at 1 and
        // 500, while holding none leaves the money at 100.
        g.Find<ShopSystem>().MTurbo(400);
        g.Frames(1);
        Assert.Equal(moneyAfter, g.Store.GetInt(Money.Key));
        Assert.Equal(heldAfter, g.Store.GetInt("Turbo Card"));
    }

    [Fact]
    public void A_card_bought_on_the_shop_screen_is_in_the_garage_and_a_sale_asks_first()
    {
        // Slot 1 shows the engine/transmission offer; its variant is the engine card.
        var g = Menu(Jan15, 1, [.. Slots([0, 6, 7, 8, 9, 10], 20260115), (" Randomize Save 0 ", 0), (GemsController.Key, 10), (Money.Key, 0)]);
        g.Tap("ShopButton");
        g.Tap("GEngineButton");
        g.Frames(1);
        Assert.Equal(1, g.Store.GetInt("Engine Card"));
        // The engine card costs 3 gems here, so 10 become 7.
        Assert.Equal(7, g.Store.GetInt(GemsController.Key));
        Assert.Equal("HELD 1 / 5", Text(g, "EngineHeld"));

        g.Tap("SellEngineButton");
        // The sell button only opens the price window; keeping the card closes it and leaves the
        // count at 1.
        Assert.True(g.Scene.Find("EnginePriceUI")!.ActiveInHierarchy);
        g.Tap("KeepEngineButton");
        Assert.False(g.Scene.Find("EnginePriceUI")!.ActiveInHierarchy);
        Assert.Equal(1, g.Store.GetInt("Engine Card"));

        g.Tap("ItemShopBackButton");
        g.Tap("GarageButton");
        g.Tap("TEngine");
        Assert.True(g.Scene.Find("EngineCard")!.ActiveInHierarchy);
        Assert.Equal("1", Text(g, "EngineCardT"));
    }

    [Theory]
    [InlineData("ShopButton")]
    [InlineData("SettingsButton")]
    public void Warm_menu_frames_with_the_shop_or_the_settings_open_allocate_nothing(string opener)
    {
        var g = Menu(Jan15, 1, ("Ads Mode", 1));
        g.Tap(opener);
        // Lets the screen settle before anything is measured, so that work done once on opening is
        // not counted.
        g.Seconds(4);
        // After a first run: a type first used by this process in it sets itself up once.
        g.Frames(300);
        Assert.Equal(0, Allocations.Least(() => g.Frames(300)));
    }

    /// <summary>
    /// The columns are gems and money before, then gems, experience, money and spins after. Ten
    /// gems buy 5000 money or 2000 experience, 20000 money buys ten gems, and five gems buy a spin.
    /// The rows with 9, 19999 and 4 are one short and must change nothing.
    /// </summary>
    [Theory]
    [InlineData("ExchangeMoneyButton", 10, 0, 0, 0, 5000, 0)]
    [InlineData("ExchangeMoneyButton", 9, 0, 9, 0, 0, 0)]
    [InlineData("ExchangeGemsButton", 0, 20000, 10, 0, 0, 0)]
    [InlineData("ExchangeGemsButton", 0, 19999, 0, 0, 19999, 0)]
    [InlineData("ExchangeExperienceButton", 25, 0, 15, 2000, 0, 0)]
    [InlineData("ExchangeSpinsButton", 5, 0, 0, 0, 0, 1)]
    [InlineData("ExchangeSpinsButton", 4, 0, 4, 0, 0, 0)]
    public void The_exchange_trades_only_what_the_wallet_holds(string button, int gems, int money, int gemsAfter, int xpAfter, int moneyAfter, int spinsAfter)
    {
        var g = Menu(Jan15, 1, (GemsController.Key, gems), (Money.Key, money));
        g.Tap("ShopButton");
        g.Tap(button);
        g.Frames(1);
        Assert.Equal(gemsAfter, g.Store.GetInt(GemsController.Key));
        Assert.Equal(moneyAfter, g.Store.GetInt(Money.Key));
        Assert.Equal(xpAfter, g.Store.GetInt(EXPCuntroler.Key));
        Assert.Equal(spinsAfter, g.Store.GetInt(SpinWheelValueCuntroller.Key));
    }
}
