using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    // The parent of every case spans (100, 200) - (500, 500) on the canvas.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 200f, 500f, 500f)] // fill
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 250f, 325f, 350f, 375f)] // centred
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 80f, 40f, 10f, -20f, 110f, 440f, 190f, 480f)] // from the top-left
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 50f, 50f, -5f, 5f, 445f, 205f, 495f, 255f)] // bottom-right corner
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0.5f, -40f, 60f, 10f, 0f, 130f, 320f, 490f, 380f)] // stretched across, inset
    [InlineData(0.25f, 0.25f, 0.75f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 200f, 275f, 400f, 350f)] // part of the parent
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 20f, 10f, 0f, 0f, 100f, 190f, 520f, 500f)] // stretched, grown from the top-left pivot
    [InlineData(0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 30f, -100f, 0f, 50f, 285f, 250f, 315f, 450f)] // stretched up, pivot at the bottom
    public void Rect_is_laid_out_against_its_parent(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pivotX, float pivotY,
        float sizeX, float sizeY, float posX, float posY,
        float minX, float minY, float maxX, float maxY)
    {
        var scene = new UiScene();
        var parent = UiScene.Element(scene.Canvas(), "Parent", 100f, 200f, 400f, 300f);
        var rect = parent.CreateChild("Child").Add<UiRect>();
        rect.AnchorMin = new Vector2(aMinX, aMinY);
        rect.AnchorMax = new Vector2(aMaxX, aMaxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.Size = new Vector2(sizeX, sizeY);
        rect.AnchoredPosition = new Vector2(posX, posY);

        AssertRect(new Rect(new Vector2(minX, minY), new Vector2(maxX, maxY)), rect.ScreenRect);
    }

    // Parent: 200 x 100 centred on the canvas (440, 910) - (640, 1010), pivot at its centre. Child:
    // 20 x 20 placed 10 px from the parent's top-left corner, pivot at its own top-left.
    [Theory]
    [InlineData(1f, 1f, 450f, 980f, 470f, 1000f)]
    [InlineData(2f, 1f, 360f, 1000f, 400f, 1040f)] // the parent's scale moves and grows the child
    [InlineData(2f, 0.5f, 360f, 1020f, 380f, 1040f)] // the child's own scale works about its pivot
    [InlineData(1f, -1f, 430f, 1000f, 450f, 1020f)] // mirrored: the rect stays ordered
    public void Scale_works_about_the_pivot_and_carries_to_children(float parentScale, float childScale, float minX, float minY, float maxX, float maxY)
    {
        var scene = new UiScene();
        var parent = scene.Canvas().CreateChild("Panel");
        parent.Add<UiRect>().Anchor(0.5f, 0.5f).Size = new Vector2(200f, 100f);
        parent.LocalScale = new Vector3(parentScale, parentScale, 1f);
        var child = parent.CreateChild("Icon");
        child.Add<UiRect>().SetFromTopLeft(10f, 10f, 20f, 20f);
        child.LocalScale = new Vector3(childScale, childScale, 1f);

        AssertRect(new Rect(new Vector2(minX, minY), new Vector2(maxX, maxY)), child.GetComponent<UiRect>()!.ScreenRect);
        Assert.Equal(new Vector2(parentScale * childScale), child.GetComponent<UiRect>()!.ScreenScale);
    }

    [Fact]
    public void Three_levels_of_stretched_rects_with_margins()
    {
        var scene = new UiScene();
        var root = scene.Canvas();
        root.Add<UiRect>().Stretch(); // a canvas root's rect spans the canvas
        var panel = root.CreateChild("Panel");
        panel.Add<UiRect>().Stretch(40f, 100f, 40f, 200f); // (40, 100) - (1040, 1720)
        var bar = panel.CreateChild("Bar");
        var barRect = bar.Add<UiRect>();
        barRect.AnchorMin = new Vector2(0f, 1f);
        barRect.AnchorMax = new Vector2(1f, 1f);
        barRect.Pivot = new Vector2(0.5f, 1f);
        barRect.Size = new Vector2(-20f, 120f); // 10 px in on both sides, 120 high, at the top
        var fill = bar.CreateChild("Fill");
        var fillRect = fill.Add<UiRect>().Stretch(5f, 5f, 5f, 5f);

        AssertRect(new Rect(new Vector2(0f, 0f), new Vector2(1080f, 1920f)), root.GetComponent<UiRect>()!.ScreenRect);
        AssertRect(new Rect(new Vector2(50f, 1600f), new Vector2(1030f, 1720f)), barRect.ScreenRect);
        AssertRect(new Rect(new Vector2(55f, 1605f), new Vector2(1025f, 1715f)), fillRect.ScreenRect);

        // A change shows at once in the rect and in its children.
        barRect.AnchoredPosition = new Vector2(0f, -100f);
        AssertRect(new Rect(new Vector2(55f, 1505f), new Vector2(1025f, 1615f)), fillRect.ScreenRect);
    }

    [Fact]
    public void A_scale_set_by_an_animation_shows_from_the_next_frame()
    {
        var scene = new UiScene();
        var obj = scene.Canvas().CreateChild("Pop");
        var rect = obj.Add<UiRect>().Place(0.5f, 0.5f, Vector2.Zero, new Vector2(100f, 100f));
        Assert.Equal(100f, rect.ScreenRect.Width, 3);

        obj.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        scene.Loop.Step();

        AssertRect(new Rect(new Vector2(465f, 885f), new Vector2(615f, 1035f)), rect.ScreenRect);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(
            Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Max, actual.Max) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
