/*
 * Checks the gearbox by putting it in a known gear and speed, asking for a shift or running
 * frames, and reading the gear, the truck's limits and the sounds. Most tests go through InGear,
 * which picks a box with Box and plants the state; the rig's Up and Down shift with the clutch
 * held, while calling UpShift or DownShift directly leaves it released. IsGearShfting links the
 * sections: an upshift attempt raises it for 1.2 s and it blocks the automatic downshift, so
 * several tests set it by hand to keep their gear. A box whose condition, GearDemegedCunter, is 0
 * or less counts as broken.
 */
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The gearbox on the powertrain rig: shifting by variant, the gear applied to the truck each frame,
/// the automatic downshift, the worn-transmission and broken-gearbox rules and the random shift.
/// The truck's own rules are off, so Speed only changes where the gearbox changes it.
/// </summary>
public class GearBoxTests
{
    /// <summary>
    /// Any count other than 5 or 8 gives the 12-gear box.
    /// </summary>
    private static GearboxTuning Box(int gears) => gears switch
    {
        5 => GearboxTuning.FiveGear,
        8 => GearboxTuning.EightGear,
        _ => GearboxTuning.TwelveGear,
    };

    /// <summary>
    /// The gear is set before the caller's configure runs, so configure can still change it. Speed
    /// is set on the finished rig and no frame has run yet, so the first Up, Down or Tick meets
    /// exactly this state.
    /// </summary>
    private static PowertrainRig InGear(int gears, int gear, float speed, Action<PowertrainRig>? configure = null)
    {
        var rig = PowertrainRig.ForGearbox(Box(gears), r =>
        {
            r.Gearbox.GearCunter = gear;
            configure?.Invoke(r);
        });
        rig.Truck.Speed = speed;
        return rig;
    }

    // ---- shifting up ----

    [Theory]
    [InlineData(5, 1, 0f, 2)]
    [InlineData(5, 1, -0.5f, 1)]
    [InlineData(5, 3, 0f, 4)]
    [InlineData(5, 3, -0.5f, 3)]
    [InlineData(8, 1, 0f, 2)]
    [InlineData(8, 6, 0f, 7)]
    [InlineData(8, 6, -0.5f, 6)]
    [InlineData(12, 1, 0f, 2)]
    [InlineData(12, 11, 0f, 12)]
    [InlineData(12, 11, -0.5f, 11)]
    public void An_upshift_needs_at_least_the_gears_shift_speed_less_the_boxs_band(int gears, int gear, float belowShift, int expected)
    {
        // Built at speed 0 because the threshold can only be read from the finished rig. In the
        // 5-gear box first gear needs 650 - 100 = 550: at 550 the shift is taken, at 549.5 it is
        // refused.
        var rig = InGear(gears, gear, 0);
        Assert.Equal(gears switch { 5 => 100, 8 => 80, _ => 0 }, rig.Gearbox.UpShiftBand);
        rig.Truck.Speed = rig.Gearbox.ShiftSpeed(gear) - rig.Gearbox.UpShiftBand + belowShift;

        rig.Up();

        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(expected.ToString(), rig.GearText.Text);
        bool shifted = expected != gear;
        Assert.Equal(shifted, rig.Rpm.IsRPMDone);
        Assert.Equal(shifted, rig.ShiftClick.IsPlaying);
        // Only the 5-gear box tells the oil pressure; the effect plays from second gear up.
        Assert.Equal(shifted && gears == 5, rig.OilPressure.WasGearChanged);
        // The gear tested here is the one being left, so 1 to 2 makes no effect and 3 to 4 does.
        Assert.Equal(shifted && gear >= 2, rig.ShiftEffect.IsPlaying);
    }

