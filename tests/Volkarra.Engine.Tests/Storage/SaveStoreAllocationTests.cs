/*
 * Checks that setting values and saving in the background allocate nothing on the calling thread
 * once the store is warm. Both tests write every key first and then measure only repeats through
 * Allocations.Least, so the cost of adding keys stays out of the count.
 */
using Volkarra.Engine.Platform;
using Volkarra.Engine.Storage;

namespace Volkarra.Engine.Tests.Storage;

public sealed class SaveStoreAllocationTests
{
    /// <summary>
    /// Built once, so formatting the names is not measured; 32 is a power of two, so i &amp; 31
    /// wraps the index, with 33 giving 1.
    /// </summary>
    private static readonly string[] Keys = Enumerable.Range(0, 32).Select(i => $"Part {i} Health").ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Writing_existing_keys_allocates_nothing(bool onDisk)
    {
        var log = new MemoryLog();
        using var store = onDisk ? SaveStore.Open("/save", log, new CrashFileSystem()) : SaveStore.InMemory(log);
        foreach (var key in Keys)
        {
            store.SetFloat(key, 1f);
            store.SetInt(key, 1);
            // The first refusal logs; the per-frame repeats must not.
            store.SetFloat(key, float.NaN);
        }
        // Taken after each key has had its first refusal, so any later line comes from a repeated
        // NaN.
        int lines = log.Lines.Count;

        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 20_000; i++)
            {
                string key = Keys[i & 31];
                store.SetFloat(key, i * 0.25f);
                store.SetInt(key, i);
                store.SetFloat(key, float.NaN);
                store.SetFloat(key, i * 0.25f);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(lines, log.Lines.Count);
    }

    [Fact]
    public void A_warm_background_save_allocates_nothing_on_the_game_thread()
    {
        using var store = SaveStore.Open("/save", NullLog.Instance, new CrashFileSystem());
        foreach (var key in Keys)
        {
            store.SetFloat(key, 1f);
            store.SetInt(key, 1);
        }
        double t = 0;
        // Warm both buffers and start the writer thread.
        for (int i = 0; i < 4; i++)
        {
            store.SetFloat(Keys[0], i);
            store.RequestSave();
            store.WaitForIdle();
        }

        // The better of two runs: a wait that has to block on a busy machine may set up its event once.
        long allocated = Allocations.Least(() =>
        {
            for (int i = 0; i < 50; i++)
            {
                store.SetFloat(Keys[i & 31], 100 + i);
                // The time is kept outside the lambda, so it goes on rising when the lambda runs
                // again: 75 after the first 50 rounds, then on from there.
                t += 1.5;
                store.Tick(t);
                store.WaitForIdle();
            }
        });

        Assert.Equal(0, allocated);
    }
}
