namespace Wingfire.Engine.Tests.Core;

/// <summary>Builds the headless loop every engine test steps, and steps it.</summary>
internal static class TestLoop
{
    public static GameLoop New() => new(new LoopOptions { Seed = 1, ThrowOnErrors = true });

    public static void Steps(this GameLoop loop, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    /// <summary>Steps until the condition holds; the frame count it took, or -1 if it never did.</summary>
    public static int StepUntil(this GameLoop loop, Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 1; i <= maxFrames; i++)
        {
            loop.Step();
            if (condition())
            {
                return i;
            }
        }

        return -1;
    }
}
