/*
 * Plays short scripts through ScriptRunner against a small host built from lambda scenes, and
 * watches keys, clicks and errors frame by frame. Play updates the script and then ticks the host,
 * so input fired in a frame is there for that frame's tick. Tests that need no tick call Update
 * themselves with a time of their own. A scene has to be loaded before the first update, because
 * controls are looked up by name in the current scene.
 */
using Volkarra.Desktop.Scripting;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Tests;

public class ScriptRunnerTests
{
    /// <summary>
    /// The event times of the tests that use Play are multiples of this step, so an event at 0.2
    /// fires in frame 2, counting from 0.
    /// </summary>
    private const double Dt = 0.1;

    /// <summary>Plays <paramref name="frames"/> frames the way the runner does: script, then tick.</summary>
    private static void Play(GameHost host, ScriptRunner script, int frames, ref double elapsed, Action<int>? afterFrame = null)
    {
        // The elapsed time belongs to the caller, so a second call plays on from where the first
        // stopped, while the index given to afterFrame starts at 0 again.
        for (int i = 0; i < frames; i++)
        {
            script.Update(elapsed, host.Input, host.CurrentScene);
            host.Tick(Dt);
            elapsed += Dt;
            afterFrame?.Invoke(i);
        }
    }

    /// <summary>
    /// The buttons are created by the scene's callback, so both are null until LoadNow has run it.
    /// </summary>
    private static (GameHost Host, Button A, Button B) TwoButtons()
    {
        Button? a = null, b = null;
        var host = TestGame.NewHost(new LambdaScene(0, "Menu", s =>
        {
            a = TestGame.AddButton(s, "A", 100, 100);
            b = TestGame.AddButton(s, "B", 600, 100);
        }));
        host.Scenes.LoadNow(0);
        return (host, a!, b!);
    }

    /// <summary>
    /// The frames from "from" up to but not including "to" are held: down at 0.2 and up at 0.5
    /// gives frames 2, 3 and 4. Events with equal times fire in file order within one frame, so
    /// down then up is never seen as held, while up then down stays held to the end.
    /// </summary>
    [Theory]
    [InlineData("0.2 down Right\n0.5 up Right", 2, 5)]
    [InlineData("0 down Right", 0, 10)]
    [InlineData("0.3 down Right\n0.3 up Right", 0, 0)]
    [InlineData("0.3 up Right\n0.3 down Right", 3, 10)]
    public void Holds_a_key_from_down_to_up(string text, int from, int to)
    {
        var script = new ScriptRunner(ScriptParser.Parse(text));
        var host = TestGame.NewHost(new LambdaScene(0, "Empty", _ => { }));
        host.Scenes.LoadNow(0);
        double elapsed = 0;
        var held = new List<bool>();
        Play(host, script, 10, ref elapsed, _ => held.Add(script.IsHeld(Key.Right)));
        var expected = Enumerable.Range(0, 10).Select(i => i >= from && i < to);
        Assert.Equal(expected, held);
    }

    [Fact]
    public void Tap_clicks_the_named_control_once_and_frees_its_finger()
    {
        var (host, a, b) = TwoButtons();
        int clicksA = 0, clicksB = 0;
        a.Clicked += () => clicksA++;
        b.Clicked += () => clicksB++;
        var script = new ScriptRunner(ScriptParser.Parse("0.2 tap A"));
        double elapsed = 0;
        var perFrame = new List<int>();
        Play(host, script, 6, ref elapsed, _ => perFrame.Add(clicksA));
        // Down in the frame at 0.2, lifted (and so clicked) in the next one.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1 }, perFrame);
        Assert.Equal(0, clicksB);
        Assert.Null(script.Error);
        // The tap has given its pointer back, so 1 is free to be handed out again.
        Assert.Equal(1, host.Input.FreePointer());
    }

