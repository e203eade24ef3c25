using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Content.Scenes;

/// <summary>
/// Short hands for building UI out of scene objects: every element is an object with a rect,
/// made active so its handlers run, then hidden by the caller where the scene wants it hidden.
/// Positions are canvas pixels; anchors are fractions of the parent.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas object at a sort order.</summary>
    public static SceneObject Canvas(GameLoop loop, string name, int sortOrder)
    {
        var obj = loop.CreateObject(name);
        obj.Add<UiRect>().Stretch();
        obj.Add<UiCanvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An empty element (a group or a panel without a backdrop).</summary>
    public static SceneObject Group(SceneObject parent, string name, Action<UiRect>? layout = null)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.Add<UiRect>();
        if (layout == null)
        {
            rect.Stretch();
        }
        else
        {
            layout(rect);
        }

        return obj;
    }

    /// <summary>A picture or a flat colour rect.</summary>
    public static UiImage Image(SceneObject parent, string name, Sprite? sprite, Action<UiRect> layout, Color? color = null, bool raycastTarget = false)
    {
        var obj = parent.CreateChild(name);
        layout(obj.Add<UiRect>());
        var image = obj.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A text element.</summary>
    public static UiText Text(SceneObject parent, string name, string text, float fontSize, Action<UiRect> layout, Color? color = null, TextHorizontalAlign align = TextHorizontalAlign.Center, bool bold = false)
    {
        var obj = parent.CreateChild(name);
        layout(obj.Add<UiRect>());
        var t = obj.Add<UiText>();
        t.SetText(text);
        t.FontSize = fontSize;
        t.Color = color ?? Color.White;
        t.HorizontalAlign = align;
        t.Bold = bold;
        t.OutlineColor = new Color(0f, 0f, 0f, 0.85f);
        t.OutlineWidth = 3f;
        return t;
    }

    /// <summary>A button with a picture and an optional caption; wire its handlers with OnClick.</summary>
    public static UiButton Button(SceneObject parent, string name, Sprite? sprite, Action<UiRect> layout, string? caption = null, float fontSize = 44f, Color? color = null)
    {
        var obj = parent.CreateChild(name);
        layout(obj.Add<UiRect>());
        var image = obj.Add<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        image.RaycastTarget = true;
        var button = obj.Add<UiButton>();
        if (caption != null)
        {
            Text(obj, "Text", caption, fontSize, r => r.Stretch(), bold: true);
        }

        return button;
    }

    /// <summary>
    /// A panel: a dimmed cover over the whole canvas that takes every touch, with a centred frame.
    /// Returns the frame; its parent is the cover, which starts hidden.
    /// </summary>
    public static SceneObject Panel(SceneObject canvas, string name, Sprite frame, float width, float height, float dim = 0.62f)
    {
        var cover = Image(canvas, name, null, Fill(), new Color(0f, 0f, 0f, dim), raycastTarget: true);
        var box = Image(cover.Object, "Frame", frame, At(0.5f, 0.5f, 0f, 0f, width, height));
        cover.Object.SetActive(false);
        return box.Object;
    }

    /// <summary>A round button with a glyph on it.</summary>
    public static UiButton IconButton(SceneObject parent, string name, Sprite face, Sprite icon, Action<UiRect> layout, float iconSize = 84f)
    {
        var button = Button(parent, name, face, layout);
        Image(button.Object, "Icon", icon, At(0.5f, 0.5f, 0f, 6f, iconSize, iconSize));
        return button;
    }

    /// <summary>A wide button with a glyph at its left and a caption beside it.</summary>
    public static UiButton CaptionButton(SceneObject parent, string name, Sprite face, Sprite? icon, string caption, Action<UiRect> layout, float fontSize = 48f)
    {
        var button = Button(parent, name, face, layout);
        var left = 40f;
        if (icon != null)
        {
            Image(button.Object, "Icon", icon, r => r.Place(0f, 0.5f, new Vector2(36f, 6f), new Vector2(84f, 84f)));
            left = 120f;
        }

        // The face sits above the button's darker lip: the caption centres on the face.
        Text(button.Object, "Text", caption, fontSize, r => r.Stretch(left, 14f, icon != null ? 30f : 40f, 0f), bold: true);
        return button;
    }

    /// <summary>Layout: a fixed-size element at an anchor point of its parent, offset by pixels.</summary>
    public static Action<UiRect> At(float anchorX, float anchorY, float x, float y, float width, float height) =>
        r => r.Place(anchorX, anchorY, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Layout: fill the parent less a margin.</summary>
    public static Action<UiRect> Fill(float margin = 0f) => r => r.Stretch(margin, margin, margin, margin);
}
