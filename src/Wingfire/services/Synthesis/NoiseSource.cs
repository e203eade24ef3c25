namespace Wingfire.Services.Synthesis;

/// <summary>
/// White noise from a seeded xorshift generator. Sound keeps its own stream so that rendering
/// never moves the game's random draws, and the same seed gives the same hiss every time.
/// </summary>
public struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Spread small seeds over the whole state; zero would stick at zero.
        state = unchecked(((uint)seed * 2654435761u) ^ 0x9E3779B9u);
        if (state == 0)
        {
            state = 1;
        }
    }

    /// <summary>The next value in -1..1.</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>The next value in 0..1.</summary>
    public float NextUnit() => (NextBits() >> 8) * (1f / 16777216f);

    private uint NextBits()
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }
}
