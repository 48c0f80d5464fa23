using System.Numerics;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Lines across the screen (x rising, y down) for grounds drawn behind a solid one: the highest of two
/// lines, and the triangles between a ground's surface and the line below which later grounds hide it.
/// A back ground drawn only where it shows costs the rasterizer a third of the pixels it paints in full.
/// </summary>
internal static class GroundCover
{
    /// <summary>
    /// The higher (smaller y) of <paramref name="a"/> and <paramref name="b"/> at every x both span, with
    /// a point where they cross, written to <paramref name="output"/> (room for 2 (a + b) points). Returns
    /// how many were written: none when they share no span.
    /// </summary>
    public static int Highest(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, Span<Vector2> output)
    {
        if (a.Length < 2 || b.Length < 2) return 0;
        float x0 = MathF.Max(a[0].X, b[0].X), x1 = MathF.Min(a[^1].X, b[^1].X);
        if (!(x1 > x0)) return 0;
        int n = 0, i = 0, j = 0;
        float x = x0, ya = At(a, ref i, x), yb = At(b, ref j, x);
        output[n++] = new Vector2(x, MathF.Min(ya, yb));
        while (x < x1)
        {
            float next = MathF.Min(x1, MathF.Min(NextX(a, i, x), NextX(b, j, x)));
            float ya1 = At(a, ref i, next), yb1 = At(b, ref j, next);
            float d0 = ya - yb, d1 = ya1 - yb1;
            if ((d0 < 0 && d1 > 0) || (d0 > 0 && d1 < 0))
            {
                // Both are straight between x and next: they cross where their gap closes.
                float f = d0 / (d0 - d1);
                output[n++] = new Vector2(x + (next - x) * f, ya + (ya1 - ya) * f);
            }
            output[n++] = new Vector2(next, MathF.Min(ya1, yb1));
            x = next;
            ya = ya1;
            yb = yb1;
        }
        return n;
    }

    /// <summary>
    /// The line below which a solid ground hides the view when it spans only part of it (a road's first
    /// and last metres): its <paramref name="surface"/> between its ends and the view's
    /// <paramref name="bottom"/> beyond them, from <paramref name="left"/> to <paramref name="right"/>,
    /// into <paramref name="output"/> (room for the surface and 4). Each end steps down over the ground's
    /// own first and last pixel, so the line never claims a pixel the ground leaves open. Returns how many
    /// points: the surface as it is when it spans the view, none when under two pixels of it are in view.
    /// </summary>
    public static int Padded(ReadOnlySpan<Vector2> surface, float left, float right, float bottom, Span<Vector2> output)
    {
        if (surface.Length < 2) return 0;
        float xa = surface[0].X, xb = surface[^1].X;
        bool openLeft = xa > left, openRight = xb < right;
        float start = openLeft ? xa + 1 : xa, end = openRight ? xb - 1 : xb;
        if (!(end > start) || !(end > left) || !(start < right)) return 0;
        int n = 0, i = 0;
        if (openLeft)
        {
            output[n++] = new Vector2(left, bottom);
            output[n++] = new Vector2(xa, bottom);
            output[n++] = new Vector2(start, At(surface, ref i, start));
        }
        // The points strictly between the steps (all of them at an end that needs none).
        float after = openLeft ? start : float.NegativeInfinity, before = openRight ? end : float.PositiveInfinity;
        for (int k = 0; k < surface.Length; k++)
            if (surface[k].X > after && surface[k].X < before) output[n++] = surface[k];
        if (openRight)
        {
            output[n++] = new Vector2(end, At(surface, ref i, end));
            output[n++] = new Vector2(xb, bottom);
            output[n++] = new Vector2(right, bottom);
        }
        return n;
    }

