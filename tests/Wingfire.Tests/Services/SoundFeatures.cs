namespace Wingfire.Tests.Services;

/// <summary>
/// A few simple measures of a rendered sound, enough to tell two effects apart: its length, its
/// loudness shape over its length, its brightness (spectral centroid), how busy its wave is
/// (zero crossings per second: noise and high tones cross often), how noisy rather than tonal
/// its spectrum is (flatness: near 0 for a tone, towards 1 for white noise) and how much its
/// loudness flutters from one 5 ms to the next (roughness: a rotor's chop, a crackle).
/// </summary>
public sealed record SoundFeatures(float Duration, float[] Envelope, float Centroid, float CrossingRate, float Flatness, float Roughness)
{
    private const int SampleRate = 44100;
    private const int Segments = 8;
    private const int Frame = 1024;

    public static SoundFeatures Of(float[] s)
    {
        var (centroid, flatness) = SpectrumOf(s);
        return new((float)s.Length / SampleRate, EnvelopeOf(s), centroid, CrossingRateOf(s), flatness, RoughnessOf(s));
    }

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
        $"{Duration:0.00} s, centroid {Centroid:0} Hz, zcr {CrossingRate:0}/s, flat {Flatness:0.000}, rough {Roughness:0.00}, env [{string.Join(" ", Envelope.Select(e => e.ToString("0.00")))}]";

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

    // Energy-weighted mean frequency and energy-weighted spectral flatness over Hann-windowed frames.
    private static (float Centroid, float Flatness) SpectrumOf(float[] s)
    {
        var window = new double[Frame];
        for (var n = 0; n < Frame; n++)
        {
            window[n] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * n / (Frame - 1)));
        }

        double weighted = 0, total = 0, flatSum = 0;
        var re = new double[Frame];
        var im = new double[Frame];
        for (var start = 0; start + Frame <= Math.Max(s.Length, Frame); start += Frame / 2)
        {
            for (var n = 0; n < Frame; n++)
            {
                re[n] = start + n < s.Length ? s[start + n] * window[n] : 0;
                im[n] = 0;
            }

            Fft(re, im);
            double frameTotal = 0, logSum = 0;
            for (var k = 1; k < Frame / 2; k++)
            {
                var power = (re[k] * re[k]) + (im[k] * im[k]);
                weighted += power * k * SampleRate / Frame;
                frameTotal += power;
                logSum += Math.Log(power + 1e-20);
            }

            total += frameTotal;
            var bins = (Frame / 2) - 1;
            if (frameTotal > 0)
            {
                flatSum += frameTotal * (Math.Exp(logSum / bins) / (frameTotal / bins));
            }
        }

        return total > 0 ? ((float)(weighted / total), (float)(flatSum / total)) : (0f, 0f);
    }

    // Mean change of the 5 ms loudness from its neighbours' mean, relative to the mean loudness.
    private static float RoughnessOf(float[] s)
    {
        const int hop = SampleRate / 200;
        var frames = new List<double>();
        for (var start = 0; start + hop <= s.Length; start += hop)
        {
            double sum = 0;
            for (var i = start; i < start + hop; i++)
            {
                sum += s[i] * s[i];
            }

            frames.Add(Math.Sqrt(sum / hop));
        }

        if (frames.Count < 3)
        {
            return 0f;
        }

        double change = 0, level = 0;
        for (var i = 1; i < frames.Count - 1; i++)
        {
            change += Math.Abs(frames[i] - ((frames[i - 1] + frames[i + 1]) / 2));
            level += frames[i];
        }

        return level > 0 ? (float)(change / level) : 0f;
    }

    /// <summary>
    /// Where a sound's energy lies: how many dB it loses without everything below 150 Hz (what a
    /// laptop speaker cannot play), and the share in 200 Hz..2 kHz, in dB of the whole.
    /// </summary>
    public static (double LossBelow150, double Mid) BandsOf(float[] s)
    {
        const int n = 8192;
        var window = new double[n];
        for (var i = 0; i < n; i++)
        {
            window[i] = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        }

        double total = 0, above = 0, mid = 0;
        var re = new double[n];
        var im = new double[n];
        for (var start = 0; start < Math.Max(1, s.Length - (n / 2)); start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                re[i] = start + i < s.Length ? s[start + i] * window[i] : 0;
                im[i] = 0;
            }

            Fft(re, im);
            for (var k = 1; k < n / 2; k++)
            {
                var f = (double)k * SampleRate / n;
                var p = (re[k] * re[k]) + (im[k] * im[k]);
                total += p;
                above += f >= 150 ? p : 0;
                mid += f is >= 200 and < 2000 ? p : 0;
            }
        }

        return (10 * Math.Log10(total / above), 10 * Math.Log10(mid / total));
    }

    // In-place radix-2 transform.
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }

        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -2 * Math.PI / len;
            for (var i = 0; i < n; i += len)
            {
                for (var j = 0; j < len / 2; j++)
                {
                    double wr = Math.Cos(angle * j), wi = Math.Sin(angle * j);
                    int a = i + j, b = i + j + (len / 2);
                    double xr = (re[b] * wr) - (im[b] * wi), xi = (re[b] * wi) + (im[b] * wr);
                    re[b] = re[a] - xr;
                    im[b] = im[a] - xi;
                    re[a] += xr;
                    im[a] += xi;
                }
            }
        }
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
