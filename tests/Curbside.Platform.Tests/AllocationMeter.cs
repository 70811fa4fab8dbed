namespace Curbside.Platform.Tests;

/// <summary>Counts managed bytes a piece of steady-state work allocates on this thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// The fewest bytes allocated by <paramref name="work"/> over up to <paramref name="windows"/> runs.
    /// The runtime may allocate once while it recompiles hot code; work that allocates does so in every run.
    /// </summary>
    public static long Fewest(Action work, int windows = 3)
    {
        long fewest = long.MaxValue;
        for (int window = 0; window < windows && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
