namespace Wingfire.Engine.Tests.Core;

/// <summary>
/// The game's countdowns step by 0.01 × time scale in single precision; where a countdown first
/// reaches zero is part of the rules (0.5 lasts 51 steps, not 50).
/// </summary>
public sealed class CountdownTests
{
    [Theory]
    [InlineData(0.5f, 1f, 51)]
    [InlineData(0.08f, 1f, 9)]
    [InlineData(1.0f, 1f, 101)]
    [InlineData(0.5f, 0f, -1)]
    public void A_countdown_first_reaches_zero_at_the_step_the_rules_name(float start, float scale, int expectedStep)
    {
        var loop = TestLoop.New();
        var countdown = loop.CreateObject("countdown").Add(new Countdown(start));
        loop.Time.Scale = scale;

        var step = loop.StepUntil(() => countdown.Remaining <= 0f, maxFrames: 1000);

        Assert.Equal(expectedStep, step);
        Assert.Equal(step == -1 ? 1000 : step, countdown.Steps);
    }

    private sealed class Countdown(float start) : Component
    {
        private float remaining = start;

        public float Remaining => remaining;

        public int Steps { get; private set; }

        protected internal override void OnFrame()
        {
            Steps++;
            Wingfire.Engine.Countdown.Tick(ref remaining, Time.Scale);
        }
    }
}
