using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Storage;

namespace Volkarra.Game.ui;

/// <summary>What a key or pad button does, by name; the name is what its store keys are made of.</summary>
public enum GameAction
{
    Gas, Brake, Clutch, ShiftUp, ShiftDown, Ignition, HandBrake, Lights, Indicator, Horn, DriveMode, FourByFour,
    HoldSpeed, SpeedUp, SpeedDown, Switches, Wipers, DirtTest, Water, Parts, Phone, TakeJob, Errand, RouteBar, Pause, Garage, Calendar, Maps,
    Fullscreen, Screenshot,
}

/// <summary>Where an action's key works: two actions may share a key only if they never work in the same place.</summary>
public enum BindingPlace { Drive, Menu, Everywhere }

/// <summary>
/// The player's keys: two keyboard keys and a pad button an action, each under "Key " + the action's name
/// (" 2" and " Pad" after it for the second key and the pad). A save without them plays on the defaults; a
/// stored 0 is no key. Keys are stored as their number in the platform's key list.
/// </summary>
public static class KeyBindings
{
    public sealed record Binding(GameAction Action, string Caption, BindingPlace Place, Key Key1, Key Key2, PadButton? Pad);

    /// <summary>The defaults, in the order of the controls table.</summary>
    public static readonly Binding[] Defaults =
    [
        new(GameAction.Gas, "Gas pedal", BindingPlace.Drive, Key.Right, Key.D, null),
        new(GameAction.Brake, "Brake pedal", BindingPlace.Drive, Key.Left, Key.A, null),
        new(GameAction.Clutch, "Clutch pedal", BindingPlace.Drive, Key.Space, Key.None, PadButton.LeftShoulder),
        new(GameAction.ShiftUp, "Shift up", BindingPlace.Drive, Key.E, Key.None, PadButton.A),
        new(GameAction.ShiftDown, "Shift down", BindingPlace.Drive, Key.Q, Key.None, PadButton.X),
        new(GameAction.Ignition, "Ignition key", BindingPlace.Drive, Key.I, Key.None, PadButton.Y),
        new(GameAction.HandBrake, "Hand brake", BindingPlace.Drive, Key.H, Key.None, null),
        new(GameAction.Lights, "Head lights", BindingPlace.Drive, Key.L, Key.None, null),
        new(GameAction.Indicator, "Indicator", BindingPlace.Drive, Key.J, Key.None, null),
        new(GameAction.Horn, "Horn", BindingPlace.Drive, Key.B, Key.None, null),
        new(GameAction.DriveMode, "Drive mode", BindingPlace.Drive, Key.M, Key.None, null),
        new(GameAction.FourByFour, "Four-wheel drive", BindingPlace.Drive, Key.F, Key.None, null),
        new(GameAction.HoldSpeed, "Hold speed", BindingPlace.Drive, Key.C, Key.None, null),
        new(GameAction.SpeedUp, "Speed limit up", BindingPlace.Drive, Key.Plus, Key.None, null),
        new(GameAction.SpeedDown, "Speed limit down", BindingPlace.Drive, Key.Minus, Key.None, null),
        new(GameAction.Switches, "Row of switches", BindingPlace.Drive, Key.V, Key.None, null),
        new(GameAction.Wipers, "Wipers", BindingPlace.Drive, Key.W, Key.None, null),
        new(GameAction.DirtTest, "Dirt (test)", BindingPlace.Drive, Key.T, Key.None, null),
        new(GameAction.Water, "Spray water", BindingPlace.Drive, Key.R, Key.None, null),
        new(GameAction.Parts, "Parts panel", BindingPlace.Drive, Key.Tab, Key.None, null),
        new(GameAction.Phone, "Phone", BindingPlace.Drive, Key.P, Key.None, null),
        new(GameAction.TakeJob, "Job list (depot)", BindingPlace.Drive, Key.O, Key.None, null),
        new(GameAction.Errand, "Errand panel", BindingPlace.Drive, Key.K, Key.None, null),
        new(GameAction.RouteBar, "Route bar", BindingPlace.Drive, Key.N, Key.None, null),
        new(GameAction.Pause, "Pause / back", BindingPlace.Everywhere, Key.Escape, Key.None, PadButton.Start),
        new(GameAction.Garage, "Garage (menu)", BindingPlace.Menu, Key.G, Key.None, null),
        new(GameAction.Calendar, "Calendar (menu)", BindingPlace.Menu, Key.R, Key.None, null),
        new(GameAction.Maps, "Maps (menu)", BindingPlace.Menu, Key.M, Key.None, null),
        new(GameAction.Fullscreen, "Fullscreen", BindingPlace.Everywhere, Key.F11, Key.None, null),
        new(GameAction.Screenshot, "Screenshot", BindingPlace.Everywhere, Key.F12, Key.None, null),
    ];

    private static readonly string[][] StoreKeys = Defaults.Select(b => new[] { "Key " + b.Action, "Key " + b.Action + " 2", "Key " + b.Action + " Pad" }).ToArray();

    /// <summary>Every store key of the bindings.</summary>
    public static IEnumerable<string> Keys => StoreKeys.SelectMany(k => k);

    public static Binding Default(GameAction a) => Defaults[(int)a];

