namespace Volkarra.Engine.Platform;

/// <summary>The platform log: plain text lines, as written.</summary>
public interface ILog
{
    void Line(string text);
}

/// <summary>Writes each line to any number of sinks (console, a log file, a test's list).</summary>
public sealed class Log : ILog
{
    private readonly List<Action<string>> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(Action<string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Line(string text)
    {
        // Lines can come from the save writer thread too.
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i](text);
        }
    }
}

/// <summary>Keeps every line in memory; handy in tests.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines { get { lock (_lines) return _lines.ToArray(); } }
    public void Line(string text) { lock (_lines) _lines.Add(text); }
    public bool Contains(string text) { lock (_lines) return _lines.Contains(text); }
}

/// <summary>Drops every line.</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();
    public void Line(string text) { }
}
