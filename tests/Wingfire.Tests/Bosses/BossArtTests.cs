/*
 * Checks the registered boss art and the layouts that place turrets, muzzles, health bars and
 * beams on the hulls. The constructor registers the art in a fresh GameLoop, and the tests query
 * BossArt through it without building a mission or stepping the loop. Pictures are compared with
 * the files on disk, layouts with the turret counts and beam fields expected for each boss place,
 * and requests for missing art must fail with a telling message.
 */
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Tests.ContentArt;

namespace Wingfire.Tests.Bosses;

public sealed class BossArtTests
{
    /// <summary>
    /// Both folders are searched at their top level only; an SVG in a subfolder would not be
    /// noticed.
    /// </summary>
    private static readonly string[] Folders = ["art/bosses", "art/bossbullets"];

    private readonly GameLoop loop = new();

    public BossArtTests() => BossArt.Register(loop);

    [Fact]
    public void EveryArtFile_IsRegistered_AndMatchesItsSprite()
    {
        // Sources are compared with exact case, so a name differing only in case counts as
        // missing.
        var sources = new HashSet<string>(StringComparer.Ordinal);
        // The check runs both ways: here from registered sprites to their art, below from files on
        // disk back to the sources collected on the way.
        foreach (var (path, sprite) in loop.Resources.All<Sprite>())
        {
            SvgLint.AssertArtMatches(path, sprite);
            // A pivot is a fraction of the picture, so 0 and 1 are its edges and are allowed.
            Assert.True(sprite.Pivot.X is >= 0f and <= 1f && sprite.Pivot.Y is >= 0f and <= 1f, $"{path}: pivot {sprite.Pivot} is off the picture");
            sources.Add(sprite.Source);
        }

        foreach (var folder in Folders)
        {
            foreach (var file in Directory.GetFiles(ContentFolder.PathOf(folder), "*.svg"))
            {
                var source = $"{folder}/{Path.GetFileName(file)}";
                Assert.True(sources.Contains(source), $"{source} is not registered, so the host never rasterises it");
            }
        }
    }

    [Fact]
    public void Layouts_FollowTheBossPlaces_WithTheTurretsEachDesignFiresThrough()
    {
        // gunpos: boss 1 four cannons and two energy guns; boss 2 six; the pair one and four; boss 4 seven.
        Assert.Equal(PlayScene.BossPlaces, BossArt.Layouts.Select(l => l.Place));
        Assert.Equal([6, 6, 1, 4, 7], BossArt.Layouts.Select(l => l.Turrets.Count));
        foreach (var layout in BossArt.Layouts)
        {
            var hull = BossArt.Get(loop, layout.Hull);
            Assert.Equal(layout.HullSize, hull.Size);
            // Turret positions are measured from the hull's centre, hence half the size as the
            // limit. On a hull 4 wide, x must lie strictly between -2 and 2; the turret's own
            // radius is not counted.
            var half = layout.HullSize / 2f;
            foreach (var turret in layout.Turrets)
            {
                BossArt.Get(loop, turret.Sprite);
                Assert.True(MathF.Abs(turret.Position.X) < half.X && MathF.Abs(turret.Position.Y) < half.Y, $"{layout.Place}: a turret at {turret.Position} is off the hull");
                Assert.True(turret.Muzzle.Y <= 0f, $"{layout.Place}: a muzzle points up; bosses face down");
                // The bar has to sit higher than half the radius: for a radius of 0.4, above 0.2.
                Assert.True(turret.Bar.Y > turret.Radius * 0.5f, $"{layout.Place}: a health bar covers its turret");
            }

            foreach (var beam in layout.Beams)
            {
                // A negative index marks a beam that belongs to no turret, so there is no muzzle
                // to compare it with. Otherwise the beam must start exactly at the turret's
                // position plus its muzzle offset.
                if (beam.Turret >= 0)
                {
                    var turret = layout.Turrets[beam.Turret];
                    Assert.Equal(turret.Position + turret.Muzzle, beam.Position);
                }
            }
        }
    }

