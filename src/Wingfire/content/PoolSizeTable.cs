using Wingfire.Content.Data;
using Wingfire.Content.Enemies;
using Wingfire.World;

namespace Wingfire.Content;

/// <summary>
/// How many objects each pool of the play scene holds before the fight, from "pools.ini":
/// enough for the busiest moment of the campaign, the wave mode and the bosses, so that no pool
/// grows mid-fight (a grown pool makes its objects, and their physics bodies, in the frame that
/// needs them). A pool the file leaves out makes <see cref="ObjectPooler.InitialLength"/>; any
/// pool still grows past its size when a fight needs more.
/// </summary>
public sealed class PoolSizeTable
{
    public const string FileName = "pools.ini";

    /// <summary>No pool is made larger than this at the start (a typo of a zero too many would cost the start dearly).</summary>
    public const int MaxSize = 2000;

    private const string Entry = "pools";

    private static readonly ShippedTable<PoolSizeTable> Shipped = new(Load);

    private readonly int[] sizes;

    private PoolSizeTable(int[] sizes) => this.sizes = sizes;

    public static PoolSizeTable Current => Shipped.Value;

    /// <summary>The start size of the pool at <paramref name="slot"/> of <see cref="ObjectPoolerManager.CreationOrder"/>.</summary>
    public int SizeAt(int slot) => sizes[slot];

    /// <summary>The start size of the pool whose manager field is <paramref name="field"/> (e.g. "coinPooler").</summary>
    public int SizeOf(string field)
    {
        var order = ObjectPoolerManager.CreationOrder;
        for (var i = 0; i < order.Count; i++)
        {
            if (order[i].Field == field)
            {
                return sizes[i];
            }
        }

        throw new ArgumentException($"there is no pool \"{field}\"", nameof(field));
    }

    public static PoolSizeTable Load(ContentErrors errors) =>
        Parse(DataFile.Load(ContentFolder.PathOf(FileName), FileName, errors), errors);

    public static PoolSizeTable Parse(string shownPath, string text, ContentErrors errors) =>
        Parse(DataFile.Parse(shownPath, text, errors), errors);

    private static PoolSizeTable Parse(DataFile file, ContentErrors errors)
    {
        var order = ObjectPoolerManager.CreationOrder;
        var sizes = new int[order.Count];
        Array.Fill(sizes, ObjectPooler.InitialLength);
        var found = false;
        foreach (var e in file.Entries)
        {
            if (e.Name != Entry)
            {
                errors.Add($"{file.Path}:{e.Line}: [{e.Name}]: unknown entry (the file has one, [{Entry}])");
                continue;
            }

            found = true;
            for (var i = 0; i < order.Count; i++)
            {
                sizes[i] = e.Int(order[i].Field, errors, ObjectPooler.InitialLength, min: 1, max: MaxSize);
            }

            e.Finish(errors);
        }

        if (!found)
        {
            errors.Add($"{file.Path}: has no [{Entry}] entry");
        }

        return new PoolSizeTable(sizes);
    }
}
