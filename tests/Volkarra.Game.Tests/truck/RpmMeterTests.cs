/*
 * Checks the engine-speed model one rule at a time on a rig whose neighbouring parts are plain
 * flags and numbers. A test loads the rig through Load or At, sets gear, gas, brake or tilt, ticks
 * a known number of frames and compares the speed with a hand-computed value. Rates are per
 * second, so a frame changes a value by rate × 0.02. Setup runs in a fixed order: the model's
 * callback, then the rig's callback, then the starting speed.
 */
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The engine-speed model on the drivetrain rig, 0.02 s a frame. Unless a test picks a gearbox variant the
/// gearbox reports none, so only the general rules act; idle is 15 reached in steps of 5.
/// </summary>
public class RpmMeterTests
{
    private const float Dt = DrivetrainRig.Dt;

    private static DrivetrainRig Load(Action<RPM_Meter>? rpm = null, Action<DrivetrainRig>? more = null) => DrivetrainRig.Load(r =>
    {
        // A decay point of 100 lies above every rise rate used here, so rates do not decay unless
        // a test lowers it. The callbacks run afterwards and may override it.
        r.Rpm.MaxNeedelPoint = 100;
        rpm?.Invoke(r.Rpm);
        more?.Invoke(r);
    });

    private static DrivetrainRig At(float speed, Action<RPM_Meter>? rpm = null, Action<DrivetrainRig>? more = null)
    {
        var rig = Load(rpm, more);
        // Set once loading is over, so the first Tick starts from exactly this speed.
        rig.Rpm.Speed = speed;
        return rig;
    }

    // Rows that differ by gear, so a rule reading the wrong row shows.
    private static void Rows(RPM_Meter m)
    {
        m.Gear1NeedelSpeed = 30; m.Gear2NeedelSpeed = 20; m.Gear3NeedelSpeed = 10; m.Gear4NeedelSpeed = 8;
        m.Gear1NeedelMinazSpeed = 3; m.Gear2NeedelMinazSpeed = 2; m.Gear3NeedelMinazSpeed = 1; m.Gear4NeedelMinazSpeed = 0.5f;
        // The fifth gear's 3 is also the floor at which hardening stops in the 5-gear box.
        m.Gear1NeedelPlasSpeed = 25; m.Gear2NeedelPlasSpeed = 20; m.Gear3NeedelPlasSpeed = 5; m.Gear4NeedelPlasSpeed = 4; m.Gear5NeedelPlasSpeed = 3;
        m.Gear0NeedelMaxSpeed = 30; m.Gear1NeedelMaxSpeed = 44; m.Gear2NeedelMaxSpeed = 48; m.Gear3NeedelMaxSpeed = 40; m.Gear4NeedelMaxSpeed = 54;
        // This caps the growing fall rate when coasting in the 8 and 12-gear boxes; it is not a
        // limit on engine speed.
        m.NeedelMaxSpeed = 20;
    }

    // ---- needle ----

