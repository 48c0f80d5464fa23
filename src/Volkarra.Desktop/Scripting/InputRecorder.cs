using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Scripting;

/// <summary>
/// Writes what the game was given, game frame by game frame, as a script: keys, pad buttons and axes,
/// the window's focus, and the controls that pointers pressed (by name) or dragged (a slider's value).
/// Times are the frame-time sums the script runner fires at, written so they read back exactly. Beside
/// the script, FILE.save.json keeps the save the run started from.
/// </summary>
public sealed class InputRecorder
{
    private readonly StreamWriter _out;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly UiElement?[] _targets = new UiElement?[InputState.MaxPointers];
    private readonly float[] _sliders = new float[InputState.MaxPointers];
    private bool _focused = true;

    private InputRecorder(StreamWriter output) => _out = output;

    public static string SavePath(string recording) => recording + ".save.json";

    public static InputRecorder Create(string path, SaveStore store, RunOptions options)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(SavePath(full), store.ToJsonBytes());
        var output = new StreamWriter(full, append: false, new System.Text.UTF8Encoding(false)) { NewLine = "\n" };
        var r = new InputRecorder(output);
        string ft = options.FrameTime.ToString("R", CultureInfo.InvariantCulture);
        output.WriteLine($"# Volkarra {typeof(InputRecorder).Assembly.GetName().Version?.ToString(3)}: a recording of scene {options.Scene}, seed {options.Seed}, frame time {ft} s.");
        output.WriteLine($"# Replay: copy {Path.GetFileName(SavePath(full))} to DIR/save.json, then");
        // A forced advert mode changes what the run did, so the replay forces it too.
        string ads = options.Ads is { } mode ? " --ads " + mode.ToString().ToLowerInvariant() : "";
        output.WriteLine($"#   volkarra --headless --save-dir DIR --scene {options.Scene} --seed {options.Seed} --frame-time {ft}{ads} --script {Path.GetFileName(full)}");
        return r;
    }

    /// <summary>The input a frame is about to get; <paramref name="keys"/> are the keys as held (before the UI takes any).</summary>
    public void BeforeTick(double time, InputState input, bool[] keys)
    {
        if (input.Focused != _focused)
        {
            _focused = input.Focused;
            Line(time, _focused ? "focus gained" : "focus lost");
            // Losing focus let go of everything: the replay's focus line does the same.
            if (!_focused) { Array.Clear(_keys); Array.Clear(_pad); }
        }
        for (int k = 1; k < (int)Key.Count; k++)
        {
            if (keys[k] == _keys[k]) continue;
            _keys[k] = keys[k];
            Line(time, (keys[k] ? "down " : "up ") + (Key)k);
        }
        for (int b = 0; b < (int)PadButton.Count; b++)
        {
            bool held = input.IsHeld((PadButton)b);
            if (held == _pad[b]) continue;
            _pad[b] = held;
            Line(time, $"pad {(PadButton)b} {(held ? "down" : "up")}");
        }
        for (int a = 0; a < (int)PadAxis.Count; a++)
        {
            float v = input.Axis((PadAxis)a);
            if (v == _axes[a]) continue;
            _axes[a] = v;
            Line(time, $"axis {(PadAxis)a} {v.ToString("R", CultureInfo.InvariantCulture)}");
        }
    }

    /// <summary>What the pointers did in the frame: a control pressed or let go, a slider dragged.</summary>
    public void AfterTick(double time, GameHost host)
    {
        for (int id = 0; id < InputState.MaxPointers; id++)
        {
            var target = host.Ui.TargetOf(id);
            var last = _targets[id];
            if (target != last)
            {
                // A slider is replayed by its value: a finger put on its middle would move it.
                if (last != null && last is not Slider) Line(time, "release " + last.Name);
                _targets[id] = target;
                if (target is Slider) _sliders[id] = float.NaN;
                else if (target != null) Line(time, "press " + target.Name);
            }
            if (target is Slider slider && slider.Value != _sliders[id])
            {
                _sliders[id] = slider.Value;
                Line(time, $"set {slider.Name} {slider.Value.ToString("R", CultureInfo.InvariantCulture)}");
            }
        }
    }

    /// <summary>A slider set by a script rather than a pointer.</summary>
    public void SliderSet(double time, Slider slider, float value) =>
        Line(time, $"set {slider.Name} {value.ToString("R", CultureInfo.InvariantCulture)}");

    private void Line(double time, string what) =>
        _out.WriteLine(time.ToString("R", CultureInfo.InvariantCulture) + " " + what);

    /// <summary>Ends the script where the run ended, so the replay stops on the same frame.</summary>
    public void Dispose(double time)
    {
        try
        {
            Line(time, "quit");
            _out.Flush();
        }
        finally
        {
            _out.Dispose();
        }
    }
}
