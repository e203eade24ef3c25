using System.Diagnostics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Art;

/// <summary>One picture made at start: the pixels of one SVG at one size, and the sprites that show it.</summary>
internal sealed class RasterizedArt(string source, int width, int height)
{
    public string Source { get; } = source;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Pixels { get; set; } = [];

    public List<Sprite> Sprites { get; } = new(1);
}

/// <summary>What the start-up art pass produced.</summary>
internal sealed record ArtBatch(IReadOnlyList<RasterizedArt> Items, int FromCache, double Milliseconds);

/// <summary>
/// Rasterises every registered sprite on background threads while the window and the graphics
/// device come up; <see cref="Wait"/> hands the pixels to the atlas. Sprites that share an SVG and
/// a pixel size share one picture.
/// </summary>
internal sealed class ArtJob
{
    private readonly Task<ArtBatch> task;

    private ArtJob(Task<ArtBatch> task) => this.task = task;

    public static ArtJob Start(ArtLibrary library, IReadOnlyList<Sprite> sprites)
    {
        var items = new List<RasterizedArt>();
        var byKey = new Dictionary<(string, int, int), RasterizedArt>();
        foreach (var sprite in sprites)
        {
            var (w, h) = library.PixelSize(sprite.Size);
            var key = (sprite.Source, w, h);
            if (!byKey.TryGetValue(key, out var item))
            {
                item = new RasterizedArt(sprite.Source, w, h);
                byKey.Add(key, item);
                items.Add(item);
            }

            item.Sprites.Add(sprite);
        }

        return new ArtJob(Task.Run(() => Make(library, items)));
    }

    /// <summary>Waits for the pictures; every missing or unreadable file is named in one <see cref="ArtException"/>.</summary>
    public ArtBatch Wait()
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (AggregateException e)
        {
            var lines = new List<string>();
            foreach (var inner in e.Flatten().InnerExceptions)
            {
                if (inner is not ArtException)
                {
                    throw;
                }

                lines.Add(inner.Message);
            }

            lines.Sort(StringComparer.Ordinal);
            throw new ArtException(string.Join(Environment.NewLine, lines));
        }
    }

    private static ArtBatch Make(ArtLibrary library, List<RasterizedArt> items)
    {
        var clock = Stopwatch.StartNew();
        var fromCache = 0;
        Parallel.For(0, items.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var item = items[i];
            item.Pixels = library.Pixels(item.Source, item.Sprites[0].Name, item.Width, item.Height, out var cached);
            if (cached)
            {
                Interlocked.Increment(ref fromCache);
            }
        });
        return new ArtBatch(items, fromCache, clock.Elapsed.TotalMilliseconds);
    }
}
