using Microsoft.Xna.Framework.Graphics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Art;

/// <summary>
/// The pictures of every sprite on a few atlas textures (premultiplied alpha), with a white block
/// for flat colour. Sprites registered at start are all there before the first frame; a sprite
/// met later (one the content made without registering it, or a UI image shown larger than its
/// picture) is rasterised when it is first drawn.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>A UI picture is made again, larger, when it is shown this much bigger than it was made.</summary>
    private const float UpscaleTolerance = 1.25f;

    private const int WhiteSide = 4;

    private readonly GraphicsDevice device;
    private readonly ArtLibrary library;
    private readonly ILog log;
    private readonly List<AtlasPage> pages = [];
    private readonly Dictionary<Sprite, AtlasRegion> regions = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> failed = new(ReferenceEqualityComparer.Instance);

    private SpriteAtlas(GraphicsDevice device, ArtLibrary library, ILog log)
    {
        this.device = device;
        this.library = library;
        this.log = log;
        White = null!;
    }

    /// <summary>A block of white: flat colour quads (lines, trails, plain UI rects) sample its middle.</summary>
    public AtlasRegion White { get; private set; }

    public int PageCount => pages.Count;

    public int RegionCount => regions.Count;

    /// <summary>Packs the start-up pictures, tallest first, and makes the textures.</summary>
    public static SpriteAtlas Build(GraphicsDevice device, ArtBatch batch, ArtLibrary library, ILog log)
    {
        var atlas = new SpriteAtlas(device, library, log);
        var items = new List<RasterizedArt>(batch.Items);
        items.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        var placed = new List<(RasterizedArt Art, AtlasPage Page, int X, int Y)>(items.Count);

        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        var first = atlas.NewPage(AtlasPage.DefaultSize);
        first.TryPlace(WhiteSide, WhiteSide, out var wx, out var wy);
        first.Blit(white, WhiteSide, WhiteSide, wx, wy);

        foreach (var item in items)
        {
            var (page, x, y) = atlas.Place(item.Width, item.Height);
            page.Blit(item.Pixels, item.Width, item.Height, x, y);
            placed.Add((item, page, x, y));
        }

        foreach (var page in atlas.pages)
        {
            page.CreateTexture(device);
        }

        // Sample the white block's middle only, so filtering never reaches its edge.
        var half = 0.5f / first.Size;
        var cu = (wx + (WhiteSide * 0.5f)) / first.Size;
        var cv = (wy + (WhiteSide * 0.5f)) / first.Size;
        atlas.White = new AtlasRegion(first.Texture!, cu - half, cv - half, cu + half, cv + half, WhiteSide, WhiteSide);
        foreach (var (art, page, x, y) in placed)
        {
            var region = Region(page, x, y, art.Width, art.Height);
            foreach (var sprite in art.Sprites)
            {
                atlas.regions[sprite] = region;
            }
        }

        return atlas;
    }

    /// <summary>The sprite's picture at its world size; null when its art cannot be had (logged once).</summary>
    public AtlasRegion? Get(Sprite sprite)
    {
        if (regions.TryGetValue(sprite, out var region))
        {
            return region;
        }

        if (failed.Contains(sprite))
        {
            return null;
        }

        var (w, h) = library.PixelSize(sprite.Size);
        log.Write(LogLevel.Warning, $"sprite \"{sprite.Name}\" was drawn without being registered; its art is made on first use");
        return Add(sprite, w, h);
    }

    /// <summary>
    /// The sprite's picture for a UI image shown at <paramref name="width"/> x <paramref name="height"/>
    /// render-target pixels: made again at that size when the one there is clearly smaller.
    /// </summary>
    public AtlasRegion? GetAtLeast(Sprite sprite, float width, float height)
    {
        var region = Get(sprite);
        if (region == null || (width <= region.Width * UpscaleTolerance && height <= region.Height * UpscaleTolerance))
        {
            return region;
        }

        var w = Math.Max(region.Width, ArtLibrary.Side(width));
        var h = Math.Max(region.Height, ArtLibrary.Side(height));
        return Add(sprite, w, h) ?? region;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }
    }

    private AtlasRegion? Add(Sprite sprite, int width, int height)
    {
        byte[] pixels;
        try
        {
            pixels = library.Pixels(sprite.Source, sprite.Name, width, height, out _);
        }
        catch (ArtException e)
        {
            failed.Add(sprite);
            log.Write(LogLevel.Error, e.Message);
            return null;
        }

        var (page, x, y) = Place(width, height);
        if (page.Texture == null)
        {
            page.Blit(pixels, width, height, x, y);
            page.CreateTexture(device);
        }
        else
        {
            page.Upload(pixels, width, height, x, y);
        }

        var region = Region(page, x, y, width, height);
        regions[sprite] = region;
        return region;
    }

    private (AtlasPage Page, int X, int Y) Place(int width, int height)
    {
        foreach (var page in pages)
        {
            if (page.TryPlace(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        var needed = Math.Max(width, height) + (2 * AtlasPage.Padding);
        var size = AtlasPage.DefaultSize;
        while (size < needed)
        {
            size *= 2;
        }

        var fresh = NewPage(size);
        fresh.TryPlace(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    private AtlasPage NewPage(int size)
    {
        var page = new AtlasPage(size);
        pages.Add(page);
        return page;
    }

    private static AtlasRegion Region(AtlasPage page, int x, int y, int width, int height)
    {
        float s = page.Size;
        return new AtlasRegion(page.Texture!, x / s, y / s, (x + width) / s, (y + height) / s, width, height);
    }
}
