using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// The settings screen's KEYS page: a button per key and pad button of each action. A press waits for the next
/// key (or pad button) and binds it, unless another action uses it there; RESET KEYS puts back the defaults.
/// </summary>
public sealed class KeyBindingScreen : Behaviour
{
    /// <summary>Slot 1 and 2 are the keyboard keys, slot 3 the pad button.</summary>
    public const int PadSlot = 3;

    public TextLabel? Message;
    public readonly Dictionary<(GameAction Action, int Slot), Button> Buttons = new();

    /// <summary>The slot waiting for its key, if any.</summary>
    public (GameAction Action, int Slot)? Waiting { get; private set; }

    protected override void Started() => ShowAll();

    public void Rebind(GameAction action, int slot)
    {
        Cancel();
        Waiting = (action, slot);
        string caption = KeyBindings.Default(action).Caption;
        if (Buttons.TryGetValue((action, slot), out var b)) b.Label = "...";
        if (slot == PadSlot)
        {
            Say($"Press a pad button for {caption} (Backspace: none, any other key: keep it).");
            Host.Ui.Capture(GotKey, GotPad);
        }
        else
        {
            Say($"Press a key for {caption} (Backspace: none).");
            Host.Ui.Capture(GotKey, _ => Cancel());
        }
    }

    /// <summary>Stops waiting for a key; the binding stays as it was.</summary>
    public void Cancel()
    {
        if (Waiting == null) return;
        Waiting = null;
        Host.Ui.CancelCapture();
        ShowAll();
    }

    public void ResetKeys()
    {
        Cancel();
        KeyBindings.Reset(Host.Store);
        ShowAll();
        FindObjectOfType<KeyCaptions>()?.Refresh();
        Say("Every key and pad button is back to its default.");
    }

    private void GotKey(Key k)
    {
        if (Waiting is not var (action, slot)) return;
        Waiting = null;
        string? refused;
        if (slot == PadSlot)
            refused = k == Key.Backspace ? KeyBindings.BindPad(Host.Store, action, null) : "";
        else
            refused = KeyBindings.Bind(Host.Store, action, slot, k == Key.Backspace ? Key.None : k);
        ShowAll();
        FindObjectOfType<KeyCaptions>()?.Refresh();
        if (refused == null) Say($"{KeyBindings.Default(action).Caption}: {Shown(action, slot)}.");
        else Say(refused.Length == 0 ? "Kept as it was." : refused);
    }

    private void GotPad(PadButton b)
    {
        if (Waiting is not var (action, _)) return;
        Waiting = null;
        string? refused = KeyBindings.BindPad(Host.Store, action, b);
        ShowAll();
        Say(refused ?? $"{KeyBindings.Default(action).Caption}: pad {Shown(action, PadSlot)}.");
    }

    private string Shown(GameAction a, int slot) =>
        slot == PadSlot ? KeyBindings.PadLabel(KeyBindings.PadOf(Host.Store, a)) : KeyBindings.Label(KeyBindings.KeyOf(Host.Store, a, slot));

    public void ShowAll()
    {
        foreach (var ((action, slot), button) in Buttons) button.Label = Shown(action, slot);
    }

    private void Say(string text) => Message?.SetText(text);
}

/// <summary>
/// The keys the buttons name ("HORN [B]") follow the player's bindings: each "[KEY]" of a default key of an
/// action that works in this scene reads as that action's key now.
/// </summary>
public sealed class KeyCaptions : Behaviour
{
    /// <summary>Whether this scene is a level (the driving keys) or the menu.</summary>
    public bool Drive;
    private readonly List<(Button Button, string Text)> _buttons = new();

    // At creation, before any start: what caches a label at its start (the fading pedals) caches the player's.
    protected override void Created()
    {
        foreach (var b in Scene.FindObjectsOfType<Button>())
            if (b.Label.Contains('[', StringComparison.Ordinal)) _buttons.Add((b, b.Label));
        Refresh();
    }

    public void Refresh()
    {
        foreach (var (button, text) in _buttons) button.Label = Caption(text);
    }

    private string Caption(string text)
    {
        foreach (var b in KeyBindings.Defaults)
        {
            if (b.Place != BindingPlace.Everywhere && b.Place != (Drive ? BindingPlace.Drive : BindingPlace.Menu)) continue;
            string was = "[" + KeyBindings.Label(b.Key1) + "]";
            if (!text.Contains(was, StringComparison.Ordinal)) continue;
            var now = KeyBindings.KeyOf(Host.Store, b.Action, 1);
            if (now != b.Key1) text = text.Replace(was, "[" + KeyBindings.Label(now) + "]", StringComparison.Ordinal);
        }
        return text;
    }
}
