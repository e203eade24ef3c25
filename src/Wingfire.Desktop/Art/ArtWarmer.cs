using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Rasterises, one at a time on a background thread, the pictures a scene holds but does not show
/// yet (pooled enemies, closed panels) into the art cache only, so that their first appearance is a
/// quick read from the cache rather than a rasterisation in the middle of a fight. Nothing stays
/// in memory; a new scene's list replaces the old one.
/// </summary>
internal sealed class ArtWarmer(ArtLibrary library) : IDisposable
{
    private CancellationTokenSource? current;

    public void Warm(IReadOnlyList<Sprite> sprites, float pixelsPerUnit)
    {
        Stop();
        if (sprites.Count == 0)
        {
            return;
        }

        var cancel = current = new CancellationTokenSource();
        var sizes = new List<(Sprite Sprite, int Width, int Height)>(sprites.Count);
        foreach (var sprite in sprites)
        {
            var (w, h) = ArtLibrary.PixelSize(sprite.Size, pixelsPerUnit);
            sizes.Add((sprite, w, h));
        }

        var thread = new Thread(() => Run(sizes, cancel.Token))
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "art warmer",
        };
        thread.Start();
    }

    public void Stop()
    {
        current?.Cancel();
        current = null;
    }

    public void Dispose() => Stop();

    private void Run(List<(Sprite Sprite, int Width, int Height)> sizes, CancellationToken cancel)
    {
        foreach (var (sprite, w, h) in sizes)
        {
            if (cancel.IsCancellationRequested)
            {
                return;
            }

            try
            {
                library.Warm(sprite.Source, sprite.Name, w, h);
            }
            catch (ArtException)
            {
                // Told when the picture is first drawn.
            }
        }

        // What the pictures needed on the way is garbage now; the rasteriser's native memory goes back too.
        library.Pool.Trim();
        NativeHeap.Trim();
        library.Cache.RemoveOldVersions();
    }
}
