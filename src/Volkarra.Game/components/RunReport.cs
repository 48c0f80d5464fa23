using System.Globalization;
using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// What the game-over panel says: why the run ended, how far and how long it went and what it earned. Also
/// raises the "ENGINE FIRE" alert the moment the truck catches fire.
/// </summary>
public sealed class RunReport : Behaviour
{
    public const string FireCause = "ENGINE FIRE: THE ENGINE OVERHEATED";
    public const string OtherCause = "THE RUN IS OVER";

    public TruckHealth? Health;
    public Truck_Movement1? Truck;
    public Money? Wallet;
    public GameObject? TruckObject;
    public GameObject? Panel, FireAlert;
    /// <summary>Put away with the fire's alert when the panel comes up, so nothing shows through it.</summary>
    public GameObject? LowBars;
    public PopupLine? Queue;
    public TextLabel? Cause, Stats;

    private float _startX, _seconds;
    private int _startMoney;
    private bool _fire, _reported;

    /// <summary>Game seconds driven so far this run (a pause does not count).</summary>
    public float Seconds => _seconds;
    /// <summary>Metres from where the truck started, forward positive.</summary>
    public float Metres => TruckObject == null ? 0 : TruckObject.Transform.Position.X - _startX;
    public int Earned => (Wallet?.textValue ?? 0) - _startMoney;

    protected override void Started()
    {
        _startX = TruckObject?.Transform.Position.X ?? 0;
        _startMoney = Wallet?.textValue ?? 0;
    }

    protected override void Frame()
    {
        _seconds += Time.DeltaTime;
        if (!_fire && Health != null && Health.IsOnFire)
        {
            _fire = true;
            if (FireAlert != null)
            {
                if (Queue != null) Queue.ShowFirst(FireAlert); else FireAlert.Show();
            }
        }
    }

    protected override void AfterFrame()
    {
        if (_reported || Panel == null || !Panel.ActiveSelf) return;
        _reported = true;
        FireAlert?.Hide();
        LowBars?.Hide();
        Cause?.SetText(Health != null && Health.IsOnFire ? FireCause : OtherCause);
        int total = (int)_seconds;
        var c = CultureInfo.InvariantCulture;
        Stats?.SetText(string.Format(c, "DISTANCE {0:0.00} km    TIME {1}:{2:00}    MONEY EARNED {3}$", MathF.Max(0, Metres) / 1000f, total / 60, total % 60, Earned));
    }
}
