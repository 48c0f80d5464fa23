/*
 * Pins down the script text format by feeding ScriptParser strings or files and comparing the
 * events, or the line and reason of the ScriptException. A line holds a time in seconds, a verb
 * and, for some verbs, an argument; events come back in time order but keep the number of the line
 * they were written on. The later tests hold the limits on line length, file size and the length
 * of error messages.
 */
using Volkarra.Desktop.Scripting;
using Volkarra.Engine.Input;

namespace Volkarra.Desktop.Tests;

public class ScriptParserTests
{
    /// <summary>
    /// Verbs are read in any case and words may be parted by tabs or several spaces. Plus, minus
    /// and digits have short spellings ("7" is Key.D7), while a control or file name keeps its
    /// inner spaces.
    /// </summary>
    [Theory]
    [InlineData("0 down Right", 0.0, ScriptVerb.Down, Key.Right, null)]
    [InlineData("1.5 up Left", 1.5, ScriptVerb.Up, Key.Left, null)]
    [InlineData("2 down +", 2.0, ScriptVerb.Down, Key.Plus, null)]
    [InlineData("2 down Plus", 2.0, ScriptVerb.Down, Key.Plus, null)]
    [InlineData("2 up -", 2.0, ScriptVerb.Up, Key.Minus, null)]
    [InlineData("3 down F11", 3.0, ScriptVerb.Down, Key.F11, null)]
    [InlineData("3 down 7", 3.0, ScriptVerb.Down, Key.D7, null)]
    [InlineData("  4\tDOWN   Space  ", 4.0, ScriptVerb.Down, Key.Space, null)]
    [InlineData("0.25 tap PlayButton", 0.25, ScriptVerb.Tap, Key.None, "PlayButton")]
    [InlineData("1e-1 tap Play Button", 0.1, ScriptVerb.Tap, Key.None, "Play Button")]
    [InlineData("5 screenshot out/shot one.png", 5.0, ScriptVerb.Screenshot, Key.None, "out/shot one.png")]
    [InlineData("6 quit # done", 6.0, ScriptVerb.Quit, Key.None, null)]
    public void Reads_a_line(string line, double time, ScriptVerb verb, Key key, string? argument)
    {
        // Line numbers count from 1. Verbs without a key report Key.None, and verbs without text
        // report a null argument.
        var e = Assert.Single(ScriptParser.Parse(line));
        Assert.Equal((1, time, verb, key, argument), (e.Line, e.Time, e.Verb, e.Key, e.Argument));
    }