    /// <summary>The key in slot 1 or 2 of an action; a stored number that names no key reads as the default.</summary>
    public static Key KeyOf(ISaveStore s, GameAction a, int slot)
    {
        string key = StoreKeys[(int)a][slot - 1];
        var fallback = slot == 1 ? Default(a).Key1 : Default(a).Key2;
        if (!s.HasInt(key)) return fallback;
        int v = s.GetInt(key);
        return v >= 0 && v < (int)Key.Count ? (Key)v : fallback;
    }

    /// <summary>The pad button of an action, or null for none (stored as the button's number plus one, 0 for none).</summary>
    public static PadButton? PadOf(ISaveStore s, GameAction a)
    {
        string key = StoreKeys[(int)a][2];
        if (!s.HasInt(key)) return Default(a).Pad;
        int v = s.GetInt(key);
        return v >= 1 && v <= (int)PadButton.Count ? (PadButton)(v - 1) : v == 0 ? null : Default(a).Pad;
    }

    public static bool Held(GameHost h, GameAction a)
    {
        var input = h.Input;
        var s = h.Store;
        return input.IsHeld(KeyOf(s, a, 1)) || input.IsHeld(KeyOf(s, a, 2)) || PadOf(s, a) is PadButton p && input.IsHeld(p);
    }

    public static bool KeyHeld(GameHost h, GameAction a)
    {
        var input = h.Input;
        var s = h.Store;
        return input.IsHeld(KeyOf(s, a, 1)) || input.IsHeld(KeyOf(s, a, 2));
    }

    public static bool Pressed(GameHost h, GameAction a) => KeyPressed(h, a) || PadOf(h.Store, a) is PadButton p && h.Input.WasPressed(p);

    public static bool KeyPressed(GameHost h, GameAction a)
    {
        var input = h.Input;
        var s = h.Store;
        return input.WasPressed(KeyOf(s, a, 1)) || input.WasPressed(KeyOf(s, a, 2));
    }

    private static bool Overlap(BindingPlace a, BindingPlace b) => a == b || a == BindingPlace.Everywhere || b == BindingPlace.Everywhere;

    /// <summary>
    /// Puts a key in slot 1 or 2 of an action (Key.None clears it). A key another action uses where this one
    /// works is refused: the answer says which, and nothing changes. Null when bound.
    /// </summary>
    public static string? Bind(ISaveStore s, GameAction a, int slot, Key k)
    {
        if (k != Key.None)
        {
            foreach (var other in Defaults)
            {
                if (!Overlap(other.Place, Default(a).Place)) continue;
                for (int os = 1; os <= 2; os++)
                {
                    if (other.Action == a && os == slot) continue;
                    if (KeyOf(s, other.Action, os) == k)
                        return other.Action == a ? $"{Label(k)} is already {Default(a).Caption}'s other key."
                            : $"{Label(k)} is already the key for {other.Caption}: change that one first.";
                }
            }
        }
        s.SetInt(StoreKeys[(int)a][slot - 1], (int)k);
        return null;
    }

    /// <summary>The pad button of an action (null clears it), refused as a key is when another action uses it there.</summary>
    public static string? BindPad(ISaveStore s, GameAction a, PadButton? b)
    {
        if (b is PadButton button)
            foreach (var other in Defaults)
                if (other.Action != a && Overlap(other.Place, Default(a).Place) && PadOf(s, other.Action) == button)
                    return $"Pad {PadLabel(button)} is already the button for {other.Caption}: change that one first.";
        s.SetInt(StoreKeys[(int)a][2], b is PadButton p ? (int)p + 1 : 0);
        return null;
    }

    /// <summary>Every action back to its default keys and button.</summary>
    public static void Reset(ISaveStore s)
    {
        foreach (var b in Defaults)
        {
            var keys = StoreKeys[(int)b.Action];
            s.SetInt(keys[0], (int)b.Key1);
            s.SetInt(keys[1], (int)b.Key2);
            s.SetInt(keys[2], b.Pad is PadButton p ? (int)p + 1 : 0);
        }
    }

    /// <summary>An action's keys as a line of help reads them: "→ or D".</summary>
    public static string KeysText(ISaveStore s, GameAction a)
    {
        var first = KeyOf(s, a, 1);
        var second = KeyOf(s, a, 2);
        if (first == Key.None) return Label(second);
        return second == Key.None ? Label(first) : Label(first) + " or " + Label(second);
    }

    /// <summary>A key as it is printed on the keyboard.</summary>
    public static string Label(Key k) => k switch
    {
        Key.None => "-",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Plus => "+",
        Key.Minus => "−",
        Key.Escape => "ESC",
        Key.Enter => "ENTER",
        Key.Backspace => "BACKSPACE",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (k - Key.D0))).ToString(),
        _ => k.ToString().ToUpperInvariant(),
    };

    public static string PadLabel(PadButton? b) => b switch
    {
        null => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.Start => "START",
        PadButton.Back => "BACK",
        PadButton.DPadUp => "D-PAD ↑",
        PadButton.DPadDown => "D-PAD ↓",
        PadButton.DPadLeft => "D-PAD ←",
        PadButton.DPadRight => "D-PAD →",
        PadButton p => p.ToString(),
    };
}
