/*
 * Checks PictureCover, which picks the grid cells of a picture that need drawing and groups them
 * into horizontal bands with runs inside them. The tests paint pixels into a blank buffer, call
 * PictureCover.Of and ask Covers whether given pixels fall inside a run. A null cover means that
 * the picture is drawn whole, so tests either expect null, skip it or rely on it not occurring.
 * Pixel rows count from the top, while a band's T values count from the bottom.
 */
using Wingfire.Desktop.Art;

namespace Wingfire.Desktop.Tests;

public class PictureCoverTests
{
    private const int Cell = PictureCover.Cell;

    [Fact]
    public void Every_pixel_with_anything_in_it_lies_inside_the_cover_with_the_margin_around_it()
    {
        // Soft puffs and single specks at random places, some a pixel from a cell's edge.
        var random = new Random(7);
        // Counts the rounds that got a cover, because a null cover skips the checks below.
        var judged = 0;
        for (var round = 0; round < 20; round++)
        {
            var pixels = Picture(512, 384);
            for (var i = 0; i < 6; i++)
            {
                var (x, y) = (random.Next(512), random.Next(384));
                // A radius of 0 in both directions gives a single speck; the largest, 39, gives a
                // block 79 pixels across, cut off at the picture's edges.
                var (rx, ry) = (random.Next(0, 40), random.Next(0, 40));
                for (var py = Math.Max(0, y - ry); py <= Math.Min(383, y + ry); py++)
                {
                    for (var px = Math.Max(0, x - rx); px <= Math.Min(511, x + rx); px++)
                    {
                        Set(pixels, px, py, alpha: (byte)random.Next(1, 256));
                    }
                }
            }

            var cover = PictureCover.Of(pixels);
            if (cover == null)
            {
                continue;
            }

            judged++;
            for (var y = 0; y < pixels.Height; y++)
            {
                for (var x = 0; x < pixels.Width; x++)
                {
                    if (pixels.Row(y)[(x * 4) + 3] == 0)
                    {
                        continue;
                    }

                    // Filtering reads up to a pixel round the point drawn: the whole neighbourhood is drawn.
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            // At the border the neighbour is clamped back onto the picture, so
                            // pixel 0 is checked against itself and not against -1.
                            var (qx, qy) = (Math.Clamp(x + dx, 0, 511), Math.Clamp(y + dy, 0, 383));
                            Assert.True(Covers(cover, pixels, qx, qy), $"round {round}: pixel ({qx}, {qy}) beside ({x}, {y}) is left out");
                        }
                    }
                }
            }
        }

        // Without this the test would pass even if Of returned null for each picture and nothing
        // had been compared.
        Assert.True(judged >= 15, $"only {judged} of the pictures got a cover");
    }

    [Fact]
    public void Cells_with_nothing_near_them_are_left_out_and_rows_alike_share_a_band()
    {
        var pixels = Picture(512, 512);
        // Fills x 100 to 119 and y 100 to 299. With cells of 32 pixels that touches one column and
        // seven rows of cells, and stays far enough from the column's edges to pull in no
        // neighbour.
        Fill(pixels, 100, 100, 20, 200);

        var cover = PictureCover.Of(pixels)!;

        Assert.NotNull(cover);
        // One column of cells (96..128) from row 96 to 320: one band, one run.
        var band = Assert.Single(cover.Bands.ToArray());
        var run = Assert.Single(cover.RunsOf(band).ToArray());
        Assert.Equal((96f / 512, 128f / 512), (run.S0, run.S1));
        // The rows are flipped: the lower edge at row 320 gives T0 = 0.375 and the upper edge at
        // row 96 gives T1 = 0.8125.
        Assert.Equal((1f - (320f / 512), 1f - (96f / 512)), (band.T0, band.T1));
        Assert.False(Covers(cover, pixels, 300, 300));
        // The picture has 16 x 16 = 256 cells, and 7 of them are drawn.
        Assert.Equal(1 - (7.0 / 256), cover.EmptyShare, 6);
    }

    [Theory]
    [InlineData(Cell - 1, "a pixel just left of a cell's edge")]
    [InlineData(Cell - PictureCover.Margin, "a pixel within the margin")]
    public void A_pixel_within_the_margin_of_a_cell_keeps_the_cell_in(int x, string what)
    {
        var pixels = Picture(512, 512);
        Set(pixels, x, 5, alpha: 1);

        var cover = PictureCover.Of(pixels)!;

        // The painted pixel is in the first cell, but the pixel at x = Cell belongs to the next
        // one, which has to be kept as well.
        Assert.True(Covers(cover, pixels, Cell, 5), what);
        Assert.True(Covers(cover, pixels, x, 5), what);
    }

    [Fact]
    public void A_pixel_of_colour_without_alpha_still_counts()
    {
        // Premultiplied, it adds its colour to what is below it.
        var pixels = Picture(512, 512);
        // Offset 0 is a colour byte; the alpha at offset 3 stays 0, so a cover that looked only at
        // alpha would miss this pixel.
        pixels.Row(300)[(300 * 4) + 0] = 9;

        var cover = PictureCover.Of(pixels)!;

        Assert.True(Covers(cover, pixels, 300, 300));
    }

    [Theory]
    [InlineData(255, 255, "small")]
    [InlineData(512, 512, "mostly filled")]
    public void Small_or_mostly_filled_pictures_are_drawn_whole(int width, int height, string what)
    {
        var pixels = Picture(width, height);
        Fill(pixels, 0, 0, width, height * 4 / 5);

        Assert.True(PictureCover.Of(pixels) == null, what);
    }

    private static PaddedPixels Picture(int width, int height) => new(new byte[PaddedPixels.LengthOf(width, height)], width, height);

    private static void Set(PaddedPixels pixels, int x, int y, byte alpha) => pixels.Row(y)[(x * 4) + 3] = alpha;

    private static void Fill(PaddedPixels pixels, int x, int y, int width, int height)
    {
        for (var py = y; py < y + height; py++)
        {
            for (var px = x; px < x + width; px++)
            {
                Set(pixels, px, py, 255);
            }
        }
    }

    // Whether the pixel's centre falls in a drawn run (t counts from the bottom).
    private static bool Covers(PictureCover cover, PaddedPixels pixels, int x, int y)
    {
        // Half a pixel is added to test the centre, which keeps the result clear of cell edges. In
        // the 512-pixel picture with one column, pixel (300, 300) gives t = 0.413, inside the
        // band, but s = 0.587, beyond the run's end at 0.25, so it is not covered.
        var s = (x + 0.5f) / pixels.Width;
        var t = 1f - ((y + 0.5f) / pixels.Height);
        foreach (var band in cover.Bands)
        {
            if (t < band.T0 || t > band.T1)
            {
                continue;
            }

            foreach (var run in cover.RunsOf(band))
            {
                if (s >= run.S0 && s <= run.S1)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
