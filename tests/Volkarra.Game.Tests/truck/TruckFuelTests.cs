/*
 * Checks how the truck's tank is set at load, burned while driving, shown on the gauge and label,
 * and kept in the store, and how the fuel-system level lowers fuel use. Store values go in through
 * the store callback, which runs before the scene loads; truck fields go in through configure,
 * which runs after the rig has set its own defaults. Tests of loading leave the hand brake on, so
 * Load adds no settling frames before the values are read.
 */
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>The fuel-system level at creation, loading the tank, burning it and saving it.</summary>
public class TruckFuelTests
{
    /// <summary>
    /// A stored 0 counts as level 1, while 6 and -1 stay in force as stored and cut nothing. The
    /// rig itself sets just L1FuelUse, so the cuts for 2 to 5 must match the truck's other
    /// fuel-level entries.
    /// </summary>
    public static TheoryData<int, int, float> FuelSystemLevels => new()
    {
        // stored level, level in force, cut from every engine fuel-use entry (the rig's level 1 cuts 0.05)
        { 0, 1, 0.05f },
        { 1, 1, 0.05f },
        { 2, 2, 0.1f },
        { 3, 3, 0.2f },
        { 4, 4, 0.4f },
        { 5, 5, 0.8f },
        { 6, 6, 0f },
        { -1, -1, 0f },
    };

    [Theory, MemberData(nameof(FuelSystemLevels))]
    public void The_fuel_system_level_cuts_each_engine_fuel_use_entry_once(int stored, int level, float cut)
    {
        var rig = TruckRig.Load(store: s => s.SetInt("FuelLevelMap1", stored), releaseHandBrake: false);

        // A new EngineLevel holds the uncut entries. The rig's own has had the cut taken off by
        // now, so a cut applied twice would show as a difference of one more cut.
        var fresh = new EngineLevel();
        var e = rig.Engine._EngineLevel;
        Assert.Equal(level, rig.Truck._FuelLevel.fuelLevel);
        Assert.True(rig.Truck._FuelLevel.DoneWithfuel);
        Assert.Equal(
            new[] { fresh.L1EngineFuelUse - cut, fresh.L2EngineFuelUse - cut, fresh.L3EngineFuelUse - cut, fresh.L4EngineFuelUse - cut, fresh.L5EngineFuelUse - cut },
            new[] { e.L1EngineFuelUse, e.L2EngineFuelUse, e.L3EngineFuelUse, e.L4EngineFuelUse, e.L5EngineFuelUse });
    }

    [Fact]
    public void The_fuel_use_rate_takes_the_engine_entry_less_the_fuel_system_entry()
    {
        var rig = TruckRig.Load(store: s => { s.SetInt("EngineLevelMap1", 3); s.SetInt("FuelLevelMap1", 4); }, releaseHandBrake: false);

        // Both entries come from new objects, because the rig's engine table is already cut; its
        // L3 entry would take the level 4 value off twice.
        float factor = new EngineLevel().L3EngineFuelUse - new FuelLevel().L4FuelUse;
        float scene = 0.007f;
        Assert.Equal(scene * factor, rig.Truck.FuelMinezSpeed);
    }

    [Theory]
    [InlineData(0, 37f, 100f)]
    [InlineData(1, 37f, 37f)]
    public void The_own_truck_loads_its_saved_fuel_and_fills_up_on_the_first_run(int flag, float saved, float expected)
    {
        var rig = TruckRig.Load(store: s => { s.SetInt("PlayerNewInFuel1", flag); s.SetFloat("Fuel1", saved); }, releaseHandBrake: false);

        Assert.Equal(expected, rig.Truck.fauleVaalue);
        Assert.Equal(expected, rig.FuelGauge.Value);
        Assert.Equal(expected, rig.Store.GetFloat("Fuel1"));
        Assert.Equal(1, rig.Store.GetInt("PlayerNewInFuel1"));
        Assert.Equal(1, rig.Truck.PlayerNew);
    }

