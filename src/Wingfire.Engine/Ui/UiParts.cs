namespace Wingfire.Engine.Ui;

/// <summary>The UI components of one object, found in one pass over its components.</summary>
internal readonly struct UiParts
{
    public readonly UiRect? Rect;
    public readonly UiImage? Image;
    public readonly UiText? Text;
    public readonly UiButton? Button;
    public readonly UiScrollView? Scroll;
    public readonly UiCanvas? Canvas;

    private UiParts(UiRect? rect, UiImage? image, UiText? text, UiButton? button, UiScrollView? scroll, UiCanvas? canvas)
    {
        Rect = rect;
        Image = image;
        Text = text;
        Button = button;
        Scroll = scroll;
        Canvas = canvas;
    }

    /// <summary>The first of each kind; graphics, buttons, scroll views and canvases only if active and enabled.</summary>
    public static UiParts Of(SceneObject obj)
    {
        UiRect? rect = null;
        UiImage? image = null;
        UiText? text = null;
        UiButton? button = null;
        UiScrollView? scroll = null;
        UiCanvas? canvas = null;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            switch (list[i])
            {
                case UiRect r:
                    rect ??= r;
                    break;
                case UiImage m when m.IsActiveAndEnabled:
                    image ??= m;
                    break;
                case UiText t when t.IsActiveAndEnabled:
                    text ??= t;
                    break;
                case UiButton b when b.IsActiveAndEnabled:
                    button ??= b;
                    break;
                case UiScrollView s when s.IsActiveAndEnabled:
                    scroll ??= s;
                    break;
                case UiCanvas c when c.IsActiveAndEnabled:
                    canvas ??= c;
                    break;
            }
        }

        return new UiParts(rect, image, text, button, scroll, canvas);
    }

    /// <summary>Whether a touch stops at this element.</summary>
    public bool IsTarget =>
        (Image != null && Image.RaycastTarget) || (Text != null && Text.RaycastTarget) || Button != null || Scroll != null;

    /// <summary>A UI component without a rect is never drawn nor hit: say so at once.</summary>
    public static void RequireRect(Component c)
    {
        if (c.Object.GetComponent<UiRect>() == null)
        {
            throw new ContentException($"\"{c.Object.Name}\": a {c.GetType().Name} needs a UiRect on the same object (add the UiRect first)");
        }
    }
}
