using Volkarra.Engine.Core;

namespace Volkarra.Game.ui;

/// <summary>
/// The panels a new player meets on the first start, one at a time and in order: each waits until the splash
/// and the panel before it have gone. A screen joins with one line at build time:
/// <c>FirstRunPanels.Join(canvas, FirstRunPanels.WelcomePack, panel, () =&gt; isDue, open)</c>.
/// On a menu that is not the start-up one the queue shows nothing.
/// </summary>
public sealed class FirstRunPanels : Behaviour
{
    /// <summary>The order of the panels of the first start.</summary>
    public const int WelcomePack = 10, Tutorial = 20, Supporter = 30, Calendar = 40;

    private sealed record Entry(int Order, string Name, GameObject Panel, Func<bool> Due, Action Open);

    private readonly List<Entry> _entries = new();
    private Entry? _current;

    /// <summary>The start-up menu runs the queue; any other load of the menu leaves it empty.</summary>
    public bool Active;
    /// <summary>Nothing shows while this is up (the splash).</summary>
    public GameObject? WaitFor;

    /// <summary>The name of the panel being shown, or null.</summary>
    public string? Showing => _current?.Name;

    /// <summary>The queue of the menu this canvas belongs to (made on first use).</summary>
    public static FirstRunPanels Of(GameObject canvas) => canvas.GetComponent<FirstRunPanels>() ?? canvas.AddComponent<FirstRunPanels>();

    /// <summary>
    /// Adds a panel: when its turn comes and <paramref name="due"/> says so, <paramref name="open"/> (or showing
    /// the panel) opens it; the next waits until the panel is hidden again.
    /// </summary>
    public static void Join(GameObject canvas, int order, GameObject panel, Func<bool> due, Action? open = null) =>
        Of(canvas).Add(order, panel.Name, panel, due, open ?? panel.Show);

    public void Add(int order, string name, GameObject panel, Func<bool> due, Action open)
    {
        // Same order: first come, first shown.
        int at = _entries.FindLastIndex(e => e.Order <= order) + 1;
        _entries.Insert(at, new Entry(order, name, panel, due, open));
    }

    protected override void Frame()
    {
        if (!Active) return;
        if (WaitFor != null && WaitFor.ActiveSelf) return;
        if (_current != null)
        {
            if (_current.Panel.ActiveInHierarchy) return;
            _current = null;
        }
        while (_entries.Count > 0)
        {
            var next = _entries[0];
            _entries.RemoveAt(0);
            if (!next.Due()) continue;
            next.Open();
            // A panel that did not open after all (its own rule said no) lets the next one through.
            if (!next.Panel.ActiveInHierarchy) continue;
            _current = next;
            Host.Log.Line($"First start: {next.Name}");
            return;
        }
    }
}
