/*
 * Describes the oil pump to BandPenaltyPart through overrides: health, wear rate, keys, widgets
 * and penalty sizes. The penalties go out to the engine's wear and the oil drain rates, while the
 * pump's own wear rate can be raised from outside by the oil filter. BeforeWear is the one hook
 * with logic of its own: it applies the test switches and then lets PumpNoise set the grinding
 * sound from the resulting value.
 */
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The oil pump: its bands make the engine wear faster and the oil drain faster; a failing pump grinds while the engine runs.</summary>
public sealed class OilPumpScript : BandPenaltyPart
{
    /// <summary>Test switches: while set, +0.05 / −0.05 a frame.</summary>
    public bool GO, GO2;
    public float PumpValue = 100;
    public Slider? OilPumpSlider;
    public TextLabel? OilPumpText;
    /// <summary>The oil filter adds to it from its bands.</summary>
    public double DecreesSpeed = 0.00125;
    public bool WasOilValueChanged, WasOilValueChanged2, WasOilValueChanged3;
    /// <summary>
    /// The low step is 26 times the medium one here, and 50 times for the oil steps below, so the
    /// low band weighs far more.
    /// </summary>
    public float LowEngineMinaz = 0.0065f, MeduimEngineMinaz = 0.00025f;
    public float LowOilMinaz = 0.0025f, MeduimOilMinaz = 0.00005f;
    public float OilMinazValue;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck = true;
    public string PlayerNewKey = "PlayerNewInOilPump1";
    /// <summary>
    /// An instance field, unlike the filter's constant, so each pump can be given its own key.
    /// </summary>
    public string SaveKey = "OilPumpValue1";
    public Truck_Movement1? Truck_Movement1Script;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public EngineCuntroller? EngineCuntrollerScript;
    public AudioSource? BadNoise;

    public void IncOilPump(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref PumpValue;
    /// <summary>
    /// Reads the field on each call, so a step the oil filter has added counts from the next read
    /// on.
    /// </summary>
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => OilPumpSlider;
    protected override TextLabel? ValueLabel => OilPumpText;
    protected override void RepairDone(ShopForTruck shop) => shop._oilPump = false;

    protected override float MediumExtra => MeduimOilMinaz;
    protected override float LowExtra => LowOilMinaz;
    protected override ref float Extra => ref OilMinazValue;
    protected override ref bool AddPending => ref WasOilValueChanged;
    protected override ref bool RemovePending => ref WasOilValueChanged2;
    protected override ref bool ResetPending => ref WasOilValueChanged3;
    protected override void PushTargets(double amount) => DrainRates.Add(EngineOilCuntrollerScript, amount);
    protected override void MediumPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
    protected override void LowPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);

    protected override void BeforeWear()
    {
        // The step is per call and not scaled by time: 60 calls add 3. With both switches set the
        // two steps cancel out, and no limit is applied here.
        if (GO) PumpValue += 0.05f;
        if (GO2) PumpValue -= 0.05f;
        // Comes after the switches so the noise follows the adjusted value; it can start only at
        // or below LowHealth with the engine running.
        PumpNoise.Follow(BadNoise, PumpValue, LowHealth, Truck_Movement1Script);
    }
}
