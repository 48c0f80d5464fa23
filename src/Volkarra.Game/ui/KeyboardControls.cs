using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Game.ui;

/// <summary>
/// Keyboard and gamepad drive the on-screen controls, the same way a finger does: a held key holds
/// its pedal down, a tapped key taps whichever of a pair of buttons is showing.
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

    private bool _gasHeld, _brakeHeld, _clutchHeld, _hornHeld;

    protected override void Frame()
    {
        var input = Host.Input;
        var ui = Host.Ui;

        bool gas = input.IsHeld(Key.Right) || input.IsHeld(Key.D) || input.Trigger(PadAxis.RightTrigger) > TriggerThreshold;
        bool brake = input.IsHeld(Key.Left) || input.IsHeld(Key.A) || input.Trigger(PadAxis.LeftTrigger) > TriggerThreshold;
        Hold(GasPedal, gas, ref _gasHeld);
        Hold(BrakePedal, brake, ref _brakeHeld);
        // The space bar works the clutch itself (its keyboard setting); the gamepad holds the pedal.
        Hold(ClutchPedal, input.IsHeld(PadButton.LeftShoulder), ref _clutchHeld);
        Hold(Horn, input.IsHeld(Key.B), ref _hornHeld);

        // An open panel (the menu, the pause panel) takes the pad as the keys: the D-pad moves the ring, A presses.
        var scope = ui.ActiveScope;
        if (scope != null)
        {
            if (input.WasPressed(PadButton.DPadUp)) ui.Step(0, -1);
            if (input.WasPressed(PadButton.DPadDown)) ui.Step(0, 1);
            if (input.WasPressed(PadButton.DPadLeft)) ui.Step(-1, 0);
            if (input.WasPressed(PadButton.DPadRight)) ui.Step(1, 0);
        }
        if (input.WasPressed(Key.E) || input.WasPressed(PadButton.A) && scope == null) Tap(ShiftUp);
        if (input.WasPressed(Key.Q) || input.WasPressed(PadButton.X)) Tap(ShiftDown);
        if (input.WasPressed(Key.I) || input.WasPressed(PadButton.Y)) TapVisible(KeyOff, KeyOn, KeyRun);
        if (input.WasPressed(Key.L)) TapVisible(LightOn, LightOff);
        if (input.WasPressed(Key.J)) TapVisible(IndicatorOn, IndicatorOff);

        if (input.WasPressed(Key.H)) TapVisible(HandBrakeOn, HandBrakeOff);
        if (input.WasPressed(Key.M)) TapVisible(AutoMode, NormalMode);
        if (input.WasPressed(Key.F)) Tap(FourByFour);
        if (input.WasPressed(Key.C)) Tap(HoldSpeed);
        if (input.WasPressed(Key.Plus)) Tap(SpeedUp);
        if (input.WasPressed(Key.Minus)) Tap(SpeedDown);

        // In the menu and on an open panel Esc and Enter belong to the panel (its focus scope); the pad keeps its buttons.
        // A screen opened over the menu (the garage) is closed by Start, as by Esc, and keeps A from playing.
        var over = Menu == null ? null : ui.ActiveScope;
        bool menuOnTop = over == null || over.GameObject == Menu!.GameObject;
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.Start))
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

    private void Tap(UiElement? control)
    {
        if (control == null || !control.IsVisible) return;
        Host.Ui.Press(control);
        Host.Ui.Release(control);
    }

    private void TapVisible(UiElement? a, UiElement? b, UiElement? c = null)
    {
        if (a != null && a.IsVisible) Tap(a);
        else if (b != null && b.IsVisible) Tap(b);
        else Tap(c);
    }
}
