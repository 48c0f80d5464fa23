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
    /// <summary>
    /// Panels with controls of their own that open over the road (the station's, the phone): while one is
    /// open the pop-ups wait, since one brought to the front would lie over the panel's buttons.
    /// </summary>
    public GameObject?[] HeldBy = Array.Empty<GameObject?>();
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

    private bool Held()
    {
        for (int i = 0; i < HeldBy.Length; i++)
            if (HeldBy[i] is { } panel && panel.ActiveInHierarchy) return true;
        return false;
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
        if (Held())
        {
            // The one on screen waits at the head of the line, the others after it in the order raised.
            if (_current != null) { _current.Hide(); _waiting.Remove(_current); _waiting.Insert(0, _current); }
            _current = null;
            for (int i = 0; i < Popups.Length; i++)
            {
                var p = Popups[i];
                if (p == null || !p.ActiveSelf) continue;
                p.Hide();
                if (!_waiting.Contains(p)) _waiting.Add(p);
            }
            return;
        }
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
