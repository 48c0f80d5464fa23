/*
 * Passes a worn pump's harm on to the engine and the coolant through the band rules of
 * BandPenaltyPart. The base calls MediumPenalties and LowPenalties with +1 and later −1, and
 * PushTargets with the change in drain. The coolant filter pushes onto the same drain rates and
 * engine wear, and also raises this pump's DecreesSpeed, so those values are shared and must be
 * changed by adding, not by assigning.
 */
using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The coolant pump: its bands make the engine wear faster, the coolant drain faster and the engine heat
/// up faster and cool slower; a failing pump grinds while the engine runs.
/// </summary>
public sealed class CoolantPumpScript : BandPenaltyPart
{
    public float PumpValue = 100;
    public Slider? CoolantPumpSlider;
    public TextLabel? CoolantPumpText;
    /// <summary>The coolant filter adds to it from its bands.</summary>
    public double DecreesSpeed = 0.00125;
    public bool WasCoolantValueChanged, WasCoolantValueChanged2, WasCoolantValueChanged3;
    public float LowEngineMinaz = 0.00025f, MeduimEngineMinaz = 0.000025f;
    /// <summary>
    /// The drain push is 0.000025 in the medium band and 0.00015 in the low one, whether the pump
    /// wore down step by step (0.000025, then 0.000125) or dropped straight there (0.00015 at
    /// once).
    /// </summary>
    public float LowCoolantMinaz = 0.0001f, MeduimCoolantMinaz = 0.000025f;
    public float CoolantMinazValue;
    public float LowHeatMinaz = 0.005f, MeduimHeatMinaz = 0.0001f;
    public float LowCoolMinaz = 0.0045f, MeduimCoolMinaz = 0.000125f;
    public float Random1 = 85, Random2 = 100;
    /// <summary>
    /// Starts true, unlike the air filter's flag, so a borrowed truck has to clear it.
    /// </summary>
    public bool OwnTruck = true;
    public string PlayerNewKey = "PlayerNewInCoolantPump1";
    public string SaveKey = "CoolantPumpValue1";
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCoolentCuntroller? EngineCoolantCuntrollerScript;
    public EngineCuntroller? EngineCuntrollerScript;
    public AudioSource? BadNoise;

    public void IncCoolantPump(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref PumpValue;
    /// <summary>
    /// Reads the field anew on each use, so the coolant filter's additions count without any notice
    /// to this class.
    /// </summary>
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => CoolantPumpSlider;
    protected override TextLabel? ValueLabel => CoolantPumpText;
    protected override void RepairDone(ShopForTruck shop) => shop._coolantPump = false;

    protected override float MediumExtra => MeduimCoolantMinaz;
    protected override float LowExtra => LowCoolantMinaz;
    protected override ref float Extra => ref CoolantMinazValue;
    protected override ref bool AddPending => ref WasCoolantValueChanged;
    protected override ref bool RemovePending => ref WasCoolantValueChanged2;
    protected override ref bool ResetPending => ref WasCoolantValueChanged3;
    protected override BandLines Lines => BandLines.Marks | BandLines.LeaveMedium;
    protected override void PushTargets(double amount) => DrainRates.Add(EngineCoolantCuntrollerScript, amount);

    protected override void MediumPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
        // Shares the coolant filter's constant, so changing it there moves the floor for both
        // coolant parts; the air filter has its own.
        if (sign < 0) FloorEngineWear(EngineCuntrollerScript, CoolantFilterScript.EngineWearFloor);
        // Heat goes first and cooling second, both with the same sign, so the −1 call undoes
        // exactly what was asked for with +1.
        CoolingSteps.Add(EngineCoolantCuntrollerScript, sign * MeduimHeatMinaz, sign * MeduimCoolMinaz);
    }

    protected override void LowPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);
        // Joins the medium steps still in force: in the low band the totals are 0.0051 for heat
        // and 0.004625 for cooling.
        CoolingSteps.Add(EngineCoolantCuntrollerScript, sign * LowHeatMinaz, sign * LowCoolMinaz);
    }

    /// <summary>
    /// Hands over the current pump value and LowHealth, so the noise shares its limit with the low
    /// band's penalties.
    /// </summary>
    protected override void BeforeWear() => PumpNoise.Follow(BadNoise, PumpValue, LowHealth, Truck_Movement1Script);
}
