/*
 * Checks that the medium and low bands of the oil pump and filter put extras on the oil drain
 * rates and engine wear, and take them off again, so that the totals fit the band a value ends in.
 * Walk loads a rig, runs one frame and then sets one pump value per frame. The tests compare
 * OilExtra and EngineExtra, the amounts above the base rates, with sums of the parts' own
 * penalties.
 */
using Volkarra.Game.components;

namespace Volkarra.Game.Tests.components;

/// <summary>
/// The band penalty rules on real members: the oil pump alone for the paths, the oil filter and the pump
/// together for members sharing the oil drain rates. Values are set between frames with the truck parked,
/// so only the bands move anything.
/// </summary>
public class BandPenaltyTests
{
    // Oil pump defaults: m, l on the drain rates, medium and low engine extras.
    private const double M = 0.00005, L = 0.0025, EM = 0.00025, EL = 0.0065;

    private static OilCoolingRig Walk(params float[] pumpValues)
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // One value per frame, so neighbouring values are a single step: 10 then 100 jumps over
        // the medium band in one frame.
        foreach (var v in pumpValues)
        {
            rig.OilPump.PumpValue = v;
            rig.Tick();
        }
        return rig;
    }

    /// <summary>
    /// Medium adds m to a drain rate, and low adds m again plus l: 2 * 0.00005 + 0.0025 = 0.0026,
    /// with 0.00025 + 0.0065 = 0.00675 on the engine. A straight drop to low must reach the same
    /// totals as a walk through medium. The limits are 15, which already counts as low, and 60,
    /// which depends on direction: coming from above it is not yet medium, coming from below it is
    /// still medium, and only a value above 60 takes the medium extra off.
    /// </summary>
    public static TheoryData<string, float[], double, double> Paths => new()
    {
        // path, pump values frame by frame, drain extra (in m, l), engine extra
        { "enter medium", new[] { 40f }, M, EM },
        { "medium then low", new[] { 40f, 10f }, 2 * M + L, EM + EL },
        { "straight drop to low", new[] { 10f }, 2 * M + L, EM + EL },
        { "exactly at the low limit is low", new[] { 15f }, 2 * M + L, EM + EL },
        { "exactly at the medium limit is in neither band", new[] { 60f }, 0, 0 },
        { "back to the medium limit has not left medium", new[] { 40f, 60f }, M, EM },
        { "leave low after passing medium", new[] { 40f, 10f, 20f }, M, EM },
        { "leave low after a straight drop", new[] { 10f, 20f }, M, EM },
        { "leave medium", new[] { 40f, 10f, 20f, 70f }, 0, 0 },
        { "straight drop repaired through both bands", new[] { 10f, 16f, 40f, 61f }, 0, 0 },
        { "low to full in one frame", new[] { 40f, 10f, 100f }, 0, 0 },
        { "straight drop to full in one frame", new[] { 10f, 100f }, 0, 0 },
        { "down and up twice", new[] { 40f, 10f, 20f, 70f, 40f, 10f, 20f, 70f }, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_path_through_the_bands_leaves_the_drain_and_engine_extras_of_where_it_ends(string path, float[] values, double drain, double engine)
    {
        var rig = Walk(values);
        for (int n = 1; n <= 5; n++) Assert.True(Math.Abs(rig.OilExtra(n) - drain) < 1e-9, $"{path}: drain {n} extra {rig.OilExtra(n)}, expected {drain}");
        // The bands touch rates 1 to 5 only; the sixth has to stay at its base.
        Assert.Equal(0, rig.OilExtra(6), 12);
        Assert.True(Math.Abs(rig.EngineExtra - engine) < 1e-9, $"{path}: engine extra {rig.EngineExtra}, expected {engine}");
        // Two fields hold the engine wear, and both must receive the same extras.
        Assert.Equal(rig.Engine.EngineHealthDeecrees, rig.Engine.EngineHealthDeecrees2, 12);
    }

    [Fact]
    public void A_straight_drop_marks_its_medium_penalties_and_the_reset_takes_them_back_once()
    {
        var rig = Walk(10f);
        // The pump never stood in medium, so IsDoMeduim is false, while this mark records that the
        // medium penalties were added along with the low ones.
        Assert.True(rig.OilPump.MinazEngineMeduim);
        Assert.True(rig.OilPump.IsDoLow);
        Assert.False(rig.OilPump.IsDoMeduim);
        Assert.Equal((float)(2 * M + L), rig.OilPump.OilMinazValue, 7);

        // 20 lies in medium: the drop becomes an ordinary stay there, and the pump's share falls
        // from 0.0026 to a single m.
        rig.OilPump.PumpValue = 20;
        rig.Tick();
        Assert.False(rig.OilPump.MinazEngineMeduim);
        Assert.True(rig.OilPump.IsDoMeduim);
        Assert.Equal((float)M, rig.OilPump.OilMinazValue, 7);
        Assert.False(rig.OilPump.WasOilValueChanged || rig.OilPump.WasOilValueChanged2 || rig.OilPump.WasOilValueChanged3);
    }

    [Fact]
    public void Members_on_the_same_rates_add_up_and_one_members_repair_keeps_the_others_extras()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        var f = rig.OilFilter;
        // Read from the filter itself, so the sums below follow whatever its penalties are.
        double mf = f.MeduimOilMinaz, lf = f.LowOilMinaz;

        rig.OilPump.PumpValue = 40;
        f.OilFilterValue = 40;
        rig.Tick();
        f.OilFilterValue = 10;
        rig.Tick();
        // The pump in medium gives M; the filter, through medium into low, gives 2 * mf + lf. Both
        // land on the same rate.
        Assert.Equal(M + 2 * mf + lf, rig.OilExtra(3), 9);

        // The filter is repaired out of low: its own low extra goes, the pump's medium extra stays.
        f.OilFilterValue = 20;
        rig.Tick();
        Assert.Equal(M + mf, rig.OilExtra(3), 9);

        f.OilFilterValue = 80;
        rig.OilPump.PumpValue = 80;
        rig.Tick();
        for (int n = 1; n <= 5; n++) Assert.Equal(0, rig.OilExtra(n), 9);
    }

    [Fact]
    public void A_level_factor_applied_after_the_part_started_survives_its_reset()
    {
        var rig = OilCoolingRig.Load();
        rig.Tick();
        // The factor scales the rates after the parts have started. A reset that wrote back rates
        // remembered from the start would lose it, so the parts must take off just what they
        // added, ending at the base times 1.3.
        rig.Oil.SetLevelOilUse(1.3f);
        foreach (var v in new[] { 40f, 10f, 20f, 70f })
        {
            rig.OilPump.PumpValue = v;
            rig.Tick();
        }
        Assert.Equal(OilCoolingRig.Rates[0] * 1.3f, rig.Oil.MinazSpeed1, 9);
        Assert.Equal(OilCoolingRig.Rates[4] * 1.3f, rig.Oil.MinazSpeed5, 9);
    }

    [Fact]
    public void The_marks_are_logged_on_add_remove_and_reset()
    {
        // One trip down and back through both bands. The lines are matched whole, so a changed log
        // text fails here too.
        var rig = Walk(40f, 10f, 20f, 70f);
        var lines = rig.Game.Log.Lines;
        Assert.Equal(2, lines.Count(l => l == "Was Changed True"));
        Assert.Equal(1, lines.Count(l => l == "Was Change True 2"));
        Assert.Equal(1, lines.Count(l => l == "Was Change True 3"));
    }
}
