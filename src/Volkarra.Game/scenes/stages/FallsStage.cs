using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.jobs;

namespace Volkarra.Game.scenes.stages;

public sealed record FallsBuilt(GameObject Sensor, TruckFallGameOver Fall);

/// <summary>The topple sensor: a trigger along the truck's roof that only the ground reaches once the truck lies over.</summary>
public static class FallsStage
{
    public static FallsBuilt Build(Scene s, TruckBodyBuilt truck, DrivetrainBuilt d, HealthBuilt health, TruckBodyTuning body)
    {
        float rear = MathF.Min(body.CargoOffset.X - body.CargoSize.X / 2, body.CabOffset.X - body.CabSize.X / 2);
        float front = body.CabOffset.X + body.CabSize.X / 2;
        float roof = MathF.Max(body.CargoOffset.Y + body.CargoSize.Y / 2, body.CabOffset.Y + body.CabSize.Y / 2);
        var o = s.CreateObject("ToppleSensor", truck.Truck);
        o.Transform.LocalPosition = new Vector2((rear + front) / 2, roof - 0.1f);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector2(front - rear, 0.4f);
        // A sensor of no mass: the truck weighs and turns as it did without it.
        c.Density = 0;
        var fall = o.AddComponent<TruckFallGameOver>();
        fall.TruckMovementScript = d.Truck;
        fall.Report = health.Report;
        return new FallsBuilt(o, fall);
    }
}
