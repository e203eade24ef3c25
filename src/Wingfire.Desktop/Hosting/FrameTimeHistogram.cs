namespace Wingfire.Desktop.Hosting;

/// <summary>
/// Frame times in constant memory however long the run: a histogram whose buckets split each
/// doubling of time into 128 (so a reported quantile is within 0.4% of the true one) from 0.1 µs
/// to 16 s, about 28 KB in all. The largest and smallest times are kept exactly, quantiles are
/// held between them, and a quantile that falls below 0.1 µs or above 16 s is the extreme itself.
/// </summary>
internal sealed class FrameTimeHistogram
{
    // A positive float's bits grow with its value; the exponent and the top mantissa bits name
    // the bucket.
    private const int SubBucketBits = 7;
    private const int Shift = 23 - SubBucketBits;
    private const float Smallest = 1e-4f;
    private const float Largest = 16_000f;

    private static readonly int FirstKey = BitConverter.SingleToInt32Bits(Smallest) >> Shift;
    private static readonly int LastKey = BitConverter.SingleToInt32Bits(Largest) >> Shift;

    private readonly long[] counts = new long[LastKey - FirstKey + 1];

    public long Count { get; private set; }

    public double Max { get; private set; }

    public double Min { get; private set; } = double.PositiveInfinity;

    public void Add(double milliseconds)
    {
        if (!(milliseconds >= 0))
        {
            milliseconds = 0;
        }

        Count++;
        Max = Math.Max(Max, milliseconds);
        Min = Math.Min(Min, milliseconds);
        var clamped = Math.Clamp((float)milliseconds, Smallest, Largest);
        counts[(BitConverter.SingleToInt32Bits(clamped) >> Shift) - FirstKey]++;
    }

    /// <summary>The nearest-rank quantile (0.5 the median, 0.99 the 99th percentile); 0 when empty.</summary>
    public double Quantile(double fraction)
    {
        if (Count == 0)
        {
            return 0;
        }

        var rank = Math.Clamp((long)Math.Ceiling(fraction * Count), 1, Count);
        long seen = 0;
        for (var i = 0; i < counts.Length; i++)
        {
            seen += counts[i];
            if (seen >= rank)
            {
                // The end buckets also hold everything beyond them, which only the extremes describe.
                return i == 0 ? Min : i == counts.Length - 1 ? Max : Math.Clamp(Middle(i), Min, Max);
            }
        }

        return Max;
    }

    private static double Middle(int bucket)
    {
        var low = BitConverter.Int32BitsToSingle((bucket + FirstKey) << Shift);
        var high = BitConverter.Int32BitsToSingle((bucket + FirstKey + 1) << Shift);
        return (low + (double)high) / 2;
    }
}
