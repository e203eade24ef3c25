/*
 * Tests the art path from SVG bytes to pixels: ArtRasterizer draws and checks, ArtLibrary finds
 * the file and goes through ArtCache, and PaddedPixels and PixelPool hold the buffers. The library
 * tests read the red and blue fixture from disk, while the tests of bad art build small SVG texts
 * in memory and compare the error messages. No maker process is passed to the library here, so the
 * drawing happens in the test's process. Pixel reads one pixel out of the raw bytes for the colour
 * checks.
 */
using System.Text;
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
        // The picture is red on the left and blue on the right: x = 4 lies in the left ten
        // columns, x = 15 in the right ten. The bytes run red, green, blue, alpha.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(pixels, 20, 4, 5));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(pixels, 20, 15, 5));
    }

    [Fact]
    public void The_second_load_comes_from_the_cache_with_the_same_pixels()
    {
        using var temp = new TempFolder();
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.Path), 10f);

        var first = library.Pixels("red-blue.svg", "halves", 20, 10, out var firstCached).ToPicture();
        var second = library.Pixels("red-blue.svg", "halves", 20, 10, out var secondCached).ToPicture();

        // The flags tell where the pixels came from; without them, two fresh drawings would pass
        // the comparison below just as well.
        Assert.False(firstCached);
        Assert.True(secondCached);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Warming_writes_the_cache_so_the_first_draw_reads_it()
    {
        using var temp = new TempFolder();
        var library = new ArtLibrary(Fixtures, new ArtCache(temp.Path), 10f);

        // Warm hands nothing back, so its effect shows only in the cached flag of the next call.
        library.Warm("red-blue.svg", "halves", 20, 10);
        var pixels = library.Pixels("red-blue.svg", "halves", 20, 10, out var cached).ToPicture();

        Assert.True(cached);
        Assert.Equal(ArtRasterizer.Rasterize(File.ReadAllBytes(Path.Combine(Fixtures, "red-blue.svg")), 20, 10, "red-blue.svg"), pixels);
    }

    [Fact]
    public void A_missing_file_is_named_in_the_message()
    {
        // The cache gets no folder, so no stored picture can hide the missing file.
        var library = new ArtLibrary(Fixtures, new ArtCache(null), 10f);

        var e = Assert.Throws<ArtException>(() => library.Pixels("planes/ghost.svg", "ghost", 10, 10, out _));

        // The request uses a forward slash, but the message must show the full path with the
        // platform's own separator, hence the Combine.
        Assert.Equal($"The art file \"{Path.Combine(Fixtures, "planes", "ghost.svg")}\" of sprite \"ghost\" is missing.", e.Message);
    }

    /// <summary>
    /// Spliced into the SVG texts below; the row that leaves it out is the one that tests for a
    /// missing namespace.
    /// </summary>
    private const string Ns = "xmlns=\"http://www.w3.org/2000/svg\"";

    // The file's text; how the message about it goes on after "The art file \"x.svg\" ".
    public static TheoryData<string, string> BadArt => new()
    {
        { "", "is not well-formed XML (Root element is missing)." },
        { "<svg oops", "is not well-formed XML" },
        { "\0\u0001binary", "is not well-formed XML" },
        { "<!DOCTYPE html><html><body><p>Not found</p></body></html>", "is an HTML page, not an SVG picture." },
        { "\uFEFF <html><head><meta charset=\"utf-8\"></head></html>", "is an HTML page, not an SVG picture." },
        { "<picture/>", "is not an SVG picture: its first element is <picture>, not <svg>." },
        { "<svg viewBox=\"0 0 8 8\"><rect width=\"8\" height=\"8\"/></svg>", "has an <svg> element without xmlns=\"http://www.w3.org/2000/svg\"" },
        { $"<svg {Ns}/>", "has no size; give the <svg> element a viewBox" },
        { $"<svg {Ns} viewBox=\"0 0 0 8\"><rect width=\"8\" height=\"8\"/></svg>", "has a viewBox \"0 0 0 8\" without area" },
        { $"<svg {Ns} viewBox=\"0 0 eight 8\"><rect width=\"8\" height=\"8\"/></svg>", "has a viewBox \"0 0 eight 8\" that is not four numbers" },
        { $"<svg {Ns} viewBox=\"0 0 8 8\" width=\"0\"><rect width=\"8\" height=\"8\"/></svg>", "has a width or height of zero" },
        { $"<svg {Ns} viewBox=\"0 0 8 8\"></svg>", "draws nothing: it has no shape" },
        { $"<svg {Ns} viewBox=\"0 0 8 8\"><title>empty</title><defs><rect id=\"r\" width=\"8\" height=\"8\"/></defs><g/></svg>", "draws nothing: it has no shape" },
    };

    [Theory]
    [MemberData(nameof(BadArt))]
    public void A_bad_art_file_is_a_clear_error_naming_the_file(string text, string problem)
    {
        var svg = Encoding.UTF8.GetBytes(text);

        // Drawing and checking must refuse the same files with the same words, so each row goes
        // through both.
        foreach (var attempt in new Action[] { () => ArtRasterizer.Rasterize(svg, 10, 10, "x.svg"), () => ArtRasterizer.Check(svg, "x.svg") })
        {
            var e = Assert.Throws<ArtException>(attempt);
            // Only the start is compared, since some messages go on with the XML parser's details
            // or with advice.
            Assert.StartsWith("The art file \"x.svg\" " + problem, e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row has a shape, so the "it has no shape" error does not apply and only the drawn
    /// pixels can tell. The shapes have no width, lie outside the 8 x 8 view (a circle of radius 2
    /// around 50, 50), have no fill, or are fully see-through.
    /// </summary>
    [Theory]
    [InlineData("<rect width=\"0\" height=\"8\"/>")]
    [InlineData("<circle cx=\"50\" cy=\"50\" r=\"2\"/>")]
    [InlineData("<rect width=\"8\" height=\"8\" fill=\"none\"/>")]
    [InlineData("<rect width=\"8\" height=\"8\" opacity=\"0\"/>")]
    public void The_content_check_refuses_art_whose_shapes_leave_every_pixel_transparent(string shapes)
    {
        var svg = Encoding.UTF8.GetBytes($"<svg {Ns} viewBox=\"0 0 8 8\">{shapes}</svg>");

        var e = Assert.Throws<ArtException>(() => ArtRasterizer.Check(svg, "x.svg"));

        Assert.Equal("The art file \"x.svg\" draws nothing: every pixel is transparent.", e.Message);
    }

    /// <summary>
    /// The line is 2 units high in a view of 4000, or 0.05% of the height. A check that drew the
    /// picture small and ignored faint pixels would take it for empty.
    /// </summary>
    [Fact]
    public void A_hairline_on_a_large_picture_passes_the_check()
    {
        var svg = Encoding.UTF8.GetBytes($"<svg {Ns} viewBox=\"0 0 4000 4000\"><line x1=\"0\" y1=\"2000\" x2=\"4000\" y2=\"2000\" stroke=\"#fff\" stroke-width=\"2\"/></svg>");

        // There is nothing to assert: the test passes when Check does not throw.
        ArtRasterizer.Check(svg, "x.svg");
    }

    [Fact]
    public void A_picture_is_drawn_into_the_middle_of_its_padded_buffer_and_its_border_repeats_the_edge_pixels()
    {
        var svg = File.ReadAllBytes(Path.Combine(Fixtures, "red-blue.svg"));
        var pool = new PixelPool();
        // The buffer is at least 64 bytes longer than needed, as rented ones may be, so the
        // drawing must go by the width and height and not by the array's length.
        var padded = new PaddedPixels(pool.Rent(PaddedPixels.LengthOf(20, 10) + 64), 20, 10);

        ArtRasterizer.Rasterize(svg, "red-blue.svg", padded);
        // Must follow the drawing, because the border is copied from the picture's edge pixels.
        padded.FillBorder();

        const int P = AtlasPage.Padding;
        var w = padded.PaddedWidth;
        // ToPicture leaves the border out, so the result must equal a plain 20 x 10 drawing.
        Assert.Equal(ArtRasterizer.Rasterize(svg, 20, 10, "red-blue.svg"), padded.ToPicture());
        // The four points lie in the border: the top left corner, the left side at the picture's
        // row 5, the right side at the same row, and the bottom right corner. Left must be red and
        // right blue.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(padded.Data, w, 0, 0));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(padded.Data, w, 0, P + 5));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(padded.Data, w, w - 1, P + 5));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, Pixel(padded.Data, w, w - 1, padded.PaddedHeight - 1));
    }

    [Fact]
    public void The_pool_hands_buffers_on_and_lets_the_large_ones_go_when_trimmed()
    {
        var pool = new PixelPool();
        var big = pool.Rent(PixelPool.SmallBytes * 2);
        var small = pool.Rent(1000);
        pool.Return(big);
        pool.Return(small);

        // A slightly smaller request is served with the large buffer that was just returned.
        Assert.Same(big, pool.Rent(PixelPool.SmallBytes * 2 - 10));
        pool.Return(big);
        Assert.NotSame(big, pool.Rent(100)); // a small picture does not tie up a large buffer
        pool.Trim();
        // The buffer rented for 100 bytes is still out, so the free bytes can only be those of the
        // small buffer: the trim dropped the large one, and the request for 100 bytes did not take
        // the small one.
        Assert.Equal(small.Length, pool.FreeBytes);
    }

    /// <summary>
    /// Rows follow each other without gaps, four bytes a pixel: in a picture 20 wide, pixel (15, 5)
    /// starts at byte (5 * 20 + 15) * 4 = 460.
    /// </summary>
    private static byte[] Pixel(byte[] pixels, int width, int x, int y) => pixels.AsSpan(((y * width) + x) * 4, 4).ToArray();
}
