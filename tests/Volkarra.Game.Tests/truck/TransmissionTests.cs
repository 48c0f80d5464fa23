/*
 * Runs the transmission's health, torque, repair, noise and temperature rules on a small
 * drivetrain rig with a fixed frame time. A test seeds the saved store and the components through
 * Load, advances frames with Tick, then reads the fields that the parts publish to each other. The
 * transmission takes its wear rate from the fluid, writes torques into the gearbox and scales the
 * fluid's use; the temperature takes its steps from the fluid. Values set in the load callback are
 * in place before start-up, while values set on the returned rig change a transmission that is
 * already running.
 */
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The transmission on the drivetrain rig: bands up to 30 low, to 60 medium, to 100 top; wear 0.03, 0.02,
/// 0.01 per second by the fluid's band (marks 20, 50, 100); every frame 0.02 s.
/// </summary>
public class TransmissionTests
{
    /// <summary>
    /// Macanics multiplies the wear rate along with the frame time: at rate 0.03 one frame costs
    /// 0.03 × 0.02 × 21 = 0.0126 health.
    /// </summary>
    private const float Dt = DrivetrainRig.Dt, Macanics = 21f;

    // Torques that tell every band and gear apart: band × 1000 + gear × 100.
    private static void BandTorques(TransmmitionCuntroller t)
    {
        // Distinct values let an assertion name both band and gear: 2300 can only be gear 3 of the
        // medium band.
        t.Gear0TruqeLow = 1000; t.Gear1TruqeLow = 1100; t.Gear2TruqeLow = 1200; t.Gear3TruqeLow = 1300; t.Gear4TruqeLow = 1400; t.Gear5TruqeLow = 1500;
        t.Gear0TruqeMeduim = 2000; t.Gear1TruqeMeduim = 2100; t.Gear2TruqeMeduim = 2200; t.Gear3TruqeMeduim = 2300; t.Gear4TruqeMeduim = 2400; t.Gear5TruqeMeduim = 2500;
        t.Gear0TruqeMax = 3000; t.Gear1TruqeMax = 3100; t.Gear2TruqeMax = 3200; t.Gear3TruqeMax = 3300; t.Gear4TruqeMax = 3400; t.Gear5TruqeMax = 3500;
    }

    /// <summary>
    /// The six expected torques for one band, gears 0 to 5. Its formula must stay in step with
    /// BandTorques, or the band tests compare against the wrong numbers.
    /// </summary>
    private static float[] Row(int band) => new float[] { band * 1000, band * 1000 + 100, band * 1000 + 200, band * 1000 + 300, band * 1000 + 400, band * 1000 + 500 };

    /// <summary>
    /// Collects the gearbox fields in gear order, so they line up index by index with Row.
    /// </summary>
    private static float[] GearboxTorques(GearBoxScript g) =>
        new[] { g.Gear0ChengTruqe, g.Gear1ChengTruqe, g.Gear2ChengTruqe, g.Gear3ChengTruqe, g.Gear4ChengTruqe, g.Gear5ChengTruqe };

    /// <summary>
    /// Builds a rig with a saved transmission. The flag is set to 1 so that start-up reads the
    /// given health instead of beginning at 100. A level of 0 writes no key at all, which is how
    /// the "not saved yet" cases are made. The extra callback runs after the band torques, so it
    /// can override them.
    /// </summary>
    private static DrivetrainRig Load(float health, int transLevel = 0, int engineLevel = 0, Action<DrivetrainRig>? more = null) =>
        DrivetrainRig.Load(r =>
        {
            BandTorques(r.Trans);
            more?.Invoke(r);
        }, store: s =>
        {
            s.SetInt("PlayerNewInTransmmition1", 1);
            s.SetFloat("TransmmitionValue1", health);
            if (transLevel != 0) s.SetInt("TransmisstionLevelMap1", transLevel);
            if (engineLevel != 0) s.SetInt("EngineLevelMap1", engineLevel);
        });

