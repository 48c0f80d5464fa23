using System.Numerics;

namespace Volkarra.Desktop.Window;

/// <summary>
/// A strip of ground (one quad per segment, from the surface down by a fixed depth, x rising) cut into
/// three rows: per segment a head from the surface down to the lowest surface point, one band across
/// all segments down to the highest bottom point (or the bottom of the view), and per segment a tail
/// below that. The same pixels are covered, but the band is two big triangles instead of two thin ones
/// per segment, and a software rasterizer pays a setup for every triangle and every tile it touches.
/// </summary>
internal readonly struct GroundBand
{
    private GroundBand(float top, float bottom, bool tails)
    {
        Top = top;
        Bottom = bottom;
        HasTails = tails;
    }

    /// <summary>Screen y of the band's upper edge: the lowest point of the surface.</summary>
    public float Top { get; }

    /// <summary>Screen y of the band's lower edge.</summary>
    public float Bottom { get; }

    /// <summary>Whether anything shows below the band (false when it reaches the bottom of the view).</summary>
    public bool HasTails { get; }

    /// <summary>
    /// The band for a surface in screen space (y down) filled <paramref name="depthPixels"/> below; false
    /// when the surface dips further than the fill is deep, so no row is common to every segment.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<Vector2> surface, float depthPixels, float viewBottom, out GroundBand band)
    {
        band = default;
        if (surface.Length < 2 || !(depthPixels > 0)) return false;
        float lowest = float.MinValue, highest = float.MaxValue;
        for (int i = 0; i < surface.Length; i++)
        {
            lowest = MathF.Max(lowest, surface[i].Y);
            highest = MathF.Min(highest, surface[i].Y);
        }
        float bottom = highest + depthPixels;
        bool tails = bottom < viewBottom;
        if (!tails) bottom = viewBottom;
        if (!(lowest < bottom)) return false;
        band = new GroundBand(lowest, bottom, tails);
        return true;
    }

    /// <summary>The band itself, from the first point's x to the last one's.</summary>
    public void Band(float x0, float x1, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        a = new Vector2(x0, Top);
        b = new Vector2(x1, Top);
        c = new Vector2(x1, Bottom);
        d = new Vector2(x0, Bottom);
    }

    /// <summary>A segment's part above the band.</summary>
    public void Head(Vector2 s0, Vector2 s1, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        a = s0;
        b = s1;
        c = new Vector2(s1.X, Top);
        d = new Vector2(s0.X, Top);
    }

    /// <summary>A segment's part below the band (only when <see cref="HasTails"/>).</summary>
    public void Tail(Vector2 s0, Vector2 s1, float depthPixels, out Vector2 a, out Vector2 b, out Vector2 c, out Vector2 d)
    {
        a = new Vector2(s0.X, Bottom);
        b = new Vector2(s1.X, Bottom);
        c = new Vector2(s1.X, s1.Y + depthPixels);
        d = new Vector2(s0.X, s0.Y + depthPixels);
    }
}
