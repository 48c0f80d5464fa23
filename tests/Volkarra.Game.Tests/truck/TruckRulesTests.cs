/*
 * Sets up a state on the bare rig, runs one or more fixed frames and compares the truck's fields,
 * lamps, smokes and wheel motors with expected values. After Load the truck is in gear 1 with a
 * full tank, the engine marked as running and the hand brake off, so a test writes just what
 * differs. Each Tick runs the physics step before the frame: a target worked out in one frame
 * reaches the wheel motors in the next Tick, which is why driving tests tick twice. The gearbox,
 * clutch, oil and starter don't run, so tests set their fields directly.
 */
using System.Numerics;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The driving model's frame and physics-step rules on the bare rig (MaxSpeed 900, oil full: IncreesSpeed 3,
/// MinezSpeed 2; LowFuel 15, LowEngineOffFuel 0.5; BrakePower 5, BrakeTruqe 10, TruckTruqe 10000).
/// </summary>
public class TruckRulesTests
{
    /// <summary>
    /// Short names for the rig's TruckTruqe and BrakeTruqe; they must change together with the
    /// values RigScene sets.
    /// </summary>
    private const float TT = 10000, BT = 10;

    // ---- fuel level and oil ----

    [Theory]
    [InlineData(15f, 1.5f, 0.75f, false)]
    [InlineData(15.01f, 3f, 2f, false)]
    [InlineData(0.51f, 1.5f, 0.75f, false)]
    [InlineData(0.5f, 1.5f, 0.75f, true)]
    public void Low_fuel_slows_the_rates_from_LowFuel_down_and_the_engine_dies_at_LowEngineOffFuel(float fuel, float inc, float minez, bool dies)
    {
        // The bound counts as low: 15 gives the low rates and 15.01 the oil's 3 and 2. At 0.5 the
        // truck still sets the low rates in the frame in which it stops the engine and disables
        // itself.
        var rig = TruckRig.Load();
        rig.Truck.fauleVaalue = fuel;

        rig.Tick();

        Assert.Equal(inc, rig.Truck.IncreesSpeed);
        Assert.Equal(minez, rig.Truck.MinezSpeed);
        Assert.Equal(!dies, rig.Starter.DesbordStartEngine);
        Assert.Equal(!dies, rig.Truck.Enabled);
    }

    [Fact]
    public void An_empty_tank_puts_the_gearbox_in_neutral_and_locks_every_wheel()
    {
        var rig = TruckRig.Load();
        rig.Gearbox.GearCunter = 3;
        rig.Truck.Speed = 300;
        rig.Truck.fauleVaalue = 0.5f;

        rig.Tick();
        // The truck is disabled by now, so five more frames show that neutral, zero speed and the
        // lock hold without it. The lock is a motor at speed 0 with torque 100000, ten times the
        // drive torque.
        rig.Tick(5);

        Assert.Equal(0, rig.Gearbox.GearCunter);
        Assert.Equal(0f, rig.Truck.Speed);
        foreach (var w in rig.AllWheels) TruckRig.AssertMotor(w, 0, 100000, on: true);
        Assert.False(rig.Starter.DesbordStartEngine);
        Assert.False(rig.Truck.Enabled);
        Assert.False(rig.Health.Enabled);
    }

    [Theory]
    [InlineData(10f, false, true)]
    [InlineData(-5f, true, false)]
    [InlineData(0f, true, true)]
    [InlineData(0f, false, false)]
    public void The_low_fuel_warning_follows_the_battery_and_keeps_its_state_at_exactly_zero(float battery, bool shownBefore, bool shownAfter)
    {
        var rig = TruckRig.Load();
        rig.Truck.fauleVaalue = 10;
        // A value above zero shows the warning and one below hides it. The -5 case fits because
        // the rig sets the gauge's minimum to -10.
        rig.Battery.Value = battery;
        rig.FuelWarning.SetActive(shownBefore);
        rig.FuelWarningSound.SetActive(shownBefore);

        rig.Tick();

        Assert.Equal(shownAfter, rig.FuelWarning.ActiveSelf);
        Assert.Equal(shownAfter, rig.FuelWarningSound.ActiveSelf);
    }

