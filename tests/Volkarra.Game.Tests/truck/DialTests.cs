/*
 * Checks the dashboard dials twice: on a bare rig, where a test sets the inputs by hand, and in
 * real levels, where a LevelDriver drives the truck. DialRig.Load builds a small scene, lets the
 * test's callback add and wire the dials, and then gives the body its velocity; Tick runs frames
 * of fixed length, after which needles and labels are read. SpeedRig adds the wiring for
 * SpeedMeter2, which works out a speed from gear, pedals and engine state instead of reading the
 * body. The level tests also cover the layout of the panels and the button and key that slide the
 * switch panel away.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The dashboard dials on a bare rig: a kinematic body with no gravity moving at whatever velocity a test
/// gives it, needles and labels as plain objects. Each Tick is 0.02 s, one physics step before the frame.
/// </summary>
public class DialTests
{
    private const float Dt = DialRig.Dt;

    // ---- the velocity dials: |velocity| × factor on a clamped sweep ----

    public static TheoryData<float, float> SpeedsAndAngles => new()
    {
        // km/h on a scale of 100, needle from 200° to -20°
        { 0f, 200f },
        { 50f, 90f },
        { 100f, -20f },
        { 180f, -20f },
    };

    /// <summary>
    /// Converts to the body's metres per second along x: 36 km/h becomes 10.
    /// </summary>
    private static Vector2 Kmh(float kmh) => new(kmh / 3.6f, 0);

    /// <summary>
    /// The needle goes from 200 to -20 degrees, a sweep of 220. At 50 of 100 it stands at 200 - 110
    /// = 90, and 180 is held at the full-scale angle of -20.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpeedsAndAngles))]
    public void SpeedMeter_turns_its_needle_by_the_body_speed_times_Km_pinned_to_the_face(float kmh, float angle)
    {
        // Filled by the callback while Load runs, so it may only be read after Load has returned.
        SpeedMeter m = null!;
        var rig = DialRig.Load(r => m = r.Add<SpeedMeter>(d =>
        {
            d.rb = r.Body; d.Km = 3.6f; d.MaxSpeed = 100; d.MinArrowAngle = 200; d.MaxArrowAngle = -20; d.value = r.Needle.Transform;
        }), velocity: Kmh(kmh));

        rig.Tick();

        Assert.Equal(kmh, m.Speed, 0.01f);
        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.01f);
    }

    [Theory]
    [MemberData(nameof(SpeedsAndAngles))]
    public void SpeedMeter3_turns_its_needle_and_writes_the_truncated_speed_and_unit(float kmh, float angle)
    {
        SpeedMeter3 m = null!;
        var rig = DialRig.Load(r => m = r.Add<SpeedMeter3>(d =>
        {
            d.rb = r.Body; d.Magnitude = 3.6f; d.MaxSpeed = 100; d.MinNeddelAngel = 200; d.MaxNeddelAngel = -20;
            d.SpeedNeddel = r.Needle.Transform; d.KmText = r.Label; d.KmTextValue = " km/h";
        }), velocity: Kmh(kmh));

        rig.Tick();

        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.01f);
        // The expected text comes from the dial's own Speed, not from kmh: converting to m/s and
        // back can land just under a whole number, and truncation would then show one less.
        Assert.Equal($"{(int)m.Speed} km/h", rig.Label.Text);
        Assert.Equal((int)m.Speed, m.ShownSpeed);
    }

    [Fact]
    public void SpeedMeter3_truncates_rather_than_rounds_and_reads_the_whole_velocity_vector()
    {
        SpeedMeter3 m = null!;
        // (3, 4) m/s is 5 m/s: 18 km/h; 5.25 m/s is 18.9 km/h and still shows 18.
        var rig = DialRig.Load(r => m = r.Add<SpeedMeter3>(d =>
        {
            // No unit is set, so the label must hold the bare digits.
            d.rb = r.Body; d.Magnitude = 3.6f; d.MaxSpeed = 100; d.KmText = r.Label;
        }), velocity: new Vector2(3, 4));

        rig.Tick();
        Assert.Equal(18f, m.Speed, 0.001f);
        Assert.Equal("18", rig.Label.Text);

        rig.Body.Velocity = new Vector2(5.25f, 0);
        rig.Tick();
        Assert.Equal("18", rig.Label.Text);
    }

    /// <summary>
    /// No factor is set on this dial, so the expected angles hold only if it multiplies by 3.6
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpeedsAndAngles))]
    public void TruckSpeedMeter_reads_km_per_hour_with_its_fixed_factor_of_3_6(float kmh, float angle)
    {
        TruckSpeedMeter m = null!;
        var rig = DialRig.Load(r => m = r.Add<TruckSpeedMeter>(d =>
        {
            d.target = r.Body; d.maxSpeed = 100; d.minSpeedArrowAngle = 200; d.maxSpeedArrowAngle = -20; d.arrow = r.Needle.Transform;
        }), velocity: Kmh(kmh));

        rig.Tick();

        Assert.Equal(kmh, m.CurrentSpeed, 0.01f);
        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.01f);
    }

    /// <summary>
    /// A body speed of 10 m/s times 5.2 reads 52, half of the full scale of 104, which puts the
    /// needle at 90 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(52f, 90f)]
    [InlineData(104f, -20f)]
    [InlineData(300f, -20f)]
    public void SpeedoMeterCuntroller_uses_its_default_factor_of_5_2_and_labels_the_gear(float speed, float angle)
    {
        SpeedoMeterCuntroller m = null!;
        var rig = DialRig.Load(r => m = r.Add<SpeedoMeterCuntroller>(d =>
        {
            d.rb = r.Body; d.MaxSpeed = 104; d.MinNeddelAngel = 200; d.MaxNeddelAngel = -20;
            d.SpeedNeddel = r.Needle.Transform; d.KmText = r.Label; d.KmTextValue = " km"; d.GearText = r.Label2;
            d.GearBoxScriptScript = r.Gearbox;
        }), velocity: new Vector2(speed / 5.2f, 0));
        // The rig's gearbox component is disabled, so the gear written here stays until the test
        // changes it.
        rig.Gearbox.GearCunter = 3;

        rig.Tick();

        // The dial on the rig was given no factor, so the default is read from a fresh component.
        Assert.Equal(5.2f, new SpeedoMeterCuntroller().MultplayValue);
        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.01f);
        Assert.Equal($"{(int)m.Speed} km", rig.Label.Text);
        Assert.Equal("Gear 3", rig.Label2.Text);

        rig.Gearbox.GearCunter = -1;
        rig.Tick();
        Assert.Equal("Gear -1", rig.Label2.Text);
    }

    [Fact]
    public void A_negative_speed_pins_every_velocity_dial_to_its_minimum_angle()
    {
        // A negative factor is the only way a length makes a negative speed.
        DialRig rig = null!;
        rig = DialRig.Load(r =>
        {
            // Each dial has its own needle, so one that fails to clamp cannot be hidden by
            // another. At 20 m/s the readings are -72, -72 and -20.
            r.Add<SpeedMeter>(d => { d.rb = r.Body; d.Km = -3.6f; d.MaxSpeed = 100; d.MinArrowAngle = 200; d.MaxArrowAngle = -20; d.value = r.Needle.Transform; });
            r.Add<SpeedMeter3>(d => { d.rb = r.Body; d.Magnitude = -3.6f; d.MaxSpeed = 100; d.MinNeddelAngel = 200; d.MaxNeddelAngel = -20; d.SpeedNeddel = r.Needle2.Transform; });
            r.Add<SpeedoMeterCuntroller>(d => { d.rb = r.Body; d.MultplayValue = -1; d.MaxSpeed = 100; d.MinNeddelAngel = 200; d.MaxNeddelAngel = -20; d.SpeedNeddel = r.Needle3.Transform; });
        }, velocity: new Vector2(20, 0));
        rig.Tick();
        Assert.Equal(200f, rig.Needle.Transform.LocalRotation);
        Assert.Equal(200f, rig.Needle2.Transform.LocalRotation);
        Assert.Equal(200f, rig.Needle3.Transform.LocalRotation);
        // So does a full scale of 0 with the truck standing.
        Assert.Equal(200f, DialSweep.Angle(0, 0, 200, -20));
        // In floating point 0 / 0 is NaN while 5 / 0 is infinity, so an empty scale needs care:
        // standing still rests at the minimum angle, and a positive speed goes to the maximum.
        Assert.Equal(-20f, DialSweep.Angle(5, 0, 200, -20));
    }

    [Fact]
    public void A_missing_needle_or_label_is_skipped_and_the_speed_is_still_written()
    {
        SpeedMeter a = null!; SpeedMeter3 b = null!; SpeedoMeterCuntroller c = null!; TruckSpeedMeter d = null!;
        var rig = DialRig.Load(r =>
        {
            a = r.Add<SpeedMeter>(m => { m.rb = r.Body; m.Km = 1; m.MaxSpeed = 10; });
            b = r.Add<SpeedMeter3>(m => { m.rb = r.Body; m.Magnitude = 1; m.MaxSpeed = 10; });
            c = r.Add<SpeedoMeterCuntroller>(m => { m.rb = r.Body; m.MultplayValue = 1; m.MaxSpeed = 10; m.GearText = r.Label; });
            d = r.Add<TruckSpeedMeter>(m => { m.target = r.Body; m.maxSpeed = 10; });
        }, velocity: new Vector2(2, 0));

        rig.Tick();

        Assert.Equal(2f, a.Speed, 0.001f);
        Assert.Equal(2f, b.Speed, 0.001f);
        Assert.Equal(2f, c.Speed, 0.001f);
        // The other three dials have a factor of 1 and read 2; this one applies its fixed 3.6, so
        // 2 m/s reads 7.2.
        Assert.Equal(7.2f, d.CurrentSpeed, 0.001f);
        // No gearbox: the gear label is left alone.
        Assert.Equal("", rig.Label.Text);
    }

    // ---- the slider dial, the mirrors ----

    [Theory]
    [InlineData(0f, 185f)]
    [InlineData(25f, 90.625f)]
    [InlineData(50f, -3.75f)]
    [InlineData(80f, -3.75f)]
    [InlineData(-5f, 185f)]
    public void MeterValueScript_turns_185_degrees_at_zero_to_minus_3_75_at_its_maximum_pinned_to_the_face(float value, float angle)
    {
        // The sweep is 188.75 degrees: 25 of 50 gives 185 - 94.375 = 90.625. The dial's maximum is
        // 50 while the slider goes to 100, so 80 tests the dial's own limit.
        var rig = DialRig.Load(r => r.Add<MeterValueScript>(m => { m.ValueSlider = r.Slider; m.MaxValue = 50; m.NeddelTransform = r.Needle.Transform; }));
        // Makes -5 a legal slider value, so that the lower limit under test is the dial's and not
        // the slider's.
        rig.Slider.MinValue = -10;
        // The dial draws only when its value changes, and a slider left at 0 does not change, so
        // the needle is put at its zero angle by hand.
        rig.Needle.Transform.LocalRotation = 185;

        rig.Slider.Value = value;
        rig.Tick();

        Assert.Equal(angle, rig.Needle.Transform.LocalRotation, 0.001f);
    }

    [Fact]
    public void MeterValueScript_redraws_only_when_the_slider_moves()
    {
        MeterValueScript m = null!;
        var rig = DialRig.Load(r => m = r.Add<MeterValueScript>(d => { d.ValueSlider = r.Slider; d.MaxValue = 100; d.NeddelTransform = r.Needle.Transform; }));
        Assert.Equal(0f, m.Value);

        rig.Slider.Value = 40;
        rig.Tick();
        Assert.Equal(40f, m.Value);
        float drawn = rig.Needle.Transform.LocalRotation;
        Assert.Equal(185f - 188.75f * 0.4f, drawn, 0.001f);

        // At 40 the dial draws 109.5 degrees. An angle it would not draw itself shows whether a
        // frame without slider movement touches the needle.
        rig.Needle.Transform.LocalRotation = 7;
        rig.Tick(3);
        Assert.Equal(7f, rig.Needle.Transform.LocalRotation);

        rig.Slider.Value = 41;
        rig.Tick();
        Assert.Equal(185f - 188.75f * 0.41f, rig.Needle.Transform.LocalRotation, 0.001f);
    }

    [Fact]
    public void DumlacateMeterShower_shows_7_for_7_9_between_its_texts_and_mirrors_the_slider()
    {
        DumlacateMeterShower m = null!;
        var rig = DialRig.Load(r => m = r.Add<DumlacateMeterShower>(d =>
        {
            d.slider = r.Slider; d.slider2 = r.Slider2; d.Text = r.Label; d.FristName = "FUEL "; d.LastName = "%";
        }));

        rig.Slider.Value = 7.9f;
        rig.Tick();

        // Only the number in the text is truncated; the second slider receives the full 7.9.
        Assert.Equal(7, m.FullSliderValue);
        Assert.Equal(7.9f, m.slidervalue);
        Assert.Equal(7.9f, rig.Slider2.Value);
        Assert.Equal("FUEL 7%", rig.Label.Text);
    }

    [Fact]
    public void TopRPMDisplayr_copies_the_world_rotation_of_its_source()
    {
        var rig = DialRig.Load(r => r.Add<TopRPMDisplayr>(d => { d.ObjToRotate = r.Needle2.Transform; d.ObjToRatateFrom = r.Needle.Transform; }));
        // The target's parent is turned by 30 while the source stands at 100, so the target needs
        // a local angle of 70. Copying the local angle instead would leave it at 130 in the world.
        rig.Needle2.GameObject.Transform.Parent!.LocalRotation = 30;
        rig.Needle.Transform.LocalRotation = 100;

        rig.Tick();

        Assert.Equal(100f, rig.Needle2.Transform.Rotation, 0.001f);
        Assert.Equal(70f, rig.Needle2.Transform.LocalRotation, 0.001f);
    }

    [Theory]
    [InlineData(0f, -90f)]
    [InlineData(30f, 0f)]
    [InlineData(60f, 90f)]
    [InlineData(90f, 90f)]
    public void RealisticRPmTset_sweeps_minus_90_to_90_over_60_and_shakes_by_Perlin_noise(float velocity, float baseAngle)
    {
        RealisticRPmTset m = null!;
        // The body moves along y, so a dial that read only the x component would stay at its
        // lowest angle.
        var rig = DialRig.Load(r => m = r.Add<RealisticRPmTset>(d => { d.truckRigidbody = r.Body; d.needleTransform = r.Needle.Transform; }),
            velocity: new Vector2(0, velocity));
        // The offset is drawn for each dial, so the expected shake below has to be worked out from
        // the value this one holds.
        Assert.InRange(m.TimeOffset, 0f, 100f);

        for (int i = 0; i < 20; i++)
        {
            rig.Tick();
            float t = (float)rig.Game.Host.Time.TimeSinceStart;
            float n = Noise.Perlin(t * m.vibrationSpeed + m.TimeOffset, 0);
            // Noise of 0.5 leaves the base angle as it is, and 0 or 1 moves it by 5 degrees. The
            // shake is added after the base is clamped, so at full sweep the needle may go past
            // 90, up to 95.
            float expected = baseAngle + 5f * (2 * n - 1);
            Assert.Equal(expected, rig.Needle.Transform.LocalRotation, 0.001f);
            Assert.InRange(rig.Needle.Transform.LocalRotation, baseAngle - 5f, baseAngle + 5f);
        }
    }

    [Fact]
    public void RealisticRPmTset_without_a_body_leaves_its_needle_alone()
    {
        var rig = DialRig.Load(r => r.Add<RealisticRPmTset>(d => d.needleTransform = r.Needle.Transform));
        // An arbitrary angle: without a body, neither the sweep nor the shake may overwrite it.
        rig.Needle.Transform.LocalRotation = 12;
        rig.Tick(5);
        Assert.Equal(12f, rig.Needle.Transform.LocalRotation);
    }

    // ---- the simulated speedometer ----

    [Theory]
    [InlineData(0f, 235f)]
    [InlineData(117.5f, 91.5f)]
    [InlineData(235f, -52f)]
    [InlineData(400f, -52f)]
    [InlineData(-10f, 235f)]
    public void SpeedMeter2_turns_235_degrees_at_zero_to_minus_52_at_full_scale_pinned_to_the_face(float speed, float angle)
    {
        // No frame runs after Speed is set, so NeedleAngle must follow from the present Speed. The
        // sweep is 235 - (-52) = 287 degrees, and half scale, 117.5, gives 235 - 143.5 = 91.5.
        var rig = SpeedRig(12, s => s.StartOffNeddelMinaz = 0);
        rig.Starter.DesbordStartEngine = false;
        rig.Speedo.Speed = speed;

        Assert.Equal(angle, rig.Speedo.NeedleAngle, 0.001f);
        Assert.Equal(235f, rig.Speedo.MaxSpeed);
    }

    [Fact]
    public void SpeedMeter2_starts_at_zero_on_a_scale_of_235()
    {
        // Both values are set before the dial starts, and its start overwrites them. A test that
        // needs a certain speed therefore sets it after the rig has been built.
        var rig = SpeedRig(5, s => { s.MaxSpeed = 100; s.Speed = 50; });
        Assert.Equal(235f, rig.Speedo.MaxSpeed);
        Assert.Equal(0f, rig.Speedo.Speed);
        Assert.Equal(235f, rig.Needle.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void SpeedMeter2_rows_put_each_gear_ceiling_at_the_gearbox_top_speed_in_km_per_hour(int gears)
    {
        var rows = SpeedMeter2Tuning.ForGears(gears);
        var box = GearboxTuning.For(gears);
        // Turns degrees per second into km/h at a radius of 0.55: 0.55 × π / 180 × 3.6 = 0.0346.
        // The gearbox's top speeds go through this factor before they are compared with the
        // ceilings.
        float k = SpeedMeter2Tuning.KmhPerMotorDegree(0.55f);
        Assert.Equal(gears, rows.HowMuchGear);
        Assert.Equal(0.0346f, k, 0.0001f);

        Assert.Equal(0f, rows.Ceiling[0]);
        // The ceilings must rise strictly from gear to gear, or an upshift would bring no more
        // speed. Both rates of fall must be above zero, or the needle would never come down in
        // that gear.
        for (int g = 1; g <= gears; g++)
        {
            Assert.Equal(box.TopSpeed[g] * k, SpeedMeter2Tuning.KmhOf(rows.Ceiling[g]), 0.01f);
            Assert.True(rows.Ceiling[g] > rows.Ceiling[g - 1], $"gear {g} is no faster than gear {g - 1}");
            Assert.True(rows.Fall[g] > 0, $"gear {g} never falls");
            Assert.True(rows.AboveCeilingFall[g] > 0, $"gear {g} never falls from above its ceiling");
        }
        // The rows have room for more gears than this variant uses, and the spare entries stay at
        // zero.
        for (int g = gears + 1; g < SpeedMeter2Tuning.Gears; g++)
        {
            Assert.Equal(0f, rows.Ceiling[g]);
            Assert.Equal(0f, rows.Fall[g]);
        }
        // Top gear is the truck's 83 km/h, two thirds up a face of 120 km/h; reverse is the truck's 600.
        Assert.Equal(82.9f, SpeedMeter2Tuning.KmhOf(rows.Ceiling[gears]), 0.1f);
        Assert.Equal(20.7f, SpeedMeter2Tuning.KmhOf(rows.GearMinaz1NeedelMaxSpeed), 0.1f);
        // Below the full scale of 235, so cruising in top gear does not press the needle against
        // its stop.
        Assert.True(rows.Ceiling[gears] < 235);
        // The truck's target climbs 3 a frame, 180 a second: 6.2 km/h a second.
        Assert.Equal(6.22f, SpeedMeter2Tuning.KmhOf(rows.NeedelSpeed), 0.01f);
        Assert.True(rows.Fall[0] < rows.Fall[1], "neutral rolls on further than a gear that is engine braking");
        Assert.True(rows.BrakeNeedelMinezSpeed > rows.Fall[1]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void SpeedMeter2_driven_in_each_gear_rises_at_its_rate_and_stops_at_the_gear_ceiling(int gears)
    {
        var rows = SpeedMeter2Tuning.ForGears(gears);
        var rig = SpeedRig(gears, rows.ApplyTo);
        // One continuous run up through the gears: a gear starts from the ceiling that the one
        // before it reached.
        rig.Truck.IsGoingRight = true;
        for (int g = 1; g <= gears; g++)
        {
            rig.Gearbox.GearCunter = g;
            float from = rig.Speedo.Speed;
            rig.Tick();
            // A single frame adds the rate times 0.02 s, cut off at the ceiling if the gear is
            // nearly there already.
            Assert.Equal(Math.Min(from + rows.NeedelSpeed * Dt, rows.Ceiling[g]), rig.Speedo.Speed, 0.001f);
            // The quotient is the number of frames for a climb from zero, which is more than
            // needed from the previous gear's ceiling; the 5 extra make up for the cast dropping
            // the fraction.
            rig.Tick((int)(rows.Ceiling[g] / rows.NeedelSpeed / Dt) + 5);
            Assert.Equal(rows.Ceiling[g], rig.Speedo.Speed, 0.001f);
            Assert.Equal(rig.Speedo.NeedleAngle, rig.Needle.Transform.LocalRotation, 0.001f);
        }
        // Off the gas in top gear it falls at top gear's rate.
        rig.Truck.IsGoingRight = false;
        float top = rig.Speedo.Speed;
        rig.Tick(10);
        // Ten frames are 0.2 s, so the drop is a fifth of the rate per second.
        Assert.Equal(top - rows.Fall[gears] * 10 * Dt, rig.Speedo.Speed, 0.01f);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void SpeedMeter2_above_the_ceiling_after_a_downshift_falls_on_5_and_8_gears(int gears)
    {
        var rows = SpeedMeter2Tuning.ForGears(gears);
        var rig = SpeedRig(gears, rows.ApplyTo);
        rig.Truck.IsGoingRight = true;
        rig.Gearbox.GearCunter = 2;
        // Starts 20 units too high, as after a downshift. The straight-line drop checked next
        // holds only while the 0.2 s fall uses up less than those 20 units.
        float start = rows.Ceiling[2] + 20;
        rig.Speedo.Speed = start;

        rig.Tick(10);

        Assert.Equal(start - rows.AboveCeilingFall[2] * 10 * Dt, rig.Speedo.Speed, 0.01f);
        // It does not fall through the ceiling by more than a frame's step, and then holds there.
        rig.Tick(400);
        Assert.InRange(rig.Speedo.Speed, rows.Ceiling[2] - rows.AboveCeilingFall[2] * Dt, rows.Ceiling[2]);
    }

    [Fact]
    public void SpeedMeter2_after_a_downshift_in_the_12_gear_variant_stays_above_the_new_ceiling_until_the_truck_is_not_driven()
    {
        var rows = SpeedMeter2Tuning.TwelveGear;
        var rig = SpeedRig(12, rows.ApplyTo);
        rig.Truck.IsGoingRight = true;
        rig.Gearbox.GearCunter = 9;
        // Thirty seconds, long enough to climb from zero to the ceiling of ninth gear.
        rig.Tick(1500);
        Assert.Equal(rows.Ceiling[9], rig.Speedo.Speed);

        rig.Gearbox.GearCunter = 6;
        rig.Tick(200);
        // With the gas still on, the speed has not moved at all in 200 frames, although sixth
        // gear's ceiling is lower.
        Assert.Equal(rows.Ceiling[9], rig.Speedo.Speed);

        rig.Truck.IsGoingRight = false;
        rig.Tick(10);
        // Once off the gas, the rate is that of the gear now engaged, the sixth, and not of the
        // gear in which the speed was reached.
        Assert.Equal(rows.Ceiling[9] - rows.Fall[6] * 10 * Dt, rig.Speedo.Speed, 0.01f);
    }

    [Fact]
    public void SpeedMeter2_reverse_rises_to_its_own_ceiling_and_coasts_on_first_gear_rate()
    {
        var rows = SpeedMeter2Tuning.FiveGear;
        var rig = SpeedRig(5, rows.ApplyTo);
        rig.Gearbox.GearCunter = -1;
        rig.Truck.IsGoingLeft = true;
        // Twenty seconds in reverse, and the speed stops exactly at reverse's own ceiling.
        rig.Tick(1000);
        Assert.Equal(rows.GearMinaz1NeedelMaxSpeed, rig.Speedo.Speed);

        rig.Truck.IsGoingLeft = false;
        rig.Tick(5);
        // Reverse has no rate of fall of its own in this check: coasting uses the entry for first
        // gear.
        Assert.Equal(rows.GearMinaz1NeedelMaxSpeed - rows.Fall[1] * 5 * Dt, rig.Speedo.Speed, 0.01f);
        rig.Tick(2000);
        Assert.Equal(0f, rig.Speedo.Speed);
    }

    [Fact]
    public void SpeedMeter2_falls_under_the_brake_and_more_under_the_clutch()
    {
        // A rise rate of 0 keeps the held gas from adding anything, so what is measured is the
        // fall alone.
        var rig = SpeedRig(8, s => { s.BrakeNeedelMinezSpeed = 10; s.BrakeNeedelMinezSpeedCluch = 4; s.Gear3NeedelMaxSpeed = 200; s.NeedelSpeed = 0; });
        rig.Gearbox.GearCunter = 3;
        rig.Truck.IsGoingRight = true;
        rig.Speedo.Speed = 100;

        rig.Truck.IsBrakingTheTruck = true;
        rig.Tick(5);
        // A rate of 10 over five frames, 0.1 s, takes 100 down to 99, which is where the next step
        // starts.
        Assert.Equal(100 - 10 * 5 * Dt, rig.Speedo.Speed, 0.001f);

        rig.Truck.IsBrakingTheTruck = false;
        rig.Clutch.CluchPreesd = true;
        rig.Tick(5);
        // The clutch with the brake released falls at both rates together, 10 + 4 = 14 a second,
        // so 99 becomes 97.6.
        Assert.Equal(99 - 14 * 5 * Dt, rig.Speedo.Speed, 0.001f);

        // A held brake rests the needle on its stop.
        rig.Tick(1000);
        Assert.Equal(0f, rig.Speedo.Speed);
        Assert.Equal(235f, rig.Needle.Transform.LocalRotation);
    }

    [Fact]
    public void SpeedMeter2_with_the_engine_off_falls_at_its_own_rate_to_zero()
    {
        // The gas is held in a gear with plenty of room and a fast rise, so a speed that falls
        // shows that the stopped engine overrides the gas. In 0.2 s at 20 a second, 30 becomes 26.
        var rig = SpeedRig(5, s => { s.StartOffNeddelMinaz = 20; s.Gear1NeedelMaxSpeed = 200; s.NeedelSpeed = 50; });
        rig.Gearbox.GearCunter = 1;
        rig.Truck.IsGoingRight = true;
        rig.Speedo.Speed = 30;
        rig.Starter.DesbordStartEngine = false;

        rig.Tick(10);
        Assert.Equal(30 - 20 * 10 * Dt, rig.Speedo.Speed, 0.001f);
        Assert.Equal(rig.Speedo.NeedleAngle, rig.Needle.Transform.LocalRotation, 0.001f);
        rig.Tick(200);
        Assert.Equal(0f, rig.Speedo.Speed);
    }

    [Fact]
    public void SpeedMeter2_ignores_gears_the_variant_lacks_and_holds_still_while_paused()
    {
        var rig = SpeedRig(5, SpeedMeter2Tuning.FiveGear.ApplyTo);
        // Gear 6 is given a ceiling on purpose. The gearbox has five gears, so the speed must
        // neither rise towards it nor fall.
        rig.Speedo.Gear6NeedelMaxSpeed = 200;
        rig.Gearbox.GearCunter = 6;
        rig.Truck.IsGoingRight = true;
        rig.Speedo.Speed = 10;
        rig.Tick(10);
        Assert.Equal(10f, rig.Speedo.Speed);

        rig.Gearbox.GearCunter = 1;
        // First gear with the gas on would raise the speed, but at a time scale of 0 a frame adds
        // no time.
        rig.Game.Host.Time.TimeScale = 0;
        rig.Tick(10);
        Assert.Equal(10f, rig.Speedo.Speed);
    }

    // ---- allocation ----

    [Fact]
    public void Warm_dial_frames_allocate_nothing_even_as_the_numbers_change()
    {
        var rig = DialRig.Load(r =>
        {
            r.Add<SpeedMeter3>(d => { d.rb = r.Body; d.Magnitude = 3.6f; d.MaxSpeed = 120; d.KmText = r.Label; d.SpeedNeddel = r.Needle.Transform; });
            r.Add<SpeedoMeterCuntroller>(d => { d.rb = r.Body; d.MaxSpeed = 120; d.KmText = r.Label3; d.GearText = r.Label2; d.GearBoxScriptScript = r.Gearbox; });
            r.Add<MeterValueScript>(d => { d.ValueSlider = r.Slider; d.MaxValue = 100; d.NeddelTransform = r.Needle2.Transform; });
            r.Add<DumlacateMeterShower>(d => { d.slider = r.Slider; d.slider2 = r.Slider2; d.Text = r.Label4; d.LastName = "%"; });
            r.Add<RealisticRPmTset>(d => { d.truckRigidbody = r.Body; d.needleTransform = r.Needle3.Transform; });
            r.Add<TruckSpeedMeter>(d => { d.target = r.Body; d.maxSpeed = 120; });
        });
        rig.Tick(30);
        // Taken before the runs, to prove at the end that the label really changed; a dial that
        // did nothing would allocate nothing either.
        int version = rig.Label.Version;

        void Run()
        {
            for (int i = 0; i < 600; i++)
            {
                // Speeds go from 0 to 29.95 m/s in steps of 0.18 km/h, so the label passes through
                // every whole number from 0 to 107. The slider and gear run through 0 to 99 and 0
                // to 5.
                rig.Body.Velocity = new Vector2(i * 0.05f, 0);
                rig.Slider.Value = i % 100;
                rig.Gearbox.GearCunter = i % 6;
                rig.Tick();
            }
        }
        // The same run again: the first meets every number and gear once (their texts are made once and kept).
        Run();
        long allocated = Allocations.Least(Run);

        Assert.Equal(0, allocated);
        Assert.True(rig.Label.Version > version, "the speed label never changed");
    }

    /// <summary>
    /// Builds a rig whose only dial is SpeedMeter2, in neutral with the engine running. The
    /// callback runs while the scene is being built and suits rates and ceilings; gear, pedals and
    /// speed are set on the returned parts. HowMuchGear picks the 5, 8 or 12 gear behaviour.
    /// </summary>
    private static SpeedRigParts SpeedRig(int gears, Action<SpeedMeter2>? configure = null)
    {
        SpeedMeter2 sim = null!;
        var rig = DialRig.Load(r => sim = r.Add<SpeedMeter2>(s =>
        {
            s.NeedelTransform = r.Needle.Transform;
            s.Truck_Movement1Script = r.Truck;
            s.GearBoxScriptScript = r.Gearbox;
            s.StartingTruckCuntrollerScript = r.Starter;
            s.Cluch_CuntrollerScript = r.Clutch;
            configure?.Invoke(s);
        }));
        rig.Gearbox.HowMuchGear = gears;
        rig.Gearbox.GearCunter = 0;
        rig.Starter.DesbordStartEngine = true;
        return new SpeedRigParts(rig, sim);
    }

    /// <summary>
    /// Lets the tests reach the rig's parts next to the dial under test; it holds no state of its
    /// own beyond the two references.
    /// </summary>
    private sealed record SpeedRigParts(DialRig Rig, SpeedMeter2 Speedo)
    {
        public Needle Needle => Rig.Needle;
        public Truck_Movement1 Truck => Rig.Truck;
        public GearBoxScript Gearbox => Rig.Gearbox;
        public StartingTruckCuntroller Starter => Rig.Starter;
        public Cluch_Cuntroller Clutch => Rig.Clutch;
        public GameFixture Game => Rig.Game;
        public void Tick(int frames = 1) => Rig.Tick(frames);
    }
}

/// <summary>The dials in a real level: the dashboard, the km/h number against the body, the panel sliding in and out.</summary>
[Collection("LevelDrives")]
public class LevelDialTests
{
    /// <summary>
    /// Position, then size, with y growing downwards: the dial panel reaches from 898 to 1076, and
    /// the switch panel lies along the top edge.
    /// </summary>
    private static readonly UiRect DialPanelArea = new(520, 898, 880, 178);
    private static readonly UiRect SwitchPanelArea = new(706, 8, 1092, 72);

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void The_km_per_hour_number_is_the_truck_body_speed_every_frame_of_a_drive(int level)
    {
        var d = new LevelDriver(level);
        var text = (TextLabel)d.Game.Control("SpeedText");
        var needle = (Needle)d.Game.Control("SpeedometerNeedle");
        var body = d.Truck.rb!;
        Assert.Equal("0", text.Text);

        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        var column = Telemetry.Columns.Single(c => c.Name == "SpeedKmh");
        int fastest = 0;
        for (int f = 0; f < 60 * 25; f++)
        {
            int g = d.Gearbox.GearCunter;
            // Shifts up only in a forward gear below the top one, at or above that gear's shift
            // speed, and not while a shift is still under way.
            if (g >= 1 && g < d.Gearbox.MaxGear && d.Truck.Speed >= d.ShiftSpeed(g) && !d.Gearbox.IsGearShfting) d.Shift(up: true);
            else d.Game.Frames(1);

            // The length of the velocity, not its x part, so on a slope the vertical movement
            // counts too. The text and the telemetry column must both be this number truncated.
            float kmh = body.Velocity.Length() * 3.6f;
            Assert.Equal(((int)kmh).ToString(System.Globalization.CultureInfo.InvariantCulture), text.Text);
            Assert.Equal((int)kmh, column.Read(d.Game.Scene));
            Assert.Equal(DialSweep.Angle(kmh, SpeedometerTuning.Default.FullScaleKmh, DialsStage.SpeedZeroAngle, DialsStage.SpeedFullAngle),
                needle.Transform.LocalRotation, 0.001f);
            fastest = Math.Max(fastest, (int)kmh);
        }
        // A truck that never moved would match its label at 0 all the way, so the drive has to
        // have reached a real speed.
        Assert.True(fastest > 60, $"the drive only reached {fastest} km/h");

        // Braking to a stand, the number comes back to 0: pumped from this speed (held, it may turn the truck over), then held.
        d.Gas(false);
        // Sixteen pulses of 0.2 s with 0.4 s between them, 9.6 s in total, before the brake is
        // held for 3 s.
        for (int p = 0; p < 16; p++)
        {
            d.Game.Host.Input.SetKey(Key.Left, true);
            d.Game.Seconds(0.2);
            d.Game.Host.Input.SetKey(Key.Left, false);
            d.Game.Seconds(0.4);
        }
        d.Game.Host.Input.SetKey(Key.Left, true);
        d.Game.Seconds(3);
        Assert.Equal("0", text.Text);
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void Every_dial_sits_inside_the_dial_panel_and_the_small_ones_follow_their_gauges(int level)
    {
        var d = new LevelDriver(level);
        var panel = d.Game.Scene.Find("DialPanel")!.Require<UiElement>();
        Assert.Equal(DialPanelArea, panel.Rect);
        var a = DialPanelArea;
        foreach (var name in new[] { "Speedometer", "SpeedometerNeedle", "SpeedText", "SpeedUnit", "OilPressure", "OilPressureNeedle", "FuelDial", "AirDial",
            "TemperatureDial", "HeatDial", "AirDialText", "TemperatureDialText", "HeatDialText", "TemperatureDialTitle", "HeatDialTitle" })
        {
            var r = d.Game.Control(name).Rect;
            // All four edges are checked, and touching the panel's edge is allowed.
            Assert.True(r.X >= a.X && r.Y >= a.Y && r.X + r.Width <= a.X + a.Width && r.Y + r.Height <= a.Y + a.Height, $"{name} at {r} leaves the dial panel");
        }
        // No two dials share pixels, and none lies under the tachometer or its gear label.
        var tach = d.Game.Control("Tachometer").Rect;
        var gear = d.Game.Control("GearText").Rect;
        var dials = new[] { "Speedometer", "OilPressure", "FuelDial", "AirDial", "TemperatureDial", "HeatDial" };
        foreach (var name in dials)
        {
            var r = d.Game.Control(name).Rect;
            // Overlap is measured as area, so rectangles that only share an edge pass.
            Assert.Equal(0f, r.Intersect(tach).Width * r.Intersect(tach).Height);
            Assert.Equal(0f, r.Intersect(gear).Width * r.Intersect(gear).Height);
            foreach (var other in dials)
                if (other != name) Assert.Equal(0f, r.Intersect(d.Game.Control(other).Rect).Width * r.Intersect(d.Game.Control(other).Rect).Height);
        }
        // Each small dial says what it measures: the transmission's temperature is not the engine's heat.
        Assert.Equal("TRANS\nTEMP", ((TextLabel)d.Game.Control("TemperatureDialTitle")).Text);
        Assert.Equal("ENGINE\nHEAT", ((TextLabel)d.Game.Control("HeatDialTitle")).Text);

        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        // The drive and the short braking that follows are there to move the gauges; with empty
        // ones the needles would match by simply resting at their zero angle.
        d.DriveThroughGears(4);
        d.Gas(false);
        d.Game.Host.Input.SetKey(Key.Left, true);
        d.Game.Seconds(0.5);

        var fuel = d.Game.Find<Truck_Movement1>().fauleslider!;
        var air = d.Game.Find<Truck_Movement1>().AirSlider!;
        var temp = d.Game.Find<TrasmitionTemprucher>().TrasmitionTemprucherCunter!;
        Assert.True(air.Value > 0, "the brake left no air pressure to show");
        Assert.Equal(Small(fuel.Value, fuel.MaxValue), d.Game.Control("FuelDialNeedle").Transform.LocalRotation, 0.001f);
        Assert.Equal(Small(air.Value, air.MaxValue), d.Game.Control("AirDialNeedle").Transform.LocalRotation, 0.001f);
        Assert.Equal(Small(temp.Value, temp.MaxValue), d.Game.Control("TemperatureDialNeedle").Transform.LocalRotation, 0.001f);
        // The texts drop the fraction, as the rig's label dials do.
        Assert.Equal($"{(int)air.Value}%", ((TextLabel)d.Game.Control("AirDialText")).Text);
        Assert.Equal($"{(int)temp.Value}°C", ((TextLabel)d.Game.Control("TemperatureDialText")).Text);
        // The oil pressure needle follows the oil pressure gauge.
        var pressure = d.Game.Find<Volkarra.Game.components.OilPracherSystemScript>();
        // This needle takes its reading from the component's Speed and MaxSpeed fields and not
        // from a slider.
        Assert.Equal(Small(pressure.Speed, pressure.MaxSpeed), d.Game.Control("OilPressureNeedle").Transform.LocalRotation, 0.001f);
        // The gear label still shows the gear, by name; the engine heat dial follows the heat gauge.
        Assert.Equal(GearLabel.GearName(d.Gearbox.GearCunter), ((TextLabel)d.Game.Control("GearText")).Text);
        var heat = d.Game.Find<Volkarra.Game.components.TruckHealth>().TruckHealthslide!;
        Assert.True(heat.Value > 0, "the drive left the engine cold");
        Assert.Equal(Small(heat.Value, heat.MaxValue), d.Game.Control("HeatDialNeedle").Transform.LocalRotation, 0.001f);

        // The sweep of the small dials: 185 degrees when empty, 90.625 at half and -3.75 when
        // full, with values outside the range held at the ends.
        static float Small(float v, float max) => 185f - 188.75f * Math.Clamp(v / max, 0, 1);
    }

    // ---- the simulated speedometer against the truck in a real level ----

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void SpeedMeter2_rows_level_off_where_the_truck_cruises_in_top_gear(int level)
    {
        var d = new LevelDriver(level);
        var obj = d.Game.Scene.CreateObject("SimulatedSpeedo");
        // The dial is added to the level by hand and wired before the engine starts, so it follows
        // the same gears and pedals as the truck from the beginning.
        var sim = obj.AddComponent<SpeedMeter2>();
        sim.Truck_Movement1Script = d.Truck;
        sim.GearBoxScriptScript = d.Gearbox;
        sim.StartingTruckCuntrollerScript = d.Starter;
        sim.Cluch_CuntrollerScript = d.Game.Find<Cluch_Cuntroller>();
        var rows = SpeedMeter2Tuning.ForGears(d.Gearbox.HowMuchGear);
        rows.ApplyTo(sim);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.DriveThroughGears(40);
        // The comparison below is with the ceiling of top gear, so it means nothing unless the
        // drive got there.
        Assert.Equal(d.Gearbox.MaxGear, d.Gearbox.GearCunter);

        double sum = 0;
        int n = 0;
        for (int i = 0; i < 600; i++)
        {
            d.Game.Frames(1);
            // Averaged over 600 frames, since the road makes the truck's speed vary. The simulated
            // dial must sit on its ceiling, while the truck's average may lie up to 10 percent to
            // either side.
            sum += d.Truck.rb!.Velocity.X * 3.6;
            n++;
        }
        float shown = SpeedMeter2Tuning.KmhOf(sim.Speed);
        Assert.Equal(SpeedMeter2Tuning.KmhOf(rows.Ceiling[d.Gearbox.MaxGear]), shown, 0.01f);
        Assert.InRange(sum / n, shown * 0.9, shown * 1.1);
    }

    [Fact]
    public void The_meter_shower_button_overlaps_no_other_control()
    {
        var d = new LevelDriver(1);
        var button = d.Game.Control("MeterShowerButton");
        var r = button.Rect;
        var all = new List<UiElement>();
        UiSystem.CollectDrawOrder(d.Game.Scene, all);
        foreach (var e in all)
        {
            // Controls that are not visible cannot be in the way, and the button's own ancestors
            // and children overlap it by nature.
            if (!e.IsVisible || Related(e.GameObject, button.GameObject)) continue;
            // Uses the part of the control that can be seen, so a piece that is clipped away does
            // not count.
            var i = r.Intersect(e.VisibleRect);
            Assert.True(i.Width * i.Height == 0, $"the button overlaps {e.GameObject.Name} at {e.Rect}");
        }
        Assert.True(r.Y >= 0 && r.Y + r.Height <= 90 && r.X + r.Width <= SwitchPanelArea.X, $"the button at {r} left the top row, left of the switches");

        // One an ancestor of the other: the strip it sits in, the canvas, its own label.
        static bool Related(GameObject a, GameObject b)
        {
            // Climbs the parents from each side in turn. The walk starts at the object itself, so
            // the button also counts as related to itself.
            for (var p = a; p != null; p = p.Parent) if (p == b) return true;
            for (var p = b; p != null; p = p.Parent) if (p == a) return true;
            return false;
        }
    }

    [Fact]
    public void The_button_slides_the_switch_panel_up_out_of_view_and_back_over_a_fraction_of_a_second()
    {
        var d = new LevelDriver(1);
        var panelObj = d.Game.Scene.Find("SwitchPanel")!;
        var panel = panelObj.Require<UiElement>();
        var button = (Button)d.Game.Control("MeterShowerButton");
        var shower = d.Game.Find<MeterShower>();
        Assert.True(shower.IsShown);
        Assert.Equal(MeterShower.HideLabel, button.Label);

        d.Game.Tap("MeterShowerButton");
        Assert.False(shower.IsShown);
        // The label and IsShown change with the tap, while the panel is still on its way.
        Assert.Equal(MeterShower.ShowLabel, button.Label);
        // Part way: moving up, still in view.
        Assert.True(panel.Offset.Y < 20 && panel.Offset.Y > DialsStage.HiddenPanelY, $"panel at {panel.Offset.Y}");
        Assert.True(panelObj.ActiveSelf);
        d.Game.Seconds(0.4);
        Assert.Equal(DialsStage.HiddenPanelY, panel.Offset.Y);
        Assert.True(panel.Rect.Y + panel.Rect.Height < 0, "the panel still shows");
        // The panel is switched off only when the slide has ended; doing it earlier would make it
        // vanish half way.
        Assert.False(panelObj.ActiveSelf);
        // The slide is purely vertical.
        Assert.Equal(SwitchPanelArea.X, panel.Rect.X);
        // The main dials stay: the driver needs them.
        Assert.True(d.Game.Scene.Find("DialPanel")!.ActiveInHierarchy);
        Assert.Equal(DialPanelArea, d.Game.Control("DialPanel").Rect);

        d.Game.Tap("MeterShowerButton");
        Assert.True(shower.IsShown);
        // On the way back the panel is switched on at the start, so the slide can be seen.
        Assert.True(panelObj.ActiveSelf);
        d.Game.Seconds(0.4);
        Assert.Equal(SwitchPanelArea, panel.Rect);
        Assert.Equal(MeterShower.HideLabel, button.Label);
    }

    [Fact]
    public void The_V_key_slides_the_panel_the_same_way_even_while_paused()
    {
        var d = new LevelDriver(1);
        var panelObj = d.Game.Scene.Find("SwitchPanel")!;
        var panel = panelObj.Require<UiElement>();
        var shower = d.Game.Find<MeterShower>();
        // Game time stands still, so the slide can only finish if it runs on unscaled time.
        d.Game.Host.Time.TimeScale = 0;

        PressV();
        Assert.False(shower.IsShown);
        Assert.Equal(MeterShower.ShowLabel, ((Button)d.Game.Control("MeterShowerButton")).Label);
        d.Game.Seconds(0.4);
        Assert.False(panelObj.ActiveSelf);
        Assert.Equal(DialsStage.HiddenPanelY, panel.Offset.Y);

        PressV();
        d.Game.Seconds(0.4);
        Assert.True(shower.IsShown);
        Assert.True(panelObj.ActiveSelf);
        Assert.Equal(SwitchPanelArea, panel.Rect);

        // Pressed again mid-slide, it turns back from where it is.
        PressV();
        float partWay = panel.Offset.Y;
        PressV();
        d.Game.Frames(1);
        // A larger y is further down, so the second press has reversed the slide without first
        // letting it finish.
        Assert.True(panel.Offset.Y > partWay);
        d.Game.Seconds(0.4);
        Assert.Equal(SwitchPanelArea, panel.Rect);

        // A press and a release, with a frame for each, so that the next call is a new key press.
        // Two frames of the slide therefore pass on every call.
        void PressV()
        {
            d.Game.Host.Input.SetKey(Key.V, true);
            d.Game.Frames(1);
            d.Game.Host.Input.SetKey(Key.V, false);
            d.Game.Frames(1);
        }
    }

    // A key of the row of switches and what shows it worked: the other button of a pair, or the switch's state.
    [Theory]
    [InlineData(Key.L, "LightOffButton")]
    [InlineData(Key.J, "IndicatorOffButton")]
    [InlineData(Key.M, "NormalButton")]
    [InlineData(Key.F, "FourByFourSwitch")]
    public void The_switches_keys_work_while_their_row_is_out_of_view(Key key, string worked)
    {
        var d = new LevelDriver(1);
        d.StartEngine();
        d.Game.Tap("MeterShowerButton");
        d.Game.Seconds(0.5);
        // Makes sure the row is really out of view; otherwise the key would be tested with the
        // switches still showing.
        Assert.False(d.Game.Scene.Find("LightOnButton")!.ActiveInHierarchy);
        // ActiveSelf is the object's own flag. ActiveInHierarchy would be false for everything in
        // the hidden row, whatever the key had done. A Toggle stays active either way, so its IsOn
        // is read instead.
        bool Worked() => d.Game.Scene.Find(worked)!.GetComponent<UiElement>() is Toggle t ? t.IsOn : d.Game.Scene.Find(worked)!.ActiveSelf;
        Assert.False(Worked());
        d.Game.Host.Input.SetKey(key, true);
        d.Game.Frames(1);
        d.Game.Host.Input.SetKey(key, false);
        d.Game.Frames(1);
        Assert.True(Worked());
        // Back in view, the row shows what the key did.
        d.Game.Tap("MeterShowerButton");
        d.Game.Seconds(0.5);
        Assert.True(d.Game.Scene.Find(worked)!.ActiveInHierarchy);
    }

    [Fact]
    public void The_dials_keep_reading_while_the_panel_is_out_of_view()
    {
        var d = new LevelDriver(1);
        d.Game.Tap("MeterShowerButton");
        d.Game.Seconds(0.5);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        d.Game.Seconds(3);
        var meter = d.Game.Find<SpeedMeter3>();
        // Rules out a meter and a truck that agree only because both stand at 0.
        Assert.True(meter.ShownSpeed > 5);
        Assert.Equal((int)(d.Truck.rb!.Velocity.Length() * 3.6f), meter.ShownSpeed);
    }
}

/// <summary>
/// A bare scene for dial rules: a kinematic body without gravity (it keeps the velocity a test gives it),
/// three needles (the second under a parent of its own), four labels, two sliders, and the truck, gearbox,
/// starter and clutch as switched-off field holders. Each Tick is one frame of 0.02 s.
/// </summary>
public sealed class DialRig
{
    public const float Dt = 0.02f;
    /// <summary>
    /// The number under which RigScene registers itself and Load asks for it; both read this
    /// constant.
    /// </summary>
    private const int SceneNumber = 87;

    public GameFixture Game { get; } = new();
    public RigidBody Body { get; set; } = null!;
    public Needle Needle { get; set; } = null!;
    public Needle Needle2 { get; set; } = null!;
    public Needle Needle3 { get; set; } = null!;
    public TextLabel Label { get; set; } = null!;
    public TextLabel Label2 { get; set; } = null!;
    public TextLabel Label3 { get; set; } = null!;
    public TextLabel Label4 { get; set; } = null!;
    public Slider Slider { get; set; } = null!;
    public Slider Slider2 { get; set; } = null!;
    public Truck_Movement1 Truck { get; set; } = null!;
    public GearBoxScript Gearbox { get; set; } = null!;
    public StartingTruckCuntroller Starter { get; set; } = null!;
    public Cluch_Cuntroller Clutch { get; set; } = null!;
    /// <summary>
    /// Set in Build just before the test's callback runs, so Add works from inside that callback
    /// and after Load, but not earlier.
    /// </summary>
    private GameObject _systems = null!;

    /// <summary>
    /// Loading the scene runs Build, which creates the parts and then calls configure. The velocity
    /// comes last because the body does not exist before that, so inside the callback the body does
    /// not have it yet.
    /// </summary>
    public static DialRig Load(Action<DialRig> configure, Vector2 velocity = default)
    {
        var rig = new DialRig();
        rig.Game.Host.Scenes.Register(new RigScene(rig, configure));
        rig.Game.Load(SceneNumber);
        rig.Body.Velocity = velocity;
        return rig;
    }

    /// <summary>
    /// The component joins the object that holds the truck, gearbox, starter and clutch, and is
    /// configured before Add returns it.
    /// </summary>
    public T Add<T>(Action<T> configure) where T : Behaviour, new()
    {
        var c = _systems.AddComponent<T>();
        configure(c);
        return c;
    }

    public void Tick(int frames = 1) => Game.Frames(frames, Dt);

    private sealed class RigScene(DialRig rig, Action<DialRig> configure) : ISceneDefinition
    {
        public int Number => SceneNumber;
        public string Name => "DialRig";

        public IEnumerable<float> Build(Scene s)
        {
            s.Physics.Gravity = Vector2.Zero;
            var truckObj = s.CreateObject("Truck");
            rig.Body = truckObj.AddComponent<RigidBody>();
            // With gravity at zero and a kinematic body, the velocity a test sets stays as it is
            // from frame to frame.
            rig.Body.Kind = BodyKind.Kinematic;
            truckObj.AddComponent<BoxCollider>().Size = new Vector2(6, 0.8f);

            var ui = s.CreateObject("Canvas");
            ui.AddComponent<UiElement>().Stretch();
            // Creates a control on its own object, under the canvas unless another parent is
            // given.
            T Control<T>(string name, GameObject? parent = null) where T : UiElement, new() => s.CreateObject(name, parent ?? ui).AddComponent<T>();
            rig.Needle = Control<Needle>("Needle");
            // The extra parent can be turned separately, which is how a test tells world rotation
            // from local rotation.
            var holder = s.CreateObject("NeedleHolder", ui);
            rig.Needle2 = Control<Needle>("Needle2", holder);
            rig.Needle3 = Control<Needle>("Needle3");
            rig.Label = Control<TextLabel>("Label");
            rig.Label2 = Control<TextLabel>("Label2");
            rig.Label3 = Control<TextLabel>("Label3");
            rig.Label4 = Control<TextLabel>("Label4");
            rig.Slider = Control<Slider>("Slider");
            rig.Slider.MaxValue = 100;
            rig.Slider2 = Control<Slider>("Slider2");
            rig.Slider2.MaxValue = 100;

            rig._systems = s.CreateObject("Systems", truckObj);
            rig.Truck = rig._systems.AddComponent<Truck_Movement1>();
            rig.Gearbox = rig._systems.AddComponent<GearBoxScript>();
            rig.Starter = rig._systems.AddComponent<StartingTruckCuntroller>();
            rig.Clutch = rig._systems.AddComponent<Cluch_Cuntroller>();
            // Disabled so that their own frame updates do not overwrite the gear, pedal and engine
            // values a test writes into them.
            rig.Truck.Enabled = rig.Gearbox.Enabled = rig.Starter.Enabled = rig.Clutch.Enabled = false;

            // Runs last, because the callback reads the needles, labels, sliders and components
            // made above; moved up, it would hand nulls to the dials.
            configure(rig);
            yield return 1f;
        }
    }
}
