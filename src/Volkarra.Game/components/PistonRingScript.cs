/*
 * Describes the piston rings to BandPenaltyPart through overrides: health, wear rate, keys,
 * widgets and penalty sizes. The penalties raise or lower the engine's wear and the oil
 * controller's drain rates, which other parts change as well, so they are applied as signed steps
 * and not as fixed values. Loaded also takes a copy of the five drain rates, which RecordedDrains
 * gives out and the penalties here do not use.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The piston rings. In their medium and low bands they make the engine wear faster and the oil drain faster.</summary>
public sealed class PistonRingScript : BandPenaltyPart
{
    public float PistonRingValue = 100;
    public Slider? PistonRingSlider;
    public TextLabel? RingText;
    public double DecreesSpeed = 0.00025;
    public bool WasOilValueChanged, WasOilValueChanged2, WasOilValueChanged3;
    public float LowEngineMinaz = 0.0065f, MeduimEngineMinaz = 0.00025f;
    public float LowOilMinaz = 0.0025f, MeduimOilMinaz = 0.00005f;
    public float OilMinazValue;
    /// <summary>
    /// Written only in Loaded and read only through RecordedDrains; they stay 0 when no oil
    /// controller is assigned.
    /// </summary>
    private double MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5;
    public float Random1 = 85, Random2 = 100;
    /// <summary>
    /// Starts false, unlike the same flag on the filter, the pump and the radiator, so it has to be
    /// set for IsOwn to report true.
    /// </summary>
    public bool OwnTruck;
    public string PlayerNewKey = "PlayerNewInPistonRing1";
    public string SaveKey = "PistonRing1";
    public Truck_Movement1? Truck_Movement1Script;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public EngineCuntroller? EngineCuntrollerScript;

    /// <summary>The oil drain rates 1 to 5 as the rings found them at start.</summary>
    public (double, double, double, double, double) RecordedDrains => (MinazSpeed1, MinazSpeed2, MinazSpeed3, MinazSpeed4, MinazSpeed5);

    /// <summary>The rings' repair carries this name in the shops.</summary>
    public void IncAltanator(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref PistonRingValue;
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => PistonRingSlider;
    protected override TextLabel? ValueLabel => RingText;
    protected override void RepairDone(ShopForTruck shop) => shop._pistonRing = false;

    protected override float MediumExtra => MeduimOilMinaz;
    protected override float LowExtra => LowOilMinaz;
    protected override ref float Extra => ref OilMinazValue;
    protected override ref bool AddPending => ref WasOilValueChanged;
    protected override ref bool RemovePending => ref WasOilValueChanged2;
    protected override ref bool ResetPending => ref WasOilValueChanged3;
    /// <summary>
    /// Changes the controller's live rates only; the copies taken in Loaded keep their values.
    /// </summary>
    protected override void PushTargets(double amount) => DrainRates.Add(EngineOilCuntrollerScript, amount);
    /// <summary>
    /// The sign gives the direction: 1 passes 0.00025 with the default step and -1 passes -0.00025,
    /// so a matched pair leaves the engine's wear where it was, apart from rounding.
    /// </summary>
    protected override void MediumPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
    protected override void LowPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);

    protected override void Loaded()
    {
        if (EngineOilCuntrollerScript is not { } oil) return;
        // These are plain numbers, so later changes to the controller's rates do not reach them.
        // Any penalty already in the rates at this moment is recorded with them.
        MinazSpeed1 = oil.MinazSpeed1; MinazSpeed2 = oil.MinazSpeed2; MinazSpeed3 = oil.MinazSpeed3;
        MinazSpeed4 = oil.MinazSpeed4; MinazSpeed5 = oil.MinazSpeed5;
    }
}
