/*
 * Drives the ignition level frame by frame and reads back clip volume, pitch and play state to
 * check the engine's layered sound and the horn. The crossfade tests use RunningAt, which starts
 * the engine and then pins its speed, so the mix depends on a known number. Volumes move
 * gradually, so a test lets simulated seconds pass before it asserts a settled value. The horn
 * test goes through the UI press and release instead.
 */
namespace Volkarra.Game.Tests.truck;

/// <summary>The layered engine sound and the horn, in level 1 with the ignition fitted.</summary>
public class SoundTests
{
    private const float MaxRpm = 58;

    /// <summary>A running engine whose engine speed a test holds where it wants it.</summary>
    private static IgnitionLevel RunningAt(float engineSpeed)
    {
        // The meter is disabled only after the engine has started, so its update cannot overwrite
        // the speed written last.
        var l = IgnitionLevel.Load(releaseHandBrake: false);
        l.StartEngine();
        l.Rpm.Enabled = false;
        l.Rpm.Speed = engineSpeed;
        return l;
    }

    [Fact]
    public void The_level_has_at_least_three_named_engine_layers_silent_before_the_engine_runs()
    {
        var l = IgnitionLevel.Load();
        l.Seconds(1);

        Assert.True(l.Sound.rpmClips.Length >= 3);
        Assert.Equal(l.Sound.rpmClips.Length, l.Sound.rpmClips.Select(c => c.Clip!.Name).Distinct().Count());
        Assert.All(l.Sound.rpmClips, c => Assert.True(c.Volume == 0 && !c.IsPlaying));
    }

    // Each layer settles on 1 − |r − i / (N − 1)| with r the engine speed over 58, clamped to 0..1.
    [Theory]
    [InlineData(0f)]
    [InlineData(15f)]
    [InlineData(29f)]
    [InlineData(44f)]
    [InlineData(57f)]
    [InlineData(80f)]
    public void Each_layer_settles_on_its_share_of_the_engine_speed_band_and_all_share_one_pitch(float engineSpeed)
    {
        var l = RunningAt(engineSpeed);

        l.Seconds(20);

        var clips = l.Sound.rpmClips;
        int n = clips.Length;
        float r = Math.Clamp(engineSpeed / MaxRpm, 0, 1);
        for (int i = 0; i < n; i++)
        {
            // With three layers at speed 29, r is 0.5 and the shares are 0.5, 1 and 0.5. At 80, r
            // clamps to 1, giving 0, 0.5 and 1.
            float share = Math.Clamp(1 - MathF.Abs(r - (float)i / (n - 1)), 0, 1);
            Assert.Equal(share, clips[i].Volume, 0.01);
            Assert.Equal(0.8 + 0.7 * r, clips[i].Pitch, 0.001);
            Assert.True(clips[i].IsPlaying && clips[i].Loop);
        }
    }

    [Fact]
    public void Revving_up_hands_the_sound_from_the_low_layer_to_the_high_one()
    {
        var l = RunningAt(0);
        l.Seconds(15);
        var clips = l.Sound.rpmClips;
        Assert.True(clips[0].Volume > clips[^1].Volume + 0.5f);

        l.Rpm.Speed = 57;
        l.Seconds(1);
        // Sampled one second into the fade, so it can be compared with the settled volume below.
        float lowAfterOne = clips[0].Volume;
        l.Seconds(15);

        Assert.True(clips[^1].Volume > clips[0].Volume + 0.5f);
        // The crossfade is gradual, not a jump.
        Assert.True(lowAfterOne > clips[0].Volume + 0.1f);
    }

    [Fact]
    public void Switching_off_fades_every_layer_to_silence()
    {
        var l = RunningAt(40);
        l.Seconds(5);
        Assert.Contains(l.Sound.rpmClips, c => c.Volume > 0.5f);

        l.Turn();
        // Waits the tuned switch-off time plus a second, so the fade has ended before exact
        // silence is asserted.
        l.Seconds(l.Tuning.OffingSoundSce + 1);

        Assert.False(l.Starter.DesbordStartEngine);
        Assert.All(l.Sound.rpmClips, c => Assert.True(c.Volume == 0 && !c.IsPlaying));
    }

    [Fact]
    public void The_horn_sounds_while_its_button_is_held()
    {
        var l = IgnitionLevel.Load();
        var ui = l.Game.Host.Ui;
        var horn = l.Horn.Audio!;

        ui.Press(l.HornButton);
        l.Seconds(3);
        Assert.True(horn.IsPlaying);
        Assert.Equal("Horn", horn.Clip!.Name);

        ui.Release(l.HornButton);
        l.Frames(1);
        Assert.False(horn.IsPlaying);
    }
}
