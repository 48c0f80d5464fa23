namespace Volkarra.Engine.Core;

/// <summary>Calls a component asked for after some game seconds. Scaled time drives them, so a time scale of 0 holds them.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Owner;
        public Action Operation;
        public double Due;
        public long Order;
    }

    private readonly List<Entry> _entries = new(32);
    private readonly GameTime _time;
    private long _order;

    internal DelayedCalls(GameTime time) => _time = time;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour owner, Action op, float seconds)
    {
        _entries.Add(new Entry { Owner = owner, Operation = op, Due = _time.TimeSinceStart + Math.Max(0, seconds), Order = _order++ });
    }

    internal void Cancel(Behaviour owner, Action? op)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.Owner == owner && (op == null || SameOperation(e.Operation, op))) _entries.RemoveAt(i);
        }
    }

    internal bool IsPending(Behaviour owner, Action op)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Owner == owner && SameOperation(_entries[i].Operation, op)) return true;
        return false;
    }

    // Two delegates made from the same method group are different objects but the same operation.
    private static bool SameOperation(Action a, Action b) => a == b || (a.Method == b.Method && a.Target == b.Target);

    internal void RunDue()
    {
        double now = _time.TimeSinceStart;
        // Run in due order; a call may schedule another, which waits for a later frame unless already due.
        while (true)
        {
            int pick = -1;
            for (int i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Due > now) continue;
                if (pick < 0 || e.Due < _entries[pick].Due || (e.Due == _entries[pick].Due && e.Order < _entries[pick].Order)) pick = i;
            }
            if (pick < 0) return;
            var run = _entries[pick];
            _entries.RemoveAt(pick);
            if (run.Owner.IsDestroyed) continue;
            run.Operation();
        }
    }

    internal void DropOwner(Behaviour owner) => Cancel(owner, null);
}
