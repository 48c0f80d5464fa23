using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.ui;

/// <summary>The small helpers of the menus: double tap, long press, the two-page and scroll-content switchers, the mirrors.</summary>
public sealed class MenuHelperTests
{
    // A sixty-fourth of a second is exact in binary, so "exactly the delay" is exactly that.
    private const double Frame = 1.0 / 64;

    private static (GameFixture G, GameObject Holder) Menu()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        return (g, g.Scene.CreateObject("Helpers"));
    }

    [Theory]
    [InlineData(15, true)]   // inside the delay
    [InlineData(16, false)]  // exactly the delay: not a double tap
    [InlineData(40, false)]
    public void Two_taps_are_a_double_tap_only_when_closer_than_the_delay(int framesApart, bool isDouble)
    {
        var (g, holder) = Menu();
        var target = g.Scene.CreateObject("Target");
        var tap = holder.AddComponent<DubbelClickScript>();
        tap.DubellClickDelay = 0.25f;
        tap.DubellClickActive = target;
        tap.Active = false;
        g.Frames(1, Frame);
        tap.Press();
        Assert.False(tap.DubellClick); // the first press of a scene is never the second of a pair
        g.Frames(framesApart, Frame);
        tap.Press();
        Assert.Equal(isDouble, tap.DubellClick);
        Assert.Equal(!isDouble, target.ActiveSelf);
        Assert.Equal(isDouble, tap.Active);
        g.Frames(1, Frame);
        Assert.False(tap.DubellClick); // for its frame only
    }

    [Theory]
    [InlineData(31, 0)]  // let go a frame before the hold time
    [InlineData(32, 1)]
    [InlineData(90, 1)]  // held on: once, not again
    public void A_long_press_fires_once_at_the_hold_time_and_not_when_let_go_sooner(int framesHeld, int fired)
    {
        var (g, holder) = Menu();
        var press = holder.AddComponent<LongClickScript>();
        press.RequirdHoldTime = 0.5f;
        int calls = 0;
        press.OnLongClick += () => calls++;
        g.Frames(1, Frame);
        press.OnPointerDown();
        g.Frames(framesHeld, Frame);
        press.OnPointerUp();
        g.Frames(40, Frame);
        Assert.Equal(fired, calls);
        // A reset in the middle of a hold starts it over.
        press.OnPointerDown();
        g.Frames(20, Frame);
        press.Reset();
        press.OnPointerDown();
        g.Frames(20, Frame);
        Assert.Equal(fired, calls);
    }

    [Fact]
    public void The_mirrors_copy_each_frame_and_a_slider_never_copies_into_itself()
    {
        var (g, holder) = Menu();
        var a = g.Scene.CreateObject("A").AddComponent<Slider>();
        var b = g.Scene.CreateObject("B").AddComponent<Slider>();
        a.MinValue = b.MinValue = -5;
        a.MaxValue = b.MaxValue = 5;
        var label = g.Scene.CreateObject("Label").AddComponent<TextLabel>();
        var counter = holder.AddComponent<SliderValueCunterScript>();
        (counter.slider, counter.ValueText, counter.FristPointText, counter.LastPointSing) = (a, label, "Rating ", " / 5");
        var shower = holder.AddComponent<SliderValueShowerScript>();
        (shower.SliderToCopyValue, shower.SliderToPastValue) = (a, b);
        var copy = g.Scene.CreateObject("Copy").AddComponent<TextLabel>();
        copy.GameObject.AddComponent<SetTextScript>().ValueText = label;

        a.Value = 4.9f;
        g.Frames(2);
        Assert.Equal(4, counter.IntegerValue); // truncated, not rounded
        Assert.Equal("Rating 4 / 5", label.Text);
        Assert.Equal(4.9f, b.Value);
        Assert.Equal("Rating 4 / 5", copy.Text);
        a.Value = -2.5f;
        g.Frames(2);
        Assert.Equal("Rating -2 / 5", label.Text);
        Assert.Equal(-2.5f, b.Value);

        shower.SliderToPastValue = a;
        b.Value = 1;
        g.Frames(1);
        Assert.Equal(-2.5f, a.Value);
    }

    [Fact]
    public void The_level_list_s_tabs_show_one_page_and_its_scroll_view_swaps_contents_from_the_top()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        g.Tap("PlayButton");
        bool Shown(string n) => g.Scene.Find(n)!.ActiveInHierarchy;
        Assert.True(Shown("LevelsPage"));
        Assert.False(Shown("HowToDrivePage"));
        g.Tap("HowToDriveTab");
        Assert.False(Shown("LevelsPage"));
        Assert.True(Shown("HowToDrivePage"));

        var view = (ScrollView)g.Control("HowToDriveScroll");
        Assert.Same(g.Scene.Find("KeyboardHelp"), view.Content);
        Assert.True(Shown("KeyboardHelp") && !Shown("GamepadHelp"));
        view.ScrollTo(200);
        g.Tap("GamepadHelpButton");
        Assert.Same(g.Scene.Find("GamepadHelp"), view.Content);
        Assert.True(!Shown("KeyboardHelp") && Shown("GamepadHelp"));
        Assert.Equal(0, view.ScrollOffset.Y);
        // Its first line sits at the top of the view, and every line of both contents is inside it.
        Assert.Equal(view.Rect.Y, g.Control("GamepadHelp").Rect.Y, 1);
        foreach (var content in new[] { "KeyboardHelp", "GamepadHelp" })
            foreach (var line in g.Scene.Find(content)!.Children)
            {
                var r = line.GetComponent<UiElement>()!.Rect;
                Assert.True(r.Y + r.Height <= view.Rect.Y + view.Rect.Height + 0.5f, $"{line.Name} is cut off at {r}");
            }
        g.Tap("KeyboardHelpButton");
        Assert.Same(g.Scene.Find("KeyboardHelp"), view.Content);
        g.Tap("LevelsTab");
        Assert.True(Shown("LevelsPage") && !Shown("HowToDrivePage"));
    }
}
