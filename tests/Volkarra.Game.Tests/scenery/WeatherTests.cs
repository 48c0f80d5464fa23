/*
 * Checks that the weather drawn by RainShower matches the objects shown and depends only on the
 * fixture's seed, and that StartRain goes through its loading screen. Run loads level 1 with one
 * seed and returns the draw with the visibility of rain, splashes and sun.
 */
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

public class WeatherTests
{
    private static (int weather, bool rain, bool splashes, bool sun) Run(int seed)
    {
        var game = new GameFixture(seed);
        game.Load(1);
        game.Frames(2);
        var w = game.Find<RainShower>();
        return (w.WichWeather, game.Scene.Find("Rain")!.ActiveSelf, game.Scene.Find("RainSplashs")!.ActiveSelf, game.Scene.Find("Sun")!.ActiveSelf);
    }

    [Fact]
    public void EachSeedShowsTheWeatherItDrewAndTheSameSeedDrawsTheSame()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var r = Run(seed);
            seen.Add(r.weather);
            // Tuples compare by value, so the second run must agree in the draw and in all three
            // visibilities.
            Assert.Equal(r, Run(seed));
            switch (r.weather)
            {
                case 2: Assert.True(r.rain && r.splashes && !r.sun); break;
                case 1: Assert.True(!r.rain && !r.splashes && r.sun); break;
                default: Assert.True(!r.rain && !r.splashes && !r.sun); break;
            }
        }
        // Twelve seeds must between them draw each of the three weathers.
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Fact]
    public void StartRainShowsTheLoadingScreenThenTheRain()
    {
        var game = new GameFixture();
        game.Load(1);
        game.Frames(2);
        var w = game.Find<RainShower>();
        var load = game.Scene.Find("RainLoadScreen")!;
        // The level may have drawn rain already, so it is hidden first to make StartRain's effect
        // visible.
        w.Rain!.Hide();
        w.RainSplashs!.Hide();
        w.StartRain();
        game.Frames(30);
        Assert.True(load.ActiveSelf);
        Assert.False(w.Rain.ActiveSelf);
        // At 30 frames the loading screen is still up; by 70 it must have given way to the rain.
        game.Frames(40);
        Assert.False(load.ActiveSelf);
        Assert.True(w.Rain.ActiveSelf && w.RainSplashs.ActiveSelf);
    }
}
