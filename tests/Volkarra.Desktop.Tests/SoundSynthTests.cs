using Volkarra.Desktop.Audio;

namespace Volkarra.Desktop.Tests;

public class SoundSynthTests
{
    [Theory]
    [InlineData("Engine", SoundKind.EngineHum)]
    [InlineData("TruckEngineLoop", SoundKind.EngineHum)]
    [InlineData("engine_idle", SoundKind.EngineHum)]
    [InlineData("Horn", SoundKind.Horn)]
    [InlineData("AirHorn", SoundKind.Horn)]
    [InlineData("ButtonClick", SoundKind.Click)]
    [InlineData("Coin", SoundKind.Beep)]
    [InlineData("Beep", SoundKind.Beep)]
    [InlineData("Crash", SoundKind.Tone)]
    [InlineData("", SoundKind.Tone)]
    public void Picks_the_sound_by_the_clip_name(string name, SoundKind kind) => Assert.Equal(kind, SoundSynth.KindFor(name));

    public static TheoryData<SoundKind, bool> Kinds()
    {
        var data = new TheoryData<SoundKind, bool>();
        foreach (var k in Enum.GetValues<SoundKind>()) { data.Add(k, false); data.Add(k, true); }
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_sound_has_samples_within_full_scale(SoundKind kind, bool loop)
    {
        var s = SoundSynth.Make(kind, loop, 0.5f);
        Assert.NotEmpty(s);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
        Assert.True(s.Max(MathF.Abs) > 0.05f, "the sound is silent");
    }

    [Theory]
    [InlineData(SoundKind.EngineHum)]
    [InlineData(SoundKind.Horn)]
    [InlineData(SoundKind.Beep)]
    [InlineData(SoundKind.Tone)]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(SoundKind kind)
    {
        var s = SoundSynth.Make(kind, loop: true, 1f);
        float largestStep = 0;
        for (int i = 1; i < s.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep * 1.01f, "the loop clicks where it wraps");
    }

    [Theory]
    [InlineData(SoundKind.Horn)]
    [InlineData(SoundKind.Click)]
    [InlineData(SoundKind.Beep)]
    [InlineData(SoundKind.Tone)]
    public void A_one_shot_starts_and_ends_in_silence(SoundKind kind)
    {
        var s = SoundSynth.Make(kind, loop: false, 0.5f);
        Assert.InRange(s[0], -0.01f, 0.01f);
        Assert.InRange(s[^1], -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.01f, 0.1f)]
    [InlineData(60f, 2f)]
    [InlineData(float.NaN, 0.3f)]
    public void A_generic_tone_lasts_as_long_as_its_clip_within_limits(float clip, float seconds)
    {
        Assert.Equal((int)(seconds * SoundSynth.SampleRate), SoundSynth.Make(SoundKind.Tone, false, clip).Length);
    }

    [Fact]
    public void Pcm_conversion_clips_rather_than_wraps()
    {
        Assert.Equal(new short[] { 32767, -32767, 0, 16384 }, SoundSynth.ToPcm16(new[] { 2f, -2f, 0f, 0.5f }));
    }
}
