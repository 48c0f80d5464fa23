/*
 * Checks the rules for repairing, refilling and upgrading parts, mostly by tapping the garage's
 * own buttons. A test seeds the save through GarageRig, opens the part's panel, acts, and compares
 * the stored value with cash, card counts and labels. A repair writes its result to the store and
 * charges at once, while the displayed value climbs to it over later frames; tests that look at
 * the display therefore run frames or call Settle first. Some tests call the garage's methods
 * directly, to reach cases the buttons do not offer.
 */
using Volkarra.Engine.Input;
using Volkarra.Game.garage;
using Volkarra.Game.shop;

namespace Volkarra.Game.Tests.garage;

/// <summary>The garage's actions through its own buttons in scene 0, on the real store.</summary>
public sealed class GarageActionTests
{
    private static readonly CardsSaveKey Cards = new();

    /// <summary>
    /// The shown 38% decides the price, not the stored 37.6: 100 - 38 = 62 points at 1$ each. With
    /// 61$ the repair is refused whole; there is no partial repair.
    /// </summary>
    [Theory]
    [InlineData(62, true)] // exactly the cost is enough
    [InlineData(61, false)] // one less is not
    public void A_money_repair_charges_the_missing_whole_percents_and_stores_100(int money, bool repaired)
    {
        var rig = new GarageRig(money, s => s.SetFloat(GarageRig.Keys(GaragePart.OilFilter).Value, 37.6f));
        rig.Open(GaragePart.OilFilter);
        Assert.Equal("38%", rig.Text("OilFilterValueText"));
        Assert.Equal("Cost: 62$", rig.Text("OilFilterCostText"));

        rig.G.Tap("OilFilterFixButton");
        Assert.Equal(repaired ? 100f : 37.6f, rig.Stored(GaragePart.OilFilter));
        Assert.Equal(repaired ? 0 : money, rig.Cash);
        if (!repaired) return;

        // The display climbs a point a frame, then shows the stored part.
        Assert.True(rig.Garage.IsFixing(GaragePart.OilFilter));
        // One step has already run: 37.6 + 1 = 38.6, shown as 39%. The store holds 100 by now.
        Assert.Equal("39%", rig.Text("OilFilterValueText"));
        rig.Settle();
        Assert.False(rig.Garage.IsFixing(GaragePart.OilFilter));
        Assert.Equal("100%", rig.Text("OilFilterValueText"));
        Assert.Equal("Cost: 0$", rig.Text("OilFilterCostText"));
    }

    /// <summary>
    /// 99.6 rounds to 100%, so no whole percent is missing and the cost is 0, yet the repair still
    /// goes through with an empty wallet.
    /// </summary>
    [Fact]
    public void A_part_short_of_a_whole_percent_is_repaired_for_nothing()
    {
        var rig = new GarageRig(0, s => s.SetFloat(GarageRig.Keys(GaragePart.Transmmition).Value, 99.6f));
        rig.Open(GaragePart.Transmmition);
        rig.G.Tap("TransmmitionFixButton");
        Assert.Equal(100f, rig.Stored(GaragePart.Transmmition));
        // Only 0.4 is left to climb, less than one step, so the rise may already be over; either
        // state is accepted.
        Assert.True(rig.Garage.IsFixing(GaragePart.Transmmition) || rig.Garage._Transmmition.Shown == 100f);
        Assert.Equal(0, rig.Cash);
    }

    [Fact]
    public void A_second_money_repair_during_the_rise_charges_nothing()
    {
        var rig = new GarageRig(1000, s => s.SetFloat(GarageRig.Keys(GaragePart.Radiator).Value, 20f));
        rig.Open(GaragePart.Radiator);
        rig.G.Tap("RadiatorFixButton");
        // 80 points are missing at 5$ each, which is 400$.
        Assert.Equal(1000 - 5 * 80, rig.Cash);
        // The rise covers 80 points at one a frame, so it is still running here. The charge
        // follows the stored 100, not the lower value on screen, so the second tap costs nothing.
        rig.G.Frames(30);
        rig.G.Tap("RadiatorFixButton");
        Assert.Equal(600, rig.Cash);
        Assert.Equal(100f, rig.Stored(GaragePart.Radiator));
    }

