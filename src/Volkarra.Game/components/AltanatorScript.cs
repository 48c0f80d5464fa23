/*
 * Links the truck's driving to its battery and the alternator's health to the battery's consumers.
 * BeforeWear adds charge straight to the battery's slider, which is the only place the charge is
 * kept. Bands then picks one of three sets of draw rates and Draws writes it into the starter,
 * light and indicator scripts. Those scripts hold the rates, so a value set there by hand lasts
 * only until Bands next runs.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The alternator: charges the battery while the truck drives and, by its health band, sets how much the
/// starter, the lights and the indicator draw from it.
/// </summary>
public sealed class AltanatorScript : WearingPart
{
    public Slider? HealthSlider;
    public float HealthValue = 100;
    public TextLabel? HealthText;
    /// <summary>
    /// Starts at 0, as does IncBetterySpeed, so without set values the part neither wears by this
    /// rate nor charges the battery.
    /// </summary>
    public double DecSpeed;
    /// <summary>Charge added per frame while driving, whatever the alternator's health.</summary>
    public float IncBetterySpeed;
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
    public string PlayerNewKey = "PlayerNewInAltanator1";
    public string SaveKey = "AltanatorValue1";

    public void IncAltanator(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref HealthValue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => HealthSlider;
    protected override TextLabel? ValueLabel => HealthText;
    protected override void RepairDone(ShopForTruck shop) => shop._altanator = false;

    // The charge rides on the wear step: driven, the battery gains its per-frame charge.
    protected override void BeforeWear()
    {
        var truck = Truck_Movement1Script;
        // Charging uses the same Wears test as the wear, so changing what counts as wearing
        // changes when the battery charges too.
        if (truck != null && Wears(truck) && BettreyCuntrollerScript?.slider is { } battery) battery.Value += IncBetterySpeed;
    }

    protected override void Bands()
    {
        // The lowest limit is tested first because a low value also meets the later tests. Each
        // limit belongs to the worse band: at exactly LowHealth the starter draw is 12, just above
        // it 6.5.
        if (HealthValue <= LowHealth) Draws(StartValueLow, LightValueLow, ChickValueLow);
        else if (HealthValue <= MeduimHealth) Draws(StartValueMeduim, LightValueMeduim, ChickValueMeduim);
        else if (HealthValue <= MaxHealth) Draws(StartValueMax, LightValueMax, ChickValueMax);
    }

    private void Draws(float start, float light, float chick)
    {
        // The rates are assigned, not added, so repeating this does not pile them up. Each script
        // is checked by itself, and a missing one does not keep the others from being set.
        if (StartingTruckCuntrollerScript != null) StartingTruckCuntrollerScript.MinazBettreyValue = start;
        if (TruckLightCuntrollerScript != null) TruckLightCuntrollerScript.MinazLightValue = light;
        if (ChickChickScript != null) ChickChickScript.MinazBattrey = chick;
    }
}
