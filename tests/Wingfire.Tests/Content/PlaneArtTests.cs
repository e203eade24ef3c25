/*
 * Checks the pictures of planes, weapons, items and pickups, and the points on each plane where
 * guns and nozzles sit. The constructor registers the three catalogues in a new loop for each
 * test. The tests then compare the sprites with the files on disk, the paths with those that other
 * code builds from names, and the accessors with their valid ranges. The layout tests need no
 * sprites: they work on coordinates in world units, measured from the middle of a body one unit
 * square.
 */
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Content.Data;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Tests.ContentArt;

public sealed class PlaneArtTests
{
    /// <summary>
    /// The search for unregistered files covers only the folders named here, so a new art folder
    /// has to be added to the list.
    /// </summary>
    private static readonly string[] Folders = ["art/planes", "art/weapons", "art/items", "art/pickups"];

    private readonly GameLoop loop = new();

    public PlaneArtTests()
    {
        PlaneArt.Register(loop);
        ItemArt.Register(loop);
        PickupArt.Register(loop);
    }

    /// <summary>
    /// No filter by path is needed, as the loop holds only what the constructor registered.
    /// </summary>
    private List<(string Path, Sprite Sprite)> Registered()
    {
        var list = new List<(string, Sprite)>();
        foreach (var (path, sprite) in loop.Resources.All<Sprite>())
        {
            list.Add((path, sprite));
        }

        return list;
    }

    [Fact]
    public void EverySprite_IsAnSvgWhoseViewBoxIsItsSizeOnTheCanvas()
    {
        var sprites = Registered();
        Assert.NotEmpty(sprites);
        foreach (var (path, sprite) in sprites)
        {
            SvgLint.AssertArtMatches(path, sprite);
            // A pivot is a fraction of the picture, with 0 and 1 at its edges.
            Assert.True(sprite.Pivot.X is >= 0f and <= 1f && sprite.Pivot.Y is >= 0f and <= 1f, $"{path}: pivot {sprite.Pivot} is off the picture");
        }
    }

