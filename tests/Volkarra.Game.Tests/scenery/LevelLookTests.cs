/*
 * Compares each level's settings with the scene built from them, then checks how the weather odds
 * steer the draw. The first theory loads the catalogue's levels as they are. The odds tests copy
 * level 1 with other odds and load it through Play, which registers the changed level under its
 * number before loading. ShapesUnder gathers the truck's shapes for the drawing order check.
 */
using Volkarra.Engine.Rendering;
using Volkarra.Game.scenes;
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

/// <summary>What a level's look names beyond its colours: night, a sea, snow, and how often each weather comes.</summary>
public class LevelLookTests
{
    /// <summary>
    /// The altered level has to be registered before Load, which picks a scene by number only.
    /// </summary>
    private static GameFixture Play(int seed, LevelSettings level)
    {
        var g = new GameFixture(seed);
        g.Host.Scenes.Register(new LevelScene(level));
        g.Load(level.Number);
        g.Frames(2);
        return g;
    }

    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void The_night_sea_and_snow_a_level_names_are_built_and_nothing_where_it_names_none(int number)
    {
        var level = LevelCatalog.ByNumber(number);
        var g = new GameFixture();
        var s = g.Load(number);
        g.Frames(1);

        var camera = g.Find<Camera2D>();
        Assert.Equal(level.Look.Night, camera.Darkness);
        // At night the truck and its beam draw over the dark, the road and the backdrop under it.
        var truckShapes = ShapesUnder(s.Find("Truck")!).ToList();
        Assert.NotEmpty(truckShapes);
        Assert.All(truckShapes, r => Assert.True(r.Order >= camera.LitFromOrder, $"{r.GameObject.Name} would be drawn in the dark"));
        Assert.True(s.Find("Road")!.GetComponent<ShapeRenderer>()!.Order < camera.LitFromOrder, "the road would be lit at night");

        var sea = s.Find("Sea")?.GetComponent<ShapeRenderer>();
        // A sea colour with zero alpha means the level has no sea, and then no Sea object may
        // exist.
        Assert.Equal(level.Scenery.Sea.A > 0, sea != null);
        if (sea != null)
        {
            // Behind the hills and in front of the mountains, flat at the level's sea level.
            Assert.InRange(sea.Order, s.Find("Mountains")!.GetComponent<ShapeRenderer>()!.Order + 1, s.Find("Hills")!.GetComponent<ShapeRenderer>()!.Order - 1);
            Assert.All(sea.Points, p => Assert.Equal(level.Scenery.SeaLevel, p.Y));
        }

        var fall = s.Find("Rain")!.GetComponent<RainLayer>()!;
        Assert.Equal(level.Scenery.Snow, fall.Flakes);
        // A freshly made RainLayer supplies the default rain speed to compare with, so no number
        // is repeated here.
        if (fall.Flakes) Assert.True(fall.FallSpeed < new RainLayer().FallSpeed, "snow falls slower than rain");
        Assert.Equal(level.Scenery.WeatherOdds, g.Find<RainShower>().WeatherOdds);
    }

    /// <summary>
    /// Yields the object's own shape first, if it has one, then goes down through its children at
    /// every depth.
    /// </summary>
    private static IEnumerable<ShapeRenderer> ShapesUnder(Volkarra.Engine.Core.GameObject o)
    {
        if (o.GetComponent<ShapeRenderer>() is { } r) yield return r;
        foreach (var c in o.Children)
            foreach (var x in ShapesUnder(c)) yield return x;
    }

    /// <summary>
    /// Each odds entry is the weight of the weather with that index, so { 0, 5, 0 } can only give
    /// weather 1. The weights need not add up to any fixed sum.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 1 }, 2)]
    [InlineData(new[] { 0, 5, 0 }, 1)]
    [InlineData(new[] { 3, 0, 0 }, 0)]
    public void Odds_that_allow_one_weather_give_it_on_every_seed(int[] odds, int weather)
    {
        var level = LevelCatalog.ByNumber(1);
        // The with expressions make copies, so the catalogue's level keeps its own odds for other
        // tests.
        level = level with { Scenery = level.Scenery with { WeatherOdds = odds } };
        for (int seed = 1; seed <= 8; seed++)
        {
            var g = Play(seed, level);
            Assert.Equal(weather, g.Find<RainShower>().WichWeather);
            Assert.Equal(weather == 2, g.Scene.Find("Rain")!.ActiveSelf);
            Assert.Equal(weather == 1, g.Scene.Find("Sun")!.ActiveSelf);
        }
    }

    [Fact]
    public void Heavier_odds_come_more_often()
    {
        var level = LevelCatalog.ByNumber(1);
        level = level with { Scenery = level.Scenery with { WeatherOdds = new[] { 1, 8, 1 } } };
        // Weight 8 out of 10 makes about 16 sunny runs in 20 likely; 12 as the lower bound leaves
        // room for chance. The seeds are fixed, so the count is the same on each run.
        int sunny = Enumerable.Range(1, 20).Count(seed => Play(seed, level).Find<RainShower>().WichWeather == 1);
        Assert.InRange(sunny, 12, 20);
    }
}
