/*
 * Records which lifecycle calls a behaviour receives, so that tests can check their number and
 * order. A probe counts its frame, after-frame and physics calls and adds notes to a journal,
 * which several probes can share to give one common order. Tests attach a probe with On and can
 * hook in their own actions through OnFrame and OnStarted.
 */
using Volkarra.Engine.Core;

namespace Volkarra.Engine.Tests.Core;

public sealed record Note(long Frame, string Who, string What);

/// <summary>What the probes of one test saw, in the order they saw it.</summary>
public sealed class Journal
{
    public List<Note> Notes { get; } = new();

    public int IndexOf(string who, string what) => Notes.FindIndex(n => n.Who == who && n.What == what);
    public int Count(string who, string what) => Notes.Count(n => n.Who == who && n.What == what);
    public IEnumerable<Note> Of(string what) => Notes.Where(n => n.What == what);
}

/// <summary>A behaviour that writes every lifecycle call it gets into a journal.</summary>
public class Probe : Behaviour
{
    public Journal Journal { get; set; } = new();
    public string Id { get; set; } = "";
    public Action<Probe>? OnFrame { get; set; }
    public Action<Probe>? OnStarted { get; set; }

    public long FrameCalls { get; set; }
    public long AfterFrameCalls { get; set; }
    public long PhysicsSteps { get; set; }
    public float LastPhysicsDelta { get; set; }
    public List<GameObject> Entered { get; } = new();
    public List<GameObject> Exited { get; } = new();

    /// <summary>
    /// The frame number is read through the scene, so a probe that is not attached writes -1 in its
    /// place.
    /// </summary>
    private void Write(string what) => Journal.Notes.Add(new Note(IsAttached ? Scene.Host.Time.FrameCount : -1, Id, what));

    public void Fire() => Write("Fired");
    public void Other() => Write("Other");

    protected internal override void Created() => Write("Created");

    protected internal override void Started()
    {
        Write("Started");
        OnStarted?.Invoke(this);
    }

    protected internal override void Frame()
    {
        // Counted before the callback, so a test that checks for FrameCalls == 2 acts during the
        // second call.
        FrameCalls++;
        Write("Frame");
        OnFrame?.Invoke(this);
    }

    protected internal override void AfterFrame()
    {
        AfterFrameCalls++;
        Write("AfterFrame");
    }

    /// <summary>
    /// Steps are only counted and leave no note, so their order against other calls cannot be read
    /// from the journal.
    /// </summary>
    protected internal override void PhysicsStep()
    {
        PhysicsSteps++;
        LastPhysicsDelta = Time.DeltaTime;
    }

    protected internal override void TriggerEntered(GameObject other) => Entered.Add(other);
    protected internal override void TriggerExited(GameObject other) => Exited.Add(other);

    public static Probe On(GameObject o, Journal journal, string id)
    {
        var p = o.AddComponent<Probe>();
        // Set after the component is added, so any call before this point goes to the probe's own
        // journal with an empty Id.
        p.Journal = journal;
        p.Id = id;
        return p;
    }
}
