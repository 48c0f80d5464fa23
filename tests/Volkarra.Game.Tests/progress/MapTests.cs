/*
 * Drives the menu's maps through taps, direct calls on MapManager and the keyboard, and checks the
 * outcome both in the store and on the screen. Menu seeds money, experience and further keys
 * before scene 0 loads, so the menu starts from them. Map numbers begin at 1 and backdrop indexes
 * at 0, so map 2 goes with index 1. The last test turns to layout and measures whether the menu's
 * main elements overlap.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Game.progress;

namespace Volkarra.Game.Tests.progress;

/// <summary>The menu's maps: bought once for money against an experience requirement, one owned backdrop shown.</summary>
public sealed class MapTests
{
    private const int Cost2 = 20000, Exp2 = 5000;

    /// <summary>
    /// The extra pairs are written after the money and the experience, so a pair that names one of
    /// those two keys replaces the argument.
    /// </summary>
    private static GameFixture Menu(int money, int exp, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        g.Store.SetInt("Points", money);
        g.Store.SetInt("EXP", exp);
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        g.Load(0);
        g.Frames(1);
        return g;
    }

    private static bool Shown(GameFixture g, string name) => g.Scene.Find(name)!.ActiveInHierarchy;

    /// <summary>Which backdrops are up, as their background indexes.</summary>
    private static int[] Backdrops(GameFixture g) =>
        Enumerable.Range(0, 8).Where(i => g.Scene.Find($"DynamiceMap{i + 1}Bc")!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(Cost2, Exp2, true)]         // exactly enough of both
    [InlineData(Cost2, Exp2 - 1, false)]    // the money is there, the experience is not
    [InlineData(Cost2 - 1, Exp2 * 10, false)]
    [InlineData(-5, Exp2, false)]
    public void A_map_is_bought_through_its_card_only_with_the_money_and_the_experience(int money, int exp, bool bought)
    {
        var g = Menu(money, exp);
        g.Tap("MapsButton");
        g.Tap("Map2BuyButton");
        g.Frames(1);
        Assert.Equal(bought ? 1 : 0, g.Store.GetInt("Save Map 2"));
        // Exactly 20000 with enough experience leaves 0; a refused purchase leaves the sum as it
        // was, even a debt of -5.
        Assert.Equal(bought ? money - Cost2 : money, g.Store.GetInt("Points"));
        Assert.Equal(exp, g.Store.GetInt("EXP")); // a requirement, never spent
        Assert.Equal(!bought, Shown(g, "Map2BuyButton"));
        Assert.Equal(bought, Shown(g, "Map2UseButton"));
        Assert.Equal(bought, Shown(g, "Map2Owned"));
        Assert.Equal(new[] { 0 }, Backdrops(g)); // buying does not change the backdrop
    }

    [Fact]
    public void An_owned_map_is_never_charged_again_however_it_came_to_be_owned()
    {
        var g = Menu(Cost2 * 10, 100000);
        var maps = g.Find<MapManager>();
        // Two presses within one frame, before the card has turned.
        maps.BuyMap2();
        maps.BuyMap2();
        // 200000 - 20000 = 180000: the second press must find the map owned and take nothing.
        Assert.Equal(Cost2 * 9, g.Store.GetInt("Points"));
        // Player support writes an ownership key while the menu is up: the card is still for sale on screen.
        g.Store.SetInt("Save Map 3", 1);
        maps.BuyMap3();
        g.Frames(1);
        Assert.Equal(Cost2 * 9, g.Store.GetInt("Points"));
        // LoadMaps brings the cards in line with the stored ownership, so map 3 stops being for
        // sale without a purchase.
        maps.LoadMaps();
        Assert.False(Shown(g, "Map3BuyButton"));
    }

    [Theory]
    [InlineData(1, true)]    // owned
    [InlineData(0, true)]    // map 1 is always owned
    [InlineData(2, false)]   // map 3, not owned
    [InlineData(8, false)]   // past the last map
    [InlineData(-1, false)]
    public void Only_the_index_of_an_owned_map_is_stored_as_the_backdrop(int index, bool stored)
    {
        var g = Menu(0, 0, ("Save Map 2", 1), ("Last Background Saver", 1));
        // The starting backdrop must differ from the index under test, or a successful store would
        // change nothing: index 0 starts from 1, and index 1 starts from 0.
        if (index == 1) g.Store.SetInt("Last Background Saver", 0);
        int before = g.Store.GetInt("Last Background Saver");
        var maps = g.Find<MapManager>();
        maps.DynamicBcSet(index);
        // Refreshing from the store makes the backdrop on screen show what was really kept: after
        // the refused index 2 it is still backdrop 1.
        maps.LoadMaps();
        Assert.Equal(stored ? index : before, g.Store.GetInt("Last Background Saver"));
        Assert.Equal(new[] { stored ? index : before }, Backdrops(g));
    }

    [Theory]
    [InlineData(7, true, 7)]     // map 8's backdrop alone
    [InlineData(8, true, 0)]     // out of range: the scene's own backdrop stays
    [InlineData(-3, true, 0)]
    [InlineData(4, false, 0)]    // a hand-edited index of a map not owned is not shown
    public void The_stored_backdrop_is_shown_at_start_only_when_it_is_an_owned_map(int stored, bool allOwned, int shown)
    {
        // Writes the keys for maps 2 to 8. When not all are owned, map 5 alone is left out, and
        // its backdrop index is the 4 stored in that case.
        var saved = Enumerable.Range(2, 7).Select(n => ($"Save Map {n}", allOwned && n != 5 ? 1 : 0)).Append(("Last Background Saver", stored)).ToArray();
        var g = Menu(0, 0, saved);
        Assert.Equal(new[] { shown }, Backdrops(g));
        // The in-use marker has to follow the backdrop that is shown, not the stored index: a
        // stored 8 still marks map 1.
        for (int i = 0; i < 8; i++) Assert.Equal(i == shown, g.Scene.Find($"Map{i + 1}InUse")!.ActiveSelf);
    }

    [Fact]
    public void A_map_bought_and_chosen_is_behind_the_menu_again_when_it_comes_back()
    {
        var g = Menu(Cost2, Exp2);
        g.Tap("MapsButton");
        g.Tap("Map2BuyButton");
        g.Tap("Map2UseButton");
        Assert.Equal(new[] { 1 }, Backdrops(g));
        g.Tap("MapsBackButton");
        // Leaving for another scene and coming back makes the menu start again, so the choice has
        // to come from the store.
        g.Load(1);
        g.Frames(2);
        g.Load(0);
        g.Frames(1);
        Assert.Equal(new[] { 1 }, Backdrops(g));
        Assert.Equal(0, g.Store.GetInt("Points"));
    }

    [Fact]
    public void M_opens_the_maps_from_the_menu_and_esc_closes_them_without_quitting()
    {
        var g = Menu(0, 0);
        // Press and release get a frame each, so the key is seen going down and is up again before
        // the next one is tapped.
        void Tap(Key k)
        {
            g.Host.Input.SetKey(k, true); g.Frames(1);
            g.Host.Input.SetKey(k, false); g.Frames(1);
        }
        Tap(Key.M);
        Assert.True(g.Scene.Find("MapsPanel")!.ActiveSelf);
        Assert.Equal("MapsPanel", g.Host.Ui.ActiveScope?.Name);
        Tap(Key.Escape);
        Assert.False(g.Scene.Find("MapsPanel")!.ActiveSelf);
        // Escape must be used up by closing the panel, and the same press must not count as
        // leaving the game.
        Assert.False(g.Host.QuitRequested);
    }

    [Fact]
    public void The_menu_s_buttons_the_guide_s_card_and_the_native_advert_lie_apart_on_the_screen()
    {
        var g = new GameFixture(startUp: true);
        g.Load(0);
        g.Frames(1);
        var names = new[] { "PlayButton", "MapsButton", "GarageButton", "CalendarButton", "NewsButton", "QuitButton", "WheelButton", "ShopButton", "SettingsButton", "TutorialPage", "FollowButton", "Licence", "Wallet", "NativeAdPanel" };
        var all = names.Select(n => (Name: n, Rect: g.Scene.Find(n)!.GetComponent<Volkarra.Engine.UI.UiElement>()!.Rect)).ToList();
        var screen = new Volkarra.Engine.UI.UiRect(0, 0, Volkarra.Engine.UI.UiElement.CanvasWidth, Volkarra.Engine.UI.UiElement.CanvasHeight);
        for (int i = 0; i < all.Count; i++)
        {
            // The intersection equals the element's own rectangle only when the element lies
            // wholly on the canvas.
            Assert.True(screen.Intersect(all[i].Rect) == all[i].Rect, $"{all[i].Name} leaves the screen");
            // Starting at i + 1 compares each pair once and no element with itself: 14 names give
            // 91 pairs.
            for (int k = i + 1; k < all.Count; k++)
            {
                var both = all[i].Rect.Intersect(all[k].Rect);
                // The shared area is tested, so elements that merely touch along an edge pass.
                Assert.True(both.Width * both.Height == 0, $"{all[i].Name} overlaps {all[k].Name}");
            }
        }
    }
}
