using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Rendering;
using Camera2D = Volkarra.Engine.Rendering.Camera2D;
using Transform = Volkarra.Engine.Core.Transform;

namespace Volkarra.Desktop.Window;

/// <summary>Draws the world: the sky, every visible shape by draw order, then the particles.</summary>
internal sealed class WorldRenderer
{
    private static readonly Color NoCamera = new(24, 28, 34, 255);

    private readonly List<Entry> _entries = new(512);
    private readonly List<ParticleEmitter> _emitters = new(16);
    private readonly List<RainLayer> _rains = new(2);
    private readonly ConditionalWeakTable<ShapeRenderer, PolygonCache> _polygons = new();
    private readonly ConditionalWeakTable<Vector2[], GroundCache> _grounds = new();
    private Vector2[] _screen = new Vector2[64];
    private readonly FlatShader _flat;

    public WorldRenderer(FlatShader flat) => _flat = flat;

    private readonly struct Entry(int order, int sequence, ShapeRenderer shape)
    {
        public readonly int Order = order, Sequence = sequence;
        public readonly ShapeRenderer Shape = shape;
    }

    private sealed class EntryOrder : IComparer<Entry>
    {
        public static readonly EntryOrder Instance = new();
        public int Compare(Entry x, Entry y) => x.Order != y.Order ? x.Order.CompareTo(y.Order) : x.Sequence.CompareTo(y.Sequence);
    }

    private sealed class PolygonCache
    {
        public Vector2[]? Source;
        public float Checksum;
        public int[] Triangles = Array.Empty<int>();
    }

    private sealed class GroundCache
    {
        public bool SortedByX;
    }

    /// <summary>Local to world for one object: scale, then rotate, then move.</summary>
    private readonly struct Placement
    {
        private readonly Vector2 _position, _scale;
        private readonly float _cos, _sin;

        public Placement(Transform t)
        {
            _position = t.Position;
            _scale = t.LossyScale;
            Rotation = t.Rotation;
            float r = Rotation * (MathF.PI / 180f);
            _cos = MathF.Cos(r);
            _sin = MathF.Sin(r);
        }

        public float Rotation { get; }
        public Vector2 Scale => _scale;
        public bool IsUpright => _sin == 0 && _cos > 0;

        public Vector2 Apply(Vector2 local)
        {
            var v = local * _scale;
            return _position + new Vector2(v.X * _cos - v.Y * _sin, v.X * _sin + v.Y * _cos);
        }
    }

    public void Draw(Scene scene, Letterbox box)
    {
        var camera = CameraOf(scene);
        int x = (int)MathF.Round(box.OffsetX), y = (int)MathF.Round(box.OffsetY);
        int w = (int)MathF.Round(box.Width), h = (int)MathF.Round(box.Height);
        if (camera == null)
        {
            Raylib.DrawRectangle(x, y, w, h, NoCamera);
            return;
        }
        // Opaque fills skip blending (a read-modify-write per pixel in software); the batch is flushed
        // at each switch, so translucent shapes are the only ones that pay for the change.
        Paint.Blend(false);
        // The sky is the clear colour between its two tones (a clear costs next to nothing; the
        // dashboard covers most of the upper sky anyway, so a gradient would be paid for and unseen).
        ScreenClear.Colour(Paint.C(Mix(camera.Background, camera.BackgroundBottom)));
        var view = new WorldView(box, camera.Transform.Position, camera.OrthographicSize);
        // The world has no text: every shape, particle and drop is a solid colour.
        _flat.Begin();

        _entries.Clear();
        _emitters.Clear();
        _rains.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        _entries.Sort(EntryOrder.Instance);
        FindCovers(view);
        bool veiled = !(camera.Darkness > 0);
        for (int i = 0; i < _entries.Count; i++)
        {
            var shape = _entries[i].Shape;
            if (!veiled && shape.Order >= camera.LitFromOrder) { Veil(camera.Darkness, box); veiled = true; }
            // Each switch is a draw call of its own, dearer than blending a small solid shape: only the
            // grounds, which fill most of the view, switch blending off.
            if (!IsOpaque(shape)) Paint.Blend(true);
            else if (shape.Kind == ShapeKind.Ground) Paint.Blend(false);
            DrawShape(shape, view, _coverOf[i]);
        }
        if (!veiled) Veil(camera.Darkness, box);
        Paint.Blend(true);
        // Low quality draws every other particle and half the rain: the spray and the weather stay, at half the pixels.
        int every = scene.Host.Services.Display.QualityLevel == 0 ? 2 : 1;
        for (int i = 0; i < _emitters.Count; i++) DrawParticles(_emitters[i], view, every);
        for (int i = 0; i < _rains.Count; i++) DrawRain(_rains[i], box, every);
        _flat.End();
    }

