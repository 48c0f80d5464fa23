using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Volkarra.Desktop.Window;

/// <summary>
/// One line of text as the window drew it: where, how big, in what colour. A frame's lines are written
/// out so the bare-window benchmark can draw exactly the game's glyphs and nothing else.
/// </summary>
internal readonly record struct GlyphLine(Vector2 At, float Size, Color Color, byte[] Text)
{
    /// <summary>A tab-separated row: x, y, size, colour as RRGGBBAA, then the text (a NUL-terminated UTF-8 line without its NUL).</summary>
    public static string Write(Vector2 at, float size, Color c, byte[] text)
    {
        int length = Array.IndexOf(text, (byte)0);
        string s = Encoding.UTF8.GetString(text, 0, length < 0 ? text.Length : length);
        return string.Create(CultureInfo.InvariantCulture, $"{at.X}\t{at.Y}\t{size}\t{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}\t{s.Replace('\t', ' ')}");
    }

    /// <summary>The row <see cref="Write"/> made, or null when it is not one.</summary>
    public static GlyphLine? Read(string row)
    {
        var f = row.Split('\t', 5);
        if (f.Length != 5 || f[3].Length != 8) return null;
        var inv = CultureInfo.InvariantCulture;
        if (!float.TryParse(f[0], NumberStyles.Float, inv, out float x) || !float.TryParse(f[1], NumberStyles.Float, inv, out float y)
            || !float.TryParse(f[2], NumberStyles.Float, inv, out float size) || !uint.TryParse(f[3], NumberStyles.HexNumber, inv, out uint rgba))
            return null;
        var bytes = Encoding.UTF8.GetBytes(f[4] + "\0");
        return new GlyphLine(new Vector2(x, y), size, new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba), bytes);
    }
}
