using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Draws text with a system font when one is there, else Raylib's own. Each control's text is laid out
/// (encoded, wrapped, measured) only when it changes, so a frame draws without allocating.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const float MeasureSize = 100f;
    private const float LineGap = 0.15f;

    private static readonly string[] FontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    private readonly Font _font;
    private readonly bool _ownsFont;
    private readonly float _spacing;
    private readonly ConditionalWeakTable<UiElement, Layout> _layouts = new();
    private byte[] _scratch = new byte[256];

    public sealed class Layout
    {
        internal object? Source;
        internal int Version = -1;
        internal float WrapWidth = -1;
        internal byte[][] Lines = Array.Empty<byte[]>();
        internal float[] Widths = Array.Empty<float>();
    }

    private TextRenderer(Font font, bool owns, float spacing)
    {
        _font = font;
        _ownsFont = owns;
        _spacing = spacing;
    }

    public static TextRenderer Load(ILog log)
    {
        foreach (var file in FontFiles)
        {
            if (!File.Exists(file)) continue;
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(file, 64, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.GlyphCount == 0) continue;
            // Bilinear, no mipmaps: a software rasterizer pays for every texture read.
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            UseAsShapesTexture(font);
            return new TextRenderer(font, true, 0f);
        }
        log.Line("No system font found; using the built-in pixel font.");
        // Raylib's own font is 10 px tall and wants a pixel between letters at that size.
        return new TextRenderer(Raylib.GetFontDefault(), false, 0.1f);
    }

    /// <summary>
    /// Shapes draw from the solid block glyph of the font atlas, so shapes and text share one texture
    /// and the renderer never breaks its batch to switch between them.
    /// </summary>
    private static void UseAsShapesTexture(Font font)
    {
        int index = Raylib.GetGlyphIndex(font, FullBlock);
        if (index < 0 || index >= font.GlyphCount || font.Glyphs[index].Value != FullBlock) return;
        var rec = font.Recs[index];
        // The middle of the block only: its edges are blended with the atlas around it.
        if (rec.Width < 8 || rec.Height < 8) return;
        var inner = new Rectangle(rec.X + rec.Width / 2 - 1, rec.Y + rec.Height / 2 - 1, 2, 2);
        Raylib.SetShapesTexture(font.Texture, inner);
        Paint.ShapesTextureChanged();
    }

    private const int FullBlock = 0x2588;

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2605, 0x2713, 0x2715, FullBlock });
        return list.ToArray();
    }

    /// <summary>
    /// The control's text laid out (encoded, wrapped, measured), redone only when it changed.
    /// <paramref name="version"/> and <paramref name="source"/> tell whether the text changed since last time;
    /// <paramref name="wrapWidth"/> is the rect's width in font-size units (0: never wrap).
    /// </summary>
    public Layout Lay(UiElement owner, object? source, int version, ReadOnlySpan<char> text, float wrapWidth)
    {
        var layout = _layouts.GetOrCreateValue(owner);
        if (!ReferenceEquals(layout.Source, source) || layout.Version != version || layout.WrapWidth != wrapWidth)
        {
            LayOut(layout, text, wrapWidth);
            layout.Source = source;
            layout.Version = version;
            layout.WrapWidth = wrapWidth;
        }
        return layout;
    }

    /// <summary>While set, every line drawn is also written here as a <see cref="GlyphLine"/> row.</summary>
    public List<string>? Capture { get; set; }

    /// <summary>Draws the laid-out text in a window rect, aligned across and centred down.</summary>
    public void Draw(Layout layout, UiRect rect, float pixelSize, TextAlign align, Color color)
    {
        if (pixelSize < 1f || color.A == 0) return;
        int n = layout.Lines.Length;
        if (n == 0) return;
        float y = Top(rect, n, pixelSize);
        for (int i = 0; i < n; i++)
        {
            float x = Left(rect, layout.Widths[i] * pixelSize / MeasureSize, align);
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* p = layout.Lines[i])
                Raylib.DrawTextEx(_font, (sbyte*)p, at, pixelSize, pixelSize * _spacing, color);
            Capture?.Add(GlyphLine.Write(at, pixelSize, color, layout.Lines[i]));
            y += pixelSize * (1 + LineGap);
        }
    }

    /// <summary>Draws one captured line as <see cref="Draw"/> drew it.</summary>
    public void DrawLine(in GlyphLine line)
    {
        fixed (byte* p = line.Text)
            Raylib.DrawTextEx(_font, (sbyte*)p, line.At, line.Size, line.Size * _spacing, line.Color);
    }

    /// <summary>
    /// Where <see cref="Draw"/> with the same arguments puts its glyphs: the laid-out lines, which run
    /// past the rect when the text is wider. Empty when it would draw nothing.
    /// </summary>
    public static UiRect Bounds(Layout layout, UiRect rect, float pixelSize, TextAlign align)
    {
        if (pixelSize < 1f) return default;
        int n = layout.Lines.Length;
        if (n == 0) return default;
        float left = float.MaxValue, right = float.MinValue;
        for (int i = 0; i < n; i++)
        {
            float w = layout.Widths[i] * pixelSize / MeasureSize;
            float x = MathF.Round(Left(rect, w, align));
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + w);
        }
        float top = MathF.Round(Top(rect, n, pixelSize));
        float height = n * pixelSize + (n - 1) * pixelSize * LineGap;
        // A pixel around for rounding and the odd overhanging glyph.
        return new UiRect(left - 2, top - 2, right - left + 4, height + 4);
    }

    private static float Top(UiRect rect, int lines, float pixelSize) =>
        rect.Y + (rect.Height - (lines * pixelSize + (lines - 1) * pixelSize * LineGap)) / 2;

    private static float Left(UiRect rect, float width, TextAlign align) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.X + rect.Width - width,
        _ => rect.X + (rect.Width - width) / 2,
    };

    private void LayOut(Layout layout, ReadOnlySpan<char> text, float wrapWidth)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.ToString().Replace("\r", "").Split('\n'))
        {
            if (wrapWidth <= 0) { lines.Add(paragraph); continue; }
            float limit = wrapWidth * MeasureSize;
            var current = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                if (current.Length == 0) { current.Append(word); continue; }
                string candidate = current + " " + word;
                if (Measure(candidate) <= limit) { current.Clear().Append(candidate); continue; }
                lines.Add(current.ToString());
                current.Clear().Append(word);
            }
            lines.Add(current.ToString());
        }
        // Trailing empty lines would push the text up.
        while (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        layout.Lines = new byte[lines.Count][];
        layout.Widths = new float[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            layout.Lines[i] = Encode(lines[i]);
            layout.Widths[i] = Measure(layout.Lines[i]);
        }
    }

    private static byte[] Encode(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    private float Measure(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s) + 1;
        if (_scratch.Length < n) _scratch = new byte[n * 2];
        int written = Encoding.UTF8.GetBytes(s, _scratch);
        _scratch[written] = 0;
        return Measure(_scratch);
    }

    private float Measure(byte[] zeroTerminated)
    {
        fixed (byte* p = zeroTerminated)
            return Raylib.MeasureTextEx(_font, (sbyte*)p, MeasureSize, MeasureSize * _spacing).X;
    }

    public void Dispose()
    {
        if (_ownsFont) Raylib.UnloadFont(_font);
    }
}
