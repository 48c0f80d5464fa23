/*
 * Checks how handlers attached to a control's events are read back as text, and which elements of
 * a scene are collected as controls. Most tests take a world with one Gearbox and one button from
 * Build, attach a handler and inspect Listeners(), whose entries carry the event name, a
 * description and the handler itself. UiCall.Named gives a lambda its description, UiCall.Calls
 * splits that into single calls, and IsUnnamedLambda picks out lambdas without one.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

namespace Volkarra.Engine.Tests.UI;

/// <summary>A component with operations a control can call.</summary>
public sealed class Gearbox : Behaviour
{
    public int Shifts { get; private set; }
    public bool Locked { get; private set; }
    public void UpShift() => Shifts++;
    public void Lock(bool on) => Locked = on;
}

public sealed class ListenerTests
{
    private static (TestWorld World, Button Button, Gearbox Box) Build()
    {
        // The locals are filled inside the Load callback, so the return relies on Load having run
        // it before coming back.
        var world = new TestWorld();
        Button b = null!;
        Gearbox g = null!;
        world.Load(s =>
        {
            g = s.CreateObject("Systems").AddComponent<Gearbox>();
            b = s.CreateObject("ShiftUp").AddComponent<Button>();
        });
        return (world, b, g);
    }

    [Fact]
    public void A_method_group_reads_as_its_component_and_operation()
    {
        var (_, b, g) = Build();
        b.Clicked += g.UpShift;

        var l = Assert.Single(b.Listeners());
        // The description uses the component's type name, not the name of its object, which is
        // "Systems".
        Assert.Equal(("click", "Gearbox.UpShift()"), (l.Event, l.Description));
        Assert.False(UiCall.IsUnnamedLambda(l.Handler));
    }

    [Fact]
    public void A_named_lambda_reads_as_its_name_and_splits_into_its_calls()
    {
        var (_, b, g) = Build();
        b.PointerDown += UiCall.Named("Gearbox.Lock(true), Gearbox.UpShift()", () => { g.Lock(true); g.UpShift(); });

        var l = Assert.Single(b.Listeners());
        Assert.Equal("press=Gearbox.Lock(true), Gearbox.UpShift()", l.ToString());
        Assert.False(UiCall.IsUnnamedLambda(l.Handler));
        Assert.Equal(new[] { "Gearbox.Lock(true)", "Gearbox.UpShift()" }, UiCall.Calls(l.Handler));
    }

    [Fact]
    public void A_lambda_nobody_named_is_flagged()
    {
        var (_, b, g) = Build();
        b.Clicked += () => g.UpShift();

        var l = Assert.Single(b.Listeners());
        Assert.True(UiCall.IsUnnamedLambda(l.Handler));
        // Only the ending is compared, so the test does not depend on the text in front of it.
        Assert.EndsWith(".<lambda>()", l.Description, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_control_lists_its_own_events_press_and_release_first()
    {
        var world = new TestWorld();
        Button b = null!;
        Toggle t = null!;
        Slider dragged = null!;
        Gearbox g = null!;
        world.Load(s =>
        {
            g = s.CreateObject("Systems").AddComponent<Gearbox>();
            b = s.CreateObject("B").AddComponent<Button>();
            t = s.CreateObject("T").AddComponent<Toggle>();
            dragged = s.CreateObject("S").AddComponent<Slider>();
        });
        // Attached as click, release, press on purpose: the list is ordered by event, and only
        // handlers of the same event keep the order they were attached in.
        b.Clicked += g.UpShift;
        b.PointerUp += g.UpShift;
        b.PointerDown += g.UpShift;
        // Gearbox has no Other and the lambda is empty: the given name is reported as it stands,
        // not checked against the body.
        b.Clicked += UiCall.Named("Gearbox.Other()", () => { });
        // Lock receives the toggle's new state, so the description shows the word value as its
        // argument.
        t.ValueChanged += g.Lock;
        dragged.ValueChanged += _ => { };

        Assert.Equal(new[] { "press", "release", "click", "click" }, b.Listeners().Select(l => l.Event));
        Assert.Equal("click=Gearbox.Other()", b.Listeners()[3].ToString());
        Assert.Equal("value=Gearbox.Lock(value)", Assert.Single(t.Listeners()).ToString());
        Assert.Equal("value", Assert.Single(dragged.Listeners()).Event);
    }

    [Fact]
    public void The_controls_of_a_scene_are_buttons_toggles_scroll_views_draggable_sliders_and_anything_listened_to()
    {
        var world = new TestWorld();
        world.Load(s =>
        {
            var panel = s.CreateObject("Panel").AddComponent<Panel>();
            s.CreateObject("Button", panel.GameObject).AddComponent<Button>();
            var hidden = s.CreateObject("Hidden", panel.GameObject);
            hidden.AddComponent<Toggle>();
            hidden.Hide();
            // Neither draggable nor listened to, so this slider is left out while Zoom is
            // collected.
            s.CreateObject("Gauge", panel.GameObject).AddComponent<Slider>();
            s.CreateObject("Zoom", panel.GameObject).AddComponent<Slider>().MakeDraggable();
            s.CreateObject("List").AddComponent<ScrollView>();
            s.CreateObject("Label").AddComponent<TextLabel>();
            // The image is collected only for its listener; Label has none and is left out.
            s.CreateObject("Tapped").AddComponent<Image>().PointerDown += UiCall.Named("X.Y()", () => { });
        });
        var controls = new List<UiElement>();
        UiSystem.CollectControls(world.Scene, controls);
        // Hidden is listed although it is switched off, and the panel holding the first three is
        // not.
        Assert.Equal(new[] { "Button", "Hidden", "Zoom", "List", "Tapped" }, controls.Select(c => c.Name));
    }
}
