using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.ui;

/// <summary>
/// The first-run hint that names the starting keys. It shows until the truck has driven once, in any run;
/// from then on ("Hint Done" = 1) it stays away for good. Its OK button hides it for this run only. The
/// notices that come up in its place (why the phone or a station is refused) take turns with it: it steps
/// aside while one shows and comes back after.
/// </summary>
public sealed class FirstRunHint : Behaviour
{
    public const string DoneKey = "Hint Done";

    public GameObject? Hint;
    public Truck_Movement1? Truck;
    public List<GameObject> GivesWayTo = new();
    private bool _done, _aside;

    protected override void Started()
    {
        _done = Host.Store.GetInt(DoneKey) == 1;
        if (_done) Hint?.Hide();
    }

    protected override void Frame()
    {
        if (_done || Truck == null || !Truck.IsGoingRight && !Truck.IsGoingLeft) return;
        _done = true;
        Host.Store.SetInt(DoneKey, 1);
        Hint?.Hide();
    }

    // After every frame's own work, so a notice raised this frame never shares a drawn frame with the hint.
    protected override void AfterFrame()
    {
        if (_done || Hint == null) return;
        bool notice = false;
        foreach (var n in GivesWayTo) notice |= n.ActiveSelf;
        if (notice && Hint.ActiveSelf)
        {
            Hint.Hide();
            _aside = true;
        }
        else if (!notice && _aside)
        {
            _aside = false;
            Hint.Show();
        }
    }
}