    [Theory]
    [InlineData(40f, 90f)]
    [InlineData(55.5f, 55.5f)]
    [InlineData(0f, 3f)]
    public void A_truck_that_is_not_the_players_own_draws_its_fuel_and_never_uses_the_store(float low, float high)
    {
        // The stored 12 lies outside all three ranges, so loading it would fail the range check.
        // Equal bounds, 55.5 and 55.5, leave the draw one possible result.
        var rig = TruckRig.Load(
            rig => { rig.Truck.OwnTruck = false; rig.Truck.FuelRendom1 = low; rig.Truck.FuelRendom2 = high; },
            releaseHandBrake: false,
            store: s => s.SetFloat("Fuel1", 12));

        Assert.InRange(rig.Truck.fauleVaalue, low, high);
        Assert.Equal(rig.Truck.fauleVaalue, rig.FuelGauge.Value);
        // Neither the saved tank nor the first-run fill was taken.
        Assert.False(rig.Store.HasInt("PlayerNewInFuel1"));
        Assert.Equal(0, rig.Truck.PlayerNew);
        Assert.Equal(12f, rig.Store.GetFloat("Fuel1"));
    }

    [Theory]
    [InlineData(30f, true, 100f)]
    [InlineData(150f, false, 100f)]
    [InlineData(30f, false, 30f)]
    public void At_start_the_tank_is_filled_on_request_and_never_above_full(float sceneFuel, bool fillUp, float expected)
    {
        // The fuel loader is kept out so that it can't replace the scene's fuel; 150 then comes
        // down to 100 by the cap at full.
        var rig = TruckRig.Load(rig => { rig.Truck.fauleVaalue = sceneFuel; rig.Truck.SetFuelFull = fillUp; }, fuelLoader: false);

        Assert.Equal(expected, rig.Truck.fauleVaalue);
    }

    public static TheoryData<int, bool, double, bool> BurnCases => new()
    {
        // gear, reverse engaged, frame seconds, burns
        { 1, false, 0.02, true },
        { 1, false, 0.05, true },
        { -1, true, 0.02, true },
        { 1, true, 0.02, false },
        { -1, false, 0.02, false },
    };

    [Theory, MemberData(nameof(BurnCases))]
    public void Fuel_burns_by_rate_times_frame_time_times_the_fluid_multiplier_only_while_driven_the_way_the_gear_points(int gear, bool inReverse, double dt, bool burns)
    {
        var rig = TruckRig.Load();
        rig.Gearbox.GearCunter = gear;
        // Set apart from the gear, not through Shift, because the last two cases need a gear and a
        // flag that disagree.
        rig.Truck.IsTruckInRevars = inReverse;
        rig.Truck.GasButtonDown();
        float before = rig.Truck.fauleVaalue, rate = rig.Truck.FuelMinezSpeed, multiplier = 15.75f, frame = (float)dt;

        rig.Game.Frames(1, dt);

        // Multiplied in this order because the comparison is exact, and another order could round
        // the floats differently.
        float expected = burns ? before - rate * frame * multiplier : before;
        Assert.Equal(expected, rig.Truck.fauleVaalue);
        Assert.Equal(expected, rig.FuelGauge.Value);
        Assert.Equal(expected, rig.Store.GetFloat("Fuel1"));
    }

    [Theory]
    [InlineData(42.4f, "42%")]
    [InlineData(99.7f, "100%")]
    public void The_fuel_label_shows_whole_percent(float fuel, string text)
    {
        var rig = TruckRig.Load();
        rig.Truck.fauleVaalue = fuel;

        rig.Tick();

        Assert.Equal(text, rig.FuelText.Text);
    }

    [Theory]
    [InlineData(true, 1, 70f, 1, "70%")]
    [InlineData(true, 0, 100f, 1, null)]
    [InlineData(false, 0, 70f, 0, "70%")]
    public void A_shop_refill_is_saved_and_shown_and_a_first_run_own_truck_fills_up(bool own, int flag, float expectedFuel, int expectedFlag, string? expectedText)
    {
        var rig = TruckRig.Load(rig => rig.Truck.OwnTruck = own, releaseHandBrake: false);
        // Written after Load, since loading an own truck with flag 0 fills the tank and sets the
        // flag to 1 before the refill could see it.
        rig.Store.SetInt("PlayerNewInFuel1", flag);
        rig.Truck.fauleVaalue = 70;

        rig.Truck.SetShopUpFuel();

        Assert.Equal(expectedFuel, rig.Truck.fauleVaalue);
        Assert.Equal(expectedFuel, rig.FuelGauge.Value);
        Assert.Equal(expectedFlag, rig.Store.GetInt("PlayerNewInFuel1"));
        if (own) Assert.Equal(expectedFuel, rig.Store.GetFloat("Fuel1"));
        if (expectedText != null) Assert.Equal(expectedText, rig.FuelText.Text);
    }
}
