/*
 * Checks how the oil, coolant and transmission fluid reservoirs drain, save, warn and act on the
 * rest of the truck. Most tests load a FluidRig, plant values on its switched-off neighbours, tick
 * a few frames and read back what the reservoirs changed. Saved keys are seeded through the store
 * callback because they are read during loading, while levels and speeds are set after Load, whose
 * own first frame has then passed. The last class drives real levels through LevelDriver instead,
 * to show the same effects with the whole truck running.
 */
using Volkarra.Game.components;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.components;

public class FluidDrainTests
{
    /// <summary>
    /// Neighbouring rates differ by 0.01, which is 0.0315 of level over ten ticks. That is far more
    /// than the 0.0005 tolerance, so picking the wrong band fails the test.
    /// </summary>
    private static readonly float[] Speeds = { 100, 200, 300, 400, 500, 600 };
    private static readonly double[] Rates = { 0.01, 0.02, 0.03, 0.04, 0.05, 0.06 };

    /// <summary>
    /// The band column counts from 1 into Rates, with 0 for no drain. A speed has to exceed a
    /// threshold to enter its band: 600 is still band 5 and 601 is band 6.
    /// </summary>
    [Theory]
    [InlineData(true, false, 100f, 0)]      // at the first threshold: nothing
    [InlineData(true, false, 100.5f, 1)]
    [InlineData(true, false, 250f, 2)]
    [InlineData(true, false, 301f, 3)]
    [InlineData(true, false, 450f, 4)]
    [InlineData(true, false, 600f, 5)]
    [InlineData(true, false, 601f, 6)]
    [InlineData(true, false, 0f, 0)]
    [InlineData(false, true, -50f, 2)]      // reversing slowly drains at rate 2
    [InlineData(false, true, 150f, 2)]
    [InlineData(false, true, -199f, 2)]
    [InlineData(false, true, -250f, 0)]     // reversing faster than the second threshold: nothing
    [InlineData(false, false, 450f, 0)]     // not driven
    public void Each_reservoir_drains_at_the_rate_of_the_trucks_speed_band(bool right, bool left, float speed, int band)
    {
        foreach (var r in Enum.GetValues<Reservoir>())
        {
            // A new rig for each reservoir keeps one level and its saved key from carrying over
            // into the next round.
            var rig = FluidRig.Load();
            rig.SameBands(Speeds, Rates);
            rig.SetLevel(r, 80);
            rig.Truck.IsGoingRight = right;
            rig.Truck.IsGoingLeft = left;
            rig.Truck.Speed = speed;

            rig.Tick(10);

            double rate = band == 0 ? 0 : Rates[band - 1];
            // For band 2 the drain is 10 * 0.02 * 0.02 * 15.75 = 0.063, so 80 falls to 79.937.
            Assert.Equal(80 - 10 * FluidRig.Dt * rate * FluidRig.Multi, rig.Level(r), 0.0005);
            // Compared without a tolerance: the key has to hold the very value the reservoir shows
            // after the last frame, so saving must keep up with draining.
            Assert.Equal(rig.Level(r), rig.Store.GetFloat(FluidRig.SaveKey(r)));
        }
    }

    [Theory]
    [InlineData(Reservoir.Oil)]
    [InlineData(Reservoir.Coolant)]
    [InlineData(Reservoir.Trans)]
    public void An_empty_reservoir_stops_at_0_and_never_reads_below(Reservoir r)
    {
        var rig = FluidRig.Load();
        rig.SameBands(Speeds, Rates);
        // At 650 the sixth rate takes 0.02 * 0.06 * 15.75 = 0.0189 a frame, so the first frame
        // already overshoots 0.001. The other four check that the level then stays at 0.
        rig.SetLevel(r, 0.001f);
        rig.Truck.IsGoingRight = true;
        rig.Truck.Speed = 650;

        rig.Tick(5);

        Assert.Equal(0f, rig.Level(r));
        Assert.Equal(0f, rig.Store.GetFloat(FluidRig.SaveKey(r)));
    }

