using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Tests.ContentArt;

/// <summary>Every sprite the game registers, whichever catalogue it comes from, has matching art.</summary>
public sealed class AllArtTests
{
    [Fact]
    public void Every_registered_sprite_has_an_svg_of_its_size()
    {
        var loop = new GameLoop();
        GameSetup.RegisterContent(loop);

        var sprites = loop.Resources.All<Sprite>().ToList();
        Assert.NotEmpty(sprites);
        Assert.Equal(sprites.Count, sprites.Select(s => s.Asset.Name).Distinct().Count());
        foreach (var (path, sprite) in sprites)
        {
            SvgLint.AssertArtMatches(path, sprite);
        }
    }
}
