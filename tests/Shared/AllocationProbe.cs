namespace Wingfire.Testing;

/// <summary>
/// Counts what a piece of code allocates on the test's thread. A garbage collection started by a
/// test running in parallel retires this thread's allocation buffer and can make its unused rest
/// look allocated, so an attempt during which a collection ran is measured again.
/// </summary>
internal static class AllocationProbe
{
    private const int Attempts = 5;

    /// <summary>Bytes <paramref name="body"/> allocated, from an attempt without a collection if one could be had.</summary>
    public static long Measure(Action body)
    {
        var best = long.MaxValue;
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var collections = GC.CollectionCount(0);
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections)
            {
                return allocated;
            }

            best = Math.Min(best, allocated);
        }

        return best;
    }
}
