using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.UI;
using Volkarra.Game.ui;

namespace Volkarra.Game.truck;

/// <summary>
/// The sweep every velocity dial shares: the minimum angle plus the clamped share of full scale times the
/// sweep. A negative speed pins to the minimum, one past full scale to the maximum.
/// </summary>
public static class DialSweep
{
    /// <summary>Share of full scale in [0, 1]; a full scale of 0 (or a NaN speed) reads 0.</summary>
    public static float Share(float value, float fullScale)
    {
        float t = value / fullScale;
        if (float.IsNaN(t)) return 0f;
        return Math.Clamp(t, 0f, 1f);
    }

    public static float Angle(float value, float fullScale, float minAngle, float maxAngle) =>
        minAngle + Share(value, fullScale) * (maxAngle - minAngle);

    /// <summary>The body's road speed: the length of its velocity times a factor (0 for a body not in a scene).</summary>
    public static float RoadSpeed(RigidBody? body, float factor) =>
        body != null && body.IsAttached ? body.Velocity.Length() * factor : 0f;
}

/// <summary>A needle turned by the truck body's road speed: |velocity| × <see cref="Km"/> on a scale of <see cref="MaxSpeed"/>.</summary>
public sealed class SpeedMeter : Behaviour
{
    public float MaxSpeed;
    /// <summary>The road speed, written each frame.</summary>
    public float Speed;
    public RigidBody? rb;
    public float MaxArrowAngle;
    public float MinArrowAngle;
    /// <summary>The needle.</summary>
    public Transform? value;
    public float Km;

    protected override void Frame()
    {
        if (rb == null) return;
        Speed = DialSweep.RoadSpeed(rb, Km);
        if (value != null) value.LocalRotation = DialSweep.Angle(Speed, MaxSpeed, MinArrowAngle, MaxArrowAngle);
    }
}

/// <summary>
/// A speedometer turned by the truck body's road speed (|velocity| × <see cref="Magnitude"/>), with the speed
/// as a whole number and a unit text on a label. Both the label and the needle are optional.
/// </summary>
public sealed class SpeedMeter3 : Behaviour
{
    public RigidBody? rb;
    /// <summary>Factor from metres per second to the dial's unit (3.6 for km/h).</summary>
    public float Magnitude;
    /// <summary>The road speed, written each frame.</summary>
    public float Speed;
    public float MaxSpeed;
    public float MinNeddelAngel;
    public float MaxNeddelAngel;
    public TextLabel? KmText;
    public string KmTextValue = "";
    public Transform? SpeedNeddel;
    /// <summary>The player's units for the label (km/h when absent); the needle stays on the dial's own scale.</summary>
    public SpeedUnits? Units;

    /// <summary>The number the label shows: the road speed truncated to an integer.</summary>
    public int ShownSpeed => (int)Speed;

    protected override void Frame()
    {
        if (rb == null) return;
        Speed = DialSweep.RoadSpeed(rb, Magnitude);
        KmText?.SetInt(Units == null ? ShownSpeed : (int)(Speed * Units.Scale), "", KmTextValue);
        if (SpeedNeddel != null) SpeedNeddel.LocalRotation = DialSweep.Angle(Speed, MaxSpeed, MinNeddelAngel, MaxNeddelAngel);
    }
}

/// <summary>
/// <see cref="SpeedMeter3"/> with a gear label: the road speed on a needle and a label, and "Gear " followed
/// by the gearbox's gear number.
/// </summary>
public sealed class SpeedoMeterCuntroller : Behaviour
{
    public const string GearPrefix = "Gear ";

    public RigidBody? rb;
    public GearBoxScript? GearBoxScriptScript;
    public TextLabel? GearText;
    /// <summary>The road speed, written each frame.</summary>
    public float Speed;
    public float MaxSpeed;
    public float MinNeddelAngel;
    public float MaxNeddelAngel;
    public float MultplayValue = 5.2f;
    public TextLabel? KmText;
    public string KmTextValue = "";
    public Transform? SpeedNeddel;

    protected override void Frame()
    {
        if (rb == null) return;
        Speed = DialSweep.RoadSpeed(rb, MultplayValue);
        KmText?.SetInt((int)Speed, "", KmTextValue);
        if (SpeedNeddel != null) SpeedNeddel.LocalRotation = DialSweep.Angle(Speed, MaxSpeed, MinNeddelAngel, MaxNeddelAngel);
        if (GearText != null && GearBoxScriptScript != null) GearText.SetInt(GearBoxScriptScript.GearCunter, GearPrefix);
    }
}

/// <summary>A speed needle in km/h: the body's |velocity| in metres per second times 3.6.</summary>
public sealed class TruckSpeedMeter : Behaviour
{
    public const float KmPerHourPerMetrePerSecond = 3.6f;

    public RigidBody? target;
    public float maxSpeed;
    public float minSpeedArrowAngle;
    public float maxSpeedArrowAngle;
    public Transform? arrow;
    private float speed;

    /// <summary>The road speed in km/h, written each frame.</summary>
    public float CurrentSpeed => speed;

    protected override void Frame()
    {
        if (target == null) return;
        speed = DialSweep.RoadSpeed(target, KmPerHourPerMetrePerSecond);
        if (arrow != null) arrow.LocalRotation = DialSweep.Angle(speed, maxSpeed, minSpeedArrowAngle, maxSpeedArrowAngle);
    }
}
