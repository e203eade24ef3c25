using System.Numerics;
using Wingfire.Engine;

namespace Wingfire.Bosses;

/// <summary>
/// A turret's small health bar in the world: a frame and a fill whose pivot is its left end, so
/// the fill's horizontal scale is the share of health left. It moves with its turret.
/// </summary>
public sealed class BossHealthBar : Component
{
    private float fillAmount = 1f;

    /// <summary>The fill; its x scale follows <see cref="FillAmount"/>.</summary>
    public SceneObject? fill;

    /// <summary>The shown share, 0..1 (values outside are clamped).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var v = float.IsNaN(value) || value < 0f ? 0f : value > 1f ? 1f : value;
            if (v == fillAmount)
            {
                return;
            }

            fillAmount = v;
            if (fill != null)
            {
                fill.LocalScale = new Vector3(v, 1f, 1f);
            }
        }
    }
}
