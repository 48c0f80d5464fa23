/*
 * Moves one shared value, Speed, through a fixed series of steps each frame and then turns the
 * needle to match. The climb, brake, clutch and gear-change steps take from it, the idle step puts
 * a floor under it, and the gear rules raise or lower it last. Those rules copy the current gear's
 * row of the tables into the Needel working rates, which then drift while the truck is driven or
 * coasts. GearChengdRPM only raises a flag from outside; Frame does the drop and starts its timer.
 */
using Volkarra.Engine.Core;
using Volkarra.Game.components;

namespace Volkarra.Game.truck;

/// <summary>
/// The engine-speed model on the tachometer's scale (full sweep 57). It is not read from the wheels: it
/// rises at the gear's rate while the truck is driven, falls while it is not, idles while the engine runs,
/// sags under the brake, the clutch, a gear change and a climb steeper than the engine can pull, and picks
/// the truck's fuel-use rate.
/// </summary>
public sealed class RPM_Meter : Behaviour
{
    /// <summary>
    /// The angle falls as the speed rises: the sweep is -229.4 degrees, so half scale (28.5 of 57)
    /// gives 206 - 114.7 = 91.3.
    /// </summary>
    public const float Zero_Speed_Angel = 206f;
    public const float Max_Speed_Angel = -23.4f;

    public EngineOilCuntroller? EngineOilCuntrollerScript;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public Transform? NeedelTransform;
    public float MaxSpeed = 57;
    /// <summary>Engine speed on the tachometer's scale (not derived from the wheels).</summary>
    public float Speed;
    /// <summary>
    /// Working rate, overwritten from the gear tables while driving. With 8 or 12 gears it is what
    /// Speed gains or loses per second.
    /// </summary>
    public float NeedelSpeed;
    /// <summary>
    /// Caps NeedelSpeed while coasting. It is a limit on a rate, unlike the Gear...NeedelMaxSpeed
    /// fields, which limit Speed itself.
    /// </summary>
    public float NeedelMaxSpeed;
    public float NeedelMinazSpeed;
    /// <summary>
    /// Has two roles: with 8 or 12 gears it is how fast NeedelSpeed grows while coasting, with 5
    /// gears it is the rate at which Speed itself rises.
    /// </summary>
    public float NeedelPlasSpeed;
    public Truck_Movement1? Truck_Movement1Script;
    public GearBoxScript? GearBoxScriptScript;
    public Cluch_Cuntroller? Cluch_CuntrollerScript;
    public float BrakeNeedelMinezSpeed;
    public float BrakeNeedelMinezSpeedCluch;
    public float Gear0NeedelMaxSpeed, Gear1NeedelMaxSpeed, Gear2NeedelMaxSpeed, Gear3NeedelMaxSpeed, Gear4NeedelMaxSpeed,
        Gear5NeedelMaxSpeed, Gear6NeedelMaxSpeed, Gear7NeedelMaxSpeed, Gear8NeedelMaxSpeed, Gear9NeedelMaxSpeed,
        Gear10NeedelMaxSpeed, Gear11NeedelMaxSpeed, Gear12NeedelMaxSpeed;
    public float Gear1NeedelMinazSpeed, Gear2NeedelMinazSpeed, Gear3NeedelMinazSpeed, Gear4NeedelMinazSpeed,
        Gear5NeedelMinazSpeed, Gear6NeedelMinazSpeed, Gear7NeedelMinazSpeed, Gear8NeedelMinazSpeed,
        Gear9NeedelMinazSpeed, Gear10NeedelMinazSpeed, Gear11NeedelMinazSpeed, Gear12NeedelMinazSpeed;
    public float Gear1NeedelPlasSpeed, Gear2NeedelPlasSpeed, Gear3NeedelPlasSpeed, Gear4NeedelPlasSpeed,
        Gear5NeedelPlasSpeed, Gear6NeedelPlasSpeed, Gear7NeedelPlasSpeed, Gear8NeedelPlasSpeed,
        Gear9NeedelPlasSpeed, Gear10NeedelPlasSpeed, Gear11NeedelPlasSpeed, Gear12NeedelPlasSpeed;
    public float Gear1NeedelSpeed, Gear2NeedelSpeed, Gear3NeedelSpeed, Gear4NeedelSpeed, Gear5NeedelSpeed,
        Gear6NeedelSpeed, Gear7NeedelSpeed, Gear8NeedelSpeed, Gear9NeedelSpeed, Gear10NeedelSpeed,
        Gear11NeedelSpeed, Gear12NeedelSpeed;
    /// <summary>
    /// The level above which driving keeps trimming NeedelSpeed, so it acts as a lower bound for
    /// that rate.
    /// </summary>
    public float MaxNeedelPoint;
    public float GearChengRPMDownSpeed;
    public bool IsRPMDone;
    public float RPMTime = 0.8f;
    /// <summary>
    /// Compared with Speed on the 0 to 57 scale, not with a needle angle.
    /// </summary>
    public float MaxFuelLoosAngle;
    public float FuelNextSpeed;
    public float FuelNext2Speed;
    public float FuelRemberSpeed;
    public float StartOffNeddelMinaz;
    public float HardenValue = 0.85f;
    public float HardenMinazValue = 1f;
    /// <summary>
    /// Marks the gear whose starting rate FiveGears has already loaded. At most one is true, and
    /// coasting does not clear it.
    /// </summary>
    private bool DoneGear1, DoneGear2, DoneGear3, DoneGear4, DoneGear5;
    public float MinSpeed;
    public float StartMinSpeed = 15;
    public float StartIncRPM = 5;
    /// <summary>
    /// The tilt window in degrees, both ends excluded, in which a climb limits the engine speed.
    /// </summary>
    private float maxRotation = 10, minRotation = 1.5f;
    private float initialValue = 57, maxChange = 10;
    /// <summary>The object whose nose-up tilt limits the engine speed on a climb.</summary>
    public Transform? T;
    public float maxavaleble = 57;
    private float maltipication;

