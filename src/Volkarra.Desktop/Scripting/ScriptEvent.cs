using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Scripting;

public enum ScriptVerb { Down, Up, Tap, Press, Release, Screenshot, Quit }

/// <summary>One line of a script: at <paramref name="Time"/> seconds of frame time, do the verb.</summary>
public sealed record ScriptEvent(int Line, double Time, ScriptVerb Verb, Key Key = Key.None, string? Argument = null);

/// <summary>A script line that can't be run; the message is what the player sees.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string reason) : base($"script line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    public int Line { get; }
    public string Reason { get; }
}