    [Theory]
    [InlineData(80f, 3f, 2f, false)]
    [InlineData(50f, 2.4f, 1.6f, false)]
    [InlineData(30f, 2.4f, 1.6f, false)]
    [InlineData(20f, 99f, 99f, true)]
    [InlineData(10f, 1.8f, 1.2f, false)]
    public void Above_LowFuel_the_oil_band_picks_the_rates_and_clears_the_warning_except_at_exactly_LowEngineOil(float oil, float inc, float minez, bool warningStays)
    {
        var rig = TruckRig.Load();
        rig.Oil.SliderValue = oil;
        // 99 is a rate no oil band gives, so finding it afterwards proves that oil at exactly 20
        // picks no band. 50 and 30 share the medium rates, and 10 gets the low ones.
        rig.Truck.IncreesSpeed = rig.Truck.MinezSpeed = 99;
        rig.FuelWarning.Show();
        rig.FuelWarningSound.Show();

        rig.Tick();

        Assert.Equal(inc, rig.Truck.IncreesSpeed);
        Assert.Equal(minez, rig.Truck.MinezSpeed);
        Assert.Equal(warningStays, rig.FuelWarning.ActiveSelf);
        Assert.Equal(warningStays, rig.FuelWarningSound.ActiveSelf);
    }

    // ---- direction and speed ramps ----

    public static TheoryData<int, bool, bool[], bool[]> DirectionCases => new()
    {
        // gear, pedal held, (right, left, leftOff) before, after
        { 1, true, new[] { false, false, true }, new[] { true, false, true } },
        { 2, true, new[] { false, false, false }, new[] { true, false, false } },
        { -1, true, new[] { false, false, true }, new[] { false, true, false } },
        { 1, false, new[] { true, false, true }, new[] { false, false, false } },
        { -1, false, new[] { false, true, false }, new[] { false, false, true } },
        { 0, true, new[] { true, false, true }, new[] { true, false, true } },
        { 0, false, new[] { false, true, false }, new[] { false, true, false } },
    };

    /// <summary>
    /// A held pedal in gear 1 or 2 raises the right flag and leaves LeftOff as it was; in reverse
    /// it raises the left flag and clears LeftOff. Releasing clears both direction flags, and
    /// LeftOff is then set in reverse but cleared in a forward gear. Neutral changes none of the
    /// three.
    /// </summary>
    [Theory, MemberData(nameof(DirectionCases))]
    public void The_gear_and_the_gas_pedal_set_the_direction_flags(int gear, bool pedal, bool[] before, bool[] after)
    {
        var rig = TruckRig.Load();
        rig.Shift(gear);
        if (pedal) rig.Truck.GasButtonDown(); else rig.Truck.GasButtonUp();
        (rig.Truck.IsGoingRight, rig.Truck.IsGoingLeft, rig.Truck.LeftOff) = (before[0], before[1], before[2]);

        rig.Tick();

        Assert.Equal(after, new[] { rig.Truck.IsGoingRight, rig.Truck.IsGoingLeft, rig.Truck.LeftOff });
    }

    [Fact]
    public void In_neutral_the_held_pedal_neither_moves_nor_burns()
    {
        var rig = TruckRig.Load();
        rig.Shift(0);
        rig.Truck.GasButtonDown();

        rig.Tick(30);

        Assert.False(rig.Truck.IsGoingRight);
        Assert.False(rig.Truck.IsGoingLeft);
        Assert.False(rig.Truck.LeftOff);
        Assert.Equal(0f, rig.Truck.Speed);
        Assert.Equal(0f, rig.Truck.Movement);
        Assert.Equal(100f, rig.Truck.fauleVaalue);
    }

