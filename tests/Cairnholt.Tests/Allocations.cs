namespace Cairnholt.Tests;

/// <summary>
/// What some work allocates on this thread. The runtime itself now and then allocates on a thread that meets it (its
/// cast cache growing while other tests run, a method recompiled), so the work is measured a few times and the least
/// is taken: what the code itself allocates shows in every try.
/// </summary>
public static class Allocations
{
    public static long Fewest(Action work, int tries = 3)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < tries && fewest != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
