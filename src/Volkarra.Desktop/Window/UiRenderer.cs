using System.Numerics;
using Raylib_cs;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Image = Volkarra.Engine.UI.Image;

namespace Volkarra.Desktop.Window;

/// <summary>
/// Draws the visible controls in the UI's own order, cut to the scroll views they sit in.
/// Shapes go through the flat shader and text through the textured one, and each switch flushes the
/// batch, so the frame is split into a few alternating passes: a piece moves to a later pass only when
/// it overlaps something drawn before it, which leaves every overlap painted in the UI's order.
/// </summary>
internal sealed class UiRenderer
{
    private readonly List<UiElement> _order = new(256);
    private readonly List<Piece> _pieces = new(512);
    // Opaque shapes, translucent shapes, text: opaque fills skip blending, and text needs the textured shader.
    private readonly DrawPasses _passes = new(3);
    private const int OpaqueShapes = 0, BlendedShapes = 1, Text = 2;
    private readonly TextRenderer _text;
    private readonly FlatShader _flat;
    private bool _scissor;
    private Scissor _current;

    private struct Piece
    {
        public UiElement Element;
        public UiRect Screen;
        public TextRenderer.Layout? Text;
        public float TextSize;
        public TextAlign TextAlign;
        public Color TextColor;
        public bool Clipped;
        public bool Ring;
        public Scissor Clip;
        public int Pass;
    }

    private readonly record struct Scissor(int X, int Y, int Width, int Height);

    public UiRenderer(TextRenderer text, FlatShader flat)
    {
        _text = text;
        _flat = flat;
    }

