/*
 * Tests the UI controls one at a time: where a control's rect lands, how a slider clamps its
 * value, how a label formats and caches a number, and which buttons can be tapped inside a hidden
 * panel. Each test builds its controls in the delegate given to TestWorld.Load, which runs at
 * once, so the captured variables are set when Load returns. No frames are run: the tests set
 * properties or call the UI system directly and read the result straight away.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// On each axis the size is added to the span between the anchors, and the pivot picks the
    /// point that is lined up. Fifth case: width 1920 - 40 = 1880, and x = 960 - 0.5 * 1880 = 20.
    /// Third case: no span, so x = 1920 - 10 - 200 = 1710.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> RectCases => new()
    {
        // anchor min, anchor max, pivot, offset, size -> rect on the 1920 x 1080 canvas (y down)
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new UiRect(10, 20, 100, 50) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 100), new UiRect(910, 490, 100, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(200, 100), new UiRect(1710, 970, 200, 100) },
        { new(1, 0), new(1, 0), new(0, 0), new(-300, 0), new(300, 80), new UiRect(1620, 0, 300, 80) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new UiRect(20, 20, 1880, 1040) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 120), new UiRect(0, 960, 1920, 120) },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void A_control_rect_follows_its_anchors_pivot_offset_and_size(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 offset, Vector2 size, UiRect expected)
    {
        var world = new TestWorld();
        UiElement e = null!;
        world.Load(s => e = s.CreateObject("E").AddComponent<UiElement>());
        (e.AnchorMin, e.AnchorMax, e.Pivot, e.Offset, e.Size) = (aMin, aMax, pivot, offset, size);
        Assert.Equal(expected, e.Rect);
    }

    [Fact]
    public void A_child_control_is_placed_inside_its_parent_rect()
    {
        var world = new TestWorld();
        UiElement panel = null!, bar = null!, corner = null!;
        world.Load(s =>
        {
            panel = s.CreateObject("Panel").AddComponent<Panel>();
            panel.Place(0, 0, 100, 100, 400, 200, 0, 0);
            var holder = s.CreateObject("NoControl", panel.GameObject); // a plain object in between
            // The holder has no rect, so the bar is laid out against the panel above it, which
            // spans 100 to 500 across. Its width is 400 - 20 = 380, centred on 300, so it starts
            // at 110. Vertically it is centred on 200, so it starts at 180.
            bar = s.CreateObject("Bar", holder).AddComponent<Slider>();
            (bar.AnchorMin, bar.AnchorMax, bar.Size) = (new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(-20, 40));
            corner = s.CreateObject("Close", panel.GameObject).AddComponent<Button>();
            // Anchored and pivoted at the top right: x = 500 - 5 - 50 = 445 and y = 100 + 5 = 105.
            corner.Place(1, 0, -5, 5, 50, 50, 1, 0);
        });
        Assert.Equal(new UiRect(110, 180, 380, 40), bar.Rect);
        Assert.Equal(new UiRect(445, 105, 50, 50), corner.Rect);
    }

    [Fact]
    public void A_slider_keeps_its_value_between_its_bounds()
    {
        var world = new TestWorld();
        Slider s = null!;
        world.Load(sc => s = sc.CreateObject("Oil").AddComponent<Slider>());
        var changes = new List<float>();
        s.ValueChanged += changes.Add;
        s.MaxValue = 100;
        s.Value = 50;

        s.Value = 150;
        Assert.Equal(100, s.Value);
        s.Value = -3;
        Assert.Equal(0, s.Value);
        // NaN cannot be ordered against the bounds, so it is ignored and the old value stays,
        // whereas infinity further down clamps to the maximum.
        s.Value = float.NaN;
        Assert.Equal(0, s.Value);
        s.Value = 40;
        s.MinValue = 60; // raising the minimum above the value drags the value up
        Assert.Equal(60, s.Value);
        s.MaxValue = 30; // a maximum below the minimum takes the minimum with it
        Assert.Equal((30f, 30f, 30f), (s.MinValue, s.MaxValue, s.Value));
        s.MaxValue = 100;
        s.Value = float.PositiveInfinity;
        Assert.Equal(100, s.Value);
        Assert.Equal(1f, s.NormalizedValue);
        // The event reports the clamped value, so 150 arrives as 100. Moving a bound raises it
        // only when that drags the value along (60 and 30), and the NaN and the widening of the
        // maximum back to 100 add nothing.
        Assert.Equal(new[] { 50f, 100f, 0f, 40f, 60f, 30f, 100f }, changes);
    }

    /// <summary>
    /// Halves round away from zero: 96.5 gives 97 and 1.25 gives 1.3, where rounding to even would
    /// give 96 and 1.2. A negative number that rounds to zero loses its minus sign, so -0.3 is
    /// written as 0. The two int limits check that no digits are lost.
    /// </summary>
    [Theory]
    [InlineData(97.4, 0, "", "%", "97%")]
    [InlineData(96.5, 0, "", "%", "97%")]
    [InlineData(-200, 0, "", "$", "-200$")]
    [InlineData(-0.3, 0, "", "%", "0%")]
    [InlineData(-0.04, 1, "", "", "0.0")]
    [InlineData(1.25, 1, "", "", "1.3")]
    [InlineData(12, 0, "XP: ", "", "XP: 12")]
    [InlineData(350, 0, "Cost: ", "$", "Cost: 350$")]
    [InlineData(2147483647, 0, "", "$", "2147483647$")]
    [InlineData(-2147483648, 0, "", "x", "-2147483648x")]
    public void SetNumber_writes_prefix_rounded_number_and_suffix(double value, int decimals, string prefix, string suffix, string expected)
    {
        var world = new TestWorld();
        TextLabel label = null!;
        world.Load(s => label = s.CreateObject("L").AddComponent<TextLabel>());
        // Gives the label earlier text, so the result also shows that SetNumber replaces it and
        // does not append.
        label.SetText("old");
        label.SetNumber(value, decimals, prefix, suffix);
        Assert.Equal(expected, label.Text);
        // Text and Chars are two views of the same content and must agree after a change.
        Assert.Equal(expected, new string(label.Chars));
    }

    [Fact]
    public void A_label_follows_every_change_and_allocates_nothing_while_its_number_stays()
    {
        var world = new TestWorld();
        TextLabel label = null!;
        world.Load(s => label = s.CreateObject("Money").AddComponent<TextLabel>());
        label.SetInt(5, "", "$");
        Assert.Equal("5$", label.Text);
        label.SetText("loading");
        label.SetInt(5, "", "$"); // the text in between must not fool the number cache
        Assert.Equal("5$", label.Text);
        // Version stands still when a call changes nothing, so code that watches it can skip work.
        int version = label.Version;
        label.SetInt(5, "", "$");
        Assert.Equal(version, label.Version);
        label.SetInt(6, "", "$");
        Assert.Equal("6$", label.Text);
        // The number is the same as before but the prefix and suffix differ, so a cache keyed on
        // the number alone would keep showing 6$.
        label.SetInt(6, "XP: ", "");
        Assert.Equal("XP: 6", label.Text);

        label.SetInt(1200, "", "$");
        // Read once before measuring, so a string built on demand is not counted in the loop.
        _ = label.Text;
        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 10_000; i++)
            {
                label.SetInt(1200, "", "$");
                // 1200.2 with no decimals shows as 1200, so swapping between the two calls must
                // still count as no change.
                label.SetNumber(1200.2, 0, "", "$");
            }
        });
        Assert.Equal(0, allocated);
        Assert.Equal("1200$", label.Text);
    }
}

/// <summary>
/// Covers TapPutAway, which works a button by key although the panel passed with it is hidden.
/// </summary>
public sealed class PutAwayTapTests
{
    [Fact]
    public void A_key_taps_a_button_in_a_panel_put_away_but_not_one_hidden_or_switched_off_itself_or_above_the_panel()
    {
        var world = new TestWorld();
        GameObject screen = null!, panel = null!;
        Button kept = null!, hidden = null!, off = null!;
        world.Load(s =>
        {
            // The nesting matters: the buttons sit in the panel and the panel in the screen, so
            // each level can be hidden on its own.
            screen = s.CreateObject("Screen");
            panel = s.CreateObject("Switches", screen);
            kept = s.CreateObject("Lights", panel).AddComponent<Button>();
            hidden = s.CreateObject("SpeedDown", panel).AddComponent<Button>();
            off = s.CreateObject("Mode", panel).AddComponent<Button>();
        });
        int clicks = 0, hiddenClicks = 0, offClicks = 0;
        kept.Clicked += () => clicks++;
        hidden.Clicked += () => hiddenClicks++;
        off.Clicked += () => offClicks++;
        hidden.GameObject.Hide();
        off.Interactable = false;
        panel.Hide();

        // A finger can't reach the panel's buttons now; the key still works the one that would show.
        world.Host.Ui.Press(kept);
        world.Host.Ui.Release(kept);
        Assert.Equal(0, clicks);
        // Only the hiding of the panel passed in is overlooked. A button that is itself hidden or
        // not interactable still gets no click, so one click results from three taps.
        foreach (var b in new[] { kept, hidden, off }) world.Host.Ui.TapPutAway(b, panel);
        Assert.Equal((1, 0, 0), (clicks, hiddenClicks, offClicks));
        // A tap is a full press and release, so the button must not stay held afterwards.
        Assert.False(kept.IsHeld);

        // With the whole screen away (another scene's turn, the menu over it), nothing is tapped.
        screen.Hide();
        world.Host.Ui.TapPutAway(kept, panel);
        Assert.Equal(1, clicks);
    }
}
