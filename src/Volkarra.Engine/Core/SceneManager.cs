namespace Volkarra.Engine.Core;

/// <summary>Builds a scene's objects. Yield now and then so a load spreads over frames; the value is the share done (0 to 1).</summary>
public interface ISceneDefinition
{
    int Number { get; }
    string Name { get; }
    IEnumerable<float> Build(Scene scene);
}

/// <summary>A scene load in progress. Progress stops at 0.9 until activation is allowed, then reaches 1.</summary>
public sealed class SceneLoad
{
    internal IEnumerator<float>? Steps;
    internal Scene? Built;

    internal SceneLoad(int number) => SceneNumber = number;

    public int SceneNumber { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>The load ended without activating: its scene failed to build, or it was cancelled.</summary>
    public bool Failed { get; internal set; }

    /// <summary>Why it failed; null while it runs, when it succeeded, or when it was cancelled.</summary>
    public string? Error { get; internal set; }
}

/// <summary>Scenes by number (0 the menu, 1 and up the levels); each load builds the scene anew.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, ISceneDefinition> _definitions = new();
    private SceneLoad? _loading;

    internal SceneManager(GameHost host) => _host = host;

    public Scene? Current { get; private set; }
    public SceneLoad? Loading => _loading;
    public IEnumerable<int> Numbers => _definitions.Keys.OrderBy(n => n);

    /// <summary>Raised just before the old scene goes away (the store saves here).</summary>
    public event Action<Scene?, Scene>? SceneChanging;

    public void Register(ISceneDefinition definition) => _definitions[definition.Number] = definition;

    public bool Has(int number) => _definitions.ContainsKey(number);

    public SceneLoad LoadAsync(int number)
    {
        if (!_definitions.TryGetValue(number, out var def))
            throw new ArgumentOutOfRangeException(nameof(number), $"There is no scene {number}.");
        var load = new SceneLoad(number);
        var scene = new Scene(_host, number, def.Name);
        load.Built = scene;
        load.Steps = def.Build(scene).GetEnumerator();
        _loading = load;
        return load;
    }

    /// <summary>Drops a load that has not activated yet; the current scene stays. False when it was not the load in progress.</summary>
    public bool Cancel(SceneLoad load)
    {
        if (_loading != load || load.IsDone) return false;
        Drop(load, error: null);
        return true;
    }

    private void Drop(SceneLoad load, string? error)
    {
        _loading = null;
        load.Steps?.Dispose();
        load.Steps = null;
        load.Built?.Unload();
        load.Built = null;
        load.Failed = true;
        load.Error = error;
        load.IsDone = true;
    }

    /// <summary>Builds and activates a scene at once (start-up, tests).</summary>
    public Scene LoadNow(int number)
    {
        var load = LoadAsync(number);
        while (!load.IsDone) Advance(int.MaxValue);
        if (load.Failed) throw new InvalidOperationException($"Scene {number} did not load: {load.Error}");
        return Current!;
    }

    /// <summary>One slice of loading work; called once per frame by the host.</summary>
    internal void Advance(int maxSteps = 1)
    {
        var load = _loading;
        if (load == null) return;
        for (int i = 0; i < maxSteps && load.Steps != null; i++)
        {
            bool more;
            try
            {
                more = load.Steps.MoveNext();
            }
            // A scene that cannot be built is a failed load: the scene in play goes on, and the log says why.
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException or FormatException or KeyNotFoundException or NullReferenceException or IndexOutOfRangeException)
            {
                _host.Log.ErrorLine($"Scene {load.SceneNumber} could not be loaded: {e.Message}");
                Drop(load, e.Message);
                return;
            }
            if (more)
            {
                load.Progress = Math.Clamp(load.Steps.Current, 0f, 1f) * 0.9f;
            }
            else
            {
                load.Steps.Dispose();
                load.Steps = null;
                load.Progress = 0.9f;
            }
        }
        if (load.Steps != null || !load.AllowSceneActivation) return;
        var next = load.Built!;
        SceneChanging?.Invoke(Current, next);
        Current?.Unload();
        Current = next;
        _loading = null;
        load.Progress = 1f;
        load.IsDone = true;
        next.Activate();
    }
}
