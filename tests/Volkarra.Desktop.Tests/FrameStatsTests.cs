namespace Volkarra.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_and_warmup_frames_are_left_out()
    {
        var stats = new FrameStats(warmupFrames: 2);
        stats.Begin(); stats.End();
        stats.Begin(); stats.End();
        Assert.Equal(0, stats.Count);
        for (int i = 1; i <= 100; i++) stats.Add(i);
        Assert.Equal(50, stats.Percentile(50));
        Assert.Equal(95, stats.Percentile(95));
        Assert.Equal(99, stats.Percentile(99));
        Assert.Equal(100, stats.Percentile(100));
        Assert.Contains("95th percentile 95.00 ms", stats.Summary());
    }

    [Fact]
    public void No_frames_give_no_numbers()
    {
        Assert.True(double.IsNaN(new FrameStats(0).Percentile(95)));
    }
}
