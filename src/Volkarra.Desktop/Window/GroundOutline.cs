using System.Numerics;
using Raylib_cs;

namespace Volkarra.Desktop.Window;

/// <summary>
/// The surface of an upright ground on screen (x rising, y down): thinned to the points that show at
/// this size, and its edge drawn as one strip that follows it without gaps at the bends.
/// </summary>
internal static class GroundOutline
{
    /// <summary>How far, in pixels, a dropped point may lie from the straight line that replaces it.</summary>
    public const float Tolerance = 0.3f;

    /// <summary>
    /// Keeps the first and last point and every point a straight run can't pass within
    /// <paramref name="tolerance"/> pixels of; the kept points move to the front. Returns how many are kept.
    /// </summary>
    public static int Simplify(Span<Vector2> points, float tolerance)
    {
        int n = points.Length;
        if (n <= 2) return n;
        int kept = 1;
        int anchor = 0;
        while (anchor < n - 1)
        {
            // The farthest point a straight run from the anchor can reach with every point between close to it.
            int reach = anchor + 1;
            for (int j = anchor + 2; j < n; j++)
            {
                if (!Passes(points, anchor, j, tolerance)) break;
                reach = j;
            }
            points[kept++] = points[reach];
            anchor = reach;
        }
        return kept;
    }

    // Whether every point strictly between a and b lies within tolerance of the chord, measured across y.
    private static bool Passes(Span<Vector2> pts, int a, int b, float tolerance)
    {
        var p = pts[a];
        var q = pts[b];
        float dx = q.X - p.X;
        if (!(dx > 0)) return false;
        for (int k = a + 1; k < b; k++)
        {
            float t = (pts[k].X - p.X) / dx;
            float y = p.Y + (q.Y - p.Y) * t;
            if (MathF.Abs(pts[k].Y - y) > tolerance) return false;
        }
        return true;
    }

    /// <summary>
    /// A band <paramref name="thickness"/> pixels across, centred on the surface: a quad per segment with
    /// upright ends shared with the next, stretched at each point by the slope so it stays as thick on a climb.
    /// </summary>
    public static void DrawEdge(ReadOnlySpan<Vector2> surface, float thickness, Color color)
    {
        int n = surface.Length;
        if (n < 2 || !(thickness > 0)) return;
        float half0 = HalfAt(surface, 0, thickness);
        for (int i = 0; i + 1 < n; i++)
        {
            float half1 = HalfAt(surface, i + 1, thickness);
            var s0 = surface[i];
            var s1 = surface[i + 1];
            Paint.Quad(new Vector2(s0.X, s0.Y - half0), new Vector2(s1.X, s1.Y - half1),
                new Vector2(s1.X, s1.Y + half1), new Vector2(s0.X, s0.Y + half0), color);
            half0 = half1;
        }
    }

    // Half the band's height at a point: half its thickness over the cosine of the slope there.
    internal static float HalfAt(ReadOnlySpan<Vector2> surface, int i, float thickness)
    {
        var before = surface[Math.Max(0, i - 1)];
        var after = surface[Math.Min(surface.Length - 1, i + 1)];
        float dx = after.X - before.X;
        float slope = dx > 0 ? (after.Y - before.Y) / dx : 0;
        // A cliff would stretch it without end; past about 70 degrees it stops growing.
        slope = Math.Clamp(slope, -3f, 3f);
        return thickness / 2 * MathF.Sqrt(1 + slope * slope);
    }
}
