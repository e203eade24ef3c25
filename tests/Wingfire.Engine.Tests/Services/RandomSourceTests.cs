using Wingfire.Engine.Services;
using Wingfire.Testing;

namespace Wingfire.Engine.Tests.Services;

public sealed class RandomSourceTests
{
    [Fact]
    public void The_generator_is_xoshiro128_star_star()
    {
        // The published reference sequence for the state {1, 2, 3, 4}.
        uint[] expected = [11520, 0, 5927040, 70819200, 2031721883, 1637235492, 1287239034, 3734860849, 3729100597, 4258142804];
        var random = new RandomSource(1, 2, 3, 4);

        var actual = new uint[expected.Length];
        for (var i = 0; i < actual.Length; i++)
        {
            actual[i] = random.NextUInt();
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Seed_12345_gives_its_golden_sequence()
    {
        // Changing these numbers changes every seeded run and replay; do it only on purpose.
        var random = new RandomSource(12345);
        Assert.Equal(12345, random.Seed);
        Assert.Equal(
            [2314518269u, 2498321016u, 2055377852u, 4042509560u, 1267802836u, 503974162u, 1443322985u, 3447162595u],
            Draw(8, random.NextUInt));

        random.Reset(12345);
        Assert.Equal([4, 4, 3, 6, 2, 1, 3, 5], Draw(8, () => random.Range(1, 6)));
        Assert.Equal([0x3F2AF5C8, 0x3F11D7FE, 0x3F266BA8, 0x3EB16981], Draw(4, () => BitConverter.SingleToInt32Bits(random.Value)));
        Assert.Equal([4.195423f, 0.4217434f, -1.3890572f, -3.8036518f], Draw(4, () => random.Range(-10f, 10f)));
        Assert.Equal([1925839582, 170218317, 8965237, 1552143138], Draw(4, random.Next));
    }

    [Fact]
    public void The_same_seed_repeats_and_another_seed_differs()
    {
        var a = new RandomSource(-7);
        var b = new RandomSource(-7);
        var c = new RandomSource(-6);

        var first = Draw(64, a.NextUInt);
        Assert.Equal(first, Draw(64, b.NextUInt));
        Assert.NotEqual(first, Draw(64, c.NextUInt));

        a.Reset(-7);
        Assert.Equal(first, Draw(64, a.NextUInt));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-2, 2)]
    [InlineData(1, 6)]
    [InlineData(5, 5)]
    [InlineData(3, -3)] // swapped ends
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 2)]
    public void Integer_ranges_reach_both_ends_and_nothing_outside(int min, int max)
    {
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        var seen = new HashSet<int>();
        var random = new RandomSource(99);
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, low, high);
            seen.Add(value);
        }

        Assert.Equal(high - low + 1, seen.Count);
    }

    [Fact]
    public void The_full_integer_range_is_allowed()
    {
        var random = new RandomSource(3);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 100; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void Float_draws_reach_both_ends_exactly()
    {
        // The first output depends on the second state word only; pick the words that make it
        // all ones and all zeros by inverting the output function.
        var top = new RandomSource(0, StateWordFor(uint.MaxValue), 0, 0);
        var bottom = new RandomSource(1, 0, 0, 0);
        Assert.Equal(1f, top.Value);
        Assert.Equal(0f, bottom.Value);

        top = new RandomSource(0, StateWordFor(uint.MaxValue), 0, 0);
        bottom = new RandomSource(1, 0, 0, 0);
        Assert.Equal(0.7f, top.Range(0.1f, 0.7f));
        Assert.Equal(0.1f, bottom.Range(0.1f, 0.7f));

        top = new RandomSource(0, StateWordFor(uint.MaxValue), 0, 0);
        Assert.Equal(float.MaxValue, top.Range(float.MinValue, float.MaxValue));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.5f, 2.25f)]
    [InlineData(10f, -10f)]
    [InlineData(4f, 4f)]
    [InlineData(float.MinValue, float.MaxValue)]
    public void Float_ranges_stay_inside_their_ends(float min, float max)
    {
        var random = new RandomSource(5);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(min, max), Math.Min(min, max), Math.Max(min, max));
            Assert.InRange(random.Value, 0f, 1f);
        }
    }

    [Fact]
    public void Chance_keeps_its_promise_and_always_draws_once()
    {
        var random = new RandomSource(11);
        var hits = 0;
        for (var i = 0; i < 10000; i++)
        {
            Assert.False(random.Chance(0f));
            Assert.True(random.Chance(1f));
            hits += random.Chance(0.25f) ? 1 : 0;
        }

        Assert.InRange(hits, 2300, 2700);

        var a = new RandomSource(8);
        var b = new RandomSource(8);
        a.Chance(0f);
        b.Chance(1f);
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void Draws_allocate_nothing()
    {
        var random = new RandomSource(1);
        var sum = 0f;
        var allocated = AllocationProbe.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                sum += random.Range(0, 9) + random.Range(0f, 1f) + random.Value + random.Next() + (random.Chance(0.5f) ? 1 : 0);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(sum > 0);
    }

    private static T[] Draw<T>(int count, Func<T> draw)
    {
        var values = new T[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = draw();
        }

        return values;
    }

    // Inverse of the first output, rotl(s1 * 5, 7) * 9, for a wanted output.
    private static uint StateWordFor(uint output)
    {
        const uint inverseOf9 = 0x38E38E39;
        const uint inverseOf5 = 0xCCCCCCCD;
        return System.Numerics.BitOperations.RotateRight(output * inverseOf9, 7) * inverseOf5;
    }
}
