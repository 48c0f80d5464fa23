using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>Keeps the camera on the truck, ahead of it by the player's chosen offset (kept in "XValueSave").</summary>
public sealed class Camera_Flow : Behaviour
{
    public const string XValueKey = "XValueSave";

    public GameObject? target;
    public Slider? XAxixSlider;
    /// <summary>How far ahead of the truck the camera sits, chosen by the player.</summary>
    public float XValue = 4f;
    /// <summary>Camera position minus target position.</summary>
    public Vector3 offset;

    /// <summary>Where the camera starts relative to the truck, before the player's offset applies.</summary>
    public Vector2 StartOffset = new(4f, 2f);
    public float SmoothTime = 0.25f;
    private float _vx, _vy;
    private bool _loaded;

    /// <summary>The followed object (the level builder's name for it).</summary>
    public GameObject? Target { get => target; set => target = value; }

    protected override void Started()
    {
        Snap();
        if (target != null)
        {
            var d = Transform.Position - target.Transform.Position;
            offset = new Vector3(d.X, d.Y, 0);
        }
        XValue = Host.Store.GetFloat(XValueKey, XValue);
        _loaded = true;
        if (XAxixSlider != null)
        {
            XAxixSlider.Value = XValue;
            // The slider may clamp a stored value that lies outside its range; keep what it shows.
            XValue = XAxixSlider.Value;
        }
    }

    public void Snap()
    {
        if (target != null) Transform.Position = target.Transform.Position + StartOffset;
    }

    /// <summary>The offset slider moved.</summary>
    public void SliderValueChengd(float ValueOfX)
    {
        XValue = ValueOfX;
        if (XAxixSlider != null) XAxixSlider.Value = ValueOfX;
        // Setting the slider at start calls back here; only the player's moves are written.
        if (_loaded) Host.Store.SetFloat(XValueKey, XValue);
    }

    protected override void AfterFrame()
    {
        if (target == null) return;
        var t = target.Transform.Position;
        var want = new Vector2(t.X + offset.X, t.Y + offset.Y);
        var p = Transform.Position;
        // Unscaled, so the offset chosen in the pause panel shows while paused.
        float dt = Time.UnscaledDeltaTime;
        Transform.Position = new Vector2(
            Smoothing.SmoothDamp(p.X, want.X, ref _vx, SmoothTime, dt),
            Smoothing.SmoothDamp(p.Y, want.Y, ref _vy, SmoothTime, dt));
        offset.X = XValue;
    }
}