    /// <summary>
    /// Kept in one field so that Invoke, IsInvoking and CancelInvoke are handed the same delegate
    /// and no new one is made per frame.
    /// </summary>
    private readonly Action _gearChengRPMDone;

    public RPM_Meter() => _gearChengRPMDone = GearChengRPMDone;

    /// <summary>Needle angle in degrees for the current engine speed: 206 at 0, -23.4 at full scale.</summary>
    public float NeedleAngle => MaxSpeed == 0 ? Zero_Speed_Angel : Zero_Speed_Angel + (Max_Speed_Angel - Zero_Speed_Angel) * Speed / MaxSpeed;

    /// <summary>
    /// Without a starter the engine counts as off.
    /// </summary>
    private bool EngineRuns => StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;

    protected override void Started()
    {
        // A gearbox found in the scene wins over one already assigned, which is only the fallback.
        GearBoxScriptScript = FindObjectOfType<GearBoxScript>() ?? GearBoxScriptScript;
        IsRPMDone = false;
        // Replaces any value set beforehand, so the scale is 57 from here on.
        MaxSpeed = 57;
        Speed = 0;
        maxavaleble = 57;
        DrawNeedle();
    }

    /// <summary>A gear change: the engine speed drops for a while.</summary>
    public void GearChengdRPM()
    {
        // A timer left from an earlier change would cut this drop short.
        CancelInvoke(_gearChengRPMDone);
        // Frame sees the flag with no timer pending and starts a full RPMTime from there.
        IsRPMDone = true;
    }

    /// <summary>Ends the gear-change drop.</summary>
    public void GearChengRPMDone() => IsRPMDone = false;

