using Wingfire.Engine;

namespace Wingfire.Tests;

/// <summary>Stepping a loop frame by frame, as the scene harnesses do.</summary>
internal static class LoopStepping
{
    public static void Steps(this GameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    /// <summary>Steps until the condition holds; returns the frames stepped, or fails after <paramref name="max"/>.</summary>
    public static int StepUntil(this GameLoop loop, Func<bool> condition, int max)
    {
        for (var i = 1; i <= max; i++)
        {
            loop.Step();
            if (condition())
            {
                return i;
            }
        }

        Assert.Fail($"condition not met within {max} frames");
        return -1;
    }
}
