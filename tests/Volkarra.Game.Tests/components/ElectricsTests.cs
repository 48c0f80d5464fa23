/*
 * Checks the per-frame charge, wear, heat and saving rules of the truck's parts. Each test loads a
 * PartsRig, sets values straight on parts and gauges, runs frames with Tick or PausedTick, and
 * reads the result from a gauge, the truck or the save store. Battery charge, battery repair and
 * brake heat move by a fixed step per frame, while water use and brake wear also scale with Dt and
 * Macanics. The callbacks given to Load adjust parts or fill the store before the parts start from
 * them.
 */
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>The alternator, the battery, the water tank, the brakes and the air pump gauge on a bare rig.</summary>
public class ElectricsTests
{
    // ---- battery and alternator ----

    [Theory]
    [InlineData(100f)]
    [InlineData(0f)]
    public void The_alternator_charges_the_battery_per_frame_while_driving_whatever_its_health(float health)
    {
        var rig = PartsRig.Load();
        rig.Altanator.HealthValue = health;
        rig.BatteryGauge.Value = 40;
        rig.Truck.IsGoingRight = true;
        // Half a point a frame: ten frames take 40 to 45, with a dead alternator just as with a
        // sound one.
        rig.Tick(10);
        Assert.Equal(45f, rig.BatteryGauge.Value, 3);

        rig.Truck.IsGoingRight = false;
        // Standing still, ten more frames add nothing.
        rig.Tick(10);
        Assert.Equal(45f, rig.BatteryGauge.Value, 3);
    }

    [Fact]
    public void Paused_the_alternator_neither_charges_nor_wears()
    {
        var rig = PartsRig.Load();
        rig.Altanator.HealthValue = 70;
        rig.BatteryGauge.Value = 40;
        rig.Truck.IsGoingRight = true;
        // Unpaused, these twenty frames would have charged the battery from 40 to 50.
        rig.PausedTick(20);
        Assert.Equal(40f, rig.BatteryGauge.Value);
        Assert.Equal(70f, rig.Altanator.HealthValue);
    }

    /// <summary>
    /// The rows sit on both sides of the limits: 60 already belongs to the middle band and 15 to
    /// the lowest. The worse the band, the more each consumer draws, a start going from 4 to 6.5 to
    /// 12.
    /// </summary>
    [Theory]
    [InlineData(100f, 4f, 0.00001f, 0.000005f)]
    [InlineData(61f, 4f, 0.00001f, 0.000005f)]
    [InlineData(60f, 6.5f, 0.0005f, 0.00001f)]
    [InlineData(16f, 6.5f, 0.0005f, 0.00001f)]
    [InlineData(15f, 12f, 0.005f, 0.0005f)]
    [InlineData(0f, 12f, 0.005f, 0.0005f)]
    public void The_alternator_band_sets_what_a_start_the_lights_and_the_indicator_draw(float health, float start, float light, float chick)
    {
        var rig = PartsRig.Load();
        rig.Altanator.HealthValue = health;
        rig.Tick();
        Assert.Equal(start, rig.Starter.MinazBettreyValue);
        Assert.Equal(light, rig.Lights.MinazLightValue);
        Assert.Equal(chick, rig.Indicator.MinazBattrey);
    }

    /// <summary>
    /// At 20 or less the warning comes on and above that it goes off, but a reading of exactly 0
    /// leaves it as it was. That is why 0 has two rows with opposite starting states; in the other
    /// rows the state has to flip.
    /// </summary>
    [Theory]
    // reading, warning shown before, shown after
    [InlineData(50f, true, false)]
    [InlineData(20.5f, true, false)]
    [InlineData(20f, false, true)]
    [InlineData(5f, false, true)]
    [InlineData(0f, true, true)]
    [InlineData(0f, false, false)]
    public void The_low_battery_warning_follows_the_charge_and_holds_at_exactly_zero(float reading, bool before, bool after)
    {
        var rig = PartsRig.Load();
        rig.BatteryGauge.Value = reading;
        rig.BatterySign.SetActive(before);
        rig.BatterySound.SetActive(before);
        rig.Tick();
        Assert.Equal(after, rig.BatterySign.ActiveSelf);
        Assert.Equal(after, rig.BatterySound.ActiveSelf);
    }

