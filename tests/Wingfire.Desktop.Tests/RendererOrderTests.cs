/*
 * Checks that RendererOrder.Sort arranges draw keys by layer, then order, then creation index,
 * with small worked cases and one large random set.
 */
using Wingfire.Desktop.Drawing;

namespace Wingfire.Desktop.Tests;

public class RendererOrderTests
{
    [Theory]
    [InlineData("", "")]
    [InlineData("0:0", "0")]
    [InlineData("1:0 0:0", "1 0")]
    [InlineData("0:5 0:0 0:5 0:-1", "3 1 0 2")]
    [InlineData("2:0 0:3 1:0 0:3 0:1 2:-4 1:0", "4 1 3 2 6 5 0")]
    public void Renderers_are_drawn_by_layer_then_order_then_creation(string layerAndOrder, string expectedIndices)
    {
        var specs = layerAndOrder.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var keys = new RendererDrawKey[specs.Length];
        for (var i = 0; i < specs.Length; i++)
        {
            var parts = specs[i].Split(':');
            // Index is the input position, so it breaks ties and also identifies the key
            // afterwards. In "0:5 0:0 0:5 0:-1" order -1 comes first (3), then 0 (1), then the
            // tied fives as created (0, 2).
            keys[i] = new RendererDrawKey { Layer = int.Parse(parts[0]), Order = int.Parse(parts[1]), Index = i };
        }

        new RendererOrder().Sort(keys, keys.Length);

        Assert.Equal(expectedIndices, string.Join(' ', Array.ConvertAll(keys, k => k.Index.ToString())));
    }

    [Fact]
    public void A_large_shuffled_set_comes_out_sorted_and_stable()
    {
        var random = new System.Random(7);
        var keys = new RendererDrawKey[1500];
        for (var i = 0; i < keys.Length; i++)
        {
            // Only 4 x 6 layer and order pairs exist for 1500 keys, so ties are plentiful.
            keys[i] = new RendererDrawKey { Layer = random.Next(4), Order = random.Next(-3, 3), Index = i };
        }

        new RendererOrder().Sort(keys, keys.Length);

        for (var i = 1; i < keys.Length; i++)
        {
            Assert.True(RendererOrder.Compare(keys[i - 1], keys[i]) < 0);
        }
    }
}
