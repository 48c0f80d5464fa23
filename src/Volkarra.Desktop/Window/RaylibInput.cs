/*
 * Polls Raylib for the keyboard and gamepad 0 and writes what it finds into an InputSample the
 * caller owns. Two lookup tables are built once, when the class is first used: one from engine key
 * to Raylib keys for held state, and its reverse for Raylib's queue of presses. ReadKeys and
 * ReadPad share no changing state here, so either may run first. Both overwrite the sample in
 * place, so nothing they set carries over from an earlier frame.
 */
using Raylib_cs;
using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Window;

/// <summary>The window's keyboard, mouse and first gamepad, in the engine's terms.</summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[][] Keys = BuildKeys();

    /// <summary>
    /// Raylib names the face buttons by position, and its "Trigger1" buttons are the shoulders; the
    /// analogue triggers are read as axes in ReadPad.
    /// </summary>
    private static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    {
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    private static KeyboardKey[][] BuildKeys()
    {
        var map = new KeyboardKey[(int)Key.Count][];
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            // A digit is an offset from zero: D3 gives 3, hence Three and Kp3, which needs the
            // digits consecutive in both enums. In the last arm a Key whose name KeyboardKey lacks
            // makes Enum.Parse throw, and the class then fails to initialise.
            map[k] = key switch
            {
                >= Key.D0 and <= Key.D9 => new[] { KeyboardKey.Zero + (k - (int)Key.D0), KeyboardKey.Kp0 + (k - (int)Key.D0) },
                Key.Enter => new[] { KeyboardKey.Enter, KeyboardKey.KpEnter },
                Key.Plus => new[] { KeyboardKey.Equal, KeyboardKey.KpAdd },
                Key.Minus => new[] { KeyboardKey.Minus, KeyboardKey.KpSubtract },
                // The rest share their names: letters, arrows, F keys, modifiers, Space, Escape, Tab, Backspace.
                _ => new[] { Enum.Parse<KeyboardKey>(key.ToString()) },
            };
        }
        // The loop starts at 1, so slot 0 gets an empty array here rather than staying null.
        map[0] = Array.Empty<KeyboardKey>();
        return map;
    }

    /// <summary>
    /// Must stay below Keys: static fields initialise in textual order, and BuildBack reads Keys.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Back = BuildBack();

    private static Dictionary<KeyboardKey, Key> BuildBack()
    {
        var back = new Dictionary<KeyboardKey, Key>();
        // Several Raylib keys may lead to one Key, as Enter and KpEnter do; were one Raylib key
        // listed under two Keys, the later would win.
        for (int k = 1; k < (int)Key.Count; k++) foreach (var rk in Keys[k]) back[rk] = (Key)k;
        return back;
    }

    /// <summary>
    /// Call once a frame: a second call would find the queue already drained and clear the presses
    /// the first one stored.
    /// </summary>
    public static void ReadKeys(InputSample sample)
    {
        var keys = sample.Keys;
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = false;
            foreach (var rk in Keys[k]) down |= Raylib.IsKeyDown(rk);
            keys[k] = down;
        }
        // Raylib queues every press of the frame, so a tap released before the frame ends is still seen.
        Array.Clear(sample.KeysPressed);
        // GetKeyPressed removes one key per call and returns 0 once the queue is empty; keys
        // without an entry in Back are dropped.
        for (int rk = Raylib.GetKeyPressed(); rk != 0; rk = Raylib.GetKeyPressed())
            if (Back.TryGetValue((KeyboardKey)rk, out var key)) sample.KeysPressed[(int)key] = true;
    }

    /// <summary>
    /// Without a pad, the buttons read false and the axes 0, so unplugging one mid-press leaves
    /// nothing held.
    /// </summary>
    public static void ReadPad(InputSample sample)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        sample.GamepadConnected = connected;
        foreach (var (pad, rl) in Buttons)
        {
            sample.Pad[(int)pad] = connected && Raylib.IsGamepadButtonDown(0, rl);
            sample.PadPressed[(int)pad] = connected && Raylib.IsGamepadButtonPressed(0, rl);
        }
        var axes = sample.Axes;
        // Raylib's sticks point down for positive y; the game reads up as positive.
        axes[(int)PadAxis.LeftX] = connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0;
        axes[(int)PadAxis.LeftY] = connected ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0;
        axes[(int)PadAxis.RightX] = connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX) : 0;
        axes[(int)PadAxis.RightY] = connected ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY) : 0;
        // Triggers go in raw: some drivers rest them at -1, others at 0, and the engine reads both as released.
        axes[(int)PadAxis.LeftTrigger] = connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) : 0;
        axes[(int)PadAxis.RightTrigger] = connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) : 0;
    }
}
