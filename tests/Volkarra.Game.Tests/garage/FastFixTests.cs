/*
 * Tests the garage's quick repair list, its repair-everything button and its place in the menu.
 * The repair tests build a GarageRig with starting cash and a seeded save, tap controls by object
 * name, and compare stored values, cash and labels. The menu tests load scene 0 through
 * GameFixture and send key or pad presses, each held for a frame and released for a frame. Repairs
 * and refills take effect over frames, so the number of frames run before an assertion is part of
 * each test.
 */
using Volkarra.Engine.Input;
using Volkarra.Game.garage;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;

namespace Volkarra.Game.Tests.garage;

/// <summary>The fast-fix list, repair everything, and the garage as a screen of the menu.</summary>
public sealed class FastFixTests
{
    private static readonly CardsSaveKey Cards = new();

    [Fact]
    public void A_row_mirrors_its_part_and_its_buttons_repair_by_the_row_name()
    {
        var rig = new GarageRig(500, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.CoolantPump).Value, 37.6f);
            s.SetFloat(GarageRig.Keys(GaragePart.Oil).Value, 40f);
            s.SetInt(Cards.OilCardKey, 1);
        });
        Assert.True(rig.Visible("FastFixUI"));
        // 37.6 is shown as 38%, which leaves 62 whole points; at 3$ a point the repair costs 186$.
        // The bar below keeps the fraction.
        Assert.Equal("Value: +62%", rig.Text("FastValueCoolantPump"));
        Assert.Equal("38%", rig.Text("FastPercentCoolantPump"));
        Assert.Equal("Cost: 186$", rig.Text("FastCostCoolantPump"));
        Assert.Equal(37.6f, rig.G.Scene.Find("FastBarCoolantPump")!.GetComponent<Volkarra.Engine.UI.Slider>()!.Value, 3);

        rig.G.Tap("FastFixCoolantPump");
        Assert.Equal(100f, rig.Stored(GaragePart.CoolantPump));
        Assert.Equal(500 - 186, rig.Cash);

        // The oil row's card refills; a money repair by the name "Oil" does nothing.
        var buttons = rig.G.Find<FastFixingButtonManager>();
        buttons.FixCompont(rig.G.Scene.Find("Oil"));
        Assert.Equal(40f, rig.Stored(GaragePart.Oil));
        Assert.True(rig.G.Control("FastCardOil").Interactable);
        rig.G.Tap("FastCardOil");
        // One card is worth 15 points: 40 + 15 = 55.
        Assert.Equal(55f, rig.Stored(GaragePart.Oil));
        Assert.Equal(0, rig.G.Store.GetInt(Cards.OilCardKey));
        // The row is given a frame to pick up the spent card before its button and no-card mark
        // are checked.
        rig.G.Frames(1);
        Assert.False(rig.G.Control("FastCardOil").Interactable);
        Assert.True(rig.Visible("FastNoCardOil"));
        Assert.Equal(314, rig.Cash);
    }

    [Fact]
    public void The_rows_fill_buttons_hold_the_refill()
    {
        var rig = new GarageRig(100, s => s.SetFloat(GarageRig.Keys(GaragePart.Fluid).Value, 80f));
        rig.G.Press("FastFillFluid");
        rig.G.Frames(5);
        rig.G.Release("FastFillFluid");
        // Frames after the release must add nothing: five held frames give 80 + 5 = 85 for 5$, and
        // a refill that kept running would pass 85.
        rig.G.Frames(3);
        Assert.Equal(85f, rig.Stored(GaragePart.Fluid));
        Assert.Equal(95, rig.Cash);
    }

    [Fact]
    public void A_row_left_at_the_default_card_key_always_shows_no_card()
    {
        var rig = new GarageRig(0, s => s.SetInt(Cards.TurboCardKey, 3));
        var row = rig.G.Scene.Find("Turbo")!.GetComponent<FastFixItemInfo>()!;
        rig.G.Frames(1);
        Assert.False(row.CardDisabled!.ActiveSelf);
        // Takes the key of a freshly made item. The store still holds three turbo cards, yet the
        // row now shows none, because it counts only the cards under its own key.
        row.cardKey = new FastFixItemInfo().cardKey;
        rig.G.Frames(1);
        Assert.True(row.CardDisabled!.ActiveSelf);
    }

    [Fact]
    public void The_total_is_every_part_at_its_own_rate()
    {
        var rig = new GarageRig(0, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.OilFilter).Value, 50f);
            s.SetFloat(GarageRig.Keys(GaragePart.OilPump).Value, 50f);
        });
        // Both parts lack 50 points: the filter at 1$ a point is 50, the pump at 2$ is 100. The
        // other parts add nothing.
        Assert.Equal("150$", rig.Text("FixAllCost"));
    }

    [Fact]
    public void Repair_everything_after_a_fire_mends_every_part_for_exactly_its_total()
    {
        var rig = new GarageRig(100_000, s =>
        {
            foreach (var k in SaveKeys.Garage) s.SetFloat(k.Value, 0f);
        });
        int total = rig.Garage.TotalCost();
        Assert.Equal($"{total}$", rig.Text("FixAllCost"));
        // The rates in the brackets add up to 56, so with every part at 0 the total is 5600$. A
        // changed rate or a new part has to be entered here too.
        Assert.Equal(100 * (8 + 1 + 1 + 1 + 1 + 1 + 2 + 2 + 3 + 5 + 3 + 3 + 6 + 5 + 3 + 4 + 1 + 3 + 3), total);

        rig.G.Tap("FixAllButton");
        Assert.True(rig.Visible("FixAllWait"));
        // Fluids rise a point a frame, so filling from 0 needs about 100 frames; 130 leaves room
        // for the overlay to go.
        rig.G.Frames(130);
        Assert.False(rig.Visible("FixAllWait"));
        foreach (var p in Enum.GetValues<GaragePart>()) Assert.Equal(100f, rig.Stored(p));
        Assert.Equal(100_000 - total, rig.Cash);
        Assert.Equal("0$", rig.Text("FixAllCost"));
        // A fill flag left on would go on filling, and charging, after the overlay is gone.
        foreach (var f in GarageSystem.Fluids) Assert.False(rig.Garage.Filling(f));
    }

    [Fact]
    public void Repair_everything_stops_when_the_money_runs_short_and_takes_the_overlay_away()
    {
        // 850 pays the engine's 800 and leaves 50. That is too little for the filter's 100, but it
        // buys 50 points of oil at 1$ each, so oil ends at 50 and cash at 0.
        var rig = new GarageRig(850, s =>
        {
            s.SetFloat(GarageRig.Keys(GaragePart.Engine).Value, 0f); // 800: paid first
            s.SetFloat(GarageRig.Keys(GaragePart.OilFilter).Value, 0f); // 100: not covered
            s.SetFloat(GarageRig.Keys(GaragePart.Oil).Value, 0f);
        });
        rig.G.Tap("FixAllButton");
        rig.G.Frames(80);
        Assert.Equal(100f, rig.Stored(GaragePart.Engine));
        Assert.Equal(0f, rig.Stored(GaragePart.OilFilter));
        Assert.Equal(50f, rig.Stored(GaragePart.Oil));
        Assert.Equal(0, rig.Cash);
        // Running out of money must still end the wait; otherwise the overlay would stay over the
        // garage.
        Assert.False(rig.Visible("FixAllWait"));
        Assert.False(rig.Garage._fillingOil);
    }

    [Fact]
    public void Repair_everything_with_nothing_to_do_charges_nothing_and_ends_at_once()
    {
        // The rig's parts are full unless seeded, so the total is 0 and a single frame is enough
        // for the overlay to go.
        var rig = new GarageRig(1000);
        rig.G.Tap("FixAllButton");
        rig.G.Frames(1);
        Assert.False(rig.Visible("FixAllWait"));
        Assert.Equal(1000, rig.Cash);
    }

    [Fact]
    public void Tabs_light_one_at_a_time_and_show_their_panel()
    {
        var rig = new GarageRig();
        var ui = rig.Garage._GUIDS;
        rig.Open(GaragePart.Radiator);
        Assert.True(rig.Visible("RadiatorUI"));
        Assert.False(rig.Visible("FastFixUI"));
        Assert.Equal(ui.ClickedColor, ui.Tabs["TRadiator"].Color);
        // Exactly one tab may carry the clicked colour, so opening a tab has to unlight the one
        // before it.
        Assert.Single(ui.Tabs.Values, t => t.Color == ui.ClickedColor);
        rig.Open(GaragePart.Brake);
        Assert.False(rig.Visible("RadiatorUI"));
        Assert.True(rig.Visible("BrakeUI"));
        rig.G.Tap("TFastFix");
        Assert.True(rig.Visible("FastFixUI"));
        Assert.False(rig.Visible("BrakeUI"));
        Assert.Equal(ui.ClickedColor, ui.Tabs["TFastFix"].Color);
    }

    [Fact]
    public void G_opens_the_garage_and_Esc_or_back_close_it_without_quitting()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        var panel = g.Scene.Find("GaragePanel")!;
        Assert.False(panel.ActiveSelf);
        Tap(g, Key.G);
        Assert.True(panel.ActiveSelf);
        // The garage panel takes over input while open, with focus on its first tab, which is why
        // Esc reaches the garage and not the menu's quit question.
        Assert.Equal("GaragePanel", g.Host.Ui.ActiveScope?.Name);
        Assert.Equal("TFastFix", g.Host.Ui.Focused?.Name);
        Tap(g, Key.Escape);
        Assert.False(panel.ActiveSelf);
        // One Esc press may do only one thing: it closes the garage and must not also reach the
        // menu behind it.
        Assert.False(g.Host.QuitRequested);

        g.Tap("GarageButton");
        Assert.True(panel.ActiveSelf);
        g.Tap("GarageBackButton");
        Assert.False(panel.ActiveSelf);
        // Back in the menu, Esc asks before quitting, and Enter on its first button quits.
        Tap(g, Key.Escape);
        Assert.True(g.Scene.Find("QuitPanel")!.ActiveSelf);
        Assert.False(g.Host.QuitRequested);
        Tap(g, Key.Enter);
        Assert.True(g.Host.QuitRequested);
    }

    [Fact]
    public void On_a_gamepad_start_closes_the_garage_and_A_does_not_play_from_it()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        g.Tap("GarageButton");
        // A would start the game from the menu; with the garage open it must not reach the play
        // button.
        Pad(g, PadButton.A);
        Assert.False(g.Find<Volkarra.Game.ui.MainMenu>().IsLoading);
        Pad(g, PadButton.Start);
        Assert.False(g.Scene.Find("GaragePanel")!.ActiveSelf);
        Assert.False(g.Host.QuitRequested);
        // The same button now asks about quitting, because the garage is already closed; it still
        // does not quit by itself.
        Pad(g, PadButton.Start);
        Assert.True(g.Scene.Find("QuitPanel")!.ActiveSelf);
        Assert.False(g.Host.QuitRequested);
    }

    private static void Pad(GameFixture g, PadButton b)
    {
        // Down for a frame, then up for a frame, so pressing the same button twice in a test
        // counts as two presses.
        g.Host.Input.SetPad(b, true);
        g.Frames(1);
        g.Host.Input.SetPad(b, false);
        g.Frames(1);
    }

    [Fact]
    public void Closing_the_garage_mid_refill_stops_the_refill()
    {
        var rig = new GarageRig(100, s => s.SetFloat(GarageRig.Keys(GaragePart.Coolant).Value, 10f));
        rig.Open(GaragePart.Coolant);
        rig.G.Press("CoolantFillButton");
        rig.G.Frames(3);
        Tap(rig.G, Key.Escape);
        // Read after closing, because the frames of the Esc tap may still add points; the exact
        // number is left open.
        float at = rig.Stored(GaragePart.Coolant);
        rig.G.Release("CoolantFillButton");
        // Reopening must not resume the refill: ten more frames leave the value as it was.
        Tap(rig.G, Key.G);
        rig.G.Frames(10);
        Assert.Equal(at, rig.Stored(GaragePart.Coolant));
        // Whatever was filled before closing was paid at 1$ a point, so cash and coolant agree
        // without a fixed count.
        Assert.Equal(100 - (int)(at - 10), rig.Cash);
    }

    private static void Tap(GameFixture g, Key k)
    {
        g.Host.Input.SetKey(k, true);
        g.Frames(1);
        g.Host.Input.SetKey(k, false);
        g.Frames(1);
    }
}