    /// <summary>
    /// The limit is checked before the step: at 9 Speed is still under 10, takes another 3 and
    /// stays at 12. In reverse -6 is short of -7, so it ends at -9. With low fuel the step is 1.5,
    /// and 3 goes on to 4.5 past a limit of 4.
    /// </summary>
    public static TheoryData<int, float, float, float[]> RampCases => new()
    {
        // gear, fuel, MaxSpeed, Speed after each frame (reverse limit -7)
        { 1, 100f, 10f, new[] { 3f, 6f, 9f, 12f, 12f } },
        { -1, 100f, 10f, new[] { -3f, -6f, -9f, -9f, -9f } },
        { 1, 10f, 4f, new[] { 1.5f, 3f, 4.5f, 4.5f, 4.5f } },
    };

    [Theory, MemberData(nameof(RampCases))]
    public void Speed_ramps_per_frame_and_stops_one_step_past_its_limit(int gear, float fuel, float max, float[] speeds)
    {
        var rig = TruckRig.Load();
        rig.Truck.MaxSpeed = max;
        rig.Truck.fauleVaalue = fuel;
        rig.Shift(gear);
        rig.Truck.GasButtonDown();

        var seen = new float[speeds.Length];
        for (int i = 0; i < seen.Length; i++) { rig.Tick(); seen[i] = rig.Truck.Speed; }

        Assert.Equal(speeds, seen);
    }

    [Fact]
    public void A_limit_far_below_Speed_bleeds_it_off_to_20_above_while_the_lamp_goes_red_then_yellow_and_the_engine_wears()
    {
        var rig = TruckRig.Load();
        rig.Truck.Speed = 1000;
        // The yellow lamp and its wear need an engine speed of at least 52; 60 keeps them in play.
        rig.Rpm.Speed = 60;
        rig.Truck.GasButtonDown();
        float health = rig.Engine.EngineHealthValue;

        rig.Tick();
        Assert.Equal(997.5f, rig.Truck.Speed);
        Assert.True(rig.Red.ActiveSelf);

        // Speed loses 2.5 a frame, so it reaches 920 after 32 frames, and the last eight leave it
        // there.
        rig.Tick(39);
        Assert.Equal(920f, rig.Truck.Speed);
        Assert.True(rig.Yellow.ActiveSelf);
        Assert.False(rig.Red.ActiveSelf);
        Assert.False(rig.Green.ActiveSelf);

        // Frames 1-21 above +45 (red), frame 22 exactly +45 (nothing), 23-40 yellow.
        for (int k = 1; k <= 40; k++)
        {
            // Taken off one frame at a time, as the engine wears, because a single product could
            // round differently and the final comparison is exact.
            if (k <= 21) health -= 0.0025f;
            else if (k >= 23) health -= 0.0015f;
        }
        Assert.Equal(health, rig.Engine.EngineHealthValue);
    }

    // ---- engine-load lamp and exhaust ----

    [Theory]
    [InlineData(0f, 60f, "green", 0f)]
    [InlineData(-100f, 60f, "green", 0f)]
    [InlineData(10f, 60f, "yellow", 0.0015f)]
    [InlineData(10f, 52f, "yellow", 0.0015f)]
    [InlineData(10f, 51.9f, "kept", 0f)]
    [InlineData(47.5f, 60f, "kept", 0f)] // decays to exactly +45 before the lamp is chosen
    [InlineData(48f, 0f, "red", 0.0025f)]
    public void The_engine_load_lamp_and_its_wear_follow_the_overspeed(float overMax, float rpm, string lamp, float damage)
    {
        var rig = TruckRig.Load();
        rig.Truck.Speed = rig.Truck.MaxSpeed + overMax;
        rig.Rpm.Speed = rpm;
        // All three are lit first so that a case that leaves the lamps alone can be told from one
        // that picks a colour. 47.5 over falls to 45 and picks none; 48 falls to 45.5 and gives
        // red, even with Rpm.Speed at 0.
        rig.Green.Show(); rig.Yellow.Show(); rig.Red.Show();
        float health = rig.Engine.EngineHealthValue;

        rig.Tick();

        bool kept = lamp == "kept";
        Assert.Equal(kept || lamp == "green", rig.Green.ActiveSelf);
        Assert.Equal(kept || lamp == "yellow", rig.Yellow.ActiveSelf);
        Assert.Equal(kept || lamp == "red", rig.Red.ActiveSelf);
        Assert.Equal(health - damage, rig.Engine.EngineHealthValue);
    }

