namespace Volkarra.TestSupport;

/// <summary>What a stretch of work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// The fewest bytes <paramref name="window"/> allocates on this thread in <paramref name="tries"/> runs of it
    /// (always that many, so the game has moved on as far whatever the counts).
    /// The runtime's count for a thread can move by a few kilobytes it did not allocate while other threads
    /// allocate hard (tests run side by side), and a type first used in a run sets itself up once: neither
    /// comes back every run. Work that allocates does, so it shows in the least.
    /// </summary>
    public static long Least(Action window, int tries = 2)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
