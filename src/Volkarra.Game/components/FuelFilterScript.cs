using Volkarra.Engine.UI;
using Volkarra.Game.core;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The fuel filter. In its medium and low bands it makes the engine and the fuel pump wear faster and the
/// truck burn more fuel. It writes its key and its slider only when its value moved.
/// </summary>
public sealed class FuelFilterScript : BandPenaltyPart
{
    public float FuelFilterValue = 100;
    public Slider? FuelFilterSlider;
    public double DecSpeed = 0.00005;
    public float LowEngineMinaz = 0.00005f, MeduimEngineMinaz = 0.00001f;
    public float LowFuelMinaz = 0.000025f, MeduimFuelMinaz = 0.000005f;
    /// <summary>Added to the fuel pump's wear rate in the low and the medium band.</summary>
    public float LowMinazFuelPump = 0.0001f, MeduimMinazFuelPump = 0.00005f;
    public int RandomValue1 = 80, RandomValue2 = 90;
    public float FuelMinazValue;
    private float LastMinazFuelSpeed;
    public TextLabel? CoolantFilterText;
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCuntroller? EngineCuntrollerScript;
    public FuelPumpScript? FuelPumpScriptScript;
    public bool WasFuelValueChanged, WasFuelValueChanged2, WasFuelValueChanged3;
    private const string SaveKey = "FuelFilter1";
    public bool IsOwnTruck;
    private const string PlayerNewInGame = "PlayerNewInFuelFilter1";
    private float _lastSaved;

    /// <summary>The engine wear rate never drops below this when the medium penalty is taken back.</summary>
    public const double EngineWearFloor = 0.0001;

    public float RecordedFuelUse => LastMinazFuelSpeed;

    public void IncFuelFilter(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref FuelFilterValue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => IsOwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewInGame;
    protected override (float Low, float High, bool Whole) RandomStart => (RandomValue1, RandomValue2, true);
    // Shown after the frame, and on the slider only when it moved.
    protected override Slider? ValueSlider => null;
    protected override TextLabel? ValueLabel => null;
    protected override void RepairDone(ShopForTruck shop) => shop._fuelFilter = false;

    protected override float MediumExtra => MeduimFuelMinaz;
    protected override float LowExtra => LowFuelMinaz;
    protected override ref float Extra => ref FuelMinazValue;
    protected override ref bool AddPending => ref WasFuelValueChanged;
    protected override ref bool RemovePending => ref WasFuelValueChanged2;
    protected override ref bool ResetPending => ref WasFuelValueChanged3;
    protected override BandLines Lines => BandLines.None;
    protected override void PushTargets(double amount) => FuelUse.Add(Truck_Movement1Script, amount);

    protected override void MediumPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)MeduimEngineMinaz);
        if (sign < 0) FloorEngineWear(EngineCuntrollerScript, EngineWearFloor);
        if (FuelPumpScriptScript != null) FuelPumpScriptScript.DecreesSpeed += sign * (double)MeduimMinazFuelPump;
    }

    protected override void LowPenalties(int sign)
    {
        AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);
        if (FuelPumpScriptScript != null) FuelPumpScriptScript.DecreesSpeed += sign * (double)LowMinazFuelPump;
    }

    protected override void Loaded()
    {
        if (FuelFilterSlider != null) FuelFilterSlider.Value = FuelFilterValue;
        LastMinazFuelSpeed = Truck_Movement1Script?.FuelMinezSpeed ?? 0;
        _lastSaved = FuelFilterValue;
    }

    protected override void AfterFrame()
    {
        float v = Math.Clamp(FuelFilterValue, 0f, 100f);
        if (v != _lastSaved)
        {
            if (IsOwnTruck) SavedPart.SavePartValue(Host.Store, SaveKey, v);
            if (FuelFilterSlider != null) FuelFilterSlider.Value = v;
            _lastSaved = v;
        }
        CoolantFilterText?.SetNumber(v, 0, "", "%");
    }
}

/// <summary>The truck's one fuel-use rate, which the fuel filter, the fuel pump and the air filter all push.</summary>
public static class FuelUse
{
    public static void Add(Truck_Movement1? truck, double amount)
    {
        if (truck != null) truck.FuelMinezSpeed += (float)amount;
    }
}
