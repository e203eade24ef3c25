namespace Wingfire.Desktop.Art;

/// <summary>
/// One picture's pixels as an atlas page takes them: premultiplied RGBA rows of the picture with a
/// border of <see cref="AtlasPage.Padding"/> pixels all round, which <see cref="FillBorder"/> fills
/// with the picture's own edge colours. The rasteriser draws straight into the middle and the
/// cache reads straight into it, so a picture is uploaded from the very buffer it was made in.
/// The buffer may be longer than the picture needs (a reused one).
/// </summary>
internal readonly struct PaddedPixels
{
    private const int Pad = AtlasPage.Padding;

    public PaddedPixels(byte[] data, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(data.Length, LengthOf(width, height));
        Data = data;
        Width = width;
        Height = height;
    }

    public byte[] Data { get; }

    /// <summary>Width of the picture itself, without the border.</summary>
    public int Width { get; }

    public int Height { get; }

    public int PaddedWidth => Width + (2 * Pad);

    public int PaddedHeight => Height + (2 * Pad);

    /// <summary>Bytes in one row, border included.</summary>
    public int RowBytes => PaddedWidth * 4;

    /// <summary>Bytes of the picture with its border (the start of <see cref="Data"/>).</summary>
    public int Length => LengthOf(Width, Height);

    /// <summary>Where the picture's top-left pixel is in <see cref="Data"/>.</summary>
    public int Start => (Pad * RowBytes) + (Pad * 4);

    public static int LengthOf(int width, int height) => (width + (2 * Pad)) * (height + (2 * Pad)) * 4;

    /// <summary>Row <paramref name="y"/> of the picture, without its border.</summary>
    public Span<byte> Row(int y) => Data.AsSpan(Start + (y * RowBytes), Width * 4);

    /// <summary>Extends the picture's edge pixels over the border, so that filtering at its edge never picks up a neighbour.</summary>
    public void FillBorder()
    {
        var data = Data.AsSpan(0, Length);
        var rowBytes = RowBytes;
        var right = (Pad + Width) * 4;
        for (var y = Pad; y < Pad + Height; y++)
        {
            var row = data.Slice(y * rowBytes, rowBytes);
            var first = row.Slice(Pad * 4, 4);
            var last = row.Slice(right - 4, 4);
            for (var p = 0; p < Pad; p++)
            {
                first.CopyTo(row[(p * 4)..]);
                last.CopyTo(row[(right + (p * 4))..]);
            }
        }

        var top = data.Slice(Pad * rowBytes, rowBytes);
        var bottom = data.Slice((Pad + Height - 1) * rowBytes, rowBytes);
        for (var p = 0; p < Pad; p++)
        {
            top.CopyTo(data[(p * rowBytes)..]);
            bottom.CopyTo(data[((Pad + Height + p) * rowBytes)..]);
        }
    }

    /// <summary>The picture alone, rows of <see cref="Width"/> pixels.</summary>
    public byte[] ToPicture()
    {
        var picture = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            Row(y).CopyTo(picture.AsSpan(y * Width * 4));
        }

        return picture;
    }
}
