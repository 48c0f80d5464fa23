using Volkarra.Engine.Media;
using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The fuel pump. In its medium and low bands it makes the engine wear faster and the truck burn more
/// fuel, and it weakens the engine's pull; a failing pump is heard while the engine runs.
/// </summary>
public sealed class FuelPumpScript : BandPenaltyPart
{
    public float PumpValue = 100;
    public Slider? FuelPumpSlider;
    public TextLabel? FuelPumpText;
    /// <summary>Wear per second; the fuel filter adds to it in its bands.</summary>
    public double DecreesSpeed = 0.00125;
    public bool WasFuelValueChanged, WasFuelValueChanged2, WasFuelValueChanged3;
    public float LowEngineMinaz = 0.00025f, MeduimEngineMinaz = 0.000025f;
    public float LowFuelMinaz = 0.0001f, MeduimFuelMinaz = 0.000025f;
    public float FuelMinazValue;
    private float FuelMinazSpeed;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public string PlayerNewKey = "PlayerNewInFuelPump1";
    public string SaveKey = "FuelPumpValue1";
    public Truck_Movement1? Truck_Movement1Script;
    public EngineCuntroller? EngineCuntrollerScript;
    public AudioSource? BadNoise;
    /// <summary>Factors on the engine's pull handed to the engine on a straight drop to low, a medium entry and a medium exit.</summary>
    public float LowIncM = 0.4f, MeduimIncM = 0.85f, MaxIncM = 1;

    public const double EngineWearFloor = 0.0001;

    public float RecordedFuelUse => FuelMinazSpeed;

    public void IncFuelPump(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref PumpValue;
    protected override double WearRate => DecreesSpeed;
    protected override Truck_Movement1? Truck => Truck_Movement1Script;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => FuelPumpSlider;
    protected override TextLabel? ValueLabel => FuelPumpText;
    protected override void RepairDone(ShopForTruck shop) => shop._fuelPump = false;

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
        if (sign > 0)
        {
            // A straight drop into low hands the low factor; an ordinary medium entry the medium one.
            EngineCuntrollerScript?.SetLevelIncPower(PumpValue <= LowHealth ? LowIncM : MeduimIncM);
            return;
        }
        FloorEngineWear(EngineCuntrollerScript, EngineWearFloor);
        // Taken back by a reset after a straight drop: not a climb out of the medium band.
        if (!MinazEngineMeduim) EngineCuntrollerScript?.SetLevelIncPower(MaxIncM);
    }

    protected override void LowPenalties(int sign) => AddEngineWear(EngineCuntrollerScript, sign * (double)LowEngineMinaz);

    protected override void Loaded() => FuelMinazSpeed = Truck_Movement1Script?.FuelMinezSpeed ?? 0;

    protected override void BeforeWear() => PumpNoise.Follow(BadNoise, PumpValue, LowHealth, Truck_Movement1Script);
}
