using System.Collections.Concurrent;
using System.Diagnostics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Makes the pictures of a set of sprites on a few worker threads, laid out on pages in advance,
/// and hands each one over as soon as it is ready (<see cref="Take"/>), so the graphics thread can
/// upload it and give its buffer back (<see cref="Done"/>) while the rest are still being made.
/// The pixels in flight (being drawn, or made and not yet uploaded) stay within a budget: a
/// large picture waits until the ones before it are uploaded, so the memory a batch needs is a
/// few pictures' worth however many it makes, and the rasteriser's native memory stays small.
/// </summary>
internal sealed class ArtJob
{
    /// <summary>
    /// Pixel bytes in flight at most (a larger picture goes alone): room for two full-screen
    /// pictures of a 1080 x 1920 map (8.3 MB each) at once, so that reading one from the cache
    /// overlaps with the other's. Measured on a warm start that took the first pictures from
    /// 165-175 ms to 124-138 ms with the same peak memory (the game's peak lies elsewhere).
    /// </summary>
    public const long BudgetBytes = 20L << 20;

    private readonly BlockingCollection<(ArtPiece Piece, PaddedPixels Pixels, PictureCover? Cover)> ready = [];
    private readonly ConcurrentBag<string> failures = [];
    private readonly CancellationTokenSource cancel = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private PixelPool? pool;
    private long inFlight;
    private int fromCache;

    private ArtJob(List<ArtPiece> pieces, List<(int Width, int Height)> pageSizes, float pixelsPerUnit)
    {
        Pieces = pieces;
        PageSizes = pageSizes;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Threads that rasterise here at once: enough to keep a start short, few enough that Skia's per-thread memory stays small.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 4, 1, 2);

    public IReadOnlyList<ArtPiece> Pieces { get; }

    /// <summary>The pages the pieces are laid out on (<see cref="ArtPiece.Page"/> indexes them).</summary>
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Pictures that came from the art cache rather than the rasteriser.</summary>
    public int FromCache => Volatile.Read(ref fromCache);

    /// <summary>True once every picture is made (or has failed); <see cref="Take"/> then does not wait.</summary>
    public bool IsMade => ready.IsAddingCompleted;

    /// <summary>Wall time from the start to the last picture (so far).</summary>
    public double Milliseconds { get; private set; }

    public static ArtJob Start(ArtLibrary library, IEnumerable<Sprite> sprites, float pixelsPerUnit)
    {
        var pieces = ArtPiece.Group(sprites, pixelsPerUnit);
        var job = new ArtJob(pieces, AtlasPlan.Lay(pieces), pixelsPerUnit) { pool = library.Pool };
        if (pieces.Count == 0)
        {
            job.ready.CompleteAdding();
            return job;
        }

        // The largest first: the long ones start early and the workers stay busy to the end.
        var order = new List<ArtPiece>(pieces);
        order.Sort(static (a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        _ = Task.Run(() => job.Make(library, order));
        return job;
    }

    /// <summary>The pictures in the order they are finished; returns once all are handed over. Hand each to <see cref="Done"/> once uploaded.</summary>
    public IEnumerable<(ArtPiece Piece, PaddedPixels Pixels, PictureCover? Cover)> Take() => ready.GetConsumingEnumerable();

    /// <summary>A picture taken is uploaded: its buffer goes back to the pool and its bytes leave the budget.</summary>
    public void Done(PaddedPixels pixels)
    {
        pool!.Return(pixels.Data);
        lock (gate)
        {
            inFlight -= pixels.Length;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Every picture that could not be made, one message a file, sorted.</summary>
    public List<string> Failures()
    {
        var lines = new List<string>(new HashSet<string>(failures, StringComparer.Ordinal));
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Stops making pictures no one will draw (a scene or size that has changed again).</summary>
    public void Cancel()
    {
        cancel.Cancel();
        lock (gate)
        {
            Monitor.PulseAll(gate);
        }
    }

    private void Make(ArtLibrary library, List<ArtPiece> order)
    {
        try
        {
            // With a maker process the threads here mostly wait for it: as many as it has.
            var workers = library.MakesElsewhere ? ArtMakerProcess.Workers : Workers;
            var options = new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = cancel.Token };
            Parallel.ForEach(order, options, piece =>
            {
                var bytes = PaddedPixels.LengthOf(piece.Width, piece.Height);
                if (!Admit(bytes))
                {
                    return;
                }

                try
                {
                    var pixels = library.Pixels(piece.Source, piece.Sprites[0].Name, piece.Width, piece.Height, out var cached);
                    if (cached)
                    {
                        Interlocked.Increment(ref fromCache);
                    }

                    // Judged here, off the graphics thread, while the pixels are at hand.
                    ready.Add((piece, pixels, PictureCover.Of(pixels)));
                }
                catch (ArtException e)
                {
                    failures.Add(e.Message);
                    Release(bytes);
                }
            });
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            Milliseconds = clock.Elapsed.TotalMilliseconds;
            ready.CompleteAdding();
        }
    }

    // Waits until the picture fits in the budget (or nothing else is in flight); false when cancelled.
    private bool Admit(long bytes)
    {
        lock (gate)
        {
            while (inFlight > 0 && inFlight + bytes > BudgetBytes)
            {
                if (cancel.IsCancellationRequested)
                {
                    return false;
                }

                Monitor.Wait(gate, 100);
            }

            inFlight += bytes;
            return !cancel.IsCancellationRequested || Release(bytes);
        }
    }

    private bool Release(long bytes)
    {
        lock (gate)
        {
            inFlight -= bytes;
            Monitor.PulseAll(gate);
        }

        return false;
    }
}
