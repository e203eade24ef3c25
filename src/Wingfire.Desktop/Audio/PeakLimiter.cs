namespace Wingfire.Desktop.Audio;

/// <summary>
/// Keeps the mix under a ceiling without clipping: it looks a couple of milliseconds ahead, so
/// the gain is already down when a peak arrives, and lets it back up over a release time. Below
/// the ceiling the sound passes untouched, only later by the look-ahead.
/// </summary>
/// <remarks>
/// The gain a sample needs (ceiling / level) is taken as the least over the look-ahead window,
/// follows drops at once and rises with the release, and is then averaged over the window: every
/// value averaged for a sample is at most the gain that sample needs, so the output never
/// exceeds the ceiling.
/// </remarks>
internal sealed class PeakLimiter
{
    // -1 dB: less than that is a touch nobody hears.
    private const float LimitedBelow = 0.891f;

    private readonly float ceiling;
    private readonly float release;
    private readonly int window;
    private readonly float[] delayed;
    private readonly float[] needed;
    private readonly float[] smoothed;
    private readonly long[] minima;
    private int minHead;
    private int minCount;
    private long index;
    private float envelope = 1f;
    private double smoothedSum;

    public PeakLimiter(float ceiling, int lookahead, float releaseSamples)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(ceiling);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(lookahead);
        this.ceiling = ceiling;
        Lookahead = lookahead;
        window = lookahead + 1;
        release = MathF.Exp(-1f / MathF.Max(releaseSamples, 1f));
        delayed = new float[lookahead];
        needed = new float[window];
        smoothed = new float[window];
        minima = new long[window];
        Array.Fill(smoothed, 1f);
        smoothedSum = window;
    }

    /// <summary>Samples by which the output lags the input.</summary>
    public int Lookahead { get; }

    /// <summary>The gain applied to the sample that left last (1 when nothing is limited).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits the samples in place (each output sample is the input of <see cref="Lookahead"/> samples before).</summary>
    public void Process(Span<float> samples) => Process(samples, out _, out _);

    /// <summary>As <see cref="Process(Span{float})"/>, saying the least gain applied and on how many samples it was under -1 dB.</summary>
    public void Process(Span<float> samples, out float leastGain, out int limited)
    {
        leastGain = 1f;
        limited = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = Next(samples[i]);
            leastGain = MathF.Min(leastGain, Gain);
            limited += Gain < LimitedBelow ? 1 : 0;
        }
    }

    private float Next(float x)
    {
        var level = MathF.Abs(x);
        var need = level > ceiling ? ceiling / level : 1f;
        if (!float.IsFinite(x))
        {
            x = 0f;
            need = 1f;
        }

        // The least gain needed over the window (this sample and the Lookahead before it), kept
        // as a queue of sample indices whose needs rise from the front.
        while (minCount > 0 && minima[minHead] <= index - window)
        {
            minHead = (minHead + 1) % window;
            minCount--;
        }

        while (minCount > 0 && needed[minima[(minHead + minCount - 1) % window] % window] >= need)
        {
            minCount--;
        }

        var slot = (int)(index % window);
        needed[slot] = need;
        minima[(minHead + minCount) % window] = index;
        minCount++;
        var least = needed[minima[minHead] % window];

        // Down at once, back up over the release; then averaged over the window.
        envelope = least < envelope ? least : least + ((envelope - least) * release);
        smoothedSum += envelope - smoothed[slot];
        smoothed[slot] = envelope;
        Gain = (float)Math.Min(1.0, smoothedSum / window);

        var delaySlot = (int)(index % Lookahead);
        var output = delayed[delaySlot] * Gain;
        delayed[delaySlot] = x;
        index++;
        return output;
    }
}
