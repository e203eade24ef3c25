namespace Wingfire.Services.Synthesis;

/// <summary>Whole-buffer helpers for rendered sound.</summary>
public static class SampleBuffer
{
    public static float PeakOf(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return peak;
    }

    /// <summary>Scales so that the loudest sample is <paramref name="peak"/>, leaving headroom for overlapping sounds.</summary>
    public static void Normalise(Span<float> samples, float peak)
    {
        var current = PeakOf(samples);
        if (current <= 0f)
        {
            return;
        }

        var scale = peak / current;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    /// <summary>
    /// Rounds every sample to the nearest 16-bit level (clamped to -1..1): what the output plays
    /// and the cache keeps, so a sound read back from the cache is the very sound first made.
    /// </summary>
    public static void RoundTo16Bit(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Pcm16Level(samples[i]) / Pcm16Scale;
        }
    }

    /// <summary>Full scale of a 16-bit sample.</summary>
    public const float Pcm16Scale = 32767f;

    /// <summary>The 16-bit level of a sample (NaN is silence).</summary>
    public static short Pcm16Level(float sample) =>
        float.IsNaN(sample) ? (short)0 : (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Pcm16Scale);
}
