using System.Buffers.Binary;
using Wingfire.Services.Synthesis;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// Rendered sounds kept between runs in the per-user cache folder, beside the art: one file per
/// sound, named by its key (a hash of its patch and of the synthesis build, so an edited patch
/// simply misses), holding its 16-bit samples after a short header with their count and a
/// checksum. A damaged or foreign file is ignored and written again; a folder that cannot be
/// written only costs the time of rendering at the next start.
/// </summary>
internal sealed class SoundCache : ISoundCache
{
    private const string Version = "sound-v1";
    private const uint Magic = 0x4D435057; // "WPCM"
    private const int HeaderBytes = 16;

    private readonly string? folder;

    /// <param name="cacheRoot">The cache folder; null keeps nothing.</param>
    public SoundCache(string? cacheRoot) => folder = cacheRoot == null ? null : Path.Combine(cacheRoot, Version);

    /// <summary>The folder the files go in (null when nothing is kept).</summary>
    public string? Folder => folder;

    public float[]? TryRead(string key, int length)
    {
        if (folder == null)
        {
            return null;
        }

        try
        {
            var bytes = File.ReadAllBytes(PathOf(key));
            if (bytes.Length != HeaderBytes + (2L * length)
                || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != length
                || BinaryPrimitives.ReadUInt64LittleEndian(bytes.AsSpan(8)) != Checksum(bytes.AsSpan(HeaderBytes)))
            {
                return null;
            }

            var samples = new float[length];
            var data = bytes.AsSpan(HeaderBytes);
            for (var i = 0; i < length; i++)
            {
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / SampleBuffer.Pcm16Scale;
            }

            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Write(string key, float[] samples)
    {
        if (folder == null)
        {
            return;
        }

        var bytes = new byte[HeaderBytes + (2 * samples.Length)];
        Pcm16.Write(samples, bytes.AsSpan(HeaderBytes));
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), samples.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(8), Checksum(bytes.AsSpan(HeaderBytes)));

        var path = PathOf(key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // FNV-1a over 64 bits, eight bytes at a time: enough to tell a torn or foreign file.
    private static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var hash = 14695981039346656037UL;
        var i = 0;
        for (; i + 8 <= data.Length; i += 8)
        {
            hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(data[i..])) * 1099511628211UL;
        }

        for (; i < data.Length; i++)
        {
            hash = (hash ^ data[i]) * 1099511628211UL;
        }

        return hash;
    }

    private string PathOf(string key) => Path.Combine(folder!, key + ".pcm");
}
