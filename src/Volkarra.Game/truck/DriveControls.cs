using Volkarra.Engine.Core;
using Volkarra.Engine.UI;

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

/// <summary>
/// Two buttons that raise or lower the truck's speed limit by a step. The gearbox keeps the step on the
/// gear's top speed until the next gear change, and the limit is shown meanwhile.
/// </summary>
public sealed class SpeedUpAndDowner : Behaviour
{
    public Truck_Movement1? TruckMovementScript;
    public GameObject? Speed1Button;
    public GameObject? Speed2Button;
    public float MaxTruckSpeed;
    public float SpeedPlasValue;
    public GearBoxScript? GearBoxScript;
    /// <summary>Shows the limit while a step is in force ("LIMIT 66 KM/H").</summary>
    public TextLabel? LimitText;
    /// <summary>km/h per unit of the truck's speed: degrees per second on 0.55 m wheels.</summary>
    public float KilometresPerHourPerUnit = 0.55f * MathF.PI / 180f * 3.6f;
    private int _shown = int.MinValue;
    private bool _miles;

    public void Speed1()
    {
        Speed1Button?.Hide();
        Speed2Button?.Show();
        var t = TruckMovementScript;
        if (t != null && t.MaxSpeed < MaxTruckSpeed)
        {
            t.MaxSpeed += SpeedPlasValue;
            Keep(SpeedPlasValue);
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
            // A limiter brings the truck down to the new limit, as a downshift of the 8- and 12-gear boxes does,
            // rather than leaving it over the limit with the load lamp red.
            if (t.Speed > t.MaxSpeed) t.Speed = t.MaxSpeed;
            Keep(-SpeedPlasValue);
            Host.Log.Line("Plan Succeced");
        }
    }

    private void Keep(float delta)
    {
        var g = GearBoxScript;
        g?.LimitSpeed(g.CurrentLimitStep + delta);
    }

    protected override void Frame()
    {
        var label = LimitText;
        var t = TruckMovementScript;
        if (label == null || t == null) return;
        bool on = GearBoxScript != null && GearBoxScript.CurrentLimitStep != 0 && GearBoxScript.GearCunter >= 1;
        // In the player's units; a change of units in the pause panel's settings shows at once.
        bool miles = ui.PlayerSettings.Miles(Host.Store);
        float perUnit = miles ? KilometresPerHourPerUnit * ui.PlayerSettings.MilesPerKm : KilometresPerHourPerUnit;
        int speed = on ? (int)MathF.Round(t.MaxSpeed * perUnit) : int.MinValue;
        if (speed == _shown && miles == _miles) return;
        _shown = speed;
        _miles = miles;
        if (on)
        {
            label.SetInt(speed, "LIMIT ", miles ? " MPH" : " KM/H");
            label.GameObject.Show();
        }
        else
        {
            label.GameObject.Hide();
        }
    }
}

/// <summary>
/// Hold-speed control: captures the truck's speed when switched on and keeps driving at it. As any cruise
/// control, it lets go when the driver brakes, presses the clutch, leaves the forward gears or pulls the hand brake.
/// </summary>
public sealed class SetTruckSpeedCuntroller : Behaviour
{
    public bool IsSetSpeedOn;
    public bool IsCheckd;
    public bool IsOff;
    public Truck_Movement1? Truck_Movement1Script;
    public float SetSpeed;
    public float SetMovementSpeed;
    public Cluch_Cuntroller? Cluch_CuntrollerScript;
    public GearBoxScript? GearBoxScriptScript;
    public HandBrake? HandBrakeScript;
    /// <summary>The switch that turns it on; it follows when the control lets go by itself.</summary>
    public Toggle? HoldSwitch;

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
        if (IsSetSpeedOn && MustLetGo(t))
        {
            Off();
            HoldSwitch?.SetWithoutNotify(false);
            // Out of the forward gears nothing drives the wheels: the held speed goes, as a released pedal's does,
            // or the load lamp would read it as over-speed against neutral's limit of 0.
            if (GearBoxScriptScript != null && GearBoxScriptScript.GearCunter < 1) t.Speed = t.CruunetSpeed;
        }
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

    private bool MustLetGo(Truck_Movement1 t) =>
        t.braking
        || (Cluch_CuntrollerScript != null && Cluch_CuntrollerScript.CluchPreesd)
        || (GearBoxScriptScript != null && GearBoxScriptScript.GearCunter < 1)
        || (HandBrakeScript != null && HandBrakeScript.IsHandBrakeing == 1);
}
