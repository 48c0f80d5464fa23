using Volkarra.Engine.Media;

namespace Volkarra.Desktop.Audio;

/// <summary>
/// Mixes the scene's sound sources in plain C#, with no sound device: every playing source's synthesized clip,
/// read at the source's pitch (linear interpolation), times its volume and the listener's. A voice per source
/// follows its play state; volume changes glide over a few milliseconds so they do not click. Nothing is
/// allocated per frame, only when a source first appears or changes its clip.
/// </summary>
public sealed class SoftwareMixer
{
    /// <summary>Samples over which a volume change, a start or a stop glides.</summary>
    public const int RampSamples = 128;

    private const float MinPitch = 0.05f;

    private readonly int _rate;
    private readonly double _clipSamplesPerOutput;
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private int _frame;

    private sealed class Voice
    {
        public float[] Samples = [];
        public string Clip = "";
        public float Length = float.NaN;
        public bool Loop;
        public bool Playing;
        public int PlayCount;
        public double Cursor;
        public double Step;
        public float Gain, Target, Delta;
        public int RampLeft;
        public int Seen;

        public bool Audible => Playing || Gain != 0 || RampLeft > 0;
    }

    public SoftwareMixer(int sampleRate = SoundSynth.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _rate = sampleRate;
        _clipSamplesPerOutput = (double)SoundSynth.SampleRate / sampleRate;
    }

    public int SampleRate => _rate;

    /// <summary>Voices the mixer keeps: one per live source.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Reads the sources after the frame's tick, for a frame of <paramref name="samples"/> output samples.
    /// A source (re)started this frame starts at the sample its position says, less what this frame covers.
    /// </summary>
    public void BeginFrame(AudioSystem audio, int samples)
    {
        _frame++;
        float listener = audio.EffectiveVolume;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var src = sources[i];
            if (!_voices.TryGetValue(src, out var v))
            {
                v = new Voice();
                _voices[src] = v;
            }
            v.Seen = _frame;
            var clip = src.Clip;
            float target = 0;
            if (clip != null)
            {
                if (v.Clip != clip.Name || v.Loop != src.Loop || !v.Length.Equals(clip.Length))
                {
                    // Synthesized once per name, at the scene's start when the source first shows up.
                    v.Samples = SoundBank.For(clip.Name, src.Loop, clip.Length);
                    v.Clip = clip.Name;
                    v.Loop = src.Loop;
                    v.Length = clip.Length;
                    if (v.Loop && v.Samples.Length > 0) v.Cursor %= v.Samples.Length;
                }
                v.Step = Math.Max(MinPitch, Math.Abs(src.Pitch)) * _clipSamplesPerOutput;
                if (src.IsPlaying)
                {
                    if (!v.Playing || v.PlayCount != src.PlayCount) Restart(v, src, samples);
                    target = src.Volume * listener;
                }
                else v.Playing = false;
            }
            else v.Playing = false;
            Glide(v, target, samples);
        }
        foreach (var (src, v) in _voices) if (v.Seen != _frame) _gone.Add(src);
        foreach (var src in _gone) _voices.Remove(src);
        _gone.Clear();
    }

    private static void Restart(Voice v, AudioSource src, int samples)
    {
        double at = src.Position * SoundSynth.SampleRate - v.Step * samples;
        v.Cursor = Math.Max(0, at);
        if (v.Loop && v.Samples.Length > 0) v.Cursor %= v.Samples.Length;
        v.Playing = true;
        v.PlayCount = src.PlayCount;
        // A restart begins from silence rather than from wherever the last play was.
        v.Gain = 0;
    }

    private static void Glide(Voice v, float target, int samples)
    {
        int ramp = Math.Min(samples, RampSamples);
        v.Target = target;
        if (ramp <= 0 || v.Gain == target)
        {
            v.Gain = target;
            v.RampLeft = 0;
            return;
        }
        v.Delta = (target - v.Gain) / ramp;
        v.RampLeft = ramp;
    }

    /// <summary>Writes the next samples of the frame into <paramref name="output"/> (it is overwritten).</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        foreach (var v in _voices.Values)
        {
            if (!v.Audible) continue;
            var s = v.Samples;
            int len = s.Length;
            if (len == 0) { v.Gain = v.Target; v.RampLeft = 0; continue; }
            double c = v.Cursor, step = v.Step;
            float g = v.Gain;
            for (int i = 0; i < output.Length; i++)
            {
                if (v.RampLeft > 0)
                {
                    g += v.Delta;
                    if (--v.RampLeft == 0) g = v.Target;
                }
                if (c >= len)
                {
                    if (!v.Loop) { g = v.Target; v.RampLeft = 0; break; }
                    c %= len;
                }
                int k = (int)c;
                float frac = (float)(c - k);
                float a = s[k];
                float b = k + 1 < len ? s[k + 1] : v.Loop ? s[0] : 0f;
                output[i] += g * (a + (b - a) * frac);
                c += step;
            }
            v.Cursor = c;
            v.Gain = g;
        }
    }
}
