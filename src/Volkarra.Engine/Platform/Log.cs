namespace Volkarra.Engine.Platform;

/// <summary>How much a log line matters: info goes to the diagnostic record only, warnings and errors to the player too.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>The platform log: plain text lines, kept word for word, each with its level.</summary>
public interface ILog
{
    void Write(LogLevel level, string text);

    /// <summary>An info line: the game's own diagnostic lines are all of this kind.</summary>
    void Line(string text) => Write(LogLevel.Info, text);

    /// <summary>Something the player should know about; the game goes on.</summary>
    void WarningLine(string text) => Write(LogLevel.Warning, text);

    /// <summary>Something the player asked for failed, or the run stops.</summary>
    void ErrorLine(string text) => Write(LogLevel.Error, text);
}

/// <summary>Writes each line to any number of sinks (the console, log files).</summary>
public sealed class Log : ILog
{
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private readonly object _gate = new();

    public void AddSink(Action<LogLevel, string> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Line(string text) => Write(LogLevel.Info, text);
    public void WarningLine(string text) => Write(LogLevel.Warning, text);
    public void ErrorLine(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        // Lines can come from the save writer thread too.
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++) _sinks[i](level, text);
        }
    }
}

/// <summary>Drops every line.</summary>
public sealed class NullLog : ILog
{
    public static readonly NullLog Instance = new();
    public void Write(LogLevel level, string text) { }
}
