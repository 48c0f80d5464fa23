/*
 * Describes the radiator to BandPenaltyPart through overrides: health, wear rate, keys, widgets
 * and penalty sizes. Its penalties take two routes: the extra drain goes to the coolant
 * controller's drain rates, and the band steps go to the controller's heating and cooling steps.
 * Both are signed amounts added to values kept on the controller, so a step must be withdrawn at
 * the size it was added.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The radiator: its bands make the engine heat up faster and cool slower and the coolant drain faster; the engine wear is left alone.</summary>
public sealed class RadiatorScript : BandPenaltyPart
{
    public float RadiatorValue = 100;
    public Slider? RadiatorSlider;
    public TextLabel? RadiatorText;
    public double DecreesSpeed = 0.00125;
    public bool WasRadiatorValueChanged, WasRadiatorValueChanged2, WasRadiatorValueChanged3;
    /// <summary>
    /// With the defaults the low heating and cooling steps are ten times the medium ones, while the
    /// low coolant step below is only four times its medium one.
    /// </summary>
    public float LowHeatMinaz = 0.00025f, MeduimHeatMinaz = 0.000025f;
    public float LowCoolingMinaz = 0.00025f, MeduimCoolingMinaz = 0.000025f;
    public float LowCoolantMinaz = 0.0001f, MeduimCoolantMinaz = 0.000025f;
    public float CoolantMinazValue;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck = true;
    public string PlayerNewKey = "PlayerNewInRadiator1";
    public string SaveKey = "CoolantRadiator1";
    public Truck_Movement1? Truck_Movement1Script;
    /// <summary>Its drain rates are the targets.</summary>
    public EngineCoolentCuntroller? EngineCoolantCuntrollerScript;
    /// <summary>Its heating and cooling steps take the penalties (the same controller in practice).</summary>
    public EngineCoolentCuntroller? EngineCoolantScript;

    public void IncRadiator(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref RadiatorValue;
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => RadiatorSlider;
    protected override TextLabel? ValueLabel => RadiatorText;
    protected override void RepairDone(ShopForTruck shop) => shop._radiator = false;

    protected override float MediumExtra => MeduimCoolantMinaz;
    protected override float LowExtra => LowCoolantMinaz;
    /// <summary>
    /// The base class gets the field itself, so CoolantMinazValue holds whatever extra it writes;
    /// the three flags below are shared in the same way.
    /// </summary>
    protected override ref float Extra => ref CoolantMinazValue;
    protected override ref bool AddPending => ref WasRadiatorValueChanged;
    protected override ref bool RemovePending => ref WasRadiatorValueChanged2;
    protected override ref bool ResetPending => ref WasRadiatorValueChanged3;
    protected override BandLines Lines => BandLines.Marks | BandLines.LeaveMedium;
    /// <summary>
    /// Uses a different reference from the penalties below, so both must be assigned for the
    /// radiator to have its full effect.
    /// </summary>
    protected override void PushTargets(double amount) => DrainRates.Add(EngineCoolantCuntrollerScript, amount);
    /// <summary>
    /// One sign drives both amounts, so heating and cooling are changed and restored together: 1
    /// passes 0.000025 for each with the defaults, and -1 passes -0.000025.
    /// </summary>
    protected override void MediumPenalties(int sign) => CoolingSteps.Add(EngineCoolantScript, sign * MeduimHeatMinaz, sign * MeduimCoolingMinaz);
    protected override void LowPenalties(int sign) => CoolingSteps.Add(EngineCoolantScript, sign * LowHeatMinaz, sign * LowCoolingMinaz);
}
