using System.Numerics;

namespace Volkarra.Engine.Input;

public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Left, Right, Up, Down,
    Space, Escape, Enter, Tab, Backspace,
    Plus, Minus,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

public enum PadButton
{
    A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight,
    Count,
}

public enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
    Count,
}

/// <summary>
/// What the player is holding this frame. The front end (window or script) writes it before the frame;
/// game code reads it. Edges (pressed, released) last one frame.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _taken = new bool[(int)Key.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    private readonly bool[] _padTaken = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    public const int MaxPointers = 10;
    private readonly bool[] _pointerDown = new bool[MaxPointers];
    private readonly bool[] _prevPointerDown = new bool[MaxPointers];
    private readonly Vector2[] _pointerPos = new Vector2[MaxPointers];

    /// <summary>Pointer 0 is the mouse (it acts as a touch); the others are extra fingers (scripts use them).</summary>
    public Vector2 PointerPosition { get => _pointerPos[0]; set => _pointerPos[0] = value; }
    public bool PointerHeld => _pointerDown[0];
    public bool PointerPressed => IsPressed(0);
    public bool PointerReleased => IsReleased(0);

    /// <summary>Positions are on the 1920×1080 canvas.</summary>
    public void SetPointer(int id, bool down, Vector2 canvasPosition)
    {
        _pointerDown[id] = down;
        _pointerPos[id] = canvasPosition;
    }

    public Vector2 PointerAt(int id) => _pointerPos[id];
    public bool IsHeld(int id) => _pointerDown[id];
    public bool IsPressed(int id) => _pointerDown[id] && !_prevPointerDown[id];
    public bool IsReleased(int id) => !_pointerDown[id] && _prevPointerDown[id];

    /// <summary>A pointer that is neither down nor just released (for scripts that need a free finger).</summary>
    public int FreePointer()
    {
        for (int i = 1; i < MaxPointers; i++) if (!_pointerDown[i] && !_prevPointerDown[i]) return i;
        return -1;
    }

    public bool GamepadConnected { get; set; }

    private bool _focused = true, _prevFocused = true;

    /// <summary>Whether the window has the player's attention; scripts say so with <c>focus lost|gained</c>.</summary>
    public bool Focused => _focused;
    public bool FocusLost => !_focused && _prevFocused;
    public bool FocusGained => _focused && !_prevFocused;

    /// <summary>Losing focus lets go of everything, so no key stays stuck down while the player is away.</summary>
    public void SetFocus(bool focused)
    {
        if (!focused && _focused) ReleaseAll();
        _focused = focused;
    }

    public void SetKey(Key key, bool down) => _keys[(int)key] = down;
    public void SetPointer(bool down) => _pointerDown[0] = down;
    public void SetPad(PadButton b, bool down) => _pad[(int)b] = down;
    public void SetAxis(PadAxis a, float value) => _axes[(int)a] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;

    // A key the UI took (focus navigation) reads as up to the game from its press to its release.
    public bool IsHeld(Key key) => _keys[(int)key] && !_taken[(int)key];
    public bool WasPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key] && !_taken[(int)key];
    public bool WasReleased(Key key) => !_keys[(int)key] && _prevKeys[(int)key] && !_taken[(int)key];

    /// <summary>Whether the UI has this key: the game sees it as up until it is let go.</summary>
    public bool IsTaken(Key key) => _taken[(int)key];

    /// <summary>Takes a key for the UI from now until it is released (only a key pressed this frame is taken).</summary>
    internal void Take(Key key)
    {
        if (RawPressed(key)) _taken[(int)key] = true;
    }

    internal bool RawPressed(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    internal bool RawReleased(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    public bool IsHeld(PadButton b) => _pad[(int)b] && !_padTaken[(int)b];
    public bool WasPressed(PadButton b) => _pad[(int)b] && !_prevPad[(int)b] && !_padTaken[(int)b];
    public bool WasReleased(PadButton b) => !_pad[(int)b] && _prevPad[(int)b] && !_padTaken[(int)b];

    /// <summary>Takes a pad button pressed this frame for the UI until it is released.</summary>
    internal void TakePad(PadButton b)
    {
        if (_pad[(int)b] && !_prevPad[(int)b]) _padTaken[(int)b] = true;
    }
    public float Axis(PadAxis a) => _axes[(int)a];

    /// <summary>
    /// A trigger's pull in [0, 1]. Some drivers report a trigger at rest as -1 and fully pulled as 1;
    /// others rest at 0. Both rest values read as released.
    /// </summary>
    public float Trigger(PadAxis a)
    {
        float v = _axes[(int)a];
        return v <= 0f ? 0f : v;
    }

    /// <summary>Called by the host after the frame so this frame's edges are gone next frame.</summary>
    public void EndFrame()
    {
        for (int k = 0; k < _keys.Length; k++) if (!_keys[k]) _taken[k] = false;
        for (int b = 0; b < _pad.Length; b++) if (!_pad[b]) _padTaken[b] = false;
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        Array.Copy(_pointerDown, _prevPointerDown, MaxPointers);
        _prevFocused = _focused;
    }

    /// <summary>Everything released (focus lost: no key stays stuck down).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_pad);
        Array.Clear(_axes);
        Array.Clear(_pointerDown);
    }

    public static bool TryParseKey(string name, out Key key)
    {
        switch (name)
        {
            case "+": case "Plus": case "Equal": key = Key.Plus; return true;
            case "-": case "−": case "Minus": key = Key.Minus; return true;
        }
        if (name.Length == 1 && char.IsDigit(name[0])) { key = Key.D0 + (name[0] - '0'); return true; }
        // Names only: Enum.TryParse would also take "42", "-1" or "A, B" and hand back a key out of range.
        key = Key.None;
        if (!Enum.IsDefined(typeof(Key), name)) return false;
        key = Enum.Parse<Key>(name);
        return key != Key.None && key != Key.Count;
    }
}
