using System.Numerics;
using Volkarra.Engine.Core;

namespace Volkarra.Engine.Rendering;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public Rgba WithAlpha(byte a) => new(R, G, B, a);
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
}

public enum ShapeKind
{
    Rectangle,
    Circle,
    /// <summary>A closed convex or concave outline, filled.</summary>
    Polygon,
    /// <summary>An open line of points filled down to <see cref="ShapeRenderer.FillDepth"/> below: ground under a road.</summary>
    Ground,
    Line,
}

/// <summary>How a world object looks: a procedural shape in metres, drawn by the front end.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }
    public float Radius { get; set; } = 0.5f;
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    public Rgba Color { get; set; } = Rgba.White;
    public Rgba EdgeColor { get; set; } = Rgba.Clear;
    public float EdgeWidth { get; set; }
    public float FillDepth { get; set; } = 30f;
    /// <summary>Draw order within the world (higher draws later).</summary>
    public int Order { get; set; }
    /// <summary>For circles: draw spokes so rotation is visible.</summary>
    public int Spokes { get; set; }
    public Rgba SpokeColor { get; set; } = Rgba.Black;
    public bool Visible { get; set; } = true;
}

/// <summary>The view into the world: where it looks and how much it shows.</summary>
public sealed class Camera2D : Component
{
    /// <summary>Half of the visible height, in metres.</summary>
    public float OrthographicSize { get; set; } = 9f;
    public Rgba Background { get; set; } = Rgba.Hex(0x87CEEB);
    /// <summary>Sky colour at the bottom of the view; the front end blends from Background at the top.</summary>
    public Rgba BackgroundBottom { get; set; } = Rgba.Hex(0xD8EEF7);
    /// <summary>Night over the world, 0 (none) to 1: a dark veil over the sky and every shape drawn before <see cref="LitFromOrder"/>.</summary>
    public float Darkness { get; set; }
    /// <summary>Shapes of this draw order and above are drawn over the night, so they look lit.</summary>
    public int LitFromOrder { get; set; }
}
