/*
 * Checks that the map and HUD pictures registered with the game loop agree with the SVG files on
 * disk, and that their sizes fit the view and each other. The constructor fills a new loop from
 * both catalogues, and xUnit makes a new instance for each test, so no test sees another's
 * registrations. The tests read the sprites back through Registered or the catalogues' accessors
 * and compare names, sizes and file paths.
 */
using Wingfire.Content;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

// Not Wingfire.Tests.Content: a namespace of that name would capture the partly qualified
// "Content.Scenes..." references of the mission tests.
namespace Wingfire.Tests.ContentArt;

public sealed class ArtTests
{
    // Backgrounds are rasterised at every cold start without a cache: keep them lean.
    private const long MaxMapFileBytes = 64 * 1024;

    private readonly GameLoop loop = new();

    public ArtTests()
    {
        MapArt.Register(loop);
        HudArt.Register(loop);
    }

    private List<(string Path, Sprite Sprite)> Registered()
    {
        var list = new List<(string, Sprite)>();
        foreach (var (path, sprite) in loop.Resources.All<Sprite>())
        {
            // Only these two path prefixes are counted, so a sprite registered under another one
            // would be missed here and make the total below fall short.
            if (path.StartsWith("Sprite/maps/", StringComparison.Ordinal) || path.StartsWith("Sprite/hud/", StringComparison.Ordinal))
            {
                list.Add((path, sprite));
            }
        }

        return list;
    }

    [Fact]
    public void EverySprite_IsAnSvgWhoseViewBoxIsItsSizeOnTheCanvas()
    {
        var sprites = Registered();
        // Each map has two background pieces and one cloud layer, so four maps give 12 sprites,
        // plus one for each HUD piece.
        Assert.Equal((MapArt.MapCount * 3) + HudArt.Pieces.Count, sprites.Count);
        foreach (var (path, sprite) in sprites)
        {
            SvgLint.AssertArtMatches(path, sprite);
        }
    }

    [Fact]
    public void SpriteNames_AreUnique()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, sprite) in Registered())
        {
            Assert.True(names.Add(sprite.Name), $"{path}: sprite name \"{sprite.Name}\" is used twice");
        }
    }

    [Fact]
    public void EveryArtFile_IsRegistered()
    {
        // This goes from the files back to the sprites, the reverse of the art check above, and so
        // finds pictures that nobody registered.
        var sources = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (_, sprite) in Registered())
        {
            sources.Add(sprite.Source);
        }

        foreach (var folder in new[] { "art/maps", "art/hud" })
        {
            // Looks at the top level of the folder only; files in subfolders are not seen.
            foreach (var file in Directory.GetFiles(ContentFolder.PathOf(folder), "*.svg"))
            {
                // Joined with a forward slash, because Source is written that way on each platform
                // while GetFiles returns the platform's own separators.
                var source = $"{folder}/{Path.GetFileName(file)}";
                Assert.True(sources.Contains(source), $"{source} is not registered, so the host never rasterises it");
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void MapPieces_FillTheViewAndMatchEachOther_AndStayLean(int map)
    {
        var (a, b, clouds) = MapArt.Sprites(loop, map);
        // The metrics are half extents, so both are doubled to get the whole view.
        var view = new System.Numerics.Vector2(2f * ViewMetrics.HalfWidth, 2f * ViewMetrics.OrthographicSize);
        Assert.Equal(view, a.Size);
        Assert.Equal(a.Size, b.Size);
        Assert.Equal(view, clouds.Size);
        // The two pieces share a size but must not share a picture.
        Assert.NotEqual(a.Source, b.Source);
        foreach (var sprite in new[] { a, b, clouds })
        {
            var bytes = new FileInfo(ContentFolder.PathOf(sprite.Source)).Length;
            Assert.True(bytes <= MaxMapFileBytes, $"{sprite.Source} is {bytes} bytes");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void MapAccessors_RejectMapsThatDoNotExist(int map)
    {
        // 0 and 5 lie just outside the valid range, and -1 covers negative numbers.
        var e = Assert.Throws<ContentException>(() => MapArt.PieceA(map));
        Assert.Contains("maps are 1 to 4", e.Message, StringComparison.Ordinal);
        Assert.Throws<ContentException>(() => MapArt.PieceB(map));
        Assert.Throws<ContentException>(() => MapArt.Clouds(map));
    }

    [Fact]
    public void BarFills_AreTheirFramesInsetOnEverySide()
    {
        foreach (var (frame, fill) in new[] { (HudArt.HealthFrame, HudArt.HealthFill), (HudArt.LoadingFrame, HudArt.LoadingFill) })
        {
            // BarInset is in pixels and applies to each side, so it counts twice per axis before
            // the division turns it into world units. An inset of 3 at 100 pixels per unit, for
            // instance, would make the fill 0.06 smaller each way.
            var inset = 2f * HudArt.BarInset / ViewMetrics.PixelsPerUnit;
            var expected = HudArt.Get(loop, frame).Size - new System.Numerics.Vector2(inset, inset);
            var actual = HudArt.Get(loop, fill).Size;
            Assert.True(System.Numerics.Vector2.Distance(expected, actual) < 1e-4f, $"{fill}: {actual}, expected {expected}");
        }
    }
}
