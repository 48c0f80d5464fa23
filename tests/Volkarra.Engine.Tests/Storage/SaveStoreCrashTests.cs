using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>
/// Crash at every step of a few saves, with every mix of lost, kept and torn unsynced changes,
/// then start the game again: it must find the state before the save or after it, never a mix or nothing.
/// Saves write over old files in place, so the scenarios give those files different sizes and names.
/// </summary>
public sealed class SaveStoreCrashTests
{
    private const string Folder = "/save";
    private const string Save = Folder + "/save.json";

    public static TheoryData<string> Scenarios => new()
    {
        "first run",
        "save and backup",
        "save and a backup longer than a save",
        "save, backup and a spare left behind",
        "save and a backup also named as the spare",
        "save only, without hard links",
        "save and backup, without hard links",
    };

    private static CrashFileSystem Disk(string scenario)
    {
        const string current = """{"ints": {"Points": 120, " _new_ ": 3}, "floats": {"Fuel1": 97.25, "Odd": 0.1}}""";
        const string older = """{"ints": {"Points": 90}, "floats": {"Fuel1": 12.5}}""";
        return scenario switch
        {
            "first run" => new CrashFileSystem(),
            "save and backup" => CrashFileSystem.With((Save, current), (Save + ".bak", older), (Save + ".tmp", "{\"ints\": {\"Poi")),
            "save and a backup longer than a save" => CrashFileSystem.With((Save, current), (Save + ".bak", LongOlder)),
            "save, backup and a spare left behind" => CrashFileSystem.With((Save, current), (Save + ".bak", older), (Save + ".spare", "{\"ints\": {\"Poi")),
            "save and a backup also named as the spare" => Linked(CrashFileSystem.With((Save, current), (Save + ".bak", older)), Save + ".bak", Save + ".spare"),
            "save only, without hard links" => NoLinks(CrashFileSystem.With((Save, current))),
            "save and backup, without hard links" => NoLinks(CrashFileSystem.With((Save, current), (Save + ".bak", older))),
            _ => throw new ArgumentException(scenario),
        };
    }

    // Over two blocks, so a save written over it must cut off the rest.
    private static readonly string LongOlder =
        "{\"ints\": {\"Points\": 90" + string.Concat(Enumerable.Range(0, 600).Select(i => $", \"Old {i}\": {i}")) + "}}";

    private static CrashFileSystem Linked(CrashFileSystem fs, string existing, string newPath)
    {
        Assert.True(fs.TryHardLink(existing, newPath));
        fs.SyncDirectory(Folder);
        return fs;
    }

    private static CrashFileSystem NoLinks(CrashFileSystem fs)
    {
        fs.HardLinks = false;
        return fs;
    }

    private static readonly Action<SaveStore>[] Changes =
    {
        s =>
        {
            s.SetInt("Points", 150);
            s.SetFloat("Fuel1", 80.5f);
            s.SetFloat("Wheel Rear", 1e-38f);
            s.SetInt("Level", 2);
        },
        s =>
        {
            s.SetInt("Points", 175);
            s.SetFloat("Fuel1", -0.0f);
            s.SetFloat("Mass", float.MaxValue);
        },
        // A third save writes over the file that was save.json when the game started.
        s => s.SetInt("Points", 180),
    };

    private sealed record Outcome(List<string> Failures, HashSet<(int Save, string State)> Seen, List<string> Expected, MemoryLog Log);