    protected override void Frame()
    {
        float dt = Time.DeltaTime;
        // The climb to idle is per frame: paused (time scale 0), the needle holds still.
        if (dt <= 0) return;
        var truck = Truck_Movement1Script;
        bool right = truck != null && truck.IsGoingRight;
        bool left = truck != null && truck.IsGoingLeft;
        bool gas = truck != null && truck.InRevarsPaddel;

        // 1. a climb steeper than the engine can pull holds the needle down
        if (T != null)
        {
            // Brings the tilt into -180 to 180, because % keeps the sign: 355 becomes -5 (nose
            // down) and -355 becomes 5.
            float a = T.Rotation % 360f;
            if (a > 180f) a -= 360f;
            else if (a <= -180f) a += 360f;
            if (a > minRotation && a < maxRotation)
            {
                // Falls in a line from 57 at 1.5 degrees to 10 at 10 degrees. At 5.75 degrees,
                // halfway, it is 57 - 0.5 * 47 = 33.5.
                maxavaleble = Math.Clamp(initialValue - (a - minRotation) / (maxRotation - minRotation) * (initialValue - maxChange), maxChange, initialValue);
                if (Speed > maxavaleble && (right || left))
                {
                    // The factor arrives here as 0, 1 or 2.425, so the pull-down uses 2.425 each
                    // time. It must exceed 1 to win over the five-gear rise, which adds
                    // NeedelPlasSpeed back later in the frame: at a rate of 4, Speed loses 9.7 and
                    // regains 4 per second.
                    if (maltipication < 2.5f) maltipication = 2.425f;
                    Speed -= NeedelPlasSpeed * maltipication * dt;
                }
            }
            else if (a < minRotation)
            {
                maltipication = 1;
                maxavaleble = MaxSpeed;
            }
        }

        // 2. brake, 3. clutch
        if (truck != null && truck.IsBrakingTheTruck) Speed -= BrakeNeedelMinezSpeed * dt;
        // Brake and clutch add up and may push Speed below zero for a moment; the idle step below
        // corrects that before the needle is drawn.
        if (Cluch_CuntrollerScript != null && Cluch_CuntrollerScript.CluchPreesd) Speed -= BrakeNeedelMinezSpeedCluch * dt;

        // 4. gear-change drop, ended by its timer or at idle
        if (IsRPMDone)
        {
            // MinSpeed is still last frame's value here, since the idle step sets it further down.
            if (Speed > MinSpeed)
            {
                Speed -= GearChengRPMDownSpeed * dt;
                // The check lets the timer start once per change instead of being requested again
                // each frame.
                if (!IsInvoking(_gearChengRPMDone)) Invoke(_gearChengRPMDone, RPMTime);
            }
            else
            {
                // A timer may still be pending at this point; the next GearChengdRPM cancels it.
                IsRPMDone = false;
            }
        }

        // 5. idle, or run down with the engine off
        bool runs = EngineRuns;
        if (runs)
        {
            MinSpeed = StartMinSpeed;
            if (Speed < MinSpeed)
            {
                // Added whole each frame, not scaled by dt: with the defaults Speed goes 0, 5, 10,
                // 15 and is then held at idle.
                Speed += StartIncRPM;
                if (Speed >= MinSpeed) Speed = MinSpeed;
            }
        }
        else
        {
            // With no idle floor the engine can run down to 0, and a gear-change drop can go that
            // far too.
            MinSpeed = 0;
            if (Speed > 0) Speed -= StartOffNeddelMinaz * dt;
            if (Speed < 0) Speed = 0;
        }

        // 6. gear rules
        if (runs && GearBoxScriptScript != null)
        {
            int gear = GearBoxScriptScript.GearCunter;
            int variant = GearBoxScriptScript.HowMuchGear;
            // Five gears skip their rules during a gear-change drop, so nothing revs the engine
            // back up; 8 and 12 gears keep theirs running. Any other variant has no gear rules.
            if (variant == 8 || variant == 12) ManyGears(gear, right, left, gas, dt);
            else if (variant == 5 && !IsRPMDone) FiveGears(gear, right, left, gas, dt);
        }

        // 7. fuel use by engine speed and oil
        var oil = EngineOilCuntrollerScript;
        if (truck != null && oil != null)
        {
            float o = oil.SliderValue, low = oil.LowEngineOil;
            // Above the threshold the oil level picks between two rates. A combination not listed,
            // such as an exact tie, leaves the truck's rate as it was.
            if (Speed > MaxFuelLoosAngle && o > low) truck.FuelMinezSpeed = FuelNextSpeed;
            else if (Speed > MaxFuelLoosAngle && o < low) truck.FuelMinezSpeed = FuelNext2Speed;
            else if (Speed < MaxFuelLoosAngle && o > low) truck.FuelMinezSpeed = FuelRemberSpeed;
        }

        DrawNeedle();
    }