    /// <summary>Draws the scene's controls, with a ring round <paramref name="focused"/> (the keyboard's control).</summary>
    public void Draw(Scene scene, Letterbox box, UiElement? focused)
    {
        _order.Clear();
        _pieces.Clear();
        _passes.Clear();
        UiSystem.CollectDrawOrder(scene, _order);
        for (int i = 0; i < _order.Count; i++)
        {
            var e = _order[i];
            var rect = e.Rect;
            var visible = e.VisibleRect;
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            var piece = new Piece { Element = e, Screen = box.ToScreen(rect) };
            if (Cuts(visible, rect))
            {
                var v = box.ToScreen(visible);
                piece.Clipped = true;
                piece.Clip = new Scissor((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
            }
            if (HasShape(e)) Add(piece, IsOpaque(e) ? OpaqueShapes : BlendedShapes, ShapeBounds(e, piece.Screen, box.Scale));
            if (LayText(e, rect.Width, box.Scale, ref piece))
                Add(piece, Text, TextRenderer.Bounds(piece.Text!, piece.Screen, piece.TextSize, piece.TextAlign));
            if (e == focused)
            {
                var ring = new Piece { Element = e, Screen = RingRect(piece.Screen, box.Scale), Ring = true, Clipped = piece.Clipped, Clip = piece.Clip };
                Add(ring, OpaqueShapes, Grow(ring.Screen, RingThickness(box.Scale) + 1f));
            }
        }

        // Every pass up to the count holds a piece: each goes at most one past a pass already used.
        for (int pass = 0; pass < _passes.Count; pass++)
        {
            int kind = pass % 3;
            bool text = kind == Text;
            if (text) _flat.End(); else _flat.Begin();
            Paint.Blend(kind != OpaqueShapes);
            for (int i = 0; i < _pieces.Count; i++)
            {
                var p = _pieces[i];
                if (p.Pass != pass) continue;
                SetScissor(p.Clipped, p.Clip);
                if (text) _text.Draw(p.Text!, p.Screen, p.TextSize, p.TextAlign, p.TextColor);
                else if (p.Ring) DrawRing(p.Screen, box.Scale);
                else DrawShape(p.Element, p.Screen, box.Scale);
            }
        }
        SetScissor(false, default);
        Paint.Blend(true);
        _flat.End();
    }

    /// <summary>
    /// Whether every colour a control's shapes are drawn in is solid, so they can skip blending: the same
    /// pixels, without reading the ones under them.
    /// </summary>
    internal static bool IsOpaque(UiElement e) => e switch
    {
        Button b => b.Interactable && Solid(b.IsHeld ? b.PressedColor : b.Color),
        Toggle t => t.Interactable && Solid(t.IsOn ? t.OnColor : t.OffColor),
        Slider sl => Solid(sl.BackColor) && Solid(sl.FillColor),
        Dial d => Solid(d.Color) && Solid(d.RimColor) && Solid(d.TickColor) && (d.RedZone <= 0 || Solid(d.RedColor)),
        Needle n => Solid(n.Color),
        Panel p => SolidOrNone(p.Color) && (p.BorderWidth <= 0 || SolidOrNone(p.BorderColor)),
        Image img => Solid(img.Color),
        _ => false,
    };

    private static bool Solid(Rgba c) => c.A == 255;

    private static bool SolidOrNone(Rgba c) => c.A is 255 or 0;

    /// <summary>
    /// Whether a clip takes anything off the rect. A rect wholly inside its clip comes back from the cut
    /// with its edges moved by float rounding only, and every scissor change breaks the batch: the windscreen's
    /// raindrops alone made a hundred a frame.
    /// </summary>
    internal static bool Cuts(UiRect visible, UiRect rect)
    {
        const float slack = 0.01f;
        return visible.X - rect.X > slack || visible.Y - rect.Y > slack
            || (rect.X + rect.Width) - (visible.X + visible.Width) > slack
            || (rect.Y + rect.Height) - (visible.Y + visible.Height) > slack;
    }

    private void Add(Piece piece, int kind, UiRect bounds)
    {
        if (piece.Clipped) bounds = bounds.Intersect(new UiRect(piece.Clip.X, piece.Clip.Y, piece.Clip.Width, piece.Clip.Height));
        int pass = _passes.Add(bounds, kind);
        if (pass < 0) return;
        piece.Pass = pass;
        _pieces.Add(piece);
    }

    private void SetScissor(bool on, Scissor clip)
    {
        if (on == _scissor && (!on || clip == _current)) return;
        if (_scissor) Raylib.EndScissorMode();
        if (on) Raylib.BeginScissorMode(clip.X, clip.Y, clip.Width, clip.Height);
        _scissor = on;
        _current = clip;
    }

    private static bool HasShape(UiElement e) => e is Button or Toggle or Slider or Dial or Needle or Image or Panel;

    /// <summary>Everything a control's shapes may touch, on screen, with a pixel to spare for rounding.</summary>
    internal static UiRect ShapeBounds(UiElement e, UiRect r, float scale)
    {
        const float pad = 1f;
        switch (e)
        {
            case Slider { Interactable: true } sl:
            {
                // The knob sticks out past the track.
                float knob = MathF.Max(3f, (sl.Vertical ? r.Width : r.Height) * 0.7f) + pad;
                return new UiRect(r.X - knob, r.Y - knob, r.Width + 2 * knob, r.Height + 2 * knob);
            }
            case Needle n:
            {
                // The line from the hub to the tip, its width and the hub disc.
                NeedleGeometry(n, r, scale, out var c, out var tip, out float width, out float hub);
                float grow = MathF.Max(width / 2, hub) + pad;
                var min = Vector2.Min(c, tip) - new Vector2(grow);
                var max = Vector2.Max(c, tip) + new Vector2(grow);
                return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
            }
        }
        return Grow(r, e is Panel { BorderWidth: > 0, Roundness: > 0 } p ? BorderThickness(p, scale) + pad : pad);
    }

    /// <summary>The control's text, laid out once a frame for both its bounds and its drawing; false when it has none.</summary>
    private bool LayText(UiElement e, float canvasWidth, float s, ref Piece piece)
    {
        switch (e)
        {
            case Button b when b.Label.Length > 0:
                piece.Text = _text.Lay(b, b.Label, 0, b.Label, 0);
                piece.TextSize = b.FontSize * s;
                piece.TextAlign = TextAlign.Center;
                piece.TextColor = Paint.C(b.TextColor, b.Interactable ? 1f : 0.55f);
                return true;
            case Toggle t when t.Label.Length > 0:
                piece.Text = _text.Lay(t, t.Label, 0, t.Label, 0);
                piece.TextSize = t.FontSize * s;
                piece.TextAlign = TextAlign.Center;
                piece.TextColor = Paint.C(t.Color, t.Interactable ? 1f : 0.5f);
                return true;
            case TextLabel l:
                piece.Text = _text.Lay(l, null, l.Version, l.Chars, l.FontSize > 0 ? canvasWidth / l.FontSize : 0);
                piece.TextSize = l.FontSize * s;
                piece.TextAlign = l.Align;
                piece.TextColor = Paint.C(l.Color);
                return true;
        }
        return false;
    }

    private static void DrawShape(UiElement e, UiRect r, float s)
    {
        switch (e)
        {
            case Button b:
                Fill(r, b.IsHeld ? b.PressedColor : b.Color, b.Roundness, b.Interactable ? 1f : 0.5f);
                break;
            case Toggle t:
                Fill(r, t.IsOn ? t.OnColor : t.OffColor, 0.3f, t.Interactable ? 1f : 0.5f);
                break;
            case Slider sl:
                DrawSlider(sl, r);
                break;
            case Dial d:
                DrawDial(d, r, s);
                break;
            case Needle n:
                DrawNeedle(n, r, s);
                break;
            case Image { Picture: { } shape } icon:
                DrawIcon(shape, r, icon.Color);
                break;
            case Image img:
            {
                float fill = Math.Clamp(img.FillAmount, 0f, 1f);
                if (fill <= 0) break;
                Fill(new UiRect(r.X, r.Y, r.Width * fill, r.Height), img.Color, img.Roundness, 1f);
                break;
            }
            case Panel p:
                Fill(r, p.Color, p.Roundness, 1f);
                if (p.BorderWidth > 0 && p.BorderColor.A > 0)
                {
                    float thick = BorderThickness(p, s);
                    if (p.Roundness > 0) Paint.RoundedOutline(r.X, r.Y, r.Width, r.Height, CornerRadius(r, p.Roundness), CornerSides(r, p.Roundness), thick, Paint.C(p.BorderColor));
                    else Raylib.DrawRectangleLinesEx(new Rectangle(r.X, r.Y, r.Width, r.Height), thick, Paint.C(p.BorderColor));
                }
                break;
        }
    }

    private static readonly Color RingColor = new(255, 213, 79, 255);

    /// <summary>The focus ring sits just outside the control, so it never hides the control's own edge.</summary>
    private static UiRect RingRect(UiRect r, float scale) => Grow(r, MathF.Max(3f, 8f * scale));

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static float RingThickness(float scale) => MathF.Max(2f, 5f * scale);

    // A rounded outline is drawn outside its rectangle, by its thickness.
    private static float BorderThickness(Panel p, float scale) => MathF.Max(1f, p.BorderWidth * scale);

    private static void DrawRing(UiRect r, float scale)
    {
        Paint.RoundedOutline(r.X, r.Y, r.Width, r.Height, CornerRadius(r, 0.25f), CornerSides(r, 0.25f), RingThickness(scale), RingColor);
    }

    private static void DrawDial(Dial d, UiRect r, float scale)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        if (radius <= 1) return;
        int sides = Math.Clamp((int)(radius * 0.5f), 12, 48);
        if (d.Color.A == 255)
        {
            // A solid face hides the middle of the rim's disc: two discs cost fewer triangles than a disc and a ring.
            Paint.Polygon(c, sides, radius, 0, Paint.C(d.RimColor));
            Paint.Polygon(c, sides, radius * 0.93f, 0, Paint.C(d.Color));
        }
        else
        {
            Paint.Polygon(c, sides, radius * 0.93f, 0, Paint.C(d.Color));
            Raylib.DrawRing(c, radius * 0.93f, radius, 0, 360, sides, Paint.C(d.RimColor));
        }
        // Raylib's ring angles run clockwise from the right on screen; ours run counter-clockwise.
        if (d.RedZone > 0)
        {
            float a0 = d.EndAngle + (d.StartAngle - d.EndAngle) * Math.Clamp(d.RedZone, 0f, 1f);
            Raylib.DrawRing(c, radius * 0.78f, radius * 0.9f, -a0, -d.EndAngle, CircleSides.Arc(radius * 0.9f, a0 - d.EndAngle), Paint.C(d.RedColor));
        }
        int ticks = Math.Max(2, d.Ticks);
        var tick = Paint.C(d.TickColor);
        for (int i = 0; i < ticks; i++)
        {
            float a = (d.StartAngle + (d.EndAngle - d.StartAngle) * i / (ticks - 1)) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(a), -MathF.Sin(a));
            Paint.Line(c + dir * radius * 0.72f, c + dir * radius * 0.9f, MathF.Max(1f, 4f * scale), tick);
        }
    }

