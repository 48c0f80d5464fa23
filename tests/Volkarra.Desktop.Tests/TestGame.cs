using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;
using Volkarra.Engine.UI;

namespace Volkarra.Desktop.Tests;

/// <summary>A scene built by a lambda, so each test brings only the objects it needs.</summary>
internal sealed class LambdaScene(int number, string name, Action<Scene> build) : ISceneDefinition
{
    public int Number => number;
    public string Name => name;

    public IEnumerable<float> Build(Scene scene)
    {
        build(scene);
        yield return 1f;
    }
}

/// <summary>Counts frames and remembers whether Right was held in each.</summary>
internal sealed class FrameProbe : Behaviour
{
    public int Frames;
    public readonly List<bool> RightHeld = new();
    public Action<FrameProbe>? OnFrame;

    protected override void Frame()
    {
        Frames++;
        RightHeld.Add(Host.Input.IsHeld(Key.Right));
        OnFrame?.Invoke(this);
    }
}

internal static class TestGame
{
    public static GameHost NewHost(params ISceneDefinition[] scenes)
    {
        var host = new GameHost(PlatformServices.ForTests(), SaveStore.InMemory(NullLog.Instance));
        foreach (var s in scenes) host.Scenes.Register(s);
        return host;
    }

    public static Button AddButton(Scene scene, string name, float x, float y, float width = 200, float height = 100)
    {
        var b = scene.CreateObject(name).AddComponent<Button>();
        b.Place(0, 0, x, y, width, height, 0, 0);
        return b;
    }

    /// <summary>A game of one scene that a test fills in, with telemetry columns of its own.</summary>
    public static GameSetup Setup(Action<Scene> build, params Volkarra.Game.TelemetryColumn[] columns) =>
        new(_ => host => host.Scenes.Register(new LambdaScene(0, "Test", build)), columns);

    /// <summary>The shipped game played headless with these options; the test fails on anything but a clean end.</summary>
    public static GameRunner PlayHeadless(RunOptions options)
    {
        var err = new StringWriter();
        var runner = new GameRunner(options with { Headless = true }, GameSetup.Volkarra, err, _ => null,
            _ => throw new InvalidOperationException("no window may open"), new StringWriter());
        Assert.True(runner.Run() == ExitCodes.Ok, err.ToString());
        return runner;
    }

    public static void Remove(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "volkarra-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>A telemetry file read back: its rows after the header, and a row's value by column name.</summary>
internal sealed class TelemetryTable
{
    private readonly string[] _head;

    private TelemetryTable(string[] lines)
    {
        _head = lines[0].Split(',');
        Rows = lines.Skip(1).ToArray();
    }

    public static TelemetryTable Read(string path) => new(File.ReadAllLines(path));

    public string[] Rows { get; }

    public double Cell(string row, string column) =>
        double.Parse(row.Split(',')[Array.IndexOf(_head, column)], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first row at or after <paramref name="t"/> seconds.</summary>
    public string At(double t) => Rows.First(r => Cell(r, "t") >= t);
}
