/*
 * Checks rotation about the z axis, in degrees, as it passes between plain angles, quaternions and
 * the object's Up direction. Angles read back are held to -180 to 180, with 0 pointing up and
 * positive turns going counter-clockwise. The blending tests work on the static conversions alone,
 * while the others go through an object made by the loop.
 */
using System.Numerics;

namespace Wingfire.Engine.Tests.Core;

public sealed class RotationTests
{
    private readonly GameLoop loop = TestLoop.New();

    /// <summary>
    /// Whole turns drop out: 725 - 720 = 5, -450 + 360 = -90, and 270 - 360 = -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(45f, 45f)]
    [InlineData(90f, 90f)]
    [InlineData(-90f, -90f)]
    [InlineData(179f, 179f)]
    [InlineData(-179f, -179f)]
    [InlineData(270f, -90f)]
    [InlineData(360f, 0f)]
    [InlineData(-450f, -90f)]
    [InlineData(725f, 5f)]
    public void Rotation_z_round_trips_within_minus_180_to_180(float set, float expected)
    {
        var obj = loop.CreateObject("plane");

        obj.RotationZ = set;

        Assert.Equal(expected, obj.RotationZ, 1e-3f);
        Assert.Equal(expected, SceneObject.ZDegrees(SceneObject.AboutZ(set)), 1e-3f);
        Assert.InRange(obj.RotationZ, -180f, 180f);
    }

    /// <summary>
    /// At 90 degrees the nose points along negative x, which is left: a quarter turn
    /// counter-clockwise from up.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void Rotation_z_is_counter_clockwise_with_0_nose_up(float degrees, float noseX, float noseY)
    {
        var obj = loop.CreateObject("plane");
        obj.RotationZ = degrees;

        TransformTests.AssertClose(new Vector3(noseX, noseY, 0f), obj.Up);
    }

    /// <summary>
    /// From 170 to -170 is 20 degrees through 180, so halfway is 180. Averaging the plain numbers
    /// would give 0, the opposite direction.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-170f, 170f, 180f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(350f, 10f, 0f)]
    [InlineData(-45f, 45f, 0f)]
    [InlineData(0f, 90f, 45f)]
    public void Blending_two_z_rotations_turns_the_nose_the_short_way(float from, float to, float halfway)
    {
        var a = SceneObject.AboutZ(from);
        var b = SceneObject.AboutZ(to);

        TransformTests.AssertAngle(halfway, SceneObject.ZDegrees(Quaternion.Slerp(a, b, 0.5f)));
        TransformTests.AssertAngle(halfway, SceneObject.ZDegrees(Quaternion.Normalize(Quaternion.Lerp(a, b, 0.5f))));

        // Every step of the turn stays on the short arc (no sweep through the far side).
        var shortArc = MathF.Abs(Delta(from, to));
        for (var t = 0.1f; t < 1f; t += 0.1f)
        {
            var angle = SceneObject.ZDegrees(Quaternion.Slerp(a, b, t));
            // The 0.01 degree margin absorbs rounding in the quaternion conversions.
            Assert.True(MathF.Abs(Delta(from, angle)) <= shortArc + 1e-2f, $"at t={t} the nose is at {angle}°");
        }
    }

    [Fact]
    public void A_z_rotation_set_on_the_object_reads_back_through_the_quaternion()
    {
        var obj = loop.CreateObject("plane");
        obj.Rotation = SceneObject.AboutZ(33f);

        Assert.Equal(33f, obj.RotationZ, 1e-3f);
        // A quaternion and its negation describe the same rotation, so the dot product may be 1 or
        // -1. Hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(SceneObject.AboutZ(33f), obj.LocalRotation)), 1e-5f);
    }

    /// <summary>
    /// Signed shortest turn in degrees, from -180 up to but not including 180. C#'s % keeps the
    /// sign, so 540 is added to make the value positive before the second %. From 170 to -170: -340
    /// + 540 = 200, and 200 - 180 = 20.
    /// </summary>
    private static float Delta(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;
}
