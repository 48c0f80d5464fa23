/*
 * Checks what SaveStore.Open makes of good, damaged, missing and oversized files, on an in-memory
 * disk with a fixed clock. Each test lays out save.json and perhaps a backup, opens a store, then
 * compares the loaded values, the log lines and the files that remain. Two kinds of damage are
 * kept apart: a file that is broken as a whole is renamed out of the way and the backup or an
 * empty state takes its place, while a single bad entry is skipped and the file stays. A store
 * that doesn't get the lock reads in the same way but may not move anything.
 */
using System.Text;
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

public sealed class SaveStoreLoadTests
{
    private const string Folder = "/save";
    private const string Save = Folder + "/save.json";
    private const string Backup = Save + ".bak";
    /// <summary>
    /// Fixed so that the time stamp in the names of files set aside is known beforehand.
    /// </summary>
    private static readonly DateTime Now = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// The stamp is Now in UTC, to the second, so the two have to be changed together.
    /// </summary>
    private const string KeptAside = Save + ".bad-20260115T120000Z";

    /// <summary>
    /// The numbers differ from those in BackupText and from the default 0, so a loaded value tells
    /// which file it came from. 97.25 and 12.5 are exact as floats and can be compared with plain
    /// equality.
    /// </summary>
    private const string Good = """{"ints": {"Points": 120}, "floats": {"Fuel1": 97.25}}""";
    private const string BackupText = """{"ints": {"Points": 90}, "floats": {"Fuel1": 12.5}}""";

    private static readonly SaveStoreOptions Options = new() { UtcNow = () => Now };

    private static SaveStore Open(CrashFileSystem fs, ILog log) => SaveStore.Open(Folder, log, fs, Options);

    /// <summary>
    /// Files that must be refused as a whole, including ones that are valid JSON of the wrong
    /// shape. Good written twice would load as 120 if the reader stopped after the first object.
    /// </summary>
    public static TheoryData<string, byte[], bool> DamagedFiles()
    {
        var cases = new (string Name, byte[] Bytes)[]
        {
            ("garbage", Encoding.UTF8.GetBytes("this is not a save")),
            ("truncated", Encoding.UTF8.GetBytes(Good[..(Good.Length / 2)])),
            ("empty", Array.Empty<byte>()),
            ("blank", Encoding.UTF8.GetBytes(" \n\t ")),
            ("zeros after a torn write", new byte[64]),
            ("not UTF-8", new byte[] { 0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x3A, 0x31, 0x7D }),
            ("a list", Encoding.UTF8.GetBytes("[1, 2, 3]")),
            ("a number", Encoding.UTF8.GetBytes("42")),
            ("null", Encoding.UTF8.GetBytes("null")),
            ("ints is a list", Encoding.UTF8.GetBytes("""{"ints": [1, 2], "floats": {}}""")),
            ("floats is text", Encoding.UTF8.GetBytes("""{"ints": {"Points": 1}, "floats": "97.25"}""")),
            ("two objects", Encoding.UTF8.GetBytes(Good + Good)),
        };
        var data = new TheoryData<string, byte[], bool>();
        // Each case goes in twice, with and without a backup, so the 12 files give 24 rows.
        foreach (var (name, bytes) in cases)
        {
            data.Add(name, bytes, true);
            data.Add(name, bytes, false);
        }
        return data;
    }

    /// <summary>A good save with blank space after it, up to the given length.</summary>
    private static byte[] Padded(string json, int length)
    {
        // The length counts bytes, not characters, and must have room for the JSON: GetBytes
        // throws if the array is too small. Spaces are filled in first, then the text is laid over
        // the start.
        var bytes = new byte[length];
        Array.Fill(bytes, (byte)' ');
        Encoding.UTF8.GetBytes(json, bytes);
        return bytes;
    }

