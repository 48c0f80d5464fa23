/*
 * Checks when SaveStore writes to disk, using a CrashFileSystem that records each operation and a
 * clock that moves only when a test passes a new time to Tick. Changes go in through SetFloat and
 * SetInt, and a save then starts from Tick, RequestSave or SaveNow. WaitForIdle lets the
 * background writer finish before a test looks at the disk, so results depend on the fake time and
 * not on thread scheduling. The tests judge the outcome by parsing save.json and by counting
 * operations on the spare file.
 */
using System.Text.Json;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>When saves happen, driven by a fake frame clock; WaitForIdle makes the writer thread deterministic.</summary>
public sealed class SaveStoreTimingTests
{
    private const string Folder = "/save";
    private const string Save = Folder + "/save.json";
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Counts attempts, not successes: a save is counted when its spare file is created or
    /// rewritten, so one whose write fails afterwards still adds one.
    /// </summary>
    private static int SavesStarted(CrashFileSystem fs) =>
        fs.Operations.Count(op => op is "create save.json.spare" or "rewrite save.json.spare");

    /// <summary>
    /// Gives null both when save.json does not exist yet and when it lacks the key. A half-written
    /// file would make the parse throw and fail the test.
    /// </summary>
    private static float? FloatOnDisk(CrashFileSystem fs, string key)
    {
        string? text = fs.Text(Save);
        if (text == null) return null;
        using var doc = JsonDocument.Parse(text);
        return doc.RootElement.GetProperty("floats").TryGetProperty(key, out var v) ? v.GetSingle() : null;
    }

    [Fact]
    public void Per_frame_changes_are_on_disk_within_two_seconds_in_about_one_save_a_second()
    {
        var fs = new CrashFileSystem();
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);
        var writtenAt = new Dictionary<float, double>();
        // The clock starts away from zero, so elapsed time below is always taken as a difference
        // from 100.
        double t = 100;
        float worstLag = 0;
        for (int frame = 0; frame < 600; frame++, t += Frame)
        {
            // The frame number doubles as the value, so each value is unique and writtenAt can
            // tell when the one found on disk was set.
            float value = frame;
            store.SetFloat("Fuel", value);
            writtenAt[value] = t;
            store.Tick(t);
            // Without this wait, a save started by the tick might still be running when the disk
            // is read, and the lag would vary from run to run.
            store.WaitForIdle();
            if (FloatOnDisk(fs, "Fuel") is float onDisk)
                worstLag = Math.Max(worstLag, (float)(t - writtenAt[onDisk]));
            else
                Assert.True(t - 100 < 2, $"nothing on disk after {t - 100:F2} s");
        }

