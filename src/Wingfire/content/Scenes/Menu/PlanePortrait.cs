using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Ui;
using Wingfire.Progression;

namespace Wingfire.Content.Scenes.Menu;

/// <summary>
/// The parts a hangar picture adds around a plane's body picture, as the plane wears them in
/// flight: the engine glows, the cannon pods of its tier and the rank badge, placed by the
/// plane's own layout and scaled with the picture.
/// </summary>
internal sealed class PlanePortrait : IPlanePicture
{
    private const int Nozzles = 2;
    private const int Pods = 4;

    private readonly GameLoop loop;
    private readonly UiImage body;
    private readonly UiImage[] glows = new UiImage[Nozzles];
    private readonly UiImage[] pods = new UiImage[Pods];
    private readonly UiImage badge;

    private PlanePortrait(GameLoop loop, UiImage body)
    {
        this.loop = loop;
        this.body = body;
        var behind = body.Object;
        for (var i = 0; i < Nozzles; i++)
        {
            glows[i] = Part(behind, "Glow" + i);
        }

        for (var i = 0; i < Pods; i++)
        {
            pods[i] = Part(behind, "Pod" + i);
        }

        badge = Part(behind, "Badge");
    }

    /// <summary>Adds the parts to a body picture whose rect is square.</summary>
    public static PlanePortrait On(GameLoop loop, UiImage body) => new(loop, body);

    public void Show(string plane, int level)
    {
        var tier = PlaneArt.Tier(level);
        var layout = PlaneArt.Layout(plane);
        var side = body.Rect!.Size.X;
        var scale = side / (PlaneArt.BodyPixels / ViewMetrics.PixelsPerUnit);
        for (var i = 0; i < Nozzles; i++)
        {
            var on = i < layout.Nozzles.Count;
            glows[i].Object.SetActive(on);
            if (on)
            {
                Place(glows[i], PlaneArt.EngineGlow(plane, tier), layout.Nozzles[i], scale);
            }
        }

        // The inner pair from tier 2, the outer pair from tier 3 (muzzles 1..4 of the five).
        for (var i = 0; i < Pods; i++)
        {
            var on = tier >= (i < 2 ? 2 : 3);
            pods[i].Object.SetActive(on);
            if (on)
            {
                Place(pods[i], PlaneArt.CannonPod(plane), layout.Muzzles[i + 1], scale);
            }
        }

        Place(badge, PlaneArt.TierBadge(plane, tier), Vector2.Zero, scale);
    }

    private static UiImage Part(SceneObject parent, string name)
    {
        var image = UiBuilder.Image(parent, name, null, r => r.Anchor(0.5f, 0.5f));
        image.Object.SetActive(false);
        return image;
    }

    /// <summary>Puts a part's pivot on a point of the body (world units from its centre), at the picture's scale.</summary>
    private void Place(UiImage part, string path, Vector2 at, float scale)
    {
        var sprite = loop.Resources.Get<Sprite>(path);
        part.Sprite = sprite;
        part.Object.SetActive(true);
        var rect = part.Rect!;
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = sprite.Pivot;
        rect.Size = sprite.Size * scale;
        rect.AnchoredPosition = at * scale;
    }
}
