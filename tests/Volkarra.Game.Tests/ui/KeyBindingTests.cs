/*
 * Drives the settings screen's keys page and checks a binding at three points: the label on its
 * button, the number in the store, and the control that answers in a level. KeysPage opens the
 * screen, a tap on a Bind button makes it wait, and Key or Pad then sends the one press it takes
 * as the new binding. Two theories leave the screen out and call KeyBindings on the store
 * directly. Bindings live in the fixture's store, so they carry over the g.Load calls that change
 * scenes.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.ui;

/// <summary>Rebinding keys on the settings screen: what is bound, what is refused, and what the game then answers to.</summary>
[Collection("LevelDrives")]
public sealed class KeyBindingTests
{
    /// <summary>
    /// Runs a frame with the key down and another with it up, so that the next call counts as a new
    /// press. Because this method is called Key, the enum's members must be written with their
    /// namespace in the test bodies: a plain Key.S there would name the method.
    /// </summary>
    private static void Key(GameFixture g, Key k)
    {
        g.Host.Input.SetKey(k, true);
        g.Frames(1);
        g.Host.Input.SetKey(k, false);
        g.Frames(1);
    }

    private static void Pad(GameFixture g, PadButton b)
    {
        g.Host.Input.SetPad(b, true);
        g.Frames(1);
        g.Host.Input.SetPad(b, false);
        g.Frames(1);
    }

    /// <summary>
    /// Each call builds a new fixture, so a test starts from the default bindings and not from
    /// another test's.
    /// </summary>
    private static GameFixture KeysPage()
    {
        var g = new GameFixture();
        g.Load(0);
        g.Frames(1);
        g.Tap("SettingsButton");
        g.Tap("SettingsKeysTab");
        return g;
    }

    private static string Text(GameFixture g, string name) => g.Scene.Find(name)!.GetComponent<TextLabel>()!.Text;
    /// <summary>
    /// The cast fails the test at once if the named control is not a button.
    /// </summary>
    private static string Label(GameFixture g, string name) => ((Button)g.Control(name)).Label;

    [Fact]
    public void A_key_bound_on_the_screen_works_in_the_level_after_a_restart_and_the_old_one_does_not()
    {
        var g = KeysPage();
        Assert.Equal("B", Label(g, "BindHornKey1"));
        g.Tap("BindHornKey1");
        // The dots mean the button is waiting: the next key pressed becomes the binding instead of
        // doing its usual work.
        Assert.Equal("...", Label(g, "BindHornKey1"));
        Key(g, Volkarra.Engine.Input.Key.S);
        Assert.Equal("S", Label(g, "BindHornKey1"));
        // The store keeps the enum's number under "Key " and the action's name.
        Assert.Equal((int)Volkarra.Engine.Input.Key.S, g.Store.GetInt("Key Horn"));

        g.Load(1);
        g.Frames(2);
        var horn = g.Control("HornButton");
        Assert.Equal("HORN\n[S]", ((Button)horn).Label);
        // The old key is tried first and let go before S goes down, so the held horn at the end
        // can only come from S.
        g.Host.Input.SetKey(Volkarra.Engine.Input.Key.B, true);
        g.Frames(2);
        Assert.False(horn.IsHeld);
        g.Host.Input.SetKey(Volkarra.Engine.Input.Key.B, false);
        g.Host.Input.SetKey(Volkarra.Engine.Input.Key.S, true);
        g.Frames(2);
        Assert.True(horn.IsHeld);
    }

    /// <summary>
    /// Each row gives action, slot, key and the expected message, where null means the key was
    /// taken. A clash counts only where both actions work: R is refused for the garage because the
    /// calendar is also in the menu, while water in the level may share G with the garage.
    /// </summary>
    [Theory]
    [InlineData(GameAction.Lights, 1, Engine.Input.Key.E, "E is already the key for Shift up: change that one first.")]
    [InlineData(GameAction.Garage, 1, Engine.Input.Key.R, "R is already the key for Calendar (menu): change that one first.")]
    [InlineData(GameAction.Horn, 2, Engine.Input.Key.F12, "F12 is already the key for Screenshot: change that one first.")]
    [InlineData(GameAction.Gas, 1, Engine.Input.Key.D, "D is already Gas pedal's other key.")]
    [InlineData(GameAction.Water, 2, Engine.Input.Key.G, null)]  // the garage's key works only in the menu
    [InlineData(GameAction.Gas, 2, Engine.Input.Key.None, null)]
    public void A_key_another_action_uses_in_the_same_place_is_refused_and_nothing_changes(GameAction action, int slot, Key key, string? refused)
    {
        var g = new GameFixture();
        // Read before Bind, since a refused call must leave the slot with this value. An accepted
        // call must leave the new key, and None empties the slot.
        var before = KeyBindings.KeyOf(g.Store, action, slot);
        Assert.Equal(refused, KeyBindings.Bind(g.Store, action, slot, key));
        Assert.Equal(refused == null ? key : before, KeyBindings.KeyOf(g.Store, action, slot));
    }

    [Fact]
    public void Esc_Tab_and_Enter_can_be_bound_and_the_pause_follows_its_key()
    {
        var g = KeysPage();
        g.Tap("BindPauseKey1");
        // Pause has to give up Esc first; while it still held that key, giving Esc to the
        // screenshot further down would clash.
        Key(g, Volkarra.Engine.Input.Key.U);
        Assert.True(g.Scene.Find("SettingsPanel")!.ActiveSelf);
        g.Tap("BindPartsKey1");
        Key(g, Volkarra.Engine.Input.Key.Enter);
        Assert.Equal("ENTER", Label(g, "BindPartsKey1"));
        g.Tap("BindScreenshotKey1");
        // Esc is a key like another while one is awaited: it neither closes the screen nor cancels.
        Key(g, Volkarra.Engine.Input.Key.Escape);
        Assert.True(g.Scene.Find("SettingsPanel")!.ActiveSelf);
        Assert.Equal("ESC", Label(g, "BindScreenshotKey1"));
        Assert.Equal("Screenshot: ESC.", Text(g, "BindingMessage"));

        g.Load(1);
        g.Frames(2);
        var pause = g.Scene.Find("PausePanel")!;
        Assert.Equal("II\n[U]", ((Button)g.Control("PauseButton")).Label);
        // Esc now belongs to the screenshot, so it must not pause. U has to work both ways,
        // opening the panel and closing it.
        Key(g, Volkarra.Engine.Input.Key.Escape);
        Assert.False(pause.ActiveSelf);
        Key(g, Volkarra.Engine.Input.Key.U);
        Assert.True(pause.ActiveSelf);
        Key(g, Volkarra.Engine.Input.Key.U);
        Assert.False(pause.ActiveSelf);
        Key(g, Volkarra.Engine.Input.Key.Enter);
        Assert.True(g.Scene.Find("PartsPanel")!.ActiveSelf);

        // The menu's help says so too.
        g.Load(0);
        g.Frames(1);
        Assert.Equal("U  pause", Text(g, "KeyboardHelp12"));
        Assert.Equal("ENTER  every part in percent", Text(g, "KeyboardHelp11"));
        // Gas was not rebound, so its line still names both default keys.
        Assert.Equal("→ or D (held)  gas", Text(g, "KeyboardHelp5"));
    }

    [Fact]
    public void Pad_buttons_stand_beside_the_keys_and_reset_puts_every_default_back()
    {
        var g = KeysPage();
        g.Tap("BindHornPad");
        Pad(g, PadButton.B);
        Assert.Equal("B", Label(g, "BindHornPad"));
        g.Tap("BindClutchPad");
        // A is taken by Shift up, so the clutch must keep LB and the message must name the action
        // in the way.
        Pad(g, PadButton.A);
        Assert.Equal("Pad A is already the button for Shift up: change that one first.", Text(g, "BindingMessage"));
        Assert.Equal("LB", Label(g, "BindClutchPad"));
        // Start in the menu would close the screen; awaited, it is only a button.
        g.Tap("BindWipersPad");
        Pad(g, PadButton.Back);
        Assert.True(g.Scene.Find("SettingsPanel")!.ActiveSelf);

        g.Load(1);
        g.Frames(2);
        var horn = g.Control("HornButton");
        g.Host.Input.SetPad(PadButton.B, true);
        g.Frames(2);
        Assert.True(horn.IsHeld);
        g.Host.Input.SetPad(PadButton.B, false);
        g.Frames(2);

        g.Load(0);
        g.Frames(1);
        g.Tap("SettingsButton");
        g.Tap("SettingsKeysTab");
        g.Tap("ResetKeysButton");
        // Compares both key slots and the pad button of every action, so a reset that forgot one
        // slot would fail here. The horn has no pad button by default, which its label shows as a
        // dash.
        foreach (var b in KeyBindings.Defaults)
        {
            Assert.Equal(b.Key1, KeyBindings.KeyOf(g.Store, b.Action, 1));
            Assert.Equal(b.Key2, KeyBindings.KeyOf(g.Store, b.Action, 2));
            Assert.Equal(b.Pad, KeyBindings.PadOf(g.Store, b.Action));
        }
        Assert.Equal("B", Label(g, "BindHornKey1"));
        Assert.Equal("-", Label(g, "BindHornPad"));
    }

    [Theory]
    [InlineData(9999)]
    [InlineData(-4)]
    public void A_stored_key_number_that_names_no_key_reads_as_the_default(int stored)
    {
        var g = new GameFixture();
        g.Store.SetInt("Key Gas", stored);
        g.Store.SetInt("Key Gas Pad", stored);
        Assert.Equal(Engine.Input.Key.Right, KeyBindings.KeyOf(g.Store, GameAction.Gas, 1));
        Assert.Null(KeyBindings.PadOf(g.Store, GameAction.Gas));
        // Zero is a real value, None, so it must not fall back to the default: a slot the player
        // emptied stays empty.
        g.Store.SetInt("Key Gas", 0);
        Assert.Equal(Engine.Input.Key.None, KeyBindings.KeyOf(g.Store, GameAction.Gas, 1));
    }
}
