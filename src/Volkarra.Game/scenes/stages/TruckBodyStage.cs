/*
 * Assembles the truck as one body object with four separate wheel objects joined to it, then adds
 * its emitters, engine sound and drawn details. Build sets the start height from the road, applies
 * the tunings to colliders, bodies and joints, and calls Details last for the shapes that have no
 * collider. Details works out its positions from the cab and chassis sizes and returns the lamps
 * hidden. The wheel order, two back and then two front, is shared by the tuning's WheelX, the
 * joints array and the BackWheels and FrontWheels properties.
 */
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
    /// <summary>The lights on the body: shown by the dashboard's lamps (the scenery stage wires them).</summary>
    public TruckLightsBuilt? Lights { get; init; }

    /// <summary>
    /// Relies on Joints being filled back wheels first. Each read makes a new array, so replacing
    /// an element in it leaves Joints as it was.
    /// </summary>
    public WheelJoint[] BackWheels => new[] { Joints[0], Joints[1] };
    public WheelJoint[] FrontWheels => new[] { Joints[2], Joints[3] };
}

/// <summary>The lights on the truck's body: the headlights' beam, the indicators front and back, the brake light.</summary>
public sealed record TruckLightsBuilt(GameObject Beam, GameObject[] Indicators, GameObject BrakeLight);

/// <summary>The truck on the road at the level's start: chassis and cab colliders, drawn parts, wheels, emitters, engine sound.</summary>
public static class TruckBodyStage
{
    /// <summary>The lowest draw order of the truck's shapes (its head-light beam): at night they stay lit.</summary>
    public const int LitOrder = 8;

    /// <summary>
    /// Needs at least four entries in body.WheelX, ordered back, back, front, front. The Y passed
    /// in start is ignored, since the road decides the height.
    /// </summary>
    public static TruckBodyBuilt Build(Scene s, RoadBuilt road, Vector2 start, TruckTuning tune, TruckBodyTuning body,
        LevelLook look, EmittersTuning emitters, SoundsTuning sounds)
    {
        // The truck's origin sits one wheel radius plus the clearance above the surface: surface
        // 2, radius 0.5 and clearance 0.1 give 2.6. Vector2 is a value type, so the caller's start
        // is unchanged.
        start.Y = Road.SurfaceAt(road.Points, start.X) + tune.WheelRadius + body.StartClearance;
        var truckObj = s.CreateObject("Truck");
        truckObj.Tag = "Player";
        truckObj.Transform.Position = start;
        var rb = truckObj.AddComponent<RigidBody>();
        var chassis = truckObj.AddComponent<BoxCollider>();
        var cab = truckObj.AddComponent<BoxCollider>();
        body.ApplyTo(rb, chassis, cab);
        // Both tunings write to the same rigid body; this one runs second, so it wins wherever
        // they set the same property.
        tune.ApplyToChassis(rb);
        var chassisShape = Box(truckObj, "Chassis", 10);
        var cargoShape = Box(truckObj, "Cargo", 11);
        var cabShape = Box(truckObj, "Cab", 11);
        var windowShape = Box(truckObj, "Window", 12);
        body.ApplyTo(chassisShape, cargoShape, cabShape, windowShape);
        // The level's colours go on after the body tuning, so that they are the ones that last.
        cargoShape.Color = look.TruckBody;
        cabShape.Color = look.TruckCab;

        var joints = new WheelJoint[4];
        for (int i = 0; i < 4; i++)
        {
            // Gives BackWheel1, BackWheel2, FrontWheel1, FrontWheel2: for i = 2 the front number
            // is 2 - 1 = 1. The wheels get no parent, unlike the truck's drawn parts; the joint is
            // what ties them to the body.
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
            // All four joints sit on the truck object, so the array index, not the object, tells
            // which wheel a joint belongs to. The wheel is already at its place when Connect runs.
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

        var lights = Details(truckObj, body, tune.WheelRadius, look);
        // Lights is not a constructor parameter, so it has to be set in the initializer or it
        // stays null.
        return new TruckBodyBuilt(truckObj, rb, joints, exhaust, idle, backDirt, frontDirt, mudRear, mudFront, engineSound) { Lights = lights };
    }

    /// <summary>An emitter on its own object under <paramref name="parent"/>.</summary>
    public static ParticleEmitter Emitter(GameObject parent, string name, EmitterTuning tune)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var e = o.AddComponent<ParticleEmitter>();
        tune.ApplyTo(e);
        return e;
    }