    [Fact]
    public void With_the_engine_off_every_lamp_is_dark_and_overspeed_does_no_damage()
    {
        var rig = TruckRig.Load();
        rig.Starter.DesbordStartEngine = false;
        rig.Truck.Speed = rig.Truck.MaxSpeed + 48;
        rig.Rpm.Speed = 60;
        rig.Green.Show(); rig.Yellow.Show(); rig.Red.Show();
        float health = rig.Engine.EngineHealthValue;

        rig.Tick();

        Assert.False(rig.Green.ActiveSelf || rig.Yellow.ActiveSelf || rig.Red.ActiveSelf);
        Assert.Equal(health, rig.Engine.EngineHealthValue);
    }

    [Theory]
    [InlineData(true, false, true, true, true)]
    [InlineData(false, true, true, false, false)]
    [InlineData(false, false, true, false, true)]
    public void Idle_smoke_runs_with_the_engine_and_both_smokes_stop_when_it_stops(bool runs, bool smoke2Before, bool smoke1Before, bool smoke2After, bool smoke1After)
    {
        // A running engine starts Smoke2 and leaves Smoke1 alone. A stopped engine ends both while
        // Smoke2 plays; with Smoke2 already stopped, Smoke1 keeps playing, as the last case shows.
        var rig = TruckRig.Load();
        rig.Starter.DesbordStartEngine = runs;
        if (smoke2Before) rig.Smoke2.Play(); else rig.Smoke2.Stop();
        if (smoke1Before) rig.Smoke1.Play(); else rig.Smoke1.Stop();

        rig.Tick();

        Assert.Equal(smoke2After, rig.Smoke2.IsPlaying);
        Assert.Equal(smoke1After, rig.Smoke1.IsPlaying);
    }

    // ---- roll-back, coasting ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rolling_back_in_a_forward_gear_stops_the_speed_and_frees_the_driven_wheels(bool fourByFour)
    {
        var rig = TruckRig.Load();
        if (fourByFour) rig.Truck.Use4x4(true);
        rig.Truck.GasButtonDown();
        // Four-wheel drive engages in a frame with the pedal held, so one is run before the
        // release.
        rig.Tick();
        rig.Truck.GasButtonUp();
        rig.Tick();
        rig.Truck.Speed = -50;

        rig.Tick();

        Assert.Equal(0f, rig.Truck.Speed);
        foreach (var w in rig.Back) TruckRig.AssertMotor(w, 0, BT, on: false);
        foreach (var w in rig.Front)
        {
            // Without four-wheel drive the front motors still hold the drive torque, not the 10
            // that the roll-back gives the driven wheels.
            if (fourByFour) TruckRig.AssertMotor(w, 0, BT, on: false);
            else Assert.Equal(TT, w.Motor.MaxMotorTorque);
        }
    }

    [Theory]
    [InlineData(false, -10f, -8f, TT, false)]
    [InlineData(true, -20f, -10f, BT, true)]
    public void Reverse_coasting_eases_Speed_towards_rest_and_drives_the_back_wheels_at_it(bool braking, float start, float speed, float torque, bool motorOn)
    {
        var rig = TruckRig.Load();
        rig.Shift(-1);
        rig.Truck.GasButtonUp();
        rig.Truck.Speed = start;
        rig.Truck.AirSliderValue = 50;
        rig.Truck.BrakeButton(braking);
        // Copies of the start value, MinazAirBrake and PlasAir: coasting alone gives 49.4, and
        // with the brake held 50 - 0.6 + 1.5 = 50.9.
        float air = 50, fall = 0.6f, rise = 1.5f;

        // Without the brake the frame takes MinezSpeed off: -10 becomes -8. With it the physics
        // step first brings -20 to -15, then the frame's coasting takes off another 5, giving -10.
        rig.Tick();

        Assert.True(rig.Truck.LeftOff);
        Assert.Equal(speed, rig.Truck.Speed);
        Assert.Equal(speed, rig.Truck.Movement2);
        foreach (var w in rig.Back) TruckRig.AssertMotor(w, -speed, torque, motorOn);
        // Braking while coasting lets air out, and the held pedal pumps it back in the same frame.
        Assert.Equal(braking ? air - fall + rise : air - fall, rig.Truck.AirSliderValue);
    }

