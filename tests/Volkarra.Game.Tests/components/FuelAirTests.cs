/*
 * Checks how worn engine parts burden the rest of the truck and how a repair lifts that burden.
 * Each test loads a PartsRig, usually with a part's saved value seeded so that it starts in a
 * chosen health band, then ticks and reads the engine, pump, oil or truck fields which that part
 * changes. Small helpers map a Part to its keys, value, repair call and target, so one theory can
 * cover four components with different member names. The remaining tests cover saving, pausing and
 * the turbo.
 */
using Volkarra.Engine.Storage;
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>The fuel filter, the fuel pump, the air filter, the piston rings and the turbo on a bare rig.</summary>
public class FuelAirTests
{
    public enum Part { FuelFilter, FuelPump, AirFilter, Rings }

    /// <summary>
    /// Rings is the default arm here and in the helpers below, so a new Part would be treated as
    /// the rings until each helper is extended.
    /// </summary>
    private static (string Value, string FirstRun) Keys(Part p) => p switch
    {
        Part.FuelFilter => ("FuelFilter1", "PlayerNewInFuelFilter1"),
        Part.FuelPump => ("FuelPumpValue1", "PlayerNewInFuelPump1"),
        Part.AirFilter => ("FAirFilterValue1", "PlayerNewInAirFilter1"),
        _ => ("PistonRing1", "PlayerNewInPistonRing1"),
    };

    /// <summary>
    /// Returns a callback for Load rather than writing at once. The first-run flag is set together
    /// with the value, so that the part starts from the stored number.
    /// </summary>
    private static Action<SaveStore> StartsAt(Part p, float value) => s =>
    {
        var (v, f) = Keys(p);
        s.SetInt(f, 1);
        s.SetFloat(v, value);
    };

    private static float ValueOf(PartsRig r, Part p) => p switch
    {
        Part.FuelFilter => r.FuelFilter.FuelFilterValue,
        Part.FuelPump => r.FuelPump.PumpValue,
        Part.AirFilter => r.AirFilter.AirFilterValue,
        _ => r.Rings.PistonRingValue,
    };

    /// <summary>
    /// Calls the part's own repair method, which does not finish the job at once: callers tick on
    /// afterwards while the value climbs to 100.
    /// </summary>
    private static void Repair(PartsRig r, Part p)
    {
        if (p == Part.FuelFilter) r.FuelFilter.IncFuelFilter(0);
        else if (p == Part.FuelPump) r.FuelPump.IncFuelPump(0);
        else if (p == Part.AirFilter) r.AirFilter.IncAirFilter(0);
        else r.Rings.IncAltanator(0);
    }

    // What the part pushes: the truck's fuel use, or (the rings) the first oil drain rate.
    private static double Target(PartsRig r, Part p) => p == Part.Rings ? r.Oil.MinazSpeed1 : r.Truck.FuelMinezSpeed;

    /// <summary>
    /// Starting low applies the medium extra m twice and the low extra l once. For the fuel pump m
    /// is 0.000025 and l is 0.0001, giving 0.00015 on top of 0.007.
    /// </summary>
    [Theory]
    // part, engine wear added, target added (2m + l)
    [InlineData(Part.FuelFilter, 0.00006, 0.000035)]
    [InlineData(Part.FuelPump, 0.000275, 0.00015)]
    [InlineData(Part.AirFilter, 0.000275, 0.00015)]
    [InlineData(Part.Rings, 0.00675, 0.0026)]
    public void A_part_starting_in_its_low_band_takes_both_band_penalties(Part part, double engine, double target)
    {
        var rig = PartsRig.Load(r => r.Turbo.Enabled = false, StartsAt(part, 10));
        Assert.Equal(0.0015 + engine, rig.Engine.EngineHealthDeecrees, 7);
        Assert.Equal(0.0015 + engine, rig.Engine.EngineHealthDeecrees2, 7);
        double baseTarget = part == Part.Rings ? 0.001 : 0.007;
        Assert.Equal(baseTarget + target, Target(rig, part), 6);
        // The sixth drain rate keeps its 0.006, so the rings' penalty on the first rate must not
        // reach it.
        if (part == Part.Rings) Assert.Equal(0.006, rig.Oil.MinazSpeed6);
    }

