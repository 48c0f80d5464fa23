/*
 * Puts the prize wheel into the menu: a builder makes the controls once and a small component
 * opens and closes them. The builder hides the finished panel and returns its screen, and Open and
 * Close then only switch that panel's visibility. Spinning and paying belong to
 * PrizeWinnerCuntroller and turning to PrizeWheelFace; the builder joins them by filling their
 * fields. One prize table supplies the captions, the win texts and the payout, so its order ties
 * all of them together.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.scenes;
using Volkarra.Game.ui;

namespace Volkarra.Game.rewards;

/// <summary>Opens and closes the menu's prize wheel; while the wheel turns its way out is hidden, as the prize comes first.</summary>
public sealed class WheelScreen : Behaviour
{
    public GameObject? Root;
    public PrizeWinnerCuntroller? Wheel;
    public MainMenu? Menu;

    /// <summary>
    /// Read from the panel itself, so there is no second flag to keep in step; false while Root is
    /// null.
    /// </summary>
    public bool IsOpen => Root != null && Root.ActiveSelf;

    public void Open()
    {
        if (Root == null || IsOpen || (Menu != null && Menu.IsLoading)) return;
        Root.Show();
    }

    /// <summary>Esc and BACK; a spin under way is paid all the same, at its time or at the next start.</summary>
    public void Close()
    {
        // IsOpen is false for a null Root, which is what makes the Root! below hold.
        if (!IsOpen) return;
        Root!.Hide();
    }
}

/// <summary>Builds the prize wheel into the menu's canvas: the turning wheel, its pointer, the spin button and the prize displays.</summary>
public static class WheelScreenBuilder
{
    private static readonly Rgba Backdrop = new(16, 22, 28, 255);
    private static readonly Rgba Orange = Rgba.Hex(0xFFB300);
    private static readonly Rgba Dim = Rgba.Hex(0x90A4AE);

    /// <summary>
    /// The money, gem and spin-count scripts of the wheel are not set here. The caller must supply
    /// them: without the spin count SpinWheel returns at once, and without the others their prizes
    /// are skipped. Settings needs at least ten prizes, one per segment.
    /// </summary>
    public static WheelScreen Build(GameObject canvas, PrizeWheelSettings settings, MainMenu menu)
    {
        var (rootPanel, _) = Ui.Screen(canvas, "Wheel", "PRIZE WHEEL", Backdrop, 620);
        var root = rootPanel.GameObject;
        Ui.Label(root, "WheelHint", "One spin turns the wheel; where it stops is what you win.", 0.5f, 0, 0, 150, 1600, 50, 30).Color = Dim;

        // On the canvas, not the screen: a spin goes on, and is paid, with the screen shut.
        var wheel = canvas.AddComponent<PrizeWinnerCuntroller>();
        wheel.Settings = settings;
        wheel.TimeToPrize = settings.TimeToPrize;
        var screen = canvas.AddComponent<WheelScreen>();
        screen.Root = root;
        screen.Wheel = wheel;
        screen.Menu = menu;
        rootPanel.MakeFocusScope(screen.Close);

        var face = root.AddComponent<PrizeWheelFace>();
        wheel.Face = face;
        var dial = Ui.Add<Dial>(root, "WheelFace", 0.5f, 0.5f, -300, 40, 560, 560);
        dial.Color = Rgba.Hex(0x263238);
        dial.RimColor = Orange;
        dial.TickColor = Orange;
        dial.Ticks = PrizeWheelFace.Segments + 1;
        face.Wheel = dial;
        for (int i = 0; i < PrizeWheelFace.Segments; i++)
        {
            var spoke = Ui.Add<Needle>(dial.GameObject, $"WheelSpoke{i}", 0.5f, 0.5f, 0, 0, 560, 560);
            spoke.Color = Rgba.Hex(0x546E7A);
            spoke.Length = 0.93f;
            spoke.Thickness = 3;
            // The index is the segment number: Place turns spoke i to the wheel's angle plus i *
            // 36 degrees, the start edge of segment i.
            face.Spokes[i] = spoke;
        }
        for (int i = 0; i < PrizeWheelFace.Segments; i++)
        {
            // The zero offset is temporary; Place moves label i to the middle of its segment, 18
            // degrees past spoke i.
            var label = Ui.Label(dial.GameObject, $"WheelPrize{i}", Caption(settings.Prizes[i]), 0.5f, 0.5f, 0, 0, 150, 40, 26);
            label.Color = settings.Prizes[i].Kind == PrizeKind.Nothing ? Dim : Rgba.Hex(0xECEFF1);
            face.Labels[i] = label;
        }
        var hub = Ui.Add<Image>(dial.GameObject, "WheelHub", 0.5f, 0.5f, 0, 0, 70, 70);
        hub.Color = Orange;
        hub.Picture = "circle";
        // Child of the root, not the dial, centred 300 above the dial's middle. The dial's radius
        // is 280, so the 56-high pointer overlaps the rim by 8.
        var pointer = Ui.Add<Image>(root, "WheelPointer", 0.5f, 0.5f, -300, 40 - 300, 56, 56);
        pointer.Color = Rgba.Hex(0xE53935);
        pointer.Picture = "diamond";

        // The right-hand column: spin, what is turning, what was won, the way out.
        const float X = 420;
        var spin = Ui.Button(root, "SpinButton", "SPIN  (1 SPIN)", 0.5f, 0.5f, X, -170, 560, 120, Rgba.Hex(0x2E7D32), 44);
        spin.Clicked += wheel.SpinWheel;
        var turning = Ui.Label(root, "AnimPrize", "THE WHEEL IS TURNING...", 0.5f, 0.5f, X, -20, 640, 70, 40);
        turning.Color = Orange;
        wheel.AnimPrize = turning.GameObject;
        turning.GameObject.Hide();
        GameObject Won(string name, string text)
        {
            var l = Ui.Label(root, name, text, 0.5f, 0.5f, X, 80, 640, 80, 48);
            l.Color = Orange;
            l.GameObject.Hide();
            return l.GameObject;
        }
        var p = settings.Prizes;
        // Draws 0 to 5 pick these displays by position, so each must take the prize of the same
        // index. Draws 6 to 9 all show NothinkgWin; a paying prize placed there would be paid
        // under that text.
        wheel.OneKMoneyWin = Won("OneKMoneyWin", "YOU WON " + Caption(p[0]));
        wheel.TowKMoneyWin = Won("TowKMoneyWin", "YOU WON " + Caption(p[1]));
        wheel.FourKMoneyWin = Won("FourKMoneyWin", "YOU WON " + Caption(p[2]));
        wheel.TowPrizeWin = Won("TowPrizeWin", "YOU WON " + Caption(p[3]));
        wheel.OneGemWin = Won("OneGemWin", "YOU WON " + Caption(p[4]));
        wheel.FiveGemWin = Won("FiveGemWin", "YOU WON " + Caption(p[5]));
        wheel.NothinkgWin = Won("NothinkgWin", "NOTHING THIS TIME");
        Ui.Label(root, "WheelNoSpins", "No spins? The calendar and the exchange give them.", 0.5f, 0.5f, X, 180, 640, 50, 26).Color = Dim;

        var back = Ui.Button(root, "WheelBackButton", "BACK", 1, 0, -40, 30, 240, 84, Rgba.Hex(0x6D4C41), 40);
        back.Pivot = new System.Numerics.Vector2(1, 0);
        back.Clicked += screen.Close;
        // SpinWheel hides this button and ResolvePrize shows it again with the prize.
        wheel.QuitButton = back.GameObject;
        wheel.Sound = canvas.AddComponent<AudioSource>();
        wheel.Sound.Clip = new AudioClip("Coins", 0.5f);
        root.Hide();
        return screen;
    }

    private static string Caption(WheelPrize prize) => prize.Kind switch
    {
        PrizeKind.Money => $"{prize.Amount}$",
        PrizeKind.Spins => prize.Amount == 1 ? "1 SPIN" : $"{prize.Amount} SPINS",
        PrizeKind.Gems => prize.Amount == 1 ? "1 GEM" : $"{prize.Amount} GEMS",
        _ => "-",
    };
}
