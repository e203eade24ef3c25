namespace Wingfire.Services.Synthesis;

/// <summary>
/// Attack, decay, sustain, release. The note is held for a time, then released from whatever
/// level it had reached, so a short note never jumps.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds.</summary>
    public float Level(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }

        if (t < hold)
        {
            return HeldLevel(t);
        }

        var from = HeldLevel(hold);
        if (Release <= 0f)
        {
            return 0f;
        }

        var x = (t - hold) / Release;
        if (x >= 1f)
        {
            return 0f;
        }

        // Quadratic fall: quick at first, a soft tail.
        var left = 1f - x;
        return from * left * left;
    }

    private float HeldLevel(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var x = Decay > 0f ? (t - Attack) / Decay : 1f;
        if (x >= 1f)
        {
            return Sustain;
        }

        var left = 1f - x;
        return Sustain + ((1f - Sustain) * left * left);
    }
}
