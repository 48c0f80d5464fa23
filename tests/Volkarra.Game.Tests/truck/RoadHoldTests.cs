using System.Numerics;
using Volkarra.Engine.Input;
using Volkarra.Engine.Physics;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;
using Xunit.Abstractions;

namespace Volkarra.Game.Tests.truck;

public class RoadHoldTests
{
    private readonly ITestOutputHelper _out;
    public RoadHoldTests(ITestOutputHelper o) => _out = o;

    [Fact]
    public void The_truck_never_sinks_through_the_road_at_top_speed()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Truck_Movement1>();
        var road = LevelCatalog.Level1;
        var pts = Road.Build(road.Road);
        g.Tap("HandBrakeOffButton");
        g.Tap("SpeedUpButton");
        g.Host.Input.SetKey(Key.Right, true);
        var wheels = g.Scene.FindObjectsOfType<CircleCollider>().Select(c => c.Body!).ToArray();
        float maxV = 0, minClear = float.MaxValue;
        for (int f = 0; f < 60 * 150; f++)
        {
            g.Host.Tick(1.0 / 60);
            foreach (var w in wheels)
            {
                var p = w.Position;
                if (p.X < 3 || p.X > pts[^1].X - 3) continue;
                minClear = MathF.Min(minClear, p.Y - Road.SurfaceAt(pts, p.X));
            }
            maxV = MathF.Max(maxV, truck.rb!.Velocity.X);
            if (f % 600 == 0) _out.WriteLine($"t={f / 60}s x={truck.rb.Position.X:F0} vx={truck.rb.Velocity.X:F1} speed={truck.Speed:F0} fuel={truck.fauleVaalue:F2}");
        }
        _out.WriteLine($"top {maxV * 3.6f:F0} km/h, min clearance {minClear:F2}");
        Assert.True(minClear > 0, $"a wheel went {minClear} m under the road");
    }
}
