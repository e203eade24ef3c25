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
    private const int BlockBytes = 1 << 16;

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

        // Read in blocks straight into the samples: a music loop's file is megabytes, and a copy of it would be garbage.
        try
        {
            using var file = new FileStream(PathOf(key), FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (file.Length != HeaderBytes + (2L * length))
            {
                return null;
            }

            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != length)
            {
                return null;
            }

            var samples = new float[length];
            var block = new byte[BlockBytes];
            var hash = new Checksum();
            for (var at = 0; at < length; at += BlockBytes / 2)
            {
                var n = Math.Min(BlockBytes / 2, length - at);
                var data = block.AsSpan(0, 2 * n);
                file.ReadExactly(data);
                hash.Add(data);
                for (var i = 0; i < n; i++)
                {
                    samples[at + i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / SampleBuffer.Pcm16Scale;
                }
            }

            return hash.Value == BinaryPrimitives.ReadUInt64LittleEndian(header[8..]) ? samples : null;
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

        var block = new byte[BlockBytes];
        var hash = new Checksum();
        for (var at = 0; at < samples.Length; at += BlockBytes / 2)
        {
            var n = Math.Min(BlockBytes / 2, samples.Length - at);
            Pcm16.Write(samples.AsSpan(at, n), block);
            hash.Add(block.AsSpan(0, 2 * n));
        }

        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], samples.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[8..], hash.Value);

        var path = PathOf(key);
        var temp = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                for (var at = 0; at < samples.Length; at += BlockBytes / 2)
                {
                    var n = Math.Min(BlockBytes / 2, samples.Length - at);
                    Pcm16.Write(samples.AsSpan(at, n), block);
                    file.Write(block, 0, 2 * n);
                }
            }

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

    // FNV-1a over 64 bits, eight bytes at a time (block lengths are a multiple of eight but the
    // last): enough to tell a torn or foreign file.
    private struct Checksum()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(ReadOnlySpan<byte> data)
        {
            var hash = Value;
            var i = 0;
            for (; i + 8 <= data.Length; i += 8)
            {
                hash = (hash ^ BinaryPrimitives.ReadUInt64LittleEndian(data[i..])) * 1099511628211UL;
            }

            for (; i < data.Length; i++)
            {
                hash = (hash ^ data[i]) * 1099511628211UL;
            }

            Value = hash;
        }
    }

    private string PathOf(string key) => Path.Combine(folder!, key + ".pcm");
}
