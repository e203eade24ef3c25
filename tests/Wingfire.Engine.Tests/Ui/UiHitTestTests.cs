/*
 * Checks which element the ui finds at a point, which points count as interactive, and the order
 * in which elements are drawn. These rest on one ordering: canvases by sort order, then objects
 * depth first with later siblings on top. The tests lay overlapping elements on canvases and query
 * scene.Ui directly, without stepping the loop, so a change to order or visibility must show in
 * the very next query.
 */
using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiHitTestTests
{
    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var back = UiScene.Image(canvas, "Back", 0f, 0f, 500f, 500f);
        var child = UiScene.Image(back.Object, "BackChild", 0f, 0f, 100f, 100f);
        var front = UiScene.Image(canvas, "Front", 200f, 200f, 500f, 500f);

        // Back covers 0 to 500 and Front 200 to 700, so (300, 300) is in both and the later
        // sibling wins. At (150, 150) only Back is left, as its child ends at 100.
        Assert.Same(front.Rect, scene.Ui.HitTest(new Vector2(300f, 300f)));
        Assert.Same(back.Rect, scene.Ui.HitTest(new Vector2(150f, 150f)));
        Assert.Same(child.Rect, scene.Ui.HitTest(new Vector2(50f, 50f)));
        Assert.Null(scene.Ui.HitTest(new Vector2(900f, 900f)));

        front.Object.MoveToLastSibling();
        // Back is now the last sibling, so the same point that gave Front before gives Back.
        back.Object.MoveToLastSibling();
        Assert.Same(back.Rect, scene.Ui.HitTest(new Vector2(300f, 300f)));
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_wins_whatever_was_made_first()
    {
        var scene = new UiScene();
        // The canvas with the higher order is made first, so creation order and sort order
        // disagree and the test can tell which one counts.
        var popups = scene.Canvas("Popups", sortOrder: 10);
        var hud = scene.Canvas("Hud", sortOrder: 0);
        var popup = UiScene.Image(popups, "Dialog", 0f, 0f, 500f, 500f);
        var bar = UiScene.Image(hud, "Bar", 0f, 0f, 500f, 500f);
        var point = new Vector2(100f, 100f);

        Assert.Same(popup.Rect, scene.Ui.HitTest(point));
        // Canvases are listed from bottom to top, so the winner of a hit test is on the last one.
        Assert.Equal(["Hud", "Popups"], Names(scene.Ui.Canvases));

        hud.GetComponent<UiCanvas>()!.SortOrder = 20;
        Assert.Same(bar.Rect, scene.Ui.HitTest(point));
        Assert.Equal(["Popups", "Hud"], Names(scene.Ui.Canvases));

        // An inactive canvas leaves the list as well as the hit test, even with the highest sort
        // order.
        hud.SetActive(false);
        Assert.Same(popup.Rect, scene.Ui.HitTest(point));
        Assert.Equal(["Popups"], Names(scene.Ui.Canvases));
    }

    [Fact]
    public void Hidden_disabled_destroyed_and_non_target_elements_are_never_hit()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var ground = UiScene.Image(canvas, "Ground", 0f, 0f, 500f, 500f);
        // The elements here share one rectangle and lie above Ground, so if any of them were hit
        // by mistake, it would be returned in place of Ground. The text is passed over until its
        // RaycastTarget is turned on below.
        var label = UiScene.Element(canvas, "Label", 0f, 0f, 500f, 500f).Add<UiText>();
        var ghost = UiScene.Image(canvas, "Ghost", 0f, 0f, 500f, 500f);
        ghost.RaycastTarget = false;
        var off = UiScene.Image(canvas, "Off", 0f, 0f, 500f, 500f);
        off.Enabled = false;
        var hidden = UiScene.Image(canvas, "Hidden", 0f, 0f, 500f, 500f);
        hidden.Object.SetActive(false);
        var gone = UiScene.Image(canvas, "Gone", 0f, 0f, 500f, 500f);
        gone.Object.Destroy();
        var point = new Vector2(100f, 100f);

        Assert.Same(ground.Rect, scene.Ui.HitTest(point));

        label.RaycastTarget = true;
        Assert.Same(label.Rect, scene.Ui.HitTest(point));
    }

    [Theory]
    [InlineData(150f, 150f, true)] // the pause button
    [InlineData(160f, 160f, true)] // the icon inside the button
    [InlineData(700f, 150f, false)] // plain background image
    [InlineData(700f, 1500f, true)] // inside a panel that blocks touches
    [InlineData(700f, 1000f, false)] // nothing there
    public void Touches_over_buttons_and_blocking_panels_belong_to_the_ui(float x, float y, bool expected)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        UiScene.Image(canvas, "Background", 0f, 0f, 1080f, 300f);
        var pause = UiScene.Button(canvas, "BtnPause", 100f, 100f, 100f, 100f);
        // Placed relative to the button, the icon covers 150 to 180 on the canvas. A touch at
        // (160, 160) lands on it but still counts as interactive because of the button above it in
        // the tree.
        UiScene.Image(pause.Object, "Icon", 50f, 50f, 30f, 30f);
        var panel = UiScene.Element(canvas, "Panel", 0f, 1400f, 1080f, 300f);
        // The flag sits on the panel, while the image at the tested point is its child Frame. The
        // panel covers y from 1400 to 1700, so y = 1500 is inside and y = 1000 is not.
        panel.GetComponent<UiRect>()!.BlocksTouches = true;
        UiScene.Image(panel, "Frame", 0f, 0f, 1080f, 300f);

        Assert.Equal(expected, scene.Ui.IsOverInteractive(new Vector2(x, y)));
    }

    [Fact]
    public void The_draw_list_walks_canvases_in_order_then_objects_depth_first()
    {
        var scene = new UiScene();
        var top = scene.Canvas("Top", sortOrder: 5);
        var bottom = scene.Canvas("Bottom", sortOrder: 1);
        var panel = UiScene.Image(bottom, "Panel", 0f, 0f, 500f, 500f).Object;
        UiScene.Image(panel, "Title", 0f, 0f, 100f, 100f);
        var group = panel.CreateChild("Group"); // no rect: draws nothing, its children do
        UiScene.Image(group, "Icon", 0f, 0f, 10f, 10f);
        UiScene.Image(panel, "Hidden", 0f, 0f, 100f, 100f).Object.SetActive(false);
        UiScene.Element(bottom, "Score", 0f, 0f, 100f, 100f).Add<UiText>().SetNumber(42);
        UiScene.Image(top, "Dialog", 0f, 0f, 100f, 100f);

        var names = new List<string>();
        var depths = new List<int>();
        foreach (var item in scene.Ui.BuildDrawList())
        {
            names.Add(item.Element.Object.Name);
            depths.Add(item.Depth);
        }

        Assert.Equal(["Panel", "Title", "Icon", "Score", "Dialog"], names);
        // Depth counts levels below the canvas object. Group draws nothing but still counts, so
        // Icon is at 3 and not 2.
        Assert.Equal([1, 2, 3, 1, 1], depths);
        // Index 3 is Score, after Panel, Title and Icon. An item for a text element carries Text
        // and leaves Image null.
        var score = scene.Ui.BuildDrawList()[3];
        Assert.Null(score.Image);
        Assert.Equal("42", score.Text!.Text);
    }

    /// <summary>
    /// Keeps the order of the list, so comparing names also checks how the canvases are sorted.
    /// </summary>
    private static List<string> Names(IReadOnlyList<UiCanvas> canvases)
    {
        var names = new List<string>();
        foreach (var c in canvases)
        {
            names.Add(c.Object.Name);
        }

        return names;
    }
}
