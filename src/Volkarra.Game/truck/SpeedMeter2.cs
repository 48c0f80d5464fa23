using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>
/// The simulated speedometer: like the tachometer it runs a value of its own per gear instead of reading the
/// wheels. It rises at <see cref="NeedelSpeed"/> while the truck is driven, up to the gear's ceiling, falls at
/// the gear's rate when it is not, and falls under the brake, the clutch and with the engine off. On the
/// 5- and 8-gear boxes a value above the gear's ceiling (after a downshift) falls at the gear's
/// above-ceiling rate; on the 12-gear box it stays until the truck is no longer driven.
/// The needle turns from 235° at 0 to -52° at <see cref="MaxSpeed"/> (235). All rates are per second.
/// </summary>
public sealed class SpeedMeter2 : Behaviour
{
    public const float Zero_Speed_Angel = 235f;
    public const float Max_Speed_Angel = -52f;

    public Transform? NeedelTransform;
    public float MaxSpeed = 235;
    public float Speed;
    public float NeedelSpeed;
    public Truck_Movement1? Truck_Movement1Script;
    public GearBoxScript? GearBoxScriptScript;
    public StartingTruckCuntroller? StartingTruckCuntrollerScript;
    public Cluch_Cuntroller? Cluch_CuntrollerScript;
    public float BrakeNeedelMinezSpeed;
    public float BrakeNeedelMinezSpeedCluch;
    /// <summary>The ceiling in reverse.</summary>
    public float GearMinaz1NeedelMaxSpeed;
    public float Gear0NeedelMaxSpeed, Gear1NeedelMaxSpeed, Gear2NeedelMaxSpeed, Gear3NeedelMaxSpeed, Gear4NeedelMaxSpeed,
        Gear5NeedelMaxSpeed, Gear6NeedelMaxSpeed, Gear7NeedelMaxSpeed, Gear8NeedelMaxSpeed, Gear9NeedelMaxSpeed,
        Gear10NeedelMaxSpeed, Gear11NeedelMaxSpeed, Gear12NeedelMaxSpeed;
    /// <summary>Fall per second when the truck is not driven, per gear.</summary>
    public float Gear0NeedelMinezSpeed, Gear1NeedelMinezSpeed, Gear2NeedelMinezSpeed, Gear3NeedelMinezSpeed, Gear4NeedelMinezSpeed,
        Gear5NeedelMinezSpeed, Gear6NeedelMinezSpeed, Gear7NeedelMinezSpeed, Gear8NeedelMinezSpeed, Gear9NeedelMinezSpeed,
        Gear10NeedelMinezSpeed, Gear11NeedelMinezSpeed, Gear12NeedelMinezSpeed;
    /// <summary>Fall per second above the gear's ceiling (5- and 8-gear boxes), per gear.</summary>
    public float Gear1MinazNeedelSpeed, Gear2MinazNeedelSpeed, Gear3MinazNeedelSpeed, Gear4MinazNeedelSpeed,
        Gear5MinazNeedelSpeed, Gear6MinazNeedelSpeed, Gear7MinazNeedelSpeed, Gear8MinazNeedelSpeed,
        Gear9MinazNeedelSpeed, Gear10MinazNeedelSpeed, Gear11MinazNeedelSpeed, Gear12MinazNeedelSpeed;
    /// <summary>Fall per second with the engine off.</summary>
    public float StartOffNeddelMinaz;

    /// <summary>Needle angle for the current value: 235° at 0, -52° at full scale, pinned to the face in between.</summary>
    public float NeedleAngle => Zero_Speed_Angel + (Max_Speed_Angel - Zero_Speed_Angel) * DialSweep.Share(Speed, MaxSpeed);

    private bool EngineRuns => StartingTruckCuntrollerScript != null && StartingTruckCuntrollerScript.DesbordStartEngine;

    protected override void Started()
    {
        MaxSpeed = 235;
        Speed = 0;
        DrawNeedle();
    }

    protected override void Frame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        var truck = Truck_Movement1Script;
        bool clutch = Cluch_CuntrollerScript != null && Cluch_CuntrollerScript.CluchPreesd;

