/*
 * Adds the tutorial's goal, banner and finish panel to a road scene whose dashboard, truck,
 * drivetrain, fluids, controls and route bar are already built, since Build reads from each of
 * them. The presets go on the drivetrain's systems object, the guide and the run on the dashboard
 * canvas. The run receives the truck, the goal and the hidden panel, and the returned record hands
 * the pieces to the caller.
 */
using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.progress;
using Volkarra.Game.ui;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

public sealed record TutorialBuilt(TutorialRun Run, FristPlayerManagerScript Guide, TutorielValueChenger Presets, GameObject DonePanel);

/// <summary>What makes level 1's road the tutorial drive: the borrowed truck's start ranges, the goal, and the licence earned there.</summary>
public static class TutorialStage
{
    public static TutorialBuilt Build(Scene s, DashboardBuilt d, TruckBodyBuilt body, DrivetrainBuilt drive, FluidsBuilt fluids, ControlsBuilt controls,
        RouteBarBuilt route, Vector2 truckStart, TutorialSettings tutorial)
    {
        var presets = drive.Systems.AddComponent<TutorielValueChenger>();
        presets.EngineOilScript = fluids.Oil;
        presets.EngineCoolentCuntrollerScript = fluids.Coolant;
        presets.TransmitionFludeCuntrollerScript = fluids.TransmissionFluid;
        presets.BettreyCuntrollerScript = drive.Battery;

        // The guide without its pages: this scene only marks the licence as earned.
        var guide = d.Canvas.AddComponent<FristPlayerManagerScript>();
        guide.ShodShowTuto = false;
        guide.IsPlayerNewInTheGame = tutorial.Stage;

        // The goal is a world X, not a length: a start at 12 with a distance of 300 gives 312. The
        // route bar's mark and the run share this value, so the flag stands where the run's goal
        // is.
        float goal = truckStart.X + tutorial.Distance;
        route.Bar.AddMark(new RouteMark(goal, RouteMarkKind.Goal));
        var banner = Ui.Label(d.Canvas, "TutorialBanner", $"TUTORIAL: A BORROWED TRUCK. DRIVE {tutorial.Distance:0} M TO THE FLAG ON THE ROUTE BAR FOR YOUR LICENCE",
            0, 0, L.RouteBar.Left + L.RouteBar.Width / 2, L.RouteBar.Top - 28, L.RouteBar.Width, 36, 24);
        banner.Color = Rgba.Hex(0xFFD54F);

        var panel = Ui.Panel(d.Canvas, "TutorialDonePanel", L.Centre(960, 440), new Rgba(10, 14, 18, 235));
        panel.RaycastTarget = true;
        var done = panel.GameObject;
        Ui.Label(done, "TutorialDoneTitle", "LICENCE EARNED", 0.5f, 0, 0, 80, 900, 90, 64).Color = Rgba.Hex(0xFFB300);
        Ui.Label(done, "TutorialDoneText", "The truck goes back to its owner. The booklet in the menu tells the rest.", 0.5f, 0, 0, 180, 900, 50, 28);
        var back = Ui.Button(done, "TutorialDoneButton", "BACK TO THE MENU [ENTER]", 0.5f, 1, 0, -90, 560, 100, Rgba.Hex(0x2E7D32), 34);
        // Handlers run in the order they are added, so the licence is marked before the menu is
        // asked for.
        back.Clicked += guide.CompliteLICENS;
        back.Clicked += controls.RunButtons.BackToMenu;
        // Leaving through the focus scope bypasses the button's handlers, so both calls are
        // repeated here in the same order.
        panel.MakeFocusScope(() =>
        {
            guide.CompliteLICENS();
            controls.RunButtons.BackToMenu();
        });
        done.Hide();

        var run = d.Canvas.AddComponent<TutorialRun>();
        run.Truck = body.Truck.Transform;
        run.GoalX = goal;
        run.DonePanel = done;
        return new TutorialBuilt(run, guide, presets, done);
    }
}
