using System.Collections.Concurrent;
using System.Diagnostics;
using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Makes the pictures of a set of sprites on worker threads, laid out on pages in advance, and
/// hands each one over as soon as it is ready (<see cref="Take"/>), so the graphics thread can
/// upload it and let its pixels go while the rest are still being made.
/// </summary>
internal sealed class ArtJob
{
    private readonly BlockingCollection<(ArtPiece Piece, byte[] Pixels)> ready = [];
    private readonly ConcurrentBag<string> failures = [];
    private readonly CancellationTokenSource cancel = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int fromCache;

    private ArtJob(List<ArtPiece> pieces, List<(int Width, int Height)> pageSizes, float pixelsPerUnit)
    {
        Pieces = pieces;
        PageSizes = pageSizes;
        PixelsPerUnit = pixelsPerUnit;
    }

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
        var job = new ArtJob(pieces, AtlasPlan.Lay(pieces), pixelsPerUnit);
        if (pieces.Count == 0)
        {
            job.ready.CompleteAdding();
            return job;
        }

        // The largest first: the long ones start early and the cores stay busy to the end.
        var order = new List<ArtPiece>(pieces);
        order.Sort(static (a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height));
        _ = Task.Run(() => job.Make(library, order));
        return job;
    }

    /// <summary>The pictures in the order they are finished; returns once all are handed over.</summary>
    public IEnumerable<(ArtPiece Piece, byte[] Pixels)> Take() => ready.GetConsumingEnumerable();

    /// <summary>Every picture that could not be made, one message a file, sorted.</summary>
    public List<string> Failures()
    {
        var lines = new List<string>(new HashSet<string>(failures, StringComparer.Ordinal));
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Stops making pictures no one will draw (a scene or size that has changed again).</summary>
    public void Cancel() => cancel.Cancel();

    private void Make(ArtLibrary library, List<ArtPiece> order)
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount, CancellationToken = cancel.Token };
            Parallel.ForEach(order, options, piece =>
            {
                try
                {
                    var pixels = library.Pixels(piece.Source, piece.Sprites[0].Name, piece.Width, piece.Height, out var cached);
                    if (cached)
                    {
                        Interlocked.Increment(ref fromCache);
                    }

                    ready.Add((piece, pixels));
                }
                catch (ArtException e)
                {
                    failures.Add(e.Message);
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
}
