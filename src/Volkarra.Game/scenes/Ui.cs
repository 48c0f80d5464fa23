using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.scenes;

/// <summary>Small helpers that make building a screen read like a layout.</summary>
internal static class Ui
{
    public static readonly Rgba PanelColor = new(20, 26, 32, 200);
    public static readonly Rgba ButtonColor = Rgba.Hex(0x37474F);
    public static readonly Rgba TextColor = Rgba.Hex(0xECEFF1);

    public static GameObject Canvas(Scene s)
    {
        var root = s.CreateObject("Canvas");
        var e = root.AddComponent<UiElement>();
        e.Stretch();
        e.Color = Rgba.Clear;
        return root;
    }

    public static T Add<T>(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h, float px = 0.5f, float py = 0.5f) where T : UiElement, new()
    {
        var o = parent.Scene.CreateObject(name, parent);
        var e = o.AddComponent<T>();
        e.Place(ax, ay, x, y, w, h, px, py);
        return e;
    }

    public static T Add<T>(GameObject parent, string name, Spot at) where T : UiElement, new()
    {
        var o = parent.Scene.CreateObject(name, parent);
        var e = o.AddComponent<T>();
        at.ApplyTo(e);
        return e;
    }

    public static Panel Panel(GameObject parent, string name, Spot at, Rgba? color = null)
    {
        var p = Add<Panel>(parent, name, at);
        p.Color = color ?? PanelColor;
        p.Roundness = 0.15f;
        return p;
    }

    public static Button Button(GameObject parent, string name, string label, Spot at, Rgba? color = null, float fontSize = 30)
    {
        var b = Add<Button>(parent, name, at);
        b.Label = label;
        b.Color = color ?? ButtonColor;
        b.PressedColor = Pressed(b.Color);
        b.FontSize = fontSize;
        return b;
    }

    public static Toggle Switch(GameObject parent, string name, string label, Spot at)
    {
        var t = Add<Toggle>(parent, name, at);
        t.Label = label;
        return t;
    }

    public static Panel Panel(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h, Rgba? color = null, float px = 0.5f, float py = 0.5f)
    {
        var p = Add<Panel>(parent, name, ax, ay, x, y, w, h, px, py);
        p.Color = color ?? PanelColor;
        p.Roundness = 0.15f;
        return p;
    }

    public static Button Button(GameObject parent, string name, string label, float ax, float ay, float x, float y, float w, float h, Rgba? color = null, float fontSize = 30)
    {
        var b = Add<Button>(parent, name, ax, ay, x, y, w, h);
        b.Label = label;
        b.Color = color ?? ButtonColor;
        b.PressedColor = Pressed(b.Color);
        b.FontSize = fontSize;
        return b;
    }

    /// <summary>
    /// Puts <paramref name="o"/> first among its siblings, so it draws under all of them (the panels that open
    /// over the screen among them): the others keep their order behind it.
    /// </summary>
    public static void SendToBack(GameObject o)
    {
        var parent = o.Parent;
        if (parent == null) return;
        foreach (var sibling in parent.Children.ToArray())
            if (sibling != o) sibling.SetParent(parent);
    }

    /// <summary>A held button keeps its colour, only darker: grey would read as switched off.</summary>
    public static Rgba Pressed(Rgba c) => new((byte)(c.R * 0.65f), (byte)(c.G * 0.65f), (byte)(c.B * 0.65f), c.A);

    /// <summary>
    /// A dashboard lamp with a caption under it. Its shape (<see cref="Image.Picture"/>) tells it from its
    /// neighbours as well as its colour does, so a colour-blind driver reads it too.
    /// </summary>
    public static Image Icon(GameObject parent, string name, string caption, string shape, float x, float y, float captionY, float size, Rgba color)
    {
        var socket = Add<Image>(parent, name + "Socket", 0, 0, x, y, size, size);
        socket.Color = new Rgba((byte)(color.R / 4 + 26), (byte)(color.G / 4 + 26), (byte)(color.B / 4 + 26));
        socket.Picture = shape;
        var lamp = Add<Image>(parent, name, 0, 0, x, y, size, size);
        lamp.Color = color;
        lamp.Picture = shape;
        lamp.GameObject.Hide();
        var text = Label(parent, name + "Caption", caption, 0, 0, x, captionY, 70, 18, 13);
        text.Color = Rgba.Hex(0xB0BEC5);
        return lamp;
    }