    private static void NeedleGeometry(Needle n, UiRect r, float scale, out Vector2 centre, out Vector2 tip, out float width, out float hub)
    {
        centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2 * n.Length;
        float a = n.Angle * (MathF.PI / 180f);
        tip = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
        width = MathF.Max(1.5f, n.Thickness * scale);
        hub = MathF.Max(2f, n.Thickness * 1.6f * scale);
    }

    private static void DrawNeedle(Needle n, UiRect r, float scale)
    {
        NeedleGeometry(n, r, scale, out var c, out var tip, out float width, out float hub);
        var col = Paint.C(n.Color);
        Paint.Line(c, tip, width, col);
        Disc(c, hub, col);
    }

    /// <summary>A lamp drawn as its named outline (the lamp strip's shapes); an unknown name is a round lamp.</summary>
    private static void DrawIcon(string shape, UiRect r, Rgba color)
    {
        if (color.A == 0) return;
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        var col = Paint.C(color);
        switch (shape)
        {
            case "triangle":
                // Point up, its centre lowered so it fills the cell like the others.
                Paint.Polygon(c + new Vector2(0, radius * 0.15f), 3, radius * 1.1f, -90, col);
                break;
            case "arrow":
                Paint.Polygon(c, 3, radius * 1.05f, 0, col);
                break;
            case "square":
                Raylib.DrawRectangleRec(new Rectangle(c.X - radius * 0.85f, c.Y - radius * 0.85f, radius * 1.7f, radius * 1.7f), col);
                break;
            case "diamond":
                Paint.Polygon(c, 4, radius * 1.1f, 0, col);
                break;
            case "pentagon":
                Paint.Polygon(c, 5, radius, -90, col);
                break;
            case "hexagon":
                Paint.Polygon(c, 6, radius, 0, col);
                break;
            case "octagon":
                Paint.Polygon(c, 8, radius, 22.5f, col);
                break;
            default:
                Disc(c, radius, col);
                break;
        }
    }

