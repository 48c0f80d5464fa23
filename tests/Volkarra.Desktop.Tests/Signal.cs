/*
 * Measures sample buffers so tests can put numbers on sound, and parses WAV bytes into samples for
 * the same measurements. Floats are on a scale where 1 is full volume, and ToFloat brings 16-bit
 * samples onto it. PeakHz scans by calling Power once per candidate frequency, and Duty calls Rms
 * once per window. The methods keep no state between calls; ReadWav fails the running test through
 * Assert at the first wrong header field.
 */
using System.Buffers.Binary;

namespace Volkarra.Desktop.Tests;

/// <summary>Measurements of sample buffers and a reader of the WAV files the game writes.</summary>
internal static class Signal
{
    public static double Rms(ReadOnlySpan<float> s)
    {
        // An empty buffer counts as silence; without this the division would give NaN.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (float v in s) sum += (double)v * v;
        return Math.Sqrt(sum / s.Length);
    }

    public static float[] ToFloat(ReadOnlySpan<short> pcm)
    {
        var f = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) f[i] = pcm[i] / 32767f;
        return f;
    }

    /// <summary>Power at one frequency (Goertzel).</summary>
    public static double Power(ReadOnlySpan<float> s, int rate, double hz)
    {
        // Dividing by the squared length at the end makes results comparable across buffer
        // lengths: a sine of amplitude A at hz gives about A²/4.
        double w = 2 * Math.PI * hz / rate, k = 2 * Math.Cos(w), s1 = 0, s2 = 0;
        foreach (float v in s)
        {
            double s0 = v + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return (s1 * s1 + s2 * s2 - k * s1 * s2) / ((double)s.Length * s.Length);
    }

    /// <summary>The strongest frequency between <paramref name="lo"/> and <paramref name="hi"/> hertz.</summary>
    public static double PeakHz(ReadOnlySpan<float> s, int rate, double lo, double hi, double step = 0.5)
    {
        // Power is not negative, so -1 lets the first candidate win, and the strict comparison
        // keeps the lower frequency on a tie.
        double best = lo, bestPower = -1;
        for (double f = lo; f <= hi; f += step)
        {
            double p = Power(s, rate, f);
            if (p > bestPower) { bestPower = p; best = f; }
        }
        return best;
    }

    /// <summary>The share of 10 ms windows whose RMS is above a tenth of the loudest window's.</summary>
    public static double Duty(ReadOnlySpan<float> s, int rate)
    {
        // At 44100 Hz a window is 441 samples. A tail shorter than a window is left out, and at
        // least one whole window is needed because Max throws on an empty array.
        int w = rate / 100, n = s.Length / w;
        var rms = new double[n];
        for (int i = 0; i < n; i++) rms[i] = Rms(s.Slice(i * w, w));
        double max = rms.Max();
        return rms.Count(r => r > max / 10) / (double)n;
    }

    public sealed record Wav(int Rate, int Channels, int Bits, short[] Samples)
    {
        public double Seconds => Samples.Length / (double)Rate;
        /// <summary>
        /// Converts the whole array again on each read, so hold the result in a local when using it
        /// repeatedly.
        /// </summary>
        public float[] Floats => ToFloat(Samples);
    }

    /// <summary>Reads a 16-bit PCM WAV, checking every header field the writer is meant to fill in.</summary>
    public static Wav ReadWav(byte[] b)
    {
        Assert.True(b.Length >= 44, "shorter than a WAV header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal((uint)(b.Length - 8), BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(16u, BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));
        int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
        int bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34));
        Assert.Equal(16, bits);
        // Bytes per second: 44100 Hz in 16-bit stereo gives 44100 * 2 * 16 / 8 = 176400.
        Assert.Equal(rate * channels * bits / 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(channels * bits / 8, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        uint data = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(40));
        Assert.Equal((uint)(b.Length - 44), data);
        var samples = new short[data / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i));
        return new Wav(rate, channels, bits, samples);
    }
}
