using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// Keyboard and gamepad drive the on-screen controls, the same way a finger does: a held key holds
/// its pedal down, a tapped key taps whichever of a pair of buttons is showing. The row of switches'
/// keys keep working while the player has put the row out of view.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    // A trigger counts as pulled past this; below it the pedal is released.
    public float TriggerThreshold = 0.3f;

    public UiElement? GasPedal;
    public UiElement? BrakePedal;
    public UiElement? ClutchPedal;
    public UiElement? ShiftUp, ShiftDown;
    public UiElement? KeyOff, KeyOn, KeyRun;
    public UiElement? LightOn, LightOff;
    public UiElement? IndicatorOn, IndicatorOff;
    public UiElement? Horn;
    public UiElement? HandBrakeOn, HandBrakeOff;
    public UiElement? AutoMode, NormalMode;
    public UiElement? FourByFour;
    public UiElement? HoldSpeed;
    public UiElement? SpeedUp, SpeedDown;
    public Pause? PauseScript;
    public MainMenu? Menu;
    /// <summary>The row of switches, which the player may put out of view: its keys work all the same.</summary>
    public GameObject? Switches;

    private bool _gasHeld, _brakeHeld, _clutchHeld, _hornHeld;

    protected override void Frame()
    {
        var input = Host.Input;
        var ui = Host.Ui;

        // The player's keys (KeyBindings); the triggers stay the pedals' on any pad.
        bool gas = KeyBindings.Held(Host, GameAction.Gas) || input.Trigger(PadAxis.RightTrigger) > TriggerThreshold;
        bool brake = KeyBindings.Held(Host, GameAction.Brake) || input.Trigger(PadAxis.LeftTrigger) > TriggerThreshold;
        Hold(GasPedal, gas, ref _gasHeld);
        Hold(BrakePedal, brake, ref _brakeHeld);
        // The clutch's keys work the clutch itself (its keyboard setting); the pad holds the pedal.
        Hold(ClutchPedal, KeyBindings.PadOf(Host.Store, GameAction.Clutch) is PadButton clutch && input.IsHeld(clutch), ref _clutchHeld);
        Hold(Horn, KeyBindings.Held(Host, GameAction.Horn), ref _hornHeld);

        // An open panel (the menu, the pause panel) takes the pad as the keys: the D-pad moves the ring, A presses.
        var scope = ui.ActiveScope;
        if (scope != null)
        {
            if (input.WasPressed(PadButton.DPadUp)) ui.Step(0, -1);
            if (input.WasPressed(PadButton.DPadDown)) ui.Step(0, 1);
            if (input.WasPressed(PadButton.DPadLeft)) ui.Step(-1, 0);
            if (input.WasPressed(PadButton.DPadRight)) ui.Step(1, 0);
        }
        // The pad's shift button is the panel's press while one is open.
        if (KeyBindings.KeyPressed(Host, GameAction.ShiftUp) || scope == null && PadPressed(GameAction.ShiftUp)) Tap(ShiftUp);
        if (KeyBindings.Pressed(Host, GameAction.ShiftDown)) Tap(ShiftDown);
        if (KeyBindings.Pressed(Host, GameAction.Ignition)) TapVisible(KeyOff, KeyOn, KeyRun);
        if (KeyBindings.Pressed(Host, GameAction.Lights)) TapVisible(LightOn, LightOff);
        if (KeyBindings.Pressed(Host, GameAction.Indicator)) TapVisible(IndicatorOn, IndicatorOff);

        if (KeyBindings.Pressed(Host, GameAction.HandBrake)) TapVisible(HandBrakeOn, HandBrakeOff);
        if (KeyBindings.Pressed(Host, GameAction.DriveMode)) TapVisible(AutoMode, NormalMode);
        if (KeyBindings.Pressed(Host, GameAction.FourByFour)) Tap(FourByFour);
        if (KeyBindings.Pressed(Host, GameAction.HoldSpeed)) Tap(HoldSpeed);
        if (KeyBindings.Pressed(Host, GameAction.SpeedUp)) Tap(SpeedUp);
        if (KeyBindings.Pressed(Host, GameAction.SpeedDown)) Tap(SpeedDown);

        // In the menu and on an open panel Esc and Enter belong to the panel (its focus scope); the pad keeps its buttons.
        // A screen opened over the menu (the garage) is closed by Start, as by Esc, and keeps A from playing.
        var over = Menu == null ? null : ui.ActiveScope;
        bool menuOnTop = over == null || over.GameObject == Menu!.GameObject;
        if (KeyBindings.Pressed(Host, GameAction.Pause))
        {
            if (Menu == null) PauseScript?.TogglePause();
            else if (menuOnTop) Menu.Leave();
            else over!.CloseAction?.Invoke();
        }
        if (scope != null && input.WasPressed(PadButton.A)) ui.ClickFocused();

        void Hold(UiElement? control, bool want, ref bool held)
        {
            if (control == null || want == held) return;
            held = want;
            if (want) ui.Press(control); else ui.Release(control);
        }
    }

    private bool PadPressed(GameAction a) => KeyBindings.PadOf(Host.Store, a) is PadButton b && Host.Input.WasPressed(b);

    private void Tap(UiElement? control)
    {
        if (control == null) return;
        if (control.IsVisible)
        {
            Host.Ui.Press(control);
            Host.Ui.Release(control);
        }
        else if (Switches != null) Host.Ui.TapPutAway(control, Switches);
    }

    // A button shows, or would with the switches back in view.
    private bool Shows(UiElement? control) =>
        control != null && (control.IsVisible || (Switches != null && UiSystem.ShowsWith(control, Switches)));

    private void TapVisible(UiElement? a, UiElement? b, UiElement? c = null)
    {
        if (Shows(a)) Tap(a);
        else if (Shows(b)) Tap(b);
        else Tap(c);
    }
}
