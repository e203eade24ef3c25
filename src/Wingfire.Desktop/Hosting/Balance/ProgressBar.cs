using System.Diagnostics;

namespace Wingfire.Desktop.Hosting.Balance;

/// <summary>
/// Shows how far a long command has come: redrawn in place on a terminal, or a line at every
/// tenth when the output goes to a file or a pipe.
/// </summary>
internal sealed class ProgressBar(TextWriter output, int total, string unit, bool live)
{
    private const int Width = 30;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int done;
    private int lastTenth;

    /// <summary>Whether <paramref name="output"/> is a terminal that can be redrawn in place.</summary>
    public static bool IsLive(TextWriter output) => ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;

    public void Tick()
    {
        done++;
        var elapsed = clock.Elapsed;
        if (live)
        {
            var filled = total == 0 ? Width : done * Width / total;
            var left = done == 0 ? TimeSpan.Zero : elapsed * ((total - done) / (double)done);
            output.Write($"\r[{new string('#', filled)}{new string('.', Width - filled)}] {done}/{total} {unit}, {Clock(elapsed)} so far, about {Clock(left)} to go ");
            if (done == total)
            {
                output.WriteLine();
            }

            output.Flush();
            return;
        }

        var tenth = total == 0 ? 10 : done * 10 / total;
        if (tenth > lastTenth || done == total)
        {
            lastTenth = tenth;
            output.WriteLine($"{done}/{total} {unit} ({Clock(elapsed)})");
        }
    }

    private static string Clock(TimeSpan t) => $"{(int)t.TotalMinutes}:{t.Seconds:00}";
}
