using Microsoft.Xna.Framework.Graphics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Art;

/// <summary>
/// The pictures the current scene draws, on atlas textures (premultiplied alpha) made for one
/// picture size, with a white block for flat colour. A scene's pictures come in as a batch laid out
/// on pages cut to what they hold (<see cref="Add"/>); a sprite met later is made when it is first
/// drawn (<see cref="Want"/>, then <see cref="MakeWanted"/> before the frame is drawn), on small
/// open pages. <see cref="Keep"/> lets go of what the next scene does not draw: a page whose
/// pictures are mostly unused goes, and the few still needed on it are made again.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    /// <summary>A UI picture is made again, larger, when it is shown this much bigger than it was made.</summary>
    private const float UpscaleTolerance = 1.25f;

    /// <summary>Side of an open page; a picture made on first use that is larger than half of it gets a page of its own.</summary>
    private const int OpenPageSide = 512;

    private const int WhiteSide = 4;

    private readonly GraphicsDevice device;
    private readonly ArtLibrary library;
    private readonly ILog log;
    private readonly List<AtlasPage> pages = [];
    private readonly Dictionary<Sprite, AtlasRegion> regions = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> failed = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> wanted = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D whiteTexture;

    /// <summary>An empty atlas for art made for pictures of <paramref name="canvasScale"/> picture pixels per canvas pixel.</summary>
    public SpriteAtlas(GraphicsDevice device, ArtLibrary library, ILog log, float canvasScale)
    {
        this.device = device;
        this.library = library;
        this.log = log;
        CanvasScale = canvasScale;
        PixelsPerUnit = library.PixelsPerUnit * canvasScale;
        whiteTexture = new Texture2D(device, WhiteSide, WhiteSide, false, SurfaceFormat.Color);
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        whiteTexture.SetData(white);

        // Sample the white block's middle only, so filtering never reaches its edge.
        const float Lo = 0.375f;
        const float Hi = 0.625f;
        White = new AtlasRegion(null, whiteTexture, Lo, Lo, Hi, Hi, WhiteSide, WhiteSide) { Users = 1 };
    }

    /// <summary>A block of white: flat colour quads (lines, trails, plain UI rects) sample its middle.</summary>
    public AtlasRegion White { get; }

    /// <summary>Picture pixels per canvas pixel the art is made for.</summary>
    public float CanvasScale { get; }

    /// <summary>Picture pixels per world unit the art is made for.</summary>
    public float PixelsPerUnit { get; }

    public int PageCount => pages.Count;

    public int RegionCount => regions.Count;

    /// <summary>Bytes of every page's texture.</summary>
    public long TextureBytes
    {
        get
        {
            long sum = 0;
            foreach (var page in pages)
            {
                sum += (long)page.Width * page.Height * 4;
            }

            return sum;
        }
    }

    /// <summary>Every sprite that has its picture here now.</summary>
    public IEnumerable<Sprite> Sprites => regions.Keys;

    public bool Has(Sprite sprite) => regions.ContainsKey(sprite);

    /// <summary>The sprite's picture, or null when it is not made (yet) or cannot be had.</summary>
    public AtlasRegion? Find(Sprite sprite) => regions.GetValueOrDefault(sprite);

    /// <summary>Notes a sprite about to be drawn; <see cref="MakeWanted"/> makes those that are missing.</summary>
    public void Want(Sprite sprite)
    {
        if (!regions.ContainsKey(sprite) && !failed.Contains(sprite))
        {
            wanted.Add(sprite);
        }
    }

    /// <summary>Makes the pictures asked for by <see cref="Want"/> since the last call, together, on open pages.</summary>
    public void MakeWanted()
    {
        if (wanted.Count == 0)
        {
            return;
        }

        var job = ArtJob.Start(library, wanted, PixelsPerUnit);
        wanted.Clear();
        Add(job, planned: false);
        log.Write(LogLevel.Info, $"{job.Pieces.Count} picture(s) made on first use in {job.Milliseconds:F0} ms");
    }

    /// <summary>The sprite's picture at its world size, made at once if missing; null when its art cannot be had (logged once).</summary>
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

        var (w, h) = ArtLibrary.PixelSize(sprite.Size, PixelsPerUnit);
        return MakeOne(sprite, w, h);
    }

    /// <summary>
    /// The sprite's picture for a UI image shown at <paramref name="width"/> x <paramref name="height"/>
    /// picture pixels: made again at that size when the one there is clearly smaller.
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
        return MakeOne(sprite, w, h) ?? region;
    }

    /// <summary>
    /// Lets go of every picture that none of <paramref name="keep"/> uses, frees the pages left
    /// mostly unused (their pictures still wanted are made again), and returns the sprites of
    /// <paramref name="keep"/> that have no picture now.
    /// </summary>
    public List<Sprite> Keep(IReadOnlyCollection<Sprite> keep)
    {
        var keepSet = new HashSet<Sprite>(keep, ReferenceEqualityComparer.Instance);
        var drop = new List<Sprite>();
        foreach (var (sprite, _) in regions)
        {
            if (!keepSet.Contains(sprite))
            {
                drop.Add(sprite);
            }
        }

        foreach (var sprite in drop)
        {
            Forget(sprite);
        }

        for (var i = pages.Count - 1; i >= 0; i--)
        {
            var page = pages[i];
            if (page.LiveArea * 2 < page.UsedArea)
            {
                page.Dispose();
                pages.RemoveAt(i);
            }
        }

        drop.Clear();
        foreach (var (sprite, region) in regions)
        {
            if (region.Page is { IsDisposed: true })
            {
                drop.Add(sprite);
            }
        }

        foreach (var sprite in drop)
        {
            regions.Remove(sprite);
        }

        failed.Clear();
        wanted.Clear();
        var missing = new List<Sprite>();
        foreach (var sprite in keepSet)
        {
            if (!regions.ContainsKey(sprite))
            {
                missing.Add(sprite);
            }
        }

        return missing;
    }

    /// <summary>
    /// Uploads a job's pictures as they are made: on pages of their own layout when
    /// <paramref name="planned"/>, else on open pages. Returns the job's failures; the sprites of
    /// those are drawn as nothing.
    /// </summary>
    public List<string> Add(ArtJob job, bool planned)
    {
        var made = new AtlasPage?[job.PageSizes.Count];
        foreach (var (piece, pixels, cover) in job.Take())
        {
            AtlasPage page;
            int x, y;
            if (planned)
            {
                var (w, h) = job.PageSizes[piece.Page];
                page = made[piece.Page] ??= NewPage(AtlasPage.Planned(device, w, h));
                (x, y) = (piece.X, piece.Y);
            }
            else
            {
                (page, x, y) = PlaceLate(piece.Width, piece.Height);
            }

            page.Upload(pixels, x, y);
            job.Done(pixels);
            var region = Region(page, x, y, piece.Width, piece.Height, cover);
            foreach (var sprite in piece.Sprites)
            {
                Set(sprite, region);
            }
        }

        var failures = job.Failures();
        if (failures.Count > 0)
        {
            MarkFailed(job);
            foreach (var message in failures)
            {
                log.Write(LogLevel.Error, message);
            }
        }

        return failures;
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            page.Dispose();
        }

        pages.Clear();
        regions.Clear();
        whiteTexture.Dispose();
    }

    private void MarkFailed(ArtJob job)
    {
        foreach (var piece in job.Pieces)
        {
            foreach (var sprite in piece.Sprites)
            {
                if (!regions.ContainsKey(sprite))
                {
                    failed.Add(sprite);
                }
            }
        }
    }

    private AtlasRegion? MakeOne(Sprite sprite, int width, int height)
    {
        PaddedPixels pixels;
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

        var cover = PictureCover.Of(pixels);
        var (page, x, y) = PlaceLate(width, height);
        page.Upload(pixels, x, y);
        library.Pool.Return(pixels.Data);
        var region = Region(page, x, y, width, height, cover);
        Set(sprite, region);
        return region;
    }

    private void Set(Sprite sprite, AtlasRegion region)
    {
        if (regions.ContainsKey(sprite))
        {
            Forget(sprite);
        }

        regions[sprite] = region;
        region.Users++;
    }

    private void Forget(Sprite sprite)
    {
        if (!regions.Remove(sprite, out var region))
        {
            return;
        }

        region.Users--;
        if (region.Users == 0 && region.Page != null)
        {
            region.Page.LiveArea -= region.Area;
        }
    }

    private (AtlasPage Page, int X, int Y) PlaceLate(int width, int height)
    {
        if (width > OpenPageSide / 2 || height > OpenPageSide / 2)
        {
            var own = NewPage(AtlasPage.Planned(device, width + (2 * AtlasPage.Padding), height + (2 * AtlasPage.Padding)));
            return (own, AtlasPage.Padding, AtlasPage.Padding);
        }

        foreach (var page in pages)
        {
            if (page.TryPlace(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        var fresh = NewPage(AtlasPage.Open(device, OpenPageSide));
        fresh.TryPlace(width, height, out var fx, out var fy);
        return (fresh, fx, fy);
    }

    private AtlasPage NewPage(AtlasPage page)
    {
        pages.Add(page);
        return page;
    }

    private static AtlasRegion Region(AtlasPage page, int x, int y, int width, int height, PictureCover? cover)
    {
        float w = page.Width;
        float h = page.Height;
        return new AtlasRegion(page, page.Texture, x / w, y / h, (x + width) / w, (y + height) / h, width, height, cover);
    }
}