    [Theory]
    [InlineData(0f, 206f)]
    [InlineData(57f, -23.4f)]
    [InlineData(28.5f, 91.3f)]
    public void The_needle_turns_from_206_degrees_at_zero_to_minus_23_4_at_full_scale(float speed, float angle)
    {
        // The engine is off so that idle does not lift the needle from zero. The angle is linear:
        // 206 − speed / 57 × 229.4, so 28.5 gives 206 − 114.7 = 91.3.
        var rig = At(speed, more: r => r.Starter.DesbordStartEngine = false);

        rig.Tick();

        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.01f);
    }

    // ---- idle and engine off ----

    [Fact]
    public void A_running_engine_climbs_to_idle_in_steps_of_5_a_frame_and_holds_it()
    {
        var rig = At(0);
        var seen = new List<float>();
        for (int i = 0; i < 4; i++) { rig.Tick(); seen.Add(rig.Rpm.Speed); }

        Assert.Equal(new[] { 5f, 10f, 15f, 15f }, seen);
        Assert.Equal(15f, rig.Rpm.MinSpeed);
    }

    [Fact]
    public void While_the_game_is_paused_the_needle_holds_still()
    {
        var rig = At(0);
        // A time scale of 0 must also stop the climb to idle, which would otherwise add 5 on the
        // first frame.
        rig.Game.Host.Time.TimeScale = 0;

        rig.Tick(5);
        Assert.Equal(0f, rig.Rpm.Speed);

        rig.Game.Host.Time.TimeScale = 1;
        rig.Tick();
        Assert.Equal(5f, rig.Rpm.Speed);
    }

    [Fact]
    public void Just_below_idle_the_step_stops_at_idle()
    {
        var rig = At(13);

        rig.Tick();

        Assert.Equal(15f, rig.Rpm.Speed);
    }

    [Fact]
    public void A_stopped_engine_runs_down_to_zero_whatever_the_gear_and_pedal()
    {
        // Running down at 100 a second takes 2 off per frame: 30 becomes 28, and 20 more frames
        // could take 40, so the result also proves the stop at zero. Gear 3 with the gas held
        // would raise the speed if the gear rules still acted.
        var rig = At(30, r => { Rows(r); r.StartOffNeddelMinaz = 100; }, r =>
        {
            r.Starter.DesbordStartEngine = false;
            r.Gearbox.HowMuchGear = 8;
            r.Gearbox.GearCunter = 3;
        });
        rig.DriveForward();

        rig.Tick();
        Assert.Equal(28f, rig.Rpm.Speed, 0.001f);
        Assert.Equal(0f, rig.Rpm.MinSpeed);

        rig.Tick(20);
        Assert.Equal(0f, rig.Rpm.Speed);
        Assert.Equal(206f, rig.Needle.Transform.LocalRotation, 0.01f);
    }

    // ---- brake and clutch ----

    [Theory]
    [InlineData(false, false, 40f)]
    [InlineData(true, false, 39.4f)]
    [InlineData(false, true, 39.6f)]
    [InlineData(true, true, 39f)]   // both falls in the same frame
    public void The_brake_and_the_clutch_each_pull_the_engine_speed_down(bool brake, bool clutch, float after)
    {
        // Per frame the brake takes 30 × 0.02 = 0.6 and the clutch 20 × 0.02 = 0.4, so both
        // together take 1.
        var rig = At(40, r => { r.BrakeNeedelMinezSpeed = 30; r.BrakeNeedelMinezSpeedCluch = 20; });
        rig.Truck.IsBrakingTheTruck = brake;
        if (clutch) rig.Clutch.CluchOn();

        rig.Tick();

        Assert.Equal(after, rig.Rpm.Speed, 0.001f);
    }

    // ---- slope ----

    [Theory]
    [InlineData(5.75f, true, 33.5f, true)]     // halfway up the band: 57 − 0.5 × 47
    [InlineData(365.75f, true, 33.5f, true)]   // the same tilt after a full turn
    [InlineData(9.9f, true, 10.55f, true)]
    [InlineData(5.75f, false, 33.5f, false)]   // not driven: the limit moves, nothing pulls
    [InlineData(1.5f, true, 20f, false)]       // at the band's edges nothing changes
    [InlineData(10f, true, 20f, false)]
    [InlineData(25f, true, 20f, false)]
    [InlineData(0f, true, 57f, false)]         // flat: the whole scale
    [InlineData(-4f, true, 57f, false)]
    public void A_climb_caps_the_attainable_engine_speed_and_pulls_a_driven_needle_down_to_it(float tilt, bool driven, float attainable, bool pulled)
    {
        // The band runs from 1.5 to 10 degrees, both ends excluded, and the cap is 57 − (tilt −
        // 1.5) / 8.5 × 47. At 9.9 that is 57 − 46.45 = 10.55.
        var rig = At(50, r => r.NeedelPlasSpeed = 4, r =>
        {
            r.Rpm.T = r.Tilt.Transform;
            r.Tilt.Transform.Rotation = tilt;
        });
        // A starting cap of 20 matches none of the computed ones, so a row expecting 20 shows that
        // the cap was left alone.
        rig.Rpm.maxavaleble = 20;
        rig.Truck.IsGoingRight = driven;

        rig.Tick();

        Assert.Equal(attainable, rig.Rpm.maxavaleble, 0.01f);
        // The pull is 4 × 2.425 × 0.02 = 0.194 a frame, so one frame leaves the needle at 49.806,
        // still well above the cap.
        Assert.Equal(pulled ? 50 - 4 * 2.425f * Dt : 50, rig.Rpm.Speed, 0.0001f);
    }

    [Fact]
    public void Reversing_up_a_climb_is_pulled_down_too()
    {
        var rig = At(50, r => r.NeedelPlasSpeed = 4, r =>
        {
            r.Rpm.T = r.Tilt.Transform;
            r.Tilt.Transform.Rotation = 5.75f;
        });
        rig.Truck.IsGoingLeft = true;

        rig.Tick(10);

        // Ten frames take off 1.94, which leaves 48.06, so the cap of 33.5 is not reached and the
        // pull acts on all ten.
        Assert.Equal(50 - 10 * 4 * 2.425f * Dt, rig.Rpm.Speed, 0.001f);
    }

    // ---- gear-change drop ----

    [Fact]
    public void A_gear_change_drops_the_engine_speed_until_its_delay_has_passed()
    {
        var rig = At(45, r => r.GearChengRPMDownSpeed = 10);
        rig.Rpm.GearChengdRPM();

        // 30 frames are 0.6 s, inside the 0.8 s delay, and take 30 × 0.2 = 6 off 45.
        rig.Tick(30);
        Assert.True(rig.Rpm.IsRPMDone);
        Assert.Equal(39f, rig.Rpm.Speed, 0.001f);

        rig.Tick(15);
        Assert.False(rig.Rpm.IsRPMDone);
        float ended = rig.Rpm.Speed;
        Assert.InRange(ended, 45 - 43 * 0.2f, 45 - 39 * 0.2f);   // 0.8 s at 10 a second, give or take a frame
        rig.Tick(5);
        Assert.Equal(ended, rig.Rpm.Speed);
    }

    [Fact]
    public void The_drop_ends_at_idle()
    {
        // At 2 a frame, 16 would fall to 14. The speed stops at 15 instead, and reaching idle ends
        // the drop long before its 0.8 s are up.
        var rig = At(16, r => r.GearChengRPMDownSpeed = 100);
        rig.Rpm.GearChengdRPM();

        rig.Tick(2);

        Assert.False(rig.Rpm.IsRPMDone);
        Assert.Equal(15f, rig.Rpm.Speed);
    }

    [Fact]
    public void Each_gear_change_gets_its_whole_drop_even_right_after_another()
    {
        var rig = At(50, r => r.GearChengRPMDownSpeed = 5);
        rig.Rpm.GearChengdRPM();
        rig.Tick(30);
        rig.Rpm.GearChengdRPM();   // a second change in the middle of the first drop
        // 60 frames, or 1.2 s, have passed since the first change. The drop can only still be on
        // if the second change restarted the delay.
        rig.Tick(30);
        Assert.True(rig.Rpm.IsRPMDone);

        // Now 45 frames, 0.9 s, after the second change, so its drop is over.
        rig.Tick(15);
        Assert.False(rig.Rpm.IsRPMDone);
        rig.Rpm.GearChengdRPM();   // and one just after a drop ended
        rig.Tick(30);
        Assert.True(rig.Rpm.IsRPMDone);
    }

    [Fact]
    public void In_the_5_gear_box_the_gear_rules_pause_during_the_drop()
    {
        // With the gear's rise paused, ten frames of the drop alone take 2 off 30. Had gear 2 kept
        // pulling at 20 a second, the result would be higher.
        var rig = At(30, r => { Rows(r); r.GearChengRPMDownSpeed = 10; }, r => { r.Gearbox.HowMuchGear = 5; r.Gearbox.GearCunter = 2; });
        rig.DriveForward();
        rig.Rpm.GearChengdRPM();

        rig.Tick(10);
        Assert.Equal(28f, rig.Rpm.Speed, 0.001f);

        // 50 frames in total, 1 s, are past the 0.8 s drop, so the next frame must rise again.
        rig.Tick(40);
        Assert.False(rig.Rpm.IsRPMDone);
        float before = rig.Rpm.Speed;
        rig.Tick();
        Assert.True(rig.Rpm.Speed > before);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(12)]
    public void In_the_8_and_12_gear_boxes_the_gear_keeps_pulling_during_the_drop(int gears)
    {
        var rig = At(30, r => { Rows(r); r.GearChengRPMDownSpeed = 25; }, r => { r.Gearbox.HowMuchGear = gears; r.Gearbox.GearCunter = 2; });
        rig.DriveForward();
        rig.Rpm.GearChengdRPM();

        rig.Tick(10);

        // Rise and drop add up: (20 − 25) × 0.02 is −0.1 a frame, so ten frames end at 29.
        Assert.Equal(30 + 10 * (20 - 25) * Dt, rig.Rpm.Speed, 0.001f);
    }

    // ---- gear rules: 8 and 12 gears ----

    [Theory]
    [InlineData(8, 1, 30f, 44f)]
    [InlineData(8, 2, 20f, 48f)]
    [InlineData(12, 3, 10f, 40f)]
    [InlineData(12, 4, 8f, 54f)]
    public void Driven_in_a_gear_the_engine_speed_rises_at_the_gears_rate_up_to_its_ceiling(int gears, int gear, float rise, float ceiling)
    {
        var rig = At(20, Rows, r => { r.Gearbox.HowMuchGear = gears; r.Gearbox.GearCunter = gear; });
        rig.DriveForward();

        rig.Tick(25);
        // The first 25 frames are half a second: gear 1 reaches 20 + 15 = 35, still below its
        // ceiling of 44, so this checks the rate and the longer run checks the ceiling.
        Assert.Equal(MathF.Min(20 + 25 * rise * Dt, ceiling), rig.Rpm.Speed, 0.001f);
        Assert.Equal(rise, rig.Rpm.NeedelSpeed);

        rig.Tick(200);
        Assert.Equal(ceiling, rig.Rpm.Speed);
    }

    [Fact]
    public void A_rise_rate_above_the_decay_point_decays_by_the_gears_fall_rate()
    {
        // Lowering the decay point to 15 puts gear 2's rate of 20 above it.
        var rig = At(20, Rows, r => { r.Gearbox.HowMuchGear = 8; r.Gearbox.GearCunter = 2; r.Rpm.MaxNeedelPoint = 15; });
        rig.DriveForward();

        rig.Tick();

        Assert.Equal(20 - 2 * Dt, rig.Rpm.NeedelSpeed, 0.0001f);
        // The speed still moves by the full 20 a second, so the decayed rate of 19.96 only counts
        // from the next frame.
        Assert.Equal(20 + 20 * Dt, rig.Rpm.Speed, 0.0001f);
    }

    [Fact]
    public void Off_the_gas_the_engine_speed_falls_ever_faster_up_to_the_coasting_ceiling_and_settles_at_idle()
    {
        var rig = At(40, Rows, r => { r.Gearbox.HowMuchGear = 12; r.Gearbox.GearCunter = 3; });
        rig.DriveForward();
        rig.Tick();                          // loads gear 3: rise 10, rate change 5
        float top = rig.Rpm.Speed;
        rig.DriveForward(gas: false);

        rig.Tick();
        // The fall uses the rate as it stood, 10, and only then does the rate grow by 5 × 0.02 to
        // 10.1.
        Assert.Equal(top - 10 * Dt, rig.Rpm.Speed, 0.001f);
        Assert.Equal(10 + 5 * Dt, rig.Rpm.NeedelSpeed, 0.001f);

        rig.Tick(300);
        // The rate grows by 0.1 a frame until it reaches 20, and may pass it by at most one such
        // step.
        Assert.InRange(rig.Rpm.NeedelSpeed, 20f, 20f + 5 * Dt);
        // At about 20 a second a frame takes off 0.4, so the speed can be read slightly under
        // idle.
        Assert.InRange(rig.Rpm.Speed, 14.5f, 15f);
    }

    [Theory]
    [InlineData(8, 0, true, false, true)]      // neutral on the gas
    [InlineData(12, -1, false, true, true)]    // reversing
    [InlineData(8, 0, false, false, false)]    // neutral off the gas coasts
    [InlineData(12, -1, true, false, false)]   // the gas in reverse gear is not reversing until the truck says so
    public void Neutral_and_reverse_rev_on_the_current_rate_up_to_the_neutral_ceiling(int gears, int gear, bool gas, bool reversing, bool revs)
    {
        // With no rate change, the preset 8 stays in force and moves the speed 0.16 a frame: 20
        // frames give 23.2 when revving and 16.8 when coasting.
        var rig = At(20, Rows, r => { r.Gearbox.HowMuchGear = gears; r.Gearbox.GearCunter = gear; r.Rpm.NeedelSpeed = 8; r.Rpm.NeedelPlasSpeed = 0; });
        rig.Truck.InRevarsPaddel = gas;
        rig.Truck.IsGoingLeft = reversing;

        rig.Tick(20);
        Assert.Equal(revs ? 20 + 20 * 8 * Dt : 20 - 20 * 8 * Dt, rig.Rpm.Speed, 0.001f);

        rig.Tick(100);
        if (revs) Assert.Equal(30f, rig.Rpm.Speed);
        else Assert.InRange(rig.Rpm.Speed, 14.8f, 15f);
    }

    // ---- gear rules: 5 gears ----

    [Fact]
    public void In_the_5_gear_box_a_gears_rise_rate_is_loaded_on_entry_and_hardens_while_the_gear_is_held()
    {
        var rig = At(20, Rows, r => { r.Gearbox.HowMuchGear = 5; r.Gearbox.GearCunter = 2; });
        rig.DriveForward();

        rig.Tick();
        Assert.Equal(20 + 20 * Dt, rig.Rpm.Speed, 0.001f);
        // Hardening lowers the rate by 0.85 a second, and the speed above has already used the
        // unhardened 20.
        Assert.Equal(20 - 0.85f * Dt, rig.Rpm.NeedelPlasSpeed, 0.0001f);
        Assert.Equal(20f, rig.Rpm.NeedelSpeed);   // the row's rise rate
        Assert.Equal(2f, rig.Rpm.NeedelMinazSpeed);

        // 50 frames in all make exactly one second of hardening.
        rig.Tick(49);
        Assert.Equal(20 - 0.85f, rig.Rpm.NeedelPlasSpeed, 0.001f);

        rig.Tick(200);
        Assert.Equal(48f, rig.Rpm.Speed);   // gear 2's ceiling
    }

    [Fact]
    public void The_hardening_stops_at_the_fifth_gears_rate()
    {
        var rig = At(15, Rows, r =>
        {
            r.Gearbox.HowMuchGear = 5; r.Gearbox.GearCunter = 1;
            // At 100 a second the rate loses 2 a frame, so gear 1's 25 is down to 3 after 11
            // frames; without a floor it would be far below zero after 30.
            r.Rpm.HardenValue = 100; r.Rpm.Gear1NeedelMaxSpeed = 57;
        });
        rig.DriveForward();

        rig.Tick(30);

        // The last step may overshoot the floor, hence the allowance of one step, 2.
        Assert.InRange(rig.Rpm.NeedelPlasSpeed, 3 - 100 * Dt, 3f);
    }

    [Fact]
    public void Staying_in_a_gear_keeps_its_hardened_rate_and_coming_back_to_it_reloads_the_rate()
    {
        var rig = At(20, Rows, r => { r.Gearbox.HowMuchGear = 5; r.Gearbox.GearCunter = 2; });
        rig.DriveForward();
        rig.Tick(50);
        float hardened = rig.Rpm.NeedelPlasSpeed;

        rig.DriveForward(gas: false);
        rig.Tick();                                  // coasting recovers by 1 a second
        Assert.Equal(hardened + Dt, rig.Rpm.NeedelPlasSpeed, 0.0001f);
        rig.DriveForward();
        rig.Tick();
        Assert.Equal(hardened + Dt - 0.85f * Dt, rig.Rpm.NeedelPlasSpeed, 0.0001f);

        // One frame in gear 3 is enough: returning to gear 2 counts as a new entry, so its rate
        // starts again from 20 and hardens for one frame.
        rig.Gearbox.GearCunter = 3;
        rig.Tick();
        rig.Gearbox.GearCunter = 2;
        rig.Tick();
        Assert.Equal(20 - 0.85f * Dt, rig.Rpm.NeedelPlasSpeed, 0.0001f);
    }

    [Fact]
    public void Coasting_in_the_5_gear_box_falls_at_the_gears_fall_rate_down_to_idle()
    {
        // A fall rate of 10 in place of the row's 2 makes 50 frames, one second, take off exactly
        // 10.
        var rig = At(40, r => { Rows(r); r.Gear2NeedelMinazSpeed = 10; }, r => { r.Gearbox.HowMuchGear = 5; r.Gearbox.GearCunter = 2; });
        rig.DriveForward();
        rig.Tick();
        float top = rig.Rpm.Speed;
        rig.DriveForward(gas: false);

        rig.Tick(50);
        Assert.Equal(top - 10, rig.Rpm.Speed, 0.01f);

        rig.Tick(500);
        Assert.InRange(rig.Rpm.Speed, 14.8f, 15f);
        Assert.Equal(20f, rig.Rpm.NeedelPlasSpeed, 0.05f);   // recovered to the gear's rate
    }

    // ---- fuel use ----

    [Theory]
    [InlineData(50f, 80f, 0.008f)]
    [InlineData(50f, 10f, 0.011f)]    // low oil at high engine speed
    [InlineData(30f, 80f, 0.006f)]
    [InlineData(30f, 10f, 0.5f)]      // low oil at low engine speed: untouched
    [InlineData(40f, 80f, 0.5f)]      // exactly at the threshold: untouched
    [InlineData(50f, 20f, 0.5f)]      // oil exactly at its low mark: untouched
    [InlineData(30f, 20f, 0.5f)]
    public void The_engine_speed_and_the_oil_pick_the_trucks_fuel_use_rate(float speed, float oil, float rate)
    {
        // Both comparisons are strict, around 40 for engine speed and 20 for oil. Above 40 the
        // rate is 0.008 with good oil and 0.011 with low oil; below 40 only good oil sets one,
        // 0.006.
        var rig = At(speed, r =>
        {
            r.MaxFuelLoosAngle = 40;
            r.FuelNextSpeed = 0.008f; r.FuelNext2Speed = 0.011f; r.FuelRemberSpeed = 0.006f;
        }, r => r.Oil.SliderValue = oil);
        // None of the three rates is 0.5, so finding it afterwards means that no rule wrote to the
        // truck.
        rig.Truck.FuelMinezSpeed = 0.5f;

        rig.Tick();

        Assert.Equal(rate, rig.Truck.FuelMinezSpeed);
    }
}
