using System.Reflection;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.ui;

/// <summary>The tutorial drive: a borrowed truck on level 1's road that never writes the player's parts, and the licence at its goal.</summary>
public sealed class TutorialDriveTests
{
    private static IEnumerable<string> PartKeys(bool floats) =>
        SaveKeys.Truck.SelectMany(k => floats ? new[] { k.Value } : new[] { k.FirstRun, k.Level }).OfType<string>();

    /// <summary>The player's save: every part at its own value, every first-run flag set, the upgrades at level 2.</summary>
    private static GameFixture PlayerSave()
    {
        var g = new GameFixture();
        int i = 0;
        foreach (var key in PartKeys(floats: true)) g.Store.SetFloat(key, 40 + i++);
        foreach (var key in PartKeys(floats: false)) g.Store.SetInt(key, key.StartsWith("PlayerNew", StringComparison.Ordinal) ? 1 : 2);
        g.Store.SetInt("Points", 50000);
        return g;
    }

    private static Dictionary<string, float> Parts(GameFixture g) =>
        PartKeys(true).Select(k => (k, g.Store.GetFloat(k, -1))).Concat(PartKeys(false).Select(k => (k, (float)g.Store.GetInt(k, -1)))).ToDictionary();

    /// <summary>Every bool field of the scene's components that says whether the truck is the player's.</summary>
    private static List<(string Where, bool Own)> OwnFlags(Scene s) =>
        s.AllComponents.SelectMany(c => c.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(bool) && f.Name is "OwnTruck" or "IsOwnTruck")
                .Select(f => ($"{c.GetType().Name}.{f.Name}", (bool)f.GetValue(c)!)))
            .ToList();

    /// <summary>Through the driver's controls: key, start, hand brake off, first gear with the clutch, gas.</summary>
    private static void Drive(GameFixture g)
    {
        g.Tap("IgnitionButton");
        g.Tap("StartButton");
        g.Seconds(2);
        g.Tap("HandBrakeOffButton");
        g.Press("ClutchPedal", finger: 3);
        g.Frames(1);
        g.Tap("ShiftUpButton");
        g.Release("ClutchPedal", finger: 3);
        g.Frames(1);
        g.Press("GasPedal", finger: 4);
        g.Seconds(15);
        g.Release("GasPedal", finger: 4);
    }

    [Fact]
    public void Every_component_that_says_whose_truck_it_is_says_borrowed_in_the_tutorial_and_own_in_a_level()
    {
        var g = new GameFixture();
        var level = OwnFlags(g.Load(1));
        var tutorial = OwnFlags(g.Load(VolkarraGame.TutorialScene));
        // The parts that keep a value: each one's flag, so a stage that forgets it shows here.
        Assert.True(tutorial.Count >= 19, string.Join(", ", tutorial));
        Assert.Equal(level.Select(f => f.Where).Order(), tutorial.Select(f => f.Where).Order());
        Assert.All(level, f => Assert.True(f.Own, f.Where));
        Assert.All(tutorial, f => Assert.False(f.Own, f.Where));
    }

    [Fact]
    public void A_tutorial_drive_and_its_fire_leave_every_part_key_of_the_players_save_as_it_was()
    {
        var g = PlayerSave();
        var before = Parts(g);
        g.Load(VolkarraGame.TutorialScene);
        g.Frames(2);
        Drive(g);
        Assert.True(g.Find<TutorialRun>().Truck!.Position.X > LevelCatalog.ByNumber(1).TruckStart.X + 20, "the truck did not drive");
        g.Find<TruckHealth>().Volkarra(0);
        g.Seconds(1);
        Assert.Equal(before, Parts(g));
        Assert.True(g.Store.GetInt("Points") < 50000); // the borrowed truck's fire is the player's ticket
    }

    [Fact]
    public void A_fresh_save_gets_no_part_key_from_the_tutorial_and_its_truck_starts_from_the_tutorial_ranges()
    {
        var g = new GameFixture(seed: 7);
        g.Load(VolkarraGame.TutorialScene);
        g.Frames(2);
        Assert.All(PartKeys(true), k => Assert.False(g.Store.HasFloat(k), k));
        Assert.All(PartKeys(false), k => Assert.False(g.Store.HasInt(k), k));
        Assert.InRange(g.Find<EngineOilCuntroller>().SliderValue, 75, 89);
        Assert.InRange(g.Find<EngineCoolentCuntroller>().SliderValue, 70, 89);
        Assert.InRange(g.Find<TransmitionFludeCuntroller>().SliderValue, 60, 89);
        Assert.Equal(36, g.Find<BettreyCuntroller>().Charge);
    }

    [Fact]
    public void Reaching_the_goal_earns_the_licence_and_the_menu_then_opens_the_booklet()
    {
        var g = PlayerSave();
        g.Load(VolkarraGame.TutorialScene);
        g.Frames(2);
        var run = g.Find<TutorialRun>();
        var done = g.Scene.Find("TutorialDonePanel")!;
        Assert.False(done.ActiveSelf);
        Assert.Equal(LevelCatalog.ByNumber(1).TruckStart.X + LevelCatalog.Content.Menu.Tutorial.Distance, run.GoalX);
        g.Seconds(1);
        Assert.False(done.ActiveSelf);
        // The goal brought to the truck, as if it had driven there.
        run.GoalX = run.Truck!.Position.X;
        g.Frames(2);
        Assert.True(done.ActiveSelf);
        Assert.Equal(0, g.Host.Time.TimeScale);
        Assert.Equal(1, g.Log.Lines.Count(l => l == TutorialRun.DoneLog));
        g.Tap("TutorialDoneButton");
        Assert.Equal(1, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        g.Seconds(3);
        Assert.Equal(0, g.Scene.Number);
        Assert.True(g.Scene.Find("SecretBook")!.ActiveSelf);
        Assert.False(g.Scene.Find("TutorialPage")!.ActiveSelf);
    }
}

