using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>A key that taps one on-screen button while it shows, as a finger would.</summary>
public sealed class KeyTap : Behaviour
{
    public Key Key;
    public UiElement? Control;

    protected override void Frame()
    {
        var c = Control;
        if (c == null || !Host.Input.WasPressed(Key) || !c.IsVisible) return;
        Host.Ui.Press(c);
        Host.Ui.Release(c);
    }
}
