/*
 * Drives the player's plane with simulated touches and checks steering, volleys, tier art and the
 * shell pool. Each test builds its own PlaneFixture, which stores a level and items, creates the
 * plane at (0, -2) and runs one frame. Touches are given in world coordinates, turned into screen
 * pixels by the fixture, and followed by a frame before the outcome is read. Disposing the fixture
 * resets the game's statics, and the shared collection keeps these tests from running in parallel
 * with others that use the same statics.
 */
using System.Numerics;
using Wingfire.Content.Scenes;
using Wingfire.Player;

namespace Wingfire.Tests.Player;

[Collection("GameStatics")]
public sealed class PlaneControlTests
{
    [Theory]
    [InlineData("player1", 1, 1)]
    [InlineData("player2", 3, 1)]
    [InlineData("player3", 4, 3)]
    [InlineData("player4", 6, 3)]
    [InlineData("player3", 7, 5)]
    [InlineData("player1", 10, 5)]
    public void Volley_FiresOneShellPerCannonOfTheTier_FromItsMuzzles(string plane, int level, int cannons)
    {
        // Levels 1 to 3 have one cannon, 4 to 6 three and 7 to 10 five, so the rows sit on both
        // sides of each step.
        using var f = new PlaneFixture(plane, level);
        f.Steer();

        // Both lists are sorted by X because the order in the pool need not match the order of the
        // muzzles. The shells are read in the frame that fired them, while they still stand
        // exactly at the muzzles.
        var shells = f.Shells.Objects.Where(o => o.ActiveSelf).Select(o => o.Position2).OrderBy(p => p.X).ToList();
        var muzzles = f.Plane.gunPos.Take(cannons).Select(m => m.Position2).OrderBy(p => p.X).ToList();
        Assert.Equal(muzzles, shells);
        Assert.Equal(cannons, f.Plane.gunEffect.Count(e => e.ActiveSelf));
    }

    [Theory]
    [InlineData(2, 1, "", "")]
    [InlineData(5, 2, "flashcannonGun2,flashcannonGun3", "Missile@")]
    [InlineData(9, 3, "flashcannonGun4,flashcannonGun5", "LaserBeam@Rocket@LightningStrike@")]
    public void TheTemplate_ShowsTheTierArt_AndTheLaunchersOfWhatIsEquipped(int level, int tier, string pods, string items)
    {
        using var f = new PlaneFixture("player2", level, items);
        var body = f.Plane.Object.FindChild("Body")!;

        Assert.Equal(Content.Catalog.PlaneArt.Body("player2", tier), "Sprite/" + body.Require<Engine.Rendering.SpriteRenderer>().Sprite!.Name);
        Assert.Equal(Content.Catalog.PlaneArt.TierBadge("player2", tier), "Sprite/" + f.Plane.bongSp!.Sprite!.Name);
        Assert.Equal(pods, string.Join(",", body.Children.Where(c => c.Name.StartsWith("flashcannon", StringComparison.Ordinal) && c.ActiveSelf).Select(c => c.Name)));
        var launchers = new[] { ("Missile", f.Plane.missileGun1!), ("Missile", f.Plane.missileGun2!), ("LaserBeam", f.Plane.laserGun!), ("Rocket", f.Plane.rocketGun1!), ("Rocket", f.Plane.rocketGun2!), ("LightningStrike", f.Plane.lighningGun!) };
        // The expected state is worked out per launcher from the item string, so "Missile@" must
        // show both missile guns and hide the laser, the rockets and the lightning. An unequipped
        // launcher that stays visible fails just as a missing one does.
        Assert.All(launchers, l => Assert.Equal(items.Contains(l.Item1, StringComparison.Ordinal), l.Item2.ActiveSelf));
    }

    [Fact]
    public void Volleys_LeaveEveryNineFrames_TheFirstAtOnce_AndFlashesHideBetween()
    {
        using var f = new PlaneFixture("player1", 7);
        var volleyFrames = new List<int>();
        f.Press(f.PlaneAt);
        var before = 0;
        for (var frame = 1; frame <= 28; frame++)
        {
            f.Step();
            var active = f.Active(f.Shells);
            // A rise in active shells marks a volley, five at a time at level 7. This works only
            // while no shell has gone back to the pool, so the run is kept to 28 frames.
            if (active > before)
            {
                Assert.Equal(before + 5, active);
                volleyFrames.Add(frame);
            }
            else if (volleyFrames.Count > 0 && frame == volleyFrames[^1] + 8)
            {
                Assert.DoesNotContain(f.Plane.gunEffect, e => e.ActiveSelf);
            }

            before = active;
        }

        Assert.Equal([1, 10, 19, 28], volleyFrames);
    }

