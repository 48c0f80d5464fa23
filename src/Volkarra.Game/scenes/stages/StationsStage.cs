/*
 * Builds the roadside services of a level in one call to Build, which makes the shared service
 * components, tunes them, wires them to the truck's systems and then draws the interface that
 * drives them. The page builders create the controls and hand them back by writing into the
 * components' fields, so the components have to exist and be tuned before a page is drawn.
 * Forecourt then places one trigger area per entry of the tuning's Places, and all those areas
 * open the same panel and use the same station component. The phone has its own panel and
 * component but works on the same truck parts as the shop. Both panels end up hidden, and control
 * afterwards runs through button events, the P key and the trigger areas.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.garage;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>What the road services built: the stations along the road, their panel with three pages, and the phone.</summary>
public sealed record StationsBuilt(FuelStationCuntroller Station, Fixing_Truck Fixing, ShopForTruck Shop, PhoneCall Phone,
    TruckButtonCuntrollerScript PhoneOpener, GetFuelCuntroller[] Entrances, GameObject StationPanel, PanelTabs Tabs,
    GameObject PhonePanel, Button PhoneButton);

/// <summary>
/// Service stations drawn by the road (a shop with a canopy and pumps over a forecourt area), their panel
/// (pumps, roadside fixing, the parts shop), and the phone on the dashboard that orders the same from
/// anywhere once the truck is parked with the engine off.
/// </summary>
public static class StationsStage
{
    /// <summary>
    /// The pages share this background. Hold colours the buttons that work while pressed, and Buy
    /// those that act once per click, so a new button should take the colour that matches its
    /// events.
    /// </summary>
    private static readonly Rgba PageColor = new(16, 22, 28, 245);
    private static readonly Rgba Hold = Rgba.Hex(0x00897B);
    private static readonly Rgba Buy = Rgba.Hex(0x2E7D32);

    /// <summary>
    /// Expects the earlier stages to be complete: their components are read here once and stored,
    /// so a part replaced in its own stage after this call would not reach the station, the shop or
    /// the phone. The returned record holds the same objects that the button handlers use.
    /// </summary>
    public static StationsBuilt Build(Scene s, RoadBuilt road, DashboardBuilt hud, DrivetrainBuilt d, FluidsBuilt fluids,
        FuelElectricsBuilt fe, OilCoolingBuilt oc, PopupLine popups, ServiceStationsTuning tune)
    {
        var services = s.CreateObject("RoadServices");
        var station = services.AddComponent<FuelStationCuntroller>();
        var fixing = services.AddComponent<Fixing_Truck>();
        var shop = services.AddComponent<ShopForTruck>();
        var phone = services.AddComponent<PhoneCall>();
        var opener = services.AddComponent<TruckButtonCuntrollerScript>();
        // Tuning comes before the pages because BuildPumps prints the station's price fields into
        // labels once. Were it applied later, those labels would keep whatever the fields held
        // before.
        tune.ApplyTo(station);
        tune.ApplyTo(fixing);
        tune.ApplyTo(shop);
        tune.ApplyTo(phone);

        var money = hud.Money;
        // Each chained assignment gives one and the same instance to several services, so money
        // spent or fluid added through one of them is seen by the others.
        station.MoneyScript = fixing.MoneyScript = shop._money = phone._money = money;
        station.TruckMovementScript1 = fixing.Truck_Movement1Script = shop._Truck = phone._Truck = d.Truck;
        station.EngineOilCuntrollerScript = fixing.EngineOilCuntrollerScript = shop._Oil = phone._Oil = fluids.Oil;
        station.EngineCoolentCuntrollerScript = fixing.EngineCoolentCuntrollerScript = shop._Coolant = phone._Coolant = fluids.Coolant;
        station.TransmitionFludeCuntrollerScript = fixing.TransmitionFludeCuntrollerScript = shop._Fluid = phone._Fluid = fluids.TransmissionFluid;
        // The phone is left out of this chain: BuildPhone draws four refill rows, and water is not
        // among them.
        station.WhaterPuterScript = fixing.WhaterPuterScript = shop._Water = fe.Water;
        station.BettreyCuntrollerScript = d.Battery;
        fixing.GearBoxScriptScript = d.Gearbox;
        fixing.TrasmitionTemprucherScript = d.TransmissionTemperature;
        fixing.slider = hud.ClutchGauge;
        // Copies the reference to the battery's gauge as it stands now, so the battery must
        // already have its slider when this stage runs.
        fixing.Bettreyslider = d.Battery.slider;
        fixing.EngineCuntrollerScript = d.Engine;
        WireSections(shop, d, fe, oc);
        WireSections(phone, d, fe, oc);
        // The opener and the phone component get the same starter and hand brake, so both judge
        // the truck by the same state.
        phone._starter = opener.StartingTruckCuntrollerScript = d.Starter;
        phone._handBrake = opener.HandBrakeScript = d.HandBrake;

        // ---- the station's panel: a title, three tabs, a page each
        var canvas = hud.Canvas;
        // One line of text serves all the stations. The zeros are only placeholders for position
        // and size, as ReasonLine sets the layout right after.
        var reason = Ui.Label(canvas, "ServiceStationReasonText", "Put the hand brake on [H] to use the station", 0, 0, 0, 0, 10, 10, 30);
        L.ReasonLine.ApplyTo(reason);
        reason.Color = Rgba.Hex(0xFFD54F);
        reason.GameObject.Hide();

        var panelEl = Ui.Panel(canvas, "StationPanel", L.StationPanel.Panel, new Rgba(10, 14, 18, 255));
        var panel = panelEl.GameObject;
        float w = L.StationPanel.Width;
        Ui.Label(panel, "StationTitle", "SERVICE STATION", 0, 0, 230, 40, 420, 50, 36);
        // The order here is a contract: index 0, 1 and 2 must match the tabs below, the page
        // numbers given to Show, and the pages[...] passed to the three page builders.
        var pages = new[] { Page(panel, "PumpsPage"), Page(panel, "FixingPage"), Page(panel, "ShopPage") };
        var tabs = panel.AddComponent<PanelTabs>();
        tabs.Pages = pages;
        tabs.Tabs = new[]
        {
            Ui.Button(panel, "PumpsTab", "PUMPS", 0, 0, 560, 40, 190, 56, null, 26),
            Ui.Button(panel, "FixingTab", "FIXING", 0, 0, 760, 40, 190, 56, null, 26),
            Ui.Button(panel, "ShopTab", "PARTS SHOP", 0, 0, 960, 40, 190, 56, null, 26),
        };
        // Placed from the right edge, so it follows the panel's width: 110 in from the edge with a
        // width of 190 leaves a margin of 15.
        var close = Ui.Button(panel, "StationCloseButton", "CLOSE [ESC]", 0, 0, w - 110, 40, 190, 56, Rgba.Hex(0x6D4C41), 24);
        // Starts 80 below the panel's top and is 80 shorter than the panel, so it covers the page
        // area while the row with the tabs and the close button stays outside it. As a raycast
        // target it takes the pointer itself instead of letting it through to the page.
        var loading = Ui.Panel(panel, "StationLoadingScreen", new Spot(0, 0, 0, 80, w, L.StationPanel.Height - 80, 0, 0), new Rgba(10, 14, 18, 255));
        loading.RaycastTarget = true;
        Ui.Label(loading.GameObject, "StationLoadingText", "LOADING…", 0.5f, 0.5f, 0, 0, 600, 60, 40);
        loading.GameObject.Hide();

        // One list is reused for the pumps, the shop and the phone. ToArray copies it each time,
        // so the Clear before the next page empties only the list and not the array a component
        // already holds.
        var holds = new List<UiElement>();
        BuildPumps(pages[0], station, holds);
        station.HoldButtons = holds.ToArray();
        // The station and the shop are each given their own page, while the entrances further down
        // get the whole panel as their ShopUI. Swapping the two would show or hide the wrong level
        // of the interface.
        station.StationUI = pages[0];
        BuildFixing(pages[1], fixing, tune);
        holds.Clear();
        BuildShop(pages[2], shop, holds);
        shop.HoldButtons = holds.ToArray();
        shop.ShopUI = pages[2];

        // ---- the stations along the road
        var pts = road.Points;
        // The X of the last point is taken as the road's length, which relies on points running
        // from about zero in rising X. An empty array throws here.
        float length = pts[^1].X;
        // With no Places there are no entrances, yet the panel and the phone are still built and
        // the loops below simply do nothing.
        var entrances = new GetFuelCuntroller[tune.Places.Length];
        for (int i = 0; i < entrances.Length; i++)
        {
            // Places holds fractions of the road: with a length of 2000, a place of 0.25 puts the
            // centre of the forecourt at x 500.
            var e = Forecourt(s, pts, i, tune.Places[i] * length, tune.AreaWidth);
            // The entrances differ only in where they stand. Panel, reason line, loading cover and
            // station component are shared, so what one entrance shows or hides is changed for all
            // of them.
            tune.ApplyTo(e);
            e.ShopUI = panel;
            e.ResonText = reason.GameObject;
            e._truckStarting = d.Starter;
            e._handBrakeScript = d.HandBrake;
            e.LoadingScreen = loading.GameObject;
            e.Station = station;
            entrances[i] = e;
        }
        // Closing goes through the entrance the truck stands in, so that it can end its own visit,
        // and the panel is hidden afterwards whether or not such an entrance was found. The
        // entrances array is filled before this can run, as it is only called from the interface.
        Action shut = UiCall.Named("GetFuelCuntroller.CloseShop()", () =>
        {
            foreach (var e in entrances) if (e.TruckInside) e.CloseShop();
            panel.Hide();
        });
        close.Clicked += shut;
        for (int i = 0; i < tabs.Tabs.Length; i++)
        {
            // The copy is needed because a for loop has one variable for all its rounds. Handlers
            // that captured i itself would all see its final value, 3, and ask for a page that
            // does not exist.
            int page = i;
            tabs.Tabs[i].Clicked += UiCall.Named($"PanelTabs.Show({page})", () => tabs.Show(page));
        }
        // Selects the pumps while the panel is still being set up, so the three pages are not left
        // in their freshly built state when it is first opened.
        tabs.Show(0);
        // The focus scope gets the same action as the close button, so both ways out also tell the
        // entrance and not just hide the panel.
        panelEl.MakeFocusScope(shut);
        panel.Hide();

        // ---- the phone: a dashboard button (and P) that opens it parked with the engine off
        var phoneButton = Ui.Button(canvas, "PhoneButton", "PHONE [P]", L.PhoneButton, Rgba.Hex(0x6A1B9A), 22);
        var phoneReason = Ui.Label(canvas, "PhoneReasonText", "Stop, engine off and hand brake on, to phone", 0, 0, 0, 0, 10, 10, 30);
        L.ReasonLine.ApplyTo(phoneReason);
        phoneReason.Color = Rgba.Hex(0xFFD54F);
        phoneReason.GameObject.Hide();
        opener.ResonText = phoneReason.GameObject;
        // The first run hint is optional, and without one on the canvas this step is skipped. It
        // must come after both reason lines exist, because the hint receives the objects
        // themselves.
        if (canvas.GetComponent<Volkarra.Game.ui.FirstRunHint>() is { } hint) hint.GivesWayTo.AddRange(new[] { reason.GameObject, phoneReason.GameObject });
        var phoneEl = Ui.Panel(canvas, "PhonePanel", L.PhonePanel.Panel, new Rgba(18, 10, 26, 255));
        var phonePanel = phoneEl.GameObject;
        Ui.Label(phonePanel, "PhoneTitle", "PHONE: PARTS AND FLUIDS DELIVERED", 0, 0, 380, 40, 700, 50, 30);
        var hangUp = Ui.Button(phonePanel, "HangUpButton", "HANG UP [ESC]", 0, 0, L.PhonePanel.Width - 120, 40, 200, 56, Rgba.Hex(0xC62828), 24);
        // Without this the phone would also receive the shop's refill buttons, which are still in
        // the list.
        holds.Clear();
        BuildPhone(phonePanel, phone, holds);
        phone.HoldButtons = holds.ToArray();
        // Laid out like the station's cover: it begins below the title row, so the button to hang
        // up is not under it.
        var phoneLoading = Ui.Panel(phonePanel, "PhoneLoadingScreen", new Spot(0, 0, 0, 80, L.PhonePanel.Width, L.PhonePanel.Height - 80, 0, 0), new Rgba(18, 10, 26, 255));
        phoneLoading.RaycastTarget = true;
        Ui.Label(phoneLoading.GameObject, "PhoneLoadingText", "CALLING THE MECHANIC…", 0.5f, 0.5f, 0, 0, 700, 60, 40);
        phoneLoading.GameObject.Hide();
        phone.PhoneUI = phonePanel;
        phone.LoadingScreen = phoneLoading.GameObject;
        phone.PhoneButton = phoneButton.GameObject;
        // The opener and the phone share this one cover, so either of them can show or hide what
        // the other set.
        opener.LoadingScreen = phoneLoading.GameObject;
        opener.LoadingTime = tune.LoadingTime;
        // The opener is called first with the panel, then the phone with the button. Both calls
        // run on every click and nothing is tested here, so the conditions for phoning are left to
        // those two methods.
        phoneButton.Clicked += UiCall.Named("TruckButtonCuntrollerScript.TruckHealthButton(PhonePanel), PhoneCall.DisplayPhone(PhoneButton)", () =>
        {
            opener.TruckHealthButton(phonePanel);
            phone.DisplayPhone(phoneButton.GameObject);
        });
        hangUp.Clicked += phone.HangUp;
        // Hanging up has one path, used by the button and by the focus scope alike, so any
        // clean-up belongs in HangUp.
        phoneEl.MakeFocusScope(phone.HangUp);
        phonePanel.Hide();
        // This component is told which panels take precedence, pause and game over, and what has
        // to yield to them. A further panel that should push the services aside belongs in Over.
        var giveWay = services.AddComponent<RoadServicesGiveWay>();
        giveWay.Over = new[] { hud.PausePanel, hud.GameOver };
        giveWay.StationPanel = panel;
        giveWay.Phone = phone;
        // The warnings wait while either panel is open: brought to the front, one lay over the panel's buttons.
        popups.HeldBy = new GameObject?[] { panel, phonePanel };
        // The key is tied to the phone button and gets no action of its own, so the steps for
        // opening the phone stay in the button's handler alone.
        var key = services.AddComponent<KeyTap>();
        key.Key = Key.P;
        key.Action = GameAction.Phone;
        key.Control = phoneButton;

        return new StationsBuilt(station, fixing, shop, phone, opener, entrances, panel, tabs, phonePanel, phoneButton);
    }

    /// <summary>
    /// Leaves 20 free at the left, the right and the bottom, and 86 at the top for the title and
    /// the tabs: the height is the panel's less 106, and 86 plus that ends 20 above the lower edge.
    /// </summary>
    private static GameObject Page(GameObject panel, string name)
    {
        var p = Ui.Panel(panel, name, new Spot(0, 0, 20, 86, L.StationPanel.Width - 40, L.StationPanel.Height - 106, 0, 0), PageColor);
        return p.GameObject;
    }

    // ---- pages

    private static void BuildPumps(GameObject page, FuelStationCuntroller st, List<UiElement> holds)
    {
        // Setting the colour on the returned label works without a variable because nothing else
        // needs this label later.
        Ui.Label(page, "PumpsHint", "Hold a pump: one percent a moment, paid as it flows", 0, 0, 620, 30, 1100, 36, 24).Color = Rgba.Hex(0x90A4AE);
        Slider Line(int row, string name, string title, int price, Rgba fill, Action down, Action up, out TextLabel text)
        {
            // Rows are 84 apart, so the fuel row lies at y 90 and the sixth, the battery, at 510.
            float y = 90 + row * 84;
            Ui.Label(page, name + "Title", title, 0, 0, 150, y, 260, 40, 26, TextAlign.Left);
            var slider = Ui.Gauge(page, name + "StationSlider", 0, 0, 500, y, 340, 28, fill);
            text = Ui.Label(page, name + "StationText", "0%", 0, 0, 730, y, 100, 40, 26);
            Ui.Label(page, name + "Price", price + "$ / %", 0, 0, 860, y, 140, 40, 24).Color = Rgba.Hex(0x9CCC65);
            var b = Ui.Button(page, name + "PumpButton", "HOLD TO FILL", 0, 0, 1080, y, 220, 64, Hold, 22);
            // Filling lasts from press to release, so the two handlers must belong to the same
            // fluid. The button also goes into holds, through which the station gets to know its
            // hold buttons.
            b.PointerDown += down;
            b.PointerUp += up;
            holds.Add(b);
            return slider;
        }
        // Each call ties one row to one fluid: price, gauge, handlers and text all have to name
        // the same one, and the compiler cannot notice a mix-up. The text targets must remain
        // fields, since a property cannot be passed as out.
        st.FuelSlider = Line(0, "Fuel", "FUEL", st.EveryPerScenPrice, Rgba.Hex(0xFFB300), st.FuelButtonDown, st.FuelButtonUp, out st.FuelText);
        st.EngineOilSlider = Line(1, "EngineOil", "ENGINE OIL", st.EveryPerEngineOilScenPrice, Rgba.Hex(0x8D6E63), st.EngineOilButtonDown, st.EngineOilButtonUp, out st.EngineOilText);
        st.EngineCoolentSlider = Line(2, "EngineCoolent", "COOLANT", st.EveryPerEngineCoolentScenPrice, Rgba.Hex(0x29B6F6), st.EngineCoolentButtonDown, st.EngineCoolentButtonUp, out st.EngineCoolentText);
        st.TrasmitionFludSlider = Line(3, "TrasmitionFlud", "TRANS FLUID", st.EveryPerTransmitionFludScenPrice, Rgba.Hex(0xEF5350), st.TrasmitionFludButtonDown, st.TransmitionFludButtonUp, out st.TrasmitionFludText);
        st.WhaterSlider = Line(4, "Whater", "WATER", st.EveryPreWhaterScePrice, Rgba.Hex(0x4FC3F7), st.WhaterButtonDown, st.WhaterButtonUp, out st.WhaterText);
        st.PowerSlider = Line(5, "Power", "BATTERY CHARGE", st.EveryPrePowerScePrice, Rgba.Hex(0xAB47BC), st.BettreyButtonDown, st.BettreyButtonUp, out st.PowerText);
        // The battery gauge is set to run up to 100 here, while the other five keep the maximum
        // that Ui.Gauge gives them.
        st.PowerSlider.MaxValue = 100;
    }

    private static void BuildFixing(GameObject page, Fixing_Truck f, ServiceStationsTuning tune)
    {
        Ui.Label(page, "FixingHint", "One tap, fixed at once; the mechanic takes one job at a time", 0, 0, 620, 30, 1100, 36, 24).Color = Rgba.Hex(0x90A4AE);
        // The captions read their prices straight from the tuning, which Build has also applied to
        // the component. A new job needs its price from the same source, or the button and the
        // component may disagree.
        var fixes = new (string Name, string Title, int Price, Action Fix)[]
        {
            ("FixEngineButton", "NEW ENGINE", tune.EngineFixPrice, f.FixEngine),
            ("FixGearBoxButton", "GEARBOX", tune.GearBoxPrice, f.FixGearBox),
            ("FixTrasmitionButton", "TRANSMISSION", tune.TrasmitionDemegedPrice, f.FixTrasmition),
            ("FixClouchButton", "CLUTCH", tune.ClouchPrice, f.FixClouch),
            ("FixBettreyButton", "BATTERY", tune.BettreyPrice, f.FixBettrey),
            ("GetFuelButton", "FULL TANK", tune.FuelPrice, f.GetFuel),
            ("GetEngineOilButton", "ENGINE OIL", tune.EngineOilPrice, f.GetEngineOil),
            ("GetEngineCoolentButton", "COOLANT", tune.CoolentPrice, f.GetEngineCoolent),
            ("GetTrasmitionFludButton", "TRANS FLUID", tune.TrasmitionFludPrice, f.GetTrasmitionFlud),
            ("FixWhaterButton", "WATER", tune.WhaterPrice, f.FixWhater),
        };
        for (int i = 0; i < fixes.Length; i++)
        {
            var (name, title, price, fix) = fixes[i];
            // Five buttons to a row, by remainder and whole division: entry 7 falls in column 2 of
            // row 1, at x 670 and y 280. The ten jobs fill two rows; an eleventh would land at y
            // 430, against the banner placed at 470.
            float x = 170 + (i % 5) * 250, y = 130 + (i / 5) * 150;
            var b = Ui.Button(page, name, title + "\n" + price + "$", 0, 0, x, y, 230, 120, Rgba.Hex(0x455A64), 24);
            b.Clicked += fix;
        }
        // Built hidden and handed to the fixing component, which decides when the banner is seen.
        var anim = Ui.Panel(page, "FixingAnimation", new Spot(0.5f, 0, 0, 470, 900, 110), Rgba.Hex(0xF9A825));
        Ui.Label(anim.GameObject, "FixingAnimationText", "THE MECHANIC IS AT WORK…", 0.5f, 0.5f, 0, 0, 860, 60, 40).Color = Rgba.Hex(0x212121);
        anim.GameObject.Hide();
        f.AnimitionObj = anim.GameObject;
    }

    private static void BuildShop(GameObject page, ShopForTruck shop, List<UiElement> holds)
    {
        // The page is split in two: refills that are held on the left, repairs that are bought by
        // a click on the right. Only the left side adds to holds.
        Ui.Label(page, "ShopRefillTitle", "REFILLS (HOLD)", 0, 0, 230, 24, 420, 36, 24).Color = Rgba.Hex(0x90A4AE);
        (TextLabel Price, TextLabel Value, Slider Slider) Refill(int row, string name, string title, Action<bool> fill)
        {
            // A row is two lines high, with the title 20 above this y and the gauge 14 below it.
            // The fifth row, water, lies at 464.
            float y = 80 + row * 96;
            Ui.Label(page, name + "ShopTitle", title, 0, 0, 110, y - 20, 180, 30, 22, TextAlign.Left);
            var slider = Ui.Gauge(page, name + "ShopSlider", 0, 0, 110, y + 14, 180, 20, Rgba.Hex(0x43A047));
            var value = Ui.Label(page, name + "ShopValue", "0%", 0, 0, 250, y, 80, 30, 22);
            // Price texts start empty because the shop receives the label and sets what it says.
            var price = Ui.Label(page, name + "ShopPrice", "", 0, 0, 350, y, 130, 30, 20);
            price.Color = Rgba.Hex(0x9CCC65);
            var b = Ui.Button(page, name + "ShopFillButton", "HOLD", 0, 0, 480, y, 110, 60, Hold, 22);
            // One operation serves both events, with true to start and false to stop. The name is
            // also used to form the name of the call, so "Oil" has to match IncOil just as it
            // prefixes the elements.
            b.PointerDown += UiCall.Named($"ShopForTruck.Inc{name}(true)", () => fill(true));
            b.PointerUp += UiCall.Named($"ShopForTruck.Inc{name}(false)", () => fill(false));
            holds.Add(b);
            return (price, value, slider);
        }
        (shop._oilText, shop._oilValueText, shop._oilValueSlider) = Refill(0, "Oil", "ENGINE OIL", shop.IncOil);
        (shop._coolantText, shop._coolantValueText, shop._coolantValueSlider) = Refill(1, "Coolant", "COOLANT", shop.IncCoolant);
        (shop._fluidText, shop._fluidValueText, shop._fluidValueSlider) = Refill(2, "Fluid", "TRANS FLUID", shop.IncFluid);
        (shop._fuelText, shop._fuelValueText, shop._fuelValueSlider) = Refill(3, "Fuel", "FUEL", shop.IncFuel);
        (shop._waterText, shop._waterValueText, shop._waterValueSlider) = Refill(4, "Water", "WATER", shop.IncWater);

        Ui.Label(page, "ShopRepairTitle", "REPAIRS: PRICED BY THE MISSING PERCENT", 0, 0, 930, 24, 640, 36, 24).Color = Rgba.Hex(0x90A4AE);
        // Sections and operations are matched purely by position. All the operations have the same
        // type, so two swapped arguments would compile and sell one part under another's caption.
        var rows = Repairs(shop._OilFilterSection, shop._OilPumpSection, shop._CoolantFilterSection, shop._CoolantPumpSection, shop._RadiatorSection,
            shop._FuelFilterSection, shop._FuelPumpSection, shop._TransmmitionSection, shop._AltanatorSection, shop._PistonRingSection,
            shop._AirFilterSection, shop._TurboSection, shop._BrakeSection, shop._BetterySection, shop._EngineSection,
            shop.OilFilterHealthInc, shop.OilPumpHealthInc, shop.CoolantFilterHealthInc, shop.CoolantPumpHealthInc, shop.RadiatorHealthInc,
            shop.FuelFilterHealthInc, shop.FuelPumpHealthInc, shop.TransHealthInc, shop.AltanatorHealthInc, shop.PistonRingHealthInc,
            shop.AirFilterHealthInc, shop.TurboHealthInc, shop.BrakeHealthInc, shop.BetteryHealthInc, shop.EngineHealthInc);
        for (int i = 0; i < rows.Length; i++)
        {
            var (section, name, title, buy) = rows[i];
            // The step of 36.5 leaves 4.5 between controls that are 32 high and brings the
            // fifteenth row to y 577. Another part would need a smaller step or more room.
            float y = 66 + i * 36.5f;
            Ui.Label(page, name + "ShopRepairTitle", title, 0, 0, 700, y, 170, 32, 19, TextAlign.Left);
            // The section is the shop's own object, so the gauge and labels stored in it here are
            // the ones the shop updates later.
            section.Slider = Ui.Gauge(page, name + "ShopRepairSlider", 0, 0, 870, y, 150, 16, Rgba.Hex(0x66BB6A));
            section.SliderText = Ui.Label(page, name + "ShopRepairSliderText", "", 0, 0, 980, y, 60, 32, 18);
            section.ValueDisplay = Ui.Label(page, name + "ShopRepairMissing", "", 0, 0, 1050, y, 80, 32, 18);
            section.CostDisplay = Ui.Label(page, name + "ShopRepairCost", "", 0, 0, 1140, y, 110, 32, 18);
            section.CostDisplay.Color = Rgba.Hex(0x9CCC65);
            var b = Ui.Button(page, name + "ShopRepairButton", "BUY", 0, 0, 1230, y, 80, 32, Buy, 18);
            b.Clicked += buy;
        }
    }

    /// <summary>
    /// Follows the shop's page but shows less: the refills have a price and no gauge, and the
    /// repairs set only the missing amount and the cost. Positions count from the panel itself and
    /// not from a page, which is why the rows begin further down.
    /// </summary>
    private static void BuildPhone(GameObject panel, PhoneCall phone, List<UiElement> holds)
    {
        Ui.Label(panel, "PhoneRefillTitle", "REFILLS (HOLD)", 0, 0, 180, 100, 320, 32, 22).Color = Rgba.Hex(0xB39DDB);
        TextLabel Refill(int row, string name, string title, Action<bool> fill)
        {
            float y = 150 + row * 80;
            Ui.Label(panel, name + "PhoneTitle", title, 0, 0, 110, y - 18, 180, 30, 22, TextAlign.Left);
            var price = Ui.Label(panel, name + "PhonePrice", "", 0, 0, 110, y + 14, 180, 28, 20, TextAlign.Left);
            price.Color = Rgba.Hex(0x9CCC65);
            var b = Ui.Button(panel, name + "PhoneFillButton", "HOLD", 0, 0, 300, y, 110, 60, Hold, 22);
            // As in the shop, the name must match the phone's Inc method as well as prefix the
            // elements.
            b.PointerDown += UiCall.Named($"PhoneCall.Inc{name}(true)", () => fill(true));
            b.PointerUp += UiCall.Named($"PhoneCall.Inc{name}(false)", () => fill(false));
            holds.Add(b);
            return price;
        }
        phone._oilText = Refill(0, "Oil", "ENGINE OIL", phone.IncOil);
        phone._coolantText = Refill(1, "Coolant", "COOLANT", phone.IncCoolant);
        phone._fluidText = Refill(2, "Fluid", "TRANS FLUID", phone.IncFluid);
        phone._fuelText = Refill(3, "Fuel", "FUEL", phone.IncFuel);

        Ui.Label(panel, "PhoneRepairTitle", "REPAIRS DELIVERED", 0, 0, 680, 100, 500, 32, 22).Color = Rgba.Hex(0xB39DDB);
        // Uses the same table as the shop, so both list the parts in one order with the same
        // captions. The arguments follow that order here too.
        var rows = Repairs(phone._OilFilterSection, phone._OilPumpSection, phone._CoolantFilterSection, phone._CoolantPumpSection, phone._RadiatorSection,
            phone._FuelFilterSection, phone._FuelPumpSection, phone._TransmmitionSection, phone._AltanatorSection, phone._PistonRingSection,
            phone._AirFilterSection, phone._TurboSection, phone._BrakeSection, phone._BetterySection, phone._EngineSection,
            phone.OilFilterHealthInc, phone.OilPumpHealthInc, phone.CoolantFilterHealthInc, phone.CoolantPumpHealthInc, phone.RadiatorHealthInc,
            phone.FuelFilterHealthInc, phone.FuelPumpHealthInc, phone.TransHealthInc, phone.AltanatorHealthInc, phone.PistonRingHealthInc,
            phone.AirFilterHealthInc, phone.TurboHealthInc, phone.BrakeHealthInc, phone.BetteryHealthInc, phone.EngineHealthInc);
        for (int i = 0; i < rows.Length; i++)
        {
            var (section, name, title, buy) = rows[i];
            // The first row is at y 140, below the title row and the headings, and the fifteenth
            // at 637.
            float y = 140 + i * 35.5f;
            Ui.Label(panel, name + "PhoneRepairTitle", title, 0, 0, 540, y, 170, 32, 19, TextAlign.Left);
            section.ValueDisplay = Ui.Label(panel, name + "PhoneRepairMissing", "", 0, 0, 690, y, 100, 32, 18);
            section.CostDisplay = Ui.Label(panel, name + "PhoneRepairCost", "", 0, 0, 800, y, 120, 32, 18);
            section.CostDisplay.Color = Rgba.Hex(0x9CCC65);
            var b = Ui.Button(panel, name + "PhoneOrderButton", "ORDER", 0, 0, 920, y, 100, 32, Buy, 18);
            b.Clicked += buy;
        }
    }

    /// <summary>The fifteen repairable parts in the shop's order, each with its caption and its buy operation.</summary>
    private static (PartSection Section, string Name, string Title, Action Buy)[] Repairs(
        PartSection oilFilter, PartSection oilPump, PartSection coolantFilter, PartSection coolantPump, PartSection radiator,
        PartSection fuelFilter, PartSection fuelPump, PartSection trans, PartSection altanator, PartSection rings,
        PartSection airFilter, PartSection turbo, PartSection brake, PartSection battery, PartSection engine,
        Action a1, Action a2, Action a3, Action a4, Action a5, Action a6, Action a7, Action a8, Action a9, Action a10,
        Action a11, Action a12, Action a13, Action a14, Action a15) => new[]
        {
            (oilFilter, "OilFilter", "OIL FILTER", a1), (oilPump, "OilPump", "OIL PUMP", a2), (coolantFilter, "CoolantFilter", "COOLANT FILTER", a3),
            (coolantPump, "CoolantPump", "COOLANT PUMP", a4), (radiator, "Radiator", "RADIATOR", a5), (fuelFilter, "FuelFilter", "FUEL FILTER", a6),
            (fuelPump, "FuelPump", "FUEL PUMP", a7), (trans, "Transmission", "TRANSMISSION", a8), (altanator, "Altanator", "ALTERNATOR", a9),
            (rings, "PistonRing", "PISTON RINGS", a10), (airFilter, "AirFilter", "AIR FILTER", a11), (turbo, "Turbo", "TURBO", a12),
            (brake, "Brake", "BRAKES", a13), (battery, "Bettery", "BATTERY", a14), (engine, "Engine", "ENGINE", a15),
        };

    /// <summary>
    /// Gives each section the truck part it deals with. The parts come from three stages, and not
    /// where one might look: piston rings and air filter are in the fuel and electrics build, turbo
    /// and brakes in the drivetrain. The section objects must already exist, as only their fields
    /// are set.
    /// </summary>
    private static void WireSections(ShopForTruck shop, DrivetrainBuilt d, FuelElectricsBuilt fe, OilCoolingBuilt oc)
    {
        shop._OilFilterSection._oilFilterScript = oc.OilFilter;
        shop._OilPumpSection._oilPumpScript = oc.OilPump;
        shop._CoolantFilterSection._coolantFilterScript = oc.CoolantFilter;
        shop._CoolantPumpSection._coolantPumpScript = oc.CoolantPump;
        shop._RadiatorSection._radiatorScript = oc.Radiator;
        shop._FuelFilterSection._fuelFilterScript = fe.FuelFilter;
        shop._FuelPumpSection._fuelPumpScript = fe.FuelPump;
        shop._TransmmitionSection._transmmitionScript = d.Transmission;
        shop._AltanatorSection._altanatorScript = fe.Altanator;
        shop._PistonRingSection._pistonRingScript = fe.Rings;
        shop._AirFilterSection._airFilterScript = fe.AirFilter;
        shop._TurboSection._turboInterCooler = d.Turbo;
        shop._BrakeSection._brakeHealthScript = d.Brakes;
        shop._BetterySection._bettreyCuntroller = d.Battery;
        shop._GearBoxSection._gearBoxScript = d.Gearbox;
        shop._EngineSection._engineScript = d.Engine;
    }

    /// <summary>
    /// Repeats the same pairs for the phone, as the two services are separate types. Both point to
    /// the same parts, so a repair ordered by phone shows in the shop too. A new part has to be
    /// added to both methods and to Repairs.
    /// </summary>
    private static void WireSections(PhoneCall phone, DrivetrainBuilt d, FuelElectricsBuilt fe, OilCoolingBuilt oc)
    {
        phone._OilFilterSection._oilFilterScript = oc.OilFilter;
        phone._OilPumpSection._oilPumpScript = oc.OilPump;
        phone._CoolantFilterSection._coolantFilterScript = oc.CoolantFilter;
        phone._CoolantPumpSection._coolantPumpScript = oc.CoolantPump;
        phone._RadiatorSection._radiatorScript = oc.Radiator;
        phone._FuelFilterSection._fuelFilterScript = fe.FuelFilter;
        phone._FuelPumpSection._fuelPumpScript = fe.FuelPump;
        phone._TransmmitionSection._transmmitionScript = d.Transmission;
        phone._AltanatorSection._altanatorScript = fe.Altanator;
        phone._PistonRingSection._pistonRingScript = fe.Rings;
        phone._AirFilterSection._airFilterScript = fe.AirFilter;
        phone._TurboSection._turboInterCooler = d.Turbo;
        phone._BrakeSection._brakeHealthScript = d.Brakes;
        phone._BetterySection._bettreyCuntroller = d.Battery;
        phone._GearBoxSection._gearBoxScript = d.Gearbox;
        phone._EngineSection._engineScript = d.Engine;
    }

    // ---- the world: a forecourt on the road with a shop, a canopy over two pumps and a sign, and the area that opens the panel

    private static GameObject FuelStationObject(Scene s, int index) => s.CreateObject("ServiceStation" + (index + 1));

    /// <summary>
    /// Here x is the centre of the forecourt and width its full extent. The controller comes back
    /// without its references, and Build must fill them in before the truck can reach the area.
    /// </summary>
    private static GetFuelCuntroller Forecourt(Scene s, Vector2[] road, int index, float x, float width)
    {
        var o = FuelStationObject(s, index);
        // The road's height is sampled once, at the centre, and the whole forecourt is drawn from
        // that level.
        float ground = scenes.Road.SurfaceAt(road, x);
        o.Transform.Position = new Vector2(x, ground);
        // Parts are measured from the edges at -half and half. With a width of 40 the shop spans
        // 11 to 19 and the canopy -19 to 10. The canopy needs a width above 11, or its left end
        // passes its right end.
        float half = width / 2;
        // Details have a higher order than the body they lie on: window and door -2 on the shop's
        // -3, and the same holds for the canopy's stripe, the pump's face and the sign's drop.
        Shape(o, "StationShop", ShapeKind.Polygon, Rgba.Hex(0xECEFF1), -3, new(half - 9, 0), new(half - 1, 0), new(half - 1, 4.2f), new(half - 9, 4.2f));
        Shape(o, "StationShopRoof", ShapeKind.Polygon, Rgba.Hex(0xC62828), -2, new(half - 9.6f, 4.2f), new(half - 0.4f, 4.2f), new(half - 0.4f, 4.9f), new(half - 9.6f, 4.9f));
        Shape(o, "StationShopWindow", ShapeKind.Polygon, Rgba.Hex(0x81D4FA), -2, new(half - 8, 1.2f), new(half - 4.5f, 1.2f), new(half - 4.5f, 3.3f), new(half - 8, 3.3f));
        Shape(o, "StationShopDoor", ShapeKind.Polygon, Rgba.Hex(0x5D4037), -2, new(half - 3.6f, 0), new(half - 2, 0), new(half - 2, 2.6f), new(half - 3.6f, 2.6f));
        Shape(o, "StationCanopy", ShapeKind.Polygon, Rgba.Hex(0xF5F5F5), -2, new(-half + 1, 5.6f), new(half - 10, 5.6f), new(half - 10, 6.4f), new(-half + 1, 6.4f));
        Shape(o, "StationCanopyStripe", ShapeKind.Polygon, Rgba.Hex(0xC62828), -1, new(-half + 1, 5.6f), new(half - 10, 5.6f), new(half - 10, 5.85f), new(-half + 1, 5.85f));
        // The posts stand 1 inside each end of the canopy and rise to its underside at 5.6. They
        // start 1 below the centre's level, so they still meet the road where it dips a little.
        foreach (float px in new[] { -half + 2, half - 11 })
            Shape(o, "StationPost", ShapeKind.Polygon, Rgba.Hex(0x9E9E9E), -3, new(px - 0.15f, -1), new(px + 0.15f, -1), new(px + 0.15f, 5.6f), new(px - 0.15f, 5.6f));
        foreach (float px in new[] { -half / 3, half / 5 })
        {
            Shape(o, "StationPump", ShapeKind.Polygon, Rgba.Hex(0xD32F2F), -3, new(px - 0.45f, -0.5f), new(px + 0.45f, -0.5f), new(px + 0.45f, 1.9f), new(px - 0.45f, 1.9f));
            Shape(o, "StationPumpFace", ShapeKind.Polygon, Rgba.Hex(0xFFF59D), -2, new(px - 0.3f, 1.1f), new(px + 0.3f, 1.1f), new(px + 0.3f, 1.6f), new(px - 0.3f, 1.6f));
        }
        // A tall sign ahead of the forecourt, seen from far off.
        Shape(o, "StationSignPole", ShapeKind.Polygon, Rgba.Hex(0x616161), -4, new(-half - 0.2f, -1), new(-half + 0.2f, -1), new(-half + 0.2f, 8), new(-half - 0.2f, 8));
        // Centred on the left edge of the area, so half of the sign stands outside it, and its
        // base at 8 rests on the top of the pole.
        Shape(o, "StationSign", ShapeKind.Polygon, Rgba.Hex(0xFFB300), -3, new(-half - 1.4f, 8), new(-half + 1.4f, 8), new(-half + 1.4f, 10), new(-half - 1.4f, 10));
        Shape(o, "StationSignDrop", ShapeKind.Polygon, Rgba.Hex(0xC62828), -2, new(-half, 8.3f), new(-half + 0.5f, 9.1f), new(-half, 9.7f), new(-half - 0.5f, 9.1f));

        var area = s.CreateObject("ServiceStationArea" + (index + 1), o);
        // The area gets the road's x and height again and not an offset, although it is a child of
        // the forecourt.
        area.Transform.Position = new Vector2(x, ground + 4f);
        var box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // With its centre 4 above the road, a height of 14 reaches from 3 below the surface to 11
        // above it, which leaves room for slopes under the truck. As a trigger it detects the
        // truck without blocking it.
        box.Size = new Vector2(width, 14f);
        return area.AddComponent<GetFuelCuntroller>();
    }

    /// <summary>
    /// Sets no position on the new child, so the points count from the forecourt's origin and the
    /// pieces go where it goes. Corners must be given in order around the outline, or the polygon
    /// crosses itself.
    /// </summary>
    private static void Shape(GameObject parent, string name, ShapeKind kind, Rgba color, int order, params Vector2[] points)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = kind;
        r.Points = points;
        r.Color = color;
        r.Order = order;
    }
}
