/*
 * Covers the scene tree: parent links, active flags, reparenting, and lookup by name, path, type
 * and tag. An object counts as active in the hierarchy when its own flag and those of all its
 * ancestors are on, and the handler and lookup tests build on that rule. Where handlers matter, a
 * Recorder writes them to the shared log, which is cleared once the setup is done. Each test runs
 * on a fresh loop, so names such as "root" and "Player" can be reused.
 */
namespace Wingfire.Engine.Tests.Core;

public sealed class HierarchyTests
{
    private readonly GameLoop loop = TestLoop.New();
    private readonly List<string> log = [];

    [Fact]
    public void Children_know_their_parent_and_are_found_by_name_and_path()
    {
        var root = loop.CreateObject("Canvas");
        var panel = root.CreateChild("Panel");
        var title = panel.CreateChild("Title", active: false);

        Assert.Same(root, panel.Parent);
        Assert.Equal([panel], root.Children);
        // Paths are relative to the object asked, leave out its own name, and reach inactive
        // objects such as Title.
        Assert.Same(title, root.FindPath("Panel/Title"));
        Assert.Same(panel, root.FindChild("Panel"));
        // FindChild looks at direct children. Title is a grandchild, so it takes a path to reach
        // it.
        Assert.Null(root.FindChild("Title"));
        Assert.Null(root.FindPath("Panel/Missing"));
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_parent_active_while_active_self_is_the_objects_own_flag()
    {
        var root = loop.CreateObject("root");
        var child = root.CreateChild("child");
        var grandchild = child.CreateChild("grandchild");

        root.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);

        // Changes the child's own flag while its parent is off. Turning the root back on must
        // respect that flag and not simply wake everything below.
        child.SetActive(false);
        root.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        Assert.True(grandchild.ActiveSelf);

        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void Enable_and_disable_handlers_follow_hierarchy_changes()
    {
        var root = loop.CreateObject("root");
        var child = root.CreateChild("child");
        child.Add(new Recorder(log, "child"));
        var dark = loop.CreateObject("dark", active: false);
        log.Clear();

        root.SetActive(false);
        root.SetActive(true);
        // Moving under an inactive parent disables the component although the child's own flag
        // stays on. Detaching with null makes the child a root, which enables it again.
        child.SetParent(dark);
        child.SetParent(null);

        Assert.Equal(["child.Disabled", "child.Enabled", "child.Disabled", "child.Enabled"], log);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_is_created_when_the_object_first_activates()
    {
        var obj = loop.CreateObject("later", active: false);
        obj.Add(new Recorder(log, "c"));
        // Even Created is held back while the object is inactive, not just Enabled.
        Assert.Empty(log);

        obj.SetActive(true);
        Assert.Equal(["c.Created", "c.Enabled"], log);
    }

    [Fact]
    public void Disabling_a_component_keeps_the_object_running_and_enabling_it_again_does_not_repeat_its_first_frame()
    {
        var obj = loop.CreateObject("obj");
        var c = obj.Add(new Recorder(log, "c"));
        loop.Step();
        c.Enabled = false;
        loop.Step();
        c.Enabled = true;
        loop.Step();

        // Frame 2 passes with the component disabled and leaves no entries. Frame 3 goes straight
        // to Physics and Frame, because FirstFrame was used up in frame 1.
        Assert.Equal(["c.Created", "c.Enabled", "c.FirstFrame", "c.Frame", "c.Disabled", "c.Enabled", "c.Physics", "c.Frame"], log);
        Assert.True(obj.ActiveInHierarchy);
    }

    [Fact]
    public void A_parent_cannot_become_a_child_of_its_own_descendant()
    {
        var root = loop.CreateObject("root");
        var child = root.CreateChild("child");

        var ex = Assert.Throws<InvalidOperationException>(() => root.SetParent(child));
        Assert.Contains("root", ex.Message);
        // The refused move must leave the existing link as it was.
        Assert.Same(root, child.Parent);
    }

    [Fact]
    public void Components_are_found_by_type_on_the_object_and_below_it()
    {
        var root = loop.CreateObject("root");
        var child = root.CreateChild("child");
        var recorder = child.Add(new Recorder(log, "c"));
        var hidden = root.CreateChild("hidden", active: false).Add(new Marker());

        // GetComponent looks at the object itself, while the InChildren form goes down the tree
        // and skips inactive branches unless told otherwise.
        Assert.Null(root.GetComponent<Recorder>());
        Assert.Same(recorder, root.GetComponentInChildren<Recorder>());
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(hidden, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Same(recorder, child.Require<Recorder>());
        // Require is the strict form of the lookup: it throws instead of returning null, and the
        // message names the object searched.
        var ex = Assert.Throws<ContentException>(() => root.Require<Marker>());
        Assert.Contains("root", ex.Message);
    }

    [Fact]
    public void Find_active_ignores_inactive_and_destroyed_objects_and_returns_the_first_made()
    {
        var sleeping = loop.CreateObject("Player", active: false);
        // Its own flag is on but its parent is inactive, so a search that tested ActiveSelf alone
        // would wrongly return it.
        var underDark = loop.CreateObject("dark", active: false).CreateChild("Player");
        var gone = loop.CreateObject("Player");
        gone.Destroy();
        Assert.Null(loop.FindActive("Player"));

        var first = loop.CreateObject("Player");
        loop.CreateObject("Player");
        Assert.Same(first, loop.FindActive("Player"));

        sleeping.SetActive(true);
        // "sleeping" was made before "first", so once active it wins: the order is by creation,
        // not by activation.
        Assert.Same(sleeping, loop.FindActive("Player"));
        Assert.True(underDark.ActiveSelf);
    }

    [Fact]
    public void Objects_with_a_tag_are_collected_when_active()
    {
        var a = loop.CreateObject("a");
        a.Tag = "Enemy";
        loop.CreateObject("b", active: false).Tag = "Enemy";
        loop.CreateObject("c");
        var found = new List<SceneObject>();

        // The matches go into the caller's list. "b" has the tag but is inactive, and "c" is
        // active without it.
        loop.FindActiveWithTag("Enemy", found);

        Assert.Equal([a], found);
        Assert.Equal("Untagged", loop.CreateObject("d").Tag);
    }

    [Fact]
    public void A_reused_object_runs_enabled_again_but_not_created_or_first_frame()
    {
        var obj = loop.CreateObject("bullet");
        obj.Add(new Recorder(log, "b"));
        loop.Steps(2);
        obj.SetActive(false);
        // A frame spent inactive adds nothing to the log, yet game time moves on.
        loop.Step();
        obj.SetActive(true);
        loop.Step();

        // Created and FirstFrame appear once in the object's life, so state that must be reset on
        // each reuse belongs in the Enabled handler.
        Assert.Equal(
            [
                "b.Created", "b.Enabled", "b.FirstFrame", "b.Frame", "b.Physics", "b.Frame",
                "b.Disabled", "b.Enabled", "b.Physics", "b.Frame",
            ],
            log);
    }

    [Fact]
    public void Only_a_root_object_can_be_kept_across_scenes()
    {
        var child = loop.CreateObject("root").CreateChild("Music");

        var ex = Assert.Throws<InvalidOperationException>(child.KeepAcrossScenes);
        Assert.Contains("Music", ex.Message);
    }

    /// <summary>
    /// A second component type with no behaviour, so that type lookups have something other than a
    /// Recorder to find or miss.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}
