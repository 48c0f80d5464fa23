using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;
using Volkarra.TestSupport;

namespace Volkarra.Game.Tests.ui;

/// <summary>The first start: the splash, then each first-run panel on its own and in order; the supporter page's answers.</summary>
public sealed class FirstRunTests
{
    private static readonly string[] Panels = { "WelcomePackTest", "SupporterPage", "CalendarPanel" };

    private static GameFixture StartUp(params (string Key, int Value)[] saved)
    {
        var g = new GameFixture(startUp: true);
        foreach (var (k, v) in saved) g.Store.SetInt(k, v);
        g.Load(0);
        return g;
    }

    private static bool Shown(GameFixture g, string name) => g.Scene.Find(name)?.ActiveInHierarchy == true;

    [Fact]
    public void On_a_fresh_save_the_panels_come_after_the_splash_one_at_a_time_in_their_order()
    {
        var g = StartUp();
        // Another screen joins with one line; its order puts it first.
        var pack = Ui(g.Scene.Find("Canvas")!, "WelcomePackTest");
        bool packDue = true;
        FirstRunPanels.Join(g.Scene.Find("Canvas")!, FirstRunPanels.WelcomePack, pack, () => packDue);

        var order = new List<string>();
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                g.Frames(1);
                var shown = Panels.Append("TutorialPage").Where(n => Shown(g, n)).ToList();
                Assert.True(shown.Count <= 1, $"stacked: {string.Join(", ", shown)}");
                Assert.False(shown.Count == 1 && Shown(g, "Splash"), "a panel over the splash");
                if (shown.Count == 1 && (order.Count == 0 || order[^1] != shown[0])) order.Add(shown[0]);
            }
        }

        Watch(1);
        Assert.True(Shown(g, "Splash"));
        Watch(60);
        Assert.True(Shown(g, "Splash")); // 2.5 s of splash
        Watch(120);
        Assert.False(Shown(g, "Splash"));
        Assert.Equal(new[] { "WelcomePackTest" }, order);
        packDue = false;
        pack.Hide();
        Watch(2);
        // A new player's tutorial page next; skipping to the booklet lets the supporter page through.
        Assert.True(Shown(g, "TutorialPage"));
        g.Tap("TutorialSkipButton");
        Watch(2);
        Assert.True(Shown(g, "SupporterPage"));
        // The supporter page holds the keys; Esc is "no thanks".
        g.Host.Input.SetKey(Key.Escape, true);
        Watch(1);
        g.Host.Input.SetKey(Key.Escape, false);
        Watch(2);
        Assert.Equal(1, g.Store.GetInt(PatroneSuporter.PlayerNewKey));
        Assert.True(Shown(g, "CalendarPanel"));
        g.Tap("CalendarBackButton");
        Watch(30);
        Assert.Equal(new[] { "WelcomePackTest", "TutorialPage", "SupporterPage", "CalendarPanel" }, order);
        Assert.Equal(new[] { "First start: WelcomePackTest", "First start: TutorialPage", "First start: SupporterPage", "First start: CalendarPanel" },
            g.Log.Lines.Where(l => l.StartsWith("First start", StringComparison.Ordinal)));
    }

    private static GameObject Ui(GameObject canvas, string name)
    {
        var p = canvas.Scene.CreateObject(name, canvas).AddComponent<Panel>();
        p.Stretch();
        p.GameObject.Hide();
        return p.GameObject;
    }

    [Fact]
    public void The_next_start_shows_only_what_is_due_and_a_menu_after_a_drive_shows_none()
    {
        // Answered and collected today: the splash, then nothing.
        var g = StartUp(("PlayerNew", 1), ("LastDate", 20260115), ("Daily", 1));
        g.Seconds(4);
        Assert.False(Shown(g, "Splash"));
        Assert.DoesNotContain(Panels, n => Shown(g, n));

        // Back from a road the menu is not the start-up one: straight to it, even with the page unanswered.
        var h = StartUp();
        h.Frames(1);
        h.Load(1);
        h.Frames(1);
        h.Load(0);
        h.Seconds(3);
        Assert.DoesNotContain(Panels.Append("Splash"), n => Shown(h, n));
        Assert.Equal(0, h.Store.GetInt("PlayerNew"));
    }

    [Theory]
    [InlineData("SupportButton", "https://volkarra.example/support", true)]
    [InlineData("NoThanksButton", null, true)]
    [InlineData("MoreGamesButton", "https://volkarra.example/games", false)]
    [InlineData("ReviewPageButton", "https://volkarra.example/store", false)]
    public void The_supporter_page_s_answers_write_PlayerNew_and_its_links_open_through_the_link_service(string button, string? link, bool answers)
    {
        var g = StartUp(("Volkarra Tutorial", 4)); // the guidance done: the supporter page is next after the splash
        g.Host.Input.SetKey(Key.Escape, true); // skip the splash
        g.Frames(1);
        g.Host.Input.SetKey(Key.Escape, false);
        g.Frames(2);
        Assert.True(Shown(g, "SupporterPage"));
        g.Tap(button);
        var links = (RecordingLinks)g.Host.Services.Links;
        Assert.Equal(link == null ? Array.Empty<string>() : new[] { link }, links.Opened);
        Assert.Equal(answers ? 1 : 0, g.Store.GetInt("PlayerNew"));
        Assert.Equal(!answers, Shown(g, "SupporterPage"));
        Assert.Equal(answers, g.Store.HasInt("PlayerNew"));
    }

    [Fact]
    public void A_double_tap_skips_the_splash()
    {
        var g = StartUp(("PlayerNew", 1));
        g.Frames(1);
        // The keyboard has nothing to focus there: a ring would go round the whole window.
        Assert.Null(g.Host.Ui.Focused);
        g.Tap("Splash");
        Assert.True(Shown(g, "Splash"));
        g.Tap("Splash");
        Assert.False(Shown(g, "Splash"));
    }
}
