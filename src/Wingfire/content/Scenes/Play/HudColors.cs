using Wingfire.Engine;

namespace Wingfire.Content.Scenes.Play;

/// <summary>The few colours of the play scene's texts.</summary>
public static class HudColors
{
    /// <summary>Titles, coins, highlights.</summary>
    public static readonly Color Gold = Color.FromHex("#ffd84a");

    /// <summary>Body text.</summary>
    public static readonly Color Ink = Color.FromHex("#f4f7fb");

    /// <summary>Labels beside a value ("SCORE", "BEST").</summary>
    public static readonly Color Muted = Color.FromHex("#9fb0cc");
}
