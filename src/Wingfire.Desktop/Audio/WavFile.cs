/*
 * Builds a whole WAV file in memory from float samples and turns one back: Encode puts a fixed
 * 44-byte header before the samples Pcm16 writes, and Decode steps over that header.
 */
using System.Buffers.Binary;

namespace Wingfire.Desktop.Audio;

/// <summary>Mono 16-bit PCM WAV files, the plainest form every player and tool reads.</summary>
internal static class WavFile
{
    private const int HeaderBytes = 44;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderBytes + data];
        var h = bytes.AsSpan();
        "RIFF"u8.CopyTo(h);
        // The RIFF size leaves out its own first 8 bytes, hence 44 - 8 = 36 plus the data: 512
        // samples make 1024 data bytes and 1060 here.
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + data);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], sampleRate);
        // Bytes per second; the 2 is one mono 16-bit sample, as in the block size next.
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], data);
        Pcm16.Write(samples, h[HeaderBytes..]);
        return bytes;
    }

    /// <summary>The samples of a file written by <see cref="Encode"/> (for checks).</summary>
    public static float[] Decode(ReadOnlySpan<byte> bytes)
    {
        // The header is skipped unread, so input shorter than 44 bytes throws.
        var data = bytes[HeaderBytes..];
        var samples = new float[data.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32767f;
        }

        return samples;
    }
}
