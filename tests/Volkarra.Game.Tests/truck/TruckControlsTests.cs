/*
 * Calls the truck's pedal, hand brake, drive mode, speed limit and hold controls directly on a
 * bare rig and checks the fields, wheel motors, lamps and effects they change. Many operations act
 * at once, so those tests assert without a Tick; the hold control captures, holds and lets go
 * during frames. Tests first give motors, smoke or lamps a recognisable state, so that both a
 * change and the lack of one can be seen. The rig comes with the hand brake released unless a test
 * asks otherwise, because the driving model is disabled while it is on.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.Tests.truck;

/// <summary>The pedal and switch operations, the hand brake and the small drive controls, on the bare rig.</summary>
public class TruckControlsTests
{
    /// <summary>
    /// The torque a back wheel's motor is given at rest, together with motor speed 0.
    /// </summary>
    private const float TT = 10000;

    [Theory]
    [InlineData(true, true, 40f)]
    [InlineData(true, false, 300f)]
    [InlineData(false, true, 300f)]
    public void Pressing_gas_ends_coasting_and_in_normal_mode_while_going_forward_restarts_from_rest(bool normal, bool goingRight, float speed)
    {
        // CruunetSpeed is the rest speed that a restart returns to, so 40 means the speed was
        // reset and 300 that it was kept. Both normal mode and forward motion are needed for the
        // reset.
        var rig = TruckRig.Load();
        if (normal) rig.Mode.NormelOn();
        rig.Truck.CruunetSpeed = 40;
        rig.Truck.Speed = 300;
        rig.Truck.IsGoingRight = goingRight;
        rig.Truck.IsAutoModeWork = true;
        // Started first so that its stop on the press can be seen.
        rig.Smoke2.Play();

        rig.Truck.GasButtonDown();

        Assert.Equal(speed, rig.Truck.Speed);
        Assert.True(rig.Truck.InRevarsPaddel);
        Assert.False(rig.Truck.IsAutoModeWork);
        Assert.True(rig.BackDirt.IsPlaying && rig.Smoke1.IsPlaying);
        Assert.False(rig.Smoke2.IsPlaying);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Releasing_gas_coasts_in_auto_mode_or_with_the_clutch_down_and_otherwise_rests_the_back_wheels(bool normal, bool clutch, bool coasts)
    {
        var rig = TruckRig.Load();
        if (normal) rig.Mode.NormelOn();
        rig.Clutch.CluchPreesd = clutch;
        rig.Truck.CruunetSpeed = 40;
        rig.Truck.GasButtonDown();
        // Set after the press, since pressing the gas in normal mode can itself reset the speed to
        // 40.
        rig.Truck.Speed = 300;
        // An arbitrary motor that coasting must leave untouched; resting replaces it with speed 0
        // and the rest torque while the motor stays on.
        foreach (var w in rig.Back) { w.Motor = new JointMotor(123, 5); w.UseMotor = true; }

        rig.Truck.GasButtonUp();

        Assert.False(rig.Truck.InRevarsPaddel);
        Assert.Equal(coasts, rig.Truck.IsAutoModeWork);
        Assert.Equal(coasts ? 300f : 40f, rig.Truck.Speed);
        foreach (var w in rig.Back) TruckRig.AssertMotor(w, coasts ? 123 : 0, coasts ? 5 : TT, on: true);
        Assert.False(rig.BackDirt.IsPlaying || rig.Smoke1.IsPlaying);
        Assert.True(rig.Smoke2.IsPlaying);
    }

    [Theory]
    [InlineData(94.9f, true)]
    [InlineData(95f, false)]
    [InlineData(100f, false)]
    public void The_brake_takes_effect_only_while_its_heat_is_below_the_failure_point(float heat, bool takes)
    {
        var rig = TruckRig.Load();
        // The comparison is strict: 94.9 still brakes, while exactly 95 already counts as failed.
        rig.Brakes._BrakingSlider.BrakeFail = 95;
        rig.BrakeHeat.Value = heat;

        rig.Truck.BrakeButtonDown();

        Assert.Equal(takes, rig.Truck.IsBrakingTheTruck);
    }

    [Fact]
    public void Releasing_the_brake_frees_the_back_wheels_and_puts_out_the_brake_lamp()
    {
        var rig = TruckRig.Load();
        // Front and back motors all start switched on, so the checks can tell that the release
        // frees the back pair alone.
        rig.SetAllMotors(new JointMotor(-40, 10), on: true);
        rig.Truck.IsBrakingTheTruck = true;
        rig.BrakeLight.Show();
        rig.FrontDirt.Play();
        rig.Smoke1.Play();
        rig.Smoke2.Stop();

        rig.Truck.BrakeButtonUp();

        foreach (var w in rig.Back) Assert.False(w.UseMotor);
        foreach (var w in rig.Front) Assert.True(w.UseMotor);
        Assert.False(rig.Truck.IsBrakingTheTruck);
        Assert.False(rig.BrakeLight.ActiveSelf);
        Assert.False(rig.FrontDirt.IsPlaying || rig.Smoke1.IsPlaying);
        Assert.True(rig.Smoke2.IsPlaying);
    }

    [Fact]
    public void Game_over_shows_the_panel_silences_the_engine_nudges_the_gauge_and_stops_time()
    {
        var rig = TruckRig.Load();
        rig.Truck.fauleVaalue = 50;
        rig.FuelGauge.Value = 50;
        rig.EngineSound.Play();

        rig.Truck.GameOver();

        Assert.True(rig.GameOverPanel.ActiveSelf);
        Assert.False(rig.EngineSound.IsPlaying);
        // The gauge moves one above the fuel value while the fuel itself stays at 50, so the two
        // deliberately differ after this call.
        Assert.Equal(51f, rig.FuelGauge.Value);
        Assert.Equal(50f, rig.Truck.fauleVaalue);
        Assert.Equal(0f, rig.Game.Host.Time.TimeScale);
    }

    // ---- hand brake ----

    [Fact]
    public void Every_run_starts_on_the_hand_brake_with_the_driving_model_off()
    {
        var rig = TruckRig.Load(releaseHandBrake: false);
        // The gas is pressed and 20 frames run to prove that the pedal cannot move a truck whose
        // driving model is disabled.
        rig.Truck.GasButtonDown();
        rig.Tick(20);

        Assert.Equal(1, rig.HandBrake.IsHandBrakeing);
        Assert.False(rig.Truck.Enabled);
        Assert.Equal(0f, rig.Truck.Speed);
        // The two indicator objects are the reverse of what their names suggest: while the brake
        // holds, HandBrakeOn is hidden and HandBrakeOff is shown. Releasing it swaps them.
        Assert.False(rig.HandBrakeOn.ActiveSelf);
        Assert.True(rig.HandBrakeOff.ActiveSelf);
        TruckRig.AssertMotor(rig.HandBrake.BackWheel!, 0, rig.HandBrake.HandBrakeTruqe, on: true);
        TruckRig.AssertMotor(rig.HandBrake.FruntWheel!, 0, rig.HandBrake.HandBrakeTruqe, on: true);
    }

    [Fact]
    public void Pulling_the_hand_brake_while_driving_rests_the_drive()
    {
        var rig = TruckRig.Load();
        rig.Truck.CruunetSpeed = 40;
        rig.Truck.GasButtonDown();
        rig.Truck.Speed = 500;
        // The frames let the driving model set its direction and movement, so there is something
        // for the hand brake to clear.
        rig.Tick(3);
        Assert.True(rig.Truck.IsGoingRight);

        rig.HandBrake.OnHandBrake();

        // The speed drops to the rest value of 40 and not to 0, while both movement values become
        // 0.
        Assert.Equal(40f, rig.Truck.Speed);
        Assert.Equal(0f, rig.Truck.Movement);
        Assert.Equal(0f, rig.Truck.Movement2);
        Assert.False(rig.Truck.IsGoingRight || rig.Truck.IsGoingLeft);
        Assert.False(rig.Truck.Enabled);
        // The back wheel the hand brake does not hold keeps the truck's own rest torque.
        Assert.Equal(new JointMotor(0, 10000), rig.Back[1].Motor);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Releasing_the_hand_brake_frees_its_wheels_and_wakes_the_truck_unless_the_starter_is_busy(bool starting, bool stopping, bool wakes)
    {
        var rig = TruckRig.Load(releaseHandBrake: false);
        // Disabled by hand so that being woken is visible; the hand brake must enable it along
        // with the truck, or leave both off while the starter is starting or stopping.
        rig.Health.Enabled = false;
        rig.Starter.StartEngine = starting;
        rig.Starter.OffEngine = stopping;

        rig.HandBrake.UnHandBrake();

        Assert.Equal(0, rig.HandBrake.IsHandBrakeing);
        Assert.Equal(wakes, rig.Truck.Enabled);
        Assert.Equal(wakes, rig.Health.Enabled);
        // The wheels are freed in all three cases: a busy starter holds back the wake-up, not the
        // release.
        TruckRig.AssertMotor(rig.HandBrake.BackWheel!, 0, 10000, on: false);
        TruckRig.AssertMotor(rig.HandBrake.FruntWheel!, 0, 10000, on: false);
        Assert.True(rig.HandBrakeOn.ActiveSelf);
        Assert.False(rig.HandBrakeOff.ActiveSelf);
    }

    // ---- four-wheel drive switch, drive mode, speed limit, hold speed ----

    [Fact]
    public void The_four_wheel_drive_switch_adds_and_takes_back_its_fuel_use_and_turbo_step()
    {
        var rig = TruckRig.Load();
        float rate = rig.Truck.FuelMinezSpeed, extra = 0.005f;

        rig.Truck.Use4x4(true);
        Assert.True(rig.Truck.FourByFourRequested);
        Assert.Equal(rate + extra, rig.Truck.FuelMinezSpeed);
        Assert.All(TurboSteps(rig.Turbo), v => Assert.Equal(1f, v));

        rig.Truck.Use4x4(false);
        Assert.False(rig.Truck.FourByFourRequested);
        // Written as the same add and subtract the switch performs, because float rounding may
        // keep the result from equalling the first rate exactly.
        Assert.Equal(rate + extra - extra, rig.Truck.FuelMinezSpeed);
        Assert.All(TurboSteps(rig.Turbo), v => Assert.Equal(0f, v));
    }

    /// <summary>
    /// Lists the nine turbo steps, three levels by three, so a test can check them together; the
    /// switch takes each from 0 to 1 and back.
    /// </summary>
    internal static float[] TurboSteps(Volkarra.Game.components.TurboInterCooler t) => new[]
    {
        t.MaxMaxInc, t.MaxMeduimInc, t.MaxLowInc, t.MeduimMaxInc, t.MeduimMeduimInc, t.MeduimLowInc, t.LowMaxInc, t.LowMeduimInc, t.LowLowInc,
    };

    [Fact]
    public void The_drive_mode_starts_in_auto_and_its_buttons_swap_mode_and_indicator()
    {
        var rig = TruckRig.Load();
        Assert.Equal(1, rig.Truck.AutoAndNormel);

        rig.Mode.NormelOn();
        Assert.Equal(0, rig.Truck.AutoAndNormel);
        Assert.True(rig.NormalLamp.ActiveSelf);
        Assert.False(rig.AutoLamp.ActiveSelf);

        rig.Mode.AutoON();
        Assert.Equal(1, rig.Truck.AutoAndNormel);
        Assert.False(rig.NormalLamp.ActiveSelf);
        Assert.True(rig.AutoLamp.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1800f, 2100f)]
    [InlineData(true, 2199f, 2499f)]
    [InlineData(true, 2200f, 2200f)]
    [InlineData(false, 2200f, 1900f)]
    [InlineData(false, 2500f, 2200f)]
    [InlineData(false, 2199f, 2199f)]
    public void The_speed_buttons_move_the_limit_by_a_step_against_MaxTruckSpeed_and_log_each_change(bool up, float before, float after)
    {
        var rig = TruckRig.Load();
        // The step is 300 and the rows turn at 2200. Up works only below that mark and may
        // overshoot it, 2199 to 2499; down works only from the mark upwards, 2500 to 2200.
        rig.Truck.MaxSpeed = before;

        if (up) rig.SpeedUpDown.Speed1(); else rig.SpeedUpDown.Speed2();

        Assert.Equal(after, rig.Truck.MaxSpeed);
        // A press that the mark refuses logs nothing, yet the buttons below still swap.
        Assert.Equal(before != after ? 1 : 0, rig.Game.Log.Lines.Count(l => l == "Plan Succeced"));
        Assert.Equal(!up, rig.Speed1Button.ActiveSelf);
        Assert.Equal(up, rig.Speed2Button.ActiveSelf);
    }

    [Fact]
    public void The_hold_control_captures_the_speed_once_holds_it_and_lets_go_once()
    {
        var rig = TruckRig.Load();
        // Only the hold control runs, so nothing else writes the truck's drive fields.
        rig.Truck.Enabled = false;
        // The first frame after On captures this speed; later frames write it back.
        rig.Truck.Speed = 700;

        rig.Hold.On();
        rig.Tick();
        Assert.True(rig.Hold.IsCheckd);
        Assert.Equal(700f, rig.Hold.SetSpeed);

        // Disturbs speed and direction to show that the hold restores 700 and forward motion, with
        // movement as the negative of the speed.
        rig.Truck.Speed = 900;
        rig.Truck.IsGoingRight = false;
        rig.Tick();
        Assert.Equal(700f, rig.Truck.Speed);
        Assert.Equal(-700f, rig.Truck.Movement);
        Assert.True(rig.Truck.IsGoingRight);

        rig.Hold.Off();
        Assert.False(rig.Hold.IsCheckd);
        // Off clears IsCheckd at once, but the truck's direction is cleared in the next frame,
        // after which IsOff records that letting go is done.
        rig.Tick();
        Assert.False(rig.Truck.IsGoingRight);
        Assert.True(rig.Hold.IsOff);
        Assert.Equal(0f, rig.Hold.SetMovementSpeed);

        // With IsOff set, the control must leave a newly driving truck alone; clearing the
        // direction again each frame would block normal driving.
        rig.Truck.IsGoingRight = true;
        rig.Truck.Speed = 500;
        rig.Tick();
        Assert.True(rig.Truck.IsGoingRight);
        Assert.Equal(500f, rig.Truck.Speed);

        // On clears IsOff, so the next frame captures afresh: 500 and not the earlier 700.
        rig.Hold.On();
        Assert.False(rig.Hold.IsOff);
        rig.Tick();
        Assert.Equal(500f, rig.Hold.SetSpeed);
    }

    [Fact]
    public void With_the_pedal_held_above_the_limit_the_hold_keeps_Speed_whichever_runs_first()
    {
        var rig = TruckRig.Load();
        // The limit is 900 here, so 910 lies above it. The driving model and the hold both run,
        // and ten frames would reveal any drift or flicker between them.
        rig.Truck.Speed = rig.Truck.MaxSpeed + 10;
        rig.Truck.GasButtonDown();
        rig.Hold.On();

        for (int i = 0; i < 10; i++)
        {
            rig.Tick();
            Assert.Equal(910f, rig.Truck.Speed);
            Assert.Equal(-910f, rig.Truck.Movement);
            Assert.True(rig.Truck.IsGoingRight);
        }
    }
}
