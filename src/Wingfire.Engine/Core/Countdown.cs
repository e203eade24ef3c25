namespace Wingfire.Engine;

/// <summary>
/// The game's per-frame countdowns: a value that loses 0.01 × the time scale every frame it runs,
/// in single precision, so it counts frames rather than seconds (0.5 first reaches 0 at its 51st
/// step, 1.0 at its 101st, because 0.01 has no exact float value).
/// </summary>
public static class Countdown
{
    /// <summary>What one frame takes off a countdown at time scale 1.</summary>
    public const float Step = 0.01f;

    /// <summary>Steps <paramref name="value"/> once; true when it has run out (0 or less).</summary>
    public static bool Tick(ref float value, float scale)
    {
        value -= Step * scale;
        return value <= 0f;
    }
}