    /// <summary>
    /// A screen of the menu over the whole canvas: "{name}Panel", which swallows taps so nothing of the menu
    /// underneath reacts, and its title "{name}Title" at the top left.
    /// </summary>
    public static (Panel Panel, TextLabel Title) Screen(GameObject canvas, string name, string title, Rgba backdrop, float titleWidth = 520)
    {
        var panel = Add<Panel>(canvas, name + "Panel", 0, 0, 0, 0, 0, 0);
        panel.Stretch();
        panel.Color = backdrop;
        panel.RaycastTarget = true;
        var heading = Label(panel.GameObject, name + "Title", title, 0, 0, 40, 30, titleWidth, 90, 72, TextAlign.Left);
        heading.Color = ScreenTitleColor;
        heading.Pivot = System.Numerics.Vector2.Zero;
        return (panel, heading);
    }

    private static readonly Rgba ScreenTitleColor = Rgba.Hex(0xFFB300);

    public static TextLabel Label(GameObject parent, string name, string text, float ax, float ay, float x, float y, float w, float h, float size = 30, TextAlign align = TextAlign.Center)
    {
        var t = Add<TextLabel>(parent, name, ax, ay, x, y, w, h);
        t.Text = text;
        t.FontSize = size;
        t.Align = align;
        t.Color = TextColor;
        return t;
    }

    public static Slider Gauge(GameObject parent, string name, float ax, float ay, float x, float y, float w, float h, Rgba fill, bool vertical = false)
    {
        var s = Add<Slider>(parent, name, ax, ay, x, y, w, h);
        s.MinValue = 0;
        s.MaxValue = 100;
        s.FillColor = fill;
        s.Vertical = vertical;
        return s;
    }

    public static Image Lamp(GameObject parent, string name, float ax, float ay, float x, float y, float size, Rgba color, bool shown = false)
    {
        // A dim socket shows where the lamp sits while it is dark.
        var socket = Add<Image>(parent, name + "Socket", ax, ay, x, y, size, size);
        socket.Color = new Rgba((byte)(color.R / 5 + 20), (byte)(color.G / 5 + 20), (byte)(color.B / 5 + 20));
        socket.Roundness = 1f;
        var i = Add<Image>(parent, name, ax, ay, x, y, size, size);
        i.Color = color;
        i.Roundness = 1f;
        i.GameObject.SetActive(shown);
        return i;
    }

    /// <summary>The balances strip: money, gems, experience and spins, each loaded from and saved to the store.</summary>
    public static GameObject Wallet(GameObject canvas, float ax, float ay, float x, float y) => Wallet(canvas, new Spot(ax, ay, x, y, 540, 60), out _);

    public static GameObject Wallet(GameObject canvas, Spot at, out core.Money wallet)
    {
        var strip = Panel(canvas, "Wallet", at).GameObject;
        // Each balance under a caption, with an icon in its colour, so a number never has to be guessed at.
        var money = WalletCell(strip, "MoneyText", "MONEY", "0$", 70, 130, "circle", Rgba.Hex(0x9CCC65));
        var gems = WalletCell(strip, "GemText", "GEMS", "0", 200, 110, "diamond", Rgba.Hex(0x4FC3F7));
        var xp = WalletCell(strip, "EXPText", "EXPERIENCE", "XP: 0", 340, 160, "triangle", Rgba.Hex(0xECEFF1));
        var spins = WalletCell(strip, "SpinText", "SPINS", "0x", 475, 110, "hexagon", Rgba.Hex(0xFFD54F));
        wallet = strip.AddComponent<core.Money>();
        wallet.PointText = money;
        strip.AddComponent<core.GemsController>().PointText = gems;
        strip.AddComponent<core.EXPCuntroler>().EXPText = xp;
        strip.AddComponent<core.SpinWheelValueCuntroller>().SpinText = spins;
        return strip;
    }

    private static TextLabel WalletCell(GameObject strip, string name, string caption, string text, float x, float width, string icon, Rgba color)
    {
        var mark = Add<Image>(strip, name + "Icon", 0, 0.5f, x - width / 2 + 4, -15, 12, 12);
        mark.Picture = icon;
        mark.Color = color;
        Label(strip, name + "Caption", caption, 0, 0.5f, x + 6, -15, width, 18, 13).Color = Rgba.Hex(0x90A4AE);
        var value = Label(strip, name, text, 0, 0.5f, x, 9, width, 36, 26);
        value.Color = color;
        return value;
    }

    public static Toggle Switch(GameObject parent, string name, string label, float ax, float ay, float x, float y, float w, float h)
    {
        var t = Add<Toggle>(parent, name, ax, ay, x, y, w, h);
        t.Label = label;
        return t;
    }
}