    private static readonly Rgba NightTint = new(4, 8, 24, 255);

    // Night: one dark blue sheet over the sky and everything drawn so far; what comes after it looks lit.
    private static void Veil(float darkness, Letterbox box)
    {
        Paint.Blend(true);
        var c = Paint.C(NightTint, Math.Clamp(darkness, 0f, 1f));
        float x0 = box.OffsetX, y0 = box.OffsetY, x1 = x0 + box.Width, y1 = y0 + box.Height;
        Paint.Quad(new Vector2(x0, y0), new Vector2(x0, y1), new Vector2(x1, y1), new Vector2(x1, y0), c);
    }

    private static Rgba Mix(Rgba a, Rgba b) => new((byte)((a.R + b.R) / 2), (byte)((a.G + b.G) / 2), (byte)((a.B + b.B) / 2));

    private Scene? _cameraScene;
    private Camera2D? _camera;

    // Looked up once per scene (and again if it goes away), not by a scan of the scene every frame.
    private Camera2D? CameraOf(Scene scene)
    {
        if (!ReferenceEquals(_cameraScene, scene) || _camera == null || _camera.GameObject.IsDestroyed)
        {
            _camera = scene.FindObjectOfType<Camera2D>();
            _cameraScene = scene;
        }
        return _camera;
    }

    // Whether every pixel the shape draws is a solid colour, so blending would change nothing.
    private static bool IsOpaque(ShapeRenderer s) =>
        s.Color.A == 255 && (s.Kind == ShapeKind.Line // a line is drawn in its colour alone
            || ((s.EdgeWidth <= 0 || s.EdgeColor.A == 255 || s.EdgeColor.A == 0)
                && s.Kind is ShapeKind.Rectangle or ShapeKind.Ground or ShapeKind.Polygon or ShapeKind.Circle));

