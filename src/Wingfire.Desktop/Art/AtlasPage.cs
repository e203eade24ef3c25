using Microsoft.Xna.Framework.Graphics;

namespace Wingfire.Desktop.Art;

/// <summary>
/// One atlas texture and the layout of the pictures on it. Each picture is padded by
/// <see cref="Padding"/> pixels of its own edge colours, so that filtering at its border never
/// picks up a neighbour (and tiled backgrounds show no seam).
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    public const int Padding = 2;
    public const int DefaultSize = 2048;

    private readonly ShelfPacker packer;
    private byte[]? staging;

    public AtlasPage(int size)
    {
        packer = new ShelfPacker(size, size);
        staging = new byte[size * size * 4];
    }

    public int Size => packer.Width;

    public Texture2D? Texture { get; private set; }

    /// <summary>Finds room for a picture; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        var ok = packer.TryPlace(width + (2 * Padding), height + (2 * Padding), out x, out y);
        x += Padding;
        y += Padding;
        return ok;
    }

    /// <summary>Copies a picture (and its padding) into the page before the texture is made.</summary>
    public void Blit(byte[] pixels, int width, int height, int x, int y) =>
        CopyPadded(pixels, width, height, staging!, Size, x, y);

    /// <summary>Makes the texture from what was blitted; later pictures go in with <see cref="Upload"/>.</summary>
    public void CreateTexture(GraphicsDevice device)
    {
        Texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        Texture.SetData(staging!);
        staging = null;
    }

    /// <summary>Adds a picture to a page whose texture exists already.</summary>
    public void Upload(byte[] pixels, int width, int height, int x, int y)
    {
        var w = width + (2 * Padding);
        var h = height + (2 * Padding);
        var block = new byte[w * h * 4];
        CopyPadded(pixels, width, height, block, w, Padding, Padding, h);
        Texture!.SetData(0, new Microsoft.Xna.Framework.Rectangle(x - Padding, y - Padding, w, h), block, 0, block.Length);
    }

    public void Dispose() => Texture?.Dispose();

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
