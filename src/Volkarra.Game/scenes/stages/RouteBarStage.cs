using System.Numerics;
using Volkarra.Engine.Core;
using Volkarra.Engine.Rendering;
using Volkarra.Engine.UI;
using Volkarra.Game.progress;
using L = Volkarra.Game.ui.ScreenLayout;

namespace Volkarra.Game.scenes.stages;

/// <summary>The route bar; a later stage marks its own places on it with <see cref="SliderMapCuntroller.AddMark"/>.</summary>
public sealed record RouteBarBuilt(SliderMapCuntroller Bar, Button OnButton, Button OffButton);

/// <summary>The route bar over the ground: the truck's place between the road's start and end, with the level's marks.</summary>
public static class RouteBarStage
{
    public static RouteBarBuilt Build(Scene s, DashboardBuilt d, TruckBodyBuilt truck, RoadBuilt road, Vector2 truckStart)
    {
        var region = L.RouteBar;
        var strip = s.CreateObject("RouteBar", d.Canvas);
        var area = strip.AddComponent<UiElement>();
        region.Panel.ApplyTo(area);
        area.Color = Rgba.Clear;
        area.RaycastTarget = false;

        var bar = strip.AddComponent<SliderMapCuntroller>();
        // The chain's first and last points are the walls at the road's ends; the surface lies between.
        bar.MinMapSize = road.Points[1].X;
        bar.MaxMapSize = road.Points[^2].X;
        bar.Target = truck.Truck.Transform;

        var on = Ui.Button(strip, "RouteOnButton", "ROUTE [N]", 0, 0.5f, 90, 0, 170, 44, Rgba.Hex(0x37474F), 20);
        var off = Ui.Button(strip, "RouteOffButton", "ROUTE OFF [N]", 0, 0.5f, 90, 0, 170, 44, Rgba.Hex(0x263238), 18);
        on.Clicked += bar.OffMap;
        off.Clicked += bar.OnMap;
        off.GameObject.Hide();
        bar.OnButton = on.GameObject;
        bar.OffButton = off.GameObject;
        // Back on the road from the pause panel, a bar that is on shows again.
        d.Resume.Clicked += bar.EnabelMap;

        var slider = Ui.Gauge(strip, "MinMapSlider", 0, 0.5f, 200 + (region.Width - 230) / 2, 0, region.Width - 230, 14, Rgba.Hex(0x7CB342));
        slider.BackColor = new Rgba(20, 26, 32, 210);
        bar.MinMapSlider = slider;
        bar.AddMark(new RouteMark(truckStart.X, RouteMarkKind.Start));
        bar.AddMark(new RouteMark(bar.MaxMapSize, RouteMarkKind.End));
        var truckMark = Ui.Add<Image>(slider.GameObject, "RouteTruck", 0, 0.5f, 0, -20, 30, 22);
        truckMark.Picture = "arrow";
        truckMark.Color = Rgba.Hex(0xFFD54F);
        truckMark.RaycastTarget = false;
        bar.TruckMark = truckMark;

        // The pause panel's copy: where the truck is, whether the bar is on or off.
        var copy = Ui.Gauge(d.PausePanel, "SecendaryMapSlider", 0.5f, 0, 0, 145, 500, 12, Rgba.Hex(0x7CB342));
        bar.SecendaryMapSlider = copy;

        strip.AddComponent<RouteBarKey>().Bar = bar;
        // Over the ground, under everything that opens over the screen (pause, parts panel, game over).
        Ui.SendToBack(strip);
        return new RouteBarBuilt(bar, on, off);
    }

    /// <summary>The road's stations on the bar: where the jobs deliver, the service stations' forecourts, the toll booths and the errand's shed.</summary>
    public static RouteMarksBuilt Mark(RouteBarBuilt route, JobsBuilt jobs, StationsBuilt stations, TollsBuilt tolls, ErrandBuilt errand)
    {
        var marks = jobs.Stations.Select(j => new RouteMark(j.Transform.Position.X, RouteMarkKind.JobStation))
            .Concat(stations.Entrances.Select(e => new RouteMark(e.Transform.Position.X, RouteMarkKind.ServiceStation)))
            .Concat(tolls.Booths.Select(b => new RouteMark(b.Transform.Position.X, RouteMarkKind.TollBooth)))
            .Concat(errand.Site is { } site ? new[] { new RouteMark(site.LoadX, RouteMarkKind.Errand) } : Array.Empty<RouteMark>())
            .ToArray();
        foreach (var mark in marks) route.Bar.AddMark(mark);
        return new RouteMarksBuilt(marks);
    }
}

/// <summary>The stations' marks the route bar was given.</summary>
public sealed record RouteMarksBuilt(RouteMark[] Marks);
