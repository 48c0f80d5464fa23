using Volkarra.Engine.Physics;
using Volkarra.Game.scenes;

namespace Volkarra.Game.Tests.truck;

[Collection("LevelDrives")]
public class RoadHoldTests
{
    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void Flat_out_over_the_whole_road_no_wheel_ever_sinks_through_it(int level)
    {
        var d = new LevelDriver(level);
        var pts = Road.Build(LevelCatalog.ByNumber(level)!.Road);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        var wheels = d.Game.Scene.FindObjectsOfType<CircleCollider>().Select(c => c.Body!).ToArray();
        float minClear = float.MaxValue, maxV = 0;
        // Long enough for the longest road: at least 150 s, or the road at 16 m/s.
        int steps = (int)(MathF.Max(150f, pts[^1].X / 16f) * 4);
        for (int s = 0; s < steps; s++)
        {
            d.DriveThroughGears(0.25);
            foreach (var w in wheels)
            {
                var p = w.Position;
                if (p.X < 3 || p.X > pts[^1].X - 3) continue;
                minClear = MathF.Min(minClear, p.Y - Road.SurfaceAt(pts, p.X));
            }
            maxV = MathF.Max(maxV, d.Truck.rb!.Velocity.X);
        }
        // At top speed the wheels move about half their radius per physics step: they must never end below the road.
        Assert.True(maxV * 3.6f > 75, $"top speed only {maxV * 3.6f:F0} km/h");
        Assert.True(d.Truck.rb!.Position.X > pts[^1].X * 0.75f, $"only reached x = {d.Truck.rb.Position.X:F0}");
        Assert.True(minClear > 0, $"a wheel went {-minClear:F2} m under the road");
    }
}
