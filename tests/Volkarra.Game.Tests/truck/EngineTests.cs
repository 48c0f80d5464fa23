/*
 * Checks what the engine's health does to the rest of the truck by building a powertrain rig,
 * planting values in its parts, running frames with Tick and reading the parts back. WithHealth
 * serves the tests that need a given health, and the loading and level tests go to
 * PowertrainRig.ForEngine directly with a prepared store. Band computes the expected gear table
 * from G, so the health and level tests share one formula. Order matters: what start reads goes in
 * through the configure or store callbacks, while a value meant for the next frame is set on the
 * finished rig. Frames are 0.02 s, which the wear figures depend on.
 */
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// The engine on the powertrain rig, over the 5-gear box's tables (top and shift speeds of gears 1 to 5:
/// 650, 1100, 1600, 2000, 2400): health bands and the gear tables they write, the level applied at
/// start, wear and its surcharges, the stall, loading and saving, overheat and the repair.
/// </summary>
public class EngineTests
{
    /// <summary>
    /// Index i holds gear i + 1, so G[0] is first gear's 650.
    /// </summary>
    private static readonly int[] G = { 650, 1100, 1600, 2000, 2400 };

    /// <summary>
    /// Sets the health on the finished rig, because loading has by then already put its own value
    /// there. The first Tick is therefore the first frame that sees this health.
    /// </summary>
    private static PowertrainRig WithHealth(float health, Action<PowertrainRig>? configure = null)
    {
        var rig = PowertrainRig.ForEngine(configure);
        rig.Engine.EngineHealthValue = health;
        return rig;
    }

    // The 5-gear box's shift speeds equal its top speeds; the engine takes 15 or 20 more off them.
    private static (int, int)[] Band(int minaz, float power = 1) =>
        Enumerable.Range(0, 5).Select(i =>
        {
            // The band's deduction comes off before the power is applied, and the result is cut to
            // an int only at the end. Band(15) gives first gear 635 and 620, and third 1585 and
            // 1565. Band(0, 1.1f) gives first gear 650 * 1.331 = 865 and 635 * 1.331 = 845.
            float top = (float)G[i] - minaz;
            float shift = (float)G[i] - minaz - (i < 2 ? 15 : 20);
            for (int k = 0; k < 3; k++) { top *= power; shift *= power; }
            return ((int)top, (int)shift);
        }).ToArray();

    // ---- bands ----

    [Theory]
    [InlineData(100f, 0)]
    [InlineData(50.01f, 0)]
    [InlineData(50f, 15)]
    [InlineData(20.01f, 15)]
    [InlineData(20f, 50)]
    [InlineData(12.01f, 50)]
    [InlineData(12f, 75)]
    [InlineData(0f, 75)]
    public void Each_health_band_writes_its_gear_table_and_the_upper_limits_are_inclusive(float health, int minaz)
    {
        // Health above 50 takes nothing off, above 20 up to 50 takes 15, above 12 up to 20 takes
        // 50, and 12 or less takes 75. The row at 0 shows that a health low enough to stall the
        // engine still gets its table written.
        var rig = WithHealth(health);

        rig.Tick();

        Assert.Equal(Band(minaz), rig.Gears15());
    }

    /// <summary>
    /// The deduction is taken from the box's base speeds, not from what the table holds at the
    /// moment: entering the lowest band while Gear1 is 1 gives 650 - 75 = 575, and coming back
    /// gives 635 again. Deductions therefore do not pile up as health crosses a limit back and
    /// forth.
    /// </summary>
    [Fact]
    public void A_band_is_written_once_on_entering_it_and_again_on_coming_back()
    {
        var rig = WithHealth(40);
        rig.Tick();
        Assert.Equal(G[0] - 15, rig.Gearbox.Gear1);

        // A marker the engine would not write itself; if it survives three frames, the band was
        // not written again.
        rig.Gearbox.Gear1 = 1;
        rig.Tick(3);
        Assert.Equal(1, rig.Gearbox.Gear1);

        rig.Engine.EngineHealthValue = 10;
        rig.Tick();
        Assert.Equal(G[0] - 75, rig.Gearbox.Gear1);

        rig.Engine.EngineHealthValue = 40;
        rig.Tick();
        Assert.Equal(G[0] - 15, rig.Gearbox.Gear1);
    }

