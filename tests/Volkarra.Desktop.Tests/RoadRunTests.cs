/*
 * Plays the game headless from timed scripts and checks the outcome in the telemetry rows, the
 * dumped store and the scene left standing when the run ends. Play writes a script into the temp
 * folder, runs the game to its end and hands back all three, so the driving tests only assert on
 * them. The last test goes round Play and reads the control list the runner prints. Every path
 * hangs off _dir, so a second Play in one test overwrites the first one's files and starts from
 * its save folder unless that is removed in between.
 */
using System.Globalization;
using System.Text.Json;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game played headless from scripts: the errand on level 1, the booths of level 3, a topple, and the road's controls. Alone, as the bit-exact runs are.</summary>
[Collection(nameof(Alone))]
public sealed class RoadRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the folder is asked for once per
    /// test and removed by Dispose after it.
    /// </summary>
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    /// <summary>
    /// Runs one script to its end and fails the test unless the exit code is Ok. With content null
    /// the content variable reads as unset; otherwise it names the folder the game data comes from.
    /// </summary>
    private (GameRunner Runner, List<Dictionary<string, string>> Rows, JsonElement Store) Play(int scene, double seconds, string script, string? content = null)
    {
        string path = Path.Combine(_dir, "road.txt"), telemetry = Path.Combine(_dir, "t.csv"), store = Path.Combine(_dir, "store.json");
        File.WriteAllText(path, script);
        // The seed and the frame time are fixed because the script times are tuned to them: a
        // change to either can shift where the truck is when a line fires.
        var options = new RunOptions
        {
            Headless = true,
            Scene = scene,
            Seed = 7,
            Seconds = seconds,
            FrameTime = 1.0 / 60,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = path,
            TelemetryPath = telemetry,
            DumpStorePath = store,
        };
        var err = new StringWriter();
        // Answers for the content variable alone; for other names the runner is told nothing is
        // set, so the machine's own settings do not enter through this hook.
        string? Env(string name) => name == GameRunner.ContentVariable ? content : null;
        // The window callback throws, so a headless run that tried to open one would fail the
        // test.
        var runner = new GameRunner(options, GameSetup.Volkarra, err, Env, _ => throw new InvalidOperationException("no window may open"), new StringWriter());
        // The run has to finish before the telemetry and the store are read, and its error text
        // becomes the failure message.
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        var lines = File.ReadAllLines(telemetry);
        var names = lines[0].Split(',');
        // Pairs each cell with the header name in the same position. The plain split on commas
        // relies on cells that hold no comma themselves, and a header name used twice would throw
        // here.
        var rows = lines.Skip(1).Select(l => names.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
        return (runner, rows, JsonDocument.Parse(File.ReadAllText(store)).RootElement);
    }

    /// <summary>
    /// The invariant culture reads "0.5" alike on a machine whose decimal sign is a comma. A column
    /// missing from the telemetry throws instead of reading as zero.
    /// </summary>
    private static double Cell(Dictionary<string, string> row, string name) => double.Parse(row[name], CultureInfo.InvariantCulture);

    /// <summary>
    /// Times are seconds of the run. The truck has to be standing at the shed with its hand brake
    /// on from 88.1 to 97, since the ten load taps fall between 89 and 93.5; small and big boxes
    /// are tapped twice.
    /// </summary>
    private const string Errand = """
        # level 1: drive to the loading shed, stop, load cargo, drive over the bumps to the flag
        0.2 tap IgnitionButton
        0.4 tap StartButton
        2.0 tap HandBrakeOffButton
        2.1 down Space
        2.2 tap ShiftUpButton
        2.3 up Space
        2.4 down Right
        86.0 up Right
        86.1 down Left
        88 up Left
        88.1 tap HandBrakeOnButton
        89 tap LoadSmallBoxButton
        89.5 tap LoadBigBoxButton
        90 tap LoadMatelBoxButton
        90.5 tap LoadRookButton
        91 tap LoadBucetButton
        91.5 tap LoadStickButton
        92 tap LoadWhaterBottelButton
        92.5 tap LoadWoodButton
        93 tap LoadSmallBoxButton
        93.5 tap LoadBigBoxButton
        97 tap HandBrakeOffButton
        97.2 down Right
        100.0 down Space
        100.1 tap ShiftUpButton
        100.2 up Space
        
        106.0 down Space
        106.1 tap ShiftUpButton
        106.2 up Space
        
        111.0 down Space
        111.1 tap ShiftUpButton
        111.2 up Space
        250 quit
        """;

    /// <summary>
    /// Follows ErrandMoney through the run: it climbs to 535 at the shed, may only fall after that,
    /// and its last value is what the store must show as paid.
    /// </summary>
    [Fact]
    public void Level_1_errand_loads_cargo_loses_some_on_the_way_and_pays_what_arrives_once()
    {
        var (runner, rows, store) = Play(1, 250, Errand);
        var money = rows.Select(r => Cell(r, "ErrandMoney")).ToList();
        // Ten items loaded at the shed: 30 + 80 + 120 + 50 + 40 + 20 + 25 + 60 + 30 + 80.
        Assert.Equal(535, money.Max());
        double arrived = money[^1];
        Assert.True(arrived < 535, "nothing fell off on the way");
        // What fell, fell at a speed bump.
        var level = Volkarra.Game.scenes.LevelCatalog.ByNumber(1);
        // LoadAt and FinishAt are shares of the road's length, and each bump is a share of the
        // stretch between them. With load at 100 and finish at 500, a bump of 0.25 lies at 200.
        float load = level.Road.Length * level.Errand.LoadAt, finish = level.Road.Length * level.Errand.FinishAt;
        var bumps = level.Errand.Bumps.Select(b => load + (finish - load) * b).ToArray();
        // Compares neighbouring rows and keeps the x of the later one wherever the money fell: 535
        // followed by 455 gives the x of the 455 row.
        var drops = rows.Zip(rows.Skip(1)).Where(p => Cell(p.Second, "ErrandMoney") < Cell(p.First, "ErrandMoney")).Select(p => Cell(p.Second, "x")).ToList();
        Assert.NotEmpty(drops);
        // A loss shows in the telemetry only at the row after it happened, so each one may lie up
        // to 10 from a bump.
        Assert.All(drops, x => Assert.Contains(bumps, b => Math.Abs(x - b) < 10));
        // SkipWhile passes over the rows before the full 535, where the sum still rises with each
        // item loaded.
        Assert.True(money.SkipWhile(m => m < 535).Zip(money.SkipWhile(m => m < 535).Skip(1)).All(p => p.Second <= p.First), "the earnings rose after the loading");
        // The flag paid what arrived, once, with the experience of its tier, and the game waits behind the result.
        Assert.Equal((int)arrived, store.GetProperty("ints").GetProperty("Points").GetInt32());
        Assert.Equal(100, store.GetProperty("ints").GetProperty("EXP").GetInt32());
        var scene = runner.Host!.CurrentScene!;
        Assert.True(scene.Find("ErrandDonePanel")!.ActiveSelf);
        Assert.Equal(0, runner.Host.Time.TimeScale);
        Assert.All(rows, r => Assert.Equal(0, Cell(r, "Toppled")));
    }

    /// <summary>
    /// Gas is let go at 170.3 and the hand brake holds from 173.6 to 176, which is the stop at the
    /// first booth. After that the script never brakes again, so the second booth is driven
    /// through.
    /// </summary>
    private const string Tolls = """
        0.2 tap IgnitionButton
        0.4 tap StartButton
        2.0 tap HandBrakeOffButton
        2.1 down Space
        2.2 tap ShiftUpButton
        2.3 up Space
        2.4 down Right
        8.0 down Space
        8.1 tap ShiftUpButton
        8.2 up Space
        16.0 down Space
        16.1 tap ShiftUpButton
        16.2 up Space
        26.0 down Space
        26.1 tap ShiftUpButton
        26.2 up Space
        26.0 down Space
        26.1 tap ShiftUpButton
        26.2 up Space
        170.3 up Right
        170.4 down Left
        173.5 up Left
        173.6 tap HandBrakeOnButton
        176 tap HandBrakeOffButton
        176.2 down Right
        181.0 down Space
        181.1 tap ShiftUpButton
        181.2 up Space
        189.0 down Space
        189.1 tap ShiftUpButton
        189.2 up Space
        199.0 down Space
        199.1 tap ShiftUpButton
        199.2 up Space
        340 quit
        """;

    [Fact]
    public void Level_3_stopping_at_the_first_booth_pays_its_toll_and_running_the_second_is_fined()
    {
        // The balance starts at zero and may go below it: 0 - 30 - 250 = -280.
        var (runner, rows, store) = Play(3, 340, Tolls);
        // 30 paid at the first booth, 250 fined at the second, nothing more.
        Assert.Equal(-280, store.GetProperty("ints").GetProperty("Points").GetInt32());
        var at = rows.Select(r => Cell(r, "AtToll")).ToList();
        // Counts the steps from 0 to 1, not the rows at a booth, so a long stop counts once: 0, 1,
        // 1, 0, 1 makes two arrivals.
        Assert.Equal(2, at.Zip(at.Skip(1)).Count(p => p.First == 0 && p.Second == 1));
        var scene = runner.Host!.CurrentScene!;
        Assert.True(scene.Find("TollBooth1")!.FindChild("Go")!.ActiveSelf);
        Assert.False(scene.Find("TollBooth1")!.FindChild("IligalText")!.ActiveSelf);
        Assert.True(scene.Find("TollBooth2")!.FindChild("IligalText")!.ActiveSelf);
        Assert.False(scene.Find("TollBooth2")!.FindChild("Toll")!.ActiveSelf);
    }

    /// <summary>
    /// Right goes down at 2.4 and is never lifted, so the truck keeps its gas through every shift
    /// and over the bumps.
    /// </summary>
    private const string FlatOut = """
        0.2 tap IgnitionButton
        0.4 tap StartButton
        2.0 tap HandBrakeOffButton
        2.1 down Space
        2.2 tap ShiftUpButton
        2.3 up Space
        2.4 down Right
        8.0 down Space
        8.1 tap ShiftUpButton
        8.2 up Space
        16.0 down Space
        16.1 tap ShiftUpButton
        16.2 up Space
        26.0 down Space
        26.1 tap ShiftUpButton
        26.2 up Space
        400 quit
        36.0 down Space
        36.1 tap ShiftUpButton
        36.2 up Space
        80 quit
        """;

    [Fact]
    public void Flat_out_over_a_harsh_bump_the_truck_topples_and_the_run_ends_after_the_delay()
    {
        // The shipped bumps are gentle enough to take flat out; a copy of the content with a harsh one is not.
        string content = Path.Combine(_dir, "content");
        var from = Volkarra.Game.scenes.data.ContentLoader.DefaultFolder;
        // Keeps the relative paths, so the copy has the folder layout of the shipped content,
        // which itself stays unchanged.
        foreach (var f in Directory.GetFiles(from, "*.json", SearchOption.AllDirectories))
        {
            var to = Path.Combine(content, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        string level = Path.Combine(content, Volkarra.Game.scenes.data.ContentLoader.LevelsFolder, "level1.json");
        var json = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(level))!.AsObject();
        // Only level 1's errand is altered. The topple depends on this pair of values, so a lower
        // or longer bump may let the truck through.
        json["Errand"]!["BumpHeight"] = 0.38;
        json["Errand"]!["BumpLength"] = 1.0;
        File.WriteAllText(level, json.ToJsonString());

        var (runner, rows, _) = Play(1, 80, FlatOut, content);
        // First throws when no row is toppled, so a truck that stays upright fails the test here.
        var first = rows.First(r => Cell(r, "Toppled") == 1);
        double toppledAt = Cell(first, "t");
        var scene = runner.Host!.CurrentScene!;
        Assert.True(scene.Find("GameOverPanel")!.ActiveSelf);
        Assert.Equal(0, runner.Host.Time.TimeScale);
        Assert.Equal("THE TRUCK TOPPLED OVER", scene.Find("GameOverCause")!.GetComponent<Volkarra.Engine.UI.TextLabel>()!.Text);

        // The same run stopped a little before the delay is out: the truck lies there, the run goes on.
        TestGame.Remove(Path.Combine(_dir, "save"));
        // With the save removed, the same seed and script topple the truck at the same moment, so
        // this run ends 3.2 seconds after it: a topple at 20 stops the run at 23.2.
        var (early, _, _) = Play(1, toppledAt + 3.2, FlatOut, content);
        Assert.False(early.Host!.CurrentScene!.Find("GameOverPanel")!.ActiveSelf);
        Assert.Equal(1, early.Host.Time.TimeScale);
    }

    [Fact]
    public void The_road_controls_are_listed_with_the_operations_they_call()
    {
        var output = new StringWriter();
        var options = new RunOptions { ListControls = true, Scene = 1, SaveDir = Path.Combine(_dir, "save") };
        var runner = new GameRunner(options, GameSetup.Volkarra, new StringWriter(), _ => null, _ => throw new InvalidOperationException("no window may open"), output);
        Assert.Equal(ExitCodes.Ok, runner.Run());
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Fields are parted by tabs: name, operations, path, state. These buttons are listed as
        // hidden, so the listing has to include controls that cannot be clicked yet.
        foreach (var tag in new[] { "SmallBox", "BigBox", "MatelBox", "Rook", "Bucet", "Stick", "WhaterBottel", "Wood" })
            Assert.Contains(lines, l => l.StartsWith($"Load{tag}Button\tclick=ObjectTaker.Spown()\tCanvas/CargoPanel\thidden", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("ErrandContinueButton\tclick=DoneCuntroller.Continue()\t", StringComparison.Ordinal));
        // Two operations on one click are joined by a comma in the order shown, and the test holds
        // that order.
        Assert.Contains(lines, l => l.StartsWith("CargoCloseButton\tclick=CargoPanel.Hide(), click=CargoButton.Show()\t", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("CargoButton\tclick=CargoPanel.Show(), click=CargoButton.Hide()\t", StringComparison.Ordinal));
    }
}
