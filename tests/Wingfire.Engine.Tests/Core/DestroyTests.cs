/*
 * Pins down what destroying an object does to its handlers, routines, children and lookups.
 * Recorder components write handler names into one shared log, and the tests compare that log
 * after a destroy made between frames, during a frame pass or before the object ever ran. Each
 * test gets its own loop and log from xUnit's new instance, and clears the log where the setup
 * entries would get in the way.
 */
namespace Wingfire.Engine.Tests.Core;

public sealed class DestroyTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    [Fact]
    public void A_destroyed_object_tests_as_destroyed_and_its_handlers_and_routines_stop()
    {
        var obj = loop.CreateObject("enemy");
        var c = obj.Add(new Recorder(log, "enemy"));
        var child = obj.CreateChild("gun");
        child.Add(new Recorder(log, "gun"));
        var handle = c.StartRoutine(Forever());
        loop.Step();
        log.Clear();

        obj.Destroy();
        // Destroy works at once, without waiting for a step. Children go before their parent, and
        // each component is disabled before it is destroyed.
        Assert.Equal(["gun.Disabled", "gun.Destroyed", "enemy.Disabled", "enemy.Destroyed"], log);
        log.Clear();
        loop.Steps(5);

        Assert.Empty(log);
        Assert.True(obj.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(obj.ActiveInHierarchy);
        Assert.False(handle.IsRunning);
        Assert.Null(loop.FindActive("enemy"));
        Assert.Equal(0, loop.ObjectCount);
        Assert.Throws<InvalidOperationException>(() => obj.Add(new Recorder(log, "late")));

        static IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void Destroying_an_object_during_the_frame_pass_skips_its_handler_in_that_pass()
    {
        var victim = loop.CreateObject("victim", active: true);
        // The killer's component is added before the victim's, so it comes first in the pass
        // although the victim object was made first. With the adds swapped, victim.Frame would
        // already have run.
        loop.CreateObject("killer").Add(new Recorder(log, "killer") { WhenFrame = victim.Destroy });
        victim.Add(new Recorder(log, "victim"));
        loop.Step();

        Assert.Equal(["killer.Created", "killer.Enabled", "victim.Created", "victim.Enabled", "killer.FirstFrame", "victim.FirstFrame", "killer.Frame", "victim.Disabled", "victim.Destroyed"], log);
    }

    [Fact]
    public void Destroying_an_inactive_object_that_never_ran_calls_no_handlers()
    {
        var obj = loop.CreateObject("unused", active: false);
        obj.Add(new Recorder(log, "unused"));

        loop.Destroy(obj);
        // A second destroy of the same object must do nothing, not throw or write entries.
        loop.Destroy(obj);

        Assert.Empty(log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent()
    {
        var parent = loop.CreateObject("parent");
        var child = parent.CreateChild("child");

        child.Destroy();

        // The link is cut on both sides: the parent's list loses the child and the child's Parent
        // becomes null.
        Assert.Empty(parent.Children);
        Assert.Null(child.Parent);
        Assert.False(parent.IsDestroyed);
    }
}