    /// <summary>
    /// Compares with a tolerance of 0.01 because scaled torques are float products; the length
    /// check comes first so a short array fails clearly.
    /// </summary>
    private static void AssertClose(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 0.01f);
    }

    // ---- upgrade level against the engine's ----

    [Theory]
    [InlineData(1, 1, 1f, 1f)]
    [InlineData(3, 3, 1.2f, 1.2f)]
    [InlineData(3, 5, 1.44f, 1.44f)]   // below the engine: its own level twice
    [InlineData(2, 4, 1.21f, 1.21f)]
    [InlineData(5, 2, 1.1f, 1.1f)]     // above the engine: the engine's level once
    [InlineData(5, 4, 1.4f, 1.3f)]
    [InlineData(4, 1, 1f, 1f)]
    [InlineData(0, 3, 1f, 1f)]         // no transmission level saved yet
    [InlineData(4, 0, 1f, 1f)]         // no engine level saved yet
    [InlineData(6, 2, 1f, 1f)]         // out of range
    public void The_lower_of_the_transmission_and_engine_levels_scales_the_torques_and_the_fluid_use(int trans, int engine, float torque, float fluid)
    {
        // Health 100 selects the top band, so the gearbox should hold Row(3) times the torque
        // factor. For levels 3 and 5 the factor 1.2 applies twice: 1.2 × 1.2 = 1.44, and gear 1
        // gets 3100 × 1.44 = 4464.
        var rig = Load(100, trans, engine);

        rig.Tick();

        Assert.Equal(trans, rig.Trans._TransLevel.transLevel);
        AssertClose(Row(3).Select(v => v * torque).ToArray(), GearboxTorques(rig.Gearbox));
        // A low-band torque is checked although the top band is active: the upgrade scales the
        // stored torques of the other bands too, here 1100 to 1584 at factor 1.44.
        Assert.Equal(1100 * torque, rig.Trans.Gear1TruqeLow, 0.01f);
        Assert.Equal(fluid, rig.Fluid.MinazSpeed1, 4);
        Assert.Equal(fluid, rig.Fluid.MinazSpeed6, 4);
    }

    // ---- health bands ----

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(30f, 1)]   // band limits are inclusive from below
    [InlineData(30.5f, 2)]
    [InlineData(60f, 2)]
    [InlineData(60.5f, 3)]
    [InlineData(100f, 3)]
    public void The_health_band_writes_its_torques_for_gears_0_to_5_into_the_gearbox(float health, int band)
    {
        var rig = Load(health);

        rig.Tick();

        AssertClose(Row(band), GearboxTorques(rig.Gearbox));
    }

    [Fact]
    public void The_torques_are_written_every_frame_so_the_band_wins_over_other_writers()
    {
        var rig = Load(50);
        rig.Tick();

        // Stands in for another writer; the next frame must put back 2300, the medium torque for
        // health 50.
        rig.Gearbox.Gear3ChengTruqe = 9;
        rig.Tick();

        Assert.Equal(2300f, rig.Gearbox.Gear3ChengTruqe);
    }

    [Fact]
    public void A_band_multiplies_the_fluid_use_once_per_entry_and_entries_compound()
    {
        var rig = Load(100);
        // Three frames in one band show that the factor is applied on entry and not again while
        // the health stays there.
        rig.Tick(3);
        Assert.Equal(1.0, rig.Fluid.MinazSpeed1, 6);    // top band: factor 1

        rig.Trans.SliderValue = 50;
        rig.Tick(3);
        Assert.Equal(1.1, rig.Fluid.MinazSpeed1, 5);

        rig.Trans.SliderValue = 20;
        rig.Tick(3);
        // The medium factor 1.1 is still in the product after moving to low, giving 1.375; leaving
        // a band does not divide its factor out.
        Assert.Equal(1.1 * 1.25, rig.Fluid.MinazSpeed1, 5);

        // Going back up to medium and down again counts as two more entries, so the product
        // becomes 1.375 × 1.375 = 1.890625.
        rig.Trans.SliderValue = 40;
        rig.Tick();
        rig.Trans.SliderValue = 20;
        rig.Tick();
        Assert.Equal(1.1 * 1.25 * 1.1 * 1.25, rig.Fluid.MinazSpeed3, 5);
    }

    // ---- wear ----

    [Theory]
    [InlineData(10f, 0.03f)]
    [InlineData(20f, 0.03f)]    // at the low mark
    [InlineData(35f, 0.02f)]
    [InlineData(50f, 0.02f)]
    [InlineData(90f, 0.01f)]
    [InlineData(100f, 0.01f)]
    [InlineData(100.5f, 0f)]    // above the top mark: no wear
    public void Driving_on_the_gas_wears_the_transmission_faster_as_its_fluid_runs_low(float fluid, float rate)
    {
        var rig = Load(90, more: r => r.Fluid.SliderValue = fluid);
        rig.DriveForward();

        rig.Tick(50);

        // For fluid 35 the loss is 50 × 0.02 × 0.02 × 21 = 0.42, leaving 89.58.
        Assert.Equal(90 - 50 * rate * Dt * Macanics, rig.Trans.SliderValue, 0.001f);
    }

    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, true, true)]     // reverse gear on the gas
    [InlineData(true, false, false, false)]   // rolling without the gas
    [InlineData(false, false, true, false)]   // gas in neutral
    public void Wear_needs_the_gas_pedal_while_driven_forward_or_in_reverse_gear(bool right, bool reverseGear, bool gas, bool wears)
    {
        // Sets the three inputs directly instead of calling DriveForward, so each combination of
        // direction, reverse gear and pedal can be tried alone.
        var rig = Load(90);
        rig.Truck.IsGoingRight = right;
        rig.Truck.IsTruckInRevars = reverseGear;
        rig.Truck.InRevarsPaddel = gas;

        rig.Tick(10);

        if (wears) Assert.True(rig.Trans.SliderValue < 90);
        else Assert.Equal(90f, rig.Trans.SliderValue);
    }

    [Fact]
    public void Worn_through_the_health_stops_at_zero_and_is_saved()
    {
        // Even the slowest rate in the wear table takes 0.0042 a frame, so five frames would pass
        // 0.01 and go negative without the stop at zero.
        var rig = Load(0.01f);
        rig.DriveForward();

        rig.Tick(5);

        Assert.Equal(0f, rig.Trans.SliderValue);
        Assert.Equal(0f, rig.Store.GetFloat("TransmmitionValue1"));
        Assert.Equal("0%", rig.TransText.Text);
    }

    // ---- loading and saving ----

    [Fact]
    public void The_first_run_starts_a_new_transmission_and_sets_the_flag()
    {
        // Nothing is put in the store, so the missing flag is what marks a first run; start-up
        // itself must save both the flag and the health before any frame.
        var rig = DrivetrainRig.Load(r => r.Trans.OwnTruck = true);

        Assert.Equal(100f, rig.Trans.SliderValue);
        Assert.Equal(1, rig.Store.GetInt("PlayerNewInTransmmition1"));
        Assert.Equal(100f, rig.Store.GetFloat("TransmmitionValue1"));
        rig.Tick();
        Assert.Equal("100%", rig.TransText.Text);
        Assert.Equal(100f, rig.TransGauge.Value);
    }

    [Fact]
    public void A_set_flag_with_no_saved_health_reads_a_broken_transmission()
    {
        // The flag alone decides that this is not a first run, so the missing health is read as 0
        // and not replaced by 100.
        var rig = DrivetrainRig.Load(store: s => s.SetInt("PlayerNewInTransmmition1", 1));

        Assert.Equal(0f, rig.Trans.SliderValue);
    }

    [Fact]
    public void A_truck_that_is_not_the_players_draws_its_health_and_never_reads_the_store()
    {
        var rig = DrivetrainRig.Load(r => r.Trans.OwnTruck = false, store: s =>
        {
            s.SetInt("PlayerNewInTransmmition1", 1);
            s.SetFloat("TransmmitionValue1", 5);
        });

        // The saved 5 lies far outside the drawn range, so reading the store would show up here.
        Assert.InRange(rig.Trans.SliderValue, 85f, 100f);
    }

    [Fact]
    public void After_each_frame_the_health_is_capped_at_100_and_saved()
    {
        var rig = Load(70);
        rig.Trans.SliderValue = 130;

        rig.Tick();

        Assert.Equal(100f, rig.Trans.SliderValue);
        Assert.Equal(100f, rig.Store.GetFloat("TransmmitionValue1"));
    }

    [Fact]
    public void A_truck_that_is_not_the_players_never_writes_over_the_players_health()
    {
        var rig = DrivetrainRig.Load(r => r.Trans.OwnTruck = false, store: s =>
        {
            s.SetInt("PlayerNewInTransmmition1", 1);
            s.SetFloat("TransmmitionValue1", 42);
        });

        // Three frames give the per-frame save its chance to run; 42 is below the 85 to 100 draw,
        // so a write of this truck's health could not go unnoticed.
        rig.Tick(3);

        Assert.Equal(42f, rig.Store.GetFloat("TransmmitionValue1"));
    }

    // ---- paid repair ----

    [Fact]
    public void A_paid_repair_charges_the_missing_whole_percent_then_climbs_a_point_a_frame_and_frees_the_shop()
    {
        // Missing health is 100 − 60.7 = 39.3, charged as 39 whole points: 7 × 39 = 273. The
        // charge counts up to 100 although the climb ends at MaxHealth.
        var rig = Load(60.7f, more: r => r.Trans.MaxHealth = 95);
        rig.Money.textValue = 10000;
        rig.Shop._transmission = true;

        rig.Trans.IncTransmition(7);
        Assert.Equal(10000 - 7 * 39, rig.Money.textValue);

        rig.Tick();
        Assert.Equal(61.7f, rig.Trans.SliderValue, 0.001f);
        Assert.True(rig.Trans.IsRepairing);

        // The climb stops at the first value not below 95. From 60.7 that takes 35 steps: 94.7
        // still climbs, and the next step lands on 95.7. The 41 frames run so far leave spare ones
        // to prove that it stays there.
        rig.Tick(40);
        Assert.False(rig.Trans.IsRepairing);
        Assert.False(rig.Shop._transmission);
        Assert.Equal(95.7f, rig.Trans.SliderValue, 0.001f);
        rig.Tick(5);
        Assert.Equal(95.7f, rig.Trans.SliderValue, 0.001f);
    }

    [Fact]
    public void A_repair_bought_at_full_health_ends_at_once_so_the_shop_can_sell_it_again()
    {
        var rig = Load(100);
        rig.Shop._transmission = true;

        // The repair needs one frame to notice that there is nothing to restore and to clear the
        // shop's flag; without that the shop would stay occupied.
        rig.Trans.IncTransmition(7);
        rig.Tick();

        Assert.False(rig.Trans.IsRepairing);
        Assert.False(rig.Shop._transmission);
        Assert.Equal(100f, rig.Trans.SliderValue);
    }

    [Fact]
    public void A_repair_waits_while_the_game_is_paused()
    {
        var rig = Load(50);
        rig.Trans.IncTransmition(1);
        // Frames still tick at time scale 0, so the repair has to check for the pause itself, and
        // the ten points arrive only once time runs again.
        rig.Game.Host.Time.TimeScale = 0;

        rig.Tick(10);
        Assert.Equal(50f, rig.Trans.SliderValue);

        rig.Game.Host.Time.TimeScale = 1;
        rig.Tick(10);
        Assert.Equal(60f, rig.Trans.SliderValue);
    }

    // ---- grinding noise ----

    [Theory]
    [InlineData(30f, true, true)]
    [InlineData(12f, true, true)]
    [InlineData(30.5f, true, false)]
    [InlineData(12f, false, false)]   // the engine is off
    public void A_worn_transmission_grinds_while_the_engine_runs(float health, bool runs, bool grinds)
    {
        var rig = Load(health, more: r => r.Starter.DesbordStartEngine = runs);
        rig.EngineSound.Pitch = 1.4f;

        rig.Tick();

        Assert.Equal(grinds, rig.Grinding.IsPlaying);
        // The pitch follows the engine sound in the silent cases too, so it is already right when
        // grinding begins.
        Assert.Equal(1.4f, rig.Grinding.Pitch);
    }

    [Fact]
    public void The_grinding_stops_when_the_engine_stops_or_the_transmission_is_repaired()
    {
        var rig = Load(20);
        rig.Tick();
        Assert.True(rig.Grinding.IsPlaying);

        rig.Starter.DesbordStartEngine = false;
        rig.Tick();
        Assert.False(rig.Grinding.IsPlaying);

        // Restarting with the health still at 20 shows that the stop was not final, and leaves the
        // noise on for the repair half of the test.
        rig.Starter.DesbordStartEngine = true;
        rig.Tick();
        Assert.True(rig.Grinding.IsPlaying);
        rig.Trans.SliderValue = 80;
        rig.Tick();
        Assert.False(rig.Grinding.IsPlaying);
    }
}

