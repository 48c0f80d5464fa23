namespace Volkarra.Desktop.Audio;

public enum SoundKind { EngineHum, Horn, Click, Beep, Tone }

/// <summary>
/// Makes the game's sounds from nothing (there are no sound files): mono samples in [-1, 1].
/// Loops are whole periods of every partial, so they repeat without a click; one-shots fade in and out.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    public static SoundKind KindFor(string clipName)
    {
        bool Has(string word) => clipName.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has("engine") || Has("motor")) return SoundKind.EngineHum;
        if (Has("horn")) return SoundKind.Horn;
        if (Has("click") || Has("button") || Has("select") || Has("menu")) return SoundKind.Click;
        if (Has("beep") || Has("coin") || Has("bell") || Has("ding") || Has("reward") || Has("pickup")) return SoundKind.Beep;
        return SoundKind.Tone;
    }

    /// <param name="length">The clip's length in seconds, used by one-shots that have no length of their own.</param>
    public static float[] Make(SoundKind kind, bool loop, float length)
    {
        return kind switch
        {
            SoundKind.EngineHum => Engine(),
            SoundKind.Horn => Horn(loop ? 1f : Clamp(length, 0.3f, 3f, 0.8f), loop),
            SoundKind.Click => Click(),
            SoundKind.Beep => Beep(loop),
            _ => Tone(loop ? 1f : Clamp(length, 0.1f, 2f, 0.3f), loop),
        };
    }

    private static float Clamp(float v, float lo, float hi, float fallback) =>
        float.IsFinite(v) && v > 0 ? Math.Clamp(v, lo, hi) : fallback;

    /// <summary>A low diesel rumble: 50 Hz and its harmonics, throbbing at 25 Hz; one second, loopable.</summary>
    private static float[] Engine()
    {
        var s = new float[SampleRate];
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0;
            for (int h = 1; h <= 7; h++) v += Math.Sin(2 * Math.PI * 50 * h * t + h * 0.7) / (h * 1.3);
            double throb = 0.75 + 0.25 * Math.Sin(2 * Math.PI * 25 * t);
            s[i] = (float)(0.32 * v * throb);
        }
        return s;
    }

    private static readonly int[] HornNotes = { 370, 466 };

    /// <summary>A two-note truck horn (about F# and A#, slightly buzzy).</summary>
    private static float[] Horn(float seconds, bool loop)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0;
            foreach (int f in HornNotes)
                for (int h = 1; h <= 5; h += 2) v += Math.Sin(2 * Math.PI * f * h * t) / h;
            s[i] = (float)(0.22 * v * (loop ? 1 : Envelope(i, n, 0.01, 0.06)));
        }
        return s;
    }

    private static float[] Click()
    {
        int n = (int)(0.035 * SampleRate);
        var s = new float[n];
        uint rng = 0x9E3779B9;
        for (int i = 0; i < n; i++)
        {
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            double noise = (rng & 0xFFFF) / 32768.0 - 1;
            double t = (double)i / SampleRate;
            double v = 0.5 * noise + 0.5 * Math.Sin(2 * Math.PI * 1800 * t);
            s[i] = (float)(0.6 * v * Math.Exp(-t * 140) * Envelope(i, n, 0.001, 0.005));
        }
        return s;
    }

    private static float[] Beep(bool loop)
    {
        int n = loop ? SampleRate / 4 : (int)(0.12 * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            s[i] = (float)(0.45 * Math.Sin(2 * Math.PI * 880 * t) * (loop ? 1 : Envelope(i, n, 0.005, 0.04)));
        }
        return s;
    }

    private static float[] Tone(float seconds, bool loop)
    {
        int n = (int)(seconds * SampleRate);
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = Math.Sin(2 * Math.PI * 440 * t) + 0.3 * Math.Sin(2 * Math.PI * 880 * t);
            s[i] = (float)(0.35 * v * (loop ? 1 : Envelope(i, n, 0.01, 0.08)));
        }
        return s;
    }

    /// <summary>Linear rise over <paramref name="attack"/> s and fall over <paramref name="release"/> s, ending at 0.</summary>
    private static double Envelope(int i, int n, double attack, double release)
    {
        double t = (double)i / SampleRate, end = (double)(n - 1) / SampleRate;
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = release > 0 ? Math.Min(1, (end - t) / release) : 1;
        return Math.Max(0, Math.Min(a, r));
    }

    /// <summary>16-bit samples for the sound device.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
        return pcm;
    }
}
