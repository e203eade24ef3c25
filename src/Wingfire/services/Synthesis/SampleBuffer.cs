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
}