    [Fact]
    public void The_battery_starts_full_on_the_first_run_then_from_its_key()
    {
        var rig = PartsRig.Load();
        Assert.Equal(100f, rig.BatteryGauge.Value);
        // An empty store counts as a first run: the gauge is filled and this key is set, so that a
        // later load takes the saved charge instead.
        Assert.Equal(1, rig.Store.GetInt("PlayerNewInBettery1"));

        var again = PartsRig.Load(store: s => { s.SetInt("PlayerNewInBettery1", 1); s.SetFloat("BetteryValue1", 33); });
        Assert.Equal(33f, again.BatteryGauge.Value);
        again.BatteryGauge.Value = 12;
        // One frame is enough to write the gauge's reading back to its key.
        again.Tick();
        Assert.Equal(12f, again.Store.GetFloat("BetteryValue1"));
    }

    [Fact]
    public void A_battery_repair_charges_the_missing_percents_and_climbs_a_point_a_frame()
    {
        var rig = PartsRig.Load();
        rig.Money.textValue = 1000;
        rig.BatteryGauge.Value = 90.6f;
        rig.Shop._bettery = true;
        // The argument is the price of one percent. 100 - 90.6 leaves 9.4 missing, of which 9
        // whole percents are charged: 90 is taken and 910 remains.
        rig.Battery.IncBettery(10);
        Assert.Equal(1000 - 10 * 9, rig.Money.textValue);
        // At a point a frame, 90.6 is still short of 100 after five frames and there after ten.
        // The climb stops at exactly 100, and finishing clears the shop's flag.
        rig.Tick(5);
        Assert.True(rig.Battery.IsRepairing);
        rig.Tick(5);
        Assert.Equal(100f, rig.BatteryGauge.Value);
        Assert.False(rig.Battery.IsRepairing);
        Assert.False(rig.Shop._bettery);
    }

    // ---- water tank ----

    [Fact]
    public void Holding_the_spray_empties_the_tank_and_letting_go_stops_it()
    {
        var rig = PartsRig.Load();
        rig.Water.SliderValue = 50;
        // One call starts the spray, which then runs each frame until OnUp or an empty tank.
        rig.Water.OnDown();
        rig.Tick(10);
        Assert.True(rig.Spray.IsPlaying);
        Assert.Equal(50f - 10 * 0.1f * PartsRig.Dt * PartsRig.Macanics, rig.Water.SliderValue, 3);
        Assert.Equal(rig.Water.SliderValue, rig.WaterGauge.Value);
        Assert.Equal(rig.Water.SliderValue, rig.Store.GetFloat("WaterValue1"), 3);

        rig.Water.OnUp();
        // Read after letting go and before the next frames, so even one further frame of use would
        // show.
        float left = rig.Water.SliderValue;
        rig.Tick(5);
        Assert.False(rig.Spray.IsPlaying);
        Assert.Equal(left, rig.Water.SliderValue);
    }

    [Fact]
    public void An_empty_tank_stops_the_spray_and_saves_the_gauge_reading_not_a_negative_level()
    {
        var rig = PartsRig.Load();
        // Less than three frames of spraying need, so the level passes below zero. The gauge stops
        // at 0, and its reading is what goes to the store.
        rig.Water.SliderValue = 0.01f;
        rig.Water.OnDown();
        rig.Tick(3);
        Assert.True(rig.Water.SliderValue < 0);
        Assert.False(rig.Spray.IsPlaying);
        Assert.Equal(0f, rig.Store.GetFloat("WaterValue1"));
    }

    [Fact]
    public void Paused_the_spray_uses_no_water()
    {
        var rig = PartsRig.Load();
        rig.Water.SliderValue = 50;
        rig.Water.OnDown();
        rig.PausedTick(10);
        Assert.Equal(50f, rig.Water.SliderValue);
    }

