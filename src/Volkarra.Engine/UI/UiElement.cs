using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Engine.UI;

public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(X + Width, o.X + o.Width), y1 = MathF.Min(Y + Height, o.Y + o.Height);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}

/// <summary>
/// A control on the virtual 1920×1080 canvas (y grows downwards). Anchors are fractions of the parent's rect,
/// the pivot a fraction of the control's own rect; the window scales and letterboxes the canvas.
/// </summary>
public class UiElement : Component
{
    public const float CanvasWidth = 1920f;
    public const float CanvasHeight = 1080f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 100);
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Receives the pointer (press, release). Labels and plain images let it through.</summary>
    public bool RaycastTarget { get; set; }
    public bool Interactable { get; set; } = true;

    /// <summary>Press-and-release events: the pointer went down on the control, and came up again.</summary>
    public event Action? PointerDown;
    public event Action? PointerUp;

    public bool IsHeld { get; private set; }

    /// <summary>Keyboard focus moves between the controls of the topmost shown scope (a menu, a modal panel).</summary>
    public bool IsFocusScope { get; private set; }

    /// <summary>What Esc does while this scope is the active one; null leaves Esc to the game.</summary>
    public Action? CloseAction { get; private set; }

    /// <summary>Makes this element a focus scope: while it is the topmost shown one, Tab, the arrows, Enter, Space and Esc work its controls.</summary>
    public void MakeFocusScope(Action? close = null)
    {
        IsFocusScope = true;
        CloseAction = close;
        if (IsAttached) Scene.Host.Ui.AddScope(this);
    }

    // A copy of a scope (or a scope added to an object) is a scope of its own scene.
    protected internal override void Attached()
    {
        if (IsFocusScope) Scene.Host.Ui.AddScope(this);
    }

    /// <summary>Something the player works: listed by a list of controls.</summary>
    public virtual bool IsControl => PointerDown != null || PointerUp != null;

    /// <summary>
    /// False for a control the keyboard has no use for, such as one that fills its screen to take a tap
    /// anywhere: focused, it gets a ring round the whole window.
    /// </summary>
    public bool FocusStop { get; set; } = true;

    /// <summary>A stop for keyboard focus when it sits in the active scope.</summary>
    public virtual bool AcceptsFocus => FocusStop && RaycastTarget && Interactable && IsControl;

    /// <summary>Adds each listener as (event, handler): press, release, then each control's own events.</summary>
    public virtual void CollectListeners(List<UiListener> into)
    {
        Add(into, "press", PointerDown);
        Add(into, "release", PointerUp);
    }

    /// <summary>Every listener, in the order of <see cref="CollectListeners"/>.</summary>
    public List<UiListener> Listeners()
    {
        var list = new List<UiListener>();
        CollectListeners(list);
        return list;
    }

    protected static void Add(List<UiListener> into, string eventName, Delegate? handlers)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList()) into.Add(new UiListener(eventName, d));
    }

    /// <summary>Anchors the control at a point of its parent (fractions, y down) with an offset in canvas pixels.</summary>
    public void Place(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        AnchorMin = AnchorMax = new Vector2(anchorX, anchorY);
        Pivot = new Vector2(pivotX, pivotY);
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
    }

    /// <summary>Fills the parent, inset by a margin.</summary>
    public void Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
    }

    public UiRect Rect
    {
        get
        {
            var parent = ParentElement;
            var pr = parent?.Rect ?? new UiRect(0, 0, CanvasWidth, CanvasHeight);
            float x0 = pr.X + AnchorMin.X * pr.Width, x1 = pr.X + AnchorMax.X * pr.Width;
            float y0 = pr.Y + AnchorMin.Y * pr.Height, y1 = pr.Y + AnchorMax.Y * pr.Height;
            float w = (x1 - x0) + Size.X, h = (y1 - y0) + Size.Y;
            float px = x0 + (x1 - x0) * Pivot.X + Offset.X;
            float py = y0 + (y1 - y0) * Pivot.Y + Offset.Y;
            if (parent is ScrollView sv && sv.Content == GameObject) { px -= sv.ScrollOffset.X; py -= sv.ScrollOffset.Y; }
            return new UiRect(px - Pivot.X * w, py - Pivot.Y * h, w, h);
        }
    }

    public UiElement? ParentElement
    {
        get
        {
            for (var p = GameObject.Parent; p != null; p = p.Parent)
            {
                var e = p.GetComponent<UiElement>();
                if (e != null) return e;
            }
            return null;
        }
    }

    /// <summary>Children are drawn only inside this element's rect (a scroll view always clips).</summary>
    public bool ClipsChildren { get; set; }

    /// <summary>The visible part: its rect cut by every scroll view or clipping element it sits in.</summary>
    public UiRect VisibleRect
    {
        get
        {
            var r = Rect;
            for (var p = ParentElement; p != null; p = p.ParentElement)
                if (p is ScrollView || p.ClipsChildren) r = r.Intersect(p.Rect);
            return r;
        }
    }

    public bool IsVisible => IsAttached && GameObject.ActiveInHierarchy && !GameObject.IsDestroyed;

    internal void HandleDown(Vector2 p)
    {
        IsHeld = true;
        PointerDown?.Invoke();
        OnDown(p);
    }

    internal void HandleDrag(Vector2 p) => OnDrag(p);

    internal void HandleUp(Vector2 p, bool inside)
    {
        IsHeld = false;
        PointerUp?.Invoke();
        OnUp(p, inside);
    }

    protected virtual void OnDown(Vector2 p) { }
    protected virtual void OnDrag(Vector2 p) { }
    protected virtual void OnUp(Vector2 p, bool inside) { }
}

