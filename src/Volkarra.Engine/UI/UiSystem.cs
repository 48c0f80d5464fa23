using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;

namespace Volkarra.Engine.UI;

/// <summary>
/// Routes the pointer to controls: the topmost visible control under a press gets it, keeps it while
/// held (sliders drag), and hears the release. Keys and scripts press controls through the same calls.
/// Keyboard focus lives in the topmost shown focus scope: while there is one, Tab, Shift+Tab and the
/// arrows move the focus, Enter or Space hold the focused control down, and Esc runs the scope's close
/// action; the keys it uses are taken from the game until they are let go. With no scope shown the keys
/// are all the game's.
/// </summary>
public sealed class UiSystem
{
    private static readonly Key[] NavigationKeys = { Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Space, Key.Escape };

    private readonly GameHost _host;
    private readonly UiElement?[] _targets = new UiElement?[InputState.MaxPointers];
    private readonly List<UiElement> _order = new(256);
    private readonly List<UiElement> _scopes = new();
    private readonly List<UiElement> _stops = new(64);
    private UiElement? _scope, _focus, _keyHeld;
    private Key _holdKey;

    internal UiSystem(GameHost host) => _host = host;

    /// <summary>The topmost shown focus scope, or null while the keys are all the game's.</summary>
    public UiElement? ActiveScope => _scope;

    /// <summary>The control keyboard focus is on (drawn with a ring); null without an active scope.</summary>
    public UiElement? Focused => _scope == null ? null : _focus;

    internal void AddScope(UiElement scope)
    {
        if (!_scopes.Contains(scope)) _scopes.Add(scope);
    }

    /// <summary>Moves the focus to a control of the active scope (a pointer press does this too).</summary>
    public bool Focus(UiElement control)
    {
        if (_scope == null || !control.AcceptsFocus || !control.IsVisible || ScopeOf(control) != _scope) return false;
        SetFocus(control);
        return true;
    }

    private Action<Key>? _captureKey;
    private Action<PadButton>? _capturePad;

    /// <summary>Whether the next key or pad button pressed goes to a capture (a key being rebound).</summary>
    public bool Capturing => _captureKey != null || _capturePad != null;

    /// <summary>
    /// Hands the next key press (Esc, Tab, Enter and the arrows too) or pad button press to a callback, ahead of the
    /// focus keys and the game; the press then reads as up to everyone until it is let go. Either callback may be null.
    /// </summary>
    public void Capture(Action<Key>? key, Action<PadButton>? pad)
    {
        _captureKey = key;
        _capturePad = pad;
    }

    public void CancelCapture() => Capture(null, null);

