using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Art;

/// <summary>
/// What a scene draws, read from its objects: the sprites of its sprite and line renderers and UI
/// images, and every frame of its animators' states. Objects active now are what the scene shows;
/// inactive ones (pooled bullets and enemies, closed panels) are what it may show later. Content
/// adds pictures to a scene by using them, with no list to keep.
/// </summary>
internal static class SceneArt
{
    /// <summary>The sprites of active objects in <paramref name="shown"/>, those only inactive objects use in <paramref name="held"/>.</summary>
    public static void Collect(GameLoop loop, List<Sprite> shown, List<Sprite>? held)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        for (var pass = 0; pass < 2; pass++)
        {
            // Active objects first, so a sprite both use counts as shown.
            var active = pass == 0;
            var into = active ? shown : held;
            if (into == null)
            {
                break;
            }

            for (var i = 0; i < loop.ObjectCount; i++)
            {
                if (loop.ObjectAt(i) is { } obj && obj.ActiveInHierarchy == active)
                {
                    Add(obj, seen, into);
                }
            }
        }
    }

    /// <summary>The sprites active objects show.</summary>
    public static List<Sprite> Shown(GameLoop loop)
    {
        var shown = new List<Sprite>();
        Collect(loop, shown, null);
        return shown;
    }

    private static void Add(SceneObject obj, HashSet<Sprite> seen, List<Sprite> into)
    {
        foreach (var component in obj.Components)
        {
            switch (component)
            {
                case SpriteRenderer r:
                    Add(r.Sprite, seen, into);
                    break;
                case LineRenderer l:
                    Add(l.Sprite, seen, into);
                    break;
                case UiImage image:
                    Add(image.Sprite, seen, into);
                    break;
                case Animator animator:
                    foreach (var state in animator.States)
                    {
                        foreach (var frame in state.Frames ?? [])
                        {
                            Add(frame, seen, into);
                        }
                    }

                    break;
            }
        }
    }

    private static void Add(Sprite? sprite, HashSet<Sprite> seen, List<Sprite> into)
    {
        if (sprite != null && seen.Add(sprite))
        {
            into.Add(sprite);
        }
    }
}