    /// <param name="failedSave">The save (from 1) whose folder sync fails, leaving its renames unsynced; 0 for none.</param>
    private static Outcome CrashEverywhere(string scenario, SaveStoreOptions options, int failedSave = 0)
    {
        var fs = Disk(scenario);
        fs.Recording = true;
        var log = new MemoryLog();
        var store = SaveStore.Open(Folder, log, fs, options);
        Assert.True(store.IsPersistent);
        var expected = new List<string> { StoreState.Of(store) };
        // ends[j]: number of recorded states once step j is done (0 = opening, then each save).
        var ends = new List<int> { fs.States.Count };
        int saving = 0;
        fs.FailWhen = (op, _) => op == "syncdir" && saving == failedSave;
        foreach (var change in Changes)
        {
            change(store);
            expected.Add(StoreState.Of(store));
            saving++;
            store.SaveNow();
            ends.Add(fs.States.Count);
        }
        saving = -1;
        store.Dispose();

        var failures = new List<string>();
        var seen = new HashSet<(int, string)>();
        var states = fs.States;
        int crashes = 0;
        for (int k = 0; k < ends[^1]; k++)
        {
            int step = ends.FindIndex(e => k < e);
            // Inside a save the state of any save since the last one that fully landed may survive;
            // once SaveNow has returned with everything synced only the new one may.
            int landed = step == 0 ? 0 : step - (step - 1 == failedSave ? 2 : 1);
            string[] allowed = step == 0 ? new[] { expected[0] }
                : k == ends[step] - 1 && step != failedSave ? new[] { expected[step] }
                : expected.Skip(landed).Take(step - landed + 1).ToArray();
            foreach (var (how, disk) in CrashFileSystem.Crashes(states[k]))
            {
                crashes++;
                // The backup is the fallback for a save.json damaged some other way: it must be whole too.
                if (disk.Files.TryGetValue(Save + ".bak", out var backup)
                    && SaveFile.TryRead(backup, "backup", NullLog.Instance, new(), new()) is string broken)
                    failures.Add($"{how}: the backup is not a whole save ({broken})");
                string got, again;
                try
                {
                    using (var reopened = SaveStore.Open(Folder, new MemoryLog(), disk)) got = StoreState.Of(reopened);
                    // Whatever the recovery wrote must hold up too.
                    using (var third = SaveStore.Open(Folder, new MemoryLog(), disk)) again = StoreState.Of(third);
                }
                catch (Exception e)
                {
                    failures.Add($"{how}: threw {e.GetType().Name}: {e.Message}");
                    continue;
                }
                if (!allowed.Contains(got))
                    failures.Add($"{how}: loaded {got}; expected {string.Join(" or ", allowed)}");
                else if (again != got)
                    failures.Add($"{how}: recovered {got} but the next start found {again}");
                else
                    seen.Add((step, got));
            }
        }
        Assert.True(crashes > 0);
        return new Outcome(failures, seen, expected, log);
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Every_crash_point_leaves_the_old_or_the_new_state(string scenario)
    {
        var outcome = CrashEverywhere(scenario, SaveStoreOptions.Default);

        Assert.True(outcome.Failures.Count == 0, string.Join("\n", outcome.Failures.Take(20)));
        // The harness must really reach both sides of each save, or it proves nothing.
        for (int save = 1; save <= Changes.Length; save++)
        {
            Assert.Contains((save, outcome.Expected[save - 1]), outcome.Seen);
            Assert.Contains((save, outcome.Expected[save]), outcome.Seen);
        }
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void A_save_after_one_whose_folder_sync_failed_still_leaves_an_old_or_the_new_state(string scenario)
    {
        // The failed save's renames may land or not until a later folder sync, so the next save
        // must not write over a file some name on disk still points at.
        var outcome = CrashEverywhere(scenario, SaveStoreOptions.Default, failedSave: 1);

        Assert.Contains(outcome.Log.Lines, l => l.StartsWith("Could not save"));
        Assert.True(outcome.Failures.Count == 0, string.Join("\n", outcome.Failures.Take(20)));
    }

    [Fact]
    public void On_a_volume_that_cannot_sync_folders_every_save_starts_a_new_spare()
    {
        // Renames there may be undone by a crash long after they were made, so the spare may still be
        // save.json or the backup on disk: no save may write over it in place.
        var fs = SaveEveryChange(folderSyncs: false);
        Assert.Equal(Changes.Length, fs.Operations.Count(op => op == "create save.json.spare"));
        Assert.DoesNotContain("rewrite save.json.spare", fs.Operations);

        // Where folders do sync, the same saves recycle the spare: the check above is not vacuous.
        Assert.Contains("rewrite save.json.spare", SaveEveryChange(folderSyncs: true).Operations);
    }

    private static CrashFileSystem SaveEveryChange(bool folderSyncs)
    {
        var fs = Disk("save and backup");
        fs.FolderSyncs = folderSyncs;
        fs.Recording = true;
        using var store = SaveStore.Open(Folder, new MemoryLog(), fs, SaveStoreOptions.Default);
        foreach (var change in Changes)
        {
            change(store);
            store.SaveNow();
        }
        return fs;
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Leaving_out_the_temp_file_fsync_is_caught(string scenario)
    {
        var outcome = CrashEverywhere(scenario, new SaveStoreOptions { SkipTempFileSync = true });

        Assert.NotEmpty(outcome.Failures);
    }
}
