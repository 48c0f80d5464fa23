using Volkarra.Engine.Core;
using Volkarra.Game.truck;

namespace Volkarra.Game.components;

/// <summary>
/// The oil pressure gauge. The pressure climbs while the gas is held, at the rate of the gear and the oil
/// band, settles at the idle pressure while the engine runs, dips after an upshift, is capped by the oil
/// band and drains away when the engine is off or the oil runs out.
/// </summary>
public sealed class OilPracherSystemScript : Behaviour
{
    public const float MAX_SPEED_ANGEL = -3.75f;
    public const double ZERO_SPEED_ANGEL = 185.0;

    public Transform? NeddelTransform;
    public float MaxSpeed;
    public float Speed;
    public float IncreesSpeed = 0.5f, DecreesSpeed = 0.25f;
    public float MaxIncreesSpeed = 0.5f, MaxDecreesSpeed = 0.25f, MaxMinIdelSpeed = 25;
    public float MeduimIncreesSpeed = 0.5f, MeduimDecreesSpeed = 0.25f, MeduimMinIdelSpeed = 20;
    public float LowIncreesSpeed = 0.5f, LowDecreesSpeed = 0.25f, LowMinIdelSpeed = 15;
    public float MinIdelSpeed = 25;
    public bool IsDoneMax, IsDoneMedium, IsDoneLow;
    public bool CanDoWorks = true;
    /// <summary>An upshift happened and its dip is not over.</summary>
    public bool WasGearChanged;
    public bool InGaer1, InGaer2, InGaer3, InGaer4, InGaer5;
    public float LowGear1IncSpeed = 0.5f, LowGear2IncSpeed = 0.425f, LowGear3IncSpeed = 0.325f, LowGear4IncSpeed = 0.225f, LowGear5IncSpeed = 0.1f;
    public float MeduimGear1IncSpeed = 0.85f, MeduimGear2IncSpeed = 0.75f, MeduimGear3IncSpeed = 0.65f, MeduimGear4IncSpeed = 0.55f, MeduimGear5IncSpeed = 0.45f;
    public float MaxGear1IncSpeed = 1.1f, MaxGear2IncSpeed = 1.0f, MaxGear3IncSpeed = 0.9f, MaxGear4IncSpeed = 0.8f, MaxGear5IncSpeed = 0.7f;
    /// <summary>At or below this oil level the pump cannot build pressure.</summary>
    public float LowOil = 5;
    /// <summary>Pressure caps by oil band.</summary>
    public float MaxSpeedAngel, MeduimSpeedAngel, LowSpeedAngel;
    public Truck_Movement1? Truck_Movement;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public GearBoxScript? GearBoxScriptScript;

    /// <summary>The gearbox shifted up.</summary>
    public void GearChangOilPrasher() => WasGearChanged = true;

    protected override void Created()
    {
        MaxSpeed = 100;
        Speed = 0;
    }

