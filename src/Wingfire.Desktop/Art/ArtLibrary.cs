using System.Numerics;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Finds a sprite's SVG under the content folder and gives its pixels at a size, from the cache
/// when it has them, else rasterised (and cached). Safe to call from several threads.
/// </summary>
internal sealed class ArtLibrary
{
    /// <summary>Largest side of one picture in pixels (the atlas textures hold 4096).</summary>
    public const int MaxSide = 4096 - (2 * AtlasPage.Padding);

    private readonly string contentRoot;
    private readonly ArtCache cache;

    /// <summary>
    /// Art under <paramref name="contentRoot"/>, by default at <paramref name="pixelsPerUnit"/>
    /// picture pixels per world unit (the game's reference pixels per unit scaled by picture
    /// height / 1920); the atlas asks for the size of the picture it draws into.
    /// </summary>
    public ArtLibrary(string contentRoot, ArtCache cache, float pixelsPerUnit)
    {
        this.contentRoot = contentRoot;
        this.cache = cache;
        PixelsPerUnit = pixelsPerUnit;
    }

    public float PixelsPerUnit { get; }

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
    /// not; keeps nothing in memory but <paramref name="scratch"/>, which is reused for the pixels
    /// (grown when too small) so warming many pictures leaves no garbage. Without a cache folder
    /// there is nothing to do.
    /// </summary>
    public void Warm(string source, string spriteName, int width, int height, ref byte[]? scratch)
    {
        if (!cache.Keeps)
        {
            return;
        }

        var svg = ReadSource(source, spriteName);
        var key = ArtCache.Key(svg, width, height);
        if (cache.Has(key))
        {
            return;
        }

        var length = width * height * 4;
        if (scratch == null || scratch.Length < length)
        {
            scratch = new byte[length];
        }

        ArtRasterizer.Rasterize(svg, width, height, FullPath(source), scratch);
        cache.Write(key, scratch.AsSpan(0, length));
    }

    /// <summary>Premultiplied RGBA pixels of the sprite's art at the given size.</summary>
    public byte[] Pixels(string source, string spriteName, int width, int height, out bool fromCache)
    {
        var svg = ReadSource(source, spriteName);
        var key = ArtCache.Key(svg, width, height);
        var cached = cache.TryRead(key, width * height * 4);
        if (cached != null)
        {
            fromCache = true;
            return cached;
        }

        var pixels = ArtRasterizer.Rasterize(svg, width, height, FullPath(source));
        cache.Write(key, pixels);
        fromCache = false;
        return pixels;
    }
}
