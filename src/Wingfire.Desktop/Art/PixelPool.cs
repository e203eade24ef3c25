namespace Wingfire.Desktop.Art;

/// <summary>
/// Buffers for pictures being made, handed from one picture to the next so that a batch of them
/// allocates only as many as are in flight at once. <see cref="Trim"/>, after a batch, lets the
/// large ones go (they are garbage then, for the collection that follows) and keeps a few small
/// ones for pictures made one at a time during play. Safe to use from several threads.
/// </summary>
internal sealed class PixelPool
{
    /// <summary>Buffers up to this size are kept after a trim (a few enemies' worth of pixels).</summary>
    public const int SmallBytes = 1 << 20;

    private const int SmallKept = 4;

    private readonly List<byte[]> free = [];

    /// <summary>Bytes of the buffers waiting to be reused.</summary>
    public long FreeBytes
    {
        get
        {
            lock (free)
            {
                long sum = 0;
                foreach (var b in free)
                {
                    sum += b.Length;
                }

                return sum;
            }
        }
    }

    /// <summary>A buffer of at least <paramref name="length"/> bytes (its contents are whatever was there).</summary>
    public byte[] Rent(int length)
    {
        lock (free)
        {
            // The smallest that fits, and not more than twice the size: a small picture does not tie up a large buffer.
            var best = -1;
            for (var i = 0; i < free.Count; i++)
            {
                var n = free[i].Length;
                if (n >= length && n <= 2L * length && (best < 0 || n < free[best].Length))
                {
                    best = i;
                }
            }

            if (best >= 0)
            {
                var found = free[best];
                free.RemoveAt(best);
                return found;
            }
        }

        return GC.AllocateUninitializedArray<byte>(length);
    }

    public void Return(byte[] buffer)
    {
        lock (free)
        {
            free.Add(buffer);
        }
    }

    /// <summary>Lets go of every buffer but a few small ones.</summary>
    public void Trim()
    {
        lock (free)
        {
            free.RemoveAll(static b => b.Length > SmallBytes);
            free.Sort(static (a, b) => a.Length.CompareTo(b.Length));
            if (free.Count > SmallKept)
            {
                free.RemoveRange(0, free.Count - SmallKept);
            }
        }
    }
}
