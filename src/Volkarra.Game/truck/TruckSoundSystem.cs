using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;

namespace Volkarra.Game.truck;

/// <summary>
/// The layered engine sound: one looping clip per engine-speed band, lowest first. All clips take a pitch
/// from the smoothed engine speed; each is loudest where the engine speed sits on its band and fades out
/// away from it. With the engine off every clip fades to silence.
/// </summary>
public sealed class TruckSoundSystem : Behaviour
{
    // How far a clip moves to its volume in one frame when the engine catches or stops.
    private const float Fade = 0.3f;
    // Below this the faded clip is stopped outright.
    private const float Silent = 0.001f;

    public AudioSource[] rpmClips = Array.Empty<AudioSource>();
    private float maxRPM = 58;
    public float currentRPM;
    public float speed;
    private float lastRPM;
    private float rpmChangeSpeed = 4;
    private float crossfadeSpeed = 0.5f;
    public StartingTruckCuntroller? startManager;
    public RPM_Meter? rpmScript;
    private bool startedTruck;

    protected override void Started()
    {
        startManager ??= FindObjectOfType<StartingTruckCuntroller>();
        rpmScript ??= FindObjectOfType<RPM_Meter>();
        foreach (var c in rpmClips) c.Volume = 0;
        startedTruck = false;
    }

    protected override void Frame()
    {
        if (startManager != null && startManager.DesbordStartEngine) Running();
        else Stopped();
    }

    private void Running()
    {
        // The low clip jumps in once as the engine catches, then follows its band like the others.
        if (!startedTruck)
        {
            if (rpmClips.Length > 0) rpmClips[0].Volume = Smoothing.Lerp(rpmClips[0].Volume, 1, Fade);
            startedTruck = true;
        }

        float dt = Time.DeltaTime;
        speed = rpmScript?.Speed ?? 0;
        float target = maxRPM * Math.Clamp(speed / maxRPM, 0, 1);
        currentRPM = Smoothing.SmoothDamp(lastRPM, target, ref rpmChangeSpeed, dt, dt);
        lastRPM = currentRPM;

        float r = currentRPM / maxRPM;
        float pitch = 0.8f + 0.7f * Math.Clamp(r, 0, 1);
        float step = Math.Clamp(crossfadeSpeed * dt, 0, 1);
        int n = rpmClips.Length;
        for (int i = 0; i < n; i++)
        {
            var c = rpmClips[i];
            c.Pitch = pitch;
            // A lone clip has no band to fade between: it simply plays.
            float at = n > 1 ? (float)i / (n - 1) : r;
            c.Volume = Smoothing.Lerp(c.Volume, Math.Clamp(1 - MathF.Abs(r - at), 0, 1), step);
            if (!c.IsPlaying) { c.Loop = true; c.Play(); }
        }
    }

    private void Stopped()
    {
        startedTruck = false;
        foreach (var c in rpmClips)
        {
            c.Volume = Smoothing.Lerp(c.Volume, 0, Fade);
            if (c.Volume < Silent)
            {
                c.Volume = 0;
                if (c.IsPlaying) c.Stop();
            }
        }
    }
}
