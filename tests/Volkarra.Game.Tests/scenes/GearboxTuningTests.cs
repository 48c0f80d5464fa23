using Volkarra.Game.scenes;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.scenes;

/// <summary>
/// Physics worlds stepped on parallel test threads do not always repeat a drive exactly, so the
/// level drives run on their own.
/// </summary>
[CollectionDefinition(nameof(LevelDrives), DisableParallelization = true)]
public sealed class LevelDrives;

/// <summary>
/// The three gearbox presets as the engine leaves them in each health band (and at the top engine
/// level), and driven on level 1: every shift must be reachable and stick, the top gear must be a
/// believable top speed, and first must pull the truck up the hills.
/// </summary>
[Collection(nameof(LevelDrives))]
public class GearboxTuningTests
{
    // Wheel-motor degrees per second to km/h on 0.55 m wheels.
    private const float KmhPerSpeed = 0.55f * MathF.PI / 180f * 3.6f;

    // The slowest the truck's Speed ever climbs (the level's low-fuel step, per frame at 60 frames a second).
    private const float SlowestRisePerSecond = 1.5f * 60;

    public static TheoryData<int, float, int?> BoxesAndBands()
    {
        var d = new TheoryData<int, float, int?>();
        foreach (int gears in new[] { 5, 8, 12 })
            foreach (float health in new[] { 100f, 50f, 20f, 12f })
                foreach (int? level in new int?[] { null, 5 })
                    d.Add(gears, health, level);
        return d;
    }

    private static GearboxTuning Box(int gears) =>
        GearboxTuning.All.Single(b => b.HowMuchGear == gears);

    [Theory, MemberData(nameof(BoxesAndBands))]
    public void Every_shift_is_reachable_and_sticks_in_every_engine_band(int gears, float health, int? level)
    {
        var box = Box(gears);
        var rig = PowertrainRig.ForEngine(box: box, store: s => { if (level is int l) s.SetInt("EngineLevelMap1", l); });
        rig.Engine.EngineHealthValue = health;
        rig.Tick();
        var g = rig.Gearbox;

        Assert.True(g.Gear1 >= 200, $"first gear tops out at {g.Gear1}");
        for (int n = 1; n < gears; n++)
        {
            int top = g.TopSpeed(n), shift = g.ShiftSpeed(n);
            Assert.True(g.TopSpeed(n + 1) > top, $"gear {n + 1} is no faster than {n}");
            // Speed stops at the gear's top speed, so the shift out of it must be at or below it...
            Assert.True(shift <= top, $"gear {n} shifts at {shift} above its top speed {top}");
            // ...and close enough that the next gear is past this one's top before the box may shift back.
            // The 12-gear box's shift speed also frees the gear, so it sits below the gear beneath's top
            // speed instead; there a shift made as the gear tops out sticks.
            if (gears == 12)
            {
                if (n >= 2) Assert.True(shift <= g.TopSpeed(n - 1), $"gear {n} is never freed: {shift} above {g.TopSpeed(n - 1)}");
            }
            else
            {
                Assert.True((top - shift) / SlowestRisePerSecond < 1.2f * 0.8f, $"gear {n}: {top - shift} to make up after the shift");
            }
            Assert.True(g.Torque(n + 1) < g.Torque(n), $"gear {n + 1} pulls as hard as {n}");
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void The_top_gear_is_a_believable_top_speed(int gears)
    {
        var box = Box(gears);
        Assert.InRange(box.TopSpeed[box.MaxGear] * KmhPerSpeed, 80f, 100f);
        Assert.Equal(0, box.StartingGear);
        Assert.Equal(0, box.TopSpeed[0]);
        Assert.True(box.Under1 >= 1, "a level's gearbox starts working");
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void Flat_out_with_every_upshift_the_truck_reaches_top_gear_and_top_speed_and_finishes_level_1(int gears)
    {
        var l = TunedLevel.Load(Box(gears));
        var rb = l.Truck.rb!;
        l.Game.Frames(30);
        l.Game.Tap("HandBrakeOffButton");
        l.Shift(up: true);
        Assert.Equal(1, l.Gearbox.GearCunter);
        l.Truck.GasButtonDown();

        float fastest = 0;
        for (int frame = 0; frame < 60 * 200 && rb.Position.X < 2350; frame++)
        {
            l.Game.Frames(1);
            var g = l.Gearbox;
            if (g.GearCunter < g.MaxGear && !g.IsGearShfting && l.Truck.Speed >= g.ShiftSpeed(g.GearCunter)) l.Shift(up: true);
            fastest = MathF.Max(fastest, rb.Velocity.X);
            Assert.True(MathF.Abs(rb.Rotation) < 60, $"rolled over at x {rb.Position.X}");
        }

        Assert.True(rb.Position.X >= 2350, $"stuck at x {rb.Position.X}");
        Assert.Equal(gears, l.Gearbox.GearCunter);
        Assert.InRange(fastest * 3.6f, 80f, 100f);
        Assert.True(l.Engine.EngineHealthValue > 50);
    }

    [Fact]
    public void First_gear_pulls_away_from_a_stop_on_a_climb()
    {
        var l = TunedLevel.Load(GearboxTuning.FiveGear);
        var rb = l.Truck.rb!;
        l.Game.Frames(30);
        l.Game.Tap("HandBrakeOffButton");
        l.Shift(up: true);
        l.Truck.GasButtonDown();
        for (int frame = 0; frame < 60 * 60 && rb.Rotation < 11.5f; frame++) l.Game.Frames(1);
        Assert.True(rb.Rotation >= 11.5f, "never found a climb");

        l.Truck.GasButtonUp();
        l.Truck.BrakeButton(true);
        l.Truck.BrakeButtonDown();
        l.Game.Seconds(3);
        Assert.InRange(rb.Velocity.X, -0.1f, 0.1f);
        float x0 = rb.Position.X;

        l.Truck.BrakeButton(false);
        l.Truck.BrakeButtonUp();
        l.Truck.GasButtonDown();
        l.Game.Seconds(6);

        Assert.Equal(1, l.Gearbox.GearCunter);
        Assert.True(rb.Position.X - x0 > 15, $"moved {rb.Position.X - x0} m");
    }
}
