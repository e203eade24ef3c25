/*
 * Fixes the order in which the loop calls component handlers within a frame and across frames.
 * Recorders append to one shared log, and their optional actions change the scene in the middle of
 * a pass. The expected lists show the shape of a frame: first-frame handlers, then a physics step
 * if one is due, then frame handlers, with each pass in component creation order. Because a frame
 * lasts 1/60 s and a step 0.02 s, frame 1 has no Physics entry while frames 2 and 3 have one each.
 */
namespace Wingfire.Engine.Tests.Core;

public sealed class FrameOrderTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    [Fact]
    public void One_component_runs_created_enabled_first_frame_physics_frame_then_disabled()
    {
        var obj = loop.CreateObject("a");
        obj.Add(new Recorder(log, "a"));
        // Adding to an active object calls Created and Enabled at once, before any step.
        Assert.Equal(["a.Created", "a.Enabled"], log);

        // Frame 1 has 1/60 s of game time: no physics step yet. Frame 2 reaches 0.02 s.
        loop.Step();
        loop.Step();
        obj.SetActive(false);

        Assert.Equal(
            ["a.Created", "a.Enabled", "a.FirstFrame", "a.Frame", "a.Physics", "a.Frame", "a.Disabled"],
            log);
    }

    [Fact]
    public void Per_frame_handlers_follow_creation_order_not_hierarchy_or_activation_order()
    {
        var parent = loop.CreateObject("parent", active: false);
        var first = loop.CreateObject("first");
        first.Add(new Recorder(log, "first"));
        // The child's component is added before the parent's, so creation order differs from
        // hierarchy order and the expected list can tell them apart.
        var child = parent.CreateChild("child");
        child.Add(new Recorder(log, "child"));
        parent.Add(new Recorder(log, "parent"));
        var last = loop.CreateObject("last");
        last.Add(new Recorder(log, "last"));

        // Activated last, but its components were made before "last"'s.
        parent.SetActive(true);
        log.Clear();
        loop.Step();
        // Frame 1 holds the FirstFrame entries and no physics. Clearing again leaves frame 2,
        // which has a physics pass and a frame pass to compare.
        log.Clear();
        loop.Step();

        Assert.Equal(
            ["first.Physics", "child.Physics", "parent.Physics", "last.Physics", "first.Frame", "child.Frame", "parent.Frame", "last.Frame"],
            log);
    }

    [Fact]
    public void Disabling_a_later_component_during_the_pass_skips_it_in_that_same_pass()
    {
        // Made up front so that the action on "a" can capture it. It is added after "a" and is
        // therefore still waiting its turn when "a" disables it.
        var b = new Recorder(log, "b");
        loop.CreateObject("a").Add(new Recorder(log, "a") { WhenFrame = () => b.Enabled = false });
        loop.CreateObject("b").Add(b);
        loop.Step();

        Assert.DoesNotContain("b.Frame", log);
        Assert.Contains("b.Disabled", log);
    }

    [Fact]
    public void A_component_enabled_during_the_frame_pass_first_runs_in_the_next_frame()
    {
        var late = loop.CreateObject("late", active: false).Add(new Recorder(log, "late"));
        var switcher = loop.CreateObject("switcher").Add(new Recorder(log, "switcher"));
        // Lets the switcher use up its FirstFrame entry before the frame under test.
        loop.Step();
        switcher.WhenFrame = () => late.Object.SetActive(true);
        log.Clear();

        loop.Step();
        // Created and Enabled come at once from SetActive, but there is no late.Frame: the running
        // pass does not take in newcomers.
        Assert.Equal(["switcher.Physics", "switcher.Frame", "late.Created", "late.Enabled"], log);

        // Removes the action so the next frame shows plain ordering with no further activation.
        switcher.WhenFrame = null;
        log.Clear();
        loop.Step();

        // "late" was made first, so once it has joined it runs before "switcher".
        Assert.Equal(["late.FirstFrame", "late.Physics", "switcher.Physics", "late.Frame", "switcher.Frame"], log);
    }

    [Fact]
    public void Objects_created_during_a_pass_join_after_it()
    {
        var spawner = loop.CreateObject("spawner").Add(new Recorder(log, "spawner"));
        loop.Step();
        // The captured counter gives each spawned recorder its own label, x0 and x1, so their
        // order can be read from the log.
        var spawned = 0;
        spawner.WhenFrame = () =>
        {
            // Two per frame: both come after every component that existed before, in creation order.
            loop.CreateObject("x").Add(new Recorder(log, "x" + spawned++));
            loop.CreateObject("x").Add(new Recorder(log, "x" + spawned++));
        };
        log.Clear();
        loop.Step();
        // Without this the next step would spawn x2 and x3 and add their entries to the list.
        spawner.WhenFrame = null;
        loop.Step();

        Assert.Equal(
            [
                "spawner.Physics", "spawner.Frame", "x0.Created", "x0.Enabled", "x1.Created", "x1.Enabled",
                "x0.FirstFrame", "x1.FirstFrame", "spawner.Physics", "x0.Physics", "x1.Physics",
                "spawner.Frame", "x0.Frame", "x1.Frame",
            ],
            log);
    }

    [Fact]
    public void An_object_activated_during_a_physics_step_starts_and_runs_its_frame_handler_in_that_frame()
    {
        var late = loop.CreateObject("late", active: false).Add(new Recorder(log, "late"));
        var trigger = loop.CreateObject("trigger").Add(new Recorder(log, "trigger"));
        loop.Step();
        trigger.WhenPhysicsStep = () => late.Object.SetActive(true);
        log.Clear();
        loop.Step();

        // The activation falls between passes, so late.FirstFrame runs before the frame pass
        // begins. "late" was made first and so precedes the trigger there, but it gets no Physics
        // entry for the step that was already running.
        Assert.Equal(
            ["trigger.Physics", "late.Created", "late.Enabled", "late.FirstFrame", "late.Frame", "trigger.Frame"],
            log);
    }

    [Fact]
    public void A_handler_exception_is_recorded_and_the_frame_goes_on_when_errors_do_not_throw()
    {
        // The test loop throws by default, as the next test relies on, so recording has to be
        // switched on here.
        loop.ThrowOnErrors = false;
        loop.CreateObject("boom").Add(new Recorder(log, "boom") { WhenFrame = () => throw new InvalidOperationException("bad state") });
        loop.CreateObject("after").Add(new Recorder(log, "after"));
        loop.Step();

        Assert.Contains("after.Frame", log);
        var error = Assert.Single(loop.Errors);
        // The recorded text must name the culprit as well as carry the exception's message.
        Assert.Contains("boom", error);
        Assert.Contains("bad state", error);
    }

    [Fact]
    public void A_handler_exception_is_rethrown_when_errors_throw()
    {
        loop.CreateObject("boom").Add(new Recorder(log, "boom") { WhenFrame = () => throw new InvalidOperationException("bad state") });

        var ex = Assert.Throws<InvalidOperationException>(loop.Step);
        Assert.Equal("bad state", ex.Message);
    }

    [Fact]
    public void App_pause_and_quit_reach_enabled_components_of_active_objects_only()
    {
        loop.CreateObject("on").Add(new Recorder(log, "on"));
        loop.CreateObject("off", active: false).Add(new Recorder(log, "off"));
        log.Clear();

        loop.RaiseAppPause(true);
        loop.Quit();
        loop.Quit();

        // The second Quit adds no entry, so the handler runs once. "off" is missing because its
        // object is inactive.
        Assert.Equal(["on.AppPause True", "on.Quit"], log);
        Assert.True(loop.QuitRequested);
    }
}
