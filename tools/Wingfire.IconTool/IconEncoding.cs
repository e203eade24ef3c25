using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Wingfire.IconTool;

/// <summary>
/// The file formats of the icon: PNG through SkiaSharp; the .ico and .icns containers (both
/// holding PNG pictures, which Windows Vista and later and macOS 10.7 and later read); and a
/// 32-bit bitmap with alpha for SDL's window icon.
/// </summary>
internal static class IconEncoding
{
    /// <summary>PNG of a square picture given as premultiplied RGBA rows.</summary>
    public static byte[] Png(byte[] premultipliedRgba, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pin = GCHandle.Alloc(premultipliedRgba, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, pin.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException($"SkiaSharp could not encode a {size}x{size} PNG.");
            return data.ToArray();
        }
        finally
        {
            pin.Free();
        }
    }

    /// <summary>A Windows icon: the 6-byte header, one 16-byte entry per picture, then the PNGs.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> pictures)
    {
        var list = pictures.ToList();
        var header = 6 + (16 * list.Count);
        var output = new MemoryStream();
        var writer = new BinaryWriter(output);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)list.Count);
        var offset = header;
        foreach (var (size, png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in list)
        {
            writer.Write(png);
        }

        return output.ToArray();
    }

    /// <summary>A macOS icon: "icns" and the total length, then per entry its type, length and PNG (big-endian lengths).</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        var total = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(bytes, at);
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }

        return bytes;
    }

    /// <summary>
    /// A bottom-up 32-bit BMP with a version 4 header that names the alpha mask, so SDL keeps
    /// the transparency; the pixels are stored straight (not premultiplied) as BGRA.
    /// </summary>
    public static byte[] Bmp(byte[] premultipliedRgba, int size)
    {
        const int fileHeader = 14;
        const int infoHeader = 108;
        var pixelBytes = size * size * 4;
        var bytes = new byte[fileHeader + infoHeader + pixelBytes];
        var span = bytes.AsSpan();
        "BM"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(span[10..], fileHeader + infoHeader);
        var info = span[fileHeader..];
        BinaryPrimitives.WriteInt32LittleEndian(info, infoHeader);
        BinaryPrimitives.WriteInt32LittleEndian(info[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(info[8..], size);
        BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
        BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // BI_BITFIELDS
        BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixelBytes);
        BinaryPrimitives.WriteInt32LittleEndian(info[24..], 2835);
        BinaryPrimitives.WriteInt32LittleEndian(info[28..], 2835);
        BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000);
        BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00);
        BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF);
        BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000);
        "BGRs"u8.CopyTo(info[56..]); // LCS_sRGB, stored as the little-endian 'sRGB'
        var pixels = span[(fileHeader + infoHeader)..];
        for (var y = 0; y < size; y++)
        {
            var row = pixels[((size - 1 - y) * size * 4)..];
            for (var x = 0; x < size; x++)
            {
                var source = ((y * size) + x) * 4;
                var a = premultipliedRgba[source + 3];
                row[(x * 4) + 0] = Straight(premultipliedRgba[source + 2], a);
                row[(x * 4) + 1] = Straight(premultipliedRgba[source + 1], a);
                row[(x * 4) + 2] = Straight(premultipliedRgba[source + 0], a);
                row[(x * 4) + 3] = a;
            }
        }

        return bytes;
    }

    private static byte Straight(byte premultiplied, byte alpha) =>
        alpha == 0 ? (byte)0 : (byte)Math.Min(255, ((premultiplied * 255) + (alpha / 2)) / alpha);
}
