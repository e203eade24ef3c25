using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Drawing;

/// <summary>One renderer to draw this frame with the keys it is drawn in order of.</summary>
internal struct RendererDrawKey
{
    public int Layer;
    public int Order;

    /// <summary>Its place in the loop's renderer list, which is creation order.</summary>
    public int Index;
    public Renderer Renderer;
}

/// <summary>Back to front: sorting layer, then order in the layer, then creation (so equal keys never swap).</summary>
internal readonly struct RendererOrder : IComparer<RendererDrawKey>
{
    public int Compare(RendererDrawKey x, RendererDrawKey y)
    {
        if (x.Layer != y.Layer)
        {
            return x.Layer < y.Layer ? -1 : 1;
        }

        if (x.Order != y.Order)
        {
            return x.Order < y.Order ? -1 : 1;
        }

        return x.Index.CompareTo(y.Index);
    }
}
