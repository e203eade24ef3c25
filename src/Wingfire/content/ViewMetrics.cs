namespace Wingfire.Content;

/// <summary>
/// The size of the play view in world units and the scale of the art. The play camera shows 10
/// units from bottom to top (orthographic size 5) on the 1080 x 1920 canvas, so one world unit is
/// 192 canvas pixels; every sprite's size is given in world units on that scale, and the host
/// rasterises the art at it.
/// </summary>
public static class ViewMetrics
{
    /// <summary>Half the visible height of the play camera, in world units.</summary>
    public const float OrthographicSize = 5f;

    /// <summary>Canvas pixels per world unit (1920 / 10).</summary>
    public const float PixelsPerUnit = 192f;

    /// <summary>Half the visible width: 5 × 1080 / 1920.</summary>
    public const float HalfWidth = OrthographicSize * 1080f / 1920f;
}
