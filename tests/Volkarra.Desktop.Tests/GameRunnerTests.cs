/*
 * Runs small games through GameRunner from options to exit code, then judges them by the console
 * text, the save file, the logs and the probes the scene left behind. Headless builds the options,
 * Run starts the runner with a captured error writer, and SavedInts reads the store back from
 * disk. Windowed runs use FakeWindow, which feeds in keys, focus and real seconds per drawn frame
 * and records what was presented. Files go in a temporary folder that belongs to one test case and
 * is removed by Dispose.
 */
using System.Text.Json;
using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;
using Volkarra.Game;

namespace Volkarra.Desktop.Tests;

/// <summary>Whole headless runs of tiny games, as the command line starts them.</summary>
public sealed class GameRunnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private string PathOf(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Only the path is made here, not the folder. Tests rely on that: if the folder is absent
    /// after a run, the run stopped before touching any save.
    /// </summary>
    private string SaveDir => PathOf("save");

    private string WriteScript(string text)
    {
        string path = PathOf("script.txt");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Passing a script writes it to disk at once, under one fixed name, so a second call with a
    /// script replaces the first. With seconds left null no time limit is set, and the run needs a
    /// quit from the script, the game or the window to end.
    /// </summary>
    private RunOptions Headless(double frameTime = 0.1, double? seconds = null, string? script = null) => new()
    {
        Headless = true,
        FrameTime = frameTime,
        Seconds = seconds,
        SaveDir = SaveDir,
        ScriptPath = script == null ? null : WriteScript(script),
    };

    /// <summary>
    /// The runner is handed back with its exit code so that a test can still read Elapsed or Host
    /// after the run is over.
    /// </summary>
    private static (GameRunner Runner, int Code, string Errors) Run(RunOptions options, GameSetup setup, Func<string, string?>? env = null, Func<ILog, IGameWindow?>? window = null)
    {
        var err = new StringWriter();
        var runner = new GameRunner(options, setup, err, env, window);
        int code = runner.Run();
        return (runner, code, err.ToString());
    }

    /// <summary>
    /// A missing file or a missing "ints" object throws here, so a save that was never written
    /// fails the test instead of reading as empty.
    /// </summary>
    private static Dictionary<string, int> SavedInts(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        return doc.RootElement.GetProperty("ints").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
    }

    /// <summary>A game whose only scene counts frames, holds a button named Go, and counts Go's clicks in the store.</summary>
    private static GameSetup CountingGame(List<FrameProbe> probes, Action<FrameProbe>? onFrame = null)
    {
        return TestGame.Setup(s =>
        {
            var probe = s.CreateObject("Probe").AddComponent<FrameProbe>();
            probe.OnFrame = onFrame;
            // The probe is added when the scene is built. An empty list therefore proves that no
            // scene was built, and Single() that it was built exactly once.
            probes.Add(probe);
            var go = TestGame.AddButton(s, "Go", 800, 400);
            // Clicks are counted in the store and not in a local, so the count can be checked in
            // the files the run leaves.
            go.Clicked += () => s.Host.Store.SetInt("clicks", s.Host.Store.GetInt("clicks") + 1);
        });
    }

    /// <summary>
    /// A partly used frame is run whole: 1.1 s at 0.25 s is 4.4 frames, so 5 run and Elapsed ends
    /// at 1.25. Ten additions of 0.1 fall just short of 1.0 in floating point, yet no eleventh
    /// frame may run. Zero seconds still builds the scene but runs no frame.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1.0, 10)]
    [InlineData(1.0 / 60.0, 3.0, 180)]
    [InlineData(0.25, 1.1, 5)]
    [InlineData(0.1, 0.0, 0)]
    public void Runs_for_the_asked_seconds_of_frame_time(double frameTime, double seconds, int frames)
    {
        var probes = new List<FrameProbe>();
        var (runner, code, _) = Run(Headless(frameTime, seconds), CountingGame(probes));
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(frames, probes.Single().Frames);
        Assert.Equal(frames * frameTime, runner.Elapsed, 9);
    }

    [Fact]
    public void A_script_taps_a_control_and_the_store_is_saved_and_dumped()
    {
        var probes = new List<FrameProbe>();
        // The dump folder does not exist beforehand, so the run has to create it. The quit at 1 s
        // comes after ten frames of 0.1 s.
        var options = Headless(script: "0.2 tap Go\n0.5 tap Go\n1 quit") with { DumpStorePath = PathOf("dump/store.json") };
        var (_, code, errors) = Run(options, CountingGame(probes));
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(10, probes.Single().Frames);
        Assert.Equal(2, SavedInts(PathOf("dump/store.json"))["clicks"]);
        Assert.Equal(2, SavedInts(Path.Combine(SaveDir, "save.json"))["clicks"]);
        Assert.DoesNotContain("script line", errors);
    }

    [Fact]
    public void Script_keys_reach_the_game_between_down_and_up()
    {
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless(script: "0.2 down Right\n0.4 up Right\n0.6 quit"), CountingGame(probes));
        Assert.Equal(ExitCodes.Ok, code);
        // An action takes effect in the frame that starts at its time. Frames start at 0, 0.1, 0.2
        // and so on, so Right is held in frames 2 and 3, is up from frame 4, and the quit at 0.6
        // leaves six frames.
        Assert.Equal(new[] { false, false, true, true, false, false }, probes.Single().RightHeld);
    }

    [Fact]
    public void A_telemetry_file_on_a_full_device_ends_the_run_with_an_error_after_saving()
    {
        // Writing to /dev/full fails as if the disk had no room left. Where the device does not
        // exist, the test passes without checking anything.
        if (!File.Exists("/dev/full")) return;
        var probes = new List<FrameProbe>();
        // 600 s at 0.1 s would be 6000 frames. The length matters because buffered writes may
        // report the failure only some time after the first row.
        var options = Headless(frameTime: 0.1, seconds: 600) with { TelemetryPath = "/dev/full" };
        var (_, code, errors) = Run(options, TestGame.Setup(s =>
        {
            var probe = s.CreateObject("Probe").AddComponent<FrameProbe>();
            probes.Add(probe);
            s.Host.Store.SetInt("played", 1);
        }, new Volkarra.Game.TelemetryColumn("scene", sc => sc.Number)));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("Could not write the telemetry file /dev/full", errors);
        // Stopping short of 6000 frames shows that the failed write ended the run and was not just
        // reported at its end.
        Assert.True(probes.Single().Frames < 6000, "the run went on without its telemetry");
        Assert.Equal(1, SavedInts(Path.Combine(SaveDir, "save.json"))["played"]);
    }

    /// <summary>
    /// Values on both sides of the range are tried. NaN needs its own case because it compares
    /// false with both limits, so a check for "too small or too large" alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(1e-300)]
    [InlineData(0.0005)]
    [InlineData(2.0)]
    [InlineData(double.NaN)]
    public void A_frame_time_outside_a_thousandth_to_one_second_is_refused_before_the_run(double frameTime)
    {
        var probes = new List<FrameProbe>();
        var (_, code, errors) = Run(Headless(frameTime, seconds: 1), CountingGame(probes));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.StartsWith("--frame-time must be a number of seconds from 0.001 to 1", errors);
        Assert.Empty(probes);
    }

    [Fact]
    public void A_malformed_script_stops_before_the_run_and_touches_no_save()
    {
        var probes = new List<FrameProbe>();
        // The first script line is valid and the second is not. Since no scene is built, the whole
        // script must be parsed before anything starts.
        var (_, code, errors) = Run(Headless(script: "0 down Right\n1 hop\n"), CountingGame(probes));
        Assert.Equal(ExitCodes.ScriptError, code);
        Assert.Contains("script line 2: unknown verb 'hop'", errors);
        Assert.Empty(probes);
        Assert.False(Directory.Exists(SaveDir));
    }

    [Fact]
    public void An_unknown_control_ends_the_run_with_an_error_after_saving()
    {
        var probes = new List<FrameProbe>();
        var (_, code, errors) = Run(Headless(script: "0.1 tap Go\n0.3 tap Gone\n5 quit"), CountingGame(probes));
        Assert.Equal(ExitCodes.ScriptError, code);
        Assert.Contains("script line 2: no visible control named 'Gone' in scene 0 (Test)", errors);
        // Frames start at 0, 0.1 and 0.2 before the bad tap falls due at 0.3, which makes three.
        // The good tap at 0.1 has already counted one click, and that click must still reach the
        // save.
        Assert.Equal(3, probes.Single().Frames);
        Assert.Equal(1, SavedInts(Path.Combine(SaveDir, "save.json"))["clicks"]);
    }

    [Fact]
    public void The_game_quitting_ends_the_run_normally_and_saves()
    {
        var probes = new List<FrameProbe>();
        // No time limit and no script are given, so the game's own Quit is the only thing that
        // ends this run. The saved 4 shows that no later frame wrote a higher count.
        var setup = CountingGame(probes, p =>
        {
            p.Scene.Host.Store.SetInt("frames", p.Frames);
            if (p.Frames == 4) p.Scene.Host.Quit();
        });
        var (_, code, _) = Run(Headless(), setup);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(4, SavedInts(Path.Combine(SaveDir, "save.json"))["frames"]);
    }

    [Fact]
    public void An_error_in_the_game_fails_the_run_but_keeps_what_was_saved_so_far()
    {
        var probes = new List<FrameProbe>();
        var setup = CountingGame(probes, p =>
        {
            // The count is stored before the throw, so the failing frame's own 3 is part of what
            // must be saved.
            p.Scene.Host.Store.SetInt("frames", p.Frames);
            if (p.Frames == 3) throw new InvalidOperationException("boom");
        });
        var (_, code, errors) = Run(Headless(seconds: 10), setup);
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("boom", errors);
        Assert.Equal(3, SavedInts(Path.Combine(SaveDir, "save.json"))["frames"]);
    }

    /// <summary>
    /// A variable that is unset and one that is set but empty both have to count as no display.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void Without_a_display_a_windowed_run_says_how_to_get_one(string? display, string? wayland)
    {
        // These systems do not announce a display through DISPLAY or WAYLAND_DISPLAY, so the check
        // does not apply there.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        bool opened = false;
        // The window factory only notes that it was called. With opened still false, the
        // environment must have been checked before any attempt to open a window.
        var (_, code, errors) = Run(Headless() with { Headless = false }, CountingGame(new()), k => env.GetValueOrDefault(k), _ => { opened = true; return null; });
        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Equal(GameRunner.NoDisplayMessage, errors.Trim());
        Assert.Contains("xvfb-run", errors);
        Assert.Contains("--headless", errors);
        Assert.False(opened);
        Assert.False(Directory.Exists(SaveDir));
    }

    [Fact]
    public void A_window_that_fails_to_open_counts_as_no_display()
    {
        // The environment answers ":99" for any name, so the display check passes and the null
        // from the factory is what causes the exit code.
        var (_, code, errors) = Run(Headless() with { Headless = false }, CountingGame(new()), _ => ":99", _ => null);
        Assert.Equal(ExitCodes.NoDisplay, code);
        Assert.Contains(GameRunner.NoDisplayMessage, errors);
    }

    [Fact]
    public void The_same_seed_gives_the_same_game()
    {
        int Draw(int seed)
        {
            // The value is drawn while the scene is built. If that never happened, -1 would come
            // back for both seeds and the NotEqual check below would fail.
            int value = -1;
            var setup = TestGame.Setup(s => value = s.Host.Random.Range(0, 1_000_000));
            Run(Headless(seconds: 0.1) with { Seed = seed }, setup);
            return value;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }

    [Fact]
    public void Telemetry_has_a_row_every_tenth_of_a_second_with_empty_cells_for_nothing()
    {
        var probes = new List<FrameProbe>();
        var setup = CountingGame(probes) with
        {
            TelemetryColumns = new TelemetryColumn[]
            {
                new("frames", s => s.FindObjectOfType<FrameProbe>()?.Frames),
                new("none", _ => null),
            },
        };
        // Ten frames of 0.05 s run, and a row is due every 0.1 s, so the frame count rises by 2
        // per row. There is a row before the first frame and one after the last, which gives six
        // rows for 0.5 s.
        var (_, code, _) = Run(Headless(0.05, 0.5) with { TelemetryPath = PathOf("t/telemetry.csv") }, setup);
        Assert.Equal(ExitCodes.Ok, code);
        var lines = File.ReadAllLines(PathOf("t/telemetry.csv"));
        Assert.Equal(new[]
        {
            "t,frames,none",
            "0.00,0,",
            "0.10,2,",
            "0.20,4,",
            "0.30,6,",
            "0.40,8,",
            "0.50,10,",
        }, lines);
    }

    /// <summary>A game whose scene writes one line of each level as it is built.</summary>
    private static GameSetup LoggingGame() => TestGame.Setup(s =>
    {
        // The three levels differ in where they show up: the plain line goes only to the logs,
        // while the warning and the error also reach the console. The error has a second line to
        // test how multi-line messages are split.
        s.Host.Log.Line("Engine Upgration Loaded");
        s.Host.Log.WarningLine("The oil is low.");
        s.Host.Log.ErrorLine("The pump broke.\n  at a stack frame");
    });

    [Fact]
    public void The_console_shows_warnings_and_errors_one_line_each_and_the_log_files_keep_every_line()
    {
        var (_, code, console) = Run(Headless(script: "0.1 screenshot shot.png\n0.2 quit") with { LogPath = PathOf("logs/run.log") }, LoggingGame());
        Assert.Equal(ExitCodes.Ok, code);

        // The console gets only the first line of the error and no level prefix. The '\r' is
        // trimmed because the writer's line ending depends on the platform.
        Assert.Equal(new[]
        {
            "The oil is low.",
            "The pump broke.",
            "Skipped the screenshot shot.png: a headless run has no window.",
        }, console.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')));
        // The level prefix stands only on the first line of a message, so the stack line follows
        // as it is. The note about the missing save is a plain line, which is why the console list
        // above lacks it.
        var expected = new[]
        {
            $"No saved game in {SaveDir} yet; starting fresh.",
            "Engine Upgration Loaded",
            "warning: The oil is low.",
            "error: The pump broke.",
            "  at a stack frame",
            "warning: Skipped the screenshot shot.png: a headless run has no window.",
        };
        Assert.Equal(expected, File.ReadAllLines(PathOf("logs/run.log")));
        // The save folder's log is the same record after the line that starts the run.
        var folderLog = File.ReadAllLines(Path.Combine(SaveDir, LogFile.SaveFolderName));
        Assert.StartsWith("--- Volkarra ", folderLog[0]);
        Assert.Equal(expected, folderLog.Skip(1));
        Assert.False(File.Exists(PathOf("shot.png")));
    }

    [Fact]
    public void A_damaged_save_is_told_on_the_console_and_the_save_folder_log_keeps_every_run()
    {
        // The first run is there to leave a save folder and a log behind for the second to find.
        var first = Run(Headless(seconds: 0.2), LoggingGame());
        Assert.DoesNotContain("No saved game", first.Errors);
        File.WriteAllText(Path.Combine(SaveDir, "save.json"), "{not a save");
        // With the backup gone, the damaged file cannot be recovered from it, which forces the
        // fresh start that the message must report.
        File.Delete(Path.Combine(SaveDir, "save.json.bak"));

        var (_, code, console) = Run(Headless(seconds: 0.2), LoggingGame());

        Assert.Equal(ExitCodes.Ok, code);
        var damaged = Assert.Single(console.Split('\n'), l => l.Contains("is damaged"));
        Assert.Contains("there is no backup, so the game starts fresh", damaged);
        var folderLog = File.ReadAllLines(Path.Combine(SaveDir, LogFile.SaveFolderName));
        // Two header lines mean that the second run appended to the log and did not replace it.
        Assert.Equal(2, folderLog.Count(l => l.StartsWith("--- Volkarra ", StringComparison.Ordinal)));
        Assert.Equal(2, folderLog.Count(l => l == "Engine Upgration Loaded"));
        Assert.Contains("warning: " + damaged.TrimEnd('\r'), folderLog);
    }

    [Fact]
    public void A_link_in_place_of_the_save_folders_log_is_never_written_through()
    {
        // Creating a symbolic link on Windows can need extra rights, so the test does nothing
        // there.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(SaveDir);
        string outside = PathOf("outside.txt");
        File.WriteAllText(outside, "keep me\n");
        File.CreateSymbolicLink(Path.Combine(SaveDir, LogFile.SaveFolderName), outside);

        var (_, code, _) = Run(Headless(seconds: 0.2), LoggingGame());

        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal("keep me\n", File.ReadAllText(outside));
        // Reading follows links, and the outside file is unchanged, so this line can only come
        // from a real log file that took the link's place.
        Assert.Contains("Engine Upgration Loaded", File.ReadAllLines(Path.Combine(SaveDir, LogFile.SaveFolderName)));
    }

    [Fact]
    public void A_missing_start_scene_is_named_with_the_scenes_there_are()
    {
        var (_, code, errors) = Run(Headless(seconds: 1) with { Scene = 4 }, CountingGame(new()));
        Assert.Equal(ExitCodes.Failed, code);
        Assert.Contains("There is no scene 4; the scenes are 0.", errors);
    }

    /// <summary>Stands in for the Raylib window: scripted keys, a close button, the screenshots asked for.</summary>
    private sealed class FakeWindow : IGameWindow
    {
        /// <summary>
        /// Index of the frame being drawn, counted from 0. Keys, Sample, Shots and Toggles all use
        /// this number.
        /// </summary>
        public int Frames;
        public int CloseAfter = int.MaxValue;
        /// <summary>
        /// Gets the frame index and the array of held keys, which it may change, and returns the
        /// real seconds the frame took.
        /// </summary>
        public Func<int, bool[], double>? Keys;
        public Action<int, InputSample>? Sample;
        public readonly List<(int Frame, string File)> Shots = new();
        /// <summary>
        /// Game time at each Present. It shows how many ticks had run by then, including drawn
        /// frames that ran none.
        /// </summary>
        public readonly List<double> GameTimeAtDraw = new();
        public bool Disposed;
        private GameHost? _host;

        public void Attach(GameHost host, string saveFolder) => _host = host;
        public bool CloseRequested => Frames >= CloseAfter;

        /// <summary>
        /// Without Keys a frame reports 0.5 real seconds, unlike the 0.1 s tick used in these
        /// tests, so a run that wrongly followed real time would show it. Sample runs after Keys
        /// and can change the same sample further.
        /// </summary>
        public double BeginFrame(InputSample sample)
        {
            double real = Keys?.Invoke(Frames, sample.Keys) ?? 0.5;
            Sample?.Invoke(Frames, sample);
            return real;
        }

        /// <summary>
        /// WasPressed answers for the moment a key goes down, so a key held over several frames
        /// adds one entry.
        /// </summary>
        public void HandleKeys(InputState input)
        {
            if (input.WasPressed(Key.F11)) Toggles.Add(Frames);
        }

        public readonly List<int> Toggles = new();

        /// <summary>
        /// Attach must have run first, since the host is read here. Frames goes up last, so a
        /// screenshot carries the index of the frame it was asked for in.
        /// </summary>
        public void Present(IReadOnlyList<string> screenshots)
        {
            GameTimeAtDraw.Add(_host!.Time.UnscaledTimeSinceStart);
            foreach (var s in screenshots) Shots.Add((Frames, s));
            Frames++;
        }

        public void Dispose() => Disposed = true;
    }

    [Fact]
    public void The_close_button_ends_a_windowed_run_normally()
    {
        var window = new FakeWindow { CloseAfter = 3, Keys = (_, _) => 0.1 };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless() with { Headless = false }, CountingGame(probes, p => p.Scene.Host.Store.SetInt("f", p.Frames)), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(3, probes.Single().Frames);
        Assert.True(window.Disposed);
        Assert.Equal(3, SavedInts(Path.Combine(SaveDir, "save.json"))["f"]);
    }

    /// <summary>
    /// Time left over is carried to the next drawn frame. At 0.25 s the first frame runs 2 ticks
    /// and keeps 0.05, the next has 0.30 and runs 3, and so on. At 0.04 s the sums are 0.04, 0.08
    /// and 0.12, so the first tick comes in the third frame. A 5 s stall counts as 0.333 s and
    /// gives 3 ticks.
    /// </summary>
    [Theory]
    // Drawn frames of real seconds, against a tick of 0.1 s: the game frames each drawn frame runs.
    [InlineData(new[] { 0.1, 0.1, 0.1 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.25, 0.25, 0.25, 0.25 }, new[] { 2, 3, 2, 3 })]
    [InlineData(new[] { 0.04, 0.04, 0.04, 0.04, 0.04 }, new[] { 0, 0, 1, 0, 1 })]
    // A stall counts a third of a second at most: no burst of catch-up frames.
    [InlineData(new[] { 5.0, 0.1 }, new[] { 3, 1 })]
    public void Windowed_play_runs_a_fixed_tick_whatever_the_drawing_rate(double[] real, int[] ticks)
    {
        var window = new FakeWindow { CloseAfter = real.Length, Keys = (frame, _) => real[frame] };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless() with { Headless = false }, CountingGame(probes), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        // These are running totals and not ticks per frame, because game time only grows. The
        // expected list is summed the same way: 2, 3, 2, 3 becomes 2, 5, 7, 10.
        var perDraw = window.GameTimeAtDraw.Select(t => (int)Math.Round(t / 0.1)).ToList();
        var expected = new List<int>();
        int sum = 0;
        foreach (int t in ticks) expected.Add(sum += t);
        Assert.Equal(expected, perDraw);
        Assert.Equal(sum, probes.Single().Frames);
    }

    [Fact]
    public void A_tap_shorter_than_a_drawn_frame_reaches_the_game_even_when_that_frame_runs_no_tick()
    {
        // Drawing at 4 times the tick rate; the tap is pressed and let go inside drawn frame 1.
        var window = new FakeWindow
        {
            CloseAfter = 12,
            Sample = (frame, s) => s.KeysPressed[(int)Key.Right] = frame == 1,
            Keys = (_, _) => 0.025,
        };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless() with { Headless = false }, CountingGame(probes), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        // The first tick comes three drawn frames after the tap, and sees it; the next sees it let go.
        Assert.Equal(new[] { true, false, false }, probes.Single().RightHeld);
    }

    [Fact]
    public void Losing_the_window_lets_go_of_every_key_and_the_time_away_is_not_game_time()
    {
        // Right is reported as held in all four frames, but frame 2 has no focus and must read as
        // let go. Frame 3 brings 60 s together with Resumed and runs a single tick, where an
        // ordinary stall would run three.
        var window = new FakeWindow
        {
            CloseAfter = 4,
            Keys = (frame, keys) => { keys[(int)Key.Right] = true; return frame == 3 ? 60.0 : 0.1; },
            Sample = (frame, s) => { s.Focused = frame != 2; s.Resumed = frame == 3; },
        };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless() with { Headless = false }, CountingGame(probes), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(new[] { true, true, false, true }, probes.Single().RightHeld);
    }

    [Fact]
    public void A_scripted_windowed_run_feeds_the_fixed_frame_time_and_shoots_on_its_frame()
    {
        // No Keys are given, so each frame claims 0.5 real seconds; the steps of 0.1 below show
        // that a scripted run ignores them.
        var window = new FakeWindow();
        var (_, code, _) = Run(Headless(script: "0.3 screenshot a.png\n0.5 quit") with { Headless = false }, CountingGame(new()), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        // The quit's frame is drawn too, with no tick.
        Assert.Equal(new[] { 0.1, 0.2, 0.3, 0.4, 0.5, 0.5 }, window.GameTimeAtDraw.Select(t => Math.Round(t, 6)));
        // The screenshot due at 0.3 belongs to the tick that starts there, which is drawn as frame
        // 3 with game time 0.4.
        Assert.Equal(new[] { (3, "a.png") }, window.Shots);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    [InlineData(null, false)]
    public void The_window_is_anti_aliased_only_when_the_saved_quality_is_high(int? quality, bool antiAliased)
    {
        Directory.CreateDirectory(SaveDir);
        // For null the "ints" object stays empty, which tests a save that never stored a quality.
        string ints = quality is int q ? $"\"Quality Save Key\": {q}" : "";
        File.WriteAllText(Path.Combine(SaveDir, "save.json"), "{ \"version\": 1, \"ints\": { " + ints + " }, \"floats\": {} }");
        var window = new FakeWindow { CloseAfter = 1 };
        var (runner, code, _) = Run(Headless() with { Headless = false }, CountingGame(new List<FrameProbe>()), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(antiAliased, runner.Host!.Services.Display.AntiAliased);
    }

    [Fact]
    public void A_scripted_windowed_run_plays_the_same_game_whatever_happens_to_the_windows_focus()
    {
        // Focus is lost in frames 1 and 2. In live play that lets go of the keys, but here the
        // scripted Right must stay held, or the result would depend on the desktop.
        var window = new FakeWindow { CloseAfter = 4, Sample = (frame, s) => s.Focused = frame is not (1 or 2) };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless(script: "0 down Right") with { Headless = false }, CountingGame(probes), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        Assert.Equal(new[] { true, true, true, true }, probes.Single().RightHeld);
    }

    [Fact]
    public void A_key_held_on_the_keyboard_or_by_the_script_counts_as_held()
    {
        var window = new FakeWindow
        {
            CloseAfter = 6,
            Keys = (frame, keys) => { keys[(int)Key.Right] = frame is 1 or 4; return 0.1; },
        };
        var probes = new List<FrameProbe>();
        var (_, code, _) = Run(Headless(script: "0.2 down Right\n0.35 up Right") with { Headless = false }, CountingGame(probes), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        // The script holds Right in frames 2 and 3, because the up at 0.35 takes effect in the
        // frame starting at 0.4. The keyboard adds frames 1 and 4, and either source is enough.
        Assert.Equal(new[] { false, true, true, true, true, false }, probes.Single().RightHeld);
    }

    [Fact]
    public void The_window_sees_its_keys_pressed_by_the_player_or_the_script()
    {
        var window = new FakeWindow
        {
            CloseAfter = 8,
            Keys = (frame, keys) => { keys[(int)Key.F11] = frame is 5 or 6; return 0.1; },
        };
        var (_, code, _) = Run(Headless(script: "0.1 down F11\n0.3 up F11") with { Headless = false }, CountingGame(new()), _ => ":0", _ => window);
        Assert.Equal(ExitCodes.Ok, code);
        // The script's press starts in frame 1 and the player's in frame 5. Both last two frames
        // but count once.
        Assert.Equal(new[] { 1, 5 }, window.Toggles);
    }
}
