using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// The big on-screen pedals and shift buttons are for the mouse (or a finger). They show while a pointer is
/// used and fade out after <see cref="HideAfter"/> seconds of keyboard or gamepad driving with no pointer.
/// A faded control keeps its place and still takes a press, so a tap where it was works and brings them all
/// back, and a script's taps behave the same in every run.
/// </summary>
public sealed class TouchControls : Behaviour
{
    /// <summary>Real seconds of keyboard or gamepad driving after the last pointer use before they fade.</summary>
    public float HideAfter = 6f;
    public Button?[] Controls = Array.Empty<Button?>();

    private static readonly GameAction[] DrivingKeys = { GameAction.Gas, GameAction.Brake, GameAction.Clutch, GameAction.ShiftUp, GameAction.ShiftDown };
    private Rgba[] _colors = Array.Empty<Rgba>(), _pressed = Array.Empty<Rgba>();
    private string[] _labels = Array.Empty<string>();
    private float _keyboard;
    private bool _faded;
    private Vector2 _mouse;
    private int _mode;

    public bool Faded => _faded;

    /// <summary>Takes up the player's choice: shown while a pointer is used, always, or never.</summary>
    public void Follow()
    {
        _mode = PlayerSettings.TouchControls(Host.Store);
        if (_mode == PlayerSettings.TouchAlways && _faded) Fade(false);
        else if (_mode == PlayerSettings.TouchNever && !_faded) Fade(true);
    }

    protected override void Started()
    {
        _colors = new Rgba[Controls.Length];
        _pressed = new Rgba[Controls.Length];
        _labels = new string[Controls.Length];
        for (int i = 0; i < Controls.Length; i++)
        {
            _colors[i] = Controls[i]?.Color ?? Rgba.Clear;
            _pressed[i] = Controls[i]?.PressedColor ?? Rgba.Clear;
            _labels[i] = Controls[i]?.Label ?? "";
        }
        _mouse = Host.Input.PointerPosition;
        Follow();
    }

    protected override void Frame()
    {
        // Always or never: nothing to follow.
        if (_mode != PlayerSettings.TouchWhenUsed) return;
        var input = Host.Input;
        if (PointerUsed(input))
        {
            _keyboard = 0;
            if (_faded) Fade(false);
            return;
        }
        if (!Driving(Host)) return;
        _keyboard += Time.UnscaledDeltaTime;
        if (!_faded && _keyboard >= HideAfter) Fade(true);
    }

    private bool PointerUsed(InputState input)
    {
        bool moved = input.PointerPosition != _mouse;
        _mouse = input.PointerPosition;
        if (moved) return true;
        for (int id = 0; id < InputState.MaxPointers; id++)
            if (input.IsHeld(id)) return true;
        return false;
    }

    private static bool Driving(GameHost host)
    {
        var input = host.Input;
        for (int i = 0; i < DrivingKeys.Length; i++)
            if (KeyBindings.KeyHeld(host, DrivingKeys[i])) return true;
        for (var b = (PadButton)0; b < PadButton.Count; b++)
            if (input.IsHeld(b)) return true;
        return input.Trigger(PadAxis.RightTrigger) > 0.05f || input.Trigger(PadAxis.LeftTrigger) > 0.05f;
    }

    private void Fade(bool faded)
    {
        _faded = faded;
        for (int i = 0; i < Controls.Length; i++)
        {
            var c = Controls[i];
            if (c == null) continue;
            // Held by its key while faded, a pedal stays unseen too.
            c.Color = faded ? Rgba.Clear : _colors[i];
            c.PressedColor = faded ? Rgba.Clear : _pressed[i];
            c.Label = faded ? "" : _labels[i];
        }
    }
}
