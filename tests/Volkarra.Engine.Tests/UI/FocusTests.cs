/*
 * Tests keyboard focus as a whole: input is set on the host, a frame is run, and the test reads
 * which control has the focus, what the buttons reported and which keys were left for the game. A
 * focus scope is an element whose controls share the focus; the topmost shown one is active and
 * takes the keys pressed while it is open. Most tests use Screen, a canvas with a modal panel over
 * it, whose buttons and close actions write to one log. KeyWatcher plays the part of the game and
 * records the keys that still reach it. A change made by a test takes effect in the next frame,
 * which is why frames are run before checking.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.UI;

/// <summary>Writes down, each frame, what the game (not the UI) sees of a few keys.</summary>
public sealed class KeyWatcher : Behaviour
{
    public List<string> Seen { get; } = new();

    /// <summary>
    /// Entries come in a fixed order within a frame: presses and releases key by key, then the held
    /// state of Space. A frame in which Space goes down therefore adds both "pressed Space" and
    /// "holding Space".
    /// </summary>
    protected internal override void Frame()
    {
        var input = Host.Input;
        foreach (var k in new[] { Key.Space, Key.Right, Key.Tab, Key.Escape, Key.Enter })
        {
            if (input.WasPressed(k)) Seen.Add("pressed " + k);
            if (input.WasReleased(k)) Seen.Add("released " + k);
        }
        if (input.IsHeld(Key.Space)) Seen.Add("holding Space");
    }
}

public sealed class FocusTests
{
    /// <summary>
    /// A canvas with a column of three buttons (a hidden and a disabled one among them), a label, and a
    /// modal panel of two buttons on top. Which of them are focus scopes is up to each test.
    /// </summary>
    private sealed class Screen
    {
        public readonly TestWorld World = new();
        public UiElement Canvas = null!;
        public Panel Modal = null!;
        public Button A = null!, B = null!, C = null!, Hidden = null!, Disabled = null!, Ok = null!, Cancel = null!;
        public KeyWatcher Game = null!;
        public readonly List<string> Log = new();

        /// <summary>
        /// Builds the same controls for each test; the flags only decide which elements become
        /// focus scopes. With canvasScope false there is no active scope until the modal is shown.
        /// </summary>
        public Screen(bool canvasScope = true, bool modalScope = true)
        {
            World.Load(s =>
            {
                var root = s.CreateObject("Canvas");
                Canvas = root.AddComponent<UiElement>();
                Canvas.Stretch();
                Game = root.AddComponent<KeyWatcher>();
                // Offsets are from the centre with y pointing down, so A is at the top and C at
                // the bottom. Creation order matches the order on screen, with the hidden button
                // between A and B and the disabled one between B and C.
                A = Add(root, "A", 0, -200);
                Hidden = Add(root, "HiddenButton", 0, -100);
                Hidden.GameObject.Hide();
                B = Add(root, "B", 0, 0);
                Disabled = Add(root, "DisabledButton", 0, 100);
                Disabled.Interactable = false;
                C = Add(root, "C", 0, 200);
                s.CreateObject("Label", root).AddComponent<TextLabel>();
                Modal = s.CreateObject("Modal", root).AddComponent<Panel>();
                Modal.Place(0.5f, 0.5f, 0, 0, 800, 400);
                Ok = Add(Modal.GameObject, "Ok", -200, 0);
                Cancel = Add(Modal.GameObject, "Cancel", 200, 0);
                // Hidden once its buttons are in place, so each test starts with the canvas as the
                // only scope that can be active.
                Modal.GameObject.Hide();
                // The two close actions differ: the canvas only logs and stays open, while the
                // modal also hides itself and so gives up the focus.
                if (canvasScope) Canvas.MakeFocusScope(() => Log.Add("canvas closed"));
                if (modalScope) Modal.MakeFocusScope(() => { Log.Add("modal closed"); Modal.GameObject.Hide(); });
            });
            // One frame lets the UI system find the active scope and focus its first control, so
            // tests can read Focus straight away.
            World.Frames(1);
        }

        /// <summary>
        /// Logs down, up and click apart, so a test can tell a button that was let go from one that
        /// was clicked.
        /// </summary>
        private Button Add(GameObject parent, string name, float x, float y)
        {
            var b = parent.Scene.CreateObject(name, parent).AddComponent<Button>();
            b.Place(0.5f, 0.5f, x, y, 300, 80);
            b.PointerDown += () => Log.Add(name + " down");
            b.PointerUp += () => Log.Add(name + " up");
            b.Clicked += () => Log.Add(name + " click");
            return b;
        }

        public UiSystem Ui => World.Host.Ui;
        public InputState Input => World.Host.Input;

        /// <summary>
        /// The frame after SetKey is what makes the change visible as a press or release. Tap
        /// therefore takes two frames, and a key set down and up with no frame between could go
        /// unnoticed.
        /// </summary>
        public void Down(Key k) { Input.SetKey(k, true); World.Frames(1); }
        public void Up(Key k) { Input.SetKey(k, false); World.Frames(1); }
        public void Tap(Key k) { Down(k); Up(k); }
        public string? Focus => Ui.Focused?.Name;
    }

    [Fact]
    public void Tab_walks_the_shown_enabled_controls_in_order_and_wraps_both_ways()
    {
        var s = new Screen();
        Assert.Same(s.Canvas, s.Ui.ActiveScope);
        // The list begins with the focus before a key is pressed, which is how A being focused
        // from the start gets checked.
        var seen = new List<string?> { s.Focus };
        for (int i = 0; i < 3; i++) { s.Tap(Key.Tab); seen.Add(s.Focus); }
        Assert.Equal(new[] { "A", "B", "C", "A" }, seen);

        // Shift stays down over both taps, so the walk goes back from A, wrapping to C and then to
        // B.
        s.Input.SetKey(Key.LeftShift, true);
        s.Tap(Key.Tab);
        Assert.Equal("C", s.Focus);
        s.Tap(Key.Tab);
        Assert.Equal("B", s.Focus);
        s.Input.SetKey(Key.LeftShift, false);

        // A control shown later joins the order in its place.
        s.Hidden.GameObject.Show();
        // From B the order runs C, A and then HiddenButton, which now has its place between A and
        // B.
        s.Tap(Key.Tab);
        Assert.Equal("C", s.Focus);
        s.Tap(Key.Tab);
        s.Tap(Key.Tab);
        Assert.Equal("HiddenButton", s.Focus);
        Assert.Empty(s.Log); // moving the focus presses nothing
    }

    [Fact]
    public void The_arrows_go_to_the_nearest_control_that_way_and_step_in_order_at_the_edge()
    {
        var s = new Screen();
        s.Tap(Key.Down);
        Assert.Equal("B", s.Focus);
        s.Tap(Key.Down);
        Assert.Equal("C", s.Focus); // past the disabled one
        s.Tap(Key.Down);
        Assert.Equal("A", s.Focus); // nothing below: on to the next in order, wrapping
        // Nothing lies above A, so Up falls back to the previous control in order and wraps to C.
        s.Tap(Key.Up);
        Assert.Equal("C", s.Focus);

        s.Modal.GameObject.Show();
        s.World.Frames(1);
        Assert.Equal("Ok", s.Focus);
        s.Tap(Key.Right);
        Assert.Equal("Cancel", s.Focus);
        s.Tap(Key.Left);
        Assert.Equal("Ok", s.Focus);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_holds_the_focused_control_down_until_the_key_comes_up(Key key)
    {
        var s = new Screen();
        s.Tap(Key.Tab);
        s.Down(key);
        // More frames with the key still down must not repeat the press, so the log keeps a single
        // "B down".
        s.World.Frames(5);
        Assert.True(s.B.IsHeld);
        Assert.Equal(new[] { "B down" }, s.Log);

        s.Up(key);
        Assert.False(s.B.IsHeld);
        Assert.Equal(new[] { "B down", "B up", "B click" }, s.Log);
    }

    [Fact]
    public void A_held_control_that_goes_away_or_loses_the_focus_is_let_go_without_a_click()
    {
        var s = new Screen();
        // Enter goes down on A and comes up when B has the focus. A is let go without a click, and
        // B gets nothing, because the press did not begin there.
        s.Down(Key.Enter);
        s.Tap(Key.Tab); // the focus moves on while Enter is still down
        s.Up(Key.Enter);
        Assert.Equal(new[] { "A down", "A up" }, s.Log);
        Assert.Equal("B", s.Focus);

        s.Log.Clear();
        s.Down(Key.Space);
        // Hiding the held button ends the press in the next frame, so the later key release finds
        // nothing left to click.
        s.B.GameObject.Hide();
        s.World.Frames(1);
        s.Up(Key.Space);
        Assert.Equal(new[] { "B down", "B up" }, s.Log);
        Assert.NotEqual("B", s.Focus);
    }

    [Fact]
    public void Esc_runs_the_active_scope_s_close_action_and_the_game_never_sees_it()
    {
        var s = new Screen();
        s.Modal.GameObject.Show();
        // The modal becomes the active scope only when a frame runs after it is shown. Without
        // this, Esc could still go to the canvas.
        s.World.Frames(1);
        s.Tap(Key.Escape);
        Assert.Equal(new[] { "modal closed" }, s.Log);
        Assert.False(s.Modal.GameObject.ActiveSelf);
        Assert.Same(s.Canvas, s.Ui.ActiveScope);

        s.Tap(Key.Escape);
        Assert.Equal(new[] { "modal closed", "canvas closed" }, s.Log);
        // Covers releases as well as presses: the key coming up after the modal has closed must
        // not reach the game either.
        Assert.DoesNotContain(s.Game.Seen, x => x.Contains("Escape", StringComparison.Ordinal));
    }

    [Fact]
    public void The_topmost_shown_scope_has_the_focus_and_hands_it_back_when_it_hides()
    {
        var s = new Screen();
        s.Tap(Key.Tab);
        Assert.Equal("B", s.Focus);

        s.Modal.GameObject.Show();
        s.World.Frames(1);
        Assert.Same(s.Modal, s.Ui.ActiveScope);
        Assert.Equal("Ok", s.Focus);
        // The modal's order holds only its own controls.
        s.Tap(Key.Tab);
        // The modal has two stops, so two taps go from Ok to Cancel and back to Ok.
        s.Tap(Key.Tab);
        Assert.Equal("Ok", s.Focus);
        s.Tap(Key.Enter);
        Assert.Equal(new[] { "Ok down", "Ok up", "Ok click" }, s.Log);

        s.Modal.GameObject.Hide();
        s.World.Frames(1);
        Assert.Same(s.Canvas, s.Ui.ActiveScope);
        // The canvas had its focus on B before the modal opened, but starts again at its first
        // control.
        Assert.Equal("A", s.Focus);
    }

    [Fact]
    public void A_pointer_press_moves_the_focus_to_what_it_pressed()
    {
        var s = new Screen();
        // C lies within the area the modal would cover, so this press reaches it only because the
        // modal is hidden.
        s.Input.SetPointer(0, true, s.C.Rect.Center);
        s.World.Frames(1);
        s.Input.SetPointer(0, false, s.C.Rect.Center);
        s.World.Frames(1);
        Assert.Equal("C", s.Focus);
        s.Tap(Key.Tab);
        Assert.Equal("A", s.Focus);
    }

    [Fact]
    public void Without_a_shown_scope_every_key_stays_with_the_game()
    {
        // The modal is still made a scope here, but it stays hidden, so no scope is active.
        var s = new Screen(canvasScope: false);
        Assert.Null(s.Ui.ActiveScope);
        Assert.Null(s.Ui.Focused);
        s.Down(Key.Space);
        s.Tap(Key.Right);
        s.Tap(Key.Tab);
        s.Tap(Key.Escape);
        s.Tap(Key.Enter);
        s.Up(Key.Space);
        Assert.Empty(s.Log);
        var expected = new List<string> { "pressed Space", "holding Space" };
        // Each tap runs two frames with Space held, so it adds four entries: the press, a held
        // Space, the release and a held Space again.
        foreach (var k in new[] { "Right", "Tab", "Escape", "Enter" })
            expected.AddRange(new[] { "pressed " + k, "holding Space", "released " + k, "holding Space" });
        // In the last frame Space is up, so its release has no "holding Space" after it.
        expected.Add("released Space");
        Assert.Equal(expected, s.Game.Seen);
    }

    [Fact]
    public void An_open_scope_takes_the_keys_pressed_into_it_and_leaves_a_key_held_from_before()
    {
        var s = new Screen(canvasScope: false);
        s.Down(Key.Space); // the clutch, held while the panel opens
        s.Modal.GameObject.Show();
        s.World.Frames(1);
        // Drops what was seen before the panel opened, leaving only what gets through while it is
        // up.
        s.Game.Seen.Clear();

        s.Tap(Key.Right);
        s.Tap(Key.Tab);
        Assert.All(s.Game.Seen, x => Assert.Equal("holding Space", x));
        Assert.Empty(s.Log); // Space went down before the panel: it presses nothing there
        s.Up(Key.Space);
        // A key that went down before the scope opened belongs to the game until it comes up, so
        // the game gets the release too and is not left thinking it is held.
        Assert.Equal("released Space", s.Game.Seen[^1]);

        s.Game.Seen.Clear();
        s.Tap(Key.Space); // pressed into the panel: it works the focused button, and the game never hears it
        Assert.Equal(new[] { "Ok down", "Ok up", "Ok click" }, s.Log);
        Assert.Empty(s.Game.Seen);

        // Closing with Esc hands every key back at once.
        s.Tap(Key.Escape);
        s.Down(Key.Space);
        // The list was empty and Esc added nothing to it, so the new press must be the first
        // entry.
        Assert.Equal("pressed Space", s.Game.Seen[0]);
    }

    [Fact]
    public void On_a_focused_slider_the_arrows_along_it_move_its_value()
    {
        var world = new TestWorld();
        Slider zoom = null!;
        Button back = null!;
        world.Load(sc =>
        {
            var root = sc.CreateObject("Canvas").AddComponent<UiElement>();
            root.Stretch();
            root.MakeFocusScope();
            zoom = sc.CreateObject("Zoom", root.GameObject).AddComponent<Slider>();
            zoom.Place(0.5f, 0.5f, 0, 0, 400, 30);
            // The value comes last because a slider clamps it to the bounds in force when it is
            // set.
            zoom.MinValue = 5; zoom.MaxValue = 25; zoom.Value = 10;
            // Makes the slider a focus stop. The gauge below is a slider without this call, so the
            // focus passes over it.
            zoom.MakeDraggable();
            sc.CreateObject("Gauge", root.GameObject).AddComponent<Slider>().Place(0.5f, 0.5f, 0, 100, 400, 30);
            back = sc.CreateObject("Back", root.GameObject).AddComponent<Button>();
            back.Place(0.5f, 0.5f, 0, 200, 200, 80);
        });
        world.Frames(1);
        Assert.Same(zoom, world.Host.Ui.Focused);

        void Tap(Key k) { world.Host.Input.SetKey(k, true); world.Frames(1); world.Host.Input.SetKey(k, false); world.Frames(1); }
        Tap(Key.Right);
        Tap(Key.Right);
        // Each press moves the value by 1 on this range of 5 to 25, so two take it from 10 to 12.
        Assert.Equal(12, zoom.Value, 3);
        Tap(Key.Left);
        Assert.Equal(11, zoom.Value, 3);
        // The gauge is nearer, at 100 below against 200, but only the button can take the focus.
        Tap(Key.Down); // across the slider: on to the next control, over the gauge
        Assert.Same(back, world.Host.Ui.Focused);
    }

    [Fact]
    public void Focusing_a_control_on_a_scroll_view_s_content_scrolls_it_into_view()
    {
        var world = new TestWorld();
        ScrollView list = null!;
        var rows = new List<Button>();
        world.Load(sc =>
        {
            list = sc.CreateObject("List").AddComponent<ScrollView>();
            list.Place(0, 0, 100, 100, 400, 200, 0, 0);
            // The view is 200 high and the content 500, so two of the five rows of 100 fit at a
            // time.
            list.ContentLength = 500;
            var content = sc.CreateObject("Content", list.GameObject);
            content.AddComponent<UiElement>().Place(0, 0, 0, 0, 400, 500, 0, 0);
            list.Content = content;
            for (int i = 0; i < 5; i++)
            {
                var b = sc.CreateObject("Row" + i, content).AddComponent<Button>();
                b.Place(0, 0, 0, i * 100, 400, 100, 0, 0);
                rows.Add(b);
            }
            list.MakeFocusScope();
        });
        world.Frames(1);
        Assert.Same(rows[0], world.Host.Ui.Focused); // the view itself is no stop
        void Tab() { world.Host.Input.SetKey(Key.Tab, true); world.Frames(1); world.Host.Input.SetKey(Key.Tab, false); world.Frames(1); }
        // Row 3 spans 300 to 400 on the content, so showing its lower edge in a view 200 high
        // takes an offset of 400 - 200 = 200.
        for (int i = 0; i < 3; i++) Tab();
        Assert.Same(rows[3], world.Host.Ui.Focused);
        Assert.Equal(200, list.ScrollOffset.Y, 3); // rows 2 and 3 show
        Tab();
        Tab(); // wraps to the top row, and the view follows it back
        Assert.Same(rows[0], world.Host.Ui.Focused);
        Assert.Equal(0, list.ScrollOffset.Y, 3);
    }
}
