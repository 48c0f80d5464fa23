using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.ui;

/// <summary>
/// The first-run hint that names the starting keys. It shows until the truck has driven once, in any run;
/// from then on ("Hint Done" = 1) it stays away for good. Its OK button hides it for this run only.
/// </summary>
public sealed class FirstRunHint : Behaviour
{
    public const string DoneKey = "Hint Done";

    public GameObject? Hint;
    public Truck_Movement1? Truck;
    private bool _done;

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
}
