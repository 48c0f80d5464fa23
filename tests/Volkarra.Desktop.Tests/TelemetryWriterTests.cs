/*
 * Pins down the telemetry CSV: number format, row timing, quoting, flushing and behaviour on
 * errors. Most tests build a TelemetryWriter over an in-memory writer, call Observe with rising
 * game times and compare the text; one uses a real file and reads it while the writer still has it
 * open. The columns are small lambdas over a scene from AnyScene.
 */
using System.Text;
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Game;

namespace Volkarra.Desktop.Tests;

public class TelemetryWriterTests
{
    /// <summary>
    /// A tiny negative must come out as "0" and not "-0", and a value that is not finite leaves its
    /// cell empty.
    /// </summary>
    [Theory]
    [InlineData(12.0, "12")]
    [InlineData(1.23456, "1.2346")]
    [InlineData(-3.5, "-3.5")]
    [InlineData(0.00004, "0")]
    [InlineData(-0.00004, "0")]
    [InlineData(1234567.125, "1234567.125")]
    [InlineData(double.NaN, "")]
    [InlineData(double.PositiveInfinity, "")]
    public void Numbers_are_invariant_with_at_most_four_decimals(double value, string expected)
    {
        var sb = new StringBuilder();
        TelemetryWriter.AppendNumber(sb, value);
        Assert.Equal(expected, sb.ToString());
    }

    private static Scene AnyScene()
    {
        // The scene is empty but has number 3, which is the value the "scene" columns print.
        var host = TestGame.NewHost(new LambdaScene(3, "Any", _ => { }));
        return host.Scenes.LoadNow(3);
    }

    [Fact]
    public void Writes_one_row_per_tenth_reached_whatever_the_frame_time()
    {
        var output = new StringWriter();
        var writer = new TelemetryWriter(output, new TelemetryColumn[] { new("scene", s => s.Number) }, NullLog.Instance);
        var scene = AnyScene();
        double t = 0;
        writer.Observe(t, scene);
        for (int i = 0; i < 12; i++) { t += 0.03; writer.Observe(t, scene); }
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        // Due times stay on the tenths: 0.12 is the first step past 0.1, and 0.21 the first past
        // 0.2. Counting a tenth from the last row instead would make the next one due at 0.22 and
        // write 0.24.
        Assert.Equal(new[] { "t,scene", "0.00,3", "0.12,3", "0.21,3", "0.30,3" }, rows);
    }

    [Fact]
    public void Awkward_names_are_quoted_and_a_broken_column_is_logged_once()
    {
        var output = new StringWriter();
        var log = new MemoryLog();
        var writer = new TelemetryWriter(output, new TelemetryColumn[]
        {
            new("a,b", _ => 1),
            new("say \"hi\"", _ => throw new InvalidOperationException("no truck")),
            new("last", _ => 2),
        }, log);
        var scene = AnyScene();
        writer.Observe(0, scene);
        writer.Observe(0.1, scene);
        writer.Observe(0.2, null);
        var rows = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        // The throwing column leaves an empty cell and the one after it still gets its value.
        // Without a scene only the time is written, and even the constant columns stay empty.
        Assert.Equal(new[] { "t,\"a,b\",\"say \"\"hi\"\"\",last", "0.00,1,,2", "0.10,1,,2", "0.20,,," }, rows);
        Assert.Single(log.Lines, l => l.Contains("no truck"));
    }

    [Fact]
    public void Rows_reach_the_file_within_half_a_second_of_game_time_so_a_killed_run_keeps_them()
    {
        string dir = TestGame.TempDir();
        string path = Path.Combine(dir, "t.csv");
        var scene = AnyScene();
        var writer = TelemetryWriter.Create(path, new TelemetryColumn[] { new("scene", s => s.Number) }, NullLog.Instance);
        // With the half second of the test's name, -1 makes the first frame fail unless its row is
        // already on disk, as 0 - -1 is more than 0.6.
        double lastOnDisk = -1;
        for (int frame = 0; frame <= 180; frame++)
        {
            double t = frame / 60.0;
            writer.Observe(t, scene);
            // What another process (or a crash) would find in the file now; the writer is never disposed.
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var rows = new StreamReader(read).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray();
            if (rows.Length > 0) lastOnDisk = double.Parse(rows[^1].Split(',')[0], System.Globalization.CultureInfo.InvariantCulture);
            // The extra 0.1 allows for the spacing of rows, since the newest flushed row may
            // itself be up to a tenth old.
            Assert.True(t - lastOnDisk <= TelemetryWriter.FlushInterval + 0.1, $"at {t:F2} s the file ends at {lastOnDisk}");
        }
        // Closed before the folder goes, because an open file can block deletion and Remove
        // swallows the resulting IOException.
        writer.Dispose();
        TestGame.Remove(dir);
    }

    /// <summary>
    /// Fails on demand. TextWriter sends its string overloads through Write(char), so overriding
    /// that one and Flush catches the output.
    /// </summary>
    private sealed class FullDisk : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public bool Full;
        public override void Write(char value) { if (Full) throw new IOException("No space left on device"); }
        public override void Flush() { if (Full) throw new IOException("No space left on device"); }
    }

    [Fact]
    public void A_file_that_stops_taking_rows_is_a_problem_to_report_not_a_crash()
    {
        var output = new FullDisk();
        var writer = new TelemetryWriter(output, new TelemetryColumn[] { new("scene", s => s.Number) }, NullLog.Instance);
        var scene = AnyScene();
        writer.Observe(0, scene);
        Assert.Null(writer.Problem);
        output.Full = true;
        // Two seconds of rows reach both the writing and the periodic flush, and no Observe call
        // may throw.
        for (int i = 1; i <= 20; i++) writer.Observe(i * 0.1, scene);
        Assert.Equal("No space left on device", writer.Problem);
    }
}
