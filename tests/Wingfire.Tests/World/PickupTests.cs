/*
 * Runs coins and items in a real loop with a plane at the origin and checks the magnet, the burst,
 * the banking of coins and the choice of item kinds. The constructor sets up its own loop instead
 * of the harness, because the tests need saved coins, a mission controller and a plane. Drop
 * places one pickup from its pool's template, Step advances the loop, and the tests then read the
 * coin's body, the mission count and the saved total. The statics are reset before and after each
 * test.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Content.Catalog;
using Wingfire.Content.Templates;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.World;

[Collection("GameStatics")]
public sealed class PickupTests : IDisposable
{
    private readonly GameLoop loop;
    private readonly GameController gc;
    private readonly PlayerController plane;

    public PickupTests()
    {
        MissionScene.ResetStatics();
        loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        GameLayers.Define(loop);
        PickupArt.Register(loop);
        PickupTemplates.Register(loop);
        // Starts the save at 100 rather than 0, so the expected 101 and 105 show that coins are
        // added to the stored total and do not replace it.
        loop.Settings.SetFloat(SaveKeys.Coin, 100f);

        // The controller only banks coins here; its object stays inactive, so it runs nothing.
        gc = loop.CreateObject("GameController", active: false).Add<GameController>();
        GameController.gc = gc;
        gc.gs = GameState.begin;

        // A plane at the origin with its small hit box tagged "Player".
        plane = loop.Instantiate(MissionScene.PlaneTemplate("player1")).GetComponent<PlayerController>()!;
        var hitBox = plane.Object.CreateChild("HitBox");
        hitBox.Tag = HitNames.PlayerTag;
        hitBox.Layer = GameLayers.Player;
        hitBox.Add<CircleCollider>().Radius = 0.12f;
        loop.Step();
        // Set after the first step, so the tests run at normal speed whatever the scale was by
        // then.
        loop.Time.Scale = 1f;
    }

    public void Dispose() => MissionScene.ResetStatics();

    /// <summary>
    /// Instantiates the template directly, without a pool, and sets the position before the
    /// activating call. Activation is also what picks an item's kind, as the test of the three
    /// kinds shows.
    /// </summary>
    private Coin Drop(string pool, Vector2 at)
    {
        var obj = loop.Instantiate(loop.Resources.Get<ObjectTemplate>(ObjectPoolerManager.TemplatePathPrefix + pool));
        obj.Position = new Vector3(at, 0f);
        obj.SetActive(true);
        return obj.GetComponent<Coin>()!;
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            loop.Step();
        }
    }

    /// <summary>
    /// The limit itself still catches: 1.5 is inside, 1.6 outside.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.6f, false)]
    public void TheMagnet_CatchesACoinAtOneAndAHalfUnits_NotFarther(float distance, bool caught)
    {
        var coin = Drop("coinPooler", new Vector2(0f, distance));

        // Without speed the coin neither bursts nor is pulled, so it stays at its distance.
        coin.speedMoving = 0f;
        // Drop has already activated the coin and given it its burst velocity, so clearing the
        // speed alone would let it drift.
        coin.rid!.Velocity = Vector2.Zero;
        Step(60);

        Assert.Equal(caught, coin.IsFollowingPlayer);
        Assert.Equal(distance, coin.Object.Position.Y);
    }

    [Fact]
    public void ACaughtCoin_IsPulledIn_AndAddsOneCoinToTheMissionAndTheSaveAtOnce()
    {
        // Caught during its burst, while it still flies out.
        var coin = Drop("coinPooler", new Vector2(0.9f, 0.9f));
        Step(1);
        Assert.True(coin.IsFollowingPlayer);

        var frames = 0;
        // The cap of 120 steps ends the loop if the coin is never collected; the range below then
        // asks for collection within 30.
        while (coin.Object.ActiveSelf && frames < 120)
        {
            Step(1);
            frames++;
        }

        Assert.False(coin.Object.ActiveSelf);
        Assert.InRange(frames, 1, 30);
        Assert.Equal(1, gc.coin);
        Assert.Equal(101f, loop.Settings.GetFloat(SaveKeys.Coin));
    }

    [Fact]
    public void EveryCollectedCoin_AddsExactlyOne()
    {
        for (var i = 0; i < 5; i++)
        {
            // Drops the coins at x = -0.6, -0.3, 0, 0.3 and 0.6, so they come from both sides, at
            // most about 0.78 units away. Each is collected before the next is dropped.
            var coin = Drop("coinPooler", new Vector2(0.3f * (i - 2), 0.5f));
            Step(40);
            Assert.False(coin.Object.ActiveSelf);
        }

        Assert.Equal(5, gc.coin);
        Assert.Equal(105f, loop.Settings.GetFloat(SaveKeys.Coin));
    }

    [Fact]
    public void TheBurst_FliesOut_RestsAfterThreeTenths_AndFallsAfterSixTenths()
    {
        // Far from the plane, so that the magnet stays out of it.
        var coin = Drop("coinPooler", new Vector2(0f, 40f));
        var body = coin.rid!;
        var outward = body.Velocity;
        // The burst direction is random, so only its bounds are checked: up to 0.8 of the moving
        // speed on each axis, and not zero.
        Assert.InRange(Math.Abs(outward.X), 0f, 0.8f * coin.speedMoving);
        Assert.InRange(Math.Abs(outward.Y), 0f, 0.8f * coin.speedMoving);
        Assert.NotEqual(Vector2.Zero, outward);

        // The checks fall between the changes of phase, not on them: at 60 steps a second, 12
        // steps are 0.2 s (flying out), 24 are 0.4 s (resting) and 40 are about 0.67 s (falling).
        Step(12);
        Assert.Equal(outward, body.Velocity);

        Step(12);
        Assert.Equal(Vector2.Zero, body.Velocity);

        Step(16);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(-PickupTemplates.CoinFallSpeed, body.Velocity.Y, 3);
        Assert.Equal(Quaternion.Identity, coin.Object.Rotation);
        Assert.False(coin.IsFollowingPlayer);
    }

    [Fact]
    public void Items_TakeTheirKindsNameAndPicture_AndTheThreeKindsComeEquallyOften()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        var item = Drop("itemPooler", new Vector2(0f, 40f));
        Assert.Equal(HitNames.ItemTag, item.Object.Tag);
        // Switching the item off and on picks a new kind each time, so one object gives 3000
        // draws. About 1000 of each kind are expected, and the fixed seed makes the counts
        // repeatable.
        for (var i = 0; i < 3000; i++)
        {
            item.Object.SetActive(false);
            item.Object.SetActive(true);
            Assert.Equal(Coin.ItemNames[item.type], item.Object.Name);
            // The kind indexes both the names and the pictures, so the two lists must keep the
            // same order.
            Assert.Same(item.sps[item.type], item.sp!.Sprite);
            counts[item.Object.Name] = counts.GetValueOrDefault(item.Object.Name) + 1;
        }

        Assert.Equal(["doubledamage", "health", "shield"], counts.Keys.Order(StringComparer.Ordinal));
        Assert.All(counts.Values, n => Assert.InRange(n, 900, 1100));
    }

    /// <summary>
    /// The item neither vanishes nor grants anything by itself; shield, double damage and coins all
    /// keep their starting values.
    /// </summary>
    [Fact]
    public void AnItem_Sinks_AndTouchingThePlaneChangesNothingByItself()
    {
        var item = Drop("itemPooler", new Vector2(0f, 0.2f));
        Step(2);

        Assert.Equal(new Vector2(0f, -PickupTemplates.ItemFallSpeed), item.rid!.Velocity, new ToleranceComparer(1e-3f));
        Assert.True(item.Object.ActiveSelf);
        Assert.Equal(0, gc.coin);
        Assert.Equal(0f, plane.healthShield);
        Assert.False(plane.doubledamage);
    }

    [Fact]
    public void CoinsDoNotCarryTheItemTag()
    {
        var coin = Drop("coinPooler", new Vector2(0f, 40f));

        Assert.NotEqual(HitNames.ItemTag, coin.Object.Tag);
        // A coin keeps the name of its clone, while an item is renamed after its kind.
        Assert.Equal("coin(Clone)", coin.Object.Name);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equality within a tolerance allows no finer hash: two vectors that compare equal must
        /// share one, so all get the same.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
