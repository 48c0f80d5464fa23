/*
 * Checks what SaveStore keeps, refuses and gives back, mostly by writing through one store,
 * disposing it and opening a second on the same CrashFileSystem. Disposing the first store is what
 * puts its pending changes on disk, so it must happen before the second is opened. Floats are
 * compared by their bits where the sign of zero or the last digit matters. The refusal tests also
 * read a MemoryLog, to see that a bad key or value is reported once and does not spoil later
 * saves.
 */
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

public sealed class SaveStoreValueTests
{
    private const string Folder = "/save";

    /// <summary>
    /// Runs the writes on a first store and returns a second one loaded from what the first left on
    /// disk. The caller owns the returned store and disposes it.
    /// </summary>
    private static SaveStore Reopen(CrashFileSystem fs, Action<SaveStore> write)
    {
        // The using statement ends on this line, so the first store is disposed, and its changes
        // saved, before the file is opened again.
        using (var first = SaveStore.Open(Folder, NullLog.Instance, fs)) write(first);
        return SaveStore.Open(Folder, NullLog.Instance, fs);
    }

    [Fact]
    public void Ints_and_floats_are_separate_maps_with_exact_keys_and_defaults()
    {
        var store = SaveStore.InMemory(NullLog.Instance);
        // The same key goes into both maps with different values, so a shared map would show up as
        // one overwriting the other.
        store.SetInt("Fuel", 3);
        store.SetFloat("Fuel", 2.5f);
        store.SetFloat("fuel", 9f);
        store.SetInt(" _new_ ", 11);

        Assert.Equal(3, store.GetInt("Fuel"));
        Assert.Equal(2.5f, store.GetFloat("Fuel"));
        Assert.Equal(9f, store.GetFloat("fuel"));
        // Fuel exists as an int and fuel only as a float, so this fails if keys ignored case or if
        // HasInt looked in the float map.
        Assert.False(store.HasInt("fuel"));
        Assert.Equal(0, store.GetInt("fuel"));
        Assert.Equal(11, store.GetInt(" _new_ "));
        Assert.False(store.HasInt("_new_"));
        Assert.False(store.HasFloat(" _new_ "));
        Assert.Equal(-4, store.GetInt("Missing", -4));
        Assert.Equal(1.5f, store.GetFloat("Missing", 1.5f));
        Assert.Equal(0f, store.GetFloat("Missing"));
    }

    public static TheoryData<string> OddKeys => new()
    {
        " _new_ ", "", "  ", "Fuel1", "fuel1", "Überführung", "quote\" back\\slash", "tab\tnew\nline\u0001",
        "truck 🚚", "<b>&amp;</b> '+'", "/save.json",
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Odd_keys_come_back_exactly_and_only_once(string key)
    {
        var fs = new CrashFileSystem();
        using var store = Reopen(fs, s =>
        {
            s.SetInt(key, 7);
            s.SetFloat(key, 2.5f);
        });

        // Comparing the whole key list, not just looking the key up, also catches an altered
        // second copy left beside the right one.
        Assert.Equal(new[] { key }, store.Ints.Keys);
        Assert.Equal(new[] { key }, store.Floats.Keys);
        Assert.Equal(7, store.GetInt(key));
        Assert.Equal(2.5f, store.GetFloat(key));
    }

    /// <summary>
    /// These sit where text conversion tends to lose bits: float.Epsilon is the smallest subnormal,
    /// 1.17549435E-38 the smallest normal value with 1.1754942E-38 just below it, and 3.4028233E+38
    /// the neighbour of MaxValue. The literal 16777217 has no exact float and is already 16777216
    /// here.
    /// </summary>
    public static TheoryData<float> AwkwardFloats => new()
    {
        0.1f, 1e-38f, float.MaxValue, float.MinValue, float.Epsilon, -float.Epsilon, -0.0f, 0f, 1f / 3f,
        16777217f, 1.17549435E-38f, 1.1754942E-38f, 3.4028233E+38f, 97.25f, -123456.79f,
    };

    [Theory]
    [MemberData(nameof(AwkwardFloats))]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var fs = new CrashFileSystem();
        using var store = Reopen(fs, s => s.SetFloat("v", value));

        // Compared as bits because 0f and -0f count as equal as floats, which would hide a lost
        // sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(store.GetFloat("v")));
    }

    [Theory]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    [InlineData(-1)]
    public void Ints_come_back_exactly(int value)
    {
        var fs = new CrashFileSystem();
        using var store = Reopen(fs, s => s.SetInt("v", value));

        Assert.Equal(value, store.GetInt("v"));
    }

