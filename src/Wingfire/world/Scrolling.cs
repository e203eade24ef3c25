using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;

namespace Wingfire.World;

/// <summary>
/// Slides its picture inside its frame by <see cref="speed"/> per frame (not per second), while
/// the mission runs.
/// </summary>
public sealed class Scrolling : Component
{
    /// <summary>Offset added per frame, as a fraction of the picture.</summary>
    public float speed;

    private float pos;

    private SpriteRenderer? renderer;

    /// <summary>The current offset, 0 to 1.</summary>
    public float Offset => pos;

    /// <summary>One scroll step.</summary>
    public void Go()
    {
        pos += speed;
        if (pos > 1f)
        {
            pos -= 1f;
        }

        if (renderer != null)
        {
            renderer.TextureOffset = new Vector2(0f, pos);
        }
    }

    protected override void OnFirstFrame() => renderer = GetComponent<SpriteRenderer>();

    protected override void OnFrame()
    {
        var gc = GameController.gc;
        if (gc != null && (gc.gs == GameState.begin || gc.gs == GameState.play || gc.gs == GameState.boss))
        {
            Go();
        }
    }
}
