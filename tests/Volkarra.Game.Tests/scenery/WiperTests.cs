/*
 * Checks the wipers' battery drain, sweep, splash clearing and stepping through positions. The
 * nested Run loads level 1 with a fixed seed, finds the wiper script and its battery gauge, and
 * can start the engine, without which the wipers do nothing. The drain tests play two equal runs,
 * one with wipers and one without, so whatever else changes the battery cancels out.
 */
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.truck;
using Volkarra.Game.ui;

namespace Volkarra.Game.Tests.scenery;

public class WiperTests
{
    private sealed class Run
    {
        /// <summary>
        /// One seed for all runs keeps weather and battery alike, which the comparison of two runs
        /// relies on.
        /// </summary>
        public readonly GameFixture Game = new(3);
        public readonly WiperScript Wiper;
        public readonly Slider Battery;

        public Run(bool engine)
        {
            Game.Load(1);
            Game.Frames(2);
            Wiper = Game.Find<WiperScript>();
            Battery = Wiper.BettreyCuntrollerScript!.slider!;
            if (engine)
            {
                // The ignition goes on before the starter is tapped, and two seconds pass for the
                // engine to be running.
                Game.Tap("IgnitionButton");
                Game.Tap("StartButton");
                Game.Seconds(2);
            }
        }
    }

    [Theory]
    [InlineData(1, 0.0005f, 480f)]
    [InlineData(2, 0.0009f, 350f)]
    [InlineData(3, 0.0012f, 250f)]
    public void WithTheEngineRunningEachPositionDrainsTheBatteryAndSetsTheSplashRate(int position, float drain, float rate)
    {
        var with = new Run(engine: true);
        var without = new Run(engine: true);
        // From off, each call moves one position on, so two calls select the medium speed.
        for (int i = 0; i < position; i++) with.Wiper.NextPosition();
        with.Game.Seconds(10);
        without.Game.Seconds(10);
        float lost = without.Battery.Value - with.Battery.Value;
        // The gauge is a float near 90: each frame's tiny step rounds a little.
        Assert.InRange(lost, drain * 21f * 10f * 0.98f, drain * 21f * 10f * 1.02f);
        Assert.Equal(rate, with.Wiper.RainSplashsScript.SplashParticel!.EmissionRate);
    }

    [Fact]
    public void WithTheEngineOffTheWipersNeitherDrainNorChangeTheSplashRate()
    {
        var with = new Run(engine: false);
        var without = new Run(engine: false);
        with.Wiper.OnHing();
        with.Game.Seconds(5);
        without.Game.Seconds(5);
        Assert.Equal(without.Battery.Value, with.Battery.Value);
        // The rate stays at 600, not the 250 that this position sets with the engine running.
        Assert.Equal(600f, with.Wiper.RainSplashsScript.SplashParticel!.EmissionRate);
        Assert.Equal(WiperScript.Zero_Speed_Angel, with.Wiper.WiperAngel);
    }

    [Fact]
    public void PausedWipersDoNotDrainOrSweep()
    {
        var run = new Run(engine: true);
        run.Wiper.OnMedium();
        // Lets the sweep get under way, so the pause stops blades that are moving.
        run.Game.Frames(10);
        run.Game.Find<Pause>().PauseGame();
        run.Game.Frames(1);
        float battery = run.Battery.Value, angle = run.Wiper.WiperAngel;
        run.Game.Seconds(5);
        Assert.Equal(battery, run.Battery.Value);
        Assert.Equal(angle, run.Wiper.WiperAngel);
    }

    [Fact]
    public void TheSwitchAndTheWKeyStepThroughOffAndTheThreeSpeeds()
    {
        var run = new Run(engine: false);
        var w = run.Wiper;
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Even steps tap the button and odd ones press W, showing that both move the same
            // switch. The frame after the key is released makes each press count once.
            if (i % 2 == 0) run.Game.Tap("WiperButton");
            else { run.Game.Host.Input.SetKey(Key.W, true); run.Game.Frames(1); run.Game.Host.Input.SetKey(Key.W, false); run.Game.Frames(1); }
            // Builds one string from all four flags, so two positions on at once would show up as
            // \"12\", for instance, and fail.
            seen.Add((w.OF ? "O" : "") + (w.Normall ? "1" : "") + (w.Medium ? "2" : "") + (w.Hing ? "3" : ""));
        }
        Assert.Equal(new[] { "1", "2", "3", "O" }, seen);
        Assert.False(w.GoBack || w.ComeBack);
    }

    [Fact]
    public void SweepingBladesClearSplashes()
    {
        var run = new Run(engine: true);
        var splashes = run.Wiper.RainSplashsScript.SplashParticel!;
        Assert.True(splashes.IsRunning); // seed 3 rains
        run.Game.Seconds(3);
        // The number of splashes after three seconds without wiping is the measure for the count
        // after three seconds of wiping.
        int dry = splashes.Count;
        run.Wiper.OnHing();
        run.Game.Seconds(3);
        Assert.True(splashes.Count < dry / 2, $"{splashes.Count} of {dry}");
    }
}
