/*
 * Sets the oil pressure gauge's inputs by hand and checks the pressure, the rates and the needle
 * that come out. A test gets an OilCoolingRig through Rig, which fixes the engine flag, the oil
 * level and the gear and runs one frame, so the gauge has already taken that gear's rates. The
 * test then overwrites gauge fields and ticks on. Values planted before that first frame could be
 * replaced by it, so the order matters.
 */
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>The oil pressure gauge: gear and band rates, caps, idle, engine off, oil starvation, the upshift dip and the needle.</summary>
public class OilPressureTests
{
    /// <summary>
    /// The closing tick lets the gauge take the gear and oil band, so rates a test plants
    /// afterwards stay until the gear changes.
    /// </summary>
    private static OilCoolingRig Rig(bool runs, float oil = 100, int gear = 1)
    {
        var rig = OilCoolingRig.Load();
        rig.Starter.DesbordStartEngine = runs;
        rig.Oil.SliderValue = oil;
        rig.Gearbox.GearCunter = gear;
        rig.Tick();
        return rig;
    }

    /// <summary>
    /// Needle angle expected for a pressure: 185 at zero, falling linearly to 185 - 188.75 = -3.75
    /// when Speed equals MaxSpeed.
    /// </summary>
    private static float Angle(OilPracherSystemScript g) => 185f - 188.75f * g.Speed / g.MaxSpeed;

    /// <summary>
    /// Rows for gears -1 and 8 expect the planted 0.5, since those gears bring no rates of their
    /// own.
    /// </summary>
    [Theory]
    [InlineData(0, 100f, 1.1f)]
    [InlineData(1, 100f, 1.1f)]
    [InlineData(2, 40f, 0.75f)]
    [InlineData(3, 40f, 0.65f)]
    [InlineData(5, 10f, 0.1f)]
    [InlineData(-1, 100f, 0.5f)]
    [InlineData(8, 100f, 0.5f)]
    public void The_gear_and_the_oil_band_set_the_rise_and_fall_rates(int gear, float oil, float rate)
    {
        // Starting in gear 9 makes the row's gear a change on the second tick, which is what
        // triggers taking new rates.
        var rig = Rig(runs: false, oil: oil, gear: 9);
        rig.Gauge.IncreesSpeed = 0.5f;
        rig.Gauge.DecreesSpeed = 0.5f;
        rig.Gearbox.GearCunter = gear;
        rig.Tick();
        Assert.Equal(rate, rig.Gauge.IncreesSpeed);
        Assert.Equal(rate, rig.Gauge.DecreesSpeed);
    }

    [Fact]
    public void A_gears_rates_are_taken_once_until_the_gear_changes()
    {
        var rig = Rig(runs: false, gear: 3);
        rig.Gauge.IncreesSpeed = 0.2f;
        rig.Tick();
        Assert.Equal(0.2f, rig.Gauge.IncreesSpeed);
        rig.Gearbox.GearCunter = 4;
        rig.Tick();
        Assert.Equal(0.8f, rig.Gauge.IncreesSpeed);
        Assert.True(rig.Gauge.InGaer4 && !rig.Gauge.InGaer3);
    }

    [Fact]
    public void With_the_gas_held_the_pressure_climbs_at_the_rise_less_the_fall()
    {
        var rig = Rig(runs: true);
        // 50 ticks of 0.02 s make one second, so 50 + (0.9 - 0.4) * 1 = 50.5.
        rig.Gauge.IncreesSpeed = 0.9f;
        rig.Gauge.DecreesSpeed = 0.4f;
        rig.Gauge.Speed = 50;
        rig.Truck.IsGoingRight = true;
        rig.Tick(50);
        Assert.Equal(50.5f, rig.Gauge.Speed, 3);
        Assert.Equal(Angle(rig.Gauge), rig.Needle.LocalRotation, 3);
    }

    [Fact]
    public void A_running_engine_holds_the_idle_pressure_and_a_stopped_one_lets_it_fall_to_zero()
    {
        var rig = Rig(runs: true);
        rig.Tick(100);
        Assert.InRange(rig.Gauge.Speed, rig.Gauge.MinIdelSpeed, rig.Gauge.MinIdelSpeed + 4);
        Assert.Equal(Angle(rig.Gauge), rig.Needle.LocalRotation, 3);

        rig.Starter.DesbordStartEngine = false;
        rig.Tick(40);
        Assert.Equal(0f, rig.Gauge.Speed);
        Assert.Equal(185f, rig.Needle.LocalRotation, 3);
    }

    [Fact]
    public void Without_oil_the_pressure_sinks_to_zero_although_the_engine_runs()
    {
        var rig = Rig(runs: true, oil: 3);
        rig.Gauge.Speed = 4;
        rig.Tick(1000);
        Assert.Equal(0f, rig.Gauge.Speed);
    }

    [Theory]
    [InlineData(10f, 40f)]
    [InlineData(40f, 70f)]
    [InlineData(100f, 90f)]
    public void The_oil_band_caps_the_pressure(float oil, float cap)
    {
        var rig = Rig(runs: true, oil: oil);
        // 99 lies above all three caps the rig sets (40, 70 and 90), so one frame has to cut it.
        rig.Gauge.Speed = 99;
        rig.Tick();
        Assert.InRange(rig.Gauge.Speed, cap - 0.1f, cap);
    }

    [Fact]
    public void An_upshift_dips_the_pressure_towards_idle_then_lets_go()
    {
        var rig = Rig(runs: true);
        rig.Gauge.Speed = 60;
        rig.Gauge.GearChangOilPrasher();
        rig.Tick();
        // One frame takes at least 2.525 off 60, far more than the ordinary fall of 1.1 * 0.02 =
        // 0.022.
        Assert.InRange(rig.Gauge.Speed, 57.4f, 57.475f);
        Assert.True(rig.Gauge.WasGearChanged);
        rig.Tick(30);
        Assert.False(rig.Gauge.WasGearChanged);
        Assert.True(rig.Gauge.CanDoWorks);
        Assert.InRange(rig.Gauge.Speed, rig.Gauge.MinIdelSpeed, rig.Gauge.MinIdelSpeed + 10);
    }

    [Fact]
    public void While_paused_the_pressure_stands()
    {
        var rig = Rig(runs: false);
        rig.Gauge.Speed = 50;
        // Frames of zero length stand for the pause; with the engine off, frames of normal length
        // would let the pressure fall.
        rig.Game.Frames(30, 0);
        Assert.Equal(50f, rig.Gauge.Speed);
    }

    [Fact]
    public void Armed_band_sets_take_the_oil_bands_idle_pressure()
    {
        var rig = Rig(runs: true, oil: 40);
        Volkarra.Game.scenes.LevelSettings.Default.Wear.OilPressure.ApplyTo(rig.Gauge);
        rig.Tick();
        Assert.Equal(rig.Gauge.MeduimMinIdelSpeed, rig.Gauge.MinIdelSpeed);
        Assert.False(rig.Gauge.IsDoneMedium);
        rig.Oil.SliderValue = 10;
        rig.Tick();
        Assert.Equal(rig.Gauge.LowMinIdelSpeed, rig.Gauge.MinIdelSpeed);
    }
}
