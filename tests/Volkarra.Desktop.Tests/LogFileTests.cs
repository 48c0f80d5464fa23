/*
 * Checks LogFile against a real temporary folder, reading the resulting files back from disk. Each
 * test opens a log through InFolder or ForRun, writes lines and disposes it before any assertion,
 * so the checks see what a finished run leaves behind. The current log has the bare name, and a
 * higher numeric suffix means an older file. Link tests also use a second folder outside the log's
 * own, which they must remove themselves because Dispose only covers _dir.
 */
namespace Volkarra.Desktop.Tests;

/// <summary>The save folder's log: rotation, what survives across runs, and links in its place.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row starts with its own
    /// folder.
    /// </summary>
    private readonly string _dir = TestGame.TempDir();

    public void Dispose() => TestGame.Remove(_dir);

    private string Log => Path.Combine(_dir, LogFile.SaveFolderName);

    /// <summary>
    /// Three-digit padding keeps every line the same length up to 999, which the per-file line
    /// counts rely on.
    /// </summary>
    private static string Numbered(int i) => $"line {i:D3} of the record";

    /// <summary>The current file then the old ones, oldest first: what the folder still has, in order.</summary>
    private List<string> Kept(int keep)
    {
        var lines = new List<string>();
        // Counts down because the highest suffix is the oldest; absent suffixes are skipped, but
        // the current file must exist or the read throws.
        for (int n = keep; n >= 1; n--)
            if (File.Exists($"{Log}.{n}")) lines.AddRange(File.ReadAllLines($"{Log}.{n}"));
        lines.AddRange(File.ReadAllLines(Log));
        return lines;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Past_the_limit_the_log_rolls_over_and_keeps_only_the_newest_files(int keep)
    {
        // 23 bytes a line, four lines a file.
        const int limit = 100, lines = 40;
        using (var log = LogFile.InFolder(_dir, limit, keep))
            for (int i = 0; i < lines; i++) log.WriteLine(Numbered(i));

        var files = Directory.GetFiles(_dir).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { LogFile.SaveFolderName }.Concat(Enumerable.Range(1, keep).Select(n => $"{LogFile.SaveFolderName}.{n}")), files);
        Assert.All(files, f => Assert.InRange(new FileInfo(Path.Combine(_dir, f!)).Length, 1, limit));
        // Nothing lost in the middle: the files read oldest first end with the last line written, unbroken.
        var kept = Kept(keep);
        // With keep = 3, 16 lines survive, so the expected run is 24 to 39.
        Assert.Equal(Enumerable.Range(lines - kept.Count, kept.Count).Select(Numbered), kept);
        Assert.Equal(4 * (keep + 1), kept.Count);
    }

    [Fact]
    public void A_new_run_appends_and_a_file_already_past_the_limit_rolls_over_at_its_first_line()
    {
        using (var log = LogFile.InFolder(_dir, 100, 2)) log.WriteLine("first run");
        using (var log = LogFile.InFolder(_dir, 100, 2)) log.WriteLine("second run");
        Assert.Equal(new[] { "first run", "second run" }, File.ReadAllLines(Log));

        // 150 characters and a newline make the 151 bytes expected in the rolled file below.
        File.WriteAllText(Log, new string('x', 150) + "\n");
        using (var log = LogFile.InFolder(_dir, 100, 2)) log.WriteLine("third run");
        Assert.Equal(new[] { "third run" }, File.ReadAllLines(Log));
        Assert.Equal(151, new FileInfo(Log + ".1").Length);
        Assert.False(File.Exists(Log + ".2"));
    }

    [Fact]
    public void A_line_longer_than_the_limit_still_gets_written_into_a_file_of_its_own()
    {
        string big = new('y', 300);
        using (var log = LogFile.InFolder(_dir, 100, 2))
        {
            log.WriteLine("before");
            // Each of the last two writes rolls over, so "before" moves to .1 and then .2, just
            // inside the two files kept.
            log.WriteLine(big);
            log.WriteLine("after");
        }
        Assert.Equal(new[] { "after" }, File.ReadAllLines(Log));
        Assert.Equal(new[] { big }, File.ReadAllLines(Log + ".1"));
        Assert.Equal(new[] { "before" }, File.ReadAllLines(Log + ".2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_in_the_logs_place_is_moved_aside_and_what_it_points_at_is_never_written(bool targetExists)
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = Path.Combine(TestGame.TempDir(), "precious.txt");
        if (targetExists) File.WriteAllText(outside, "keep me\n");
        // Without a target the link dangles, and writing through it would create the outside file.
        File.CreateSymbolicLink(Log, outside);

        using (var log = LogFile.InFolder(_dir)) log.WriteLine("into the real file");

        Assert.Equal(targetExists, File.Exists(outside));
        if (targetExists) Assert.Equal("keep me\n", File.ReadAllText(outside));
        Assert.Null(new FileInfo(Log).LinkTarget);
        Assert.Equal(new[] { "into the real file" }, File.ReadAllLines(Log));
        // The link is renamed with its target intact, not deleted.
        Assert.Equal(outside, new FileInfo(Log + ".link").LinkTarget);
        TestGame.Remove(Path.GetDirectoryName(outside)!);
    }

    [Fact]
    public void Rotating_over_an_old_file_that_is_a_link_removes_the_link_not_its_target()
    {
        if (OperatingSystem.IsWindows()) return;
        string outside = Path.Combine(TestGame.TempDir(), "precious.txt");
        File.WriteAllText(outside, "keep me\n");
        File.CreateSymbolicLink(Log + ".1", outside);

        // Eight lines fill two files, so exactly one rollover lands on the link and no line is
        // dropped.
        using (var log = LogFile.InFolder(_dir, 100, 1))
            for (int i = 0; i < 8; i++) log.WriteLine(Numbered(i));

        Assert.Equal("keep me\n", File.ReadAllText(outside));
        Assert.Null(new FileInfo(Log + ".1").LinkTarget);
        Assert.Equal(Enumerable.Range(0, 8).Select(Numbered), Kept(1));
        TestGame.Remove(Path.GetDirectoryName(outside)!);
    }

    [Fact]
    public void The_log_of_one_run_starts_empty_and_never_rolls_over()
    {
        string path = Path.Combine(_dir, "runs", "run.log");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "an older run\n");
        using (var log = LogFile.ForRun(path))
            for (int i = 0; i < 100; i++) log.WriteLine(Numbered(i));
        Assert.Equal(Enumerable.Range(0, 100).Select(Numbered), File.ReadAllLines(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
