namespace Volkarra.Desktop.Tests;

public class CliTests
{
    private static (int Code, RunOptions? Options, string Out, string Err) Parse(params string[] args)
    {
        RunOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Cli.Run(args, output, error, o => { seen = o; return 42; });
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Defaults_start_the_menu_in_a_window_at_sixty_frames_a_second()
    {
        var (code, o, _, _) = Parse();
        Assert.Equal(42, code);
        Assert.Equal(new RunOptions(), o);
        Assert.Equal(1.0 / 60.0, o!.FrameTime);
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        var (code, o, _, err) = Parse("--scene", "2", "--save-dir", "/tmp/s", "--headless", "--frame-time", "0.05", "--seconds", "12.5",
            "--seed", "-9", "--script", "a.txt", "--dump-store", "d.json", "--log", "l.txt", "--telemetry", "t.csv", "--audio-out", "a.wav");
        Assert.Equal(42, code);
        Assert.Equal("", err);
        Assert.Equal(new RunOptions
        {
            Scene = 2, SaveDir = "/tmp/s", Headless = true, FrameTime = 0.05, Seconds = 12.5, Seed = -9,
            ScriptPath = "a.txt", DumpStorePath = "d.json", LogPath = "l.txt", TelemetryPath = "t.csv", AudioOutPath = "a.wav",
        }, o);
    }

    [Theory]
    [InlineData("--frame-time", "0")]
    [InlineData("--frame-time", "-0.1")]
    [InlineData("--frame-time", "fast")]
    [InlineData("--seconds", "-1")]
    [InlineData("--scene", "-1")]
    [InlineData("--scene", "one")]
    [InlineData("--seed", "1.5")]
    [InlineData("--no-such-option", "1")]
    public void Bad_values_are_refused_without_running(string option, string value)
    {
        var (code, o, _, err) = Parse(option, value);
        Assert.NotEqual(0, code);
        Assert.NotEqual(42, code);
        Assert.Null(o);
        Assert.NotEqual("", err);
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--save-dir")]
    [InlineData("--headless")]
    [InlineData("--frame-time")]
    [InlineData("--seconds")]
    [InlineData("--seed")]
    [InlineData("--script")]
    [InlineData("--dump-store")]
    [InlineData("--log")]
    [InlineData("--telemetry")]
    [InlineData("--audio-out")]
    [InlineData("--version")]
    public void Help_lists_the_option(string option)
    {
        var (code, o, output, _) = Parse("--help");
        Assert.Equal(0, code);
        Assert.Null(o);
        Assert.Contains(option + " ", output);
    }

    [Fact]
    public void Version_prints_the_version_and_does_not_run()
    {
        var (code, o, output, _) = Parse("--version");
        Assert.Equal(0, code);
        Assert.Null(o);
        Assert.Equal("0.1.0", output.Trim());
    }
}
