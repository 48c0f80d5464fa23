/*
 * Spreads a clogged coolant filter's harm over three neighbours: the engine, the coolant and the
 * coolant pump. BandPenaltyPart tracks the bands and calls the overrides here, which change the
 * neighbours' rates in place. Because the pump's wear rate is one of them, a neglected filter also
 * pushes the pump towards its own bands. Every amount added on entering a band has to be taken
 * back on leaving it, so the amounts must not change while a band is held.
 */
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The coolant filter: its bands make the engine and the coolant pump wear faster and the coolant drain faster.</summary>
public sealed class CoolantFilterScript : BandPenaltyPart
{
    /// <summary>The engine wear never drops below this once a medium penalty is taken back.</summary>
    public const double EngineWearFloor = 0.0001;

    public float CoolantFilterValue = 100;
    public Slider? CoolantFilterSlider;
    public double DecSpeed = 0.00005;
    /// <summary>
    /// The low penalty comes on top of the medium one, so in the low band the engine wears faster
    /// by 0.00005 + 0.00001 = 0.00006.
    /// </summary>
    public float LowEngineMinaz = 0.00005f, MeduimEngineMinaz = 0.00001f;
    public float LowCoolantMinaz = 0.000025f, MeduimCoolantMinaz = 0.000005f;
    public float LowMinazCoolantPump = 0.0001f, MeduimMinazCoolantPump = 0.00005f;
    public int RandomValue1 = 80, RandomValue2 = 90;
    /// <summary>
    /// The base's working value for the drain, not the total pushed: passing through medium into
    /// low it goes from 0.000005 to 0.00003, while Pushed reaches 0.000035.
    /// </summary>
    public float CoolantMinazValue;
    public TextLabel? CoolantFilterText;
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCuntroller? EngineCuntrollerScript;
    public EngineCoolentCuntroller? EngineCoolantCuntrollerScript;
    public CoolantPumpScript? CoolantPumpScriptScript;
    public bool WasCoolantValueChanged, WasCoolantValueChanged2, WasCoolantValueChanged3;
    public bool IsOwnTruck = true;
    /// <summary>
    /// Both keys are constants, so coolant filters share one saved entry, whereas the coolant
    /// pump's keys are fields and can differ per truck.
    /// </summary>
    private const string SaveKey = "CoolantFilter1";
    private const string PlayerNewInGame = "PlayerNewInCoolantFilter1";

    public void IncCoolantFilter(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref CoolantFilterValue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => IsOwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewInGame;
    protected override (float Low, float High, bool Whole) RandomStart => (RandomValue1, RandomValue2, true);
    protected override Slider? ValueSlider => CoolantFilterSlider;
    protected override TextLabel? ValueLabel => CoolantFilterText;
    protected override void RepairDone(ShopForTruck shop) => shop._coolantFilter = false;

    protected override float MediumExtra => MeduimCoolantMinaz;
    protected override float LowExtra => LowCoolantMinaz;
    protected override ref float Extra => ref CoolantMinazValue;
    protected override ref bool AddPending => ref WasCoolantValueChanged;
    protected override ref bool RemovePending => ref WasCoolantValueChanged2;
    protected override ref bool ResetPending => ref WasCoolantValueChanged3;
    protected override BandLines Lines => BandLines.None;
    protected override void PushTargets(double amount) => DrainRates.Add(EngineCoolantCuntrollerScript, amount);

    protected override void MediumPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
        // For example, 0.000105 less 0.00001 gives 0.000095, which is raised to 0.0001. The floor
        // tests the first engine rate and sets both.
        if (sign < 0) FloorEngineWear(EngineCuntrollerScript, EngineWearFloor);
        // Changes the pump's live wear rate: from its default 0.00125 to 0.0013 here, and to
        // 0.0014 once the low penalty joins in.
        if (CoolantPumpScriptScript != null) CoolantPumpScriptScript.DecreesSpeed += sign * (double)MeduimMinazCoolantPump;
    }

    protected override void LowPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);
        if (CoolantPumpScriptScript != null) CoolantPumpScriptScript.DecreesSpeed += sign * (double)LowMinazCoolantPump;
    }
}
