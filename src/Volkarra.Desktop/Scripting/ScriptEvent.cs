using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Scripting;

public enum ScriptVerb { Down, Up, Tap, Press, Release, Screenshot, Quit, Pad, Axis, Set, Focus }

/// <summary>One line of a script: at <paramref name="Time"/> seconds of frame time, do the verb.</summary>
/// <remarks>
/// <c>pad</c> carries its button and <see cref="On"/> (down); <c>axis</c> its axis and <see cref="Value"/>;
/// <c>set</c> the control's name and the value; <c>focus</c> <see cref="On"/> (gained).
/// </remarks>
public sealed record ScriptEvent(int Line, double Time, ScriptVerb Verb, Key Key = Key.None, string? Argument = null)
{
    public PadButton Button { get; init; }
    public PadAxis Axis { get; init; }
    public float Value { get; init; }
    public bool On { get; init; }
}

/// <summary>A script line that can't be run; the message is what the player sees.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(int line, string reason) : base($"script line {line}: {reason}")
    {
        Line = line;
        Reason = reason;
    }

    private ScriptException(int line, string reason, string message) : base(message)
    {
        Line = line;
        Reason = reason;
    }

    /// <summary>A script or one of its lines past what is read (line 0: the whole file).</summary>
    public static ScriptException TooLarge(int line, string what, string limit) =>
        new(line, $"{what} is larger than {limit}", $"script: {what} is larger than {limit}");

    public int Line { get; }
    public string Reason { get; }
}
