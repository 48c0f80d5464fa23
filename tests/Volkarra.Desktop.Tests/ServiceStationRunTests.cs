using System.Text.Json;
using Volkarra.Game.scenes;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game, headless: level 1 driven to its first service station, refuelled, a repair bought and one ordered by phone.</summary>
public sealed class ServiceStationRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    [Fact]
    public void A_scripted_run_parks_at_the_station_refuels_buys_a_repair_and_orders_one_by_phone()
    {
        // A driver with money, a tank at 40%, a worn oil filter and a worn coolant filter.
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
        floats[SaveKeys.OilFilter.Value] = 50;
        floats[SaveKeys.CoolantFilter.Value] = 30;
        File.WriteAllText(Path.Combine(save, "save.json"), JsonSerializer.Serialize(new { version = 1, ints, floats }));

        string script = Path.Combine(_dir, "station.txt");
        File.WriteAllText(script, """
            # second gear to the first station (a tenth of the road), brake onto its forecourt, hand brake on
            0.2 tap IgnitionButton
            0.4 tap StartButton
            2.0 tap HandBrakeOffButton
            2.1 down Space
            2.2 tap ShiftUpButton
            2.3 up Space
            2.4 down Right
            8 down Space
            8.1 tap ShiftUpButton
            8.2 up Space
            26.3 up Right
            26.3 down Left
            28.5 tap HandBrakeOnButton
            28.6 up Left
            30.0 press FuelPumpButton
            34.0 release FuelPumpButton
            34.5 tap ShopTab
            35.0 tap OilFilterShopRepairButton
            37.0 tap StationCloseButton
            37.5 tap StopButton
            38.0 down P
            38.1 up P
            39.5 tap CoolantFilterPhoneOrderButton
            43.0 tap HangUpButton
            """);
        string dump = Path.Combine(_dir, "store.json");
        string telemetry = Path.Combine(_dir, "t.csv");
        var err = new StringWriter();
        var runner = new GameRunner(new RunOptions
        {
            Headless = true,
            Scene = 1,
            Seed = 7,
            Seconds = 44,
            FrameTime = 1.0 / 60,
            SaveDir = save,
            ScriptPath = script,
            DumpStorePath = dump,
            TelemetryPath = telemetry,
        }, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());

        var store = JsonDocument.Parse(File.ReadAllText(dump)).RootElement;
        float Float(string key) => store.GetProperty("floats").GetProperty(key).GetSingle();
        int points = store.GetProperty("ints").GetProperty("Points").GetInt32();

        // The tank filled to full at 15$ a whole point, the last part of a point free.
        float atPump = FuelAt(telemetry, 29.9);
        Assert.InRange(atPump, 30, 45);
        int fuelBill = 15 * (int)(100 - atPump);
        Assert.Equal(100f, Float(SaveKeys.Fuel.Value), 2);
        // The shop's oil filter at 2$ a missing percent, the phone's coolant filter the same: both mended and saved.
        Assert.Equal(100f, Float(SaveKeys.OilFilter.Value), 1);
        Assert.Equal(100f, Float(SaveKeys.CoolantFilter.Value), 1);
        int repairs = 5000 - fuelBill - points;
        Assert.InRange(repairs, 2 * (50 + 70), 2 * (50 + 70) + 10);

        // The telemetry saw the truck on the forecourt from the stop to the end.
        var rows = File.ReadAllLines(telemetry);
        int at = Array.IndexOf(rows[0].Split(','), "AtServiceStation");
        Assert.True(at > 0, rows[0]);
        Assert.Equal("1", rows[^1].Split(',')[at]);
        Assert.Equal("0", rows[1].Split(',')[at]);
    }

    private static float FuelAt(string telemetry, double t)
    {
        var lines = File.ReadAllLines(telemetry);
        int col = Array.IndexOf(lines[0].Split(','), "fauleVaalue");
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (double.Parse(cells[0], System.Globalization.CultureInfo.InvariantCulture) >= t)
                return float.Parse(cells[col], System.Globalization.CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException("no row at " + t);
    }
}
