namespace Skyraid.Tests;

/// <summary>
/// What a piece of work allocates on this thread, the least of a few tries. Now and then the count takes in a few
/// kilobytes the work never asked for (the runtime's own work landing on the thread, more often on a loaded machine
/// with tests running beside it); work that allocates does so in every try, so the least still catches it.
/// </summary>
public static class ThreadAllocations
{
    public static long Least(Action work, int tries = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < tries; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
