/*
 * Checks how the pool size table is read, from short texts and from the shipped file. Parse and
 * Load report problems through the ContentErrors passed in, so the tests look at its messages
 * instead of expecting exceptions.
 */
using Wingfire.Content;
using Wingfire.Content.Data;
using Wingfire.World;

namespace Wingfire.Tests.World;

public sealed class PoolSizeTableTests
{
    [Fact]
    public void Listed_pools_take_their_size_and_the_rest_make_the_usual_ten()
    {
        var errors = new ContentErrors();
        var table = PoolSizeTable.Parse("pools.ini", "[pools]\ncoinPooler = 65\nenemy8bulletPooler = 1\n", errors);

        Assert.False(errors.Any, string.Join("\n", errors.Messages));
        Assert.Equal(65, table.SizeOf("coinPooler"));
        // A listed size may also be below the usual ten.
        Assert.Equal(1, table.SizeOf("enemy8bulletPooler"));
        Assert.Equal(ObjectPooler.InitialLength, table.SizeOf("hitPooler"));
        // An unlisted but known pool gets the default; a name that is no pool throws.
        Assert.Throws<ArgumentException>(() => table.SizeOf("nonePooler"));
    }

    /// <summary>
    /// The sizes 0 and 2001 are both refused, as are text, a misspelt pool and a wrong section. The
    /// number after the file name is the line of the entry, so a key under the heading is on 2; a
    /// missing section has no line to name.
    /// </summary>
    [Theory]
    [InlineData("[pools]\ncoinPooler = 0\n", "pools.ini:2: pools: coinPooler:")]
    [InlineData("[pools]\ncoinPooler = 2001\n", "pools.ini:2: pools: coinPooler:")]
    [InlineData("[pools]\ncoinPooler = many\n", "pools.ini:2: pools: coinPooler:")]
    [InlineData("[pools]\ncoinPoller = 20\n", "pools.ini:2: pools: coinPoller: unknown key")]
    [InlineData("[sizes]\ncoinPooler = 20\n", "pools.ini:1: [sizes]: unknown entry")]
    [InlineData("# nothing\n", "pools.ini: has no [pools] entry")]
    public void A_bad_table_says_where_and_what(string text, string expected)
    {
        var errors = new ContentErrors();
        PoolSizeTable.Parse("pools.ini", text, errors);

        // Compares only the start of a message, so the wording after it may change, and other
        // messages may appear beside it.
        Assert.Contains(errors.Messages, m => m.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_table_loads_and_sizes_the_busiest_pools_above_ten()
    {
        var errors = new ContentErrors();
        var table = PoolSizeTable.Load(errors);

        Assert.False(errors.Any, string.Join("\n", errors.Messages));
        Assert.True(table.SizeOf("coinPooler") > ObjectPooler.InitialLength);
        Assert.True(table.SizeOf("enemy8bulletPooler") > ObjectPooler.InitialLength);
    }
}
