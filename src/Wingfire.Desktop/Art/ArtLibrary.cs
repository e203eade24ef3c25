using System.Numerics;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Finds a sprite's SVG under the content folder and gives its pixels at a size, from the cache
/// when it has them, else rasterised (and cached): by the <see cref="ArtMaker"/> process when
/// there is one, else here. Safe to call from several threads.
/// </summary>
internal sealed class ArtLibrary
{
    /// <summary>Largest side of one picture in pixels (the atlas textures hold 4096).</summary>
    public const int MaxSide = 4096 - (2 * AtlasPage.Padding);

    private const long GarbageBytes = 2L << 20;

    [ThreadStatic]
    private static long collectedAt;

    private readonly string contentRoot;
    private readonly ArtCache cache;
    private readonly ArtMaker? maker;

    /// <summary>
    /// Art under <paramref name="contentRoot"/>, by default at <paramref name="pixelsPerUnit"/>
    /// picture pixels per world unit (the game's reference pixels per unit scaled by picture
    /// height / 1920); the atlas asks for the size of the picture it draws into.
    /// </summary>
    public ArtLibrary(string contentRoot, ArtCache cache, float pixelsPerUnit, ArtMaker? maker = null)
    {
        this.contentRoot = contentRoot;
        this.cache = cache;
        this.maker = maker;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>True when pictures missing from the cache are made in a process of their own.</summary>
    public bool MakesElsewhere => maker != null;

    public float PixelsPerUnit { get; }

    /// <summary>Where pictures are kept between runs.</summary>
    public ArtCache Cache => cache;

    /// <summary>The buffers pictures are made in, reused from one to the next.</summary>
    public PixelPool Pool { get; } = new();

    public string FullPath(string source) =>
        Path.GetFullPath(Path.Combine(contentRoot, source.Replace('/', Path.DirectorySeparatorChar)));

    /// <summary>Pixel size of a picture of <paramref name="worldSize"/> world units.</summary>
    public (int Width, int Height) PixelSize(Vector2 worldSize) => PixelSize(worldSize, PixelsPerUnit);

    /// <summary>Pixel size of a picture of <paramref name="worldSize"/> world units at <paramref name="pixelsPerUnit"/>.</summary>
    public static (int Width, int Height) PixelSize(Vector2 worldSize, float pixelsPerUnit) =>
        (Side(worldSize.X * pixelsPerUnit), Side(worldSize.Y * pixelsPerUnit));

    public static int Side(float pixels) => Math.Clamp((int)MathF.Round(pixels), 1, MaxSide);

    /// <summary>The SVG file's bytes; a missing or unreadable file is an <see cref="ArtException"/> naming it.</summary>
    public byte[] ReadSource(string source, string spriteName)
    {
        var path = FullPath(source);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ArtException($"The art file \"{path}\" of sprite \"{spriteName}\" is missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ArtException($"The art file \"{path}\" of sprite \"{spriteName}\" cannot be read: {e.Message}");
        }
    }

    /// <summary>
    /// Makes sure the cache holds the sprite's art at the given size, rasterising and writing it if
    /// not, through a buffer of <see cref="Pool"/>; keeps nothing in memory. Without a cache folder
    /// there is nothing to do.
    /// </summary>
    public void Warm(string source, string spriteName, int width, int height)
    {
        if (!cache.Keeps)
        {
            return;
        }

        var svg = ReadSource(source, spriteName);
        var key = ArtCache.Key(svg, width, height);
        if (cache.Has(key) || MadeElsewhere(source, width, height, null) || maker is { Closed: true })
        {
            return;
        }

        var pixels = new PaddedPixels(Pool.Rent(PaddedPixels.LengthOf(width, height)), width, height);
        try
        {
            ArtRasterizer.Rasterize(svg, FullPath(source), pixels);
            cache.Write(key, pixels);
            CollectGarbage();
        }
        finally
        {
            Pool.Return(pixels.Data);
        }
    }

    /// <summary>
    /// The sprite's art at the given size, premultiplied, in a buffer of <see cref="Pool"/> laid out
    /// for a page (its border not filled yet): from the cache when it has it, else rasterised and
    /// cached. Give the buffer back to the pool once uploaded.
    /// </summary>
    public PaddedPixels Pixels(string source, string spriteName, int width, int height, out bool fromCache)
    {
        var svg = ReadSource(source, spriteName);
        var key = ArtCache.Key(svg, width, height);
        var pixels = new PaddedPixels(Pool.Rent(PaddedPixels.LengthOf(width, height)), width, height);
        try
        {
            if (cache.TryRead(key, pixels))
            {
                fromCache = true;
                return pixels;
            }

            if (MadeElsewhere(source, width, height, pixels) || (maker != null && cache.TryRead(key, pixels)))
            {
                fromCache = false;
                return pixels;
            }

            ArtRasterizer.Rasterize(svg, FullPath(source), pixels);
            CollectGarbage();
        }
        catch
        {
            Pool.Return(pixels.Data);
            throw;
        }

        cache.Write(key, pixels);
        fromCache = false;
        return pixels;
    }

    // True when the maker drew the picture: into the cache, and into <paramref name="into"/> when
    // given and it handed the rows over (false then when it could not, for the caller to read the
    // cache). A file it cannot draw is an error as here.
    private bool MadeElsewhere(string source, int width, int height, PaddedPixels? into)
    {
        if (maker == null || !maker.TryMake(FullPath(source), width, height, into != null, out var problem, out var rows))
        {
            return false;
        }

        if (problem != null)
        {
            throw new ArtException(problem);
        }

        return into is not { } target || (rows != null && ArtCache.TakeRows(rows, target));
    }

    /// <summary>
    /// Reading an SVG leaves its document model behind as garbage (from a few hundred kilobytes to a
    /// few megabytes a file), and the collector's first budget is sized from the processor's cache
    /// (16 MB and more on a large one): a batch of pictures would grow the heap by that much on
    /// every thread that makes them before anything is collected. A young-generation collection
    /// after every few megabytes keeps it small; it costs a fraction of a millisecond.
    /// </summary>
    private static void CollectGarbage()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        if (now - collectedAt < GarbageBytes)
        {
            return;
        }

        GC.Collect(0, GCCollectionMode.Forced, blocking: true, compacting: false);
        collectedAt = GC.GetAllocatedBytesForCurrentThread();
    }
}
