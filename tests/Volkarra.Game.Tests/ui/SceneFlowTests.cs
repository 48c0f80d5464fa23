/*
 * Follows a scene change from the tap to its end. The current scene stays behind LoadingPanel,
 * with the sound silenced, while the next one is built in steps; then the new scene takes over, or
 * a failure or cancel hands back the old scene and its sound. BrokenScene supplies the failure,
 * and the tests set an unusual listener volume so that a wrong value given back would show. The
 * last test takes the pause panel through resume, menu and quit.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;
using Volkarra.TestSupport;

namespace Volkarra.Game.Tests.ui;

/// <summary>Scene changes behind the loading panel, the pause panel's ways out, and the sound through both.</summary>
public sealed class SceneFlowTests
{
    /// <summary>A scene that breaks halfway through its build.</summary>
    private sealed class BrokenScene : ISceneDefinition
    {
        /// <summary>
        /// The number the test registers this scene under and later passes to LoadDay1.
        /// </summary>
        public int Number => 9;
        public string Name => "Broken";

        /// <summary>
        /// As an iterator it runs only when stepped: the first step reports 0.5 and the next one
        /// throws. The failure therefore comes when the load is already under way, not at the call
        /// that starts it.
        /// </summary>
        public IEnumerable<float> Build(Scene scene)
        {
            scene.CreateObject("Half");
            yield return 0.5f;
            throw new InvalidOperationException("level9.json is missing");
        }
    }

    private static void Key(GameFixture g, Key k)
    {
        g.Host.Input.SetKey(k, true);
        g.Frames(1);
        g.Host.Input.SetKey(k, false);
        g.Frames(1);
    }

    private static string Text(GameFixture g, string name) => g.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void Level_one_loads_behind_the_panel_reading_100_percent_once_built_and_silent_until_it_is_in()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        g.Host.Audio.ListenerVolume = 0.4f; // the player's own volume
        g.Tap("PlayButton");
        g.Tap("Level1Button");
        var menu = g.Scene;
        var panel = menu.Find("LoadingPanel")!;
        var seen = new List<(float Progress, string Label, bool Silenced)>();
        // Stops when the level replaces the menu. The cap of 300 frames turns a load that never
        // ends into a failed check below instead of a hang.
        for (int i = 0; i < 300 && g.Scene == menu; i++)
        {
            // Read before the frame runs, because the label read after it was drawn from this
            // value. With no load in progress it is -1, which counts as below the built mark.
            float before = g.Host.Scenes.Loading?.Progress ?? -1;
            g.Frames(1);
            // The panel belongs to the menu, so the frame that swaps the scenes is not recorded.
            if (g.Scene != menu) break;
            Assert.True(panel.ActiveSelf);
            seen.Add((before, Text(g, "LoadingText"), g.Host.Audio.Silenced));
        }
        Assert.Equal(1, g.Scene.Number);
        Assert.True(seen.Count >= 3, $"the load took {seen.Count} frames");
        Assert.All(seen, s => Assert.True(s.Silenced));
        Assert.All(seen, s => Assert.EndsWith("%", s.Label, StringComparison.Ordinal));
        // Below the built mark the label is under 100; from it on, 100, drawn before the level comes in.
        foreach (var (progress, label, _) in seen)
            Assert.Equal(progress >= 0.9f, label == "100%");
        Assert.Equal("100%", seen[^1].Label);
        // At least one label must lie between the ends, so a display that jumps from 0% to 100%
        // fails.
        Assert.Contains(seen, s => s.Label != "0%" && s.Label != "100%");
        Assert.False(g.Host.Audio.Silenced);
        Assert.Equal(0.4f, g.Host.Audio.ListenerVolume);
        Assert.Equal(0f, g.Host.Audio.EffectiveVolume - 0.4f);
    }

    [Theory]
    [InlineData("fails")]
    [InlineData("esc")]
    [InlineData("held cancel")]
    public void A_load_that_fails_or_is_cancelled_gives_the_sound_back_and_the_menu_goes_on(string how)
    {
        var g = new GameFixture();
        // Registered in all three cases, but only "fails" loads it.
        g.Host.Scenes.Register(new BrokenScene());
        g.Load(0);
        g.Frames(1);
        g.Host.Audio.ListenerVolume = 0.7f;
        var loader = g.Find<SceneLoader>();
        var menu = g.Scene;
        if (how == "fails")
        {
            loader.LoadDay1(9);
        }
        else
        {
            g.Tap("PlayButton");
            g.Tap("Level1Button");
        }
        Assert.True(g.Host.Audio.Silenced);
        // The effective volume drops to 0 during the load and must read the player's 0.7 again
        // once the load is given up.
        Assert.Equal(0f, g.Host.Audio.EffectiveVolume);
        if (how == "esc")
        {
            Key(g, Engine.Input.Key.Escape);
        }
        else if (how == "held cancel")
        {
            g.Find<LongClickScript>().RequirdHoldTime = 2 / 60f; // within the few frames a level takes to build
            // The button stays down for three frames so that the hold outlasts the two sixtieths
            // of a second set above.
            g.Press("LoadingCancelButton");
            g.Frames(3);
            g.Release("LoadingCancelButton");
        }
        g.Frames(3);

        Assert.Same(menu, g.Scene);
        Assert.False(loader.IsLoading);
        Assert.False(g.Scene.Find("LoadingPanel")!.ActiveSelf);
        Assert.False(g.Host.Audio.Silenced);
        Assert.Equal(0.7f, g.Host.Audio.EffectiveVolume);
        // The two log checks exclude each other: a failure logs the scene's number and the
        // exception's message, a cancel logs its own line, and neither may log both.
        Assert.Equal(how == "fails", g.Log.Contains("Scene 9 could not be loaded: level9.json is missing"));
        Assert.Equal(how != "fails", g.Log.Contains(SceneLoader.CancelledLog));
        // The list works as before: level 1 plays.
        if (!g.Scene.Find("LevelsPanel")!.ActiveSelf) g.Tap("PlayButton");
        g.Frames(1);
        g.Tap("Level1Button");
        // A loader still caught in the abandoned load would leave the menu in place after these
        // two seconds.
        g.Seconds(2);
        Assert.Equal(1, g.Scene.Number);
    }

    [Fact]
    public void A_cancel_let_go_before_the_hold_time_leaves_the_load_running()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        var hold = g.Find<LongClickScript>();
        hold.RequirdHoldTime = 60; // longer than any load, so the panel stays while the finger is on it
        g.Tap("PlayButton");
        g.Tap("Level1Button");
        g.Press("LoadingCancelButton");
        // Twenty frames are far short of the 60 second hold, so the release comes before the long
        // press can fire.
        g.Frames(20);
        g.Release("LoadingCancelButton");
        g.Seconds(2);
        Assert.Equal(1, g.Scene.Number);
        Assert.DoesNotContain(SceneLoader.CancelledLog, g.Log.Lines);
    }

    [Fact]
    public void The_pause_panel_resumes_with_its_log_line_goes_to_the_menu_through_the_loading_panel_and_quits()
    {
        var g = new GameFixture();
        g.Load(1);
        g.Frames(2);
        var pause = g.Find<Pause>();
        g.Tap("PauseButton");
        // The flag and the time scale have to change together, so both are checked after each
        // step.
        Assert.True(pause._paused);
        Assert.Equal(0, g.Host.Time.TimeScale);
        g.Tap("ResumeButton");
        Assert.False(pause._paused);
        Assert.Equal(1, g.Host.Time.TimeScale);
        Assert.Contains(":( False", g.Log.Lines);

        // MENU, then Esc on the loading panel: the run stays where it was, still paused.
        g.Tap("PauseButton");
        g.Tap("PauseMenuButton");
        Key(g, Engine.Input.Key.Escape);
        g.Frames(2);
        Assert.Equal(1, g.Scene.Number);
        Assert.True(pause._paused);
        Assert.Equal(0, g.Host.Time.TimeScale);
        Assert.False(g.Host.Audio.Silenced);

        // The same button must work again after a cancelled load, and this time the load is left
        // to finish.
        g.Tap("PauseMenuButton");
        Assert.True(g.Scene.Find("LoadingPanel")!.ActiveSelf);
        Assert.True(g.Host.Audio.Silenced);
        g.Seconds(1);
        Assert.Equal(0, g.Scene.Number);
        Assert.False(g.Host.Audio.Silenced);

        // The quit button sits on the level's pause panel, so the level is loaded again to reach
        // it.
        g.Load(1);
        g.Frames(2);
        g.Tap("PauseButton");
        g.Tap("PauseQuitButton");
        // Quitting only raises a flag on the host here, which lets the test go on and read the
        // log.
        Assert.True(g.Host.QuitRequested);
        Assert.Contains(Pause.QuitLog, g.Log.Lines);
    }
}
