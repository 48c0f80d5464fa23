/*
 * Supplies the oil filter's health, wear rate, keys, widgets and penalty sizes to BandPenaltyPart
 * and keeps no per-frame logic of its own. The ref properties hand over the fields themselves, so
 * the filter's state lives here although the base class can write it. The penalty methods change
 * the engine's wear, the oil pump's wear and the oil drain rates on other components, so each step
 * added must later be taken back by the same amount.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The oil filter: its bands make the engine and the oil pump wear faster and the oil drain faster.</summary>
public sealed class OilFilterScript : BandPenaltyPart
{
    public float OilFilterValue = 100;
    public Slider? OilFilterSlider;
    public TextLabel? HealthText;
    public double DecSpeed = 0.001;
    /// <summary>
    /// These four have no default: a step left at 0 makes its band's penalty on the engine or the
    /// oil drain do nothing.
    /// </summary>
    public float LowEngineMinaz, MeduimEngineMinaz;
    public float LowOilMinaz, MeduimOilMinaz;
    public float LowMinazOilPump = 0.0001f;
    public float MeduimMinazOilPump = 0.00005f;
    public int RandomValue1 = 80, RandomValue2 = 90;
    public float OilMinazValue;
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCuntroller? EngineCuntrollerScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public OilPumpScript? OilPumpScriptScript;
    public bool WasOilValueChanged, WasOilValueChanged2, WasOilValueChanged3;
    public bool IsOwnTruck = true;
    private const string SaveKey = "OilFilter1";
    private const string PlayerNewInGame = "PlayerNewInOilFilter1";

    public void IncOilFilter(int per_cost) => PaidRepair(per_cost);

    /// <summary>
    /// Returned by reference, so a write through it lands in OilFilterValue, the field the parts
    /// list reads.
    /// </summary>
    protected override ref float Value => ref OilFilterValue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => IsOwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewInGame;
    protected override (float Low, float High, bool Whole) RandomStart => (RandomValue1, RandomValue2, true);
    protected override Slider? ValueSlider => OilFilterSlider;
    protected override TextLabel? ValueLabel => HealthText;
    protected override void RepairDone(ShopForTruck shop) => shop._oilFilter = false;

    protected override float MediumExtra => MeduimOilMinaz;
    protected override float LowExtra => LowOilMinaz;
    protected override ref float Extra => ref OilMinazValue;
    protected override ref bool AddPending => ref WasOilValueChanged;
    protected override ref bool RemovePending => ref WasOilValueChanged2;
    protected override ref bool ResetPending => ref WasOilValueChanged3;
    protected override BandLines Lines => BandLines.Marks | BandLines.LowEntry;
    protected override void PushTargets(double amount) => DrainRates.Add(EngineOilCuntrollerScript, amount);

    protected override void MediumPenalties(int sign)
    {
        // A sign of 1 adds the step and -1 takes the same step back; changing the field between
        // the two calls would leave a remainder in the engine's wear.
        AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
        // DecreesSpeed is the pump's own wear rate: with the defaults, a sign of 1 takes it from
        // 0.00125 to 0.0013, and -1 brings it back.
        if (OilPumpScriptScript != null) OilPumpScriptScript.DecreesSpeed += sign * (double)MeduimMinazOilPump;
    }

    protected override void LowPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);
        if (OilPumpScriptScript != null) OilPumpScriptScript.DecreesSpeed += sign * (double)LowMinazOilPump;
    }
}
