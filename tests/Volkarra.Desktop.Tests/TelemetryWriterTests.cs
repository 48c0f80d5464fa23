using System.Text;
using Volkarra.Engine.Core;
using Volkarra.Engine.Platform;
using Volkarra.Game;

namespace Volkarra.Desktop.Tests;

public class TelemetryWriterTests
{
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
        Assert.Equal(new[] { "t,\"a,b\",\"say \"\"hi\"\"\",last", "0.00,1,,2", "0.10,1,,2", "0.20,,," }, rows);
        Assert.Single(log.Lines, l => l.Contains("no truck"));
    }
}
