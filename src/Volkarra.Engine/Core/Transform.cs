/*
 * Stores only local values and derives world ones on each read by recursing through the parents,
 * so moving a parent needs no update of its children. World setters convert back into the parent's
 * space before storing.
 */
using System.Numerics;

namespace Volkarra.Engine.Core;

/// <summary>Position, rotation (degrees, counter-clockwise about the screen axis) and scale, local to the parent.</summary>
public sealed class Transform
{
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent => GameObject.Parent?.Transform;

    public Vector2 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }
    public Vector2 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>World position; parents' rotation and scale apply.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Parent;
            return p == null ? _localPosition : p.TransformPoint(_localPosition);
        }
        set
        {
            var p = Parent;
            _localPosition = p == null ? value : p.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation in degrees.</summary>
    public float Rotation
    {
        get
        {
            var p = Parent;
            return p == null ? _localRotation : p.Rotation + _localRotation;
        }
        set
        {
            var p = Parent;
            _localRotation = p == null ? value : value - p.Rotation;
        }
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain; rotation between levels is not taken into
    /// account.
    /// </summary>
    public Vector2 LossyScale
    {
        get
        {
            var p = Parent;
            return p == null ? _localScale : p.LossyScale * _localScale;
        }
    }

    /// <summary>
    /// Scales, then rotates, then moves. With position (5, 0), rotation 90 and scale 2, the local
    /// point (1, 0) becomes (2, 0), then (0, 2), then (5, 2).
    /// </summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var scaled = local * LossyScale;
        return Position + Rotate(scaled, Rotation);
    }

    /// <summary>
    /// Undoes TransformPoint in reverse order. An axis with zero scale cannot be inverted and gives
    /// 0 instead of infinity or NaN.
    /// </summary>
    public Vector2 InverseTransformPoint(Vector2 world)
    {
        var d = Rotate(world - Position, -Rotation);
        var s = LossyScale;
        return new Vector2(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        // Unrotated vectors come back exactly, without trigonometry.
        if (degrees == 0) return v;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