    [Fact]
    public void Zero_over_negative_zero_is_a_change_that_gets_saved()
    {
        var fs = new CrashFileSystem();
        using var store = Reopen(fs, s =>
        {
            s.SetFloat("v", -0.0f);
            // Puts -0 on disk first. If the store then compared with ==, setting 0 would look like
            // no change, and the reopened value would still carry the sign bit.
            s.SaveNow();
            s.SetFloat("v", 0f);
        });

        Assert.Equal(0, BitConverter.SingleToInt32Bits(store.GetFloat("v")));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused_logged_once_and_saving_goes_on(float bad)
    {
        var log = new MemoryLog();
        var fs = new CrashFileSystem();
        using (var store = SaveStore.Open(Folder, log, fs))
        {
            store.SetFloat("Fuel", 40f);
            // 200 refused calls over two keys have to leave just one log line for each key.
            for (int frame = 0; frame < 100; frame++)
            {
                store.SetFloat("Fuel", bad);
                store.SetFloat("Fresh", bad);
            }

            // A refused value leaves the earlier one in place, and a key that had none stays
            // absent.
            Assert.Equal(40f, store.GetFloat("Fuel"));
            Assert.False(store.HasFloat("Fresh"));
            Assert.Single(log.Lines, l => l.Contains("\"Fuel\""));
            Assert.Single(log.Lines, l => l.Contains("\"Fresh\""));
            // Set after the refusals and written when the block disposes the store, which shows
            // that the bad values did not block saving.
            store.SetFloat("Other", 1f);
        }

        using var reopened = SaveStore.Open(Folder, NullLog.Instance, fs);
        Assert.Equal(40f, reopened.GetFloat("Fuel"));
        Assert.Equal(1f, reopened.GetFloat("Other"));
    }

    [Fact]
    public void A_key_that_cannot_be_written_as_UTF8_is_refused_so_later_saves_still_work()
    {
        var log = new MemoryLog();
        var fs = new CrashFileSystem();
        string broken = "Part \uD800 half";
        using (var store = SaveStore.Open(Folder, log, fs))
        {
            store.SetFloat(broken, 1f);
            store.SetInt(broken, 1);
            store.SetInt("Points", 5);
            Assert.False(store.HasFloat(broken));
            Assert.False(store.HasInt(broken));
        }

        // The key was refused by both SetFloat and SetInt, yet is logged once: the two maps share
        // the record of what was reported.
        Assert.Single(log.Lines, l => l.Contains("broken character"));
        using var reopened = SaveStore.Open(Folder, NullLog.Instance, fs);
        Assert.Equal(5, reopened.GetInt("Points"));
    }

    [Fact]
    public void A_key_past_256_characters_is_refused_once_so_the_save_always_loads_back()
    {
        var log = new MemoryLog();
        var fs = new CrashFileSystem();
        // One character past the limit of 256, the shortest key that must be refused.
        string huge = new('k', 257);
        using (var store = SaveStore.Open(Folder, log, fs))
        {
            for (int i = 0; i < 3; i++)
            {
                store.SetFloat(huge, i);
                store.SetInt(huge, i);
            }
            store.SetInt("Points", 5);
            Assert.False(store.HasFloat(huge));
            Assert.False(store.HasInt(huge));
        }

        var line = Assert.Single(log.Lines, l => l.StartsWith("Refused", StringComparison.Ordinal));
        Assert.Contains("257 characters", line);
        // Keeps the log readable: a line under 200 characters cannot contain the whole
        // 257-character key.
        Assert.True(line.Length < 200, line);
        var reopenedLog = new MemoryLog();
        using var reopened = SaveStore.Open(Folder, reopenedLog, fs);
        Assert.Equal(5, reopened.GetInt("Points"));
        // Loading has to be quiet as well as successful, so an entry at a level other than Info
        // fails the test.
        Assert.DoesNotContain(reopenedLog.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void ToJsonBytes_reads_back_as_the_same_store()
    {
        var store = SaveStore.InMemory(NullLog.Instance);
        store.SetInt("Points", 120);
        store.SetInt(" _new_ ", -3);
        store.SetFloat("Fuel1", 97.25f);
        store.SetFloat("Tiny", float.Epsilon);

        // The bytes are planted as save.json, so they are read back through the normal Open path.
        var fs = CrashFileSystem.With((Folder + "/save.json", store.ToJsonBytes()));
        using var loaded = SaveStore.Open(Folder, NullLog.Instance, fs);

        // StoreState sorts keys and includes float bits, so map order does not matter but a
        // changed bit does.
        Assert.Equal(StoreState.Of(store), StoreState.Of(loaded));
    }
}