    /// <summary>
    /// Triangles (index triples into <paramref name="points"/>) filling the rows between a surface
    /// <paramref name="top"/> and a line <paramref name="bottom"/> below it, over the span both share and
    /// only where the bottom is lower: about one triangle per point of either line.
    /// </summary>
    public static void Between(ReadOnlySpan<Vector2> top, ReadOnlySpan<Vector2> bottom, List<Vector2> points, List<int> tris)
    {
        points.Clear();
        tris.Clear();
        if (top.Length < 2 || bottom.Length < 2) return;
        float x0 = MathF.Max(top[0].X, bottom[0].X), x1 = MathF.Min(top[^1].X, bottom[^1].X);
        if (!(x1 > x0)) return;
        int i = 0, j = 0;
        float x = x0, t = At(top, ref i, x), b = At(bottom, ref j, x);
        // The open run's last top and bottom corners (-1 while the bottom is not below the top).
        int lastTop = -1, lastBottom = -1;
        if (b > t)
        {
            lastTop = Add(points, new Vector2(x, t));
            lastBottom = Add(points, new Vector2(x, b));
        }
        while (x < x1)
        {
            float nextTop = NextX(top, i, x), nextBottom = NextX(bottom, j, x);
            float next = MathF.Min(x1, MathF.Min(nextTop, nextBottom));
            float t1 = At(top, ref i, next), b1 = At(bottom, ref j, next);
            float d0 = b - t, d1 = b1 - t1;
            if (d0 > 0 && d1 > 0)
            {
                // Both go on: the line with a corner here takes a step (both at the end of the span).
                if (nextTop <= next || next >= x1) lastTop = StepTo(points, tris, lastTop, lastBottom, new Vector2(next, t1));
                if (nextBottom <= next || next >= x1) lastBottom = StepTo(points, tris, lastTop, lastBottom, new Vector2(next, b1));
            }
            else if (d0 > 0)
            {
                // The bottom rises through the top: the run closes where they meet.
                int meet = Add(points, Meet(x, t, next, t1, d0, d1));
                Triangle(tris, lastTop, meet, lastBottom);
                lastTop = lastBottom = -1;
            }
            else if (d1 > 0)
            {
                // The bottom drops below the top: a run opens where they meet.
                int meet = Add(points, d0 < 0 ? Meet(x, t, next, t1, d0, d1) : new Vector2(x, t));
                lastTop = Add(points, new Vector2(next, t1));
                lastBottom = Add(points, new Vector2(next, b1));
                Triangle(tris, meet, lastTop, lastBottom);
            }
            x = next;
            t = t1;
            b = b1;
        }
    }

    // Where the gap between the lines (d0 at x, d1 at next) closes, on the top line from (x, t) to (next, t1).
    private static Vector2 Meet(float x, float t, float next, float t1, float d0, float d1)
    {
        float f = d0 / (d0 - d1);
        return new Vector2(x + (next - x) * f, t + (t1 - t) * f);
    }

    // A new corner on one line makes a triangle with the last corners of both; returns the corner's index.
    private static int StepTo(List<Vector2> points, List<int> tris, int lastTop, int lastBottom, Vector2 corner)
    {
        int k = Add(points, corner);
        Triangle(tris, lastTop, k, lastBottom);
        return k;
    }

    private static int Add(List<Vector2> points, Vector2 p)
    {
        points.Add(p);
        return points.Count - 1;
    }

    private static void Triangle(List<int> tris, int a, int b, int c)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
    }

    // The line's y at x, moving the segment index forward to the one that holds x.
    private static float At(ReadOnlySpan<Vector2> line, ref int i, float x)
    {
        while (i + 2 < line.Length && line[i + 1].X <= x) i++;
        var p = line[i];
        var q = line[i + 1];
        float dx = q.X - p.X;
        return dx > 0 ? p.Y + (q.Y - p.Y) * Math.Clamp((x - p.X) / dx, 0f, 1f) : MathF.Max(p.Y, q.Y);
    }

    // The first corner of the line to the right of x, or infinity past its end.
    private static float NextX(ReadOnlySpan<Vector2> line, int i, float x)
    {
        for (int k = i + 1; k < line.Length; k++)
            if (line[k].X > x) return line[k].X;
        return float.PositiveInfinity;
    }
}
