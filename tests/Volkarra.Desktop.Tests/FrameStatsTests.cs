/*
 * Checks frame-time statistics with known samples, and the text rows that carry one drawn line of
 * glyphs by writing a row and reading it back. The two test classes share no state.
 */
namespace Volkarra.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void Percentiles_are_nearest_rank_and_warmup_frames_are_left_out()
    {
        var stats = new FrameStats(warmupFrames: 2);
        // Two Begin/End pairs use up the warm-up allowance of 2, so Count is still 0 before the
        // known samples go in.
        stats.Begin(); stats.End();
        stats.Begin(); stats.End();
        Assert.Equal(0, stats.Count);
        for (int i = 1; i <= 100; i++) stats.Add(i);
        // With samples 1 to 100, nearest rank picks a real sample: rank 50 is 50, where
        // interpolation would give 50.5.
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

public sealed class GlyphLineTests
{
    [Theory]
    [InlineData("GAS [→]")]
    [InlineData("0.1 km")]
    [InlineData("a\tb")]
    [InlineData("")]
    public void A_written_line_reads_back_as_drawn(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        // 12.5, -3 and 18.75 are exact in binary, so the values read back can be compared without
        // a tolerance.
        var row = Volkarra.Desktop.Window.GlyphLine.Write(new System.Numerics.Vector2(12.5f, -3f), 18.75f, new Raylib_cs.Color(1, 2, 250, 128), bytes);
        var line = Volkarra.Desktop.Window.GlyphLine.Read(row);
        Assert.NotNull(line);
        Assert.Equal(new System.Numerics.Vector2(12.5f, -3f), line.Value.At);
        Assert.Equal(18.75f, line.Value.Size);
        Assert.Equal((byte)250, line.Value.Color.B);
        Assert.Equal((byte)128, line.Value.Color.A);
        // A tab would split the row, so it is drawn as a space.
        Assert.Equal(text.Replace('\t', ' ') + "\0", System.Text.Encoding.UTF8.GetString(line.Value.Text));
    }

    /// <summary>
    /// The rejected rows are an empty one, one with a six-digit colour instead of eight, and one
    /// whose first field is not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1\t2\t3\tFFFFFF\tshort colour")]
    [InlineData("x\t2\t3\tFFFFFFFF\tnot a number")]
    public void A_row_that_is_not_one_is_skipped(string row) => Assert.Null(Volkarra.Desktop.Window.GlyphLine.Read(row));
}
