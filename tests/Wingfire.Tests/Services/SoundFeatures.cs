namespace Wingfire.Tests.Services;

/// <summary>
/// A few simple measures of a rendered sound, enough to tell two effects apart: its length, its
/// loudness shape over its length, its brightness (spectral centroid) and how busy its wave is
/// (zero crossings per second: noise and high tones cross often).
/// </summary>
public sealed record SoundFeatures(float Duration, float[] Envelope, float Centroid, float CrossingRate)
{
    private const int SampleRate = 44100;
    private const int Segments = 8;
    private const int Frame = 512;

    public static SoundFeatures Of(float[] s) =>
        new((float)s.Length / SampleRate, EnvelopeOf(s), CentroidOf(s), CrossingRateOf(s));

    /// <summary>Mean difference of the two loudness shapes, each scaled to its own loudest segment (0..1).</summary>
    public float EnvelopeDistance(SoundFeatures other)
    {
        var sum = 0f;
        for (var i = 0; i < Segments; i++)
        {
            sum += MathF.Abs(Envelope[i] - other.Envelope[i]);
        }

        return sum / Segments;
    }

    public override string ToString() =>
        $"{Duration:0.00} s, centroid {Centroid:0} Hz, zcr {CrossingRate:0}/s, env [{string.Join(" ", Envelope.Select(e => e.ToString("0.00")))}]";

    private static float[] EnvelopeOf(float[] s)
    {
        var env = new float[Segments];
        for (var k = 0; k < Segments; k++)
        {
            int from = (int)((long)s.Length * k / Segments), to = (int)((long)s.Length * (k + 1) / Segments);
            double sum = 0;
            for (var i = from; i < to; i++)
            {
                sum += s[i] * s[i];
            }

            env[k] = (float)Math.Sqrt(sum / Math.Max(1, to - from));
        }

        var max = env.Max();
        for (var k = 0; k < Segments; k++)
        {
            env[k] = max > 0 ? env[k] / max : 0;
        }

        return env;
    }

    // Energy-weighted mean frequency over Hann-windowed frames, by a direct DFT.
    private static float CentroidOf(float[] s)
    {
        var bins = Frame / 2;
        var cos = new double[Frame];
        var sin = new double[Frame];
        var window = new double[Frame];
        for (var n = 0; n < Frame; n++)
        {
            cos[n] = Math.Cos(2 * Math.PI * n / Frame);
            sin[n] = Math.Sin(2 * Math.PI * n / Frame);
            window[n] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * n / (Frame - 1)));
        }

        double weighted = 0, total = 0;
        var x = new double[Frame];
        for (var start = 0; start + Frame <= s.Length; start += Frame)
        {
            for (var n = 0; n < Frame; n++)
            {
                x[n] = s[start + n] * window[n];
            }

            for (var k = 1; k < bins; k++)
            {
                double re = 0, im = 0;
                var idx = 0;
                for (var n = 0; n < Frame; n++)
                {
                    re += x[n] * cos[idx];
                    im -= x[n] * sin[idx];
                    idx += k;
                    if (idx >= Frame)
                    {
                        idx -= Frame;
                    }
                }

                var power = (re * re) + (im * im);
                weighted += power * k * SampleRate / Frame;
                total += power;
            }
        }

        return total > 0 ? (float)(weighted / total) : 0f;
    }

    private static float CrossingRateOf(float[] s)
    {
        var crossings = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                crossings++;
            }
        }

        return crossings / ((float)s.Length / SampleRate);
    }
}
