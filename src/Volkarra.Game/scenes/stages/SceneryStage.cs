using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record SceneryBuilt(Camera_Flow Follow, CameraSizeChengerScript Zoom, RainShower Rain, WiperScript Wiper, Button WiperButton);

/// <summary>
/// The camera following the truck with the player's settings, the weather with its windscreen and wipers,
/// the landscape states along the road and the parallax backdrop.
/// </summary>
public static class SceneryStage
{
    private static readonly float GlassW = L.Windscreen.Width, GlassH = L.Windscreen.Height;
    private const float FrameWidth = 10f, SillHeight = 34f;

    /// <summary>A wiper blade's pivot across the glass, canvas pixels from its left edge.</summary>
    public static float BladePivotX(int blade) => GlassW * (blade == 0 ? 0.25f : 0.75f);

    /// <summary>A blade's length: from its pivot to the farthest top corner of its half of the glass, and a little over.</summary>
    public static readonly float BladeReach = MathF.Ceiling(MathF.Sqrt(GlassW * GlassW / 16 + GlassH * GlassH)) + 6;

    /// <summary>What the scenery reads from the stages before it.</summary>
    private sealed record Ctx(Scene Scene, CameraBuilt Camera, RoadBuilt Road, TruckBodyBuilt Body, DashboardBuilt Hud, DrivetrainBuilt Drive, SoundsTuning Sounds)
    {
        public Vector2[] RoadPoints => Road.Points;
        public GameObject TruckObject => Body.Truck;
        public GameObject CameraObject => Camera.CameraObject;
    }

    public static SceneryBuilt Build(Scene s, CameraBuilt camera, RoadBuilt road, TruckBodyBuilt body, DashboardBuilt hud, DrivetrainBuilt drive,
        SceneryTuning tune, CameraTuning cameraTune, SoundsTuning sounds)
    {
        var ctx = new Ctx(s, camera, road, body, hud, drive, sounds);

        // The camera starts where its follow will put it, so layers that track its movement see no jump.
        var follow = camera.CameraObject.AddComponent<Camera_Flow>();
        follow.Target = body.Truck;
        cameraTune.ApplyTo(follow);
        var camStart = body.Truck.Transform.Position + follow.StartOffset;
        camera.CameraObject.Transform.Position = camStart;

        var zoom = camera.CameraObject.AddComponent<CameraSizeChengerScript>();
        zoom.Cam = camera.Camera;
        cameraTune.ApplyTo(zoom);
        AddCameraSliders(hud.PausePanel, follow, zoom, cameraTune);

        BuildBackdrop(ctx, tune, camStart);
        BodyLights(ctx);
        RoadSide(ctx);
        var (rain, wiper, button) = BuildWeather(ctx, tune);
        return new SceneryBuilt(follow, zoom, rain, wiper, button);
    }

    // Painted dashes along the road and a distance post every 100 m, from a small pool that follows the camera.
    private static void RoadSide(Ctx ctx)
    {
        var s = ctx.Scene;
        var o = s.CreateObject("RoadMarks");
        var marks = o.AddComponent<RoadMarks>();
        marks.Camera = ctx.Camera.Camera;
        marks.Road = ctx.RoadPoints;
        marks.StartX = ctx.TruckObject.Transform.Position.X;
        var dashes = new ShapeRenderer[16];
        for (int i = 0; i < dashes.Length; i++)
        {
            var d = s.CreateObject("RoadDash", o).AddComponent<ShapeRenderer>();
            d.Kind = ShapeKind.Line;
            d.Points = new Vector2[2];
            d.EdgeWidth = 0.14f;
            d.Color = new Rgba(236, 239, 241, 210);
            d.Order = 2;
            d.Visible = false;
            dashes[i] = d;
        }
        marks.Dashes = dashes;
        var posts = new GameObject[2];
        var labels = new TextLabel[2];
        for (int i = 0; i < posts.Length; i++)
        {
            var post = s.CreateObject("DistancePost", o);
            var pole = s.CreateObject("Pole", post).AddComponent<ShapeRenderer>();
            pole.Size = new Vector2(0.12f, 1.7f);
            pole.Offset = new Vector2(0, 0.85f);
            pole.Color = Rgba.Hex(0xECEFF1);
            pole.Order = -5;
            var plate = s.CreateObject("Plate", post).AddComponent<ShapeRenderer>();
            plate.Size = new Vector2(1.6f, 0.7f);
            plate.Offset = new Vector2(0, 1.75f);
            plate.Color = Rgba.Hex(0x2E7D32);
            plate.Order = -4;
            post.Hide();
            posts[i] = post;
            var label = Ui.Label(ctx.Hud.Canvas, "PostLabel" + i, "", 0, 0, 0, 0, 110, 26, 17);
            label.GameObject.Hide();
            labels[i] = label;
        }
        marks.Posts = posts;
        marks.PostLabels = labels;
        marks.PlateHeight = 1.75f;
    }

