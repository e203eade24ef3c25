namespace Wingfire.Engine.Physics;

/// <summary>
/// Hashes a key made of two 32-bit halves (cell x and y, or two proxy tokens) by mixing all its
/// bits. The default hash of a long xors its halves, which sends neighbouring cells and pairs of
/// tokens counted up from 1 into a handful of buckets.
/// </summary>
internal sealed class MixedKeyComparer : IEqualityComparer<long>
{
    public static readonly MixedKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
}
