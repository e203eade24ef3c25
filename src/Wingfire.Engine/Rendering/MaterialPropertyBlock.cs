/*
 * Keeps floats and colours in two separate tables, each a pair of parallel arrays whose first
 * entries, up to a count, are live and hold each id once. Lookups scan that live part from the
 * start, setters overwrite or append, and copying replaces the whole content. To change one value
 * on a renderer and keep its others, fetch its block, set the value, then hand the block back.
 */
namespace Wingfire.Engine.Rendering;

/// <summary>
/// Per-renderer material values by property id (floats and colours), copied into a renderer with
/// <see cref="Renderer.SetPropertyBlock"/>. Small fixed arrays: no allocation after the first use.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private const int Capacity = 8;
    private readonly int[] floatIds = new int[Capacity];
    private readonly float[] floats = new float[Capacity];
    private readonly int[] colorIds = new int[Capacity];
    private readonly Color[] colors = new Color[Capacity];
    private int floatCount;
    private int colorCount;

    public void SetFloat(int id, float value)
    {
        for (var i = 0; i < floatCount; i++)
        {
            if (floatIds[i] == id)
            {
                floats[i] = value;
                return;
            }
        }

        // Reached only for a new id, so a full table still accepts new values for the ids it
        // holds.
        if (floatCount == Capacity)
        {
            throw new InvalidOperationException("a property block holds at most 8 floats");
        }

        floatIds[floatCount] = id;
        // The count rises last, so id and value share a slot: with two floats stored, a third goes
        // to index 2 in both arrays.
        floats[floatCount++] = value;
    }

    public void SetColor(int id, Color value)
    {
        for (var i = 0; i < colorCount; i++)
        {
            if (colorIds[i] == id)
            {
                colors[i] = value;
                return;
            }
        }

        if (colorCount == Capacity)
        {
            throw new InvalidOperationException("a property block holds at most 8 colours");
        }

        colorIds[colorCount] = id;
        colors[colorCount++] = value;
    }

    /// <summary>
    /// A stored 0 looks the same as the default fallback; HasFloat tells them apart.
    /// </summary>
    public float GetFloat(int id, float fallback = 0f)
    {
        for (var i = 0; i < floatCount; i++)
        {
            if (floatIds[i] == id)
            {
                return floats[i];
            }
        }

        return fallback;
    }

    public Color GetColor(int id, Color fallback)
    {
        for (var i = 0; i < colorCount; i++)
        {
            if (colorIds[i] == id)
            {
                return colors[i];
            }
        }

        return fallback;
    }

    public bool HasFloat(int id)
    {
        for (var i = 0; i < floatCount; i++)
        {
            if (floatIds[i] == id)
            {
                return true;
            }
        }

        return false;
    }

    public void Clear()
    {
        // Old entries stay in the arrays, but scans stop at the count and later sets overwrite
        // them.
        floatCount = 0;
        colorCount = 0;
    }

    /// <summary>
    /// Replaces rather than merges: an id missing from the other block is no longer found here
    /// afterwards.
    /// </summary>
    public void CopyFrom(MaterialPropertyBlock other)
    {
        Array.Copy(other.floatIds, floatIds, other.floatCount);
        Array.Copy(other.floats, floats, other.floatCount);
        Array.Copy(other.colorIds, colorIds, other.colorCount);
        Array.Copy(other.colors, colors, other.colorCount);
        floatCount = other.floatCount;
        colorCount = other.colorCount;
    }
}
