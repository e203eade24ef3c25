using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using static Wingfire.Content.Scenes.UiBuilder;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>The menu's building blocks on top of <see cref="UiBuilder"/>: its colours, panels, labels and buttons.</summary>
internal static class MenuUi
{
    public static readonly Color Gold = Color.FromHex("#ffd84a");
    public static readonly Color Ink = Color.FromHex("#f4f7fb");
    public static readonly Color Soft = Color.FromHex("#b9c8e0");
    public static readonly Color Green = Color.FromHex("#8cef6e");

    /// <summary>How dark a dialog's cover makes what lies under it.</summary>
    public const float DimAlpha = 0.72f;

    /// <summary>Layout: a fixed-size element centred on a point given from the parent's top-left corner.</summary>
    public static Action<UiRect> Centre(float x, float yFromTop, float width, float height) => r =>
    {
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(0f, 1f);
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = new Vector2(x, -yFromTop);
        r.Size = new Vector2(width, height);
    };

    /// <summary>A root panel that fills the screen, hidden: its handlers start when it is first shown.</summary>
    public static SceneObject Screen(SceneObject canvas, string name)
    {
        var panel = Group(canvas, name);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A dialog: a dimmed full-screen cover that takes every touch, with a frame in the middle.
    /// Returns the frame; its parent is the cover, hidden.
    /// </summary>
    public static SceneObject Dialog(SceneObject canvas, string name, Sprite frame, float width, float height, float y = 0f)
    {
        var box = Panel(canvas, name, frame, width, height, DimAlpha);
        box.Parent!.Require<UiRect>().BlocksTouches = true;
        box.Require<UiRect>().AnchoredPosition = new Vector2(0f, y);
        return box;
    }

    /// <summary>Shows a dialog (built later than the button that opens it, hence looked up when pressed).</summary>
    public static void Open(SceneObject? dialog)
    {
        dialog?.SetActive(true);
        Wingfire.Progression.MenuController.Click();
    }

    /// <summary>A dialog's title on its header band.</summary>
    public static UiText Header(SceneObject frame, string text, float band = 140f, float size = 64f) =>
        Text(frame, "Title", text, size, r => r.Place(0.5f, 1f, new Vector2(0f, -24f), new Vector2(800f, band - 24f)), Gold, bold: true);

    /// <summary>A wrapped text block.</summary>
    public static UiText Paragraph(SceneObject parent, string name, string text, float size, Action<UiRect> layout, Color? color = null)
    {
        var t = Text(parent, name, text, size, layout, color ?? Ink);
        t.Wrap = true;
        return t;
    }

    /// <summary>A wide button with a caption.</summary>
    public static UiButton Wide(SceneObject parent, string name, Sprite face, Action<UiRect> layout, string caption, float size = 52f)
    {
        var button = Button(parent, name, face, layout);
        // The face is the top of the picture, a lip below: the caption sits on the face.
        Text(button.Object, "Text", caption, size, r => r.Stretch(20f, 26f, 20f, 4f), bold: true);
        return button;
    }

    /// <summary>A round icon button with its label under it (the label belongs to the button, so it names it).</summary>
    public static UiButton Round(SceneObject parent, string name, Sprite icon, Action<UiRect> layout, string? label, float labelSize = 34f)
    {
        var button = Button(parent, name, icon, layout);
        if (label != null)
        {
            Text(button.Object, "Label", label, labelSize, BelowParent(48f), Ink, bold: true);
        }

        return button;
    }

    /// <summary>Layout: a strip <paramref name="gap"/> pixels under the parent, wider than it, for a label.</summary>
    public static Action<UiRect> BelowParent(float height, float gap = 4f) => r =>
    {
        r.Place(0.5f, 0f, new Vector2(0f, -gap), new Vector2(280f, height));
        r.Pivot = new Vector2(0.5f, 1f);
    };

    /// <summary>The close button in a frame's top-right corner.</summary>
    public static UiButton Close(SceneObject frame, string name, Func<string, Sprite> art, float inset = 20f) =>
        Button(frame, name, art(MenuArt.ButtonClose), At(1f, 1f, inset, inset, 130f, 130f));

    /// <summary>A picture with a number beside it (a price).</summary>
    public static UiText Price(SceneObject parent, string name, Sprite icon, Action<UiRect> layout, out SceneObject holder, float size = 46f)
    {
        holder = Group(parent, name, layout);
        Image(holder, "Icon", icon, r => r.Place(0f, 0.5f, Vector2.Zero, new Vector2(72f, 72f)));
        return Text(holder, "Amount", "", size, r => r.Stretch(82f, 0f, 0f, 0f), Gold, TextHorizontalAlign.Left, bold: true);
    }
}
