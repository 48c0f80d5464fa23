namespace Volkarra.Engine.Core;

/// <summary>Frame time, the time scale and the clocks. Clocks are doubles: a float clock drifts after hours.</summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of the current frame (unscaled frame time times the time scale).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start (scaled).</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start (uncapped frames summed after the cap).</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>The longest a single frame may count for; a stall never jumps the simulation further.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public long FrameCount { get; private set; }

    /// <summary>Set to 0 to pause: game time, physics and delayed calls stop.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0 ? value : 0f;
    }

    /// <summary>True while inside a physics step: DeltaTime then reads the fixed step.</summary>
    public bool InPhysicsStep { get; internal set; }

    internal float FrameDelta;

    internal void BeginFrame(double realSeconds)
    {
        // A NaN frame (a broken timer) would poison every clock for good; count it as no time.
        float dt = double.IsNaN(realSeconds) ? 0f : (float)Math.Clamp(realSeconds, 0, MaximumDeltaTime);
        UnscaledDeltaTime = dt;
        FrameDelta = dt * _timeScale;
        DeltaTime = FrameDelta;
        TimeSinceStart += FrameDelta;
        UnscaledTimeSinceStart += dt;
        FrameCount++;
    }

    internal void EnterPhysics() { InPhysicsStep = true; DeltaTime = FixedDeltaTime; }
    internal void LeavePhysics() { InPhysicsStep = false; DeltaTime = FrameDelta; }
}
