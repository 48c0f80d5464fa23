using System.Numerics;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Corner lists of round and rounded shapes, and the quads that fill a convex one. A fan from a corner
/// needs two triangles fewer than a fan from the centre, and the batch takes them two to a quad.
/// </summary>
internal static class Outline
{
    /// <summary>Corners of a regular polygon, counter-clockwise on screen from <paramref name="rotationDegrees"/>.</summary>
    public static void Regular(Vector2 centre, float radius, float rotationDegrees, Span<Vector2> corners)
    {
        int sides = corners.Length;
        float step = 2 * MathF.PI / sides, start = rotationDegrees * (MathF.PI / 180f);
        for (int k = 0; k < sides; k++)
        {
            float a = start + k * step;
            corners[k] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
    }

    /// <summary>How many corners <see cref="Rounded"/> writes for <paramref name="cornerSides"/> sides a corner.</summary>
    public static int RoundedCount(int cornerSides) => 4 * (Math.Max(1, cornerSides) + 1);

    /// <summary>
    /// Corners of a rectangle with quarter circles of <paramref name="radius"/> at its corners, grown by
    /// <paramref name="grow"/> all round (its corners' radius grows with it), clockwise on screen from the
    /// left end of the top-left arc. Writes <see cref="RoundedCount"/> corners.
    /// </summary>
    public static void Rounded(float x, float y, float w, float h, float radius, int cornerSides, float grow, Span<Vector2> corners)
    {
        int k = Math.Max(1, cornerSides);
        radius = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2);
        float r = radius + grow;
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(x + radius, y + radius), new(x + w - radius, y + radius),
            new(x + w - radius, y + h - radius), new(x + radius, y + h - radius),
        };
        int n = 0;
        for (int c = 0; c < 4; c++)
        {
            // Screen y runs down: from the left (pi) through the top (3 pi / 2), and on round.
            float start = MathF.PI + c * (MathF.PI / 2);
            for (int i = 0; i <= k; i++)
            {
                float a = start + i * (MathF.PI / 2) / k;
                corners[n++] = centres[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }

    /// <summary>
    /// Corner indices of <see cref="Rounded"/>'s outline (<paramref name="cornerSides"/> sides a corner) as
    /// 2k + 2 level rows from the top down, each a left and a right corner at the same height. The quads
    /// between rows fill it with as many triangles as a fan, and the middle one is the big rectangle whole,
    /// so no long diagonal crosses the inside.
    /// </summary>
    public static void RoundedRow(int cornerSides, int row, out int left, out int right)
    {
        int k = Math.Max(1, cornerSides);
        if (row <= k)
        {
            // The top-left arc runs up to the top, the top-right one down from it.
            left = k - row;
            right = k + 1 + row;
        }
        else
        {
            // The bottom-right arc runs down to the bottom, the bottom-left one up from it.
            int j = row - k - 1;
            right = 2 * k + 2 + j;
            left = 4 * k + 3 - j;
        }
    }

    /// <summary>
    /// The next quad of a fan over <paramref name="count"/> corners of a convex outline, as corner indices:
    /// (0, i, i + 1, i + 2), the last one a triangle with its final corner repeated; false when done.
    /// Start with <paramref name="i"/> at 1.
    /// </summary>
    public static bool NextFanQuad(int count, ref int i, out int p, out int q, out int r, out int s)
    {
        p = 0;
        if (count < 3 || i + 1 >= count)
        {
            q = r = s = -1;
            return false;
        }
        q = i;
        r = i + 1;
        s = i + 2 < count ? i + 2 : i + 1;
        i += 2;
        return true;
    }
}
