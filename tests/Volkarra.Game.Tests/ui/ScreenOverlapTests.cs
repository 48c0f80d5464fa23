using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.ui;

/// <summary>
/// Screens put together from several builders: no shown control lies under another control or under something
/// drawn over it, so every one can be seen and pressed where it is.
/// </summary>
[Collection("LevelDrives")]
public class ScreenOverlapTests
{
    private static bool Paints(UiElement e) => e switch
    {
        Panel p => p.Color.A > 0 || (p.BorderWidth > 0 && p.BorderColor.A > 0),
        TextLabel t => t.Text.Length > 0,
        Button or Toggle or Slider or Dial or Needle or Image or ScrollView => true,
        _ => false,
    };

    private static bool Within(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>Each shown control, with what covers it: a control over it, or anything painted after it that is not its own.</summary>
    /// <param name="within">Only the controls of this screen, when one covers the rest.</param>
    private static List<string> Covered(Scene scene, GameObject? within = null)
    {
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(scene, all);
        var shown = all.Where(e => e.IsVisible && Paints(e) && e.VisibleRect.Width > 0 && e.VisibleRect.Height > 0).ToList();
        var faults = new List<string>();
        for (int i = 0; i < shown.Count; i++)
        {
            var c = shown[i];
            if (!c.AcceptsFocus || (within != null && !Within(c.GameObject, within))) continue;
            for (int j = 0; j < shown.Count; j++)
            {
                var e = shown[j];
                if (i == j || Within(e.GameObject, c.GameObject) || Within(c.GameObject, e.GameObject)) continue;
                // What is drawn after the control lies over it; a control drawn before is checked from its own side.
                if (j < i) continue;
                var cut = c.VisibleRect.Intersect(e.VisibleRect);
                if (cut.Width * cut.Height > 1f)
                    faults.Add($"{c.GameObject.Name} at {c.VisibleRect} under {e.GameObject.Name} at {e.VisibleRect}");
            }
        }
        return faults;
    }

    [Fact]
    public void The_menu_shows_every_control_clear_of_the_others()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Seconds(6);
        g.Scene.Find("LoadingAd")!.Show();
        Assert.Empty(Covered(g.Scene));
    }

    /// <summary>The menu's screens, by the button that opens each.</summary>
    public static TheoryData<string, string> MenuScreens => new()
    {
        { "GarageButton", "GaragePanel" },
        { "CalendarButton", "CalendarPanel" },
        { "ShopButton", "ItemShopPanel" },
        { "WheelButton", "WheelPanel" },
        { "MapsButton", "MapsPanel" },
        { "SettingsButton", "SettingsPanel" },
    };

    /// <summary>The menu's screens and the levels' list that PLAY opens.</summary>
    public static TheoryData<string, string> MenuScreensAndLevels
    {
        get
        {
            var all = MenuScreens;
            all.Add("PlayButton", "LevelsPanel");
            return all;
        }
    }

