namespace Volkarra.Game.scenes.stages;

/// <summary>A stage that needs a record no earlier stage gives, or takes one it did not list.</summary>
public sealed class StageOrderException(string message) : InvalidOperationException(message);

/// <summary>
/// The order a level is built in. Each stage lists the records it needs and gives one record of what it
/// built; the plan is checked before anything is built, so a stage placed before what it needs fails at
/// once with its name and the missing record ("stage Health needs Fluids, which has not been built").
/// </summary>
public sealed class BuildPlan
{
    private readonly List<PlannedStage> _steps = new();

    /// <summary>One stage of the plan: its name, the records it reads, the record it gives, and the loading progress after it (if any).</summary>
    public sealed record PlannedStage(string Name, Type[] Needs, Type Gives, Func<Built, object> Build, float? Progress);

    public IReadOnlyList<PlannedStage> Steps => _steps;

    /// <summary>Adds a stage. <paramref name="needs"/> are the record types it reads through <see cref="Built.Get{T}"/>.</summary>
    public BuildPlan Stage<T>(string name, Type[] needs, Func<Built, T> build, float? progress = null) where T : class
    {
        _steps.Add(new PlannedStage(name, needs, typeof(T), b => build(b), progress));
        return this;
    }

    /// <summary>Adds a stage taken from another plan (to build a part of a level, or the same stages in another order).</summary>
    public BuildPlan Add(PlannedStage step)
    {
        _steps.Add(step);
        return this;
    }

    /// <summary>Throws when a stage needs a record that no earlier stage gives, or when two stages give the same record.</summary>
    public void Check()
    {
        var given = new HashSet<Type>();
        foreach (var step in _steps)
        {
            foreach (var need in step.Needs)
                if (!given.Contains(need))
                    throw new StageOrderException($"stage {step.Name} needs {Built.NameOf(need)}, which has not been built");
            if (!given.Add(step.Gives))
                throw new StageOrderException($"stage {step.Name} gives {Built.NameOf(step.Gives)}, which another stage already gave");
        }
    }

    /// <summary>Checks the plan, then builds it stage by stage, yielding each stage's loading progress.</summary>
    public IEnumerable<float> Run(Built into)
    {
        Check();
        foreach (var step in _steps)
        {
            into.Begin(step);
            into.Add(step.Gives, step.Build(into));
            into.End();
            if (step.Progress is { } p) yield return p;
        }
    }

    /// <summary>Builds the whole plan at once and returns what it built.</summary>
    public Built RunAll()
    {
        var built = new Built();
        foreach (var _ in Run(built)) { }
        return built;
    }
}

/// <summary>The records the stages of a level have given so far, by type.</summary>
public sealed class Built
{
    private readonly Dictionary<Type, object> _records = new();
    private BuildPlan.PlannedStage? _current;

    /// <summary>The record a stage gave. Inside a stage, only the records it listed in its needs.</summary>
    public T Get<T>() where T : class
    {
        if (_current != null && !_current.Needs.Contains(typeof(T)))
            throw new StageOrderException($"stage {_current.Name} takes {NameOf(typeof(T))} without listing it in its needs");
        if (_records.TryGetValue(typeof(T), out var r)) return (T)r;
        string who = _current != null ? "stage " + _current.Name : "the level";
        throw new StageOrderException($"{who} needs {NameOf(typeof(T))}, which has not been built");
    }

    public bool Has<T>() where T : class => _records.ContainsKey(typeof(T));

    internal void Begin(BuildPlan.PlannedStage step) => _current = step;
    internal void End() => _current = null;
    internal void Add(Type type, object record) => _records[type] = record;

    /// <summary>A record's name as the messages say it: "FluidsBuilt" reads "Fluids".</summary>
    public static string NameOf(Type t) => t.Name.EndsWith("Built", StringComparison.Ordinal) ? t.Name[..^"Built".Length] : t.Name;
}
