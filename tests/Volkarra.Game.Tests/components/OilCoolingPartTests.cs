/*
 * Checks how the bands of the oil filter, the pumps, the radiator and the coolant filter add to
 * the wear of other parts and of the engine. Each test loads its own OilCoolingRig and, except
 * where the start itself is tested, ticks once so that base numbers can be read. It then writes a
 * part's value and ticks again, which lets the part find its band. Penalties are added on entering
 * a band, those of the low band on top of the medium one's, and are taken back as the value rises.
 */
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>Each oil and cooling member's own penalties, exceptions and lines.</summary>
public class OilCoolingPartTests
{
    [Fact]
    public void The_oil_filters_bands_make_the_pump_wear_faster_and_its_repair_takes_it_back()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // Read after the first tick, so later differences come only from the filter's bands.
        double basePump = rig.OilPump.DecreesSpeed;
        var f = rig.OilFilter;

        f.OilFilterValue = 40;
        rig.Tick();
        Assert.Equal(basePump + f.MeduimMinazOilPump, rig.OilPump.DecreesSpeed, 9);
        Assert.Equal(f.MeduimEngineMinaz, rig.EngineExtra, 9);

        // The low band keeps the medium penalty and adds its own, for the pump and for the engine.
        f.OilFilterValue = 10;
        rig.Tick();
        Assert.Equal(basePump + f.MeduimMinazOilPump + f.LowMinazOilPump, rig.OilPump.DecreesSpeed, 9);
        Assert.Equal(f.MeduimEngineMinaz + f.LowEngineMinaz, rig.EngineExtra, 9);

