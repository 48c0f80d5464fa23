using System.Globalization;
using System.Text;

namespace Volkarra.Desktop.Tests;

/// <summary>
/// The shipped level 3 road played headless: flat out through the gears, then a stop from top speed down its
/// slope. Held, the brake locks the wheels and the truck goes over its nose, and the run ends; pumped, the truck
/// stops upright.
/// </summary>
[Collection(nameof(Alone))]
public sealed class PanicStopRunTests : IDisposable
{
    private const double BrakeAt = 45;
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private static string Script(bool pumped)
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
        // A shift every 3 s: the box takes the ones the speed allows, up to its top gear.
        for (int g = 0; g < 13; g++)
            s.Append(CultureInfo.InvariantCulture, $"{6 + 3 * g} down Space\n{6.1 + 3 * g} tap ShiftUpButton\n{6.2 + 3 * g} up Space\n");
        s.Append(CultureInfo.InvariantCulture, $"{BrakeAt} up Right\n");
        if (!pumped) s.Append(CultureInfo.InvariantCulture, $"{BrakeAt} down Left\n");
        else
            for (double t = BrakeAt; t < BrakeAt + 13; t += 0.6)
                s.Append(CultureInfo.InvariantCulture, $"{t:F1} down Left\n{t + 0.2:F1} up Left\n");
        return s.ToString();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_from_top_speed_with_the_brake_held_turns_the_truck_over_and_a_pumped_one_does_not(bool pumped)
    {
        string script = Path.Combine(_dir, "stop.txt"), telemetry = Path.Combine(_dir, "t.csv");
        File.WriteAllText(script, Script(pumped));
        var runner = TestGame.PlayHeadless(new RunOptions
        {
            Scene = 3,
            Seed = 7,
            Seconds = BrakeAt + 10,
            FrameTime = 1.0 / 60,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = script,
            TelemetryPath = telemetry,
        });

        var table = TelemetryTable.Read(telemetry);
        Func<string, string, double> Cell = table.Cell;
        var rows = table.Rows;
        var atBrake = table.At(BrakeAt);
        Assert.True(Cell(atBrake, "vx") * 3.6 > 75, $"only {Cell(atBrake, "vx") * 3.6:F0} km/h when the brake went on");
        var scene = runner.Host!.CurrentScene!;
        if (pumped)
        {
            Assert.All(rows, r => Assert.Equal(0, Cell(r, "Toppled")));
            Assert.False(scene.Find("GameOverPanel")!.ActiveSelf);
            return;
        }
        // Over within a few seconds of the brake (about when it would have stood), never before it; then the run ends with the cause on the panel.
        var over = rows.First(r => Cell(r, "Toppled") == 1);
        Assert.InRange(Cell(over, "t"), BrakeAt, BrakeAt + 8);
        Assert.True(scene.Find("GameOverPanel")!.ActiveSelf);
        Assert.Equal(0, runner.Host.Time.TimeScale);
        Assert.Equal("THE TRUCK TOPPLED OVER", scene.Find("GameOverCause")!.GetComponent<Volkarra.Engine.UI.TextLabel>()!.Text);
    }
}
