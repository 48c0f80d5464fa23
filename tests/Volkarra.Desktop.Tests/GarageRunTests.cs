using System.Text.Json;
using Volkarra.Game.scenes;
using Volkarra.Game.truck;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game, headless, from a save after a fire: the garage in the menu mends the truck and level 1 drives.</summary>
public sealed class GarageRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    [Fact]
    public void A_scripted_run_repairs_everything_in_the_menu_and_drives_level_1_on_the_repaired_parts()
    {
        // What a fire leaves: every part 0 and saved, the first-run flags long set.
        string save = Path.Combine(_dir, "save");
        Directory.CreateDirectory(save);
        var ints = new Dictionary<string, int> { ["Points"] = 20000, ["Player Support Save"] = 1 };
        var floats = new Dictionary<string, float>();
        foreach (var k in SaveKeys.Truck)
        {
            ints[k.FirstRun] = 1;
            floats[k.Value] = 0;
        }
        File.WriteAllText(Path.Combine(save, "save.json"), JsonSerializer.Serialize(new { version = 1, ints, floats }));

        string script = Path.Combine(_dir, "garage.txt");
        File.WriteAllText(script, """
            # the first start: Esc skips the splash and the tutorial page, says no thanks to the supporter page, closes the calendar
            0.2 down Escape
            0.25 up Escape
            0.3 down Escape
            0.35 up Escape
            0.4 down Escape
            0.45 up Escape
            0.6 down Escape
            0.65 up Escape
            0.8 tap GarageButton
            1.0 tap FixAllButton
            4.0 tap GarageBackButton
            4.2 tap PlayButton
            4.3 tap Level1Button
            8.0 tap IgnitionButton
            8.2 tap StartButton
            10.0 tap HandBrakeOffButton
            10.1 down Space
            10.2 tap ShiftUpButton
            10.3 up Space
            10.4 down Right
            """);
        string dump = Path.Combine(_dir, "store.json");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 0,
            Seed = 7,
            Seconds = 20,
            FrameTime = 1.0 / 60,
            SaveDir = save,
            ScriptPath = script,
            DumpStorePath = dump,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());

        var host = runner.Host!;
        Assert.Equal(1, host.CurrentScene!.Number);
        Assert.True(host.CurrentScene.FindObjectOfType<StartingTruckCuntroller>()!.DesbordStartEngine);
        var truck = host.CurrentScene.FindObjectOfType<Truck_Movement1>()!;
        Assert.True(truck.IsGoingRight && truck.Speed > 5, $"speed {truck.Speed}");

        // Every part was mended to 100 in the menu and has only the drive's wear on it.
        foreach (var k in SaveKeys.Truck)
        {
            float v = host.Store.GetFloat(k.Value);
            Assert.True(v is > 90 and <= 100, $"{k.Value} = {v}");
        }
        // The whole bill of a truck at 0: 100 points of every part at its own rate.
        Assert.Equal(20000 - 5600, host.Store.GetInt("Points"));
        Assert.Contains("\"Points\": 14400", File.ReadAllText(dump));
    }
}
