using Microsoft.Xna.Framework.Graphics;

namespace Wingfire.Desktop.Art;

/// <summary>
/// One atlas texture. Its size is what its pictures take (a planned page) or a small square that
/// pictures made on first use fill up (an open page). Pictures are uploaded one by one, each
/// padded by <see cref="Padding"/> pixels of its own edge colours, so that filtering at its border
/// never picks up a neighbour (and tiled backgrounds show no seam); no copy of the page's pixels
/// is kept in memory.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Padding = 2;

    private readonly SkylinePacker? packer;

    private AtlasPage(GraphicsDevice device, int width, int height, SkylinePacker? packer)
    {
        Width = width;
        Height = height;
        this.packer = packer;
        Texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
    }

    public int Width { get; }

    public int Height { get; }

    public Texture2D Texture { get; }

    /// <summary>Pixels (with padding) of the pictures on the page that are still drawn.</summary>
    public long LiveArea { get; set; }

    /// <summary>Pixels (with padding) of every picture placed on the page.</summary>
    public long UsedArea { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>A page laid out in advance: nothing more goes on it.</summary>
    public static AtlasPage Planned(GraphicsDevice device, int width, int height) => new(device, Math.Max(1, width), Math.Max(1, height), null);

    /// <summary>A square page that takes pictures as they come.</summary>
    public static AtlasPage Open(GraphicsDevice device, int side) => new(device, side, side, new SkylinePacker(side, side));

    /// <summary>Finds room for a picture on an open page; false when it is full (or planned).</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (packer == null || !packer.TryPlace(width + (2 * Padding), height + (2 * Padding), out x, out y))
        {
            return false;
        }

        x += Padding;
        y += Padding;
        return true;
    }

    /// <summary>
    /// Writes a picture and its padding at (x, y) of the texture through <paramref name="scratch"/>,
    /// which grows as needed and can be reused for the next picture.
    /// </summary>
    public void Upload(byte[] pixels, int width, int height, int x, int y, ref byte[]? scratch)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        var length = w * h * 4;
        if (scratch == null || scratch.Length < length)
        {
            scratch = GC.AllocateUninitializedArray<byte>(length);
        }

        CopyPadded(pixels, width, height, scratch, w, Padding, Padding, h);
        Texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(x - Padding, y - Padding, w, h), scratch, 0, length);
        UsedArea += (long)w * h;
        LiveArea += (long)w * h;
    }

    public void Dispose()
    {
        IsDisposed = true;
        Texture.Dispose();
    }

    /// <summary>Writes the picture at (x, y) of a destination <paramref name="stride"/> pixels wide and extends its edges by the padding.</summary>
    internal static void CopyPadded(byte[] src, int width, int height, byte[] dst, int stride, int x, int y, int? dstHeight = null)
    {
        var rows = dstHeight ?? (dst.Length / (stride * 4));
        for (var row = -Padding; row < height + Padding; row++)
        {
            var dy = y + row;
            if (dy < 0 || dy >= rows)
            {
                continue;
            }

            var sy = Math.Clamp(row, 0, height - 1);
            var srcRow = src.AsSpan(sy * width * 4, width * 4);
            var dstRow = dst.AsSpan(((dy * stride) + x) * 4, width * 4);
            srcRow.CopyTo(dstRow);
            for (var p = 1; p <= Padding; p++)
            {
                if (x - p >= 0)
                {
                    srcRow[..4].CopyTo(dst.AsSpan(((dy * stride) + x - p) * 4, 4));
                }

                if (x + width - 1 + p < stride)
                {
                    srcRow[^4..].CopyTo(dst.AsSpan(((dy * stride) + x + width - 1 + p) * 4, 4));
                }
            }
        }
    }
}
