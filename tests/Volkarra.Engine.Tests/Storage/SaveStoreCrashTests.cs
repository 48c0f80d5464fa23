using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

/// <summary>
/// Crash at every step of two saves, with every mix of lost, kept and torn unsynced changes,
/// then start the game again: it must find the state before the save or after it, never a mix or nothing.
/// </summary>
public sealed class SaveStoreCrashTests
{
    private const string Folder = "/save";
    private const string Save = Folder + "/save.json";

    public static TheoryData<string> Scenarios => new()
    {
        "first run",
        "save and backup",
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
            "save only, without hard links" => NoLinks(CrashFileSystem.With((Save, current))),
            "save and backup, without hard links" => NoLinks(CrashFileSystem.With((Save, current), (Save + ".bak", older))),
            _ => throw new ArgumentException(scenario),
        };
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
    };

    private sealed record Outcome(List<string> Failures, HashSet<(int Save, string State)> Seen, List<string> Expected);

    private static Outcome CrashEverywhere(string scenario, SaveStoreOptions options)
    {
        var fs = Disk(scenario);
        fs.Recording = true;
        var store = SaveStore.Open(Folder, NullLog.Instance, fs, options);
        Assert.True(store.IsPersistent);
        var expected = new List<string> { StoreState.Of(store) };
        // ends[j]: number of recorded states once step j is done (0 = opening, then each save).
        var ends = new List<int> { fs.States.Count };
        foreach (var change in Changes)
        {
            change(store);
            expected.Add(StoreState.Of(store));
            store.SaveNow();
            ends.Add(fs.States.Count);
        }
        store.Dispose();

        var failures = new List<string>();
        var seen = new HashSet<(int, string)>();
        var states = fs.States;
        int crashes = 0;
        for (int k = 0; k < ends[^1]; k++)
        {
            int step = ends.FindIndex(e => k < e);
            // Inside a save either state may survive; once SaveNow has returned only the new one may.
            string[] allowed = step == 0 ? new[] { expected[0] }
                : k == ends[step] - 1 ? new[] { expected[step] }
                : new[] { expected[step - 1], expected[step] };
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
        return new Outcome(failures, seen, expected);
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
    public void Leaving_out_the_temp_file_fsync_is_caught(string scenario)
    {
        var outcome = CrashEverywhere(scenario, new SaveStoreOptions { SkipTempFileSync = true });

        Assert.NotEmpty(outcome.Failures);
    }
}
