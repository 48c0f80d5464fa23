/*
 * Drives a level's truck through LevelDriver until the mud trigger fires, then checks the
 * hand-over from the first landscape state to the second. The theory runs once for each level
 * number LevelDriver supplies. Truck and landscape live in one scene, so the start state must be
 * read before driving.
 */
using Volkarra.Game.Tests.truck;
using Volkarra.Game.truck;

namespace Volkarra.Game.Tests.scenery;

[Collection("LevelDrives")]
public class BackdropTests
{
    [Theory]
    [MemberData(nameof(LevelDriver.Numbers), MemberType = typeof(LevelDriver))]
    public void DrivingIntoTheMudTriggerLoadsTheMuddyStateAndSetsCanMud(int level)
    {
        var d = new LevelDriver(level);
        var s = d.Game.Scene;
        var state1 = s.Find("LandscapeState1")!;
        var state2 = s.Find("LandscapeState2")!;
        var trigger = s.Find("ToMud0")!;
        Assert.True(state1.ActiveSelf);
        Assert.False(state2.ActiveSelf);
        Assert.False(d.Truck.CanMud);

        d.StartEngine();
        d.ReleaseHandBrake();
        d.Shift(up: true);
        d.Gas(true);
        float frontAt = 0;
        // Stops as soon as CanMud turns true, or after 2400 frames, so a truck that never arrives
        // fails the assertion below instead of hanging.
        for (int f = 0; f < 60 * 40 && !d.Truck.CanMud; f++)
        {
            d.Game.Frames(1);
            frontAt = d.Truck.rb!.Position.X;
        }
        Assert.True(d.Truck.CanMud, $"truck at {frontAt}, trigger at {trigger.Transform.Position.X}");
        // Both shown while the new state loads, then only the muddy one.
        Assert.True(state2.ActiveSelf && state1.ActiveSelf);
        Assert.True(s.Find("LandscapeState1")!.GetComponent<Volkarra.Engine.Media.Animator>()!.IsInState(BackgroundChanger.CloseAnimation));
        // Gives the closing animation time to finish, after which the first state must be hidden.
        d.Game.Seconds(1.1);
        Assert.True(state2.ActiveSelf);
        Assert.False(state1.ActiveSelf);
        Assert.False(s.Find("LandscapeState3")!.ActiveSelf);
        Assert.True(d.Truck.CanMud);
    }
}