    [Theory]
    [InlineData("quit", 1, "expected 'SECONDS VERB [ARGUMENT]'")]
    [InlineData("abc down Right", 1, "'abc' is not a time")]
    [InlineData("1,5 down Right", 1, "'1,5' is not a time")]
    [InlineData("NaN quit", 1, "'NaN' is not a time")]
    [InlineData("-1 quit", 1, "before the start")]
    [InlineData("1 jump", 1, "unknown verb 'jump'")]
    [InlineData("1 down", 1, "'down' needs a key name")]
    [InlineData("1 up Shift", 1, "unknown key 'Shift'")]
    [InlineData("1 down right", 1, "unknown key 'right'")]
    [InlineData("1 tap", 1, "'tap' needs the name of a control")]
    [InlineData("1 screenshot", 1, "'screenshot' needs a file name")]
    [InlineData("1 quit now", 1, "'quit' takes no argument")]
    [InlineData("# fine\n\n1 down Right\n2 down Nope", 4, "unknown key 'Nope'")]
    [InlineData("1 release Gas", 1, "release 'Gas' without an earlier press")]
    [InlineData("1 press Gas\n2 press Gas", 2, "'Gas' is still pressed from line 1")]
    [InlineData("2 press Gas\n1 release Gas", 2, "release 'Gas' without an earlier press")]
    [InlineData("1 pad", 1, "'pad' needs a button")]
    [InlineData("1 pad Z down", 1, "'pad' needs a button")]
    [InlineData("1 pad 3 down", 1, "'pad' needs a button")]
    [InlineData("1 pad A pressed", 1, "'pad A' needs down or up")]
    [InlineData("1 axis RightTrigger", 1, "is not a number")]
    [InlineData("1 axis RightTrigger 1.5", 1, "1.5 is not between -1 and 1")]
    [InlineData("1 axis Wheel 0.5", 1, "'axis' needs an axis")]
    [InlineData("1 set Volume", 1, "'set' needs the name of a slider and a value")]
    [InlineData("1 set Volume loud", 1, "'loud' is not a number")]
    [InlineData("1 focus away", 1, "'focus' needs lost or gained")]
    public void Names_the_first_bad_line(string text, int line, string reason)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(text));
        Assert.Equal(line, e.Line);
        // Only a fragment of the reason is compared, but the prefix with the line number is held
        // word for word.
        Assert.Contains(reason, e.Reason);
        Assert.StartsWith($"script line {line}: ", e.Message);
    }

    [Fact]
    public void Reads_the_gamepad_slider_and_focus_verbs()
    {
        // For set, the last word is the value and the words before it the name. On is true for
        // both "down" and "gained".
        var events = ScriptParser.Parse("1 pad LeftShoulder down\n2 pad A up\n3 axis RightTrigger -0.25\n4 set Volume Slider 0.75\n5 focus lost\n6 focus gained");
        // Fields a verb does not use keep their defaults: button A, axis LeftX, value 0 and On
        // false. So A is a real choice in the second row but merely the default in the rows below.
        Assert.Equal(
            new[]
            {
                (ScriptVerb.Pad, PadButton.LeftShoulder, PadAxis.LeftX, 0f, true, (string?)null),
                (ScriptVerb.Pad, PadButton.A, PadAxis.LeftX, 0f, false, null),
                (ScriptVerb.Axis, PadButton.A, PadAxis.RightTrigger, -0.25f, false, null),
                (ScriptVerb.Set, PadButton.A, PadAxis.LeftX, 0.75f, false, "Volume Slider"),
                (ScriptVerb.Focus, PadButton.A, PadAxis.LeftX, 0f, false, null),
                (ScriptVerb.Focus, PadButton.A, PadAxis.LeftX, 0f, true, null),
            },
            events.Select(e => (e.Verb, e.Button, e.Axis, e.Value, e.On, e.Argument)));
    }

    [Fact]
    public void Skips_comments_blank_lines_a_byte_order_mark_and_carriage_returns()
    {
        var events = ScriptParser.Parse("\uFEFF# a script\r\n\r\n   \r\n1 down Right # gas\r\n#2 up Right\r\n3 quit\r\n");
        Assert.Equal(new[] { (4, ScriptVerb.Down), (6, ScriptVerb.Quit) }, events.Select(e => (e.Line, e.Verb)));
    }

    [Fact]
    public void Orders_events_by_time_keeping_file_order_for_equal_times()
    {
        // The order for equal times matters because a down and an up that changed places would
        // leave the key held.
        var events = ScriptParser.Parse("2 quit\n1 down Right\n1 up Right\n0.5 down Left");
        Assert.Equal(new[] { 4, 2, 3, 1 }, events.Select(e => e.Line));
    }

    [Fact]
    public void Press_and_release_may_repeat_in_turn()
    {
        // A release frees the name for the next press; two presses without one between them are an
        // error.
        var events = ScriptParser.Parse("1 press Gas\n2 release Gas\n3 press Gas\n4 release Gas");
        Assert.Equal(4, events.Count);
    }

    [Fact]
    public void A_missing_file_is_a_script_error()
    {
        string dir = TestGame.TempDir();
        // The folder exists but the file does not, and the read failure arrives as a
        // ScriptException, so a caller has one type to catch.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(Path.Combine(dir, "none.txt")));
        TestGame.Remove(dir);
        Assert.Contains("cannot read", e.Message);
    }

    [Fact]
    public void A_line_up_to_4_KB_is_read_and_one_past_it_stops_the_script_naming_the_line()
    {
        // The "# " takes two characters, so the line is exactly MaxLineLength long; the extra x
        // below makes it one too many. The limit holds for comments too, though they give no
        // event.
        string comment = "# " + new string('x', ScriptParser.MaxLineLength - 2);
        Assert.Single(ScriptParser.Parse(comment + "\n1 quit"));

        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("1 down Right\n" + comment + "x\n2 quit"));
        Assert.Equal(2, e.Line);
        Assert.Equal("script: line 2 is larger than 4 KB", e.Message);
    }

    [Theory]
    [InlineData("1 {0}", "unknown verb")]
    [InlineData("{0} quit", "is not a time")]
    [InlineData("1 down {0}", "unknown key")]
    [InlineData("1 quit {0}", "takes no argument")]
    public void A_long_bad_word_is_cut_short_in_the_message(string line, string reason)
    {
        // The 3000 letters land in turn where a verb, a time, a key and a surplus argument are
        // read, so each of those messages has to shorten the word it quotes.
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(string.Format(line, new string('w', 3000))));
        Assert.Contains(reason, e.Reason);
        Assert.Contains("…", e.Message);
        Assert.True(e.Message.Length < 200, e.Message);
    }

    [Fact]
    public void A_file_past_16_MB_is_refused_without_reading_the_rest()
    {
        string dir = TestGame.TempDir();
        string path = Path.Combine(dir, "huge.txt");
        // The block closes the file before ParseFile opens it.
        using (var f = File.Create(path))
        {
            var line = System.Text.Encoding.UTF8.GetBytes("1 down Right # filler filler filler filler\n");
            // The count is tested before each write, so the loop ends only once the file is larger
            // than MaxBytes. Every line is a valid event, which leaves the size as the only thing
            // to refuse.
            for (long written = 0; written <= ScriptParser.MaxBytes; written += line.Length) f.Write(line);
        }
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile(path));
        TestGame.Remove(dir);
        Assert.Equal($"script: {path} is larger than 16 MB", e.Message);
    }

    [Fact]
    public void A_device_that_never_ends_is_refused_like_a_huge_file()
    {
        // Windows has no such device, so the test passes there without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var e = Assert.Throws<ScriptException>(() => ScriptParser.ParseFile("/dev/zero"));
        Assert.Equal("script: /dev/zero is larger than 16 MB", e.Message);
    }
}