    [Fact]
    public void Another_drivers_tank_draws_its_level_and_never_writes_the_players_key()
    {
        // The store is filled as for a returning player, so 77 stands for the player's own saved
        // level and must still be there at the end.
        var rig = PartsRig.Load(r => r.Water.OwnTruck = false, s => { s.SetInt("PlayerNewInWater1", 1); s.SetFloat("WaterValue1", 77); });
        Assert.InRange(rig.Water.SliderValue, 10, 99);
        // The drawn level is a whole number, here checked by its being equal to its own floor.
        Assert.Equal(Math.Floor(rig.Water.SliderValue), rig.Water.SliderValue);
        rig.Water.OnDown();
        rig.Tick(5);
        Assert.Equal(77f, rig.Store.GetFloat("WaterValue1"));
    }

    // ---- brakes ----

    [Fact]
    public void The_brake_heat_climbs_while_the_brake_bites_and_cools_once_let_go()
    {
        var rig = PartsRig.Load();
        rig.BrakeHeat.Value = 10;
        rig.Truck.IsBrakingTheTruck = true;
        // A quarter point a frame: eight frames take 10 to 12. Cooling runs at the same rate, so
        // four frames bring 12 down to 11.
        rig.Tick(8);
        Assert.Equal(12f, rig.BrakeHeat.Value, 3);

        rig.Truck.IsBrakingTheTruck = false;
        rig.Tick(4);
        Assert.Equal(11f, rig.BrakeHeat.Value, 3);

        // One more step would give 100.15, so this shows the heat stopping at 100.
        rig.BrakeHeat.Value = 99.9f;
        rig.Truck.IsBrakingTheTruck = true;
        rig.Tick(3);
        Assert.Equal(100f, rig.BrakeHeat.Value);
    }

    [Fact]
    public void Paused_the_brake_heat_holds()
    {
        var rig = PartsRig.Load();
        rig.BrakeHeat.Value = 50;
        rig.Truck.IsBrakingTheTruck = true;
        rig.PausedTick(10);
        Assert.Equal(50f, rig.BrakeHeat.Value);
    }

    /// <summary>
    /// As with the alternator, 60 and 15 belong to the band below them. The power steps down from
    /// 30 to 21 to 12.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f)]
    [InlineData(60.5f, 30f)]
    [InlineData(60f, 21f)]
    [InlineData(15.5f, 21f)]
    [InlineData(15f, 12f)]
    [InlineData(0f, 12f)]
    public void The_brake_band_sets_the_braking_power_and_torque(float health, float power)
    {
        var rig = PartsRig.Load();
        rig.Truck.TruckTruqe = 8000;
        rig.Brakes.BrakeValue = health;
        rig.Tick();
        Assert.Equal(power, rig.Truck.BrakePower);
        // The band changes the power only; the brake torque equals the truck's own torque in every
        // row.
        Assert.Equal(8000f, rig.Truck.BrakeTruqe);
    }

    [Fact]
    public void The_brakes_wear_only_while_the_pedal_is_down()
    {
        var rig = PartsRig.Load();
        rig.Brakes.BrakeValue = 80;
        rig.Truck.IsGoingRight = true;
        rig.Tick(10);
        Assert.Equal(80f, rig.Brakes.BrakeValue);

        // Wear follows this pedal flag, while the heat tests set IsBrakingTheTruck. Driving alone,
        // as in the ten frames before, costs nothing.
        rig.Truck.braking = true;
        rig.Tick(10);
        Assert.Equal(80f - (float)(10 * PartsRig.Dt * 0.00125 * PartsRig.Macanics), rig.Brakes.BrakeValue, 3);
        Assert.Equal(rig.Brakes.BrakeValue, rig.Store.GetFloat("BrakeValue1"));
    }

    // ---- air pump gauge ----

    [Fact]
    public void A_low_air_pump_asks_the_engine_to_stop_every_second_frame()
    {
        var rig = PartsRig.Load(r => r.AirPump.MinazAirPump = 5);
        rig.Truck.IsGoingRight = true;
        // Cleared by hand, so the true read after the first frame must come from the air pump.
        rig.Starter.OffEngine = false;
        rig.Tick();
        Assert.True(rig.AirPump.AirPumpProbelm);
        Assert.True(rig.Starter.OffEngine);
        // The problem flag flips every frame while the pump is low: true, false, true over these
        // three. The third frame shows that the request comes back.
        rig.Tick();
        Assert.False(rig.AirPump.AirPumpProbelm);
        rig.Tick();
        Assert.True(rig.AirPump.AirPumpProbelm);
    }
}
