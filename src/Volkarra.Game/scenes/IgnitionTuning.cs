using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.scenes.data;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The ignition's scene values and sounds for a level: the key's timings and battery costs, the engine's
/// layered sound, the horn, the lights and the indicator. Apply while building the scene, once the audio
/// sources are wired; a source that is not wired is left alone, except the engine layers' and the horn's,
/// which the builder must have created (applying only sets values, it adds nothing).
/// </summary>
public sealed record IgnitionTuning
{
    // A second or so of cranking before the engine catches, a shorter run-down after switching off.
    /// <summary>Cranking time before the engine catches, in seconds.</summary>
    [Limits(0, 10, Unit.Seconds)] public float SatrtingSoundSce { get; init; } = 1.2f;
    /// <summary>Run-down time after switching off, in seconds.</summary>
    [Limits(0, 10, Unit.Seconds)] public float OffingSoundSce { get; init; } = 0.9f;
    // What one ignition and one catch take from the battery: the alternator's figure for a new alternator.
    /// <summary>Battery taken by one ignition and one catch, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MinazBettreyValue { get; init; } = 4;
    // Above the level's 0.5 at which the engine dies, so a tank that ran dry needs fuel before a restart.
    /// <summary>Least fuel the engine starts on, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float FuelValueToStart { get; init; } = 1;
    /// <summary>Least engine health the engine starts on, in percent.</summary>
    [Limits(0, 100, Unit.Percent)] public float MinimumEngineHealthToStart { get; init; } = 5;
    /// <summary>Fade of the starter sound once the engine runs, in volume per frame.</summary>
    [Limits(0, 1, Unit.PerFrame)] public float StartSoundDecSpeed { get; init; } = 0.005f;
    // Drains per second before the mechanics multiplier, as a new alternator sets them.
    /// <summary>Battery drain of the head lights, in percent per second before the mechanics factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float MinazLightValue { get; init; } = 0.00001f;
    /// <summary>Battery drain of the indicator, in percent per second before the mechanics factor.</summary>
    [Limits(0, 1, Unit.PerSecond)] public float MinazBattrey { get; init; } = 0.000005f;
    /// <summary>Half a blink of the indicator, in seconds.</summary>
    [Limits(0.05, 5, Unit.Seconds)] public float BlinkSeconds { get; init; } = 0.4f;

    // The starter runs a little past the catch so the two overlap.
    /// <summary>The starter motor (name and length in seconds).</summary>
    public AudioClip Starter { get; init; } = new("Starter", 1.3f);
    /// <summary>The engine running down.</summary>
    public AudioClip SwitchOff { get; init; } = new("SwitchOff", 0.9f);
    /// <summary>The chime of the key turned on.</summary>
    public AudioClip IgnitionChime { get; init; } = new("IgnitionChime", 0.6f);
    /// <summary>The warning beep, looped.</summary>
    public AudioClip Beeping { get; init; } = new("Beeping", 1f);
    /// <summary>The engine's layers, lowest band first.</summary>
    [Entries(3, "low, mid and high")]
    public AudioClip[] EngineLayers { get; init; } = { new("EngineLow", 2f), new("EngineMid", 2f), new("EngineHigh", 2f) };
    /// <summary>The horn, looped while held.</summary>
    public AudioClip Horn { get; init; } = new("Horn", 1f);
    /// <summary>The indicator's tick.</summary>
    public AudioClip Indicator { get; init; } = new("Indicator", 0.12f);

    public static readonly IgnitionTuning Default = new();

    public void ApplyTo(StartingTruckCuntroller s)
    {
        s.SatrtingSoundSce = SatrtingSoundSce;
        s.OffingSoundSce = OffingSoundSce;
        s.MinazBettreyValue = MinazBettreyValue;
        s.FuelValueToStart = FuelValueToStart;
        s.MinimumEngineHealthToStart = MinimumEngineHealthToStart;
        s.StartSoundDecSpeed = StartSoundDecSpeed;
        Set(s.TruckStartingSound, Starter, loop: false);
        Set(s.TruckOffingSound, SwitchOff, loop: false);
        Set(s.TitTitSound, IgnitionChime, loop: false);
        Set(s.TetTetSound?.GetComponent<AudioSource>(), Beeping, loop: true);
        if (s.TruckSound != null) s.TruckSound.Loop = true;
    }

    /// <summary>Sets the layered sound's sources, which the builder gives it (one per layer).</summary>
    public void ApplyTo(TruckSoundSystem t)
    {
        if (t.rpmClips.Length == 0)
            throw new InvalidOperationException(
                $"The engine's layered sound has no sources: give {nameof(TruckSoundSystem)}.{nameof(TruckSoundSystem.rpmClips)} one {nameof(AudioSource)} per layer ({EngineLayers.Length}) before applying the ignition tuning.");
        for (int i = 0; i < t.rpmClips.Length; i++)
        {
            Set(t.rpmClips[i], EngineLayers[Math.Min(i, EngineLayers.Length - 1)], loop: true);
            t.rpmClips[i].Volume = 0;
        }
    }

    /// <summary>The horn plays the first source on its own object, which the builder adds.</summary>
    public void ApplyTo(HornCuntroller h)
    {
        var source = h.GameObject.GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"The horn has no sound: add an {nameof(AudioSource)} to \"{h.GameObject.Name}\" before applying the ignition tuning.");
        Set(source, Horn, loop: true);
    }

    public void ApplyTo(TruckLightCuntroller l) => l.MinazLightValue = MinazLightValue;

    public void ApplyTo(ChickChick c)
    {
        c.MinazBattrey = MinazBattrey;
        c.BlinkSeconds = BlinkSeconds;
        Set(c.TickSound, Indicator, loop: false);
    }

    private static void Set(AudioSource? source, AudioClip clip, bool loop)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Loop = loop;
    }
}
