using Raylib_cs;
using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Window;

/// <summary>The window's keyboard, mouse and first gamepad, in the engine's terms.</summary>
internal static class RaylibInput
{
    private static readonly KeyboardKey[][] Keys = BuildKeys();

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
        map[0] = Array.Empty<KeyboardKey>();
        return map;
    }

    public static void ReadKeys(bool[] keys)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            bool down = false;
            foreach (var rk in Keys[k]) down |= Raylib.IsKeyDown(rk);
            keys[k] = down;
        }
    }

    public static void ReadPad(InputState input)
    {
        bool connected = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = connected;
        foreach (var (pad, rl) in Buttons) input.SetPad(pad, connected && Raylib.IsGamepadButtonDown(0, rl));
        // Raylib's sticks point down for positive y; the game reads up as positive.
        input.SetAxis(PadAxis.LeftX, connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0);
        input.SetAxis(PadAxis.LeftY, connected ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0);
        input.SetAxis(PadAxis.RightX, connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX) : 0);
        input.SetAxis(PadAxis.RightY, connected ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY) : 0);
        // Triggers go in raw: some drivers rest them at -1, others at 0, and the engine reads both as released.
        input.SetAxis(PadAxis.LeftTrigger, connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) : 0);
        input.SetAxis(PadAxis.RightTrigger, connected ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) : 0);
    }
}
