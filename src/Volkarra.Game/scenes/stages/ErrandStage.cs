/*
 * Sets up a cargo errand on the road: a loading site, an open bed on the truck, speed bumps, a
 * finish gate and the panels that go with them. Build does the whole job and leaves nothing behind
 * when the errand is switched off. A single Ereand account ties the parts together, since the
 * loaders, the catchers, the readouts and the finish all hold the same instance. Cargo kinds are
 * prepared once as hidden templates, and each button on the loading panel calls the loader holding
 * the matching one. The private helpers each make one kind of object, and the road surface sets
 * the height of the site, areas and bumps.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.jobs;
using Volkarra.Game.ui;
using static Volkarra.Game.scenes.stages.WorldShapes;

namespace Volkarra.Game.scenes.stages;

/// <summary>The errand as built; <see cref="Site"/> is null on a level without one.</summary>
public sealed record ErrandBuilt(ErrandSite? Site);

/// <summary>
/// Takers follow the order of tune.Cargo. Catchers[0] is the road itself, and the bumps follow in
/// the order of tune.Bumps. LoadX and FinishX are positions along the road in world units, not
/// fractions.
/// </summary>
public sealed record ErrandSite(Ereand Account, CargoBed Bed, ObjectTaker[] Takers, ObjectChecker[] Catchers, DoneCuntroller Finish,
    GameObject LoadingPanel, GameObject ResultPanel, GameObject Workshop, float LoadX, float FinishX);

/// <summary>
/// The errand: the open bed on the truck with its headboard and tailgate, the loading site with its panels and
/// cargo, the speed bumps on the way, the ground as the catcher of what falls off, and the finish line with its
/// result panel.
/// </summary>
public static class ErrandStage
{
    /// <summary>
    /// Tall enough that the areas reach well above the road. The finish gate also derives its
    /// offset from this value, so the two move together when it changes.
    /// </summary>
    private const float AreaHeight = 10;

    public static ErrandBuilt Build(Scene s, RoadBuilt road, TruckBodyBuilt truck, DashboardBuilt hud, RoadShape shape,
        ErrandTuning tune, TruckBodyTuning body, LevelLook look)
    {
        // Returns before anything is created, so a level without an errand gets no objects or
        // panels, and callers must check Site for null.
        if (!tune.Enabled) return new ErrandBuilt(null);
        var pts = road.Points;
        // LoadAt and FinishAt are fractions of the road's length. With a length of 3000, 0.2 puts
        // the site at x = 600 and 1.0 puts the finish at 3000. The brief and the bumps both assume
        // that the finish lies beyond the site.
        float loadX = shape.Length * tune.LoadAt, finishX = shape.Length * tune.FinishAt;

        var account = Ui.Panel(hud.Canvas, "ErrandStrip", RoadPanels.ErrandStrip).GameObject;
        Ui.Label(account, "ErrandCaption", "ERRAND", 0, 0.5f, 48, 0, 90, 40, 18).Color = Rgba.Hex(0x90A4AE);
        var errand = account.AddComponent<Ereand>();
        errand.Text = Ui.Label(account, "ErrandMoneyText", "0$", 0, 0.5f, 148, 0, 116, 44, 28);
        errand.Text.Color = Rgba.Hex(0x9CCC65);
        // A readout along the top: under the depot's list and the other panels that open over the road.
        Ui.SendToBack(account);

        var bed = Bed(s, truck, body, look, tune);
        var dust = Effect(s, "CargoDust", new Rgba(150, 120, 80, 200), 40, 0.15f, 0.3f, 0.8f);
        // ToArray matters here: it runs CargoTemplate once per kind, now. A bare Select would
        // build new templates each time it was enumerated. Index i of this array matches index i
        // of tune.Cargo.
        var templates = tune.Cargo.Select(k => CargoTemplate(s, k, dust)).ToArray();

        // The site: a shed and crates behind the lane, its entry and exit areas, and the workshop's areas just outside them.
        float siteStart = loadX - tune.SiteLength / 2, siteEnd = loadX + tune.SiteLength / 2;
        // The site's root stands on the road surface, so y = 0 in the shapes below is ground level
        // at loadX.
        var site = s.CreateObject("LoadingSite");
        site.Transform.Position = new Vector2(loadX, Road.SurfaceAt(pts, loadX));
        Rect(site, "Shed", new(0, 2.2f), new(7f, 4.4f), Rgba.Hex(0x8D6E63), 2);
        Poly(site, "ShedRoof", Rgba.Hex(0x5D4037), 3, new(-4f, 4.4f), new(4f, 4.4f), new(0, 6.2f));
        Rect(site, "ShedDoor", new(0, 1.5f), new(3f, 3f), Rgba.Hex(0x3E2723), 3);
        // Stacks the crates two by two: k % 2 picks the column and k / 2 the row. Crate 3 lands at
        // x = 4.6 + 0.9 = 5.5 and y = 0.4 + 0.8 = 1.2, resting directly on crate 1.
        for (int k = 0; k < 4; k++)
            Rect(site, "Crate" + k, new(4.6f + (k % 2) * 0.9f, 0.4f + (k / 2) * 0.8f), new(0.8f, 0.8f), Rgba.Hex(0xC8A165), 3);
        // The four areas keep a fixed order along the road. With the site at 600 and a length of
        // 30 they stand at 581 (WorkStation), 585 (entry), 615 (exit) and 619 (WorkStation2).
        var entry = Area(s, "LoadingEntry", pts, siteStart, 1, RoadTags.Player);
        var exit = Area(s, "LoadingExit", pts, siteEnd, 1, RoadTags.Player);
        Area(s, "WorkStation", pts, siteStart - 4, 1, RoadTags.WorkStation);
        Area(s, "WorkStation2", pts, siteEnd + 4, 1, RoadTags.WorkStation2);

        // The workshop's brief, and the loading panel with a button per kind of cargo.
        var workshop = Ui.Panel(hud.Canvas, "WorkshopPanel", RoadPanels.Workshop).GameObject;
        Ui.Label(workshop, "WorkshopTitle", "WORKSHOP: CARGO ERRAND", 0.5f, 0, 0, 22, 440, 32, 24).Color = Rgba.Hex(0xFFD54F);
        // Dividing by 1000 turns the distance into kilometres with one decimal, so 2400 reads 2.4.
        // The decimal sign follows the current culture.
        Ui.Label(workshop, "WorkshopText", $"LOAD, THEN DRIVE TO THE FLAG {(finishX - loadX) / 1000f:0.0} km AHEAD.\nWHAT FALLS OFF IS TAKEN OFF THE PAY.", 0.5f, 0, 0, 62, 440, 50, 18);
        workshop.Hide();
        var panel = Ui.Panel(hud.Canvas, "CargoPanel", RoadPanels.CargoPanel).GameObject;
        Ui.Label(panel, "CargoTitle", $"LOAD CARGO (THE BED HOLDS {tune.Holds})", 0.5f, 0, 0, 24, 440, 32, 22);
        var takers = new ObjectTaker[tune.Cargo.Length];
        var buttons = new Button[tune.Cargo.Length];
        // Index i links a cargo kind, its template, its loader and its button. Every loader sits
        // on the one site object, so a lookup by type there would not single one out; use the
        // takers array.
        for (int i = 0; i < tune.Cargo.Length; i++)
        {
            var kind = tune.Cargo[i];
            var taker = site.AddComponent<ObjectTaker>();
            taker.ObjPref = templates[i];
            taker.Target = bed.Target;
            taker.Price = kind.Price;
            taker.EreandScript = errand;
            taker.Bed = bed;
            takers[i] = taker;
            // Buttons fill two columns, left to right and then down. The fourth (i = 3) gets x =
            // 118 + 224 = 342, y = 66 + 50 = 116 and the hint [4].
            var b = Ui.Button(panel, "Load" + kind.Tag + "Button", $"{kind.Label} {kind.Price}$ [{i + 1}]",
                new Spot(0, 0, 118 + (i % 2) * 224, 66 + (i / 2) * 50, 214, 44), Rgba.Hex(0x6D4C41), 19);
            // The handler is bound to this pass's own taker, so each button loads its own kind.
            b.Clicked += taker.Spown;
            buttons[i] = b;
        }
        // Adding one before halving rounds up, so five kinds need three rows and the captions go
        // at 58 + 150 = 208. The earnings and fuel line thus moves down as kinds are added.
        int rows = (tune.Cargo.Length + 1) / 2;
        float below = 58 + rows * 50;
        Ui.Label(panel, "CargoEarningsCaption", "ON BOARD", 0, 0, 80, below, 140, 30, 20).Color = Rgba.Hex(0x90A4AE);
        var shown = panel.AddComponent<Ereand2>();
        shown.EreandScript = errand;
        shown.Text = Ui.Label(panel, "CargoEarningsText", "0$", 0, 0, 210, below, 140, 34, 28);
        shown.Text.Color = Rgba.Hex(0x9CCC65);
        Ui.Label(panel, "CargoFuelCaption", "FUEL", 0, 0, 300, below, 60, 30, 18).Color = Rgba.Hex(0x90A4AE);
        var fuel = Ui.Gauge(panel, "CargoFuelGauge", 0, 0, 390, below, 110, 16, Rgba.Hex(0xFFB300));
        var mirror = panel.AddComponent<TruckStuggManagerCuntroller>();
        mirror.slider1 = hud.FuelGauge;
        mirror.slider2 = fuel;
        var reopen = Ui.Button(hud.Canvas, "CargoButton", "CARGO [K]", RoadPanels.CargoButton, Rgba.Hex(0x6D4C41), 24);
        var close = Ui.Button(panel, "CargoCloseButton", "CLOSE [K]", new Spot(0.5f, 1, 0, -30, 200, 44), Rgba.Hex(0x37474F), 20);
        // Each handler swaps the panel and the reopen button, so using either leaves just one of
        // them showing. The text given to UiCall.Named repeats the calls by hand; keep it in step
        // with the lambda.
        close.Clicked += UiCall.Named("CargoPanel.Hide(), CargoButton.Show()", () => { panel.Hide(); reopen.GameObject.Show(); });
        reopen.Clicked += UiCall.Named("CargoPanel.Show(), CargoButton.Hide()", () => { panel.Show(); reopen.GameObject.Hide(); });
        // Both start hidden, so neither the panel nor its reopen button shows until something
        // opens one. The entry script is given the panel, and the exit script both the panel and
        // the button.
        panel.Hide();
        reopen.GameObject.Hide();
        entry.AddComponent<ObjectCuntroller>().Mine = panel;
        var leave = exit.AddComponent<Object_Cuntroller2>();
        leave.MinePanal = panel;
        leave.GetJobButton = reopen.GameObject;
        // The workshop areas carry only a tag and a trigger; the script that holds the workshop
        // panels is on the truck instead.
        var shop = truck.Truck.AddComponent<WorkdShopOn>();
        shop.WorkdShop = workshop;
        shop.WorkdShopMine = panel;
        var keys = hud.Canvas.AddComponent<CargoKeys>();
        // This is the same array the loop filled, so its order matches the [1], [2] hints printed
        // on the buttons.
        keys.Buttons = buttons;
        keys.Close = close;
        keys.Reopen = reopen;

        // What falls off lands on the ground, which catches it; the bumps catch too.
        var catchers = new List<ObjectChecker> { Catcher(road.Road, tune, errand) };
        var bumps = s.CreateObject("Bumps");
        for (int i = 0; i < tune.Bumps.Length; i++)
        {
            // Bump positions are fractions of the stretch between site and finish, not of the
            // whole road. With the site at 600 and the finish at 3000, 0.25 gives 1200.
            float bx = loadX + (finishX - loadX) * tune.Bumps[i];
            catchers.Add(Catcher(Bump(s, bumps, pts, bx, i + 1, tune), tune, errand));
        }

        // The finish line: a chequered gate; crossing it pays, and a burst of confetti.
        var line = Area(s, "ErrandFinish", pts, finishX, 1.5f, RoadTags.Player);
        var gate = s.CreateObject("FinishGate", line);
        // Area places its centre at AreaHeight / 2 - 1 above the road, and this offset is the
        // exact opposite (-4 against +4). Local y = 0 of the gate is therefore the road surface.
        // The 1 here must match the one in Area.
        gate.Transform.LocalPosition = new Vector2(0, 1 - AreaHeight / 2);
        Rect(gate, "FinishPostBack", new(-2.2f, 2.2f), new(0.2f, 4.4f), Rgba.Hex(0x424242), 3);
        // The front post's draw order of 26 lies above the bed and cargo (12 to 14) and the back
        // post's 3 lies below them, so the load appears to pass between the posts.
        Rect(gate, "FinishPostFront", new(2.2f, 2.2f), new(0.2f, 4.4f), Rgba.Hex(0x424242), 26);
        for (int k = 0; k < 10; k++)
            for (int r = 0; r < 2; r++)
                Rect(gate, $"Check{k}_{r}", new(-2.0f + k * 0.44f + 0.22f, 4.1f + r * 0.4f), new(0.44f, 0.4f), (k + r) % 2 == 0 ? Rgba.Black : Rgba.White, 4);
        // A rate of 160 over a burst of 0.4 makes about 64 particles, under the cap of 96 set in
        // Effect. Raising either number much further would run into that cap.
        var confetti = Effect(s, "FinishConfetti", Rgba.Hex(0xFFD54F), 160, 0.4f, 0.25f, 1.6f);
        var burst = line.AddComponent<ParticalEffectsShower>();
        burst.Prefb = confetti;

        var result = Ui.Panel(hud.Canvas, "ErrandDonePanel", RoadPanels.Result, new Rgba(20, 26, 32, 245)).GameObject;
        Ui.Label(result, "ErrandDoneTitle", "ERRAND DONE", 0.5f, 0, 0, 50, 700, 60, 48).Color = Rgba.Hex(0xFFD54F);
        var done = line.AddComponent<DoneCuntroller>();
        // Finish values come from the errand tuning. The references and result labels are set by
        // hand afterwards, and the last label only once its row exists, so the finish script is
        // not complete until GemText is assigned.
        tune.ApplyTo(done);
        done.UI = result;
        done.EreandScript = errand;
        done.MoneyScript = hud.Money;
        done.Bed = bed;
        var shower = result.AddComponent<DoneEreandShower>();
        shower.EreandScript = errand;
        shower.Text = ResultRow(result, "ErrandEarned", "EARNED", 0);
        done.Text = ResultRow(result, "ErrandMoneyBalance", "MONEY NOW", 1);
        done.EXPGetText = ResultRow(result, "ErrandEXPGet", "EXPERIENCE +", 2);
        done.EXPMaxText = ResultRow(result, "ErrandEXPMax", "EXPERIENCE NOW", 3);
        done.GemText = ResultRow(result, "ErrandGems", "GEMS WON", 4);
        var go = Ui.Button(result, "ErrandContinueButton", "CONTINUE [Enter]", new Spot(0.5f, 1, 0, -52, 320, 68), Rgba.Hex(0x2E7D32), 28);
        go.Clicked += done.Continue;
        // Continue can be reached from the button and from the panel's focus scope. The ! asserts
        // that Ui.Panel put a UiElement on the object; without one this line throws a
        // NullReferenceException.
        result.GetComponent<UiElement>()!.MakeFocusScope(done.Continue);
        result.Hide();

        return new ErrandBuilt(new ErrandSite(errand, bed, takers, catchers.ToArray(), done, panel, result, workshop, loadX, finishX));
    }

    /// <summary>
    /// Makes a caption and a value on one line and returns only the value, which is the label that
    /// scripts update. Rows are 56 apart from 120, so row 4 sits at y = 344.
    /// </summary>
    private static TextLabel ResultRow(GameObject panel, string name, string caption, int row)
    {
        float y = 120 + row * 56;
        Ui.Label(panel, name + "Caption", caption, 0, 0, 230, y, 340, 44, 28, TextAlign.Left).Color = Rgba.Hex(0x90A4AE);
        var value = Ui.Label(panel, name + "Text", "0", 0, 0, 560, y, 280, 44, 32, TextAlign.Right);
        value.Color = Rgba.Hex(0xECEFF1);
        return value;
    }

    /// <summary>The open bed: a headboard and a tailgate on the truck's body (no mass of their own), the inside of the box drawn open, the drop point over it.</summary>
    private static CargoBed Bed(Scene s, TruckBodyBuilt truck, TruckBodyTuning body, LevelLook look, ErrandTuning tune)
    {
        var t = truck.Truck;
        // Measures are in the truck's local space. The floor is the top face of the chassis: an
        // offset of 0.2 and a height of 0.5 give 0.2 + 0.25 = 0.45. Rear and front are the ends of
        // the cargo box, with the front at the larger x.
        float floor = body.ChassisOffset.Y + body.ChassisSize.Y / 2;
        float rear = body.CargoOffset.X - body.CargoSize.X / 2, front = body.CargoOffset.X + body.CargoSize.X / 2;
        float height = body.CargoSize.Y;
        // Each wall is 0.12 thick and moved inward by half of that, so its outer face is flush
        // with the end of the box.
        Wall(t, "Headboard", new(front - 0.06f, floor + height / 2), new(0.12f, height));
        Wall(t, "Tailgate", new(rear + 0.06f, floor + tune.TailgateHeight / 2), new(0.12f, tune.TailgateHeight));
        var inside = new Rgba((byte)(look.TruckBody.R / 3), (byte)(look.TruckBody.G / 3), (byte)(look.TruckBody.B / 3));
        // The backdrop is narrower by two wall thicknesses and begins where the 0.12 rail ends: it
        // runs from floor + 0.12 to floor + height. Its order of 12 keeps it behind the cargo
        // (13), while the rail and tailgate board (14) are in front.
        var open = Rect(t, "BedInside", new(body.CargoOffset.X, floor + height / 2 + 0.06f), new(body.CargoSize.X - 0.24f, height - 0.12f), inside, 12);
        open.GameObject.Name = "BedInside";
        Rect(t, "TailgateBoard", new(rear + 0.1f, floor + tune.TailgateHeight / 2), new(0.2f, tune.TailgateHeight), look.TruckBody, 14);
        Rect(t, "BedRail", new(body.CargoOffset.X, floor + 0.06f), new(body.CargoSize.X, 0.12f), look.TruckBody, 14);

        var target = s.CreateObject("CargoDrop", t);
        var bed = t.AddComponent<CargoBed>();
        bed.Holds = tune.Holds;
        bed.TruckBody = truck.Body;
        bed.Target = target;
        // Drop points spread along the bed, neighbours apart, so a quick second item falls clear of the first.
        // Clear of the tailgate, where a long item would hang over it, and of the headboard.
        float first = rear + 0.9f, usable = front - 0.7f - first;
        // With rear = -3 and front = 1, first is -2.1 and usable 2.4, so the slots are 0.4 apart
        // and the drops go to -2.1, -0.5, -1.3, 0.3, -1.7, -0.1 and -0.9. The bed must be longer
        // than 1.6 for usable to be positive.
        var xs = new float[7];
        // Holds each slot from 0 to 6 once, with neighbours in the list at least two slots apart,
        // also from the last back to the first. Its length must match xs.
        int[] order = { 0, 4, 2, 6, 1, 5, 3 };
        for (int k = 0; k < xs.Length; k++) xs[k] = first + usable * order[k] / (xs.Length - 1);
        bed.DropXs = xs;
        // The target starts at the first drop point, at DropHeight above the floor.
        target.Transform.LocalPosition = new Vector2(xs[0], floor + tune.DropHeight);
        return bed;
    }

    /// <summary>
    /// Adds only a collider; the visible boards are drawn separately in Bed, so a change of size
    /// has to be made in both places.
    /// </summary>
    private static void Wall(GameObject truck, string name, Vector2 centre, Vector2 size)
    {
        var o = truck.Scene.CreateObject(name, truck);
        o.Transform.LocalPosition = centre;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        // Walls of no mass: the truck weighs and turns as it did without them.
        c.Density = 0;
        c.Friction = 0.5f;
    }

    /// <summary>A hidden template of one kind of cargo: a body of its shape and mass, tagged by kind, bursting dust where it meets the ground.</summary>
    private static GameObject CargoTemplate(Scene s, CargoKind kind, GameObject dust)
    {
        var o = s.CreateObject("Cargo" + kind.Tag);
        o.Tag = kind.Tag;
        var rb = o.AddComponent<RigidBody>();
        // Collider and drawing are built from the same kind and size, so what is seen is what
        // collides. "Box" uses a BoxCollider, whose size equals the rectangle Outline returns for
        // it.
        var outline = Outline(kind.Shape, kind.Size);
        Collider c;
        if (kind.Shape == "Box") c = o.AddComponent<BoxCollider>().With(b => b.Size = kind.Size);
        else c = o.AddComponent<PolygonCollider>().With(p => p.Points = outline);
        c.Friction = 0.6f;
        rb.Mass = kind.Mass;
        var look = o.AddComponent<ShapeRenderer>();
        look.Kind = ShapeKind.Polygon;
        look.Points = outline;
        look.Color = kind.Color;
        look.EdgeColor = new Rgba((byte)(kind.Color.R / 2), (byte)(kind.Color.G / 2), (byte)(kind.Color.B / 2));
        look.EdgeWidth = 0.04f;
        look.Order = 13;
        o.AddComponent<RopeChecker>().Prefb = dust;
        o.Hide();
        return o;
    }

    /// <summary>
    /// Sets up a component and returns that same object, so adding, configuring and assigning fit
    /// in one expression. T stays the concrete collider type, which lets the action reach Size or
    /// Points.
    /// </summary>
    private static T With<T>(this T c, Action<T> set)
    {
        set(c);
        return c;
    }

    /// <summary>
    /// Points run counter-clockwise around the centre, scaled by half the size. A name other than
    /// "Rock" or "Bucket" gives a plain rectangle, so a misspelt shape still builds, though with a
    /// polygon collider instead of a box.
    /// </summary>
    private static Vector2[] Outline(string shape, Vector2 size)
    {
        float w = size.X / 2, h = size.Y / 2;
        return shape switch
        {
            "Rock" => new Vector2[] { new(-w * 0.6f, -h), new(w * 0.6f, -h), new(w, -h * 0.3f), new(w * 0.8f, h * 0.5f), new(w * 0.2f, h), new(-w * 0.5f, h * 0.8f), new(-w, h * 0.1f), new(-w * 0.9f, -h * 0.6f) },
            "Bucket" => new Vector2[] { new(-w * 0.75f, -h), new(w * 0.75f, -h), new(w, h), new(-w, h) },
            _ => new Vector2[] { new(-w, -h), new(w, -h), new(w, h), new(-w, h) },
        };
    }

    /// <summary>A hidden effect template: an emitter that bursts for a moment, then the copy goes.</summary>
    private static GameObject Effect(Scene s, string name, Rgba color, float rate, float burst, float size, float life)
    {
        var o = s.CreateObject(name);
        var e = o.AddComponent<ParticleEmitter>();
        e.EmissionRate = rate;
        e.Lifetime = life;
        e.Speed = 3f;
        e.Spread = 60f;
        e.Gravity = -4f;
        e.StartSize = size;
        e.EndSize = size * 0.6f;
        e.Color = color;
        e.MaxParticles = 96;
        var b = o.AddComponent<EffectBurst>();
        b.Emitter = e;
        b.Burst = burst;
        o.Hide();
        return o;
    }

    /// <summary>A trigger area across the road at x, tagged so what meets it knows it.</summary>
    private static GameObject Area(Scene s, string name, Vector2[] pts, float x, float width, string tag)
    {
        var o = s.CreateObject(name);
        // The Player tag is never written to the area. Passing it leaves the area untagged, as for
        // the entry, the exit and the finish.
        if (tag != RoadTags.Player) o.Tag = tag;
        // With a height of 10 the centre is 4 above the surface, so the area reaches from 1 below
        // the road to 9 above it. The part below keeps it closed where the road dips within its
        // width.
        o.Transform.Position = new Vector2(x, Road.SurfaceAt(pts, x) + AreaHeight / 2 - 1);
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector2(width, AreaHeight);
        return o;
    }

    /// <summary>A speed bump on the road: a low hump the wheels roll over, hard enough to shake loose cargo.</summary>
    private static GameObject Bump(Scene s, GameObject parent, Vector2[] pts, float x, int n, ErrandTuning tune)
    {
        var o = s.CreateObject("Bump" + n, parent);
        o.Tag = RoadTags.Grund;
        float half = tune.BumpLength / 2, y = Road.SurfaceAt(pts, x);
        // Both ends are measured against the surface at the centre, so the base follows a slope.
        // If the road is at 2.0 in the middle, 1.9 on the left and 2.1 on the right, left is -0.1
        // and right is 0.1.
        float left = Road.SurfaceAt(pts, x - half) - y, right = Road.SurfaceAt(pts, x + half) - y;
        o.Transform.Position = new Vector2(x, y);
        // The base corners go 0.05 below the road so that no lip or gap shows at the ends. The
        // hump rises to 85% of its height halfway out and to the full height in the middle.
        var outline = new Vector2[]
        {
            new(-half, left - 0.05f), new(half, right - 0.05f), new(half * 0.5f, tune.BumpHeight * 0.85f),
            new(0, tune.BumpHeight), new(-half * 0.5f, tune.BumpHeight * 0.85f),
        };
        var c = o.AddComponent<PolygonCollider>();
        c.Points = outline;
        c.Friction = 1f;
        var look = o.AddComponent<ShapeRenderer>();
        look.Kind = ShapeKind.Polygon;
        look.Points = outline;
        look.Color = Rgba.Hex(0xFBC02D);
        look.EdgeColor = Rgba.Hex(0x212121);
        look.EdgeWidth = 0.05f;
        look.Order = 1;
        return o;
    }

    /// <summary>
    /// Lets an existing object watch for fallen cargo. Sharing the one errand account means a loss
    /// on the road or on a bump reaches the same sum that the loaders and the finish use.
    /// </summary>
    private static ObjectChecker Catcher(GameObject o, ErrandTuning tune, Ereand errand)
    {
        var c = o.AddComponent<ObjectChecker>();
        tune.ApplyTo(c);
        c.EreandScript = errand;
        return c;
    }
}
