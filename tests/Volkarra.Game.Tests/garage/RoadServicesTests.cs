/*
 * Works the station and the phone in a built level through their buttons, and checks values, money
 * and saved data afterwards. Road builds the level, fills the purse and opens panels, while the
 * Line and Fix tables turn a button name into a setter, a getter and a price so that one theory
 * covers many buttons. Later tests cover the forecourt trigger, keyboard use, pausing and held
 * buttons. Prices and limits are mostly read from the level's own objects, so retuning them seldom
 * breaks a test. A separate class measures allocations over warm frames.
 */
using System.Reflection;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.garage;

/// <summary>The service station's pumps, fixes and parts shop, and the phone, in a built level 1 worked through its controls.</summary>
public sealed class RoadServicesTests
{
    /// <summary>
    /// Wraps one built level with short paths to its parts. The properties ask the level again on
    /// each use, so they hold no state of their own.
    /// </summary>
    private sealed class Road
    {
        /// <summary>
        /// Builds level 1 unless settings are passed in. The purse is filled on the level's own
        /// Money object after the build, and one frame then runs before a test touches anything.
        /// </summary>
        public Road(LevelSettings? level = null)
        {
            Level = level == null ? new LevelDriver(1) : new LevelDriver(level);
            Money.textValue = 100000;
            Game.Frames(1);
        }

        public LevelDriver Level { get; }
        public GameFixture Game => Level.Game;
        public StationsBuilt S => Level.Built.Get<StationsBuilt>();
        public DrivetrainBuilt D => Level.Built.Get<DrivetrainBuilt>();
        public FluidsBuilt Fluids => Level.Built.Get<FluidsBuilt>();
        public FuelElectricsBuilt Fe => Level.Built.Get<FuelElectricsBuilt>();
        public OilCoolingBuilt Oc => Level.Built.Get<OilCoolingBuilt>();
        public Money Money => Level.Built.Get<DashboardBuilt>().Money;

        /// <summary>The station's panel on one of its pages, as the forecourt shows it.</summary>
        public void OpenStation(int page)
        {
            // Shows the panel directly, without a truck on a forecourt. Page 0 holds the pumps, 1
            // the roadside fixes and 2 the parts shop.
            S.StationPanel.Show();
            S.Tabs.Show(page);
            Game.Frames(1);
        }

        /// <summary>The phone through its dashboard button, past its loading screen.</summary>
        public void OpenPhone()
        {
            Game.Tap("PhoneButton");
            Game.Seconds(1);
        }

        /// <summary>
        /// Runs one more frame after the release, so the caller reads the state once the button has
        /// been let go.
        /// </summary>
        public void Hold(string button, int frames)
        {
            Game.Press(button);
            Game.Frames(frames);
            Game.Release(button);
            Game.Frames(1);
        }
    }

    // ---- one truck, one set of keys