    [Fact]
    public void Paused_nothing_drains_nothing_heats_and_the_truck_keeps_its_steps()
    {
        var rig = FluidRig.Load();
        rig.SameBands(Speeds, Rates);
        // A level of 10 is in the low band of all three reservoirs, where a running frame would
        // rewrite the truck's steps and heat the engine. Those effects are not scaled by frame
        // time, so stopping the clock alone would not hold them back; the pause has to skip them.
        rig.Oil.SliderValue = rig.Coolant.SliderValue = rig.Fluid.SliderValue = 10;
        rig.Truck.IsGoingRight = true;
        rig.Truck.Speed = 650;
        rig.Truck.IncreesSpeed = 99;
        rig.Starter.DesbordStartEngine = true;
        rig.Heat.Healthvalue = 60;

        // The frames still run after this, but with game time standing still.
        rig.Game.Host.Time.TimeScale = 0;
        rig.Tick(20);

        Assert.Equal(10f, rig.Oil.SliderValue);
        Assert.Equal(10f, rig.Coolant.SliderValue);
        Assert.Equal(10f, rig.Fluid.SliderValue);
        Assert.Equal(60f, rig.Heat.Healthvalue);
        Assert.Equal(99f, rig.Truck.IncreesSpeed);
        Assert.Equal(650f, rig.Truck.Speed);
    }
}

public class FluidLevelTests
{
    [Theory]
    [InlineData(0, 0f)]       // missing key: level 1
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 0.4f)]
    [InlineData(5, 0.8f)]
    [InlineData(6, 0f)]       // out of range: nothing
    [InlineData(-1, 0f)]
    public void The_oil_and_coolant_levels_take_their_reduction_off_every_engine_use_factor_and_set_their_flags(int level, float reduction)
    {
        // The map levels go into the store before the scene loads, because the reductions have
        // already been applied when Load returns.
        var rig = FluidRig.Load(store: s =>
        {
            s.SetInt("OilLevelMap1", level);
            s.SetInt("CoolantLevelMap1", level);
        });
        var e = rig.Engine._EngineLevel;

        // Each factor loses the same flat amount whatever its base. At level 4 the first oil
        // factor goes from 1 to 0.6 and the fifth from 1.3 to 0.9.
        Assert.Equal(1f - reduction, e.L1EngineOilUse, 5);
        Assert.Equal(1.3f - reduction, e.L5EngineOilUse, 5);
        Assert.Equal(1.075f - reduction, e.L2EngineCoolantUse, 5);
        Assert.Equal(1.3f - reduction, e.L5EngineCoolantUse, 5);
        // Fuel use is the control: it stays at 1.15 for each level, so the reduction must not
        // spill over from oil and coolant.
        Assert.Equal(1.15f, e.L3EngineFuelUse, 5);
        Assert.True(rig.Oil._OilLevel.DoneWithOil);
        Assert.True(rig.Coolant._CoolantLevel.DoneWithCoolant);
        // A 0 is turned into level 1, while 6 and -1 are kept as they are and simply earn no
        // reduction.
        Assert.Equal(level == 0 ? 1 : level, rig.Oil._OilLevel.oilLevel);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 0.2f)]
    [InlineData(4, 0.3f)]     // the fluid's table grows more slowly at the top
    [InlineData(5, 0.6f)]
    [InlineData(7, 0f)]
    public void The_fluid_level_takes_its_reduction_off_every_transmission_fluid_factor(int level, float reduction)
    {
        var rig = FluidRig.Load(store: s => s.SetInt("FluidLevelMap1", level));
        var t = rig.Trans._TransLevel;

        // At level 5 the reduction is 0.6, which leaves 0.4, 0.7 and 1.0 for these three factors.
        Assert.Equal(1f - reduction, t.L1TransF, 5);
        Assert.Equal(1.3f - reduction, t.L4TransF, 5);
        Assert.Equal(1.6f - reduction, t.L5TransF, 5);
        // L5Trans is not a fluid factor and has to keep its 1.8.
        Assert.Equal(1.8f, t.L5Trans, 5);
        // Unlike the oil and coolant levels above, the fluid level leaves its flag false after
        // taking its reduction.
        Assert.False(rig.Fluid._FluidLevel.DoneWithOil);
    }
}

public class FluidStoreTests
{
    [Theory]
    [InlineData(Reservoir.Oil)]
    [InlineData(Reservoir.Coolant)]
    [InlineData(Reservoir.Trans)]
    public void A_first_run_fills_the_reservoir_and_sets_its_flag(Reservoir r)
    {
        // The first-run flag is left unset, so the stored 12 must be ignored and overwritten by a
        // full 100.
        var rig = FluidRig.Load(store: s => s.SetFloat(FluidRig.SaveKey(r), 12));

        Assert.Equal(100f, rig.Level(r));
        Assert.Equal(1, rig.Store.GetInt(FluidRig.FlagKey(r)));
        Assert.Equal(100f, rig.Store.GetFloat(FluidRig.SaveKey(r)));
    }

