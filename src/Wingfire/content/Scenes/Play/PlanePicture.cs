using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Progression;

namespace Wingfire.Content.Scenes.Play;

/// <summary>The body of the plane the player flies, at the art tier of its level, for panels to show.</summary>
internal static class PlanePicture
{
    public static Sprite? Of(GameLoop loop)
    {
        var settings = loop.Settings;
        var plane = SaveKeys.FindPlane(settings.GetString(SaveKeys.PlayerName)) ?? SaveKeys.Planes[0];
        var level = Math.Max(settings.GetInt(SaveKeys.PlaneLevel(plane)), 1);
        return loop.Resources.TryGet<Sprite>(PlaneArt.Body(plane, PlaneArt.Tier(level)), out var sprite) ? sprite : null;
    }
}
