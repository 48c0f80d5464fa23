/*
 * Checks that the topple sensor stays quiet in normal driving and that, once tripped, it ends the
 * run after a delay that righting the truck does not cancel. Each case gets its own rig, since a
 * tripped sensor and stopped time would spoil the next one.
 */
using Volkarra.Game.jobs;
using Volkarra.Game.scenes.stages;

namespace Volkarra.Game.Tests.jobs;

/// <summary>The topple sensor in the real scene: the truck on its roof ends the run 3.55 s later, righted or not.</summary>
[Collection("LevelDrives")]
public class FallTests
{
    private readonly RoadRig _rig = new(2);
    private FallsBuilt Falls => _rig.Driver.Built.Get<FallsBuilt>();

    [Fact]
    public void Driving_on_the_wheels_never_touches_the_sensor()
    {
        _rig.Driver.StartEngine();
        _rig.Driver.ReleaseHandBrake();
        _rig.Driver.Shift(up: true);
        _rig.Driver.DriveThroughGears(30);
        Assert.False(Falls.Fall.Toppled);
        // Telemetry gives the flag as a number: 0 for upright, 1 for toppled.
        Assert.Equal(0.0, Telemetry.Columns.Single(c => c.Name == "Toppled").Read(_rig.Game.Scene));
        Assert.Equal(1, _rig.Game.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_truck_on_its_roof_ends_the_run_after_the_delay_even_if_righted(bool righted)
    {
        float x = _rig.Truck.Body.Position.X + 60;
        _rig.PutTruckAt(x, rotation: 180);
        _rig.Game.Seconds(0.5);
        Assert.True(Falls.Fall.Toppled);
        Assert.Equal(1.0, Telemetry.Columns.Single(c => c.Name == "Toppled").Read(_rig.Game.Scene));
        if (righted) _rig.PutTruckAt(x + 20);
        // Brackets the 3.55 s delay: 0.5 + 2.7 = 3.2 s is too early for the game over panel, and
        // 0.6 s more makes 3.8 s, just past it.
        _rig.Game.Seconds(2.7);
        Assert.False(_rig.Driver.Truck.GameOverUI!.ActiveSelf);
        _rig.Game.Seconds(0.6);
        Assert.True(_rig.Driver.Truck.GameOverUI!.ActiveSelf);
        Assert.Equal(0, _rig.Game.Host.Time.TimeScale);
        _rig.Game.Frames(2);
        Assert.Equal(TruckFallGameOver.Cause, _rig.Driver.Built.Get<DashboardBuilt>().GameOverCause.Text);
    }
}
