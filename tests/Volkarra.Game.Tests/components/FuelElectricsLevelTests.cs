using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.components;

/// <summary>The fuel, air, turbo, ring, electric, water and brake parts as the levels build them, driven through the controls.</summary>
[Collection("LevelDrives")]
public class FuelElectricsLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_drive_wears_the_parts_a_little_saves_them_and_the_alternator_charges_back_the_start(int level)
    {
        var d = new LevelDriver(level);
        var battery = d.Game.Find<BettreyCuntroller>();
        var oil = d.Game.Find<EngineOilCuntroller>();
        d.StartEngine();
        float afterStart = battery.slider!.Value;
        Assert.True(afterStart < 100);
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(30);

        foreach (var (value, key) in new[]
        {
            (d.Game.Find<FuelFilterScript>().FuelFilterValue, "FuelFilter1"),
            (d.Game.Find<FuelPumpScript>().PumpValue, "FuelPumpValue1"),
            (d.Game.Find<AirFilter>().AirFilterValue, "FAirFilterValue1"),
            (d.Game.Find<PistonRingScript>().PistonRingValue, "PistonRing1"),
            (d.Game.Find<TurboInterCooler>().HealthVaue, "Turbo1"),
            (d.Game.Find<AltanatorScript>().HealthValue, "AltanatorValue1"),
        })
        {
            Assert.InRange(value, 95, 99.9999f);
            Assert.Equal(value, d.Game.Store.GetFloat(key));
        }
        Assert.True(battery.slider.Value > afterStart, $"battery {battery.slider.Value} after start {afterStart}");
        Assert.Equal(battery.slider.Value, d.Game.Store.GetFloat("BetteryValue1"));
        // A healthy turbo hands the oil controller the full row of speed steps.
        var turbo = d.Game.Find<TurboInterCooler>();
        Assert.Equal(turbo.MaxMaxInc, oil.MaxEngineOilTruckSpeed);
        Assert.NotNull(d.Game.Scene.Find("ElectricsPanel"));
    }

    [Fact]
    public void The_water_button_and_the_r_key_each_hold_the_spray()
    {
        var d = new LevelDriver(1);
        var tank = d.Game.Find<WhaterPuter>();
        Assert.Equal(100f, tank.SliderValue);

        d.Game.Press("WaterButton");
        d.Game.Frames(30);
        Assert.True(tank.Whater!.IsPlaying);
        float pressed = tank.SliderValue;
        Assert.True(pressed < 100);
        d.Game.Release("WaterButton");
        d.Game.Frames(2);
        Assert.False(tank.Whater.IsPlaying);
        Assert.Equal(pressed, tank.SliderValue, 2);

        d.Game.Host.Input.SetKey(Key.R, true);
        d.Game.Frames(30);
        Assert.True(tank.Whater.IsPlaying);
        Assert.True(tank.SliderValue < pressed);
        d.Game.Host.Input.SetKey(Key.R, false);
        d.Game.Frames(2);
        Assert.False(tank.Whater.IsPlaying);
        Assert.Equal(tank.slider!.Value, d.Game.Store.GetFloat("WaterValue1"));
    }

    [Fact]
    public void Braking_on_the_road_heats_the_gauge_and_wears_the_brakes()
    {
        var d = new LevelDriver(1);
        var brakes = d.Game.Find<BrakeHealthScript>();
        var heat = brakes._BrakingSlider.BrakeSlider!;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(8);
        d.Gas(false);
        float health = brakes.BrakeValue;
        float before = heat.Value;

        d.Game.Press("BrakePedal");
        d.Game.Frames(40);
        Assert.Equal(before + 40 * 0.25f, heat.Value, 1);
        Assert.True(brakes.BrakeValue < health);
        d.Game.Release("BrakePedal");
        d.Game.Frames(20);
        Assert.Equal(before + 20 * 0.25f, heat.Value, 1);
    }
}