    [Fact]
    public void SpriteNames_AreUnique_AndEveryArtFileIsRegistered()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var sources = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (path, sprite) in Registered())
        {
            Assert.True(names.Add(sprite.Name), $"{path}: sprite name \"{sprite.Name}\" is used twice");
            // The sources must be collected from all sprites before the folders are searched, or
            // files registered later in the list would be reported.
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

    [Theory]
    [InlineData("Missile")]
    [InlineData("Rocket")]
    [InlineData("DefendDot")]
    [InlineData("LaserBeam")]
    [InlineData("RecoveryBox")]
    [InlineData("LightningStrike")]
    public void ItemPicture_IsAtTheSlotPathTheMissionControllerLoads(string item)
    {
        // The mission controller builds these paths from the equipped item names.
        Assert.True(loop.Resources.TryGet<Sprite>("Item/" + item, out var sprite), $"Item/{item} is not registered");
        // The accessor and the literal path have to stay equal: changing only the accessor would
        // leave the equipment slots looking under the old path.
        Assert.Equal(ItemArt.Picture(item), "Item/" + item);
        Assert.Equal(new Vector2(1f, 1f), sprite.Size);
    }

    [Fact]
    public void EveryPlaneAndTier_HasItsOwnBodyAndBadge_AtTheTemplatePaths()
    {
        // One set for all planes and tiers, so a picture shared between two planes is found as
        // well as one shared between two tiers.
        var bodies = new HashSet<string>(StringComparer.Ordinal);
        foreach (var plane in PlaneArt.Planes)
        {
            for (var tier = 1; tier <= PlaneArt.TierCount; tier++)
            {
                var body = PlaneArt.Get(loop, PlaneArt.Body(plane, tier));
                Assert.Equal($"Sprite/planes/{plane}-{tier}", PlaneArt.Body(plane, tier));
                Assert.Equal(new Vector2(1f, 1f), body.Size);
                Assert.Equal(body.Size, PlaneArt.Get(loop, PlaneArt.TierBadge(plane, tier)).Size);
                Assert.True(bodies.Add(body.Source), $"{plane} tier {tier} shares its art");
                // The result is dropped: this line can fail only if building the path or looking
                // up the sprite throws.
                PlaneArt.Get(loop, PlaneArt.EngineGlow(plane, tier));
            }

            PlaneArt.Get(loop, PlaneArt.CannonPod(plane));
        }
    }

    /// <summary>
    /// The rows sit at the edges of each tier: levels 1 to 3 give tier 1, 4 to 6 tier 2, and 7 to
    /// 10 tier 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 3)]
    public void Tier_FollowsTheCannonTiersOfTheLevel(int level, int tier) => Assert.Equal(tier, PlaneArt.Tier(level));

    [Theory]
    [InlineData("player1")]
    [InlineData("player2")]
    [InlineData("player3")]
    [InlineData("player4")]
    public void Layout_IsMirroredAndOnTheBody(string plane)
    {
        // A slip between art pixels and world units, or a sign slip on one side, shows here.
        var layout = PlaneArt.Layout(plane);
        // The order of the muzzles carries meaning: index 0 is the centre, 1 and 2 are the inner
        // pair, 3 and 4 the outer pair, with the left one first in each pair.
        Assert.Equal(5, layout.Muzzles.Count);
        Assert.Equal(0f, layout.Muzzles[0].X, 1e-4f);
        AssertMirrored(layout.Muzzles[1], layout.Muzzles[2]);
        AssertMirrored(layout.Muzzles[3], layout.Muzzles[4]);
        // The sides differ in sign, so the distance from the middle is compared by absolute value.
        Assert.True(MathF.Abs(layout.Muzzles[3].X) > MathF.Abs(layout.Muzzles[1].X), "the tier-3 pods are outside the tier-2 pods");
        AssertMirrored(layout.MissileGun1, layout.MissileGun2);
        AssertMirrored(layout.RocketGun1, layout.RocketGun2);
        Assert.Equal(0f, layout.LaserGun.X, 1e-4f);
        Assert.True(layout.LaserGun.Y > 0.3f, "the laser sits on the nose");
        Assert.InRange(layout.Nozzles.Count, 1, 2);
        var all = new List<Vector2>(layout.Muzzles) { layout.MissileGun1, layout.MissileGun2, layout.RocketGun1, layout.RocketGun2, layout.LaserGun, layout.LightningGun };
        all.AddRange(layout.Nozzles);
        foreach (var point in all)
        {
            // Half of the body is 0.5; the 0.02 more in Y lets a point stand slightly beyond the
            // nose or tail.
            Assert.True(MathF.Abs(point.X) <= 0.5f && MathF.Abs(point.Y) <= 0.52f, $"{plane}: {point} is off the 1 x 1 body");
        }
    }

    [Fact]
    public void Frames_ComeInPlayingOrder_AndStrikeFootIsOnItsTarget()
    {
        // Accessors count frames from 1 and arrays from 0, so the first element must be frame 1;
        // likewise LightningBall(2) is found at index 1 below.
        Assert.Equal([PlaneArt.Get(loop, PlaneArt.MuzzleFlash(1)), PlaneArt.Get(loop, PlaneArt.MuzzleFlash(2))], PlaneArt.MuzzleFlashFrames(loop));
        Assert.Equal(PickupArt.CoinFrameCount, PickupArt.CoinFrames(loop).Length);
        Assert.Same(ItemArt.Get(loop, ItemArt.LightningBall(2)), ItemArt.LightningBallFrames(loop)[1]);
        var strike = ItemArt.LightningStrikeFrames(loop);
        Assert.Equal(ItemArt.LightningStrikeFrameCount, strike.Length);
        // The pivot lies in the lowest fifth of the picture, so a strike placed on a target ends
        // there and extends upward.
        Assert.All(strike, s => Assert.True(s.Pivot.Y < 0.2f, "the bolt comes down onto the pivot"));
        var powerUps = PickupArt.PowerUpSprites(loop);
        // The index is the power-up's type number, so the order shield, double damage, health must
        // not change.
        Assert.Equal(PlaneArt.Get(loop, PickupArt.Shield), powerUps[0]);
        Assert.Equal(PlaneArt.Get(loop, PickupArt.DoubleDamage), powerUps[1]);
        Assert.Equal(PlaneArt.Get(loop, PickupArt.Health), powerUps[2]);
    }

    /// <summary>
    /// The requests are wrapped in functions so that they throw inside the test and not while the
    /// rows are being built. The numbers lie just outside a valid range, such as tier 0 or 4 for
    /// tiers 1 to 3, and "Player1" shows that plane names are case-sensitive.
    /// </summary>
    public static TheoryData<Func<string>, string> BadRequests => new()
    {
        { () => PlaneArt.Body("player5", 1), "planes are player1 to player4" },
        { () => PlaneArt.Body("player1", 0), "tiers are 1 to 3" },
        { () => PlaneArt.TierBadge("player2", 4), "tiers are 1 to 3" },
        { () => PlaneArt.CannonPod("Player1"), "planes are player1 to player4" },
        { () => PlaneArt.MuzzleFlash(3), "frames are 1 to 2" },
        { () => ItemArt.Picture("Laser"), "items are Missile, Rocket" },
        { () => ItemArt.LightningStrike(5), "frames are 1 to 4" },
        { () => ItemArt.LightningBall(0), "frames are 1 to 2" },
        { () => PickupArt.Coin(4), "frames are 1 to 3" },
        { () => PickupArt.PowerUp(3), "types are 0 shield" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public void Accessors_RejectArtThatDoesNotExist(Func<string> request, string message)
    {
        var e = Assert.Throws<ContentException>(() => request());
        // Only a part of the message is compared, so the rest of its wording may change.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The left point must come first. Its X has to be below 0, so two points on the centre line
    /// fail although they mirror each other.
    /// </summary>
    private static void AssertMirrored(Vector2 left, Vector2 right)
    {
        Assert.True(left.X < 0f, $"{left} should be on the left");
        Assert.Equal(-left.X, right.X, 1e-4f);
        Assert.Equal(left.Y, right.Y, 1e-4f);
    }
}
