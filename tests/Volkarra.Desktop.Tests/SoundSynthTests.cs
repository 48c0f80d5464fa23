/*
 * Checks the synthesised sounds by measuring the samples rather than comparing them with
 * recordings. Some tests ask SoundSynth for a kind directly, to check range, seams, silence and
 * length; others go through SoundBank.For by name, which covers the name lookup as well, and
 * measure with Signal. The theories fed from the SoundKind enum take in a new kind without any
 * edit here, while the tables of names, pitches and lengths have to be extended by hand.
 */
using Volkarra.Desktop.Audio;

namespace Volkarra.Desktop.Tests;

public class SoundSynthTests
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>
    /// Exact names are case-sensitive: "enginelow" misses EngineLow and gets the general EngineHum
    /// through the word in it. "EngineStarter" holds two known words and pins which one wins.
    /// "Crash" holds none and ends at Tone.
    /// </summary>
    [Theory]
    [InlineData("Engine", SoundKind.EngineHum)]
    [InlineData("EngineLow", SoundKind.EngineLow)]
    [InlineData("EngineMid", SoundKind.EngineMid)]
    [InlineData("EngineHigh", SoundKind.EngineHigh)]
    [InlineData("Starter", SoundKind.Starter)]
    [InlineData("IgnitionChime", SoundKind.IgnitionChime)]
    [InlineData("Beeping", SoundKind.Beeping)]
    [InlineData("SwitchOff", SoundKind.SwitchOff)]
    [InlineData("Horn", SoundKind.Horn)]
    [InlineData("ShiftClick", SoundKind.ShiftClick)]
    [InlineData("RoughRunning", SoundKind.RoughRunning)]
    [InlineData("Grinding", SoundKind.Grinding)]
    [InlineData("ReverseBeeper", SoundKind.ReverseBeeper)]
    [InlineData("Indicator", SoundKind.Indicator)]
    // Unknown names (and the known ones in another case) fall back on the words in them.
    [InlineData("enginelow", SoundKind.EngineHum)]
    [InlineData("TruckEngineLoop", SoundKind.EngineHum)]
    [InlineData("engine_idle", SoundKind.EngineHum)]
    [InlineData("EngineStarter", SoundKind.Starter)]
    [InlineData("GearGrind", SoundKind.Grinding)]
    [InlineData("AirHorn", SoundKind.Horn)]
    [InlineData("ButtonClick", SoundKind.Click)]
    [InlineData("Coin", SoundKind.Beep)]
    [InlineData("Beep", SoundKind.Beep)]
    [InlineData("Crash", SoundKind.Tone)]
    [InlineData("", SoundKind.Tone)]
    public void Picks_the_sound_by_the_clip_name(string name, SoundKind kind) => Assert.Equal(kind, SoundSynth.KindFor(name));

    [Fact]
    public void Every_name_the_game_uses_has_a_sound_of_its_own()
    {
        // Two names that share a kind would make the distinct count smaller than the full one.
        var kinds = SoundSynth.KnownNames.Select(SoundSynth.KindFor).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
    }

    public static TheoryData<SoundKind, bool> Kinds()
    {
        var data = new TheoryData<SoundKind, bool>();
        foreach (var k in Enum.GetValues<SoundKind>()) { data.Add(k, false); data.Add(k, true); }
        return data;
    }

    public static TheoryData<SoundKind> EveryKind() => new(Enum.GetValues<SoundKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_sound_has_samples_within_full_scale(SoundKind kind, bool loop)
    {
        var s = SoundSynth.Make(kind, loop, 0.5f);
        Assert.NotEmpty(s);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        // An array of zeros would pass the range check above, so the peak must also exceed a
        // twentieth of full scale.
        Assert.True(s.Max(MathF.Abs) > 0.05f, "the sound is silent");
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(SoundKind kind)
    {
        var s = SoundSynth.Make(kind, loop: true, 1f);
        // No bigger than the steps the sound takes around the seam anyway.
        int near = Rate / 200;
        // Becomes the largest step between neighbouring samples in the first and last 5 ms (Rate /
        // 200 samples), which is what the ear already hears around the seam.
        float local = 0;
        for (int i = 1; i < near; i++)
            local = MathF.Max(local, MathF.Max(MathF.Abs(s[i] - s[i - 1]), MathF.Abs(s[^i] - s[^(i + 1)])));
        // With a local step of 0.02 the seam may jump by 0.03. The 1e-4 floor covers sounds that
        // are silent around the seam, where local is 0 and rounding alone could fail the test.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= MathF.Max(local * 1.5f, 1e-4f), $"the loop clicks where it wraps: {MathF.Abs(s[0] - s[^1])} against {local}");
    }

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void A_one_shot_starts_and_ends_in_silence(SoundKind kind)
    {
        var s = SoundSynth.Make(kind, loop: false, 0.5f);
        // One hundredth of full scale is small enough that starting or stopping the sound makes no
        // audible click.
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Theory]
    // The running engine: a rumble at the firing frequency, higher for each band.
    [InlineData("Engine", 15, 150, 41, 43)]
    [InlineData("EngineLow", 15, 150, 34, 36)]
    [InlineData("EngineMid", 15, 150, 44, 46)]
    [InlineData("EngineHigh", 15, 150, 59, 61)]
    [InlineData("Horn", 200, 1000, 369, 467)]
    [InlineData("IgnitionChime", 200, 4000, 1040, 1325)]
    [InlineData("ReverseBeeper", 200, 4000, 1090, 1110)]
    [InlineData("Beeping", 200, 4000, 2390, 2410)]
    public void A_tonal_sound_is_strongest_at_its_own_pitch(string name, double lo, double hi, double from, double to)
    {
        // The lo and hi columns bound the search and the from and to columns bound the answer, so
        // an overtone inside the search range that outweighs the expected pitch fails the test.
        var s = SoundBank.For(name, loop: true, 1f);
        // One second at most keeps the scan affordable, as each candidate reads the whole span. It
        // also resolves about 1 Hz, so a 1 Hz step does not skip over a peak.
        Assert.InRange(Signal.PeakHz(s.AsSpan(0, Math.Min(s.Length, Rate)), Rate, lo, hi, 1), from, to);
    }

    [Theory]
    [InlineData("EngineLow", 0.95, 1)]
    [InlineData("EngineMid", 0.95, 1)]
    [InlineData("EngineHigh", 0.95, 1)]
    [InlineData("RoughRunning", 0.95, 1)]
    [InlineData("Grinding", 0.95, 1)]
    [InlineData("ReverseBeeper", 0.45, 0.55)]
    [InlineData("Beeping", 0.15, 0.3)]
    [InlineData("Indicator", 0, 0.1)]
    public void A_sound_is_on_for_its_share_of_the_loop(string name, double from, double to)
    {
        // Continuous sounds must fill nearly all windows, while a beeper is judged by its on and
        // off pattern: 0.45 to 0.55 means it sounds for about half the loop.
        Assert.InRange(Signal.Duty(SoundBank.For(name, loop: true, 1f), Rate), from, to);
    }

    /// <summary>
    /// Tone follows the clip between 0.1 and 2 seconds and takes 0.3 when the length is NaN.
    /// Starter takes 1.6 for a clip length of 0, and ShiftClick stays at 0.12 even for a 3 second
    /// clip.
    /// </summary>
    [Theory]
    [InlineData(SoundKind.Tone, 0.5f, 0.5f)]
    [InlineData(SoundKind.Tone, 0.01f, 0.1f)]
    [InlineData(SoundKind.Tone, 60f, 2f)]
    [InlineData(SoundKind.Tone, float.NaN, 0.3f)]
    [InlineData(SoundKind.Starter, 2f, 2f)]
    [InlineData(SoundKind.Starter, 0f, 1.6f)]
    [InlineData(SoundKind.SwitchOff, 1.2f, 1.2f)]
    [InlineData(SoundKind.Grinding, 10f, 3f)]
    [InlineData(SoundKind.IgnitionChime, 0.6f, 0.6f)]
    [InlineData(SoundKind.ShiftClick, 3f, 0.12f)]
    public void A_one_shot_lasts_as_long_as_its_clip_within_limits_or_its_own_length(SoundKind kind, float clip, float seconds)
    {
        // The cast cuts off a fraction of a sample; a synthesiser that rounded up instead could
        // differ by one.
        Assert.Equal((int)(seconds * Rate), SoundSynth.Make(kind, false, clip).Length);
    }

    [Fact]
    public void The_bank_makes_a_sound_once_and_keeps_one_shots_of_different_lengths_apart()
    {
        // Same compares references, so this proves reuse, not just equal content. A loop ignores
        // the clip length, and so does the fixed-length ShiftClick below. Callers therefore share
        // one array, and writing to it would change the sound for all of them.
        Assert.Same(SoundBank.For("EngineLow", true, 1f), SoundBank.For("EngineLow", true, 3f));
        Assert.Same(SoundBank.For("ShiftClick", false, 0.2f), SoundBank.For("ShiftClick", false, 0.5f));
        Assert.NotEqual(SoundBank.For("Starter", false, 1f).Length, SoundBank.For("Starter", false, 2f).Length);
    }

    [Fact]
    public void Pcm_conversion_clips_rather_than_wraps()
    {
        // Full scale is 32767 both ways, so -2 clips to -32767 and not -32768. Half scale is
        // 16383.5 and must round to 16384, not be cut to 16383.
        Assert.Equal(new short[] { 32767, -32767, 0, 16384 }, SoundSynth.ToPcm16(new[] { 2f, -2f, 0f, 0.5f }));
    }
}
