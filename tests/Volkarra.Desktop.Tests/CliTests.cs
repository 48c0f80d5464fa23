/*
 * Checks how command-line arguments become a RunOptions, and what is returned and printed when
 * they do not. The tests go through Parse, which hands Cli.Run two string writers and a callback
 * in place of the game. The callback keeps the options it is given and returns 42, so 42 with
 * options means the run was reached, while null options mean it was not. Refused values are
 * checked by exit code and error text, and --help and --version by exit code 0 and normal output.
 */
namespace Volkarra.Desktop.Tests;

public class CliTests
{
    private static (int Code, RunOptions? Options, string Out, string Err) Parse(params string[] args)
    {
        RunOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The 42 exists only in this callback, so getting it back shows that Cli.Run passes on the
        // run's own exit code.
        int code = Cli.Run(args, output, error, o => { seen = o; return 42; });
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Defaults_start_the_menu_in_a_window_at_sixty_frames_a_second()
    {
        var (code, o, _, _) = Parse();
        Assert.Equal(42, code);
        // RunOptions is a record, so this compares by value: an option left out must leave its
        // property as a fresh RunOptions has it.
        Assert.Equal(new RunOptions(), o);
        Assert.Equal(1.0 / 60.0, o!.FrameTime);
    }

    [Fact]
    public void Every_option_reaches_the_run()
    {
        // --headless takes no value, so another option follows it directly, while the -9 after
        // --seed must be read as a value despite its leading dash.
        var (code, o, _, err) = Parse("--scene", "2", "--save-dir", "/tmp/s", "--headless", "--frame-time", "0.05", "--seconds", "12.5",
            "--seed", "-9", "--script", "a.txt", "--dump-store", "d.json", "--log", "l.txt", "--telemetry", "t.csv", "--audio-out", "a.wav", "--date", "2026-03-10");
        Assert.Equal(42, code);
        Assert.Equal("", err);
        Assert.Equal(new RunOptions
        {
            Scene = 2, SaveDir = "/tmp/s", Headless = true, FrameTime = 0.05, Seconds = 12.5, Seed = -9,
            ScriptPath = "a.txt", DumpStorePath = "d.json", LogPath = "l.txt", TelemetryPath = "t.csv", AudioOutPath = "a.wav",
            Date = new DateOnly(2026, 3, 10),
        }, o);
    }

    /// <summary>
    /// A null mode means --ads is not passed. Ads must then stay null, which differs from
    /// AdMode.None: null leaves the choice to the setting.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("fill", Volkarra.Engine.Platform.AdMode.Fill)]
    [InlineData("none", Volkarra.Engine.Platform.AdMode.None)]
    [InlineData("fail", Volkarra.Engine.Platform.AdMode.Fail)]
    public void The_advert_mode_of_a_run_is_read_or_left_to_the_setting(string? mode, Volkarra.Engine.Platform.AdMode? expected)
    {
        var (code, o, _, err) = mode == null ? Parse() : Parse("--ads", mode);
        Assert.True(code == 42, err);
        Assert.Equal(expected, o!.Ads);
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
        // A refusal may be mistaken neither for success (0) nor for a finished run (42), so both
        // codes are ruled out.
        Assert.NotEqual(42, code);
        Assert.Null(o);
        Assert.NotEqual("", err);
    }

    /// <summary>
    /// The rows cover text that is no number, values just outside a limit (0.0009 under 0.001) and
    /// overflow: 1e400 is beyond a double, 99999999999 beyond an int's 2147483647. "Fill" shows
    /// that case counts, "2" that an enum's number is not accepted for its name, and 2026-02-30
    /// that the day must exist.
    /// </summary>
    [Theory]
    [InlineData("--frame-time", "abc", "--frame-time must be a number of seconds from 0.001 to 1, was 'abc'.")]
    [InlineData("--frame-time", "1e-300", "--frame-time must be a number of seconds from 0.001 to 1, was '1e-300'.")]
    [InlineData("--frame-time", "0.0009", "--frame-time must be a number of seconds from 0.001 to 1, was '0.0009'.")]
    [InlineData("--frame-time", "1.5", "--frame-time must be a number of seconds from 0.001 to 1, was '1.5'.")]
    [InlineData("--frame-time", "1e400", "--frame-time must be a number of seconds from 0.001 to 1, was '1e400'.")]
    [InlineData("--seconds", "soon", "--seconds must be zero or a positive number of seconds, was 'soon'.")]
    [InlineData("--scene", "one", "--scene must be a whole number, 0 or more, was 'one'.")]
    [InlineData("--seed", "99999999999", "--seed must be a whole number, was '99999999999'.")]
    [InlineData("--ads", "Fill", "--ads must be fill, none or fail, was 'Fill'.")]
    [InlineData("--ads", "2", "--ads must be fill, none or fail, was '2'.")]
    [InlineData("--date", "2026-02-30", "--date must be a date written YYYY-MM-DD, was '2026-02-30'.")]
    [InlineData("--date", "10/03/2026", "--date must be a date written YYYY-MM-DD, was '10/03/2026'.")]
    public void A_bad_value_is_one_plain_sentence_naming_the_option_and_the_rule(string option, string value, string sentence)
    {
        var (code, o, _, err) = Parse(option, value);
        Assert.Null(o);
        Assert.NotEqual(0, code);
        // Trim drops the line end; comparing the whole text, not a part of it, also rules out any
        // further line such as a usage hint.
        Assert.Equal(sentence, err.Trim());
    }

    /// <summary>
    /// Both limits are inclusive, and exponent notation is accepted: 1e-2 is 0.01.
    /// </summary>
    [Theory]
    [InlineData("0.001")]
    [InlineData("1")]
    [InlineData("1e-2")]
    public void Frame_times_from_a_thousandth_to_one_second_are_taken(string value)
    {
        var (code, o, _, err) = Parse("--frame-time", value);
        Assert.Equal(42, code);
        Assert.Equal("", err);
        // Parsed with the invariant culture, so the expected number does not depend on the decimal
        // separator of the machine running the test.
        Assert.Equal(double.Parse(value, System.Globalization.CultureInfo.InvariantCulture), o!.FrameTime);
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
        // The space after the name makes it match to its end, so a longer option that merely
        // begins with the same letters does not count.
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
