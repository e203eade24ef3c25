/*
 * Tests procedural bone motion: spin, sway and bob applied to child objects by a SkeletalAnimation
 * on their parent. A bone is posed and then registered with AddBone, the loop is stepped, and its
 * transform is compared with the rest pose plus the motion expected at that time. Set the rest
 * pose before AddBone, as the tests do, since the motion is measured from it.
 */
using System.Numerics;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Tests.Core;

namespace Wingfire.Engine.Tests.Animation;

public sealed class SkeletalAnimationTests
{
    private readonly GameLoop loop = TestLoop.New();

    /// <summary>
    /// After one second the angle is the rest angle of 10 plus 80 * playback speed * time scale. At
    /// double speed that is 10 + 160 = 170; a 0 in either factor leaves the bone at 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 90f)]
    [InlineData(2f, 1f, 170f)]
    [InlineData(0.5f, 1f, 50f)]
    [InlineData(0f, 1f, 10f)]
    [InlineData(1f, 0f, 10f)]
    public void A_rotor_spins_with_the_playback_speed_and_freezes_at_0(float playbackSpeed, float timeScale, float expectedAngle)
    {
        var body = loop.CreateObject("boss");
        var rotor = body.CreateChild("rotor");
        rotor.LocalRotationZ = 10f;
        var skeleton = body.Add<SkeletalAnimation>();
        skeleton.AddBone(rotor, new BoneMotion(SpinDegreesPerSecond: 80f));
        skeleton.PlaybackSpeed = playbackSpeed;
        loop.Time.Scale = timeScale;

        loop.Steps(60);

        TransformTests.AssertAngle(expectedAngle, rotor.LocalRotationZ);
    }

    [Fact]
    public void Sway_and_bob_move_a_bone_around_its_rest_pose_and_reset_returns_to_it()
    {
        var body = loop.CreateObject("plane");
        var wing = body.CreateChild("wing");
        wing.LocalPosition = new Vector3(1f, 0f, 0f);
        var skeleton = body.Add<SkeletalAnimation>();
        skeleton.AddBone(wing, new BoneMotion(SwayDegrees: 20f, SwayHz: 1f, BobDistance: 0.5f, BobHz: 1f));

        // A quarter period: the sway and the bob are at their peaks.
        loop.Steps(15);
        // 15 steps are a quarter of a second, where a 1 Hz sine is at 1: the full 20 degrees, and
        // 0.5 added to the resting y of 0.
        TransformTests.AssertAngle(20f, wing.LocalRotationZ);
        TransformTests.AssertClose(new Vector3(1f, 0.5f, 0f), wing.LocalPosition);

        skeleton.ResetTime();
        // ResetTime puts the bone back itself; no loop step comes between.
        TransformTests.AssertAngle(0f, wing.LocalRotationZ);
        TransformTests.AssertClose(new Vector3(1f, 0f, 0f), wing.LocalPosition);
    }

    [Fact]
    public void Only_descendants_can_be_bones()
    {
        var body = loop.CreateObject("boss");
        var grandchild = body.CreateChild("arm").CreateChild("blade");
        var stranger = loop.CreateObject("stranger");
        var skeleton = body.Add<SkeletalAnimation>();

        skeleton.AddBone(grandchild, default);
        var ex = Assert.Throws<ContentException>(() => skeleton.AddBone(stranger, default));
        Assert.Contains("stranger", ex.Message);
        // The grandchild is accepted, so depth does not matter, and the refused object was not
        // counted.
        Assert.Equal(1, skeleton.BoneCount);
    }
}