    // The body's lights burn with their dashboard lamps.
    private static void BodyLights(Ctx ctx)
    {
        if (ctx.Body.Lights is not { } lights) return;
        var truck = ctx.TruckObject;
        Follow(truck, ctx.Hud.HeadLightLamp, lights.Beam);
        Follow(truck, ctx.Hud.IndicatorLamp, lights.Indicators);
        Follow(truck, ctx.Hud.BrakeLamp, lights.BrakeLight);

        static void Follow(GameObject truck, GameObject lamp, params GameObject[] body)
        {
            var f = truck.AddComponent<BodyLamp>();
            f.Lamp = lamp;
            f.Lights = body;
        }
    }

    private static void AddCameraSliders(GameObject panel, Camera_Flow follow, CameraSizeChengerScript zoom, CameraTuning tune)
    {
        // Under the pause panel's own buttons.
        Ui.Label(panel, "CameraOffsetLabel", "CAMERA AHEAD", 0.5f, 0, -200, 430, 260, 50, 28, TextAlign.Left);
        var offset = Ui.Add<Slider>(panel, "CameraOffsetSlider", 0.5f, 0, 130, 430, 360, 26);
        offset.MinValue = 0; offset.MaxValue = tune.AheadMax;
        offset.FillColor = Rgba.Hex(0x29B6F6);
        offset.MakeDraggable();
        Ui.Label(panel, "ZoomLabel", "ZOOM OUT", 0.5f, 0, -200, 530, 260, 50, 28, TextAlign.Left);
        var zs = Ui.Add<Slider>(panel, "ZoomSlider", 0.5f, 0, 130, 530, 360, 26);
        zs.MinValue = tune.MinZoom; zs.MaxValue = tune.MaxZoom;
        zs.FillColor = Rgba.Hex(0xFFA726);
        zs.MakeDraggable();
        follow.XAxixSlider = offset;
        zoom.slider = zs;
        var ring = Ui.Add<Image>(panel, "ZoomRing", 0.5f, 0, 335, 530, 30, 30);
        ring.Color = Rgba.Hex(0xFFA726);
        ring.Roundness = 1f;
        zoom.rink = ring;
        offset.ValueChanged += follow.SliderValueChengd;
        zs.ValueChanged += zoom.ZoomInAndOut;
    }

    // ---- Backdrop: mountains, hills and the near scenery in its three landscape states.

