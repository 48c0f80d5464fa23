/*
 * Places toll booths along the road and hands back the scripts that run them. Build makes one root
 * with a TollRoad, then calls Booth for each fraction in the tuning; Booth creates the drawn
 * states, two trigger boxes and two screen panels, and links them to one TollCuntrollerScript.
 * Build then gives that script the truck, its body, the wheel radius and the money, so a booth is
 * complete only once both methods have run.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Rendering;
using Volkarra.Game.jobs;
using Volkarra.Game.ui;
using static Volkarra.Game.scenes.stages.WorldShapes;

namespace Volkarra.Game.scenes.stages;

/// <summary>
/// Booths and CheckLines run in parallel: index i in both comes from the same booth. Booths is the
/// very array held by Road, so a change to an element shows in both.
/// </summary>
public sealed record TollsBuilt(GameObject Tolls, TollRoad Road, TollCuntrollerScript[] Booths, DetectNoTollPay[] CheckLines);

/// <summary>The level's toll booths: each a booth and barrier by the road, its area, its check line, its notice and ticket.</summary>
public static class TollsStage
{
    private const float AreaHeight = 9;

    public static TollsBuilt Build(Scene s, RoadBuilt road, TruckBodyBuilt truck, DashboardBuilt hud, DrivetrainBuilt d,
        RoadShape shape, TollsTuning tune, float wheelRadius)
    {
        // The root and its TollRoad are made even when tolls are disabled, so callers then get
        // empty arrays and not nulls.
        var root = s.CreateObject("Tolls");
        var all = root.AddComponent<TollRoad>();
        var booths = new List<TollCuntrollerScript>();
        var lines = new List<DetectNoTollPay>();
        if (tune.Enabled)
        {
            for (int i = 0; i < tune.At.Length; i++)
            {
                // Each At entry is a fraction of the road's length: 0.25 on a road of 400 puts the
                // barrier at x = 100. Object names count from 1, hence i + 1.
                var (booth, line) = Booth(s, root, hud, road.Points, shape.Length * tune.At[i], i + 1, tune);
                booth.Truck = d.Truck;
                booth.TruckBody = truck.Body;
                booth.WheelRadius = wheelRadius;
                booth._money = hud.Money;
                booths.Add(booth);
                lines.Add(line);
            }
        }
        all.Booths = booths.ToArray();
        return new TollsBuilt(root, all, all.Booths, lines.ToArray());
    }

    private static (TollCuntrollerScript, DetectNoTollPay) Booth(Scene s, GameObject root, DashboardBuilt hud, Vector2[] road, float x, int n, TollsTuning tune)
    {
        float y = Road.SurfaceAt(road, x);
        var booth = s.CreateObject("TollBooth" + n, root);
        // The origin is the barrier's foot on the road surface, so the shapes below use offsets
        // from it: negative x is the side the truck comes from.
        booth.Transform.Position = new Vector2(x, y);

        // The house beside the lane, behind the truck, and the barrier's post.
        Rect(booth, "TollHouse", new(-3.2f, 1.6f), new(2.6f, 3.2f), Rgba.Hex(0xECEFF1), 3);
        Poly(booth, "TollRoof", Rgba.Hex(0x1565C0), 4, new(-4.8f, 3.2f), new(-1.6f, 3.2f), new(-1.9f, 3.8f), new(-4.5f, 3.8f));
        Rect(booth, "TollWindow", new(-3.2f, 2.1f), new(1.6f, 0.9f), Rgba.Hex(0x90CAF9), 4);
        Rect(booth, "TollStripe", new(-3.2f, 0.5f), new(2.6f, 0.25f), Rgba.Hex(0x1565C0), 4);
        Rect(booth, "BarrierPost", new(0, 0.75f), new(0.3f, 1.5f), Rgba.Hex(0x455A64), 24);

        // Down: the striped arm across the lane ahead of the post, and a red lamp.
        var toll = s.CreateObject("Toll", booth);
        // Six pieces 0.6 wide with centres from 0.35 to 3.35 join into one arm from 0.05 to 3.65,
        // with red on even k and white on odd.
        for (int k = 0; k < 6; k++)
            Rect(toll, "Arm" + k, new(0.35f + k * 0.6f, 1.3f), new(0.6f, 0.2f), k % 2 == 0 ? Rgba.Hex(0xE53935) : Rgba.White, 25);
        Rect(toll, "StopLamp", new(-1.6f, 3.0f), new(0.3f, 0.3f), Rgba.Hex(0xFF1744), 5);
        // Up: the arm stands on its post, and the lamp turns green.
        var go = s.CreateObject("Go", booth);
        for (int k = 0; k < 6; k++)
            Rect(go, "Arm" + k, new(0, 1.6f + k * 0.6f), new(0.2f, 0.6f), k % 2 == 0 ? Rgba.Hex(0xE53935) : Rgba.White, 25);
        Rect(go, "GoLamp", new(-1.6f, 3.0f), new(0.3f, 0.3f), Rgba.Hex(0x00E676), 5);
        // Of the three states only Toll stays visible, so a new booth starts with its arm down.
        go.Hide();
        // Run through: the arm lies broken on the road and the warning sign lights.
        var offence = s.CreateObject("IligalText", booth);
        Poly(offence, "BrokenArm1", Rgba.Hex(0xE53935), 25, new(0.4f, 0.05f), new(1.6f, 0.2f), new(1.6f, 0.38f), new(0.4f, 0.23f));
        Poly(offence, "BrokenArm2", Rgba.White, 25, new(2.0f, 0.05f), new(3.3f, 0.0f), new(3.3f, 0.18f), new(2.0f, 0.23f));
        Poly(offence, "OffenceSign", Rgba.Hex(0xFFD600), 5, new(-2.2f, 4.1f), new(-1.0f, 4.1f), new(-1.6f, 5.1f));
        Rect(offence, "OffenceMark", new(-1.6f, 4.45f), new(0.12f, 0.45f), Rgba.Hex(0x212121), 6);
        offence.Hide();

        // The booth's area up to its barrier, and the check line beyond it.
        var area = s.CreateObject("TollArea" + n, booth);
        // The box is placed by its centre, so half the length back makes it end at the barrier: x
        // = 100 and a length of 12 cover 88 to 100. Vertically it runs from 1 below the surface to
        // 8 above.
        area.Transform.Position = new Vector2(x - tune.AreaLength / 2, y + AreaHeight / 2 - 1);
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.IsTrigger = true;
        areaBox.Size = new Vector2(tune.AreaLength, AreaHeight);
        var script = area.AddComponent<TollCuntrollerScript>();
        tune.ApplyTo(script);
        script.Toll = toll;
        script.Go = go;
        script.IligalText = offence;

        // The surface is sampled again here because the road may lie at another height than at the
        // barrier.
        float lineX = x + tune.CheckLineDistance;
        var lineObj = s.CreateObject("TollCheckLine" + n, root);
        lineObj.Transform.Position = new Vector2(lineX, Road.SurfaceAt(road, lineX) + AreaHeight / 2 - 1);
        var lineBox = lineObj.AddComponent<BoxCollider>();
        lineBox.IsTrigger = true;
        lineBox.Size = new Vector2(1, AreaHeight);
        var line = lineObj.AddComponent<DetectNoTollPay>();
        // The line holds its own booth's script, which ties a crossing to the right booth when
        // there are several.
        line.TollScript = script;
        // A camera post marks the line.
        var post = s.CreateObject("CheckPost", lineObj);
        // The line's centre is 3.5 above the surface, and 1 - 9 / 2 = -3.5 brings the post back
        // down to the road.
        post.Transform.LocalPosition = new Vector2(0, 1 - AreaHeight / 2);
        Rect(post, "CheckPostPole", new(0, 1.5f), new(0.15f, 3f), Rgba.Hex(0x607D8B), 3);
        Rect(post, "CheckPostCamera", new(-0.2f, 3.0f), new(0.6f, 0.35f), Rgba.Hex(0x263238), 4);

        // On the screen: what to do while in the area, and the fine's ticket.
        var notice = Ui.Panel(hud.Canvas, "TollNotice" + n, RoadPanels.TollNotice, new Rgba(21, 101, 192, 235)).GameObject;
        Ui.Label(notice, "TollNoticeText" + n, $"TOLL {tune.TollCharge}$: STOP AT THE BARRIER TO PAY", 0.5f, 0.5f, 0, 0, 740, 56, 30);
        notice.Hide();
        script.StopNotice = notice;
        var ticket = Ui.Panel(hud.Canvas, "TicketDisplay" + n, RoadPanels.Ticket, new Rgba(183, 28, 28, 240)).GameObject;
        Ui.Label(ticket, "TicketTitle" + n, "TICKET: TOLL NOT PAID", 0.5f, 0.5f, 0, -24, 800, 50, 38);
        Ui.Label(ticket, "TicketFine" + n, $"FINE {tune.TollFine}$", 0.5f, 0.5f, 0, 28, 800, 44, 32);
        ticket.Hide();
        script.TicketDisplay = ticket;
        return (script, line);
    }
}
