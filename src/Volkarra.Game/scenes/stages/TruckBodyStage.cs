using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;

namespace Volkarra.Game.scenes.stages;

/// <summary>The truck's body on four wheel joints (two back, two front), its emitters and its engine loop.</summary>
public sealed record TruckBodyBuilt(
    GameObject Truck, RigidBody Body, WheelJoint[] Joints,
    ParticleEmitter Exhaust, ParticleEmitter IdleSmoke, ParticleEmitter BackWheelDirt, ParticleEmitter FrontWheelDirt,
    ParticleEmitter MudRear, ParticleEmitter MudFront, AudioSource EngineSound)
{
    public WheelJoint[] BackWheels => new[] { Joints[0], Joints[1] };
    public WheelJoint[] FrontWheels => new[] { Joints[2], Joints[3] };
}

/// <summary>The truck on the road at the level's start: chassis and cab colliders, drawn parts, wheels, emitters, engine sound.</summary>
public static class TruckBodyStage
{
    public static TruckBodyBuilt Build(Scene s, RoadBuilt road, Vector2 start, TruckTuning tune, TruckBodyTuning body,
        LevelLook look, EmittersTuning emitters, SoundsTuning sounds)
    {
        start.Y = Road.SurfaceAt(road.Points, start.X) + tune.WheelRadius + body.StartClearance;
        var truckObj = s.CreateObject("Truck");
        truckObj.Tag = "Player";
        truckObj.Transform.Position = start;
        var rb = truckObj.AddComponent<RigidBody>();
        var chassis = truckObj.AddComponent<BoxCollider>();
        var cab = truckObj.AddComponent<BoxCollider>();
        body.ApplyTo(rb, chassis, cab);
        tune.ApplyToChassis(rb);
        var chassisShape = Box(truckObj, "Chassis", 10);
        var cargoShape = Box(truckObj, "Cargo", 11);
        var cabShape = Box(truckObj, "Cab", 11);
        var windowShape = Box(truckObj, "Window", 12);
        body.ApplyTo(chassisShape, cargoShape, cabShape, windowShape);
        cargoShape.Color = look.TruckBody;
        cabShape.Color = look.TruckCab;

        var joints = new WheelJoint[4];
        for (int i = 0; i < 4; i++)
        {
            var w = s.CreateObject(i < 2 ? $"BackWheel{i + 1}" : $"FrontWheel{i - 1}");
            w.Tag = "Player";
            w.Transform.Position = start + new Vector2(body.WheelX[i], body.AxleY);
            var wb = w.AddComponent<RigidBody>();
            var wc = w.AddComponent<CircleCollider>();
            tune.ApplyToWheel(wb, wc);
            var ws = w.AddComponent<ShapeRenderer>();
            ws.Kind = ShapeKind.Circle;
            ws.Radius = tune.WheelRadius;
            body.ApplyToWheel(ws);
            ws.Order = 20;
            var j = truckObj.AddComponent<WheelJoint>();
            tune.ApplyTo(j);
            j.Connect(wb);
            joints[i] = j;
        }

        var exhaust = Emitter(truckObj, "Exhaust", emitters.Exhaust);
        var idle = Emitter(truckObj, "IdleSmoke", emitters.IdleSmoke);
        var backDirt = Emitter(truckObj, "BackWheelDirt", emitters.BackWheelDirt);
        var frontDirt = Emitter(truckObj, "FrontWheelDirt", emitters.FrontWheelDirt);
        var mudRear = Emitter(truckObj, "MudRear", emitters.MudRear);
        var mudFront = Emitter(truckObj, "MudFront", emitters.MudFront);

        var engineSound = truckObj.AddComponent<AudioSource>();
        sounds.ApplyToEngine(engineSound);

        return new TruckBodyBuilt(truckObj, rb, joints, exhaust, idle, backDirt, frontDirt, mudRear, mudFront, engineSound);
    }

    /// <summary>An emitter on its own object under <paramref name="parent"/>.</summary>
    public static ParticleEmitter Emitter(GameObject parent, string name, EmitterTuning tune)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        tune.ApplyTo(e);
        return e;
    }

    private static ShapeRenderer Box(GameObject parent, string name, int order)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Rectangle;
        r.Order = order;
        return r;
    }
}
