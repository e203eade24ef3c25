using Wingfire.Engine.Rendering;

namespace Wingfire.Player;

public sealed partial class PlayerController
{
    /// <summary>Renderers besides <see cref="bongSp"/> whose picture follows the cannon tier (the body, the engine glows).</summary>
    public readonly List<TierArt> tierArt = [];

    /// <summary>One renderer's pictures for the tiers of levels 1 to 3, 4 to 6 and 7 to 10.</summary>
    public readonly record struct TierArt(SpriteRenderer Renderer, Sprite Tier1, Sprite Tier2, Sprite Tier3);
}
