/*
 * Builds the settings screen once into a canvas, then opens it, shuts it and swaps its two pages
 * by showing and hiding objects. Build wires the controls to the SettingManager, DesktopSettings
 * and KeyBindingScreen components it puts on the canvas, and hands SettingManager the highlights
 * that it lights itself after a choice. SettingsScreen keeps no state but its references: whether
 * it is open is read from the root object. Build ends with the root and the KEYS page hidden, so
 * the screen stays out of sight until Open, which starts at GENERAL.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.scenes;

namespace Volkarra.Game.ui;

/// <summary>Opens and closes the settings screen (SETTINGS in the menu and on the pause panel; BACK and Esc close it) and turns its pages.</summary>
public sealed class SettingsScreen : Behaviour
{
    public GameObject? Root;
    public GameObject? GeneralPage, KeysPage;
    /// <summary>
    /// Null where there is no menu; Open then skips its check for a load on its way.
    /// </summary>
    public MainMenu? Menu;
    public DesktopSettings? Desktop;
    public KeyBindingScreen? Bindings;

    public bool IsOpen => Root != null && Root.ActiveSelf;

    public void Open()
    {
        // A second Open while the screen is up must do nothing, or it would throw the player from
        // KEYS back to GENERAL.
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        // Over whatever was brought to the front since (a level's pause panel and pop-ups).
        Root.SetParent(Root.Parent);
        Root.Show();
        // A fullscreen switched by its key since the screen was last open shows as it is.
        Desktop?.Show();
        ShowGeneral();
    }

    public void Close()
    {
        // Cancelled before the open check, so a wait for a key ends even if the root is already
        // hidden.
        Bindings?.Cancel();
        if (IsOpen) Root!.Hide();
    }

    /// <summary>
    /// Leaving KEYS hides the buttons a rebind was started from, so the rebind is cancelled first.
    /// Both page methods set both pages, which keeps just one showing.
    /// </summary>
    public void ShowGeneral()
    {
        Bindings?.Cancel();
        GeneralPage?.Show();
        KeysPage?.Hide();
    }

    public void ShowKeys()
    {
        GeneralPage?.Hide();
        KeysPage?.Show();
    }
}

/// <summary>Builds the settings screen into a canvas: a row a setting, each choice with its highlight, the frame counter in the corner.</summary>
internal static class SettingsScreenBuilder
{
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Brown = Rgba.Hex(0x6D4C41);
    private static readonly Rgba Blue = Rgba.Hex(0x1565C0);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);

    /// <summary>
    /// Canvas pixels. A row is 62 high in a step of 78, and a highlight is 12 higher than its row
    /// (74), so highlights of neighbouring rows stay 4 apart.
    /// </summary>
    private const float LabelX = 120, FirstX = 640, Top = 170, Step = 78, RowH = 62;

    public static SettingsScreen Build(GameObject canvas, bool mainMenu, MainMenu? menu)
    {
        // The counter sits at the right edge of a level, over the road between the route bar and the pedals (the
        // top right corner is the corner gift's); in the menu, whose screens fill the right edge with their
        // controls, between the licence and the BACK buttons' place.
        var fpsText = mainMenu
            ? Ui.Label(canvas, "FPSText", FPSCuntroller.Prefix, 1, 0, -385, 50, 110, 26, 20, TextAlign.Right)
            : Ui.Label(canvas, "FPSText", FPSCuntroller.Prefix, 1, 0, -90, 796, 160, 26, 20, TextAlign.Right);
        fpsText.Color = Rgba.Hex(0xC5E1A5);
        // On the label's own object, because SettingManager shows and hides the counter through
        // this component's GameObject.
        var counter = fpsText.GameObject.AddComponent<FPSCuntroller>();
        counter.FPSText = fpsText;

        var (rootPanel, _) = Ui.Screen(canvas, "Settings", "SETTINGS", Backdrop);
        var root = rootPanel.GameObject;

        // On the canvas, not the hidden screen: the stored settings are applied at start, with the screen shut.
        canvas.AddComponent<KeyCaptions>().Drive = !mainMenu;
        var settings = canvas.AddComponent<SettingManager>();
        // SettingManager sets the frame counter and native advert highlights at start only when
        // this is true; the cap and quality highlights it sets either way.
        settings.MainMenu = mainMenu;
        var desktop = canvas.AddComponent<DesktopSettings>();
        var screen = canvas.AddComponent<SettingsScreen>();
        screen.Root = root;
        screen.Menu = menu;
        screen.Desktop = desktop;
        rootPanel.MakeFocusScope(screen.Close);

        // Made with no size and then stretched over the root; the colour has zero alpha, so the
        // backdrop shows through.
        var general = Ui.Panel(root, "SettingsGeneralPage", 0, 0, 0, 0, 0, 0, new Rgba(0, 0, 0, 0)).GameObject;
        general.GetComponent<UiElement>()!.Stretch();
        var keys = Ui.Panel(root, "SettingsKeysPage", 0, 0, 0, 0, 0, 0, new Rgba(0, 0, 0, 0)).GameObject;
        keys.GetComponent<UiElement>()!.Stretch();
        (screen.GeneralPage, screen.KeysPage) = (general, keys);
        // The tabs and BACK hang on the root, not on a page, so they stay while the pages swap.
        Ui.Button(root, "SettingsGeneralTab", "GENERAL", 0, 0, 760, 75, 260, 70, Blue, 30).Clicked += screen.ShowGeneral;
        Ui.Button(root, "SettingsKeysTab", "KEYS", 0, 0, 1040, 75, 260, 70, Blue, 30).Clicked += screen.ShowKeys;

        // Each later Row call raises this with ++row before its controls are placed, so the
        // caption and the controls after it share a line, and a setting put in between moves the
        // rest down.
        int row = 0;
        Row(general, "FRAME RATE", row);
        // Choice gives back the highlight, not the button: the click only calls SetFps30, and
        // SettingManager then lights one of the three by comparing caps.
        settings.Glow30 = Choice(general, "Fps30", "30", row, 0, UiCall.Named("SettingManager.SetFps30()", settings.SetFps30));
        settings.Glow45 = Choice(general, "Fps45", "45", row, 1, UiCall.Named("SettingManager.SetFps45()", settings.SetFps45));
        settings.Glow60 = Choice(general, "Fps60", "60", row, 2, UiCall.Named("SettingManager.SetFps60()", settings.SetFps60));
        Row(general, "FRAME COUNTER", ++row);
        settings.GlowYes = Choice(general, "ShowFps", "SHOW", row, 0, UiCall.Named("SettingManager.ShowFps()", settings.ShowFps));
        settings.GlowNo = Choice(general, "HideFps", "HIDE", row, 1, UiCall.Named("SettingManager.HideFps()", settings.HideFps));
        Row(general, "QUALITY", ++row);
        settings.LowGlow = Choice(general, "QualityLow", "LOW", row, 0, UiCall.Named("SettingManager.ChangeQuality(0)", () => settings.ChangeQuality(0)));
        settings.MidGlow = Choice(general, "QualityMedium", "MEDIUM", row, 1, UiCall.Named("SettingManager.ChangeQuality(1)", () => settings.ChangeQuality(1)));
        settings.HighGlow = Choice(general, "QualityHigh", "HIGH", row, 2, UiCall.Named("SettingManager.ChangeQuality(2)", () => settings.ChangeQuality(2)));
        // Centred at 1690 and 560 wide, so its text starts at 1410, just past the HIGH highlight,
        // which ends at 1368.
        settings.QualityNotice = Ui.Label(general, "QualityNotice", "", 0, 0, FirstX + 3 * 250 + 300, Y(row), 560, RowH, 24, TextAlign.Left);
        settings.QualityNotice.Color = Orange;
        Row(general, "NATIVE ADVERTS", ++row);
        // Here 0 means on and 1 means off, as ShowNative reads the stored value.
        settings.NativeOnGlow = Choice(general, "NativeAdOn", "ON", row, 0, UiCall.Named("SettingManager.ChangeNativeAdOnOff(0)", () => settings.ChangeNativeAdOnOff(0)));
        settings.NativeOffGlow = Choice(general, "NativeAdOff", "OFF", row, 1, UiCall.Named("SettingManager.ChangeNativeAdOnOff(1)", () => settings.ChangeNativeAdOnOff(1)));
        Row(general, "ADVERTS", ++row);
        // The index is passed as the mode, so the order must match AdsFill, AdsNone and AdsFail in
        // PlayerSettings.
        string[] ads = ["AdsFill", "AdsNone", "AdsFail"];
        string[] adLabels = ["SHOW", "NONE", "FAIL (TEST)"];
        for (int i = 0; i < 3; i++)
        {
            // The lambda runs after the loop has ended, when i is 3; the copy keeps each button's
            // own mode.
            int mode = i;
            desktop.AdsGlows[i] = Choice(general, ads[i], adLabels[i], row, i, UiCall.Named($"DesktopSettings.SetAdsMode({i})", () => desktop.SetAdsMode(mode)));
        }
        Row(general, "MASTER VOLUME", ++row);
        // The cast gives the method group a delegate type, so Named yields a handler that takes
        // the slider's value.
        desktop.MasterSlider = Volume(general, "MasterVolumeSlider", row, UiCall.Named("DesktopSettings.SetMasterVolume(value)", (Action<float>)desktop.SetMasterVolume));
        Row(general, "EFFECTS VOLUME", ++row);
        desktop.EffectsSlider = Volume(general, "EffectsVolumeSlider", row, UiCall.Named("DesktopSettings.SetEffectsVolume(value)", (Action<float>)desktop.SetEffectsVolume));
        Row(general, "SPEED UNITS", ++row);
        desktop.UnitsGlows[0] = Choice(general, "UnitsKmh", "KM/H", row, 0, UiCall.Named("DesktopSettings.SetUnits(0)", () => desktop.SetUnits(0)));
        desktop.UnitsGlows[1] = Choice(general, "UnitsMph", "MPH", row, 1, UiCall.Named("DesktopSettings.SetUnits(1)", () => desktop.SetUnits(1)));
        Row(general, "DISPLAY", ++row);
        desktop.FullscreenToggle = Switch(general, "FullscreenToggle", "FULLSCREEN", row, 0, UiCall.Named("DesktopSettings.SetFullscreen(value)", (Action<bool>)desktop.SetFullscreen));
        desktop.VsyncToggle = Switch(general, "VsyncToggle", "VERTICAL SYNC", row, 1, UiCall.Named("DesktopSettings.SetVsync(value)", (Action<bool>)desktop.SetVsync));
        Row(general, "WINDOW IN THE BACKGROUND", ++row);
        desktop.PauseOnFocusToggle = Switch(general, "PauseOnFocusToggle", "PAUSE THE DRIVE", row, 0, UiCall.Named("DesktopSettings.SetPauseOnFocus(value)", (Action<bool>)desktop.SetPauseOnFocus));
        Row(general, "ON-SCREEN PEDALS", ++row);
        // In the order of TouchWhenUsed, TouchAlways and TouchNever in PlayerSettings, since the
        // index is the value passed on.
        string[] touch = ["TouchWhenUsed", "TouchAlways", "TouchNever"];
        string[] touchLabels = ["WHEN USED", "ALWAYS", "NEVER"];
        for (int i = 0; i < 3; i++)
        {
            int mode = i;
            desktop.TouchGlows[i] = Choice(general, touch[i], touchLabels[i], row, i, UiCall.Named($"DesktopSettings.SetTouchControls({i})", () => desktop.SetTouchControls(mode)));
        }

        screen.Bindings = BuildKeys(canvas, keys);

        var back = Ui.Button(root, "SettingsBackButton", "BACK", 1, 0, -40, 30, 240, 84, Brown, 40);
        // With the pivot at the top right corner, the offset leaves 40 pixels to the canvas's
        // right edge and 30 to its top.
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;
        keys.Hide();
        root.Hide();
        return screen;
    }

    /// <summary>
    /// Row 0 is at 170 and the last one, row 10, at 950, so a 1080-high canvas has room for one
    /// more.
    /// </summary>
    private static float Y(int row) => Top + row * Step;

    /// <summary>The KEYS page: two columns of actions, each with two keys and a pad button, and RESET KEYS below.</summary>
    private static KeyBindingScreen BuildKeys(GameObject canvas, GameObject page)
    {
        var screen = canvas.AddComponent<KeyBindingScreen>();
        var all = KeyBindings.Defaults;
        // Rounded up: 15 actions make 8 and 7. Rounded down to 7, the last action (14 / 7 = 2)
        // would fall into a third column.
        int perColumn = (all.Length + 1) / 2;
        const float KeysTop = 196, KeysStep = 50, KeyW = 160;
        string[] heads = ["KEY", "2ND KEY", "PAD"];
        // Slots count from 1 up to PadSlot, so heads needs an entry for each. The x sum is the
        // same as the buttons' below; change both together.
        for (int c = 0; c < 2; c++)
            for (int slot = 1; slot <= KeyBindingScreen.PadSlot; slot++)
                Ui.Label(page, $"KeysHeader{c}{slot}", heads[slot - 1], 0, 0, 60 + c * 930 + 440 + (slot - 1) * (KeyW + 14), 150, KeyW, 40, 22).Color = Dim;
        for (int i = 0; i < all.Length; i++)
        {
            var b = all[i];
            // Integer division picks the column and the remainder the row: with 8 a column, action
            // 10 is in column 1, row 2, at x0 = 990 and y = 296.
            float x0 = 60 + i / perColumn * 930, y = KeysTop + i % perColumn * KeysStep;
            Ui.Label(page, $"Bind{b.Action}Caption", b.Caption.ToUpperInvariant(), 0, 0, x0 + 170, y, 340, 44, 22, TextAlign.Left).Color = Dim;
            for (int slot = 1; slot <= KeyBindingScreen.PadSlot; slot++)
            {
                // The loop shares one slot variable among its passes; without a copy every click
                // would rebind slot PadSlot + 1.
                int s = slot;
                var action = b.Action;
                string name = slot == KeyBindingScreen.PadSlot ? $"Bind{action}Pad" : $"Bind{action}Key{slot}";
                var button = Ui.Button(page, name, "", 0, 0, x0 + 440 + (slot - 1) * (KeyW + 14), y, KeyW, 44, null, 22);
                button.Clicked += UiCall.Named($"KeyBindingScreen.Rebind({action}, {slot})", () => screen.Rebind(action, s));
                // Keyed by the same action and slot that Rebind receives.
                screen.Buttons[(action, slot)] = button;
            }
        }
        // Its top is at 995 on a 1080-high canvas, so 16 rows of keys (32 actions) fit above it.
        var reset = Ui.Button(page, "ResetKeysButton", "RESET KEYS", 0, 1, 200, -50, 300, 70, Brown, 28);
        reset.Clicked += screen.ResetKeys;
        screen.Message = Ui.Label(page, "BindingMessage", "Press a key's button, then the key. Esc, Tab and Enter still work the screens.", 0, 1, 1180, -50, 1500, 60, 26, TextAlign.Left);
        screen.Message.Color = Orange;
        return screen;
    }

    /// <summary>
    /// The object's name is made of the caption's letters alone, "SPEED UNITS" giving
    /// "SettingSPEEDUNITS", so rewording a caption renames the object.
    /// </summary>
    private static void Row(GameObject page, string caption, int row) =>
        Ui.Label(page, "Setting" + string.Concat(caption.Where(char.IsLetter)), caption, 0, 0, LabelX + 220, Y(row), 440, RowH, 28, TextAlign.Left).Color = Dim;

    /// <summary>A choice button with its highlight (a frame behind it, shown while the choice is in force).</summary>
    private static GameObject Choice(GameObject page, string name, string label, int row, int column, Action click)
    {
        // Half the button's 220 width is added because x is its centre: column 0 starts right at
        // FirstX.
        float x = FirstX + column * 250 + 110;
        // Named "Glow30" for "Fps30" but "QualityLowGlow" for "QualityLow". Made before the button
        // so that it lies behind, standing out 8 pixels at the sides and 6 above and below.
        var glow = Ui.Panel(page, name.StartsWith("Fps", StringComparison.Ordinal) ? "Glow" + name[3..] : name + "Glow", 0, 0, x, Y(row), 236, RowH + 12, Orange);
        glow.GameObject.Hide();
        var b = Ui.Button(page, name + "Button", label, 0, 0, x, Y(row), 220, RowH, null, 26);
        b.Clicked += click;
        return glow.GameObject;
    }

    private static Slider Volume(GameObject page, string name, int row, Action<float> changed)
    {
        var s = Ui.Gauge(page, name, 0, 0, FirstX + 360, Y(row), 720, 30, Orange);
        // Set before the handler is attached, so the starting value is not passed to changed as if
        // the player had dragged the slider.
        s.Value = 100;
        s.MakeDraggable();
        s.ValueChanged += changed;
        return s;
    }

    private static Toggle Switch(GameObject page, string name, string label, int row, int column, Action<bool> changed)
    {
        // Switches are 360 wide in a step of 380, wider than the choices' 250, so their columns do
        // not line up with those.
        var t = Ui.Switch(page, name, label, 0, 0, FirstX + column * 380 + 180, Y(row), 360, RowH);
        t.ValueChanged += changed;
        return t;
    }
}
