using System.Numerics;

namespace Wingfire.Engine.Services;

/// <summary>
/// The seeded random source behind every random draw of the game. Its own generator
/// (xoshiro128**, seeded through SplitMix64) in plain integer arithmetic, so the same seed gives
/// the same sequence on every platform and .NET version; replays and tests rely on that.
/// Draws allocate nothing. Not thread-safe: the game draws on its logic thread only.
/// </summary>
public sealed class RandomSource
{
    // Float draws use the top 24 bits, divided by the largest 24-bit value so that 1 itself
    // can come out (the game's ranges include both ends).
    private const float FloatSteps = 16777215f;

    private uint s0;
    private uint s1;
    private uint s2;
    private uint s3;

    public RandomSource(int seed) => Reset(seed);

    // Raw state, for checking the generator against its published reference sequence.
    internal RandomSource(uint a, uint b, uint c, uint d)
    {
        s0 = a;
        s1 = b;
        s2 = c;
        s3 = d;
    }

    /// <summary>The seed of the current sequence.</summary>
    public int Seed { get; private set; }

    /// <summary>The generator's state, for a state hash.</summary>
    internal (uint, uint, uint, uint) State => (s0, s1, s2, s3);

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / FloatSteps;

    /// <summary>Starts the sequence of <paramref name="seed"/> again from its beginning.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        var mix = (ulong)(uint)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        s0 = (uint)a;
        s1 = (uint)(a >> 32);
        s2 = (uint)b;
        s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0)
        {
            // The generator must never hold an all-zero state; SplitMix64 does not produce one,
            // this only keeps the promise explicit.
            s0 = 1;
        }
    }

    /// <summary>Full 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A number in [0, int.MaxValue], both ends included.</summary>
    public int Next() => (int)(NextUInt() >> 1);

    /// <summary>
    /// An integer from <paramref name="min"/> to <paramref name="max"/>, BOTH included, every
    /// value equally likely. The ends may come in either order (they are swapped).
    /// </summary>
    public int Range(int min, int max)
    {
        if (max < min)
        {
            (min, max) = (max, min);
        }

        var span = (ulong)((long)max - min) + 1;
        if (span > uint.MaxValue)
        {
            return (int)NextUInt();
        }

        return (int)(min + (long)Bounded((uint)span));
    }

    /// <summary>
    /// A number from <paramref name="min"/> to <paramref name="max"/>, both ends reachable.
    /// The ends may come in either order.
    /// </summary>
    public float Range(float min, float max)
    {
        var t = Value;
        // Interpolating from both ends makes t = 0 give min and t = 1 give max exactly, and it
        // cannot overflow for wide ranges; the clamp removes a possible last-bit overshoot.
        var r = (min * (1f - t)) + (max * t);
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        return r < low ? low : r > high ? high : r;
    }

    /// <summary>
    /// True with probability <paramref name="probability"/> (0 or less never, 1 or more always).
    /// Always takes exactly one draw, so the sequence after it does not depend on the argument.
    /// </summary>
    public bool Chance(float probability)
    {
        var u = Value;
        return probability >= 1f || u < probability;
    }

    // Lemire's multiply-and-reject: an unbiased value in [0, span) for 0 < span <= 2^32 - 1.
    private uint Bounded(uint span)
    {
        var m = (ulong)NextUInt() * span;
        var low = (uint)m;
        if (low < span)
        {
            var threshold = (0u - span) % span;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * span;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
