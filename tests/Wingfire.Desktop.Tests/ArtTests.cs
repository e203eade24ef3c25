using Wingfire.Desktop.Art;
using Wingfire.Desktop.Tests.Support;

namespace Wingfire.Desktop.Tests;

public class ArtTests
{
    private static string Fixtures => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void Art_is_rasterised_at_the_asked_size_with_premultiplied_alpha()
    {
        var svg = File.ReadAllBytes(Path.Combine(Fixtures, "red-blue.svg"));

        var pixels = ArtRasterizer.Rasterize(svg, 20, 10, "red-blue.svg");

        Assert.Equal(20 * 10 * 4, pixels.Length);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(pixels, 20, 4, 5));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(pixels, 20, 15, 5));
    }

    [Fact]
    public void The_second_load_comes_from_the_cache_with_the_same_pixels()
    {
        using var temp = new TempFolder();
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.Path), 10f);

        var first = library.Pixels("red-blue.svg", "halves", 20, 10, out var firstCached);
        var second = library.Pixels("red-blue.svg", "halves", 20, 10, out var secondCached);

        Assert.False(firstCached);
        Assert.True(secondCached);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Warming_writes_the_cache_so_the_first_draw_reads_it()
    {
        using var temp = new TempFolder();
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.Path), 10f);

        library.Warm("red-blue.svg", "halves", 20, 10);
        var pixels = library.Pixels("red-blue.svg", "halves", 20, 10, out var cached);

        Assert.True(cached);
        Assert.Equal(ArtRasterizer.Rasterize(File.ReadAllBytes(Path.Combine(Fixtures, "red-blue.svg")), 20, 10, "red-blue.svg"), pixels);
    }

    [Fact]
    public void A_missing_file_is_named_in_the_message()
    {
        var library = new ArtLibrary(Fixtures, new ArtCache(null), 10f);

        var e = Assert.Throws<ArtException>(() => library.Pixels("planes/ghost.svg", "ghost", 10, 10, out _));

        Assert.Equal($"The art file \"{Path.Combine(Fixtures, "planes", "ghost.svg")}\" of sprite \"ghost\" is missing.", e.Message);
    }

    [Fact]
    public void An_unreadable_file_is_named_in_the_message()
    {
        var e = Assert.Throws<ArtException>(() => ArtRasterizer.Rasterize("<svg oops"u8.ToArray(), 10, 10, "broken.svg"));

        Assert.StartsWith("The art file \"broken.svg\" cannot be read as SVG", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Padding_repeats_the_edge_pixels()
    {
        // A 2 x 1 picture, red then blue, written at (2, 2) of a 6 x 5 page.
        byte[] src = [255, 0, 0, 255, 0, 0, 255, 255];
        var page = new byte[6 * 5 * 4];

        AtlasPage.CopyPadded(src, 2, 1, page, 6, 2, 2);

        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(page, 6, 0, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(page, 6, 2, 2));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(page, 6, 5, 4));
    }

    private static byte[] Pixel(byte[] pixels, int width, int x, int y) => pixels.AsSpan(((y * width) + x) * 4, 4).ToArray();
}
