namespace Volkarra.Desktop.Audio;

public enum SoundKind
{
    EngineHum, EngineLow, EngineMid, EngineHigh, Starter, IgnitionChime, Beeping, SwitchOff, Horn, ShiftClick,
    RoughRunning, Grinding, ReverseBeeper, Indicator, Click, Beep, Tone,
}

/// <summary>
/// Makes the game's sounds from nothing (there are no sound files): mono samples in [-1, 1].
/// Loops repeat without a click: their partials are whole numbers of hertz over whole seconds, and their
/// bursts are laid round a ring so a tail that runs past the end lands at the start. One-shots fade in and out.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, SoundKind> Named = new(StringComparer.Ordinal)
    {
        ["Engine"] = SoundKind.EngineHum,
        ["EngineLow"] = SoundKind.EngineLow,
        ["EngineMid"] = SoundKind.EngineMid,
        ["EngineHigh"] = SoundKind.EngineHigh,
        ["Starter"] = SoundKind.Starter,
        ["IgnitionChime"] = SoundKind.IgnitionChime,
        ["Beeping"] = SoundKind.Beeping,
        ["SwitchOff"] = SoundKind.SwitchOff,
        ["Horn"] = SoundKind.Horn,
        ["ShiftClick"] = SoundKind.ShiftClick,
        ["RoughRunning"] = SoundKind.RoughRunning,
        ["Grinding"] = SoundKind.Grinding,
        ["ReverseBeeper"] = SoundKind.ReverseBeeper,
        ["Indicator"] = SoundKind.Indicator,
    };

    /// <summary>The clip names the game uses, each with a sound of its own.</summary>
    public static IReadOnlyCollection<string> KnownNames => Named.Keys;

    public static SoundKind KindFor(string clipName)
    {
        if (Named.TryGetValue(clipName, out var named)) return named;
        // Names the game does not use yet still get something close.
        bool Has(string word) => clipName.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has("starter") || Has("crank")) return SoundKind.Starter;
        if (Has("grind")) return SoundKind.Grinding;
        if (Has("reverse")) return SoundKind.ReverseBeeper;
        if (Has("indicator") || Has("blinker")) return SoundKind.Indicator;
        if (Has("chime")) return SoundKind.IgnitionChime;
        if (Has("engine") || Has("motor")) return SoundKind.EngineHum;
        if (Has("horn")) return SoundKind.Horn;
        if (Has("shift") || Has("gear")) return SoundKind.ShiftClick;
        if (Has("click") || Has("button") || Has("select") || Has("menu")) return SoundKind.Click;
        if (Has("beep") || Has("coin") || Has("bell") || Has("ding") || Has("reward") || Has("pickup")) return SoundKind.Beep;
        return SoundKind.Tone;
    }

    /// <summary>Whether a one-shot of this kind lasts as long as its clip (the others have a length of their own).</summary>
    public static bool FollowsLength(SoundKind kind) =>
        kind is SoundKind.Starter or SoundKind.SwitchOff or SoundKind.IgnitionChime or SoundKind.Horn or SoundKind.Grinding or SoundKind.Tone;

    /// <param name="length">The clip's length in seconds, used by one-shots whose length follows their clip.</param>
    public static float[] Make(SoundKind kind, bool loop, float length)
    {
        var s = kind switch
        {
            SoundKind.EngineHum => Diesel(EngineHum),
            SoundKind.EngineLow => Diesel(EngineLow),
            SoundKind.EngineMid => Diesel(EngineMid),
            SoundKind.EngineHigh => Diesel(EngineHigh),
            SoundKind.Starter => Starter(Clamp(length, 0.4f, 5f, 1.6f)),
            SoundKind.IgnitionChime => Chime(Clamp(length, 0.3f, 2f, 0.8f)),
            SoundKind.Beeping => Beeping(),
            SoundKind.SwitchOff => SwitchOff(Clamp(length, 0.5f, 5f, 1.5f)),
            SoundKind.Horn => Horn(loop ? 1f : Clamp(length, 0.3f, 3f, 0.8f), loop),
            SoundKind.ShiftClick => ShiftClick(),
            SoundKind.RoughRunning => RoughRunning(),
            SoundKind.Grinding => Grinding(loop ? SampleRate : Seconds(Clamp(length, 0.2f, 3f, 0.8f))),
            SoundKind.ReverseBeeper => ReverseBeeper(),
            SoundKind.Indicator => Indicator(loop),
            SoundKind.Click => Click(),
            SoundKind.Beep => Beep(loop),
            _ => Tone(loop ? 1f : Clamp(length, 0.1f, 2f, 0.3f), loop),
        };
        // A loop played once must not start or end on a step, nor a one-shot asked to loop wrap on one.
        if (!loop || !Loops(kind)) FadeEdges(s, StartsMidSound(kind) ? 0.004 : 0, 0.012);
        return s;
    }

    /// <summary>Sounds made to repeat; the others are events that end (a loop of one repeats with a pause).</summary>
    private static bool Loops(SoundKind kind) =>
        kind is not (SoundKind.Starter or SoundKind.IgnitionChime or SoundKind.SwitchOff or SoundKind.ShiftClick or SoundKind.Click);

    /// <summary>Sounds whose first sample is mid-sound, not the silence before an attack.</summary>
    private static bool StartsMidSound(SoundKind kind) =>
        kind is SoundKind.EngineHum or SoundKind.EngineLow or SoundKind.EngineMid or SoundKind.EngineHigh
            or SoundKind.RoughRunning or SoundKind.Grinding;

    private static float Clamp(float v, float lo, float hi, float fallback) =>
        float.IsFinite(v) && v > 0 ? Math.Clamp(v, lo, hi) : fallback;

    private static int Seconds(double seconds) => (int)(seconds * SampleRate);

    private const double Tau = 2 * Math.PI;

    // ---- the running engine ----

    /// <summary>
    /// One running-engine loop: the firing frequency and its harmonics as a steady body, a combustion pulse
    /// (resonances and filtered noise, each firing a little different) per firing, and a faint whine.
    /// The firing frequency divides the sample rate, so the one-second loop holds whole firings.
    /// </summary>
    private sealed record DieselVoice(int FiringHz, double[] Body, double Res1, double Res2, double Decay,
        double NoiseHz, double Noise, double Jitter, int WhineHz, double Whine, uint Seed);

    private static readonly DieselVoice EngineHum = new(42, [0.5, 0.3, 0.16, 0.08, 0.05], 95, 210, 0.010, 700, 0.35, 0.12, 0, 0, 11);
    private static readonly DieselVoice EngineLow = new(35, [0.55, 0.3, 0.12, 0.05], 80, 165, 0.012, 450, 0.3, 0.15, 0, 0, 21);
    private static readonly DieselVoice EngineMid = new(45, [0.45, 0.3, 0.18, 0.1, 0.06, 0.04], 140, 310, 0.008, 1200, 0.45, 0.12, 0, 0, 31);
    private static readonly DieselVoice EngineHigh = new(60, [0.38, 0.3, 0.2, 0.14, 0.09, 0.06, 0.04], 230, 520, 0.006, 2800, 0.6, 0.1, 1740, 0.025, 41);

    private static float[] Diesel(DieselVoice d)
    {
        int n = SampleRate;
        var s = new double[n];
        double f = d.FiringHz;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate, v = 0;
            for (int h = 1; h <= d.Body.Length; h++) v += d.Body[h - 1] * Math.Sin(Tau * f * h * t + h * 0.9);
            if (d.Whine > 0) v += d.Whine * Math.Sin(Tau * d.WhineHz * t);
            s[i] = v;
        }
        var rng = new Rng(d.Seed);
        int period = SampleRate / d.FiringHz;
        for (int p = 0; p < d.FiringHz; p++)
            AddPulse(s, p * period, 0.6 * (1 + d.Jitter * rng.Signed()), d.Res1, d.Res2, d.Decay, d.NoiseHz, d.Noise, ref rng);
        // The layers and the rough running play together: leave them headroom.
        return Normalized(s, 0.5);
    }

    /// <summary>One combustion: two decaying resonances and a burst of filtered noise, laid round the ring.</summary>
    private static void AddPulse(double[] s, int at, double amp, double res1, double res2, double decay,
        double noiseHz, double noise, ref Rng rng, bool ring = true)
    {
        int len = Math.Min(s.Length, (int)(decay * 7 * SampleRate));
        var lp = new LowPass(noiseHz);
        for (int j = 0; j < len; j++)
        {
            int k = at + j;
            if (k >= s.Length) { if (!ring) break; k %= s.Length; }
            double t = (double)j / SampleRate;
            double env = (1 - Math.Exp(-t / 0.0012)) * Math.Exp(-t / decay);
            double v = Math.Sin(Tau * res1 * t) + 0.5 * Math.Sin(Tau * res2 * t) + noise * lp.Next(rng.Signed());
            s[k] += amp * env * v;
        }
    }

    /// <summary>The engine misfiring and knocking: uneven firings, some missing, some with a metallic ping.</summary>
    private static float[] RoughRunning()
    {
        const int firingHz = 35;
        int n = 2 * SampleRate, period = SampleRate / firingHz;
        var s = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            // A lope at 1.5 Hz: three whole cycles in the two-second loop.
            double lope = 0.8 + 0.2 * Math.Sin(Tau * 1.5 * t);
            s[i] = lope * (0.25 * Math.Sin(Tau * firingHz * t) + 0.12 * Math.Sin(Tau * 2 * firingHz * t + 1));
        }
        var rng = new Rng(77);
        bool missed = false;
        for (int p = 0; p < 2 * firingHz; p++)
        {
            double r = rng.Unit();
            double amp = r < 0.15 ? 0.05 : missed ? 1.6 : 0.6 + 0.7 * rng.Unit();
            missed = r < 0.15;
            AddPulse(s, p * period, 0.6 * amp, 75, 180, 0.012, 600, 0.5, ref rng);
            if (!missed && rng.Unit() < 0.4) AddKnock(s, p * period + 90, 0.25 + 0.3 * rng.Unit(), ref rng);
        }
        return Normalized(s, 0.75);
    }

    private static void AddKnock(double[] s, int at, double amp, ref Rng rng)
    {
        int len = (int)(0.02 * SampleRate);
        for (int j = 0; j < len; j++)
        {
            double t = (double)j / SampleRate;
            double env = (1 - Math.Exp(-t / 0.0002)) * Math.Exp(-t / 0.003);
            double v = Math.Sin(Tau * 3100 * t) + 0.6 * Math.Sin(Tau * 4700 * t) + 0.4 * Math.Sin(Tau * 1900 * t) + 0.3 * rng.Signed();
            s[(at + j) % s.Length] += amp * env * v;
        }
    }

    // ---- starting and stopping ----

    /// <summary>The starter motor: a whirr that spins up and labours on each compression, "rr-rr-rr".</summary>
    private static float[] Starter(float seconds)
    {
        int n = Seconds(seconds);
        var s = new double[n];
        var rng = new Rng(5);
        var hiss = new LowPass(4000);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double spin = 1 - Math.Exp(-t / 0.12);
            double c = 0.5 - 0.5 * Math.Cos(Tau * 6 * t);
            double load = c * c * c;
            double f = 55 + 115 * spin * (1 - 0.25 * load);
            phase += Tau * f / SampleRate;
            double v = 0;
            for (int h = 1; h <= 6; h++) v += Math.Sin(h * phase) / Math.Pow(h, 1.2);
            v += 0.15 * Math.Sin(11 * phase) + 0.12 * hiss.Next(rng.Signed());
            s[i] = (0.55 + 0.45 * load) * v * Envelope(i, n, 0.02, 0.08);
        }
        return Normalized(s, 0.7);
    }

    /// <summary>The engine winding down: the firings slow and fade, with a last shudder.</summary>
    private static float[] SwitchOff(float seconds)
    {
        int n = Seconds(seconds);
        var s = new double[n];
        var rng = new Rng(9);
        double phase = 0, firings = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double f = 35 * Math.Exp(-3 * t / seconds);
            double left = Math.Exp(-2.5 * t / seconds);
            phase += Tau * f / SampleRate;
            s[i] += 0.4 * left * (f / 35) * (Math.Sin(phase) + 0.4 * Math.Sin(2 * phase + 1));
            firings += f / SampleRate;
            if (firings >= 1)
            {
                firings -= 1;
                AddPulse(s, i, 0.6 * left * (0.5 + 0.5 * f / 35), 70, 150, 0.015, 400, 0.3, ref rng, ring: false);
            }
        }
        AddPulse(s, (int)(n * 0.82), 0.35, 45, 95, 0.03, 250, 0.4, ref rng, ring: false);
        for (int i = 0; i < n; i++) s[i] *= Envelope(i, n, 0.005, 0.15);
        return Normalized(s, 0.7);
    }

    /// <summary>The ignition-on chime: two bell notes, high then lower, ringing out within the clip.</summary>
    private static float[] Chime(float seconds)
    {
        int n = Seconds(seconds);
        var s = new double[n];
        double ring = 0.3 * seconds;
        AddBell(s, 0, 1319, 0.6, ring);
        AddBell(s, Seconds(0.3 * seconds), 1047, 0.6, ring);
        for (int i = 0; i < n; i++) s[i] *= Envelope(i, n, 0, 0.06);
        return Normalized(s, 0.55);
    }

    private static void AddBell(double[] s, int at, double f, double amp, double ring)
    {
        for (int k = at; k < s.Length; k++)
        {
            double t = (double)(k - at) / SampleRate;
            double attack = 1 - Math.Exp(-t / 0.003);
            s[k] += amp * attack * (Math.Exp(-t / ring) * Math.Sin(Tau * f * t) + 0.3 * Math.Exp(-t / (ring / 3)) * Math.Sin(Tau * 2.76 * f * t));
        }
    }

    // ---- the dashboard and the gearbox ----

    /// <summary>The ignition-on warning: a quick high "tit-tit", then a pause.</summary>
    private static float[] Beeping()
    {
        int n = Seconds(0.6);
        var s = new double[n];
        foreach (double at in new[] { 0, 0.14 })
            AddTone(s, Seconds(at), Seconds(0.07), 2400, [1, 0, 0.25], 0.004, 0.01);
        return Normalized(s, 0.45);
    }

    /// <summary>The reversing alarm: half a second of a buzzy tone, half a second of quiet.</summary>
    private static float[] ReverseBeeper()
    {
        var s = new double[SampleRate];
        AddTone(s, 0, SampleRate / 2, 1100, [1, 0, 0.3, 0, 0.12], 0.01, 0.01);
        return Normalized(s, 0.5);
    }

    private static void AddTone(double[] s, int at, int length, double f, double[] partials, double attack, double release)
    {
        for (int j = 0; j < length && at + j < s.Length; j++)
        {
            double t = (double)j / SampleRate, v = 0;
            for (int h = 1; h <= partials.Length; h++) v += partials[h - 1] * Math.Sin(Tau * f * h * t);
            s[at + j] += v * Envelope(j, length, attack, release);
        }
    }

    /// <summary>
    /// The indicator relay. Looped: a tick as the lamp lights, a softer, lower tock as it goes out. Once: one
    /// tick, for a game that plays it at each blink.
    /// </summary>
    private static float[] Indicator(bool loop)
    {
        var s = new double[Seconds(loop ? 0.8 : 0.05)];
        var rng = new Rng(3);
        AddTick(s, 0, 3200, 1150, 0.8, ref rng);
        if (loop) AddTick(s, Seconds(0.4), 2100, 700, 0.55, ref rng);
        return Normalized(s, 0.5);
    }

    private static void AddTick(double[] s, int at, double f1, double f2, double amp, ref Rng rng)
    {
        int len = Seconds(0.025);
        for (int j = 0; j < len; j++)
        {
            double t = (double)j / SampleRate;
            double attack = 1 - Math.Exp(-t / 0.0002);
            double v = Math.Exp(-t / 0.0025) * (0.6 * Math.Sin(Tau * f1 * t) + 0.4 * Math.Sin(Tau * f2 * t)) + 0.5 * Math.Exp(-t / 0.0008) * rng.Signed();
            s[at + j] += amp * attack * v * Envelope(j, len, 0, 0.005);
        }
    }

    /// <summary>A gear going in: a metallic click, then the clunk of the dog teeth meeting.</summary>
    private static float[] ShiftClick()
    {
        int n = Seconds(0.12);
        var s = new double[n];
        var rng = new Rng(17);
        var lp = new LowPass(900);
        int clunk = Seconds(0.035);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double click = (1 - Math.Exp(-t / 0.0002)) * (Math.Exp(-t / 0.003) * (Math.Sin(Tau * 2600 * t) + 0.6 * Math.Sin(Tau * 4100 * t)) + Math.Exp(-t / 0.0015) * rng.Signed());
            double v = 0.5 * click;
            if (i >= clunk)
            {
                double u = (double)(i - clunk) / SampleRate;
                double attack = 1 - Math.Exp(-u / 0.0008);
                v += attack * (0.9 * Math.Exp(-u / 0.022) * Math.Sin(Tau * 95 * u) + 0.5 * Math.Exp(-u / 0.015) * Math.Sin(Tau * 180 * u)
                    + 0.8 * Math.Exp(-u / 0.008) * lp.Next(rng.Signed()));
            }
            s[i] = v;
        }
        return Normalized(s, 0.7);
    }

    /// <summary>Gears grinding: a rattle of tooth strikes ringing high, swelling as the teeth scrape.</summary>
    private static float[] Grinding(int n)
    {
        const int teethHz = 350;
        var s = new double[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            s[i] = 0.2 * Math.Sin(Tau * 175 * t) * (0.5 + 0.5 * Math.Sin(Tau * 11 * t));
        }
        var rng = new Rng(29);
        int period = SampleRate / teethHz, strikes = n / period, len = (int)(0.005 * SampleRate);
        for (int p = 0; p < strikes; p++)
        {
            int at = p * period + (int)(12 * rng.Signed()) + n;
            double t0 = (double)(p * period) / SampleRate;
            double scrape = 0.6 + 0.4 * Math.Sin(Tau * 7 * t0);
            double amp = scrape * (0.3 + 0.7 * rng.Unit());
            for (int j = 0; j < len; j++)
            {
                double t = (double)j / SampleRate;
                double attack = 1 - Math.Exp(-t / 0.0001);
                double v = Math.Exp(-t / 0.0014) * (Math.Sin(Tau * 2300 * t) + 0.7 * Math.Sin(Tau * 3700 * t) + 0.5 * Math.Sin(Tau * 5300 * t + 1))
                    + 0.6 * Math.Exp(-t / 0.0006) * rng.Signed();
                s[(at + j) % n] += amp * attack * v;
            }
        }
        return Normalized(s, 0.6);
    }

    // ---- the older generic sounds ----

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
                for (int h = 1; h <= 5; h += 2) v += Math.Sin(Tau * f * h * t) / h;
            s[i] = (float)(0.22 * v * (loop ? 1 : Envelope(i, n, 0.01, 0.06)));
        }
        return s;
    }

    private static float[] Click()
    {
        int n = (int)(0.035 * SampleRate);
        var s = new float[n];
        var rng = new Rng(0x9E3779B9);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SampleRate;
            double v = 0.5 * rng.Signed() + 0.5 * Math.Sin(Tau * 1800 * t);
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
            s[i] = (float)(0.45 * Math.Sin(Tau * 880 * t) * (loop ? 1 : Envelope(i, n, 0.005, 0.04)));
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
            double v = Math.Sin(Tau * 440 * t) + 0.3 * Math.Sin(Tau * 880 * t);
            s[i] = (float)(0.35 * v * (loop ? 1 : Envelope(i, n, 0.01, 0.08)));
        }
        return s;
    }

    // ---- helpers ----

    /// <summary>Linear rise over <paramref name="attack"/> s and fall over <paramref name="release"/> s, ending at 0.</summary>
    private static double Envelope(int i, int n, double attack, double release)
    {
        double t = (double)i / SampleRate, end = (double)(n - 1) / SampleRate;
        double a = attack > 0 ? Math.Min(1, t / attack) : 1;
        double r = release > 0 ? Math.Min(1, (end - t) / release) : 1;
        return Math.Max(0, Math.Min(a, r));
    }

    private static void FadeEdges(float[] s, double attack, double release)
    {
        for (int i = 0; i < s.Length; i++)
        {
            double e = Envelope(i, s.Length, attack, release);
            if (e < 1) s[i] = (float)(s[i] * e);
        }
    }

    private static float[] Normalized(double[] s, double peak)
    {
        double max = 0;
        foreach (double v in s) max = Math.Max(max, Math.Abs(v));
        double k = max > 0 ? peak / max : 0;
        var r = new float[s.Length];
        for (int i = 0; i < s.Length; i++) r[i] = (float)(s[i] * k);
        return r;
    }

    /// <summary>Xorshift noise: the same sounds on every run and machine.</summary>
    private struct Rng(uint seed)
    {
        private uint _x = seed == 0 ? 0x9E3779B9 : seed;

        public uint Next()
        {
            _x ^= _x << 13; _x ^= _x >> 17; _x ^= _x << 5;
            return _x;
        }

        public double Unit() => (Next() & 0xFFFFFF) / (double)0x1000000;

        public double Signed() => 2 * Unit() - 1;
    }

    /// <summary>A one-pole low-pass, scaled so its noise keeps about the loudness of the unfiltered noise.</summary>
    private struct LowPass(double cutoffHz)
    {
        private readonly double _a = 1 - Math.Exp(-Tau * cutoffHz / SampleRate);
        private double _y;

        public double Next(double x)
        {
            _y += _a * (x - _y);
            return _y * Math.Sqrt((2 - _a) / _a);
        }
    }

    /// <summary>16-bit samples for the sound device.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        return pcm;
    }

    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
}
