using Volkarra.Engine.Input;
using Volkarra.Game.scenes;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.truck;

/// <summary>
/// Ten minutes with the gas held at each gear's top speed cost the engine its driving wear and nothing
/// more: 0.0015 × 21 a second, 19 in 10 minutes (the engine-speed tuning's note). The truck body is held
/// still, so the road never runs out; the gear, its limit and the engine speed are the level's own.
/// </summary>
public abstract class TopSpeedWear(int level)
{
    private const int Minutes = 10;
    private const float WearIn10Minutes = 19f;

    [Fact]
    public void Ten_minutes_at_each_gears_top_speed_cost_the_engine_only_its_driving_wear()
    {
        var failures = new List<string>();
        int gears = LevelCatalog.ByNumber(level).Gears;
        for (int gear = 1; gear <= gears; gear++)
        {
            // A new truck for each gear: ten minutes wear the transmission too, and a worn one holds first.
            var d = new LevelDriver(level);
            RigStages.HoldStill(d.Game.Scene, d.Built.Get<TruckBodyBuilt>());
            d.StartEngine();
            d.ReleaseHandBrake();
            var engine = d.Game.Find<EngineCuntroller>();
            var rpm = d.Game.Find<RPM_Meter>();
            var lamps = d.Built.Get<DashboardBuilt>();
            float before = engine.EngineHealthValue;
            d.Gearbox.GearCunter = gear;
            d.Truck.MaxSpeed = d.Truck.Speed = d.Gearbox.TopSpeed(gear);
            d.Gas(true);
            int yellow = 0, red = 0;
            float peakRpm = 0;
            for (int f = 0; f < Minutes * 60 * 60; f++)
            {
                // A full tank and a fresh part set each minute: the drive is about the gear, not the fuel.
                if (f % 3600 == 0) d.Truck.fauleVaalue = 100;
                d.Game.Frames(1);
                if (lamps.Yellow.ActiveSelf) yellow++;
                if (lamps.Red.ActiveSelf) red++;
                peakRpm = Math.Max(peakRpm, rpm.Speed);
            }
            float lost = before - engine.EngineHealthValue;
            if (d.Gearbox.GearCunter != gear || yellow > 0 || red > 0 || lost > WearIn10Minutes)
                failures.Add($"gear {gear}: in gear {d.Gearbox.GearCunter}, lost {lost:F2}, yellow {yellow} frames, red {red}, peak engine speed {peakRpm:F1}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}

public sealed class TopSpeedWearLevel1() : TopSpeedWear(1);

public sealed class TopSpeedWearLevel2() : TopSpeedWear(2);

public sealed class TopSpeedWearLevel3() : TopSpeedWear(3);
