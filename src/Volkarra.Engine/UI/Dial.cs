using Volkarra.Engine.Rendering;

namespace Volkarra.Engine.UI;

/// <summary>A round gauge face with tick marks from <see cref="StartAngle"/> to <see cref="EndAngle"/> (degrees, counter-clockwise from the right).</summary>
public class Dial : UiElement
{
    public float StartAngle { get; set; } = 206f;
    public float EndAngle { get; set; } = -23.4f;
    public int Ticks { get; set; } = 11;
    public Rgba RimColor { get; set; } = Rgba.Hex(0xB0BEC5);
    public Rgba TickColor { get; set; } = Rgba.Hex(0xECEFF1);
    /// <summary>The share of the sweep, from its end, drawn in <see cref="RedColor"/> (0 for none).</summary>
    public float RedZone { get; set; }
    public Rgba RedColor { get; set; } = Rgba.Hex(0xE53935);
}

/// <summary>
/// A gauge needle turning about the centre of its rect. Its angle is its object's rotation
/// (degrees, counter-clockwise from pointing right), so a dial's owner turns the transform.
/// </summary>
public class Needle : UiElement
{
    /// <summary>Length as a share of half the rect's smaller side.</summary>
    public float Length { get; set; } = 0.85f;
    public float Thickness { get; set; } = 6f;

    public float Angle => IsAttached ? Transform.Rotation : 0f;
}