/// <summary>
/// The transmission temperature on the drivetrain rig: resting 50, damage at 120, overheat sound at 140;
/// the fluid publishes steps of 0.5 up and 0.25 down per frame.
/// </summary>
public class TransmissionTemperatureTests
{
    [Fact]
    public void The_gas_pedal_heats_by_the_fluids_step_every_frame_and_the_gauge_follows()
    {
        var rig = DrivetrainRig.Load();
        rig.Temp.PaddelDown();

        rig.Tick(20);

        // Twenty steps of 0.5 from the resting 50 give 60.
        Assert.Equal(60f, rig.Temp.Temprucher, 0.001f);
        Assert.Equal(60f, rig.TempGauge.Value, 0.001f);
    }

    [Fact]
    public void Off_the_gas_it_cools_back_to_the_resting_value_and_stays_there()
    {
        var rig = DrivetrainRig.Load(r => r.Temp.Temprucher = 55);

        rig.Tick(10);
        Assert.Equal(52.5f, rig.Temp.Temprucher, 0.001f);

        // Ten of these 30 frames cover the last 2.5 degrees; the others would carry it to 45 if
        // cooling did not stop at 50.
        rig.Tick(30);
        Assert.Equal(50f, rig.Temp.Temprucher, 0.001f);
        Assert.Equal(50f, rig.TempGauge.Value, 0.001f);
    }