    [Theory]
    [InlineData(Reservoir.Oil, true, 37.5f)]
    [InlineData(Reservoir.Coolant, true, 37.5f)]
    [InlineData(Reservoir.Trans, true, 37.5f)]
    [InlineData(Reservoir.Oil, false, 0f)]      // flag set, no level stored: an empty reservoir
    [InlineData(Reservoir.Trans, false, 0f)]
    public void After_the_first_run_the_stored_level_is_taken(Reservoir r, bool stored, float expected)
    {
        var rig = FluidRig.Load(store: s =>
        {
            // With the flag at 1 the reservoir takes the stored level instead of filling up. The
            // rig's truck is not driving during Load's frame, so 37.5 comes back exactly.
            s.SetInt(FluidRig.FlagKey(r), 1);
            if (stored) s.SetFloat(FluidRig.SaveKey(r), 37.5f);
        });

        Assert.Equal(expected, rig.Level(r));
    }

    [Fact]
    public void Another_drivers_truck_draws_whole_levels_and_never_writes_the_players_keys()
    {
        var rig = FluidRig.Load(r =>
        {
            // This has to happen in configure: the level is drawn while the rig loads, so OwnTruck
            // and the Under1 to Under2 range would come too late after Load.
            r.Oil.OwnTruck = r.Coolant.OwnTruck = r.Fluid.OwnTruck = false;
            r.Oil.Under1 = r.Coolant.Under1 = r.Fluid.Under1 = 30;
            r.Oil.Under2 = r.Coolant.Under2 = r.Fluid.Under2 = 33;
        }, s =>
        {
            s.SetInt("PlayerNewInOil1", 1);
            s.SetFloat("OilValue1", 64.5f);
        });
        // Three more frames give a reservoir the chance to save, so an untouched store afterwards
        // means that saving is off, not merely late.
        rig.Tick(3);

        foreach (var r in Enum.GetValues<Reservoir>())
        {
            float v = rig.Level(r);
            // Under2 is an exclusive upper bound: with 30 and 33 the draw gives 30, 31 or 32.
            Assert.InRange(v, 30, 32);
            Assert.Equal(MathF.Round(v), v);
        }
        // The oil key existed beforehand and must keep its 64.5, while the other two must not even
        // be created.
        Assert.Equal(64.5f, rig.Store.GetFloat("OilValue1"));
        Assert.False(rig.Store.HasFloat("CoolantValue1"));
        Assert.False(rig.Store.HasFloat("FluidValue1"));
        Assert.Equal(0, rig.Store.GetInt("PlayerNewInFluid1"));
    }
}

public class FluidWarningTests
{
    /// <summary>
    /// The battery's sign decides what a low level does: above 0 shows the warning, below 0 hides
    /// it, and exactly 0 leaves it alone. That is why the 0 rows come with both starting states.
    /// From 20 upwards the warning is hidden.
    /// </summary>
    [Theory]
    [InlineData(Reservoir.Oil, 19.9f, 50f, false, true)]
    [InlineData(Reservoir.Oil, 19.9f, 0f, false, false)]    // battery at exactly 0: left as it was
    [InlineData(Reservoir.Oil, 19.9f, 0f, true, true)]
    [InlineData(Reservoir.Oil, 19.9f, -5f, true, false)]
    [InlineData(Reservoir.Oil, 20f, 50f, true, false)]      // at the low mark: medium band, hidden
    [InlineData(Reservoir.Oil, 80f, 50f, true, false)]
    [InlineData(Reservoir.Trans, 19.9f, 50f, false, true)]
    [InlineData(Reservoir.Trans, 19.9f, 0f, true, true)]
    [InlineData(Reservoir.Trans, 19.9f, -5f, true, false)]
    [InlineData(Reservoir.Trans, 20f, 50f, true, false)]
    [InlineData(Reservoir.Coolant, 19.9f, 50f, false, true)]
    [InlineData(Reservoir.Coolant, 19.9f, 0f, false, false)]
    [InlineData(Reservoir.Coolant, 19.9f, 0f, true, true)]
    [InlineData(Reservoir.Coolant, 19.9f, -5f, true, false)]
    [InlineData(Reservoir.Coolant, 20f, 50f, true, false)]
    public void A_low_level_warning_follows_the_battery_gauge_and_never_changes_at_exactly_0(Reservoir r, float level, float battery, bool shownBefore, bool shownAfter)
    {
        var rig = FluidRig.Load();
        rig.SetLevel(r, level);
        rig.Battery.Value = battery;
        rig.Heat.Healthvalue = 70; // the coolant warns only past the working heat
        var (sign, sound) = rig.Warning(r);
        // Set after Load, whose own frame may have switched the sign and sound, so the single Tick
        // below starts from a known state.
        sign.SetActive(shownBefore);
        sound.SetActive(shownBefore);

        rig.Tick();

        Assert.Equal(shownAfter, sign.ActiveSelf);
        Assert.Equal(shownAfter, sound.ActiveSelf);
    }