/// <summary>One listener of a control: the event (press, release, click, value) and the handler.</summary>
public readonly record struct UiListener(string Event, Delegate Handler)
{
    public string Description => UiCall.Describe(Handler);
    public override string ToString() => Event + "=" + Description;
}

/// <summary>A filled rectangle that groups other controls.</summary>
public class Panel : UiElement
{
    public Rgba BorderColor { get; set; } = Rgba.Clear;
    public float BorderWidth { get; set; }
    public float Roundness { get; set; }
}

/// <summary>A coloured or named picture; the front end draws named pictures procedurally.</summary>
public class Image : UiElement
{
    public string? Picture { get; set; }
    /// <summary>Share shown, 0 to 1, for bar-like images.</summary>
    public float FillAmount { get; set; } = 1f;
    public float Roundness { get; set; }
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// A text label. Numbers are written into a reused buffer, so a label updated every frame
/// allocates only when what it shows changes.
/// </summary>
public class TextLabel : UiElement
{
    private char[] _buffer = new char[64];
    private int _length;
    private string? _text = "";
    private double _lastNumber = double.NaN;
    private int _lastDecimals = -1;
    private string? _lastPrefix, _lastSuffix;

    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;

    public string Text
    {
        get => _text ??= new string(_buffer, 0, _length);
        set => SetText(value);
    }

    public ReadOnlySpan<char> Chars => _buffer.AsSpan(0, _length);

    /// <summary>Bumped whenever the text changes; the front end re-measures only then.</summary>
    public int Version { get; private set; }

    public void SetText(string value)
    {
        value ??= "";
        if (ReferenceEquals(value, _text)) return;
        _lastNumber = double.NaN;
        if (value.AsSpan().SequenceEqual(Chars)) { _text = value; return; }
        if (value.Length > _buffer.Length) _buffer = new char[value.Length];
        value.CopyTo(0, _buffer, 0, value.Length);
        _length = value.Length;
        _text = value;
        Version++;
    }

    /// <summary>Shows these characters, copied into the label's own buffer: a text built each frame allocates nothing.</summary>
    public void SetChars(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        _lastNumber = double.NaN;
        if (value.Length > _buffer.Length) _buffer = new char[value.Length];
        value.CopyTo(_buffer);
        _length = value.Length;
        _text = null;
        Version++;
    }

    /// <summary>Shows prefix + the number rounded to <paramref name="decimals"/> places + suffix ("97%", "XP: 12").</summary>
    public void SetNumber(double value, int decimals, string prefix = "", string suffix = "")
    {
        double shown = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        if (shown == _lastNumber && decimals == _lastDecimals && ReferenceEquals(prefix, _lastPrefix) && ReferenceEquals(suffix, _lastSuffix)) return;
        _lastNumber = shown; _lastDecimals = decimals; _lastPrefix = prefix; _lastSuffix = suffix;
        Span<char> tmp = stackalloc char[48];
        int n = 0;
        prefix.AsSpan().CopyTo(tmp); n += prefix.Length;
        if (shown == 0) shown = 0; // no "-0"
        if (!shown.TryFormat(tmp[n..], out int w, Formats[Math.Clamp(decimals, 0, Formats.Length - 1)], System.Globalization.CultureInfo.InvariantCulture)) w = 0;
        n += w;
        suffix.AsSpan().CopyTo(tmp[n..]); n += suffix.Length;
        if (tmp[..n].SequenceEqual(Chars)) return;
        tmp[..n].CopyTo(_buffer);
        _length = n;
        _text = null;
        Version++;
    }

    public void SetInt(int value, string prefix = "", string suffix = "") => SetNumber(value, 0, prefix, suffix);

    private static readonly string[] Formats = { "F0", "F1", "F2", "F3", "F4" };
}

/// <summary>A button: pressed and released by the pointer or a key; clicked when released over it.</summary>
public class Button : UiElement
{
    public Button() { RaycastTarget = true; }
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 30;
    public Rgba TextColor { get; set; } = Rgba.White;
    public Rgba PressedColor { get; set; } = Rgba.Hex(0x555555);
    public string? Picture { get; set; }
    public float Roundness { get; set; } = 0.25f;
    public event Action? Clicked;

    public override bool IsControl => true;