    private static void BuildBackdrop(Ctx ctx, SceneryTuning t, Vector2 camStart)
    {
        var s = ctx.Scene;
        var road = ctx.RoadPoints;
        float roadLen = road[^1].X - road[0].X;

        Layer(s, "Mountains", camStart, new Vector2(0.93f, 0.93f), -6f, roadLen,
            x => Peaks(x, t.MountainSpacing, t.MountainHeight, t.SharpPeaks, 11), t.MountainSpacing / (t.SharpPeaks ? 2f : 5f), t.Mountains, -95, MountainDepth);
        // A sea stands in front of the mountains' feet and behind the hills, still as the mountains.
        if (t.Sea.A > 0)
            Layer(s, "Sea", camStart, new Vector2(0.93f, 0.93f), -6f, roadLen, _ => t.SeaLevel, 20f, t.Sea, -92, MountainDepth, Foam(t.Sea));
        Layer(s, "Hills", camStart, new Vector2(0.8f, 0.88f), -4.5f, roadLen,
            x => Peaks(x, t.HillSpacing, t.HillHeight, false, 23), t.HillSpacing / 6f, t.Hills, -90, HillDepth);

        // The near scenery: one mover, three states under it, so a hidden state keeps its place.
        var near = s.CreateObject("NearScenery");
        near.Transform.Position = camStart + new Vector2(0, -5f);
        var mover = near.AddComponent<ParalexBagrundScript>();
        mover.Speed = new Vector2(0.55f, 0.86f);
        mover.TexturUniteSize = 1f;
        float span = (1f - 0.55f) * roadLen + 120f;
        var states = new GameObject[3];
        var animators = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            var st = s.CreateObject("LandscapeState" + (i + 1), near);
            var shape = st.AddComponent<ShapeRenderer>();
            shape.Kind = ShapeKind.Ground;
            shape.Points = NearPoints(t.NearKind, i, span);
            shape.Color = t.Near[i];
            shape.FillDepth = 9;
            shape.Order = -80;
            animators[i] = st.AddComponent<Animator>();
            states[i] = st;
            if (i > 0) st.Hide();
        }

        // Clouds drift slowly against the camera and wrap; the sun shows on sunny runs.
        var clouds = s.CreateObject("Clouds", ctx.CameraObject);
        clouds.Transform.LocalPosition = new Vector2(0, 1.7f);
        var drift = clouds.AddComponent<ParallaxLayer>();
        drift.parallaxFactor = 0.08f;
        drift.CameraObject = ctx.CameraObject;
        const float cloudPeriod = 40f;
        drift.StripWidth = cloudPeriod * 3;
        for (int k = 0; k < 9; k++)
        {
            var c = s.CreateObject("Cloud" + k, clouds);
            c.Transform.LocalPosition = new Vector2(-cloudPeriod * 1.5f + k * (cloudPeriod / 3f) + (k % 3) * 3f, (k % 3) * 0.8f);
            var cs = c.AddComponent<ShapeRenderer>();
            cs.Kind = ShapeKind.Polygon;
            cs.Points = Blob(3.2f + (k % 3), 0.9f + 0.2f * (k % 2));
            cs.Color = t.Clouds;
            cs.Order = -97;
        }

