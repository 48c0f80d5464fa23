using Volkarra.Engine.Core;
using Volkarra.Engine.Input;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>Dirt spots land on the windscreen at random times, up to <see cref="MaxSpalsh"/>.</summary>
public sealed class SpownDust : Behaviour
{
    public GameObject[] DustPref = Array.Empty<GameObject>();
    /// <summary>Where new spots go.</summary>
    public GameObject? DustParent;
    /// <summary>The windscreen area spots land in.</summary>
    public UiElement? quad;
    public int RendomTimeUnder1 = 8, RendomTimeUnder2 = 25;
    public int RendomTime;
    public int Spalsh;
    public int MaxSpalsh = 6;
    public bool CanSpown = true;
    private bool Go;
    // Made once: a method group turned into a delegate allocates each time.
    private Action? _addSpot;

    /// <summary>Whether a spot is on its way.</summary>
    public bool IsScheduled => Go;

    protected override void Started()
    {
        _addSpot = AddSpot;
        Schedule();
    }

    private void Schedule()
    {
        Go = true;
        RendomTime = Host.Random.Range(RendomTimeUnder1, RendomTimeUnder2);
        // One pending spot at a time: a chain stopped at the limit and restarted must not run twice.
        _addSpot ??= AddSpot;
        CancelInvoke(_addSpot);
        Invoke(_addSpot, RendomTime);
    }

    private void AddSpot()
    {
        // At the limit the chain stops, even if the test key filled the glass since this was scheduled.
        if (!CanSpown || Spalsh >= MaxSpalsh) { Go = false; return; }
        Place();
        Schedule();
    }

    private void Place()
    {
        Spalsh += 1;
        if (DustPref.Length == 0 || quad == null) return;
        var template = DustPref[Host.Random.Range(0, DustPref.Length)];
        var r = quad.Rect;
        float x = Host.Random.Range(0f, r.Width);
        float y = Host.Random.Range(0f, r.Height);
        var spot = Scene.Instantiate(template, DustParent ?? quad.GameObject);
        spot.Transform.LocalRotation = 0;
        var e = spot.GetComponent<UiElement>();
        if (e != null) e.Place(0, 0, x, y, e.Size.X, e.Size.Y);
        spot.Show();
    }

    protected override void Frame()
    {
        if (Spalsh < MaxSpalsh)
        {
            CanSpown = true;
            if (!Go) Schedule();
        }
        else
        {
            // At or past the limit: past it only if the test key or a delayed spot overshot it.
            if (Go || CanSpown)
            {
                Go = CanSpown = false;
                if (_addSpot != null) CancelInvoke(_addSpot);
            }
        }
        // Test key: a spot every frame while T is held (not while paused).
        if (CanSpown && Spalsh < MaxSpalsh && Time.TimeScale > 0 && KeyBindings.Held(Host, GameAction.DirtTest)) Place();
    }

    /// <summary>A wiper took a spot away: one fewer, never below none.</summary>
    public void SpotWiped()
    {
        if (Spalsh > 0) Spalsh -= 1;
    }
}
