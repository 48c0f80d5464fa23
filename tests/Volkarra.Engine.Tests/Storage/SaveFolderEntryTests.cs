/*
 * Puts symbolic links and named pipes where the save folder's own files belong, then checks that
 * opening and saving leave plain files there and the link's target untouched. The constructor
 * makes a temp folder for each test case and Dispose deletes it; the file the links point at lies
 * beside the save folder, not in it. The theory drives a whole SaveStore through a played save, a
 * swapped entry, more saves and a reopen, while the other tests call SafeFile directly. On Windows
 * each test returns before doing anything.
 */
using System.Diagnostics;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>Links and odd entries in the save folder, on the real disk: nothing is ever written through them.</summary>
[Collection(DiskFolders.Name)]
public sealed class SaveFolderEntryTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, so the Guid gives every case its own root.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "volkarra-entries-" + Guid.NewGuid().ToString("N"));
    private string Folder => Path.Combine(_root, "save");
    private string Victim => Path.Combine(_root, "precious.txt");

    public SaveFolderEntryTests() => Directory.CreateDirectory(Folder);

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    /// <summary>A played save: save.json, its backup and the spare all exist, as after a few saves.</summary>
    private void PlayedSave()
    {
        // The store is closed on return, so the caller can swap entries and open the folder again.
        using var store = SaveStore.Open(Folder, NullLog.Instance);
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("Points", i);
            store.SaveNow();
        }
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        // ExitCode throws while the process is still running, so the wait must come first.
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public static TheoryData<string, string> Entries()
    {
        var data = new TheoryData<string, string>();
        // Six names by three kinds make 18 cases.
        foreach (string name in new[] { SaveStore.BackupName, SaveStore.SpareName, SaveStore.LockName, SaveStore.FileName, SaveStore.BackupName + ".tmp", SaveStore.SpareName + ".tmp" })
            foreach (string kind in new[] { "link", "dangling link", "pipe" })
                data.Add(name, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_link_or_pipe_in_the_save_folder_is_set_aside_and_what_it_points_at_is_never_written(string name, string kind)
    {
        if (OperatingSystem.IsWindows()) return;
        PlayedSave();
        File.WriteAllText(Victim, "keep me\n");
        // The write time gives away a rewrite that leaves the same text.
        var stamp = File.GetLastWriteTimeUtc(Victim);
        string entry = Path.Combine(Folder, name);
        // Delete does nothing when the file is missing, so a .tmp name needs no check first.
        File.Delete(entry);
        // A write that followed the dangling link would create nowhere.txt, which is looked for
        // below.
        if (kind == "pipe") MakeFifo(entry);
        else File.CreateSymbolicLink(entry, kind == "link" ? Victim : Path.Combine(_root, "nowhere.txt"));

        var log = new MemoryLog();
        using (var store = SaveStore.Open(Folder, log))
        {
            Assert.True(store.IsPersistent, string.Join(" | ", log.Lines));
            // The values 10 to 13 differ from the 0 to 2 of the played save, so reading 13 at the
            // end proves the last of these saves reached the disk.
            for (int i = 10; i < 14; i++)
            {
                store.SetInt("Points", i);
                store.SaveNow();
            }
        }

        Assert.Equal("keep me\n", File.ReadAllText(Victim));
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(Victim));
        Assert.False(File.Exists(Path.Combine(_root, "nowhere.txt")));
        // The game's own names hold plain files of its own again; the odd entry is kept, renamed.
        foreach (string own in new[] { SaveStore.FileName, SaveStore.BackupName, SaveStore.SpareName, SaveStore.LockName })
            Assert.True(SafeFile.IsPlainFile(Path.Combine(Folder, own)), own);
        // Links and pipes are not plain files, so just the renamed entry is left; a second one
        // would mean a later save had set something aside again.
        var aside = Directory.GetFileSystemEntries(Folder).Where(p => !SafeFile.IsPlainFile(p)).ToList();
        Assert.Single(aside);
        // One warning must name both the old path and the new name, however many saves followed.
        var line = Assert.Single(log.Entries, e => e.Text.Contains(entry, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(Path.GetFileName(aside[0]), line.Text);

        using var reopened = SaveStore.Open(Folder, NullLog.Instance);
        Assert.Equal(13, reopened.GetInt("Points"));
    }

    [Fact]
    public void The_safe_open_refuses_to_read_through_a_link_and_writes_beside_one_not_through_it()
    {
        if (OperatingSystem.IsWindows()) return;
        File.WriteAllText(Victim, "keep me\n");
        string path = Path.Combine(Folder, "file");
        File.CreateSymbolicLink(path, Victim);

        // Dispose runs only if Open returns a handle, which then fails the test without leaking
        // it.
        Assert.Throws<IOException>(() => SafeFile.Open(path, SafeOpen.Read, out _).Dispose());
        foreach (var how in new[] { SafeOpen.Write, SafeOpen.Create, SafeOpen.Append, SafeOpen.Lock })
        {
            using (var handle = SafeFile.Open(path, how, out string? aside))
            {
                Assert.NotNull(aside);
                RandomAccess.Write(handle, "mine"u8, 0);
            }
            Assert.Equal("mine", File.ReadAllText(path));
            // Each round replaced the link with a plain file, so the link is put back for the next
            // mode.
            File.Delete(path);
            File.CreateSymbolicLink(path, Victim);
        }
        Assert.Equal("keep me\n", File.ReadAllText(Victim));
        // Four modes set four links aside, each under a name of its own; the pattern does not
        // match the link still at "file".
        Assert.Equal(4, Directory.GetFileSystemEntries(Folder, "file.link*").Length);
    }

    [Fact]
    public void A_link_in_place_of_the_screenshots_folder_is_set_aside_and_a_real_folder_made()
    {
        if (OperatingSystem.IsWindows()) return;
        string elsewhere = Path.Combine(_root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        string shots = Path.Combine(Folder, "screenshots");
        Directory.CreateSymbolicLink(shots, elsewhere);

        string? aside = SafeFile.EnsureFolder(shots);

        Assert.Equal(shots + SafeFile.LinkSuffix, aside);
        Assert.True(Directory.Exists(shots));
        // Directory.Exists follows links, so only a null LinkTarget shows that the folder is real.
        Assert.Null(new DirectoryInfo(shots).LinkTarget);
        // A real folder has nothing to set aside, so the second call returns null.
        Assert.Null(SafeFile.EnsureFolder(shots));
    }
}
