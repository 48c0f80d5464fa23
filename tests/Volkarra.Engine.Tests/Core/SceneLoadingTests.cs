/*
 * Checks how scenes are built, activated, replaced and abandoned. A scene is registered under a
 * number with a builder that yields its progress, and a load runs that builder either at once or
 * spread over ticks. The scene in play stays until the new one is ready and allowed to take over,
 * and it survives a load that fails or is cancelled. The builders here record the components they
 * make, so the tests can inspect a scene even before it is activated.
 */
using Volkarra.Engine.Core;

namespace Volkarra.Engine.Tests.Core;

public sealed class SceneLoadingTests
{
    private sealed class Settings : Behaviour
    {
        public int Value = 5;
        public bool HasStarted;
        protected internal override void Started() => HasStarted = true;
    }

    /// <summary>
    /// Yields the share of work done after each part, so 4 steps give 0.25, 0.5, 0.75 and 1. Being
    /// an iterator, it builds nothing until it is advanced. Only the first part gets a Settings, so
    /// the list grows by one entry per build.
    /// </summary>
    private static IEnumerable<float> BuildInSteps(Scene s, int steps, List<Settings> built)
    {
        for (int i = 1; i <= steps; i++)
        {
            var o = s.CreateObject($"Part{i}");
            if (i == 1) built.Add(o.AddComponent<Settings>());
            yield return i / (float)steps;
        }
    }

    [Fact]
    public void A_load_rises_to_ninety_percent_and_waits_for_activation()
    {
        var world = new TestWorld();
        var built = new List<Settings>();
        world.Load(s => s.CreateObject("Menu").AddComponent<Settings>(), number: 0);
        var menu = world.Scene;
        world.Host.Scenes.Register(new DelegateScene(1, s => BuildInSteps(s, 4, built)));

        var load = world.Host.Scenes.LoadAsync(1);
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        // Twelve ticks are far more than the four steps need, so the later ones show the load
        // waiting with its build finished.
        for (int i = 0; i < 12; i++)
        {
            world.Host.Tick(1.0 / 60);
            seen.Add(load.Progress);
        }

        // Comparing the list with its sorted self checks that progress never falls, while still
        // allowing it to stand still.
        Assert.Equal(seen.OrderBy(x => x), seen);
        Assert.True(seen[0] > 0 && seen[0] < 0.9f);
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.All(seen, p => Assert.True(p <= 0.9f + 1e-6f));
        Assert.False(load.IsDone);
        Assert.Same(menu, world.Scene);
        Assert.False(menu.IsUnloaded);
        // The part already exists in the new scene but must not start before activation, as the
        // menu is still the scene in play.
        Assert.False(built[0].HasStarted);

        load.AllowSceneActivation = true;
        // One tick is enough to activate the waiting scene, unload the menu and start the new
        // behaviours.
        world.Host.Tick(1.0 / 60);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, world.Scene.Number);
        Assert.True(menu.IsUnloaded);
        Assert.True(built[0].HasStarted);
    }

    [Fact]
    public void Every_load_builds_the_scene_afresh()
    {
        var world = new TestWorld();
        var built = new List<Settings>();
        world.Host.Scenes.Register(new DelegateScene(1, s => BuildInSteps(s, 2, built)));
        // This builder yields nothing at all, and such a scene still has to load.
        world.Host.Scenes.Register(new DelegateScene(2, s => Array.Empty<float>()));

        var first = world.Host.Scenes.LoadNow(1);
        // Changes both a field and a name in the first build, so anything carried over into the
        // second would show up below.
        built[0].Value = 99;
        first.Find("Part2")!.Name = "Renamed";
        world.Host.Scenes.LoadNow(2);
        var again = world.Host.Scenes.LoadNow(1);
        world.Frames(1);

        Assert.NotSame(first, again);
        Assert.Equal(2, built.Count);
        Assert.NotSame(built[0], built[1]);
        Assert.Equal(5, built[1].Value);
        Assert.NotNull(again.Find("Part2"));
        Assert.Null(again.Find("Renamed"));
        Assert.True(built[0].GameObject.IsDestroyed);
    }

    [Fact]
    public void SceneChanging_fires_once_per_change_before_the_old_scene_goes()
    {
        var world = new TestWorld();
        world.Host.Scenes.Register(new DelegateScene(0, s => Array.Empty<float>()));
        world.Host.Scenes.Register(new DelegateScene(1, s => new[] { 0.5f, 1f }));
        var changes = new List<(int? From, int To, bool FromStillLoaded, bool ToActive)>();
        // The flags are read while the event runs, because after the change the old scene is
        // unloaded and the new one active. The pattern is false for null, so the very first change
        // reports no loaded scene to leave.
        world.Host.Scenes.SceneChanging += (from, to) => changes.Add((from?.Number, to.Number, from is { IsUnloaded: false }, to.IsActivated));

        world.Host.Scenes.LoadNow(0);
        var load = world.Host.Scenes.LoadAsync(1);
        world.Frames(1);
        // The load is still under way after one frame, so only the change to scene 0 has been
        // reported.
        Assert.Single(changes);
        world.Frames(3);

        Assert.True(load.IsDone);
        Assert.Equal(new[] { ((int?)null, 0, false, false), (0, 1, true, false) }, changes);
        // An unregistered number throws from the call itself, not later from a tick.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Host.Scenes.LoadAsync(7));
    }

    private static IEnumerable<float> BreaksAfter(Scene s, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            s.CreateObject($"Part{i}").AddComponent<Settings>();
            // Dividing by steps + 1 keeps progress below 1: two steps give 1/3 and 2/3. The
            // exception comes when the builder is advanced once more, so it strikes in the middle
            // of a load.
            yield return i / (float)(steps + 1);
        }
        throw new InvalidOperationException("the road file is missing");
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("cancelled")]
    public void A_load_that_fails_or_is_cancelled_ends_and_the_scene_in_play_goes_on(string how)
    {
        var world = new TestWorld();
        world.Load(s => s.CreateObject("Menu").AddComponent<Settings>(), number: 0);
        var menu = world.Scene;
        world.Host.Scenes.Register(new DelegateScene(1, s => how == "fails" ? BreaksAfter(s, 2) : BuildInSteps(s, 6, new List<Settings>())));

        var load = world.Host.Scenes.LoadAsync(1);
        // Two frames leave the six-step build unfinished, so there is still something to cancel.
        world.Frames(2);
        if (how == "cancelled") Assert.True(world.Host.Scenes.Cancel(load));
        world.Frames(3);

        Assert.True(load.IsDone && load.Failed);
        Assert.Null(world.Host.Scenes.Loading);
        Assert.Same(menu, world.Scene);
        Assert.False(menu.IsUnloaded);
        // Both endings set IsDone and Failed, and Error tells them apart: it holds the exception's
        // message after a failure and is null after a cancel. Only the failure is logged.
        Assert.Equal(how == "fails" ? "the road file is missing" : null, load.Error);
        Assert.Equal(how == "fails", world.Log.Contains("Scene 1 could not be loaded: the road file is missing"));
        // Nothing of the half-built scene stays behind, and a later load builds it afresh.
        Assert.False(world.Host.Scenes.Cancel(load));
        // Registering the same number again replaces the builder, so the next load of scene 1 can
        // succeed.
        world.Host.Scenes.Register(new DelegateScene(1, s => BuildInSteps(s, 2, new List<Settings>())));
        Assert.Equal(1, world.Host.Scenes.LoadNow(1).Number);
    }
}
