using Volkarra.Engine.Core;

namespace Volkarra.Game.truck;

/// <summary>Auto and normal drive-mode buttons.</summary>
public sealed class SpeedCuntroller1 : Behaviour
{
    public GameObject? Auto;
    public GameObject? Normel;
    public Truck_Movement1? TruckMovmentScript;

    protected override void Started()
    {
        if (TruckMovmentScript != null) TruckMovmentScript.AutoAndNormel = 1;
    }

    public void AutoON()
    {
        Normel?.Hide();
        Auto?.Show();
        if (TruckMovmentScript != null) TruckMovmentScript.AutoAndNormel = 1;
    }

    public void NormelOn()
    {
        Normel?.Show();
        Auto?.Hide();
        if (TruckMovmentScript != null) TruckMovmentScript.AutoAndNormel = 0;
    }

    /// <summary>One key for both: switches to the mode that is not in force.</summary>
    public void Switch()
    {
        if (TruckMovmentScript != null && TruckMovmentScript.AutoAndNormel == 1) NormelOn(); else AutoON();
    }
}

/// <summary>Two buttons that raise or lower the truck's speed limit by a step (the gearbox rewrites it at the next shift).</summary>
public sealed class SpeedUpAndDowner : Behaviour
{
    public Truck_Movement1? TruckMovementScript;
    public GameObject? Speed1Button;
    public GameObject? Speed2Button;
    public float MaxTruckSpeed;
    public float SpeedPlasValue;

    public void Speed1()
    {
        Speed1Button?.Hide();
        Speed2Button?.Show();
        var t = TruckMovementScript;
        if (t != null && t.MaxSpeed < MaxTruckSpeed)
        {
            t.MaxSpeed += SpeedPlasValue;
            Host.Log.Line("Plan Succeced");
        }
    }

    public void Speed2()
    {
        Speed1Button?.Show();
        Speed2Button?.Hide();
        var t = TruckMovementScript;
        if (t != null && t.MaxSpeed >= MaxTruckSpeed)
        {
            t.MaxSpeed -= SpeedPlasValue;
            Host.Log.Line("Plan Succeced");
        }
    }
}

/// <summary>Hold-speed control: captures the truck's speed when switched on and keeps driving at it.</summary>
public sealed class SetTruckSpeedCuntroller : Behaviour
{
    public bool IsSetSpeedOn;
    public bool IsCheckd;
    public bool IsOff;
    public Truck_Movement1? Truck_Movement1Script;
    public float SetSpeed;
    public float SetMovementSpeed;

    protected override void Started()
    {
        IsSetSpeedOn = IsCheckd = IsOff = false;
    }

    public void On()
    {
        IsSetSpeedOn = true;
        IsOff = false;
    }

    public void Off()
    {
        IsSetSpeedOn = false;
        IsCheckd = false;
    }

    public void Switch(bool on)
    {
        if (on) On(); else Off();
    }

    protected override void Frame()
    {
        var t = Truck_Movement1Script;
        if (t == null) return;
        if (IsSetSpeedOn)
        {
            if (!IsCheckd)
            {
                SetSpeed = t.Speed;
                IsCheckd = true;
            }
            t.Speed = SetSpeed;
            // Forward drive targets are the negative of the speed everywhere else; holding uses the same sign.
            t.Movement = -SetSpeed;
            t.IsGoingRight = true;
        }
        else if (!IsOff)
        {
            t.IsGoingRight = false;
            SetMovementSpeed = 0;
            IsOff = true;
        }
    }
}
