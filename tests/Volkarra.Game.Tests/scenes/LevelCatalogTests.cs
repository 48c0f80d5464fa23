using Volkarra.Game.scenes;

namespace Volkarra.Game.Tests.scenes;

public class LevelCatalogTests
{
    public static IEnumerable<object[]> Levels => LevelCatalog.All.Select(l => new object[] { l.Number });

    [Theory]
    [MemberData(nameof(Levels))]
    public void Truck_thresholds_are_in_a_sensible_order(int number)
    {
        var t = LevelCatalog.ByNumber(number)!.Truck;
        Assert.True(t.LowEngineOffFuel < t.LowFuel && t.LowFuel < 100, "the engine dies below the low-fuel warning");
        Assert.True(t.RevarsMaxSpeed <= 0 && t.CruunetSpeed <= t.MaxSpeed && t.MaxSpeed <= t.MaxTruckSpeed);
        Assert.True(t.LowEngineOilTruckSpeed < t.MediumEngineOilTruckSpeed && t.MediumEngineOilTruckSpeed < t.MaxEngineOilTruckSpeed,
            "less oil, slower climbs");
        Assert.True(t.FuelRendom1 <= t.FuelRendom2 && t.FuelRendom2 <= 100);
        Assert.True(t.AirLowValue is > 0 and < 100);
        Assert.True(t.FuelMinezSpeed > 0 && t.BrakePower > 0 && t.PlasAir > 0 && t.MinazAirBrake > 0);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Roads_are_long_enough_and_never_cross_themselves(int number)
    {
        var level = LevelCatalog.ByNumber(number)!;
        var pts = Road.Build(level.Road);
        Assert.False(Road.SelfIntersects(pts));
        Assert.True(pts[^2].X - pts[1].X >= 1000);
        for (int i = 2; i < pts.Length - 1; i++) Assert.True(pts[i].X > pts[i - 1].X, "the road runs one way");
        float maxSlope = MathF.Tan(level.Road.MaxSlopeDegrees * MathF.PI / 180f) + 1e-4f;
        for (int i = 2; i < pts.Length - 1; i++)
            Assert.True(MathF.Abs((pts[i].Y - pts[i - 1].Y) / (pts[i].X - pts[i - 1].X)) <= maxSlope, $"too steep at {pts[i].X}");
    }

    [Fact]
    public void Level_numbers_are_unique_and_within_the_scene_range()
    {
        var numbers = LevelCatalog.All.Select(l => l.Number).ToList();
        Assert.Equal(numbers.Count, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.InRange(n, 1, 8));
    }

    [Fact]
    public void Every_truck_key_is_shown_by_a_garage_record_under_the_same_key()
    {
        foreach (var part in SaveKeys.Truck)
        {
            var garage = SaveKeys.Garage.SingleOrDefault(g => g.Part == part.Part);
            Assert.NotNull(garage);
            Assert.Equal(part, garage);
        }
        var all = SaveKeys.Truck.SelectMany(k => new[] { k.Value, k.FirstRun, k.Level }).Where(k => k != null).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
    }

    [Fact]
    public void The_level_truck_uses_the_shared_keys()
    {
        var g = new GameFixture();
        g.Load(1);
        var truck = g.Find<Volkarra.Game.truck.Truck_Movement1>();
        var engine = g.Find<Volkarra.Game.truck.EngineCuntroller>();
        Assert.Equal(SaveKeys.Fuel.Value, truck.SaveKey);
        Assert.Equal(SaveKeys.Fuel.FirstRun, truck.PlayerNewInGameKey);
        Assert.Equal(SaveKeys.Fuel.Level, truck._FuelLevel.FuelLevelSaveKey);
        Assert.Equal(SaveKeys.Engine.Value, engine.SaveKey);
        Assert.Equal(SaveKeys.Engine.FirstRun, engine.PlayerNewKey);
        Assert.Equal(SaveKeys.Engine.Level, engine._EngineLevel.EngineLevelSaveKey);
    }
}
