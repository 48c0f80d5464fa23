using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Scripting;

/// <summary>
/// Plays a parsed script into the input, once per frame before the host's tick. Keys stay held from
/// <c>down</c> to <c>up</c>; controls are touched through spare pointers, as a finger would.
/// </summary>
public sealed class ScriptRunner
{
    // Times are sums of frame times: 180 frames of 1/60 s may add up to a hair under 3.
    private const double Slack = 1e-6;

    private readonly IReadOnlyList<ScriptEvent> _events;
    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly float?[] _axes = new float?[(int)PadAxis.Count];
    private readonly List<(int Id, Vector2 At)> _lifts = new();
    private readonly Dictionary<string, (int Id, Vector2 At)> _pressed = new(StringComparer.Ordinal);
    private readonly List<string> _screenshots = new();
    private readonly List<UiElement> _scratch = new();
    private int _next;

    public ScriptRunner(IReadOnlyList<ScriptEvent> events) => _events = events;

    public bool QuitRequested { get; private set; }

    /// <summary>The window's focus as the script has it (<c>focus lost|gained</c>).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>Why the script stopped the run; null while all is well.</summary>
    public string? Error { get; private set; }

    public bool IsDone => _next >= _events.Count;

    /// <summary>Screenshot files asked for this frame; the front end takes them after drawing.</summary>
    public IReadOnlyList<string> Screenshots => _screenshots;

    public void ClearScreenshots() => _screenshots.Clear();

    public bool IsHeld(Key key) => _held[(int)key];
    public bool IsHeld(PadButton button) => _pad[(int)button];

    /// <summary>Called with each slider the script set (a recording keeps them).</summary>
    public Action<Slider, float>? SliderSet { get; set; }

    /// <summary>The axis as the script last set it, or null while it has not.</summary>
    public float? Axis(PadAxis axis) => _axes[(int)axis];

    /// <summary>The script plays a gamepad: it counts as connected.</summary>
    public bool UsesPad { get; private set; }

    /// <summary>Lifts last frame's taps, then fires every event due at <paramref name="elapsed"/> seconds.</summary>
    public void Update(double elapsed, InputState input, Scene? scene)
    {
        foreach (var (id, at) in _lifts) input.SetPointer(id, false, at);
        _lifts.Clear();
        while (_next < _events.Count && Error == null && !QuitRequested && _events[_next].Time <= elapsed + Slack)
            Fire(_events[_next++], input, scene);
    }

    private void Fire(ScriptEvent e, InputState input, Scene? scene)
    {
        switch (e.Verb)
        {
            case ScriptVerb.Down: _held[(int)e.Key] = true; break;
            case ScriptVerb.Up: _held[(int)e.Key] = false; break;
            case ScriptVerb.Quit: QuitRequested = true; break;
            case ScriptVerb.Screenshot: _screenshots.Add(e.Argument!); break;
            case ScriptVerb.Tap:
            case ScriptVerb.Press:
                Touch(e, input, scene);
                break;
            case ScriptVerb.Pad:
                UsesPad = true;
                _pad[(int)e.Button] = e.On;
                break;
            case ScriptVerb.Axis:
                UsesPad = true;
                _axes[(int)e.Axis] = e.Value;
                break;
            case ScriptVerb.Focus:
                Focused = e.On;
                // Away from the window nothing stays held, as with the player's own keys.
                if (!e.On) { Array.Clear(_held); Array.Clear(_pad); }
                break;
            case ScriptVerb.Set:
                if (scene != null && FindControl(scene, e.Argument!) is Slider slider) { slider.Value = e.Value; SliderSet?.Invoke(slider, e.Value); }
                else Fail(e, $"no visible slider named '{e.Argument}'{(scene == null ? " while no scene is loaded" : $" in scene {scene.Number} ({scene.Name})")}");
                break;
            case ScriptVerb.Release:
                if (_pressed.Remove(e.Argument!, out var finger)) input.SetPointer(finger.Id, false, finger.At);
                else Fail(e, $"'{e.Argument}' is not pressed");
                break;
        }
    }

    private void Touch(ScriptEvent e, InputState input, Scene? scene)
    {
        var control = scene == null ? null : FindControl(scene, e.Argument!);
        if (control == null)
        {
            string where = scene == null ? "while no scene is loaded" : $"in scene {scene.Number} ({scene.Name})";
            Fail(e, $"no visible control named '{e.Argument}' {where}");
            return;
        }
        int id = input.FreePointer();
        if (id < 0)
        {
            Fail(e, "every pointer is already down");
            return;
        }
        var at = control.VisibleRect.Center;
        input.SetPointer(id, true, at);
        if (e.Verb == ScriptVerb.Tap) _lifts.Add((id, at));
        else _pressed[e.Argument!] = (id, at);
    }

    /// <summary>The topmost visible control of that name; one that takes the pointer wins over one that doesn't.</summary>
    private UiElement? FindControl(Scene scene, string name)
    {
        _scratch.Clear();
        UiSystem.CollectDrawOrder(scene, _scratch);
        UiElement? fallback = null;
        for (int i = _scratch.Count - 1; i >= 0; i--)
        {
            var el = _scratch[i];
            if (el.Name != name) continue;
            var r = el.VisibleRect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            if (el.RaycastTarget) return el;
            fallback ??= el;
        }
        return fallback;
    }

    private void Fail(ScriptEvent e, string reason) => Error = new ScriptException(e.Line, reason).Message;
}
