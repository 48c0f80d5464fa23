using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The turbo intercooler. Its health band picks the row of speed-gain steps the oil controller hands the
/// truck (the oil level picks the column); written every frame, so it has the last word over any scaling.
/// </summary>
public sealed class TurboInterCooler : WearingPart
{
    public float HealthVaue = 100;
    public Slider? HealthSlider;
    public TextLabel? HealthText;
    public double DecSpeed = 0.00005;
    public float MaxMaxInc, MaxMeduimInc, MaxLowInc;
    public float MeduimMaxInc, MeduimMeduimInc, MeduimLowInc;
    public float LowMaxInc, LowMeduimInc, LowLowInc;
    public Truck_Movement1? Truck_MovementScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public float Random1 = 85, Random2 = 100;
    public bool OwnTruck;
    public string PlayerNewKey = "PlayerNewInTurbo1";
    public string SaveKey = "Turbo1";

    /// <summary>Four-wheel drive switched on: every speed step rises.</summary>
    public void IncFor4x4(float Index) => AddToAll(Index);

    public void IncFor4x4Minaz(float Index) => AddToAll(-Index);

    private void AddToAll(float d)
    {
        MaxMaxInc += d; MaxMeduimInc += d; MaxLowInc += d;
        MeduimMaxInc += d; MeduimMeduimInc += d; MeduimLowInc += d;
        LowMaxInc += d; LowMeduimInc += d; LowLowInc += d;
    }

    /// <summary>The turbo's repair carries this name in the shops.</summary>
    public void IncAirFilter(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref HealthVaue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => Truck_MovementScript;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => HealthSlider;
    protected override TextLabel? ValueLabel => HealthText;
    protected override void RepairDone(ShopForTruck shop) => shop._turbo = false;

    protected override void Bands()
    {
        var oil = EngineOilCuntrollerScript;
        if (oil == null) return;
        if (HealthVaue <= LowHealth) Write(oil, LowMaxInc, LowMeduimInc, LowLowInc);
        else if (HealthVaue <= MeduimHealth) Write(oil, MeduimMaxInc, MeduimMeduimInc, MeduimLowInc);
        else if (HealthVaue <= MaxHealth) Write(oil, MaxMaxInc, MaxMeduimInc, MaxLowInc);
    }

    private static void Write(EngineOilCuntroller oil, float max, float medium, float low)
    {
        oil.MaxEngineOilTruckSpeed = max;
        oil.MediumEngineOilTruckSpeed = medium;
        oil.LowEngineOilTruckSpeed = low;
    }
}