    [Fact]
    public void Keys_of_256_characters_and_a_save_of_16_MB_still_load()
    {
        string key = new('k', 256);
        // Both limits are inclusive: a key of exactly 256 characters and a file of exactly
        // 16,777,216 bytes. The test of saves too big to write back goes one past each.
        var fs = CrashFileSystem.With((Save, Padded("{\"ints\": {\"" + key + "\": 7}, \"floats\": {\"Fuel1\": 1.5}}", 16 * 1024 * 1024)));
        var log = new MemoryLog();
        using var store = Open(fs, log);
        Assert.Equal(7, store.GetInt(key));
        Assert.Equal(1.5f, store.GetFloat("Fuel1"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_save_is_kept_aside_and_the_backup_or_a_fresh_start_is_used(string why, byte[] content, bool hasBackup) =>
        AssertKeptAside(why, content, hasBackup);

    /// <summary>Saves that would load but could never be written back (every later save would fail): refused at load.</summary>
    [Theory]
    [InlineData("an int key past 256 characters", true)]
    [InlineData("an int key past 256 characters", false)]
    [InlineData("a float key past 256 characters", true)]
    [InlineData("a file past 16 MB", true)]
    [InlineData("a file past 16 MB", false)]
    public void A_save_too_big_to_write_back_is_refused_like_a_damaged_one(string why, bool hasBackup)
    {
        // Made here, not in the case table: the runner would print a 16 MB argument.
        byte[] content = why switch
        {
            "an int key past 256 characters" => Encoding.UTF8.GetBytes("{\"ints\": {\"" + new string('k', 257) + "\": 1}, \"floats\": {}}"),
            "a float key past 256 characters" => Encoding.UTF8.GetBytes("{\"ints\": {}, \"floats\": {\"Fuel1\": 1, \"" + new string('f', 5000) + "\": 2}}"),
            _ => Padded(Good, 16 * 1024 * 1024 + 1),
        };
        // Good would load at a smaller size, so in the last case the single extra byte decides.
        // The valid Fuel1 beside the long float key must be dropped along with it.
        AssertKeptAside(why, content, hasBackup);
    }

    /// <summary>
    /// The outcome shared by all files that are refused: the store still works and can save, the
    /// values come from the backup or are 0, and the refused file lives on under its new name.
    /// </summary>
    private static void AssertKeptAside(string why, byte[] content, bool hasBackup)
    {
        var fs = hasBackup
            ? CrashFileSystem.With((Save, content), (Backup, Encoding.UTF8.GetBytes(BackupText)))
            : CrashFileSystem.With((Save, content));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.True(store.IsPersistent, why);
        // Nothing from the refused file may leak in. The case with text for floats has a readable
        // Points of 1, yet the result must be 90 or 0.
        Assert.Equal(hasBackup ? 90 : 0, store.GetInt("Points"));
        Assert.Equal(hasBackup ? 12.5f : 0f, store.GetFloat("Fuel1"));
        // One line has to name both the damaged file and where it went, so that a player can find
        // it again.
        var line = Assert.Single(log.Lines);
        Assert.Contains(Save, line);
        Assert.Contains(Path.GetFileName(KeptAside), line);
        // The same bytes under the new name, so whatever can still be rescued by hand is there.
        Assert.Equal(content, fs.Files[KeptAside]);
        // Opening only moves the file away; no new save is written until a later tick, save or
        // quit.
        Assert.False(fs.FileExists(Save));
    }

    [Fact]
    public void After_recovering_from_the_backup_a_good_save_is_written_again()
    {
        var fs = CrashFileSystem.With((Save, "{\"ints\": {"), (Backup, BackupText));
        using (var store = Open(fs, NullLog.Instance))
        {
            // No value is set here, so the state recovered from the backup must itself count as
            // unsaved, or save.json would stay missing.
            for (double t = 0; t < 2.5; t += 0.1) store.Tick(t);
            store.WaitForIdle();
        }

        var log = new MemoryLog();
        using var reopened = Open(fs, log);
        Assert.Equal(90, reopened.GetInt("Points"));
        Assert.DoesNotContain(log.Lines, l => l.Contains("damaged"));
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_and_the_game_starts_fresh()
    {
        var fs = CrashFileSystem.With((Save, "{\"ints\""), (Backup, "[]"));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.Equal(StoreState.Empty, StoreState.Of(store));
        var line = Assert.Single(log.Lines);
        Assert.Contains("backup is damaged too", line);
        Assert.Equal("{\"ints\"", fs.Text(KeptAside));
        // The backup gets the same stamp after its own name, so the two files set aside don't
        // collide.
        Assert.Equal("[]", fs.Text(Backup + ".bad-20260115T120000Z"));
    }

    [Fact]
    public void A_missing_save_with_a_backup_loads_the_backup()
    {
        // A missing save is not a damaged one: there is nothing to set aside, but the player is
        // still told that the backup was used.
        var fs = CrashFileSystem.With((Backup, BackupText));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.Equal(90, store.GetInt("Points"));
        Assert.Contains("backup", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_first_run_starts_fresh_with_at_most_one_line_and_no_files_kept_aside()
    {
        var fs = new CrashFileSystem();
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.True(store.IsPersistent);
        Assert.Equal(StoreState.Empty, StoreState.Of(store));
        Assert.True(log.Lines.Count <= 1);
        // Opening alone creates no save. The store does hold its lock here, which the in-memory
        // disk doesn't count among its files.
        Assert.Empty(fs.Files);
    }

    [Fact]
    public void Damaged_files_kept_aside_in_the_same_second_do_not_overwrite_each_other()
    {
        // The name the damaged file would get is already taken, as after two bad starts within one
        // second.
        var fs = CrashFileSystem.With((Save, "first"), (KeptAside, "earlier"));

        using var store = Open(fs, NullLog.Instance);

        Assert.Equal("earlier", fs.Text(KeptAside));
        // The newcomer gets a number, starting at 2, and the earlier file keeps its name and
        // content.
        Assert.Equal("first", fs.Text(KeptAside + "-2"));
    }

    /// <summary>
    /// Pairs of raw JSON and the words the log must use for it: numbers are quoted as written,
    /// other values are named by kind. 3000000000 is above the int maximum of 2147483647, and
    /// -2147483649 is one below the minimum.
    /// </summary>
    public static TheoryData<string, string> BadInts => new()
    {
        { "1.5", "1.5" },
        { "3000000000", "3000000000" },
        { "-2147483649", "-2147483649" },
        { "1e400", "1e400" },
        { "\"12\"", "text" },
        { "true", "true/false" },
        { "null", "null" },
        { "{}", "an object" },
        { "[1]", "a list" },
    };

    /// <summary>
    /// 1e39 and -3.5e38 fit a double but not a float, whose limit is about 3.4028235e38, so a plain
    /// cast would turn them into infinity. 1e400 is too large even for a double.
    /// </summary>
    public static TheoryData<string, string> BadFloats => new()
    {
        { "1e39", "1e39" },
        { "-3.5e38", "-3.5e38" },
        { "1e400", "1e400" },
        { "\"1.0\"", "text" },
        { "false", "true/false" },
        { "null", "null" },
        { "[]", "a list" },
        { "{\"x\": 1}", "an object" },
    };

    [Theory]
    [MemberData(nameof(BadInts))]
    public void A_bad_int_entry_is_skipped_by_name_and_the_rest_loads(string value, string described)
    {
        // With three dollar signs only triple braces mark a hole, so the braces of the JSON stand
        // as they are. The bad entry sits between two good ones to show that reading goes on after
        // it.
        var text = $$$"""{"ints": {"Before": 1, "Bad Key": {{{value}}}, "After": 2}, "floats": {"Fuel1": 97.25}}""";
        AssertOnlyTheBadEntryIsSkipped(text, described, s => s.HasInt("Bad Key"));
    }

    [Theory]
    [MemberData(nameof(BadFloats))]
    public void A_bad_float_entry_is_skipped_by_name_and_the_rest_loads(string value, string described)
    {
        // Five braces end the text: three close the hole and two belong to the JSON. The value
        // {"x": 1} must be passed over whole, or its own brace would end the section early.
        var text = $$$"""{"ints": {"Before": 1, "After": 2}, "floats": {"Fuel1": 97.25, "Bad Key": {{{value}}}}}""";
        AssertOnlyTheBadEntryIsSkipped(text, described, s => s.HasFloat("Bad Key"));
    }

    /// <summary>
    /// The caller supplies the check for the bad key because ints and floats are looked up by
    /// different methods.
    /// </summary>
    private static void AssertOnlyTheBadEntryIsSkipped(string text, string described, Func<SaveStore, bool> hasBad)
    {
        var fs = CrashFileSystem.With((Save, text));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.False(hasBad(store));
        Assert.Equal(1, store.GetInt("Before"));
        Assert.Equal(2, store.GetInt("After"));
        Assert.Equal(97.25f, store.GetFloat("Fuel1"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("\"Bad Key\"", line);
        Assert.Contains(described, line);
        // The file itself is fine: it stays where it is.
        Assert.Equal(text, fs.Text(Save));
        // Setting the file aside over one entry would cost the player all the others.
        Assert.DoesNotContain(fs.Files.Keys, k => k.Contains(".bad-"));
    }

    [Fact]
    public void A_key_with_an_escaped_lone_surrogate_is_skipped_so_saving_still_works()
    {
        var fs = CrashFileSystem.With((Save, """{"ints": {"Ok": 1, "half \uD800": 2}, "floats": {"\uDC00": 1.5}}"""));
        var log = new MemoryLog();

        using (var store = Open(fs, log))
        {
            Assert.Equal(new[] { "Ok" }, store.Ints.Keys);
            Assert.Empty(store.Floats);
            // One line for the int key and one for the float key.
            Assert.Equal(2, log.Lines.Count(l => l.Contains("broken")));
            // Saved by the Dispose that ends the block, and the store opened after it must find 5.
            // A broken key still in memory would have spoiled that save.
            store.SetInt("Ok", 5);
        }

        using var reopened = Open(fs, NullLog.Instance);
        Assert.Equal(5, reopened.GetInt("Ok"));
    }

    /// <summary>
    /// What counts is the value and not the spelling: 100.0 and 1e3 are whole numbers. An int has
    /// no negative zero, so -0 becomes 0.
    /// </summary>
    public static TheoryData<string, int> GoodInts => new()
    {
        { "2147483647", int.MaxValue },
        { "-2147483648", int.MinValue },
        { "100.0", 100 },
        { "1e3", 1000 },
        { "-0", 0 },
    };

    [Theory]
    [MemberData(nameof(GoodInts))]
    public void Whole_numbers_in_any_spelling_load_as_ints(string value, int expected)
    {
        // There is no floats section at all, which is accepted without a log line.
        var fs = CrashFileSystem.With((Save, $$$"""{"ints": {"v": {{{value}}}}}"""));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        Assert.Equal(expected, store.GetInt("v"));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// 1e-45 is no exact float; the nearest is the smallest positive one, float.Epsilon. Here -0
    /// must keep its sign, unlike in the int cases.
    /// </summary>
    public static TheoryData<string, float> GoodFloats => new()
    {
        { "3.4028235e38", float.MaxValue },
        { "-3.4028235E+38", float.MinValue },
        { "1e-45", float.Epsilon },
        { "-0", -0.0f },
        { "5", 5f },
        { "0.1", 0.1f },
    };

    [Theory]
    [MemberData(nameof(GoodFloats))]
    public void Edge_floats_written_by_hand_load_exactly(string value, float expected)
    {
        var fs = CrashFileSystem.With((Save, $$$"""{"floats": {"v": {{{value}}}}}"""));
        var log = new MemoryLog();

        using var store = Open(fs, log);

        // Compared as bits because -0.0f == 0f is true, so plain equality would miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(store.GetFloat("v")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_second_copy_reads_a_damaged_save_without_moving_anything()
    {
        var fs = CrashFileSystem.With((Save, "{oops"), (Backup, BackupText));
        // The other copy's lock.
        using var holder = fs.TryLock(Folder + "/" + SaveStore.LockName);
        var log = new MemoryLog();

        using var second = Open(fs, log);

        Assert.False(second.IsPersistent);
        // Without the lock it still falls back to the backup, in memory only.
        Assert.Equal(90, second.GetInt("Points"));
        Assert.Equal("{oops", fs.Text(Save));
        // The save and the backup and nothing else: no file set aside and no new save.
        Assert.Equal(2, fs.Files.Count);
        Assert.Contains(log.Lines, l => l.Contains("Another copy of Volkarra"));
    }

    /// <summary>A fresh start is only noted; anything that lost or set aside a save is for the player to see.</summary>
    [Theory]
    [InlineData(null, null, false, "No saved game in /save yet; starting fresh.", LogLevel.Info)]
    [InlineData("{oops", BackupText, false, "loaded the backup save.json.bak instead", LogLevel.Warning)]
    [InlineData(null, BackupText, false, "There is no save.json in /save; loaded the backup", LogLevel.Warning)]
    [InlineData("{oops", null, false, "there is no backup, so the game starts fresh", LogLevel.Warning)]
    [InlineData("{oops", "[]", false, "the backup is damaged too", LogLevel.Warning)]
    [InlineData(Good, null, true, "Another copy of Volkarra is using /save", LogLevel.Warning)]
    public void Each_load_line_has_the_level_a_player_needs(string? save, string? backup, bool secondCopy, string part, LogLevel level)
    {
        // Null stands for a file that isn't there, which is not the same as an empty one: an empty
        // save counts as damaged.
        var files = new List<(string, string)>();
        if (save != null) files.Add((Save, save));
        if (backup != null) files.Add((Backup, backup));
        var fs = CrashFileSystem.With(files.ToArray());
        // A using accepts null and then disposes nothing, so the lock is held only in the
        // second-copy case.
        using var holder = secondCopy ? fs.TryLock(Folder + "/" + SaveStore.LockName) : null;
        var log = new MemoryLog();

        using var store = Open(fs, log);

        // Picks out the one entry with the expected words, since other lines may be logged beside
        // it.
        var entry = Assert.Single(log.Entries, e => e.Text.Contains(part));
        Assert.Equal(level, entry.Level);
    }
}
