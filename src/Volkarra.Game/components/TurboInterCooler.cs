using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The turbo intercooler. Its health band picks the row of speed-gain steps the oil controller hands the
/// truck (the oil level picks the column); written every frame, so it has the last word over any scaling.
/// </summary>
public sealed class TurboInterCooler : Behaviour
{
    public float HealthVaue = 100;
    public Slider? HealthSlider;
    public TextLabel? HealthText;
    public double DecSpeed = 0.00005;
    public float MaxHealth = 100, MeduimHealth = 60, LowHealth = 15;
    public float MaxMaxInc, MaxMeduimInc, MaxLowInc;
    public float MeduimMaxInc, MeduimMeduimInc, MeduimLowInc;
    public float LowMaxInc, LowMeduimInc, LowLowInc;
    public Truck_Movement1? Truck_MovementScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public Money? _moneyScript;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInTurbo1";
    public string SaveKey = "Turbo1";
    private bool _repairing;
    private ShopForTruck? _shop;

    public bool IsRepairing => _repairing;

    /// <summary>Four-wheel drive switched on: every speed step rises.</summary>
    public void IncFor4x4(float Index) => AddToAll(Index);

    public void IncFor4x4Minaz(float Index) => AddToAll(-Index);

    private void AddToAll(float d)
    {
        MaxMaxInc += d; MaxMeduimInc += d; MaxLowInc += d;
        MeduimMaxInc += d; MeduimMeduimInc += d; MeduimLowInc += d;
        LowMaxInc += d; LowMeduimInc += d; LowLowInc += d;
    }

    /// <summary>Paid repair: the missing whole percents now, then one point a frame.</summary>
    public void IncAirFilter(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - HealthVaue));
        _repairing = true;
    }

    protected override void Started()
    {
        _shop = FindObjectOfType<ShopForTruck>();
        _moneyScript ??= FindObjectOfType<Money>();
        HealthVaue = SavedPart.LoadPartValue(Host.Store, SaveKey, PlayerNewKey, OwnTruck, Host.Random, Random1, Random2);
        if (OwnTruck) PlayerNew = Host.Store.GetInt(PlayerNewKey);
        Show();
    }

    protected override void Frame()
    {
        // Paused: nothing wears and the repair waits.
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var truck = Truck_MovementScript;
        if (truck != null && (truck.IsGoingRight || truck.IsTruckInRevars))
            HealthVaue -= (float)(dt * DecSpeed * truck._multi_pication_For_Macanics);
        if (HealthVaue > 100) HealthVaue = 100;
        if (HealthVaue < 0) HealthVaue = 0;

        var oil = EngineOilCuntrollerScript;
        if (oil != null)
        {
            if (HealthVaue <= LowHealth) Write(oil, LowMaxInc, LowMeduimInc, LowLowInc);
            else if (HealthVaue <= MeduimHealth) Write(oil, MeduimMaxInc, MeduimMeduimInc, MeduimLowInc);
            else if (HealthVaue <= MaxHealth) Write(oil, MaxMaxInc, MaxMeduimInc, MaxLowInc);
        }

        if (_repairing)
        {
            if (HealthVaue < MaxHealth) HealthVaue += 1;
            if (HealthVaue >= MaxHealth)
            {
                _repairing = false;
                if (_shop != null) _shop.turbo = false;
            }
        }
        Show();
    }

    protected override void AfterFrame()
    {
        // The repair's last point may overshoot; the store never holds more than new.
        if (HealthVaue > 100) HealthVaue = 100;
        if (OwnTruck) Host.Store.SetFloat(SaveKey, HealthVaue);
    }

    private static void Write(EngineOilCuntroller oil, float max, float medium, float low)
    {
        oil.MaxEngineOilTruckSpeed = max;
        oil.MediumEngineOilTruckSpeed = medium;
        oil.LowEngineOilTruckSpeed = low;
    }

    private void Show()
    {
        if (HealthSlider != null) HealthSlider.Value = HealthVaue;
        HealthText?.SetNumber(HealthVaue, 0, "", "%");
    }
}
