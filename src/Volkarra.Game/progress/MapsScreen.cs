using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.scenes;
using Volkarra.Game.ui;

namespace Volkarra.Game.progress;

/// <summary>Opens and closes the menu's map picker: the MAPS button and M open it, BACK and Esc close it.</summary>
public sealed class MapsScreen : Behaviour
{
    public GameObject? Root;
    public MainMenu? Menu;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    protected override void Frame()
    {
        // Only from the menu itself: another screen on top keeps its keys.
        if (!IsOpen && (Menu == null || Menu.IsOnTop) && KeyBindings.Pressed(Host, GameAction.Maps)) Open();
    }

    public void Open()
    {
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        Root.Show();
    }

    public void Close() => Root?.Hide();
}

/// <summary>Builds the map picker into the menu's canvas: a card a map with its swatch, its price or its SHOW button.</summary>
internal static class MapsScreenBuilder
{
    // Solid, as the menu's other screens: see-through, it showed the menu's buttons and texts between the
    // cards. Each card's swatch shows its backdrop, and the menu wears the one chosen once the screen closes.
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Card = new(30, 40, 48, 235);
    private static readonly Rgba Green = Rgba.Hex(0x2E7D32);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);

    public static MapsScreen Build(GameObject canvas, MapRow[] rows, MainMenu menu, GameObject[] backdrops)
    {
        var (rootPanel, _) = Ui.Screen(canvas, "Maps", "MAPS", Backdrop);
        var root = rootPanel.GameObject;
        Ui.Label(root, "MapsHint", "The backdrop behind the menu. A map is bought once; its experience is asked for, not spent.", 0.5f, 0, 0, 150, 1700, 50, 30);

        // On the canvas, not the hidden picker: the stored backdrop is put up when the menu starts.
        var maps = canvas.AddComponent<MapManager>();
        maps.CoinsSound = canvas.AddComponent<AudioSource>();
        maps.CoinsSound.Clip = new AudioClip("Coins", 0.5f);
        (maps.DynamiceMap1Bc, maps.DynamiceMap2Bc, maps.DynamiceMap3Bc, maps.DynamiceMap4Bc) = (backdrops[0], backdrops[1], backdrops[2], backdrops[3]);
        (maps.DynamiceMap5Bc, maps.DynamiceMap6Bc, maps.DynamiceMap7Bc, maps.DynamiceMap8Bc) = (backdrops[4], backdrops[5], backdrops[6], backdrops[7]);

        var screen = canvas.AddComponent<MapsScreen>();
        screen.Root = root;
        screen.Menu = menu;
        rootPanel.MakeFocusScope(screen.Close);

        for (int i = 0; i < MapManager.MapCount; i++)
        {
            int number = i + 1;
            var look = MenuBackdrops.Looks[i];
            float x = (i % 4 - 1.5f) * 430, y = i < 4 ? -130 : 280;
            var card = Ui.Panel(root, $"Map{number}Card", 0.5f, 0.5f, x, y, 400, 380, Card).GameObject;
            Ui.Label(card, $"Map{number}Name", $"{number}. {look.Name}", 0.5f, 0, 0, 34, 380, 44, 30).Color = Orange;
            Swatch(card, number, look);
            var owned = Ui.Label(card, $"Map{number}Owned", "OWNED", 0, 0, 100, 236, 160, 36, 24);
            owned.Color = Rgba.Hex(0x9CCC65);
            var inUse = Ui.Label(card, $"Map{number}InUse", "IN USE", 1, 0, -100, 236, 160, 36, 24);
            inUse.Color = Orange;
            maps.InUse[i] = inUse.GameObject;
            inUse.GameObject.SetActive(i == 0);

            var show = Ui.Button(card, $"Map{number}UseButton", "SHOW", 0.5f, 1, 0, -60, 340, 86, Green, 34);
            int index = i;
            show.Clicked += UiCall.Named($"MapManager.DynamicBcSet({index})", () => maps.DynamicBcSet(index));
            show.Clicked += maps.LoadMaps;
            if (number == 1) continue;

            var row = rows[i - 1];
            var buy = Ui.Button(card, $"Map{number}BuyButton", $"BUY {row.Cost}$\nEXP {row.Experience}", 0.5f, 1, 0, -60, 340, 86, Rgba.Hex(0x37474F), 28);
            buy.Clicked += BuyCall(maps, number);
            maps.Maps.Add(new MapEntry
            {
                Number = number,
                _MapLockShop = buy.GameObject,
                _MapUnlockShop = show.GameObject,
                _MapOwned = owned.GameObject,
                _mapCost = row.Cost,
                _mapXP = row.Experience,
                _mapSave = row.Key,
            });
            show.GameObject.Hide();
            owned.GameObject.Hide();
        }

        var back = Ui.Button(root, "MapsBackButton", "BACK", 1, 0, -40, 30, 240, 84, Rgba.Hex(0x6D4C41), 40);
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;
        root.Hide();
        return screen;
    }

    private static Action BuyCall(MapManager maps, int number) => number switch
    {
        2 => maps.BuyMap2,
        3 => maps.BuyMap3,
        4 => maps.BuyMap4,
        5 => maps.BuyMap5,
        6 => maps.BuyMap6,
        7 => maps.BuyMap7,
        _ => maps.BuyMap8,
    };

    /// <summary>The map in three stripes: its sky, its far land and its near land.</summary>
    private static void Swatch(GameObject card, int number, MenuBackdrops.Look look)
    {
        var sky = Ui.Add<Image>(card, $"Map{number}Sky", 0.5f, 0, 0, 120, 340, 100);
        sky.Color = look.SkyTop;
        sky.RaycastTarget = false;
        var far = Ui.Add<Image>(card, $"Map{number}Far", 0.5f, 0, 0, 170, 340, 36);
        far.Color = look.Far;
        far.RaycastTarget = false;
        var near = Ui.Add<Image>(card, $"Map{number}Near", 0.5f, 0, 0, 196, 340, 24);
        near.Color = look.Near;
        near.RaycastTarget = false;
    }
}
