using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;

namespace Volkarra.Game.truck;

/// <summary>Keeps the camera on the truck, a little ahead of it so the road in front shows.</summary>
public sealed class Camera_Flow : Behaviour
{
    public GameObject? Target;
    public Vector2 Offset = new(4f, 2f);
    public float SmoothTime = 0.25f;
    private float _vx, _vy;

    protected override void Started() => Snap();

    public void Snap()
    {
        if (Target != null) Transform.Position = Target.Transform.Position + Offset;
    }

    protected override void AfterFrame()
    {
        if (Target == null) return;
        var want = Target.Transform.Position + Offset;
        var p = Transform.Position;
        float dt = Time.UnscaledDeltaTime;
        Transform.Position = new Vector2(
            Smoothing.SmoothDamp(p.X, want.X, ref _vx, SmoothTime, dt),
            Smoothing.SmoothDamp(p.Y, want.Y, ref _vy, SmoothTime, dt));
    }
}
