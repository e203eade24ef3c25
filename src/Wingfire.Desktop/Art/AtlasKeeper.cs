using Microsoft.Xna.Framework.Graphics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Art;

/// <summary>
/// The art's life in the window: the pictures the first scene shows are made while the window
/// comes up, each later scene's when it is built (what it no longer shows is let go), what a scene
/// shows after its first frame (the plane, say) right after it, and everything again, in the
/// background, once the picture has settled at another size (a resized window, full screen).
/// What a scene holds but does not show yet is made when first drawn, from the art cache that
/// <see cref="ArtWarmer"/> fills in the background.
/// </summary>
internal sealed class AtlasKeeper : IDisposable
{
    /// <summary>Drawn frames the picture size must hold before the art is made for it (a quarter second).</summary>
    public const int SettleFrames = 15;

    /// <summary>
    /// Frames after a change of scene when what the old scene held is collected: by then its music
    /// has faded out and let go of its samples, and the new scene's first pictures are made.
    /// </summary>
    public const int ReleaseFrames = 60;

    private readonly ArtLibrary library;
    private readonly ILog log;
    private readonly ArtWarmer warmer;
    private GraphicsDevice? device;
    private ArtJob? first;
    private ArtJob? rescale;
    private float rescaleTo;
    private float shownScale;
    private float firstScale;
    private int settle;
    private int sceneLoads;
    private int releaseIn;
    private bool walkAfterFrame;
    private bool releaseDue;

    public AtlasKeeper(ArtLibrary library, ILog log)
    {
        this.library = library;
        this.log = log;
        warmer = new ArtWarmer(library);
    }

    public SpriteAtlas Atlas { get; private set; } = null!;

    /// <summary>How the first scene's art was made (for the start-up log line).</summary>
    public (int Pictures, int FromCache, double Milliseconds) FirstBatch { get; private set; }

    /// <summary>Starts making the first scene's pictures, before the graphics device exists.</summary>
    public void Begin(GameLoop loop, float canvasScale)
    {
        sceneLoads = loop.Scenes.LoadCount;
        shownScale = canvasScale;
        firstScale = canvasScale;
        walkAfterFrame = true;
        first = ArtJob.Start(library, SceneArt.Shown(loop), library.PixelsPerUnit * canvasScale);
    }

    /// <summary>Uploads the first scene's pictures; a missing or unreadable file stops the start with every such file named.</summary>
    public void Open(GraphicsDevice graphics)
    {
        device = graphics;
        var job = first ?? throw new InvalidOperationException("Begin comes before Open.");
        first = null;
        Atlas = new SpriteAtlas(graphics, library, log, firstScale);
        var failures = Atlas.Add(job, planned: true);
        if (failures.Count > 0)
        {
            throw new ArtException(string.Join(Environment.NewLine, failures));
        }

        FirstBatch = (job.Pieces.Count, job.FromCache, job.Milliseconds);
        releaseDue = true;
        releaseIn = ReleaseFrames;
    }

    /// <summary>After each logic frame: a new scene keeps what it draws and gets the rest; a scene's first frame adds what it made.</summary>
    public void AfterStep(GameLoop loop)
    {
        if (loop.Scenes.LoadCount != sceneLoads)
        {
            sceneLoads = loop.Scenes.LoadCount;
            CancelRescale();
            settle = SettleFrames;
            warmer.Stop();
            Make(Atlas.Keep(SceneArt.Shown(loop)), "scene \"" + loop.Scenes.ActiveScene + "\"");
            walkAfterFrame = true;
            releaseIn = ReleaseFrames;
            return;
        }

        if (releaseIn > 0 && --releaseIn == 0)
        {
            releaseDue = true;
            log.Write(LogLevel.Info, $"scene \"{loop.Scenes.ActiveScene}\" settled: {Atlas.RegionCount} sprites on {Atlas.PageCount} atlas page(s), {Atlas.TextureBytes / 1024} KB");
        }

        if (walkAfterFrame)
        {
            walkAfterFrame = false;
            var shown = new List<Sprite>();
            var held = new List<Sprite>();
            SceneArt.Collect(loop, shown, held);
            shown.RemoveAll(Atlas.Has);
            Make(shown, "the scene's first frame");
            warmer.Warm(held, Atlas.PixelsPerUnit);
        }
    }

    /// <summary>
    /// Before each drawn frame, with the scale of the picture drawn into: once that has held for
    /// <see cref="SettleFrames"/> frames and differs from the art's, the art is made again for it
    /// in the background. True when the atlas has just been replaced.
    /// </summary>
    public bool Follow(GameLoop loop, float canvasScale)
    {
        if (canvasScale != shownScale)
        {
            shownScale = canvasScale;
            settle = SettleFrames;
            CancelRescale();
            return false;
        }

        if (rescale == null)
        {
            if (settle > 0 && --settle == 0 && canvasScale != Atlas.CanvasScale)
            {
                var sprites = new HashSet<Sprite>(Atlas.Sprites, ReferenceEqualityComparer.Instance);
                sprites.UnionWith(SceneArt.Shown(loop));
                rescaleTo = canvasScale;
                rescale = ArtJob.Start(library, sprites, library.PixelsPerUnit * canvasScale);
            }

            return false;
        }

        if (!rescale.IsMade)
        {
            return false;
        }

        var fresh = new SpriteAtlas(device!, library, log, rescaleTo);
        fresh.Add(rescale, planned: true);
        log.Write(LogLevel.Info, $"art made again for a {rescaleTo * loop.Screen.Height:F0} pixel tall picture: {rescale.Pieces.Count} pictures ({rescale.FromCache} from the cache) in {rescale.Milliseconds:F0} ms");
        rescale = null;
        Atlas.Dispose();
        Atlas = fresh;
        releaseDue = true;
        return true;
    }

    /// <summary>
    /// After a frame is shown: memory that new art left behind is given back now rather than in
    /// the middle of a frame (a full collection takes some 10 ms, and a start needed two before
    /// its first frame).
    /// </summary>
    public void AfterPresent()
    {
        if (releaseDue)
        {
            releaseDue = false;
            ReleaseMemory();
        }
    }

    public void Dispose()
    {
        CancelRescale();
        warmer.Dispose();
        first?.Cancel();
        Atlas?.Dispose();
    }

    private void Make(List<Sprite> sprites, string what)
    {
        if (sprites.Count == 0)
        {
            return;
        }

        var job = ArtJob.Start(library, sprites, Atlas.PixelsPerUnit);
        Atlas.Add(job, planned: true);
        log.Write(LogLevel.Info, $"{job.Pieces.Count} picture(s) for {what} made in {job.Milliseconds:F0} ms ({job.FromCache} from the cache); {Atlas.PageCount} page(s), {Atlas.TextureBytes / (1 << 20)} MB");
        releaseDue = true;
    }

    private void CancelRescale()
    {
        if (rescale == null)
        {
            return;
        }

        // Pictures already made go with the job once its workers stop.
        rescale.Cancel();
        rescale = null;
    }

    /// <summary>The buffers and the rasteriser's work are garbage now: give their memory back rather than keep it for later.</summary>
    private void ReleaseMemory()
    {
        library.Pool.Trim();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
    }
}
