/*
 * Tests when a DestroyUnit switches its object off: after its animation has played once, when it
 * leaves the view, when it lies far outside the play area, or after a fixed time, depending on its
 * animation and its lighting mode. It also tests that mode 1 keeps the object on its target. The
 * helpers Effect and Unit return inactive objects; a test sets the mode and target, activates the
 * object and then steps the world, since the unit's life is counted from activation. Switched off
 * objects are kept and can be activated again.
 */
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.World;

namespace Wingfire.Tests.World;

/// <summary>
/// Shares a collection with the other tests that touch static game state, such as
/// CameraController.cc, so that they run one after another.
/// </summary>
[Collection("GameStatics")]
public sealed class DestroyUnitTests : IDisposable
{
    private readonly WorldHarness world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// At 60 frames a second a 0.5 s state takes 30 frames; at half time scale it takes 60. The
    /// test checks the frame before the end as well as the end itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 60)]
    public void AnimatedEffect_IsDeactivatedWhenItsStateHasPlayedOnce(float timeScale, int frames)
    {
        world.Loop.Time.Scale = timeScale;
        var effect = Effect(0.5f);

        effect.Object.SetActive(true);
        world.Step(frames - 1);
        Assert.True(effect.Object.ActiveSelf);
        world.Step();
        Assert.False(effect.Object.ActiveSelf);
    }

