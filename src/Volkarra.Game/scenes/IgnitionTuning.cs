using Volkarra.Engine.Core;
using Volkarra.Engine.Media;
using Volkarra.Game.truck;

namespace Volkarra.Game.scenes;

/// <summary>
/// The ignition's scene values and sounds for a level: the key's timings and battery costs, the engine's
/// layered sound, the horn, the lights and the indicator. Apply while building the scene, once the audio
/// sources are wired; a source that is not wired is left alone.
/// </summary>
public sealed record IgnitionTuning
{
    // A second or so of cranking before the engine catches, a shorter run-down after switching off.
    public float SatrtingSoundSce { get; init; } = 1.2f;
    public float OffingSoundSce { get; init; } = 0.9f;
    // What one ignition and one catch take from the battery: the alternator's figure for a new alternator.
    public float MinazBettreyValue { get; init; } = 4;
    // Above the level's 0.5 at which the engine dies, so a tank that ran dry needs fuel before a restart.
    public float FuelValueToStart { get; init; } = 1;
    public float MinimumEngineHealthToStart { get; init; } = 5;
    public float StartSoundDecSpeed { get; init; } = 0.005f;
    // Drains per second before the mechanics multiplier, as a new alternator sets them.
    public float MinazLightValue { get; init; } = 0.00001f;
    public float MinazBattrey { get; init; } = 0.000005f;
    public float BlinkSeconds { get; init; } = 0.4f;

    // The starter runs a little past the catch so the two overlap.
    public AudioClip Starter { get; init; } = new("Starter", 1.3f);
    public AudioClip SwitchOff { get; init; } = new("SwitchOff", 0.9f);
    public AudioClip IgnitionChime { get; init; } = new("IgnitionChime", 0.6f);
    public AudioClip Beeping { get; init; } = new("Beeping", 1f);
    /// <summary>The engine's layers, lowest band first.</summary>
    public AudioClip[] EngineLayers { get; init; } = { new("EngineLow", 2f), new("EngineMid", 2f), new("EngineHigh", 2f) };
    public AudioClip Horn { get; init; } = new("Horn", 1f);
    public AudioClip Indicator { get; init; } = new("Indicator", 0.12f);

    public static readonly IgnitionTuning Level = new();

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

    /// <summary>Gives the layered sound one source per layer on its own object when it has none yet.</summary>
    public void ApplyTo(TruckSoundSystem t)
    {
        if (t.rpmClips.Length == 0)
        {
            var sources = new AudioSource[EngineLayers.Length];
            for (int i = 0; i < sources.Length; i++) sources[i] = t.GameObject.AddComponent<AudioSource>();
            t.rpmClips = sources;
        }
        for (int i = 0; i < t.rpmClips.Length; i++)
        {
            Set(t.rpmClips[i], EngineLayers[Math.Min(i, EngineLayers.Length - 1)], loop: true);
            t.rpmClips[i].Volume = 0;
        }
    }

    /// <summary>The horn plays the first source on its own object; one is added if there is none.</summary>
    public void ApplyTo(HornCuntroller h)
    {
        var source = h.GameObject.GetComponent<AudioSource>() ?? h.GameObject.AddComponent<AudioSource>();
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
