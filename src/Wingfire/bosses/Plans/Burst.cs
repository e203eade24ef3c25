using Wingfire.Engine;

namespace Wingfire.Bosses;

/// <summary>
/// A burst of shots on one attack channel: once the channel's countdown has run out, one shot
/// (or volley) each time the pacing countdown runs out, reloading the pacing to
/// <see cref="Gap"/> (5 frames at normal speed). The channel may be its own pacing (the shots of
/// one channel come 0.05 apart and the last one reloads it) or a second countdown.
/// </summary>
internal struct Burst
{
    /// <summary>Pacing between two shots of a burst.</summary>
    public const float Gap = 0.05f;

    /// <summary>Shots fired in the running burst.</summary>
    public int Fired;

    /// <summary>The shot just fired was the burst's first (its sound plays).</summary>
    public bool First;

    /// <summary>
    /// A channel that is its own pacing: true when a shot is due this frame. After the
    /// <paramref name="size"/>-th shot the channel is reloaded to <paramref name="reload"/> and
    /// <see cref="Fired"/> starts again at 0.
    /// </summary>
    public bool Step(ref float channel, float scale, int size, float reload)
    {
        if (!Countdown.Tick(ref channel, scale))
        {
            return false;
        }

        Fired++;
        First = Fired == 1;
        if (Fired >= size)
        {
            Fired = 0;
            channel = reload;
        }
        else
        {
            channel = Gap;
        }

        return true;
    }

    /// <summary>
    /// A channel that has run out: true when it already had, or runs out with this frame's step.
    /// A spent channel is not stepped further; its reload starts it again.
    /// </summary>
    public static bool Due(ref float channel, float scale) => channel <= 0f || Countdown.Tick(ref channel, scale);

    /// <summary>
    /// The pacing of a burst on a spent channel: true each time <paramref name="pace"/> runs out
    /// (it is reloaded to <see cref="Gap"/>). The caller ends the burst (reloads its channel and
    /// calls <see cref="End"/>).
    /// </summary>
    public bool Pace(ref float pace, float scale)
    {
        if (!Countdown.Tick(ref pace, scale))
        {
            return false;
        }

        pace = Gap;
        Fired++;
        First = Fired == 1;
        return true;
    }

    /// <summary>The burst is over; the next shot starts a new one.</summary>
    public void End() => Fired = 0;

    /// <summary>
    /// The end of a burst that belongs to a cycle of <paramref name="bursts"/>: the channel waits
    /// <paramref name="between"/> before the cycle's next burst, and <paramref name="pause"/>
    /// once the cycle is over, when <paramref name="count"/> starts again at 0.
    /// </summary>
    public void EndOfCycle(ref int count, int bursts, ref float channel, float between, float pause)
    {
        Fired = 0;
        count++;
        if (count < bursts)
        {
            channel = between;
            return;
        }

        channel = pause;
        count = 0;
    }
}
