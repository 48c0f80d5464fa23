namespace Volkarra.Desktop.Window;

/// <summary>
/// Turns a triangle list into quads for a batch that draws each quad (p, q, r, s) as the triangles
/// (p, q, r) and (p, r, s). Two triangles in a row that share an edge become one quad whose diagonal p..r
/// is that edge; any other triangle becomes a quad with its last corner repeated.
/// </summary>
internal static class TrianglePairs
{
    /// <summary>The next quad from the index triples at <paramref name="i"/>, which moves past them; false at the end.</summary>
    public static bool Next(ReadOnlySpan<int> tris, ref int i, out int p, out int q, out int r, out int s)
    {
        if (i + 2 >= tris.Length)
        {
            p = q = r = s = -1;
            return false;
        }
        int a = tris[i], b = tris[i + 1], c = tris[i + 2];
        if (i + 5 < tris.Length)
        {
            // Each corner of the first in turn as the one off the shared edge.
            var second = tris.Slice(i + 3, 3);
            for (int k = 0; k < 3; k++)
            {
                int x = k == 0 ? a : k == 1 ? b : c;
                int y = k == 0 ? b : k == 1 ? c : a;
                int z = k == 0 ? c : k == 1 ? a : b;
                int other = Third(second, y, z);
                if (other < 0) continue;
                // (y, x, z) is the first, (y, z, other) the second.
                p = y; q = x; r = z; s = other;
                i += 6;
                return true;
            }
        }
        p = a; q = b; r = c; s = c;
        i += 3;
        return true;
    }

    // The corner of the triangle that is neither y nor z, when it has both; else -1.
    private static int Third(ReadOnlySpan<int> t, int y, int z)
    {
        bool hasY = false, hasZ = false;
        int rest = -1;
        for (int k = 0; k < 3; k++)
        {
            if (t[k] == y && !hasY) hasY = true;
            else if (t[k] == z && !hasZ) hasZ = true;
            else rest = t[k];
        }
        return hasY && hasZ && rest >= 0 && rest != y && rest != z ? rest : -1;
    }
}
