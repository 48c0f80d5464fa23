using System.Numerics;
using Volkarra.Engine.Input;

namespace Volkarra.Desktop;

/// <summary>
/// What the window saw in one drawn frame: what is held now, and what was pressed at some moment of the
/// frame (a tap shorter than the frame is pressed but no longer held).
/// </summary>
public sealed class InputSample
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];
    public bool[] KeysPressed { get; } = new bool[(int)Key.Count];
    public bool[] Pad { get; } = new bool[(int)PadButton.Count];
    public bool[] PadPressed { get; } = new bool[(int)PadButton.Count];
    public float[] Axes { get; } = new float[(int)PadAxis.Count];
    public bool GamepadConnected { get; set; }
    public bool MouseDown { get; set; }
    public bool MousePressed { get; set; }
    public Vector2 Mouse { get; set; }
    public bool Focused { get; set; } = true;

    /// <summary>The window came back from the background or a minimise: the time away is not game time.</summary>
    public bool Resumed { get; set; }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(KeysPressed);
        Array.Clear(Pad);
        Array.Clear(PadPressed);
        Array.Clear(Axes);
        GamepadConnected = false;
        MouseDown = MousePressed = Resumed = false;
        Focused = true;
    }
}

/// <summary>
/// The window's input between drawn frames and game ticks. Drawing and ticking run at their own rates, so
/// each button keeps a short queue of states: a tick takes the next one, and an edge seen in a drawn frame
/// (a tap, or a release and press) reaches a tick even when that frame ran none or several.
/// </summary>
public sealed class InputFeed
{
    private readonly ButtonQueue[] _keys = NewQueues((int)Key.Count);
    private readonly ButtonQueue[] _pad = NewQueues((int)PadButton.Count);
    private readonly ButtonQueue _mouse = new();
    private readonly ButtonQueue _focus = new(true);
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private Vector2 _mousePosition;
    private bool _connected;

    private static ButtonQueue[] NewQueues(int n)
    {
        var q = new ButtonQueue[n];
        for (int i = 0; i < n; i++) q[i] = new ButtonQueue();
        return q;
    }

    /// <summary>Takes a drawn frame's sample.</summary>
    public void Add(InputSample s)
    {
        // Away from the window nothing is held, whatever the last key events said.
        bool on = s.Focused;
        for (int k = 1; k < _keys.Length; k++) _keys[k].Add(on && s.Keys[k], on && s.KeysPressed[k]);
        for (int b = 0; b < _pad.Length; b++) _pad[b].Add(on && s.Pad[b], on && s.PadPressed[b]);
        _mouse.Add(on && s.MouseDown, on && s.MousePressed);
        _focus.Add(s.Focused, false);
        for (int a = 0; a < _axes.Length; a++) _axes[a] = on ? s.Axes[a] : 0;
        _mousePosition = s.Mouse;
        _connected = s.GamepadConnected;
    }

    /// <summary>
    /// The state of the next tick: keys into <paramref name="keys"/>, pad and mouse into the input; returns
    /// whether the window has focus. A pressed key reads as held for at least one tick.
    /// </summary>
    public bool Next(bool[] keys, InputState input)
    {
        bool focused = _focus.Next();
        for (int k = 1; k < _keys.Length; k++) keys[k] = _keys[k].Next();
        for (int b = 0; b < _pad.Length; b++) input.SetPad((PadButton)b, _pad[b].Next());
        input.GamepadConnected = _connected;
        for (int a = 0; a < _axes.Length; a++) input.SetAxis((PadAxis)a, _axes[a]);
        input.SetPointer(0, _mouse.Next(), _mousePosition);
        return focused;
    }

    /// <summary>One button: the states its ticks are still to see, oldest first; the last stays until a new one comes.</summary>
    private sealed class ButtonQueue(bool initial = false)
    {
        private readonly Queue<bool> _pending = new(4);
        private bool _last = initial;

        private bool Latest => _pending.Count > 0 ? LastQueued() : _last;

        private bool LastQueued()
        {
            bool v = _last;
            foreach (bool p in _pending) v = p;
            return v;
        }

        public void Add(bool held, bool pressed)
        {
            // A press within the frame: down at some moment, whatever it is now.
            if (pressed && Latest) Push(false);
            if (pressed) Push(true);
            Push(held);
        }

        private void Push(bool state)
        {
            if (state == Latest) return;
            // A long stall with no tick must not grow the queue: keep the newest few edges.
            if (_pending.Count >= 8) _pending.Dequeue();
            _pending.Enqueue(state);
        }

        public bool Next()
        {
            if (_pending.Count > 0) _last = _pending.Dequeue();
            return _last;
        }
    }
}
