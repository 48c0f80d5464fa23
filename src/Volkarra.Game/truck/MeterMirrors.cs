using Volkarra.Engine.Core;
using Volkarra.Engine.Physics;
using Volkarra.Engine.Platform;
using Volkarra.Engine.UI;

namespace Volkarra.Game.truck;

/// <summary>
/// A needle on the truck body's |velocity| with a shake: the clamped share of <see cref="maxVelocity"/>
/// across the sweep, plus Perlin noise of ± <see cref="vibrationIntensity"/> degrees.
/// </summary>
public sealed class RealisticRPmTset : Behaviour
{
    public Transform? needleTransform;
    public float minRotationAngle = -90f;
    public float maxRotationAngle = 90f;
    public float maxVelocity = 60f;
    public float vibrationSpeed = 1f;
    public float vibrationIntensity = 5f;
    public RigidBody? truckRigidbody;
    private float timeOffset;

    /// <summary>The noise phase drawn at start, in [0, 100].</summary>
    public float TimeOffset => timeOffset;

    protected override void Started() => timeOffset = Host.Random.Range(0f, 100f);

    protected override void Frame()
    {
        if (truckRigidbody == null) return;
        float angle = AngleAt(DialSweep.RoadSpeed(truckRigidbody, 1f), (float)Time.TimeSinceStart);
        if (needleTransform != null) needleTransform.LocalRotation = angle;
    }

    /// <summary>The needle angle for a road speed (m/s) at a game time.</summary>
    public float AngleAt(float velocity, float time)
    {
        float t = DialSweep.Share(velocity, maxVelocity);
        float n = Noise.Perlin(time * vibrationSpeed + timeOffset, 0f);
        return minRotationAngle + (maxRotationAngle - minRotationAngle) * t + vibrationIntensity * (2f * n - 1f);
    }
}

/// <summary>
/// A slider's value as a needle: 185° at 0 to -3.75° at <see cref="MaxValue"/>, redrawn when the value changes
/// (pinned to the face for a value outside 0 to <see cref="MaxValue"/>).
/// </summary>
public sealed class MeterValueScript : Behaviour
{
    public const float ZERO_SPEED_ANGEL = 185f;
    public const float MAX_SPEED_ANGEL = -3.75f;

    public Transform? NeddelTransform;
    public Slider? ValueSlider;
    public float MaxValue;
    public float Value;

    protected override void Created() => Value = 0;

    /// <summary>The needle angle for a value.</summary>
    public float AngleFor(float value) => ZERO_SPEED_ANGEL + (MAX_SPEED_ANGEL - ZERO_SPEED_ANGEL) * DialSweep.Share(value, MaxValue);

    protected override void Frame()
    {
        if (ValueSlider == null) return;
        float v = ValueSlider.Value;
        if (v == Value) return;
        Value = v;
        if (NeddelTransform != null) NeddelTransform.LocalRotation = AngleFor(Value);
    }
}

/// <summary>Turns one object to the world rotation of another (a second needle on the same reading).</summary>
public sealed class TopRPMDisplayr : Behaviour
{
    public Transform? ObjToRotate;
    public Transform? ObjToRatateFrom;

    protected override void Frame()
    {
        if (ObjToRotate != null && ObjToRatateFrom != null) ObjToRotate.Rotation = ObjToRatateFrom.Rotation;
    }
}

/// <summary>
/// Mirrors one slider onto another and shows its value as a whole number between two texts
/// ("FUEL " 73 "%"); the number is the value truncated, so 7.9 shows 7.
/// </summary>
public sealed class DumlacateMeterShower : Behaviour
{
    public Slider? slider;
    public Slider? slider2;
    public float slidervalue;
    public int FullSliderValue;
    public TextLabel? Text;
    public string FristName = "";
    public string LastName = "";

    protected override void Frame()
    {
        if (slider == null) return;
        float v = slider.Value;
        FullSliderValue = (int)v;
        slidervalue = v;
        if (slider2 != null) slider2.Value = v;
        Text?.SetInt(FullSliderValue, FristName, LastName);
    }
}
