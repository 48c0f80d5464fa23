/*
 * Drives whole levels frame by frame and checks starting, shifting, wear and the shape of the
 * roads. The driving tests go through LevelDriver, which presses the on-screen controls, and the
 * order matters: start the engine, release the hand brake, shift into first, then give gas. The
 * cold-engine test loads a level through GameFixture instead, because its save must be filled
 * before loading.
 */
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// xUnit runs classes that share a collection name one after another, so these drives do not
/// overlap those of RoadHoldTests.
/// </summary>
[Collection("LevelDrives")]
public class LevelDriveTests
{
    [Fact]
    public void Until_the_engine_runs_the_hand_brake_and_gas_move_nothing()
    {
        var d = new LevelDriver(1);
        float x0 = d.Truck.rb!.Position.X;
        d.ReleaseHandBrake();
        d.Gas(true);
        d.Game.Seconds(3);
        Assert.False(d.Starter.DesbordStartEngine);
        Assert.InRange(d.Truck.rb.Position.X - x0, -0.3f, 0.3f);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 8)]
    [InlineData(3, 12)]
    public void Each_gearbox_pulls_away_in_first_and_shifts_up_through_every_gear(int level, int gears)
    {
        var d = new LevelDriver(level);
        Assert.Equal(gears, d.Gearbox.HowMuchGear);
        d.StartEngine();
        Assert.True(d.Starter.DesbordStartEngine, "the engine did not start");
        Assert.Contains("Engine Upgration Loaded", d.Game.Log.Lines);
        d.ReleaseHandBrake();
        Assert.Equal(0, d.Gearbox.GearCunter);
        d.Shift(up: true);
        Assert.Equal(1, d.Gearbox.GearCunter);

        float x0 = d.Truck.rb!.Position.X;
        d.Gas(true);
        d.Game.Seconds(3);
        Assert.True(d.Truck.rb.Position.X - x0 > 2, "first gear did not pull away");

        // The 90 s are 5400 loop passes; a pass that shifts runs the shift's own frames instead of
        // a single one.
        d.DriveThroughGears(90);
        Assert.Equal(d.Gearbox.MaxGear, d.Gearbox.GearCunter);
        float kmh = d.Truck.rb.Velocity.X * 3.6f;
        Assert.True(kmh > 60, $"top gear only reached {kmh:F0} km/h");
        Assert.True(d.Truck.fauleVaalue < 100);

        // A drive wears the engine and the transmission, and the store has it.
        var engine = d.Game.Find<EngineCuntroller>();
        var transmission = d.Game.Find<TransmmitionCuntroller>();
        Assert.True(engine.EngineHealthValue < 100);
        Assert.True(transmission.SliderValue < 100);
        // The key ends in 1 at all three levels tested, so it does not follow the level number.
        Assert.Equal(engine.EngineHealthValue, d.Game.Store.GetFloat("GearBoxValue1"));
        Assert.Equal(transmission.SliderValue, d.Game.Store.GetFloat("TransmmitionValue1"));
    }

    [Fact]
    public void An_engine_stored_at_health_4_refuses_to_crank()
    {
        var g = new GameFixture();
        // The save is filled before Load, so the engine finds health 4 when the level is built.
        g.Store.SetInt("PlayerNewInGearBox1", 1);
        g.Store.SetFloat("GearBoxValue1", 4);
        g.Load(1);
        var starter = g.Find<StartingTruckCuntroller>();
        g.Tap("IgnitionButton");
        g.Tap("StartButton");
        g.Seconds(3);
        Assert.False(starter.DesbordStartEngine);
        Assert.False(g.Find<Truck_Movement1>().Enabled);
    }

    [Fact]
    public void Every_level_is_a_distinct_road()
    {
        var roads = LevelCatalog.All.Select(l => Road.Build(l.Road)).ToList();
        for (int i = 0; i < roads.Count; i++)
            for (int j = i + 1; j < roads.Count; j++)
                Assert.NotEqual(roads[i].Select(p => p.Y), roads[j].Select(p => p.Y));
    }
}
