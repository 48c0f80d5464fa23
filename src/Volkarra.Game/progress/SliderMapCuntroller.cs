using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.progress;

/// <summary>What a mark on the route bar stands for; each kind has its own shape and colour.</summary>
public enum RouteMarkKind { Start, End, JobStation, ServiceStation, TollBooth, Goal, Errand }

/// <summary>A place on the road the route bar marks: its world x and what is there.</summary>
public readonly record struct RouteMark(float X, RouteMarkKind Kind)
{
    /// <summary>The mark's shape (a picture the front end draws) and colour.</summary>
    public (string Shape, Rgba Color) Look => Kind switch
    {
        RouteMarkKind.Start => ("square", Rgba.Hex(0x66BB6A)),
        RouteMarkKind.End => ("square", Rgba.Hex(0xECEFF1)),
        RouteMarkKind.JobStation => ("diamond", Rgba.Hex(0xFFB300)),
        RouteMarkKind.ServiceStation => ("circle", Rgba.Hex(0x4FC3F7)),
        RouteMarkKind.Goal => ("pentagon", Rgba.Hex(0xFFD54F)),
        RouteMarkKind.Errand => ("hexagon", Rgba.Hex(0xA1887F)),
        _ => ("triangle", Rgba.Hex(0xEF5350)),
    };
}

/// <summary>
/// The route bar: a slider that follows the truck's x along the road between two limits, with marks for the
/// start, the end and the stations between, mirrored onto a second slider; the player switches it on and off.
/// </summary>
public sealed class SliderMapCuntroller : Behaviour
{
    public const string OnKey = "MinMapSave";
    public const string PlayerNewKey = "IsPlayerNewInMapSize";
    public const string OnLog = "Map ON";
    public const float MarkSize = 22;

    public Slider? MinMapSlider;
    /// <summary>The bar's range in world x units (metres): the road's end and start.</summary>
    public float MaxMapSize = 1, MinMapSize;
    /// <summary>The truck's transform.</summary>
    public Transform? Target;
    public GameObject? OnButton, OffButton;
    public int IsMapOn = 1;
    public int IsPlayerNew = 1;
    public Slider? SecendaryMapSlider;
    /// <summary>A truck shape riding the route bar at the truck's place; may be null.</summary>
    public Image? TruckMark;
    /// <summary>The places marked on the bar; a stage adds them with <see cref="AddMark"/>.</summary>
    public readonly List<RouteMark> Marks = new();

    /// <summary>Marks the place on the bar: a small shape over the slider at the place's share of the range.</summary>
    public Image? AddMark(RouteMark mark)
    {
        Marks.Add(mark);
        if (MinMapSlider == null) return null;
        var bar = MinMapSlider.GameObject;
        var o = bar.Scene.CreateObject($"RouteMark{Marks.Count}{mark.Kind}", bar);
        var image = o.AddComponent<Image>();
        float share = MaxMapSize > MinMapSize ? Math.Clamp((mark.X - MinMapSize) / (MaxMapSize - MinMapSize), 0, 1) : 0;
        image.Place(share, 0.5f, 0, 0, MarkSize, MarkSize);
        (image.Picture, image.Color) = mark.Look;
        image.RaycastTarget = false;
        return image;
    }

    protected override void Started()
    {
        foreach (var slider in new[] { MinMapSlider, SecendaryMapSlider })
        {
            if (slider == null) continue;
            slider.MaxValue = MaxMapSize;
            slider.MinValue = MinMapSize;
        }
        // A missing key reads 0: the player's first run has the bar switched off until the flag below.
        IsMapOn = Host.Store.GetInt(OnKey);
        IsPlayerNew = Host.Store.GetInt(PlayerNewKey);
        if (IsPlayerNew == 0 && IsMapOn == 0)
        {
            OnMap();
            IsPlayerNew = 1;
            Host.Store.SetInt(PlayerNewKey, 1);
        }
        if (IsMapOn == 1) Apply(true);
        else if (IsMapOn == 0) Apply(false);
    }

    public void OnMap()
    {
        IsMapOn = 1;
        Host.Store.SetInt(OnKey, 1);
        Apply(true);
    }

    public void OffMap()
    {
        IsMapOn = 0;
        Host.Store.SetInt(OnKey, 0);
        Apply(false);
    }

    public void EnabelMap()
    {
        if (IsMapOn != 1) return;
        Apply(true);
        Host.Log.Line(OnLog);
    }

    private void Apply(bool on)
    {
        MinMapSlider?.GameObject.SetActive(on);
        OnButton?.SetActive(on);
        OffButton?.SetActive(!on);
    }

    protected override void AfterFrame()
    {
        if (MinMapSlider == null || Target == null) return;
        float x = Target.Position.X;
        if (MinMapSlider.Value == x) return;
        MinMapSlider.Value = x;
        if (SecendaryMapSlider != null) SecendaryMapSlider.Value = MinMapSlider.Value;
        if (TruckMark != null) TruckMark.AnchorMin = TruckMark.AnchorMax = new System.Numerics.Vector2(MinMapSlider.NormalizedValue, 0.5f);
    }
}

/// <summary>N switches the route bar on and off while driving (no panel open).</summary>
public sealed class RouteBarKey : Behaviour
{
    public SliderMapCuntroller? Bar;

    protected override void Frame()
    {
        if (Bar == null || Host.Ui.ActiveScope != null || !KeyBindings.Pressed(Host, GameAction.RouteBar)) return;
        if (Bar.IsMapOn == 1) Bar.OffMap();
        else Bar.OnMap();
    }
}
