using System.Diagnostics;
using System.Globalization;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Diagnostics;

/// <summary>
/// Times the window's frames (logic, drawing calls and the whole frame including presenting)
/// over <paramref name="measuredFrames"/> frames after a warm-up, with the fixed time step and
/// vsync off (as fast as it can draw) or, <paramref name="paced"/>, on as in the game (60 frames a
/// second: the CPU time a frame costs as the game is played), and prints frames drawn per second
/// and the process's CPU time per drawn frame and per pixel of the picture (--bench-draw, and the
/// benchmark suite's windowed scenarios).
/// </summary>
internal sealed class DrawBench(TextWriter output, string what, int warmUpFrames = 120, int measuredFrames = 600, bool paced = false)
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

    private TimeSpan cpuStart;
    private TimeSpan cpuEnd;

    private long stepStart;
    private long drawStart;
    private long drawBytesStart;
    private long drawBytes;
    private long firstMeasured;
    private long lastFrameStart;
    private double logicTicks;
    private double drawTicks;
    private int drawn;
    private int measured;
    private int drawCalls;
    private int renderers;

    public bool Done => measured >= measuredFrames;

    /// <summary>Frames at the game's own pace (fixed time step and vsync on) rather than as fast as they can be drawn.</summary>
    public bool Paced => paced;

    private bool Measuring => drawn >= warmUpFrames && !Done;

    public void BeforeStep() => stepStart = Stopwatch.GetTimestamp();

    public void AfterStep()
    {
        if (Measuring)
        {
            logicTicks += Stopwatch.GetTimestamp() - stepStart;
        }
    }

    public void BeforeDraw()
    {
        drawBytesStart = GC.GetAllocatedBytesForCurrentThread();
        drawStart = Stopwatch.GetTimestamp();
        if (drawn == warmUpFrames)
        {
            firstMeasured = drawStart;
            cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
        }

        if (Measuring && drawn > warmUpFrames)
        {
            measured++;
            if (Done)
            {
                cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
            }
        }

        lastFrameStart = drawStart;
    }

    public void AfterDraw(int calls, int drawnRenderers)
    {
        if (Measuring)
        {
            drawTicks += Stopwatch.GetTimestamp() - drawStart;
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - drawBytesStart;
            drawCalls = calls;
            renderers = drawnRenderers;
        }

        drawn++;
    }

    public void Print(int pictureWidth, int pictureHeight, in Letterbox box)
    {
        if (measured == 0)
        {
            output.WriteLine("Draw benchmark: too few frames drawn to measure.");
            return;
        }

        var seconds = (lastFrameStart - firstMeasured) / (double)Stopwatch.Frequency;
        var fps = measured / seconds;
        var perFrame = 1000.0 / fps;
        var logic = logicTicks * 1000.0 / Stopwatch.Frequency / measured;
        var draw = drawTicks * 1000.0 / Stopwatch.Frequency / measured;
        var cpu = (cpuEnd - cpuStart).TotalMilliseconds / measured;
        var perPixel = cpu * 1e6 / ((double)pictureWidth * pictureHeight);
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Draw benchmark, {what}{(paced ? ", paced as in the game" : "")}: window {box.WindowWidth}x{box.WindowHeight}, picture {pictureWidth}x{pictureHeight}: {fps:F1} frames drawn per second ({perFrame:F2} ms a frame: logic {logic:F2} ms, drawing calls {draw:F2} ms, presenting and the rest {perFrame - logic - draw:F2} ms; {renderers} renderers and {drawCalls} draw calls a frame; {(double)drawBytes / measured:F0} bytes allocated a frame while drawing) over {measured} frames; CPU {cpu:F2} ms a drawn frame on all threads, {perPixel:F1} ns a picture pixel."));
    }
}
