using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.progress;
using Volkarra.Game.rewards;
using Volkarra.Game.scenes.data;
using Volkarra.Game.shop;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes;

/// <summary>Scene 0: the title, PLAY with the level list, the garage, the calendar, a link, and QUIT with its question; the splash and the first-run panels on the first start.</summary>
public sealed class MenuScene : ISceneDefinition
{
    private readonly GameContent _content;

    public MenuScene(GameContent content) => _content = content;

    public int Number => VolkarraGame.MenuScene;
    public string Name => "Menu";

    /// <summary>The next build is the game's first menu: it shows the splash and runs the first-run queue.</summary>
    public bool StartUpPending { get; set; }

    public IEnumerable<float> Build(Scene scene)
    {
        bool startUp = StartUpPending;
        StartUpPending = false;
        var flow = _content.Menu.Flow;
        var cam = scene.CreateObject("Main Camera");
        var c = cam.AddComponent<Camera2D>();
        c.Background = Rgba.Hex(0x1B2631);
        c.BackgroundBottom = Rgba.Hex(0x512E1E);

        // The chosen map's backdrop lies behind the whole menu.
        var backdrops = MenuBackdrops.Build(scene);
        var canvas = Ui.Canvas(scene);
        // A dark plate keeps the title readable on every map's backdrop, the bright ones too.
        Ui.Panel(canvas, "TitlePlate", 0.5f, 0.25f, 0, 50, 1320, 320, new Rgba(10, 14, 20, 120)).RaycastTarget = false;
        var title = Ui.Label(canvas, "Title", "VOLKARRA", 0.5f, 0.25f, 0, 0, 1200, 160, 140);
        title.Color = Rgba.Hex(0xFFB300);
        Ui.Label(canvas, "Subtitle", "Trucks, hills and the parts that wear out", 0.5f, 0.25f, 0, 120, 1200, 60, 40);

        // The top level: PLAY opens the level list; the screens and the links below it; QUIT asks first.
        var play = Ui.Button(canvas, "PlayButton", "PLAY [ENTER]", 0.5f, 0.5f, 0, 0, 460, 120, Rgba.Hex(0x2E7D32), 52);
        var garageButton = Ui.Button(canvas, "GarageButton", "GARAGE [G]", 0.5f, 0.5f, -340, 130, 320, 90, Rgba.Hex(0xE65100), 34);
        var calendarButton = Ui.Button(canvas, "CalendarButton", "CALENDAR [R]", 0.5f, 0.5f, 0, 130, 320, 90, Rgba.Hex(0x1565C0), 34);
        var news = Ui.Button(canvas, "NewsButton", "NEWS", 0.5f, 0.5f, 340, 130, 320, 90, Rgba.Hex(0x455A64), 34);
        var quit = Ui.Button(canvas, "QuitButton", "QUIT [ESC]", 0.5f, 0.5f, 0, 250, 320, 90, Rgba.Hex(0x6D4C41), 34);
        // The row's left end: the lower left corner is the native advert's, the right side the guide's pages.
        var mapsButton = Ui.Button(canvas, "MapsButton", "MAPS [M]", 0.5f, 0.5f, -680, 130, 300, 90, Rgba.Hex(0x00796B), 34);
        var wheelButton = Ui.Button(canvas, "WheelButton", "PRIZE WHEEL", 0.5f, 0.5f, 340, 250, 320, 90, Rgba.Hex(0x6A1B9A), 34);
        // The item shop left of QUIT as the wheel is right of it; the settings under QUIT.
        var shopButton = Ui.Button(canvas, "ShopButton", "SHOP", 0.5f, 0.5f, -340, 250, 320, 90, Rgba.Hex(0x6A1B9A), 34);
        var settingsButton = Ui.Button(canvas, "SettingsButton", "SETTINGS", 0.5f, 0.5f, 0, 370, 320, 90, Rgba.Hex(0x455A64), 34);
        var link = canvas.AddComponent<LinkCuntrollerScrip>();
        link.LinkURL = flow.LinkURL;
        news.Clicked += link.OpenLink;

        // The first-run guidance beside the menu's buttons, under the level list and the screens that cover the menu.
        Money? walletMoney = null;
        MainMenu? menuRef = null;
        var guide = TutorialPagesBuilder.Build(canvas, _content.Menu.Tutorial, () => menuRef!, () => walletMoney!);

        var levels = BuildLevelList(canvas, out var laval);

        // The card inventory first: the garage shows it, and it loads before anything spends from it.
        canvas.AddComponent<CardSystem>();
        var menu = menuRef = canvas.AddComponent<MainMenu>();
        var panels = canvas.AddComponent<MinemunePlayButton>();
        panels.UI = levels.Root;
        menu.Panels = panels;
        play.Clicked += menu.Play;
        levels.Back.Clicked += panels.Back;
        levels.Root.GetComponent<UiElement>()!.MakeFocusScope(panels.Back);
        laval.CoinsSound = canvas.AddComponent<AudioSource>();
        laval.CoinsSound.Clip = new AudioClip("Coins", 0.5f);

        // The native advert and the welcome notice belong to the menu itself: the screens below cover them.
        var adverts = _content.Menu.Adverts;
        AdvertScreens.BuildNativePanel(canvas, adverts, 0, 1, 240, -180);
        var welcome = AdvertScreens.BuildWelcome(canvas);

        // The calendar and the garage cover the menu while open (the garage over the calendar, as G opens it
        // from there); the wallet is drawn over all.
        var calendar = CalendarScreenBuilder.Build(canvas, _content.Menu.Calendar, menu, calendarButton);
        calendarButton.Clicked += calendar.Open;
        var shop = ItemShopScreenBuilder.Build(canvas, _content.Menu.Shop, menu);
        shopButton.Clicked += shop.Open;
        var maps = MapsScreenBuilder.Build(canvas, _content.Menu.Maps, menu, backdrops);
        mapsButton.Clicked += maps.Open;
        var garage = GarageScreenBuilder.Build(canvas, _content.Menu.Garage, menu);
        garageButton.Clicked += garage.Open;
        var wheel = WheelScreenBuilder.Build(canvas, _content.Menu.Wheel, menu);
        wheelButton.Clicked += wheel.Open;
        var offers = AdvertScreens.AddOffers(canvas, adverts, sharedLoader: true);
        shop.RefreshThrough(offers);
        AdvertScreens.AddGarageOffers(garage, offers, canvas.GetComponent<CardSystem>()!);
        var wallet = Ui.Wallet(canvas, 0.5f, 0, 0, 50);
        shop.Pay(wallet);
        // Over the wallet too: nothing on it is a setting.
        var settings = SettingsScreenBuilder.Build(canvas, mainMenu: true, menu);
        settingsButton.Clicked += settings.Open;
        calendar.Rewards!.MoneyScript = wallet.GetComponent<Money>();
        calendar.Rewards.SpinWheelValueCuntrollerScript = wallet.GetComponent<SpinWheelValueCuntroller>();
        (wheel.Wheel!.MoneyScript, wheel.Wheel.GemsControllerScript, wheel.Wheel.SpinWheelValueCuntrollerScript) =
            (wallet.GetComponent<Money>(), wallet.GetComponent<GemsController>(), wallet.GetComponent<SpinWheelValueCuntroller>());
        (welcome.money, welcome.gem, welcome.xp) = (wallet.GetComponent<Money>(), wallet.GetComponent<GemsController>(), wallet.GetComponent<EXPCuntroler>());
        laval.MoneyScript = walletMoney = wallet.GetComponent<Money>();
        laval.EXPCuntrolerScript = wallet.GetComponent<EXPCuntroler>();
        LicenceBadge.Build(canvas, new Spot(0.5f, 0, 400, 50, 240, 60), laval.EXPCuntrolerScript!);
        // The balances again under the level buttons, beside the prices they are measured against.
        Mirror(levels.Root, "LevelsMoneyText", -200, wallet.FindChild("MoneyText")!.GetComponent<TextLabel>()!);
        Mirror(levels.Root, "LevelsEXPText", 200, wallet.FindChild("EXPText")!.GetComponent<TextLabel>()!);

        // Over the wallet: the quit question, the supporter page, the splash, and the loading panel over all.
        panels.QuitPanel = BuildQuitPanel(canvas, panels);
        quit.Clicked += panels.AskQuit;
        var supporter = BuildSupporterPage(canvas, flow);
        var splash = BuildSplash(canvas, flow, startUp);
        var loader = LoadingPanelBuilder.Build(scene, flow.CancelHoldSeconds);
        menu.Loader = loader;
        laval.SceneLoaderScript = loader;
        // Level 1 is always open; the others buy first and play after.
        foreach (var (button, number) in levels.Buttons)
            button.Clicked += number == 1
                ? UiCall.Named("SceneLoader.LoadDay1(1)", () => loader.LoadDay1(1))
                : UiCall.Named($"LavalMangerScript.BuyLaval{number}()", () => laval.BuyLaval(number));

        // The first start: one panel at a time, after the splash. The welcome pack and the tutorial join here too.
        var queue = FirstRunPanels.Of(canvas);
        queue.Active = startUp;
        queue.WaitFor = splash;
        welcome.Queue = queue;
        FirstRunPanels.Join(canvas, FirstRunPanels.WelcomePack, welcome.PlayerSupportPanal!, () => welcome.IsDue, welcome.PayPack);
        // The tutorial page is the queue's: shown on the first start in its turn, on no other menu.
        guide.ShowsPageItself = false;
        FirstRunPanels.Join(canvas, FirstRunPanels.Tutorial, guide.Page!, () => guide.IsPlayerNewInTheGame == 0, guide.ShowPages);
        FirstRunPanels.Join(canvas, FirstRunPanels.Supporter, supporter.PatonePageUI!, () => supporter.IsDue, supporter.Open);
        FirstRunPanels.Join(canvas, FirstRunPanels.Calendar, calendar.Root!, () => calendar.Rewards.AnyToCollect, calendar.Open);

        // The whole menu is one keyboard scope: Play has the focus, Enter opens the level list, Esc asks before quitting.
        canvas.GetComponent<UiElement>()!.MakeFocusScope(menu.Leave);

        var keys = canvas.AddComponent<KeyboardControls>();
        keys.Menu = menu;
        // Over everything of the canvas, the wallet included.
        AdvertScreens.BuildAdPanel(canvas, adverts);
        yield return 1f;
    }

