using Volkarra.Engine.Core;

namespace Volkarra.Game.components;

/// <summary>
/// The warning pop-ups share one place on the screen, so they take turns: the first one shown stays until
/// it hides itself, and any other that shows meanwhile waits, hidden, and comes up after it in the order
/// it was raised. Runs after the warnings (added after them), so a pop-up never shares a drawn frame.
/// </summary>
public sealed class PopupLine : Behaviour
{
    public GameObject?[] Popups = Array.Empty<GameObject?>();
    private readonly List<GameObject> _waiting = new();
    private GameObject? _current;

    /// <summary>The pop-up on screen now, if any.</summary>
    public GameObject? Current => _current;
    public int Waiting => _waiting.Count;

    /// <summary>Puts <paramref name="popup"/> up at once; the one it displaces waits at the head of the line.</summary>
    public void ShowFirst(GameObject popup)
    {
        if (_current != null && _current != popup && _current.ActiveSelf)
        {
            _current.Hide();
            _waiting.Insert(0, _current);
        }
        _waiting.Remove(popup);
        _current = popup;
        popup.SetParent(popup.Parent);
        popup.Show();
    }

    /// <summary>The run is over: every pop-up goes and no more come up.</summary>
    public void Close()
    {
        for (int i = 0; i < Popups.Length; i++) Popups[i]?.Hide();
        _waiting.Clear();
        _current = null;
        Enabled = false;
    }

    protected override void AfterFrame()
    {
        if (_current != null && !_current.ActiveSelf) _current = null;
        for (int i = 0; i < Popups.Length; i++)
        {
            var p = Popups[i];
            if (p == null || !p.ActiveSelf || p == _current) continue;
            if (_current == null) { _current = p; continue; }
            p.Hide();
            if (!_waiting.Contains(p)) _waiting.Add(p);
        }
        if (_current == null && _waiting.Count > 0)
        {
            var next = _waiting[0];
            _waiting.RemoveAt(0);
            _current = next;
            next.SetParent(next.Parent);
            next.Show();
        }
    }
}
