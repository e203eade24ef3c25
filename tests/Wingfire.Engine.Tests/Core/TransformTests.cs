/*
 * Checks the arithmetic between local and world poses in a parent and child hierarchy, and what
 * reparenting keeps. One table of poses feeds two theories: the first composes a world pose from
 * the parent's and the local pose and then inverts it, the second attaches a loose object and
 * detaches it again. The remaining tests cover directions, world-space movement and the order in
 * which rotations nest. Results go through two helpers that allow for float rounding, and no frame
 * is stepped, since poses are read straight after they are written.
 */
using System.Numerics;

namespace Wingfire.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Largest distance, in world units, at which two vectors still count as equal.
    /// </summary>
    private const float Tolerance = 1e-4f;
    private readonly GameLoop loop = TestLoop.New();

    /// <summary>
    /// The expected world position is the local one scaled, then rotated, then moved by the parent.
    /// In the sixth row (1, 0) is scaled by 2 to (2, 0), turned 180° to (-2, 0) and moved by (1, 1)
    /// to (-1, 1), while the angles add up to 180 - 90 = 90. Rows with an uneven parent scale keep
    /// the child's own rotation at 0, where multiplying the scales axis by axis is exact.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, Vector3, float, Vector3, Vector3, float, Vector3> Poses => new()
    {
        // parent position, rotation, scale; child local position, rotation, scale; expected world position, rotation, scale
        { new(0, 0, 0), 0f, Vector3.One, new(1, 2, 0), 0f, Vector3.One, new(1, 2, 0), 0f, Vector3.One },
        { new(5, -3, 1), 0f, Vector3.One, new(1, 2, 0), 30f, Vector3.One, new(6, -1, 1), 30f, Vector3.One },
        { new(0, 0, 0), 90f, Vector3.One, new(1, 0, 0), 0f, Vector3.One, new(0, 1, 0), 90f, Vector3.One },
        { new(2, 2, 0), 90f, Vector3.One, new(0, 1, 0), 45f, Vector3.One, new(1, 2, 0), 135f, Vector3.One },
        { new(0, 0, 0), 0f, new(2, 3, 1), new(1, 1, 0), 0f, new(0.5f, 0.5f, 1), new(2, 3, 0), 0f, new(1, 1.5f, 1) },
        { new(1, 1, 0), 180f, new(2, 2, 1), new(1, 0, 0), -90f, Vector3.One, new(-1, 1, 0), 90f, new(2, 2, 1) },
        { new(0, 0, 0), -90f, new(1, 2, 1), new(0, 1, 0), 0f, Vector3.One, new(2, 0, 0), -90f, new(1, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void World_pose_combines_the_parents_pose_with_the_local_pose(
        Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 localPos, float localRot, Vector3 localScale, Vector3 worldPos, float worldRot, Vector3 worldScale)
    {
        var parent = loop.CreateObject("parent");
        parent.LocalPosition = parentPos;
        parent.LocalRotationZ = parentRot;
        parent.LocalScale = parentScale;
        var child = parent.CreateChild("child");
        child.LocalPosition = localPos;
        child.LocalRotationZ = localRot;
        child.LocalScale = localScale;

        AssertClose(worldPos, child.Position);
        AssertAngle(worldRot, child.RotationZ);
        AssertClose(worldScale, child.LossyScale);
        // The inverse has to undo the same steps backwards, so a world position returns to the
        // child's local one.
        AssertClose(localPos, parent.InverseTransformPoint(child.Position));

        // Writing the world pose back gives the same local pose.
        child.Position = worldPos;
        child.RotationZ = worldRot;
        AssertClose(localPos, child.LocalPosition);
        AssertAngle(localRot, child.LocalRotationZ);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void Set_parent_keeps_the_world_pose(
        Vector3 parentPos, float parentRot, Vector3 parentScale, Vector3 localPos, float localRot, Vector3 localScale, Vector3 worldPos, float worldRot, Vector3 worldScale)
    {
        // Both theories share the rows of Poses, so the local columns arrive here too; discarding
        // them marks them as deliberately unused.
        _ = localPos;
        _ = localRot;
        _ = localScale;
        var parent = loop.CreateObject("parent");
        parent.LocalPosition = parentPos;
        parent.LocalRotationZ = parentRot;
        parent.LocalScale = parentScale;
        var loose = loop.CreateObject("loose");
        // With no parent yet, the world pose and the local pose are the same thing, which is why
        // the scale can be set through LocalScale.
        loose.Position = worldPos;
        loose.RotationZ = worldRot;
        loose.LocalScale = worldScale;

        loose.SetParent(parent);
        AssertClose(worldPos, loose.Position);
        AssertAngle(worldRot, loose.RotationZ);
        AssertClose(worldScale, loose.LossyScale);

        loose.SetParent(null);
        // Back at the root the local values must equal the world pose again, so an error made in
        // either reparenting shows up here.
        AssertClose(worldPos, loose.LocalPosition);
        AssertAngle(worldRot, loose.LocalRotationZ);
        AssertClose(worldScale, loose.LocalScale);
    }

    [Fact]
    public void Set_parent_without_keeping_the_world_pose_keeps_the_local_pose()
    {
        var parent = loop.CreateObject("parent");
        parent.Position = new Vector3(10, 0, 0);
        var obj = loop.CreateObject("obj");
        obj.Position = new Vector3(1, 1, 0);

        obj.SetParent(parent, keepWorldPose: false);

        AssertClose(new Vector3(1, 1, 0), obj.LocalPosition);
        // The kept local (1, 1) is now read relative to the parent at (10, 0), so the object jumps
        // to (11, 1) in the world.
        AssertClose(new Vector3(11, 1, 0), obj.Position);
    }

    [Fact]
    public void Up_is_the_nose_and_translate_moves_in_the_world()
    {
        var parent = loop.CreateObject("parent");
        parent.RotationZ = 90f;
        var obj = parent.CreateChild("plane");

        AssertClose(new Vector3(-1, 0, 0), obj.Up);
        AssertClose(new Vector3(0, 1, 0), obj.Right);

        obj.Translate(new Vector3(0, 2, 0));
        AssertClose(new Vector3(0, 2, 0), obj.Position);
        // The world step (0, 2) seen from a parent turned by 90° is (2, 0), so a Translate that
        // worked in local space would fail here.
        AssertClose(new Vector3(2, 0, 0), obj.LocalPosition);

        obj.Position2 = new Vector2(3, 4);
        Assert.Equal(new Vector2(3, 4), obj.Position2);
    }

    [Fact]
    public void Rotations_nest_in_the_order_child_then_parent()
    {
        // About x then about z do not commute, so this catches a product taken the wrong way round.
        var parent = loop.CreateObject("parent");
        parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var child = parent.CreateChild("child");
        child.LocalRotationZ = 90f;
        var tip = child.CreateChild("tip");
        tip.LocalPosition = Vector3.UnitY;

        // The tip sits one unit along the child's Y axis and nothing is moved from the origin, so
        // its position is the child's up direction. Child first, Y turns about z to -X and the
        // turn about x leaves it there; the other way round Y would end on Z.
        AssertClose(tip.Position, child.Up);
    }

    internal static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    internal static void AssertAngle(float expected, float actual)
    {
        // Takes the shortest way round the circle, so 350° against 10° differs by 20, not 340: 340
        // + 540 = 880, modulo 360 is 160, minus 180 is -20. Adding 540 keeps the operand positive,
        // because % in C# keeps the sign of its left side.
        var d = MathF.Abs(((actual - expected) % 360f + 540f) % 360f - 180f);
        Assert.True(d < 1e-2f, $"expected {expected}°, got {actual}°");
    }
}