    [Theory]
    [InlineData(5, 0, true, 1, false)]
    [InlineData(5, -1, true, 0, false)]
    [InlineData(5, 0, false, 1, false)]
    [InlineData(8, 0, true, 1, true)]
    [InlineData(8, -1, true, 0, true)]
    [InlineData(8, 0, false, 0, false)]
    [InlineData(12, 0, false, 1, true)]
    [InlineData(12, -1, false, 0, true)]
    public void From_neutral_and_reverse_an_upshift_ignores_speed_and_only_the_8_gear_box_needs_to_work(int gears, int gear, bool working, int expected, bool rpmDrop)
    {
        // At -500 any speed rule would refuse the shift. Under1 = 0 and Under2 = 1 leave 0 as the
        // only possible draw, which makes the box broken. A broken 8-gear box then stays in
        // neutral, while the 5 and 12 still leave it. The 5-gear box does not set IsRPMDone on
        // these shifts.
        var rig = InGear(gears, gear, -500, r => { if (!working) { r.Gearbox.Under1 = 0; r.Gearbox.Under2 = 1; } });

        rig.Up();

        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(rpmDrop, rig.Rpm.IsRPMDone);
        Assert.False(rig.OilPressure.WasGearChanged);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void A_broken_gearbox_refuses_a_speed_upshift_but_the_attempt_still_blocks_downshifts_for_1_2_s(int gears)
    {
        // The draw runs from -3 to 0, so negative conditions count as broken as well. At 5000 the
        // speed is ample, which leaves the breakage as the only reason to refuse.
        var rig = InGear(gears, 1, 5000, r => { r.Gearbox.Under1 = -3; r.Gearbox.Under2 = 1; });

        rig.Up();

        Assert.Equal(1, rig.Gearbox.GearCunter);
        Assert.True(rig.Gearbox.IsGearShfting);
        // 65 frames are 1.3 s, just past the 1.2 s wait.
        rig.Tick(65);
        Assert.False(rig.Gearbox.IsGearShfting);
    }

    [Theory]
    // The clutch held to shift lets first coast down to about 591 of its 650: taken.
    [InlineData(5, 1, 591f, true, 2, null)]
    [InlineData(5, 2, 900f, true, 2, "TOO SLOW FOR 3RD")]
    [InlineData(8, 1, 300f, true, 1, "TOO SLOW FOR 2ND")]
    [InlineData(12, 11, 100f, true, 11, "TOO SLOW FOR 12TH")]
    [InlineData(5, 1, 650f, false, 1, "PRESS THE CLUTCH")]
    public void A_refused_upshift_says_why_for_a_moment(int gears, int gear, float speed, bool clutch, int expected, string? why)
    {
        // The 5-gear box takes second at 591 because 550 is enough. From second it needs 1100 -
        // 100 = 1000, so 900 is refused, and the message names the gear asked for, not the present
        // one. In the last row 650 would be fast enough, and only the clutch is missing.
        var rig = InGear(gears, gear, speed);
        var label = rig.Gearbox.ShiftRefusedText!;
        if (clutch) rig.Up(); else rig.Gearbox.UpShift();

        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(why != null, label.GameObject.ActiveSelf);
        if (why == null) return;
        Assert.Equal(why, label.Text);
        // Stops two frames short of the end, where the label must still show; three more frames
        // pass the end by one and it must be gone.
        rig.Tick((int)(GearBoxScript.RefusalSeconds / PowertrainRig.Dt) - 2);
        Assert.True(label.GameObject.ActiveSelf);
        rig.Tick(3);
        Assert.False(label.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_downshift_without_the_clutch_and_an_upshift_of_a_broken_box_say_why()
    {
        // 1600 is above the 1500 that third needs for an upshift, so when the box is broken
        // afterwards, speed cannot be the reason given.
        var rig = InGear(5, 3, 1600);
        rig.Gearbox.DownShift();
        Assert.Equal((3, "PRESS THE CLUTCH"), (rig.Gearbox.GearCunter, rig.Gearbox.ShiftRefusedText!.Text));
        rig.Gearbox.GearDemegedCunter = 0;
        rig.Up();
        Assert.Equal("GEARBOX BROKEN", rig.Gearbox.ShiftRefusedText.Text);
    }

    /// <summary>
    /// 11 and 12 take TH although they end in 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, "1ST")]
    [InlineData(2, "2ND")]
    [InlineData(3, "3RD")]
    [InlineData(4, "4TH")]
    [InlineData(11, "11TH")]
    [InlineData(12, "12TH")]
    public void Gears_are_named_in_order(int gear, string name) => Assert.Equal(name, GearBoxScript.Ordinal(gear));

    /// <summary>
    /// Unlike an attempt refused for speed or breakage, one without the clutch does not start the
    /// 1.2 s wait, so the automatic downshift stays free.
    /// </summary>
    [Fact]
    public void Without_the_clutch_pedal_no_shift_is_tried_at_all()
    {
        var rig = InGear(5, 2, 5000);

        rig.Gearbox.UpShift();
        rig.Gearbox.DownShift();

        Assert.Equal(2, rig.Gearbox.GearCunter);
        Assert.False(rig.Gearbox.IsGearShfting);
        Assert.False(rig.ShiftClick.IsPlaying);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void The_top_gear_is_as_far_as_shifting_up_goes(int gears)
    {
        // The speed is far beyond any threshold, so only the end of the gears stops the shift. The
        // attempt still starts the wait.
        var rig = InGear(gears, gears, 100000);

        rig.Up();

        Assert.Equal(gears, rig.Gearbox.GearCunter);
        Assert.True(rig.Gearbox.IsGearShfting);
    }

    // ---- shifting down ----

    public static TheoryData<int, int, float, float, float, bool> DownShifts => new()
    {
        // variant, from gear, Speed before; Speed, MaxSpeed after, IsGoingRight after (before: true)
        { 8, 1, 400, 0, 0, true },
        { 12, 1, 250, 0, 0, true },
        { 8, 4, 2000, 1050, 1050, true },
        // a downshift below the lower gear's top speed raises Speed to it
        { 12, 4, 100, 700, 700, true },
        { 5, 3, 1000, 1000, 1100, true },
        { 5, 3, 2000, 2000 - 0.025f, 1100, false },
        { 5, 1, 400, 400 - 0.015f, 0, false },
        { 5, 1, 0, 0, 0, true },
    };

    /// <summary>
    /// The 8 and 12 gear boxes set Speed and MaxSpeed to the lower gear's top speed, up or down,
    /// and to 0 in neutral. The 5-gear box sets only MaxSpeed. If the truck is faster than that, it
    /// takes a small step off Speed and clears IsGoingRight: from third at 2000 the limit becomes
    /// 1100 and Speed 1999.975. At 1000, under the limit, both are left alone.
    /// </summary>
    [Theory, MemberData(nameof(DownShifts))]
    public void A_downshift_sets_the_lower_gears_limits_by_variant(int gears, int from, float speed, float speedAfter, float maxAfter, bool goingRight)
    {
        var rig = InGear(gears, from, speed);
        rig.Truck.IsGoingRight = true;
        // A limit that no gear has, so a downshift that failed to write MaxSpeed would show.
        rig.Truck.MaxSpeed = 9999;

        rig.Down();

        Assert.Equal(from - 1, rig.Gearbox.GearCunter);
        Assert.Equal(speedAfter, rig.Truck.Speed);
        Assert.Equal(maxAfter, rig.Truck.MaxSpeed);
        Assert.Equal(goingRight, rig.Truck.IsGoingRight);
        Assert.True(rig.ShiftClick.IsPlaying);
        if (gears == 5) Assert.Equal(rig.Gearbox.Torque(from - 1), rig.Truck.TruckTruqe);
        // A downshift is not a shift attempt: it leaves the automatic downshift free.
        Assert.False(rig.Gearbox.IsGearShfting);
    }

    [Fact]
    public void Shifting_down_stops_at_MinGear()
    {
        // Reverse, -1, is the lowest gear. The refused shift makes no click.
        var rig = InGear(5, -1, 0);

        rig.Down();

        Assert.Equal(-1, rig.Gearbox.GearCunter);
        Assert.False(rig.ShiftClick.IsPlaying);
    }

    // ---- automatic downshift ----

    [Theory]
    [InlineData(5, 3, 0f, 2)]
    [InlineData(5, 3, 1f, 3)]
    [InlineData(8, 8, 0f, 7)]
    [InlineData(8, 8, 1f, 8)]
    [InlineData(12, 2, 0f, 1)]
    [InlineData(12, 2, 1f, 2)]
    public void The_box_shifts_down_by_itself_at_exactly_the_lower_gears_top_speed(int gears, int gear, float aboveLowerTop, int expected)
    {
        // The limit is inclusive: third in the 5-gear box drops to second at 1100 and holds at
        // 1101. At 1100 the truck is still above first's 650, so it drops one gear only.
        var rig = InGear(gears, gear, 0);
        // Keep the gear's own rule from moving MaxSpeed about; only the downshift is looked at.
        rig.Truck.Speed = rig.Gearbox.TopSpeed(gear - 1) + aboveLowerTop;

        rig.Tick();

        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(expected.ToString(), rig.GearText.Text);
    }

    [Fact]
    public void No_automatic_downshift_within_1_2_s_of_a_shift_attempt_even_a_refused_one()
    {
        // At speed 0 the box would drop at once if nothing held it back, so staying in third is
        // the work of the wait alone.
        var rig = InGear(5, 3, 0);

        rig.Up(); // refused: far below the shift speed
        rig.Tick(50);
        Assert.Equal(3, rig.Gearbox.GearCunter);

        // 1.3 s after the attempt the wait is over and the few frames left take the box from third
        // down to first. It stops there and does not go on into neutral, even at a standstill.
        rig.Tick(15);
        Assert.Equal(1, rig.Gearbox.GearCunter);
    }

    /// <summary>
    /// Each attempt has to cancel or outlast the timer of the one before. If the first timer still
    /// cleared the flag, the box would drop 0.3 s after the second attempt.
    /// </summary>
    [Fact]
    public void A_new_attempt_restarts_the_1_2_s_an_older_timer_does_not_cut_it_short()
    {
        var rig = InGear(5, 3, 0);

        rig.Up();
        rig.Tick(45);
        rig.Up();
        rig.Tick(20); // 1.3 s after the first attempt, 0.4 s after the second
        Assert.True(rig.Gearbox.IsGearShfting);
        Assert.Equal(3, rig.Gearbox.GearCunter);

        rig.Tick(45);
        Assert.False(rig.Gearbox.IsGearShfting);
        Assert.Equal(1, rig.Gearbox.GearCunter);
    }

    // ---- the gear applied each frame ----

    [Theory]
    [InlineData(5, 0f, true)]
    [InlineData(5, -1f, false)]
    [InlineData(8, 0f, true)]
    [InlineData(8, -1f, false)]
    public void Five_and_8_gear_boxes_free_a_gears_top_speed_at_the_shift_speed_of_the_gear_below(int gears, float offset, bool freed)
    {
        // MaxSpeed is set to 1 so that an unwritten limit can be told apart. Third in the 5-gear
        // box gets its 1600 once Speed reaches second's shift speed of 1100; at 1099 the 1 stays.
        var rig = InGear(gears, 3, 0);
        rig.Truck.MaxSpeed = 1;
        rig.Truck.Speed = rig.Gearbox.ShiftSpeed(2) + offset;

        // Needed because the speed under test is also low enough for the automatic downshift: in
        // the 5-gear box 1100 is second's top speed, and the box would leave third before its
        // limit could be seen.
        rig.Gearbox.IsGearShfting = true;
        rig.Tick();

        Assert.Equal(freed ? rig.Gearbox.Gear3 : 1, rig.Truck.MaxSpeed);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(-1f, false)]
    public void The_12_gear_box_frees_a_gears_top_speed_only_at_that_gears_own_shift_speed(float offset, bool freed)
    {
        // This box asks for seventh's own shift speed, not sixth's as the other two would, so a
        // gear's limit is freed later.
        var rig = InGear(12, 7, 0);
        rig.Truck.MaxSpeed = 1;
        rig.Truck.Speed = rig.Gearbox.ShiftSpeed(7) + offset;

        rig.Gearbox.IsGearShfting = true;
        rig.Tick();

        Assert.Equal(freed ? rig.Gearbox.Gear7 : 1, rig.Truck.MaxSpeed);
        // The torque does not wait for the speed.
        Assert.Equal(rig.Gearbox.Gear7ChengTruqe, rig.Truck.TruckTruqe);
    }

    [Fact]
    public void In_the_5_gear_box_the_torque_steps_towards_the_gears_torque_from_either_side()
    {
        // Second's torque is above third's and fourth's is below, so the first frame steps down by
        // Gear3MinazTruqe and the next, after a reset, steps up by Gear3PlasTruqe.
        var rig = InGear(5, 3, 1600);
        var g = rig.Gearbox;
        rig.Truck.TruckTruqe = g.Gear2ChengTruqe;
        g.IsGearShfting = true;

        rig.Tick();
        Assert.Equal(g.Gear2ChengTruqe - g.Gear3MinazTruqe, rig.Truck.TruckTruqe);

        rig.Truck.TruckTruqe = g.Gear4ChengTruqe;
        rig.Tick();
        Assert.Equal(g.Gear4ChengTruqe + g.Gear3PlasTruqe, rig.Truck.TruckTruqe);

        // The steps need not land on the exact torque, so after many frames it is only required to
        // lie within one step of it on either side.
        rig.Tick(200);
        Assert.InRange(rig.Truck.TruckTruqe, g.Gear3ChengTruqe - g.Gear3MinazTruqe, g.Gear3ChengTruqe + g.Gear3PlasTruqe);
    }

    [Theory]
    [InlineData(5, 1f)]
    [InlineData(8, 0f)]
    [InlineData(12, 0f)]
    public void Neutral_and_reverse_set_the_limit_the_reverse_flag_and_the_beeper(int gears, float reverseTorqueIsFirst)
    {
        var rig = InGear(gears, -1, 0);
        var g = rig.Gearbox;
        // A marker torque: in reverse the 5-gear box replaces it with first's, and the 8 and 12
        // gear boxes leave it as it was. In neutral all three write Gear0ChengTruqe.
        rig.Truck.TruckTruqe = 123;

        rig.Tick();
        Assert.True(rig.Truck.IsTruckInRevars);
        Assert.Equal(g.GearMinez1, rig.Truck.MaxSpeed);
        Assert.True(rig.ReverseBeeper.ActiveSelf);
        Assert.Equal(reverseTorqueIsFirst == 1 ? g.Gear1ChengTruqe : 123, rig.Truck.TruckTruqe);

        g.GearCunter = 0;
        rig.Tick();
        Assert.False(rig.Truck.IsTruckInRevars);
        Assert.Equal(g.Gear0, rig.Truck.MaxSpeed);
        Assert.Equal(g.Gear0ChengTruqe, rig.Truck.TruckTruqe);
        Assert.False(rig.ReverseBeeper.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 0, 1.2f, 0.9f)]
    [InlineData(5, 4, 1.8f, 1.15f)]
    [InlineData(8, 0, 1.2f, 0.9f)]
    [InlineData(8, 4, 1.6f, 0.5f)]
    [InlineData(12, 0, 1.2f, 0.5f)]
    [InlineData(12, 10, 1.85f, 0.5f)]
    public void Each_gear_bounds_the_engine_sound_pitch(int gears, int gear, float top, float bottom)
    {
        var rig = InGear(gears, gear, 1);
        // Planted so that an untouched lower bound can be recognised: the rows that expect 0.5 are
        // those where this value stands after the frame.
        rig.Heat.MinPitchValue = 0.5f;
        // At speed 1 a box in a high gear would shift down in this very frame, and the bounds of
        // another gear would be read.
        rig.Gearbox.IsGearShfting = true;

        rig.Tick();

        Assert.Equal(top, rig.Heat.MaxPchicValue);
        Assert.Equal(bottom, rig.Heat.MinPitchValue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(10)]
    public void Outside_5_8_and_12_gears_only_the_worn_transmission_and_broken_box_rules_act(int howMuchGear)
    {
        // Only the variant number is replaced; the 5-gear speeds stay in the box, which is why the
        // broken box can still pin the truck to first's 650. At 1600 third could normally shift
        // up, so staying there shows that the variant's rules are off.
        var rig = InGear(5, 3, 0, r => r.Gearbox.HowMuchGear = howMuchGear);
        rig.Truck.MaxSpeed = 777;
        rig.Truck.TruckTruqe = 555;
        rig.Truck.Speed = 1600;

        rig.Up();
        rig.Tick();
        Assert.Equal(3, rig.Gearbox.GearCunter);
        Assert.Equal(777, rig.Truck.MaxSpeed);
        Assert.Equal(555, rig.Truck.TruckTruqe);

        rig.Trans.LowHealth = 20;
        rig.Trans.SliderValue = 10;
        rig.Tick();
        Assert.Equal(1, rig.Gearbox.GearCunter);

        rig.Gearbox.GearDemegedCunter = 0;
        rig.Tick();
        Assert.Equal(rig.Gearbox.Gear1, rig.Truck.MaxSpeed);
        Assert.Equal(rig.Gearbox.Gear1, rig.Truck.Speed);
    }

    // ---- worn transmission, broken gearbox ----

    [Theory]
    [InlineData(19.9f, 4, 1)]
    [InlineData(20f, 4, 4)]
    [InlineData(5f, 1, 1)]
    [InlineData(5f, 0, 0)]
    [InlineData(5f, -1, -1)]
    public void A_transmission_below_its_low_mark_holds_the_truck_in_first(float transmission, int gear, int expected)
    {
        // The mark itself is still good: 20 keeps fourth and 19.9 goes straight to first in one
        // frame. Neutral and reverse are left alone. The rule acts even with IsGearShfting set, so
        // a recent shift attempt does not delay it.
        var rig = InGear(5, gear, 1800);
        rig.Trans.LowHealth = 20;
        rig.Trans.SliderValue = transmission;
        rig.Gearbox.IsGearShfting = true;

        rig.Tick();

        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(expected.ToString(), rig.GearText.Text);
    }

    [Fact]
    public void A_broken_gearbox_pins_first_gear_and_its_speed_and_plays_its_sound_once()
    {
        // The condition can only be drawn as 0, so the box is broken from the start. Its first
        // frame sets gear, limit and speed together.
        var rig = InGear(8, 5, 2000, r => { r.Gearbox.Under1 = 0; r.Gearbox.Under2 = 1; });

        rig.Tick();
        Assert.Equal(1, rig.Gearbox.GearCunter);
        Assert.Equal(rig.Gearbox.Gear1, rig.Truck.MaxSpeed);
        Assert.Equal(rig.Gearbox.Gear1, rig.Truck.Speed);
        Assert.True(rig.BrokenSound.IsPlaying);

        // Stopping the sound and forcing third again separates the two effects: the gear is pinned
        // again, but the sound does not restart.
        rig.BrokenSound.Stop();
        rig.Gearbox.GearCunter = 3;
        rig.Tick();
        Assert.Equal(1, rig.Gearbox.GearCunter);
        Assert.False(rig.BrokenSound.IsPlaying);
    }

    [Fact]
    public void The_condition_is_drawn_at_start_from_Under1_up_to_but_not_including_Under2()
    {
        // The scripted 77 stands in for the draw, and the recorded range shows what was asked for.
        // As the upper end is excluded, Under2 has to be above Under1 for a value to exist.
        var rig = PowertrainRig.ForGearbox(GearboxTuning.FiveGear, r => r.Random.Ints(77));

        Assert.Contains((GearboxTuning.FiveGear.Under1, GearboxTuning.FiveGear.Under2), rig.Random.IntRanges);
        Assert.Equal(77, rig.Gearbox.GearDemegedCunter);
    }

    // ---- random shift ----

    [Theory]
    [InlineData(0, 3, 4, true, "Up")]
    [InlineData(1, 0, 1, false, "Up")]
    [InlineData(2, 3, 2, false, "Down")]
    public void A_random_shift_a_moment_later_goes_up_unchecked_or_tries_a_downshift(int draw, int gear, int expected, bool oilPressure, string line)
    {
        // Fast enough that no automatic downshift comes first.
        var rig = InGear(5, gear, 5000);
        // A random downshift goes through the ordinary clutch check and would be refused without
        // the pedal; a random upshift skips the checks.
        rig.Clutch.CluchPreesd = true;
        rig.Random.Floats(0.15f);
        rig.Random.Ints(draw);

        rig.Gearbox.RandomizeGearShift();
        Assert.Equal((0.1f, 0.2f), rig.Random.FloatRanges[^1]);
        // Five frames are 0.10 s, short of the drawn 0.15 s, so nothing has moved; four more make
        // 0.18 s and the shift has happened.
        rig.Tick(5);
        Assert.Equal(gear, rig.Gearbox.GearCunter);

        rig.Tick(4);
        // The direction is drawn only when the delay is over, from 0 to 2: 0 and 1 go up, 2 goes
        // down, so an upshift is twice as likely.
        Assert.Equal((0, 3), rig.Random.IntRanges[^1]);
        Assert.Equal(expected, rig.Gearbox.GearCunter);
        Assert.Equal(oilPressure, rig.OilPressure.WasGearChanged);
        Assert.Equal(draw != 2, rig.Rpm.IsRPMDone);
        Assert.Contains(line, rig.Log.Lines);
    }

    [Fact]
    public void A_random_upshift_never_goes_past_the_top_gear()
    {
        // ShiftRandomGear is called directly, which skips the delay, and the draw of 0 asks for an
        // upshift. In fifth it leaves gear, engine speed and log untouched.
        var rig = InGear(5, 5, 2400);
        rig.Random.Ints(0);

        rig.Gearbox.ShiftRandomGear();

        Assert.Equal(5, rig.Gearbox.GearCunter);
        Assert.False(rig.Rpm.IsRPMDone);
        Assert.DoesNotContain("Up", rig.Log.Lines);
    }

    [Fact]
    public void A_gearbox_repair_costs_100_times_the_price()
    {
        // 7 * 100 = 700 leaves 4300 of 5000. The new balance is in the store under Points at once,
        // without a frame being run.
        var rig = InGear(5, 1, 0);
        rig.Money.textValue = 5000;

        rig.Gearbox.IncGearBox(7);

        Assert.Equal(4300, rig.Money.textValue);
        Assert.Equal(4300, rig.Store.GetInt("Points"));
    }
}
