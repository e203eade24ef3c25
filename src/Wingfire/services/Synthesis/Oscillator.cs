namespace Wingfire.Services.Synthesis;

/// <summary>
/// The tone source of one note: a waveform (two slightly detuned copies when the voice asks for
/// width) or seeded noise, which at a rate above 0 holds each value for one cycle (rougher,
/// pitched noise).
/// </summary>
public struct Oscillator
{
    private readonly Waveform wave;
    private readonly float pulse;
    private readonly float spreadUp;
    private readonly float spreadDown;
    private readonly bool unison;
    private NoiseSource noise;
    private float phaseA;
    private float phaseB;
    private float held;

    public Oscillator(VoicePatch v)
    {
        wave = v.Wave;
        pulse = v.Pulse;
        unison = v.Detune != 0f && v.Wave != Waveform.Noise;
        spreadUp = unison ? MathF.Pow(2f, v.Detune / 2400f) : 1f;
        spreadDown = 1f / spreadUp;
        noise = new NoiseSource(v.Seed);
        phaseA = 0f;
        phaseB = 0.37f; // the detuned copy starts off-phase, or the two would cancel at first
        held = noise.Next();
    }

    /// <summary>The next sample; <paramref name="step"/> is the frequency as a share of the sample rate (at most 0.5).</summary>
    public float Next(float step)
    {
        if (wave == Waveform.Noise)
        {
            if (step <= 0f)
            {
                return noise.Next();
            }

            phaseA += step;
            if (phaseA >= 1f)
            {
                phaseA -= 1f;
                held = noise.Next();
            }

            return held;
        }

        if (!unison)
        {
            var s = Shape(phaseA, step);
            phaseA = Wrap(phaseA + step);
            return s;
        }

        var stepA = step * spreadDown;
        var stepB = MathF.Min(step * spreadUp, 0.5f);
        var mix = 0.5f * (Shape(phaseA, stepA) + Shape(phaseB, stepB));
        phaseA = Wrap(phaseA + stepA);
        phaseB = Wrap(phaseB + stepB);
        return mix;
    }

    private readonly float Shape(float phase, float step)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Saw:
                return (2f * phase) - 1f - Blep(phase, step);
            case Waveform.Square:
                var high = phase < pulse ? 1f : -1f;
                var square = high + Blep(phase, step) - Blep(Wrap(phase + 1f - pulse), step);
                return square - ((2f * pulse) - 1f); // no offset at narrow pulses
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            default:
                return 0f;
        }
    }

    // Rounds off the jump of a saw or square edge, so high notes do not alias into a hiss.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
