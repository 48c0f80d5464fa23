/*
 * Measures the places along a level's road where the truck can stop and checks that they neither
 * overlap nor leave the road. Span turns an object's box collider into an interval along x, Stops
 * picks the objects by name and yields one interval per stop, and the test sorts the intervals by
 * start so that comparing neighbours is enough. Expected counts are checked before the overlaps,
 * because a renamed object would otherwise drop out of the list unnoticed.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.scenes;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.scenes;

/// <summary>Where a level's stops stand: each has the road to itself, so one stop with the hand brake opens one thing.</summary>
public class RoadStopsTests
{
    /// <summary>A stop's stretch of road, from its trigger areas' ends.</summary>
    private sealed record Stop(string Name, float From, float To);

    /// <summary>
    /// The object needs a BoxCollider. The interval is the box's centre plus and minus half its
    /// width: position 100, offset 5 and width 20 give 95 to 115.
    /// </summary>
    private static (float From, float To) Span(GameObject o)
    {
        var box = o.GetComponent<BoxCollider>()!;
        float x = o.Transform.Position.X + box.Offset.X;
        return (x - box.Size.X / 2, x + box.Size.X / 2);
    }

    private static IEnumerable<Stop> Stops(Scene s)
    {
        static bool Named(GameObject o, string prefix) => o.Name.StartsWith(prefix, StringComparison.Ordinal) && o.GetComponent<BoxCollider>() != null;
        // An object with two boxes would otherwise be listed twice and overlap itself.
        var all = s.FindObjectsOfType<BoxCollider>().Select(b => b.GameObject).Distinct().ToList();
        foreach (var o in all.Where(o => o.Name == "Depot" || Named(o, "JobStation") || Named(o, "ServiceStationArea")))
        {
            var (a, b) = Span(o);
            yield return new Stop(o.Name, a, b);
        }
        // A booth runs from its area to its check line; the errand's site from its entry to its exit.
        foreach (var area in all.Where(o => Named(o, "TollArea")))
        {
            // The text after "TollArea" pairs a booth with its line, so "TollArea2" needs a
            // "TollCheckLine2"; without one the test fails here.
            var line = s.Find("TollCheckLine" + area.Name["TollArea".Length..])!;
            yield return new Stop(area.Name, Span(area).From, Span(line).To);
        }
        if (s.Find("LoadingEntry") is { } entry && s.Find("LoadingExit") is { } exit)
            yield return new Stop("LoadingSite", Span(entry).From, Span(exit).To);
        if (s.Find("ErrandFinish") is { } finish)
            yield return new Stop("ErrandFinish", Span(finish).From, Span(finish).To);
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void No_two_stops_share_a_stretch_of_road_and_all_stand_on_it(int number)
    {
        var g = new GameFixture();
        var s = g.Load(number);
        g.Frames(1);
        var level = LevelCatalog.ByNumber(number);
        var stops = Stops(s).OrderBy(t => t.From).ToList();

        Assert.Contains(stops, t => t.Name == "Depot");
        Assert.Equal(level.Jobs.Stations.Length, stops.Count(t => t.Name.StartsWith("JobStation", StringComparison.Ordinal)));
        Assert.Equal(level.ServiceStations.Places.Length, stops.Count(t => t.Name.StartsWith("ServiceStationArea", StringComparison.Ordinal)));
        Assert.Equal(level.Tolls.Enabled ? level.Tolls.At.Length : 0, stops.Count(t => t.Name.StartsWith("TollArea", StringComparison.Ordinal)));
        // Stops that only touch pass, since a start equal to the previous end is allowed.
        for (int i = 1; i < stops.Count; i++)
            Assert.True(stops[i].From >= stops[i - 1].To,
                $"{stops[i - 1].Name} ({stops[i - 1].From:0}-{stops[i - 1].To:0} m) and {stops[i].Name} ({stops[i].From:0}-{stops[i].To:0} m) overlap");
        Assert.All(stops, t => Assert.InRange(t.From, 0, level.Road.Length));
        Assert.All(stops, t => Assert.InRange(t.To, 0, level.Road.Length));
    }
}
