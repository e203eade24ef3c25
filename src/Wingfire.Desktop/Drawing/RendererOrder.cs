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

/// <summary>
/// Back to front: sorting layer, then order in the layer, then creation (so equal keys never
/// swap). A merge sort with a kept buffer: the library's span sort boxes its comparer and makes
/// a delegate on every call, and drawing allocates nothing per frame.
/// </summary>
internal sealed class RendererOrder
{
    private RendererDrawKey[] buffer = new RendererDrawKey[1024];

    public static int Compare(in RendererDrawKey x, in RendererDrawKey y)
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

    public void Sort(RendererDrawKey[] keys, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new RendererDrawKey[Math.Max(count, buffer.Length * 2)];
        }

        var from = keys;
        var to = buffer;
        for (var width = 1; width < count; width *= 2)
        {
            for (var start = 0; start < count; start += 2 * width)
            {
                var mid = Math.Min(start + width, count);
                var end = Math.Min(start + (2 * width), count);
                Merge(from, to, start, mid, end);
            }

            (from, to) = (to, from);
        }

        if (!ReferenceEquals(from, keys))
        {
            Array.Copy(from, keys, count);
        }

        Array.Clear(buffer, 0, count);
    }

    private static void Merge(RendererDrawKey[] from, RendererDrawKey[] to, int start, int mid, int end)
    {
        int i = start, j = mid, k = start;
        while (i < mid && j < end)
        {
            to[k++] = Compare(from[j], from[i]) < 0 ? from[j++] : from[i++];
        }

        while (i < mid)
        {
            to[k++] = from[i++];
        }

        while (j < end)
        {
            to[k++] = from[j++];
        }
    }
}
