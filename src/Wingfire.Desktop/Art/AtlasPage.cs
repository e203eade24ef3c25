using Microsoft.Xna.Framework.Graphics;

namespace Wingfire.Desktop.Art;

/// <summary>
/// One atlas texture. Its size is what its pictures take (a planned page) or a small square that
/// pictures made on first use fill up (an open page). Pictures are uploaded one by one from the
/// buffers they were made in, each padded by <see cref="Padding"/> pixels of its own edge colours,
/// so that filtering at its border never picks up a neighbour (and tiled backgrounds show no
/// seam); no copy of the page's pixels is kept in memory.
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

    /// <summary>Fills the picture's border and writes it with its border so that the picture's top-left pixel lands at (x, y).</summary>
    public void Upload(PaddedPixels pixels, int x, int y)
    {
        pixels.FillBorder();
        var w = pixels.PaddedWidth;
        var h = pixels.PaddedHeight;
        Texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(x - Padding, y - Padding, w, h), pixels.Data, 0, pixels.Length);
        UsedArea += (long)w * h;
        LiveArea += (long)w * h;
    }

    public void Dispose()
    {
        IsDisposed = true;
        Texture.Dispose();
    }
}
