using Volkarra.Engine.Core;

namespace Volkarra.Engine.Rendering;

/// <summary>
/// Rain streaks over the whole view, drawn in screen space by the front end. Each streak's place is a
/// function of its index and <see cref="Clock"/>, so the layer keeps no particles and costs one line per drop.
/// </summary>
public sealed class RainLayer : Behaviour
{
    /// <summary>Streaks on screen at once.</summary>
    public int Drops { get; set; } = 220;
    public Rgba Color { get; set; } = new(200, 215, 235, 150);
    /// <summary>Streak length as a share of the view height.</summary>
    public float Length { get; set; } = 0.045f;
    /// <summary>Fall speed in view heights per second.</summary>
    public float FallSpeed { get; set; } = 1.6f;
    /// <summary>Sideways drift per unit fallen (wind); negative leans the streaks to the left.</summary>
    public float Slant { get; set; } = -0.18f;
    /// <summary>Line width in canvas pixels.</summary>
    public float Thickness { get; set; } = 2f;

    /// <summary>Drops are drawn as flakes (a dot of <see cref="Thickness"/>) instead of streaks.</summary>
    public bool Flakes { get; set; }
    /// <summary>How far a drop swings from side to side as it falls, in view widths.</summary>
    public float Sway { get; set; }

    /// <summary>Game seconds the rain has fallen; it stops with the game time scale.</summary>
    public float Clock { get; private set; }

    internal protected override void Frame() => Clock += Time.DeltaTime;

    /// <summary>Where drop <paramref name="i"/> is now: its head and tail in view fractions (0 to 1, y down).</summary>
    public void DropAt(int i, out float headX, out float headY, out float tailX, out float tailY)
    {
        uint h = Hash((uint)i);
        float x0 = (h & 0xFFFF) / 65536f;
        float phase = ((h >> 16) & 0xFFFF) / 65536f;
        float speed = FallSpeed * (0.75f + 0.5f * (Hash(h) & 0xFF) / 255f);
        float fall = phase + Clock * speed;
        headY = fall - MathF.Floor(fall);
        headY = headY * (1f + Length) - Length * 0.5f;
        float x = x0 + Slant * headY;
        if (Sway != 0) x += Sway * MathF.Sin(Clock * 1.7f + phase * 6.283f);
        headX = x - MathF.Floor(x);
        tailY = headY - Length;
        tailX = headX - Slant * Length;
    }

    private static uint Hash(uint x)
    {
        x ^= x >> 16; x *= 0x7FEB352D; x ^= x >> 15; x *= 0x846CA68B; x ^= x >> 16;
        return x;
    }
}
