using Volkarra.Engine.Core;
using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The alternator: charges the battery while the truck drives and, by its health band, sets how much the
/// starter, the lights and the indicator draw from it.
/// </summary>
public sealed class AltanatorScript : Behaviour
{
    public Slider? HealthSlider;
    public float HealthValue = 100;
    public TextLabel? HealthText;
    public double DecSpeed;
    /// <summary>Charge added per frame while driving, whatever the alternator's health.</summary>
    public float IncBetterySpeed;
    public float LowHealth = 15, MeduimHealth = 60, MaxHealth = 100;
    public float Random1 = 85, Random2 = 100;
    public float StartValueMax = 4, StartValueMeduim = 6.5f, StartValueLow = 12;
    public float LightValueMax = 0.00001f, LightValueMeduim = 0.0005f, LightValueLow = 0.005f;
    public float ChickValueMax = 0.000005f, ChickValueMeduim = 0.00001f, ChickValueLow = 0.0005f;
    public bool OwnTruck;
    public Truck_Movement1? Truck_Movement1Script;
    public TruckLightCuntroller? TruckLightCuntrollerScript;
    public ChickChick? ChickChickScript;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public BettreyCuntroller? BettreyCuntrollerScript;
    public Money? _moneyScript;
    public int PlayerNew;
    public string PlayerNewKey = "PlayerNewInAltanator1";
    public string SaveKey = "AltanatorValue1";
    private bool _repairing;
    private ShopForTruck? _shop;

    public bool IsRepairing => _repairing;

    public void IncAltanator(int per_cost)
    {
        _moneyScript?.DecMoney(per_cost * (int)(100 - HealthValue));
        _repairing = true;
    }

    protected override void Started()
    {
        _shop = FindObjectOfType<ShopForTruck>();
        _moneyScript ??= FindObjectOfType<Money>();
        HealthValue = SavedPart.LoadPartValue(Host.Store, SaveKey, PlayerNewKey, OwnTruck, Host.Random, Random1, Random2);
        if (OwnTruck) PlayerNew = Host.Store.GetInt(PlayerNewKey);
        Show();
    }

    protected override void Frame()
    {
        // Paused: no wear, no charge, no repair step.
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var truck = Truck_Movement1Script;
        if (truck != null && (truck.IsGoingRight || truck.IsTruckInRevars))
        {
            HealthValue -= (float)(dt * DecSpeed * truck._multi_pication_For_Macanics);
            if (BettreyCuntrollerScript?.slider is { } battery) battery.Value += IncBetterySpeed;
        }
        if (HealthValue < 0) HealthValue = 0;
        if (HealthValue > 100) HealthValue = 100;

        if (HealthValue <= LowHealth) Draws(StartValueLow, LightValueLow, ChickValueLow);
        else if (HealthValue <= MeduimHealth) Draws(StartValueMeduim, LightValueMeduim, ChickValueMeduim);
        else if (HealthValue <= MaxHealth) Draws(StartValueMax, LightValueMax, ChickValueMax);

        if (_repairing)
        {
            if (HealthValue < MaxHealth) HealthValue += 1;
            if (HealthValue >= MaxHealth)
            {
                _repairing = false;
                if (_shop != null) _shop.altanator = false;
            }
        }
        Show();
    }

    protected override void AfterFrame()
    {
        if (HealthValue > 100) HealthValue = 100;
        if (OwnTruck) Host.Store.SetFloat(SaveKey, HealthValue);
    }

    private void Draws(float start, float light, float chick)
    {
        if (StartingTruckCuntrollerScript != null) StartingTruckCuntrollerScript.MinazBettreyValue = start;
        if (TruckLightCuntrollerScript != null) TruckLightCuntrollerScript.MinazLightValue = light;
        if (ChickChickScript != null) ChickChickScript.MinazBattrey = chick;
    }

    private void Show()
    {
        if (HealthSlider != null) HealthSlider.Value = HealthValue;
        HealthText?.SetNumber(HealthValue, 0, "", "%");
    }
}
