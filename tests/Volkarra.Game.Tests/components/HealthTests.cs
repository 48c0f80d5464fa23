/*
 * Loads a level through HealthLevel, which looks up the heat, money, gearbox and warning pieces
 * once, and tests the fire that ends a run and the warnings a driver gets. Tests write a value at
 * or near its limit, run frames so the level reacts, then read lamps, panels, wallet and save
 * store. The ticket, the wiped parts and the flames all follow from the heat reaching MaxTpm,
 * which Ignite sets directly and one test reaches by driving. StartEngine has to come before heat
 * is set, because a stopped engine sheds it.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Storage;
using Volkarra.Game.components;
using Volkarra.Game.core;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.components;

/// <summary>Level 1 as the player gets it, with the heat, fire and warning pieces to hand.</summary>
internal sealed class HealthLevel
{
    /// <summary>
    /// The seed writes to the store before Load, so the parts find those values when the level is
    /// built. The two frames at the end let them update once or twice before a test reads or
    /// changes anything.
    /// </summary>
    public HealthLevel(Action<SaveStore>? seed = null, int level = 1)
    {
        Game = new GameFixture();
        seed?.Invoke(Game.Store);
        Game.Load(level);
        Heat = Game.Find<TruckHealth>();
        Money = Game.Find<Money>();
        Truck = Game.Find<Truck_Movement1>();
        Gearbox = Game.Find<GearBoxScript>();
        Icons = Game.Find<DeshWarnIconsCuntroller>();
        PopUps = Game.Find<WarningCuntroller>();
        Game.Frames(2);
    }

    public GameFixture Game { get; }
    public TruckHealth Heat { get; }
    public Money Money { get; }
    public Truck_Movement1 Truck { get; }
    public GearBoxScript Gearbox { get; }
    public DeshWarnIconsCuntroller Icons { get; }
    public WarningCuntroller PopUps { get; }
    public AllMacanics Parts => Heat.AllMacanics;

    /// <summary>
    /// Ignition comes before start, then two seconds pass for the engine to catch. The assert stops
    /// a test here with a clear message, where it would otherwise fail later for a reason that
    /// looks unrelated.
    /// </summary>
    public void StartEngine()
    {
        Game.Tap("IgnitionButton");
        Game.Tap("StartButton");
        Game.Seconds(2);
        Assert.True(Game.Find<StartingTruckCuntroller>().DesbordStartEngine, "the engine did not start");
    }

    /// <summary>
    /// The clutch is held by its own finger while the shift button is tapped. The frame after the
    /// press lets the gearbox see the clutch first; a tap without it is refused and raises the
    /// clutch pop-up.
    /// </summary>
    public void Shift()
    {
        Game.Press("ClutchPedal", finger: 3);
        Game.Frames(1);
        Game.Tap("ShiftUpButton");
        Game.Release("ClutchPedal", finger: 3);
        Game.Frames(1);
    }

    /// <summary>
    /// Builds the field name from the gear, so gear 2 reads Gear2ChengSpeed. A gear without such a
    /// public field throws here.
    /// </summary>
    public int ShiftSpeed(int gear) => (int)typeof(GearBoxScript).GetField($"Gear{gear}ChengSpeed")!.GetValue(Gearbox)!;

    /// <summary>With the engine running (a stopped engine sheds heat), sets the heat to the fire mark.</summary>
    public void Ignite(int frames = 3)
    {
        StartEngine();
        Heat.Healthvalue = Heat.MaxTpm;
        // The gauge is set along with the value so that both agree on the next frame.
        Heat.TruckHealthslide!.Value = Heat.MaxTpm;
        Game.Frames(frames);
    }
}

[Collection("LevelDrives")]
public sealed class FireTests
{
    /// <summary>
    /// The ticket costs 1500: a wallet of 5000 keeps 3500 and one of exactly 1500 ends on 0, both
    /// with the full panel. With 900 the wallet is emptied and the other panel shows; at -200 there
    /// is nothing to take and the debt stays as it is. An owner of the truck pays nothing and sees
    /// no panel.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, 3500, "full")]
    [InlineData(false, 1500, 0, "full")]
    [InlineData(false, 900, 0, "needed")]
    [InlineData(false, 0, 0, "needed")]
    [InlineData(false, -200, -200, "needed")]
    [InlineData(true, 5000, 5000, "none")]
    public void The_ticket_is_charged_once_and_never_below_what_the_wallet_holds(bool own, int money, int left, string panel)
    {
        var l = new HealthLevel();
        l.Parts.OwnTruck = own;
        l.Money.textValue = money;
        l.Game.Frames(1);

        // Thirty frames at the fire heat would expose a charge made more than once: a second
        // ticket would leave 2000 of the 5000.
        l.Ignite(frames: 30);

        Assert.True(l.Heat.IsOnFire);
        Assert.Equal(left, l.Money.textValue);
        Assert.Equal(left, l.Game.Store.GetInt(Money.Key));
        Assert.Equal(panel == "full", l.Parts.FullCharge!.ActiveSelf);
        Assert.Equal(panel == "needed", l.Parts.NeededCharge!.ActiveSelf);
        // The panel shows what the wallet held before the charge, not what is left, and a debt
        // reads as 0: 900 gives "900$", -200 gives "0$".
        if (panel == "needed") Assert.Equal($"{Math.Max(0, money)}$", l.Parts._DisplayCharge!.Text);

        // The panel closes by itself within this time, and the wallet must not have been charged
        // again meanwhile.
        l.Game.Seconds(4.6);
        Assert.False(l.Parts.FullCharge.ActiveSelf);
        Assert.False(l.Parts.NeededCharge.ActiveSelf);
        Assert.Equal(left, l.Money.textValue);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fire_wipes_every_part_once_and_stops_the_truck_for_good(bool own)
    {
        var l = new HealthLevel();
        l.Parts.OwnTruck = own;
        l.Money.textValue = 10_000;

        l.Ignite();

        for (int row = 1; row < PartsPanel.Names.Length; row++)
        {
            var v = PartsPanel.Value(l.Parts, row);
            // Rows that give no value are passed over; the others must read exactly 0.
            if (v.HasValue) Assert.True(v.Value == 0, $"{PartsPanel.Names[row]} reads {v}");
        }
        // The engine goes on losing health at the fire heat, so it may lie below 0 where the other
        // parts stop on it.
        Assert.True(l.Parts._Engine!.EngineHealthValue <= 0);
        Assert.Equal(0, l.Truck.fauleVaalue);
        Assert.False(l.Truck.Enabled);
        Assert.All(l.Heat.BackWheel.Concat(l.Heat.FruntWheel), w => Assert.False(w.UseMotor));

        // A repair after the fire is not wiped again, and a released hand brake doesn't drive a burnt truck.
        l.Parts._Oil!.SliderValue = 40;
        l.Game.Tap("HandBrakeOffButton");
        l.Game.Seconds(1);
        Assert.Equal(40, l.Parts._Oil.SliderValue);
        // One ticket at most: 8500 is left when the truck is not owned, the full 10,000 when it
        // is.
        Assert.Equal(10_000 - (own ? 0 : 1500), l.Money.textValue);
        Assert.False(l.Truck.Enabled);
        // The heat stays pinned at the fire mark; a burnt truck does not cool down.
        Assert.Equal(l.Heat.MaxTpm, l.Heat.Healthvalue);
    }

    [Fact]
    public void Flames_spread_after_two_and_a_half_seconds_and_the_run_ends_on_the_game_over_panel()
    {
        var l = new HealthLevel();
        l.Ignite();
        Assert.True(l.Heat.Fire1!.IsPlaying);
        Assert.False(l.Heat.Fire4!.IsPlaying);

        // Just past the 2.5 seconds at which the fire spreads; right after the ignition only the
        // first flame was burning.
        l.Game.Seconds(2.6);
        Assert.True(l.Heat.Fire4.IsPlaying);
        Assert.True(l.Heat.FauleSmoke!.IsPlaying);
        // A count of one shows that the sound was started once and not again on each burning
        // frame.
        Assert.Equal(1, l.Heat.EnginOffSound!.PlayCount);

        l.Game.Seconds(4);
        Assert.True(l.Heat.GameOverUI!.ActiveSelf);
        // Game over also stops game time, so anything that runs on scaled time stands still from
        // here.
        Assert.Equal(0, l.Game.Host.Time.TimeScale);
    }

    [Fact]
    public void A_gauge_that_cannot_show_the_fire_heat_is_raised_so_the_truck_can_burn()
    {
        var l = new HealthLevel();
        Assert.True(l.Heat.TruckHealthslide!.MaxValue >= l.Heat.MaxTpm);
    }

    /// <summary>
    /// The two cases lie on either side of the margin: at exactly 0.25 above the working heat
    /// nothing is shed, at 0.35 the heat falls within one frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.35f, true)]
    public void The_heat_cools_only_above_the_working_heat_plus_a_quarter(float above, bool cools)
    {
        var l = new HealthLevel();
        l.StartEngine();
        var coolant = l.Heat.EngineCoolentCuntrollerScript;
        // In a level without a coolant controller the working heat counts as 0, so the margin
        // starts from there.
        float working = coolant?.MaxTemprucherDistens ?? 0;
        float start = working + above;
        l.Heat.Healthvalue = start;
        l.Game.Frames(1);
        if (cools) Assert.True(l.Heat.Healthvalue < start);
        else Assert.Equal(start, l.Heat.Healthvalue);
    }

    [Fact]
    public void Paused_with_the_gas_held_nothing_heats_and_the_engine_note_holds()
    {
        var l = new HealthLevel();
        l.StartEngine();
        l.Heat.Healthvalue = 60;
        l.Game.Find<Pause>().PauseGame();
        float pitch = l.Heat.TruckSound!.Pitch;
        // The gas goes down after the pause has begun, and is called on the heat piece directly,
        // so the frames that follow test the pause and not the button.
        l.Heat.GasButtonDown();
        l.Game.Frames(120);
        Assert.Equal(60, l.Heat.Healthvalue);
        Assert.Equal(pitch, l.Heat.TruckSound.Pitch);
    }

    [Fact]
    public void Driven_hard_on_low_coolant_the_truck_burns_and_every_part_is_saved_as_0()
    {
        var l = new HealthLevel(store =>
        {
            store.SetFloat("CoolantValue1", 5);
            store.SetInt("PlayerNewInCoolant1", 1);
        });
        // Makes sure the seeded coolant was taken up; with a full tank the long drive below would
        // prove nothing.
        Assert.Equal(5, l.Heat.EngineCoolentCuntrollerScript!.SliderValue);

        l.StartEngine();
        l.Game.Tap("HandBrakeOffButton");
        l.Shift();
        l.Game.Host.Input.SetKey(Key.Right, true);
        // The cap of 18,000 passes ends the loop if the truck never burns, and the assert after it
        // then reports the heat reached. Every pass moves the game on by at least one frame.
        for (int f = 0; f < 60 * 300 && !l.Heat.IsOnFire; f++)
        {
            int g = l.Gearbox.GearCunter;
            // Shifts up only from a forward gear below the top one, once the truck has reached
            // that gear's change speed and no shift is under way.
            if (g >= 1 && g < l.Gearbox.MaxGear && l.Truck.Speed >= l.ShiftSpeed(g) && !l.Gearbox.IsGearShfting) l.Shift();
            else l.Game.Frames(1);
        }
        Assert.True(l.Heat.IsOnFire, $"no fire, heat {l.Heat.Healthvalue}");

        l.Game.Seconds(7);
        Assert.True(l.Game.Control("GameOverPanel").GameObject.ActiveSelf);
        var store = l.Game.Store;
        var m = l.Parts;
        // The default of -1 is what a missing key returns, so a part that was never saved fails
        // here and does not pass as 0. The engine check below uses 1 for the same reason.
        Assert.Equal(0, store.GetFloat("TransmmitionValue1", -1));
        Assert.Equal(0, store.GetFloat("Fuel1", -1));
        // The engine keeps losing 80 a frame at the fire heat, so it rests at or below 0.
        Assert.True(store.GetFloat("GearBoxValue1", 1) <= 0);
        // Every other part in the level is saved under its own key.
        object?[] saved = { m._Oil, m._OilFilter, m._OilPump, m._Coolant, m._CoolantFilter, m._CoolantPump, m._Radiator, m._Fluid,
            m.FuelFilter, m.FuelPump, m._AirFilter, m._Turbo, m._Altanator, m._PistonRing, m._Bettery, m._Brake };
        foreach (var part in saved)
        {
            // Reads SaveKey by reflection, since the parts are held as plain objects. A part the
            // level lacks, or one without a public string field of that name, is skipped.
            if (part?.GetType().GetField("SaveKey")?.GetValue(part) is not string key) continue;
            Assert.True(store.GetFloat(key, -1) == 0, $"{key} saved as {store.GetFloat(key, -1)}");
        }
        for (int row = 1; row < PartsPanel.Names.Length; row++)
        {
            var v = PartsPanel.Value(l.Parts, row);
            if (v.HasValue) Assert.True(v.Value == 0, $"{PartsPanel.Names[row]} reads {v}");
        }
    }
}

[Collection("LevelDrives")]
public sealed class WarningTests
{
    /// <summary>
    /// Each limit is inclusive: a value equal to it lights the lamp, and half a point above puts it
    /// out.
    /// </summary>
    [Theory]
    [InlineData("Oil")]
    [InlineData("Fluid")]
    [InlineData("Coolant")]
    [InlineData("Fuel")]
    [InlineData("Engine2")]
    public void An_icon_is_lit_at_its_limit_and_dark_just_above_it(string icon)
    {
        var l = new HealthLevel();
        l.StartEngine();
        // Picks how to set the part, where it warns and which lamp shows it. A name without its
        // own arm falls through to the engine.
        var i = l.Icons;
        (Action<float> set, float limit, GameObject lamp) = icon switch
        {
            "Oil" => ((Action<float>)(v => l.Parts._Oil!.SliderValue = v), l.Parts._Oil!.LowEngineOil, i.Oil!),
            "Fluid" => (v => l.Parts._Fluid!.SliderValue = v, l.Parts._Fluid!.LowTrasmitionCoolent, i.Fluid!),
            "Coolant" => (v => i.CoolentCuntroller!.SliderValue = v, i.CoolentCuntroller!.LowCoolent, i.Coolant!),
            "Fuel" => (v => l.Truck.fauleVaalue = v, l.Truck.LowFuel, i.Fuel!),
            _ => (v => l.Parts._Engine!.EngineHealthValue = v, l.Parts._Engine!.LowHealth, i.Engine2!),
        };
        set(limit);
        l.Game.Frames(1);
        Assert.True(lamp.ActiveSelf);
        set(limit + 0.5f);
        l.Game.Frames(1);
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>
    /// The group goes dark at exactly 2 below the battery's low mark. From just above that up to
    /// the mark both lamps are lit, and 0.1 over it only the battery's own lamp goes out.
    /// </summary>
    [Theory]
    [InlineData(-2f, false, false)]
    [InlineData(-1.9f, true, true)]
    [InlineData(0f, true, true)]
    [InlineData(0.1f, false, true)]
    public void A_nearly_flat_battery_darkens_the_icons_as_a_group(float fromLow, bool batteryLit, bool oilLit)
    {
        var l = new HealthLevel();
        l.StartEngine();
        var battery = l.Parts._Bettery!;
        battery.slider!.Value = battery.Low + fromLow;
        // Oil at 1 is low enough to light its lamp, so when that lamp is dark the battery must be
        // the cause.
        l.Parts._Oil!.SliderValue = 1;
        l.Game.Frames(1);
        Assert.Equal(batteryLit, l.Icons.Bettery!.ActiveSelf);
        Assert.Equal(oilLit, l.Icons.Oil!.ActiveSelf);
    }

    [Fact]
    public void A_flat_battery_darkens_the_icons_but_its_pop_up_still_shows()
    {
        var l = new HealthLevel();
        l.StartEngine();
        l.Parts._Bettery!.slider!.Value = 0;
        l.Parts._Oil!.SliderValue = 1;
        l.Game.Frames(1);
        Assert.False(l.Icons.Bettery!.ActiveSelf);
        Assert.False(l.Icons.Oil!.ActiveSelf);
        // Both pop-ups are raised; they share one place, so the battery's waits its turn behind the oil's.
        Assert.True(l.PopUps.OilUI!.ActiveSelf);
        Assert.False(l.PopUps.BettrylUI!.ActiveSelf);
        l.Game.Seconds(OnDeactiveCuntroller.ShownSeconds + 0.1);
        Assert.False(l.PopUps.OilUI.ActiveSelf);
        Assert.True(l.PopUps.BettrylUI.ActiveSelf);
    }

    [Fact]
    public void Before_the_engine_first_runs_a_cold_truck_raises_no_overheating_pop_up()
    {
        var l = new HealthLevel();
        l.Game.Frames(10);
        Assert.False(l.PopUps.TruckTMPUI!.ActiveSelf);
        // Until the engine has run, the smoke mark sits as high as the fire mark.
        Assert.Equal(l.Heat.MaxTpm, l.Heat.SmokeTpm);
    }

    [Fact]
    public void A_pop_up_shows_once_per_crossing_of_its_limit()
    {
        var l = new HealthLevel();
        var oil = l.Parts._Oil!;
        var ui = l.PopUps.OilUI!;
        oil.SliderValue = oil.LowEngineOil;
        l.Game.Frames(1);
        Assert.True(ui.ActiveSelf);

        ui.Hide();
        // The oil is still at its limit, and ten frames there must not bring back a pop-up that
        // was closed.
        l.Game.Frames(10);
        Assert.False(ui.ActiveSelf);

        // One frame above the limit arms the warning again, so the next drop below counts as a new
        // crossing.
        oil.SliderValue = oil.LowEngineOil + 1;
        l.Game.Frames(1);
        oil.SliderValue = oil.LowEngineOil - 1;
        l.Game.Frames(1);
        Assert.True(ui.ActiveSelf);
    }

    [Fact]
    public void A_broken_gearbox_lights_its_icon_and_pop_up_even_below_0()
    {
        var l = new HealthLevel();
        l.StartEngine();
        // A negative counter shows that the test is for 0 or less and not for 0 itself.
        l.Gearbox.GearDemegedCunter = -1;
        l.Game.Frames(1);
        Assert.True(l.Icons.GearBoxWarn!.ActiveSelf);
        Assert.True(l.PopUps.GearBoxDamagedUI!.ActiveSelf);
    }

    [Fact]
    public void Shifting_without_the_clutch_shows_the_clutch_pop_up_on_every_call()
    {
        var l = new HealthLevel();
        var ui = l.PopUps.GearBoxUI!;
        // Above 0 the gearbox does not count as broken, so the pop-up can come only from the
        // missing clutch.
        l.Gearbox.GearDemegedCunter = 5;
        for (int n = 0; n < 3; n++)
        {
            ui.Hide();
            l.PopUps.IsGearBroken();
            Assert.True(ui.ActiveSelf);
        }

        ui.Hide();
        l.Gearbox.Cluch_Cuntroller_Script!.CluchOn();
        l.PopUps.IsGearBroken();
        Assert.False(ui.ActiveSelf);
    }

    [Fact]
    public void A_shift_tap_without_the_clutch_says_so_once_in_a_level()
    {
        var l = new HealthLevel();
        l.StartEngine();
        l.Game.Tap("ShiftUpButton");
        l.Game.Frames(1);
        Assert.True(l.PopUps.GearBoxUI!.ActiveSelf);
        // The refused shift has two ways to tell the player, and only the pop-up may be used here.
        Assert.False(l.Gearbox.ShiftRefusedText!.GameObject.ActiveSelf, "the refusal label repeated the clutch pop-up");
    }

    [Fact]
    public void A_pop_up_hides_four_seconds_after_each_showing_and_waits_while_paused()
    {
        var l = new HealthLevel();
        var ui = l.PopUps.FuelUI!;
        ui.Show();
        l.Game.Seconds(3);
        ui.Hide();
        l.Game.Frames(1);
        ui.Show();
        // Five seconds have now passed since the first showing but two since the second. A timer
        // left over from the first would already have hidden it.
        l.Game.Seconds(2);
        Assert.True(ui.ActiveSelf);

        l.Game.Find<Pause>().PauseGame();
        l.Game.Seconds(5);
        Assert.True(ui.ActiveSelf);
        l.Game.Find<Pause>().ResumeGame();
        // The five paused seconds don't count: 2 before the pause and 2.2 after it make 4.2, just
        // past the four.
        l.Game.Seconds(2.2);
        Assert.False(ui.ActiveSelf);
    }

    [Fact]
    public void The_parts_list_opens_on_Tab_and_shows_every_part_as_a_percentage()
    {
        var l = new HealthLevel();
        var list = l.Game.Find<PartsPanel>();
        l.Parts._Oil!.SliderValue = 42.4f;
        l.Game.Host.Input.SetKey(Key.Tab, true);
        l.Game.Frames(1);
        // The key is let go after one frame, so the list is switched once.
        l.Game.Host.Input.SetKey(Key.Tab, false);
        l.Game.Frames(1);
        Assert.True(list.Panel!.ActiveSelf);
        // The oil sits in row 2 and its value is rounded to a whole number, so 42.4 reads 42.
        Assert.Equal("42%", list.Values[2]!.Text);
        Assert.Equal(PartsPanel.Names.Length, list.Values.Length);
        // Before the engine first runs, the parts other add-ons put in the level are listed too.
        var filter = l.Game.Find<OilFilterScript>();
        Assert.Equal($"{MathF.Round(filter.OilFilterValue)}%", list.Values[3]!.Text);

        l.Game.Tap("PartsButton");
        Assert.False(list.Panel.ActiveSelf);
    }
}
