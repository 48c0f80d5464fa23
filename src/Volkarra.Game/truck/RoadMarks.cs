using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// The road's painted dashes and its distance posts, drawn only where the camera looks: a small pool of
/// dashes and posts is moved along the road each frame, so a long road costs no more than a short one.
/// A post carries its distance from the start as a label on the canvas.
/// </summary>
public sealed class RoadMarks : Behaviour
{
    public Camera2D? Camera;
    public Vector2[] Road = Array.Empty<Vector2>();
    /// <summary>Where the distances count from (the truck's start), metres along the road.</summary>
    public float StartX;
    public float DashSpacing = 6f, DashLength = 3f, DashDepth = 0.2f;
    public float PostSpacing = 100f;
    /// <summary>The post's plate above the road, metres: its label sits on it.</summary>
    public float PlateHeight = 1.75f;
    public ShapeRenderer[] Dashes = Array.Empty<ShapeRenderer>();
    public GameObject[] Posts = Array.Empty<GameObject>();
    public TextLabel[] PostLabels = Array.Empty<TextLabel>();
    /// <summary>Labels below this canvas height would sit on the dashboard band: they wait until the post rises.</summary>
    public float LabelFloor = 770f;
    /// <summary>The canvas the labels sit on, and its size in canvas pixels.</summary>
    public Vector2 CanvasSize = new(1920, 1080);

    private int _firstDash = int.MinValue, _firstPost = int.MinValue;
    private readonly float[] _postY = new float[4];

    protected override void AfterFrame()
    {
        if (Camera == null || Road.Length < 2) return;
        var c = Camera.Transform.Position;
        float half = Camera.OrthographicSize * CanvasSize.X / CanvasSize.Y;
        float from = c.X - half, to = c.X + half;
        float roadFrom = Road[0].X, roadTo = Road[^1].X;

        // The dashes stand still on the road: they move only when the view passes to the next slot.
        int first = (int)MathF.Floor((from - roadFrom) / DashSpacing);
        if (first != _firstDash)
        {
            _firstDash = first;
            for (int i = 0; i < Dashes.Length; i++)
            {
                var d = Dashes[i];
                float x0 = roadFrom + (first + i) * DashSpacing;
                bool on = x0 >= roadFrom && x0 + DashLength <= roadTo;
                d.Visible = on;
                if (!on) continue;
                var pts = d.Points;
                pts[0] = new Vector2(x0, SurfaceAt(x0) - DashDepth);
                pts[1] = new Vector2(x0 + DashLength, SurfaceAt(x0 + DashLength) - DashDepth);
            }
        }

        float perMetre = CanvasSize.Y / (2 * Camera.OrthographicSize);
        int post = (int)MathF.Ceiling((from - StartX) / PostSpacing);
        bool moved = post != _firstPost;
        _firstPost = post;
        for (int i = 0; i < Posts.Length; i++)
        {
            float metres = (post + i) * PostSpacing;
            float x = StartX + metres;
            bool on = metres > 0 && x <= to && x < roadTo;
            if (Posts[i].ActiveSelf != on) Posts[i].SetActive(on);
            var label = i < PostLabels.Length ? PostLabels[i] : null;
            if (label != null && label.GameObject.ActiveSelf != on) label.GameObject.SetActive(on);
            if (!on) continue;
            if (moved && i < _postY.Length)
            {
                _postY[i] = SurfaceAt(x);
                Posts[i].Transform.Position = new Vector2(x, _postY[i]);
            }
            if (label == null) continue;
            float y = i < _postY.Length ? _postY[i] : Posts[i].Transform.Position.Y;
            // On the post's plate, in canvas pixels (y down).
            var at = new Vector2(CanvasSize.X / 2 + (x - c.X) * perMetre, CanvasSize.Y / 2 - (y + PlateHeight - c.Y) * perMetre);
            if (at.Y > LabelFloor) { label.GameObject.Hide(); continue; }
            label.Offset = at;
            label.SetNumber(metres / 1000f, 1, "", " km");
        }
    }

    // The road's points run left to right: a halving search, as a long road has thousands of them. The end
    // points are the walls' and are left out, as the road's own surface lookup does.
    private float SurfaceAt(float x)
    {
        var pts = Road;
        int lo = 1, hi = pts.Length - 2;
        if (hi <= lo || x < pts[lo].X || x > pts[hi].X) return pts[Math.Min(1, pts.Length - 1)].Y;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (pts[mid].X <= x) lo = mid; else hi = mid;
        }
        var a = pts[lo];
        var b = pts[hi];
        return a.Y + (b.Y - a.Y) * ((x - a.X) / MathF.Max(1e-6f, b.X - a.X));
    }
}
