using System.Numerics;
using Wingfire.Engine.Ui;

namespace Wingfire.Engine.Tests.Ui;

/// <summary>A headless loop with helpers to build canvases and elements and to touch them.</summary>
internal sealed class UiScene
{
    public UiScene(bool throwOnErrors = true) => Loop = new GameLoop(new LoopOptions { ThrowOnErrors = throwOnErrors });

    public GameLoop Loop { get; }

    public UiSystem Ui => Loop.Ui;

    /// <summary>A root object with a canvas (and no rect of its own).</summary>
    public SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var root = Loop.CreateObject(name);
        root.Add<UiCanvas>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>An element of a fixed size with its lower-left corner at (x, y) of the parent rect.</summary>
    public static SceneObject Element(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = parent.CreateChild(name);
        obj.Add<UiRect>().Place(0f, 0f, new Vector2(x, y), new Vector2(w, h));
        return obj;
    }

    public static UiImage Image(SceneObject parent, string name, float x, float y, float w, float h) =>
        Element(parent, name, x, y, w, h).Add<UiImage>();

    public static UiButton Button(SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = Element(parent, name, x, y, w, h);
        obj.Add<UiImage>();
        return obj.Add<UiButton>();
    }

    public void Press(Vector2 at, int finger = 0)
    {
        Loop.Input.Press(finger, at);
        Loop.Step();
    }

    public void Move(Vector2 to, int finger = 0)
    {
        Loop.Input.Move(finger, to);
        Loop.Step();
    }

    public void Release(int finger = 0)
    {
        Loop.Input.Release(finger);
        Loop.Step();
    }

    public void Tap(Vector2 at, int finger = 0)
    {
        Press(at, finger);
        Release(finger);
    }
}