        // Goes up by way of 20 and gives it a tick, so the low band is left before the medium one.
        f.OilFilterValue = 20;
        rig.Tick();
        f.OilFilterValue = 70;
        rig.Tick();
        // Nine decimals, because adding and subtracting small steps need not return to exactly the
        // same floating-point number.
        Assert.Equal(basePump, rig.OilPump.DecreesSpeed, 9);
        Assert.Equal(0, rig.EngineExtra, 9);
    }

    /// <summary>
    /// Going from fresh straight to 10 writes the first line; a stop at 40 on the way writes the
    /// second. The test also demands that the other line is missing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f }, "It Spawnd")]
    [InlineData(new[] { 40f, 10f }, "It Was Not Spawnd")]
    public void The_oil_filter_tells_a_straight_drop_from_an_ordinary_low_entry(float[] values, string line)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        foreach (var v in values)
        {
            rig.OilFilter.OilFilterValue = v;
            rig.Tick();
        }
        Assert.Contains(line, rig.Game.Log.Lines);
        Assert.DoesNotContain(line == "It Spawnd" ? "It Was Not Spawnd" : "It Spawnd", rig.Game.Log.Lines);
    }

    [Fact]
    public void A_coolant_pump_starting_the_run_at_10_takes_the_straight_drop_on_its_first_frame()
    {
        // Both entries are in the store before the rig loads, so the first tick already finds the
        // pump at 10 with no earlier band behind it.
        var rig = OilCoolingRig.Load(store: s =>
        {
            s.SetInt("PlayerNewInCoolantPump1", 1);
            s.SetFloat("CoolantPumpValue1", 10);
        });
        rig.Tick();
        var c = rig.Coolant;
        Assert.Equal(0.000275, rig.EngineExtra, 9);
        // The three heating steps rise by the same 0.0051, while of the cooling steps the upper
        // two drop by 0.004625 and the low one stays as it was.
        Assert.Equal(OilCoolingRig.Heat + 0.0051f, c.MaxCoolentWhramSpeed, 7);
        Assert.Equal(OilCoolingRig.Heat + 0.0051f, c.MediumCoolentWhramSpeed, 7);
        Assert.Equal(OilCoolingRig.Heat + 0.0051f, c.LowCoolentWhramSpeed, 7);
        Assert.Equal(OilCoolingRig.Cool - 0.004625f, c.MaxCoolentCoolingSpeed, 7);
        Assert.Equal(OilCoolingRig.Cool - 0.004625f, c.MediumCoolentCoolingSpeed, 7);
        Assert.Equal(OilCoolingRig.LowCool, c.LowCoolentCoolingSpeed);
        for (int n = 1; n <= 5; n++) Assert.Equal(0.00015, rig.CoolantExtra(n), 9);

        // Repaired through both bands, every step is back where it was.
        foreach (var v in new[] { 20f, 70f })
        {
            // 20 leaves the low band and 70 the medium one, with a tick for each.
            rig.CoolantPump.PumpValue = v;
            rig.Tick();
        }
        Assert.Equal(OilCoolingRig.Heat, c.MaxCoolentWhramSpeed, 6);
        Assert.Equal(OilCoolingRig.Cool, c.MediumCoolentCoolingSpeed, 6);
        Assert.Equal(0, rig.CoolantExtra(1), 9);
        Assert.Contains("Do Once", rig.Game.Log.Lines);
    }

    [Fact]
    public void A_radiator_at_40_slows_the_cooling_and_quickens_the_heating_but_leaves_the_engine_wear()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        rig.Radiator.RadiatorValue = 40;
        rig.Tick();
        var c = rig.Coolant;
        Assert.Equal(OilCoolingRig.Heat + 0.000025f, c.MaxCoolentWhramSpeed, 8);
        Assert.Equal(OilCoolingRig.Heat + 0.000025f, c.LowCoolentWhramSpeed, 8);
        Assert.Equal(OilCoolingRig.Cool - 0.000025f, c.MaxCoolentCoolingSpeed, 8);
        Assert.Equal(OilCoolingRig.Cool - 0.000025f, c.MediumCoolentCoolingSpeed, 8);
        Assert.Equal(OilCoolingRig.LowCool, c.LowCoolentCoolingSpeed);
        Assert.Equal(0.000025, rig.CoolantExtra(2), 9);
        // The radiator's medium band reaches the coolant only; the engine's wear must not move.
        Assert.Equal(0, rig.EngineExtra, 12);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_back_a_cooling_medium_penalty_floors_the_engine_wear(bool pump)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // Another part has lowered the engine wear meanwhile.
        void Set(float v) { if (pump) rig.CoolantPump.PumpValue = v; else rig.CoolantFilter.CoolantFilterValue = v; }
        Set(40);
        rig.Tick();
        // 0.00002 already lies under the floor of 0.0001, so leaving the band has to lift both
        // wear figures to the floor and not take the penalty off them.
        rig.Engine.EngineHealthDeecrees = rig.Engine.EngineHealthDeecrees2 = 0.00002;
        Set(70);
        rig.Tick();
        Assert.Equal(0.0001, rig.Engine.EngineHealthDeecrees, 12);
        Assert.Equal(0.0001, rig.Engine.EngineHealthDeecrees2, 12);
    }

    [Fact]
    public void The_coolant_filters_bands_make_the_coolant_pump_wear_faster_and_it_writes_no_lines()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        double basePump = rig.CoolantPump.DecreesSpeed;
        rig.CoolantFilter.CoolantFilterValue = 10;
        rig.Tick();
        // A drop straight to 10 still brings both bands: 0.00005 and 0.0001 make 0.00015 more wear
        // on the pump.
        Assert.Equal(basePump + 0.00005 + 0.0001, rig.CoolantPump.DecreesSpeed, 9);
        Assert.Equal(0.00005 + 0.00001, rig.EngineExtra, 9);
        Assert.DoesNotContain(rig.Game.Log.Lines, l => l.StartsWith("Was Chang", StringComparison.Ordinal));
    }

    /// <summary>
    /// The limit of 15 belongs to the grinding band. The medium value 40 stays quiet, and so does a
    /// failing pump with the engine stopped.
    /// </summary>
    [Theory]
    [InlineData(10f, true, true)]
    [InlineData(15f, true, true)]
    [InlineData(10f, false, false)]
    [InlineData(40f, true, false)]
    public void A_failing_oil_pump_grinds_only_while_the_engine_runs(float value, bool runs, bool grinds)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        rig.Starter.DesbordStartEngine = runs;
        rig.OilPump.PumpValue = value;
        rig.Tick(2);
        Assert.Equal(grinds, rig.OilPumpNoise.IsPlaying);
        // The noise takes the engine's pitch in the silent cases too.
        Assert.Equal(rig.EngineSound.Pitch, rig.OilPumpNoise.Pitch);
    }

    [Fact]
    public void The_oil_pumps_test_switches_move_it_a_twentieth_a_frame()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        rig.OilPump.PumpValue = 50;
        rig.OilPump.GO2 = true;
        rig.Tick(10);
        // GO2 moves the value down: ten frames of 0.05 take 0.5 off the 50.
        Assert.Equal(49.5f, rig.OilPump.PumpValue, 3);
    }
}