    private void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is ShapeRenderer s) { if (s.Visible) _entries.Add(new Entry(s.Order, _entries.Count, s)); }
            else if (comps[i] is ParticleEmitter e) _emitters.Add(e);
            else if (comps[i] is RainLayer r) { if (r.Enabled) _rains.Add(r); }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i]);
    }

    // Per entry, the line below which solid grounds drawn after it hide the whole view (an index into
    // _covers), or -1. The backdrop under the road is never seen, and a software rasterizer paints it all the same.
    private readonly List<int> _coverOf = new(512);
    private readonly List<Vector2[]> _covers = new();
    private readonly List<int> _coverLengths = new();
    private Vector2[] _surface = new Vector2[64], _padded = new Vector2[64];

    private void FindCovers(WorldView view)
    {
        _coverOf.Clear();
        for (int i = 0; i < _entries.Count; i++) _coverOf.Add(-1);
        int used = 0, current = -1;
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            _coverOf[i] = current;
            int n = CoverSurface(_entries[i].Shape, view);
            if (n < 2) continue;
            var surface = new ReadOnlySpan<Vector2>(_surface, 0, n);
            if (used == _covers.Count)
            {
                _covers.Add(new Vector2[64]);
                _coverLengths.Add(0);
            }
            int size = current < 0 ? n : 2 * (n + _coverLengths[current]);
            if (_covers[used].Length < size) _covers[used] = new Vector2[Math.Max(size, _covers[used].Length * 2)];
            if (current < 0) surface.CopyTo(_covers[used]);
            else n = GroundCover.Highest(surface, new ReadOnlySpan<Vector2>(_covers[current], 0, _coverLengths[current]), _covers[used]);
            _coverLengths[used] = n;
            current = used++;
        }
    }

    /// <summary>
    /// A solid upright ground whose fill reaches the bottom of the view: the line below which it hides the
    /// view (its surface on screen as drawn, thinned, and the view's bottom where it does not reach), in
    /// <see cref="_surface"/>; returns how many points, or 0. A road that starts or ends in view still
    /// hides the backdrop over its own length.
    /// </summary>
    private int CoverSurface(ShapeRenderer s, WorldView view)
    {
        if (s.Kind != ShapeKind.Ground || s.Color.A != 255 || s.Points.Length < 2) return 0;
        var p = new Placement(s.Transform);
        if (!InView(s, p, view, out int first, out int last) || !(p.Scale.Y > 0)) return 0;
        int n = ThinnedSurface(s, p, view, first, last, ref _surface);
        float highest = float.MaxValue;
        for (int i = 0; i < n; i++) highest = MathF.Min(highest, _surface[i].Y);
        // Its fill must reach the bottom of the view under every point.
        float depth = s.FillDepth * p.Scale.Y * view.PixelsPerMetre;
        var bottomLeft = view.ToScreen(view.Min);
        if (!(highest + depth >= bottomLeft.Y)) return 0;
        if (_padded.Length < n + 4) _padded = new Vector2[Math.Max(n + 4, _padded.Length * 2)];
        n = GroundCover.Padded(new ReadOnlySpan<Vector2>(_surface, 0, n), bottomLeft.X, view.ToScreen(view.Max).X, bottomLeft.Y, _padded);
        (_surface, _padded) = (_padded, _surface);
        return n;
    }

    /// <summary>
    /// An upright ground's points from <paramref name="first"/> to one past <paramref name="last"/> on screen,
    /// thinned to those that show, into <paramref name="buffer"/>; returns how many.
    /// </summary>
    private static int ThinnedSurface(ShapeRenderer s, Placement p, WorldView view, int first, int last, ref Vector2[] buffer)
    {
        var pts = s.Points;
        int n = last - first + 2;
        if (buffer.Length < n) buffer = new Vector2[Math.Max(n, buffer.Length * 2)];
        for (int i = 0; i < n; i++) buffer[i] = view.ToScreen(p.Apply(pts[first + i]));
        return GroundOutline.Simplify(buffer.AsSpan(0, n), GroundOutline.Tolerance);
    }

    private void DrawShape(ShapeRenderer s, WorldView view, int cover)
    {
        if (s.Color.A == 0 && (s.EdgeColor.A == 0 || s.EdgeWidth <= 0) && s.Kind != ShapeKind.Circle) return;
        var p = new Placement(s.Transform);
        switch (s.Kind)
        {
            case ShapeKind.Rectangle: DrawRectangle(s, p, view); break;
            case ShapeKind.Circle: DrawCircle(s, p, view); break;
            case ShapeKind.Polygon: DrawPolygon(s, p, view); break;
            case ShapeKind.Ground: DrawGround(s, p, view, cover); break;
            case ShapeKind.Line: DrawLine(s, p, view); break;
        }
    }

    private static void DrawRectangle(ShapeRenderer s, Placement p, WorldView view)
    {
        var half = s.Size / 2;
        var centre = p.Apply(s.Offset);
        if (!view.Overlaps(centre, (half * p.Scale).Length())) return;
        var a = view.ToScreen(p.Apply(s.Offset + new Vector2(-half.X, -half.Y)));
        var b = view.ToScreen(p.Apply(s.Offset + new Vector2(half.X, -half.Y)));
        var c = view.ToScreen(p.Apply(s.Offset + new Vector2(half.X, half.Y)));
        var d = view.ToScreen(p.Apply(s.Offset + new Vector2(-half.X, half.Y)));
        if (s.Color.A > 0) Paint.Quad(a, b, c, d, Paint.C(s.Color));
        if (s.EdgeColor.A > 0 && s.EdgeWidth > 0)
        {
            float t = MathF.Max(1f, s.EdgeWidth * view.PixelsPerMetre);
            var ec = Paint.C(s.EdgeColor);
            Paint.Line(a, b, t, ec);
            Paint.Line(b, c, t, ec);
            Paint.Line(c, d, t, ec);
            Paint.Line(d, a, t, ec);
        }
    }

    private static void DrawCircle(ShapeRenderer s, Placement p, WorldView view)
    {
        var centre = p.Apply(s.Offset);
        float r = s.Radius * MathF.Max(MathF.Abs(p.Scale.X), MathF.Abs(p.Scale.Y));
        if (!(r > 0) || !view.Overlaps(centre, r)) return;
        var c = view.ToScreen(centre);
        float rs = r * view.PixelsPerMetre;
        int segments = Segments(rs);
        if (s.Color.A > 0) Paint.Polygon(c, segments, rs, 0, Paint.C(s.Color));
        if (s.EdgeColor.A > 0 && s.EdgeWidth > 0)
        {
            float t = MathF.Min(rs, MathF.Max(1f, s.EdgeWidth * view.PixelsPerMetre));
            Raylib.DrawRing(c, rs - t, rs, 0, 360, segments, Paint.C(s.EdgeColor));
        }
        if (s.Spokes > 0 && s.SpokeColor.A > 0)
        {
            var sc = Paint.C(s.SpokeColor);
            float width = MathF.Max(1.5f, rs * 0.1f);
            int n = Math.Min(s.Spokes, 64);
            for (int i = 0; i < n; i++)
            {
                // Screen y points down, so a counter-clockwise world angle turns the other way on screen.
                float a = (p.Rotation + i * 360f / n) * (MathF.PI / 180f);
                var tip = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * (rs * 0.9f);
                Paint.Line(c, tip, width, sc);
            }
            float hub = MathF.Max(1f, rs * 0.2f);
            Paint.Polygon(c, Segments(hub), hub, 0, sc);
        }
    }

    // Enough sides that a circle looks round at its size, and no more: each triangle costs setup time.
    private static int Segments(float radiusPixels) => Math.Clamp((int)(radiusPixels * 0.6f), 6, 36);

    private void DrawPolygon(ShapeRenderer s, Placement p, WorldView view)
    {
        var pts = s.Points;
        if (pts.Length < 3) return;
        var tris = TrianglesOf(s);
        EnsureScreen(pts.Length);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < pts.Length; i++)
        {
            var w = p.Apply(pts[i]);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
            _screen[i] = view.ToScreen(w);
        }
        if (!view.Overlaps(min, max)) return;
        if (s.Color.A > 0)
        {
            var color = Paint.C(s.Color);
            Paint.Triangles(_screen.AsSpan(0, pts.Length), tris, color);
        }
        if (s.EdgeColor.A > 0 && s.EdgeWidth > 0)
        {
            float t = MathF.Max(1f, s.EdgeWidth * view.PixelsPerMetre);
            var ec = Paint.C(s.EdgeColor);
            for (int i = 0; i < pts.Length; i++) Paint.Line(_screen[i], _screen[(i + 1) % pts.Length], t, ec);
        }
    }

    /// <summary>Triangulated once per outline; made again only when the points change.</summary>
    private int[] TrianglesOf(ShapeRenderer s)
    {
        var cache = _polygons.GetOrCreateValue(s);
        var pts = s.Points;
        float sum = 0;
        for (int i = 0; i < pts.Length; i++) sum += pts[i].X * (i + 1) + pts[i].Y * (i + 7);
        if (!ReferenceEquals(cache.Source, pts) || cache.Checksum != sum)
        {
            cache.Source = pts;
            cache.Checksum = sum;
            cache.Triangles = Triangulator.Triangulate(pts);
        }
        return cache.Triangles;
    }

    private void DrawGround(ShapeRenderer s, Placement p, WorldView view, int cover)
    {
        var pts = s.Points;
        if (pts.Length < 2) return;
        bool banded = InView(s, p, view, out int first, out int last) && p.Scale.Y > 0;
        var fill = Paint.C(s.Color);
        bool hasEdge = s.EdgeColor.A > 0 && s.EdgeWidth > 0;
        var edge = Paint.C(s.EdgeColor);
        float edgePx = MathF.Max(1f, s.EdgeWidth * view.PixelsPerMetre);
        if (banded && s.Color.A > 0 && DrawBanded(s, p, view, first, last, cover, fill, hasEdge, edge, edgePx)) return;
        var down = new Vector2(0, s.FillDepth);
        for (int i = first; i <= last; i++)
        {
            var w0 = p.Apply(pts[i]);
            var w1 = p.Apply(pts[i + 1]);
            var b0 = p.Apply(pts[i] - down);
            var b1 = p.Apply(pts[i + 1] - down);
            var min = Vector2.Min(Vector2.Min(w0, w1), Vector2.Min(b0, b1));
            var max = Vector2.Max(Vector2.Max(w0, w1), Vector2.Max(b0, b1));
            if (!view.Overlaps(min, max)) continue;
            var s0 = view.ToScreen(w0);
            var s1 = view.ToScreen(w1);
            if (s.Color.A > 0) Paint.Quad(s0, s1, view.ToScreen(b1), view.ToScreen(b0), fill);
            if (hasEdge) DrawRoadEdge(s0, s1, i == first, edgePx, edge);
        }
    }

    private static void DrawRoadEdge(Vector2 s0, Vector2 s1, bool first, float edgePx, Color edge)
    {
        Paint.Line(s0, s1, edgePx, edge);
        // Round joints so a bend in the road leaves no notch in the grass.
        Paint.Polygon(s1, Segments(edgePx / 2), edgePx / 2, 0, edge);
        if (first) Paint.Polygon(s0, Segments(edgePx / 2), edgePx / 2, 0, edge);
    }

    /// <summary>An upright ground in view as one band under per-segment heads and tails; false when it has no band.</summary>
    private bool DrawBanded(ShapeRenderer s, Placement p, WorldView view, int first, int last, int cover, Color fill, bool hasEdge, Color edge, float edgePx)
    {
        if (last - first + 2 < 2) return false;
        int n = ThinnedSurface(s, p, view, first, last, ref _screen);
        var surface = new ReadOnlySpan<Vector2>(_screen, 0, n);
        float depth = s.FillDepth * p.Scale.Y * view.PixelsPerMetre;
        float viewBottom = view.ToScreen(view.Min).Y;
        if (cover >= 0)
        {
            DrawAboveCover(surface, depth, viewBottom, new ReadOnlySpan<Vector2>(_covers[cover], 0, _coverLengths[cover]), fill);
            if (hasEdge) GroundOutline.DrawEdge(surface, edgePx, edge);
            return true;
        }
        if (!GroundBand.TryFind(surface, depth, viewBottom, out var band)) return false;
        band.Band(surface[0].X, surface[n - 1].X, out var a, out var b, out var c, out var d);
        Paint.Quad(a, b, c, d, fill);
        for (int i = 0; i + 1 < n; i++)
        {
            var s0 = surface[i];
            var s1 = surface[i + 1];
            band.Head(s0, s1, out a, out b, out c, out d);
            Paint.Quad(a, b, c, d, fill);
            if (!band.HasTails) continue;
            band.Tail(s0, s1, depth, out a, out b, out c, out d);
            Paint.Quad(a, b, c, d, fill);
        }
        if (hasEdge) GroundOutline.DrawEdge(surface, edgePx, edge);
        return true;
    }

    private Vector2[] _lineA = new Vector2[64], _lineB = new Vector2[64], _bottom = new Vector2[64];
    private readonly List<Vector2> _stripPoints = new(256);
    private readonly List<int> _stripTris = new(768);

    /// <summary>
    /// A ground behind a solid one, filled only down to the line where the later grounds hide it (a pixel
    /// lower, for the thinned outlines), its own fill's depth or the bottom of the view, whichever is higher.
    /// </summary>
    private void DrawAboveCover(ReadOnlySpan<Vector2> surface, float depth, float viewBottom, ReadOnlySpan<Vector2> cover, Color fill)
    {
        int n = surface.Length, m = cover.Length;
        int room = 4 * (n + m) + 8;
        if (_bottom.Length < room)
        {
            _lineA = new Vector2[room];
            _lineB = new Vector2[room];
            _bottom = new Vector2[room];
        }
        for (int i = 0; i < m; i++) _lineA[i] = cover[i] + new Vector2(0, 1);
        for (int i = 0; i < n; i++) _lineB[i] = surface[i] + new Vector2(0, depth);
        int k = GroundCover.Highest(_lineA.AsSpan(0, m), _lineB.AsSpan(0, n), _bottom);
        _lineA[0] = new Vector2(surface[0].X, viewBottom);
        _lineA[1] = new Vector2(surface[n - 1].X, viewBottom);
        k = GroundCover.Highest(_bottom.AsSpan(0, k), _lineA.AsSpan(0, 2), _lineB);
        GroundCover.Between(surface, _lineB.AsSpan(0, k), _stripPoints, _stripTris);
        Paint.Triangles(CollectionsMarshal.AsSpan(_stripPoints), CollectionsMarshal.AsSpan(_stripTris), fill);
    }

    /// <summary>
    /// Whether the ground is upright with x rising, and then the segments in view (found by bisection, for
    /// long roads); otherwise every segment.
    /// </summary>
    private bool InView(ShapeRenderer s, Placement p, WorldView view, out int first, out int last)
    {
        var pts = s.Points;
        first = 0;
        last = pts.Length - 2;
        if (!p.IsUpright || !(p.Scale.X > 0) || !_grounds.GetValue(pts, SortCheck).SortedByX) return false;
        float localMin = (view.Min.X - p.Apply(Vector2.Zero).X) / p.Scale.X;
        float localMax = (view.Max.X - p.Apply(Vector2.Zero).X) / p.Scale.X;
        first = Math.Max(0, UpperBound(pts, localMin) - 1);
        last = Math.Min(pts.Length - 2, UpperBound(pts, localMax));
        return true;
    }

    private static readonly ConditionalWeakTable<Vector2[], GroundCache>.CreateValueCallback SortCheck = IsSortedByX;

    private static GroundCache IsSortedByX(Vector2[] pts)
    {
        var cache = new GroundCache { SortedByX = true };
        for (int i = 1; i < pts.Length; i++) if (pts[i].X < pts[i - 1].X) { cache.SortedByX = false; break; }
        return cache;
    }

    /// <summary>The first index whose x is above <paramref name="x"/>.</summary>
    private static int UpperBound(Vector2[] pts, float x)
    {
        int lo = 0, hi = pts.Length;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (pts[mid].X <= x) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private static void DrawLine(ShapeRenderer s, Placement p, WorldView view)
    {
        if (s.Color.A == 0) return;
        float width = MathF.Max(1f, (s.EdgeWidth > 0 ? s.EdgeWidth : 0.05f) * view.PixelsPerMetre);
        var color = Paint.C(s.Color);
        var pts = s.Points;
        if (pts.Length >= 2)
        {
            for (int i = 0; i + 1 < pts.Length; i++)
                Paint.Line(view.ToScreen(p.Apply(pts[i])), view.ToScreen(p.Apply(pts[i + 1])), width, color);
            return;
        }
        // Without points a line runs along the shape's width.
        var half = new Vector2(s.Size.X / 2, 0);
        Paint.Line(view.ToScreen(p.Apply(s.Offset - half)), view.ToScreen(p.Apply(s.Offset + half)), width, color);
    }

    private static void DrawParticles(ParticleEmitter e, WorldView view, int every)
    {
        var ps = e.Particles;
        for (int i = 0; i < ps.Length; i += every)
        {
            ref readonly var q = ref ps[i];
            if (!q.Alive) continue;
            float r = q.Size / 2;
            if (!view.Overlaps(q.Position, r)) continue;
            float fade = q.Life > 0 ? 1f - q.Age / q.Life : 1f;
            float rp = MathF.Max(0.5f, r * view.PixelsPerMetre);
            Paint.Polygon(view.ToScreen(q.Position), Segments(rp), rp, 0, Paint.C(e.Color, fade));
        }
    }

    // Screen-space streaks: one thin line each, no per-drop state.
    private static void DrawRain(RainLayer r, Letterbox box, int every)
    {
        int n = Math.Clamp(r.Drops, 0, 2000) / every;
        if (n == 0 || r.Color.A == 0) return;
        var color = Paint.C(r.Color);
        float thick = MathF.Max(1f, r.Thickness * box.Scale);
        for (int i = 0; i < n; i++)
        {
            r.DropAt(i, out float hx, out float hy, out float tx, out float ty);
            var head = new Vector2(box.OffsetX + hx * box.Width, box.OffsetY + hy * box.Height);
            if (r.Flakes)
            {
                var half = new Vector2(thick / 2);
                Paint.Quad(head - half, new Vector2(head.X - half.X, head.Y + half.Y), head + half, new Vector2(head.X + half.X, head.Y - half.Y), color);
                continue;
            }
            var tail = new Vector2(box.OffsetX + tx * box.Width, box.OffsetY + ty * box.Height);
            Paint.Line(tail, head, thick, color);
        }
    }

    private void EnsureScreen(int n)
    {
        if (_screen.Length < n) _screen = new Vector2[Math.Max(n, _screen.Length * 2)];
    }
}