        BuildLandscapeTriggers(ctx, t, states, animators);
    }

    // The sea's far edge catches the light.
    private static Rgba Foam(Rgba sea) => new((byte)Math.Min(255, sea.R + 90), (byte)Math.Min(255, sea.G + 90), (byte)Math.Min(255, sea.B + 70), 255);

    // Deep enough that the wide view shows no sky under a layer before the next one starts.
    private const float MountainDepth = 11f, HillDepth = 7f;

    private static void Layer(Scene s, string name, Vector2 camStart, Vector2 speed, float yBelow, float roadLen,
        Func<float, float> height, float step, Rgba color, int order, float fillDepth, Rgba edge = default)
    {
        var o = s.CreateObject(name);
        o.Transform.Position = camStart + new Vector2(0, yBelow);
        var mover = o.AddComponent<ParalexBagrundScript>();
        mover.Speed = speed;
        float from = -80f, to = (1f - speed.X) * roadLen + 120f;
        int n = (int)((to - from) / step) + 1;
        var pts = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float x = from + i * step;
            pts[i] = new Vector2(x, height(x));
        }
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Kind = ShapeKind.Ground;
        shape.Points = pts;
        shape.Color = color;
        // Just deep enough to meet the next layer: software drawing pays for every filled pixel.
        shape.FillDepth = fillDepth;
        shape.Order = order;
        if (edge.A > 0) { shape.EdgeColor = edge; shape.EdgeWidth = 0.12f; }
    }

    /// <summary>A row of peaks whose heights vary by a fixed pattern (no game draws: the weather's seed stays its own).</summary>
    private static float Peaks(float x, float spacing, float height, bool sharp, int salt)
    {
        float u = x / spacing;
        int k = (int)MathF.Floor(u);
        float f = u - k;
        float h0 = height * (0.55f + 0.45f * Hash01(k, salt));
        float h1 = height * (0.55f + 0.45f * Hash01(k + 1, salt));
        if (sharp)
        {
            // Peak at the middle of each cell, valleys at the edges.
            float valley = 0.25f * MathF.Min(h0, h1);
            return f < 0.5f ? valley + (h0 - valley) * (f * 2) : h0 + (valley - h0) * ((f - 0.5f) * 2);
        }
        float e = (1 - MathF.Cos(f * MathF.PI)) * 0.5f;
        return h0 + (h1 - h0) * e;
    }

    private static float Hash01(int k, int salt)
    {
        uint h = (uint)(k * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }

    /// <summary>Near scenery outlines: state 1 as the level's own shape, state 2 low and flat (the muddy plain), state 3 taller.</summary>
    private static Vector2[] NearPoints(int kind, int state, float span)
    {
        var list = new List<Vector2>();
        float x = -80f;
        int k = 0;
        float tall = state == 2 ? 1.5f : 1f;
        while (x < span)
        {
            float r = Hash01(k++, kind * 7 + state + 3);
            if (state == 1)
            {
                // Flat muddy or sandy ground with low mounds.
                list.Add(new Vector2(x, 0.2f + 0.3f * r));
                x += 6f + 4f * r;
                continue;
            }
            switch (kind)
            {
                case 0: // bushes and round trees
                    list.Add(new Vector2(x, 0.5f));
                    list.Add(new Vector2(x + 0.8f, (2.2f + 1.5f * r) * tall));
                    list.Add(new Vector2(x + 2.2f, (2.8f + 1.5f * r) * tall));
                    list.Add(new Vector2(x + 3.4f, (2.0f + 1.2f * r) * tall));
                    list.Add(new Vector2(x + 4.2f, 0.5f));
                    x += 5f + 6f * r;
                    break;
                case 1: // mesas
                    float top = (3f + 3f * r) * tall;
                    list.Add(new Vector2(x, 0.3f));
                    list.Add(new Vector2(x + 1f, top));
                    list.Add(new Vector2(x + 6f + 4f * r, top));
                    list.Add(new Vector2(x + 7f + 4f * r, 0.3f));
                    x += 10f + 8f * r;
                    break;
                default: // pines
                    float h = (3.5f + 2.5f * r) * tall;
                    list.Add(new Vector2(x, 0.4f));
                    list.Add(new Vector2(x + 1.1f, h));
                    list.Add(new Vector2(x + 2.2f, 0.4f));
                    x += 2.4f + 2.5f * r;
                    break;
            }
        }
        list.Add(new Vector2(x, 0.4f));
        return list.ToArray();
    }

    private static Vector2[] Blob(float w, float h)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = i * MathF.PI * 2 / pts.Length;
            float bump = 1f + 0.15f * MathF.Sin(a * 3);
            pts[i] = new Vector2(MathF.Cos(a) * w * bump, MathF.Sin(a) * h * bump + (MathF.Sin(a) > 0 ? 0.3f * h : 0));
        }
        return pts;
    }

    /// <summary>Trigger areas along the road: muddy from one, firm again at the next, the first state after that; repeated.</summary>
    private static void BuildLandscapeTriggers(Ctx ctx, SceneryTuning t, GameObject[] states, Animator[] animators)
    {
        var s = ctx.Scene;
        var road = ctx.RoadPoints;
        float start = ctx.TruckObject.Transform.Position.X;
        float end = road[^1].X - 5f;
        var parent = s.CreateObject("LandscapeTriggers");
        int n = 0;
        for (float round = start; round + t.MudFrom < end; round += t.Round)
        {
            Trigger(ctx, parent, "ToMud" + n, round + t.MudFrom, 2, true, states, animators);
            MudStretch(ctx, parent, t, round + t.MudFrom, MathF.Min(round + t.MudTo, end));
            if (round + t.MudTo < end) Trigger(ctx, parent, "ToState3_" + n, round + t.MudTo, 3, false, states, animators);
            if (round + t.BackToState1 < end) Trigger(ctx, parent, "ToState1_" + n, round + t.BackToState1, 1, false, states, animators);
            n++;
        }
    }

    private static void Trigger(Ctx ctx, GameObject parent, string name, float x, int state, bool muddy, GameObject[] states, Animator[] animators)
    {
        var o = ctx.Scene.CreateObject(name, parent);
        o.Transform.Position = new Vector2(x, Road.SurfaceAt(ctx.RoadPoints, x) + 4f);
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(1f, 14f);
        var c = o.AddComponent<BackgroundChanger>();
        c.State1 = states[0]; c.State2 = states[1]; c.State3 = states[2];
        c.State1Animator = animators[0]; c.State2Animator = animators[1]; c.State3Animator = animators[2];
        c.InState1 = state == 1; c.InState2 = state == 2; c.InState3 = state == 3;
        c.ParticelInGround = new SmokingGround
        {
            IsMudyOrSandy = muddy, State1 = state == 1, State2 = state == 2, State3 = state == 3, TruckScript = ctx.Drive.Truck,
        };
    }

    /// <summary>The muddy or sandy stretch drawn over the road.</summary>
    private static void MudStretch(Ctx ctx, GameObject parent, SceneryTuning t, float from, float to)
    {
        var road = ctx.RoadPoints;
        var pts = new List<Vector2>();
        for (int i = 1; i < road.Length - 1; i++)
            if (road[i].X >= from && road[i].X <= to) pts.Add(road[i] + new Vector2(0, 0.06f));
        if (pts.Count < 2) return;
        var o = ctx.Scene.CreateObject("MudStretch", parent);
        var shape = o.AddComponent<ShapeRenderer>();
        shape.Kind = ShapeKind.Ground;
        shape.Points = pts.ToArray();
        shape.Color = t.Mud;
        shape.EdgeColor = t.Mud.WithAlpha(255);
        shape.EdgeWidth = 0.25f;
        shape.FillDepth = 0.6f;
        shape.Order = 1;
    }

    // ---- Weather: rain over the view, the sun, the windscreen with its splashes, dirt and wipers.

    private static (RainShower, WiperScript, Button) BuildWeather(Ctx ctx, SceneryTuning t)
    {
        var s = ctx.Scene;
        var rain = s.CreateObject("Rain");
        var layer = rain.AddComponent<RainLayer>();
        layer.Drops = t.RainDrops;
        layer.Color = t.RainColor;
        if (t.Snow)
        {
            // Flakes drift down slowly and swing; the weather that brings them is the rain's.
            layer.Flakes = true;
            layer.FallSpeed = 0.22f;
            layer.Slant = -0.12f;
            layer.Sway = 0.012f;
            layer.Thickness = 5f;
        }
        rain.Hide();

        var sun = s.CreateObject("Sun", ctx.CameraObject);
        // High in the sky ahead, clear of the switches' row.
        sun.Transform.LocalPosition = new Vector2(26f, 13f);
        var disc = sun.AddComponent<ShapeRenderer>();
        disc.Kind = ShapeKind.Circle;
        disc.Radius = 1.3f;
        disc.Color = t.Sun;
        disc.EdgeColor = t.Sun.WithAlpha(90);
        disc.EdgeWidth = 0.35f;
        disc.Order = -99;
        sun.Hide();

        // The cab window: a frame round the glass and the sill the wipers hang from. The glass shows the
        // world behind it and cuts whatever lies on it (spots, drops, blades) to its own edge.
        var ws = L.Windscreen;
        var frame = Ui.Panel(ctx.Hud.Canvas, "WindscreenFrame", new Volkarra.Game.ui.Spot(0, 0, ws.Left - FrameWidth, ws.Top - FrameWidth,
            ws.Width + 2 * FrameWidth, ws.Height + FrameWidth + SillHeight, 0, 0), Rgba.Clear);
        frame.Roundness = 0.08f;
        frame.BorderColor = Rgba.Hex(0x263238);
        frame.BorderWidth = FrameWidth + 2;
        var sill = Ui.Panel(frame.GameObject, "WindscreenSill", new Volkarra.Game.ui.Spot(0, 1, 0, 0, ws.Width + 2 * FrameWidth, SillHeight, 0, 1), Rgba.Hex(0x263238));
        sill.Roundness = 0.3f;
        Ui.Label(sill.GameObject, "WindscreenCaption", "WINDSCREEN   WIPERS [W]", 0.5f, 0.5f, 0, 2, ws.Width, SillHeight, 18).Color = Rgba.Hex(0xB0BEC5);
        // Clear glass: a tint would cost a blended rectangle every frame, and the frame already says "window".
        var glass = Ui.Panel(ctx.Hud.Canvas, "Windscreen", ws.Panel, Rgba.Clear);
        glass.Roundness = 0;
        glass.ClipsChildren = true;
        var g = glass.GameObject;

        // Splashes: a fixed pool under the strip.
        var splashes = s.CreateObject("RainSplashs", g);
        var emitter = splashes.AddComponent<WindscreenSplashes>();
        emitter.Area = glass;
        var drops = new Image[48];
        for (int i = 0; i < drops.Length; i++)
        {
            drops[i] = Ui.Add<Image>(splashes, "Splash", 0, 0, 0, 0, 10, 13, 0, 0);
            drops[i].Roundness = 0;
            drops[i].GameObject.Hide();
        }
        emitter.Drops = drops;
        splashes.Hide();

        // Dirt: templates, the spots' parent, and the fixed patterns.
        var templates = s.CreateObject("DirtTemplates", g);
        templates.Hide();
        var prefs = new GameObject[3];
        for (int i = 0; i < prefs.Length; i++)
        {
            var img = Ui.Add<Image>(templates, "DirtSpot", 0, 0, 0, 0, 34 + 16 * i, 26 + 10 * i);
            img.Color = new Rgba(92, 70, 44, (byte)(170 + 25 * i));
            img.Roundness = 1f;
            img.GameObject.Tag = "Drit";
            prefs[i] = img.GameObject;
        }
        var spots = s.CreateObject("DirtSpots", g);
        var fixedDirt = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var pattern = s.CreateObject("FixedDirt" + (i + 1), g);
            for (int k = 0; k < 2 + i; k++)
            {
                var img = Ui.Add<Image>(pattern, "Smudge", 0, 0, 30 + 150 * k + 30 * i, 20 + 120 * ((k + i) % 2), 60 + 10 * k, 16 + 4 * i, 0, 0);
                img.Color = new Rgba(110, 90, 60, 120);
                img.Roundness = 1f;
            }
            pattern.Hide();
            fixedDirt[i] = pattern;
        }

        var loading = Ui.Panel(g, "RainLoadScreen", new Volkarra.Game.ui.Spot(0, 0, 0, 0, GlassW, GlassH, 0, 0), new Rgba(30, 34, 44, 200));
        Ui.Label(loading.GameObject, "RainLoadText", "CLOUDS GATHERING...", 0.5f, 0.5f, 0, 0, 600, 60, 36);
        loading.GameObject.Hide();

        var weather = s.CreateObject("Weather");
        var shower = weather.AddComponent<RainShower>();
        shower.WeatherOdds = t.WeatherOdds;
        var sky = weather.AddComponent<RainSky>();
        sky.Camera = ctx.Camera.Camera;
        sky.Rain = rain;
        shower.Rain = rain;
        shower.RainSplashs = splashes;
        shower.Sony = sun;
        shower.RainAfterTime = new RainAfterTime { LoadScreen = loading.GameObject };

        var dust = weather.AddComponent<SpownDust>();
        dust.DustPref = prefs;
        dust.DustParent = spots;
        dust.quad = glass;
        var shower2 = weather.AddComponent<DritShowerScript>();
        shower2.Drit1 = fixedDirt[0]; shower2.Drit2 = fixedDirt[1]; shower2.Drit3 = fixedDirt[2];

        // The blades pivot on the glass's lower edge, a quarter of the width in from each side, and sweep the
        // whole half disc above it: long enough to reach the top corners, so no spot is out of reach.
        var wiper = weather.AddComponent<WiperScript>();
        wiper.SweepEnd = 0;
        var blades = new Needle[2];
        for (int i = 0; i < 2; i++)
        {
            var b = Ui.Add<Needle>(g, "WiperBlade" + (i + 1), 0, 0, BladePivotX(i), GlassH, 2 * BladeReach, 2 * BladeReach);
            b.Length = 1f;
            b.Thickness = 7f;
            b.Color = Rgba.Hex(0x212121);
            b.Transform.Rotation = WiperScript.Zero_Speed_Angel;
            var wipe = b.GameObject.AddComponent<WiperDritDistroy>();
            wipe.SpownDustScript = dust;
            blades[i] = b;
        }
        wiper.Wiper1 = blades[0];
        wiper.Wiper2 = blades[1];
        wiper.StartingTruckCuntrollerScript = ctx.Drive.Starter;
        wiper.BettreyCuntrollerScript = ctx.Drive.Battery;
        wiper.RainSplashsScript = new RainScreenSplashs { SplashParticel = emitter };
        wiper.WiperSound = WiperSound(ctx, "WiperSound", ctx.Sounds.Wiper1);
        wiper.WiperSound2 = WiperSound(ctx, "WiperSound2", ctx.Sounds.Wiper2);
        wiper.WiperSound3 = WiperSound(ctx, "WiperSound3", ctx.Sounds.Wiper3);
        var button = Ui.Button(ctx.Hud.Switches, "WiperButton", WiperScript.Labels[0], L.Switch(L.Side.Wiper), Rgba.Hex(0x455A64), DashboardStage.SwitchFont);
        button.Clicked += wiper.NextPosition;
        wiper.SwitchButton = button;

        // The pop-up panels stay above the windscreen and every add-on's panel, whichever installs last.
        var order = weather.AddComponent<PopupsOnTop>();
        order.Canvas = ctx.Hud.Canvas;
        order.Popups = new[] { ctx.Hud.PausePanel, ctx.Hud.GameOver };
        return (shower, wiper, button);
    }

    private static GameObject WiperSound(Ctx ctx, string name, SoundTuning tune)
    {
        var o = ctx.Scene.CreateObject(name, ctx.Drive.Systems);
        DrivetrainStage.Sound(o, tune);
        o.Hide();
        return o;
    }
}

/// <summary>Moves the pop-up panels to the end of the canvas once the level is built, so they draw over everything.</summary>
public sealed class PopupsOnTop : Behaviour
{
    public GameObject? Canvas;
    public GameObject?[] Popups = Array.Empty<GameObject?>();

    protected override void Created()
    {
        if (Canvas == null) return;
        for (int i = 0; i < Popups.Length; i++)
            if (Popups[i] is { } p && p.Parent == Canvas) p.SetParent(Canvas);
    }
}
