using Raylib_cs;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Image = Volkarra.Engine.UI.Image;

namespace Volkarra.Desktop.Window;

/// <summary>Draws the visible controls in the UI's own order, cut to the scroll views they sit in.</summary>
internal sealed class UiRenderer
{
    private const int Segments = 8;
    private readonly List<UiElement> _order = new(256);
    private readonly TextRenderer _text;

    public UiRenderer(TextRenderer text) => _text = text;

    public void Draw(Scene scene, Letterbox box)
    {
        _order.Clear();
        UiSystem.CollectDrawOrder(scene, _order);
        for (int i = 0; i < _order.Count; i++)
        {
            var e = _order[i];
            var rect = e.Rect;
            var visible = e.VisibleRect;
            if (visible.Width <= 0 || visible.Height <= 0) continue;
            bool clip = visible != rect;
            if (clip)
            {
                var v = box.ToScreen(visible);
                Raylib.BeginScissorMode((int)MathF.Floor(v.X), (int)MathF.Floor(v.Y), (int)MathF.Ceiling(v.Width), (int)MathF.Ceiling(v.Height));
            }
            DrawElement(e, rect, box);
            if (clip) Raylib.EndScissorMode();
        }
    }

    private void DrawElement(UiElement e, UiRect canvasRect, Letterbox box)
    {
        var r = box.ToScreen(canvasRect);
        float s = box.Scale;
        switch (e)
        {
            case Button b:
            {
                float dim = b.Interactable ? 1f : 0.5f;
                Fill(r, b.IsHeld ? b.PressedColor : b.Color, b.Roundness, dim);
                if (b.Label.Length > 0)
                    _text.Draw(b, b.Label, 0, b.Label, 0, r, b.FontSize * s, TextAlign.Center, Paint.C(b.TextColor, b.Interactable ? 1f : 0.55f));
                break;
            }
            case Toggle t:
            {
                float dim = t.Interactable ? 1f : 0.5f;
                Fill(r, t.IsOn ? t.OnColor : t.OffColor, 0.3f, dim);
                if (t.Label.Length > 0)
                    _text.Draw(t, t.Label, 0, t.Label, 0, r, t.FontSize * s, TextAlign.Center, Paint.C(t.Color, dim));
                break;
            }
            case Slider sl:
                DrawSlider(sl, r);
                break;
            case Dial d:
                DrawDial(d, r, s);
                break;
            case Needle n:
                DrawNeedle(n, r, s);
                break;
            case TextLabel l:
                _text.Draw(l, null, l.Version, l.Chars, l.FontSize > 0 ? canvasRect.Width / l.FontSize : 0, r, l.FontSize * s, l.Align, Paint.C(l.Color));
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
                    var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
                    float thick = MathF.Max(1f, p.BorderWidth * s);
                    if (p.Roundness > 0) Raylib.DrawRectangleRoundedLinesEx(rec, p.Roundness, Segments, thick, Paint.C(p.BorderColor));
                    else Raylib.DrawRectangleLinesEx(rec, thick, Paint.C(p.BorderColor));
                }
                break;
        }
    }

    private static void DrawDial(Dial d, UiRect r, float scale)
    {
        var c = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2;
        if (radius <= 1) return;
        // The rim as a ring around the face: one filled disc per dial, not two.
        int sides = Math.Clamp((int)(radius * 0.5f), 12, 48);
        Raylib.DrawCircleSector(c, radius * 0.93f, 0, 360, sides, Paint.C(d.Color));
        Raylib.DrawRing(c, radius * 0.93f, radius, 0, 360, sides, Paint.C(d.RimColor));
        // Raylib's ring angles run clockwise from the right on screen; ours run counter-clockwise.
        if (d.RedZone > 0)
        {
            float a0 = d.EndAngle + (d.StartAngle - d.EndAngle) * Math.Clamp(d.RedZone, 0f, 1f);
            Raylib.DrawRing(c, radius * 0.78f, radius * 0.9f, -a0, -d.EndAngle, 24, Paint.C(d.RedColor));
        }
        int ticks = Math.Max(2, d.Ticks);
        var tick = Paint.C(d.TickColor);
        for (int i = 0; i < ticks; i++)
        {
            float a = (d.StartAngle + (d.EndAngle - d.StartAngle) * i / (ticks - 1)) * (MathF.PI / 180f);
            var dir = new System.Numerics.Vector2(MathF.Cos(a), -MathF.Sin(a));
            Paint.Line(c + dir * radius * 0.72f, c + dir * radius * 0.9f, MathF.Max(1f, 4f * scale), tick);
        }
    }

    private static void DrawNeedle(Needle n, UiRect r, float scale)
    {
        var c = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float radius = MathF.Min(r.Width, r.Height) / 2 * n.Length;
        float a = n.Angle * (MathF.PI / 180f);
        var tip = c + new System.Numerics.Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
        var col = Paint.C(n.Color);
        Paint.Line(c, tip, MathF.Max(1.5f, n.Thickness * scale), col);
        Raylib.DrawCircleV(c, MathF.Max(2f, n.Thickness * 1.6f * scale), col);
    }

    private static void Fill(UiRect r, Rgba color, float roundness, float alpha)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var rec = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var c = Paint.C(color, alpha);
        if (roundness > 0) Raylib.DrawRectangleRounded(rec, Math.Clamp(roundness, 0f, 1f), Segments, c);
        else Raylib.DrawRectangleRec(rec, c);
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
            ? new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height * (1 - t))
            : new System.Numerics.Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
        float radius = MathF.Max(3f, (sl.Vertical ? r.Width : r.Height) * 0.7f);
        Raylib.DrawCircleV(centre, radius, new Color(40, 40, 40, 255));
        Raylib.DrawCircleV(centre, radius * 0.8f, Color.White);
    }
}