    [Fact]
    public void The_engine_repair_logs_its_cost()
    {
        var rig = new GarageRig(1000, s => s.SetFloat(GarageRig.Keys(GaragePart.Engine).Value, 90f));
        rig.Open(GaragePart.Engine);
        rig.G.Tap("EngineFixButton");
        Assert.Equal(1000 - 8 * 10, rig.Cash);
        // 10 missing points at 8$ each; the log text is matched letter for letter.
        Assert.Contains("Costed Wapping: 80", rig.G.Log.Lines);
    }

    /// <summary>
    /// A card adds 15 points: 90 + 15 stops at 100, 37.6 + 15 = 52.6 is stored as 52 for the
    /// engine, and 50.5 + 15 = 65.5 keeps its half for oil.
    /// </summary>
    [Theory]
    [InlineData(GaragePart.OilFilter, "OilFilterCard", 90f, 100f)] // capped at 100, not 105
    [InlineData(GaragePart.Engine, "EngineCard", 37.6f, 52f)] // the engine stores whole percents
    [InlineData(GaragePart.Oil, "OilCard", 50.5f, 65.5f)] // a card refill keeps the fraction
    public void A_card_repair_adds_its_points_and_spends_one_card(GaragePart part, string button, float from, float stored)
    {
        // The card keys are picked by the enum's number, so the order of Cards.All must match the
        // order of GaragePart.
        string key = Cards.All()[(int)part];
        var rig = new GarageRig(0, s =>
        {
            s.SetFloat(GarageRig.Keys(part).Value, from);
            s.SetInt(key, 2);
        });
        rig.Open(part);
        Assert.Equal("2", rig.Text(button + "T"));
        rig.G.Tap(button);
        Assert.Equal(stored, rig.Stored(part));
        Assert.Equal(1, rig.G.Store.GetInt(key));
        Assert.Equal("1", rig.Text(button + "T"));
        Assert.Equal(0, rig.Cash);
        // The display has to finish its rise before the value label can be compared with the
        // store.
        rig.Settle();
        Assert.False(rig.Garage.IsCardFixing(part));
        // The label name is built from the enum name. Math.Round takes a half to the even number,
        // so oil's 65.5 is expected as 66%.
        Assert.Equal($"{Math.Round(stored)}%", rig.Text(part + "ValueText"));
    }

