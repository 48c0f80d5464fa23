using System.Globalization;
using System.Text.Json;
using Volkarra.Game.jobs;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game, headless: a job taken at the depot, driven to its station and paid into the save.</summary>
public sealed class JobRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    // Take the job with the hand brake on, then drive through the gears.
    private const string TakeAndDrive = """
        0.3 tap GetJob
        0.6 tap JOB
        1.0 tap IgnitionButton
        1.3 tap StartButton
        3.0 tap HandBrakeOffButton
        3.1 down Space
        3.2 tap ShiftUpButton
        3.3 up Space
        3.4 down Right
        12 down Space
        12.1 tap ShiftUpButton
        12.2 up Space
        22 down Space
        22.1 tap ShiftUpButton
        22.2 up Space
        34 down Space
        34.1 tap ShiftUpButton
        34.2 up Space
        48 down Space
        48.1 tap ShiftUpButton
        48.2 up Space

        """;

    // Job 1 coasts up the last crest and brakes into its station (1210 to 1246 m); the trailer of trailer job 1,
    // slower on the climbs, brakes into job 4's (1414 to 1450 m). Then the hand brake.
    [Theory]
    [InlineData("Job1", 0, "74.2 up Right\n75.4 down Left\n82.0 down H\n82.1 up H\n82.2 up Left", 88, 1500, 100)]
    [InlineData("TrailerJob1", 1000, "87.0 up Right\n87.0 down Left\n98.0 down H\n98.1 up H\n98.2 up Left", 104, 3600, 150)]
    public void A_scripted_run_takes_a_job_drives_it_to_its_station_and_the_save_holds_the_pay(
        string job, int experience, string arrival, double seconds, int pay, int xp)
    {
        string save = Path.Combine(_dir, "save");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, "save.json"), JsonSerializer.Serialize(new
        {
            version = 1,
            ints = new Dictionary<string, int> { ["EXP"] = experience },
            floats = new Dictionary<string, float>(),
        }));
        string script = Path.Combine(_dir, "job.txt");
        File.WriteAllText(script, TakeAndDrive.Replace("JOB", job, StringComparison.Ordinal) + arrival + "\n");
        string dump = Path.Combine(_dir, "store.json");
        string telemetry = Path.Combine(_dir, "t.csv");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 1,
            Seed = 1,
            Seconds = seconds,
            FrameTime = 1.0 / 60,
            SaveDir = save,
            ScriptPath = script,
            DumpStorePath = dump,
            TelemetryPath = telemetry,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());

        var scene = runner.Host!.CurrentScene!;
        var jm = scene.FindObjectOfType<JobManager>()!;
        Assert.True(jm._d, $"{job} was not paid: the truck stopped at {jm.Trb!.Position.X} m");
        Assert.True(jm.JobDoneMenu!.ActiveInHierarchy);
        var trailer = scene.FindObjectOfType<Trailer>()!;
        Assert.Equal(job.StartsWith("Trailer", StringComparison.Ordinal), trailer.IsHitched);
        if (trailer.IsHitched) Assert.InRange(jm.Trb!.Position.X - trailer.Body!.Position.X, 4, 9);
        string stored = File.ReadAllText(dump);
        Assert.Contains($"\"Points\": {pay}", stored);
        Assert.Contains("\"Gem\": 1", stored);
        Assert.Contains($"\"EXP\": {experience + xp}", stored);

        // The telemetry saw the truck leave the depot, stand at the station, and the balances rise there.
        var rows = File.ReadAllLines(telemetry);
        var head = rows[0].Split(',');
        double Cell(string row, string column) => double.Parse(row.Split(',')[Array.IndexOf(head, column)], CultureInfo.InvariantCulture);
        Assert.Equal(1, Cell(rows[5], "AtPickUp"));
        Assert.Equal(pay, Cell(rows[10], "CrunntJobCost"));
        Assert.Equal(xp, Cell(rows[10], "CrunntJobXP"));
        Assert.Equal(0, Cell(rows[10], "Points"));
        string last = rows[^1];
        Assert.Equal(1, Cell(last, "AtJobStation"));
        Assert.Equal(0, Cell(last, "AtPickUp"));
        Assert.Equal((pay, 1, experience + xp), (Cell(last, "Points"), Cell(last, "Gem"), Cell(last, "EXP")));
    }
}
