/*
 * Lays out the delivery jobs along the road and connects them to JobManager, which runs them.
 * Build places the depot at the truck's position, spreads the stations between a first and a last
 * point, sets the barrier, and builds the trailer and the loads. BuildPanels then makes the job
 * list, notices and result menu, whose buttons call JobManager's methods. Only after that can each
 * job be given its station, load and route label, since the label comes out of BuildPanels. Job
 * and station numbers count from 1 while the tuning arrays count from 0, hence the many "- 1"
 * steps.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.jobs;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>
/// Stations are in number order, so Stations[0] is station 1. Locks holds only the buttons that
/// have a lock, station jobs before trailer jobs, so its index is not a job number.
/// </summary>
public sealed record JobsBuilt(
    JobManager Manager, GameObject Depot, JobStation[] Stations, GameObject Barrier, Trailer Trailer,
    GameObject JobList, TimeCunterScript Clock, JobRequirdDetector[] Locks);

/// <summary>
/// The road's jobs: the depot with the pick-up station around the truck's start, the destinations along the
/// road, the barrier that ends it, the trailer, and their panels on the dashboard's canvas.
/// </summary>
public static class JobsStage
{
    /// <summary>
    /// With the offset in Area, a trigger reaches from 2 below its object to 10 above it, which
    /// allows for slopes under the truck.
    /// </summary>
    public const float AreaHeight = 12f;
    public const float BarrierHeight = 7f;
    /// <summary>The first destination lies at most this share of the way from the depot to the barrier.</summary>
    public const float MaxFirstShare = 0.55f;

    /// <summary>
    /// The road needs at least one point, and the truck must already stand at its start, because
    /// depot, stations and trailer are all placed from it. Each value in tune.Destination must be a
    /// station number from 1 to tune.Stations.Length.
    /// </summary>
    public static JobsBuilt Build(Scene s, RoadBuilt road, TruckBodyBuilt truck, DashboardBuilt hud, DrivetrainBuilt d,
        JobsTuning tune, TruckTuning truckTune, TruckBodyTuning body, LevelLook look)
    {
        var pts = road.Points;
        // The last point is taken as the road's end, so the points must run from left to right. An
        // empty array throws here.
        float roadEnd = pts[^1].X;
        float startX = truck.Truck.Transform.Position.X;

        // The pick-up station: its area holds the truck where it starts.
        var depot = s.CreateObject("Depot");
        depot.Transform.Position = new Vector2(startX, Road.SurfaceAt(pts, startX));
        Area(depot, tune.DepotWidth);
        DrawDepot(depot, tune.DepotWidth);
        var jm = depot.AddComponent<JobManager>();
        jm.Trb = truck.Body;
        jm.HandBrakeScript = d.HandBrake;
        jm.MassUnit = tune.MassUnit;
        jm.RoadSurface = pts;
        // The joints must be connected by now: the "!" only quiets the compiler, and an
        // unconnected joint would put a null in the array.
        jm.TruckWheels = truck.Joints.Select(j => j.ConnectedBody!).ToArray();

        // The destinations, the last one at the barrier that ends the road.
        float barrierX = roadEnd - tune.BarrierFromEnd;
        // On a short road the first destination comes sooner, so the others keep their room.
        float first = MathF.Min(startX + tune.DepotWidth / 2 + tune.FirstStation, startX + (barrierX - startX) * MaxFirstShare);
        // The last station's area ends 1 short of the barrier: a barrier at 150 and a width of 10
        // give a centre of 144 and an area from 139 to 149. For the first station, a start of 0, a
        // depot width of 20 and a FirstStation of 100 ask for 110, but the share caps it at 82.5.
        float last = barrierX - tune.StationWidth / 2 - 1f;
        // One notice serves all the stations.
        var stationReason = Notice(hud.Canvas, "StationReasonText", "Stop here with the HAND BRAKE on [H] to deliver the load", L.JobNotice);
        var stations = new JobStation[tune.Stations.Length];
        for (int i = 0; i < stations.Length; i++)
        {
            // Each entry is a share of the way from first to last: 0 is the first place, 1 the one
            // at the barrier. Between 82.5 and 144, a share of 0.5 gives 113.25. The final station
            // stands at the barrier only if its share is 1.
            float x = first + (last - first) * tune.Stations[i];
            var o = s.CreateObject("JobStation" + (i + 1));
            o.Transform.Position = new Vector2(x, Road.SurfaceAt(pts, x));
            Area(o, tune.StationWidth);
            DrawStation(o, tune.StationWidth, i + 1 == stations.Length);
            var st = o.AddComponent<JobStation>();
            st._JobManager = jm;
            st.HandBrakeScript = d.HandBrake;
            st.ResonText = stationReason;
            // Stations start hidden; the job sections receive these same objects below, so a job
            // can show its own.
            o.Hide();
            stations[i] = st;
            // Added in station order, so an index in jobStations matches the one in the stations
            // array.
            jm.jobStations.Add(o);
        }
        var barrier = Barrier(s, pts, barrierX);

        var trailer = BuildTrailer(s, truck, truckTune, body, tune, look);
        jm.Trailer_rb = trailer.Body;
        jm.TrailerScript = trailer;

        // What a job shows: its destination, the load on the bed and the route line.
        var load = Load(truck.Truck, body, "JobLoad", Rgba.Hex(0x8D6E63));
        // Passing null for the body selects the trailer's measurements in Load, which then needs
        // the length.
        var trailerLoad = Load(trailer.GameObject, null, "TrailerLoad", Rgba.Hex(0x6D4C41), tune.TrailerLength);
        // Must run before the loop below, which hands the route label to each job.
        BuildPanels(hud, jm, tune, out var list, out var clock, out var locks, out var route);
        for (int n = 1; n <= Jobs.Count; n++)
        {
            // Turns a station number into an index: if job 1 has destination 3, it gets
            // stations[2], named "JobStation3". A number outside the range throws. The jobs share
            // one load and one route label.
            jm.JobSection.SetObjects(n, stations[tune.Destination[n - 1] - 1].GameObject, load, route.GameObject, null);
            // Only jobs 1 to 9 are given a mass here, so tune.Mass needs no entries for later
            // ones.
            if (n <= 9) jm.JobSection.SetMass(n, tune.Mass[n - 1]);
        }
        for (int k = 1; k <= TrailerJobs.Count; k++) jm.TrailerJobSection.SetObject(k, trailerLoad);
        var routeScript = route.GameObject.AddComponent<JobRoute>();
        routeScript.Manager = jm;
        routeScript.Label = route;
        routeScript.Truck = truck.Body;
        routeScript.StationWidth = tune.StationWidth;
        return new JobsBuilt(jm, depot, stations, barrier, trailer, list, clock, locks);
    }

    // A trigger area standing on the road at its object.
    private static void Area(GameObject o, float width)
    {
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector2(width, AreaHeight);
        // Lifts the box so that it spans -2 to 10 around the object: the centre is at 12 / 2 - 2 =
        // 4, with 6 to either side.
        box.Offset = new Vector2(0, AreaHeight / 2 - 2f);
    }

    /// <summary>
    /// Coordinates are local to the depot, with the road surface at 0; bases go down to -1 so that
    /// no gap shows on a slope. For a width of 20 the shed runs from -14 to -4, across the area's
    /// left edge.
    /// </summary>
    private static void DrawDepot(GameObject depot, float width)
    {
        float w = width / 2;
        Shape(depot, "DepotShed", ShapeKind.Polygon, Rgba.Hex(0x546E7A), -3,
            new(-w - 4, -1), new(-w + 6, -1), new(-w + 6, 5.5f), new(-w + 0.5f, 7.5f), new(-w - 4, 5.5f));
        Shape(depot, "DepotDoor", ShapeKind.Polygon, Rgba.Hex(0x37474F), -2, new(-w - 2.5f, -1), new(-w + 4.5f, -1), new(-w + 4.5f, 4.2f), new(-w - 2.5f, 4.2f));
        Sign(depot, "DepotSign", -w + 8, Rgba.Hex(0x1565C0));
        // The two lines stand at -w and w, the exact ends of the trigger, because Area got the
        // same width. They show the driver where the truck counts as inside.
        Shape(depot, "DepotLineStart", ShapeKind.Line, Rgba.Hex(0xFFFFFF), 2, new(-w, -0.4f), new(-w, 0.6f));
        Shape(depot, "DepotLineEnd", ShapeKind.Line, Rgba.Hex(0xFFFFFF), 2, new(w, -0.4f), new(w, 0.6f));
    }

    /// <summary>
    /// The caller marks the final station in the list as last, which turns its sign red instead of
    /// green. The yellow lines mark the ends of the trigger area, as at the depot.
    /// </summary>
    private static void DrawStation(GameObject o, float width, bool last)
    {
        float w = width / 2;
        var colour = last ? Rgba.Hex(0xC62828) : Rgba.Hex(0x2E7D32);
        Sign(o, "StationSign", w - 2, colour);
        Shape(o, "StationFlagPole", ShapeKind.Line, Rgba.Hex(0xECEFF1), -2, new(-w + 1, -0.5f), new(-w + 1, 9f));
        Shape(o, "StationFlag", ShapeKind.Polygon, Rgba.Hex(0xFFD600), -1, new(-w + 1, 9f), new(-w + 4, 8.2f), new(-w + 1, 7.4f));
        Shape(o, "StationLineStart", ShapeKind.Line, Rgba.Hex(0xFFD600), 2, new(-w, -0.4f), new(-w, 0.8f));
        Shape(o, "StationLineEnd", ShapeKind.Line, Rgba.Hex(0xFFD600), 2, new(w, -0.4f), new(w, 0.8f));
    }

    /// <summary>
    /// x is the middle of the board, which reaches 1.6 to each side. The rising orders put the post
    /// behind the board and the stripe in front of it.
    /// </summary>
    private static void Sign(GameObject o, string name, float x, Rgba colour)
    {
        Shape(o, name + "Post", ShapeKind.Line, Rgba.Hex(0x455A64), -2, new(x, -0.5f), new(x, 4.5f));
        Shape(o, name, ShapeKind.Polygon, colour, -1, new(x - 1.6f, 4.2f), new(x + 1.6f, 4.2f), new(x + 1.6f, 6.2f), new(x - 1.6f, 6.2f));
        Shape(o, name + "Stripe", ShapeKind.Polygon, Rgba.Hex(0xFFFFFF), 0, new(x - 1.2f, 5.0f), new(x + 1.2f, 5.0f), new(x + 1.2f, 5.4f), new(x - 1.2f, 5.4f));
    }

    /// <summary>The road's end: a boom and posts, and a smooth wall taller than the truck that no tyre grips.</summary>
    private static GameObject Barrier(Scene s, Vector2[] pts, float x)
    {
        var o = s.CreateObject("RoadEndBarrier");
        o.Tag = RoadTags.Grund;
        o.Transform.Position = new Vector2(x, Road.SurfaceAt(pts, x));
        var wall = o.AddComponent<BoxCollider>();
        wall.Size = new Vector2(0.8f, BarrierHeight);
        // The wall runs from 1 below the road to 6 above it, with its near face exactly at x. The
        // post drawn below has the same outline, so change both together.
        wall.Offset = new Vector2(0.4f, BarrierHeight / 2 - 1f);
        wall.Friction = 0;
        Shape(o, "BarrierPost", ShapeKind.Polygon, Rgba.Hex(0x37474F), 3, new(0, -1), new(0.8f, -1), new(0.8f, BarrierHeight - 1), new(0, BarrierHeight - 1));
        // The boom across the road at bonnet height, striped red and white.
        for (int i = 0; i < 6; i++)
        {
            // Six stripes, each 1 wide, run from -6 to 0 and end at the wall's face, on the side
            // the truck comes from. They are only drawn: the wall is the one collider this method
            // adds.
            float x0 = -6f + i;
            Shape(o, "BarrierStripe" + i, ShapeKind.Polygon, i % 2 == 0 ? Rgba.Hex(0xD32F2F) : Rgba.Hex(0xFAFAFA), 4,
                new(x0, 1.3f), new(x0 + 1, 1.3f), new(x0 + 1, 1.75f), new(x0, 1.75f));
        }
        Shape(o, "BarrierSign", ShapeKind.Polygon, Rgba.Hex(0xD32F2F), 4, new(0.1f, 3.6f), new(0.7f, 3.6f), new(0.7f, 5.2f), new(0.1f, 5.2f));
        Shape(o, "BarrierSignBar", ShapeKind.Polygon, Rgba.Hex(0xFAFAFA), 5, new(0.2f, 4.25f), new(0.6f, 4.25f), new(0.6f, 4.55f), new(0.2f, 4.55f));
        Shape(o, "BarrierLamp", ShapeKind.Circle, Rgba.Hex(0xFF1744), 5).Radius = 0.3f;
        // Found by the name given just above, so rename both together. At 6.4 with a radius of
        // 0.3, the lamp sits just over the post's top at 6.
        o.FindChild("BarrierLamp")!.Transform.LocalPosition = new Vector2(0.4f, BarrierHeight - 0.6f);
        return o;
    }

    /// <summary>The trailer on two wheels, hidden behind the depot until a trailer job hitches it.</summary>
    private static Trailer BuildTrailer(Scene s, TruckBodyBuilt truck, TruckTuning truckTune, TruckBodyTuning body, JobsTuning tune, LevelLook look)
    {
        float rear = body.ChassisOffset.X - body.ChassisSize.X / 2;
        // The hitch point in the truck's own coordinates: 0.25 behind the chassis and 0.1 above
        // its underside.
        var truckHitch = new Vector2(rear - 0.25f, body.ChassisOffset.Y - body.ChassisSize.Y / 2 + 0.1f);
        float half = tune.TrailerLength / 2;
        // The matching point in the trailer's coordinates, 0.9 ahead of the deck. It takes the
        // truck hitch's height, so the trailer's origin is level with the truck's.
        var tongue = new Vector2(half + 0.9f, truckHitch.Y);
        // Chosen so that both hitch points meet: a truck at (10, 2), a hitch at (-3, 0.5) and a
        // trailer of length 8 put the tongue at (4.9, 0.5) and the trailer at (2.1, 2). The
        // truck's rotation is not counted, so it must stand level here.
        var start = truck.Body.Position + truckHitch - tongue;

        var o = s.CreateObject("Trailer");
        o.Tag = "Trailer";
        o.Transform.Position = start;
        var rb = o.AddComponent<RigidBody>();
        var deck = o.AddComponent<BoxCollider>();
        deck.Size = new Vector2(tune.TrailerLength, 0.5f);
        rb.Mass = tune.TrailerMass;
        rb.AngularDamping = truckTune.ChassisAngularDamping;
        Shape(o, "TrailerDeck", ShapeKind.Polygon, body.ChassisColor, 10, new(-half, -0.25f), new(half, -0.25f), new(half, 0.25f), new(-half, 0.25f));
        Shape(o, "TrailerTongue", ShapeKind.Line, Rgba.Hex(0x37474F), 10, new(half, 0), tongue);
        Shape(o, "TrailerSide", ShapeKind.Polygon, look.TruckBody, 11, new(-half, 0.25f), new(half, 0.25f), new(half, 0.6f), new(-half, 0.6f));
        Shape(o, "TrailerLight", ShapeKind.Polygon, Rgba.Hex(0x7F1D1D), 12, new(-half, 0.3f), new(-half + 0.12f, 0.3f), new(-half + 0.12f, 0.55f), new(-half, 0.55f));

        // Both axles sit near the rear, at -3.1 and -1.9 for a length of 8. They are 1.2 apart, so
        // a wheel radius above 0.6 would make the wheels overlap.
        var places = new[] { new Vector2(-half + 0.9f, body.AxleY), new Vector2(-half + 2.1f, body.AxleY) };
        var wheels = new RigidBody[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var w = s.CreateObject("TrailerWheel" + (i + 1));
            w.Tag = "Trailer";
            // The wheels are not children of the trailer, so their place is worked out in world
            // coordinates.
            w.Transform.Position = start + places[i];
            var wb = w.AddComponent<RigidBody>();
            var wc = w.AddComponent<CircleCollider>();
            truckTune.ApplyToWheel(wb, wc);
            var ws = w.AddComponent<ShapeRenderer>();
            ws.Kind = ShapeKind.Circle;
            ws.Radius = truckTune.WheelRadius;
            body.ApplyToWheel(ws);
            ws.Order = 20;
            var j = o.AddComponent<WheelJoint>();
            truckTune.ApplyTo(j);
            j.Connect(wb);
            wheels[i] = wb;
            // Each wheel needs its own Hide, since hiding the trailer does not reach objects
            // outside it. Code that shows the trailer has to show the wheels as well.
            w.Hide();
        }
        // The hinge is left unconnected here. Trailer gets it together with the truck's body and
        // both hitch points, which is what it needs to join them later.
        var hitch = o.AddComponent<HingeJoint>();
        var trailer = o.AddComponent<Trailer>();
        trailer.Body = rb;
        trailer.Wheels = wheels;
        trailer.Hitch = hitch;
        trailer.TruckBody = truck.Body;
        trailer.TruckHitch = truckHitch;
        trailer.Tongue = tongue;
        // Local to the trailer and in the same order as Wheels, so the two arrays must keep their
        // indexes matched.
        trailer.WheelPlaces = places;
        o.Hide();
        return trailer;
    }

    // A load on a bed: on the truck over its cargo box, on the trailer over its deck.
    private static GameObject Load(GameObject on, TruckBodyTuning? body, string name, Rgba colour, float trailerLength = 0)
    {
        var o = on.Scene.CreateObject(name, on);
        float x0, x1, y0;
        if (body != null)
        {
            // On the truck, the crate is 1.6 wide, stands 0.3 in from the cargo box's rear edge
            // and rests on its top.
            x0 = body.CargoOffset.X - body.CargoSize.X / 2 + 0.3f;
            x1 = x0 + 1.6f;
            y0 = body.CargoOffset.Y + body.CargoSize.Y / 2;
        }
        else
        {
            // On the trailer, the crate fills the deck but for 0.3 at each end: a length of 8
            // gives -3.7 to 3.7. It starts at 0.6, the top edge of TrailerSide.
            x0 = -trailerLength / 2 + 0.3f;
            x1 = trailerLength / 2 - 0.3f;
            y0 = 0.6f;
        }
        Shape(o, name + "Crate", ShapeKind.Polygon, colour, 12, new(x0, y0), new(x1, y0), new(x1, y0 + 1.1f), new(x0, y0 + 1.1f));
        Shape(o, name + "Band", ShapeKind.Polygon, Rgba.Hex(0xFFCA28), 13, new(x0, y0 + 0.45f), new(x1, y0 + 0.45f), new(x1, y0 + 0.65f), new(x0, y0 + 0.65f));
        o.Hide();
        return o;
    }

    private static ShapeRenderer Shape(GameObject parent, string name, ShapeKind kind, Rgba color, int order, params Vector2[] points) =>
        WorldShapes.Shape(parent, name, kind, color, order, 0.12f, points);

    /// <summary>
    /// Returns the panel hidden, for JobManager or a station to show. Both notices of this stage
    /// use the same spot, so they would cover each other if shown together.
    /// </summary>
    private static GameObject Notice(GameObject canvas, string name, string text, Spot at)
    {
        var panel = Ui.Panel(canvas, name, at, new Rgba(20, 26, 32, 225));
        var label = Ui.Label(panel.GameObject, name + "Label", text, 0.5f, 0.5f, 0, 0, at.Width - 30, at.Height - 10, 30);
        label.Color = Rgba.Hex(0xFFD54F);
        panel.GameObject.Hide();
        return panel.GameObject;
    }

    /// <summary>
    /// Builds the panels on the dashboard's canvas and stores in jm the ones it has to show, hide
    /// or write to. The out values are those Build needs afterwards.
    /// </summary>
    private static void BuildPanels(DashboardBuilt hud, JobManager jm, JobsTuning tune,
        out GameObject list, out TimeCunterScript clock, out JobRequirdDetector[] locks, out TextLabel route)
    {
        var canvas = hud.Canvas;
        var strip = Ui.Panel(canvas, "JobStrip", L.JobStrip.Panel, new Rgba(20, 26, 32, 200)).GameObject;
        // The pay at the strip's left end, the route in the rest of it.
        float payWidth = L.JobStrip.Width * 0.32f;
        var cost = Ui.Label(strip, "JobCostText", "NO JOB", 0, 0.5f, payWidth / 2 + 5, 0, payWidth, 40, 28);
        cost.Color = Rgba.Hex(0x9CCC65);
        jm._JobCostText = cost;
        // What the pay leaves, less the gaps: a strip of 1000 gives the pay 320, from 5 to 325,
        // and the route 660, from 330 to 990.
        float routeWidth = L.JobStrip.Width - payWidth - 20;
        route = Ui.Label(strip, "JobRouteText", "", 0, 0.5f, payWidth + 10 + routeWidth / 2, 0, routeWidth, 40, 24);
        route.GameObject.Hide();
        // On a plate as the strips beside it: bare white text is lost against snowy peaks and bright skies.
        Ui.Panel(canvas, "TimePlate", L.Clock, new Rgba(20, 26, 32, 200)).RaycastTarget = false;
        var time = Ui.Label(canvas, "TimeText", "Time: 0:00:00", L.Clock.AnchorX, L.Clock.AnchorY, L.Clock.X, L.Clock.Y, L.Clock.Width, L.Clock.Height, 26);
        clock = canvas.AddComponent<TimeCunterScript>();
        clock.Text = time;

        jm.ResonText = Notice(canvas, "JobReasonText", "Put the HAND BRAKE on [H] to see the depot's jobs", L.JobNotice);

        // The GET A JOB button shows at the depot while the hand brake is on; the list opens from it.
        var area = Layer(canvas, "GetJobArea");
        // The area holds the button and the list, so hiding it takes both away. GetJob_BP is the
        // button alone, which can be hidden while the list stays open.
        jm.GetJob_B = area;
        var getJob = Ui.Button(area, "GetJob", "GET A JOB\n[O]", L.GetJob, Rgba.Hex(0x1565C0), 34);
        getJob.Clicked += jm.GetJob;
        jm.GetJob_BP = getJob.GameObject;
        area.Hide();

        list = Ui.Panel(area, "JobList", L.JobList.Panel, new Rgba(12, 18, 24, 255)).GameObject;
        jm.OutJob_B = list;
        Ui.Label(list, "JobListTitle", "DEPOT JOBS: pick a load, drive it to its station, stop there with the hand brake on", 0, 0, L.JobList.Width / 2, 40, L.JobList.Width - 40, 44, 28);
        var lockList = new List<JobRequirdDetector>();
        var buttons = new List<UiElement>();
        // Ordered by job number, so ops[n - 1] is job n's method. Jobs.Count may not exceed the 16
        // entries, or the loop throws; a new job needs its method added here.
        var ops = new Action<int>[] { jm.Job1, jm.Job2, jm.Job3, jm.Job4, jm.Job5, jm.Job6, jm.Job7, jm.Job8, jm.Job9, jm.Job10, jm.Job11, jm.Job12, jm.Job13, jm.Job14, jm.Job15, jm.Job16 };
        for (int n = 1; n <= Jobs.Count; n++)
        {
            var job = jm.JobSection.Entry(n);
            int pay = tune.Pay[n - 1], dest = tune.Destination[n - 1];
            // Declared inside the loop, so each click handler keeps its own op and pay. A handler
            // that used n would see the loop's final value, as a for loop shares one counter.
            var op = ops[n - 1];
            var b = Ui.Button(list, "Job" + n, $"JOB {n}: {pay}$\n{job.XP} XP · STATION {dest}", L.JobButton(n - 1), Rgba.Hex(0x37474F), 22);
            b.Clicked += UiCall.Named($"JobManager.Job{n}({pay})", () => op(pay));
            buttons.Add(b);
            // A lock value of 0 or less means the job is open from the start and gets no plate.
            if (tune.Locks[n - 1] > 0) lockList.Add(Lock(b, tune.Locks[n - 1]));
        }
        var trailerOps = new Action<int>[] { jm.TrailerJob1, jm.TrailerJob2, jm.TrailerJob3, jm.TrailerJob4, jm.TrailerJob5, jm.TrailerJob6 };
        for (int k = 1; k <= TrailerJobs.Count; k++)
        {
            var job = jm.TrailerJobSection.Entry(k);
            // Trailer jobs have no destination list of their own: they read the shared one further
            // along. With an offset of 10, trailer job 1 reads index 10, the same entry as station
            // job 11.
            int pay = tune.TrailerPay[k - 1], dest = tune.Destination[k + TrailerJobs.StationJobOffset - 1];
            var op = trailerOps[k - 1];
            var b = Ui.Button(list, "TrailerJob" + k, $"TRAILER {k}: {pay}$\n{job.XP} XP · STATION {dest}", L.TrailerJobButton(k - 1), Rgba.Hex(0x4E342E), 20);
            b.Clicked += UiCall.Named($"JobManager.TrailerJob{k}({pay})", () => op(pay));
            buttons.Add(b);
            if (tune.TrailerLocks[k - 1] > 0) lockList.Add(Lock(b, tune.TrailerLocks[k - 1]));
        }
        // Station jobs come first, then trailer jobs, each in number order.
        jm.JobButtons = buttons.ToArray();
        locks = lockList.ToArray();
        var none = Ui.Label(list, "NoJobAvelabel", jm.JobTakenText, 0, 1, L.JobList.Width / 2 - 130, -50, L.JobList.Width - 340, 50, 22);
        none.Color = Rgba.Hex(0xFFD54F);
        none.GameObject.Hide();
        jm.NoJobAvelabel = none.GameObject;
        var close = Ui.Button(list, "OutJob", "CLOSE [ESC]", 1, 1, -140, -50, 240, 70, null, 26);
        close.Clicked += jm.OutJob;
        // The close button and the focus scope share one handler, so both ways out of the list do
        // the same work.
        list.GetComponent<UiElement>()!.MakeFocusScope(jm.OutJob);
        // Hidden on its own as well as through the area, so showing the area brings up just the
        // button and not the list.
        list.Hide();

        // Placed on the canvas and not in the area, so it can show away from the depot. It is
        // moved by 130 from GET A JOB's place so the two do not overlap.
        var half = Ui.Button(canvas, "HalfTimeJobButton", "JUMP HALF WAY", L.GetJob.Moved(0, 130), Rgba.Hex(0x6A1B9A), 28);
        half.Clicked += jm.DoHalfTimeJob;
        half.GameObject.Hide();
        jm.HalfTimeJobButton = half.GameObject;
        var loading = Ui.Panel(canvas, "Loading", L.Centre(UiElement.CanvasWidth, UiElement.CanvasHeight), new Rgba(8, 10, 12, 255)).GameObject;
        Ui.Label(loading, "LoadingText", "ON THE ROAD...", 0.5f, 0.5f, 0, 0, 800, 90, 56);
        loading.Hide();
        jm.Loading = loading;

        var done = Ui.Panel(canvas, "JobDoneMenu", L.Centre(760, 470), new Rgba(14, 40, 20, 255)).GameObject;
        Ui.Label(done, "JobDoneTitle", "JOB DONE", 0.5f, 0, 0, 70, 700, 80, 60);
        // JobManager writes the rewards into these three labels, which start empty. The rows are
        // 60 apart for labels 50 high.
        jm._MoneyText = Row(done, "JobDoneMoney", "MONEY", 160, Rgba.Hex(0x9CCC65));
        jm._GemText = Row(done, "JobDoneGem", "GEMS", 220, Rgba.Hex(0x4FC3F7));
        jm._XPText = Row(done, "JobDoneXP", "EXPERIENCE", 280, Rgba.Hex(0xECEFF1));
        var ok = Ui.Button(done, "JobDoneOk", "OK [ENTER]", 0.5f, 0, 0, 390, 320, 80, Rgba.Hex(0x2E7D32), 32);
        ok.Clicked += jm.CloseJobDone;
        done.GetComponent<UiElement>()!.MakeFocusScope(jm.CloseJobDone);
        done.Hide();
        jm.JobDoneMenu = done;

        var keys = canvas.AddComponent<JobKeys>();
        keys.GetJob = getJob;

        static GameObject Layer(GameObject parent, string name)
        {
            var o = parent.Scene.CreateObject(name, parent);
            var e = o.AddComponent<UiElement>();
            // Stretched over its parent and fully clear, so children placed on the layer keep the
            // positions they would have on the canvas itself.
            e.Stretch();
            e.Color = Rgba.Clear;
            return o;
        }
    }

    /// <summary>
    /// The caption spans -290 to -10 from the panel's middle and the value 10 to 290, so the two
    /// never meet. Only the value label is returned, as the caption does not change.
    /// </summary>
    private static TextLabel Row(GameObject panel, string name, string caption, float y, Rgba colour)
    {
        Ui.Label(panel, name + "Caption", caption, 0.5f, 0, -150, y, 280, 50, 30, TextAlign.Left).Color = Rgba.Hex(0xB0BEC5);
        var value = Ui.Label(panel, name, "", 0.5f, 0, 150, y, 280, 50, 36, TextAlign.Right);
        value.Color = colour;
        return value;
    }

    // A lock on a job button: the experience the job needs; the detector lifts it or locks the button. It is a
    // plate over the button's lower line, so the pay stays readable above it; over the whole button, its text
    // was drawn on the button's own.
    private static JobRequirdDetector Lock(Button b, int xp)
    {
        const float inset = 10, margin = 3;
        // Half the button less the margin: a height of 90 gives a plate of 42, which lies from 3
        // to 45 above the bottom edge and so stops at the button's middle.
        float height = b.Size.Y / 2 - margin;
        var over = Ui.Add<Image>(b.GameObject, b.Name + "Lock", 0.5f, 1f, 0, -margin - height / 2, b.Size.X - 2 * inset, height);
        over.Color = new Rgba(14, 18, 22, 255);
        over.Roundness = 0.4f;
        var text = Ui.Label(over.GameObject, b.Name + "LockText", "", 0.5f, 0.5f, 0, 0, b.Size.X - 2 * inset - 10, height, 26);
        text.Color = Rgba.Hex(0xFFAB40);
        // The detector gets the button, the experience needed and the still empty label, which is
        // all it needs to lock the button and write the reason.
        var detector = over.GameObject.AddComponent<JobRequirdDetector>();
        detector._B = b;
        detector.Requirdxp = xp;
        detector.xpText = text;
        return detector;
    }
}
