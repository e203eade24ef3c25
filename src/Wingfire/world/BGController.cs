using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;

namespace Wingfire.World;

/// <summary>
/// Scrolls a background piece down at two units per second of game time and, once it has left
/// the view, stacks it on top of its partner (0.1 of overlap hides the seam).
/// </summary>
public sealed class BGController : Component
{
    /// <summary>Units per second of game time.</summary>
    public const float ScrollSpeed = 2f;

    private float groundHorizontalLength;

    /// <summary>The partner piece.</summary>
    public SceneObject? nextmap;

    /// <summary>The piece's height in world units, measured when created.</summary>
    public float Length => groundHorizontalLength;

    protected override void OnCreated()
    {
        var sprite = GetComponent<SpriteRenderer>();
        groundHorizontalLength = sprite?.WorldBounds.Height ?? 0f;
    }

    protected override void OnFrame()
    {
        var gc = GameController.gc;
        if (gc == null || (gc.gs != GameState.begin && gc.gs != GameState.play && gc.gs != GameState.boss))
        {
            return;
        }

        var p = Object.LocalPosition;
        p.Y -= ScrollSpeed * Time.Delta;
        if (p.Y < -groundHorizontalLength && nextmap != null)
        {
            p.Y = nextmap.LocalPosition.Y + groundHorizontalLength - 0.1f;
        }

        Object.LocalPosition = p;
    }
}
