using System.Collections.Concurrent;
using System.Globalization;

namespace Wingfire.Desktop.Art;

/// <summary>
/// The art maker's side of <see cref="ArtMaker"/>: the game's own executable started with
/// <c>--make-art CACHE</c>. It reads one picture a line from its input ("ID, width, height, mode,
/// SVG file", tab-separated), rasterises each into the art cache at CACHE on a few threads, and
/// answers "ID ok" or "ID error MESSAGE" as each is done. In the mode "pixels" (a picture the game
/// is waiting for) it first hands the rows over uncompressed ("ID ok FILE"; the game reads and
/// deletes the file) and compresses the cache entry after answering; in the mode "cache" it only
/// writes the entry. At the end of its input it says how many it made and its peak memory, and exits.
/// </summary>
internal static class ArtMakerProcess
{
    public const string Option = "--make-art";

    /// <summary>The request's mode for a picture the game waits for: its rows are handed over at once.</summary>
    public const string PixelsMode = "pixels";

    /// <summary>The request's mode for a picture only wanted in the cache.</summary>
    public const string CacheMode = "cache";

    /// <summary>Threads that rasterise: its memory is its own and goes when it exits, so it may use a few.</summary>
    public static int Workers { get; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);

    public static int Run(string cacheRoot, Stream input, Stream output)
    {
        var cache = new ArtCache(cacheRoot);
        var pool = new PixelPool();
        var writer = new StreamWriter(output) { NewLine = "\n" };
        var gate = new Lock();
        var work = new BlockingCollection<string>();
        var made = 0;
        var threads = new Thread[Workers];
        for (var i = 0; i < threads.Length; i++)
        {
            var first = i == 0;
            threads[i] = new Thread(() =>
            {
                if (first)
                {
                    WarmUp(pool);
                }

                foreach (var line in work.GetConsumingEnumerable())
                {
                    var drew = Make(line, cache, pool, reply =>
                    {
                        lock (gate)
                        {
                            writer.WriteLine(reply);
                            writer.Flush();
                        }
                    });
                    Interlocked.Add(ref made, drew ? 1 : 0);
                }
            })
            {
                IsBackground = true,
                Name = "art maker",
            };
            threads[i].Start();
        }

        using (var reader = new StreamReader(input))
        {
            while (reader.ReadLine() is { } line)
            {
                work.Add(line);
            }
        }

        work.CompleteAdding();
        foreach (var thread in threads)
        {
            thread.Join();
        }

        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"exit\t{made}\t{PeakKilobytes()}"));
        writer.Flush();
        return 0;
    }

    // True when it drew the picture (rather than finding it in the cache, or failing).
    private static bool Make(string line, ArtCache cache, PixelPool pool, Action<string> reply)
    {
        var parts = line.Split('\t', 5);
        if (parts.Length != 5
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            || width is < 1 or > ArtLibrary.MaxSide || height is < 1 or > ArtLibrary.MaxSide
            || parts[3] is not (PixelsMode or CacheMode))
        {
            reply($"{parts[0]}\terror\tunreadable request");
            return false;
        }

        var (id, path) = (parts[0], parts[4]);
        try
        {
            var svg = File.ReadAllBytes(path);
            var key = ArtCache.Key(svg, width, height);
            if (cache.Has(key))
            {
                reply($"{id}\tok");
                return false;
            }

            var pixels = new PaddedPixels(pool.Rent(PaddedPixels.LengthOf(width, height)), width, height);
            try
            {
                ArtRasterizer.Rasterize(svg, path, pixels);
                var handed = parts[3] == PixelsMode ? cache.HandOverPath(key, Environment.ProcessId + "-" + id) : null;
                reply(handed != null && ArtCache.WriteRows(handed, pixels) ? $"{id}\tok\t{handed}" : $"{id}\tok");
                cache.Write(key, pixels);
            }
            finally
            {
                pool.Return(pixels.Data);
            }

            return true;
        }
        catch (ArtException e)
        {
            reply($"{id}\terror\t{OneLine(e.Message)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reply($"{id}\terror\t{OneLine($"The art file \"{path}\" cannot be read: {e.Message}")}");
        }

        return false;
    }

    // Loads Skia and runs the SVG reader once while the game is still opening its window (a
    // maker started ahead of the first picture), so that the first real picture does not wait for it.
    private static void WarmUp(PixelPool pool)
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><path d=\"M0 0h4v4z\" fill=\"#fff\"/></svg>"u8.ToArray();
        var pixels = new PaddedPixels(pool.Rent(PaddedPixels.LengthOf(4, 4)), 4, 4);
        try
        {
            ArtRasterizer.Rasterize(svg, "warm-up", pixels);
        }
        catch (ArtException)
        {
            // The first real picture says what is wrong.
        }
        finally
        {
            pool.Return(pixels.Data);
        }
    }

    private static string OneLine(string text) => text.Replace('\r', ' ').Replace('\n', ' ');

    // The most this process held resident, for the game's log.
    private static long PeakKilobytes()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1024;
    }
}