    private static void Fill(UiRect r, Rgba color, float roundness, float alpha)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var c = Paint.C(color, alpha);
        if (roundness > 0) Paint.RoundedRect(r.X, r.Y, r.Width, r.Height, CornerRadius(r, roundness), CornerSides(r, roundness), c);
        else Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), c);
    }

    private static void DrawSlider(Slider sl, UiRect r)
    {
        Fill(r, sl.BackColor, 0, 1f);
        float t = Math.Clamp(sl.NormalizedValue, 0f, 1f);
        UiRect filled = sl.Vertical
            ? new UiRect(r.X, r.Y + r.Height * (1 - t), r.Width, r.Height * t)
            : new UiRect(r.X, r.Y, r.Width * t, r.Height);
        if (t > 0) Fill(filled, sl.FillColor, 0, 1f);
        if (!sl.Interactable) return;
        var centre = sl.Vertical
            ? new Vector2(r.X + r.Width / 2, r.Y + r.Height * (1 - t))
            : new Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
        float radius = MathF.Max(3f, (sl.Vertical ? r.Width : r.Height) * 0.7f);
        Disc(centre, radius, new Color(40, 40, 40, 255));
        Disc(centre, radius * 0.8f, Color.White);
    }

    private static void Disc(Vector2 c, float radius, Color color) =>
        Paint.Polygon(c, CircleSides.Full(radius), radius, 0, color);

    private static float CornerRadius(UiRect r, float roundness) => CircleSides.CornerRadius(r.Width, r.Height, roundness);

    private static int CornerSides(UiRect r, float roundness) => CircleSides.Corner(CornerRadius(r, roundness));
}