    [Fact]
    public void Below_the_working_heat_the_coolant_leaves_its_warning_alone()
    {
        // Level 10 with the battery at -5 would hide the sign past the working heat, as the
        // coolant row above shows. It stays lit here, so at heat 20 the coolant does not touch it.
        var rig = FluidRig.Load();
        rig.Coolant.SliderValue = 10;
        rig.Heat.Healthvalue = 20;
        rig.CoolantSign.Show();

        rig.Battery.Value = -5;
        rig.Tick();
        Assert.True(rig.CoolantSign.ActiveSelf);
    }
}

public class FluidCouplingTests
{
    /// <summary>
    /// The marks are inclusive on the upper side: 50 still counts as full and 20 as medium. Above
    /// the top mark no band applies, so the planted 9s must survive.
    /// </summary>
    [Theory]
    [InlineData(80f, 3.3f, 2.2f, false)]
    [InlineData(50f, 3.3f, 2.2f, false)]    // at the medium mark: full band
    [InlineData(49f, 2.6f, 2.4f, false)]
    [InlineData(20f, 2.6f, 2.4f, false)]    // at the low mark: medium band
    [InlineData(19f, 1.7f, 2.8f, true)]
    [InlineData(101f, 9f, 9f, false)]       // at the top mark: the truck keeps what it had
    public void The_oil_band_sets_the_trucks_speed_steps_and_low_oil_burns_more_and_caps_the_speed(float oil, float inc, float minez, bool low)
    {
        var rig = FluidRig.Load(r =>
        {
            r.Oil.MaxEngineOilTruckSpeed = 3.3f; r.Oil.MaxEngineOilTruckLowingSpeed = 2.2f;
            r.Oil.MediumEngineOilTruckSpeed = 2.6f; r.Oil.MediumEngineOilTruckLowingSpeed = 2.4f;
            r.Oil.LowEngineOilTruckSpeed = 1.7f; r.Oil.LowEngineOilTruckLowingSpeed = 2.8f;
            r.Oil.LowEngineOilFuel = 0.02f;
            r.Oil.LowEbgineOilMaxOil = 900;
        });
        rig.Oil.SliderValue = oil;
        // The 9 matches none of the configured steps, so it shows whether the oil wrote to the
        // truck or left it alone.
        rig.Truck.IncreesSpeed = rig.Truck.MinezSpeed = 9;
        rig.Truck.FuelMinezSpeed = 0.007f;
        // Starts above the 900 cap, so low oil has to pull the speed down within one frame, while
        // the other bands leave it at 1500.
        rig.Truck.Speed = 1500;

        rig.Tick();

        Assert.Equal(inc, rig.Truck.IncreesSpeed);
        Assert.Equal(minez, rig.Truck.MinezSpeed);
        Assert.Equal(low ? 0.02f : 0.007f, rig.Truck.FuelMinezSpeed);
        Assert.Equal(low ? 900f : 1500f, rig.Truck.Speed);
    }

