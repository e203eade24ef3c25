namespace Wingfire.Testing;

/// <summary>
/// Counts what a piece of code allocates on the test's thread. Now and then the runtime retires
/// this thread's allocation buffer while other tests run in parallel (a collection or a
/// suspension they cause), and the buffer's unused rest then looks allocated: a few kilobytes
/// that the code never asked for. So the body runs up to five times and the smallest count
/// stands; code that really allocates shows it in every run.
/// </summary>
internal static class AllocationProbe
{
    private const int Attempts = 5;

    /// <summary>The fewest bytes <paramref name="body"/> allocated over up to five runs (0 ends early).</summary>
    public static long Measure(Action body)
    {
        var best = long.MaxValue;
        for (var attempt = 0; attempt < Attempts && best > 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            body();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return best;
    }
}
