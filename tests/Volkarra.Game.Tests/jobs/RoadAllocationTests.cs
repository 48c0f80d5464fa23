using Volkarra.Engine.Core;
using Volkarra.Game.scenes.stages;
using Volkarra.Game.Tests.truck;

namespace Volkarra.Game.Tests.jobs;

/// <summary>A busy road's warm frames allocate nothing of their own: a booth, the errand and a full bed of cargo.</summary>
[Collection("LevelDrives")]
public class RoadAllocationTests
{
    [Fact]
    public void Warm_driving_frames_past_booths_and_the_errand_allocate_nothing()
    {
        var d = new LevelDriver(2);
        Assert.NotEmpty(d.Built.Get<TollsBuilt>().Booths);
        Assert.NotNull(d.Built.Get<ErrandBuilt>().Site);
        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        // Long enough for the road's first contacts and every label to have been laid once.
        d.Game.Seconds(20);
        long allocated = Allocations.Least(() => d.Game.Frames(300));
        Assert.True(allocated == 0, $"{allocated} bytes over 300 warm frames");
    }

    private static LevelDriver Loaded()
    {
        var d = new LevelDriver(2);
        var site = d.Built.Get<ErrandBuilt>().Site!;
        d.StartEngine();
        for (int i = 0; i < 20; i++)
        {
            site.Takers[i % site.Takers.Length].Spown();
            d.Game.Frames(20);
        }
        d.Game.Seconds(3);
        Assert.Equal(20, site.Bed.Count);
        return d;
    }

    [Fact]
    public void With_twenty_items_on_the_bed_frames_allocate_only_what_the_physics_of_those_bodies_does()
    {
        // Two runs of the same level from the same seed and the same taps stand in the same state. A pile of
        // bodies in contact costs the physics library some bytes a step; the frames must add none to that.
        var frames = Loaded();
        var bare = Loaded();
        int steps = 0;
        long inFrames = Allocations.Least(() =>
        {
            int first = frames.Game.Scene.Physics.StepCount;
            frames.Game.Frames(300);
            steps = frames.Game.Scene.Physics.StepCount - first;
        });
        long inPhysics = Allocations.Least(() => { for (int i = 0; i < 250; i++) bare.Game.Scene.Physics.Step(GameTime.FixedDeltaTime); });
        // The same steps on both sides: 300 frames at 60 a second are 250 physics steps.
        Assert.Equal(250, steps);
        Assert.True(inFrames <= inPhysics, $"frames {inFrames} B, the bare physics of the same bodies {inPhysics} B");
    }
}