    [Theory]
    [InlineData(Part.FuelFilter)]
    [InlineData(Part.FuelPump)]
    [InlineData(Part.AirFilter)]
    [InlineData(Part.Rings)]
    public void A_repair_out_of_the_low_band_gives_back_every_penalty(Part part)
    {
        var rig = PartsRig.Load(r => r.Turbo.Enabled = false, StartsAt(part, 10));
        double baseTarget = part == Part.Rings ? 0.001 : 0.007;
        Repair(rig, part);
        // Going from 10 to 100 leads through the medium band, so both the low and the medium
        // penalties have to be undone on the way for the base values to return.
        rig.Tick(120);
        Assert.Equal(100f, ValueOf(rig, part));
        Assert.Equal(0.0015, rig.Engine.EngineHealthDeecrees, 7);
        Assert.Equal(baseTarget, Target(rig, part), 6);
    }

    [Theory]
    [InlineData(Part.FuelFilter)]
    [InlineData(Part.FuelPump)]
    [InlineData(Part.AirFilter)]
    [InlineData(Part.Rings)]
    public void A_part_in_its_medium_band_holds_its_targets_at_the_medium_extra(Part part)
    {
        var rig = PartsRig.Load(r => r.Turbo.Enabled = false, StartsAt(part, 40));
        // Entering at 40 applies the medium extra once, in contrast to the two times it counts for
        // a part that starts low.
        double m = part switch { Part.FuelFilter => 0.000005, Part.Rings => 0.00005, _ => 0.000025 };
        double baseTarget = part == Part.Rings ? 0.001 : 0.007;
        Assert.Equal(baseTarget + m, Target(rig, part), 6);
    }

    [Theory]
    // part, engine wear after a medium band is left on a very low base rate
    [InlineData(Part.FuelFilter, 0.0001)]
    [InlineData(Part.FuelPump, 0.0001)]
    [InlineData(Part.AirFilter, 0.0001)]
    [InlineData(Part.Rings, 0.00001)]
    public void The_fuel_members_floor_the_engine_wear_when_they_leave_the_medium_band(Part part, double after)
    {
        var rig = PartsRig.Load(r =>
        {
            r.Turbo.Enabled = false;
            // The base rate is set far below normal before the first frame. Leaving the medium
            // band then lifts it to 0.0001 for the three fuel and air parts, while the rings give
            // back the 0.00001 they found.
            r.Engine.EngineHealthDeecrees = r.Engine.EngineHealthDeecrees2 = 0.00001;
        }, StartsAt(part, 50));
        Repair(rig, part);
        rig.Tick(60);
        Assert.Equal(after, rig.Engine.EngineHealthDeecrees, 9);
        Assert.Equal(after, rig.Engine.EngineHealthDeecrees2, 9);
    }

    [Theory]
    // part, logs its add/remove/reset marks, logs "Do Once" on leaving the medium band
    [InlineData(Part.FuelFilter, false, false)]
    [InlineData(Part.FuelPump, true, true)]
    [InlineData(Part.AirFilter, true, true)]
    [InlineData(Part.Rings, true, false)]
    public void Each_member_writes_only_its_own_diagnostic_lines(Part part, bool marks, bool doOnce)
    {
        var rig = PartsRig.Load(r => r.Turbo.Enabled = false, StartsAt(part, 10));
        Repair(rig, part);
        rig.Tick(120);
        // The match is on whole log lines, so the odd spellings below have to equal what the parts
        // write, character for character.
        var lines = rig.Game.Log.Lines;
        Assert.Equal(marks, lines.Contains("Was Changed True"));
        Assert.Equal(marks, lines.Contains("Was Change True 3"));
        Assert.Equal(doOnce, lines.Contains("Do Once"));
        Assert.DoesNotContain("It Spawnd", lines);
    }

