namespace Wingfire.Engine.Rendering;

/// <summary>
/// Something the host draws in the world: sorted by sorting layer, then order, then creation.
/// The loop tests its world bounds against the main camera each frame and raises the object's
/// "became invisible" handlers when it stops being seen.
/// </summary>
public abstract class Renderer : Component
{
    private readonly MaterialPropertyBlock properties = new();
    private string sortingLayerName = "Default";

    internal bool WasVisible;

    /// <summary>Rank of the sorting layer (see <see cref="SortingLayerTable"/>).</summary>
    public int SortingLayerId { get; private set; }

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            SortingLayerId = Loop.SortingLayers.Id(value);
            sortingLayerName = value;
        }
    }

    /// <summary>Order inside the sorting layer; higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Seen by the main camera at the last visibility test.</summary>
    public bool IsVisible => WasVisible && EnabledInLoop;

    /// <summary>The area the renderer covers in the world.</summary>
    public abstract Rect WorldBounds { get; }

    /// <summary>The renderer's material values, read by the host (e.g. the white hit overlay).</summary>
    public MaterialPropertyBlock Properties => properties;

    public void GetPropertyBlock(MaterialPropertyBlock block) => block.CopyFrom(properties);

    public void SetPropertyBlock(MaterialPropertyBlock block) => properties.CopyFrom(block);

    internal long DrawOrderKey => CreationIndex;

    /// <summary>Per-frame bookkeeping after the routines (trails record their points here).</summary>
    internal virtual void LateFrame()
    {
    }
}
