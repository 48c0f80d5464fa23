using Volkarra.Engine.Platform;

namespace Volkarra.TestSupport;

/// <summary>Keeps every line in memory with its level.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Text)> _entries = new();

    /// <summary>The texts, in order, whatever their level.</summary>
    public IReadOnlyList<string> Lines { get { lock (_entries) return _entries.Select(e => e.Text).ToArray(); } }

    public IReadOnlyList<(LogLevel Level, string Text)> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public void Write(LogLevel level, string text) { lock (_entries) _entries.Add((level, text)); }

    public bool Contains(string text) { lock (_entries) return _entries.Exists(e => e.Text == text); }

    /// <summary>The level the text was written at; throws when it was never written.</summary>
    public LogLevel LevelOf(string text) { lock (_entries) return _entries.First(e => e.Text == text).Level; }
}

/// <summary>A local clock that reads what the test set.</summary>
public sealed class FixedClock : ILocalClock
{
    public FixedClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
}

/// <summary>Returns the queued values in order, then the low bound.</summary>
public sealed class QueuedRandom : IRandom
{
    private readonly Queue<float> _floats = new();
    private readonly Queue<int> _ints = new();
    public void Enqueue(params float[] v) { foreach (var x in v) _floats.Enqueue(x); }
    public void EnqueueInts(params int[] v) { foreach (var x in v) _ints.Enqueue(x); }
    public int Range(int low, int high) => _ints.Count > 0 ? _ints.Dequeue() : low;
    public float Range(float low, float high) => _floats.Count > 0 ? _floats.Dequeue() : low;
}

/// <summary>Remembers the safe links it was asked to open.</summary>
public sealed class RecordingLinks : ILinkOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        if (!Links.IsSafe(url, out _)) return false;
        Opened.Add(url);
        return true;
    }
}

public static class TestServices
{
    extension(PlatformServices)
    {
        /// <summary>Seeded random, a fixed date (15 January 2026, noon), links recorded, lines kept in memory.</summary>
        public static PlatformServices ForTests(int seed = 1, ILog? log = null) => new()
        {
            Log = log ?? new MemoryLog(),
            Random = new SeededRandom(seed),
            Clock = new FixedClock(new DateTime(2026, 1, 15, 12, 0, 0)),
            Links = new RecordingLinks(),
        };
    }
}
