/*
 * Reads the icon files from the checkout and takes the ICO and ICNS containers apart by their byte
 * offsets, without running the icon tool. IconSet supplies the expected names, sizes and order, so
 * a change there needs the files rasterised again. Every extracted image goes through Decode,
 * which fails the test if it is unreadable or not square at the expected size. The last test
 * compares the bitmap embedded in the desktop assembly with the one in the icon folder.
 */
using System.Buffers.Binary;
using System.Text;
using SkiaSharp;
using Wingfire.Desktop.Tests.Support;
using Wingfire.IconTool;

namespace Wingfire.Desktop.Tests;

/// <summary>
/// The icon files rasterised from the game's SVG: up to date with it, and each in the form and
/// sizes its platform reads.
/// </summary>
public class IconTests
{
    private static string IconFolder => Checkout.PathOf("src", "Wingfire.Desktop", "Icon");

    private static byte[] IconFile(string name) => File.ReadAllBytes(Path.Combine(IconFolder, name));

    [Fact]
    public void The_rasterised_icons_were_made_from_the_svg_as_it_is_now()
    {
        // Only the word before the first space is the stamp; the rest of the file is ignored.
        var stamp = Encoding.ASCII.GetString(IconFile(IconSet.StampFile)).Split(' ')[0];
        Assert.True(
            stamp == IconSet.Stamp(IconFile(IconSet.SourceFile)),
            "wingfire.svg changed after the icons were rasterised: run dotnet run --project tools/Wingfire.IconTool and commit the files it writes.");
    }

    [Fact]
    public void Every_hicolor_size_is_a_png_of_that_size_with_a_transparent_corner()
    {
        foreach (var size in IconSet.HicolorSizes)
        {
            using var png = Decode(IconFile($"hicolor/{size}x{size}/apps/wingfire.png"), size, $"hicolor {size}");
            Assert.Equal(0, png.GetPixel(0, 0).Alpha);
            Assert.Equal(255, png.GetPixel(size / 2, size / 2).Alpha);
        }
    }

    [Fact]
    public void The_windows_icon_holds_every_size_as_png()
    {
        var ico = IconFile("wingfire.ico");
        // Two zero bytes, then type 1 (icon) as a little-endian 16-bit number; the image count
        // follows at byte 4.
        Assert.Equal([0, 0, 1, 0], ico[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconSet.IcoSizes.Length, count);
        for (var i = 0; i < count; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so entry 1 starts at byte
            // 22. Within an entry, the image's length is at 8 and its offset from the start of the
            // file at 12.
            var entry = ico.AsSpan(6 + (16 * i));
            // The width is a single byte, which cannot hold 256, so the format writes that as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(IconSet.IcoSizes[i], size);
            Decode(ico.AsSpan(offset, length).ToArray(), size, $"ico entry {i}").Dispose();
        }
    }

    [Fact]
    public void The_macos_icon_holds_every_entry_as_png_of_its_size()
    {
        var icns = IconFile("wingfire.icns");
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // Numbers in this format are big-endian, and the total counts the 8-byte file header too.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            var size = Array.Find(IconSet.IcnsEntries, e => e.Type == type).Size;
            // An entry's length includes its own 8 bytes of type and length: the image starts at 8
            // and is length - 8 long, while the next entry is a full length further on.
            Decode(icns.AsSpan(at + 8, length - 8).ToArray(), size, $"icns {type}").Dispose();
            found.Add(type);
            at += length;
        }

        // Compared as a sequence, so a missing, repeated or reordered entry fails.
        Assert.Equal(IconSet.IcnsEntries.Select(e => e.Type), found);
    }

    [Fact]
    public void The_window_icon_is_embedded_where_monogame_looks_for_it()
    {
        using var stream = typeof(Hosting.HostProgram).Assembly.GetManifestResourceStream("Icon.bmp");
        Assert.NotNull(stream);
        var embedded = new MemoryStream();
        stream.CopyTo(embedded);
        Assert.Equal(IconFile("wingfire-window.bmp"), embedded.ToArray());
        using var bitmap = Decode(embedded.ToArray(), IconSet.WindowSize, "window icon");
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(255, bitmap.GetPixel(IconSet.WindowSize / 2, IconSet.WindowSize / 2).Alpha);
    }

    /// <summary>
    /// The caller owns the returned bitmap and must dispose it.
    /// </summary>
    private static SKBitmap Decode(byte[] bytes, int size, string what)
    {
        var bitmap = SKBitmap.Decode(bytes);
        Assert.True(bitmap != null, $"{what} does not decode");
        Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
        return bitmap;
    }
}
