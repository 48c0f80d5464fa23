using Volkarra.Engine.UI;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.truck;

/// <summary>Hold speed and the speed buttons on a real level, driven through its controls.</summary>
public class DrivingAidTests
{
    /// <summary>Level 1 in first gear at its top speed (650), gas held.</summary>
    private static LevelDriver AtFirstsTopSpeed()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        d.Game.Seconds(5);
        Assert.Equal(1, d.Gearbox.GearCunter);
        Assert.InRange(d.Truck.Speed, 650, 660);
        return d;
    }

    [Theory]
    [InlineData("brake")]
    [InlineData("clutch")]
    [InlineData("neutral")]
    [InlineData("hand brake")]
    public void Hold_speed_lets_go_on_the_brake_the_clutch_neutral_or_the_hand_brake(string cause)
    {
        var d = AtFirstsTopSpeed();
        var hold = d.Built.Get<DrivetrainBuilt>().Hold;
        var holdSwitch = (Toggle)d.Game.Control("HoldSpeedSwitch");
        d.Game.Tap("HoldSpeedSwitch");
        d.Gas(false);
        d.Game.Seconds(1);
        Assert.True(hold.IsSetSpeedOn);
        Assert.True(d.Truck.IsGoingRight);
        Assert.InRange(d.Truck.Speed, 650, 660);

        switch (cause)
        {
            case "brake": d.Game.Press("BrakePedal"); break;
            case "clutch": d.Game.Press("ClutchPedal"); break;
            case "neutral": d.Gearbox.GearCunter = 0; break;
            case "hand brake": d.Game.Tap("HandBrakeOnButton"); break;
        }
        d.Game.Seconds(2);

        Assert.False(hold.IsSetSpeedOn);
        Assert.False(holdSwitch.IsOn);
        Assert.False(d.Truck.IsGoingRight);
        // No longer held: the truck is let go (the brake stops it), and the engine no longer takes over-speed wear.
        Assert.True(d.Truck.Speed < 600, $"Speed {d.Truck.Speed}");
        Assert.False(d.Built.Get<DashboardBuilt>().Red.ActiveSelf);
    }

    [Fact]
    public void Speed_up_raises_the_limit_until_the_next_gear_change_and_shows_it()
    {
        var d = AtFirstsTopSpeed();
        var label = d.Built.Get<DashboardBuilt>().SpeedLimitText;
        Assert.False(label.GameObject.ActiveSelf);

        d.Game.Tap("SpeedUpButton");
        d.Game.Seconds(3);
        // The gearbox no longer writes first's 650 back every frame: the truck gains the step.
        Assert.Equal(950f, d.Truck.MaxSpeed);
        Assert.InRange(d.Truck.Speed, 900, 960);
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("LIMIT 33 KM/H", label.Text);
        // The player's units, at once: 33 km/h is about 20.5 mph.
        d.Game.Store.SetInt(Volkarra.Game.ui.PlayerSettings.UnitsKey, Volkarra.Game.ui.PlayerSettings.Mph);
        d.Game.Frames(1);
        Assert.Matches("^LIMIT 2[01] MPH$", label.Text);

        d.Shift(up: true);
        d.Game.Seconds(1);
        Assert.Equal(2, d.Gearbox.GearCunter);
        Assert.Equal(d.Gearbox.TopSpeed(2), d.Truck.MaxSpeed);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void Speed_down_lowers_the_limit_and_brings_the_truck_to_it_without_over_speed()
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(40);
        Assert.Equal(5, d.Gearbox.GearCunter);
        Assert.Equal(2400f, d.Truck.MaxSpeed);

        // SPEED − is the second of the pair: SPEED + first (no change above MaxTruckSpeed), then SPEED −.
        d.Game.Tap("SpeedUpButton");
        d.Game.Tap("SpeedDownButton");
        d.Game.Seconds(2);
        Assert.Equal(2100f, d.Truck.MaxSpeed);
        Assert.InRange(d.Truck.Speed, 2050, 2110);
        Assert.Equal("LIMIT 73 KM/H", d.Built.Get<DashboardBuilt>().SpeedLimitText.Text);
        Assert.False(d.Built.Get<DashboardBuilt>().Red.ActiveSelf);
    }
}