    [Fact]
    public void LiftingTheFinger_HalvesThePace_AndTheNextTouchFiresInItsFirstFrame()
    {
        using var f = new PlaneFixture();
        Assert.Equal(0.5f, f.Loop.Time.Scale);
        Assert.False(f.Plane.hitBoxMark!.ActiveSelf);

        f.Steer();
        Assert.Equal(1f, f.Loop.Time.Scale);
        Assert.True(f.Plane.isShot);
        Assert.True(f.Plane.hitBoxMark.ActiveSelf);
        Assert.Equal(1, f.Active(f.Shells));

        f.Step(3);
        f.Loop.Input.Release(0);
        f.Step();
        Assert.Equal(0.5f, f.Loop.Time.Scale);
        Assert.False(f.Plane.isShot);
        Assert.False(f.Plane.hitBoxMark.ActiveSelf);

        f.Step(2);
        Assert.Equal(1, f.Active(f.Shells));
        // Seven frames have run since the first volley, so this touch lands in the eighth, while
        // steady fire would wait until frame 10. A second shell here shows that a new touch does
        // not wait out the old reload.
        f.Steer();
        Assert.Equal(2, f.Active(f.Shells));
    }

    [Theory]
    [InlineData(20f, 0f, PlaneFixture.Right - PlayerController.SideMargin, -2f)]
    [InlineData(-20f, 0f, PlaneFixture.Left + PlayerController.SideMargin, -2f)]
    [InlineData(0f, -20f, 0f, PlaneFixture.Lower + PlayerController.BottomMargin)]
    [InlineData(0f, 20f, 0f, PlaneFixture.Upper - PlayerController.TopMargin)]
    [InlineData(1f, 1.5f, 1f, -0.5f)]
    public void Dragging_MovesThePlaneWithTheFinger_InsideThePlayArea(float dx, float dy, float x, float y)
    {
        // The plane starts at (0, -2), so a drag of (1, 1.5) ends at (1, -0.5). The drags of 20
        // overshoot, and the plane must stop at the bound less its margin.
        using var f = new PlaneFixture();
        // The finger goes down off the plane's centre: the plane keeps that offset.
        var finger = f.PlaneAt + new Vector2(0.3f, -0.4f);
        f.Press(finger);
        f.Step();
        f.Move(finger + new Vector2(dx, dy));
        f.Step();

        Assert.Equal(x, f.Plane.Object.Position.X, 3);
        Assert.Equal(y, f.Plane.Object.Position.Y, 3);
    }

    [Fact]
    public void OnlyTheFirstTouchSteers_AndACancelledTouchLeavesSteeringOn()
    {
        using var f = new PlaneFixture();
        f.Steer();
        var start = f.PlaneAt;
        f.Press(start + new Vector2(1f, 1f), finger: 1);
        f.Step();
        f.Move(start + new Vector2(2f, 2f), finger: 1);
        f.Step();
        Assert.Equal(start, f.PlaneAt);

        f.Loop.Input.Release(1);
        // A cancel is not a release: finger 0 goes away here, yet the plane keeps shooting at full
        // pace.
        f.Loop.Input.Cancel(0);
        f.Step(2);
        Assert.True(f.Plane.isShot);
        Assert.Equal(1f, f.Loop.Time.Scale);
    }

    [Fact]
    public void ATouchThatBeginsOnAButton_DoesNotSteer()
    {
        using var f = new PlaneFixture();
        var canvas = UiBuilder.Canvas(f.Loop, "Canvas", 0);
        // The button fills the canvas, so the touch on the plane begins on the button too.
        UiBuilder.Button(canvas, "pause", null, UiBuilder.Fill());

        f.Press(f.PlaneAt);
        f.Step();
        f.Move(f.PlaneAt + new Vector2(1f, 1f));
        // Twelve frames are more than the nine between volleys, so any firing would have left a
        // shell to count.
        f.Step(12);

        Assert.False(f.Plane.isShot);
        Assert.Equal(0.5f, f.Loop.Time.Scale);
        Assert.Equal(0, f.Active(f.Shells));
        Assert.Equal(new Vector2(0f, -2f), f.PlaneAt);
    }

    [Fact]
    public void Shell_FliesUp_LeavesTheView_AndGoesBackToItsPool()
    {
        using var f = new PlaneFixture();
        f.Steer();
        var shell = f.Shells.Objects.Single(o => o.ActiveSelf);
        Assert.Equal(("playerbullet(Clone)", "bulletplayer"), (shell.Name, shell.Tag));
        var x = shell.Position.X;

        var frames = 0;
        // The limit of 200 frames turns a shell that never returns into a failed assertion instead
        // of an endless loop.
        while (shell.ActiveSelf && frames < 200)
        {
            f.Step();
            frames++;
        }

        Assert.False(shell.ActiveSelf);
        Assert.Equal(x, shell.Position.X);
        Assert.True(shell.Position.Y > PlaneFixture.Upper, $"the shell went back at y = {shell.Position.Y}");

        // Steady firing reuses the shells that came back: the pool never grows.
        f.Step(300);
        Assert.Equal(Content.PoolSizeTable.Current.SizeOf("playerbulletPooler"), f.Shells.Count);
    }
}
