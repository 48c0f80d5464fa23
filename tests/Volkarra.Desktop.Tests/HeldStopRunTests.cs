using System.Globalization;
using System.Text;

namespace Volkarra.Desktop.Tests;

/// <summary>
/// Every shipped level's road played headless: up through the gears to town speed, then the brake held to a
/// stop. An everyday stop must end with the truck standing on its wheels, not over its nose.
/// </summary>
[Collection(nameof(Alone))]
public sealed class HeldStopRunTests : IDisposable
{
    private const double BrakeKmh = 57;
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private static string Script(double brakeAt, bool shortShifts)
    {
        var s = new StringBuilder("""
            1.0 tap IgnitionButton
            1.3 tap StartButton
            3.0 tap HandBrakeOffButton
            3.1 down Space
            3.2 tap ShiftUpButton
            3.3 up Space
            3.4 down Right

            """);
        // A shift every 3 s, as a driver keeping the revs up would; or only two more, held long in the low gears.
        var shifts = shortShifts ? Enumerable.Range(0, 20).Select(g => 6.0 + 3 * g) : new[] { 11.9, 21.9 };
        foreach (double t in shifts.Where(t => t + 0.2 < brakeAt))
            s.Append(CultureInfo.InvariantCulture, $"{t:F1} down Space\n{t + 0.1:F1} tap ShiftUpButton\n{t + 0.2:F1} up Space\n");
        s.Append(CultureInfo.InvariantCulture, $"{brakeAt:F1} up Right\n{brakeAt:F1} down Left\n");
        return s.ToString();
    }

    private (string[] Rows, Func<string, string, double> Cell, GameRunner Runner) Play(int level, double brakeAt, bool shortShifts, double seconds, string tag)
    {
        string script = Path.Combine(_dir, $"{tag}.txt"), telemetry = Path.Combine(_dir, $"{tag}.csv");
        File.WriteAllText(script, Script(brakeAt, shortShifts));
        var runner = TestGame.PlayHeadless(new RunOptions
        {
            Scene = level,
            Seed = 3,
            Seconds = seconds,
            FrameTime = 1.0 / 60,
            SaveDir = Path.Combine(_dir, $"save-{tag}"),
            ScriptPath = script,
            TelemetryPath = telemetry,
        });
        var table = TelemetryTable.Read(telemetry);
        return (table.Rows, table.Cell, runner);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    [InlineData(7, false)]
    [InlineData(8, true)]
    [InlineData(8, false)]
    public void A_held_brake_from_town_speed_stops_the_truck_upright(int level, bool shortShifts)
    {
        // Shifting up quickly, each road climbs to town speed at its own pace: a run on the gas alone finds the
        // moment. Held in the low gears, the brake goes on half a minute in, at whatever speed that gives.
        double brakeAt = 30;
        if (shortShifts)
        {
            var (gas, gasCell, _) = Play(level, 60, true, 40, "gas");
            var reach = gas.FirstOrDefault(r => gasCell(r, "vx") * 3.6 >= BrakeKmh);
            Assert.True(reach != null, $"level {level} never reached {BrakeKmh} km/h");
            brakeAt = Math.Ceiling(gasCell(reach, "t") * 10) / 10;
        }

        var (rows, cell, runner) = Play(level, brakeAt, shortShifts, brakeAt + 8, "stop");
        var atBrake = rows.First(r => cell(r, "t") >= brakeAt);
        Assert.InRange(cell(atBrake, "vx") * 3.6, shortShifts ? 52 : 20, 62);
        Assert.All(rows, r => Assert.Equal(0, cell(r, "Toppled")));
        Assert.False(runner.Host!.CurrentScene!.Find("GameOverPanel")!.ActiveSelf);
        // Standing within a few seconds, about half a g or better.
        var stopped = rows.FirstOrDefault(r => cell(r, "t") > brakeAt && Math.Abs(cell(r, "vx")) < 0.2);
        Assert.True(stopped != null, $"level {level}: still rolling 8 s after the brake");
        Assert.InRange(cell(stopped, "t") - brakeAt, 0.5, 5);
    }
}
