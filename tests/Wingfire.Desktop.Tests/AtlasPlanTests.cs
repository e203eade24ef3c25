/*
 * Tests how pictures are grouped and laid out on atlas pages. ArtPiece.Group turns sprites into
 * pieces, one per source and pixel size, and AtlasPlan.Lay writes a page and a position into each
 * piece and returns the page sizes. The layout tests then check those positions for room, bounds
 * and overlap, with the padding around each picture counted in.
 */
using System.Numerics;
using Wingfire.Desktop.Art;
using Wingfire.Engine.Rendering;

namespace Wingfire.Desktop.Tests;

public class AtlasPlanTests
{
    [Fact]
    public void Pages_are_cut_to_what_they_hold_and_no_two_pictures_overlap()
    {
        // A mission's first pictures at 720 x 1280: three map-sized pieces and a handful of HUD pieces.
        var sizes = new List<(int W, int H)> { (720, 1280), (720, 1280), (720, 1280), (400, 48), (320, 69), (85, 85), (85, 85), (117, 117), (117, 117), (720, 153) };
        var pieces = sizes.Select((s, i) => new ArtPiece($"art/{i}.svg", s.W, s.H)).ToList();

        var pages = AtlasPlan.Lay(pieces);

        Assert.Single(pages);
        var (pw, ph) = pages[0];
        // The padding counts as held, on both sides of each picture, so the 15% measures only
        // space the layout itself wastes.
        long held = sizes.Sum(s => (long)(s.W + (2 * AtlasPage.Padding)) * (s.H + (2 * AtlasPage.Padding)));
        Assert.True((long)pw * ph < held * 1.15, $"a {pw}x{ph} page for {held} pixels of pictures wastes more than 15%");
        foreach (var p in pieces)
        {
            // X and Y are the corner of the picture itself, so its padding has to fit to the left
            // and above.
            Assert.True(p.X >= AtlasPage.Padding && p.Y >= AtlasPage.Padding, $"{p.Source} leaves no room for its padding");
            Assert.True(p.X + p.Width + AtlasPage.Padding <= pw && p.Y + p.Height + AtlasPage.Padding <= ph, $"{p.Source} runs off its page");
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a piece with itself.
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(pieces[i], pieces[j]), $"{pieces[i].Source} and {pieces[j].Source} overlap with their padding");
            }
        }
    }

    [Fact]
    public void Pictures_beyond_one_page_go_on_more_pages_and_a_huge_one_gets_a_page_its_size()
    {
        var pieces = Enumerable.Range(0, 20).Select(i => new ArtPiece($"art/{i}.svg", 1000, 1000)).ToList();
        pieces.Add(new ArtPiece("art/huge.svg", 4090, 300));

        var pages = AtlasPlan.Lay(pieces);

        Assert.True(pages.Count >= 2);
        Assert.All(pages, p => Assert.True(p.Width <= AtlasPlan.MaxPageSide && p.Height <= AtlasPlan.MaxPageSide));
        Assert.All(pieces, p => Assert.InRange(p.Page, 0, pages.Count - 1));
        var byPage = pieces.GroupBy(p => p.Page);
        // A piece overlaps itself by definition, so the same object is let through.
        Assert.All(byPage, g => Assert.All(g, a => Assert.All(g, b => Assert.True(ReferenceEquals(a, b) || !Overlap(a, b)))));
    }

    [Fact]
    public void Sprites_that_share_an_svg_and_a_pixel_size_share_one_picture()
    {
        var a = new Sprite("a", "art/x.svg", new Vector2(1f, 1f));
        var b = new Sprite("b", "art/x.svg", new Vector2(1f, 1f));
        var bigger = new Sprite("c", "art/x.svg", new Vector2(2f, 1f));

        var pieces = ArtPiece.Group([a, b, bigger], 128f);

        Assert.Equal(2, pieces.Count);
        Assert.Equal([a, b], pieces[0].Sprites);
        // At 128 pixels per unit, 2 x 1 units become 256 x 128 pixels, while a and b are both 128
        // x 128 and share the first piece.
        Assert.Equal((256, 128), (pieces[1].Width, pieces[1].Height));
    }

    private static bool Overlap(ArtPiece a, ArtPiece b)
    {
        const int P = AtlasPage.Padding;
        // Both rectangles are grown by the padding. The comparisons are strict, so paddings may
        // touch: on one row, b may start at a.X + a.Width + 2 * P but no earlier.
        return a.Page == b.Page
            && a.X - P < b.X + b.Width + P && b.X - P < a.X + a.Width + P
            && a.Y - P < b.Y + b.Height + P && b.Y - P < a.Y + a.Height + P;
    }
}
