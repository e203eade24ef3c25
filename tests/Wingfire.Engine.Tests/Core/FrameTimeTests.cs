/*
 * Checks how frames turn into game time and fixed physics steps at different time scales. A frame
 * adds 1/60 s times the scale to game time, and a physics step runs for each full 0.02 s gathered.
 * A Recorder counts its own handler calls, which the tests compare with the loop's clock.
 */
namespace Wingfire.Engine.Tests.Core;

public sealed class FrameTimeTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    /// <summary>
    /// Expected steps are frames × scale / 60 / 0.02: 60 frames at scale 0.5 make 0.5 s and so 25
    /// steps. The 36,000-frame case covers 600 s, where a small rounding drift would lose or add a
    /// step.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(1f, 6, 5)]
    [InlineData(1f, 60 * 60 * 10, 30_000)]
    [InlineData(0.5f, 60, 25)]
    [InlineData(2f, 60, 100)]
    [InlineData(0f, 600, 0)]
    public void Physics_steps_are_0_02_s_of_game_time(float scale, int frames, int expectedSteps)
    {
        var probe = loop.CreateObject("probe").Add(new Recorder(log, "probe"));
        loop.Time.Scale = scale;
        loop.Steps(frames);

        Assert.Equal(expectedSteps, probe.PhysicsSteps);
        Assert.Equal(expectedSteps, loop.Time.PhysicsStepCount);
        Assert.Equal(frames, probe.Frames);
        Assert.Equal(frames * scale / 60.0, loop.Time.Elapsed, 1e-4);
    }

    [Fact]
    public void At_time_scale_1_every_frame_runs_zero_or_one_physics_step()
    {
        var probe = loop.CreateObject("probe").Add(new Recorder(log, "probe"));
        for (var frame = 0; frame < 600; frame++)
        {
            var before = probe.PhysicsSteps;
            loop.Step();
            // A frame's 1/60 s is shorter than a 0.02 s step, so two steps can never fall due in
            // one frame.
            Assert.InRange(probe.PhysicsSteps - before, 0, 1);
        }
    }

    [Fact]
    public void Time_scale_0_stops_game_time_but_per_frame_handlers_still_run()
    {
        var probe = loop.CreateObject("probe").Add(new Recorder(log, "probe"));
        loop.Steps(10);
        var elapsed = loop.Time.Elapsed;
        loop.Time.Scale = 0f;
        loop.Steps(100);

        Assert.Equal(110, probe.Frames);
        Assert.Equal(110, loop.Time.FrameCount);
        // Compared without a tolerance: at scale 0 not even a rounding error may be added.
        Assert.Equal(elapsed, loop.Time.Elapsed);
        Assert.Equal(0f, loop.Time.Delta);
        Assert.Equal(1f / 60f, loop.Time.UnscaledDelta);
    }

    [Fact]
    public void Frame_time_is_a_sixtieth_of_a_second_times_the_scale_and_the_scale_never_goes_negative()
    {
        loop.Time.Scale = 0.5f;
        loop.Step();
        Assert.Equal(0.5f / 60f, loop.Time.Delta, 1e-7f);

        loop.Time.Scale = -1f;
        Assert.Equal(0f, loop.Time.Scale);
    }

    [Fact]
    public void The_physics_step_flag_is_set_only_inside_fixed_step_handlers()
    {
        var seen = new List<bool>();
        var probe = loop.CreateObject("probe").Add(new Recorder(log, "probe"));
        probe.WhenPhysicsStep = () => seen.Add(loop.Time.InPhysicsStep);
        probe.WhenFrame = () => seen.Add(loop.Time.InPhysicsStep);
        loop.Steps(2);

        // Frame 1 gives the first false, having no physics step. Frame 2 gives true from the step
        // and false from the frame handler after it.
        Assert.Equal([false, true, false], seen);
    }
}
