using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>The player's camera zoom (the view's half height), kept in "ZoomSave".</summary>
public sealed class CameraSizeChengerScript : Behaviour
{
    public const string ZoomKey = "ZoomSave";

    public Camera2D? Cam;
    public float ZoomValue = 9f;
    public float DefultZoom = 8f;
    public float MaxZoom = 6f;
    public Slider? slider;
    /// <summary>The knob picture beside the zoom slider.</summary>
    public Image? rink;

    protected override void Started()
    {
        Cam ??= GameObject.GetComponent<Camera2D>();
        ZoomValue = Host.Store.GetFloat(ZoomKey, 0f);
        if (ZoomValue == 0f)
        {
            ZoomValue = DefultZoom;
            Host.Store.SetFloat(ZoomKey, ZoomValue);
        }
        float z = ZoomValue;
        if (slider != null) slider.Value = z;
        ZoomValue = z;
        if (Cam != null) Cam.OrthographicSize = ZoomValue;
    }

    /// <summary>The zoom slider moved.</summary>
    public void ZoomInAndOut(float Zoom)
    {
        // A zero or negative half height would show nothing; the slider's range keeps it positive too.
        if (!(Zoom > 0f)) return;
        ZoomValue = Zoom;
        if (Cam != null) Cam.OrthographicSize = Zoom;
        Host.Store.SetFloat(ZoomKey, ZoomValue);
    }

    protected override void Frame()
    {
        if (ZoomValue > MaxZoom)
        {
            ZoomValue = MaxZoom;
            if (Cam != null) Cam.OrthographicSize = ZoomValue;
        }
    }
}