    private void ManyGears(int gear, bool right, bool left, bool gas, float dt)
    {
        if (gear >= 1 && gear <= 12)
        {
            if (right)
            {
                // Reloaded on every driven frame, so the trimming done in Drive does not build up
                // in a forward gear. Neutral and reverse load nothing and go on with whatever
                // rates are left.
                NeedelSpeed = RiseOf(gear);
                NeedelMinazSpeed = FallOf(gear);
                NeedelPlasSpeed = RateChangeOf(gear);
                Drive(CeilingOf(gear), dt);
            }
            else Coast(dt);
        }
        else if ((gear == 0 && gas) || (gear == -1 && left)) Drive(Gear0NeedelMaxSpeed, dt);
        else if (gear == 0 || gear == -1) Coast(dt);
    }

    private void Drive(float ceiling, float dt)
    {
        Speed += NeedelSpeed * dt;
        if (NeedelSpeed > MaxNeedelPoint) NeedelSpeed -= NeedelMinazSpeed * dt;
        // Clamped last, so one long frame cannot carry Speed past the gear's ceiling.
        if (Speed > ceiling) Speed = ceiling;
    }

    private void Coast(float dt)
    {
        // Stops at 0 rather than at idle; the idle step lifts Speed again on the next frame.
        Speed -= NeedelSpeed * dt;
        if (NeedelSpeed < NeedelMaxSpeed) NeedelSpeed += NeedelPlasSpeed * dt;
        if (Speed < 0) Speed = 0;
    }

    private void FiveGears(int gear, bool right, bool left, bool gas, float dt)
    {
        if (gear >= 1 && gear <= 5 && right)
        {
            // Loads the rate only when the gear differs from the last one loaded. Doing it each
            // frame would undo the slowing that Harden builds up.
            if (!IsDone(gear))
            {
                NeedelPlasSpeed = RateChangeOf(gear);
                DoneGear1 = gear == 1; DoneGear2 = gear == 2; DoneGear3 = gear == 3; DoneGear4 = gear == 4; DoneGear5 = gear == 5;
            }
            NeedelSpeed = RiseOf(gear);
            NeedelMinazSpeed = FallOf(gear);
            Harden(CeilingOf(gear), dt);
        }
        else if ((gear == 0 && gas) || (gear == -1 && left))
        {
            // Revving in neutral or reverse keeps the rates left by earlier driving and changes
            // only the ceiling.
            Harden(Gear0NeedelMaxSpeed, dt);
        }
        else if (gear >= -1 && gear <= 5)
        {
            // Neutral and reverse coast on first gear's values.
            int row = gear < 1 ? 1 : gear;
            if (Speed > MinSpeed) Speed -= NeedelMinazSpeed * dt;
            // Coasting gives back the rate that Harden wore away, at HardenMinazValue per second:
            // a rate worn down by 2 needs about two seconds at the default of 1.
            if (NeedelPlasSpeed < RateChangeOf(row)) NeedelPlasSpeed += HardenMinazValue * dt;
            if (NeedelSpeed < NeedelMaxSpeed) NeedelSpeed += NeedelPlasSpeed * dt;
            if (Speed < 0) Speed = 0;
        }
    }

    // The longer a gear is held, the slower the engine revs, down to fifth gear's rate.
    private void Harden(float ceiling, float dt)
    {
        Speed += NeedelPlasSpeed * dt;
        // At the default 0.85 a rate of 8 is 7.15 after one second of driving. The wear stops at
        // fifth gear's rate, or while Speed is at full scale.
        if (NeedelPlasSpeed > Gear5NeedelPlasSpeed && Speed < MaxSpeed) NeedelPlasSpeed -= HardenValue * dt;
        if (NeedelSpeed > MaxNeedelPoint) NeedelSpeed -= NeedelMinazSpeed * dt;
        if (Speed > ceiling) Speed = ceiling;
    }

