/*
 * Runs the menu's garage screen and builds all of its widgets in code. GarageScreenBuilder.Build
 * creates a GarageSystem, gives each part record its store keys, then adds the tabs, one panel a
 * part and the fast-fix list, and returns a hidden GarageScreen wired to them. The widgets are
 * shared through the records: PartPanel and LevelRows store sliders and labels there, GarageSystem
 * writes values into them, and FastFixList picks the same objects up for its rows. The build order
 * therefore matters: keys first, part panels before the fast-fix list, and the card manager after
 * both. At run time a tab click goes through GarageScreen, which lets GarageSystem paint the tabs
 * and then swaps the panels, while the repair, refill and upgrade buttons end in GarageSystem or
 * its helpers.
 */
using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.components;
using Volkarra.Game.scenes;
using Volkarra.Game.shop;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.garage;

/// <summary>Opens and closes the menu's garage: the GARAGE button and G open it, BACK and Esc close it.</summary>
public sealed class GarageScreen : Behaviour
{
    /// <summary>
    /// The fields from here down are filled in by GarageScreenBuilder.Build; the methods check them
    /// for null, so a partly wired screen does nothing instead of throwing.
    /// </summary>
    public GameObject? Root;
    public GarageSystem? Garage;
    public OneClickFixScript? OneClick;
    public GameObject? FastFixPanel;
    public UiElement? FastFixTab;
    /// <summary>
    /// Consulted by Open alone: while the menu is loading the garage stays shut. Null means there
    /// is no such check.
    /// </summary>
    public MainMenu? Menu;
    /// <summary>The tab of each part, by part.</summary>
    public readonly Dictionary<GaragePart, UiElement> PartTabs = new();

    /// <summary>
    /// The root's own active flag is the whole open or closed state, so there is no second flag to
    /// keep in step; without a root the screen counts as closed.
    /// </summary>
    public bool IsOpen => Root != null && Root.ActiveSelf;

    protected override void Frame()
    {
        // The key is looked at while the screen is closed, so pressing it again inside the garage
        // does not close it.
        if (!IsOpen && KeyBindings.Pressed(Host, GameAction.Garage)) Open();
    }

    public void Open()
    {
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        Root.Show();
        // Reloads each part from the store, so values changed since the last visit, by a drive for
        // example, are what the player sees.
        Garage?.ResetScreen();
        ShowFastFix();
    }

    /// <summary>Leaves the garage: a fill or a held refill stops with it; what was paid is already stored.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        // The repair-everything fill is ended before the reset, which then clears the refill flags
        // and any rising display. A fill button whose release is never seen, because the screen
        // went away under it, stops here too.
        OneClick?.EndFill();
        Garage?.ResetScreen();
        // Root cannot be null here, because IsOpen has just been true.
        Root!.Hide();
    }

    public void ShowFastFix()
    {
        if (Garage == null) return;
        if (FastFixTab != null) Garage.DisplayFastFix(FastFixTab);
        // DisplayFastFix repaints the tabs and leaves the part panels alone, so they are hidden
        // here; otherwise the last part's panel would stay up together with the list.
        foreach (var p in Garage._GUIDS.Panels.Values) p.Hide();
        FastFixPanel?.Show();
    }

    public void ShowPart(GaragePart part)
    {
        // A part without a registered tab is ignored, and the current panel stays.
        if (Garage == null || !PartTabs.TryGetValue(part, out var tab)) return;
        // DisplayItem hides every part panel as well as lighting the tab, so it has to run before
        // this part's panel is shown.
        Garage.DisplayItem(tab);
        FastFixPanel?.Hide();
        if (Garage._GUIDS.Panels.TryGetValue(part, out var panel)) panel.Show();
    }
}

