using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;

namespace Volkarra.Game.jobs;

/// <summary>
/// The trailer: a body on its own wheels, kept out of the world until a trailer job shows it. Hitching puts
/// it behind the truck, level with it, with its tongue on the truck's hitch, and pins the two there.
/// </summary>
public sealed class Trailer : Behaviour
{
    public RigidBody? Body;
    public RigidBody[] Wheels = Array.Empty<RigidBody>();
    public HingeJoint? Hitch;
    public RigidBody? TruckBody;
    /// <summary>The hitch on the truck, in the truck's own frame (metres).</summary>
    public Vector2 TruckHitch;
    /// <summary>The tongue's end, in the trailer's own frame (metres).</summary>
    public Vector2 Tongue;
    /// <summary>Each wheel's centre, in the trailer's own frame (metres), in the order of <see cref="Wheels"/>.</summary>
    public Vector2[] WheelPlaces = Array.Empty<Vector2>();

    public bool IsHitched => Hitch != null && Hitch.IsConnected;

    /// <summary>Shows the trailer behind the truck and pins it to the hitch; a second call changes nothing.</summary>
    public void HitchTo()
    {
        if (Body == null || TruckBody == null || Hitch == null || IsHitched) return;
        GameObject.Show();
        foreach (var w in Wheels) w.GameObject.Show();
        float angle = TruckBody.Rotation;
        var hitch = At(TruckBody.Position, angle, TruckHitch);
        var origin = hitch - Rotate(Tongue, angle);
        Body.MoveTo(origin, angle);
        Body.Velocity = TruckBody.Velocity;
        Body.AngularVelocity = 0;
        for (int i = 0; i < Wheels.Length && i < WheelPlaces.Length; i++)
        {
            Wheels[i].MoveTo(At(origin, angle, WheelPlaces[i]), angle);
            Wheels[i].Velocity = TruckBody.Velocity;
        }
        Hitch.Connect(TruckBody, hitch);
    }

    private static Vector2 At(Vector2 origin, float degrees, Vector2 local) => origin + Rotate(local, degrees);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
