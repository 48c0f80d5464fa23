/*
 * Tests delayed calls on components: when they fire, what holds or cancels them, and which
 * delegates are accepted. Setup builds a world with two probes, P and Q, that write to one shared
 * journal; a test schedules Fire or Other, advances the world by frames or seconds and counts
 * journal entries by probe id. Time moves only when a test advances it, so the results do not
 * depend on the speed of the machine.
 */
using Volkarra.Engine.Core;

namespace Volkarra.Engine.Tests.Core;

public sealed class DelayedCallTests
{
    /// <summary>
    /// The probes are assigned inside the callback that builds the scene, so they are usable only
    /// after Load has run it.
    /// </summary>
    private static (TestWorld World, Probe Probe, Probe Other) Setup()
    {
        var world = new TestWorld();
        var journal = new Journal();
        Probe p = null!, q = null!;
        world.Load(s =>
        {
            p = Probe.On(s.CreateObject("P"), journal, "P");
            q = Probe.On(s.CreateObject("Q"), journal, "Q");
        });
        world.Frames(1);
        return (world, p, q);
    }

    private static int Fired(Probe p) => p.Journal.Count(p.Id, "Fired");

    [Theory]
    [InlineData(0.8f)]
    [InlineData(2.5f)]
    [InlineData(3.55f)]
    [InlineData(12.1f)]
    public void A_delayed_call_runs_once_when_its_game_seconds_are_up(float seconds)
    {
        var (world, p, _) = Setup();
        p.Invoke(p.Fire, seconds);
        // A delay of 2.5 seconds is due at frame 150: nothing may have fired after 148 frames, and
        // exactly one call after 152. The two frames either side leave room for rounding.
        int due = (int)Math.Ceiling(seconds * 60);
        world.Frames(due - 2);
        Assert.Equal(0, Fired(p));
        Assert.True(p.IsInvoking(p.Fire));

        world.Frames(4);
        Assert.Equal(1, Fired(p));
        Assert.False(p.IsInvoking(p.Fire));
        world.Frames(120);
        Assert.Equal(1, Fired(p));
    }

    [Fact]
    public void Delayed_calls_follow_game_time_and_hold_while_paused()
    {
        var (world, p, _) = Setup();
        p.Invoke(p.Fire, 1f);
        world.Seconds(0.5);
        world.Time.TimeScale = 0;
        world.Seconds(30);
        Assert.Equal(0, Fired(p));

        world.Time.TimeScale = 0.5f;
        world.Seconds(0.9); // 0.45 game seconds
        Assert.Equal(0, Fired(p));
        // Game time is now 0.5 + 0 + 0.45 + 0.1 = 1.05 seconds; the 30 paused seconds added
        // nothing.
        world.Seconds(0.2);
        Assert.Equal(1, Fired(p));
    }

    [Fact]
    public void Disabling_or_hiding_the_owner_does_not_cancel_its_calls()
    {
        var (world, p, q) = Setup();
        p.Invoke(p.Fire, 0.5f);
        q.Invoke(q.Fire, 0.5f);
        p.Enabled = false;
        q.GameObject.Hide();
        world.Seconds(1);
        Assert.Equal(1, Fired(p));
        Assert.Equal(1, Fired(q));
    }

    [Fact]
    public void CancelInvoke_cancels_one_operation_or_all_of_them()
    {
        var (world, p, q) = Setup();
        p.Invoke(p.Fire, 0.5f);
        p.Invoke(p.Other, 0.5f);
        q.Invoke(q.Fire, 0.5f);
        // Matching goes by target and method, not by reference, so q's call to the same method
        // survives.
        p.CancelInvoke(p.Fire); // a fresh delegate of the same operation
        world.Seconds(1);
        Assert.Equal(0, Fired(p));
        Assert.Equal(1, p.Journal.Count("P", "Other"));
        Assert.Equal(1, Fired(q));

        p.Invoke(p.Fire, 0.5f);
        p.Invoke(p.Other, 0.5f);
        p.CancelInvoke();
        Assert.False(p.IsInvoking(p.Fire) || p.IsInvoking(p.Other));
        world.Seconds(1);
        Assert.Equal(0, Fired(p));
        // Still 1 from the first round, so the second call to Other was cancelled too.
        Assert.Equal(1, p.Journal.Count("P", "Other"));
    }

    [Fact]
    public void Only_the_components_own_operations_can_be_delayed()
    {
        var (world, p, q) = Setup();
        int local = 0;
        // The three rejected targets are another component, a closure object and, for a static
        // method, none.
        Assert.Throws<ArgumentException>(() => p.Invoke(q.Fire, 0.1f));
        Assert.Throws<ArgumentException>(() => p.Invoke(() => local++, 0.1f));
        Assert.Throws<ArgumentException>(() => p.Invoke(Console.WriteLine, 0.1f));
        world.Seconds(1);
        // The count would also be 0 once a call had run, so the counters below are needed to show
        // that none did.
        Assert.Equal(0, world.Scene.Delayed.Count);
        Assert.Equal(0, Fired(q));
        Assert.Equal(0, local);
    }

    [Fact]
    public void Calls_keep_their_timing_late_in_a_long_session()
    {
        var world = new TestWorld();
        // Ten hours at 60 frames a second bring the clock to 36000 seconds, where neighbouring
        // float values lie about 0.004 apart. A clock or due time kept as float would lose the 1
        // ms frames below.
        for (int i = 0; i < 10 * 3600 * 60; i++) world.Time.BeginFrame(1.0 / 60);
        Probe p = null!;
        world.Load(s => p = Probe.On(s.CreateObject("P"), new Journal(), "P"));
        p.Invoke(p.Fire, 0.005f);
        // The call is due after 5 ms: four frames are too few, six are enough.
        world.Frames(4, 0.001);
        Assert.Equal(0, Fired(p));
        world.Frames(2, 0.001);
        Assert.Equal(1, Fired(p));
    }
}
