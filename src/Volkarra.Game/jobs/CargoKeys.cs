/*
 * Turns key presses into presses of the loading panel's on-screen buttons.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.jobs;

/// <summary>The loading panel's keys: 1 to 8 load a kind of cargo while it shows, K closes and reopens it.</summary>
public sealed class CargoKeys : Behaviour
{
    public Button[] Buttons = Array.Empty<Button>();
    public Button? Close, Reopen;

    /// <summary>
    /// Paired by index: Buttons[0] answers to 1, and the shorter array ends the loop.
    /// </summary>
    private static readonly Key[] Digits = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.D6, Key.D7, Key.D8, Key.D9 };

    protected override void Frame()
    {
        var input = Host.Input;
        for (int i = 0; i < Buttons.Length && i < Digits.Length; i++)
            if (input.WasPressed(Digits[i])) Tap(Buttons[i]);
        if (input.WasPressed(Key.K))
        {
            if (Close != null && Close.IsVisible) Tap(Close);
            else if (Reopen != null) Tap(Reopen);
        }
    }

    private void Tap(UiElement control)
    {
        // A hidden button ignores its key.
        if (!control.IsVisible) return;
        // Press and release together make one complete tap within the frame.
        Host.Ui.Press(control);
        Host.Ui.Release(control);
    }
}
