/*
 * Checks the clutch state and the gauge's starting value on a DrivetrainRig. The callback given to
 * Load sets fields before the run starts; afterwards a test presses the on-screen pedal or the
 * space bar and ticks, since the state is read after a frame has run.
 */
using Volkarra.Engine.Input;

namespace Volkarra.Game.Tests.truck;

/// <summary>The clutch pedal, its keyboard setting and its gauge on the drivetrain rig.</summary>
public class ClutchTests
{
    [Fact]
    public void The_on_screen_pedal_presses_and_releases_the_clutch()
    {
        var rig = DrivetrainRig.Load(r => r.Clutch.CluchPreesd = true);
        Assert.False(rig.Clutch.CluchPreesd);   // every run starts with the pedal up

        rig.Clutch.CluchOn();
        // Three frames on one call: the pedal stays down until CluchOff, with no repeated press.
        rig.Tick(3);
        Assert.True(rig.Clutch.CluchPreesd);

        rig.Clutch.CluchOff();
        rig.Tick();
        Assert.False(rig.Clutch.CluchPreesd);
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, true)]     // the on-screen pedal still counts beside the space bar
    [InlineData(false, true, false, false)]   // setting off: the space bar does nothing
    [InlineData(false, false, true, true)]
    public void With_the_keyboard_setting_the_held_space_bar_is_the_clutch_pedal(bool setting, bool space, bool pedal, bool pressed)
    {
        // The expected state is the pedal, or the space bar while the setting is on.
        var rig = DrivetrainRig.Load(r => r.Clutch.IsPreesd = setting);
        if (pedal) rig.Clutch.CluchOn();
        rig.Game.Host.Input.SetKey(Key.Space, space);

        rig.Tick(2);

        Assert.Equal(pressed, rig.Clutch.CluchPreesd);
    }

    [Fact]
    public void Letting_go_of_the_space_bar_releases_the_clutch()
    {
        var rig = DrivetrainRig.Load(r => r.Clutch.IsPreesd = true);
        rig.Game.Host.Input.SetKey(Key.Space, true);
        rig.Tick();
        Assert.True(rig.Clutch.CluchPreesd);

        // The clutch follows the key's present state, so one frame after the release is enough.
        rig.Game.Host.Input.SetKey(Key.Space, false);
        rig.Tick();
        Assert.False(rig.Clutch.CluchPreesd);
    }

    /// <summary>
    /// Equal bounds leave 75 as the only possible draw, which shows that the configured limits are
    /// really used.
    /// </summary>
    [Theory]
    [InlineData(40f, 60f)]
    [InlineData(75f, 75f)]
    public void The_clutch_gauge_starts_at_a_draw_within_its_range(float low, float high)
    {
        var rig = DrivetrainRig.Load(r => { r.ClutchGauge.Under1 = low; r.ClutchGauge.Under2 = high; });

        Assert.InRange(rig.ClutchSlider.Value, low, high);
    }
}
