/*
 * Loads whole levels and checks the route bar in them: its switch, the truck's position on it, its
 * marks and its place on the screen. Level seeds the store, registers a BuiltLevel that fills a
 * Built while the scene is made, loads it and returns both, so tests can reach the built parts
 * directly instead of searching the scene. Two stored keys steer the switch: OnKey holds its
 * state, and PlayerNewKey tells a returning player from a new one. Seeding must come before the
 * load, because the bar takes its first state from the store.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.progress;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.progress;

/// <summary>The route bar of a level: on for a new player, switched and kept, following the truck between the road's ends.</summary>
public sealed class RouteBarTests
{
    private static (GameFixture G, Built B) Level(params (string Key, int Value)[] saved) => Level(1, saved);

    private static (GameFixture G, Built B) Level(int number, params (string Key, int Value)[] saved)
    {
        var g = new GameFixture();
        foreach (var (key, value) in saved) g.Store.SetInt(key, value);
        var built = new Built();
        // The scene has to be registered before it is loaded by number, and the test keeps the
        // same Built instance that the scene fills.
        g.Host.Scenes.Register(new BuiltLevel(LevelCatalog.Content.ByNumber(number), built));
        g.Load(BuiltLevel.Number);
        g.Frames(2);
        return (g, built);
    }

    private static bool Shown(GameFixture g, string name) => g.Scene.Find(name)!.ActiveInHierarchy;

    [Fact]
    public void A_new_player_gets_the_bar_on_and_it_follows_the_truck_clamped_to_the_road()
    {
        var (g, b) = Level();
        var bar = b.Get<RouteBarBuilt>().Bar;
        var road = b.Get<RoadBuilt>().Points;
        Assert.Equal(1, g.Store.GetInt(SliderMapCuntroller.OnKey));
        Assert.Equal(1, g.Store.GetInt(SliderMapCuntroller.PlayerNewKey));
        Assert.True(Shown(g, "MinMapSlider"));
        Assert.True(Shown(g, "RouteOnButton"));
        Assert.False(Shown(g, "RouteOffButton"));
        // The range runs from the second road point to the last but one, so the outermost point at
        // either end is left out of the bar.
        Assert.Equal((road[1].X, road[^2].X), (bar.MinMapSlider!.MinValue, bar.MinMapSlider.MaxValue));
        Assert.Equal((road[1].X, road[^2].X), (bar.SecendaryMapSlider!.MinValue, bar.SecendaryMapSlider.MaxValue));

        var body = b.Get<TruckBodyBuilt>().Body;
        // Three places: 300 lies on the road, -40 before its start, and the last 90 units past its
        // end. A null means no clamping is expected, so the bar must equal the truck's own
        // position exactly.
        foreach (var (x, clampedTo) in new[] { (300f, (float?)null), (-40f, road[1].X), (road[^2].X + 90, road[^2].X) })
        {
            body.Position = new Vector2(x, 30);
            g.Frames(1);
            // The position is read after the frame, since the simulation may have moved the truck
            // from where the body was put.
            float truckX = b.Get<TruckBodyBuilt>().Truck.Transform.Position.X;
            Assert.Equal(Math.Clamp(truckX, road[1].X, road[^2].X), bar.MinMapSlider.Value, 0.01f);
            if (clampedTo != null) Assert.Equal(clampedTo.Value, bar.MinMapSlider.Value);
            else Assert.Equal(truckX, bar.MinMapSlider.Value);
            Assert.Equal(bar.MinMapSlider.Value, bar.SecendaryMapSlider.Value);
            // The truck's mark is anchored at the bar's normalized value, so it travels from 0 at
            // the start to 1 at the end.
            Assert.Equal(bar.MinMapSlider.NormalizedValue, bar.TruckMark!.AnchorMin.X);
        }
    }

    [Fact]
    public void The_switch_is_kept_across_runs_and_works_from_its_buttons_and_from_n()
    {
        // PlayerNewKey is stored as 1 so that the default for a new player, which turns the bar
        // on, does not replace the stored 0.
        var (g, _) = Level((SliderMapCuntroller.OnKey, 0), (SliderMapCuntroller.PlayerNewKey, 1));
        Assert.False(Shown(g, "MinMapSlider")); // switched off by the player in an earlier run
        Assert.True(Shown(g, "RouteOffButton"));
        // Each button is named for the state it shows: RouteOffButton is visible while the bar is
        // off, so tapping it turns the bar on.
        g.Tap("RouteOffButton");
        Assert.Equal(1, g.Store.GetInt(SliderMapCuntroller.OnKey));
        Assert.True(Shown(g, "MinMapSlider"));
        g.Tap("RouteOnButton");
        Assert.Equal(0, g.Store.GetInt(SliderMapCuntroller.OnKey));
        Assert.False(Shown(g, "RouteOnButton"));
        // The taps before this left the switch at 0, so one press of N has to bring it back to 1.
        g.Host.Input.SetKey(Key.N, true); g.Frames(1);
        g.Host.Input.SetKey(Key.N, false); g.Frames(1);
        Assert.Equal(1, g.Store.GetInt(SliderMapCuntroller.OnKey));
        Assert.True(Shown(g, "MinMapSlider"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Resuming_from_the_pause_panel_shows_a_bar_that_is_on_and_says_so(int on, bool shown)
    {
        var (g, _) = Level((SliderMapCuntroller.OnKey, on), (SliderMapCuntroller.PlayerNewKey, 1));
        g.Tap("PauseButton");
        // Hiding the bar by hand means that its return, when the switch is 1, can be credited to
        // resuming; with 0 it must stay hidden.
        g.Scene.Find("MinMapSlider")!.Hide();
        g.Tap("ResumeButton");
        Assert.Equal(shown, Shown(g, "MinMapSlider"));
        Assert.Equal(shown ? 1 : 0, g.Log.Lines.Count(l => l.Contains(SliderMapCuntroller.OnLog, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_stored_switch_that_is_neither_on_nor_off_leaves_the_bar_as_built(int stored)
    {
        var (g, b) = Level((SliderMapCuntroller.OnKey, stored), (SliderMapCuntroller.PlayerNewKey, 1));
        Assert.True(Shown(g, "MinMapSlider"));
        // The odd value is neither corrected nor overwritten by the load.
        Assert.Equal(stored, g.Store.GetInt(SliderMapCuntroller.OnKey));
        // EnabelMap acts on the stored switch, so with 2 or -1 it must not report the bar as on.
        b.Get<RouteBarBuilt>().Bar.EnabelMap();
        Assert.DoesNotContain(SliderMapCuntroller.OnLog, g.Log.Lines);
    }

    [Fact]
    public void Marks_sit_at_their_share_of_the_road_and_a_later_stage_can_add_its_own()
    {
        // Level 2 has every kind of place: destinations, service stations, a toll booth and the errand's shed.
        var (g, b) = Level(2);
        var bar = b.Get<RouteBarBuilt>().Bar;
        var level = LevelCatalog.Content.ByNumber(2);
        // Turns a road position into a fraction of the bar. With a range of 10 to 1010, a place at
        // 260 would give (260 - 10) / 1000 = 0.25.
        float share(float x) => (x - bar.MinMapSize) / (bar.MaxMapSize - bar.MinMapSize);
        Assert.Equal(new RouteMark(level.TruckStart.X, RouteMarkKind.Start), bar.Marks.Single(m => m.Kind == RouteMarkKind.Start));
        Assert.Equal(new RouteMark(bar.MaxMapSize, RouteMarkKind.End), bar.Marks.Single(m => m.Kind == RouteMarkKind.End));
        // Keeps the order of the bar's marks, so the comparisons below also require the marks to
        // follow the order of the built places.
        float[] At(RouteMarkKind kind) => bar.Marks.Where(m => m.Kind == kind).Select(m => m.X).ToArray();
        Assert.Equal(b.Get<JobsBuilt>().Stations.Select(j => j.Transform.Position.X), At(RouteMarkKind.JobStation));
        Assert.Equal(b.Get<StationsBuilt>().Entrances.Select(e => e.Transform.Position.X), At(RouteMarkKind.ServiceStation));
        Assert.Equal(b.Get<TollsBuilt>().Booths.Select(t => t.Transform.Position.X), At(RouteMarkKind.TollBooth));
        Assert.NotEmpty(At(RouteMarkKind.TollBooth));
        Assert.Equal(new[] { b.Get<ErrandBuilt>().Site!.LoadX }, At(RouteMarkKind.Errand));
        Assert.All(bar.Marks, m => Assert.InRange(m.X, bar.MinMapSize, bar.MaxMapSize));

        // The range is already set when these are added, as it would be for a stage that runs
        // after the bar is built.
        var toll = bar.AddMark(new RouteMark(bar.MaxMapSize * 0.25f, RouteMarkKind.TollBooth))!;
        var past = bar.AddMark(new RouteMark(bar.MaxMapSize * 3, RouteMarkKind.ServiceStation))!;
        g.Frames(1);
        Assert.Equal(share(bar.MaxMapSize * 0.25f), toll.AnchorMin.X, 4);
        Assert.Equal(1f, past.AnchorMin.X); // beyond the end: on the end, never off the bar
        // Different kinds of place must be told apart by their pictures, not just by their
        // position.
        Assert.NotEqual(toll.Picture, bar.AddMark(new RouteMark(10, RouteMarkKind.JobStation))!.Picture);
        var rect = bar.MinMapSlider!.Rect;
        // The same share has to hold in canvas units: left edge plus width times share gives the
        // middle of the mark, compared to one decimal place.
        Assert.Equal(rect.X + rect.Width * share(bar.MaxMapSize * 0.25f), toll.Rect.Center.X, 1);
    }

    [Fact]
    public void The_bar_and_the_licence_lie_under_the_panels_that_open_over_the_screen()
    {
        var (g, _) = Level();
        var canvas = g.Scene.Find("RouteBar")!.Parent!;
        // Position among the canvas children decides the drawing order: a later child is drawn
        // over an earlier one, so the bar and the licence need lower indexes than the panels.
        int At(string name) => canvas.Children.ToList().FindIndex(c => c.Name == name);
        foreach (var over in new[] { "PausePanel", "PartsFold" })
        {
            Assert.True(At("RouteBar") < At(over), $"the route bar draws over {over}");
            Assert.True(At("Licence") < At(over), $"the licence draws over {over}");
        }
    }

    /// <summary>
    /// Takes the numbers from the catalogue, so a level added there is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> Levels => LevelCatalog.Content.Levels.Select(l => new object[] { l.Number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void In_every_level_the_licence_and_the_route_bar_keep_clear_of_the_strips_along_the_top(int number)
    {
        var (g, _) = Level(number);
        // The corner gift's button comes and goes: where it shows, it must not cover the licence.
        g.Scene.Find("ConorButton")!.Show();
        // Gives null for an object that is missing or hidden. That skips strips a level does not
        // show, while the three elements under test must be present, since their value is taken
        // directly.
        UiRect? At(string name) => g.Scene.Find(name) is { } o && o.ActiveInHierarchy ? o.GetComponent<UiElement>()!.Rect : null;
        var ours = new[] { "Licence", "RouteOnButton", "MinMapSlider" };
        var others = new[] { "Wallet", "MeterShowerButton", "SwitchPanel", "PauseButton", "WindscreenFrame", "ErrandStrip", "JobStrip", "TimeText", "StartUI", "ConorButton" };
        var screen = new UiRect(0, 0, UiElement.CanvasWidth, UiElement.CanvasHeight);
        foreach (var mine in ours)
        {
            var rect = At(mine)!.Value;
            Assert.True(screen.Intersect(rect) == rect, $"{mine} leaves the screen");
            foreach (var other in others)
            {
                if (At(other) is not { } them) continue;
                var both = rect.Intersect(them);
                Assert.True(both.Width * both.Height == 0, $"{mine} overlaps {other} in level {number}");
            }
        }
    }

    /// <summary>A level built from its own entry into a <see cref="Built"/> the test keeps.</summary>
    private sealed class BuiltLevel(LevelSettings level, Built into) : ISceneDefinition
    {
        public const int Number = 94;
        /// <summary>
        /// Implemented explicitly because the constant already uses the name Number inside this
        /// class.
        /// </summary>
        int ISceneDefinition.Number => Number;
        public string Name => "BuiltLevel";
        /// <summary>
        /// The level is built by the ordinary LevelScene, so the tests run on the same construction
        /// under a separate scene number.
        /// </summary>
        public IEnumerable<float> Build(Scene s) => new LevelScene(level).Build(s, into);
    }
}
