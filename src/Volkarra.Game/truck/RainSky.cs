using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.truck;

/// <summary>While it rains the sky goes grey: the camera's sky colours are mixed towards <see cref="Overcast"/>.</summary>
public sealed class RainSky : Behaviour
{
    public Camera2D? Camera;
    public GameObject? Rain;
    public Rgba Overcast = Rgba.Hex(0x5F6B75);
    /// <summary>How far towards the overcast colour the sky goes, 0 to 1.</summary>
    public float Share = 0.7f;
    private Rgba _top, _bottom;
    private bool _raining;

    protected override void Started()
    {
        if (Camera == null) return;
        _top = Camera.Background;
        _bottom = Camera.BackgroundBottom;
    }

    protected override void AfterFrame()
    {
        if (Camera == null || Rain == null) return;
        bool raining = Rain.ActiveSelf;
        if (raining == _raining) return;
        _raining = raining;
        Camera.Background = raining ? Mix(_top) : _top;
        Camera.BackgroundBottom = raining ? Mix(_bottom) : _bottom;
    }

    private Rgba Mix(Rgba c) => new(
        (byte)(c.R + (Overcast.R - c.R) * Share), (byte)(c.G + (Overcast.G - c.G) * Share), (byte)(c.B + (Overcast.B - c.B) * Share), c.A);
}
