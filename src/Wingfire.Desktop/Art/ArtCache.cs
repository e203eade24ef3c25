using System.IO.Compression;
using Wingfire.Content.Data;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Rasterised art kept between runs in the per-user cache folder, one compressed file per SVG
/// and pixel size, named by a hash of the SVG's bytes and the size: an edited file or another
/// window size simply misses. A damaged entry is ignored and written again. Files hold the
/// picture's rows alone; they are read straight into (and written from) a page's padded layout.
/// </summary>
internal sealed class ArtCache
{
    // v2: names from a 128-bit content hash (v1 used SHA-256, whose library a start had to load).
    private const string Version = "art-v2";
    private const string Prefix = "art-v";

    private readonly string? root;
    private readonly string? folder;

    /// <param name="cacheRoot">The cache folder; null keeps nothing (tests, read-only systems).</param>
    public ArtCache(string? cacheRoot)
    {
        root = cacheRoot;
        folder = cacheRoot == null ? null : Path.Combine(cacheRoot, Version);
    }

    /// <summary>False when nothing is kept (no cache folder).</summary>
    public bool Keeps => folder != null;

    /// <summary>True when an entry for the key is on disk (it may still turn out damaged).</summary>
    public bool Has(string key) => folder != null && File.Exists(Path.Combine(folder, key + ".rgba.z"));

    /// <summary>True when a cache folder is given but holds no picture yet (a first run, or the cache was emptied).</summary>
    public bool HoldsNothing
    {
        get
        {
            try
            {
                return folder != null && (!Directory.Exists(folder) || !Directory.EnumerateFiles(folder).Any());
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    public static string Key(byte[] svg, int width, int height) =>
        $"{ContentHash.Hex(svg)}-{width}x{height}";

    /// <summary>Reads the entry's rows into the middle of <paramref name="into"/>; false when there is none (or it is damaged).</summary>
    public bool TryRead(string key, PaddedPixels into)
    {
        if (folder == null)
        {
            return false;
        }

        var path = Path.Combine(folder, key + ".rgba.z");
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var z = new ZLibStream(file, CompressionMode.Decompress);
            for (var y = 0; y < into.Height; y++)
            {
                z.ReadExactly(into.Row(y));
            }

            return z.ReadByte() == -1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Where the art maker hands over the rows of a picture it has just drawn, uncompressed, for
    /// the game to read at once (it then deletes the file) while the maker writes the compressed entry.
    /// </summary>
    public string? HandOverPath(string key, string tag) => folder == null ? null : Path.Combine(folder, key + "." + tag + ".rows");

    /// <summary>Writes the picture's rows as they are to <paramref name="path"/>; false if it cannot.</summary>
    public static bool WriteRows(string path, PaddedPixels pixels)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
            for (var y = 0; y < pixels.Height; y++)
            {
                file.Write(pixels.Row(y));
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Reads rows handed over by the maker into the middle of <paramref name="into"/> and deletes the file; false when it is missing or short.</summary>
    public static bool TakeRows(string path, PaddedPixels into)
    {
        try
        {
            bool whole;
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16))
            {
                whole = file.Length == 4L * into.Width * into.Height;
                for (var y = 0; whole && y < into.Height; y++)
                {
                    file.ReadExactly(into.Row(y));
                }
            }

            File.Delete(path);
            return whole;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Write(string key, PaddedPixels pixels)
    {
        if (folder == null)
        {
            return;
        }

        var path = Path.Combine(folder, key + ".rgba.z");
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            using (var z = new ZLibStream(file, CompressionLevel.Fastest))
            {
                for (var y = 0; y < pixels.Height; y++)
                {
                    z.Write(pixels.Row(y));
                }
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time at the next start.
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    /// <summary>
    /// Deletes the folders of older cache versions, whose files nothing reads any more, and rows the
    /// maker handed over that no game took (it ended first) (best effort).
    /// </summary>
    public void RemoveOldVersions()
    {
        if (root == null || !Directory.Exists(root))
        {
            return;
        }

        try
        {
            if (Directory.Exists(folder))
            {
                foreach (var rows in Directory.EnumerateFiles(folder, "*.rows"))
                {
                    if (File.GetLastWriteTimeUtc(rows) < DateTime.UtcNow.AddMinutes(-1))
                    {
                        File.Delete(rows);
                    }
                }
            }

            foreach (var old in Directory.EnumerateDirectories(root, Prefix + "*"))
            {
                if (!string.Equals(Path.GetFileName(old), Version, StringComparison.Ordinal))
                {
                    Directory.Delete(old, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start.
        }
    }
}
