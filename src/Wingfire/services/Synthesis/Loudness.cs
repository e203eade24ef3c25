namespace Wingfire.Services.Synthesis;

/// <summary>
/// How loud a sound is to the ear, in LUFS, by the broadcast loudness measure (ITU-R BS.1770):
/// K-weighting (a high shelf for the head and a low cut), mean square over 400 ms blocks every
/// 100 ms. Music loops are levelled by their integrated loudness; tests compare effects by their
/// loudest block. Mono: one channel of weight 1.
/// </summary>
public static class Loudness
{
    /// <summary>What silence (or a sound too short to fill a block's energy) reads as.</summary>
    public const double Silence = -120;

    private const double BlockSeconds = 0.4;
    private const double HopSeconds = 0.1;

    /// <summary>Gated integrated loudness: blocks above -70 LUFS, then those within 10 LU of their mean.</summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate)
    {
        var blocks = BlockPowers(samples, sampleRate, BlockSeconds);
        var absolute = PowerOf(-70);
        var sum = 0.0;
        var count = 0;
        foreach (var p in blocks)
        {
            if (p > absolute)
            {
                sum += p;
                count++;
            }
        }

        if (count == 0)
        {
            return Silence;
        }

        var relative = PowerOf(LufsOf(sum / count) - 10);
        sum = 0;
        count = 0;
        foreach (var p in blocks)
        {
            if (p > absolute && p > relative)
            {
                sum += p;
                count++;
            }
        }

        return LufsOf(sum / count);
    }

    /// <summary>The loudest 400 ms block (momentary loudness); a sound shorter than a block is measured over one block.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> samples, int sampleRate) => Loudest(samples, sampleRate, BlockSeconds);

    /// <summary>The loudest 3 s window (short-term loudness).</summary>
    public static double MaxShortTerm(ReadOnlySpan<float> samples, int sampleRate) => Loudest(samples, sampleRate, 3);

    private static double Loudest(ReadOnlySpan<float> samples, int sampleRate, double seconds)
    {
        var loudest = 0.0;
        foreach (var p in BlockPowers(samples, sampleRate, seconds))
        {
            loudest = Math.Max(loudest, p);
        }

        return LufsOf(loudest);
    }

    private static double LufsOf(double power) => power > 0 ? Math.Max(Silence, -0.691 + (10 * Math.Log10(power))) : Silence;

    private static double PowerOf(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);

    // Mean square of the K-weighted sound over windows every 100 ms; the last window may run
    // past the end (silence there), so a short sound still fills one. One pass keeps a running
    // sum of the weighted squares and reads it where windows start and end: no copy of the sound.
    private static List<double> BlockPowers(ReadOnlySpan<float> samples, int sampleRate, double seconds)
    {
        var n = samples.Length;
        var window = (int)Math.Round(seconds * sampleRate);
        var hop = (int)Math.Round(HopSeconds * sampleRate);
        var starts = new List<int>();
        for (var start = 0; ; start += hop)
        {
            starts.Add(start);
            if (start + window >= n)
            {
                break;
            }
        }

        var count = starts.Count;
        var startSums = new double[count];
        var endSums = new double[count];
        var shelf = Biquad.HighShelf(sampleRate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var lowCut = Biquad.HighPass(sampleRate, 38.13547087602444, 0.5003270373238773);
        var sum = 0.0;
        var s0 = 0;
        var e0 = 0;
        for (var i = 0; ; i++)
        {
            while (s0 < count && starts[s0] == i)
            {
                startSums[s0++] = sum;
            }

            while (e0 < count && Math.Min(starts[e0] + window, n) == i)
            {
                endSums[e0++] = sum;
            }

            if (i == n)
            {
                break;
            }

            var y = lowCut.Next(shelf.Next(samples[i]));
            sum += y * y;
        }

        var powers = new List<double>(count);
        for (var b = 0; b < count; b++)
        {
            powers.Add((endSums[b] - startSums[b]) / window);
        }

        return powers;
    }

    private struct Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double x1;
        private double x2;
        private double y1;
        private double y2;

        public static Biquad HighShelf(int rate, double f0, double gainDb, double q)
        {
            var k = Math.Tan(Math.PI * f0 / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad((vh + (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - vh) / a0, (vh - (vb * k / q) + (k * k)) / a0, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        }

        public static Biquad HighPass(int rate, double f0, double q)
        {
            var k = Math.Tan(Math.PI * f0 / rate);
            var a0 = 1 + (k / q) + (k * k);
            return new Biquad(1, -2, 1, 2 * ((k * k) - 1) / a0, (1 - (k / q) + (k * k)) / a0);
        }

        public double Next(double x)
        {
            var y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
