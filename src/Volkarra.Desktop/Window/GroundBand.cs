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

    /// <summary>
    /// A segment's part below the band and above <paramref name="floor"/> (only when <see cref="HasTails"/>):
    /// the tail, cut flat where the fill's lower edge runs below the floor. Writes one quad (four corners) or,
    /// where that edge crosses the floor, two into <paramref name="corners"/>; returns how many.
    /// </summary>
    public int TailAbove(Vector2 s0, Vector2 s1, float depthPixels, float floor, Span<Vector2> corners)
    {
        float l0 = s0.Y + depthPixels, l1 = s1.Y + depthPixels;
        if (!(floor > Bottom)) return 0;
        if (l0 <= floor && l1 <= floor)
        {
            Tail(s0, s1, depthPixels, out corners[0], out corners[1], out corners[2], out corners[3]);
            return 1;
        }
        if (l0 >= floor && l1 >= floor)
        {
            corners[0] = new Vector2(s0.X, Bottom);
            corners[1] = new Vector2(s1.X, Bottom);
            corners[2] = new Vector2(s1.X, floor);
            corners[3] = new Vector2(s0.X, floor);
            return 1;
        }
        // The lower edge meets the floor between the two ends: the part above it, then the flat part.
        float x = s0.X + (floor - l0) / (l1 - l0) * (s1.X - s0.X);
        bool risesPast = l0 < floor;
        var above0 = risesPast ? s0 : new Vector2(x, s0.Y);
        var above1 = risesPast ? new Vector2(x, s1.Y) : s1;
        corners[0] = new Vector2(above0.X, Bottom);
        corners[1] = new Vector2(above1.X, Bottom);
        corners[2] = new Vector2(above1.X, risesPast ? floor : l1);
        corners[3] = new Vector2(above0.X, risesPast ? l0 : floor);
        float f0 = risesPast ? x : s0.X, f1 = risesPast ? s1.X : x;
        corners[4] = new Vector2(f0, Bottom);
        corners[5] = new Vector2(f1, Bottom);
        corners[6] = new Vector2(f1, floor);
        corners[7] = new Vector2(f0, floor);
        return 2;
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
