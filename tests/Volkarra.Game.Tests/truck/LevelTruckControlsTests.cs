using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>The truck's switches and buttons as the level wires them, pressed through the pointer.</summary>
public class LevelTruckControlsTests
{
    [Fact]
    public void The_level_4x4_switch_adds_and_removes_its_turbo_step()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Truck_Movement1>();
        var turbo = g.Find<TurboInterCooler>();
        // The fuel surcharge itself is the rig's to test: in the level the engine-speed model sets
        // the fuel-use rate outright every frame.
        var before = TruckControlsTests.TurboSteps(turbo);
        g.Tap("FourByFourSwitch");
        Assert.True(truck.FourByFourRequested);
        var on = TruckControlsTests.TurboSteps(turbo);
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i] + 1f, on[i], 3);

        g.Tap("FourByFourSwitch");
        Assert.False(truck.FourByFourRequested);
        var off = TruckControlsTests.TurboSteps(turbo);
        for (int i = 0; i < before.Length; i++) Assert.Equal(before[i], off[i], 3);
    }

    [Fact]
    public void The_level_speed_up_button_logs_its_raise_and_swaps_to_speed_down()
    {
        var g = new GameFixture();
        g.Load(1);
        // The gearbox writes the limit every frame, so the raise itself is the rig's to test.
        g.Tap("SpeedUpButton");

        Assert.Contains("Plan Succeced", g.Log.Lines);
        Assert.True(g.Scene.Find("SpeedDownButton")!.ActiveSelf);
        Assert.False(g.Scene.Find("SpeedUpButton")!.ActiveSelf);
    }
}
