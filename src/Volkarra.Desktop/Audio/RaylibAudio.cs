/*
 * Mirrors the scene's audio sources onto Raylib voices. Start opens the device and makes the
 * sounds, Update then runs once per frame, and Dispose tears everything down. A sound owns the
 * sample data and is cached until Dispose, while each source gets its own alias of it, so sources
 * sharing a clip can differ in pitch and volume. Without a device, Update and Dispose do nothing.
 */
using Raylib_cs;
using Volkarra.Engine.Media;
using Volkarra.Engine.Platform;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// Plays the scene's sound sources through Raylib: one synthesized sound per clip name and kind of use,
/// and a voice of it for each source, following the source's play state, pitch and volume every frame.
/// </summary>
internal sealed unsafe class RaylibAudio : IDisposable
{
    private readonly Dictionary<(string Name, bool Loop, float Length), Sound> _sounds = new();
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private readonly bool _ready;
    private int _frame;

    private sealed class Voice
    {
        public Sound Sound;
        public int PlayCount;
        public bool Playing;
        public bool Loop;
        public string Clip = "";
        /// <summary>
        /// Value of _frame when the source was last met with a clip; a voice left with an older
        /// value is released at the end of Update.
        /// </summary>
        public int Seen;
    }

    private RaylibAudio(bool ready) => _ready = ready;

    public static RaylibAudio Start(ILog log)
    {
        // Must come before InitAudioDevice, because ALSA prints its errors while that call probes
        // for a device.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            SoundBank.Prepare();
            return new RaylibAudio(true);
        }
        log.WarningLine("No sound device; the game runs silently.");
        return new RaylibAudio(false);
    }

    public void Update(AudioSystem audio)
    {
        if (!_ready) return;
        _frame++;
        float listener = audio.EffectiveVolume;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            var clip = src.Clip;
            // Skipping leaves Seen stale, so a source that loses its clip has its voice stopped
            // and released below.
            if (clip == null) continue;
            if (!_voices.TryGetValue(src, out var v) || v.Clip != clip.Name || v.Loop != src.Loop)
            {
                if (v != null) Release(v);
                v = new Voice { Sound = Raylib.LoadSoundAlias(SoundFor(clip, src.Loop)), Clip = clip.Name, Loop = src.Loop, PlayCount = src.PlayCount };
                _voices[src] = v;
            }
            v.Seen = _frame;
            if (src.IsPlaying)
            {
                // The sign of the pitch is dropped and the result kept at 0.05 or more: -1.5 plays
                // at 1.5, and 0 at 0.05.
                Raylib.SetSoundPitch(v.Sound, MathF.Max(0.05f, MathF.Abs(src.Pitch)));
                Raylib.SetSoundVolume(v.Sound, src.Volume * listener);
                // A changed PlayCount means the game played the source again while it was still
                // playing, so the sound starts over. A new voice has Playing false and so starts
                // at once.
                bool restart = !v.Playing || v.PlayCount != src.PlayCount;
                // A loop runs on until the game stops it; a one-shot that ran out stays quiet.
                if (!restart && src.Loop && !Raylib.IsSoundPlaying(v.Sound)) restart = true;
                if (restart) Raylib.PlaySound(v.Sound);
                v.Playing = true;
                v.PlayCount = src.PlayCount;
            }
            else if (v.Playing)
            {
                Raylib.StopSound(v.Sound);
                v.Playing = false;
            }
        }
        foreach (var (src, v) in _voices) if (v.Seen != _frame) _gone.Add(src);
        foreach (var src in _gone)
        {
            Release(_voices[src]);
            _voices.Remove(src);
        }
        _gone.Clear();
    }

    private Sound SoundFor(AudioClip clip, bool loop)
    {
        if (_sounds.TryGetValue((clip.Name, loop, clip.Length), out var sound)) return sound;
        var pcm = SoundSynth.ToPcm16(SoundBank.For(clip.Name, loop, clip.Length));
        // The wave holds a raw pointer into pcm, so the array must stay pinned until the load
        // returns.
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // Raylib copies the samples into the sound's own buffer.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[(clip.Name, loop, clip.Length)] = sound;
        return sound;
    }

    private static void Release(Voice v)
    {
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        if (!_ready) return;
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