    [Fact]
    public void The_fuel_filter_makes_the_pump_wear_faster_in_its_bands()
    {
        var rig = PartsRig.Load(store: StartsAt(Part.FuelFilter, 40));
        // At 40 the filter is in its medium band and adds 0.00005 to the pump's own 0.00125. The
        // repair below has to take exactly that off again.
        Assert.Equal(0.00125 + 0.00005, rig.FuelPump.DecreesSpeed, 9);
        rig.FuelFilter.IncFuelFilter(0);
        rig.Tick(80);
        Assert.Equal(0.00125, rig.FuelPump.DecreesSpeed, 9);
    }

    [Fact]
    public void A_fuel_pump_dropping_straight_to_low_weakens_the_pull_to_0_4_and_a_medium_entry_to_0_85()
    {
        var rig = PartsRig.Load(r =>
        {
            // The turbo hands the oil controller its own speed steps, which would overwrite the 3,
            // 2 and 1 planted here, so it is switched off.
            r.Turbo.Enabled = false;
            r.Oil.MaxEngineOilTruckSpeed = 3; r.Oil.MediumEngineOilTruckSpeed = 2; r.Oil.LowEngineOilTruckSpeed = 1;
        }, StartsAt(Part.FuelPump, 10));
        Assert.Equal(1.2f, rig.Oil.MaxEngineOilTruckSpeed, 4);
        Assert.Equal(0.8f, rig.Oil.MediumEngineOilTruckSpeed, 4);
        Assert.Equal(0.4f, rig.Oil.LowEngineOilTruckSpeed, 4);

        // Up through the medium band and out: 0.85 on the way in, 1 on the way out.
        rig.FuelPump.IncFuelPump(0);
        rig.Tick(120);
        // The factors multiply whatever value is there, so the earlier 0.4 stays in the product: 3
        // becomes 1.2 on the low start and 1.02 on passing through medium.
        Assert.Equal(3 * 0.4f * 0.85f, rig.Oil.MaxEngineOilTruckSpeed, 4);
        Assert.Contains("Do Once", rig.Game.Log.Lines);
    }

    [Fact]
    public void The_fuel_filter_writes_its_key_only_when_its_value_moved()
    {
        var rig = PartsRig.Load(store: StartsAt(Part.FuelFilter, 70));
        // Planted behind the filter's back. A filter that saved on each frame would put its 70
        // here, so a surviving 42 shows that an unchanged value is not written.
        rig.Store.SetFloat("FuelFilter1", 42);
        rig.Tick(5);
        Assert.Equal(42f, rig.Store.GetFloat("FuelFilter1"));

        // Driving wears the filter, and that first change must bring the key back in step with the
        // value.
        rig.Truck.IsGoingRight = true;
        rig.Tick();
        Assert.Equal(rig.FuelFilter.FuelFilterValue, rig.Store.GetFloat("FuelFilter1"));
        Assert.True(rig.FuelFilter.FuelFilterValue < 70);
    }

    public enum AnyPart { FuelFilter, FuelPump, AirFilter, Rings, Turbo, Altanator, Brakes, Battery }

    [Theory]
    [InlineData(AnyPart.FuelFilter, "FuelFilter1")]
    [InlineData(AnyPart.FuelPump, "FuelPumpValue1")]
    [InlineData(AnyPart.AirFilter, "FAirFilterValue1")]
    [InlineData(AnyPart.Rings, "PistonRing1")]
    [InlineData(AnyPart.Turbo, "Turbo1")]
    [InlineData(AnyPart.Altanator, "AltanatorValue1")]
    [InlineData(AnyPart.Brakes, "BrakeValue1")]
    [InlineData(AnyPart.Battery, "BetteryValue1")]
    public void Another_drivers_part_never_writes_the_players_key(AnyPart part, string key)
    {
        var rig = PartsRig.Load(r =>
        {
            // Ownership is cleared while the scene is being built, before the part's first frame
            // could save anything. The fuel filter's switch is called IsOwnTruck, unlike the
            // others.
            switch (part)
            {
                case AnyPart.FuelFilter: r.FuelFilter.IsOwnTruck = false; break;
                case AnyPart.FuelPump: r.FuelPump.OwnTruck = false; break;
                case AnyPart.AirFilter: r.AirFilter.OwnTruck = false; break;
                case AnyPart.Rings: r.Rings.OwnTruck = false; break;
                case AnyPart.Turbo: r.Turbo.OwnTruck = false; break;
                case AnyPart.Altanator: r.Altanator.OwnTruck = false; break;
                case AnyPart.Brakes: r.Brakes.OwnTruck = false; break;
                default: r.Battery.OwnTruck = false; break;
            }
        }, s => s.SetFloat(key, 33));
        // Driving and braking make parts wear, so there are changes that could have been saved and
        // the untouched 33 means something.
        rig.Truck.IsGoingRight = true;
        rig.Truck.braking = true;
        rig.Tick(10);
        Assert.Equal(33f, rig.Store.GetFloat(key));
    }

