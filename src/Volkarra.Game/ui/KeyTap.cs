using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>A key that taps one on-screen button while it shows, as a finger would.</summary>
public sealed class KeyTap : Behaviour
{
    public Key Key;
    /// <summary>When set, the player's key for this action instead of <see cref="Key"/>.</summary>
    public GameAction? Action;
    public UiElement? Control;

    protected override void Frame()
    {
        var c = Control;
        if (c == null || !c.IsVisible) return;
        if (!(Action is GameAction a ? KeyBindings.Pressed(Host, a) : Host.Input.WasPressed(Key))) return;
        Host.Ui.Press(c);
        Host.Ui.Release(c);
    }
}
