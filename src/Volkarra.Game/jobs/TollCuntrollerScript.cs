using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.jobs;

/// <summary>
/// A toll booth: a truck that comes almost to a stop in its area pays the toll once and the barrier lifts;
/// one that crosses the check line beyond it unpaid is fined once, and the ticket shows for a while.
/// </summary>
public sealed class TollCuntrollerScript : Behaviour
{
    /// <summary>The speed, in the truck's wheel units (degrees per second), below which the truck counts as stopped.</summary>
    public const float StopBound = 5f;

    public int TollCharge = 20;
    public int TollFine = 200;
    public Truck_Movement1? Truck;
    public Money? _money;
    public bool SuccesfulyCharged;
    public bool Iligal;
    public bool DoIligalOnce;
    public bool ChargeOnce;
    public GameObject? Toll;
    public GameObject? Go;
    public GameObject? IligalText;
    public GameObject? TicketDisplay;
    public float DisplayEndTime = 4;

    // The commanded speed drops to nothing the moment the gas is let go, so a truck coasting through at
    // speed would read as stopped: its body's roll, in the same wheel units, has to be within the bound too.
    public RigidBody? TruckBody;
    public float WheelRadius = 0.55f;

    /// <summary>Says to stop and pay while the truck is in the area unpaid.</summary>
    public GameObject? StopNotice;

    private int _inside;
    private Action? _hideTicket;

    /// <summary>The truck is in the booth's area.</summary>
    public bool IsTruckInside => _inside > 0;

    /// <summary>The truck's body rolling along, in degrees per second of its wheels.</summary>
    public float RollingSpeed => TruckBody == null || !TruckBody.IsAttached ? 0 : TruckBody.Velocity.X / WheelRadius * PhysicsUnits.RadToDeg;

    protected override void Started()
    {
        _money ??= FindObjectOfType<Money>();
        Toll?.Show();
    }

    protected override void TriggerEntered(GameObject other)
    {
        if (other.CompareTag(RoadTags.Player)) _inside++;
    }

    protected override void TriggerExited(GameObject other)
    {
        if (other.CompareTag(RoadTags.Player) && _inside > 0) _inside--;
    }

    protected override void PhysicsStep()
    {
        if (_inside > 0) TruckStays();
    }

    /// <summary>One physics step of the truck inside the area.</summary>
    public void TruckStays()
    {
        float speed = Truck?.Speed ?? 0;
        float rolling = RollingSpeed;
        if (!(speed > -StopBound && speed < StopBound && rolling > -StopBound && rolling < StopBound) || Iligal) return;
        SuccesfulyCharged = true;
        if (ChargeOnce) return;
        _money?.DecMoney(TollCharge);
        Toll?.Hide();
        Go?.Show();
        ChargeOnce = true;
    }

    protected override void Frame()
    {
        StopNotice?.SetActive(_inside > 0 && !ChargeOnce && !Iligal);
        if (!Iligal || DoIligalOnce) return;
        _money?.DecMoney(TollFine);
        IligalText?.Show();
        Toll?.Hide();
        Go?.Hide();
        TicketDisplay?.Show();
        Invoke(_hideTicket ??= HideTicket, DisplayEndTime);
        DoIligalOnce = true;
    }

    private void HideTicket() => TicketDisplay?.Hide();
}

/// <summary>The check line beyond a booth: crossing it unpaid marks the booth's truck as passing illegally.</summary>
public sealed class DetectNoTollPay : Behaviour
{
    public TollCuntrollerScript? TollScript;

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag(RoadTags.Player) || TollScript == null) return;
        if (!TollScript.SuccesfulyCharged) TollScript.Iligal = true;
    }
}
