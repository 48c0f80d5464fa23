using System.Globalization;
using System.Text;
using System.Text.Json;
using Volkarra.Game.scenes;

namespace Volkarra.Desktop.Tests;

/// <summary>
/// The real game, headless, on level 7's mountain pass: job 1 taken at the depot, the first booth paid, the tank
/// filled at the service station after it, and job 1 paid at its destination into the save.
/// </summary>
[Collection(nameof(Alone))]
public sealed class PassRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    // Where the brake goes on before each stop, and the moment the truck stands: found by driving the pass.
    private const double TollBrake = 36.6, TollStop = 46.2, StationBrake = 66.4, StationStop = 72.4, EndBrake = 117.6, EndStop = 127.6;

    private static void Line(StringBuilder s, double t, string what) => s.Append(CultureInfo.InvariantCulture, $"{t:F2} {what}\n");

    // A shift every 3 s (the box takes the ones the speed allows), up to the brake.
    private static void Gears(StringBuilder s, double from, double until)
    {
        for (double t = from; t < until; t += 3)
            foreach (var (at, what) in new[] { (t, "down Space"), (t + 0.1, "tap ShiftUpButton"), (t + 0.2, "up Space") })
                if (at < until) Line(s, at, what);
    }

    // Off the gas and the brake pumped, never locked from speed; held once the truck stands, with the hand brake.
    private static void Stop(StringBuilder s, double brake, double stands)
    {
        Line(s, brake, "up Right");
        for (double t = brake + 0.5; t < stands + 0.3; t += 0.6)
        {
            Line(s, t, "down Left");
            if (t + 0.2 < stands + 0.3) Line(s, t + 0.2, "up Left");
        }
        Line(s, stands + 0.3, "down Left");
        Line(s, stands + 0.35, "tap HandBrakeOnButton");
        Line(s, stands + 0.45, "up Left");
    }

    private static void Away(StringBuilder s, double t, double nextBrake)
    {
        Line(s, t, "tap HandBrakeOffButton");
        Line(s, t + 0.2, "down Right");
        Gears(s, t + 2.7, nextBrake);
    }

    private static string Script()
    {
        var s = new StringBuilder();
        foreach (var (t, what) in new[] { (0.3, "tap GetJob"), (0.6, "tap Job1"), (1.0, "tap IgnitionButton"), (1.3, "tap StartButton"),
            (3.0, "tap HandBrakeOffButton"), (3.1, "down Space"), (3.2, "tap ShiftUpButton"), (3.3, "up Space"), (3.4, "down Right") })
            Line(s, t, what);
        Gears(s, 6, TollBrake);
        Stop(s, TollBrake, TollStop);
        Away(s, TollStop + 2, StationBrake);
        Stop(s, StationBrake, StationStop);
        Line(s, StationStop + 1.6, "press FuelPumpButton");
        Line(s, StationStop + 5.5, "release FuelPumpButton");
        Line(s, StationStop + 6, "tap StationCloseButton");
        Away(s, StationStop + 6.5, EndBrake);
        Stop(s, EndBrake, EndStop);
        return s.ToString();
    }

    [Fact]
    public void A_scripted_run_on_the_pass_pays_the_booth_fills_the_tank_and_is_paid_for_job_1()
    {
        string save = Path.Combine(_dir, "save");
        Directory.CreateDirectory(save);
        var ints = new Dictionary<string, int> { ["Points"] = 5000 };
        var floats = new Dictionary<string, float>();
        foreach (var k in SaveKeys.Truck)
        {
            ints[k.FirstRun] = 1;
            floats[k.Value] = 100;
        }
        floats[SaveKeys.Fuel.Value] = 40;
        File.WriteAllText(Path.Combine(save, "save.json"), JsonSerializer.Serialize(new { version = 1, ints, floats }));
        string script = Path.Combine(_dir, "pass.txt"), telemetry = Path.Combine(_dir, "t.csv"), dump = Path.Combine(_dir, "store.json");
        File.WriteAllText(script, Script());
        TestGame.PlayHeadless(new RunOptions
        {
            Scene = 7,
            Seed = 1,
            Seconds = EndStop + 2,
            FrameTime = 1.0 / 60,
            SaveDir = save,
            ScriptPath = script,
            TelemetryPath = telemetry,
            DumpStorePath = dump,
        });

        var table = TelemetryTable.Read(telemetry);
        Func<string, string, double> Cell = table.Cell;
        Func<double, string> At = table.At;
        var rows = table.Rows;

        // The booth took its 40$ from the truck standing in its area, and nothing else went before the station.
        Assert.Equal(1, Cell(At(TollStop + 1), "AtToll"));
        Assert.Equal(4960, Cell(At(StationStop), "Points"));
        // The pump filled the tank at 15$ a point.
        string before = At(StationStop + 1.5), after = At(StationStop + 5.8);
        Assert.Equal(1, Cell(after, "AtServiceStation"));
        double litres = Cell(after, "fauleVaalue") - Cell(before, "fauleVaalue");
        Assert.True(litres > 40, $"the pump gave only {litres:F1}");
        Assert.Equal(15 * Math.Round(litres), Cell(before, "Points") - Cell(after, "Points"), 0);
        // Job 1's 2200$, a gem and 100 experience at the destination, in the save.
        string last = rows[^1];
        Assert.Equal(1, Cell(last, "AtJobStation"));
        Assert.All(rows, r => Assert.Equal(0, Cell(r, "Toppled")));
        var store = JsonDocument.Parse(File.ReadAllText(dump)).RootElement.GetProperty("ints");
        Assert.Equal(Cell(after, "Points") + 2200, store.GetProperty("Points").GetInt32());
        Assert.Equal(1, store.GetProperty("Gem").GetInt32());
        Assert.Equal(100, store.GetProperty("EXP").GetInt32());
    }
}