    private static void Mirror(GameObject panel, string name, float x, TextLabel source)
    {
        var label = Ui.Label(panel, name, source.Text, 0.5f, 1, x, -90, 360, 50, 34);
        label.Color = source.Color;
        label.GameObject.AddComponent<SetTextScript>().ValueText = source;
    }

    private sealed record LevelList(GameObject Root, Button Back, List<(Button Button, int Number)> Buttons);

    /// <summary>
    /// The level list PLAY opens: a page of level buttons and a page of how to drive (keyboard or gamepad, in
    /// one scroll view), with tabs between them.
    /// </summary>
    private LevelList BuildLevelList(GameObject canvas, out LavalMangerScript laval)
    {
        var panel = Ui.Panel(canvas, "LevelsPanel", 0, 0, 0, 0, 0, 0, new Rgba(16, 22, 28, 255));
        panel.Stretch();
        panel.Roundness = 0;
        panel.RaycastTarget = true;
        var root = panel.GameObject;
        // The pages first: the focus starts on level 1, and the tabs and BACK follow in tab order.
        var levelsPage = Ui.Panel(root, "LevelsPage", 0.5f, 0, 0, 680, 1800, 760, Rgba.Clear).GameObject;
        var helpPage = Ui.Panel(root, "HowToDrivePage", 0.5f, 0, 0, 680, 1800, 760, Rgba.Clear).GameObject;
        var heading = Ui.Label(root, "LevelsTitle", "CHOOSE A ROAD", 0, 0, 40, 30, 700, 90, 64, TextAlign.Left);
        heading.Color = Rgba.Hex(0xFFB300);
        heading.Pivot = System.Numerics.Vector2.Zero;
        var levelsTab = Ui.Button(root, "LevelsTab", "LEVELS", 0.5f, 0, -170, 210, 320, 70, Rgba.Hex(0x37474F), 30);
        var helpTab = Ui.Button(root, "HowToDriveTab", "HOW TO DRIVE", 0.5f, 0, 170, 210, 320, 70, Rgba.Hex(0x37474F), 30);
        var back = Ui.Button(root, "LevelsBackButton", "BACK [ESC]", 1, 0, -40, 30, 280, 84, Rgba.Hex(0x6D4C41), 34);
        back.Pivot = new System.Numerics.Vector2(1, 0);
        var pages = root.AddComponent<TowPageScript>();
        pages.UI_1 = levelsPage;
        pages.UI_2 = helpPage;
        levelsTab.Clicked += pages.OnUI1;
        helpTab.Clicked += pages.OnUI2;

        // One button per level row of the menu's settings: its name and gearbox, Buy or Play, and what opening it asks.
        // Four a row: eight levels make two rows.
        var rows = _content.Menu.Levels;
        const int PerRow = 4;
        float width = 400, gap = 30, rowStep = 200;
        var buttons = new List<(Button Button, int Number)>();
        laval = canvas.AddComponent<LavalMangerScript>();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            int gears = _content.ByNumber(row.Number).Gears;
            int inRow = Math.Min(PerRow, rows.Length - i / PerRow * PerRow);
            float x = (i % PerRow - (inRow - 1) / 2f) * (width + gap);
            var b = Ui.Button(levelsPage, $"Level{row.Number}Button", "", 0.5f, 0, x, 120 + i / PerRow * rowStep, width, 170, Rgba.Hex(0x37474F), 28);
            var go = b.GameObject;
            Ui.Label(go, $"Level{row.Number}Name", $"{row.Number}. {row.Name.ToUpperInvariant()}  {gears} GEARS", 0.5f, 0, 0, 30, width - 6, 40, 26);
            var caption = Ui.Label(go, $"Laval{row.Number}Text", row.Number == 1 ? "Play" : "Buy", 0.5f, 0.5f, 0, 20, width - 10, 44, 40);
            caption.Color = Rgba.Hex(0xFFB300);
            buttons.Add((b, row.Number));
            if (row.Number == 1) continue;
            laval.Levels.Add(new LavalEntry
            {
                Number = row.Number,
                LavalPrice = row.Price,
                LavalStringPrice = $"{row.Price}$",
                LavalEXPPrice = row.Experience,
                LavalEXPText = $"EXP: {row.Experience}",
                Key = row.BuyKey!,
                LavalText = caption,
                LavalPriceText = Ui.Label(go, $"Laval{row.Number}PriceText", "", 0, 1, 100, -22, 190, 32, 24),
                LavalEXPBuyingText = Ui.Label(go, $"Laval{row.Number}EXPBuyingText", "", 1, 1, -100, -22, 190, 32, 24),
            });
        }