/// <summary>The menu's first-run guidance: which page a stage shows, how the pages move on, and the follow bonus.</summary>
public sealed class FirstRunGuideTests
{
    private static GameFixture Menu(params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        g.Load(0);
        g.Frames(1);
        return g;
    }

    /// <summary>The game's first menu, its splash skipped; the supporter page answered and today's reward taken, so only the guide is due.</summary>
    private static GameFixture StartUp(params (string Key, int Value)[] saved)
    {
        var g = new GameFixture(startUp: true);
        foreach (var (key, value) in saved.Concat(new[] { ("PlayerNew", 1), ("LastDate", 20260115), ("Daily", 1) })) g.Store.SetInt(key, value);
        g.Load(0);
        g.Frames(1);
        EscapeKey(g);
        g.Frames(2);
        return g;
    }

    private static void EscapeKey(GameFixture g)
    {
        g.Host.Input.SetKey(Key.Escape, true);
        g.Frames(1);
        g.Host.Input.SetKey(Key.Escape, false);
        g.Frames(1);
    }

    private static string[] Pages(GameFixture g) =>
        new[] { "TutorialPage", "SecretBook", "BillboardAdPanal" }.Where(n => g.Scene.Find(n)!.ActiveSelf).ToArray();

    [Theory]
    [InlineData(null, "TutorialPage", null)]    // no key: the scene's stage, 0
    [InlineData(0, "TutorialPage", 0)]
    [InlineData(1, "SecretBook", 1)]
    [InlineData(2, "BillboardAdPanal", 2)]
    [InlineData(3, "BillboardAdPanal", 3)]
    [InlineData(4, null, 4)]
    [InlineData(9, null, 9)]                    // not a stage: nothing shown, nothing written
    public void Each_stage_shows_its_own_page_alone(int? stored, string? page, int? after)
    {
        var g = stored == null ? StartUp() : StartUp((FristPlayerManagerScript.StageKey, stored.Value));
        Assert.Equal(page == null ? Array.Empty<string>() : new[] { page }, Pages(g));
        Assert.Equal(after != null, g.Store.HasInt(FristPlayerManagerScript.StageKey));
        if (after != null) Assert.Equal(after, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        Assert.Equal(page == "TutorialPage" ? 1 : 0, g.Log.Lines.Count(l => l == FristPlayerManagerScript.NewLog));
        // The tutorial page is a first-start panel and holds the keys; the later pages sit beside the menu.
        if (page == "TutorialPage") Assert.Equal("TutorialPage", g.Host.Ui.ActiveScope?.Name);
        else Assert.Equal("PlayButton", g.Host.Ui.Focused?.Name);
    }

    [Fact]
    public void The_tutorial_page_shows_once_esc_skips_it_and_a_menu_after_a_road_never_shows_it()
    {
        var g = StartUp();
        Assert.Equal(new[] { "TutorialPage" }, Pages(g));
        EscapeKey(g);
        Assert.Equal(new[] { "SecretBook" }, Pages(g));
        Assert.Equal(1, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        Assert.False(g.Host.QuitRequested);
        Assert.Equal("Canvas", g.Host.Ui.ActiveScope?.Name); // the menu has the keys back

        // Stage 0 still, but back from a road: the menu shows no first-start panel.
        var h = Menu();
        Assert.Empty(Pages(h));
        Assert.Equal(0, h.Store.GetInt(FristPlayerManagerScript.StageKey));
    }

    [Fact]
    public void A_scene_preset_to_the_last_stage_never_shows_the_tutorial()
    {
        var g = new GameFixture();
        var preset = new Preset();
        g.Host.Scenes.Register(preset);
        g.Load(Preset.Number);
        g.Frames(1);
        Assert.False(preset.Page!.ActiveSelf);
        Assert.Equal(4, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        Assert.DoesNotContain(FristPlayerManagerScript.NewLog, g.Log.Lines);
    }

    [Fact]
    public void From_the_page_the_booklet_then_the_billboard_then_nothing_and_it_stays_so()
    {
        var g = StartUp();
        g.Tap("TutorialSkipButton");
        Assert.Equal(new[] { "SecretBook" }, Pages(g));
        Assert.Equal(1, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        Assert.True(g.Scene.Find("BookletPage1")!.ActiveSelf);
        for (int i = 0; i < 6; i++) g.Tap("BookletNextButton");
        Assert.True(g.Scene.Find("BookletPage4")!.ActiveSelf); // the last page stays the last
        Assert.False(g.Scene.Find("BookletPage3")!.ActiveSelf);
        g.Tap("BookletBackButton");
        Assert.True(g.Scene.Find("BookletPage3")!.ActiveSelf);
        g.Tap("BookletDoneButton");
        Assert.Equal(new[] { "BillboardAdPanal" }, Pages(g));
        Assert.Equal(2, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        g.Tap("BillboardCloseButton");
        Assert.Empty(Pages(g));
        Assert.Equal(4, g.Store.GetInt(FristPlayerManagerScript.StageKey));
        g.Load(0);
        g.Frames(1);
        Assert.Empty(Pages(g));
    }

    [Fact]
    public void The_tutorial_page_starts_the_tutorial_drive()
    {
        var g = StartUp();
        g.Tap("TutorialDriveButton");
        g.Seconds(3);
        Assert.Equal(VolkarraGame.TutorialScene, g.Scene.Number);
        Assert.Equal(0, g.Store.GetInt(FristPlayerManagerScript.StageKey)); // left before the goal: the page again next time
    }

    [Fact]
    public void The_follow_bonus_is_paid_once_the_page_opened_and_the_button_gone_for_good()
    {
        var g = Menu(("Points", 10));
        var guide = g.Find<FristPlayerManagerScript>();
        var money = g.Find<Volkarra.Game.core.Money>();
        Assert.True(g.Scene.Find("FollowButton")!.ActiveSelf);
        g.Tap("FollowButton");
        guide.Followed(money); // a key and a click in the same frame
        g.Frames(1);
        Assert.Equal(10 + LevelCatalog.Content.Menu.Tutorial.FollowBonus, g.Store.GetInt("Points"));
        Assert.Equal(1, g.Store.GetInt(FristPlayerManagerScript.FollowKey));
        Assert.Equal(new[] { LevelCatalog.Content.Menu.Tutorial.SocialPage }, ((RecordingLinks)g.Host.Services.Links).Opened);
        Assert.False(g.Scene.Find("FollowButton")!.ActiveSelf);
        g.Load(0);
        g.Frames(1);
        Assert.False(g.Scene.Find("FollowButton")!.ActiveSelf);
    }

    /// <summary>A scene whose guide is set to the last stage, with a page shown as built.</summary>
    private sealed class Preset : ISceneDefinition
    {
        public const int Number = 98;
        public GameObject? Page;
        int ISceneDefinition.Number => Number;
        public string Name => "Preset";

        public IEnumerable<float> Build(Scene s)
        {
            var guide = s.CreateObject("Guide").AddComponent<FristPlayerManagerScript>();
            guide.IsPlayerNewInTheGame = 4;
            guide.Page = Page = s.CreateObject("Page");
            yield return 1;
        }
    }
}