    protected override void Frame()
    {
        var oilCtl = EngineOilCuntrollerScript;
        // Paused: the per-frame steps would still move the needle.
        if (Time.DeltaTime <= 0 || oilCtl == null) return;
        float dt = Time.DeltaTime;
        float oil = oilCtl.SliderValue;
        bool low = oil <= oilCtl.LowEngineOil;
        bool medium = !low && oil <= oilCtl.MediumEngineOil;
        bool full = !low && !medium && oil <= oilCtl.MaxEngineOil;
        var truck = Truck_Movement;
        bool forward = truck != null && truck.IsGoingRight;
        bool paddle = truck != null && truck.InRevarsPaddel;
        bool both = forward && paddle;
        bool runs = StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;

        // 1. the oil band caps the pressure
        float cap = low ? LowSpeedAngel : medium ? MeduimSpeedAngel : full ? MaxSpeedAngel : float.MaxValue;
        if (Speed > cap) Speed = cap;

        // 2. the gear's rates (neutral takes gear 1's)
        int g = GearBoxScriptScript != null ? GearBoxScriptScript.GearCunter : 0;
        if (g <= 0) InGaer1 = InGaer2 = InGaer3 = InGaer4 = InGaer5 = false;
        if (g == 0 || (g == 1 && !InGaer1)) GearRates(1, LowGear1IncSpeed, MeduimGear1IncSpeed, MaxGear1IncSpeed, low, medium, full);
        else if (g == 2 && !InGaer2) GearRates(2, LowGear2IncSpeed, MeduimGear2IncSpeed, MaxGear2IncSpeed, low, medium, full);
        else if (g == 3 && !InGaer3) GearRates(3, LowGear3IncSpeed, MeduimGear3IncSpeed, MaxGear3IncSpeed, low, medium, full);
        else if (g == 4 && !InGaer4) GearRates(4, LowGear4IncSpeed, MeduimGear4IncSpeed, MaxGear4IncSpeed, low, medium, full);
        else if (g == 5 && !InGaer5) GearRates(5, LowGear5IncSpeed, MeduimGear5IncSpeed, MaxGear5IncSpeed, low, medium, full);

        // 3. the oil band's set, once per band change
        if (low && IsDoneLow)
        {
            IncreesSpeed = LowIncreesSpeed; DecreesSpeed = LowDecreesSpeed; MinIdelSpeed = LowMinIdelSpeed;
            IsDoneLow = false; IsDoneMax = true; IsDoneMedium = true;
        }
        else if ((low || medium) && IsDoneMedium)
        {
            IncreesSpeed = MeduimIncreesSpeed; DecreesSpeed = MeduimDecreesSpeed; MinIdelSpeed = MeduimMinIdelSpeed;
            IsDoneMedium = false; IsDoneMax = true; IsDoneLow = true;
        }
        else if ((low || medium || full) && IsDoneMax)
        {
            IncreesSpeed = MaxIncreesSpeed; DecreesSpeed = MaxDecreesSpeed; MinIdelSpeed = MaxMinIdelSpeed;
            IsDoneMax = false; IsDoneMedium = true; IsDoneLow = true;
        }

        bool canPump = oil > LowOil;
        // 4. rise under the gas
        if ((forward || paddle) && runs && CanDoWorks && canPump && Speed < MaxSpeed)
        {
            Speed += IncreesSpeed * dt;
            if (IncreesSpeed < 0) IncreesSpeed = 0;
            if (DecreesSpeed < 0) DecreesSpeed = 0;
        }
        // 5. fall, every frame: under the gas the needle climbs at the difference
        if (!both && CanDoWorks && Speed > MinIdelSpeed) Speed -= DecreesSpeed * dt;
        // 6. no oil: the pressure sinks
        if (!canPump && Speed > 0) Speed -= DecreesSpeed * dt;
        // 7. idle pressure
        if (runs && Speed < MinIdelSpeed && canPump) Speed += 1;
        // 8. engine off drains it; a running engine holds it at idle, but only with oil to pump
        if (!both)
        {
            if (!runs) Speed -= 1;
            else if (canPump && Speed <= MinIdelSpeed + 1.5f) Speed += 2.5f;
        }
        // 9. limits
        if (Speed > MaxSpeed) Speed = MaxSpeed;
        if (Speed < 0) Speed = 0;
        // 10. the dip after an upshift
        if (WasGearChanged && Speed > MinIdelSpeed + 10)
        {
            Speed -= 2.525f;
            if (Speed < MinIdelSpeed)
            {
                Speed = MinIdelSpeed;
                WasGearChanged = false;
            }
        }
        else
        {
            CanDoWorks = true;
            WasGearChanged = false;
        }
        Needle();
    }

    /// <summary>The needle's angle for the pressure: 185° at none, −3.75° at full.</summary>
    public float NeedleAngle => (float)(ZERO_SPEED_ANGEL + Speed / MaxSpeed * (MAX_SPEED_ANGEL - ZERO_SPEED_ANGEL));

    private void GearRates(int gear, float lowRate, float mediumRate, float maxRate, bool low, bool medium, bool full)
    {
        // Above the full band the rates stay as they are.
        if (low || medium || full)
        {
            float r = low ? lowRate : medium ? mediumRate : maxRate;
            IncreesSpeed = r;
            DecreesSpeed = r;
        }
        InGaer1 = gear == 1; InGaer2 = gear == 2; InGaer3 = gear == 3; InGaer4 = gear == 4; InGaer5 = gear == 5;
    }

    private void Needle()
    {
        if (NeddelTransform != null) NeddelTransform.LocalRotation = NeedleAngle;
    }
}