    private bool IsDone(int gear) => gear switch
    {
        1 => DoneGear1,
        2 => DoneGear2,
        3 => DoneGear3,
        4 => DoneGear4,
        5 => DoneGear5,
        _ => false,
    };

    private void DrawNeedle()
    {
        if (NeedelTransform != null) NeedelTransform.LocalRotation = NeedleAngle;
    }

    /// <summary>The engine-speed ceiling of a gear (0 for neutral and reverse).</summary>
    public float CeilingOf(int gear) => gear switch
    {
        1 => Gear1NeedelMaxSpeed,
        2 => Gear2NeedelMaxSpeed,
        3 => Gear3NeedelMaxSpeed,
        4 => Gear4NeedelMaxSpeed,
        5 => Gear5NeedelMaxSpeed,
        6 => Gear6NeedelMaxSpeed,
        7 => Gear7NeedelMaxSpeed,
        8 => Gear8NeedelMaxSpeed,
        9 => Gear9NeedelMaxSpeed,
        10 => Gear10NeedelMaxSpeed,
        11 => Gear11NeedelMaxSpeed,
        12 => Gear12NeedelMaxSpeed,
        _ => Gear0NeedelMaxSpeed,
    };

    /// <summary>
    /// Outside gears 1 to 12 this returns the current working rate, so assigning the result changes
    /// nothing. FallOf and RateChangeOf do the same, while CeilingOf falls back to neutral's
    /// ceiling.
    /// </summary>
    private float RiseOf(int gear) => gear switch
    {
        1 => Gear1NeedelSpeed,
        2 => Gear2NeedelSpeed,
        3 => Gear3NeedelSpeed,
        4 => Gear4NeedelSpeed,
        5 => Gear5NeedelSpeed,
        6 => Gear6NeedelSpeed,
        7 => Gear7NeedelSpeed,
        8 => Gear8NeedelSpeed,
        9 => Gear9NeedelSpeed,
        10 => Gear10NeedelSpeed,
        11 => Gear11NeedelSpeed,
        12 => Gear12NeedelSpeed,
        _ => NeedelSpeed,
    };

    /// <summary>
    /// In the five-gear rules this is also how much Speed loses per second while coasting.
    /// </summary>
    private float FallOf(int gear) => gear switch
    {
        1 => Gear1NeedelMinazSpeed,
        2 => Gear2NeedelMinazSpeed,
        3 => Gear3NeedelMinazSpeed,
        4 => Gear4NeedelMinazSpeed,
        5 => Gear5NeedelMinazSpeed,
        6 => Gear6NeedelMinazSpeed,
        7 => Gear7NeedelMinazSpeed,
        8 => Gear8NeedelMinazSpeed,
        9 => Gear9NeedelMinazSpeed,
        10 => Gear10NeedelMinazSpeed,
        11 => Gear11NeedelMinazSpeed,
        12 => Gear12NeedelMinazSpeed,
        _ => NeedelMinazSpeed,
    };

    private float RateChangeOf(int gear) => gear switch
    {
        1 => Gear1NeedelPlasSpeed,
        2 => Gear2NeedelPlasSpeed,
        3 => Gear3NeedelPlasSpeed,
        4 => Gear4NeedelPlasSpeed,
        5 => Gear5NeedelPlasSpeed,
        6 => Gear6NeedelPlasSpeed,
        7 => Gear7NeedelPlasSpeed,
        8 => Gear8NeedelPlasSpeed,
        9 => Gear9NeedelPlasSpeed,
        10 => Gear10NeedelPlasSpeed,
        11 => Gear11NeedelPlasSpeed,
        12 => Gear12NeedelPlasSpeed,
        _ => NeedelPlasSpeed,
    };
}
