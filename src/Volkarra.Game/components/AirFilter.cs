/*
 * Turns a worn air filter into faster engine wear and a higher fuel rate by filling in the roles
 * BandPenaltyPart works with. The base's Bands decides when a band is entered or left and calls
 * MediumPenalties, LowPenalties and PushTargets; the overrides here supply the amounts, marks and
 * targets. FuelMinazValue and the three WasFuelValueChanged marks are handed over by ref, so they
 * are the base's working state and changing them elsewhere would upset its bookkeeping.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The air filter. In its medium and low bands it makes the engine wear faster and the truck burn more fuel.</summary>
public sealed class AirFilter : BandPenaltyPart
{
    public float AirFilterValue = 100;
    public Slider? AirFilterSlider;
    public TextLabel? AirFilterText;
    public double DecreesSpeed = 0.00125;
    public bool WasFuelValueChanged, WasFuelValueChanged2, WasFuelValueChanged3;
    public float LowEngineMinaz = 0.00025f, MeduimEngineMinaz = 0.000025f;
    /// <summary>
    /// With these defaults the fuel push is 0.000025 in the medium band and 2 × 0.000025 + 0.0001 =
    /// 0.00015 in the low one.
    /// </summary>
    public float LowFuelMinaz = 0.0001f, MeduimFuelMinaz = 0.000025f;
    public float FuelMinazValue;
    private float FuelMinazSpeed;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public string PlayerNewKey = "PlayerNewInAirFilter1";
    public string SaveKey = "FAirFilterValue1";
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCuntroller? EngineCuntrollerScript;

    public const double EngineWearFloor = 0.0001;

    public float RecordedFuelUse => FuelMinazSpeed;

    public void IncAirFilter(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref AirFilterValue;
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => AirFilterSlider;
    protected override TextLabel? ValueLabel => AirFilterText;
    protected override void RepairDone(ShopForTruck shop) => shop._airFilter = false;

    protected override float MediumExtra => MeduimFuelMinaz;
    protected override float LowExtra => LowFuelMinaz;
    protected override ref float Extra => ref FuelMinazValue;
    protected override ref bool AddPending => ref WasFuelValueChanged;
    protected override ref bool RemovePending => ref WasFuelValueChanged2;
    protected override ref bool ResetPending => ref WasFuelValueChanged3;
    protected override BandLines Lines => BandLines.Marks | BandLines.LeaveMedium;
    protected override void PushTargets(double amount) => FuelUse.Add(Truck_Movement1Script, amount);

    protected override void MediumPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
        // Only taking a penalty back lowers the rates, so the floor is applied just then; a first
        // rate under 0.0001 sets both engine rates to 0.0001.
        if (sign < 0) FloorEngineWear(EngineCuntrollerScript, EngineWearFloor);
    }

    protected override void LowPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);

    /// <summary>
    /// Records the truck's fuel rate as it stands at this moment, or 0 without a truck; later
    /// pushes leave the record alone.
    /// </summary>
    protected override void Loaded() => FuelMinazSpeed = Truck_Movement1Script?.FuelMinezSpeed ?? 0;
}
