using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Tests;

/// <summary>The real game played headless from scripts that use only keys.</summary>
public sealed class KeyboardRunTests : IDisposable
{
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private GameRunner Play(int scene, double seconds, string script)
    {
        string path = Path.Combine(_dir, "keys.txt");
        File.WriteAllText(path, script);
        var options = new RunOptions
        {
            Headless = true,
            Scene = scene,
            Seed = 7,
            Seconds = seconds,
            FrameTime = 1.0 / 60,
            SaveDir = Path.Combine(_dir, "save"),
            ScriptPath = path,
        };
        var err = new StringWriter();
        var runner = new GameRunner(options, GameSetup.Volkarra, err);
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        return runner;
    }

    private const string PauseAndResume = """
        # drive off, pause with Esc, move the focus off Resume and back, resume with Enter
        0.5 down Escape
        0.6 up Escape
        1.0 down Down
        1.1 up Down
        1.2 down Up
        1.3 up Up
        2.0 down Enter
        2.1 up Enter
        """;

    [Theory]
    [InlineData(0.8, true)]
    [InlineData(1.15, true)]
    [InlineData(2.05, true)]
    [InlineData(2.5, false)]
    public void A_level_pauses_and_resumes_with_keys_alone(double seconds, bool paused)
    {
        var host = Play(1, seconds, PauseAndResume).Host!;
        var scene = host.CurrentScene!;
        Assert.Equal(1, scene.Number);
        Assert.Equal(paused, scene.Find("PausePanel")!.ActiveSelf);
        Assert.Equal(paused ? 0 : 1, host.Time.TimeScale);
        string? expected = !paused ? null : seconds is > 1.1 and < 1.3 ? "PauseMenuButton" : "ResumeButton";
        Assert.Equal(expected, host.Ui.Focused?.Name);
    }

    [Fact]
    public void The_menu_starts_level_1_with_keys_alone()
    {
        // The first start: Esc skips the splash, thanks for the welcome pack, skips the tutorial page to the booklet,
        // answers the supporter page "no thanks" and closes the calendar. Then Play is focused and Enter opens the
        // level list; Right goes to level 2, Left back to level 1, Enter plays it.
        var runner = Play(0, 4, """
            0.2 down Escape
            0.25 up Escape
            0.3 down Escape
            0.35 up Escape
            0.4 down Escape
            0.45 up Escape
            0.5 down Escape
            0.55 up Escape
            0.6 down Escape
            0.65 up Escape
            0.8 down Enter
            0.85 up Enter
            1.0 down Right
            1.05 up Right
            1.2 down Left
            1.25 up Left
            1.4 down Enter
            1.45 up Enter
            """);
        Assert.Equal(1, runner.Host!.CurrentScene!.Number);
        Assert.Equal(1, runner.Host.Store.GetInt("PlayerNew"));
        Assert.Equal(12000, runner.Host.Store.GetInt("Points")); // the welcome pack; the calendar closed, nothing collected
        Assert.Null(runner.Host.Ui.ActiveScope); // driving: no panel holds the keys
    }

    [Theory]
    [InlineData(2.9, false)]
    [InlineData(3.5, true)]
    [InlineData(4.5, true)]
    [InlineData(5.5, false)]
    public void Losing_the_window_pauses_the_drive_until_the_player_resumes(double seconds, bool paused)
    {
        var host = Play(1, seconds, """
            0.2 tap IgnitionButton
            0.4 tap StartButton
            1.0 tap HandBrakeOffButton
            1.1 down Space
            1.2 tap ShiftUpButton
            1.3 up Space
            1.4 down Right
            3.0 focus lost
            4.0 focus gained
            5.0 down Escape
            5.1 up Escape
            """).Host!;
        var scene = host.CurrentScene!;
        Assert.Equal(paused, scene.Find("PausePanel")!.ActiveSelf);
        Assert.Equal(paused ? 0 : 1, host.Time.TimeScale);
        // The engine's sound stops with the pause and comes back on resume.
        var engineSound = scene.FindObjectOfType<Volkarra.Game.ui.Pause>()!.TruckSound[0];
        Assert.Equal(!paused, engineSound.IsPlaying);
        // Away from the window the gas is let go, and coming back does not press it again.
        Assert.Equal(seconds < 3, host.Input.IsHeld(Volkarra.Engine.Input.Key.Right));
    }
}
