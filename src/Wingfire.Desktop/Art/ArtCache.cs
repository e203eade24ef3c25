using System.IO.Compression;
using System.Security.Cryptography;

namespace Wingfire.Desktop.Art;

/// <summary>
/// Rasterised art kept between runs in the per-user cache folder, one compressed file per SVG
/// and pixel size, named by a hash of the SVG's bytes and the size: an edited file or another
/// window size simply misses. A damaged entry is ignored and written again.
/// </summary>
internal sealed class ArtCache
{
    private const string Version = "art-v1";

    private readonly string? folder;

    /// <param name="cacheRoot">The cache folder; null keeps nothing (tests, read-only systems).</param>
    public ArtCache(string? cacheRoot) => folder = cacheRoot == null ? null : Path.Combine(cacheRoot, Version);

    /// <summary>False when nothing is kept (no cache folder).</summary>
    public bool Keeps => folder != null;

    /// <summary>True when an entry for the key is on disk (it may still turn out damaged).</summary>
    public bool Has(string key) => folder != null && File.Exists(Path.Combine(folder, key + ".rgba.z"));

    public static string Key(byte[] svg, int width, int height) =>
        $"{Convert.ToHexStringLower(SHA256.HashData(svg).AsSpan(0, 12))}-{width}x{height}";

    public byte[]? TryRead(string key, int length)
    {
        if (folder == null)
        {
            return null;
        }

        var path = Path.Combine(folder, key + ".rgba.z");
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            using var z = new ZLibStream(file, CompressionMode.Decompress);
            var pixels = new byte[length];
            z.ReadExactly(pixels);
            return z.ReadByte() == -1 ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    public void Write(string key, ReadOnlySpan<byte> pixels)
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
                z.Write(pixels);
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
}
