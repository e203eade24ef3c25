using Wingfire.Engine.Rendering;

namespace Wingfire.Progression;

/// <summary>A plane's pictures in the hangar: below level 4, levels 4 to 6, levels 7 to 10.</summary>
public sealed class PlayerDisplayShop
{
    public List<Sprite> playerSP = [];
}

/// <summary>
/// What a hangar picture shows beyond its body picture (engine glow, cannon pods, rank badge),
/// redrawn for a plane at a level whenever the hangar shows one.
/// </summary>
public interface IPlanePicture
{
    void Show(string plane, int level);
}
