using Volkarra.Desktop.Scripting;

namespace Volkarra.Desktop.Tests;

/// <summary>
/// Runs that must match bit for bit play alone: the physics library copies each road (chain) edge it
/// collides into one static scratch edge, so another test's world stepping on another thread at the same
/// moment can move a contact by a hair. A game process has one world, so this is the tests' concern only.
/// </summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;

/// <summary>The real game: the same run twice gives the same telemetry, and a recording replays to it.</summary>
[Collection(nameof(Alone))]
public sealed class ReplayTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    // Every kind of input a player gives: keys, taps, a held control, the pad, a slider, the window's focus.
    private const string Drive = """
        0.2 tap IgnitionButton
        0.4 tap StartButton
        1.0 tap HandBrakeOffButton
        1.1 down Space
        1.2 tap ShiftUpButton
        1.3 up Space
        1.4 pad RightShoulder down
        1.5 axis RightTrigger 0.9
        1.6 pad RightShoulder up
        1.7 down Right
        3.0 press BrakePedal
        3.5 release BrakePedal
        4.0 down Space
        4.1 down E
        4.2 up E
        4.3 up Space
        5.0 focus lost
        5.2 set ZoomSlider 0.25
        5.5 focus gained
        5.6 tap ResumeButton
        5.7 down Right
        """;

    private (int Code, string Errors) Play(string saveDir, string script, string telemetry, double seconds, string? record = null, int seed = 7)
    {
        string path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, script);
        var options = new RunOptions
        {
            Headless = true,
            Scene = 1,
            Seed = seed,
            Seconds = seconds,
            SaveDir = saveDir,
            ScriptPath = path,
            TelemetryPath = telemetry,
            RecordPath = record,
        };
        var err = new StringWriter();
        int code = new GameRunner(options, GameSetup.Volkarra, err).Run();
        return (code, err.ToString());
    }

    private string Dir(string name)
    {
        string d = Path.Combine(_dir, name);
        Directory.CreateDirectory(d);
        return d;
    }

    [Fact]
    public void Two_runs_with_the_same_save_seed_script_and_frame_time_give_the_same_telemetry_row_for_row()
    {
        string a = Path.Combine(_dir, "a.csv"), b = Path.Combine(_dir, "b.csv"), c = Path.Combine(_dir, "c.csv");
        Assert.Equal(ExitCodes.Ok, Play(Dir("s1"), Drive, a, 8).Code);
        Assert.Equal(ExitCodes.Ok, Play(Dir("s2"), Drive, b, 8).Code);
        Assert.Equal(File.ReadAllLines(a), File.ReadAllLines(b));
        // Not the same by chance: another seed draws other part values, and the rows differ.
        Assert.Equal(ExitCodes.Ok, Play(Dir("s3"), Drive, c, 8, seed: 8).Code);
        Assert.NotEqual(File.ReadAllLines(a), File.ReadAllLines(c));
    }

    [Fact]
    public void A_recording_replays_to_the_same_telemetry_from_the_save_it_started_with()
    {
        // A save that has been played before, so the replay must start from it and not from a fresh one.
        string save = Dir("played");
        Assert.Equal(ExitCodes.Ok, Play(save, "0.2 tap IgnitionButton\n0.4 tap StartButton\n1 tap HandBrakeOffButton\n1.1 down Space\n1.2 tap ShiftUpButton\n1.3 up Space\n1.4 down Right", Path.Combine(_dir, "first.csv"), 6).Code);

        string original = Path.Combine(_dir, "original.csv"), replayed = Path.Combine(_dir, "replayed.csv");
        string recording = Path.Combine(_dir, "bug.txt");
        var (code, errors) = Play(save, Drive, original, 8, record: recording);
        Assert.True(code == ExitCodes.Ok, errors);
        string text = File.ReadAllText(recording);
        Assert.Contains("pad RightShoulder down", text);
        Assert.Contains("axis RightTrigger 0.9", text);
        Assert.Contains("press BrakePedal", text);
        Assert.Contains("focus lost", text);
        Assert.Contains("set ZoomSlider 0.25", text);

        string replaySave = Dir("replay");
        File.Copy(InputRecorder.SavePath(recording), Path.Combine(replaySave, "save.json"));
        (code, errors) = Play(replaySave, text, replayed, 1000);
        Assert.True(code == ExitCodes.Ok, errors);
        Assert.Equal(File.ReadAllLines(original), File.ReadAllLines(replayed));
    }
}
