using System.Runtime.InteropServices;
using Volkarra.Desktop.Audio;
using Volkarra.Desktop.Scripting;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Game.scenes.data;

namespace Volkarra.Desktop;

/// <summary>A window the runner drives; the real one is Raylib's, tests may bring their own.</summary>
public interface IGameWindow : IDisposable
{
    void Attach(GameHost host, string saveFolder);

    /// <summary>The close button was pressed.</summary>
    bool CloseRequested { get; }

    /// <summary>Reads this drawn frame's input into <paramref name="sample"/> and returns the real seconds since the last one.</summary>
    double BeginFrame(InputSample sample);

    /// <summary>The window's own keys (fullscreen, screenshot), read from this frame's input: the player's or the script's.</summary>
    void HandleKeys(InputState input);

    /// <summary>Draws the frame, then writes the asked-for screenshots.</summary>
    void Present(IReadOnlyList<string> screenshots);

    /// <summary>At the next frame drawn, writes the lines of text it draws to <paramref name="path"/> (for the bare-window benchmark).</summary>
    void RecordTextOnce(string path) { }
}

/// <summary>
/// One run of the game, windowed or headless: opens the save, loads the start scene, plays the frames
/// (with the script and the telemetry), and saves at the end. Returns the process exit code.
/// </summary>
public sealed class GameRunner
{
    public const string NoDisplayMessage =
        "Volkarra needs a display to open its window: run it in a desktop session or under xvfb-run, or pass --headless to run without a window.";

    private const double Slack = 1e-6;

    private readonly RunOptions _options;
    private readonly GameSetup _setup;
    private readonly TextWriter _stderr;
    private readonly TextWriter _stdout;
    private readonly Func<string, string?> _env;
    private readonly Func<ILog, IGameWindow?> _openWindow;
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _fed = new bool[(int)Key.Count];
    private readonly InputFeed _feed = new();
    private readonly InputSample _sample = new();
    private InputRecorder? _recorder;
    private volatile bool _signalled;
    private double _elapsed;

    public GameRunner(RunOptions options, GameSetup setup, TextWriter? stderr = null,
        Func<string, string?>? environment = null, Func<ILog, IGameWindow?>? openWindow = null, TextWriter? stdout = null)
    {
        _stdout = stdout ?? Console.Out;
        _options = options;
        _setup = setup;
        _stderr = stderr ?? Console.Error;
        _env = environment ?? Environment.GetEnvironmentVariable;
        _openWindow = openWindow ?? OpenRaylibWindow;
    }

    /// <summary>The host of the last run (tests look at its scene and store).</summary>
    public GameHost? Host { get; private set; }

    /// <summary>Seconds of frame time fed to the host.</summary>
    public double Elapsed => _elapsed;

