using Volkarra.Game.components;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>The truck's switches and buttons as the level wires them, pressed through the pointer.</summary>
public class LevelTruckControlsTests
{
    [Fact]
    public void The_level_4x4_switch_adds_and_removes_its_fuel_use_and_turbo_step()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Truck_Movement1>();
        var turbo = g.Find<TurboInterCooler>();
        float rate = truck.FuelMinezSpeed, extra = 0.005f;

        g.Tap("FourByFourSwitch");
        Assert.True(truck.FourByFourRequested);
        Assert.Equal(rate + extra, truck.FuelMinezSpeed);
        Assert.All(TruckControlsTests.TurboSteps(turbo), v => Assert.Equal(1f, v));

        g.Tap("FourByFourSwitch");
        Assert.False(truck.FourByFourRequested);
        Assert.Equal(rate + extra - extra, truck.FuelMinezSpeed);
        Assert.All(TruckControlsTests.TurboSteps(turbo), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void The_level_speed_up_button_raises_the_limit_and_logs_it()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Truck_Movement1>();
        float before = truck.MaxSpeed;

        g.Tap("SpeedUpButton");

        Assert.Equal(before + 300, truck.MaxSpeed);
        Assert.Contains("Plan Succeced", g.Log.Lines);
        Assert.True(g.Scene.Find("SpeedDownButton")!.ActiveSelf);
        Assert.False(g.Scene.Find("SpeedUpButton")!.ActiveSelf);
    }
}
