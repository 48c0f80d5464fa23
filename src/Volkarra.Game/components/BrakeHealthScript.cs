using Volkarra.Engine.UI;
using Volkarra.Game.garage;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>The brake heat gauge and the heat above which the pedal no longer bites.</summary>
public sealed class BrakingSlider
{
    public Slider? BrakeSlider;
    public float BrakingInc = 0.25f;
    public float BrakeFail = 95;
}

/// <summary>
/// The brakes: they wear while the pedal is down and set the truck's braking power by their health band;
/// the heat gauge climbs while the brake bites and cools when it is let go.
/// </summary>
public sealed class BrakeHealthScript : WearingPart
{
    public Slider? BrakeSlider;
    public float BrakeValue = 100;
    public TextLabel? BrakeText;
    public double DecSpeed = 0.00125;
    public float Random1 = 70, Random2 = 90;
    public float LowBrakeSpeed, MeduimBrakeSpeed, MaxBrakeSpeed;
    public Truck_Movement1? TruckMovementScript;
    public bool OwnTruck;
    public string PlayerNewKey = "PlayerNewInBrake1";
    public string SaveKey = "BrakeValue1";
    public BrakingSlider _BrakingSlider = new();

    /// <summary>The brakes' repair carries this name in the shops.</summary>
    public void IncAirFilter(int per_cost) => PaidRepair(per_cost);

    protected override ref float Value => ref BrakeValue;
    protected override double WearRate => DecSpeed;
    protected override Truck_Movement1? Truck => TruckMovementScript;
    protected override bool IsOwn => OwnTruck;
    protected override string ValueKey => SaveKey;
    protected override string FirstRunKey => PlayerNewKey;
    protected override (float Low, float High, bool Whole) RandomStart => (Random1, Random2, false);
    protected override Slider? ValueSlider => BrakeSlider;
    protected override TextLabel? ValueLabel => BrakeText;
    protected override void RepairDone(ShopForTruck shop) => shop._brake = false;

    protected override bool Wears(Truck_Movement1 truck) => truck.braking;

    // The heat gauge first, per frame.
    protected override void BeforeWear()
    {
        var t = TruckMovementScript;
        var heat = _BrakingSlider.BrakeSlider;
        if (t == null || heat == null) return;
        if (t.IsBrakingTheTruck && heat.Value < 100) heat.Value += _BrakingSlider.BrakingInc;
        else if (!t.IsBrakingTheTruck && heat.Value > 0) heat.Value -= _BrakingSlider.BrakingInc;
    }

    protected override void Bands()
    {
        var t = TruckMovementScript;
        if (t == null) return;
        if (BrakeValue <= LowHealth) Power(t, LowBrakeSpeed);
        else if (BrakeValue <= MeduimHealth) Power(t, MeduimBrakeSpeed);
        else if (BrakeValue <= MaxHealth) Power(t, MaxBrakeSpeed);
    }

    private static void Power(Truck_Movement1 t, float power)
    {
        t.BrakePower = power;
        t.BrakeTruqe = t.TruckTruqe;
    }
}
