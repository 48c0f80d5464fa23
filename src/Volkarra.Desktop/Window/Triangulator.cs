using System.Numerics;

namespace Volkarra.Desktop.Window;

/// <summary>Ear clipping: turns a simple polygon (convex or not, either winding) into triangles.</summary>
public static class Triangulator
{
    /// <summary>Index triples into <paramref name="points"/>; fewer than three points give none.</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return Array.Empty<int>();
        var idx = new List<int>(n);
        for (int i = 0; i < n; i++) idx.Add(i);
        // Work counter-clockwise so "convex" means a left turn.
        if (SignedArea(points) < 0) idx.Reverse();

        var tris = new List<int>((n - 2) * 3);
        int guard = 0;
        while (idx.Count > 3 && guard < n * n)
        {
            guard++;
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = points[ia]; var b = points[ib]; var c = points[ic];
                float turn = Cross(b - a, c - b);
                if (turn < 0) continue;
                if (turn == 0)
                {
                    // A point on a straight edge adds nothing: drop it.
                    idx.RemoveAt(i);
                    clipped = true;
                    break;
                }
                bool empty = true;
                for (int j = 0; j < idx.Count && empty; j++)
                {
                    int ij = idx[j];
                    if (ij == ia || ij == ib || ij == ic) continue;
                    if (InTriangle(points[ij], a, b, c)) empty = false;
                }
                if (!empty) continue;
                tris.Add(ia); tris.Add(ib); tris.Add(ic);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-crossing outline has no ear left: fan out what remains rather than draw nothing.
            if (!clipped) break;
        }
        if (idx.Count >= 3)
        {
            for (int i = 1; i + 1 < idx.Count; i++) { tris.Add(idx[0]); tris.Add(idx[i]); tris.Add(idx[i + 1]); }
        }
        return tris.ToArray();
    }

    public static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a / 2;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0;
}