    [Theory]
    [InlineData(80f, 0.0006f, 0.012f)]
    [InlineData(49f, 0.0015f, 0.008f)]
    [InlineData(19f, 0.004f, 0.003f)]
    public void Past_the_working_heat_the_coolant_band_hands_the_heat_model_its_steps(float coolant, float warm, float cool)
    {
        var rig = FluidRig.Load();
        rig.Coolant.SliderValue = coolant;
        rig.Heat.Healthvalue = 60;
        // The 7 is a marker: both steps must be replaced by the band's pair, which proves the
        // coolant wrote them at heat 60.
        rig.Heat.GasWormValue = rig.Heat.GasCluldValue = 7;

        rig.Tick();

        Assert.Equal(warm, rig.Heat.GasWormValue);
        Assert.Equal(cool, rig.Heat.GasCluldValue);
    }

    [Fact]
    public void Below_the_working_heat_the_running_engine_warms_by_the_models_step_and_keeps_its_rates()
    {
        var rig = FluidRig.Load();
        rig.Coolant.SliderValue = 80;
        rig.Heat.Healthvalue = 30;
        rig.Heat.GasWormValue = 0.5f;
        rig.Heat.GasCluldValue = 0.25f;

        rig.Tick(4);
        Assert.Equal(30f, rig.Heat.Healthvalue);   // engine off

        // The same four frames are now repeated with the engine running. The step is added once a
        // frame and not scaled by frame time: 30 + 4 * 0.5 = 32.
        rig.Starter.DesbordStartEngine = true;
        rig.Tick(4);
        Assert.Equal(32f, rig.Heat.Healthvalue, 4);
        Assert.Equal(0.5f, rig.Heat.GasWormValue);
        Assert.Equal(0.25f, rig.Heat.GasCluldValue);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 4 * (0.004f + 0.05f))]
    public void Low_coolant_heats_a_running_engine_every_frame_even_below_the_working_heat(bool runs, float added)
    {
        var rig = FluidRig.Load();
        rig.Coolant.SliderValue = 10;
        rig.Heat.Healthvalue = 40;
        // Starting from 0 keeps a leftover step out of the sum. Low coolant adds 0.004 + 0.05 =
        // 0.054 a frame, so four frames take 40 to 40.216, and a stopped engine stays at 40.
        rig.Heat.GasWormValue = 0;
        rig.Starter.DesbordStartEngine = runs;

        rig.Tick(4);

        Assert.Equal(40 + added, rig.Heat.Healthvalue, 4);
    }

    [Theory]
    [InlineData(50f, true)]      // at its medium health
    [InlineData(50.5f, false)]
    public void A_worn_cooling_part_keeps_the_engine_warming_past_its_working_heat(float radiator, bool warms)
    {
        var rig = FluidRig.Load();
        rig.Radiator.MeduimHealth = 50;
        rig.Radiator.RadiatorValue = radiator;
        rig.Coolant.SliderValue = 80;
        rig.Heat.Healthvalue = 60;
        // Chosen well apart from the 0.0006 that the full coolant band writes. Adding the old step
        // gives 60.02 and adding the new one would give 60.0006, so the assertion can tell which
        // was used.
        rig.Heat.GasWormValue = 0.02f;
        rig.Starter.DesbordStartEngine = true;

        rig.Tick();

        Assert.Equal(warms, rig.Coolant.BrakeHeatDistence);
        // The step added is the model's step as it stood, before the band rewrote it.
        Assert.Equal(warms ? 60.02f : 60f, rig.Heat.Healthvalue, 4);
    }

    [Theory]
    [InlineData(80f, 0.002f, 0.015f)]
    [InlineData(49f, 0.003f, 0.011f)]
    [InlineData(19f, 0.0045f, 0.008f)]
    public void The_fluid_band_publishes_its_steps_and_a_cold_transmission_takes_them_at_once(float fluid, float warm, float cool)
    {
        var rig = FluidRig.Load();
        rig.Fluid.SliderValue = fluid;
        // Temperature and gauge start on either side of 50. Both must end at 50, so neither can
        // have got there by copying the other.
        rig.Temp.Temprucher = 56;
        rig.TempGauge.Value = 40;

        rig.Tick();

        // The steps are published on the fluid and also written to the cold transmission within
        // the same frame.
        Assert.Equal(warm, rig.Fluid.TestingWhramValue);
        Assert.Equal(cool, rig.Fluid.TestingColdValue);
        Assert.Equal(warm, rig.Temp.WramValue);
        Assert.Equal(cool, rig.Temp.CooldValue);
        Assert.Equal(50f, rig.Temp.Temprucher);
        Assert.Equal(50f, rig.TempGauge.Value);
    }

    [Fact]
    public void A_transmission_at_its_working_temperature_is_left_to_its_own_steps()
    {
        var rig = FluidRig.Load();
        rig.Fluid.SliderValue = 19;
        rig.Temp.Temprucher = 80;
        rig.TempGauge.Value = 80;
        // Low fluid still publishes its 0.0045, but a transmission at 80 has to keep these 7s, so
        // publishing and handing over are separate steps.
        rig.Temp.WramValue = rig.Temp.CooldValue = 7;

        rig.Tick();

        Assert.Equal(0.0045f, rig.Fluid.TestingWhramValue);
        Assert.Equal(7f, rig.Temp.WramValue);
        Assert.Equal(80f, rig.Temp.Temprucher);
    }
}

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these drives take
/// turns with any others in the same collection.
/// </summary>
[Collection("LevelDrives")]
public class FluidLevelDriveTests
{
    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void A_drive_drains_the_three_reservoirs_shows_them_and_saves_them(int level)
    {
        var d = new LevelDriver(level);
        var oil = d.Game.Find<EngineOilCuntroller>();
        var coolant = d.Game.Find<EngineCoolentCuntroller>();
        var fluid = d.Game.Find<TransmitionFludeCuntroller>();
        var engine = d.Game.Find<EngineCuntroller>();
        // The engine must point at the very components found in the scene; otherwise the levels
        // read below would not be the ones it works with.
        Assert.Same(oil, engine.EngineOilCuntrollerScript);
        Assert.Same(coolant, engine.EngineCoolentCuntrollerScript);
        Assert.Equal(100f, oil.SliderValue);

        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(40);

        foreach (var (value, key, text) in new[]
        {
            (oil.SliderValue, "OilValue1", "OilText"),
            (coolant.SliderValue, "CoolantValue1", "CoolantText"),
            (fluid.SliderValue, "FluidValue1", "FluidText"),
        })
        {
            // The upper bound proves that the drive used some of the fluid, and the lower one that
            // it did not drain far too fast.
            Assert.InRange(value, 90, 99.99f);
            Assert.Equal(value, d.Game.Store.GetFloat(key));
            // The label shows the level rounded to a whole percent, so 97.4 reads as 97%.
            Assert.Equal($"{MathF.Round(value):F0}%", ((Volkarra.Engine.UI.TextLabel)d.Game.Control(text)).Text);
        }
        Assert.Equal(1, d.Game.Store.GetInt("PlayerNewInCoolant1"));
        // Fresh coolant holds the heat well below the fire.
        Assert.True(d.Game.Find<TruckHealth>().Healthvalue < 80);
    }

