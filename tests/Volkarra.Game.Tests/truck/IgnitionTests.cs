/*
 * Plays out the truck's ignition on a built level: key positions, the charge, fuel and engine
 * health each step demands, and what the key does to the drive, meters, sounds, lights and
 * indicator. Each test loads its own level, acts through button clicks or direct calls on the
 * starter, lets frames or seconds pass, then reads the flags and objects. Order matters
 * throughout: Turn clicks whichever key button is showing, so a running engine takes one turn for
 * the ignition, a second to crank, and then the crank time.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;

namespace Volkarra.Game.Tests.truck;

/// <summary>The ignition key, its battery, fuel and engine-health conditions, and what the key does to the drive.</summary>
public class IgnitionTests
{
    // ---- the key's positions ----

    [Fact]
    public void A_level_begins_with_the_key_off_the_dashboard_dark_and_the_truck_unable_to_drive()
    {
        var l = IgnitionLevel.Load();

        Assert.True(l.Starter.OffEngine);
        Assert.False(l.Starter.StartEngine || l.Starter.DesbordStartEngine);
        Assert.Equal(1, l.KeyShown());
        Assert.All(l.Meters, m => Assert.False(m.ActiveSelf));
        // The fuel meter runs opposite to the eight dashboard meters: it shows while the key is
        // off and hides once the ignition is on.
        Assert.True(l.Starter.FuelMeter!.ActiveSelf);
        Assert.False(l.Truck.Enabled);
        Assert.False(l.Heat.Enabled);

        // The hand brake is off, yet the gas does nothing with the engine off.
        float x0 = l.Truck.rb!.Position.X;
        l.Game.Host.Input.SetKey(Key.Right, true);
        l.Seconds(2);
        Assert.InRange(l.Truck.rb.Position.X - x0, -0.3f, 0.3f);
    }

    /// <summary>
    /// The flags, the shown key and the battery charge are read straight after the press, with no
    /// frame in between; the meters and sounds are given one frame to follow.
    /// </summary>
    [Fact]
    public void Ignition_on_takes_its_charge_powers_the_dashboard_and_chimes_but_does_not_drive()
    {
        var l = IgnitionLevel.Load();
        float charge = l.BatteryGauge.Value;

        l.Turn();

        Assert.True(l.Starter.StartEngine);
        Assert.False(l.Starter.DesbordStartEngine || l.Starter.OffEngine || l.Starter.CanGo);
        Assert.Equal(2, l.KeyShown());
        Assert.Equal(charge - l.Tuning.MinazBettreyValue, l.BatteryGauge.Value, 3);

        l.Frames(1);
        Assert.All(l.Meters, m => Assert.True(m.ActiveSelf));
        Assert.False(l.Starter.FuelMeter!.ActiveSelf);
        Assert.True(l.Starter.TitTitSound!.IsPlaying);
        Assert.True(l.Starter.TetTetSound!.ActiveSelf);
        Assert.True(l.Starter.TetTetSound.GetComponent<Volkarra.Engine.Media.AudioSource>()!.IsPlaying);
        Assert.False(l.Starter.TruckSound!.IsPlaying);
        Assert.False(l.Truck.Enabled);
    }

    /// <summary>
    /// Cranking sets DesbordStartEngine at the press, long before the engine runs. CanGo tells the
    /// two apart: it is true while the crank is still going and false once it has ended.
    /// </summary>
    [Fact]
    public void Cranking_turns_the_starter_for_its_time_then_the_engine_catches_and_the_truck_can_drive()
    {
        var l = IgnitionLevel.Load();
        l.Turn();
        l.Frames(1);
        float charge = l.BatteryGauge.Value;

        l.Turn();
        Assert.True(l.Starter.DesbordStartEngine && l.Starter.CanGo);
        Assert.False(l.Starter.StartEngine || l.Starter.OffEngine);
        Assert.Equal(3, l.KeyShown());

        l.Frames(1);
        Assert.True(l.Starter.TruckStartingSound!.IsPlaying);
        Assert.False(l.Starter.TitTitSound!.IsPlaying);

        // With the single frame already spent, this stops about 0.08 s short of the catch, and the
        // 0.2 s below ends about 0.12 s past it. The drive must therefore wake inside that window,
        // neither at the press nor much later.
        l.Seconds(l.Tuning.SatrtingSoundSce - 0.1);
        Assert.False(l.Truck.Enabled);
        Assert.False(l.Starter.Particals!.ActiveSelf);

        l.Seconds(0.2);
        Assert.True(l.Truck.Enabled);
        Assert.True(l.Heat.Enabled);
        Assert.True(l.Starter.Particals.ActiveSelf);
        Assert.True(l.Starter.TruckSound!.IsPlaying);
        Assert.False(l.Starter.TetTetSound!.ActiveSelf);
        Assert.False(l.Starter.CanGo);
        // The gauge was read before the crank, so one whole crank costs a single
        // MinazBettreyValue, the same price as switching the ignition on.
        Assert.Equal(charge - l.Tuning.MinazBettreyValue, l.BatteryGauge.Value, 3);

        float x0 = l.Truck.rb!.Position.X;
        // This test cranks by hand instead of through StartEngine, which would have put the
        // gearbox in first. In neutral the gas would not move the truck.
        l.InFirstGear();
        l.Game.Host.Input.SetKey(Key.Right, true);
        l.Seconds(4);
        Assert.True(l.Truck.rb.Position.X - x0 > 1, "the running truck did not move");
    }

    [Fact]
    public void Switching_off_plays_its_sound_and_after_it_stops_the_drive()
    {
        var l = IgnitionLevel.Load();
        l.StartEngine();
        l.Game.Host.Input.SetKey(Key.Right, true);
        l.Seconds(2);
        // Shows that the truck really was driving, so that the cleared direction flags after the
        // run-down mean something.
        Assert.True(l.Truck.IsGoingRight);

        l.Turn();
        Assert.True(l.Starter.OffEngine && l.Starter.CanGo);
        Assert.False(l.Starter.DesbordStartEngine || l.Starter.StartEngine);
        Assert.Equal(1, l.KeyShown());
        l.Frames(1);
        Assert.True(l.Starter.TruckOffingSound!.IsPlaying);
        Assert.False(l.Starter.TruckSound!.IsPlaying);
        Assert.All(l.Meters, m => Assert.False(m.ActiveSelf));

        // Switching off has two stages: the press changes the flags and key at once, while the
        // drive, heat and particles are checked only after the off sound has had its time.
        l.Seconds(l.Tuning.OffingSoundSce + 0.1);
        Assert.False(l.Truck.Enabled);
        Assert.False(l.Heat.Enabled);
        Assert.False(l.Truck.IsGoingRight || l.Truck.IsGoingLeft);
        Assert.False(l.Starter.Particals!.ActiveSelf || l.Starter.CanGo);
        Assert.False(l.Starter.TruckOffingSound.IsPlaying);

        // Gas held, engine off: the truck coasts down and does not pick up again.
        float speed = l.Truck.Speed;
        l.Seconds(1);
        Assert.True(l.Truck.Speed < speed);
    }

    /// <summary>
    /// The starter's methods are called directly because Turn can only click the button that is
    /// showing, and so could never send the wrong request for the current position.
    /// </summary>
    [Fact]
    public void While_cranking_or_running_down_the_key_ignores_every_press()
    {
        var l = IgnitionLevel.Load();
        l.Turn();
        l.Frames(1);
        l.Turn();

        l.Starter.OffTheEngine();
        l.Starter.StartTheEngine();
        Assert.True(l.Starter.DesbordStartEngine);
        Assert.Equal(3, l.KeyShown());
        l.Seconds(l.Tuning.SatrtingSoundSce + 0.1);
        Assert.True(l.Truck.Enabled);

        l.Turn();
        // Read after the switch-off press, so an unchanged gauge proves that the ignored ignition
        // press took no charge either.
        float charge = l.BatteryGauge.Value;
        l.Starter.StartTheEngine();
        l.Starter.StartDesbordEngine();
        Assert.True(l.Starter.OffEngine);
        Assert.Equal(charge, l.BatteryGauge.Value);
        l.Seconds(l.Tuning.OffingSoundSce + 0.1);
        Assert.False(l.Truck.Enabled);
        Assert.False(l.Starter.DesbordStartEngine);
    }

    // ---- battery, fuel and health ----

    [Theory]
    [InlineData(4f, true)]
    [InlineData(3.99f, false)]
    public void The_ignition_needs_its_own_charge(float charge, bool turns)
    {
        var l = IgnitionLevel.Load();
        // The limit is inclusive and equals the price: 4 turns the key and leaves 0, while 3.99 is
        // refused and stays untouched.
        l.BatteryGauge.Value = charge;

        l.Turn();

        Assert.Equal(turns, l.Starter.StartEngine);
        Assert.Equal(!turns, l.Starter.OffEngine);
        Assert.Equal(turns ? 2 : 1, l.KeyShown());
        Assert.Equal(turns ? 0 : charge, l.BatteryGauge.Value, 4);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(4.99f, false)]
    public void Cranking_catches_only_on_five_percent_of_charge_and_a_failed_crank_leaves_the_ignition_on(float charge, bool catches)
    {
        var l = IgnitionLevel.Load();
        l.Turn();
        l.Frames(1);
        // Set only after the ignition has taken its own charge, so the crank meets exactly this
        // value.
        l.BatteryGauge.Value = charge;

        l.Turn();
        l.Frames(1);
        // The starter sounds even at 4.99, because the charge is judged when the crank ends and
        // not when the key is pressed.
        Assert.True(l.Starter.TruckStartingSound!.IsPlaying);
        l.Seconds(l.Tuning.SatrtingSoundSce + 0.2);

        Assert.Equal(catches, l.Starter.DesbordStartEngine);
        Assert.Equal(catches, l.Truck.Enabled);
        Assert.False(l.Starter.CanGo);
        Assert.Equal(catches ? 3 : 2, l.KeyShown());
        Assert.Equal(!catches, l.Starter.StartEngine);
        // The five needed is a separate limit from the price of four: 5 catches and leaves 1,
        // while 4.99 fails, pays nothing and drops the key back to the ignition position.
        Assert.Equal(catches ? 1 : charge, l.BatteryGauge.Value, 3);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.99f, false)]
    public void The_engine_catches_only_on_enough_fuel_and_the_battery_pays_either_way(float fuel, bool catches)
    {
        var l = IgnitionLevel.Load();
        l.Truck.fauleVaalue = fuel;
        l.Turn();
        l.Frames(1);
        l.Turn();
        // Read after the crank press, yet the price still comes off below, which places the
        // payment at the end of the crank. Low fuel differs from low charge here: at 0.99 the
        // catch fails but the battery has paid.
        float charge = l.BatteryGauge.Value;

        l.Seconds(l.Tuning.SatrtingSoundSce + 0.2);

        Assert.Equal(catches, l.Starter.DesbordStartEngine);
        Assert.Equal(catches, l.Truck.Enabled);
        Assert.Equal(catches, l.Starter.TruckSound!.IsPlaying);
        Assert.Equal(catches ? 3 : 2, l.KeyShown());
        Assert.Equal(charge - l.Tuning.MinazBettreyValue, l.BatteryGauge.Value, 3);
    }

    [Theory]
    [InlineData(5f, false)]
    [InlineData(5.01f, true)]
    public void Cranking_needs_engine_health_above_five(float health, bool cranks)
    {
        var l = IgnitionLevel.Load();
        l.Engine.EngineHealthValue = health;
        // A worn engine switches the key off once by itself; let that run down first.
        l.Seconds(l.Tuning.OffingSoundSce + 0.2);
        l.Turn();
        l.Frames(1);

        l.Turn();

        // Checked with no time passing after the press, since health is judged at once, unlike
        // charge and fuel. At exactly 5 the crank never begins and the key stays on ignition.
        Assert.Equal(cranks, l.Starter.DesbordStartEngine);
        Assert.Equal(cranks, l.Starter.CanGo);
        Assert.Equal(cranks ? 3 : 2, l.KeyShown());
    }

    [Fact]
    public void An_engine_stored_at_health_4_will_not_start_in_level_1()
    {
        // The first level is loaded only to learn the save keys, which are read from a built
        // engine. The second gets its values into the store before its scene is built, so the
        // engine can load them.
        var first = IgnitionLevel.Load();
        string key = first.Engine.SaveKey, flag = first.Engine.PlayerNewKey;
        var l = IgnitionLevel.Load(store: s => { s.SetFloat(key, 4); s.SetInt(flag, 1); });
        Assert.Equal(4, l.Engine.EngineHealthValue);
        l.Seconds(l.Tuning.OffingSoundSce + 0.2);

        l.Turn();
        l.Frames(1);
        l.Turn();
        l.Seconds(l.Tuning.SatrtingSoundSce + 0.5);

        Assert.False(l.Starter.DesbordStartEngine);
        Assert.False(l.Truck.Enabled);
        Assert.False(l.Starter.TruckSound!.IsPlaying);
        // Rules out only the running position; whether the key rests at off or ignition is left
        // open.
        Assert.NotEqual(3, l.KeyShown());
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(5.01f, false)]
    public void A_running_engine_worn_to_five_is_switched_off(float health, bool stops)
    {
        var l = IgnitionLevel.Load();
        l.StartEngine();
        // Only the starter's own rule may act: the engine's stall at 8 would switch it off anyway.
        l.Engine.Enabled = false;
        // Worn down only once running, because a crank at 5 would be refused. The 5.01 case also
        // depends on the engine script being disabled, as it lies below the stall at 8.
        l.Engine.EngineHealthValue = health;

        l.Seconds(l.Tuning.OffingSoundSce + 0.2);

        Assert.Equal(!stops, l.Starter.DesbordStartEngine);
        Assert.Equal(stops, l.Starter.OffEngine);
        Assert.Equal(!stops, l.Truck.Enabled);
    }

    [Fact]
    public void A_tank_run_dry_kills_the_engine_turns_the_key_off_and_it_will_not_start_again()
    {
        var l = IgnitionLevel.Load();
        l.StartEngine();

        // The tank is emptied after the start because a catch needs at least 1. Two frames are
        // enough for the drive to be dead, with no run-down time as there is after a key press.
        l.Truck.fauleVaalue = 0.4f;
        l.Frames(2);

        Assert.False(l.Starter.DesbordStartEngine);
        Assert.True(l.Starter.OffEngine);
        Assert.Equal(1, l.KeyShown());
        Assert.False(l.Truck.Enabled);

        // Releasing and pulling the hand brake must not wake a dead truck.
        l.HandBrake.OnHandBrake();
        l.HandBrake.UnHandBrake();
        Assert.False(l.Truck.Enabled);

        l.Turn();
        l.Frames(1);
        l.Turn();
        l.Seconds(l.Tuning.SatrtingSoundSce + 0.2);
        Assert.False(l.Starter.DesbordStartEngine);
        Assert.False(l.Truck.Enabled);
    }

    [Fact]
    public void A_dry_tank_that_dies_while_cranking_does_not_catch_afterwards()
    {
        // The hand brake stays on through loading so that its release can fall in the middle of
        // the crank.
        var l = IgnitionLevel.Load(releaseHandBrake: false);
        l.Turn();
        l.Frames(1);
        l.Turn();
        l.Frames(1);
        l.Truck.fauleVaalue = 0.4f;

        // Released mid-crank, the truck wakes and its empty tank kills the engine at once.
        l.HandBrake.UnHandBrake();
        l.Seconds(l.Tuning.SatrtingSoundSce + 0.2);

        // The key ends at off, not at ignition as after an ordinary failed crank, and CanGo is
        // cleared too. The crank time has fully passed by now, so the pending catch must not
        // revive the engine.
        Assert.True(l.Starter.OffEngine);
        Assert.False(l.Starter.StartEngine || l.Starter.DesbordStartEngine || l.Starter.CanGo);
        Assert.Equal(1, l.KeyShown());
        Assert.False(l.Truck.Enabled);
    }

    [Fact]
    public void With_the_hand_brake_on_at_the_catch_the_truck_waits_for_its_release()
    {
        var l = IgnitionLevel.Load(releaseHandBrake: false);

        // StartEngine checks only the starter's flags, so it passes with the brake on. The catch
        // enables the heat regardless of the brake, but leaves the truck to the release.
        l.StartEngine();
        Assert.False(l.Truck.Enabled);
        Assert.True(l.Heat.Enabled);

        l.HandBrake.UnHandBrake();
        Assert.True(l.Truck.Enabled);
    }

    // ---- the engine off ----

    [Fact]
    public void With_the_engine_off_the_truck_rolls_down_a_step_a_frame_and_the_heat_cools()
    {
        var l = IgnitionLevel.Load();
        l.Truck.Speed = 300;
        l.Heat.Healthvalue = 0.004f;
        l.Truck.Smoke2!.Play();
        l.Truck.GreenEngine!.Show();

        l.Frames(1);

        float s = 300 - l.Truck.MinezSpeed;
        Assert.Equal(s, l.Truck.Speed, 3);
        // The wheel motors turn with the opposite sign to the truck's speed and must follow each
        // step down, at the full truck torque.
        foreach (var w in l.Truck.BackWheel.Concat(l.Truck.FruntWheel))
            Assert.Equal(new JointMotor(-s, l.Truck.TruckTruqe), w.Motor);
        Assert.Equal(0.0015f, l.Heat.Healthvalue, 5);
        Assert.False(l.Truck.Smoke2.IsPlaying);
        Assert.False(l.Truck.GreenEngine.ActiveSelf);

        // One frame took 0.0025 off the heat, from 0.004 to 0.0015. A second would reach -0.001,
        // so this frame shows the stop at zero.
        l.Frames(1);
        Assert.Equal(0, l.Heat.Healthvalue);

        // A negative speed snaps to zero in one frame instead of being stepped further down.
        l.Truck.Speed = -20;
        l.Frames(1);
        Assert.Equal(0, l.Truck.Speed);
    }

    // ---- lights and indicator ----

    [Theory]
    [InlineData("lights")]
    [InlineData("indicator")]
    public void A_switch_shows_its_lamp_and_swaps_its_buttons_and_off_undoes_it(string load)
    {
        var l = IgnitionLevel.Load();
        var (on, off, lamp, isOn) = Switch(l, load);

        l.Click(on);
        Assert.True(isOn());
        Assert.True(lamp.ActiveSelf && off.ActiveSelf);
        Assert.False(on.ActiveSelf);

        l.Click(off);
        Assert.False(isOn());
        Assert.False(lamp.ActiveSelf || off.ActiveSelf);
        Assert.True(on.ActiveSelf);
    }

    [Theory]
    [InlineData("lights")]
    [InlineData("indicator")]
    public void A_flat_battery_switches_the_load_off(string load)
    {
        var l = IgnitionLevel.Load();
        var (on, _, lamp, isOn) = Switch(l, load);
        l.Click(on);

        // The load was switched on with charge in the battery, so it is the frame update that must
        // notice the empty gauge, put out the lamp and bring the on button back.
        l.BatteryGauge.Value = 0;
        l.Frames(1);

        Assert.False(isOn());
        Assert.False(lamp.ActiveSelf);
        Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void Lights_switched_on_with_a_flat_battery_stay_dark()
    {
        var l = IgnitionLevel.Load();
        l.BatteryGauge.Value = 0;

        // Calls the switch itself and lets no frame pass, so the refusal has to come from On and
        // not from the later check for a flat battery.
        l.Lights.On();

        Assert.False(l.Lights.LightMine!.ActiveSelf);
        Assert.True(l.Lights.OnButton!.ActiveSelf);
    }

    // Key: 1 off, 2 ignition on, 3 running.
    [Theory]
    [InlineData("lights", true, 3, true)]
    [InlineData("lights", false, 3, false)]
    [InlineData("lights", false, 2, true)]
    [InlineData("lights", true, 1, false)]
    [InlineData("indicator", true, 3, true)]
    [InlineData("indicator", false, 3, false)]
    [InlineData("indicator", false, 2, true)]
    [InlineData("indicator", true, 1, false)]
    public void A_load_draws_on_the_battery_while_on_with_the_engine_running_and_always_with_the_ignition_on(string load, bool switchedOn, int key, bool draws)
    {
        var l = IgnitionLevel.Load();
        // Each turn moves the key one position, so running has to pass through ignition first. Key
        // 1 skips both lines and leaves the engine off.
        if (key >= 2) { l.Turn(); l.Frames(1); }
        if (key == 3) { l.Turn(); l.Seconds(l.Tuning.SatrtingSoundSce + 0.2); }
        // Only the load under test draws, at a rate that shows in a second; the alternator, which
        // writes its band's draws every frame, is set to hand out that rate.
        const float rate = 0.01f;
        if (l.Game.Scene.FindObjectOfType<Volkarra.Game.components.AltanatorScript>() is { } alt)
        {
            alt.LightValueMax = load == "lights" ? rate : 0;
            alt.ChickValueMax = load == "indicator" ? rate : 0;
        }
        l.Lights.MinazLightValue = load == "lights" ? rate : 0;
        l.Indicator.MinazBattrey = load == "indicator" ? rate : 0;
        if (switchedOn) { if (load == "lights") l.Lights.On(); else l.Indicator.On(); }
        float charge = l.BatteryGauge.Value;

        l.Frames(60);

        // Sixty frames make 21 draws, or 0.21 at this rate. The tolerance of 0.002 is a fifth of
        // one draw, so a single draw too many or too few fails.
        Assert.Equal(draws ? rate * 21 : 0, charge - l.BatteryGauge.Value, 0.002);
    }

    [Fact]
    public void The_indicator_lamp_blinks_and_ticks_while_on()
    {
        var l = IgnitionLevel.Load();
        var lamp = l.Indicator.ChickChickMine!.GetComponent<UiElement>()!;
        // Taken before switching on, as the blink changes the lamp's colour and leaves its object
        // active.
        var lit = lamp.Color;
        var tick = l.Indicator.TickSound!;

        l.Indicator.On();
        Assert.Equal(1, tick.PlayCount);
        // The first tick comes with the switch itself. The extra 0.05 s keeps each reading just
        // past a change: dark after one blink time, lit with a second tick after two.
        l.Seconds(l.Tuning.BlinkSeconds + 0.05);
        Assert.NotEqual(lit, lamp.Color);
        Assert.True(lamp.GameObject.ActiveSelf);
        l.Seconds(l.Tuning.BlinkSeconds);
        Assert.Equal(lit, lamp.Color);
        Assert.Equal(2, tick.PlayCount);

        l.Indicator.Off();
        l.Seconds(1);
        Assert.Equal(2, tick.PlayCount);
    }

    /// <summary>
    /// IsOn is a delegate so that each call reads the current state; a plain bool would keep the
    /// value from before the click.
    /// </summary>
    private static (Volkarra.Engine.Core.GameObject On, Volkarra.Engine.Core.GameObject Off, Volkarra.Engine.Core.GameObject Lamp, Func<bool> IsOn) Switch(IgnitionLevel l, string load) =>
        load == "lights"
            ? (l.Lights.OnButton!, l.Lights.OffButton!, l.Lights.LightMine!, () => l.Lights.LightOn)
            : (l.Indicator.OnButton!, l.Indicator.OffButton!, l.Indicator.ChickChickMine!, () => l.Indicator.IsPreesd);

    // ---- the plain start/stop toggle ----

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_toggle_drives_only_with_the_hand_brake_off_and_stopping_keeps_a_held_truck_held(bool handBrakeOn)
    {
        var l = IgnitionLevel.Load(releaseHandBrake: !handBrakeOn);
        var t = l.Toggle;

        t.StartTheTruck();
        Assert.False(t.StartTruck!.ActiveSelf);
        Assert.True(t.UnStartTruck!.ActiveSelf);
        Assert.Equal(!handBrakeOn, l.Truck.Enabled);
        Assert.Equal(!handBrakeOn, l.Heat.Enabled);

        t.UnStartTheTruck();
        Assert.True(t.StartTruck.ActiveSelf);
        Assert.False(t.UnStartTruck.ActiveSelf);
        Assert.False(l.Truck.Enabled || l.Heat.Enabled);
        // Stopping must leave a braked truck with its wheel motors on, at zero speed and with the
        // hand brake's torque, or it could roll away. With the brake off, the wheels are not
        // checked.
        if (handBrakeOn)
            foreach (var w in new[] { t.BackWheel!, t.FruntWheel! })
            {
                Assert.True(w.UseMotor);
                Assert.Equal(new JointMotor(0, l.HandBrake.HandBrakeTruqe), w.Motor);
            }
    }
}