        BuildHowToDrive(helpPage);
        root.Hide();
        return new LevelList(root, back, buttons);
    }

    // The player's keys and pad buttons, as the settings' KEYS page has them.
    private static string[] KeyboardHelp(Engine.Storage.ISaveStore s)
    {
        string K(GameAction a) => KeyBindings.KeysText(s, a);
        return
        [
            $"{K(GameAction.Ignition)}  ignition key: on, then start", $"{K(GameAction.HandBrake)}  hand brake on / off",
            $"{K(GameAction.Clutch)} (held)  clutch", $"{K(GameAction.ShiftUp)} / {K(GameAction.ShiftDown)}  shift up / down, clutch held",
            $"{K(GameAction.Gas)} (held)  gas", $"{K(GameAction.Brake)} (held)  brake",
            $"{K(GameAction.Lights)}  lights    {K(GameAction.Indicator)}  indicator    {K(GameAction.Horn)}  horn",
            $"{K(GameAction.DriveMode)}  auto / normal    {K(GameAction.FourByFour)}  four-wheel drive",
            $"{K(GameAction.HoldSpeed)}  hold speed    {K(GameAction.SpeedUp)} / {K(GameAction.SpeedDown)}  speed limit",
            $"{K(GameAction.Wipers)}  wipers    {K(GameAction.Water)}  water spray", $"{K(GameAction.Parts)}  every part in percent",
            $"{K(GameAction.Pause)}  pause",
        ];
    }

    private static string[] PadHelp(Engine.Storage.ISaveStore s)
    {
        string P(GameAction a) => KeyBindings.PadLabel(KeyBindings.PadOf(s, a)).ToUpperInvariant();
        return
        [
            $"{P(GameAction.Ignition)}  ignition key", "RIGHT TRIGGER  gas", "LEFT TRIGGER  brake", $"{P(GameAction.Clutch)} (held)  clutch",
            $"{P(GameAction.ShiftUp)} / {P(GameAction.ShiftDown)}  shift up / down", $"{P(GameAction.Pause)}  pause",
            "The D-pad moves between the buttons of a panel",
        ];
    }

    /// <summary>The keys, then the pad, in one scroll view: the buttons above it swap its content.</summary>
    private static void BuildHowToDrive(GameObject page)
    {
        var keyboard = Ui.Button(page, "KeyboardHelpButton", "KEYBOARD", 0.5f, 0, -160, 10, 280, 60, Rgba.Hex(0x455A64), 26);
        var pad = Ui.Button(page, "GamepadHelpButton", "GAMEPAD", 0.5f, 0, 160, 10, 280, 60, Rgba.Hex(0x455A64), 26);
        var view = Ui.Add<ScrollView>(page, "HowToDriveScroll", 0.5f, 0, 0, 400, 1100, 620);
        view.Color = new Rgba(30, 40, 48, 255);
        var changer = page.AddComponent<ContantChangerScript>();
        changer.ScrollRect = view;
        var store = page.Scene.Host.Store;
        (changer.Contant1, changer.Contant1Length) = HelpContent(view.GameObject, "KeyboardHelp", KeyboardHelp(store));
        (changer.Contant2, changer.Contant2Length) = HelpContent(view.GameObject, "GamepadHelp", PadHelp(store));
        keyboard.Clicked += changer.SetScr2To1;
        pad.Clicked += changer.SetScr1To2;
        page.Hide();
    }

    private static (GameObject, float) HelpContent(GameObject view, string name, string[] lines)
    {
        // Every line fits the view, so nothing needs a scroll the keyboard cannot make.
        const float Line = 50;
        float length = lines.Length * Line + 20;
        var content = Ui.Add<UiElement>(view, name, 0.5f, 0, 0, 0, 1080, length, 0.5f, 0);
        content.Color = Rgba.Clear;
        for (int i = 0; i < lines.Length; i++)
            Ui.Label(content.GameObject, $"{name}{i + 1}", lines[i], 0, 0, 40, 20 + i * Line, 1000, Line, 30, TextAlign.Left).Pivot = System.Numerics.Vector2.Zero;
        return (content.GameObject, length);
    }

    /// <summary>"Leave Volkarra?": QUIT has the focus, so Esc then Enter quits and Esc twice stays.</summary>
    private static GameObject BuildQuitPanel(GameObject canvas, MinemunePlayButton panels)
    {
        var shade = Ui.Panel(canvas, "QuitPanel", 0, 0, 0, 0, 0, 0, new Rgba(0, 0, 0, 170));
        shade.Stretch();
        shade.Roundness = 0;
        shade.RaycastTarget = true;
        var box = Ui.Panel(shade.GameObject, "QuitBox", 0.5f, 0.5f, 0, 0, 760, 360, new Rgba(30, 40, 48, 255)).GameObject;
        Ui.Label(box, "QuitQuestion", "Leave Volkarra?", 0.5f, 0, 0, 80, 700, 80, 56);
        Ui.Label(box, "QuitNote", "Everything is saved.", 0.5f, 0, 0, 150, 700, 40, 28).Color = Rgba.Hex(0x90A4AE);
        var yes = Ui.Button(box, "QuitYesButton", "QUIT [ENTER]", 0.5f, 1, -180, -80, 320, 90, Rgba.Hex(0xC62828), 32);
        var no = Ui.Button(box, "QuitNoButton", "STAY [ESC]", 0.5f, 1, 180, -80, 320, 90, Rgba.Hex(0x2E7D32), 32);
        yes.Clicked += panels.QuitGame;
        no.Clicked += panels.StayInGame;
        shade.MakeFocusScope(panels.StayInGame);
        shade.GameObject.Hide();
        return shade.GameObject;
    }

    /// <summary>The supporter page: asked once, on the first start; Esc is "no thanks".</summary>
    private static PatroneSuporter BuildSupporterPage(GameObject canvas, MenuFlowSettings flow)
    {
        var shade = Ui.Panel(canvas, "SupporterPage", 0, 0, 0, 0, 0, 0, new Rgba(0, 0, 0, 190));
        shade.Stretch();
        shade.Roundness = 0;
        shade.RaycastTarget = true;
        var box = Ui.Panel(shade.GameObject, "SupporterBox", 0.5f, 0.5f, 0, 0, 1100, 640, new Rgba(30, 40, 48, 255)).GameObject;
        Ui.Label(box, "SupporterTitle", "SUPPORT VOLKARRA", 0.5f, 0, 0, 80, 1000, 90, 64).Color = Rgba.Hex(0xFFB300);
        Ui.Label(box, "SupporterText", "Volkarra is made by a small team. If you like the trucks,\nyou can support the work on new roads and parts.", 0.5f, 0, 0, 190, 1000, 100, 30);
        var yes = Ui.Button(box, "SupportButton", "SUPPORT", 0.5f, 0, -240, 330, 420, 100, Rgba.Hex(0x2E7D32), 38);
        var no = Ui.Button(box, "NoThanksButton", "NO THANKS [ESC]", 0.5f, 0, 240, 330, 420, 100, Rgba.Hex(0x6D4C41), 34);
        var more = Ui.Button(box, "MoreGamesButton", "MORE GAMES", 0.5f, 0, -240, 470, 420, 84, Rgba.Hex(0x455A64), 30);
        var rate = Ui.Button(box, "ReviewPageButton", "RATE VOLKARRA", 0.5f, 0, 240, 470, 420, 84, Rgba.Hex(0x455A64), 30);
        var page = canvas.AddComponent<PatroneSuporter>();
        page.PatonePageUI = shade.GameObject;
        page.SupporterPageLink = flow.SupporterPage;
        page.StoreCollectionLink = flow.StoreCollection;
        page.StorePageLink = flow.StorePage;
        yes.Clicked += page.SupportTobren;
        no.Clicked += page.DontSupportTobren;
        more.Clicked += page.MoreGames;
        rate.Clicked += page.ReviewPage;
        shade.MakeFocusScope(page.DontSupportTobren);
        shade.GameObject.Hide();
        return page;
    }

    /// <summary>The start-up splash: over the whole menu for a moment; a double tap or Esc skips it.</summary>
    private static GameObject BuildSplash(GameObject canvas, MenuFlowSettings flow, bool startUp)
    {
        var panel = Ui.Panel(canvas, "Splash", 0, 0, 0, 0, 0, 0, Rgba.Hex(0x0E1114));
        panel.Stretch();
        panel.Roundness = 0;
        panel.RaycastTarget = true;
        var splash = panel.GameObject;
        var logo = Ui.Label(splash, "SplashTitle", "VOLKARRA", 0.5f, 0.5f, 0, -40, 1400, 200, 180);
        logo.Color = Rgba.Hex(0xFFB300);
        Ui.Label(splash, "SplashNote", "double-tap or Esc to skip", 0.5f, 1, 0, -80, 900, 50, 28).Color = Rgba.Hex(0x607D8B);
        var skip = splash.AddComponent<DubbelClickScript>();
        skip.DubellClickDelay = flow.SkipTapDelay;
        skip.DubellClickActive = splash;
        skip.Active = false;
        panel.PointerDown += skip.Press;
        // A double tap anywhere or Esc skips it; the keyboard has nothing to focus.
        panel.FocusStop = false;
        panel.MakeFocusScope(UiCall.Named("GameStrtingAnimDistroyr.Hide()", splash.Hide));
        // Only the game's first menu: coming back from a road goes straight to the menu.
        if (startUp)
        {
            var timer = canvas.AddComponent<GameStrtingAnimDistroyr>();
            timer.Sceand = flow.SplashSeconds;
            timer.Panal = splash;
        }
        splash.Hide();
        return splash;
    }
}