    [Fact]
    public void ReusedEffect_PlaysFromItsFirstFrameAndLivesItsFullLengthAgain()
    {
        var effect = Effect(0.5f);
        effect.Object.SetActive(true);
        world.Step(30);
        Assert.False(effect.Object.ActiveSelf);

        effect.Object.SetActive(true);
        // Activation alone must rewind the animation and show its first picture, before any step,
        // or a reused effect would flash its last frame.
        Assert.Equal(0f, effect.anim!.StateTime);
        Assert.Equal("frame-0", effect.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        world.Step(29);
        Assert.True(effect.Object.ActiveSelf);
        world.Step();
        Assert.False(effect.Object.ActiveSelf);
    }

    [Fact]
    public void Shell_LeavingTheTopOfTheView_IsDeactivatedAsSoonAsItIsNoLongerSeen()
    {
        var shell = Unit("playerbullet(Clone)", new Vector3(0f, 4.6f, 0f));
        shell.Object.Add<Climber>();
        shell.Object.SetActive(true);
        var renderer = shell.GetComponent<SpriteRenderer>()!;
        // One step in view comes first, so that what follows is a departure and not a shell that
        // was never seen.
        world.Step();
        Assert.True(renderer.IsVisible);

        var frames = 1;
        while (shell.Object.ActiveSelf && frames < 30)
        {
            // Taken before the step: the shell must still have been in view at the start of each
            // step, so it goes in the very step that takes it out and not a frame later.
            var seenBefore = world.Camera.Sees(renderer.WorldBounds);
            world.Step();
            frames++;
            Assert.True(seenBefore);
            Assert.Equal(world.Camera.Sees(renderer.WorldBounds), shell.Object.ActiveSelf);
        }

        Assert.False(shell.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(0, true)]
    public void LeavingTheView_IsIgnoredWithAnAnimationOrInMode1Or3(int lighting, bool animated)
    {
        // The animation lasts 2 s, far longer than the few frames stepped here, so its end cannot
        // switch the unit off.
        var unit = animated ? Effect(2f) : Unit("effect", Vector3.Zero);
        unit.lighting = lighting;
        unit.myTarget = lighting == 1 ? world.Loop.CreateObject("target") : null;
        unit.Object.SetActive(true);
        // Lets the unit be in view once, so that the move below counts as leaving it.
        world.Step();

        unit.Object.Position = new Vector3(0f, 50f, 0f);
        // In mode 1 the unit follows its target, which must move too or it would pull the unit
        // back into view.
        if (unit.myTarget != null)
        {
            unit.myTarget.Position = new Vector3(0f, 50f, 0f);
        }

        world.Step(3);

        Assert.False(unit.GetComponent<SpriteRenderer>()!.IsVisible);
        Assert.True(unit.Object.ActiveSelf);
    }

    /// <summary>
    /// The limits have a margin that differs by side. Below the lower bound of -5, a unit at -6.5
    /// stays and one at -7.5 goes; above the upper bound of 5, 10.5 stays and 11.5 goes. To the
    /// side, 10.5 is already too far from a bound of 8.
    /// </summary>
    [Theory]
    [InlineData(4.5f, -10f, true)]
    [InlineData(0f, -7.5f, true)]
    [InlineData(0f, 11.5f, true)]
    [InlineData(10.5f, 0f, true)]
    [InlineData(4.5f, -6.5f, false)]
    [InlineData(0f, 10.5f, false)]
    public void Never_seen_it_goes_once_far_outside_the_play_area(float x, float y, bool goes)
    {
        // The play area reaches 8 to each side and 5 up and down; the view sees far less.
        var area = world.Loop.CreateObject("Main Camera").Add<CameraController>();
        (area.leftBound, area.rightBound, area.lowerBound, area.upperBound) = (-8f, 8f, -5f, 5f);
        // The play area is reached through this static, so it has to be set before the unit is
        // activated.
        CameraController.cc = area;
        var coin = Unit("coin(Clone)", new Vector3(x, y, 0f));

        coin.Object.SetActive(true);
        world.Step(2);

        Assert.False(coin.GetComponent<SpriteRenderer>()!.IsVisible);
        Assert.Equal(!goes, coin.Object.ActiveSelf);
    }

    [Fact]
    public void Mode3_LivesFourSecondsEvenOutOfView()
    {
        var strike = Unit("lighting(Clone)", new Vector3(0f, 50f, 0f));
        strike.lighting = 3;

        strike.Object.SetActive(true);
        // Four seconds are 240 frames: still active after 239, gone after one more.
        world.Step(239);
        Assert.True(strike.Object.ActiveSelf);
        world.Step();
        Assert.False(strike.Object.ActiveSelf);
    }

    [Fact]
    public void Mode1_FollowsItsTargetAtEveryPhysicsStep_UntilDeactivated()
    {
        var target = world.Loop.CreateObject("Enemy1(Clone)");
        target.Position = new Vector3(1f, 2f, 0f);
        var drift = target.Add<PhysicsDrift>();
        var strike = Unit("lighting(Clone)", Vector3.Zero);
        strike.lighting = 1;
        strike.myTarget = target;

        strike.Object.SetActive(true);
        // The unit jumps to its target on activation, before any step.
        Assert.Equal(target.Position, strike.Object.Position);
        for (var i = 0; i < 12; i++)
        {
            world.Step();
            Assert.Equal(target.Position, strike.Object.Position);
        }

        // More than four drifts of 0.05 from the start at 1, which proves that the target really
        // moved during the loop.
        Assert.True(target.Position.X > 1.2f);

        // A deactivated target is still followed: it simply stays where it is.
        target.SetActive(false);
        world.Step(3);
        Assert.Equal(target.Position, strike.Object.Position);

        // The target drifts again while the unit is off, so the last two checks show that the unit
        // stopped following and not that the target stood still.
        target.SetActive(true);
        strike.Object.SetActive(false);
        var left = strike.Object.Position;
        world.Step(5);
        Assert.Equal(left, strike.Object.Position);
        Assert.NotEqual(left, target.Position);
    }

    [Fact]
    public void Mode1WithoutTarget_StaysWhereItWasPut()
    {
        var strike = Unit("lighting(Clone)", new Vector3(1f, 1f, 0f));
        strike.lighting = 1;

        strike.Object.SetActive(true);
        world.Step(10);

        // With no target to follow, mode 1 leaves the position alone and keeps the unit active.
        Assert.Equal(new Vector3(1f, 1f, 0f), strike.Object.Position);
        Assert.True(strike.Object.ActiveSelf);
    }

    /// <summary>An inactive effect whose animation has one state of the given length.</summary>
    private DestroyUnit Effect(float seconds)
    {
        // Created inactive, so the animation and the unit are fully set up before the test's
        // activation starts them.
        var obj = world.Loop.CreateObject("explo(Clone)", active: false);
        var frames = new[]
        {
            new Sprite("frame-0", "art/test/frame-0.svg", new Vector2(1f, 1f)),
            new Sprite("frame-1", "art/test/frame-1.svg", new Vector2(1f, 1f)),
        };
        obj.Add<SpriteRenderer>().Sprite = frames[0];
        var anim = obj.Add<Animator>();
        anim.AddState(new AnimationState("explode", seconds) { Frames = frames });
        var unit = obj.Add<DestroyUnit>();
        // The unit's animation is set by hand; units from the other helper have none and so follow
        // the rules for leaving the view.
        unit.anim = anim;
        return unit;
    }

    /// <summary>An inactive object with a small picture and no animation (a shell, a pickup, a strike).</summary>
    private DestroyUnit Unit(string name, Vector3 position)
    {
        var renderer = world.Picture(name, 0.2f, 0.4f);
        renderer.Object.Position = position;
        // Switched off before the unit is added, so that its life begins with the test's own
        // activation.
        renderer.Object.SetActive(false);
        return renderer.Object.Add<DestroyUnit>();
    }

    private sealed class Climber : Component
    {
        /// <summary>
        /// Moves by a fixed amount each frame, whatever the time scale.
        /// </summary>
        protected override void OnFrame() => Object.Position += new Vector3(0f, 0.15f, 0f);
    }

    private sealed class PhysicsDrift : Component
    {
        /// <summary>
        /// Moves in the physics step and not per frame, so a follower must keep up with physics to
        /// match its position.
        /// </summary>
        protected override void OnPhysicsStep() => Object.Position += new Vector3(0.05f, 0.02f, 0f);
    }
}
