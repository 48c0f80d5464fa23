using System.Numerics;

namespace Volkarra.Game.scenes;

/// <summary>Turns a road shape into the points of the road's surface chain.</summary>
public static class Road
{
    public static Vector2[] Build(RoadShape shape)
    {
        int n = (int)(shape.Length / shape.Step) + 1;
        var pts = new Vector2[n];
        float maxRise = MathF.Tan(shape.MaxSlopeDegrees * MathF.PI / 180f) * shape.Step;
        float y = 0;
        for (int i = 0; i < n; i++)
        {
            float x = i * shape.Step;
            // The road's end levels out for its last destination and the barrier.
            float target = HeightAt(shape, MathF.Min(x, shape.Length - shape.FlatEnd));
            // Ease anything steeper than the allowed climb.
            float dy = i == 0 ? 0 : Math.Clamp(target - y, -maxRise, maxRise);
            y = i == 0 ? target : y + dy;
            pts[i] = new Vector2(x, y);
        }
        // A wall at each end keeps the truck on the road; at the far end the barrier stops it first.
        var wall = new Vector2[n + 2];
        wall[0] = new Vector2(0, pts[0].Y + 12);
        Array.Copy(pts, 0, wall, 1, n);
        wall[^1] = new Vector2(pts[^1].X, pts[^1].Y + 12);
        return wall;
    }

    private static float HeightAt(RoadShape s, float x)
    {
        if (x <= s.FlatStart) return 0;
        float u = x - s.FlatStart;
        // Fade the hills in over the first 60 m so the start is gentle.
        float fade = Math.Clamp(u / 60f, 0, 1);
        float h = 0;
        foreach (var (height, wave, phase) in s.Hills)
            h += height * (1 - MathF.Cos(2 * MathF.PI * u / wave + phase) + MathF.Cos(phase) - 1) * 0.5f;
        return h * fade;
    }

    /// <summary>The surface height under x, by straight lines between points.</summary>
    public static float SurfaceAt(Vector2[] pts, float x)
    {
        for (int i = 1; i < pts.Length - 2; i++)
        {
            var a = pts[i];
            var b = pts[i + 1];
            if (x >= a.X && x <= b.X) return a.Y + (b.Y - a.Y) * ((x - a.X) / MathF.Max(1e-6f, b.X - a.X));
        }
        return pts[1].Y;
    }

    /// <summary>True when two non-neighbouring segments of the chain cross.</summary>
    public static bool SelfIntersects(Vector2[] pts)
    {
        for (int i = 0; i < pts.Length - 1; i++)
            for (int j = i + 2; j < pts.Length - 1; j++)
                if (Cross(pts[i], pts[i + 1], pts[j], pts[j + 1])) return true;
        return false;
    }

    private static bool Cross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Orient(q1, q2, p1), d2 = Orient(q1, q2, p2), d3 = Orient(p1, p2, q1), d4 = Orient(p1, p2, q2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static float Orient(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
}
