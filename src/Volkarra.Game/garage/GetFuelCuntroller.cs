using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.garage;

/// <summary>
/// A service station's entrance, on its trigger area: while the truck stands in it with the hand brake on,
/// the station's panel shows; with the hand brake off it hides and the reason says why. Closing the panel
/// keeps it closed until the truck next stops here.
/// </summary>
public sealed class GetFuelCuntroller : Behaviour
{
    /// <summary>How long the reason message stays, in seconds.</summary>
    public const float ReasonSeconds = 4.1825f;

    public GameObject? ShopUI;
    public GameObject? ResonText;
    public StartingTruckCuntroller? _truckStarting;
    public HandBrake? _handBrakeScript;
    public GameObject? LoadingScreen;
    public float LoadingTime = 1f;
    /// <summary>Counts the truck in, for the station and the telemetry.</summary>
    public FuelStationCuntroller? Station;

    private bool ShodEnabel = true;
    private int _inside;
    private bool _closed;

    public bool TruckInside => _inside > 0;

    protected override void TriggerEntered(GameObject other)
    {
        if (!other.CompareTag("Player")) return;
        _inside++;
        if (Station != null) Station.TruckInside++;
    }

    protected override void TriggerExited(GameObject other)
    {
        if (!other.CompareTag("Player") || _inside == 0) return;
        _inside--;
        if (Station != null) Station.TruckInside--;
        if (_inside == 0)
        {
            ShopUI?.Hide();
            _closed = false;
        }
    }

    protected override void PhysicsStep()
    {
        if (_inside == 0) return;
        if (_handBrakeScript != null && _handBrakeScript.IsHandBrakeing == 1)
        {
            if (ShopUI == null || _closed || ShopUI.ActiveSelf) return;
            ShopUI.Show();
            LoadShopValues();
            return;
        }
        _closed = false;
        ShopUI?.Hide();
        if (ShodEnabel)
        {
            ResonText?.Show();
            ShodEnabel = false;
            Invoke(HideReason, ReasonSeconds);
        }
    }

    /// <summary>The panel's close button (and Esc): shut until the truck stops here again.</summary>
    public void CloseShop()
    {
        _closed = true;
        ShopUI?.Hide();
    }

    public void LoadShopValues()
    {
        LoadingScreen?.Show();
        CancelInvoke(LoadingDone);
        Invoke(LoadingDone, LoadingTime);
    }

    public void LoadingDone() => LoadingScreen?.Hide();

    private void HideReason()
    {
        ResonText?.Hide();
        ShodEnabel = true;
    }
}