    [Fact]
    public void A_written_top_speed_of_10_or_less_becomes_0_and_its_shift_speed_stays()
    {
        // First gear lands exactly on the limit, 25 - 15 = 10, and becomes 0; second is one above
        // it, 26 - 15 = 11, and is kept. Third falls to -10 and becomes 0, while its shift speed
        // stays at 5 - 15 - 20 = -30.
        var rig = WithHealth(40, r =>
        {
            // Medium band: 15 comes off each.
            r.Gearbox.Gear1 = 25;
            r.Gearbox.Gear2 = 26;
            r.Gearbox.Gear3 = 5;
            r.Gearbox.Gear3ChengSpeed = 5;
        });

        rig.Tick();

        Assert.Equal(0, rig.Gearbox.Gear1);
        Assert.Equal(11, rig.Gearbox.Gear2);
        Assert.Equal(0, rig.Gearbox.Gear3);
        Assert.Equal(5 - 15 - 20, rig.Gearbox.Gear3ChengSpeed);
    }

    // ---- the engine level ----

    public static TheoryData<int?, float, float, float, float, float> Levels => new()
    {
        // stored level (null: no key); power, oil use, coolant use, fuel use, increase factors applied
        { null, 1f, 1f, 1f, 1f, 1f },
        { 1, 1f, 1f, 1f, 1f, 1f },
        { 2, 1.025f, 1.075f, 1.075f, 1.075f, 1.05f },
        { 5, 1.1f, 1.3f, 1.3f, 1.3f, 1.2f },
        { 6, 1f, 1f, 1f, 1f, 1f },
        { -1, 1f, 1f, 1f, 1f, 1f },
    };

    /// <summary>
    /// Levels 6 and -1 lie outside the scaled range and change nothing, like level 1 or no key at
    /// all. At level 5 a speed of 100 becomes 133.1, an oil use of 2 becomes 2.6 and an increase of
    /// 4 becomes 4.8.
    /// </summary>
    [Theory, MemberData(nameof(Levels))]
    public void The_level_scales_tables_and_fluids_once_at_start_and_power_three_times(int? level, float power, float oilUse, float coolantUse, float fuelUse, float inc)
    {
        // The values are planted before start, since the level multiplies whatever it finds there.
        // Planted after the load, they might miss the scaling.
        var rig = PowertrainRig.ForEngine(r =>
        {
            r.Oil.MinazSpeed1 = 2;
            r.Coolant.MinazSpeed6 = 3;
            r.Oil.MaxEngineOilTruckSpeed = 4;
            r.Heat.RealPtichIng = 0.5f;
            r.Oil.Speed1 = r.Coolant.Speed1 = r.Fluid.Speed6 = 100;
        }, store: s => { if (level is int l) s.SetInt("EngineLevelMap1", l); });
        // Power acts three times on speeds, while the use and increase factors act once.
        float cube = power * power * power;

        rig.Tick();

        // A missing key reads as level 0.
        Assert.Equal(level ?? 0, rig.Engine._EngineLevel.engineLevel);
        Assert.Equal(Band(0, power), rig.Gears15());
        Assert.Equal(100 * cube, rig.Oil.Speed1, 3);
        Assert.Equal(100 * cube, rig.Coolant.Speed1, 3);
        Assert.Equal(100 * cube, rig.Fluid.Speed6, 3);
        Assert.Equal(2 * oilUse, rig.Oil.MinazSpeed1, 5);
        Assert.Equal(3 * coolantUse, rig.Coolant.MinazSpeed6, 5);
        Assert.Equal(0.01f * fuelUse, rig.Truck.FuelMinezSpeed, 6);
        Assert.Equal(4 * inc, rig.Oil.MaxEngineOilTruckSpeed, 5);
        Assert.Equal(0.5f * inc, rig.Heat.RealPtichIng, 5);
        // Exactly one such line means the level was applied once. It is logged even for the levels
        // that change nothing, so the line tells that the step ran, not that anything grew.
        Assert.Single(rig.Log.Lines, "Engine Upgration Loaded");
    }