    /// <summary>The menu a second after it starts.</summary>
    private static GameFixture Menu()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Seconds(1);
        return g;
    }

    /// <summary>The menu's <paramref name="screen"/>, opened by its <paramref name="button"/>.</summary>
    private static GameObject Open(GameFixture g, string button, string screen)
    {
        g.Tap(button);
        g.Frames(2);
        var open = g.Scene.Find(screen)!;
        Assert.True(open.ActiveInHierarchy);
        return open;
    }

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void Each_screen_of_the_menu_shows_every_control_clear_of_the_others(string button, string screen)
    {
        var g = Menu();
        Assert.Empty(Covered(g.Scene, Open(g, button, screen)));
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void A_level_shows_every_control_clear_of_the_others_at_its_start(int level)
    {
        var d = new LevelDriver(level);
        d.Game.Seconds(1);
        // The advert's loading line comes and goes with every load: it needs a free place for when it shows.
        d.Game.Scene.Find("LoadingAd")!.Show();
        Assert.Empty(Covered(d.Game.Scene));
    }

    /// <summary>What the frame-rate readout meets on screen, or, with <paramref name="within"/>, in that screen.</summary>
    private static List<string> MetByFrameRate(Scene scene, GameObject? within = null)
    {
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(scene, all);
        var fps = scene.Find("FPSText")!;
        var rect = fps.GetComponent<UiElement>()!.VisibleRect;
        return all
            .Where(e => e.IsVisible && Paints(e) && !Within(e.GameObject, fps) && !Within(fps, e.GameObject))
            .Where(e => within == null || (Within(e.GameObject, within) && e.GameObject != within))
            .Where(e => { var cut = e.VisibleRect.Intersect(rect); return cut.Width * cut.Height > 1f; })
            .Select(e => e.GameObject.Name)
            .ToList();
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void The_frame_rate_readout_is_clear_of_the_road_s_screen_and_of_what_comes_later_in_a_run(int level)
    {
        var d = new LevelDriver(level);
        d.Game.Seconds(1);
        // What a run brings up over the road's screen: the advert's loading line, the corner gift and the gift it gives.
        foreach (var name in new[] { "LoadingAd", "ConorButton", "MoneyGiftPanal" }) d.Game.Scene.Find(name)!.Show();
        Assert.Empty(MetByFrameRate(d.Game.Scene));
    }

    [Theory]
    [MemberData(nameof(MenuScreensAndLevels))]
    public void The_frame_rate_readout_is_clear_of_every_screen_of_the_menu(string button, string screen)
    {
        var g = Menu();
        Assert.Empty(MetByFrameRate(g.Scene));
        var open = Open(g, button, screen);
        Assert.Empty(MetByFrameRate(g.Scene, open));
        // The screen hides the menu under it: no text of the menu shows between its own.
        Assert.Equal(255, open.GetComponent<Panel>()!.Color.A);
    }

    [Theory]
    [InlineData("JobList")]
    [InlineData("JobDoneMenu")]
    [InlineData("GameOverPanel")]
    [InlineData("PausePanel")]
    [InlineData("StationPanel")]
    [InlineData("PhonePanel")]
    [InlineData("Loading")]
    [InlineData("FullCharge")]
    [InlineData("PartsPanel")]
    [InlineData("Dashboard")]
    [InlineData("FluidsPanel")]
    [InlineData("ElectricsPanel")]
    [InlineData("HealthStrip")]
    public void A_panel_that_opens_over_the_road_s_screen_is_solid_so_no_text_under_it_shows_through(string name)
    {
        var d = new LevelDriver(1);
        Assert.Equal(255, d.Game.Scene.Find(name)!.GetComponent<Panel>()!.Color.A);
    }

    /// <summary>What is drawn over an open panel without being part of it.</summary>
    private static List<string> Over(Scene scene, string panelName)
    {
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(scene, all);
        var panel = scene.Find(panelName)!.GetComponent<UiElement>()!;
        int at = all.IndexOf(panel);
        return all.Skip(at + 1)
            // The frame-rate readout is over everything on purpose.
            .Where(e => e.IsVisible && Paints(e) && e.GameObject.Name != "FPSText" && !Within(e.GameObject, panel.GameObject))
            .Where(e => { var cut = e.VisibleRect.Intersect(panel.VisibleRect); return cut.Width * cut.Height > 1f; })
            .Select(e => e.GameObject.Name)
            .ToList();
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void Nothing_of_the_road_s_screen_is_drawn_over_the_depot_s_list_or_the_pause_panel(int level)
    {
        var d = new LevelDriver(level);
        d.Game.Seconds(1);
        d.Game.Tap("GetJob");
        Assert.True(d.Game.Scene.Find("JobList")!.ActiveInHierarchy);
        d.Game.Scene.Find("LoadingAd")!.Show();
        Assert.Empty(Over(d.Game.Scene, "JobList"));

        d.Game.Find<Volkarra.Game.ui.Pause>().PauseGame();
        d.Game.Frames(1);
        Assert.Empty(Over(d.Game.Scene, "PausePanel"));
    }
}
