namespace Wingfire.Services.Synthesis;

/// <summary>
/// A resonant two-pole state-variable filter in its trapezoidal form: it stays stable while the
/// cutoff sweeps quickly, which the zaps and whooshes do all the time.
/// </summary>
public struct StateVariableFilter
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    /// <summary>Sets cutoff (Hz) and resonance (0 = none, towards 1 = ringing); keeps the state.</summary>
    public void Tune(float cutoffHz, float resonance, int sampleRate)
    {
        var nyquistSafe = MathF.Min(cutoffHz, sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * MathF.Max(nyquistSafe, 10f) / sampleRate);
        k = 2f - (2f * Math.Clamp(resonance, 0f, 0.98f));
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input, FilterMode mode)
    {
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.HighPass => input - (k * v1) - v2,
            FilterMode.BandPass => k * v1, // unit gain at the centre, however sharp
            _ => input,
        };
    }
}
