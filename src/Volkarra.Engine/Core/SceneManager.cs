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

    /// <summary>Builds and activates a scene at once (start-up, tests).</summary>
    public Scene LoadNow(int number)
    {
        var load = LoadAsync(number);
        while (!load.IsDone) Advance(int.MaxValue);
        return Current!;
    }

    /// <summary>One slice of loading work; called once per frame by the host.</summary>
    internal void Advance(int maxSteps = 1)
    {
        var load = _loading;
        if (load == null) return;
        for (int i = 0; i < maxSteps && load.Steps != null; i++)
        {
            if (load.Steps.MoveNext())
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