    [Theory]
    [InlineData("Boss1", 0, 3)]
    [InlineData("Boss1", 1, 2)]
    [InlineData("Boss1", 4, 5)]
    [InlineData("Boss2", 0, 1)]
    [InlineData("Boss2", 2, 3)]
    [InlineData("Boss3b", 2, 3)]
    [InlineData("Boss4", 0, 1)]
    [InlineData("Boss4", 2, 3)]
    public void PairedTurrets_AreMirrored(string place, int left, int right)
    {
        // A slip between art pixels and world units, or a sign slip on one side, shows here.
        var turrets = BossArt.Layout(place).Turrets;
        // Without this, two turrets both at x = 0, or a pair given in the wrong order, would pass
        // the mirror check.
        Assert.True(turrets[left].Position.X < 0f);
        Assert.Equal(-turrets[left].Position.X, turrets[right].Position.X, 1e-4f);
        Assert.Equal(turrets[left].Position.Y, turrets[right].Position.Y, 1e-4f);
    }

    [Fact]
    public void Beams_AreMountedWhereTheirDesignFiresThem()
    {
        // Returns the field names in layout order, and the comparisons below are sensitive to that
        // order.
        static IEnumerable<string> Fields(string place) => BossArt.Layout(place).Beams.Select(b => b.Field);
        Assert.Equal(["laser1", "warninglaser1", "laser2", "warninglaser2"], Fields("Boss1"));
        Assert.Equal(["laser1"], Fields("Boss2"));
        Assert.Equal(["laser1"], Fields("Boss3a"));
        Assert.Equal(["laser3", "laser1", "laser2", "warninglaser1", "warninglaser2"], Fields("Boss3b"));
        Assert.Empty(Fields("Boss4"));
        var boss2 = BossArt.Layout("Boss2");
        // Index 5 is the last of this boss's six turrets.
        Assert.Equal(5, boss2.Beams[0].Turret);
    }

    [Fact]
    public void AnimatedParts_ComeInPlayingOrder()
    {
        foreach (var set in BossArt.FrameSets)
        {
            var frames = BossArt.FrameSprites(loop, set.Name);
            Assert.Equal(set.Frames, frames.Length);
            // Frames are numbered from 1 while the array starts at 0, so with 4 frames,
            // Frame(name, 4) must be the same sprite object as frames[3].
            Assert.Same(BossArt.Get(loop, BossArt.Frame(set.Name, set.Frames)), frames[^1]);
        }

        // Beams and flames hang down from their source.
        Assert.Equal(1f, BossArt.FrameSprites(loop, "boss1-laser")[0].Pivot.Y);
        Assert.True(BossArt.FrameSprites(loop, "boss2-flame")[0].Pivot.Y > 0.9f);
        // With its pivot in the middle of the left edge, a fill scaled in x shrinks towards the
        // left instead of towards its centre.
        Assert.Equal(new Vector2(0f, 0.5f), BossArt.Get(loop, BossArt.HealthBarFill).Pivot);
    }

    /// <summary>
    /// The requests are stored as functions so that they throw inside the test, not while the data
    /// is being built.
    /// </summary>
    public static TheoryData<Func<string>, string> BadRequests => new()
    {
        { () => BossArt.Bullet("boss5bullet"), "no boss bullet art \"boss5bullet\"" },
        { () => BossArt.Layout("Boss5").Place, "bosses are Boss1, Boss2, Boss3a, Boss3b, Boss4" },
        { () => BossArt.Frame("smoke", 5), "frames are 1 to 4" },
        { () => BossArt.Frame("steam", 1), "no animated boss part \"steam\"" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Accessors_RejectArtThatDoesNotExist(Func<string> request, string message)
    {
        // Assert.Throws wants exactly ContentException; a derived or different type fails the
        // test.
        var e = Assert.Throws<ContentException>(() => request());
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }
}