    [Fact]
    public void Press_holds_the_control_until_release()
    {
        var (host, a, _) = TwoButtons();
        int clicks = 0;
        a.Clicked += () => clicks++;
        var script = new ScriptRunner(ScriptParser.Parse("0.1 press A\n0.5 release A"));
        double elapsed = 0;
        var held = new List<bool>();
        Play(host, script, 7, ref elapsed, _ => held.Add(a.IsHeld));
        // Held from the frame at 0.1 through the one at 0.4. The frame at 0.5 already reads as
        // released, and that release makes the one click.
        Assert.Equal(new[] { false, true, true, true, true, false, false }, held);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Taps_in_the_same_frame_use_different_fingers()
    {
        var (host, a, b) = TwoButtons();
        int clicks = 0;
        a.Clicked += () => clicks++;
        b.Clicked += () => clicks++;
        // The third tap falls in the very frame that lifts the first two, so A is let go and
        // pressed again there. All three clicks are in by frame 2.
        var script = new ScriptRunner(ScriptParser.Parse("0 tap A\n0 tap B\n0.1 tap A"));
        double elapsed = 0;
        Play(host, script, 4, ref elapsed);
        Assert.Null(script.Error);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_control_that_is_hidden_or_missing_stops_the_script_with_its_line()
    {
        var (host, a, _) = TwoButtons();
        // A hidden control is treated like a missing one, since a player could not reach it
        // either.
        a.GameObject.Hide();
        var script = new ScriptRunner(ScriptParser.Parse("0 down Right\n0.2 tap A\n0.3 up Right"));
        double elapsed = 0;
        // The failure in frame 2 is stored in Error and not thrown, so the remaining frames still
        // run, but the up at 0.3 no longer fires and the key stays held.
        Play(host, script, 5, ref elapsed);
        Assert.Equal("script line 2: no visible control named 'A' in scene 0 (Menu)", script.Error);
        // Nothing after the failing line runs.
        Assert.True(script.IsHeld(Key.Right));
    }

    [Fact]
    public void Tap_prefers_the_control_over_a_label_of_the_same_name()
    {
        Button? button = null;
        var host = TestGame.NewHost(new LambdaScene(0, "Menu", s =>
        {
            button = TestGame.AddButton(s, "Play", 100, 100);
            // The label shares the button's name and is placed elsewhere, so a tap aimed at the
            // label would leave the click count at 0.
            var label = s.CreateObject("Play").AddComponent<TextLabel>();
            label.Place(0, 0, 900, 600, 100, 50, 0, 0);
        }));
        host.Scenes.LoadNow(0);
        int clicks = 0;
        button!.Clicked += () => clicks++;
        var script = new ScriptRunner(ScriptParser.Parse("0 tap Play"));
        double elapsed = 0;
        // Two frames are the least a tap needs: down in the first, lifted and clicked in the
        // second.
        Play(host, script, 2, ref elapsed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Quit_stops_firing_and_screenshots_wait_for_the_front_end()
    {
        var (host, _, _) = TwoButtons();
        var script = new ScriptRunner(ScriptParser.Parse("0.1 screenshot a.png\n0.1 screenshot b.png\n0.2 quit\n0.2 down Right"));
        double elapsed = 0;
        // Calls Update without ticking the host, as only the script's own state is looked at.
        script.Update(0, host.Input, host.CurrentScene);
        Assert.Empty(script.Screenshots);
        elapsed += Dt;
        script.Update(elapsed, host.Input, host.CurrentScene);
        Assert.Equal(new[] { "a.png", "b.png" }, script.Screenshots);
        // Names stay in the list until it is cleared, which is left to whoever takes the pictures.
        script.ClearScreenshots();
        script.Update(elapsed + Dt, host.Input, host.CurrentScene);
        Assert.True(script.QuitRequested);
        // The key line has the same time as quit but stands after it, so it must not fire. That
        // unfired event is still left over when IsDone is read below.
        Assert.False(script.IsHeld(Key.Right));
        Assert.False(script.IsDone);
    }

    [Fact]
    public void Times_summed_from_frames_still_reach_their_event()
    {
        var script = new ScriptRunner(ScriptParser.Parse("3 quit"));
        var (host, _, _) = TwoButtons();
        double elapsed = 0;
        // Adding 1/60 in binary rounds at each step, so the sum of 180 frames may miss 3 by a
        // hair; the event must fire in this frame all the same.
        for (int i = 0; i < 180; i++) elapsed += 1.0 / 60.0;
        script.Update(elapsed, host.Input, host.CurrentScene);
        Assert.True(script.QuitRequested);
    }

    [Fact]
    public void Set_moves_the_named_slider_and_tells_its_listeners_and_a_missing_one_stops_the_script()
    {
        Slider? slider = null;
        var host = TestGame.NewHost(new LambdaScene(0, "Settings", s =>
        {
            slider = s.CreateObject("Volume").AddComponent<Slider>();
            slider.Place(0, 0, 100, 100, 400, 40, 0, 0);
            slider.MaxValue = 1;
        }));
        host.Scenes.LoadNow(0);
        var heard = new List<float>();
        slider!.ValueChanged += heard.Add;
        var script = new ScriptRunner(ScriptParser.Parse("0.1 set Volume 0.25\n0.3 set Loudness 1"));
        double elapsed = 0;
        // Covers the frames at 0 and 0.1, so only the first set fires; the call below goes on with
        // 0.2 and 0.3 and reaches the slider that does not exist.
        Play(host, script, 2, ref elapsed);
        // A single entry shows that the listener is told once, with the value from the script.
        Assert.Equal(new[] { 0.25f }, heard);
        Assert.Null(script.Error);
        Play(host, script, 2, ref elapsed);
        Assert.Contains("no visible slider named 'Loudness'", script.Error);
    }

    [Fact]
    public void The_pad_and_focus_verbs_hold_what_they_say_and_losing_focus_lets_go_of_the_scripts_keys()
    {
        var script = new ScriptRunner(ScriptParser.Parse("0 down Right\n0 pad A down\n0 axis RightTrigger 0.5\n0.2 focus lost\n0.4 focus gained"));
        var host = TestGame.NewHost(new LambdaScene(0, "Empty", _ => { }));
        host.Scenes.LoadNow(0);
        double elapsed = 0;
        var seen = new List<(bool Key, bool Pad, float? Axis, bool Focused)>();
        Play(host, script, 5, ref elapsed, _ => seen.Add((script.IsHeld(Key.Right), script.IsHeld(PadButton.A), script.Axis(PadAxis.RightTrigger), script.Focused)));
        Assert.True(script.UsesPad);
        // One entry per frame. Losing focus in frame 2 drops the key and the pad button but leaves
        // the axis at 0.5, and gaining it back in frame 4 does not press them again: a script has
        // to send a new down.
        Assert.Equal(new (bool, bool, float?, bool)[]
        {
            (true, true, 0.5f, true), (true, true, 0.5f, true),
            (false, false, 0.5f, false), (false, false, 0.5f, false),
            (false, false, 0.5f, true),
        }, seen);
    }
}