    /// <summary>
    /// What makes the boxes read as a truck: a bonnet in front of the cab, the bumper, a mirror, arches over
    /// the wheels, head and tail lights. Drawn only: the colliders stay the chassis and the cab.
    /// </summary>
    private static TruckLightsBuilt Details(GameObject truck, TruckBodyTuning body, float wheelRadius, LevelLook look)
    {
        // These edges are in the truck's own coordinates and follow the tuning: a cab offset of
        // 1.5 and width of 1.4 put the front at 2.2 and the nose at 2.75. Resizing the cab or
        // chassis therefore moves the parts placed from them.
        float front = body.CabOffset.X + body.CabSize.X / 2;
        float cabBottom = body.CabOffset.Y - body.CabSize.Y / 2;
        float nose = front + 0.55f;
        float rear = body.ChassisOffset.X - body.ChassisSize.X / 2;
        float cabTop = body.CabOffset.Y + body.CabSize.Y / 2;
        var dark = Rgba.Hex(0x37474F);

        Shape(truck, "Bonnet", ShapeKind.Polygon, look.TruckCab, 11,
            new(front - 0.05f, cabBottom), new(nose, cabBottom), new(nose, cabBottom + 0.7f), new(front, cabBottom + 0.85f));
        Shape(truck, "Visor", ShapeKind.Polygon, look.TruckBody, 12,
            new(body.CabOffset.X - body.CabSize.X / 2, cabTop), new(front + 0.15f, cabTop), new(front + 0.15f, cabTop - 0.12f), new(body.CabOffset.X - body.CabSize.X / 2, cabTop - 0.12f));
        Rect(truck, "Bumper", new(nose - 0.05f, cabBottom - 0.2f), new(0.3f, 0.5f), dark, 12);
        Rect(truck, "Grille", new(nose - 0.03f, cabBottom + 0.35f), new(0.06f, 0.35f), dark, 12);
        Rect(truck, "Headlight", new(nose - 0.02f, cabBottom + 0.6f), new(0.1f, 0.2f), Rgba.Hex(0xFFF59D), 13);
        Shape(truck, "MirrorArm", ShapeKind.Line, dark, 12, new(front - 0.1f, cabTop - 0.35f), new(front + 0.3f, cabTop - 0.3f));
        Rect(truck, "Mirror", new(front + 0.33f, cabTop - 0.5f), new(0.1f, 0.42f), dark, 12);
        Rect(truck, "TailLight", new(rear + 0.04f, 0.15f), new(0.1f, 0.25f), Rgba.Hex(0x7F1D1D), 13);
        // One arch per WheelX entry, centred on the axle. The inner edge clears the wheel by 0.08
        // and the band is 0.18 thick.
        for (int i = 0; i < body.WheelX.Length; i++)
            Shape(truck, "WheelArch" + (i + 1), ShapeKind.Polygon, body.ChassisColor, 9, Arch(new(body.WheelX[i], body.AxleY), wheelRadius + 0.08f, wheelRadius + 0.26f));

        // The lamps shown with the dashboard's: hidden until then.
        var beam = Shape(truck, "HeadlightBeam", ShapeKind.Polygon, new Rgba(255, 245, 170, 70), LitOrder,
            new(nose + 0.04f, cabBottom + 0.7f), new(nose + 9f, cabBottom + 1.6f), new(nose + 9f, cabBottom - 1.6f), new(nose + 0.04f, cabBottom + 0.5f)).GameObject;
        beam.Hide();
        var frontIndicator = Rect(truck, "IndicatorFront", new(nose - 0.02f, cabBottom + 0.92f), new(0.12f, 0.14f), Rgba.Hex(0xFFAB00), 14).GameObject;
        var rearIndicator = Rect(truck, "IndicatorRear", new(rear + 0.04f, 0.5f), new(0.12f, 0.16f), Rgba.Hex(0xFFAB00), 14).GameObject;
        frontIndicator.Hide();
        rearIndicator.Hide();
        // Shares the tail light's centre but is slightly larger and one order higher, so it covers
        // that light when shown.
        var brake = Rect(truck, "BrakeLightRear", new(rear + 0.04f, 0.15f), new(0.14f, 0.3f), Rgba.Hex(0xFF1744), 14).GameObject;
        brake.Hide();
        // Indicators holds the front lamp first, then the rear.
        return new TruckLightsBuilt(beam, new[] { frontIndicator, rearIndicator }, brake);
    }

    // A half ring over a wheel, from its back to its front.
    private static Vector2[] Arch(Vector2 centre, float inner, float outer)
    {
        // Nine points on each edge make eight segments, and 18 points in the outline.
        const int n = 9;
        var pts = new Vector2[2 * n];
        for (int k = 0; k < n; k++)
        {
            // The angle goes from 0 to pi: k = 0 points to the back, k = 4 straight up and k = 8
            // to the front, thanks to the minus on the cosine.
            float a = MathF.PI * k / (n - 1);
            pts[k] = centre + new Vector2(-MathF.Cos(a), MathF.Sin(a)) * outer;
            // The inner edge is filled from the end of the array, k = 0 at index 17 and k = 8 at
            // index 9. The outline thus runs forward along the outside and back along the inside
            // without crossing itself.
            pts[2 * n - 1 - k] = centre + new Vector2(-MathF.Cos(a), MathF.Sin(a)) * inner;
        }
        return pts;
    }

    private static ShapeRenderer Rect(GameObject parent, string name, Vector2 centre, Vector2 size, Rgba color, int order) =>
        WorldShapes.Rect(parent, name, centre, size, color, order);

    /// <summary>
    /// Passes the same 0.06 for each shape, so callers here give only points, colour and order.
    /// </summary>
    private static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Rgba color, int order, params Vector2[] points) =>
        WorldShapes.Shape(parent, name, kind, color, order, 0.06f, points);

    /// <summary>
    /// Sets only the kind and the draw order; Build hands the renderer to the body tuning
    /// afterwards for the rest.
    /// </summary>
    private static ShapeRenderer Box(GameObject parent, string name, int order)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var r = o.AddComponent<ShapeRenderer>();
        r.Kind = ShapeKind.Rectangle;
        r.Order = order;
        return r;
    }
}
