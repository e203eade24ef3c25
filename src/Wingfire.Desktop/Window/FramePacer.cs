using System.Diagnostics;
using Wingfire.Desktop.Platform;

namespace Wingfire.Desktop.Window;

/// <summary>
/// Sleeps after each shown frame until just before the next logic frame is due. MonoGame's fixed
/// time step waits for that moment by sleeping a millisecond at a time and then spinning on the
/// clock through the last two milliseconds, some 2 ms of a core every frame; sleeping here first
/// leaves it a fraction of a millisecond to spin. When the next frame is due comes from the game
/// time of the updates: real time less game time is least for an update that ran on time, and it
/// is measured afresh after the loop has had to catch up (which is also when it drops time).
/// </summary>
internal sealed class FramePacer(TimeSpan frame)
{
    /// <summary>How long before the frame is due to wake: more than a fine sleep oversleeps, or a whole millisecond more for a coarse one.</summary>
    public static readonly TimeSpan Early = TimeSpan.FromMilliseconds(PreciseSleep.IsFine ? 0.3 : 1.0);

    private readonly long frameTicks = (long)(frame.TotalSeconds * Stopwatch.Frequency);
    private long offset;
    private long nextGameTicks;
    private bool known;

    /// <summary>An update ran at <paramref name="now"/> (Stopwatch ticks), bringing game time to <paramref name="totalGameTime"/>.</summary>
    public void Updated(TimeSpan totalGameTime, bool runningSlowly, long now)
    {
        var gameTicks = (long)(totalGameTime.TotalSeconds * Stopwatch.Frequency);
        var sinceGame = now - gameTicks;
        if (runningSlowly || !known || sinceGame < offset)
        {
            // Behind, the updates run late and the loop may drop time: start again from this one.
            offset = sinceGame;
            known = !runningSlowly;
        }

        nextGameTicks = gameTicks + frameTicks;
    }

    /// <summary>How long to sleep at <paramref name="now"/>, after a frame is shown: nothing while behind or once the next frame is near.</summary>
    public TimeSpan Wait(long now)
    {
        if (!known)
        {
            return TimeSpan.Zero;
        }

        var left = Stopwatch.GetElapsedTime(now, offset + nextGameTicks) - Early;
        return left <= TimeSpan.Zero ? TimeSpan.Zero : left < frame ? left : frame;
    }
}
