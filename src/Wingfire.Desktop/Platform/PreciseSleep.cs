using System.Runtime.InteropServices;

namespace Wingfire.Desktop.Platform;

/// <summary>
/// Sleeps for a time finer than the millisecond that <see cref="Thread.Sleep(int)"/> counts in:
/// through nanosleep where the C library has it (Linux, macOS), wakes within a tenth of a
/// millisecond or so; elsewhere whole milliseconds, rounded down so as never to oversleep.
/// </summary>
internal static class PreciseSleep
{
    private static bool noNanosleep = OperatingSystem.IsWindows();

    /// <summary>Whether a sleep can end between whole milliseconds.</summary>
    public static bool IsFine => !noNanosleep;

    public static void For(TimeSpan time)
    {
        if (time <= TimeSpan.Zero)
        {
            return;
        }

        if (!noNanosleep)
        {
            try
            {
                var ticks = time.Ticks;
                var request = new TimeSpec(ticks / TimeSpan.TicksPerSecond, (ticks % TimeSpan.TicksPerSecond) * 100);
                _ = nanosleep(in request, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                noNanosleep = true;
            }
        }

        Thread.Sleep((int)time.TotalMilliseconds);
    }

    // struct timespec on the 64-bit systems the game ships for: seconds and nanoseconds as longs.
    [StructLayout(LayoutKind.Sequential)]
    private readonly struct TimeSpec(long seconds, long nanoseconds)
    {
        public readonly long Seconds = seconds;
        public readonly long Nanoseconds = nanoseconds;
    }

    [DllImport("libc")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int nanosleep(in TimeSpec request, IntPtr remaining);
}