    [Fact]
    public void The_engine_card_rises_to_the_fraction_then_shows_the_whole_stored_value()
    {
        var rig = new GarageRig(0, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.Engine).Value, 37.6f);
            s.SetInt(Cards.EngineCardKey, 1);
        });
        rig.Open(GaragePart.Engine);
        rig.G.Tap("EngineCard");
        // The rise is 15 points and the tap accounts for the first step, so 14 more frames bring
        // the display to 37.6 + 15 = 52.6.
        rig.G.Frames(14);
        Assert.Equal(52.6f, rig.Garage._GIVDS.Shown, 3);
        Assert.Equal(52f, rig.Stored(GaragePart.Engine));
        // With the rise over, the display drops from 52.6 to the stored 52.
        rig.G.Frames(1);
        Assert.Equal(52f, rig.Garage._GIVDS.Shown);
    }

    [Fact]
    public void A_card_or_money_repair_during_a_card_rise_works_from_the_stored_value()
    {
        var rig = new GarageRig(1000, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.OilPump).Value, 30f);
            s.SetInt(Cards.OilPumpCardKey, 3);
        });
        var garage = rig.Garage;
        // Makes one card worth 40 points instead of 15, so the rise lasts long enough to act
        // during it.
        garage.Percentage = 40;
        // Switches off the pause that blocks repeated use, so the second card a frame later counts
        // as a real one.
        garage.RepeatGuard = 0;
        garage.OilPumpCardFix(null);
        rig.G.Frames(1);
        Assert.Equal(70f, rig.Stored(GaragePart.OilPump));
        // The store jumped to 70 while the display has only begun to climb from 30; this gap is
        // what the rest of the test relies on.
        Assert.True(garage._OilPump.Shown < 35);

        // The second card adds to the 70 stored, not to the 31 on screen.
        garage.OilPumpCardFix(null);
        // 70 + 40 would be 110 and is capped at 100. Working from the screen would give about 71.
        Assert.Equal(100f, rig.Stored(GaragePart.OilPump));

        // A money repair started mid-rise is charged on the stored value.
        rig.G.Store.SetFloat(GarageRig.Keys(GaragePart.OilPump).Value, 30f);
        // The value was changed directly in the store, so the garage is told to read it again
        // before the next card.
        garage.OilPumpValueLoadSystem();
        garage.OilPumpCardFix(null);
        rig.G.Frames(1);
        garage.OilPumpFix();
        // The card raised the store to 70, so 30 points are missing at 2$ each. Charging by the
        // display, still near 31, would take more than twice that.
        Assert.Equal(1000 - 2 * 30, rig.Cash);
        Assert.Equal(100f, rig.Stored(GaragePart.OilPump));
    }

    [Fact]
    public void A_card_refill_while_the_refill_is_held_and_a_card_repair_during_a_money_repair_do_nothing()
    {
        var rig = new GarageRig(1000, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.Oil).Value, 50f);
            s.SetFloat(GarageRig.Keys(GaragePart.Turbo).Value, 50f);
            s.SetInt(Cards.OilCardKey, 1);
            s.SetInt(Cards.TurboCardKey, 1);
        });
        var garage = rig.Garage;
        // A held refill and a card refill must not run together; the refused card stays in the
        // save.
        garage.OilFill(true);
        garage.OilCardFill(null);
        Assert.Equal(1, rig.G.Store.GetInt(Cards.OilCardKey));
        garage.OilFill(false);

        // The money repair stores 100 at once but its rise is still running, so the card used in
        // that state must not be spent.
        garage.TurboFix();
        garage.TurboCardFix(null);
        Assert.Equal(1, rig.G.Store.GetInt(Cards.TurboCardKey));
        Assert.Equal(100f, rig.Stored(GaragePart.Turbo));
    }

    [Fact]
    public void A_held_refill_fills_a_point_a_frame_until_the_money_runs_short()
    {
        var rig = new GarageRig(10, s => s.SetFloat(GarageRig.Keys(GaragePart.Oil).Value, 50f));
        rig.Open(GaragePart.Oil);
        rig.G.Press("OilFillButton");
        rig.G.Frames(1);
        Assert.True(rig.Garage._fillingOil);
        // The first frame after the press gives the first point, and each point costs 1$.
        Assert.Equal(51f, rig.Stored(GaragePart.Oil));
        // Twenty frames are more than the nine dollars left can pay for, so the refill stops at
        // 60, not 71.
        rig.G.Frames(20);
        Assert.Equal(60f, rig.Stored(GaragePart.Oil));
        Assert.Equal(0, rig.Cash);
        Assert.Equal("60%", rig.Text("OilValueText"));

        // Money arriving while the button is still held starts it again; the release stops it.
        rig.G.Find<Volkarra.Game.core.Money>().GetMoney(3);
        // Five frames but only 3$, so three points are added and the refill stops once more.
        rig.G.Frames(5);
        Assert.Equal(63f, rig.Stored(GaragePart.Oil));
        rig.G.Release("OilFillButton");
        rig.G.Frames(1);
        Assert.False(rig.Garage._fillingOil);
    }

    [Fact]
    public void A_refill_never_stores_more_than_100()
    {
        var rig = new GarageRig(50, s => s.SetFloat(GarageRig.Keys(GaragePart.Fuel).Value, 99.5f));
        rig.Open(GaragePart.Fuel);
        // The label counts whole missing percents, and 99.5 rounds to 100, so it shows 0$. The
        // refill itself still takes 1$ for the last half point.
        Assert.Equal("Cost: 0$", rig.Text("FuelCostText"));
        rig.G.Press("FuelFillButton");
        rig.G.Frames(10);
        rig.G.Release("FuelFillButton");
        rig.G.Frames(1);
        Assert.Equal(100f, rig.Stored(GaragePart.Fuel));
        Assert.Equal(49, rig.Cash); // one point, once
    }

    [Fact]
    public void An_upgrade_from_a_new_level_writes_2_charges_its_price_and_shows_the_next_step()
    {
        var rig = new GarageRig(100_000);
        rig.Open(GaragePart.Coolant);
        Assert.Equal("Level 1", rig.Text("CoolantLevelText"));
        Assert.True(rig.Visible("CoolantLv1Stats"));
        Assert.True(rig.Visible("CoolantLv1Stats2"));
        // Stats of other levels must stay hidden in both places they appear, or two levels would
        // show at once.
        for (int lv = 2; lv <= 5; lv++) Assert.False(rig.Visible($"CoolantLv{lv}Stats") || rig.Visible($"CoolantLv{lv}Stats2"), $"level {lv}");
        // Entry 0 is the price of going from level 1 to level 2, so a level's price sits two below
        // its number.
        int price = Volkarra.Game.scenes.LevelCatalog.Menu.Garage.Coolant[0];

        rig.G.Tap("CoolantUpgradeTo2Button");
        Assert.Equal(2, rig.Level(GaragePart.Coolant));
        Assert.Equal(100_000 - price, rig.Cash);
        Assert.Equal("Level 2", rig.Text("CoolantLevelText"));
        Assert.False(rig.Visible("CoolantLv1Stats") || rig.Visible("CoolantLv1Stats2"));
        Assert.True(rig.Visible("CoolantLv2Stats2"));
        Assert.True(rig.Visible("CoolantUpgradeTo3Button"));
        Assert.Equal(2f, rig.Garage._Coolant.LvDisplaySlider!.Value);
        // The second slider previews the level that can be bought next, one above the current 2.
        Assert.Equal(3f, rig.Garage._Coolant.LvAlphaDisplaySlider!.Value);
    }

    [Fact]
    public void A_double_click_on_an_upgrade_buys_one_level()
    {
        var rig = new GarageRig(100_000);
        rig.Open(GaragePart.Engine);
        int price = Volkarra.Game.scenes.LevelCatalog.Menu.Garage.Engine[0];
        // The next level's button shows where the first one was: the second click lands on it.
        rig.G.Tap("EngineUpgradeTo2Button");
        rig.G.Tap("EngineUpgradeTo3Button");
        // The second tap falls within the repeat pause, so it buys nothing although the button for
        // level 3 is already there.
        Assert.Equal(2, rig.Level(GaragePart.Engine));
        Assert.Equal(100_000 - price, rig.Cash);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(9, 5)] // a damaged level reads as the top
    public void At_the_top_level_an_upgrade_charges_nothing(int stored, int shown)
    {
        var rig = new GarageRig(100_000, s =>
        {
            s.SetInt(GarageRig.Keys(GaragePart.Transmmition).Level!, stored);
            s.SetInt(Cards.TransmmitionUpgradeCardKey, 1);
        });
        rig.Open(GaragePart.Transmmition);
        Assert.Equal($"Level {shown}", rig.Text("TransmmitionLevelText"));
        Assert.True(rig.Visible("TransmmitionLv5Stats"));
        // Called directly with a price the wallet could easily cover, so only the top level can be
        // the reason it is refused. The card on the next line must be refused too.
        rig.Garage.TransmmitionUpgrade(1000);
        rig.G.Tap("TransmmitionUpgradeCard");
        Assert.Equal(100_000, rig.Cash);
        // A stored 9 is treated as 5 but left in the save as it is; reading a damaged level does
        // not repair it.
        Assert.Equal(stored, rig.Level(GaragePart.Transmmition));
        Assert.Equal(1, rig.G.Store.GetInt(Cards.TransmmitionUpgradeCardKey));
    }

    [Fact]
    public void A_card_upgrade_spends_one_card_and_works_without_a_button_object()
    {
        var rig = new GarageRig(0, s =>
        {
            s.SetInt(GarageRig.Keys(GaragePart.Fuel).Level!, -3); // damaged: reads level 1
            s.SetInt(Cards.FuelUpgradeCardKey, 2);
        });
        rig.Open(GaragePart.Fuel);
        Assert.Equal("Level 1", rig.Text("FuelLevelText"));
        rig.G.Tap("FuelUpgradeCard");
        // The upgrade counts from the level as read, 1, so it writes 2 and not -3 + 1 = -2.
        Assert.Equal(2, rig.Level(GaragePart.Fuel));
        Assert.Equal(1, rig.G.Store.GetInt(Cards.FuelUpgradeCardKey));
        Assert.True(rig.Visible("FuelUpgradeCard"));

        // Waits out the repeat pause; without it the next card would be taken for a double click
        // and refused.
        rig.G.Frames(30);
        rig.Garage.FuelCardUpgrade(null);
        Assert.Equal(3, rig.Level(GaragePart.Fuel));
        Assert.False(rig.Visible("FuelUpgradeCard")); // none left
        Assert.True(rig.Visible("FuelNoUpgradeCard"));
        rig.G.Frames(30);
        // No cards are left, so the call changes nothing even after the pause.
        rig.Garage.FuelCardUpgrade(null);
        Assert.Equal(3, rig.Level(GaragePart.Fuel));

        // With an object, that object hides.
        rig.G.Store.SetInt(Cards.FuelUpgradeCardKey, 1);
        var obj = rig.G.Scene.Find("FuelUpgradeCard")!;
        // The button was hidden when the cards ran out, so it has to be visible first for the
        // check below to mean anything.
        obj.Show();
        rig.Garage.FuelCardUpgrade(obj);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void A_double_click_on_a_card_spends_one_card()
    {
        var rig = new GarageRig(0, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.Brake).Value, 10f);
            s.SetInt(Cards.BrakeCardKey, 3);
        });
        rig.Open(GaragePart.Brake);
        rig.G.Tap("BrakeCard");
        rig.G.Tap("BrakeCard");
        Assert.Equal(2, rig.G.Store.GetInt(Cards.BrakeCardKey));
        // 10 + 15 = 25: one card's points, so the second tap neither spent a card nor added
        // anything.
        Assert.Equal(25f, rig.Stored(GaragePart.Brake));
        // A deliberate second use, later, is a second card.
        rig.G.Frames(30);
        rig.G.Tap("BrakeCard");
        Assert.Equal(1, rig.G.Store.GetInt(Cards.BrakeCardKey));
        Assert.Equal(40f, rig.Stored(GaragePart.Brake));
    }

    /// <summary>
    /// Values are clamped before the price is worked out: 150 counts as 100 and costs nothing, -40
    /// counts as 0 and costs 100 * 3 = 300$ rather than 420$.
    /// </summary>
    [Theory]
    [InlineData(150f, "100%", "Cost: 0$", 0)]
    [InlineData(-40f, "0%", "Cost: 300$", 300)] // three a percent for 100 points, not 140
    public void A_stored_value_out_of_range_is_shown_clamped_and_charged_once(float stored, string shown, string cost, int charged)
    {
        var rig = new GarageRig(1000, s => s.SetFloat(GarageRig.Keys(GaragePart.FuelPump).Value, stored));
        rig.Open(GaragePart.FuelPump);
        Assert.Equal(shown, rig.Text("FuelPumpValueText"));
        Assert.Equal(cost, rig.Text("FuelPumpCostText"));
        rig.G.Tap("FuelPumpFixButton");
        rig.Settle();
        // By now the part stands at 100, so this tap must be free; a negative value left in the
        // store would be charged again.
        rig.G.Tap("FuelPumpFixButton");
        Assert.Equal(1000 - charged, rig.Cash);
    }

    [Fact]
    public void A_negative_card_count_shows_no_card_and_spends_nothing()
    {
        var rig = new GarageRig(0, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.Altanator).Value, 10f);
            s.SetInt(Cards.AltanatorCardKey, -2);
        });
        rig.Open(GaragePart.Altanator);
        Assert.False(rig.Visible("AltanatorCard"));
        Assert.Equal("0", rig.Text("AltanatorCardT"));
        // The card button is hidden, so the method is called directly to show that it checks the
        // count itself.
        rig.Garage.AltanatorCardFix(null);
        Assert.Equal(10f, rig.Stored(GaragePart.Altanator));
        // The count is shown as 0 but the save keeps its -2; a refused card must not count down to
        // -3 either.
        Assert.Equal(-2, rig.G.Store.GetInt(Cards.AltanatorCardKey));
    }

    [Fact]
    public void A_record_whose_key_names_no_entry_charges_nothing()
    {
        var rig = new GarageRig(1000);
        var garage = rig.Garage;
        // The engine record's own defaults leave its value and level keys empty.
        garage._GIVDS = new GrageItemValueDisplaySystem();
        garage._Bettery.ValueSave = "";
        garage.EngineFix();
        garage.EngineCardFix(null);
        garage.EngineUpgrade(500);
        garage.BetteryFix();
        // With no entry to hold the result, the player would pay and get nothing, so none of the
        // four calls may take money.
        Assert.Equal(1000, rig.Cash);
        Assert.False(rig.G.Store.HasFloat(""));
    }
}