    private bool TakeCaptured(InputState input)
    {
        if (!Capturing) return false;
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!input.RawPressed(k)) continue;
            input.Take(k);
            var call = _captureKey;
            CancelCapture();
            call?.Invoke(k);
            return true;
        }
        for (var b = (PadButton)0; b < PadButton.Count; b++)
        {
            if (!input.WasPressed(b)) continue;
            input.TakePad(b);
            var call = _capturePad;
            CancelCapture();
            call?.Invoke(b);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Moves the focus of the active scope one step that way, as an arrow key does (a gamepad's D-pad);
    /// false with no scope.
    /// </summary>
    public bool Step(int dx, int dy)
    {
        if (_scope == null || _focus == null || (dx == 0 && dy == 0)) return false;
        Arrow(Math.Sign(dx), dx != 0 ? 0 : Math.Sign(dy));
        return true;
    }

    /// <summary>Presses and releases the focused control (a gamepad's A); false when nothing has the focus.</summary>
    public bool ClickFocused()
    {
        var f = Focused;
        if (f == null || !f.IsVisible || !f.Interactable || f.IsHeld) return false;
        f.HandleDown(f.Rect.Center);
        f.HandleUp(f.Rect.Center, inside: true);
        return true;
    }

    internal void ProcessKeys(Scene? scene)
    {
        var input = _host.Input;
        if (TakeCaptured(input)) return;
        var scope = FindActiveScope(scene);
        if (scope != _scope)
        {
            LetGoOfKeyHeld(click: false);
            _scope = scope;
            _focus = null;
        }
        if (_keyHeld != null && (!_keyHeld.IsVisible || ScopeOf(_keyHeld) != _scope)) LetGoOfKeyHeld(click: false);
        if (_keyHeld != null && input.RawReleased(_holdKey)) LetGoOfKeyHeld(click: true);
        if (scope == null) return;

        if (_focus != null && (!_focus.IsVisible || !_focus.AcceptsFocus || ScopeOf(_focus) != scope)) _focus = null;
        if (_focus == null)
        {
            CollectStops(scope);
            if (_stops.Count > 0) SetFocus(_stops[0]);
        }

        if (input.RawPressed(Key.Escape) && scope.CloseAction != null)
        {
            input.Take(Key.Escape);
            LetGoOfKeyHeld(click: false);
            scope.CloseAction();
            return;
        }
        if (_focus == null) return;
        // Every key the scope uses is its own from the press on, so a press never reaches both.
        foreach (var k in NavigationKeys)
            if (k != Key.Escape && input.RawPressed(k)) input.Take(k);

        bool alt = input.IsHeld(Key.LeftAlt) || input.IsHeld(Key.RightAlt);
        if (input.RawPressed(Key.Tab)) Move(input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift) ? -1 : 1);
        else if (input.RawPressed(Key.Right)) Arrow(1, 0);
        else if (input.RawPressed(Key.Left)) Arrow(-1, 0);
        else if (input.RawPressed(Key.Down)) Arrow(0, 1);
        else if (input.RawPressed(Key.Up)) Arrow(0, -1);
        else if (_keyHeld == null && input.RawPressed(Key.Space)) HoldFocused(Key.Space);
        else if (_keyHeld == null && !alt && input.RawPressed(Key.Enter)) HoldFocused(Key.Enter);
    }

    private void HoldFocused(Key key)
    {
        var f = _focus!;
        if (f.IsHeld) return;
        _keyHeld = f;
        _holdKey = key;
        f.HandleDown(f.Rect.Center);
    }

    private void LetGoOfKeyHeld(bool click)
    {
        var held = _keyHeld;
        _keyHeld = null;
        if (held == null || !held.IsHeld) return;
        var c = held.Rect.Center;
        held.HandleUp(c, click && held.IsVisible);
    }

    private void SetFocus(UiElement control)
    {
        if (_focus != control) LetGoOfKeyHeld(click: false);
        _focus = control;
        for (var p = control.ParentElement; p != null; p = p.ParentElement)
            if (p is ScrollView sv) sv.ScrollIntoView(control);
    }

    /// <summary>Tab order is drawing order; it wraps at both ends.</summary>
    private void Move(int step)
    {
        CollectStops(_scope!);
        if (_stops.Count == 0) return;
        int i = _focus == null ? -1 : _stops.IndexOf(_focus);
        int next = i < 0 ? (step > 0 ? 0 : _stops.Count - 1) : ((i + step) % _stops.Count + _stops.Count) % _stops.Count;
        SetFocus(_stops[next]);
    }

    /// <summary>
    /// The nearest control that way (distance along the arrow plus twice the distance across it); a slider
    /// steps its value along its own axis instead, and with nothing that way the arrow steps in tab order.
    /// </summary>
    private void Arrow(int dx, int dy)
    {
        if (_focus is Slider slider && (slider.Vertical ? dy != 0 : dx != 0))
        {
            slider.Step(slider.Vertical ? -dy : dx);
            return;
        }
        CollectStops(_scope!);
        var from = _focus!.VisibleRect.Center;
        UiElement? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _stops)
        {
            if (c == _focus) continue;
            var d = c.VisibleRect.Center - from;
            float along = d.X * dx + d.Y * dy;
            float across = MathF.Abs(d.X * dy) + MathF.Abs(d.Y * dx);
            if (along <= 0.5f) continue;
            float score = along + 2 * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) SetFocus(best);
        else Move(dx + dy > 0 ? 1 : -1);
    }

    /// <summary>The focus stops of a scope in drawing order, leaving out those of scopes inside it.</summary>
    private void CollectStops(UiElement scope)
    {
        _stops.Clear();
        CollectStops(scope.GameObject, scope);
    }

    private void CollectStops(GameObject o, UiElement scope)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var e = o.GetComponent<UiElement>();
        if (e != null && e != scope && e.IsFocusScope) return;
        if (e != null && e.AcceptsFocus) _stops.Add(e);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) CollectStops(ch[i], scope);
    }

    /// <summary>The nearest scope a control sits in (itself included).</summary>
    private static UiElement? ScopeOf(UiElement control)
    {
        for (UiElement? e = control; e != null; e = e.ParentElement)
            if (e.IsFocusScope) return e;
        return null;
    }

    private UiElement? FindActiveScope(Scene? scene)
    {
        UiElement? top = null;
        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            var s = _scopes[i];
            if (!s.IsAttached || s.GameObject.IsDestroyed || s.Scene.IsUnloaded) { _scopes.RemoveAt(i); continue; }
            if (s.Scene != scene || !s.IsVisible) continue;
            if (top == null || DrawnAfter(s.GameObject, top.GameObject)) top = s;
        }
        return top;
    }

    /// <summary>True when <paramref name="a"/> is drawn over <paramref name="b"/>: later in depth-first hierarchy order.</summary>
    /// <remarks>Asked every frame while two panels are open, so it walks the parents rather than build their paths.</remarks>
    internal static bool DrawnAfter(GameObject a, GameObject b)
    {
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        for (int d = da; d > db; d--) x = x.Parent!;
        for (int d = db; d > da; d--) y = y.Parent!;
        // One holds the other: a child is drawn after its parent.
        if (x == y) return da > db;
        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var siblings = x.Parent?.Children ?? x.Scene.Roots;
        return IndexIn(siblings, x) > IndexIn(siblings, y);
    }

    private static int Depth(GameObject o)
    {
        int d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    private static int IndexIn(IReadOnlyList<GameObject> siblings, GameObject o)
    {
        for (int i = 0; i < siblings.Count; i++) if (siblings[i] == o) return i;
        return -1;
    }

    /// <summary>The control the mouse (pointer 0) is holding, if any.</summary>
    public UiElement? PointerTarget => _targets[0];

    /// <summary>The control a pointer is holding, if any (what a recording names).</summary>
    public UiElement? TargetOf(int id) => _targets[id];

    internal void ProcessPointer(Scene? scene)
    {
        var input = _host.Input;
        for (int id = 0; id < InputState.MaxPointers; id++)
        {
            var target = _targets[id];
            if (target != null && (!target.IsVisible || target.Scene != scene))
            {
                // A control hidden under a finger is let go, so a pedal can't stay pressed behind a panel.
                _targets[id] = null;
                if (target.IsHeld) target.HandleUp(input.PointerAt(id), inside: false);
                target = null;
            }
            if (scene == null) continue;
            var p = input.PointerAt(id);
            if (input.IsPressed(id))
            {
                target = _targets[id] = HitTest(scene, p);
                if (target != null && id == 0) Focus(target);
                target?.HandleDown(p);
            }
            else if (input.IsHeld(id) && target != null)
            {
                target.HandleDrag(p);
            }
            if (input.IsReleased(id) && target != null)
            {
                _targets[id] = null;
                target.HandleUp(p, target.VisibleRect.Contains(p));
            }
        }
    }

    /// <summary>The topmost interactable control under a canvas point.</summary>
    public UiElement? HitTest(Scene scene, Vector2 p)
    {
        _order.Clear();
        CollectDrawOrder(scene, _order);
        for (int i = _order.Count - 1; i >= 0; i--)
        {
            var e = _order[i];
            if (!e.RaycastTarget) continue;
            if (!e.VisibleRect.Contains(p)) continue;
            return e.Interactable ? e : null; // a disabled control still blocks what is under it
        }
        return null;
    }

    /// <summary>Visible controls in drawing order: hierarchy order, depth first; later ones are on top.</summary>
    public static void CollectDrawOrder(Scene scene, List<UiElement> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], into);
    }

    private static void Collect(GameObject o, List<UiElement> into)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var e = o.GetComponent<UiElement>();
        if (e != null) into.Add(e);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) Collect(ch[i], into);
    }

    /// <summary>Every control of a scene, hidden ones too, in hierarchy order: what a list of controls shows.</summary>
    public static void CollectControls(Scene scene, List<UiElement> into)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) CollectControls(roots[i], into);
    }

    private static void CollectControls(GameObject o, List<UiElement> into)
    {
        if (o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is UiElement e && e.IsControl) into.Add(e);
        var ch = o.Children;
        for (int i = 0; i < ch.Count; i++) CollectControls(ch[i], into);
    }

    /// <summary>Presses a control as a finger would (keyboard bindings, scripts).</summary>
    // Keys and scripts press through the host's UI, as the pointer does, so every press has one way in.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One way in for every press")]
    public void Press(UiElement e)
    {
        if (!e.IsVisible || !e.Interactable || e.IsHeld) return;
        e.HandleDown(e.Rect.Center);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One way in for every release")]
    public void Release(UiElement e)
    {
        if (!e.IsHeld) return;
        e.HandleUp(e.Rect.Center, e.IsVisible);
    }

    /// <summary>
    /// Whether a control would show if <paramref name="putAway"/> (a panel the player put out of view, that
    /// holds it) were back: the control's own state still counts, and so does everything above the panel.
    /// </summary>
    public static bool ShowsWith(UiElement e, GameObject putAway)
    {
        if (!e.IsAttached || e.GameObject.IsDestroyed || putAway.IsDestroyed) return false;
        if (e.IsVisible) return true;
        var o = e.GameObject;
        for (; o != null && o != putAway; o = o.Parent)
            if (!o.ActiveSelf) return false;
        return o == putAway && (putAway.Parent == null || putAway.Parent.ActiveInHierarchy);
    }

    /// <summary>
    /// A tap from a key bound to a control in a panel the player put out of view: the key keeps working
    /// while its button is away, and does nothing where the control itself is hidden or switched off.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "One way in for every press")]
    public void TapPutAway(UiElement e, GameObject putAway)
    {
        if (!ShowsWith(e, putAway) || !e.Interactable || e.IsHeld) return;
        e.HandleDown(e.Rect.Center);
        e.HandleUp(e.Rect.Center, inside: true);
    }
}