    [Fact]
    public void Paused_no_part_wears()
    {
        var rig = PartsRig.Load();
        rig.FuelFilter.FuelFilterValue = rig.FuelPump.PumpValue = rig.AirFilter.AirFilterValue = 50;
        rig.Rings.PistonRingValue = rig.Turbo.HealthVaue = rig.Altanator.HealthValue = rig.Brakes.BrakeValue = 50;
        // With both flags set these parts would lose health in running frames, so values of
        // exactly 50 show that the pause stopped the wear.
        rig.Truck.IsGoingRight = true;
        rig.Truck.braking = true;
        rig.PausedTick(20);
        Assert.All(new[]
        {
            rig.FuelFilter.FuelFilterValue, rig.FuelPump.PumpValue, rig.AirFilter.AirFilterValue, rig.Rings.PistonRingValue,
            rig.Turbo.HealthVaue, rig.Altanator.HealthValue, rig.Brakes.BrakeValue,
        }, v => Assert.Equal(50f, v));
    }

    // ---- turbo ----

    [Theory]
    // turbo health, then the three speed-gain steps it hands the oil controller
    [InlineData(100f, 3f, 2.4f, 1.8f)]
    [InlineData(60.5f, 3f, 2.4f, 1.8f)]
    [InlineData(60f, 2.5f, 2f, 1.5f)]
    [InlineData(40f, 2.5f, 2f, 1.5f)]
    [InlineData(15f, 1.5f, 1.2f, 1f)]
    [InlineData(0f, 1.5f, 1.2f, 1f)]
    public void The_turbo_band_picks_the_row_of_speed_steps(float health, float max, float medium, float low)
    {
        // The turbo's health picks a complete row of three steps. The mark at 60 belongs to the
        // middle row, since 60.5 still gets the top one.
        var rig = PartsRig.Load();
        rig.Turbo.HealthVaue = health;
        rig.Tick();
        Assert.Equal(max, rig.Oil.MaxEngineOilTruckSpeed);
        Assert.Equal(medium, rig.Oil.MediumEngineOilTruckSpeed);
        Assert.Equal(low, rig.Oil.LowEngineOilTruckSpeed);
    }

    [Fact]
    public void The_turbo_wears_while_driving_and_its_repair_charges_the_missing_percents()
    {
        var rig = PartsRig.Load();
        rig.Turbo.HealthVaue = 80.4f;
        rig.Truck.IsGoingRight = true;
        rig.Tick(10);
        // Wear is frames * Dt * rate * Macanics, worked out in double and cast once, hence the
        // comparison to four decimals.
        Assert.Equal(80.4f - (float)(10 * PartsRig.Dt * 0.00005 * PartsRig.Macanics), rig.Turbo.HealthVaue, 4);

        rig.Truck.IsGoingRight = false;
        rig.Money.textValue = 500;
        rig.Shop._turbo = true;
        rig.Turbo.IncAirFilter(5);
        // A little over 19.6 percent is missing, and the fraction is not charged: 19 whole
        // percents at 5 each take 95 off the 500.
        Assert.Equal(500 - 5 * 19, rig.Money.textValue);
        // The money goes at once, but the health climbs over the following frames. On reaching 100
        // the turbo clears the shop's flag and saves the full value.
        rig.Tick(25);
        Assert.Equal(100f, rig.Turbo.HealthVaue);
        Assert.False(rig.Shop._turbo);
        Assert.Equal(100f, rig.Store.GetFloat("Turbo1"));
    }
}
