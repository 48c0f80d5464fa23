using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>
/// Slides the dial panel out of view and back. <see cref="Off"/> moves <see cref="MeterPanal"/> to the vertical
/// position <see cref="MinazyAxixNumber"/>, <see cref="On"/> to <see cref="PlasyAxixNumber"/>, keeping its other
/// coordinates. The move is eased over <see cref="SlideSeconds"/> of real time (it works while paused); a
/// panel that has slid all the way out is hidden, so no part of it shows on a window taller than the canvas.
/// A control panel's vertical position is its offset on the canvas (y down); any other object's is its local y.
/// </summary>
public sealed class MeterShower : Behaviour
{
    public const string HideLabel = "HIDE PANELS\n[V]";
    public const string ShowLabel = "SHOW PANELS\n[V]";

    public GameObject? MeterPanal;
    /// <summary>Vertical position when hidden.</summary>
    public float MinazyAxixNumber;
    /// <summary>Vertical position when shown.</summary>
    public float PlasyAxixNumber;

    /// <summary>Real seconds a full slide takes (0: at once).</summary>
    public float SlideSeconds = 0.3f;
    /// <summary>The on-screen button that toggles the panel; its label says what a press will do.</summary>
    public Button? ToggleButton;

    // 0 shown, 1 hidden; the slide runs the panel from where it is towards the target.
    private float _hidden;
    private bool _wantHidden;

    /// <summary>The panel is (or is sliding) in view.</summary>
    public bool IsShown => !_wantHidden;

    /// <summary>The panel sits still at its shown or hidden position.</summary>
    public bool IsSliding => _hidden != (_wantHidden ? 1f : 0f);

    /// <summary>How far out the panel is: 0 in view, 1 all the way out.</summary>
    public float HiddenShare => _hidden;

    protected override void Started() => UpdateButton();

    public void Off()
    {
        _wantHidden = true;
        if (SlideSeconds <= 0) Place(1f);
        UpdateButton();
    }

    public void On()
    {
        _wantHidden = false;
        MeterPanal?.Show();
        if (SlideSeconds <= 0) Place(0f);
        UpdateButton();
    }

    /// <summary>One button for both: slides the panel the other way.</summary>
    public void Toggle()
    {
        if (_wantHidden) On(); else Off();
    }

    protected override void Frame()
    {
        if (KeyBindings.KeyPressed(Host, GameAction.Switches))
        {
            // Through the button, as a finger would, so the key and the button are one path.
            if (ToggleButton != null && ToggleButton.IsVisible && ToggleButton.Interactable)
            {
                Host.Ui.Press(ToggleButton);
                Host.Ui.Release(ToggleButton);
            }
            else Toggle();
        }

        float target = _wantHidden ? 1f : 0f;
        if (_hidden == target) return;
        float step = SlideSeconds > 0 ? Time.UnscaledDeltaTime / SlideSeconds : 1f;
        Place(_hidden < target ? MathF.Min(target, _hidden + step) : MathF.Max(target, _hidden - step));
    }

    private void Place(float hidden)
    {
        _hidden = hidden;
        var panel = MeterPanal;
        if (panel == null) return;
        // Smoothstep: the panel eases off and settles.
        float e = hidden * hidden * (3f - 2f * hidden);
        float y = PlasyAxixNumber + (MinazyAxixNumber - PlasyAxixNumber) * e;
        var ui = panel.GetComponent<UiElement>();
        if (ui != null) ui.Offset = new System.Numerics.Vector2(ui.Offset.X, y);
        else
        {
            var p = panel.Transform.LocalPosition;
            panel.Transform.LocalPosition = new System.Numerics.Vector2(p.X, y);
        }
        if (hidden >= 1f) panel.Hide();
        else if (!panel.ActiveSelf) panel.Show();
    }

    private void UpdateButton()
    {
        if (ToggleButton != null) ToggleButton.Label = _wantHidden ? ShowLabel : HideLabel;
    }
}