        // 1. brake and clutch
        if ((truck != null && truck.IsBrakingTheTruck) || clutch) Speed -= BrakeNeedelMinezSpeed * dt;
        if (clutch) Speed -= BrakeNeedelMinezSpeedCluch * dt;
        // The needle rests on its stop: a held brake never winds it past zero.
        if (Speed < 0) Speed = 0;

        // 2. engine off
        if (!EngineRuns)
        {
            if (Speed > 0) Speed -= StartOffNeddelMinaz * dt;
            if (Speed < 0) Speed = 0;
            DrawNeedle();
            return;
        }

        // 3. by gear; gears the variant lacks are ignored
        var box = GearBoxScriptScript;
        if (box == null) return;
        int gear = box.GearCunter;
        int top = box.TopGear;
        bool right = truck != null && truck.IsGoingRight;
        bool left = truck != null && truck.IsGoingLeft;
        if (gear >= 0 && gear <= top)
        {
            if (right) Rise(CeilingOf(gear), dt);
            else Fall(FallOf(gear), dt);
            DrawNeedle();
        }
        else if (gear == -1)
        {
            if (left) Rise(GearMinaz1NeedelMaxSpeed, dt);
            else Fall(Gear1NeedelMinezSpeed, dt);
            DrawNeedle();
        }

        // 4. above the ceiling after a downshift (5 and 8 gears); drawn next frame
        if ((top == 5 || top == 8) && gear >= 1 && gear <= top && Speed > CeilingOf(gear))
            Speed -= AboveCeilingFallOf(gear) * dt;
    }

    // Capped at the ceiling; a value already above it (after a downshift) is left where it is.
    private void Rise(float ceiling, float dt)
    {
        if (Speed >= ceiling) return;
        Speed += NeedelSpeed * dt;
        if (Speed > ceiling) Speed = ceiling;
    }

    private void Fall(float rate, float dt)
    {
        Speed -= rate * dt;
        if (Speed < 0) Speed = 0;
    }

    private void DrawNeedle()
    {
        if (NeedelTransform != null) NeedelTransform.LocalRotation = NeedleAngle;
    }

    /// <summary>The ceiling of a forward gear or neutral (reverse has <see cref="GearMinaz1NeedelMaxSpeed"/>).</summary>
    public float CeilingOf(int gear) => gear switch
    {
        0 => Gear0NeedelMaxSpeed,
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
        _ => GearMinaz1NeedelMaxSpeed,
    };

    /// <summary>The fall rate of a gear when not driven (reverse falls at first gear's).</summary>
    public float FallOf(int gear) => gear switch
    {
        0 => Gear0NeedelMinezSpeed,
        1 => Gear1NeedelMinezSpeed,
        2 => Gear2NeedelMinezSpeed,
        3 => Gear3NeedelMinezSpeed,
        4 => Gear4NeedelMinezSpeed,
        5 => Gear5NeedelMinezSpeed,
        6 => Gear6NeedelMinezSpeed,
        7 => Gear7NeedelMinezSpeed,
        8 => Gear8NeedelMinezSpeed,
        9 => Gear9NeedelMinezSpeed,
        10 => Gear10NeedelMinezSpeed,
        11 => Gear11NeedelMinezSpeed,
        12 => Gear12NeedelMinezSpeed,
        _ => Gear1NeedelMinezSpeed,
    };

    /// <summary>The fall rate above a forward gear's ceiling (0 for neutral and reverse).</summary>
    public float AboveCeilingFallOf(int gear) => gear switch
    {
        1 => Gear1MinazNeedelSpeed,
        2 => Gear2MinazNeedelSpeed,
        3 => Gear3MinazNeedelSpeed,
        4 => Gear4MinazNeedelSpeed,
        5 => Gear5MinazNeedelSpeed,
        6 => Gear6MinazNeedelSpeed,
        7 => Gear7MinazNeedelSpeed,
        8 => Gear8MinazNeedelSpeed,
        9 => Gear9MinazNeedelSpeed,
        10 => Gear10MinazNeedelSpeed,
        11 => Gear11MinazNeedelSpeed,
        12 => Gear12MinazNeedelSpeed,
        _ => 0f,
    };
}
