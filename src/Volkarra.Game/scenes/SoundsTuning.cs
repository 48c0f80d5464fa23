using Volkarra.Engine.Media;
using Volkarra.Game.scenes.data;

namespace Volkarra.Game.scenes;

/// <summary>One sound source: its clip, whether it loops, its volume (0-1) and pitch (1 as recorded).</summary>
/// <param name="Clip">The sound by name, and its length in seconds.</param>
/// <param name="Loop">Plays over and over until stopped.</param>
/// <param name="Volume">Loudness, 0 silent to 1 full.</param>
public sealed record SoundTuning(AudioClip Clip, bool Loop, [property: Limits(0, 1, Unit.Volume)] float Volume)
{
    /// <summary>Playback rate, 1 as recorded.</summary>
    [Limits(0.25, 3, Unit.Factor)] public float Pitch { get; init; } = 1f;
    /// <summary>Starts playing as soon as its object is shown.</summary>
    public bool PlayOnStart { get; init; }

    public void ApplyTo(AudioSource a)
    {
        a.Clip = Clip;
        a.Loop = Loop;
        a.Volume = Volume;
        a.Pitch = Pitch;
        a.PlayOnStart = PlayOnStart;
    }
}

/// <summary>
/// A level's truck sounds that the ignition does not tune: clips, loops, volumes (0-1) and pitches. The key's,
/// the horn's and the engine layers' clips are the ignition's (<see cref="IgnitionTuning"/>).
/// </summary>
public sealed record SoundsTuning
{
    private static readonly AudioClip Grinding = new("Grinding", 0.6f);
    private static readonly AudioClip Tick = new("Indicator", 0.12f);

    /// <summary>The single engine loop: under the layered sound, a bed at a quarter volume. The ignition makes it loop.</summary>
    public AudioClip EngineClip { get; init; } = new("Engine", 2f);
    /// <summary>Engine bed volume, 0-1.</summary>
    [Limits(0, 1, Unit.Volume)] public float EngineVolume { get; init; } = 0.25f;
    /// <summary>A gear going in.</summary>
    public SoundTuning ShiftClick { get; init; } = new(new AudioClip("ShiftClick", 0.12f), false, 0.7f);
    /// <summary>A refused or damaging gear change.</summary>
    public SoundTuning GearGrind { get; init; } = new(Grinding, false, 0.8f);
    /// <summary>A damaged engine.</summary>
    public SoundTuning RoughRunning { get; init; } = new(new AudioClip("RoughRunning", 1.5f), true, 0.7f);
    /// <summary>A worn transmission.</summary>
    public SoundTuning TransmissionGrind { get; init; } = new(Grinding, true, 0.6f);
    /// <summary>The gearbox overheating.</summary>
    public SoundTuning TransmissionOverheat { get; init; } = new(Grinding, false, 0.9f);
    /// <summary>The beeper while in reverse.</summary>
    public SoundTuning ReverseBeeper { get; init; } = new(new AudioClip("ReverseBeeper", 1f), true, 0.6f) { PlayOnStart = true };
    /// <summary>Indicator tick volume, 0-1 (its clip is the ignition's).</summary>
    [Limits(0, 1, Unit.Volume)] public float IndicatorVolume { get; init; } = 0.5f;
    /// <summary>A low fluid's warning beep.</summary>
    public SoundTuning FluidWarning { get; init; } = new(new AudioClip("Beeping", 0.5f), true, 0.35f) { PlayOnStart = true };
    /// <summary>A worn oil or coolant pump.</summary>
    public SoundTuning PumpNoise { get; init; } = new(Grinding, true, 0.45f);
    /// <summary>A worn fuel pump.</summary>
    public SoundTuning FuelPumpNoise { get; init; } = new(new AudioClip("RoughRunning", 1.5f), true, 0.5f);
    /// <summary>The engine cutting out in the fire.</summary>
    public SoundTuning FireEngineOff { get; init; } = new(new AudioClip("SwitchOff", 0.6f), false, 0.8f);
    /// <summary>The wipers at their first speed.</summary>
    public SoundTuning Wiper1 { get; init; } = new(Tick, true, 0.25f);
    /// <summary>The wipers at their second speed.</summary>
    public SoundTuning Wiper2 { get; init; } = new(Tick, true, 0.25f) { Pitch = 1.3f };
    /// <summary>The wipers at their third speed.</summary>
    public SoundTuning Wiper3 { get; init; } = new(Tick, true, 0.25f) { Pitch = 1.6f };

    public static readonly SoundsTuning Default = new();

    public void ApplyToEngine(AudioSource engine)
    {
        engine.Clip = EngineClip;
        engine.Volume = EngineVolume;
    }
}
