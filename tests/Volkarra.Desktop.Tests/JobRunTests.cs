using System.Globalization;
using Volkarra.Game.jobs;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game, headless, on a fresh save: job 1 taken at the depot, driven to its station and paid.</summary>
public sealed class JobRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    [Fact]
    public void A_scripted_run_takes_job_1_drives_it_to_its_station_and_the_save_holds_the_pay()
    {
        string save = Path.Combine(_dir, "save");
        string script = Path.Combine(_dir, "job1.txt");
        // Take the job with the hand brake on, drive through the gears, coast up the last crest and brake into the
        // station (1210 to 1246 m), hand brake on.
        File.WriteAllText(script, """
            0.3 tap GetJob
            0.6 tap Job1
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
            74.2 up Right
            76.1 down Left
            82.0 down H
            82.1 up H
            82.2 up Left
            """);
        string dump = Path.Combine(_dir, "store.json");
        string telemetry = Path.Combine(_dir, "t.csv");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 1,
            Seed = 1,
            Seconds = 88,
            FrameTime = 1.0 / 60,
            SaveDir = save,
            ScriptPath = script,
            DumpStorePath = dump,
            TelemetryPath = telemetry,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());

        var jm = runner.Host!.CurrentScene!.FindObjectOfType<JobManager>()!;
        Assert.True(jm._d, "job 1 was not paid: the truck stopped at " + jm.Trb!.Position.X + " m");
        Assert.True(jm.JobDoneMenu!.ActiveInHierarchy);
        string stored = File.ReadAllText(dump);
        Assert.Contains("\"Points\": 1500", stored);
        Assert.Contains("\"Gem\": 1", stored);
        Assert.Contains("\"EXP\": 100", stored);

        // The telemetry saw the truck leave the depot, stand at the station, and the balances rise there.
        var rows = File.ReadAllLines(telemetry);
        var head = rows[0].Split(',');
        double Cell(string row, string column) => double.Parse(row.Split(',')[Array.IndexOf(head, column)], CultureInfo.InvariantCulture);
        Assert.Equal(1, Cell(rows[5], "AtPickUp"));
        Assert.Equal(1500, Cell(rows[10], "CrunntJobCost"));
        Assert.Equal(100, Cell(rows[10], "CrunntJobXP"));
        Assert.Equal(0, Cell(rows[10], "Points"));
        string last = rows[^1];
        Assert.Equal(1, Cell(last, "AtJobStation"));
        Assert.Equal(0, Cell(last, "AtPickUp"));
        Assert.Equal((1500, 1, 100), (Cell(last, "Points"), Cell(last, "Gem"), Cell(last, "EXP")));
    }
}
