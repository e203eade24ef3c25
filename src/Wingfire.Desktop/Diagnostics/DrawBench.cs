using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework.Graphics;
using Wingfire.Desktop.Window;

namespace Wingfire.Desktop.Diagnostics;

/// <summary>
/// --bench-draw: times the window's frames (logic, drawing calls and the whole frame including
/// presenting) over <see cref="MeasuredFrames"/> frames after a warm-up, with the fixed time step
/// and vsync off, and prints frames drawn per second.
/// </summary>
internal sealed class DrawBench(TextWriter output)
{
    public const int WarmUpFrames = 120;
    public const int MeasuredFrames = 600;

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

    public bool Done => measured >= MeasuredFrames;

    private bool Measuring => drawn >= WarmUpFrames && !Done;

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
        if (drawn == WarmUpFrames)
        {
            firstMeasured = drawStart;
        }

        if (Measuring && drawn > WarmUpFrames)
        {
            measured++;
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

    public void Print(RenderTarget2D? picture, in Letterbox box)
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
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"Draw benchmark: {renderers} sprites and {DrawBenchScene.TextCount} texts, window {box.WindowWidth}x{box.WindowHeight}, picture {picture?.Width}x{picture?.Height}: {fps:F1} frames drawn per second ({perFrame:F2} ms a frame: logic {logic:F2} ms, drawing calls {draw:F2} ms, presenting and the rest {perFrame - logic - draw:F2} ms; {drawCalls} draw calls a frame; {(double)drawBytes / measured:F0} bytes allocated a frame while drawing) over {measured} frames."));
    }
}
