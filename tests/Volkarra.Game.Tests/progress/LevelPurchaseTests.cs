/*
 * Checks the menu's level list by pressing its buttons and reading back the save store, the
 * labels, the log and the scene number. LevelPurchaseTests fills the store, loads the menu as
 * scene 0 and opens the list through PlayButton before each check. A purchase is recorded under
 * the level's own Buy key, where 1 means bought, and the level starts on a later press.
 * LevelListTests builds its own host from a content folder instead, to test the layout and the
 * purchase with eight levels.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.progress;

namespace Volkarra.Game.Tests.progress;

/// <summary>The menu's level list through its buttons: buying a level once, playing it after, and the locks.</summary>
public sealed class LevelPurchaseTests
{
    /// <summary>
    /// Level 2's price and required experience as the menu has them. The label checks below compare
    /// these numbers with the text on screen, so they must change together with the menu's data.
    /// </summary>
    private const int Price2 = 15000, Exp2 = 35000;

    /// <summary>
    /// Opens the level list over a chosen save. The extra pairs are written last, so they could
    /// also replace the two balances, and everything is stored before the scene loads so that the
    /// menu starts from it.
    /// </summary>
    private static GameFixture Menu(int money, int exp, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        g.Store.SetInt("Points", money);
        g.Store.SetInt("EXP", exp);
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        g.Load(0);
        g.Frames(1);
        g.Tap("PlayButton"); // the level list
        g.Frames(1);
        return g;
    }

    private static string Text(GameFixture g, string name) => g.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Theory]
    [InlineData(Price2, Exp2, true)]          // exactly enough of both
    [InlineData(Price2 + 500, Exp2 + 1, true)]
    [InlineData(Price2 - 1, Exp2, false)]     // a little short of money
    [InlineData(Price2, Exp2 - 1, false)]     // the money is there, the experience is not
    [InlineData(-100, Exp2, false)]           // a balance below zero never buys
    public void A_level_is_bought_only_when_money_and_experience_reach_its_prices(int money, int exp, bool bought)
    {
        var g = Menu(money, exp);
        g.Tap("Level2Button");
        g.Frames(2);
        Assert.Equal(bought ? 1 : 0, g.Store.GetInt("Laval2Buy"));
        // Money is taken by the price and no more: 15500 leaves 500. A refusal leaves the balance
        // as it was, even when it is negative.
        Assert.Equal(bought ? money - Price2 : money, g.Store.GetInt("Points"));
        Assert.Equal(exp, g.Store.GetInt("EXP")); // experience is required, never spent
        Assert.Equal(bought ? "Play" : "Buy", Text(g, "Laval2Text"));
        // The list's own copy of the balances follows the wallet.
        Assert.Equal(Text(g, "MoneyText"), Text(g, "LevelsMoneyText"));
        Assert.Equal(Text(g, "EXPText"), Text(g, "LevelsEXPText"));
        Assert.Equal(bought ? "0$" : $"{Price2}$", Text(g, "Laval2PriceText"));
        Assert.Equal(bought ? "EXP: 0" : $"EXP: {Exp2}", Text(g, "Laval2EXPBuyingText"));
        // A refusal logs its line exactly once, and a purchase does not log it.
        Assert.Equal(bought ? 0 : 1, g.Log.Lines.Count(l => l == LavalMangerScript.NoMoneyLog));
        Assert.Equal(0, g.Scene.Number); // buying does not start the level
    }

    [Fact]
    public void A_double_press_buys_once_and_the_next_press_plays_without_charging_again()
    {
        var g = Menu(Price2 * 3, Exp2);
        var button = g.Control("Level2Button");
        // This first press buys: 45000 falls to 30000, and the scene is still the menu.
        g.Host.Ui.Press(button); g.Host.Ui.Release(button);
        g.Frames(1);
        Assert.Equal(Price2 * 2, g.Store.GetInt("Points"));
        g.Host.Ui.Press(button); g.Host.Ui.Release(button);
        // No frame runs between these two presses, so both reach the button within the same frame.
        // With 30000 left, a second charge would be affordable and would show in the balance.
        g.Host.Ui.Press(button); g.Host.Ui.Release(button);
        g.Frames(1);
        Assert.Equal(Price2 * 2, g.Store.GetInt("Points"));
        Assert.Contains(LavalMangerScript.PlayLog, g.Log.Lines);
        // The level does not open at once, so the scene number is read after some seconds.
        g.Seconds(3);
        Assert.Equal(2, g.Scene.Number);
    }

    [Fact]
    public void A_bought_level_plays_on_any_press_whatever_the_balances()
    {
        // Both balances are zero, so the stored 1 is all that can let level 3 start.
        var g = Menu(0, 0, ("Laval3Buy", 1));
        Assert.Equal("Play", Text(g, "Laval3Text"));
        Assert.Equal("Buy", Text(g, "Laval2Text"));
        g.Tap("Level3Button");
        g.Seconds(3);
        Assert.Equal(3, g.Scene.Number);
        Assert.Equal(0, g.Store.GetInt("Points"));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_state_that_is_neither_bought_nor_not_neither_buys_nor_plays(int stored)
    {
        // Twice the needed money and experience are at hand, so a refusal can come only from the
        // stored state, and that state must be left as it was found.
        var g = Menu(Price2 * 2, Exp2 * 2, ("Laval2Buy", stored));
        Assert.Equal("Buy", Text(g, "Laval2Text")); // as the scene has it
        g.Tap("Level2Button");
        g.Seconds(2);
        Assert.Equal(0, g.Scene.Number);
        Assert.Equal(Price2 * 2, g.Store.GetInt("Points"));
        Assert.Equal(stored, g.Store.GetInt("Laval2Buy"));
        Assert.Contains(LavalMangerScript.NoMoneyLog, g.Log.Lines);
    }

    [Fact]
    public void A_locked_level_does_not_start_from_the_keyboard_and_level_one_always_does()
    {
        var g = Menu(0, 0);
        // Holds the key for one frame and releases it for another, so that the menu sees a
        // complete press.
        void Tap(Key k)
        {
            g.Host.Input.SetKey(k, true); g.Frames(1);
            g.Host.Input.SetKey(k, false); g.Frames(1);
        }
        Assert.Equal("Level1Button", g.Host.Ui.Focused?.Name);
        Tap(Key.Right);
        Assert.Equal("Level2Button", g.Host.Ui.Focused?.Name);
        Tap(Key.Enter);
        // Waits as a started level would need, so that an unwanted start would show as a changed
        // scene number.
        g.Seconds(2);
        Assert.Equal(0, g.Scene.Number);
        Assert.Equal(0, g.Store.GetInt("Laval2Buy"));
        Tap(Key.Left);
        Assert.Equal("Level1Button", g.Host.Ui.Focused?.Name);
        Tap(Key.Enter);
        g.Seconds(3);
        Assert.Equal(1, g.Scene.Number);
    }
}

/// <summary>The level list grows with the menu's rows: eight levels in two rows, each bought under its own key.</summary>
public sealed class LevelListTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// content copy lives for one test.
    /// </summary>
    private readonly Volkarra.Game.Tests.scenes.ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Eight_levels_fit_the_level_list_without_overlap_and_the_last_is_bought_like_the_second()
    {
        var content = Volkarra.Game.scenes.data.ContentLoader.Load(_content.Folder);
        var log = new MemoryLog();
        var store = Volkarra.Engine.Storage.SaveStore.InMemory(log);
        var host = new Volkarra.Engine.Core.GameHost(Volkarra.Engine.Platform.PlatformServices.ForTests(1, log), store);
        VolkarraGame.RegisterScenes(host, content);
        // Exactly the last level's price, so buying it leaves nothing.
        var last = content.Menu.Levels[7];
        Assert.Equal(8, last.Number);
        store.SetInt("Points", last.Price);
        store.SetInt("EXP", last.Experience);
        host.Scenes.LoadNow(0);
        host.Tick(1.0 / 60);
        var scene = host.CurrentScene!;
        var play = scene.Find("PlayButton")!.GetComponent<UiElement>()!;
        host.Ui.Press(play);
        host.Ui.Release(play);
        host.Tick(1.0 / 60);

        // The tabs and the back button are included, so the second row of levels may not run into
        // them either.
        var names = Enumerable.Range(1, 8).Select(n => $"Level{n}Button").Concat(new[] { "LevelsTab", "HowToDriveTab", "LevelsBackButton" }).ToList();
        var rects = names.Select(n => scene.Find(n)!.GetComponent<UiElement>()!.Rect).ToList();
        var screen = new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight);
        for (int i = 0; i < rects.Count; i++)
        {
            // The overlap of a button with the screen equals the button itself only when no part
            // of it sticks out.
            Assert.True(screen.Intersect(rects[i]) == rects[i], $"{names[i]} leaves the screen: {rects[i]}");
            // Starting at i + 1 compares each pair once. An overlap area of zero lets neighbours
            // touch: one ending at 200 and the next starting at 200 share no width.
            for (int k = i + 1; k < rects.Count; k++)
                Assert.True(rects[i].Intersect(rects[k]).Width * rects[i].Intersect(rects[k]).Height == 0, $"{names[i]} overlaps {names[k]}");
        }

        var eight = scene.Find("Level8Button")!.GetComponent<UiElement>()!;
        host.Ui.Press(eight);
        host.Ui.Release(eight);
        host.Tick(1.0 / 60);
        Assert.Equal(1, store.GetInt("Laval8Buy"));
        Assert.Equal(0, store.GetInt("Points"));
        // The purchase must be stored under level 8's key and leave its neighbour's alone.
        Assert.Equal(0, store.GetInt("Laval7Buy"));
    }
}
