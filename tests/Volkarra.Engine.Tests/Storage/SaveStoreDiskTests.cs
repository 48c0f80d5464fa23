/*
 * Drives SaveStore and DiskFileSystem against real files, and checks what lands on disk rather
 * than only what the store reports. A typical test sets values, calls SaveNow or Dispose, then
 * reads save.json and the backup directly or through a second store. Both ways of opening a store
 * share one rule: the folder's lock belongs to the first store until it is disposed, so a test
 * that wants a later store to write must dispose the earlier one first. The lock tests bring in
 * the flock program as a second process, because a lock seen only inside this process would prove
 * little.
 */
using System.Diagnostics;
using System.Text.Json;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>The store on the real disk, in a folder of its own under the temp folder.</summary>
[Collection(DiskFolders.Name)]
public sealed class SaveStoreDiskTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the fresh GUID gives each test its
    /// own root and no leftovers from another.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "volkarra-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Nothing creates this up front: SaveStore.Open makes it, or a test that writes files first
    /// has to create it itself.
    /// </summary>
    private string Folder => Path.Combine(_root, "save");
    private string SavePath => Path.Combine(Folder, SaveStore.FileName);

    public void Dispose()
    {
        // Some tests never create the root, and Directory.Delete throws on a missing folder.
        // Stores declared with using are closed by now, since they end with the test method.
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void Saves_in_the_documented_format_with_the_previous_save_as_backup()
    {
        using var store = SaveStore.Open(Folder, NullLog.Instance);
        Assert.True(store.IsPersistent);
        store.SetInt("Points", 120);
        store.SetFloat("Fuel1", 97.25f);
        store.SaveNow();
        // Kept as raw bytes because the second save must turn this file into the backup unchanged,
        // not write an equivalent one.
        byte[] first = File.ReadAllBytes(SavePath);
        store.SetInt("Points", 130);
        store.SaveNow();

        // Points comes from the second save while Fuel1 was only set before the first, so this
        // also shows that a save holds the whole state and not just the changes.
        using (var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath)))
        {
            Assert.Equal(130, doc.RootElement.GetProperty("ints").GetProperty("Points").GetInt32());
            Assert.Equal(97.25f, doc.RootElement.GetProperty("floats").GetProperty("Fuel1").GetSingle());
        }
        AssertJsonThenBlank(store.ToJsonBytes(), File.ReadAllBytes(SavePath));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(Folder, SaveStore.BackupName)));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    /// <summary>Saves are padded with whitespace, which JSON allows after the value.</summary>
    private static void AssertJsonThenBlank(byte[] json, byte[] file)
    {
        // Math.Min keeps the slice in range when the file is too short, so the test fails on the
        // comparison and shows both arrays instead of throwing.
        Assert.Equal(json, file.AsSpan(0, Math.Min(json.Length, file.Length)).ToArray());
        // The tail of a longer, older save left behind in the file would show up here as bytes
        // other than space and newline.
        Assert.All(file.Skip(json.Length), b => Assert.True(b is (byte)' ' or (byte)'\n', $"byte {b} in the padding"));
    }

    [Fact]
    public void Saves_that_grow_and_shrink_across_blocks_load_back_and_leave_no_temp_files()
    {
        // 300 long floats fill a few blocks, short ones fewer: the files that take turns get cut and grown.
        string[] keys = Enumerable.Range(0, 300).Select(i => $"Part {i} Health").ToArray();
        // The order gives a long save after a short one, long after long, short after long and
        // short after short. Spelled as here, the long value has 13 characters more than "1",
        // which over 300 keys is about 3900 bytes.
        float[] rounds = { 1f, -1.1754944E-38f, -1.1754944E-38f, 0.5f, -1.1754944E-38f, 2f, 3f, -3.4028235E+38f };
        var lengths = new HashSet<long>();
        string? previous = null;
        var store = SaveStore.Open(Folder, NullLog.Instance);
        for (int r = 0; r < rounds.Length; r++)
        {
            foreach (var key in keys) store.SetFloat(key, rounds[r]);
            // Rounds 1 and 2 use the same float, so only this number tells their states apart and
            // shows whether the backup is really one round behind.
            store.SetInt("Round", r);
            store.SaveNow();

            byte[] saved = File.ReadAllBytes(SavePath);
            lengths.Add(saved.Length);
            AssertJsonThenBlank(store.ToJsonBytes(), saved);
            // The first round has no earlier save to compare with. From then on the backup must
            // hold the state of round r - 1.
            if (previous != null) Assert.Equal(previous, StateOf(File.ReadAllBytes(Path.Combine(Folder, SaveStore.BackupName))));
            previous = StateOf(saved);
            Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
        }
        string last = StoreState.Of(store);
        // Releases the lock, without which the store opened below could read the folder but not
        // save to it.
        store.Dispose();

        // Without at least two file sizes the loop would never have cut or grown a file, and the
        // checks above would say nothing about it.
        Assert.True(lengths.Count > 1, "the rounds should change the file size");
        using var reopened = SaveStore.Open(Folder, NullLog.Instance);
        Assert.Equal(last, StoreState.Of(reopened));
        // One more save after reopening, because this store starts from files an earlier store
        // left and not from ones it wrote itself.
        reopened.SetInt("Round", 99);
        reopened.SaveNow();
        AssertJsonThenBlank(reopened.ToJsonBytes(), File.ReadAllBytes(SavePath));
    }

    /// <summary>
    /// Turns a save into text that can be compared whatever the order of its keys. TryRead returns
    /// null for a good file and the reason for a broken one. Floats go in as their bits, so 0 and
    /// -0 differ and no formatting can hide a small change.
    /// </summary>
    private static string StateOf(byte[] file)
    {
        var ints = new Dictionary<string, int>();
        var floats = new Dictionary<string, float>();
        Assert.Null(SaveFile.TryRead(file, "save", NullLog.Instance, ints, floats));
        return string.Join(",", ints.OrderBy(p => p.Key, StringComparer.Ordinal)) + "|"
            + string.Join(",", floats.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}={BitConverter.SingleToInt32Bits(p.Value)}"));
    }

    [Fact]
    public void Save_files_hard_linked_elsewhere_by_a_backup_tool_are_never_written_over()
    {
        var fs = new DiskFileSystem();
        var store = SaveStore.Open(Folder, NullLog.Instance);
        // Repeated saves are needed before the folder holds a spare besides the save and its
        // backup; the check on SpareName below confirms that it does.
        for (int i = 0; i < 4; i++)
        {
            store.SetInt("Points", i);
            store.SaveNow();
        }
        // Snapshot tools such as rsnapshot hard-link files that have not changed since the last run.
        string snapshot = Path.Combine(_root, "snapshot");
        Directory.CreateDirectory(snapshot);
        var linked = new Dictionary<string, byte[]>();
        // The lock file is no save and the store still holds it, so it is left out of the
        // snapshot.
        foreach (string path in Directory.GetFiles(Folder).Where(p => !p.EndsWith(SaveStore.LockName, StringComparison.Ordinal)))
        {
            string copy = Path.Combine(snapshot, Path.GetFileName(path));
            Assert.True(fs.TryHardLink(path, copy));
            linked[copy] = File.ReadAllBytes(path);
        }
        // The spare is the file a save would recycle in place, so without it in the snapshot the
        // test would miss the case that matters.
        Assert.Contains(Path.Combine(snapshot, SaveStore.SpareName), linked.Keys);

        // Several saves, so that the files linked above get their turn in the rotation. The last
        // value, 13, is the one the reopened store must find.
        for (int i = 10; i < 14; i++)
        {
            store.SetInt("Points", i);
            store.SaveNow();
        }
        store.Dispose();

        // Hard links share one content, so a write in place through the store's name would have
        // changed the snapshot's copy too.
        foreach (var (copy, bytes) in linked) Assert.Equal(bytes, File.ReadAllBytes(copy));
        using var reopened = SaveStore.Open(Folder, NullLog.Instance);
        Assert.Equal(13, reopened.GetInt("Points"));
    }

    /// <summary>
    /// The cases are a longer old file, a shorter one, none at all, and one with a second hard link
    /// whose content must survive.
    /// </summary>
    [Theory]
    [InlineData("an old save that is longer than the new one", false)]
    [InlineData("old", false)]
    [InlineData(null, false)]
    [InlineData("the backup's bytes", true)]
    public void Rewriting_a_file_leaves_exactly_the_new_bytes_and_other_names_keep_the_old(string? old, bool secondName)
    {
        Directory.CreateDirectory(Folder);
        var fs = new DiskFileSystem();
        string path = Path.Combine(Folder, "file");
        string other = Path.Combine(Folder, "other");
        if (old != null) File.WriteAllText(path, old);
        if (secondName) Assert.True(fs.TryHardLink(path, other));

        using (var file = fs.OpenForRewrite(path))
        {
            file.Write("new "u8);
            file.Write("bytes"u8);
            // The first old text has 43 bytes and the new one 9, so the last 34 must be cut here
            // or the file would end in old text. The two writes before it also show that the
            // second continues where the first stopped.
            file.Truncate();
            file.Sync();
        }

        Assert.Equal("new bytes", File.ReadAllText(path));
        if (secondName) Assert.Equal(old, File.ReadAllText(other));
    }

    [Fact]
    public void Stale_temp_files_are_removed_at_open_and_the_save_is_untouched()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SavePath, """{"ints": {"Points": 3}}""");
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"Poi");
        File.WriteAllText(SavePath + ".bak.tmp", "half");
        // Ends in .tmp but is not named after the save, so a cleanup that matched the extension
        // alone would delete it.
        File.WriteAllText(Path.Combine(Folder, "settings.tmp"), "not ours");

        using var store = SaveStore.Open(Folder, NullLog.Instance);

        Assert.Equal(3, store.GetInt("Points"));
        Assert.False(File.Exists(SavePath + ".tmp"));
        Assert.False(File.Exists(SavePath + ".bak.tmp"));
        Assert.True(File.Exists(Path.Combine(Folder, "settings.tmp")));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_the_store_in_memory_without_throwing()
    {
        Directory.CreateDirectory(_root);
        string file = Path.Combine(_root, "a-file");
        File.WriteAllText(file, "x");
        // The parent of this path is a regular file, so creating the folder fails whatever rights
        // the user running the test has.
        string folder = Path.Combine(file, "save");
        var log = new MemoryLog();

        using (var store = SaveStore.Open(folder, log))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("Points", 4);
            // Three seconds of game time in steps of 0.1, so the timed work in Tick runs without a
            // folder to write to, as do the two explicit requests below.
            for (double t = 0; t < 3; t += 0.1) store.Tick(t);
            store.RequestSave();
            store.SaveNow();
            Assert.Equal(4, store.GetInt("Points"));
        }

        // Checked after the store is disposed: the ticks, both save calls and the quit may add
        // nothing to the one line that names the folder.
        Assert.Contains(folder, Assert.Single(log.Lines));
        Assert.Equal("x", File.ReadAllText(file));
    }

    [Fact]
    public void A_second_copy_reads_the_save_but_never_writes_and_the_lock_frees_on_dispose()
    {
        var firstLog = new MemoryLog();
        var first = SaveStore.Open(Folder, firstLog);
        first.SetInt("Points", 120);
        first.SaveNow();
        byte[] saved = File.ReadAllBytes(SavePath);

        var log = new MemoryLog();
        using (var second = SaveStore.Open(Folder, log))
        {
            Assert.False(second.IsPersistent);
            Assert.Equal(120, second.GetInt("Points"));
            second.SetInt("Points", 999);
            second.SetFloat("Extra", 1f);
            // Ticking, SaveNow and the Dispose that ends the block are the ways this store could
            // write, and the bytes compared below must survive them.
            for (double t = 0; t < 3; t += 0.1) second.Tick(t);
            second.SaveNow();
        }

        Assert.Contains(log.Lines, l => l.Contains("Another copy of Volkarra is using") && l.Contains(Folder));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.True(first.IsPersistent);
        // No SaveNow follows, so the 121 read by the third store shows that Dispose saves pending
        // changes before it gives up the lock.
        first.SetInt("Points", 121);
        first.Dispose();

        using var third = SaveStore.Open(Folder, NullLog.Instance);
        Assert.True(third.IsPersistent);
        Assert.Equal(121, third.GetInt("Points"));
    }

    [Fact]
    public void A_second_copy_takes_the_folder_over_once_the_first_quits_and_saves_its_run()
    {
        var first = SaveStore.Open(Folder, NullLog.Instance);
        first.SetInt("Points", 120);
        first.SaveNow();

        var log = new MemoryLog();
        using var second = SaveStore.Open(Folder, log);
        Assert.False(second.IsPersistent);
        double t = 0;
        // Plays on from where the last call stopped, since t is captured and the store must see a
        // clock that only moves forward. WaitForIdle comes last so that the checks after it don't
        // race with work still under way.
        void Play(double seconds)
        {
            for (double end = t + seconds; t < end; t += 1.0 / 60) second.Tick(t);
            second.WaitForIdle();
        }
        second.SetInt("Points", 500);
        // The first store is still open, so trying for the lock during this time must not win it.
        Play(12);
        Assert.False(second.IsPersistent);
        first.SetInt("Points", 121);
        first.Dispose();
        // The file holds what the first store saved at quit. The second has 500 in memory but has
        // not written it yet.
        Assert.Equal(121, SavedPoints());

        // It tries every few seconds, so it takes over within that and saves what it has.
        Play(SaveStore.LockRetrySeconds + 2);
        Assert.True(second.IsPersistent);
        // The second store's own run replaces the 121 on disk; it does not reload or merge what
        // the first one left.
        Assert.Equal(500, SavedPoints());
        Assert.Single(log.Lines, l => l.Contains("let go of", StringComparison.Ordinal) && l.Contains(Folder, StringComparison.Ordinal));
        second.SetInt("Points", 501);
        second.Dispose();
        Assert.Equal(501, SavedPoints());
        using var third = SaveStore.Open(Folder, NullLog.Instance);
        Assert.True(third.IsPersistent);
    }

    [Fact]
    public void A_second_copy_whose_first_has_gone_saves_at_quit_even_between_tries()
    {
        var first = SaveStore.Open(Folder, NullLog.Instance);
        var second = SaveStore.Open(Folder, NullLog.Instance);
        second.SetInt("Points", 7);
        // The only tick comes while the first store still holds the folder, so taking the lock and
        // saving are left to Dispose.
        second.Tick(0);
        first.Dispose();
        second.Dispose();
        Assert.Equal(7, SavedPoints());
    }

    /// <summary>
    /// Parses the file directly instead of opening a store, which would compete for the lock these
    /// tests are about.
    /// </summary>
    private int SavedPoints()
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath));
        return doc.RootElement.GetProperty("ints").GetProperty("Points").GetInt32();
    }

    [Fact]
    public void A_lock_held_by_another_process_is_another_copy_and_a_missing_folder_is_not()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(Folder);
        string lockPath = Path.Combine(Folder, SaveStore.LockName);
        // flock keeps the lock for as long as cat runs, and cat runs until its input is closed in
        // the finally block. Without --nonblock it waits its turn if one of the RunFlock probes
        // below gets the lock first.
        var psi = new ProcessStartInfo("flock") { UseShellExecute = false, RedirectStandardInput = true };
        foreach (var arg in new[] { lockPath, "cat" }) psi.ArgumentList.Add(arg);
        using var holder = Process.Start(psi)!;
        try
        {
            var fs = new DiskFileSystem();
            // The other process takes a moment to start and lock.
            for (int i = 0; i < 200 && RunFlock(lockPath) != 75; i++) Thread.Sleep(10);
            // TryLock returns null only for a lock that someone else holds. Other failures throw,
            // as the missing folder does below, so the caller can tell the two apart.
            Assert.Null(fs.TryLock(lockPath));
            var log = new MemoryLog();
            using (SaveStore.Open(Folder, log)) { }
            Assert.Contains("Another copy of Volkarra is using", Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text);

            var missing = Assert.ThrowsAny<IOException>(() => fs.TryLock(Path.Combine(_root, "gone", SaveStore.LockName)));
            Assert.Contains("missing", missing.Message);
        }
        finally
        {
            // Ends cat and with it flock, even after a failed check. Waiting for the exit makes
            // sure that the lock is gone before the folder is deleted.
            holder.StandardInput.Close();
            holder.WaitForExit();
        }
    }

    /// <summary>
    /// In order: a read-only file system, permission denied, operation not permitted, and no such
    /// file or folder. The two permission errors share one wording.
    /// </summary>
    [Theory]
    [InlineData(30, "is on a read-only volume")]
    [InlineData(13, "access to")]
    [InlineData(1, "access to")]
    [InlineData(2, "is missing")]
    public void A_lock_that_cannot_be_opened_says_why_and_is_never_taken_for_another_copy(int errno, string cause)
    {
        // Builds the exception straight from the number, so no read-only volume or special rights
        // are needed, and the store runs on the in-memory disk.
        var error = SafeFile.Unix.Failure("/save/save.lock", errno);
        Assert.Contains(cause, error.Message);
        var fs = new CrashFileSystem { LockError = error };
        var log = new MemoryLog();
        using var store = SaveStore.Open("/save", log, fs);
        Assert.False(store.IsPersistent);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning).Text;
        Assert.Contains(cause, line);
        Assert.DoesNotContain("Another copy", line);
    }

    [Fact]
    public void The_lock_is_seen_by_another_process()
    {
        using var store = SaveStore.Open(Folder, NullLog.Instance);
        string lockPath = Path.Combine(Folder, SaveStore.LockName);

        Assert.Equal(75, RunFlock(lockPath));
        // The using disposes the store again at the end of the test, so a second Dispose must do
        // no harm.
        store.Dispose();
        Assert.Equal(0, RunFlock(lockPath));
    }

    private static int RunFlock(string path)
    {
        // util-linux flock: exit 75 when the lock is held elsewhere.
        var psi = new ProcessStartInfo("flock") { UseShellExecute = false };
        // With --nonblock a held lock ends the program at once instead of hanging the test. When
        // the lock is free, flock passes on the exit code of true, which is 0.
        foreach (var arg in new[] { "--nonblock", "--conflict-exit-code", "75", path, "true" }) psi.ArgumentList.Add(arg);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void Syncing_the_real_folder_works_without_complaint()
    {
        Directory.CreateDirectory(Folder);
        var log = new MemoryLog();
        var fs = new DiskFileSystem(log);

        fs.SyncDirectory(Folder);
        // The argument is evaluated before the call, so save.json exists by the time the link is
        // made.
        Assert.True(fs.TryHardLink(SavePathAfterWrite(), SavePath + ".link"));

        // SyncDirectory logs a failure instead of throwing, so only an empty log shows that the
        // sync worked.
        Assert.Empty(log.Lines);
        Assert.Equal("{}", File.ReadAllText(SavePath + ".link"));
    }

    private string SavePathAfterWrite()
    {
        File.WriteAllText(SavePath, "{}");
        return SavePath;
    }

    [Fact]
    public void Syncing_a_folder_that_is_not_there_is_logged_once_and_ignored()
    {
        var log = new MemoryLog();
        var fs = new DiskFileSystem(log);
        string missing = Path.Combine(_root, "missing");

        fs.SyncDirectory(missing);
        // The same failure on the same object again: a save syncs its folder each time, so
        // repeating the line would flood the log.
        fs.SyncDirectory(missing);

        Assert.Contains(missing, Assert.Single(log.Lines));
    }
}
