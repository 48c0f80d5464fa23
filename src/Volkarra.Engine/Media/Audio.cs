using Volkarra.Engine.Core;

namespace Volkarra.Engine.Media;

/// <summary>A named sound and its length in seconds at pitch 1. The front end makes the samples.</summary>
public sealed record AudioClip(string Name, float Length);

/// <summary>
/// A sound source as game rules see it: playing or not, pitch, volume, loop. The state is real whether
/// or not a sound device exists: a one-shot stops by itself when its clip has run out.
/// </summary>
public sealed class AudioSource : Component
{
    private float _pitch = 1f;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    /// <summary>Bumped on every Play, so a front end can restart its voice.</summary>
    public int PlayCount { get; private set; }

    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? Math.Clamp(value, -3f, 3f) : 1f; }
    public float Volume { get => _volume; set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        Position = 0;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    internal protected override void Attached() => Scene.Host.Audio.Add(this);
    internal protected override void Detached() { IsPlaying = false; Scene.Host.Audio.Remove(this); }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip == null) return;
        if (!GameObject.ActiveInHierarchy) { IsPlaying = false; return; }
        Position += seconds * MathF.Abs(_pitch);
        if (Position < Clip.Length) return;
        if (Loop && Clip.Length > 0) Position %= Clip.Length;
        else { IsPlaying = false; Position = 0; }
    }
}

/// <summary>The listener (global volume) and the list of live sources a mixer reads.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _listenerVolume = 1f;

    public float ListenerVolume { get => _listenerVolume; set => _listenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>
    /// Silences the listener without touching its volume (a scene change in progress), so the player's
    /// own volume comes back as it was however the silence ends.
    /// </summary>
    public bool Silenced { get; set; }

    /// <summary>What the mixer plays at: the listener's volume, or nothing while silenced.</summary>
    public float EffectiveVolume => Silenced ? 0f : _listenerVolume;
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);

    internal void Advance(Scene? scene, float unscaledSeconds)
    {
        // Sounds play on in real time (a paused game still finishes a click).
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(unscaledSeconds);
        if (scene != null)
        {
            for (int i = 0; i < _sources.Count; i++)
            {
                var s = _sources[i];
                if (s.PlayOnStart && s.Scene == scene && !s.IsPlaying && s.PlayCount == 0 && s.GameObject.ActiveInHierarchy) s.Play();
            }
        }
    }
}
