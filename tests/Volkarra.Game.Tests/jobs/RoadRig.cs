using System.Numerics;
using Volkarra.Engine.Physics;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.jobs;

/// <summary>A real level with a hand to put the truck, wheels and all, anywhere on its road.</summary>
public sealed class RoadRig
{
    public RoadRig(int level)
    {
        Driver = new LevelDriver(level);
        Level = LevelCatalog.ByNumber(level);
        Points = Driver.Built.Get<RoadBuilt>().Points;
    }

    public LevelDriver Driver { get; }
    public GameFixture Game => Driver.Game;
    public LevelSettings Level { get; }
    public Vector2[] Points { get; }
    public TruckBodyBuilt Truck => Driver.Built.Get<TruckBodyBuilt>();
    public T Find<T>() where T : class => Game.Find<T>();

    private IEnumerable<RigidBody> Bodies()
    {
        yield return Truck.Body;
        foreach (var name in new[] { "BackWheel1", "BackWheel2", "FrontWheel1", "FrontWheel2" })
            yield return Game.Scene.Find(name)!.GetComponent<RigidBody>()!;
    }

    /// <summary>Moves the truck's body and wheels together so the chassis stands over x, settled on the road; at rest.</summary>
    public void PutTruckAt(float x, float rotation = 0)
    {
        var body = Truck.Body;
        var to = new Vector2(x, Road.SurfaceAt(Points, x) + 1.3f);
        var from = body.Position;
        float turn = rotation - body.Rotation;
        foreach (var b in Bodies().ToArray())
        {
            var rel = b.Position - from;
            b.MoveTo(to + Rotate(rel, turn), b == body ? rotation : b.Rotation + turn);
            b.Velocity = Vector2.Zero;
            b.AngularVelocity = 0;
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