    public int Run()
    {
        var o = _options;
        if (o.ListControls) return ListControls();
        if (!(o.FrameTime >= RunOptions.MinFrameTime && o.FrameTime <= RunOptions.MaxFrameTime))
        {
            _stderr.WriteLine($"--frame-time {RunOptions.FrameTimeRule}, was {o.FrameTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");
            return ExitCodes.Failed;
        }

        IReadOnlyList<ScriptEvent>? events = null;
        if (o.ScriptPath != null)
        {
            try
            {
                events = ScriptParser.ParseFile(o.ScriptPath);
            }
            catch (ScriptException e)
            {
                _stderr.WriteLine(e.Message);
                return ExitCodes.ScriptError;
            }
        }

        if (!o.Headless && !HasDisplay())
        {
            _stderr.WriteLine(NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        var log = new Log();
        // The console is the player's: warnings and errors, one line each. The files keep everything.
        var console = TextWriter.Synchronized(_stderr);
        log.AddSink((level, text) =>
        {
            if (level != LogLevel.Info) console.WriteLine(FirstLine(text));
        });
        LogFile? runLog = null, folderLog = null;
        if (o.LogPath != null)
        {
            try
            {
                runLog = LogFile.ForRun(o.LogPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                _stderr.WriteLine($"Cannot write the log file {o.LogPath}: {e.Message}");
                return ExitCodes.Failed;
            }
            log.AddSink(FileSink(runLog, console));
        }
        string folder = SaveFolder.Resolve(o.SaveDir);
        try
        {
            folderLog = LogFile.InFolder(folder);
            log.AddSink(FileSink(folderLog, console));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game still plays; the save will say for itself whether the folder works.
            console.WriteLine($"Could not write the log file {Path.Combine(folder, LogFile.SaveFolderName)}: {e.Message}");
        }
        try
        {
            // Before anything that a signal could cut short: from here on SIGTERM is a normal quit.
            using (RegisterSignals(log))
            {
                WriteRunHeader(folderLog, console);
                foreach (var file in new[] { runLog, folderLog })
                    foreach (string line in file?.SetAside ?? [])
                        log.WarningLine(line);
                // Before the window: a broken content file ends the run with its one line, not a flash of a window.
                var register = LoadScenes(log);
                if (register == null) return ExitCodes.ContentError;
                int code = RunLogged(log, folder, register, events == null ? null : new ScriptRunner(events));
                // The run's own log is an output the player asked for; the folder's log is only the game's record.
                return code == ExitCodes.Ok && runLog?.Failed == true ? ExitCodes.Failed : code;
            }
        }
        finally
        {
            runLog?.Dispose();
            folderLog?.Dispose();
        }
    }

    /// <summary>
    /// The environment variable that points the game at another content folder (a menu.json and its levels/),
    /// to try a level without copying it beside the game; unset or empty, the game plays the content it ships.
    /// </summary>
    public const string ContentVariable = "VOLKARRA_CONTENT";

    /// <summary>Reads and checks the content; a broken file is one error line (file, field, rule) and null.</summary>
    private Action<GameHost>? LoadScenes(ILog log, TextWriter? console = null)
    {
        string? folder = _env(ContentVariable) is { Length: > 0 } f ? f : null;
        try
        {
            return _setup.LoadScenes(folder);
        }
        catch (ContentException e)
        {
            string line = $"Cannot load the game's content from {folder ?? ContentLoader.DefaultFolder}: {e.Message}";
            log.ErrorLine(line);
            console?.WriteLine(line);
            return null;
        }
    }

    internal static string FormatLine(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "warning: " + text,
        LogLevel.Error => "error: " + text,
        _ => text,
    };

    private static string FirstLine(string text)
    {
        int end = text.IndexOfAny(['\r', '\n']);
        return end < 0 ? text : text[..end];
    }

    /// <summary>Writes to the file; a file that stops taking lines (a full disk) is said once on the console and dropped.</summary>
    private static Action<LogLevel, string> FileSink(LogFile file, TextWriter console)
    {
        bool failed = false;
        return (level, text) =>
        {
            if (failed) return;
            try
            {
                file.WriteLine(FormatLine(level, text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                console.WriteLine($"Could not write to the log file {file.Path}: {e.Message}; it stops here.");
                file.Dispose();
            }
        };
    }

    /// <summary>The save folder's log spans many runs: each starts with a line that says when and which version.</summary>
    private static void WriteRunHeader(LogFile? folderLog, TextWriter console)
    {
        if (folderLog == null) return;
        string version = typeof(GameRunner).Assembly.GetName().Version?.ToString(3) ?? "?";
        try
        {
            folderLog.WriteLine($"--- Volkarra {version} started {DateTime.Now:yyyy-MM-dd HH:mm:ss}, process {Environment.ProcessId} ---");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"Could not write to the log file {folderLog.Path}: {e.Message}");
        }
    }

    /// <summary>
    /// Builds the scene as a headless run would, on an empty in-memory save (the player's save is never
    /// opened), lets one zero-length frame create and start it, and prints its controls.
    /// </summary>
    private int ListControls()
    {
        var o = _options;
        var log = new Log();
        LogFile? logFile = null;
        try
        {
            if (o.LogPath != null)
            {
                logFile = LogFile.ForRun(o.LogPath);
                log.AddSink(FileSink(logFile, _stderr));
            }
            // This log has no console: the content's error line goes to the error stream as well as the file.
            var register = LoadScenes(log, _stderr);
            if (register == null) return ExitCodes.ContentError;
            var services = new PlatformServices
            {
                Log = log,
                Random = new SeededRandom(o.Seed ?? 1),
                Clock = o.Clock(),
                Links = new HeadlessLinks(log),
                Ads = new LocalAdService { Forced = o.Ads },
            };
            using var store = SaveStore.InMemory(log);
            var host = new GameHost(services, store);
            Host = host;
            register(host);
            if (!host.Scenes.Has(o.Scene))
            {
                _stderr.WriteLine($"There is no scene {o.Scene}; the scenes are {string.Join(", ", host.Scenes.Numbers)}.");
                return ExitCodes.Failed;
            }
            host.Scenes.LoadNow(o.Scene);
            host.Tick(0);
            var scene = host.CurrentScene ?? throw new InvalidOperationException($"Scene {o.Scene} did not load.");
            foreach (var line in ControlList.Lines(scene)) _stdout.WriteLine(line);
            _stdout.Flush();
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _stderr.WriteLine($"Cannot list the controls: {e.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private bool HasDisplay()
    {
        // Windows and macOS always have a desktop; on X11 and Wayland the session says where it is.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return !string.IsNullOrEmpty(_env("DISPLAY")) || !string.IsNullOrEmpty(_env("WAYLAND_DISPLAY"));
    }

    private int RunLogged(Log log, string folder, Action<GameHost> register, ScriptRunner? script)
    {
        var o = _options;
        IGameWindow? window = null;
        if (!o.Headless)
        {
            window = _openWindow(log);
            if (window == null)
            {
                _stderr.WriteLine(NoDisplayMessage);
                return ExitCodes.NoDisplay;
            }
        }
        try
        {
            int seed = o.Seed ?? Environment.TickCount;
            var services = new PlatformServices
            {
                Log = log,
                Random = new SeededRandom(seed),
                Clock = o.Clock(),
                Links = o.Headless ? new HeadlessLinks(log) : new DesktopLinks(log),
                Ads = new LocalAdService { Forced = o.Ads },
            };
            using var store = SaveStore.Open(folder, log);
            var host = new GameHost(services, store);
            Host = host;
            register(host);
            if (!host.Scenes.Has(o.Scene))
            {
                log.ErrorLine($"There is no scene {o.Scene}; the scenes are {string.Join(", ", host.Scenes.Numbers)}.");
                return ExitCodes.Failed;
            }

            TelemetryWriter? telemetry = null;
            if (o.TelemetryPath != null)
            {
                try
                {
                    telemetry = TelemetryWriter.Create(o.TelemetryPath, _setup.TelemetryColumns, log);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    log.ErrorLine($"Cannot write the telemetry file {o.TelemetryPath}: {e.Message}");
                    return ExitCodes.Failed;
                }
            }

            if (o.AudioOutPath != null)
            {
                try
                {
                    _audioOut = AudioRecorder.Create(o.AudioOutPath, log);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    log.ErrorLine($"Cannot write the audio file {o.AudioOutPath}: {e.Message}");
                    telemetry?.Dispose();
                    return ExitCodes.Failed;
                }
            }

            if (o.RecordPath != null)
            {
                try
                {
                    _recorder = InputRecorder.Create(o.RecordPath, store, o with { Seed = seed });
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    log.ErrorLine($"Cannot write the recording {o.RecordPath}: {e.Message}");
                    telemetry?.Dispose();
                    _audioOut?.Dispose();
                    return ExitCodes.Failed;
                }
            }

            int code;
            try
            {
                host.Scenes.LoadNow(o.Scene);
                if (o.FrameStatsPath != null && window != null)
                {
                    _frameStats = new FrameStats();
                    host.Services.Display.TargetFrameRate = 0;
                    host.Services.Display.VSyncCount = 0;
                }
                window?.Attach(host, folder);
                telemetry?.Observe(0, host.CurrentScene);
                if (_recorder != null && script != null) script.SliderSet = (slider, v) => _recorder.SliderSet(_elapsed, slider, v);
                code = window == null ? LoopHeadless(host, script, telemetry, log) : LoopWindowed(window, host, script, telemetry);
            }
            catch (Exception e)
            {
                log.ErrorLine($"Volkarra stopped on an error: {e}");
                code = ExitCodes.Failed;
            }
            if (script?.Error != null)
            {
                log.ErrorLine(script.Error);
                code = ExitCodes.ScriptError;
            }
            // Save before anything else can go wrong: quitting, a signal and an error all end here.
            try
            {
                store.SaveNow();
            }
            catch (Exception e)
            {
                log.ErrorLine($"Could not save at exit: {e.Message}");
                if (code == ExitCodes.Ok) code = ExitCodes.Failed;
            }
            if (_recorder != null)
            {
                try { _recorder.Dispose(_elapsed); }
                catch (IOException e) { log.ErrorLine($"Could not finish the recording: {e.Message}"); if (code == ExitCodes.Ok) code = ExitCodes.Failed; }
            }
            if (telemetry != null)
            {
                string? problem = telemetry.Problem;
                try { telemetry.Dispose(); }
                catch (IOException e) { problem ??= e.Message; }
                if (problem != null)
                {
                    log.ErrorLine($"Could not write the telemetry file {o.TelemetryPath}: {problem}");
                    if (code == ExitCodes.Ok) code = ExitCodes.Failed;
                }
            }
            if (_audioOut != null)
            {
                bool whole = !_audioOut.Failed;
                try { _audioOut.Dispose(); }
                catch (IOException e) { log.ErrorLine($"Could not finish the audio file: {e.Message}"); whole = false; }
                if (!whole && code == ExitCodes.Ok) code = ExitCodes.Failed;
            }
            if (o.DumpStorePath != null && !DumpStore(store, o.DumpStorePath, log) && code == ExitCodes.Ok) code = ExitCodes.Failed;
            if (_frameStats != null && o.FrameStatsPath != null)
            {
                string summary = _frameStats.Summary();
                log.Line(summary);
                try { File.WriteAllText(o.FrameStatsPath, summary + Environment.NewLine); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.ErrorLine($"Could not write {o.FrameStatsPath}: {e.Message}");
                    if (code == ExitCodes.Ok) code = ExitCodes.Failed;
                }
            }
            return code;
        }
        finally
        {
            window?.Dispose();
        }
    }

    private int LoopHeadless(GameHost host, ScriptRunner? script, TelemetryWriter? telemetry, Log log)
    {
        double dt = _options.FrameTime;
        while (!ShouldStop(host))
        {
            if (!Step(host, script, telemetry, dt, null)) break;
            if (script != null && script.Screenshots.Count > 0)
            {
                foreach (var file in script.Screenshots) log.WarningLine($"Skipped the screenshot {file}: a headless run has no window.");
                script.ClearScreenshots();
            }
        }
        return ExitCodes.Ok;
    }

    private FrameStats? _frameStats;
    private AudioRecorder? _audioOut;

    private int LoopWindowed(IGameWindow window, GameHost host, ScriptRunner? script, TelemetryWriter? telemetry)
    {
        // Every per-frame rule means the same at any frame rate: the game runs on a fixed tick, as many
        // ticks a drawn frame as the time asks (none when drawing is fast), and draws the last state.
        double tick = _options.FrameTime;
        double owed = 0;
        while (!ShouldStop(host) && !window.CloseRequested)
        {
            _frameStats?.Begin();
            _sample.Clear();
            double real = window.BeginFrame(_sample);
            _feed.Add(_sample);
            bool ran = true;
            if (script != null)
            {
                // A script replays the same frames on every machine: one tick a drawn frame.
                ran = Step(host, script, telemetry, tick, window);
            }
            else
            {
                // The time away is not game time: the first frame back counts one tick.
                owed += _sample.Resumed || !(real >= 0) || !double.IsFinite(real) ? tick : real;
                // A stall catches up a third of a second at most, never a burst of the time it lost.
                owed = Math.Min(owed, host.Time.MaximumDeltaTime);
                while (ran && owed >= tick - Slack && !ShouldStop(host))
                {
                    owed -= tick;
                    ran = Step(host, script, telemetry, tick, window);
                }
            }
            if (_frameStats != null && !_textRecorded && _elapsed >= TextFrameAt())
            {
                _textRecorded = true;
                window.RecordTextOnce(_options.FrameStatsPath + ".glyphs");
            }
            window.Present(script?.Screenshots ?? Array.Empty<string>());
            _frameStats?.End();
            script?.ClearScreenshots();
            if (!ran) break;
        }
        return ExitCodes.Ok;
    }

    private bool _textRecorded;

    // Half-way through a timed run: the dashboard then shows what it shows while driving.
    private double TextFrameAt() => _options.Seconds is double s ? s / 2 : 10;

    private bool ShouldStop(GameHost host) =>
        _signalled || host.QuitRequested || (_options.Seconds is double s && _elapsed >= s - Slack);

    /// <summary>One game frame: the window's next input, the script's events, the keys, the tick, the telemetry.</summary>
    private bool Step(GameHost host, ScriptRunner? script, TelemetryWriter? telemetry, double dt, IGameWindow? window)
    {
        var input = host.Input;
        bool focused = true;
        if (window != null) focused = _feed.Next(_keys, input);
        if (script != null)
        {
            script.Update(_elapsed, input, host.CurrentScene);
            if (script.Error != null || script.QuitRequested) return false;
            // A script plays the same game whatever happens to the window: only its own focus lines count.
            focused = script.Focused;
            for (int b = 0; b < (int)PadButton.Count; b++)
                input.SetPad((PadButton)b, (window != null && input.IsHeld((PadButton)b)) || script.IsHeld((PadButton)b));
            for (int a = 0; a < (int)PadAxis.Count; a++)
                if (script.Axis((PadAxis)a) is float v) input.SetAxis((PadAxis)a, v);
            if (script.UsesPad) input.GamepadConnected = true;
        }
        input.SetFocus(focused);
        for (int k = 1; k < (int)Key.Count; k++)
        {
            _fed[k] = focused && ((window != null && _keys[k]) || (script != null && script.IsHeld((Key)k)));
            input.SetKey((Key)k, _fed[k]);
        }
        _recorder?.BeforeTick(_elapsed, input, _fed);
        window?.HandleKeys(input);
        host.Tick(dt);
        _recorder?.AfterTick(_elapsed, host);
        _elapsed += dt;
        _audioOut?.Frame(host.Audio, dt);
        telemetry?.Observe(_elapsed, host.CurrentScene);
        // A telemetry file that stopped taking rows ends the run: what it was run for is lost.
        return telemetry?.Problem == null;
    }

    private Registrations RegisterSignals(Log log)
    {
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    // Let the frame loop end on its own so the save is written like any other quit.
                    ctx.Cancel = true;
                    if (!_signalled) log.Line($"Received {ctx.Signal}; saving and quitting.");
                    _signalled = true;
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return new Registrations(registrations);
    }

    private sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in list) r.Dispose();
        }
    }

    private static bool DumpStore(SaveStore store, string path, Log log)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, store.ToJsonBytes());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.ErrorLine($"Could not write the store to {path}: {e.Message}");
            return false;
        }
    }

    private static Window.WindowFrontEnd? OpenRaylibWindow(ILog log) => Window.WindowFrontEnd.TryOpen(log);
}
