/*
 * Builds the fixed list of in-house adverts, each with a title, a line of text, a ground picture,
 * a plane picture and an icon. Make fetches the art several map adverts share, builds the plane
 * adverts through Plane and writes the others out directly, with Body and Ground finding the
 * sprites for both kinds. No list is kept here, so each call to Make returns a new one.
 */
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Services.Ads;

namespace Wingfire.Content.Scenes.Ads;

/// <summary>
/// The game's own adverts, made from its own art: the three planes to unlock, the three maps
/// beyond the first, and the wave mode.
/// </summary>
public static class HouseAdverts
{
    public static IReadOnlyList<HouseCreative> Make(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var mapIcon = HudArt.Get(loop, HudArt.IconMap);
        // Shared by the three map adverts; the wave advert shows player4 instead.
        var first = Body(loop, "player1");
        return
        [
            Plane(loop, "player2", 1, "HEAVY PLANES", "A broad twin-engine attacker with armour to spare. Find it in the hangar."),
            Plane(loop, "player3", 3, "FORCE PLANES", "Swept wings and a fast gun line. Unlock it in the hangar."),
            Plane(loop, "player4", 4, "KILLER PLANES", "The dark one with the glowing seams. It waits in the hangar."),
            new("RED CANYON", "Fifteen missions over desert mesas and dry river beds.", Ground(loop, 2), first, mapIcon),
            new("FROST PEAKS", "Glaciers, ice floes and the Twins Phoenix planes. Are you ready?", Ground(loop, 3), first, mapIcon),
            new("IRON CITADEL", "The Green Monster Ship waits behind walls of iron.", Ground(loop, 4), first, mapIcon),
            new("ENDLESS WAVES", "How far can you fly? Start the wave mode from the world map.", Ground(loop, 2), Body(loop, "player4"), HudArt.Get(loop, HudArt.Skull)),
        ];
    }

    // A plane to unlock, over one of the maps.
    private static HouseCreative Plane(GameLoop loop, string plane, int map, string title, string line)
    {
        // One sprite serves as both the plane picture and the icon, so it is fetched once and
        // passed twice.
        var body = Body(loop, plane);
        return new HouseCreative(title, line, Ground(loop, map), body, body);
    }

    /// <summary>
    /// The tier is fixed at 3, so adverts show that body whatever the player's own upgrades.
    /// </summary>
    private static Engine.Rendering.Sprite Body(GameLoop loop, string plane) => PlaneArt.Get(loop, PlaneArt.Body(plane, 3));

    private static Engine.Rendering.Sprite Ground(GameLoop loop, int map) => MapArt.Sprites(loop, map).A;
}
