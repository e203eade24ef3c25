/*
 * Tests routines, which are iterators owned by a component that the loop resumes when the Wait
 * they yielded is over. StartRoutine runs the body up to its first yield before it returns, so
 * counters already stand at 1 before the first step. After that, frame waits resume once per frame
 * following the frame handlers, and physics waits resume inside a physics step. Routines end when
 * they finish, throw, are stopped or have their object deactivated. Most tests put counters or log
 * entries in local iterators and compare them after a fixed number of steps.
 */
using Wingfire.Testing;
namespace Wingfire.Engine.Tests.Core;

public sealed class RoutineTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    /// <summary>
    /// Frames needed are 0.5 s × 60 / scale: 30 at scale 1, 60 at half speed and 15 at double
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    [InlineData(2f, 15)]
    public void Wait_seconds_counts_game_time(float scale, int expectedFrames)
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        loop.Time.Scale = scale;
        var done = false;
        // The scale is set first because the wait begins inside this call, not at the next step.
        owner.StartRoutine(Body());

        var frames = loop.StepUntil(() => done, maxFrames: 1000);
        Assert.Equal(expectedFrames, frames);

        IEnumerator<Wait> Body()
        {
            yield return Wait.Seconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void Wait_seconds_never_ends_at_time_scale_0_and_wait_real_seconds_does()
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        loop.Time.Scale = 0f;
        var game = false;
        var real = false;
        owner.StartRoutine(Game());
        owner.StartRoutine(Real());
        // 600 frames are 10 s of unscaled time, far beyond the 0.1 s real wait, while game time
        // stays at 0.
        loop.Steps(600);

        Assert.False(game);
        Assert.True(real);

        IEnumerator<Wait> Game()
        {
            yield return Wait.Seconds(0.1f);
            game = true;
        }

        IEnumerator<Wait> Real()
        {
            yield return Wait.RealSeconds(0.1f);
            real = true;
        }
    }

    [Fact]
    public void A_routine_runs_its_first_part_at_once_then_goes_on_after_the_frame_handlers_each_frame()
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        // Frame 1 puts Created, Enabled, FirstFrame and Frame in the log, the four entries that
        // Skip(4) drops below.
        loop.Step();
        owner.WhenFrame = () =>
        {
            // The handler runs in every frame, and this keeps it to a single start, in frame 2.
            if (loop.Time.FrameCount == 2)
            {
                log.Add("start");
                owner.StartRoutine(Body());
                log.Add("started");
            }
        };
        loop.Steps(3);

        // "part 1" sits between "start" and "started" because it runs inside StartRoutine. "part
        // 2" waits for the next frame, although the routine was started before frame 2 had
        // finished.
        Assert.Equal(
            [
                "owner.Physics", "owner.Frame", "start", "part 1", "started",
                "owner.Physics", "owner.Frame", "part 2",
                "owner.Physics", "owner.Frame", "part 3",
            ],
            log.Skip(4));

        IEnumerator<Wait> Body()
        {
            log.Add("part 1");
            yield return Wait.Frame;
            log.Add("part 2");
            yield return Wait.Frame;
            log.Add("part 3");
        }
    }

    [Fact]
    public void Wait_physics_step_resumes_after_the_next_steps_fixed_step_handlers()
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        owner.StartRoutine(Body());
        // Removes Created and Enabled. The routine is already waiting by now and has written
        // nothing.
        log.Clear();

        // Frame 1 runs no physics step, so the routine waits on into frame 2.
        loop.Steps(2);

        // The routine resumes between the step's Physics handler and the Frame handler, while the
        // physics flag is still set.
        Assert.Equal(["owner.FirstFrame", "owner.Frame", "owner.Physics", "resumed in step", "owner.Frame"], log);

        IEnumerator<Wait> Body()
        {
            yield return Wait.PhysicsStep;
            log.Add(loop.Time.InPhysicsStep ? "resumed in step" : "resumed outside a step");
        }
    }

    [Fact]
    public void Wait_physics_step_begun_inside_a_fixed_step_handler_resumes_in_the_next_step_not_the_same_one()
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        var resumedInStep = new List<long>();
        long startedInStep = 0;
        owner.WhenPhysicsStep = () =>
        {
            // Zero means not started yet. The guard depends on the step count being non-zero
            // already inside the first step, otherwise a second routine would start.
            if (startedInStep == 0)
            {
                startedInStep = loop.Time.PhysicsStepCount;
                owner.StartRoutine(Body());
            }
        };

        // At time scale 3 a frame runs 2 or 3 steps, so "next step" can fall in the same frame.
        loop.Time.Scale = 3f;
        loop.Steps(3);

        // Two waits in a row must take exactly one step each. Resuming in the starting step would
        // record startedInStep itself, and waiting for the next frame could skip numbers.
        Assert.Equal([startedInStep + 1, startedInStep + 2], resumedInStep);

        IEnumerator<Wait> Body()
        {
            yield return Wait.PhysicsStep;
            resumedInStep.Add(loop.Time.PhysicsStepCount);
            yield return Wait.PhysicsStep;
            resumedInStep.Add(loop.Time.PhysicsStepCount);
        }
    }

    [Fact]
    public void Stop_ends_one_routine_and_stop_all_ends_every_routine_of_that_component_only()
    {
        var a = loop.CreateObject("a").Add(new Recorder(log, "a"));
        var b = loop.CreateObject("b").Add(new Recorder(log, "b"));
        var counts = new int[4];
        // The four counters stand at 1 once started. Two frames bring them to 3, where slot 0 is
        // stopped. Two more bring the rest to 5, where the others of "a" are stopped, and "b" goes
        // on alone to 7.
        var first = a.StartRoutine(Counter(0));
        var second = a.StartRoutine(Counter(1));
        a.StartRoutine(Counter(2));
        b.StartRoutine(Counter(3));
        loop.Steps(2);

        a.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        loop.Steps(2);
        a.StopAllRoutines();
        loop.Steps(2);

        Assert.Equal([3, 5, 5, 7], counts);
        Assert.Equal(1, loop.RunningRoutines);

        IEnumerator<Wait> Counter(int slot)
        {
            while (true)
            {
                counts[slot]++;
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_stale_handle_does_not_stop_the_routine_that_reuses_its_slot()
    {
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        var ended = owner.StartRoutine(Once());
        // Resumes Once past its only yield, so it finishes and its handle goes stale.
        loop.Step();
        Assert.False(ended.IsRunning);

        var ticks = 0;
        var live = owner.StartRoutine(Forever());
        // Neither the stale handle nor a default one may touch the live routine, so a handle has
        // to identify one particular run and not just a place in storage.
        owner.StopRoutine(ended);
        owner.StopRoutine(default);
        loop.Steps(3);

        Assert.True(live.IsRunning);
        // One tick from the start and one for each of the three frames.
        Assert.Equal(4, ticks);
        Assert.NotEqual(ended, live);

        IEnumerator<Wait> Once()
        {
            yield return Wait.Frame;
        }

        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void Deactivating_an_object_ends_its_routines_and_its_childrens_and_reactivating_does_not_resume_them()
    {
        var parent = loop.CreateObject("parent");
        var owner = parent.Add(new Recorder(log, "owner"));
        var childOwner = parent.CreateChild("child").Add(new Recorder(log, "child"));
        var other = loop.CreateObject("other").Add(new Recorder(log, "other"));
        var ticks = new int[3];
        var handle = owner.StartRoutine(Counter(0));
        childOwner.StartRoutine(Counter(1));
        other.StartRoutine(Counter(2));
        loop.Step();

        parent.SetActive(false);
        Assert.False(handle.IsRunning);
        parent.SetActive(true);
        loop.Steps(5);

        // The parent's and child's routines stop at 2: one tick at the start and one in the first
        // frame. The unrelated routine goes on for five more frames, to 7.
        Assert.Equal([2, 2, 7], ticks);
        Assert.Equal(1, loop.RunningRoutines);

        IEnumerator<Wait> Counter(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void A_routine_may_stop_itself_or_deactivate_its_own_object()
    {
        var selfStopper = loop.CreateObject("a").Add(new Recorder(log, "a"));
        var deactivator = loop.CreateObject("b").Add(new Recorder(log, "b"));
        // Declared before the start because StopSelf captures the variable. The body's first part
        // runs before the assignment below takes place, so it has to yield once before it can use
        // the handle.
        var handle = default(RoutineHandle);
        var after = 0;
        handle = selfStopper.StartRoutine(StopSelf());
        deactivator.StartRoutine(Deactivate());
        loop.Steps(3);

        Assert.False(handle.IsRunning);
        Assert.False(deactivator.Object.ActiveSelf);
        Assert.Equal(0, after);
        Assert.Equal(0, loop.RunningRoutines);

        IEnumerator<Wait> StopSelf()
        {
            yield return Wait.Frame;
            // Stopping does not cut the body short at this line. It runs on to the next yield and
            // is not resumed from there, so after stays 0.
            selfStopper.StopRoutine(handle);
            yield return Wait.Frame;
            after++;
        }

        IEnumerator<Wait> Deactivate()
        {
            yield return Wait.Frame;
            // Deactivation ends the object's routines, including the one now running, which still
            // reaches its next yield.
            deactivator.Object.SetActive(false);
            yield return Wait.Frame;
            after++;
        }
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_recorded()
    {
        loop.ThrowOnErrors = false;
        var owner = loop.CreateObject("owner").Add(new Recorder(log, "owner"));
        var handle = owner.StartRoutine(Body());
        loop.Steps(3);

        Assert.False(handle.IsRunning);
        // A single entry after three frames shows that the broken routine was not resumed again.
        Assert.Contains("routine", Assert.Single(loop.Errors));

        static IEnumerator<Wait> Body()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("broken routine");
        }
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var owner = loop.CreateObject("sleeper", active: false).Add(new Recorder(log, "owner"));

        var ex = Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Body()));
        Assert.Contains("sleeper", ex.Message);
        // A refused start must leave nothing behind in the loop's count of running routines.
        Assert.Equal(0, loop.RunningRoutines);

        static IEnumerator<Wait> Body()
        {
            yield return Wait.Frame;
        }
    }

    [Fact]
    public void Two_hundred_running_routines_allocate_nothing_per_frame_once_warm()
    {
        // A component that does nothing itself, so only the loop's own work is measured.
        var owner = loop.CreateObject("owner").Add(new Idle());
        // Half the routines wait on game time, from 0.05 s to 0.248 s so that they come due in
        // different frames. The other half switch between frame and physics waits.
        for (var i = 0; i < 200; i++)
        {
            owner.StartRoutine(i % 2 == 0 ? Seconds(0.05f + (i * 0.001f)) : Frames());
        }

        // Warm-up of about 1.67 s, long enough for the slowest timed routine to come round several
        // times before measuring starts.
        loop.Steps(100);
        var allocated = AllocationProbe.Measure(() =>
        {
            loop.Steps(100);
        });

        // Guards the zero below: routines that had ended early would allocate nothing either.
        Assert.Equal(200, loop.RunningRoutines);
        Assert.Equal(0, allocated);

        static IEnumerator<Wait> Seconds(float s)
        {
            while (true)
            {
                yield return Wait.Seconds(s);
            }
        }

        static IEnumerator<Wait> Frames()
        {
            while (true)
            {
                yield return Wait.Frame;
                yield return Wait.PhysicsStep;
            }
        }
    }

    /// <summary>
    /// Used in place of a Recorder, whose handlers build strings and grow a list in every frame and
    /// would spoil the measurement.
    /// </summary>
    private sealed class Idle : Component
    {
    }
}
