using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.World;

/// <summary>Fixes the drawing order of the renderer on its object on its first frame.</summary>
public sealed class SortingLayer : Component
{
    /// <summary>The sorting layer's name, e.g. "Cloud".</summary>
    public string LAYER_NAME = "Default";

    /// <summary>The order inside the layer.</summary>
    public int sortingOrder;

    protected override void OnFirstFrame()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer != null)
        {
            renderer.SortingOrder = sortingOrder;
            renderer.SortingLayerName = LAYER_NAME;
        }
    }
}