    /// <summary>
    /// If only the five gears of the health table were scaled, fifth could rise above an unscaled
    /// sixth and the gears would be out of order.
    /// </summary>
    [Fact]
    public void A_stronger_engine_scales_gears_6_to_12_too_so_fifth_never_overtakes_sixth()
    {
        var rig = PowertrainRig.ForEngine(box: GearboxTuning.EightGear, store: s => s.SetInt("EngineLevelMap1", 5));
        rig.Tick();

        int sixth = GearboxTuning.EightGear.TopSpeed[6];
        // Cut to an int after every multiplication, unlike Band, which cuts once at the end. The
        // two can differ by one: 650 goes 715, 786, 864 this way, but 865 in Band.
        for (int k = 0; k < 3; k++) sixth = (int)(sixth * 1.1f);
        Assert.Equal(sixth, rig.Gearbox.Gear6);
        Assert.True(rig.Gearbox.Gear5 < rig.Gearbox.Gear6);
    }

    /// <summary>
    /// Fuel level 5 brings the fuel use from 0.01 to 0.002 while the engine level is missing or 1.
    /// With engine level 6 stored the use stays at 0.01. No frame is run, so the outcome is settled
    /// during loading.
    /// </summary>
    [Theory]
    [InlineData(null, 0.2f)]
    [InlineData(1, 0.2f)]
    [InlineData(6, 1f)]
    public void With_no_engine_level_yet_the_fuel_systems_own_upgrade_still_counts(int? engineLevel, float fuelFactor)
    {
        var rig = PowertrainRig.ForEngine(store: s =>
        {
            s.SetInt("FuelLevelMap1", 5);
            if (engineLevel is int l) s.SetInt("EngineLevelMap1", l);
        });

        Assert.Equal(0.01f * fuelFactor, rig.Truck.FuelMinezSpeed, 6);
    }

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(null, true, true, true)]
    [InlineData(true, null, true, true)]
    public void The_level_waits_for_oil_coolant_and_fuel_to_report_their_own_levels_applied(bool? oilDone, bool? coolantDone, bool fuelDone, bool applied)
    {
        // A missing reservoir and an unfinished one are opposite cases: null lets the level
        // through, while a component that has not reported holds it back. One holdout of the three
        // is enough.
        var rig = PowertrainRig.ForEngine(r =>
        {
            // null: the scene has no such reservoir, so there is nothing to wait for.
            // Not done: a reservoir whose creation step has not run (its object is inactive); created, it always is.
            if (oilDone is bool o) r.Engine.EngineOilCuntrollerScript = o ? r.Oil : NotCreated<Volkarra.Game.components.EngineOilCuntroller>(r);
            else r.Engine.EngineOilCuntrollerScript = null;
            if (coolantDone is bool c) r.Engine.EngineCoolentCuntrollerScript = c ? r.Coolant : NotCreated<Volkarra.Game.components.EngineCoolentCuntroller>(r);
            else r.Engine.EngineCoolentCuntrollerScript = null;
            // A truck not yet created has not applied the fuel system's level.
            if (!fuelDone) r.Engine.Truck_Movement1Script = NotCreated<Volkarra.Game.truck.Truck_Movement1>(r);
        }, store: s => s.SetInt("EngineLevelMap1", 5));

        rig.Tick();

        Assert.Equal(applied, rig.Log.Contains("Engine Upgration Loaded"));
        // First gear shows the outcome: 865 with the level applied, 650 without.
        Assert.Equal(applied ? (int)(650 * 1.1f * 1.1f * 1.1f) : 650, rig.Gearbox.Gear1);
    }

    /// <summary>
    /// Makes a component whose creation step has not run. The object has to be inactive before the
    /// component is added; on an active object the component would be created and would report its
    /// level as applied.
    /// </summary>
    private static T NotCreated<T>(PowertrainRig r) where T : Volkarra.Engine.Core.Component, new()
    {
        var o = r.TruckObject.Scene.CreateObject(typeof(T).Name + "NotCreated");
        o.SetActive(false);
        return o.AddComponent<T>();
    }

    // ---- wear ----

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(false, false, 0)]
    public void Health_wears_per_second_while_the_truck_is_driven(bool right, bool left, int wears)
    {
        // Either driving flag wears the engine at the same rate, and a standing truck costs
        // nothing. Ten frames take 10 * 0.02 * 0.01 * 21 = 0.042, so 80 becomes 79.958.
        var rig = WithHealth(80);
        rig.Truck.IsGoingRight = right;
        rig.Truck.IsGoingLeft = left;

        rig.Tick(10);

        Assert.Equal(80 - wears * 10 * PowertrainRig.Dt * 0.01f * 21, rig.Engine.EngineHealthValue, 4);
    }

    /// <summary>
    /// The wear rate starts at 0.01. Low oil adds 0.015 and low coolant 0.025, making 0.05
    /// together, and each is taken back separately, so refilling the oil alone leaves 0.035.
    /// Ticking three frames at each low mark shows that a surcharge does not grow with time.
    /// </summary>
    [Fact]
    public void Low_oil_and_low_coolant_each_add_their_surcharge_once_and_refilling_takes_it_back()
    {
        var rig = WithHealth(80);
        rig.Tick();

        rig.Oil.SliderValue = rig.Oil.LowEngineOil; // at the mark counts as low
        rig.Tick(3);
        Assert.Equal(0.025, rig.Engine.EngineHealthDeecrees, 9);

        rig.Coolant.SliderValue = rig.Coolant.LowCoolent;
        rig.Tick(3);
        Assert.Equal(0.05, rig.Engine.EngineHealthDeecrees, 9);

        // One driven frame at the full rate, 0.02 * 0.05 * 21 = 0.021, shows that the raised rate
        // really reaches the health.
        rig.Truck.IsGoingRight = true;
        rig.Tick();
        Assert.Equal(80 - PowertrainRig.Dt * 0.05f * 21, rig.Engine.EngineHealthValue, 4);
        rig.Truck.IsGoingRight = false;

        rig.Oil.SliderValue = 90;
        rig.Tick(2);
        Assert.Equal(0.035, rig.Engine.EngineHealthDeecrees, 9);

        rig.Coolant.SliderValue = 90;
        rig.Tick();
        // Compared without a tolerance: with both refilled the rate has to be exactly 0.01, with
        // no rounding left over from adding and subtracting.
        Assert.Equal(0.01, rig.Engine.EngineHealthDeecrees);
        Assert.True(rig.Engine.IsDoneOil && rig.Engine.IsDoneCoolant);
    }

    // ---- stall and cranking ----

    [Theory]
    [InlineData(8f, true)]
    [InlineData(8.01f, false)]
    public void At_8_or_less_the_engine_stalls(float health, bool stalls)
    {
        // The stall raises OffEngine and clears both DesbordStartEngine and TrunOffEngine.
        // TrunOffEngine reads against its name: it is true while the engine has not stalled.
        var rig = WithHealth(health);

        rig.Tick();

        Assert.Equal(stalls, rig.Starter.OffEngine);
        Assert.Equal(!stalls, rig.Starter.DesbordStartEngine);
        Assert.Equal(!stalls, rig.Engine.TrunOffEngine);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(4.99f, false)]
    [InlineData(5f, true)]
    public void A_stored_health_below_5_loads_as_is_and_cancels_the_ignition(float stored, bool ignitionStays)
    {
        // The flag PlayerNewInGearBox1 must be 1, or start would ignore the stored health and give
        // 100.
        var rig = PowertrainRig.ForEngine(store: s => { s.SetInt("PlayerNewInGearBox1", 1); s.SetFloat("GearBoxValue1", stored); });
        Assert.Equal(stored, rig.Engine.EngineHealthValue);

        rig.Tick(); // stalls: the engine does not run at 8 or less
        // The ignition is turned on only after the stall, so the next frame meets a dead engine
        // being cranked. Below 5 the request is cancelled; at exactly 5 it stays, though the
        // engine does not run in either case.
        rig.Starter.StartEngine = true;
        rig.Tick();

        Assert.Equal(stored, rig.Engine.EngineHealthValue);
        Assert.Equal(stored, rig.Store.GetFloat("GearBoxValue1"));
        Assert.False(rig.Starter.DesbordStartEngine);
        Assert.Equal(ignitionStays, rig.Starter.StartEngine);
    }

    // ---- loading and saving ----

    [Theory]
    [InlineData(true, 0, 37f, 100f)]
    [InlineData(true, 1, 37f, 37f)]
    [InlineData(true, 1, null, 0f)]
    [InlineData(false, 1, 37f, 55f)]
    public void The_own_engine_loads_its_saved_health_and_any_other_draws_one(bool own, int flag, float? saved, float expected)
    {
        // For the player's engine the flag decides: 0 gives a full 100 whatever is saved, 1 gives
        // the saved value, or 0 if there is none. Another truck's engine ignores both and takes
        // the scripted draw of 55, asked for between 20 and 90.
        var rig = PowertrainRig.ForEngine(r =>
        {
            r.Engine.OwnTruck = own;
            r.Random.Floats(55);
        }, s =>
        {
            s.SetInt("PlayerNewInGearBox1", flag);
            if (saved is float v) s.SetFloat("GearBoxValue1", v);
        });

        Assert.Equal(expected, rig.Engine.EngineHealthValue);
        Assert.Equal(1, rig.Store.GetInt("PlayerNewInGearBox1"));
        if (!own) Assert.Contains((20f, 90f), rig.Random.FloatRanges);
    }

    [Fact]
    public void Another_trucks_engine_never_overwrites_the_players_saved_health()
    {
        // The drawn 55 and the saved 91 differ, so a save from this engine would show in the
        // store.
        var rig = PowertrainRig.ForEngine(r => { r.Engine.OwnTruck = false; r.Random.Floats(55); },
            s => { s.SetInt("PlayerNewInGearBox1", 1); s.SetFloat("GearBoxValue1", 91); });

        rig.Tick(3);

        Assert.Equal(55, rig.Engine.EngineHealthValue);
        Assert.Equal(91, rig.Store.GetFloat("GearBoxValue1"));
    }

    /// <summary>
    /// Five frames leave 79.979, and the label still says 80%, so it rounds rather than cuts. The
    /// gauge and the store get the exact value, after the frame's wear has been taken off.
    /// </summary>
    [Fact]
    public void The_own_engine_saves_its_health_after_every_frame()
    {
        var rig = WithHealth(80);
        rig.Truck.IsGoingRight = true;

        rig.Tick(5);

        Assert.Equal(rig.Engine.EngineHealthValue, rig.Store.GetFloat("GearBoxValue1"));
        Assert.True(rig.Engine.EngineHealthValue < 80);
        Assert.Equal("80%", rig.EngineText.Text);
        Assert.Equal(rig.Engine.EngineHealthValue, rig.EngineGauge.Value);
    }

    // ---- lamp, noise, overheat, repair ----

    [Theory]
    [InlineData(20f, true, true)]
    [InlineData(20f, false, false)]
    [InlineData(20.01f, true, false)]
    public void At_low_health_the_lamp_lights_and_the_running_engine_sounds_rough(float health, bool runs, bool rough)
    {
        var rig = WithHealth(health);
        rig.Starter.DesbordStartEngine = runs;
        rig.EngineSound.Pitch = 1.4f;
        // Starts the noise where it should be silent, so the test proves that the engine stops it
        // and not merely that nobody started it.
        if (!rough) rig.RoughNoise.Play();

        rig.Tick();

        // The lamp follows health alone and lights with the engine off too; the noise also needs
        // the engine running. Its pitch is copied from the engine sound even while it is silent.
        Assert.Equal(health <= 20, rig.WarnLight.ActiveSelf);
        Assert.Equal(rough, rig.RoughNoise.IsPlaying);
        Assert.Equal(1.4f, rig.RoughNoise.Pitch);
    }

    [Fact]
    public void At_the_fire_heat_the_engine_loses_80_a_frame_and_the_heat_model_is_switched_on()
    {
        // Switched off beforehand so that the engine's turning it on can be seen. Healthvalue
        // holds the heat here, and the loss begins at exactly MaxTpm.
        var rig = WithHealth(100);
        rig.Heat.Enabled = false;
        rig.Heat.Healthvalue = rig.Heat.MaxTpm - 0.01f;
        rig.Tick();
        Assert.Equal(100, rig.Engine.EngineHealthValue);

        rig.Heat.Healthvalue = rig.Heat.MaxTpm;
        rig.Tick();
        Assert.Equal(20, rig.Engine.EngineHealthValue);
        Assert.True(rig.Heat.Enabled);

        rig.Tick(2);
        Assert.Equal(0, rig.Engine.EngineHealthValue); // 80 off, but never below 0
    }

    /// <summary>
    /// The missing 9.5 is charged as 9 whole percent, 3 * 9 = 27, before any frame runs. Nine
    /// frames climb from 90.5 to 99.5 and the tenth ends the repair. The shop's flag stays set
    /// until then, and the health is compared with 100 one frame later.
    /// </summary>
    [Fact]
    public void A_bought_repair_charges_the_missing_whole_percent_and_climbs_a_point_a_frame()
    {
        var rig = WithHealth(90.5f);
        rig.Money.textValue = 1000;
        rig.Shop._engine = true;

        rig.Engine.IncEngine(3);
        Assert.Equal(1000 - 3 * 9, rig.Money.textValue);

        rig.Tick(9);
        Assert.Equal(99.5f, rig.Engine.EngineHealthValue);
        Assert.True(rig.Shop._engine);

        rig.Tick();
        Assert.False(rig.Engine.IsRepairing);
        Assert.False(rig.Shop._engine);
        rig.Tick();
        Assert.Equal(100, rig.Engine.EngineHealthValue);
    }

    /// <summary>
    /// Nothing is left to climb, so the first frame has to notice this and clear both flags;
    /// otherwise the shop's flag would stay set.
    /// </summary>
    [Fact]
    public void A_repair_bought_at_full_health_ends_at_once_so_the_shop_can_sell_it_again()
    {
        var rig = WithHealth(100);
        rig.Shop._engine = true;

        rig.Engine.IncEngine(3);
        rig.Tick();

        Assert.False(rig.Engine.IsRepairing);
        Assert.False(rig.Shop._engine);
        Assert.Equal(100, rig.Engine.EngineHealthValue);
    }

    [Fact]
    public void Roadside_fixing_gives_a_new_engine_and_its_top_band_at_once()
    {
        var rig = WithHealth(10);
        // Runs a frame first so that the lowest band's table is in place and the top one has to be
        // written over it. Unlike a bought repair, GiveHealth reaches 100 without climbing.
        rig.Tick();

        rig.Engine.GiveHealth();
        rig.Tick();

        Assert.Equal(100, rig.Engine.EngineHealthValue);
        Assert.Equal(Band(0), rig.Gears15());
    }
}
