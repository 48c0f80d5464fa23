using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.truck;

/// <summary>
/// A repeating backdrop strip (clouds) that slides against the camera's travel by
/// <see cref="parallaxFactor"/> and wraps by its own width, so it never runs out.
/// </summary>
public sealed class ParallaxLayer : Behaviour
{
    private float _startPosX;
    public float parallaxFactor = 0.2f;
    private float _length;
    private Transform? _cam;
    private float _lastCamX;

    /// <summary>The camera whose travel moves the strip; the level's camera when not set.</summary>
    public GameObject? CameraObject;
    /// <summary>The strip's width when it is a group of shapes rather than one.</summary>
    public float StripWidth;

    protected override void Started()
    {
        _startPosX = Transform.LocalPosition.X;
        var shape = GameObject.GetComponent<ShapeRenderer>();
        _length = shape == null ? StripWidth : Width(shape);
        _cam = (CameraObject ?? FindObjectOfType<Camera2D>()?.GameObject)?.Transform;
        if (_cam != null) _lastCamX = _cam.Position.X;
    }

    private static float Width(ShapeRenderer s)
    {
        if (s.Points.Length < 2) return s.Size.X;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < s.Points.Length; i++) { min = MathF.Min(min, s.Points[i].X); max = MathF.Max(max, s.Points[i].X); }
        return max - min;
    }

    /// <summary>Shifts the strip by −<see cref="parallaxFactor"/> × <paramref name="delta"/>.</summary>
    public void Move(float delta)
    {
        var p = Transform.LocalPosition;
        float x = p.X - parallaxFactor * delta;
        // A third of the strip either side of where it began, then it wraps.
        if (_length > 0)
        {
            float span = _length / 3f;
            while (x < _startPosX - span) x += span;
            while (x > _startPosX + span) x -= span;
        }
        Transform.LocalPosition = new Vector2(x, p.Y);
    }

    protected override void AfterFrame()
    {
        if (_cam == null) return;
        float x = _cam.Position.X;
        float d = x - _lastCamX;
        _lastCamX = x;
        if (d != 0) Move(d);
    }
}
