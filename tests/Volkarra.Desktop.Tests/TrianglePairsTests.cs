using System.Numerics;
using Volkarra.Desktop.Window;
using Xunit;

namespace Volkarra.Desktop.Tests;

public class TrianglePairsTests
{
    // Outlines the world draws: a star (ears all round), a cloud-like blob, an L and a concave arrow.
    public static TheoryData<Vector2[]> Outlines => new()
    {
        Star(7),
        Blob(23),
        new Vector2[] { new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3) },
        new Vector2[] { new(0, 1), new(3, 1), new(3, 0), new(5, 2), new(3, 4), new(3, 3), new(0, 3) },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_quads_draw_exactly_the_triangles_and_pair_most_of_them(Vector2[] outline)
    {
        int[] tris = Triangulator.Triangulate(outline);
        Assert.NotEmpty(tris);
        var drawn = new List<int[]>();
        int i = 0, quads = 0;
        while (TrianglePairs.Next(tris, ref i, out int p, out int q, out int r, out int s))
        {
            quads++;
            // The batch splits a quad into (p, q, r) and (p, r, s); a repeated corner leaves one triangle.
            drawn.Add([p, q, r]);
            if (s != r) drawn.Add([p, r, s]);
        }
        Assert.Equal(tris.Length, i);
        var expected = Enumerable.Range(0, tris.Length / 3).Select(k => Key(tris[3 * k], tris[3 * k + 1], tris[3 * k + 2])).Order().ToList();
        Assert.Equal(expected, drawn.Select(t => Key(t[0], t[1], t[2])).Order().ToList());
        // Ear clipping leaves neighbours next to each other often enough to save a good share of the quads.
        Assert.True(quads < tris.Length / 3, $"{quads} quads for {tris.Length / 3} triangles");
    }

    [Fact]
    public void Triangles_that_share_only_a_corner_or_nothing_stay_apart()
    {
        int[] tris = [0, 1, 2, 2, 3, 4, 5, 6, 7];
        int i = 0;
        var quads = new List<(int, int, int, int)>();
        while (TrianglePairs.Next(tris, ref i, out int p, out int q, out int r, out int s)) quads.Add((p, q, r, s));
        Assert.Equal([(0, 1, 2, 2), (2, 3, 4, 4), (5, 6, 7, 7)], quads);
        // A list cut short draws the whole triangles only.
        i = 0;
        int[] ragged = [0, 1, 2, 3];
        Assert.True(TrianglePairs.Next(ragged, ref i, out _, out _, out _, out _));
        Assert.False(TrianglePairs.Next(ragged, ref i, out _, out _, out _, out _));
    }

    private static string Key(int a, int b, int c)
    {
        int[] t = [a, b, c];
        Array.Sort(t);
        return string.Join(",", t);
    }

    private static Vector2[] Star(int points)
    {
        var v = new Vector2[points * 2];
        for (int k = 0; k < v.Length; k++)
        {
            float a = k * MathF.PI / points, r = k % 2 == 0 ? 3f : 1.2f;
            v[k] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return v;
    }

    private static Vector2[] Blob(int n)
    {
        var v = new Vector2[n];
        for (int k = 0; k < n; k++)
        {
            float a = k * 2 * MathF.PI / n, r = 3f + 0.4f * MathF.Sin(3 * a);
            v[k] = new Vector2(MathF.Cos(a) * r * 1.4f, MathF.Sin(a) * r);
        }
        return v;
    }
}