        // The lag is the age of the value on disk: at frame 90, finding 30 there means 60 frames,
        // or one second.
        Assert.InRange(worstLag, 0, 2);
        // Ten seconds of per-frame writes: a save about every second, not one a frame.
        Assert.InRange(SavesStarted(fs), 5, 11);
    }

    [Fact]
    public void A_single_change_waits_for_the_batch_window_then_is_saved()
    {
        var fs = new CrashFileSystem();
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);
        double t = 0;
        // Three idle seconds pass before the change, so the lower bound of 0.5 s below holds only
        // if the wait is counted from the change and not from opening.
        for (; t < 3; t += Frame) store.Tick(t);
        store.SetFloat("Fuel", 42f);
        double changedAt = t;
        double? savedAt = null;
        for (; t < changedAt + 3; t += Frame)
        {
            store.Tick(t);
            store.WaitForIdle();
            if (savedAt == null && FloatOnDisk(fs, "Fuel") == 42f) savedAt = t;
        }

        Assert.NotNull(savedAt);
        Assert.InRange(savedAt!.Value - changedAt, 0.5, 2);
        // The loop runs on for three seconds after the change, so this also shows that a finished
        // save leaves nothing pending.
        Assert.Equal(1, SavesStarted(fs));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_is_saved_when_nothing_changed(bool rewriteSameValues)
    {
        // The file holds -0, and setting -0.0f over it has to count as the same value.
        var fs = CrashFileSystem.With((Save, """{"ints": {"Points": 5}, "floats": {"Fuel": 1.5, "Zero": -0}}"""));
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);
        // Taken after Open, so whatever loading did on the file system is left out of the
        // comparison.
        int before = fs.Operations.Count;
        for (double t = 0; t < 10; t += Frame)
        {
            if (rewriteSameValues)
            {
                store.SetInt("Points", 5);
                store.SetFloat("Fuel", 1.5f);
                store.SetFloat("Zero", -0.0f);
            }
            store.Tick(t);
        }
        store.RequestSave();
        store.SaveNow();

        Assert.Equal(before, fs.Operations.Count);
    }

    [Fact]
    public void RequestSave_starts_a_save_at_once_and_SaveNow_returns_with_it_on_disk()
    {
        var fs = new CrashFileSystem();
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);
        // The only tick in this test: time never advances, so no batch window can run out and only
        // the explicit calls can cause a save.
        store.Tick(0);

        store.SetFloat("Fuel", 1f);
        store.RequestSave();
        store.WaitForIdle();
        Assert.Equal(1f, FloatOnDisk(fs, "Fuel"));

        store.SetFloat("Fuel", 2f);
        store.SaveNow();
        Assert.Equal(2f, FloatOnDisk(fs, "Fuel"));
    }

    [Fact]
    public void A_newer_snapshot_replaces_one_still_waiting_for_the_writer()
    {
        var fs = new CrashFileSystem();
        // Declared before the store, so they are disposed after it, when its writer can no longer
        // be waiting on them. Once set, release stays set, so a later create passes straight
        // through.
        using var release = new ManualResetEventSlim(false);
        using var entered = new ManualResetEventSlim(false);
        fs.OnCreate = _ =>
        {
            entered.Set();
            release.Wait();
        };
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);

        store.SetFloat("Fuel", 1f);
        store.RequestSave();
        // Makes sure the snapshot holding 1 is already being written. Otherwise a later request
        // could replace it, and the count of two saves would not be certain.
        entered.Wait();
        // The writer is stuck on the first save; these two queue up behind it.
        store.SetFloat("Fuel", 2f);
        store.RequestSave();
        store.SetFloat("Fuel", 3f);
        store.RequestSave();
        release.Set();
        store.WaitForIdle();

        Assert.Equal(3f, FloatOnDisk(fs, "Fuel"));
        // Three requests give two saves: the one holding 1 was under way, and the one holding 2
        // was replaced by 3.
        Assert.Equal(2, SavesStarted(fs));
    }

    [Fact]
    public void A_failing_disk_is_logged_once_retried_and_recovers_without_throwing()
    {
        var fs = new CrashFileSystem();
        bool diskFull = true;
        // The lambda reads diskFull on each call, so clearing the variable later heals the disk.
        // Only the write step fails, so the spare file is still created and SavesStarted sees each
        // retry.
        fs.FailWhen = (op, _) => diskFull && op == "write";
        var log = new MemoryLog();
        using var store = SaveStore.Open(Folder, log, fs);
        double t = 0;

        store.SetFloat("Fuel", 7f);
        for (; t < 6; t += Frame)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        Assert.Single(log.Lines, l => l.StartsWith("Could not save"));
        Assert.Null(FloatOnDisk(fs, "Fuel"));
        Assert.True(SavesStarted(fs) >= 3, "it should keep trying");

        diskFull = false;
        // Nothing is set again here, so 7 can reach the disk only if the failed saves left the
        // change pending.
        for (; t < 9; t += Frame)
        {
            store.Tick(t);
            store.WaitForIdle();
        }
        Assert.Equal(7f, FloatOnDisk(fs, "Fuel"));
        Assert.Contains(log.Lines, l => l.Contains("works again"));
    }

    [Fact]
    public void SaveNow_after_a_failed_background_save_writes_the_changes()
    {
        var fs = new CrashFileSystem();
        bool diskFull = true;
        fs.FailWhen = (op, _) => diskFull && op == "fsync";
        using var store = SaveStore.Open(Folder, NullLog.Instance, fs);

        store.SetFloat("Fuel", 7f);
        store.RequestSave();
        store.WaitForIdle();
        diskFull = false;
        // SaveNow does nothing on an unchanged store, so this works only if the failed fsync did
        // not mark the change as saved.
        store.SaveNow();

        Assert.Equal(7f, FloatOnDisk(fs, "Fuel"));
    }
}
