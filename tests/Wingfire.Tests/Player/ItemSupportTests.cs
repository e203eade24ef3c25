/*
 * Checks how a support button takes its type and cooldown from an item's name and saved level,
 * what a press sets off on the plane, and when the next press counts. Start builds an
 * ItemSupportScene with one button per name, in the order of the names, and a test then presses by
 * a direct Click, a finger or a key and steps the loop. In that scene a cooldown falls by 0.01 a
 * frame, so 8 seconds last 800 frames. The play scene's own HUD is checked once, without Start.
 */
using Wingfire.Content.Scenes;
using Wingfire.Engine;
using Wingfire.Engine.Input;
using Wingfire.Engine.Ui;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Player;

/// <summary>
/// The scenes put their controllers in static fields such as GameController.gc and
/// PlayerController.pc. xUnit does not run tests of one collection in parallel, so sharing this
/// collection keeps two scenes from overwriting each other's statics.
/// </summary>
[Collection("GameStatics")]
public sealed class ItemSupportTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that does not call Start, which is why Dispose checks for it.
    /// </summary>
    private ItemSupportScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The levels are written in the setup callback, which runs before the buttons are added,
    /// because a button's cooldown depends on the saved level. "DefendDot@Missile" writes
    /// DefendDotlv and Missilelv, both with the same level.
    /// </summary>
    private ItemSupportScene Start(string itemname, int level = 1, float sceneCooldown = 0f)
    {
        scene = new ItemSupportScene(itemname, loop =>
        {
            foreach (var name in itemname.Split('@', StringSplitOptions.RemoveEmptyEntries))
            {
                loop.Settings.SetInt(name + "lv", level);
            }
        }, sceneCooldown);
        return scene;
    }

    /// <summary>
    /// The scene's own cooldown is 99, so a row expecting 8 or 40 shows that the item replaced it,
    /// and the DefendDot row shows that this item leaves it alone.
    /// </summary>
    [Theory]
    [InlineData("Missile", 1, UseSupportItem.Type.missle, 8f)]
    [InlineData("Missile", 3, UseSupportItem.Type.missle, 8f)]
    [InlineData("Missile", 4, UseSupportItem.Type.missle, 4f)]
    [InlineData("Rocket", 4, UseSupportItem.Type.rocket, 8f)]
    [InlineData("LightningStrike", 2, UseSupportItem.Type.lighting, 8f)]
    [InlineData("LaserBeam", 3, UseSupportItem.Type.laser, 8f)]
    [InlineData("RecoveryBox", 1, UseSupportItem.Type.recover, 40f)]
    [InlineData("RecoveryBox", 2, UseSupportItem.Type.recover, 40f)]
    [InlineData("RecoveryBox", 3, UseSupportItem.Type.recover, 35f)]
    [InlineData("RecoveryBox", 4, UseSupportItem.Type.recover, 30f)]
    // A saved level above the workshop's 4 is held to 4.
    [InlineData("RecoveryBox", 5, UseSupportItem.Type.recover, 30f)]
    [InlineData("DefendDot", 4, UseSupportItem.Type.defend, 99f)]
    public void TheNameGivesTheType_AndTheLevelTheFullCooldown(string item, int level, UseSupportItem.Type type, float full)
    {
        var s = Start(item, level, sceneCooldown: 99f);
        var button = s.Buttons[0];

        Assert.Equal((type, full), (button.type, button.maxcooldown));
        Assert.True(button.IsReady);
    }

    [Fact]
    public void ANameOutsideTheSix_KeepsTheTypeSetInTheScene()
    {
        var s = Start("DefendDot");
        // Created inactive so that the type is in place before the button first becomes active.
        // Set afterwards, it would hide whatever activation had chosen.
        var obj = s.Loop.CreateObject("Torpedo", active: false);
        var button = obj.Add<UseSupportItem>();
        button.type = UseSupportItem.Type.rocket;
        obj.SetActive(true);

        Assert.Equal(UseSupportItem.Type.rocket, button.type);
    }

    [Theory]
    [InlineData(4, 400)]
    [InlineData(3, 800)]
    public void AMissileButton_IsReadyAgainAfterItsCooldown_AndStartsASalvo(int level, int frames)
    {
        var s = Start("Missile", level);
        var button = s.Buttons[0];

        button.GetComponent<UiButton>()!.Click();
        Assert.True(s.Plane.shotmissle);
        Assert.False(button.IsReady);
        Assert.Equal(["shotmissle"], s.Sounds);

        // 4 seconds at 0.01 a frame are 400 frames and 8 seconds are 800; the margin allows for
        // rounding over that many small subtractions.
        Assert.InRange(s.FramesUntilReady(button), frames - 1, frames + 2);
        Assert.Equal(0f, button.fill!.FillAmount);
    }

    [Fact]
    public void APressWhileCooling_DoesNothing()
    {
        var s = Start("Missile");
        var button = s.Buttons[0];
        button.Click();
        s.Step(10);
        // Clearing the flag by hand makes a second salvo visible. The ten frames before it bring
        // the cooldown to about 7.9, so a restart at 8 would show as well.
        s.Plane.shotmissle = false;
        var cooling = button.cooldown;

        button.Click();

        Assert.Equal(cooling, button.cooldown);
        Assert.False(s.Plane.shotmissle);
        Assert.Single(s.Sounds);
    }

    [Fact]
    public void TheFill_ShowsTheShareOfTheCooldownLeft()
    {
        var s = Start("LightningStrike");
        var button = s.Buttons[0];
        button.Click();
        s.Step(200);

        // 200 frames take 2 of the 8 seconds, which leaves 6 / 8 = 0.75 of the ring.
        Assert.Equal(button.cooldown / 8f, button.fill!.FillAmount, 5);
        Assert.InRange(button.fill.FillAmount, 0.74f, 0.76f);
    }

    [Theory]
    [InlineData(1, 15f)]
    [InlineData(2, 15f)]
    [InlineData(3, 20f)]
    [InlineData(4, 25f)]
    public void TheRecoverBox_RunsForItsLevelsTime(int level, float seconds)
    {
        var s = Start("RecoveryBox", level);
        s.Buttons[0].Click();

        var pc = s.Plane;
        Assert.True(pc.recoverbox);
        // Exact, because no frame has run since the click to count the time down.
        Assert.Equal(seconds, pc.timerecoverbox);
        Assert.True(pc.recoverboxobj!.ActiveSelf);
        Assert.Equal(["healing"], s.Sounds);
    }

    [Fact]
    public void TheRecoverBoxsCooldown_StartsOnlyWhenTheBoxIsOver()
    {
        var s = Start("RecoveryBox", 2);
        var button = s.Buttons[0];
        button.Click();

        var frames = 0;
        while (s.Plane.recoverbox && frames < 2000)
        {
            s.Step();
            frames++;
            // In the frame that ends the box the cooldown may already have moved, so the check
            // applies only while the box still runs.
            Assert.True(!s.Plane.recoverbox || button.cooldown == 40f, $"cooldown ran while the box ran (frame {frames})");
        }

        // Level 2 runs for 15 seconds, and at 0.01 a frame that is 1500 frames.
        Assert.InRange(frames, 1500, 1502);
        s.Step(100);
        // 100 frames take 1 second off the 40, with room for a tick in the frame that ended the
        // box.
        Assert.InRange(button.cooldown, 38.98f, 39.01f);
    }

    [Fact]
    public void TheDefendDot_StartsWhenOff_AndAPressWhileItRunsPlaysNothing()
    {
        var s = Start("DefendDot");
        var button = s.Buttons[0];

        button.Click();
        Assert.True(s.Plane.defenddot);
        Assert.True(s.Plane.defenddotObj!.ActiveSelf);

        // The one sound expected below belongs to the first press, so this one must add none.
        button.Click();
        Assert.Equal(["buttonclick"], s.Sounds);
    }

    [Fact]
    public void TheLaser_WaitsForTheBeamToEnd_EvenWhenTheCooldownIsOver()
    {
        var s = Start("LaserBeam");
        var button = s.Buttons[0];
        button.Click();
        Assert.True(s.Plane.laserbeam);

        // Forces the cooldown to be over while the beam is still on, so that only the beam can
        // hold the button back.
        button.cooldown = -1f;
        Assert.False(button.IsReady);
        button.Click();
        Assert.Single(s.Sounds);

        s.Plane.laserbeam = false;
        Assert.True(button.IsReady);
    }

    [Fact]
    public void AKeyPress_FiresItsSlotOnly()
    {
        var s = Start("DefendDot@Missile@RecoveryBox");
        s.Loop.Input.PressKey(GameKey.Item2);
        s.Step();

        Assert.Equal(["shotmissle"], s.Sounds);
        Assert.False(s.Plane.defenddot);
        Assert.False(s.Plane.recoverbox);
        // The key fires and the cooldown loses its first 0.01 within the same step.
        Assert.Equal(8f - 0.01f, s.Buttons[1].cooldown, 4);
    }

    [Fact]
    public void AKey_IsTakenByAPanelCoveringTheButton()
    {
        var s = Start("DefendDot");
        var canvas = s.Loop.FindActive("Canvas")!;
        // Fills the canvas and takes raycasts, so it lies over the button; hiding it below lets
        // the same key through.
        var panel = UiBuilder.Image(canvas, "panel", null, UiBuilder.Fill(), raycastTarget: true);

        s.Loop.Input.PressKey(GameKey.Item1);
        s.Step();
        Assert.False(s.Plane.defenddot);

        panel.Object.SetActive(false);
        s.Loop.Input.PressKey(GameKey.Item1);
        s.Step();
        Assert.True(s.Plane.defenddot);
    }

    [Fact]
    public void AClickOnTheButton_FiresIt_AndDoesNotSteerThePlane()
    {
        var s = Start("DefendDot");
        s.Step();
        var before = s.Plane.Object.Position;

        // Goes through the input as a finger rather than calling Click, so the plane's own touch
        // handling sees it too. isShot staying false shows that the plane did not take the finger.
        s.Tap(s.Buttons[0]);

        Assert.True(s.Plane.defenddot);
        Assert.False(s.Plane.isShot);
        Assert.Equal(before, s.Plane.Object.Position);
    }

    [Fact]
    public void ThePlaySceneHud_GivesEachEquippedSlotAButton_WithARadialCooldown_AndItsKey()
    {
        // This test builds its own loop and leaves the scene field null, so Dispose has nothing to
        // clean up and the statics are reset here, before and after.
        MissionScene.ResetStatics();
        var loop = new GameLoop(new LoopOptions { Seed = 3, ThrowOnErrors = true });
        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 1, Items = ["Rocket", "DefendDot"] })!);
        for (var i = 0; i < 300; i++)
        {
            loop.Step();
        }

        var slots = GameController.gc!.ItemSupport;
        var buttons = slots.Select(s => s.Object.GetComponent<UseSupportItem>()!).ToList();
        // Only two items are equipped. The third slot still has a button with its key and radial
        // fill, but it is inactive and its type is not checked.
        Assert.Equal([UseSupportItem.Type.rocket, UseSupportItem.Type.defend], buttons.Take(2).Select(b => b.type));
        Assert.All(buttons, b => Assert.Equal(FillMethod.Radial360, b.fill!.FillMethod));
        Assert.Equal([GameKey.Item1, GameKey.Item2, GameKey.Item3], buttons.Select(b => b.shortcut!.Value));
        Assert.False(slots[2].Object.ActiveSelf);

        loop.Input.PressKey(GameKey.Item2);
        loop.Step();
        Assert.True(PlayerController.pc!.defenddot);
        Assert.Empty(loop.Errors);
        MissionScene.ResetStatics();
    }
}
