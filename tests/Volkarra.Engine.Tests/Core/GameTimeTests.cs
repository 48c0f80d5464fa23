/*
 * Checks the frame clock by feeding it frame lengths through BeginFrame and reading back its
 * deltas and running totals. Every frame length is capped first, giving the unscaled delta, and
 * then multiplied by the time scale, giving the scaled one. Each test builds its own GameTime, so
 * no state is shared. BeginFrame must be called before the values it sets are read.
 */
using Volkarra.Engine.Core;

namespace Volkarra.Engine.Tests.Core;

public sealed class GameTimeTests
{
    [Theory]
    [InlineData(0.016, 1f, 0.016f, 0.016f)]
    [InlineData(0.016, 0.5f, 0.008f, 0.016f)]
    [InlineData(0.016, 0f, 0f, 0.016f)]
    [InlineData(0.1, 3f, 0.3f, 0.1f)]
    [InlineData(2.0, 1f, 1f / 3f, 1f / 3f)] // a stall counts for a third of a second at most
    [InlineData(2.0, 2f, 2f / 3f, 1f / 3f)]
    [InlineData(-0.5, 1f, 0f, 0f)]
    [InlineData(double.NaN, 1f, 0f, 0f)]
    public void Delta_time_is_the_capped_frame_time_times_the_time_scale(double frame, float scale, float delta, float unscaled)
    {
        var time = new GameTime { TimeScale = scale };
        // A first frame moves both totals off zero, so the checks below measure what the second
        // frame adds and not the totals themselves. With frame 2.0 and scale 2 the cap gives 1/3
        // and the scale then gives 2/3.
        time.BeginFrame(0.01);
        double before = time.TimeSinceStart, beforeReal = time.UnscaledTimeSinceStart;
        time.BeginFrame(frame);

        Assert.Equal(delta, time.DeltaTime, 6);
        Assert.Equal(unscaled, time.UnscaledDeltaTime, 6);
        Assert.Equal(delta, time.TimeSinceStart - before, 6);
        Assert.Equal(unscaled, time.UnscaledTimeSinceStart - beforeReal, 6);
    }

    [Fact]
    public void The_cap_on_one_frame_can_be_changed()
    {
        var time = new GameTime { MaximumDeltaTime = 0.1f };
        time.BeginFrame(0.5);
        Assert.Equal(0.1f, time.DeltaTime);
        Assert.Equal(0.1f, time.UnscaledDeltaTime);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_not_a_positive_number_pauses(float scale)
    {
        var time = new GameTime { TimeScale = scale };
        time.BeginFrame(0.1);
        Assert.Equal(0f, time.TimeScale);
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.0, time.TimeSinceStart);
    }

    [Fact]
    public void The_clock_still_resolves_a_millisecond_after_ten_hours_of_frames()
    {
        var time = new GameTime();
        const int frames = 10 * 3600 * 60;
        // These 2,160,000 frames bring the total to about 36,000 seconds. A float there moves in
        // steps of about 0.004, so the 0.001 frame below would be lost if the totals were kept in
        // single precision.
        for (int i = 0; i < frames; i++) time.BeginFrame(1.0 / 60);
        Assert.InRange(time.TimeSinceStart, 35999.0, 36001.0);
        Assert.Equal(frames, time.FrameCount);

        double t0 = time.TimeSinceStart, r0 = time.UnscaledTimeSinceStart;
        time.BeginFrame(0.001);
        Assert.Equal(0.001, time.TimeSinceStart - t0, 6);
        Assert.Equal(0.001, time.UnscaledTimeSinceStart - r0, 6);
    }
}
