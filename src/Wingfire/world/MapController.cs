using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.World;

/// <summary>
/// Shows the current map's two background pieces and stretches them, and the cloud layer, to the
/// width of the screen (the cloud layer to its height too).
/// </summary>
public sealed class MapController : Component
{
    /// <summary>The first background piece.</summary>
    public SpriteRenderer? sp1;

    /// <summary>The second background piece.</summary>
    public SpriteRenderer? sp2;

    /// <summary>The cloud layer.</summary>
    public Renderer? clound;

    protected override void OnFirstFrame()
    {
        var gc = GameController.gc;
        var m = Loop.Settings.GetInt(SaveKeys.Map);
        if (gc != null && m >= 1 && m <= gc.BGS.Count)
        {
            var map = gc.BGS[m - 1];
            if (sp1 != null)
            {
                sp1.Sprite = map.sp1;
            }

            if (sp2 != null)
            {
                sp2.Sprite = map.sp2;
            }
        }

        ResizeSpriteToScreen(sp1, false);
        ResizeSpriteToScreen(sp2, false);
        ResizeSpriteToScreen(clound, true);
    }

    /// <summary>Scales a picture so that it spans the screen's width exactly (and its height for a cloud layer).</summary>
    private void ResizeSpriteToScreen(Renderer? sr, bool clound)
    {
        var camera = Loop.MainCamera;
        if (sr == null || camera == null)
        {
            return;
        }

        var obj = sr.Object;
        obj.LocalScale = Vector3.One;
        var bounds = sr.WorldBounds;
        var w = bounds.Width;
        var h = bounds.Height;
        if (w <= 0f || h <= 0f)
        {
            return;
        }

        var worldScreenHeight = 2.0 * camera.OrthographicSize;
        var worldScreenWidth = worldScreenHeight / Loop.Screen.Height * Loop.Screen.Width;
        obj.LocalScale = new Vector3((float)(worldScreenWidth / w), clound ? (float)(worldScreenHeight / h) : 1f, 1f);
    }
}
