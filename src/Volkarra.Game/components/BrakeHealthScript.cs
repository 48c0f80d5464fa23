using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The brake heat gauge and the heat above which the pedal no longer bites.</summary>
public sealed class BrakingSlider
{
    public Slider? BrakeSlider;
    public float BrakingInc = 0.25f;
    public float BrakeFail = 95;
}

/// <summary>
/// The brakes: they wear while the pedal is down and set the truck's braking power by their health band;
/// the heat gauge climbs while the brake bites and cools when it is let go.
/// </summary>
public sealed class BrakeHealthScript : Behaviour
{
    public Slider? BrakeSlider;
    public float BrakeValue = 100;
    public TextLabel? BrakeText;
    public double DecSpeed = 0.00125;
    public float LowHealth = 15, MeduimHealth = 60, MaxHealth = 100;
    public float Random1 = 70, Random2 = 90;
    public float LowBrakeSpeed, MeduimBrakeSpeed, MaxBrakeSpeed;
    public Truck_Movement1? TruckMovementScript;
    public Money? _moneyScript;
    public bool OwnTruck;
    private int PlayerNew;
    public string PlayerNewKey = "PlayerNewInBrake1";
    public string SaveKey = "BrakeValue1";
    private bool _repairing;
    public BrakingSlider _BrakingSlider = new();
    private ShopForTruck? _shop;

    public bool IsRepairing => _repairing;
    public int FirstRunFlag => PlayerNew;

    public void IncAirFilter(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - BrakeValue));
        _repairing = true;
    }

    protected override void Started()
    {
        _shop = FindObjectOfType<ShopForTruck>();
        _moneyScript ??= FindObjectOfType<Money>();
        BrakeValue = SavedPart.LoadPartValue(Host.Store, SaveKey, PlayerNewKey, OwnTruck, Host.Random, Random1, Random2);
        if (OwnTruck) PlayerNew = Host.Store.GetInt(PlayerNewKey);
        Show();
    }

    protected override void Frame()
    {
        // Paused: the gauge holds its heat and nothing wears.
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var t = TruckMovementScript;
        var heat = _BrakingSlider.BrakeSlider;
        if (t != null && heat != null)
        {
            if (t.IsBrakingTheTruck && heat.Value < 100) heat.Value += _BrakingSlider.BrakingInc;
            else if (!t.IsBrakingTheTruck && heat.Value > 0) heat.Value -= _BrakingSlider.BrakingInc;
        }

        if (t != null && t.braking) BrakeValue -= (float)(dt * DecSpeed * t._multi_pication_For_Macanics);
        if (BrakeValue < 0) BrakeValue = 0;
        if (BrakeValue > 100) BrakeValue = 100;

        if (t != null)
        {
            if (BrakeValue <= LowHealth) Power(t, LowBrakeSpeed);
            else if (BrakeValue <= MeduimHealth) Power(t, MeduimBrakeSpeed);
            else if (BrakeValue <= MaxHealth) Power(t, MaxBrakeSpeed);
        }

        if (_repairing)
        {
            if (BrakeValue < MaxHealth) BrakeValue += 1;
            if (BrakeValue >= MaxHealth)
            {
                _repairing = false;
                if (_shop != null) _shop.brake = false;
            }
        }
        Show();
    }

    protected override void AfterFrame()
    {
        if (BrakeValue > 100) BrakeValue = 100;
        if (OwnTruck) Host.Store.SetFloat(SaveKey, BrakeValue);
    }

    private static void Power(Truck_Movement1 t, float power)
    {
        t.BrakePower = power;
        t.BrakeTruqe = t.TruckTruqe;
    }

    private void Show()
    {
        if (BrakeSlider != null) BrakeSlider.Value = BrakeValue;
        BrakeText?.SetNumber(BrakeValue, 0, "", "%");
    }
}