    public static TheoryData<bool, bool, bool, bool, float> CoastCases => new()
    {
        // normal mode, clutch pedal pressed, paused, auto brake, Speed after one frame from 100
        { false, false, false, false, 98f },
        { true, true, false, false, 98f },
        { true, false, false, false, 0f },
        { false, false, true, false, 100f },
        { false, false, false, true, 100f },
    };

    /// <summary>
    /// Auto mode or a pressed clutch takes off MinezSpeed, 100 to 98. Normal mode with the clutch
    /// up drops to 0 at once, and a pause or the auto brake leaves 100 as it is.
    /// </summary>
    [Theory, MemberData(nameof(CoastCases))]
    public void Releasing_the_pedal_coasts_in_auto_mode_or_with_the_clutch_down_and_snaps_to_rest_otherwise(bool normal, bool clutch, bool paused, bool autoBrake, float speed)
    {
        var rig = TruckRig.Load();
        if (normal) rig.Mode.NormelOn();
        rig.Clutch.CluchPreesd = clutch;
        rig.Truck.Speed = 100;
        rig.Truck.GasButtonDown();
        rig.Truck.Speed = 100;
        rig.Truck.GasButtonUp();
        if (paused) rig.Pause.PauseGame();
        rig.Truck.IsAutoModeBrake = autoBrake;

        rig.Tick();

        Assert.Equal(speed, rig.Truck.Speed);
        if (speed == 98f)
        {
            Assert.True(rig.Truck.IsAutoModeWork);
            Assert.Equal(-98f, rig.Truck.Movement);
            // MotorSpeed is read back from the last back wheel; the check after this one is needed
            // because two zeros would also pass as equal.
            Assert.Equal(rig.Back[^1].Motor.MotorSpeed, rig.Truck.MotorSpeed);
            Assert.NotEqual(0f, rig.Truck.MotorSpeed);
        }
        if (autoBrake)
        {
            Assert.False(rig.Truck.IsAutoModeWork);
            Assert.Equal(0f, rig.Truck.Movement);
        }
    }

    // ---- physics step ----

