/*
 * Turns command-line arguments into one RunOptions object and hands it to a delegate supplied by
 * the caller, whose return value becomes the exit code. Run is the way in: it calls Build for the
 * command tree, parses the arguments against it and invokes whichever action the parser chose.
 * Build attaches its own value readers to the numeric, date and advert options through Read, and
 * this has to happen before parsing, since the readers run as part of it. A value that a reader
 * refuses becomes a parse error, so the delegate is not called for that command line. No state is
 * kept between calls.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using System.Reflection;
using Volkarra.Engine.Platform;

namespace Volkarra.Desktop;

/// <summary>The command line: options in, <see cref="RunOptions"/> out, the run's exit code back.</summary>
public static class Cli
{
    /// <summary>
    /// Builds a fresh command tree around the given delegate without parsing or running anything,
    /// so the tree can be examined or parsed separately. Most value options are nullable, so that
    /// null can mean "not given" and stay distinct from a real value such as a seed of 0.
    /// </summary>
    public static RootCommand Build(Func<RunOptions, int> run)
    {
        var scene = new Option<int>("--scene") { HelpName = "N", Description = "Scene to start in: 0 is the menu, 1 and up are the levels.", DefaultValueFactory = _ => 0 };
        var saveDir = new Option<string?>("--save-dir") { HelpName = "DIR", Description = "Folder of the save (default: $XDG_DATA_HOME/volkarra or ~/.local/share/volkarra)." };
        var headless = new Option<bool>("--headless") { Description = "Run without a window or sound, with a fixed frame time, as fast as possible." };
        var frameTime = new Option<double?>("--frame-time") { HelpName = "S", Description = "Seconds of one game frame: the fixed tick of windowed play, one frame of a headless or scripted run [default: 1/60]." };
        var seconds = new Option<double?>("--seconds") { HelpName = "S", Description = "Quit normally after S seconds of frame time." };
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Seed the game's random numbers, for repeatable runs." };
        var script = new Option<string?>("--script") { HelpName = "FILE", Description = "Play a script of timed inputs: lines of 'SECONDS VERB [ARGUMENT]' (down/up KEY, tap/press/release NAME, pad BUTTON down/up, axis NAME VALUE, set NAME VALUE, focus lost/gained, screenshot FILE, quit)." };
        var dumpStore = new Option<string?>("--dump-store") { HelpName = "FILE", Description = "Write the whole save store to FILE at exit, in the save-file format." };
        var log = new Option<string?>("--log") { HelpName = "FILE", Description = "Write every log line of this run to FILE too (the save folder's volkarra.log always has them; the console shows only warnings and errors)." };
        var telemetry = new Option<string?>("--telemetry") { HelpName = "FILE", Description = "Write a CSV of the game's telemetry, one row every 0.1 s of frame time." };
        var frameStats = new Option<string?>("--frame-stats") { HelpName = "FILE", Description = "Windowed runs: lift the frame-rate cap and write how long frames took (median, 95th and 99th percentiles) to FILE at exit." };
        var listControls = new Option<bool>("--list-controls") { Description = "Print the scene's on-screen controls as built on a fresh save, one a line (name, events, the objects it sits in, shown or hidden), and exit; needs no display." };
        var record = new Option<string?>("--record") { HelpName = "FILE", Description = "Write the player's input to FILE as a script that --script replays to the same game (FILE.save.json keeps the save it started from)." };
        var date = new Option<DateOnly?>("--date") { HelpName = "YYYY-MM-DD", Description = "Take today's local date to be this one for the run (the calendar's days count by it)." };
        var audioOut = new Option<string?>("--audio-out") { HelpName = "FILE", Description = "Write what the game plays to FILE as a WAV (16-bit mono, 44100 Hz), in windowed and headless runs alike." };

        var ads = new Option<AdMode?>("--ads") { HelpName = "MODE", Description = "House adverts this run: fill (they load and show), none (every load fails, the fall-backs show) or fail (they load, showing fails); overrides the \"Ads Mode\" setting." };

        // Both bounds are inclusive. TryDouble has to come first in the chain, because it assigns
        // v before the comparisons read it.
        Read(frameTime, RunOptions.FrameTimeRule, (string t, out double? v) => TryDouble(t, out v) && v >= RunOptions.MinFrameTime && v <= RunOptions.MaxFrameTime);
        Read(seconds, "must be zero or a positive number of seconds", (string t, out double? v) => TryDouble(t, out v) && v >= 0);
        // Names match exactly, case included: "fill" gives AdMode.Fill, while "Fill" falls to the
        // null arm and is refused. Null serves here only as the mark of failure; an absent option
        // also ends up null in RunOptions.
        Read(ads, "must be fill, none or fail", (string t, out AdMode? v) =>
        {
            v = t switch { "fill" => AdMode.Fill, "none" => AdMode.None, "fail" => AdMode.Fail, _ => null };
            return v != null;
        });
        // The date goes through a plain DateOnly because an out argument must match its parameter
        // type exactly, and v is nullable. On failure v still gets a value, which Read ignores.
        Read(date, "must be a date written YYYY-MM-DD", (string t, out DateOnly? v) =>
        {
            bool ok = Volkarra.Engine.Platform.SetDateClock.TryParse(t, out var d);
            v = d;
            return ok;
        });
        Read(scene, "must be a whole number, 0 or more", (string t, out int v) => TryInt(t, out v) && v >= 0);
        // Negative seeds are accepted, unlike negative scenes: "-1" is a valid seed.
        Read(seed, "must be a whole number", (string t, out int? v) =>
        {
            bool ok = TryInt(t, out int n);
            v = n;
            return ok;
        });

        var root = new RootCommand("Volkarra: a side-view truck driving game.")
        {
            scene, saveDir, headless, frameTime, seconds, seed, script, dumpStore, log, telemetry, frameStats, audioOut, record, listControls, date, ads,
        };
        // RootCommand adds the version option itself, so it has to be found among the options
        // before its action can be replaced.
        foreach (var option in root.Options)
            if (option is VersionOption version) version.Action = new PrintVersion();
        // Runs only when parsing succeeded and no other action, such as help or version, was
        // chosen. Frame time is the one value given its default here; the other nullable ones pass
        // on null when absent.
        root.SetAction(p => run(new RunOptions
        {
            Scene = p.GetValue(scene),
            SaveDir = p.GetValue(saveDir),
            Headless = p.GetValue(headless),
            FrameTime = p.GetValue(frameTime) ?? RunOptions.DefaultFrameTime,
            Seconds = p.GetValue(seconds),
            Seed = p.GetValue(seed),
            ScriptPath = p.GetValue(script),
            DumpStorePath = p.GetValue(dumpStore),
            LogPath = p.GetValue(log),
            TelemetryPath = p.GetValue(telemetry),
            FrameStatsPath = p.GetValue(frameStats),
            AudioOutPath = p.GetValue(audioOut),
            RecordPath = p.GetValue(record),
            ListControls = p.GetValue(listControls),
            Date = p.GetValue(date),
            Ads = p.GetValue(ads),
        }));
        return root;
    }

    /// <summary>
    /// A delegate of its own is needed because Func cannot carry an out parameter. The value counts
    /// only when the result is true.
    /// </summary>
    private delegate bool TryRead<T>(string text, out T value);

    /// <summary>
    /// Reads the option's value itself, so a bad one is a plain sentence ("--frame-time must be ..., was 'abc'.")
    /// rather than the parser's own words with .NET type names in them.
    /// </summary>
    private static void Read<T>(Option<T> option, string rule, TryRead<T> read)
    {
        // The parser calls this while parsing. An added error makes it choose the error action, so
        // the default returned below never reaches the run.
        option.CustomParser = r =>
        {
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (read(text, out T value)) return value;
            // Keeps the message to a readable length: 40 characters are shown whole, while 41
            // become the first 40 and an ellipsis.
            string shown = text.Length <= 40 ? text : text[..40] + "…";
            r.AddError($"{option.Name} {rule}, was '{shown}'.");
            return default;
        };
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine. Exponents are allowed, so
    /// "1e-2" is 0.01, but thousands separators are not. The finite check matters because
    /// "Infinity" parses successfully and would otherwise pass the "zero or more" test for seconds.
    /// </summary>
    private static bool TryDouble(string text, out double? value)
    {
        bool ok = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d);
        value = d;
        return ok;
    }

    /// <summary>
    /// Accepts digits with an optional sign and nothing else: "-5" passes, while "1.0", "1,000", a
    /// padded " 5" and the too large "3000000000" fail.
    /// </summary>
    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The game's own version, whichever program hosts the command line.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            // Taken from this class's assembly, not the entry assembly, which would be another
            // program's when that program hosts the command line.
            var asm = typeof(Cli).Assembly;
            string version = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? asm.GetName().Version?.ToString() ?? "unknown";
            // Goes to the writer configured in Run, not straight to the console, so a caller can
            // capture it.
            parseResult.InvocationConfiguration.Output.WriteLine(version);
            return 0;
        }
    }

    public static int Run(string[] args, TextWriter output, TextWriter error, Func<RunOptions, int> run)
    {
        var parsed = Build(run).Parse(args);
        // A bad value is its one sentence; the whole option list after it would bury it (--help shows that).
        if (parsed.Action is ParseErrorAction onError) onError.ShowHelp = false;
        // The runner handles SIGTERM itself (a normal quit that saves), so the parser must not.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, ProcessTerminationTimeout = null });
    }
}
