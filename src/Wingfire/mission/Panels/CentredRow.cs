using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Ui;

namespace Wingfire.Mission.Panels;

/// <summary>
/// Lays out the active children of its object side by side, centred, whenever the row is shown:
/// the result's reward badges, of which only those that were paid are visible.
/// </summary>
public sealed class CentredRow : Component
{
    /// <summary>Pixels between two neighbours.</summary>
    public float Spacing { get; set; } = 40f;

    protected override void OnEnabled() => Arrange();

    public void Arrange()
    {
        var children = Object.Children;
        var total = 0f;
        var count = 0;
        foreach (var child in children)
        {
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { } r)
            {
                total += r.Size.X;
                count++;
            }
        }

        if (count == 0)
        {
            return;
        }

        var x = -(total + (Spacing * (count - 1))) / 2f;
        foreach (var child in children)
        {
            if (child.ActiveSelf && child.GetComponent<UiRect>() is { } r)
            {
                r.Anchor(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(x + (r.Size.X / 2f), r.AnchoredPosition.Y);
                x += r.Size.X + Spacing;
            }
        }
    }
}