/// <summary>Builds the garage screen into the menu's canvas: tabs down the left, a panel a part, the fast-fix list.</summary>
internal static class GarageScreenBuilder
{
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Card = new(30, 40, 48, 255);
    private static readonly Rgba Green = Rgba.Hex(0x2E7D32);
    private static readonly Rgba Blue = Rgba.Hex(0x1565C0);
    private static readonly Rgba Purple = Rgba.Hex(0x6A1B9A);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);

    // The content area, right of the tabs.
    private const float ContentX = 340, ContentY = 140, ContentW = 1550, ContentH = 920;

    /// <summary>
    /// Player-facing names, keyed by the enum's own spellings, so Altanator reads ALTERNATOR. Build
    /// and PartPanel index this directly: a part added to GaragePart without a title here throws
    /// while the screen is being built.
    /// </summary>
    public static readonly IReadOnlyDictionary<GaragePart, string> Titles = new Dictionary<GaragePart, string>
    {
        [GaragePart.Engine] = "ENGINE", [GaragePart.Oil] = "ENGINE OIL", [GaragePart.Coolant] = "COOLANT",
        [GaragePart.Fluid] = "TRANSMISSION FLUID", [GaragePart.Fuel] = "FUEL", [GaragePart.OilFilter] = "OIL FILTER",
        [GaragePart.OilPump] = "OIL PUMP", [GaragePart.CoolantFilter] = "COOLANT FILTER", [GaragePart.CoolantPump] = "COOLANT PUMP",
        [GaragePart.Radiator] = "RADIATOR", [GaragePart.FuelFilter] = "FUEL FILTER", [GaragePart.FuelPump] = "FUEL PUMP",
        [GaragePart.Transmmition] = "TRANSMISSION", [GaragePart.PistonRing] = "PISTON RINGS", [GaragePart.AirFilter] = "AIR FILTER",
        [GaragePart.Altanator] = "ALTERNATOR", [GaragePart.Bettery] = "BATTERY", [GaragePart.Turbo] = "TURBO", [GaragePart.Brake] = "BRAKES",
    };

    public static GarageScreen Build(GameObject canvas, GarageSettings settings, MainMenu menu)
    {
        var s = canvas.Scene;
        var (rootPanel, _) = Ui.Screen(canvas, "Garage", "GARAGE", Backdrop, 420);
        var root = rootPanel.GameObject;

        var garage = root.AddComponent<GarageSystem>();
        // Set before the part panels are made, because each card button prints this number into
        // its text once, at build time.
        garage.Percentage = settings.Percentage;
        // The keys must be in place before anything loads: GarageSystem skips a record whose value
        // key is empty, so its part would show nothing and could not be repaired.
        foreach (var part in Enum.GetValues<GaragePart>()) SetKeys(garage.Record(part), part);

        // Placed on the canvas and not on the root, since its Frame has to notice the garage key
        // while the root is hidden.
        var screen = canvas.AddComponent<GarageScreen>();
        screen.Root = root;
        screen.Garage = garage;
        screen.Menu = menu;
        rootPanel.MakeFocusScope(screen.Close);

        // A card system already on the canvas is reused, so the garage and any other user of it
        // share the same card widgets and keys.
        var cardSystem = canvas.GetComponent<CardSystem>() ?? canvas.AddComponent<CardSystem>();
        garage._card = cardSystem;
        // Repair card keys come first, in part order, so FastFixList can index this array with the
        // part's number.
        var cardKeys = cardSystem._CardSave.All();

        // Tabs: the fast-fix tab, then one a part.
        for (int i = 0; i < GrageUIDisplaySystem.TabNames.Length; i++)
        {
            string name = GrageUIDisplaySystem.TabNames[i];
            // Tab 0 is the fast-fix tab. The other names are one leading character followed by the
            // exact GaragePart name, which is why the first character is cut off; a name that
            // matches no part throws here.
            GaragePart? part = i == 0 ? null : Enum.Parse<GaragePart>(name[1..]);
            string label = part is { } p ? Titles[p] : "FAST FIX";
            // Tabs are 42 high at a step of 46, which leaves a gap of 4: tab 3 starts at 140 + 3 *
            // 46 = 278.
            var tab = Pin(Ui.Button(root, name, label, 0, 0, 30, ContentY + i * 46, 290, 42, garage._GUIDS.Defualt, 22));
            tab.Roundness = 0.2f;
            // PaintTabs walks this dictionary to turn the tabs idle, so a tab left out would stay
            // lit after another is chosen.
            garage._GUIDS.Tabs[name] = tab;
            if (part is { } pp)
            {
                screen.PartTabs[pp] = tab;
                // The text names the calls behind the click and is written by hand; nothing checks
                // it against the lambda, so change both together. The variable pp is new in each
                // pass, so each tab keeps its own part.
                tab.Clicked += UiCall.Named($"GarageSystem.DisplayItem({name}), GarageScreen.ShowPart({pp})", () => screen.ShowPart(pp));
            }
            else
            {
                screen.FastFixTab = tab;
                tab.Clicked += UiCall.Named($"GarageSystem.DisplayFastFix({name}), GarageScreen.ShowFastFix()", screen.ShowFastFix);
            }
        }

        foreach (var part in Enum.GetValues<GaragePart>())
        {
            var panel = PartPanel(root, garage, cardSystem, settings, part);
            garage._GUIDS.Panels[part] = panel;
            // Hidden from the start; ShowPart brings up one at a time.
            panel.Hide();
        }

        // Has to follow the part panels: each row copies the slider and cost label that PartPanel
        // put in the part's record, and would copy null if built earlier.
        var fast = FastFixList(root, garage, cardSystem, cardKeys, out var oneClick);
        screen.FastFixPanel = fast;
        screen.OneClick = oneClick;

        var cardManager = canvas.AddComponent<CardManager>();
        for (int i = 0; i < CardsSaveKey.Kinds; i++)
        {
            // PartPanel filled the repair slots and LevelRows the upgrade slots, so this copy is
            // complete only after the panels are built.
            cardManager.Cards[i] = cardSystem._CardInfo.Cards[i];
            // The count badge is looked up by name, the card's name plus S, which FastFixList
            // gives it for the repair cards. Renaming it there breaks the link without a compile
            // error.
            cardManager.CardsS[i] = s.Find(CardsSaveKey.CardNames[i] + "S");
        }
        // Last in the tab order, so the keyboard starts on the fast-fix tab rather than on the way out.
        var back = Pin(Ui.Button(root, "GarageBackButton", "BACK", 1, 0, -40, 30, 240, 84, Rgba.Hex(0x6D4C41), 40));
        // Replaces the zero pivot that Pin set, so the -40 offset is measured from the button's
        // right edge to the right side of the screen.
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;
        root.Hide();
        return screen;
    }

    private static void SetKeys(GarageRecord r, GaragePart part)
    {
        // Single throws when a part has no key row or two of them, so a mismatch between the enum
        // and the save keys shows up at build time and not as a lost value.
        var keys = SaveKeys.Garage.Single(k => k.Part == part.ToString());
        r.ValueSave = keys.Value;
        r.PlayerNewIn = keys.FirstRun;
        // A levelled part without a level key gets an empty one, which Upgrade and CardUpgrade
        // take as a reason to return before charging.
        if (r is GarageLevelledRecord l) l.LevelSave = keys.Level ?? "";
    }

    private static T Pin<T>(T e) where T : UiElement
    {
        // With a zero pivot, x and y give the element's top left corner. The same element is
        // returned with its own type, so the call can wrap a constructor expression.
        e.Pivot = System.Numerics.Vector2.Zero;
        return e;
    }

    /// <summary>
    /// Separates held refills from one-click repairs. The split must agree with GarageSystem, where
    /// Fix ignores a fluid and Filling throws for any other part.
    /// </summary>
    private static bool IsFluid(GaragePart p) => Array.IndexOf(GarageSystem.Fluids, p) >= 0;

    private static GameObject PartPanel(GameObject root, GarageSystem garage, CardSystem cards, GarageSettings settings, GaragePart part)
    {
        var r = garage.Record(part);
        string n = part.ToString();
        var panel = Ui.Panel(root, n + "UI", 0, 0, ContentX, ContentY, ContentW, ContentH, Card, 0, 0).GameObject;
        panel.GetComponent<Panel>()!.Roundness = 0.03f;

        Pin(Ui.Label(panel, n + "Title", Titles[part], 0, 0, 40, 24, 900, 80, 56, TextAlign.Left));
        var bar = Pin(Ui.Gauge(panel, n + "ValueSlider", 0, 0, 40, 130, 900, 56, Rgba.Hex(0x43A047)));
        // From here the record owns the link to its widgets: Load and Step in GarageSystem write
        // the value, percentage and cost through it.
        r.ValueDisplaySlider = bar;
        r.ValueDisplayer = Pin(Ui.Label(panel, n + "ValueText", "100%", 0, 0, 960, 128, 200, 60, 48));
        var cost = Pin(Ui.Label(panel, n + "CostText", "Cost: 0$", 0, 0, 1170, 128, 340, 60, 40));
        cost.Color = Orange;
        r.CostDisplayer = cost;
        // Written once from FixCost, unlike the cost label above it, which follows the value.
        var rate = Pin(Ui.Label(panel, n + "Rate", $"{r.FixCost}$ a percent", 0, 0, 1170, 186, 340, 36, 26));
        rate.Color = Dim;

        if (IsFluid(part))
        {
            var fill = Pin(Ui.Button(panel, n + "FillButton", "HOLD TO REFILL", 0, 0, 40, 240, 430, 110, Green, 36));
            // Pressing just raises a flag; GarageSystem.Frame then adds one point a frame and
            // charges FixCost for each until the flag drops, the part is full or the money runs
            // short. The release handler is what lowers the flag.
            fill.PointerDown += UiCall.Named($"GarageSystem.{n}Fill(true)", () => GarageFill(garage, part, true));
            fill.PointerUp += UiCall.Named($"GarageSystem.{n}Fill(false)", () => GarageFill(garage, part, false));
        }
        else
        {
            var fix = Pin(Ui.Button(panel, n + "FixButton", "REPAIR TO 100%", 0, 0, 40, 240, 430, 110, Green, 36));
            // Fix charges for whole missing percents. At a stored 62.5 the gap of 37.5 is cut to
            // 37, so the price is 37 times FixCost and the store goes to 100.
            fix.Clicked += FixOperation(garage, part);
        }

        // The repair card: the button shows while one is held, the note under it otherwise.
        int kind = (int)part;
        // Shares its rectangle with the card button below, so one takes the other's place without
        // moving the layout.
        var none = Pin(Ui.Label(panel, n + "NoCard", "NO REPAIR CARD", 0, 0, 510, 240, 430, 110, 30));
        none.Color = Dim;
        var cardButton = Pin(Ui.Button(panel, CardsSaveKey.CardNames[kind], $"USE CARD  +{garage.Percentage}%", 0, 0, 510, 240, 430, 110, Blue, 32));
        // The operation passes null as the object to hide, so CardFix leaves this button's
        // visibility alone.
        cardButton.Clicked += CardOperation(garage, part);
        var count = Ui.Label(cardButton.GameObject, CardsSaveKey.CardNames[kind] + "T", "0", 1, 0, -28, 22, 56, 40, 30);
        // Repair cards use the part's number as their slot; the slots from RepairKinds on belong
        // to LevelRows.
        cards._CardInfo.Cards[kind] = cardButton.GameObject;
        cards._CardInfo.Labels[kind] = count;

        if (r is GarageLevelledRecord l) LevelRows(panel, garage, cards, settings, part, l);
        else Pin(Ui.Label(panel, n + "Note", "A repair pays for the missing whole percents and puts the part back to new.", 0, 0, 40, 400, 1400, 50, 30, TextAlign.Left)).Color = Dim;
        return panel;
    }

    /// <summary>
    /// Parts other than the four fluids fall through and do nothing.
    /// </summary>
    private static void GarageFill(GarageSystem g, GaragePart p, bool on)
    {
        switch (p)
        {
            case GaragePart.Oil: g.OilFill(on); break;
            case GaragePart.Coolant: g.CoolantFill(on); break;
            case GaragePart.Fluid: g.FluidFill(on); break;
            case GaragePart.Fuel: g.FuelFill(on); break;
        }
    }

    /// <summary>
    /// Runs while the panel is built, so a repairable part without an arm here throws at once and
    /// not at the first click. Fluids have no arm because PartPanel gives them the hold button.
    /// </summary>
    private static Action FixOperation(GarageSystem g, GaragePart p) => p switch
    {
        GaragePart.Engine => g.EngineFix,
        GaragePart.OilFilter => g.OilFilterFix,
        GaragePart.OilPump => g.OilPumpFix,
        GaragePart.CoolantFilter => g.CoolantFilterFix,
        GaragePart.CoolantPump => g.CoolantPumpFix,
        GaragePart.Radiator => g.RadiatorFix,
        GaragePart.FuelFilter => g.FuelFilterFix,
        GaragePart.FuelPump => g.FuelPumpFix,
        GaragePart.Transmmition => g.TransmmitionFix,
        GaragePart.PistonRing => g.PistonRingFix,
        GaragePart.AirFilter => g.AirFilterFix,
        GaragePart.Altanator => g.AltanatorFix,
        GaragePart.Bettery => g.BetteryFix,
        GaragePart.Turbo => g.TurboFix,
        GaragePart.Brake => g.BrakeFix,
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    /// <summary>
    /// Builds just the name that goes with the click. The methods are not named evenly: fluids end
    /// in CardFill, and Transmmition is spelled Transmission in its card method.
    /// </summary>
    private static string CardOperationName(GaragePart p) => p switch
    {
        GaragePart.Oil or GaragePart.Coolant or GaragePart.Fluid or GaragePart.Fuel => p + "CardFill",
        GaragePart.Transmmition => "TransmissionCardFix",
        _ => p + "CardFix",
    };

    private static Action CardOperation(GarageSystem g, GaragePart p) =>
        UiCall.Named($"GarageSystem.{CardOperationName(p)}(null)", () => g.CardFix(p, null));

    private static string UpgradeName(GaragePart p) => p == GaragePart.Transmmition ? "TransmmitionUpgrade" : p + "Upgrade";
    /// <summary>
    /// The card method says Transmission where the money method keeps the enum's spelling.
    /// </summary>
    private static string CardUpgradeName(GaragePart p) => p == GaragePart.Transmmition ? "TransmissionCardUpgrade" : p + "CardUpgrade";

    /// <summary>
    /// Has to cover the same parts as GarageSystem.Levelled. Entry 0 is the price from level 1 to
    /// 2, so each array needs at least four entries.
    /// </summary>
    private static int[] Prices(GarageSettings s, GaragePart p) => p switch
    {
        GaragePart.Engine => s.Engine,
        GaragePart.Oil => s.Oil,
        GaragePart.Coolant => s.Coolant,
        GaragePart.Fluid => s.Fluid,
        GaragePart.Fuel => s.Fuel,
        GaragePart.Transmmition => s.Transmission,
        _ => throw new ArgumentOutOfRangeException(nameof(p)),
    };

    private static void LevelRows(GameObject panel, GarageSystem garage, CardSystem cards, GarageSettings settings, GaragePart part, GarageLevelledRecord l)
    {
        string n = part.ToString();
        l.LvDisplayer = Pin(Ui.Label(panel, n + "LevelText", "Level 1", 0, 0, 40, 390, 260, 60, 44, TextAlign.Left));
        // Two gauges lie on one rectangle. This pale one is set to the level plus one and the
        // solid one to the level, so at level 3 the solid bar fills 378 of 630 and the pale one
        // 504, which marks the step an upgrade would add.
        var next = Pin(Ui.Gauge(panel, n + "NextLevelSlider", 0, 0, 310, 404, 630, 32, new Rgba(255, 179, 0, 70)));
        next.MaxValue = 5;
        var level = Pin(Ui.Gauge(panel, n + "LevelSlider", 0, 0, 310, 404, 630, 32, Orange));
        level.MaxValue = 5;
        // A clear background lets the pale gauge show past the end of the solid one.
        level.BackColor = Rgba.Clear;
        l.LvAlphaDisplaySlider = next;
        l.LvDisplaySlider = level;

        var prices = Prices(settings, part);
        // All five pairs are built in the same two places; Load then activates the pair whose
        // level matches the stored one and turns the others off.
        for (int lv = 1; lv <= 5; lv++)
        {
            // First set: what the next level gives, and its price.
            var up = Ui.Panel(panel, $"{n}Lv{lv}Stats", 0, 0, 40, 470, 900, 300, Rgba.Hex(0x263238), 0, 0).GameObject;
            up.GetComponent<Panel>()!.Roundness = 0.08f;
            if (lv < 5)
            {
                // The price of leaving this level: for lv 2 it is prices[1], the step to level 3.
                // Being declared inside the loop, it is captured separately by each button.
                int price = prices[lv - 1];
                Pin(Ui.Label(up, $"{n}Lv{lv}Next", $"LEVEL {lv + 1}: " + Stats(part, lv + 1), 0, 0, 24, 20, 852, 110, 30, TextAlign.Left));
                var buy = Pin(Ui.Button(up, $"{n}UpgradeTo{lv + 1}Button", $"UPGRADE TO LEVEL {lv + 1}   {price}$", 0, 0, 24, 160, 852, 110, Purple, 36));
                var g = garage;
                var p = part;
                // Upgrade reads the stored level again and adds one to it; the button supplies the
                // price and not the target level.
                buy.Clicked += UiCall.Named($"GarageSystem.{UpgradeName(part)}({price})", () => g.Upgrade(p, price));
            }
            else Pin(Ui.Label(up, $"{n}Lv{lv}Top", "TOP LEVEL: nothing more to upgrade", 0, 0, 24, 20, 852, 110, 34, TextAlign.Left)).Color = Orange;
            l.Stats[lv - 1] = up;

            // Second set: what this level gives now.
            var now = Ui.Panel(panel, $"{n}Lv{lv}Stats2", 0, 0, 980, 250, 530, 520, Rgba.Hex(0x263238), 0, 0).GameObject;
            now.GetComponent<Panel>()!.Roundness = 0.06f;
            Pin(Ui.Label(now, $"{n}Lv{lv}Now", $"NOW AT LEVEL {lv}", 0, 0, 24, 20, 482, 60, 36, TextAlign.Left)).Color = Orange;
            Pin(Ui.Label(now, $"{n}Lv{lv}Stat", Stats(part, lv), 0, 0, 24, 100, 482, 160, 30, TextAlign.Left));
            Pin(Ui.Label(now, $"{n}Lv{lv}After", "An upgrade takes effect at the next drive.", 0, 0, 24, 420, 482, 70, 24, TextAlign.Left)).Color = Dim;
            l.Stats2[lv - 1] = now;
        }

        // Upgrade cards follow the repair cards in the order of Levelled, the same sum as in
        // UpgradeCardKey. Coolant is at index 2, so its slot is RepairKinds + 2; reordering
        // Levelled moves the slots.
        int kind = CardsSaveKey.RepairKinds + Array.IndexOf(GarageSystem.Levelled, part);
        var none = Pin(Ui.Label(panel, n + "NoUpgradeCard", "NO UPGRADE CARD", 0, 0, 40, 800, 900, 90, 30));
        none.Color = Dim;
        var cardUp = Pin(Ui.Button(panel, CardsSaveKey.CardNames[kind], "USE UPGRADE CARD: ONE LEVEL UP", 0, 0, 40, 800, 900, 90, Blue, 32));
        var gg = garage;
        var pt = part;
        cardUp.Clicked += UiCall.Named($"GarageSystem.{CardUpgradeName(part)}(null)", () => gg.CardUpgrade(pt, null));
        var count = Ui.Label(cardUp.GameObject, CardsSaveKey.CardNames[kind] + "T", "0", 1, 0, -34, 22, 60, 40, 30);
        cards._CardInfo.Cards[kind] = cardUp.GameObject;
        cards._CardInfo.Labels[kind] = count;
    }

    /// <summary>What a level gives, from the truck's own level tables.</summary>
    private static string Stats(GaragePart part, int lv)
    {
        // The invariant culture keeps the decimal point the same whatever the player's system
        // settings.
        var c = CultureInfo.InvariantCulture;
        string Pct(float f) => (f * 100).ToString("0.#", c) + "%";
        switch (part)
        {
            case GaragePart.Engine:
                var e = new EngineLevel();
                // The level tables return factors, so 1 is taken off to show the gain: a factor of
                // 1.25 reads as +25%.
                return $"power +{Pct(e.PowerFor(lv) - 1)}, pick-up +{Pct(e.IncFor(lv) - 1)}\nburns +{Pct(e.FuelUseFor(lv) - 1)} fuel, +{Pct(e.OilUseFor(lv) - 1)} oil";
            case GaragePart.Transmmition:
                var t = new TransmisstionLevel();
                return $"gearbox strength x{t.TransFor(lv).ToString("0.##", c)}\nclutch x{t.TransFFor(lv).ToString("0.##", c)}";
            case GaragePart.Oil: return Less(new OilLevel().UseFor(lv), "uses", "oil");
            case GaragePart.Coolant: return Less(new CoolentLevel().UseFor(lv), "uses", "coolant");
            case GaragePart.Fluid: return Less(new FluidLevel().UseFor(lv), "uses", "fluid");
            case GaragePart.Fuel: return Less(new FuelLevel().UseFor(lv), "burns", "fuel");
            // Not reached from LevelRows, since Prices throws first for a part without levels.
            default: return "";
        }
    }

    /// <summary>
    /// Here the table value is the share saved and not a factor: 0.25 reads as 25% less, and zero
    /// or below as the standard rate.
    /// </summary>
    private static string Less(float cut, string verb, string what) =>
        cut <= 0 ? $"{verb} {what} at the standard rate" : $"{verb} {(cut * 100).ToString("0.#", CultureInfo.InvariantCulture)}% less {what}";

    private static GameObject FastFixList(GameObject root, GarageSystem garage, CardSystem cards, string[] cardKeys, out OneClickFixScript oneClick)
    {
        var list = Ui.Panel(root, "FastFixUI", 0, 0, ContentX, ContentY, ContentW, ContentH, Rgba.Clear, 0, 0).GameObject;
        var buttons = root.AddComponent<FastFixingButtonManager>();
        buttons.Grage = garage;
        int i = 0;
        foreach (var (rowName, part) in FastFixingButtonManager.Rows)
        {
            // Ten rows a column, so i = 12 lands at x 790, y 164. Two columns end at 790 + 760 =
            // 1550, the full content width; a 21st row would fall on top of the 11th.
            float x = i < 10 ? 0 : 790, y = (i % 10) * 82;
            i++;
            var r = garage.Record(part);
            string n = part.ToString();
            var rowPanel = Ui.Panel(list, rowName, 0, 0, x, y, 760, 76, Card, 0, 0);
            rowPanel.Roundness = 0.2f;
            var row = rowPanel.GameObject;
            var info = row.AddComponent<FastFixItemInfo>();
            // These are the part panel's own widgets, not copies, which gives the row the value
            // and cost that GarageSystem writes there.
            info.mainSlider = r.ValueDisplaySlider;
            info.mainCost = r.CostDisplayer;
            string title = part == GaragePart.Fluid ? "TRANS. FLUID" : Titles[part];
            Pin(Ui.Label(row, "FastName" + n, title, 0, 0, 14, 4, 250, 38, 26, TextAlign.Left));
            info.valueText = Pin(Ui.Label(row, "FastValue" + n, "Value: +0%", 0, 0, 14, 40, 250, 32, 22, TextAlign.Left));
            info.valueText.Color = Dim;
            info.secendarySlider = Pin(Ui.Gauge(row, "FastBar" + n, 0, 0, 268, 14, 190, 48, Rgba.Hex(0x43A047)));
            // Same rectangle as the bar, so the percentage reads on top of it.
            info.PercentageText = Pin(Ui.Label(row, "FastPercent" + n, "100%", 0, 0, 268, 14, 190, 48, 28));
            info.secendaryCost = Pin(Ui.Label(row, "FastCost" + n, "Cost: 0$", 0, 0, 462, 0, 146, 76, 24));
            info.secendaryCost.Color = Orange;

            if (IsFluid(part))
            {
                var fill = Pin(Ui.Button(row, "FastFill" + n, "FILL", 0, 0, 612, 10, 70, 56, Green, 22));
                // The loop variable part is new for each row, so the handler keeps its own fluid.
                fill.PointerDown += UiCall.Named($"FastFixingButtonManager.{n}Fill(true)", () => FastFill(buttons, part, true));
                fill.PointerUp += UiCall.Named($"FastFixingButtonManager.{n}Fill(false)", () => FastFill(buttons, part, false));
            }
            else
            {
                var fix = Pin(Ui.Button(row, "FastFix" + n, "FIX", 0, 0, 612, 10, 70, 56, Green, 24));
                // The row object itself is handed over, so the manager can tell which line was
                // clicked.
                fix.Clicked += UiCall.Named($"FastFixingButtonManager.FixCompont({rowName})", () => buttons.FixCompont(row));
            }
            var card = Pin(Ui.Button(row, "FastCard" + n, "CARD", 0, 0, 686, 10, 66, 56, Blue, 20));
            card.Clicked += UiCall.Named($"FastFixingButtonManager.CardFixCompont({rowName})", () => buttons.CardFixCompont(row));
            // Covers exactly the card button's rectangle; both go into the row's info below.
            var disabled = Ui.Panel(row, "FastNoCard" + n, 0, 0, 686, 10, 66, 56, new Rgba(40, 48, 56, 235), 0, 0);
            Ui.Label(disabled.GameObject, "FastNoCardText" + n, "NO\nCARD", 0.5f, 0.5f, 0, 0, 66, 56, 16).Color = Dim;
            info.cardKey = cardKeys[(int)part];
            info.CardOptionButton = card;
            info.CardDisabled = disabled.GameObject;
            // The held count, shown beside the card button while a card is held.
            var badge = Ui.Panel(row, CardsSaveKey.CardNames[(int)part] + "S", 0, 0, 730, -6, 36, 26, Orange, 0, 0);
            badge.Roundness = 0.5f;
            info.CardCountText = Ui.Label(badge.GameObject, CardsSaveKey.CardNames[(int)part] + "SText", "x0", 0.5f, 0.5f, 0, 0, 36, 26, 18);
            info.CardCountText.Color = Rgba.Hex(0x1B2631);
            badge.GameObject.Hide();
        }

        // Repair everything, with its total.
        var all = Ui.Panel(list, "FixAllBar", 0, 0, 0, 834, 1550, 86, Card, 0, 0);
        all.Roundness = 0.2f;
        Pin(Ui.Label(all.GameObject, "FixAllTitle", "REPAIR AND REFILL EVERYTHING:", 0, 0, 24, 0, 620, 86, 32, TextAlign.Left));
        var total = Pin(Ui.Label(all.GameObject, "FixAllCost", "0$", 0, 0, 650, 0, 260, 86, 44));
        total.Color = Orange;
        var fixAll = Pin(Ui.Button(all.GameObject, "FixAllButton", "REPAIR EVERYTHING", 0, 0, 1040, 8, 490, 70, Green, 34));

        var wait = Ui.Panel(root, "FixAllWait", 0, 0, ContentX, ContentY, ContentW, ContentH, new Rgba(10, 14, 18, 220), 0, 0);
        // Takes the pointer, so the buttons under the cover cannot be pressed during the fill. It
        // spans the content area alone; the tabs and BACK lie outside it.
        wait.RaycastTarget = true;
        wait.Roundness = 0.02f;
        Ui.Label(wait.GameObject, "FixAllWaitText", "FILLING UP THE FLUIDS...", 0.5f, 0.5f, 0, 0, 1200, 100, 56).Color = Orange;
        wait.GameObject.Hide();

        // Returned through the out parameter because GarageScreen.Close needs it to end a running
        // fill.
        oneClick = root.AddComponent<OneClickFixScript>();
        oneClick.Garage = garage;
        oneClick._cost = total;
        oneClick.WaitTillEnd = wait.GameObject;
        fixAll.Clicked += oneClick.FixAll;
        return list;
    }

    /// <summary>
    /// The fast-fix counterpart of GarageFill: it goes through the button manager, and parts that
    /// are not fluids do nothing.
    /// </summary>
    private static void FastFill(FastFixingButtonManager b, GaragePart p, bool on)
    {
        switch (p)
        {
            case GaragePart.Oil: b.OilFill(on); break;
            case GaragePart.Coolant: b.CoolantFill(on); break;
            case GaragePart.Fluid: b.FluidFill(on); break;
            case GaragePart.Fuel: b.FuelFill(on); break;
        }
    }
}
