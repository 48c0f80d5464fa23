/*
 * Drives pointer input through the host frame by frame and counts what buttons report, to fix the
 * rules for press, release, click, hold and overlap. AddButton places a button and Seen counts its
 * events from the moment it subscribes. Setting a pointer only changes the input state; the button
 * reacts in the Host.Tick that follows, so each change is paired with a tick.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.UI;

public sealed class PointerTests
{
    private sealed class Seen
    {
        public int Down, Up, Clicks;
        /// <summary>
        /// Subscribe before the first press, as earlier events are not counted. The handlers
        /// capture the returned object, so its counts go on rising after On returns.
        /// </summary>
        public static Seen On(Button b)
        {
            var s = new Seen();
            b.PointerDown += () => s.Down++;
            b.PointerUp += () => s.Up++;
            b.Clicked += () => s.Clicks++;
            return s;
        }
    }

    private static Button AddButton(Scene s, string name, float x, float y, float w = 200, float h = 100, GameObject? parent = null)
    {
        var b = s.CreateObject(name, parent).AddComponent<Button>();
        // With these zeros, x and y are the corner nearest the origin: Over, placed at (50, 50)
        // and sized 100 by 100, takes a tap at (60, 60) but not one at (20, 20).
        b.Place(0, 0, x, y, w, h, 0, 0);
        return b;
    }

    private static void Tap(TestWorld world, Vector2 down, Vector2 up, int pointer = 0)
    {
        // Each change gets its own tick, so the host sees the pointer down in one frame and up in
        // the next.
        world.Host.Input.SetPointer(pointer, true, down);
        world.Host.Tick(1.0 / 60);
        world.Host.Input.SetPointer(pointer, false, up);
        world.Host.Tick(1.0 / 60);
    }

    /// <summary>
    /// The button spans x 100 to 300, so a release at 900 is outside. The third row repeats the
    /// first with finger 3, to show that a click is not tied to pointer 0.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 1, 0)]
    [InlineData(900f, 150f, 0, 0)]
    [InlineData(150f, 150f, 1, 3)]
    public void A_press_and_release_over_a_button_clicks_it_and_a_release_outside_does_not(float upX, float upY, int clicks, int finger)
    {
        var world = new TestWorld();
        Button b = null!;
        world.Load(s => b = AddButton(s, "Gas", 100, 100));
        var seen = Seen.On(b);

        world.Host.Input.SetPointer(finger, true, new Vector2(120, 130));
        world.Host.Tick(1.0 / 60);
        Assert.Equal((1, 0, 0), (seen.Down, seen.Up, seen.Clicks));
        Assert.True(b.IsHeld);
        world.Host.Tick(1.0 / 60); // held: no second press
        world.Host.Input.SetPointer(finger, false, new Vector2(upX, upY));
        world.Host.Tick(1.0 / 60);

        // The release is reported wherever the finger lifts; only the click depends on the place.
        Assert.Equal((1, 1, clicks), (seen.Down, seen.Up, seen.Clicks));
        Assert.False(b.IsHeld);
    }

    [Fact]
    public void The_topmost_control_under_the_pointer_gets_the_press()
    {
        var world = new TestWorld();
        Button under = null!, child = null!, over = null!;
        TextLabel caption = null!;
        world.Load(s =>
        {
            under = AddButton(s, "Under", 0, 0, 400, 400);
            child = AddButton(s, "Child", 0, 0, 100, 100, under.GameObject);
            over = AddButton(s, "Over", 50, 50, 100, 100);
            caption = s.CreateObject("Caption").AddComponent<TextLabel>();
            caption.Place(0, 0, 0, 0, 400, 400, 0, 0); // labels let the pointer through
        });
        var (u, c, o) = (Seen.On(under), Seen.On(child), Seen.On(over));

        Tap(world, new Vector2(60, 60), new Vector2(60, 60));   // all three overlap: the later root is on top
        Tap(world, new Vector2(20, 20), new Vector2(20, 20));   // the child is drawn over its parent
        // Only Under reaches this point: Child ends at 100 and Over at 150.
        Tap(world, new Vector2(300, 300), new Vector2(300, 300));
        Assert.Equal((1, 1, 1), (o.Clicks, c.Clicks, u.Clicks));

        over.GameObject.Hide();
        // With Over gone the same point falls to Child, not to Under, so the middle count goes
        // from 1 to 2.
        Tap(world, new Vector2(60, 60), new Vector2(60, 60));
        Assert.Equal((1, 2, 1), (o.Clicks, c.Clicks, u.Clicks));

        under.GameObject.Hide(); // hides its child too
        Tap(world, new Vector2(20, 20), new Vector2(20, 20));
        Assert.Equal((1, 2, 1), (o.Clicks, c.Clicks, u.Clicks));
        // Caption still covers this point, so the null also shows that a label is no hit.
        Assert.Null(world.Host.Ui.HitTest(world.Scene, new Vector2(20, 20)));
    }

    [Fact]
    public void A_control_that_is_not_interactable_blocks_what_is_under_it()
    {
        var world = new TestWorld();
        Button under = null!, locked = null!;
        world.Load(s =>
        {
            under = AddButton(s, "Under", 0, 0);
            // Created later on the same rectangle, so it lies on top of Under and takes the hit
            // without reporting a press.
            locked = AddButton(s, "Locked", 0, 0);
            locked.Interactable = false;
        });
        var (u, l) = (Seen.On(under), Seen.On(locked));
        Tap(world, new Vector2(50, 50), new Vector2(50, 50));
        Assert.Equal((0, 0, 0, 0), (u.Down, u.Clicks, l.Down, l.Clicks));
    }

    [Fact]
    public void Two_fingers_hold_two_controls_independently()
    {
        var world = new TestWorld();
        Button gas = null!, brake = null!;
        world.Load(s =>
        {
            gas = AddButton(s, "Gas", 1500, 800);
            brake = AddButton(s, "Brake", 100, 800);
        });
        var (g, b) = (Seen.On(gas), Seen.On(brake));
        world.Host.Input.SetPointer(1, true, new Vector2(1550, 850));
        world.Host.Tick(1.0 / 60);
        world.Host.Input.SetPointer(2, true, new Vector2(150, 850));
        world.Host.Tick(1.0 / 60);
        // Only finger 1 is changed. Finger 2 stays down over the ticks without being set again,
        // which keeps the brake held.
        world.Host.Input.SetPointer(1, false, new Vector2(1550, 850));
        world.Host.Tick(1.0 / 60);

        Assert.False(gas.IsHeld);
        Assert.True(brake.IsHeld);
        Assert.Equal((1, 1, 1), (g.Down, g.Up, g.Clicks));
        Assert.Equal((1, 0, 0), (b.Down, b.Up, b.Clicks));
    }
}
