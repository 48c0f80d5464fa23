using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>
/// The clutch pedal. Shifting needs it pressed, the drive stops turning the wheels while it is down
/// and the engine speed sags. With the keyboard setting on, the space bar works the pedal.
/// </summary>
public sealed class Cluch_Cuntroller : Behaviour
{
    /// <summary>The clutch pedal is pressed: the wheels are not driven.</summary>
    public bool CluchPreesd;

    /// <summary>The keyboard clutch setting is on: the held space bar is the pedal.</summary>
    public bool IsPreesd;

    // The on-screen pedal, held by a finger or the mouse.
    private bool _pedalHeld;

    protected override void Started() => CluchPreesd = _pedalHeld = false;

    // With the keyboard setting on, the space bar decides every frame; the on-screen pedal still
    // counts, so a desktop player can use either.
    protected override void Frame()
    {
        if (IsPreesd) CluchPreesd = KeyBindings.KeyHeld(Host, GameAction.Clutch) || _pedalHeld;
    }

    /// <summary>The on-screen clutch pedal pressed.</summary>
    public void CluchOn() => CluchPreesd = _pedalHeld = true;

    /// <summary>The on-screen clutch pedal released.</summary>
    public void CluchOff() => CluchPreesd = _pedalHeld = false;
}
