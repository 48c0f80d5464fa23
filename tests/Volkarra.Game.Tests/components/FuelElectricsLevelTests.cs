/*
 * Runs levels through LevelDriver and checks that wear in the fuel, air, turbo, electric, water
 * and brake parts reaches the gauges, the save store and the truck's motion. Each test builds its
 * own driver, so no level state passes between tests, and the shared collection name keeps them
 * from running in parallel with other classes in it. A drive depends on one order of calls: start
 * the engine, release the hand brake, shift up, then drive through the gears. Other tests write a
 * part's value by hand and run a few frames so that its neighbours react.
 */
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
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void A_drive_wears_the_parts_a_little_saves_them_and_the_alternator_charges_back_the_start(int level)
    {
        var d = new LevelDriver(level);
        var battery = d.Game.Find<BettreyCuntroller>();
        var oil = d.Game.Find<EngineOilCuntroller>();
        d.StartEngine();
        // Read after the start has drawn on the battery, so a higher reading at the end of the
        // drive can come only from charging.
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
            // The upper bound fails a part that did not wear at all, the lower one a part that
            // lost more than 5 points in one drive.
            Assert.InRange(value, 95, 99.9999f);
            // Compared without tolerance, so the store must hold the value of the last change and
            // not an earlier one.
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
        // Two frames after the release the tank must still read what it did under the button, to
        // two decimals.
        Assert.Equal(pressed, tank.SliderValue, 2);

        d.Game.Host.Input.SetKey(Key.R, true);
        d.Game.Frames(30);
        Assert.True(tank.Whater.IsPlaying);
        // The key goes on from the level the button left, so the tank has to fall below that
        // reading and not merely below 100.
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
        // Taken with the gas already off and just before the press, as the base for both heat
        // checks below.
        float before = heat.Value;

        d.Game.Press("BrakePedal");
        d.Game.Frames(40);
        // 40 braked frames at 0.25 each put the gauge 10 above where it was.
        Assert.Equal(before + 40 * 0.25f, heat.Value, 1);
        Assert.True(brakes.BrakeValue < health);
        d.Game.Release("BrakePedal");
        d.Game.Frames(20);
        // Cooling runs at the same 0.25 a frame: 20 frames take 5 of the 10 back, which leaves 5.
        Assert.Equal(before + 20 * 0.25f, heat.Value, 1);
    }

    [Fact]
    public void A_turbo_in_its_medium_band_hands_the_truck_its_medium_row_for_the_oil_band()
    {
        var d = new LevelDriver(1);
        var turbo = d.Game.Find<TurboInterCooler>();
        var oil = d.Game.Find<EngineOilCuntroller>();
        turbo.HealthVaue = 40;
        oil.SliderValue = 80;
        // The turbo's row reaches the truck by way of the oil controller, so a few frames pass
        // before the speed step is read.
        d.Game.Frames(3);
        Assert.Equal(turbo.MeduimMaxInc, d.Truck.IncreesSpeed);
        // Were the two rows equal, the check above would also pass for a healthy turbo.
        Assert.True(turbo.MeduimMaxInc < turbo.MaxMaxInc);
    }

    [Fact]
    public void A_worn_turbo_and_worn_brakes_are_felt_on_the_road()
    {
        var fresh = Drive(turbo: 100);
        var worn = Drive(turbo: 10);
        Assert.True(worn < fresh - 3, $"worn turbo went {worn:F1} m, fresh {fresh:F1} m");

        var d = new LevelDriver(1);
        var brakes = d.Game.Find<BrakeHealthScript>();
        brakes.BrakeValue = 10;
        d.Game.Frames(2);
        Assert.True(d.Truck.BrakePower < brakes.MaxBrakeSpeed);
        // At 10 the brakes are in their low band; the line before shows that this band really is
        // weaker than full braking.
        Assert.Equal(brakes.LowBrakeSpeed, d.Truck.BrakePower);
    }

    /// <summary>
    /// Returns the distance along X covered in a 20-second drive on level 1 with the given turbo
    /// health, which is set before the engine starts.
    /// </summary>
    private static float Drive(float turbo)
    {
        var d = new LevelDriver(1);
        d.Game.Find<TurboInterCooler>().HealthVaue = turbo;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        float x0 = d.Truck.rb!.Position.X;
        d.DriveThroughGears(20);
        return d.Truck.rb.Position.X - x0;
    }
}
