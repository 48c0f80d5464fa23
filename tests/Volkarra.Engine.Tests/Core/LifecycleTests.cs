/*
 * Checks when behaviours are created, started, run, paused and removed, and how physics steps fit
 * into frames. Most tests load a small scene of probes, tick the world, and then compare call
 * counts or the order of notes in a shared journal. Loading must come first, since it brings the
 * objects into play, and the ticks after it drive the per-frame calls. Objects are hidden or
 * behaviours disabled either while the scene is built or later in play, because the two cases
 * follow different paths.
 */
using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;

namespace Volkarra.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>Writes a table at creation that others read at start, as the level records do.</summary>
    private sealed class TableWriter : Behaviour
    {
        /// <summary>
        /// Filled in while the scene is being built, before Created runs, so the writer already
        /// knows its readers by then.
        /// </summary>
        public TableReader[] Readers = Array.Empty<TableReader>();
        protected internal override void Created()
        {
            foreach (var r in Readers) r.Table = 42;
        }
    }

    private sealed class TableReader : Behaviour
    {
        public int Table;
        /// <summary>
        /// The start value of -1 tells a reader that never started from one that started too early,
        /// which would have seen the table's default of 0.
        /// </summary>
        public int SeenAtStart = -1;
        protected internal override void Started() => SeenAtStart = Table;
    }

    [Fact]
    public void Every_behaviour_is_created_before_any_starts()
    {
        var world = new TestWorld();
        var journal = new Journal();
        TableReader before = null!, after = null!;
        world.Load(s =>
        {
            before = s.CreateObject("Before").AddComponent<TableReader>();
            for (int i = 0; i < 3; i++) Probe.On(s.CreateObject($"P{i}"), journal, $"P{i}");
            var parent = s.CreateObject("Parent");
            Probe.On(s.CreateObject("Child", parent), journal, "Child");
            // The target of the assignment is evaluated first, so the writer's object exists
            // before After is made. The readers therefore stand on both sides of the writer. If
            // each behaviour were started right after its own creation, Before would start with 0
            // in its table.
            s.CreateObject("Writer").AddComponent<TableWriter>().Readers = new[] { before, after = s.CreateObject("After").AddComponent<TableReader>() };
        });

        Assert.Equal(42, before.SeenAtStart);
        Assert.Equal(42, after.SeenAtStart);
        int lastCreated = journal.Notes.FindLastIndex(n => n.What == "Created");
        int firstStarted = journal.Notes.FindIndex(n => n.What == "Started");
        // Four probes write notes: P0, P1, P2 and Child. Without the exact counts, the order check
        // below could pass with a call missing.
        Assert.Equal(4, journal.Of("Created").Count());
        Assert.Equal(4, journal.Of("Started").Count());
        Assert.True(lastCreated < firstStarted);
    }

    [Fact]
    public void Each_frame_starts_before_first_frame_and_runs_after_frame_once_all_frames_are_done()
    {
        var world = new TestWorld();
        var journal = new Journal();
        world.Load(s =>
        {
            for (int i = 0; i < 4; i++) Probe.On(s.CreateObject($"P{i}"), journal, $"P{i}");
            // One added in the middle of play must also start before its first frame.
            Probe.On(s.CreateObject("Spawner"), journal, "Spawner").OnFrame = p =>
            {
                // FrameCalls is raised before the callback runs, so this adds the late probe
                // during the spawner's second frame, once only. Three more frames follow, which
                // leaves time for it to start and run.
                if (p.FrameCalls == 2) Probe.On(p.Scene.CreateObject("Late"), journal, "Late");
            };
        });
        world.Frames(5);

        var ids = journal.Notes.Select(n => n.Who).Distinct().ToList();
        Assert.Contains("Late", ids);
        foreach (var id in ids)
        {
            int started = journal.IndexOf(id, "Started");
            Assert.True(started >= 0, $"{id} never started");
            Assert.True(journal.IndexOf(id, "Created") < started, id);
            // IndexOf gives -1 for a note that was never written, so this also fails for a probe
            // that started but never got a frame.
            Assert.True(started < journal.IndexOf(id, "Frame"), id);
        }
        for (long f = 1; f <= 5; f++)
        {
            // The index kept beside each note is its place in the whole journal, so comparing
            // indexes compares the order of calls. Frames count from 1 here, as notes written
            // while loading carry a lower number.
            var inFrame = journal.Notes.Select((n, i) => (n, i)).Where(x => x.n.Frame == f).ToList();
            // Max and Min throw on an empty sequence, so a frame without any frame or after-frame
            // call also fails the test.
            int lastFrame = inFrame.Where(x => x.n.What == "Frame").Max(x => x.i);
            int firstAfter = inFrame.Where(x => x.n.What == "AfterFrame").Min(x => x.i);
            Assert.True(lastFrame < firstAfter, $"frame {f}: an after-frame call came before a frame call");
            var frames = inFrame.Where(x => x.n.What == "Frame").Select(x => x.n.Who).ToList();
            var afters = inFrame.Where(x => x.n.What == "AfterFrame").Select(x => x.n.Who).ToList();
            Assert.Equal(frames.Count, frames.Distinct().Count());
            // Both lists are sorted because only membership matters. A probe added in the middle
            // of a frame must get both calls in that frame or neither.
            Assert.Equal(frames.OrderBy(x => x), afters.OrderBy(x => x));
        }
    }

    /// <summary>
    /// Each row gives the frame lengths, the time scale and the number of steps expected, with a
    /// step of 0.02 seconds. For example, 0.05 and 0.009 add up to 0.059, which holds two steps,
    /// while 0.05 and 0.01 reach 0.06 and hold three. A sum that lands exactly on a multiple counts
    /// as a full step, so rounding must not lose it. The one-second frame is capped to 1/3, which
    /// holds 16 steps.
    /// </summary>
    public static TheoryData<double[], float, int> StepCases => new()
    {
        { new[] { 0.01, 0.01 }, 1f, 1 },
        { new[] { 0.05 }, 1f, 2 },
        { new[] { 0.05, 0.009 }, 1f, 2 },
        { new[] { 0.05, 0.01 }, 1f, 3 },
        { new[] { 0.019 }, 1f, 0 },
        { new[] { 0.04 }, 0.5f, 1 },
        { new[] { 0.01 }, 2f, 1 },
        { new[] { 0.05, 0.05, 0.05, 0.05 }, 0f, 0 },
        { new[] { 1.0 }, 1f, 16 }, // one frame counts for at most a third of a second
    };

    [Theory]
    [MemberData(nameof(StepCases))]
    public void Physics_steps_come_from_an_accumulator_of_fixed_steps(double[] frames, float timeScale, int steps)
    {
        var world = new TestWorld();
        Probe p = null!;
        world.Load(s => p = Probe.On(s.CreateObject("P"), new Journal(), "P"));
        world.Time.TimeScale = timeScale;
        foreach (var dt in frames) world.Host.Tick(dt);

        Assert.Equal(steps, p.PhysicsSteps);
        // Without a step the probe has recorded no delta, so there is nothing to compare in the
        // rows that expect 0.
        if (steps > 0) Assert.Equal(GameTime.FixedDeltaTime, p.LastPhysicsDelta);
        // The flag has to be cleared once the steps are over, also when a tick ran none.
        Assert.False(world.Time.InPhysicsStep);
    }

    [Fact]
    public void Physics_step_sees_the_fixed_step_and_frame_sees_the_frame_time_again()
    {
        var world = new TestWorld();
        float inFrame = -1;
        Probe p = null!;
        world.Load(s => p = Probe.On(s.CreateObject("P"), new Journal(), "P"));
        p.OnFrame = q => inFrame = q.Scene.Host.Time.DeltaTime;
        // One tick of 0.05 holds two steps of 0.02. DeltaTime reads 0.02 inside them, and that
        // value must not leak into the frame call, which has to read the full 0.05.
        world.Host.Tick(0.05);

        Assert.Equal(0.02f, p.LastPhysicsDelta);
        Assert.Equal(0.05f, inFrame);
    }

    [Fact]
    public void Disabling_stops_every_per_frame_phase_and_enabling_resumes_them()
    {
        var world = new TestWorld();
        Probe p = null!;
        world.Load(s => p = Probe.On(s.CreateObject("P"), new Journal(), "P"));
        // A frame of 0.02 is as long as one physics step, so every frame brings one step and all
        // three counters can be checked with the same arithmetic.
        world.Frames(3, 0.02);
        p.Enabled = false;
        var (f, a, ph) = (p.FrameCalls, p.AfterFrameCalls, p.PhysicsSteps);
        world.Frames(10, 0.02);

        Assert.Equal((f, a, ph), (p.FrameCalls, p.AfterFrameCalls, p.PhysicsSteps));
        p.Enabled = true;
        world.Frames(2, 0.02);
        Assert.Equal(f + 2, p.FrameCalls);
        Assert.Equal(a + 2, p.AfterFrameCalls);
        // Only the two new frames count. The ten steps that passed while the probe was disabled
        // are not made up for, or this would read ph + 12.
        Assert.Equal(ph + 2, p.PhysicsSteps);
        Assert.Equal(1, p.Journal.Count("P", "Started"));

        // Hiding the object must silence the behaviour although its own Enabled stays true, and
        // showing it again must not repeat Created.
        p.GameObject.Hide();
        world.Frames(3, 0.02);
        Assert.Equal(f + 2, p.FrameCalls);
        p.GameObject.Show();
        world.Frames(1, 0.02);
        Assert.Equal(f + 3, p.FrameCalls);
        Assert.Equal(1, p.Journal.Count("P", "Created"));
    }

    [Fact]
    public void A_behaviour_disabled_at_load_is_created_but_starts_only_when_enabled()
    {
        var world = new TestWorld();
        var journal = new Journal();
        Probe p = null!;
        world.Load(s =>
        {
            p = Probe.On(s.CreateObject("P"), journal, "P");
            // Disabled while the scene is being built, so the behaviour has no chance to start
            // during the load. It still gets Created, unlike one on a hidden object.
            p.Enabled = false;
        });
        world.Frames(3);
        Assert.Equal(1, journal.Count("P", "Created"));
        Assert.Equal(0, journal.Count("P", "Started"));
        Assert.Equal(0, p.FrameCalls);

        p.Enabled = true;
        world.Frames(1);
        Assert.Equal(1, journal.Count("P", "Started"));
        // The start and the first frame call fall in the same tick, so enabling costs no frame.
        Assert.Equal(1, p.FrameCalls);
        Assert.True(journal.IndexOf("P", "Started") < journal.IndexOf("P", "Frame"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_behaviour_hidden_at_load_is_created_and_started_when_shown(bool hideParent)
    {
        var world = new TestWorld();
        var journal = new Journal();
        GameObject hidden = null!;
        Probe p = null!;
        world.Load(s =>
        {
            Probe.On(s.CreateObject("Shown"), journal, "Shown");
            var parent = s.CreateObject("Parent");
            var o = s.CreateObject("Hidden", parent);
            p = Probe.On(o, journal, "Hidden");
            // Hiding the parent must hold back the child's behaviour just as hiding the child
            // itself does, so both cases share the checks below.
            hidden = hideParent ? parent : o;
            hidden.Hide();
        });
        world.Frames(3);
        // A hidden behaviour is not even created, whereas a disabled one is. Code that relies on
        // Created having run must allow for objects that have not been shown yet.
        Assert.Equal(0, journal.Count("Hidden", "Created"));
        Assert.Equal(0, p.FrameCalls);

        hidden.Show();
        world.Frames(2);
        Assert.Equal(1, journal.Count("Hidden", "Created"));
        Assert.Equal(1, journal.Count("Hidden", "Started"));
        Assert.Equal(2, p.FrameCalls);
        Assert.True(journal.IndexOf("Hidden", "Created") < journal.IndexOf("Hidden", "Started"));
        Assert.True(journal.IndexOf("Hidden", "Started") < journal.IndexOf("Hidden", "Frame"));
    }

    [Fact]
    public void Destroy_takes_the_object_out_at_the_end_of_the_frame()
    {
        var world = new TestWorld();
        var journal = new Journal();
        GameObject victim = null!, child = null!;
        Probe victimProbe = null!;
        bool stillThereInFrame = false;
        world.Load(s =>
        {
            victim = s.CreateObject("Victim");
            victimProbe = Probe.On(victim, journal, "Victim");
            child = s.CreateObject("Child", victim);
            child.AddComponent<RigidBody>();
            Probe.On(s.CreateObject("Killer"), journal, "Killer").OnFrame = k =>
            {
                if (k.FrameCalls != 2) return;
                k.Scene.Destroy(victim);
                // Read right after the call to Destroy, inside the same frame, so it shows that
                // removal is put off and that the tree stays whole for others still to run.
                stillThereInFrame = k.Scene.Roots.Contains(victim) && victim.Children.Contains(child);
            };
        });
        // Schedules a call half a second ahead, to be left pending when the victim is destroyed in
        // the second frame.
        victimProbe.Invoke(victimProbe.Fire, 0.5f);
        world.Frames(2);

        Assert.True(stillThereInFrame);
        Assert.DoesNotContain(victim, world.Scene.Roots);
        // Destroying the parent takes the child with it, and the child's body must leave the
        // physics world too, as the checks below require.
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Null(world.Scene.Find("Victim"));
        Assert.Null(world.Scene.FindObjectOfType<RigidBody>());
        Assert.Empty(world.Scene.Physics.Bodies);
        long framesBefore = victimProbe.FrameCalls;
        // One second is longer than the delay of 0.5, so a call that outlived its object would
        // have fired by now and left a note.
        world.Seconds(1);
        Assert.Equal(framesBefore, victimProbe.FrameCalls);
        Assert.Equal(0, journal.Count("Victim", "Fired"));
    }
}
