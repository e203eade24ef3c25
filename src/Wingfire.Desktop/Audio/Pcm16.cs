using Wingfire.Services.Synthesis;

namespace Wingfire.Desktop.Audio;

/// <summary>Float samples (-1..1) as 16-bit little-endian PCM, the form the sound card and WAV files take.</summary>
internal static class Pcm16
{
    public static byte[] FromFloats(ReadOnlySpan<float> samples)
    {
        var bytes = new byte[samples.Length * 2];
        Write(samples, bytes);
        return bytes;
    }

    /// <summary>Writes the samples into the first 2 × length bytes.</summary>
    public static void Write(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            var v = SampleBuffer.Pcm16Level(samples[i]);
            bytes[2 * i] = (byte)v;
            bytes[(2 * i) + 1] = (byte)(v >> 8);
        }
    }
}
