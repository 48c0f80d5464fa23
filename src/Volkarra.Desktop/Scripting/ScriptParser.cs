/*
 * Turns script text into a checked, time-ordered event list, so that a malformed line stops the
 * run before anything is played. ParseFile reads the bytes under a size cap and hands the decoded
 * text to Parse, which sends each line through ParseLine, sorts the results and lets CheckPairs
 * match presses with releases in that order. Bad input surfaces as a ScriptException carrying the
 * line number, with 0 for the whole file. Whether a named control exists is not checked here,
 * since that depends on the scene when ScriptRunner fires the event.
 */
using System.Globalization;
using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Scripting;

/// <summary>
/// Reads a whole script up front: one event a line, <c>SECONDS VERB [ARGUMENT]</c>, <c>#</c> starts a comment.
/// Events come back ordered by time (lines with the same time keep their order).
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// Verbs match in any letter case, unlike pad button and axis names and the words down, up,
    /// lost and gained, which must be written exactly.
    /// </summary>
    private static readonly Dictionary<string, ScriptVerb> Verbs = new(StringComparer.OrdinalIgnoreCase)
    {
        ["down"] = ScriptVerb.Down,
        ["up"] = ScriptVerb.Up,
        ["tap"] = ScriptVerb.Tap,
        ["press"] = ScriptVerb.Press,
        ["release"] = ScriptVerb.Release,
        ["screenshot"] = ScriptVerb.Screenshot,
        ["quit"] = ScriptVerb.Quit,
        ["pad"] = ScriptVerb.Pad,
        ["axis"] = ScriptVerb.Axis,
        ["set"] = ScriptVerb.Set,
        ["focus"] = ScriptVerb.Focus,
    };

    /// <summary>The most of a script file that is read; a hand-written script is a few KB.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The longest line.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>How much of a bad word a message echoes.</summary>
    private const int EchoLength = 40;

    public static IReadOnlyList<ScriptEvent> ParseFile(string path)
    {
        byte[] bytes;
        try
        {
            // The size error from here is a ScriptException, so the filter below lets it through
            // with its own message.
            bytes = ReadBounded(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException(0, $"cannot read {path} ({e.Message})");
        }
        // Decoding doesn't throw on malformed UTF-8: bad bytes turn into replacement characters,
        // and a leading byte order mark stays in the text for ParseLine to drop.
        return Parse(new System.Text.UTF8Encoding(false).GetString(bytes));
    }

    /// <summary>Reads at most <see cref="MaxBytes"/>: a device that never ends (or a huge file) stops the run, not the memory.</summary>
    private static byte[] ReadBounded(string path)
    {
        // A buffer size of 1 turns off FileStream's own buffering, as the loop already reads in 64
        // KB chunks. Sharing read and write lets the script open while another program has it open
        // for writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var kept = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            // Tested before the chunk is kept, so memory stays bounded whatever length the file
            // claims. A file of exactly MaxBytes still passes.
            if (kept.Length + n > MaxBytes) throw ScriptException.TooLarge(0, path, "16 MB");
            kept.Write(chunk, 0, n);
        }
        return kept.ToArray();
    }

    /// <summary>A word from the script as a message shows it: cut short past a few dozen characters.</summary>
    private static string Echo(ReadOnlySpan<char> word) =>
        word.Length <= EchoLength ? word.ToString() : string.Concat(word[..EchoLength], "…");

    /// <exception cref="ScriptException">The first line that can't be run.</exception>
    public static IReadOnlyList<ScriptEvent> Parse(string text)
    {
        var events = new List<ScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counts characters of the raw line, comment included, before any parsing. Line
            // numbers in messages start at 1.
            if (lines[i].Length > MaxLineLength) throw ScriptException.TooLarge(i + 1, $"line {i + 1}", "4 KB");
            var e = ParseLine(lines[i], i + 1);
            if (e != null) events.Add(e);
        }
        // A stable sort: OrderBy keeps the file order of events at the same time.
        var ordered = events.OrderBy(e => e.Time).ToList();
        // Must follow the sort: pairs are judged in playing order, so a release at 2 s may stand
        // above its press at 1 s in the file.
        CheckPairs(ordered);
        return ordered;
    }

    /// <summary>
    /// Returns null for a line that is blank or only a comment. The order of the cuts matters: byte
    /// order mark, comment, then outer whitespace, which includes the '\r' of a Windows line
    /// ending.
    /// </summary>
    private static ScriptEvent? ParseLine(string raw, int line)
    {
        var s = raw.AsSpan();
        // The mark isn't whitespace, so Trim would leave it stuck to the first time and that
        // number would not parse.
        if (line == 1 && s.Length > 0 && s[0] == '\uFEFF') s = s[1..];
        // The first # ends the line wherever it stands, so no argument can contain one.
        int hash = s.IndexOf('#');
        if (hash >= 0) s = s[..hash];
        s = s.Trim();
        if (s.IsEmpty) return null;

        // "1.5 press Start Game" gives the time "1.5", the verb "press" and the argument "Start
        // Game", inner space kept.
        var timeText = SplitWord(s, out var rest);
        var verbText = SplitWord(rest, out var argument);
        if (verbText.IsEmpty) throw new ScriptException(line, "expected 'SECONDS VERB [ARGUMENT]'");

        // TryParse accepts "NaN" and "Infinity", hence the finite test. ScriptRunner stops at the
        // first event that isn't due, so a NaN time, which never compares as due, would hold back
        // all events behind it.
        if (!double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out double time) || !double.IsFinite(time))
            throw new ScriptException(line, $"'{Echo(timeText)}' is not a time in seconds");
        if (time < 0) throw new ScriptException(line, $"the time {Echo(timeText)} is before the start of the run");

        if (!Verbs.TryGetValue(verbText.ToString(), out var verb))
            throw new ScriptException(line, $"unknown verb '{Echo(verbText)}' (use down, up, tap, press, release, pad, axis, set, focus, screenshot or quit)");

        string arg = argument.ToString();
        switch (verb)
        {
            case ScriptVerb.Quit:
                if (arg.Length > 0) throw new ScriptException(line, $"'quit' takes no argument, found '{Echo(arg)}'");
                return new ScriptEvent(line, time, verb);
            case ScriptVerb.Down:
            case ScriptVerb.Up:
                if (arg.Length == 0) throw new ScriptException(line, $"'{verbText}' needs a key name");
                if (!InputState.TryParseKey(arg, out var key)) throw new ScriptException(line, $"unknown key '{Echo(arg)}'");
                return new ScriptEvent(line, time, verb, key);
            case ScriptVerb.Pad:
            {
                var name = SplitWord(arg, out var state);
                // Enum.TryParse also takes numbers, so a word starting with a digit is refused, as
                // is Count, which only sizes arrays. An empty name fails TryParse first, so
                // name[0] is never reached for it.
                if (!Enum.TryParse<PadButton>(name, out var button) || button == PadButton.Count || !Enum.IsDefined(button) || char.IsDigit(name[0]))
                    throw new ScriptException(line, $"'pad' needs a button ({string.Join(", ", Enum.GetNames<PadButton>()[..^1])}) and down or up, found '{Echo(arg)}'");
                if (state is not ("down" or "up")) throw new ScriptException(line, $"'pad {name}' needs down or up, found '{Echo(state.ToString())}'");
                return new ScriptEvent(line, time, verb) { Button = button, On = state is "down" };
            }
            case ScriptVerb.Axis:
            {
                var name = SplitWord(arg, out var valueText);
                if (!Enum.TryParse<PadAxis>(name, out var axis) || axis == PadAxis.Count || !Enum.IsDefined(axis) || name.IsEmpty || char.IsDigit(name[0]))
                    throw new ScriptException(line, $"'axis' needs an axis ({string.Join(", ", Enum.GetNames<PadAxis>()[..^1])}) and a value, found '{Echo(arg)}'");
                // Both ends are allowed. A further word after the value stays in valueText and
                // makes it fail as a number.
                return new ScriptEvent(line, time, verb) { Axis = axis, Value = Number(valueText, -1, 1, line) };
            }
            case ScriptVerb.Set:
            {
                // The value is the last word: a control's name may have spaces.
                int cut = arg.AsSpan().LastIndexOfAny(' ', '\t');
                // The argument arrives trimmed, so no blank means a single word: either the name
                // or the value is missing. "Music Volume 0.5" splits into "Music Volume" and
                // "0.5".
                if (cut < 0) throw new ScriptException(line, "'set' needs the name of a slider and a value");
                var name = arg.AsSpan(0, cut).Trim();
                var valueText = arg.AsSpan(cut + 1);
                // The full float range means only finiteness is checked here; the slider's own
                // limits are unknown to the parser.
                return new ScriptEvent(line, time, verb, Argument: name.ToString()) { Value = Number(valueText, float.MinValue, float.MaxValue, line) };
            }
            case ScriptVerb.Focus:
                if (arg is not ("lost" or "gained")) throw new ScriptException(line, $"'focus' needs lost or gained, found '{Echo(arg)}'");
                return new ScriptEvent(line, time, verb) { On = arg is "gained" };
            case ScriptVerb.Screenshot:
                if (arg.Length == 0) throw new ScriptException(line, "'screenshot' needs a file name");
                return new ScriptEvent(line, time, verb, Argument: arg);
            // Tap, press and release land here, each keeping the whole argument as the control's
            // name.
            default:
                if (arg.Length == 0) throw new ScriptException(line, $"'{verbText}' needs the name of a control");
                return new ScriptEvent(line, time, verb, Argument: arg);
        }
    }

    /// <summary>
    /// Parses with a decimal point whatever the system's culture, and accepts min and max
    /// themselves. Text that overflows to infinity is reported as not a number.
    /// </summary>
    private static float Number(ReadOnlySpan<char> text, float min, float max, int line)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
            throw new ScriptException(line, $"'{Echo(text.ToString())}' is not a number");
        if (v < min || v > max) throw new ScriptException(line, $"{text} is not between {min} and {max}");
        return v;
    }

    /// <summary>
    /// Expects text without leading whitespace, otherwise the word comes back empty. Empty input
    /// gives an empty word and an empty rest, which is how callers notice missing parts.
    /// </summary>
    private static ReadOnlySpan<char> SplitWord(ReadOnlySpan<char> s, out ReadOnlySpan<char> rest)
    {
        int i = 0;
        while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
        rest = s[i..].Trim();
        return s[..i];
    }

    /// <summary>Every release lifts a finger an earlier press put down, and a control is pressed once at a time.</summary>
    private static void CheckPairs(List<ScriptEvent> events)
    {
        // Maps each control still pressed to the line that pressed it. Names compare exactly, as
        // in ScriptRunner's own table of pressed controls. Taps are ignored because they lift
        // themselves, and a press left without a release is accepted.
        var pressed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var e in events)
        {
            if (e.Verb == ScriptVerb.Press)
            {
                if (pressed.TryGetValue(e.Argument!, out int at))
                    throw new ScriptException(e.Line, $"'{e.Argument}' is still pressed from line {at}");
                // Kept so that a second press can name the line of the first.
                pressed[e.Argument!] = e.Line;
            }
            else if (e.Verb == ScriptVerb.Release && !pressed.Remove(e.Argument!))
            {
                throw new ScriptException(e.Line, $"release '{e.Argument}' without an earlier press");
            }
        }
    }
}
