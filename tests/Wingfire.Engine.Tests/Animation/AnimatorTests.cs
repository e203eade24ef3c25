/*
 * Tests how an Animator moves through its states and drives what it animates, on a game loop
 * stepped by hand at 60 frames a second. States are added to the component, the loop is advanced a
 * known number of steps, and the sprite or position is compared with the one that belongs to that
 * time. Together the tests cover states that end and hold their last pose, states that wrap, and
 * the errors for bad state names and lengths.
 */
using System.Numerics;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    private readonly GameLoop loop = TestLoop.New();
    /// <summary>
    /// Four frames split a state into quarters. The tests compare them by reference, so they must
    /// be the same objects the state was given.
    /// </summary>
    private readonly Sprite[] frames =
    [
        new("f0", "art/f0.svg", Vector2.One),
        new("f1", "art/f1.svg", Vector2.One),
        new("f2", "art/f2.svg", Vector2.One),
        new("f3", "art/f3.svg", Vector2.One),
    ];

    [Fact]
    public void The_current_state_gives_its_length_and_play_switches_states()
    {
        var animator = loop.CreateObject("plane").Add<Animator>();
        // With no state added the length is 0 and nothing is thrown; the first state added then
        // becomes the current one.
        Assert.Equal(0f, animator.CurrentStateLength);

        animator.AddState(new AnimationState("flyin", 1.5f)).AddState(new AnimationState("idle", 0.5f, loop: true));
        Assert.Equal("flyin", animator.CurrentStateName);
        Assert.Equal(1.5f, animator.CurrentStateLength);

        animator.Play("idle");
        Assert.Equal(0.5f, animator.CurrentStateLength);
        // The error names both the missing state and the object, so that the faulty content can be
        // found.
        var ex = Assert.Throws<ContentException>(() => animator.Play("dive"));
        Assert.Contains("\"dive\"", ex.Message);
        Assert.Contains("plane", ex.Message);
        Assert.Throws<ContentException>(() => animator.AddState(new AnimationState("idle", 1f)));
        Assert.Throws<ContentException>(() => new AnimationState("zero", 0f));
    }

    /// <summary>
    /// The animator has to find the renderer whether it was added before or after it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Frames_step_through_the_states_length_whichever_component_came_first(bool rendererFirst)
    {
        var obj = loop.CreateObject("explosion");
        SpriteRenderer renderer;
        Animator animator;
        if (rendererFirst)
        {
            renderer = obj.Add<SpriteRenderer>();
            animator = obj.Add<Animator>();
        }
        else
        {
            animator = obj.Add<Animator>();
            renderer = obj.Add<SpriteRenderer>();
        }

        animator.AddState(new AnimationState("boom", 1f) { Frames = frames });
        animator.Restart();
        // Restart shows the first frame at once, before the loop has taken a step.
        Assert.Same(frames[0], renderer.Sprite);

        // 16 frames of 1/60 s pass a quarter of the length.
        loop.Steps(16);
        Assert.Same(frames[1], renderer.Sprite);
        loop.Steps(16);
        // 32 steps are 0.533 s; times four frames that is 2.13, so frame 2.
        Assert.Same(frames[2], renderer.Sprite);
        loop.Steps(100);
        // 132 steps are more than twice the length, and a state that does not loop stays on its
        // last frame.
        Assert.Same(frames[3], renderer.Sprite);
        Assert.True(animator.IsFinished);
    }

    [Fact]
    public void A_looping_state_wraps_and_a_disabled_animator_freezes()
    {
        var obj = loop.CreateObject("rotor");
        var renderer = obj.Add<SpriteRenderer>();
        var animator = obj.Add<Animator>();
        animator.AddState(new AnimationState("spin", 0.4f, loop: true) { Frames = frames });
        loop.Steps(30);
        Assert.False(animator.IsFinished);
        // The normalised time goes on past 1 in a loop: 0.5 / 0.4 = 1.25. The frame comes from the
        // part after the point, and a quarter of the way through four frames is frame 1.
        Assert.Equal(0.5f / 0.4f, animator.NormalizedTime, 1e-3f);
        Assert.Same(frames[1], renderer.Sprite);

        animator.Enabled = false;
        // Seven more steps would reach 0.617 s, or 1.54 lengths, and show frame 2 if the animator
        // were still running.
        loop.Steps(7);
        Assert.Same(frames[1], renderer.Sprite);
        Assert.Equal(0.5f, animator.StateTime, 1e-4f);
    }

    [Fact]
    public void A_pose_function_gets_the_normalised_time()
    {
        var obj = loop.CreateObject("door");
        var animator = obj.Add<Animator>();
        animator.AddState(new AnimationState("open", 1f) { Pose = static (o, t) => o.LocalPosition = new Vector3(t, 0f, 0f) });
        loop.Steps(30);

        Assert.Equal(0.5f, obj.LocalPosition.X, 1e-3f);
        loop.Steps(60);
        // After 90 steps the time is past the one-second length, and the pose function is given
        // exactly 1.
        Assert.Equal(1f, obj.LocalPosition.X);
    }
}
