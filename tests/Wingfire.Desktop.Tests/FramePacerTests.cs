using System.Diagnostics;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Tests;

public class FramePacerTests
{
    private static readonly TimeSpan Frame = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    private static readonly long Start = 1_000 * Stopwatch.Frequency;

    [Fact]
    public void On_time_it_sleeps_until_just_before_the_next_frame()
    {
        var pacer = new FramePacer(Frame);
        for (var k = 1; k <= 10; k++)
        {
            pacer.Updated(Frame * k, runningSlowly: false, At(Frame * k));
        }

        // The frame took 6 ms to update and draw: the rest of the 16.7 ms, less the margin, is slept.
        var wait = pacer.Wait(At((Frame * 10) + TimeSpan.FromMilliseconds(6)));

        AssertNear(Frame - TimeSpan.FromMilliseconds(6) - FramePacer.Early, wait);
    }

    [Fact]
    public void A_late_update_does_not_move_the_schedule_later()
    {
        var pacer = new FramePacer(Frame);
        pacer.Updated(Frame, runningSlowly: false, At(Frame));
        pacer.Updated(Frame * 2, runningSlowly: false, At((Frame * 2) + TimeSpan.FromMilliseconds(9)));

        var wait = pacer.Wait(At((Frame * 2) + TimeSpan.FromMilliseconds(12)));

        AssertNear(Frame - TimeSpan.FromMilliseconds(12) - FramePacer.Early, wait);
    }

    [Fact]
    public void A_schedule_first_seen_late_comes_right_as_the_frames_run_on()
    {
        // The first update ran 5 ms late; waking early each frame lets the next updates run sooner, until on time.
        var pacer = new FramePacer(Frame);
        var late = TimeSpan.FromMilliseconds(5);
        for (var k = 1; k <= 40; k++)
        {
            pacer.Updated(Frame * k, runningSlowly: false, At((Frame * k) + late));
            var wait = pacer.Wait(At((Frame * k) + late + TimeSpan.FromMilliseconds(2)));
            var woke = (Frame * k) + late + TimeSpan.FromMilliseconds(2) + wait;
            late = woke > Frame * (k + 1) ? woke - (Frame * (k + 1)) : TimeSpan.Zero;
        }

        Assert.Equal(TimeSpan.Zero, late);
    }

    [Fact]
    public void Behind_or_before_any_update_it_does_not_sleep_and_never_more_than_a_frame()
    {
        var pacer = new FramePacer(Frame);
        Assert.Equal(TimeSpan.Zero, pacer.Wait(At(TimeSpan.Zero)));

        pacer.Updated(Frame, runningSlowly: false, At(Frame));
        Assert.Equal(TimeSpan.Zero, pacer.Wait(At(Frame * 3)));
        Assert.True(pacer.Wait(At(Frame - TimeSpan.FromSeconds(1))) <= Frame);

        // The loop has fallen behind (and may have dropped time): nothing until it runs on time again.
        pacer.Updated(Frame * 2, runningSlowly: true, At(Frame * 9));
        Assert.Equal(TimeSpan.Zero, pacer.Wait(At(Frame * 9)));

        // Fifteen updates were dropped: the schedule is taken afresh from the next update on time.
        pacer.Updated(Frame * 3, runningSlowly: false, At(Frame * 18));
        AssertNear(Frame - TimeSpan.FromMilliseconds(4) - FramePacer.Early, pacer.Wait(At((Frame * 18) + TimeSpan.FromMilliseconds(4))));
    }

    private static void AssertNear(TimeSpan expected, TimeSpan actual) =>
        Assert.True((expected - actual).Duration() < TimeSpan.FromMilliseconds(0.01), $"expected {expected.TotalMilliseconds:F3} ms, slept {actual.TotalMilliseconds:F3} ms");

    private static long At(TimeSpan sinceStart) => Start + (long)(sinceStart.TotalSeconds * Stopwatch.Frequency);
}