    [Fact]
    public void Below_the_resting_value_it_jumps_there_in_one_frame()
    {
        var rig = DrivetrainRig.Load(r => r.Temp.Temprucher = 20);

        rig.Tick();

        Assert.Equal(50f, rig.Temp.Temprucher);
    }

    [Fact]
    public void The_steps_follow_the_fluid_every_frame()
    {
        var rig = DrivetrainRig.Load();
        rig.Temp.PaddelDown();
        rig.Tick(4);
        Assert.Equal(52f, rig.Temp.Temprucher, 0.001f);

        // Changing the fluid's steps mid-run proves they are not cached at start: 52 + 2 × 2 = 56,
        // then 56 − 2 × 1 = 54.
        rig.Fluid.TestingWhramValue = 2;
        rig.Tick(2);
        Assert.Equal(56f, rig.Temp.Temprucher, 0.001f);

        rig.Temp.PaddelUp();
        rig.Fluid.TestingColdValue = 1;
        rig.Tick(2);
        Assert.Equal(54f, rig.Temp.Temprucher, 0.001f);
    }

    [Fact]
    public void Too_hot_damages_the_transmission_for_good_and_the_smoke_keeps_burning()
    {
        // With the pedal up the first frame cools from 119.9, so the damage mark of 120 is not
        // reached. Two heating steps then carry it past 120.
        var rig = DrivetrainRig.Load(r => r.Temp.Temprucher = 119.9f);
        rig.Tick();
        Assert.Equal(0, rig.Temp.TrasmitionDemegd);
        Assert.False(rig.Burn.IsPlaying);

        rig.Temp.PaddelDown();
        rig.Tick(2);
        Assert.Equal(1, rig.Temp.TrasmitionDemegd);
        Assert.True(rig.Burn.IsPlaying);

        rig.Temp.PaddelUp();
        // Cooling from about 120.65 to 50 takes 283 frames at 0.25, so 400 reach rest and show
        // that the damage flag and smoke outlast the heat.
        rig.Tick(400);
        Assert.Equal(50f, rig.Temp.Temprucher, 0.001f);
        Assert.Equal(1, rig.Temp.TrasmitionDemegd);
        Assert.True(rig.Burn.IsPlaying);
    }

