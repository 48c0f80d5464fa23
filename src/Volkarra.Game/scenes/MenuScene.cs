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

/// <summary>Scene 0: the title, a Play button that loads level 1 behind a progress bar, a button per level, the garage, the calendar, and Quit.</summary>
public sealed class MenuScene : ISceneDefinition
{
    private readonly GameContent _content;

    public MenuScene(GameContent content) => _content = content;

    public int Number => VolkarraGame.MenuScene;
    public string Name => "Menu";

    public IEnumerable<float> Build(Scene scene)
    {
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

        var play = Ui.Button(canvas, "PlayButton", "PLAY", 0.5f, 0.5f, 0, 0, 420, 120, Rgba.Hex(0x2E7D32), 56);
        // One button per level row of the menu's settings: its name and gearbox, Buy or Play, and what opening it asks.
        // Four a row: eight levels make two rows, and the buttons below move down by one.
        var rows = _content.Menu.Levels;
        const int PerRow = 4;
        float width = 360, gap = 24, rowStep = 120;
        int levelRows = (rows.Length + PerRow - 1) / PerRow;
        float below = (levelRows - 1) * rowStep;
        var levelButtons = new List<(Button Button, int Number)>();
        var laval = canvas.AddComponent<LavalMangerScript>();
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            int gears = _content.ByNumber(row.Number).Gears;
            int inRow = Math.Min(PerRow, rows.Length - i / PerRow * PerRow);
            float x = (i % PerRow - (inRow - 1) / 2f) * (width + gap);
            var b = Ui.Button(canvas, $"Level{row.Number}Button", "", 0.5f, 0.5f, x, 145 + i / PerRow * rowStep, width, 110, Rgba.Hex(0x37474F), 28);
            var go = b.GameObject;
            Ui.Label(go, $"Level{row.Number}Name", $"{row.Number}. {row.Name.ToUpperInvariant()}  {gears} GEARS", 0.5f, 0, 0, 22, width - 6, 36, 22);
            var caption = Ui.Label(go, $"Laval{row.Number}Text", row.Number == 1 ? "Play" : "Buy", 0.5f, 0.5f, 0, 0, width - 10, 44, 38);
            caption.Color = Rgba.Hex(0xFFB300);
            levelButtons.Add((b, row.Number));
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
                LavalPriceText = Ui.Label(go, $"Laval{row.Number}PriceText", "", 0, 1, 90, -20, 170, 32, 24),
                LavalEXPBuyingText = Ui.Label(go, $"Laval{row.Number}EXPBuyingText", "", 1, 1, -90, -20, 170, 32, 24),
            });
        }
        var garageButton = Ui.Button(canvas, "GarageButton", "GARAGE", 0.5f, 0.5f, 0, 260 + below, 420, 90, Rgba.Hex(0xE65100), 40);
        var calendarButton = Ui.Button(canvas, "CalendarButton", "CALENDAR", 0.5f, 0.5f, 400, 260 + below, 300, 90, Rgba.Hex(0x1565C0), 36);
        // A little right of under level 1, so Right from it reaches the garage, not the level above.
        var mapsButton = Ui.Button(canvas, "MapsButton", "MAPS", 0.5f, 0.5f, -380, 260 + below, 300, 90, Rgba.Hex(0x00796B), 36);
        var quit = Ui.Button(canvas, "QuitButton", "QUIT", 0.5f, 0.5f, 0, 360 + below, 420, 90, Rgba.Hex(0x6D4C41), 40);

        var loading = Ui.Panel(canvas, "LoadingPanel", 0.5f, 0.9f, 0, 0, 900, 110);
        var bar = Ui.Gauge(loading.GameObject, "LoadingBar", 0.5f, 0.5f, 0, 18, 820, 34, Rgba.Hex(0xFFB300));
        var text = Ui.Label(loading.GameObject, "LoadingText", "Loading 0%", 0.5f, 0.5f, 0, -26, 820, 40, 30);
        loading.GameObject.Hide();

        // The card inventory first: the garage shows it, and it loads before anything spends from it.
        canvas.AddComponent<CardSystem>();
        var menu = canvas.AddComponent<MainMenu>();
        menu.LoadingPanel = loading.GameObject;
        menu.LoadingBar = bar;
        menu.LoadingText = text;
        play.Clicked += menu.Play;
        laval.SceneLoaderScript = menu;
        laval.CoinsSound = canvas.AddComponent<AudioSource>();
        laval.CoinsSound.Clip = new AudioClip("Coins", 0.5f);
        // Level 1 is always open; the others buy first and play after.
        foreach (var (button, number) in levelButtons)
            button.Clicked += number == 1
                ? UiCall.Named("MainMenu.LoadLevel(1)", () => menu.LoadLevel(1))
                : UiCall.Named($"LavalMangerScript.BuyLaval{number}()", () => laval.BuyLaval(number));
        quit.Clicked += menu.QuitGame;

        // The first-run guidance beside the menu's buttons; under the screens that cover the menu when they open.
        Money? walletMoney = null;
        TutorialPagesBuilder.Build(canvas, _content.Menu.Tutorial, menu, () => walletMoney!);

        // The calendar and the garage cover the menu while open (the garage over the calendar, as G opens it
        // from there); the wallet is drawn over all.
        var calendar = CalendarScreenBuilder.Build(canvas, _content.Menu.Calendar, menu, calendarButton);
        calendarButton.Clicked += calendar.Open;
        var maps = MapsScreenBuilder.Build(canvas, _content.Menu.Maps, menu, backdrops);
        mapsButton.Clicked += maps.Open;
        var garage = GarageScreenBuilder.Build(canvas, _content.Menu.Garage, menu);
        garageButton.Clicked += garage.Open;
        var wallet = Ui.Wallet(canvas, 0.5f, 0, 0, 50);
        calendar.Rewards!.MoneyScript = wallet.GetComponent<Money>();
        calendar.Rewards.SpinWheelValueCuntrollerScript = wallet.GetComponent<SpinWheelValueCuntroller>();
        laval.MoneyScript = walletMoney = wallet.GetComponent<Money>();
        laval.EXPCuntrolerScript = wallet.GetComponent<EXPCuntroler>();
        LicenceBadge.Build(canvas, new Spot(0.5f, 0, 400, 50, 240, 60), laval.EXPCuntrolerScript!);
        // The whole menu is one keyboard scope: Play has the focus, Enter plays, Esc quits.
        canvas.GetComponent<UiElement>()!.MakeFocusScope(menu.Leave);

        var keys = canvas.AddComponent<KeyboardControls>();
        keys.Menu = menu;
        yield return 1f;
    }
}