    [Fact]
    public void Low_oil_is_felt_on_the_road_slower_and_capped_with_its_lamp_lit()
    {
        var fresh = Drive(oil: 100);
        var low = Drive(oil: 10);

        Assert.True(low.Distance < fresh.Distance - 5, $"low oil went {low.Distance:F1} m, fresh {fresh.Distance:F1} m");
        Assert.True(low.TopSpeed <= Volkarra.Game.scenes.LevelSettings.Default.Fluids.LowEbgineOilMaxOil + 5, $"low oil reached {low.TopSpeed}");
        // The fresh truck has to pass the cap by a clear 100. Without that, the low truck staying
        // under it could be put down to the road instead of the oil.
        Assert.True(fresh.TopSpeed > Volkarra.Game.scenes.LevelSettings.Default.Fluids.LowEbgineOilMaxOil + 100);
        Assert.True(low.Lamp);
        Assert.False(fresh.Lamp);
    }

    private static (float Distance, float TopSpeed, bool Lamp) Drive(float oil)
    {
        var d = new LevelDriver(1);
        var reservoir = d.Game.Find<EngineOilCuntroller>();
        // Has to follow the level's start, where a first run fills the reservoir to 100 and would
        // overwrite it.
        reservoir.SliderValue = oil;
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        float x0 = d.Truck.rb!.Position.X, top = 0;
        // Driving in 30 short stretches lets the speed be sampled after each one, so the result is
        // the highest sample and not the speed at the end.
        for (int i = 0; i < 30; i++)
        {
            d.DriveThroughGears(1);
            top = MathF.Max(top, d.Truck.Speed);
        }
        return (d.Truck.rb.Position.X - x0, top, d.Game.Scene.Find("OilWarningSing")!.ActiveSelf);
    }
}