    public override void CollectListeners(List<UiListener> into)
    {
        base.CollectListeners(into);
        Add(into, "click", Clicked);
    }

    protected override void OnUp(Vector2 p, bool inside)
    {
        if (inside) Clicked?.Invoke();
    }
}

/// <summary>An on/off switch; flips when clicked.</summary>
public class Toggle : UiElement
{
    private bool _isOn;
    public Toggle() { RaycastTarget = true; }
    public string Label { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public Rgba OnColor { get; set; } = Rgba.Hex(0x2E7D32);
    public Rgba OffColor { get; set; } = Rgba.Hex(0x555555);
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public override bool IsControl => true;

    public override void CollectListeners(List<UiListener> into)
    {
        base.CollectListeners(into);
        Add(into, "value", ValueChanged);
    }

    /// <summary>Sets the state without telling listeners (loading a saved setting).</summary>
    public void SetWithoutNotify(bool on) => _isOn = on;

    protected override void OnUp(Vector2 p, bool inside)
    {
        if (inside) IsOn = !IsOn;
    }
}

/// <summary>A bar between a minimum and a maximum; the value is always kept within them.</summary>
public class Slider : UiElement
{
    private float _min, _max = 1, _value;
    public Rgba FillColor { get; set; } = Rgba.Hex(0x43A047);
    public Rgba BackColor { get; set; } = Rgba.Hex(0x263238);
    public bool Vertical { get; set; }
    public event Action<float>? ValueChanged;

    public Slider() { RaycastTarget = false; Interactable = false; }

    public float MinValue { get => _min; set { _min = value; if (_max < _min) _max = _min; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; if (_min > _max) _min = _max; Value = _value; } }

    public float Value
    {
        get => _value;
        set
        {
            float v = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Moves the bar to a stored value without telling the listeners (a screen showing what is saved).</summary>
    public void SetWithoutNotify(float value) => _value = float.IsNaN(value) ? _min : Math.Clamp(value, _min, _max);

    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    /// <summary>Lets the player drag it (camera zoom, offset); gauges leave this off.</summary>
    public void MakeDraggable() { RaycastTarget = true; Interactable = true; }

    /// <summary>A gauge is no control; a slider the player drags is, and so is one that somebody listens to.</summary>
    public override bool IsControl => (RaycastTarget && Interactable) || base.IsControl || ValueChanged != null;

    public override bool AcceptsFocus => RaycastTarget && Interactable;

    public override void CollectListeners(List<UiListener> into)
    {
        base.CollectListeners(into);
        Add(into, "value", ValueChanged);
    }

    /// <summary>One keyboard step along the bar: a twentieth of its range, up or down.</summary>
    public void Step(int direction) => Value = _value + direction * (_max - _min) / 20f;

    protected override void OnDown(Vector2 p) => OnDrag(p);

    protected override void OnDrag(Vector2 p)
    {
        var r = Rect;
        float t = Vertical ? 1f - (p.Y - r.Y) / MathF.Max(1, r.Height) : (p.X - r.X) / MathF.Max(1, r.Width);
        Value = _min + Math.Clamp(t, 0f, 1f) * (_max - _min);
    }
}

/// <summary>A viewport that shows part of its content object; the content scrolls under it.</summary>
public class ScrollView : UiElement
{
    public GameObject? Content { get; set; }
    public Vector2 ScrollOffset { get; set; }
    public bool Horizontal { get; set; }
    public float ContentLength { get; set; }
    private Vector2 _dragStart, _offsetStart;

    public ScrollView() { RaycastTarget = true; }

    public override bool IsControl => true;

    // The controls on its content take the focus; focusing one scrolls it into view.
    public override bool AcceptsFocus => false;

    /// <summary>Scrolls just far enough that <paramref name="child"/> is inside the viewport.</summary>
    public void ScrollIntoView(UiElement child)
    {
        var view = Rect;
        var r = child.Rect;
        float start = Horizontal ? r.X - view.X : r.Y - view.Y;
        float length = Horizontal ? r.Width : r.Height;
        float viewLength = Horizontal ? view.Width : view.Height;
        float offset = Horizontal ? ScrollOffset.X : ScrollOffset.Y;
        if (start < 0) ScrollTo(offset + start);
        else if (start + length > viewLength) ScrollTo(offset + start + length - viewLength);
    }

    public void ScrollTo(float amount)
    {
        float max = MathF.Max(0, ContentLength - (Horizontal ? Rect.Width : Rect.Height));
        float v = Math.Clamp(amount, 0, max);
        ScrollOffset = Horizontal ? new Vector2(v, 0) : new Vector2(0, v);
    }

    protected override void OnDown(Vector2 p) { _dragStart = p; _offsetStart = ScrollOffset; }

    protected override void OnDrag(Vector2 p)
    {
        var d = _dragStart - p;
        ScrollTo(Horizontal ? _offsetStart.X + d.X : _offsetStart.Y + d.Y);
    }
}
