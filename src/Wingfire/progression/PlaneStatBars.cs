using Wingfire.Engine.Ui;
using Wingfire.Player;

namespace Wingfire.Progression;

/// <summary>
/// The hangar's stat bars: a plane's health, damage and speed at a level, each bar full at the
/// best value any plane reaches at level 10.
/// </summary>
internal static class PlaneStatBars
{
    private const float Health = 750f;
    private const float Damage = 788f;
    private const float Speed = 3.8f;

    /// <summary>A bar never looks empty: a sliver shows at the least.</summary>
    private const float Least = 0.04f;

    public static void Show(List<UiImage> fills, List<UiText> texts, string plane, int level)
    {
        if (!PlaneStats.TryGet(plane, level, out var stats))
        {
            return;
        }

        Bar(fills, texts, 0, stats.Health / Health, stats.Health, "0");
        Bar(fills, texts, 1, stats.Damage / Damage, stats.Damage, "0");
        Bar(fills, texts, 2, stats.Speed / Speed, stats.Speed, "0.0");
    }

    private static void Bar(List<UiImage> fills, List<UiText> texts, int i, float share, float value, string format)
    {
        if (i < fills.Count)
        {
            fills[i].FillAmount = Math.Clamp(share, Least, 1f);
        }

        if (i < texts.Count)
        {
            texts[i].SetText(value.ToString(format, System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