    private static string PartKey(WearingPart p) =>
        (string)typeof(WearingPart).GetProperty("ValueKey", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(p)!;

    /// <summary>
    /// Checks both identity and key. A second controller of the same type could carry the right key
    /// and still leave the one the level drives on unchanged, so the key alone would not be enough.
    /// </summary>
    [Fact]
    public void Every_pump_fix_shop_and_phone_line_works_the_levels_own_controller_under_the_trucks_key()
    {
        var r = new Road();
        var st = r.S.Station;
        var fix = r.S.Fixing;
        T One<T>() where T : class => r.Game.Find<T>();

        // The pumps and the fixes: the very controllers the level drives on, which save under the truck's keys.
        Assert.Same(r.D.Truck, st.TruckMovementScript1);
        Assert.Same(r.D.Truck, fix.Truck_Movement1Script);
        Assert.Equal(SaveKeys.Fuel.Value, st.TruckMovementScript1!.SaveKey);
        Assert.Same(One<EngineOilCuntroller>(), st.EngineOilCuntrollerScript);
        Assert.Equal(SaveKeys.Oil.Value, st.EngineOilCuntrollerScript!.SaveKey);
        Assert.Same(One<EngineCoolentCuntroller>(), st.EngineCoolentCuntrollerScript);
        Assert.Equal(SaveKeys.Coolant.Value, st.EngineCoolentCuntrollerScript!.SaveKey);
        Assert.Same(One<TransmitionFludeCuntroller>(), st.TransmitionFludeCuntrollerScript);
        Assert.Equal(SaveKeys.Fluid.Value, st.TransmitionFludeCuntrollerScript!.SaveKey);
        Assert.Same(One<WhaterPuter>(), st.WhaterPuterScript);
        Assert.Same(One<BettreyCuntroller>(), st.BettreyCuntrollerScript);
        Assert.Equal(SaveKeys.Bettery.Value, st.BettreyCuntrollerScript!.SaveKey);
        Assert.Same(One<BettreyCuntroller>().slider, fix.Bettreyslider);
        Assert.Same(r.D.Engine, fix.EngineCuntrollerScript);
        Assert.Same(fix.EngineOilCuntrollerScript, st.EngineOilCuntrollerScript);

        // The shop's and the phone's sections: each part's own controller and key.
        foreach (var owner in new object[] { r.S.Shop, r.S.Phone })
        {
            // Brings the shop and the phone to the same fifteen-part tuple, so one block of
            // asserts serves both. The order must match Sections below; since each section has a
            // type of its own, a swapped pair does not compile.
            var s = owner is ShopForTruck shop
                ? (shop._OilFilterSection, shop._OilPumpSection, shop._CoolantFilterSection, shop._CoolantPumpSection, shop._RadiatorSection,
                    shop._FuelFilterSection, shop._FuelPumpSection, shop._TransmmitionSection, shop._AltanatorSection, shop._PistonRingSection,
                    shop._AirFilterSection, shop._TurboSection, shop._BrakeSection, shop._BetterySection, shop._EngineSection)
                : Sections((PhoneCall)owner);
            Assert.Equal(SaveKeys.OilFilter.Value, PartKey(Same(One<OilFilterScript>(), s.Item1._oilFilterScript)));
            Assert.Equal(SaveKeys.OilPump.Value, PartKey(Same(One<OilPumpScript>(), s.Item2._oilPumpScript)));
            Assert.Equal(SaveKeys.CoolantFilter.Value, PartKey(Same(One<CoolantFilterScript>(), s.Item3._coolantFilterScript)));
            Assert.Equal(SaveKeys.CoolantPump.Value, PartKey(Same(One<CoolantPumpScript>(), s.Item4._coolantPumpScript)));
            Assert.Equal(SaveKeys.Radiator.Value, PartKey(Same(One<RadiatorScript>(), s.Item5._radiatorScript)));
            Assert.Equal(SaveKeys.FuelFilter.Value, PartKey(Same(One<FuelFilterScript>(), s.Item6._fuelFilterScript)));
            Assert.Equal(SaveKeys.FuelPump.Value, PartKey(Same(One<FuelPumpScript>(), s.Item7._fuelPumpScript)));
            Assert.Equal(SaveKeys.Transmmition.Value, Same(r.D.Transmission, s.Item8._transmmitionScript).SaveKey);
            Assert.Equal(SaveKeys.Altanator.Value, PartKey(Same(One<AltanatorScript>(), s.Item9._altanatorScript)));
            Assert.Equal(SaveKeys.PistonRing.Value, PartKey(Same(One<PistonRingScript>(), s.Item10._pistonRingScript)));
            Assert.Equal(SaveKeys.AirFilter.Value, PartKey(Same(One<AirFilter>(), s.Item11._airFilterScript)));
            Assert.Equal(SaveKeys.Turbo.Value, PartKey(Same(One<TurboInterCooler>(), s.Item12._turboInterCooler)));
            Assert.Equal(SaveKeys.Brake.Value, PartKey(Same(One<BrakeHealthScript>(), s.Item13._brakeHealthScript)));
            Assert.Equal(SaveKeys.Bettery.Value, Same(One<BettreyCuntroller>(), s.Item14._bettreyCuntroller).SaveKey);
            Assert.Equal(SaveKeys.Engine.Value, Same(r.D.Engine, s.Item15._engineScript).SaveKey);
        }

        // Returns the section's own reference once it has proved to be the level's controller, so
        // the key read around the call comes from what the shop or phone really holds.
        static T Same<T>(T expected, T? actual) where T : class
        {
            Assert.Same(expected, actual);
            return actual!;
        }
    }

    /// <summary>
    /// Lists the phone's sections in the order the shop's are listed in the test above, because the
    /// asserts reach them by position.
    /// </summary>
    private static (OilFiltersSection, OilPumpSection, CoolantFiltersSection, CoolantPumpsSection, RadiatorSection, FuelFilterSection, FuelPumpSection,
        TransmmitionSection, AltanatorSection, PistonRingSection, AirFilterSection, TurboSection, BrakeSection, BetterySection, EngineSection) Sections(PhoneCall p) =>
        (p._OilFilterSection, p._OilPumpSection, p._CoolantFilterSection, p._CoolantPumpSection, p._RadiatorSection, p._FuelFilterSection, p._FuelPumpSection,
            p._TransmmitionSection, p._AltanatorSection, p._PistonRingSection, p._AirFilterSection, p._TurboSection, p._BrakeSection, p._BetterySection, p._EngineSection);

    /// <summary>
    /// Taken from the catalogue, so a level added there is tested without a change here.
    /// </summary>
    public static TheoryData<int> Levels => new(LevelCatalog.All.Select(l => l.Number));

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_has_a_station_whose_forecourt_touches_no_other_area_of_the_road(int number)
    {
        var level = new LevelDriver(number);
        var entrances = level.Built.Get<StationsBuilt>().Entrances;
        Assert.NotEmpty(entrances);
        // The station's own triggers are left out, or each entrance would be found overlapping
        // itself.
        var mine = entrances.Select(e => e.GameObject).ToHashSet();
        // The depot, the destinations, the booths, the errand's sites: every other area on the road, bar the
        // landscape's thin markers.
        var others = level.Game.Scene.FindObjectsOfType<Engine.Physics.BoxCollider>()
            .Where(b => b.IsTrigger && !mine.Contains(b.GameObject) && b.GameObject.GetComponent<Volkarra.Game.truck.BackgroundChanger>() == null)
            .ToList();
        // Guards the loop below, which would pass without comparing anything if no other trigger
        // were found.
        Assert.NotEmpty(others);
        float roadEnd = level.Built.Get<RoadBuilt>().Points[^1].X;
        foreach (var e in entrances)
        {
            float x = e.GameObject.Transform.Position.X, half = e.GameObject.GetComponent<Engine.Physics.BoxCollider>()!.Size.X / 2;
            // Keeps the whole forecourt on the road, not just its middle: one 20 m wide on a 1000
            // m road may be centred from 10 to 990.
            Assert.InRange(x, half, roadEnd - half);
            foreach (var o in others)
            {
                float ox = o.GameObject.Transform.Position.X, oh = o.Size.X / 2;
                // Two areas overlap when their centres are closer than their half widths together.
                // With halves of 10 and 5, centres at 100 and 114 fail, while 100 and 115 only
                // touch and pass.
                Assert.False(MathF.Abs(ox - x) < half + oh, $"level {number}: the station at {x:0} m overlaps {o.GameObject.Name} at {ox:0} m");
            }
        }
    }

    // ---- the pumps

    /// <summary>A pump line: its button, how to set and read its part, and its price per point.</summary>
    public static TheoryData<string> PumpLines => new() { "Fuel", "EngineOil", "EngineCoolent", "TrasmitionFlud", "Whater", "Power" };

    /// <summary>
    /// The line's name is also the start of its button's name, so the two must change together.
    /// Water is set on both the controller and its slider, and the battery is set through its
    /// slider but read from Charge. "Power" has no arm of its own and takes the last one, as would
    /// a misspelt name.
    /// </summary>
    private static (Action<float> Set, Func<float> Get, int Price) Line(Road r, string line)
    {
        var st = r.S.Station;
        return line switch
        {
            "Fuel" => (v => r.D.Truck.fauleVaalue = v, () => r.D.Truck.fauleVaalue, st.EveryPerScenPrice),
            "EngineOil" => (v => r.Fluids.Oil.SliderValue = v, () => r.Fluids.Oil.SliderValue, st.EveryPerEngineOilScenPrice),
            "EngineCoolent" => (v => r.Fluids.Coolant.SliderValue = v, () => r.Fluids.Coolant.SliderValue, st.EveryPerEngineCoolentScenPrice),
            "TrasmitionFlud" => (v => r.Fluids.TransmissionFluid.SliderValue = v, () => r.Fluids.TransmissionFluid.SliderValue, st.EveryPerTransmitionFludScenPrice),
            "Whater" => (v => { r.Fe.Water.SliderValue = v; r.Fe.Water.slider!.Value = v; }, () => r.Fe.Water.SliderValue, st.EveryPreWhaterScePrice),
            _ => (v => r.D.Battery.slider!.Value = v, () => r.D.Battery.Charge, st.EveryPrePowerScePrice),
        };
    }

    [Theory]
    [MemberData(nameof(PumpLines))]
    public void A_held_pump_stops_at_its_parts_full_value_and_charges_only_the_whole_points_that_went_in(string line)
    {
        var r = new Road();
        var (set, get, price) = Line(r, line);
        r.OpenStation(0);
        set(90.5f);
        // Read after the page is open and the part is set, so the difference below comes from the
        // pump alone.
        int before = r.Money.textValue;

        // Held far longer than the tank needs: nine whole points and a free half, then nothing.
        r.Hold(line + "PumpButton", 40);

        Assert.Equal(100f, get(), 3);
        Assert.Equal(before - 9 * price, r.Money.textValue);
        // The balance is checked in the store as well, since a charge that stayed in memory would
        // be lost with the scene.
        Assert.Equal(before - 9 * price, r.Game.Store.GetInt(Money.Key));
    }

    [Fact]
    public void A_pump_takes_a_balance_equal_to_its_price_for_one_point_and_then_waits_for_money()
    {
        var r = new Road();
        r.OpenStation(0);
        r.D.Truck.fauleVaalue = 50;
        int price = r.S.Station.EveryPerScenPrice;
        // The balance equals one point's price, the edge between selling and refusing. Fuel must
        // go from 50 to 51 and the purse to zero, and the remaining frames of the hold must
        // neither add fuel nor take the balance below zero.
        r.Money.textValue = price;

        r.Hold("FuelPumpButton", 10);

        Assert.Equal(51f, r.D.Truck.fauleVaalue, 3);
        Assert.Equal(0, r.Money.textValue);
    }

    [Fact]
    public void A_pump_whose_station_slider_is_at_its_maximum_takes_no_money()
    {
        var r = new Road();
        // The limit is put below the oil's value of 70, so the pump starts beyond its maximum. It
        // must neither charge nor pull the oil down to 60.
        r.S.Station.EngineOilSliderMaxVelue = 60;
        r.OpenStation(0);
        r.Fluids.Oil.SliderValue = 70;
        int before = r.Money.textValue;

        r.Hold("EngineOilPumpButton", 10);

        Assert.Equal(70f, r.Fluids.Oil.SliderValue, 3);
        Assert.Equal(before, r.Money.textValue);
    }

    [Fact]
    public void The_battery_pump_stops_at_the_stations_highest_charge()
    {
        var r = new Road();
        // Lowered from outside so the stop cannot be mistaken for a full battery: from 70 to 80 is
        // ten paid points, and the other frames of the hold are free of charge.
        r.S.Station.BettreyMaxValue = 80;
        r.OpenStation(0);
        r.D.Battery.slider!.Value = 70;
        int before = r.Money.textValue;

        r.Hold("PowerPumpButton", 30);

        Assert.Equal(80f, r.D.Battery.Charge, 3);
        Assert.Equal(before - 10 * r.S.Station.EveryPrePowerScePrice, r.Money.textValue);
    }

    // ---- fuel bought while the hand brake holds the truck (and its own save) off

    public static TheoryData<int, string, bool> FuelSellers => new()
    {
        { 0, "FuelPumpButton", true },
        { 1, "GetFuelButton", false },
        { 2, "FuelShopFillButton", true },
        { -1, "FuelPhoneFillButton", true },
    };

    /// <summary>
    /// Page -1 stands for the phone, and the last value tells a refill that is held from a fix that
    /// is tapped once.
    /// </summary>
    [Theory]
    [MemberData(nameof(FuelSellers))]
    public void Fuel_bought_with_the_hand_brake_on_is_in_the_store_at_once(int page, string button, bool held)
    {
        var r = new Road();
        Assert.False(r.D.Truck.Enabled); // the hand brake switched the truck, and its save, off
        r.D.Truck.fauleVaalue = 40;
        // Puts the old value in the store too, so the equality at the end can hold only if the
        // purchase itself saved the new one.
        r.Game.Store.SetFloat(SaveKeys.Fuel.Value, 40);
        if (page >= 0) r.OpenStation(page); else r.OpenPhone();

        // Twenty frames at about a point each take 40 to near 60, so the bound of 55 leaves a few
        // frames of slack. The tapped fix has to pass it in one go.
        if (held) r.Hold(button, 20); else r.Game.Tap(button);

        Assert.True(r.D.Truck.fauleVaalue > 55, $"fuel {r.D.Truck.fauleVaalue}");
        Assert.Equal(r.D.Truck.fauleVaalue, r.Game.Store.GetFloat(SaveKeys.Fuel.Value));
    }

    // ---- roadside fixes

    /// <summary>A fix: its button, how to set and read its part, the value it fixes to and its price.</summary>
    private static (Action<float> Set, Func<float> Get, float Fixed, int Price) Fix(Road r, string button)
    {
        // The setters write wherever the part keeps its value, so water needs two writes and the
        // clutch goes through the fixing script's slider. The gearbox falls to the last arm, where
        // the cast is needed because its damage counter is a whole number.
        var f = r.S.Fixing;
        return button switch
        {
            "GetEngineOilButton" => (v => r.Fluids.Oil.SliderValue = v, () => r.Fluids.Oil.SliderValue, f.EngineOilFixdValue, f.EngineOilPrice),
            "GetEngineCoolentButton" => (v => r.Fluids.Coolant.SliderValue = v, () => r.Fluids.Coolant.SliderValue, f.FixdCoolentValue, f.CoolentPrice),
            "GetTrasmitionFludButton" => (v => r.Fluids.TransmissionFluid.SliderValue = v, () => r.Fluids.TransmissionFluid.SliderValue, f.FixdTrasmitionFludValue, f.TrasmitionFludPrice),
            "GetFuelButton" => (v => r.D.Truck.fauleVaalue = v, () => r.D.Truck.fauleVaalue, f.FixdFuelValue, f.FuelPrice),
            "FixWhaterButton" => (v => { r.Fe.Water.SliderValue = v; r.Fe.Water.slider!.Value = v; }, () => r.Fe.Water.SliderValue, f.WhaterFixdValue, f.WhaterPrice),
            "FixBettreyButton" => (v => r.D.Battery.slider!.Value = v, () => r.D.Battery.Charge, f.BettreyFixdValue, f.BettreyPrice),
            "FixClouchButton" => (v => f.slider!.Value = v, () => f.slider!.Value, f.ClouchFixdValue, f.ClouchPrice),
            "FixEngineButton" => (v => r.D.Engine.EngineHealthValue = v, () => r.D.Engine.EngineHealthValue, 100, f.EngineFixPrice),
            _ => (v => r.D.Gearbox.GearDemegedCunter = (int)v, () => r.D.Gearbox.GearDemegedCunter, f.GearBoxFixValue, f.GearBoxPrice),
        };
    }

    /// <summary>
    /// The transmission fix is missing here because it changes two values at once, heat and damage,
    /// which one setter and getter cannot express; it has its own test below.
    /// </summary>
    public static TheoryData<string> Fixes => new()
    {
        "GetEngineOilButton", "GetEngineCoolentButton", "GetTrasmitionFludButton", "GetFuelButton", "FixWhaterButton",
        "FixBettreyButton", "FixClouchButton", "FixEngineButton", "FixGearBoxButton",
    };

    [Theory]
    [MemberData(nameof(Fixes))]
    public void A_fix_sets_a_worn_part_to_its_value_for_its_price_and_never_takes_money_to_lower_one(string button)
    {
        var r = new Road();
        r.OpenStation(1);
        var (set, get, value, price) = Fix(r, button);
        int before = r.Money.textValue;

        // Already at what the fix gives: nothing is sold, nothing changes.
        set(value);
        // The refused sale has to come first. A sale leaves the mechanic at work, and while he
        // works another tap sells nothing, so in the other order this check would pass for the
        // wrong reason.
        r.Game.Tap(button);
        Assert.Equal(before, r.Money.textValue);
        Assert.False(r.S.Fixing.IsFixing);

        set(0);
        r.Game.Tap(button);
        Assert.Equal(before - price, r.Money.textValue);
        // The level goes on running during the tap, so the part may stand up to a point below the
        // fixed value.
        Assert.True(get() >= value - 1, $"{button}: {get()}");
        Assert.True(r.S.Fixing.IsFixing);
    }

    [Fact]
    public void A_transmission_fix_cools_and_mends_a_hot_one_but_sells_nothing_to_a_cool_sound_one()
    {
        var r = new Road();
        r.OpenStation(1);
        var t = r.D.TransmissionTemperature;
        // One balance serves both halves: the cool, sound transmission must leave it untouched,
        // which also leaves the mechanic free for the second tap.
        int before = r.Money.textValue;
        t.Temprucher = 50;
        t.TrasmitionDemegd = 0;
        r.Game.Tap("FixTrasmitionButton");
        Assert.Equal(before, r.Money.textValue);

        // Both faults are set together, and one price must clear them both: the damage exactly,
        // the heat to within a degree of the cooled value.
        t.Temprucher = 140;
        t.TrasmitionDemegd = 1;
        r.Game.Tap("FixTrasmitionButton");
        Assert.Equal(before - r.S.Fixing.TrasmitionDemegedPrice, r.Money.textValue);
        Assert.Equal(0, t.TrasmitionDemegd);
        Assert.True(t.Temprucher <= Fixing_Truck.CoolTransmission + 1, $"{t.Temprucher}");
    }

    [Fact]
    public void A_second_tap_while_the_mechanic_works_charges_nothing_and_the_next_fix_sells_once_he_is_done()
    {
        var r = new Road();
        r.OpenStation(1);
        int price = r.S.Fixing.EngineOilPrice;
        int before = r.Money.textValue;
        r.Fluids.Oil.SliderValue = 30;
        r.Game.Tap("GetEngineOilButton");
        // Worn down again so the second tap has something to sell, and only the work under way can
        // refuse it. The coolant tap after it shows that the wait holds for other fixes too.
        r.Fluids.Oil.SliderValue = 30;
        r.Game.Tap("GetEngineOilButton");
        r.Game.Tap("GetEngineCoolentButton");
        Assert.Equal(before - price, r.Money.textValue);
        Assert.Equal(30f, r.Fluids.Oil.SliderValue, 1);

        // Waits slightly longer than the work takes, so rounding in the frame count cannot leave
        // it unfinished. The oil is still low, so the next tap sells at once and the total comes
        // to two prices.
        r.Game.Seconds(r.S.Fixing.FxingTime + 0.2);
        Assert.False(r.S.Fixing.IsFixing);
        r.Game.Tap("GetEngineOilButton");
        Assert.Equal(before - 2 * price, r.Money.textValue);
    }

    // ---- the parts shop and the phone

    [Fact]
    public void Shop_and_phone_price_a_worn_part_alike_and_show_its_missing_percent_each_their_way()
    {
        var r = new Road();
        // Leaves 62.4 points missing. The shop shows that as 63 and the phone as 62.4, yet both
        // ask $124, which is two for each of the 62 whole points.
        r.Oc.OilFilter.OilFilterValue = 37.6f;
        r.OpenStation(2);
        Assert.Equal("+63%", r.Game.Control("OilFilterShopRepairMissing").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Cost: $124", r.Game.Control("OilFilterShopRepairCost").GetComponent<TextLabel>()!.Text);

        r.S.StationPanel.Hide();
        r.Oc.OilFilter.OilFilterValue = 37.6f;
        r.OpenPhone();
        // Set once more because a second of frames has run while the phone opened, and wear in
        // that time would shift the label. The single frame after it redraws the text.
        r.Oc.OilFilter.OilFilterValue = 37.6f;
        r.Game.Frames(1);
        Assert.Equal("+62.4%", r.Game.Control("OilFilterPhoneRepairMissing").GetComponent<TextLabel>()!.Text);
        Assert.Equal("Cost: $124", r.Game.Control("OilFilterPhoneRepairCost").GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_repair_under_way_is_charged_once_whether_ordered_by_phone_or_bought_in_the_shop()
    {
        var r = new Road();
        var filter = r.Oc.OilFilter;
        filter.OilFilterValue = 40;
        r.OpenPhone();
        int before = r.Money.textValue;

        r.Game.Tap("OilFilterPhoneOrderButton");
        // From 40 to 100 is sixty points at two each, so the order costs 120, taken when it is
        // placed and not as the value climbs.
        Assert.Equal(before - 2 * 60, r.Money.textValue);
        Assert.True(filter.IsRepairing);
        // Ordered again while it climbs, by phone or in the shop: the running repair fills what is missing.
        r.S.Phone.OilFilterHealthInc();
        r.S.Shop.OilFilterHealthInc();
        Assert.Equal(before - 2 * 60, r.Money.textValue);

        // Seventy frames are enough for the sixty missing points with some to spare.
        r.Game.Frames(70);
        Assert.Equal(100f, filter.OilFilterValue, 1);
        Assert.False(filter.IsRepairing);
        // A new loss after the repair has ended must be sold again: ten points at two each add 20
        // to the 120 already paid.
        filter.OilFilterValue = 90;
        r.S.Phone.OilFilterHealthInc();
        Assert.Equal(before - 2 * 60 - 2 * 10, r.Money.textValue);
    }

    [Fact]
    public void A_shop_repair_climbs_a_point_a_frame_and_can_be_bought_again_once_done()
    {
        var r = new Road();
        r.OpenStation(2);
        var rings = r.Fe.Rings;
        rings.PistonRingValue = 70;
        int before = r.Money.textValue;

        r.Game.Tap("PistonRingShopRepairButton");
        // This flag marks the repair as running. The second tap below finds it set and must not
        // charge the 60 again.
        Assert.True(r.S.Shop._pistonRing);
        Assert.Equal(before - 2 * 30, r.Money.textValue);
        r.Game.Tap("PistonRingShopRepairButton");
        Assert.Equal(before - 2 * 30, r.Money.textValue);

        // Thirty points at one a frame fit in forty frames. The flag must then be down and the
        // full value in the store as well as on the part.
        r.Game.Frames(40);
        Assert.Equal(100f, rings.PistonRingValue, 1);
        Assert.False(r.S.Shop._pistonRing);
        Assert.Equal(100f, r.Game.Store.GetFloat(SaveKeys.PistonRing.Value), 1);
    }

    [Fact]
    public void The_shops_last_partial_point_of_oil_is_free_and_water_needs_no_money()
    {
        var r = new Road();
        r.OpenStation(2);
        r.Fluids.Oil.SliderValue = 97.5f;
        r.Fe.Water.SliderValue = 50;
        r.Fe.Water.slider!.Value = 50;
        // Set to a small sum so that the charge is seen against a nearly empty purse, and so that
        // ten frames of holding cannot hide a wrong price.
        r.Money.textValue = 10;

        // 97.5 to 99.5 is two whole points; the last half goes in free.
        r.Hold("OilShopFillButton", 10);
        Assert.Equal(100f, r.Fluids.Oil.SliderValue, 3);
        Assert.Equal(10 - 2 * r.S.Shop._oilCost, r.Money.textValue);

        // With nothing in the purse, five held frames must still raise the water from 50 to at
        // least 54, which leaves one frame for the press to take effect.
        r.Money.textValue = 0;
        r.Hold("WaterShopFillButton", 5);
        Assert.True(r.Fe.Water.SliderValue >= 54, $"water {r.Fe.Water.SliderValue}");
        Assert.Equal(0, r.Money.textValue);
    }

    public static TheoryData<bool, bool, bool> PhoneConditions => new()
    {
        // engine running, hand brake on, the phone opens
        { false, true, true },
        { true, true, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(PhoneConditions))]
    public void The_phone_opens_only_parked_with_the_engine_off_and_otherwise_says_why(bool running, bool handBrake, bool opens)
    {
        var r = new Road();
        if (running) r.Level.StartEngine();
        if (!handBrake) r.Level.ReleaseHandBrake();
        // The key is down for one frame and up for the next, so the game sees a single press.
        r.Game.Host.Input.SetKey(Key.P, true);
        r.Game.Frames(1);
        r.Game.Host.Input.SetKey(Key.P, false);
        r.Game.Frames(1);

        Assert.Equal(opens, r.S.PhonePanel.ActiveSelf);
        // The dashboard button and the phone's panel take turns: exactly one of them is active in
        // each case, and the reason text appears only when the phone stays shut.
        Assert.Equal(opens, !r.S.PhoneButton.GameObject.ActiveSelf);
        Assert.Equal(!opens, r.Game.Scene.Find("PhoneReasonText")!.ActiveSelf);
        // The rest concerns closing the phone, which has no meaning in the cases where it never
        // opened.
        if (!opens) return;
        // The open phone must own the input scope. Escape then closes it and hands the dashboard
        // its button back.
        Assert.Same(r.S.PhonePanel.GetComponent<UiElement>(), r.Game.Host.Ui.ActiveScope);
        r.Game.Host.Input.SetKey(Key.Escape, true);
        r.Game.Frames(1);
        r.Game.Host.Input.SetKey(Key.Escape, false);
        r.Game.Frames(1);
        Assert.False(r.S.PhonePanel.ActiveSelf);
        Assert.True(r.S.PhoneButton.GameObject.ActiveSelf);
    }

    // ---- a hold button whose panel hides

    public static TheoryData<string, string> HeldButtons => new()
    {
        { "station", "FuelPumpButton" },
        { "shop", "FuelShopFillButton" },
        { "phone", "FuelPhoneFillButton" },
    };

    [Theory]
    [MemberData(nameof(HeldButtons))]
    public void A_held_refill_whose_panel_hides_stops_and_does_not_resume_when_the_panel_opens_again(string where, string button)
    {
        var r = new Road();
        void Open()
        {
            if (where == "phone") r.OpenPhone(); else r.OpenStation(where == "shop" ? 2 : 0);
        }
        Open();
        r.D.Truck.fauleVaalue = 20;
        // Pressed as a script or a key does, and its release lost with the panel.
        var control = r.Game.Control(button);
        // Goes straight to the interface and not through a finger, so no later release will
        // arrive. Hiding the panel has to end the hold by itself.
        r.Game.Host.Ui.Press(control);
        r.Game.Frames(5);
        // Proves the refill was really running before the panel hides; otherwise the checks below
        // would pass on a button that never worked.
        Assert.True(r.D.Truck.fauleVaalue > 22);
        if (where == "phone") r.S.Phone.HangUp(); else r.Game.Tap("StationCloseButton");
        r.Game.Frames(2);
        Assert.False(control.IsHeld);

        float fuel = r.D.Truck.fauleVaalue;
        int money = r.Money.textValue;
        Open();
        // Twenty frames would add about twenty points if the old hold came back to life. Fuel can
        // be compared exactly because the hand brake keeps the truck, and so its consumption,
        // switched off.
        r.Game.Frames(20);
        Assert.Equal(fuel, r.D.Truck.fauleVaalue);
        Assert.Equal(money, r.Money.textValue);
    }

    // ---- the forecourt

    [Fact]
    public void The_forecourt_opens_the_panel_only_with_the_hand_brake_on_and_a_closed_panel_waits_for_the_next_stop()
    {
        // A station over the truck's starting place.
        var level = LevelCatalog.ByNumber(1);
        // A station's place is a fraction of the road's length, so the truck's start is divided by
        // it: a start at 50 m on a 1000 m road would give 0.05. The with expressions make copies
        // and leave the catalogue's level as it was.
        var r = new Road(level with { ServiceStations = level.ServiceStations with { Places = new[] { level.TruckStart.X / level.Road.Length } } });
        var panel = r.S.StationPanel;
        var reason = r.Game.Scene.Find("ServiceStationReasonText")!;
        var loading = r.Game.Scene.Find("StationLoadingScreen")!;
        // Nothing has opened the panel here. The truck stands in the forecourt with its hand brake
        // on from the start, and that alone must have shown it, behind its loading screen.
        Assert.True(r.S.Station.AtServiceStation);
        Assert.True(panel.ActiveSelf);
        Assert.True(loading.ActiveSelf);
        r.Game.Seconds(1);
        Assert.Same(panel.GetComponent<UiElement>(), r.Game.Host.Ui.ActiveScope);
        Assert.False(loading.ActiveSelf);

        // Esc closes it; it stays closed while the truck stands there.
        r.Game.Host.Input.SetKey(Key.Escape, true);
        r.Game.Frames(1);
        r.Game.Host.Input.SetKey(Key.Escape, false);
        // Several frames pass with the truck still parked inside, since a trigger that only looked
        // at position and brake would reopen the panel in the very next one.
        r.Game.Frames(10);
        Assert.False(panel.ActiveSelf);

        // The hand brake off: the reason shows instead; on again, the panel is back.
        r.Level.ReleaseHandBrake();
        r.Game.Frames(3);
        Assert.False(panel.ActiveSelf);
        Assert.True(reason.ActiveSelf, $"brake {r.D.HandBrake.IsHandBrakeing} inside {r.S.Station.TruckInside} scope {r.Game.Host.Ui.ActiveScope?.GameObject.Name} top {r.Game.Host.Ui.HitTest(r.Game.Scene, r.Game.Control("HandBrakeOffButton").Rect.Center)?.GameObject.Name}");
        r.Game.Tap("HandBrakeOnButton");
        r.Game.Frames(3);
        Assert.True(panel.ActiveSelf);
        // The reason text goes by its own time and not with the brake, so the wait runs just past
        // that time.
        r.Game.Seconds(GetFuelCuntroller.ReasonSeconds + 0.2);
        Assert.False(reason.ActiveSelf);

        // The pause panel is never hidden under the station's: the station makes way and is back on resuming.
        var hud = r.Level.Built.Get<DashboardBuilt>();
        // Pausing while parked puts two panels in competition. The pause panel must own the input
        // scope alone, and resuming must bring the station back without the brake being moved
        // again.
        r.Game.Tap("PauseButton");
        r.Game.Frames(2);
        Assert.False(panel.ActiveSelf);
        Assert.Same(hud.PausePanel.GetComponent<UiElement>(), r.Game.Host.Ui.ActiveScope);
        r.Game.Tap("ResumeButton");
        r.Game.Frames(3);
        Assert.True(panel.ActiveSelf);
    }

    [Fact]
    public void The_stations_pages_and_pumps_work_from_the_keyboard()
    {
        var level = LevelCatalog.ByNumber(1);
        var r = new Road(level with { ServiceStations = level.ServiceStations with { Places = new[] { level.TruckStart.X / level.Road.Length } } });
        r.Game.Seconds(1);
        var input = r.Game.Host.Input;
        // Gives the key a frame down and a frame up, because two taps without the gap would look
        // like one long press.
        void Tap(Key k)
        {
            input.SetKey(k, true);
            r.Game.Frames(1);
            input.SetKey(k, false);
            r.Game.Frames(1);
        }
        // The focus starts on the open page's first pump; Tab walks the panel's buttons and Enter presses one.
        Assert.Same(r.Game.Control("FuelPumpButton"), r.Game.Host.Ui.Focused);
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            Tap(Key.Tab);
            seen.Add(r.Game.Host.Ui.Focused!.GameObject.Name);
        }
        // These checks also protect the loop below, which tabs until it meets the shop's tab and
        // would never end if Tab could not reach it.
        Assert.Contains("ShopTab", seen);
        Assert.Contains("StationCloseButton", seen);
        while (r.Game.Host.Ui.Focused!.GameObject.Name != "ShopTab") Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.Equal(2, r.S.Tabs.Current);
        Assert.True(r.Game.Host.Ui.Focus(r.Game.Control("PumpsTab")));
        Tap(Key.Enter);
        Assert.Equal(0, r.S.Tabs.Current);

        // The fuel pump held with Enter: a point a frame while the key is down, and each one paid.
        r.D.Truck.fauleVaalue = 50;
        Assert.True(r.Game.Host.Ui.Focus(r.Game.Control("FuelPumpButton")));
        int before = r.Money.textValue;
        input.SetKey(Key.Enter, true);
        r.Game.Frames(10);
        input.SetKey(Key.Enter, false);
        // Frames after the key is up, so a pump that kept running would push the count past the
        // range below.
        r.Game.Frames(3);
        int points = (int)MathF.Round(r.D.Truck.fauleVaalue - 50);
        // Ten frames give nine or ten points, depending on whether the frame of the press already
        // pumps. The charge is then checked against the points that really went in, so both
        // outcomes are held to the exact price.
        Assert.InRange(points, 9, 10);
        Assert.Equal(before - points * r.S.Station.EveryPerScenPrice, r.Money.textValue);
    }

    [Fact]
    public void Pausing_hangs_the_phone_up_and_gives_the_dashboard_its_button_back()
    {
        var r = new Road();
        r.OpenPhone();
        Assert.True(r.S.PhonePanel.ActiveSelf);
        // The pause button is tapped while the phone is open, so it has to be reachable then, and
        // pausing must do the full hang-up and not merely cover the panel.
        r.Game.Tap("PauseButton");
        r.Game.Frames(2);
        Assert.False(r.S.PhonePanel.ActiveSelf);
        Assert.True(r.S.PhoneButton.GameObject.ActiveSelf);
    }
}

/// <summary>Frames at the station and on the phone, with pumps held and repairs climbing, allocate nothing.</summary>
[Collection("LevelDrives")]
public class RoadServicesAllocationTests
{
    /// <summary>
    /// Measures three stretches in turn: a held pump, a shop repair together with a held refill,
    /// and a phone order. Presses, taps and page changes stay outside the measured frames, with a
    /// few frames after them to settle, because only the steady work has to be free of allocation.
    /// </summary>
    [Fact]
    public void Warm_frames_of_pumping_shopping_and_phoning_allocate_nothing()
    {
        var d = new LevelDriver(1);
        // Past the level's first seconds, when labels are laid out once.
        d.Game.Seconds(3);
        var s = d.Built.Get<StationsBuilt>();
        var money = d.Built.Get<DashboardBuilt>().Money;
        money.textValue = 100000;
        // Starts almost empty so the tank does not fill up before the measuring begins, which
        // would leave the pump idle.
        d.Truck.fauleVaalue = 1;
        d.Built.Get<OilCoolingBuilt>().OilFilter.OilFilterValue = 20;
        // Above its medium band, so the repair crosses no band (a band change is an event, not a warm frame).
        d.Built.Get<FuelElectricsBuilt>().Rings.PistonRingValue = 65;
        d.Built.Get<FluidsBuilt>().Coolant.SliderValue = 55;
        s.StationPanel.Show();
        s.Tabs.Show(0);
        d.Game.Press("FuelPumpButton");
        d.Game.Frames(10);

        long Measure(int frames) => Allocations.Least(() => d.Game.Frames(frames));

        long pumping = Measure(60);
        d.Game.Release("FuelPumpButton");
        s.Tabs.Show(2);
        d.Game.Tap("OilFilterShopRepairButton");
        d.Game.Press("CoolantShopFillButton");
        d.Game.Frames(5);
        long shopping = Measure(30);
        d.Game.Release("CoolantShopFillButton");
        s.StationPanel.Hide();
        d.Game.Tap("PhoneButton");
        d.Game.Seconds(1);
        d.Game.Tap("PistonRingPhoneOrderButton");
        d.Game.Frames(5);
        long phoning = Measure(30);

        // These three show that fuel, filter and rings really moved. Without them, frames in which
        // nothing was pumped or repaired would also report zero bytes.
        Assert.True(d.Truck.fauleVaalue > 60, $"fuel {d.Truck.fauleVaalue}");
        Assert.True(d.Built.Get<OilCoolingBuilt>().OilFilter.OilFilterValue > 45);
        Assert.True(d.Built.Get<FuelElectricsBuilt>().Rings.PistonRingValue > 90);
        Assert.True(pumping == 0 && shopping == 0 && phoning == 0, $"pumping {pumping} B, shopping {shopping} B, phoning {phoning} B");
    }
}