    [Fact]
    public void The_overheat_sound_plays_once_with_its_log_line()
    {
        var rig = DrivetrainRig.Load(r => r.Temp.Temprucher = 140);

        rig.Tick();
        Assert.True(rig.OverheatSound.IsPlaying);
        Assert.Equal(1, rig.Temp.AudioDone);
        // Stopped by hand so that a second start in the following frames would be visible.
        rig.OverheatSound.Stop();
        rig.Tick(5);

        Assert.False(rig.OverheatSound.IsPlaying);
        Assert.Single(rig.Game.Log.Lines, l => l == "YOUR DEAD!!!");
    }

    [Theory]
    [InlineData(false, 50f, false, false)]   // not damaged: hidden whatever the battery
    [InlineData(false, 50f, true, false)]
    [InlineData(true, 50f, false, true)]
    [InlineData(true, -5f, true, false)]
    [InlineData(true, 0f, true, true)]       // an empty battery at exactly 0 changes nothing
    [InlineData(true, 0f, false, false)]
    public void The_warning_sound_follows_the_battery_once_damaged(bool damaged, float battery, bool shownBefore, bool shownAfter)
    {
        // The flag is set after loading because start-up clears it. Once damaged, a positive
        // battery shows the object, a negative one hides it, and exactly 0 leaves it as it was.
        var rig = DrivetrainRig.Load();
        rig.Temp.TrasmitionDemegd = damaged ? 1 : 0;
        rig.Battery.Value = battery;
        rig.TempWarningSound.SetActive(shownBefore);

        rig.Tick();

        Assert.Equal(shownAfter, rig.TempWarningSound.ActiveSelf);
    }

    [Fact]
    public void Nothing_heats_or_cools_while_the_game_is_paused()
    {
        var rig = DrivetrainRig.Load(r => r.Temp.Temprucher = 70);
        rig.Temp.PaddelDown();
        rig.Game.Host.Time.TimeScale = 0;

        // Both directions are tried while paused: unpaused, the pedal would add 10 in these frames
        // and releasing it would take off 5 in the next 20.
        rig.Tick(20);
        Assert.Equal(70f, rig.Temp.Temprucher);
        rig.Temp.PaddelUp();
        rig.Tick(20);
        Assert.Equal(70f, rig.Temp.Temprucher);
    }

    [Fact]
    public void At_start_the_damage_is_cleared_and_the_pedal_is_up()
    {
        // Both values are set before start-up runs: the damage flag is reset, but the temperature
        // of 70 is kept and shown on the gauge without a frame.
        var rig = DrivetrainRig.Load(r => { r.Temp.TrasmitionDemegd = 1; r.Temp.Temprucher = 70; });

        Assert.Equal(0, rig.Temp.TrasmitionDemegd);
        Assert.False(rig.Temp.PedalHeld);
        Assert.Equal(70f, rig.TempGauge.Value);
    }
}
