using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;

namespace Wingfire.Desktop.Art;

/// <summary>
/// What a scene will draw, read from its objects (active or not, pooled ones included): the
/// sprites of its sprite and line renderers and UI images, and every frame of its animators'
/// states. The art of a scene is exactly this, so content adds pictures by using them, with no
/// list to keep; a picture a component only holds in a field is made when it is first drawn.
/// </summary>
internal static class SceneArt
{
    public static List<Sprite> Collect(GameLoop loop)
    {
        var seen = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var sprites = new List<Sprite>();
        for (var i = 0; i < loop.ObjectCount; i++)
        {
            var obj = loop.ObjectAt(i);
            if (obj == null)
            {
                continue;
            }

            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case SpriteRenderer r:
                        Add(r.Sprite);
                        break;
                    case LineRenderer l:
                        Add(l.Sprite);
                        break;
                    case UiImage image:
                        Add(image.Sprite);
                        break;
                    case Animator animator:
                        foreach (var state in animator.States)
                        {
                            foreach (var frame in state.Frames ?? [])
                            {
                                Add(frame);
                            }
                        }

                        break;
                }
            }
        }

        return sprites;

        void Add(Sprite? sprite)
        {
            if (sprite != null && seen.Add(sprite))
            {
                sprites.Add(sprite);
            }
        }
    }
}
