using System.Diagnostics;
using System.Text.Json;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>The store on the real disk, in a folder of its own under the temp folder.</summary>
public sealed class SaveStoreDiskTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "volkarra-store-" + Guid.NewGuid().ToString("N"));
    private string Folder => Path.Combine(_root, "save");
    private string SavePath => Path.Combine(Folder, SaveStore.FileName);

    public void Dispose()
    {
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
        byte[] first = File.ReadAllBytes(SavePath);
        store.SetInt("Points", 130);
        store.SaveNow();

        using (var doc = JsonDocument.Parse(File.ReadAllBytes(SavePath)))
        {
            Assert.Equal(130, doc.RootElement.GetProperty("ints").GetProperty("Points").GetInt32());
            Assert.Equal(97.25f, doc.RootElement.GetProperty("floats").GetProperty("Fuel1").GetSingle());
        }
        Assert.Equal(store.ToJsonBytes(), File.ReadAllBytes(SavePath));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(Folder, SaveStore.BackupName)));
        Assert.Empty(Directory.GetFiles(Folder, "*.tmp"));
    }

    [Fact]
    public void Stale_temp_files_are_removed_at_open_and_the_save_is_untouched()
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(SavePath, """{"ints": {"Points": 3}}""");
        File.WriteAllText(SavePath + ".tmp", "{\"ints\": {\"Poi");
        File.WriteAllText(SavePath + ".bak.tmp", "half");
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
        string folder = Path.Combine(file, "save");
        var log = new MemoryLog();

        using (var store = SaveStore.Open(folder, log))
        {
            Assert.False(store.IsPersistent);
            store.SetInt("Points", 4);
            for (double t = 0; t < 3; t += 0.1) store.Tick(t);
            store.RequestSave();
            store.SaveNow();
            Assert.Equal(4, store.GetInt("Points"));
        }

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
            for (double t = 0; t < 3; t += 0.1) second.Tick(t);
            second.SaveNow();
        }

        Assert.Contains(log.Lines, l => l.Contains("Another copy of Volkarra is using") && l.Contains(Folder));
        Assert.Equal(saved, File.ReadAllBytes(SavePath));
        Assert.True(first.IsPersistent);
        first.SetInt("Points", 121);
        first.Dispose();

        using var third = SaveStore.Open(Folder, NullLog.Instance);
        Assert.True(third.IsPersistent);
        Assert.Equal(121, third.GetInt("Points"));
    }

    [Fact]
    public void The_lock_is_seen_by_another_process()
    {
        using var store = SaveStore.Open(Folder, NullLog.Instance);
        string lockPath = Path.Combine(Folder, SaveStore.LockName);

        Assert.Equal(75, RunFlock(lockPath));
        store.Dispose();
        Assert.Equal(0, RunFlock(lockPath));
    }

    private static int RunFlock(string path)
    {
        // util-linux flock: exit 75 when the lock is held elsewhere.
        var psi = new ProcessStartInfo("flock") { UseShellExecute = false };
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
        Assert.True(fs.TryHardLink(SavePathAfterWrite(), SavePath + ".link"));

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
        fs.SyncDirectory(missing);

        Assert.Contains(missing, Assert.Single(log.Lines));
    }
}