    [Theory]
    [InlineData(false, 3f, 0f)]
    [InlineData(false, 20f, 15f)]
    [InlineData(false, -4f, 0f)]
    [InlineData(true, -3f, 0f)]
    [InlineData(true, -20f, -15f)]
    [InlineData(true, 4f, 0f)]
    public void Braking_takes_BrakePower_off_per_step_and_never_crosses_zero(bool reverse, float start, float expected)
    {
        var rig = TruckRig.Load();
        // Neutral keeps the frame's reverse-coasting rule out, so only the physics step moves Speed.
        rig.Gearbox.GearCunter = reverse ? 0 : 1;
        rig.Truck.IsTruckInRevars = reverse;
        rig.Truck.Speed = start;
        // With less than BrakePower left, 3 goes to 0 and not to -2. A Speed against the set
        // direction, such as -4 when not in reverse, also goes to 0.
        rig.Truck.BrakeButton(true);

        rig.Tick();

        Assert.Equal(expected, rig.Truck.Speed);
        // The front axle is reset by the frame's two-wheel-drive rule, so the back wheels show the brake.
        foreach (var w in rig.Back) TruckRig.AssertMotor(w, reverse ? expected : -expected, BT, on: true);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Driving_forward_turns_the_back_wheels_and_the_front_axle_only_in_four_wheel_drive(bool fourByFour, bool clutch)
    {
        var rig = TruckRig.Load();
        if (fourByFour) rig.Truck.Use4x4(true);
        rig.Truck.Speed = 100;
        rig.Truck.GasButtonDown();
        rig.Tick();
        // Kept now because the next frame works out a new one. The target follows Speed as it was
        // before the frame's ramp, so 100 gives -100.
        float target = rig.Truck.Movement;
        // Pressed between the two ticks: the target is already set, so what the next physics step
        // shows is the clutch alone cutting the drive.
        rig.Clutch.CluchPreesd = clutch;

        rig.Tick();

        Assert.Equal(-100f, target);
        if (clutch)
        {
            foreach (var w in rig.Back) Assert.False(w.UseMotor);
            return;
        }
        foreach (var w in rig.Back) TruckRig.AssertMotor(w, target, TT, on: true);
        foreach (var w in rig.Front)
        {
            Assert.Equal(fourByFour, w.UseMotor);
            if (fourByFour) Assert.Equal(new JointMotor(target, TT), w.Motor);
        }
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void With_the_clutch_pedal_down_only_the_keyboard_clutch_setting_lets_a_coasting_target_drive(bool keyboardClutch, bool drives)
    {
        var rig = TruckRig.Load();
        rig.Truck.Speed = 50;
        // Written by hand as a coasting target, which the Tick's physics step reads before the
        // frame can replace it. The wheels must get -50 from Movement and not -80 from MotorSpeed.
        rig.Truck.Movement = -50;
        rig.Truck.MotorSpeed = -80;
        rig.Clutch.CluchPreesd = true;
        rig.Clutch.IsPreesd = keyboardClutch;

        rig.Tick();

        foreach (var w in rig.Back)
        {
            Assert.Equal(drives, w.UseMotor);
            if (drives) Assert.Equal(new JointMotor(-50, TT), w.Motor);
        }
    }

    [Fact]
    public void Reversing_drives_the_back_wheels_at_the_positive_of_the_reverse_target()
    {
        var rig = TruckRig.Load();
        rig.Shift(-1);
        rig.Truck.Speed = -100;
        rig.Truck.GasButtonDown();
        rig.Tick();

        // Movement2 is the reverse target and keeps the sign of Speed; the next physics step hands
        // it to the back motors with the sign turned round, as 100.
        Assert.Equal(-100f, rig.Truck.Movement2);
        rig.Tick();

        foreach (var w in rig.Back) TruckRig.AssertMotor(w, 100, TT, on: true);
        foreach (var w in rig.Front) Assert.False(w.UseMotor);
    }

    [Fact]
    public void Torques_above_drive_torque_fall_back_to_it_and_lower_ones_stay()
    {
        var rig = TruckRig.Load();
        // Driven from rest: the first target is 0, so the drive step leaves the back motors alone.
        rig.Truck.GasButtonDown();
        rig.Tick();
        Assert.Equal(0f, rig.Truck.Movement);
        // Just the torque is brought down to 10000; the speed 33 stays. 100000 is also the torque
        // that the empty-tank lock puts on a wheel.
        rig.Back[0].Motor = new JointMotor(33, 100000);
        rig.Back[1].Motor = new JointMotor(44, 500);

        rig.Tick();

        Assert.Equal(new JointMotor(33, TT), rig.Back[0].Motor);
        Assert.Equal(new JointMotor(44, 500), rig.Back[1].Motor);
    }

    // ---- four-wheel drive ----

    [Fact]
    public void Four_wheel_drive_engages_once_driven_stays_while_idle_and_drops_with_its_wheels_free_when_switched_off()
    {
        var rig = TruckRig.Load();
        rig.Truck.GasButtonDown();
        rig.Tick();
        Assert.False(rig.Truck.FourByFourEngaged);
        rig.Truck.GasButtonUp();
        rig.Tick();

        rig.Truck.Use4x4(true);
        rig.Tick(2);
        Assert.False(rig.Truck.FourByFourEngaged); // requested while idle: no change

        rig.Truck.GasButtonDown();
        rig.Tick();
        Assert.True(rig.Truck.FourByFourEngaged);

        rig.Truck.GasButtonUp();
        rig.Tick(3);
        Assert.True(rig.Truck.FourByFourEngaged);

        // Unlike engaging, dropping out needs no pedal: one idle frame does it and leaves the
        // front motors off at speed 0 with the drive torque.
        rig.Truck.Use4x4(false);
        rig.Tick();
        Assert.False(rig.Truck.FourByFourEngaged);
        foreach (var w in rig.Front) TruckRig.AssertMotor(w, 0, TT, on: false);
    }

    [Fact]
    public void A_four_wheel_drive_array_shorter_than_the_front_axle_drives_what_it_has()
    {
        // The callback runs before the truck is created, so it starts with this one-wheel array.
        // Indexing it by the front axle's wheel count would run past its end.
        var rig = TruckRig.Load(rig => rig.Truck.AWDWheel = new[] { rig.Front[0] });
        rig.Truck.Use4x4(true);
        rig.Truck.Speed = 100;
        rig.Truck.GasButtonDown();
        rig.Tick();
        float target = rig.Truck.Movement;

        rig.Tick();
        TruckRig.AssertMotor(rig.Front[0], target, TT, on: true);

        rig.Truck.Use4x4(false);
        rig.Tick();
        TruckRig.AssertMotor(rig.Front[0], 0, TT, on: false);
    }

    // ---- mud and air ----

    [Theory]
    [InlineData(10f, true, false, false, true, 20f)]
    [InlineData(60f, true, false, false, true, 100f)]
    [InlineData(2.5f, true, false, false, true, 5f)]
    [InlineData(10f, true, true, false, true, 20f)]
    [InlineData(2f, true, true, true, true, 7f)]
    [InlineData(2f, true, false, false, false, 7f)]
    [InlineData(1.2f, true, true, true, false, 7f)]
    [InlineData(-3f, true, true, true, false, 7f)]
    [InlineData(10f, false, true, true, false, 7f)]
    public void Mud_flies_on_muddy_ground_above_2_at_a_clamped_rate(float vx, bool muddy, bool rearBefore, bool frontBefore, bool playing, float rate)
    {
        var rig = TruckRig.Load();
        rig.Truck.CanMud = muddy;
        rig.Body.Velocity = new Vector2(vx, 0);
        // 7 marks a rate that wasn't written. Playing emitters get twice the forward speed, 10
        // giving 20, up to 100 for 60. At exactly 2 the emitters and their rates stay as they
        // were; -3 stops them, since the sign of the velocity counts.
        rig.MudRear.EmissionRate = rig.MudFront.EmissionRate = 7;
        if (rearBefore) rig.MudRear.Play();
        if (frontBefore) rig.MudFront.Play();

        rig.Tick();

        Assert.Equal(playing, rig.MudRear.IsPlaying);
        Assert.Equal(playing, rig.MudFront.IsPlaying);
        Assert.Equal(rate, rig.MudRear.EmissionRate);
        Assert.Equal(rate, rig.MudFront.EmissionRate);
    }

    [Theory]
    [InlineData(true, 99.5f, false, 101f, true)]
    [InlineData(true, 100f, false, 100f, false)]
    [InlineData(false, 0.3f, true, -0.3f, false)]
    [InlineData(false, 0f, true, 0f, true)]
    public void The_air_gauge_rises_while_braking_and_falls_after_overshooting_by_one_step(bool braking, float before, bool lightBefore, float after, bool lightAfter)
    {
        // One step is added while the gauge is under 100, so 99.5 ends at 101, and one is taken
        // off while it is above 0, so 0.3 ends at -0.3. At exactly 100 or 0 neither the gauge nor
        // the lamp changes.
        var rig = TruckRig.Load();
        rig.Truck.AirSliderValue = before;
        rig.BrakeLight.SetActive(lightBefore);
        rig.Truck.BrakeButton(braking);

        rig.Tick();

        // Compared to five decimals because 0.3 - 0.6 has no exact float value.
        Assert.Equal(after, rig.Truck.AirSliderValue, 5);
        Assert.Equal(lightAfter, rig.BrakeLight.ActiveSelf);
    }
}
