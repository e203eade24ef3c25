using System.Numerics;

namespace Wingfire.Engine;

/// <summary>The transform side of a scene object: local pose, world pose and conversions.</summary>
public sealed partial class SceneObject
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set => localRotation = Normalise(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => localPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    /// <summary>World position in the XY plane.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }

        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation about z in degrees (counter-clockwise, 0 = nose up).</summary>
    public float RotationZ
    {
        get => ZDegrees(Rotation);
        set => Rotation = AboutZ(value);
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalRotationZ
    {
        get => ZDegrees(localRotation);
        set => localRotation = AboutZ(value);
    }

    /// <summary>Scale in the world, ignoring the shear that rotated parents could add.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    /// <summary>The object's local +y axis (its nose) in the world.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's local +x axis in the world.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>A rotation about z by <paramref name="degrees"/>.</summary>
    public static Quaternion AboutZ(float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>The z angle in degrees of a rotation about z, in -180..180.</summary>
    public static float ZDegrees(Quaternion q)
    {
        var d = 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d < -180f)
        {
            d += 360f;
        }

        return d;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * localScale, localRotation) + localPosition;
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        var unrotated = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDiv(unrotated.X, localScale.X), SafeDiv(unrotated.Y, localScale.Y), SafeDiv(unrotated.Z, localScale.Z));
    }

    /// <summary>Moves by <paramref name="delta"/> in world space.</summary>
    public void Translate(Vector3 delta) => Position += delta;

    private static Quaternion Normalise(Quaternion q)
    {
        var len = q.Length();
        return len > 0f ? q * (1f / len) : Quaternion.Identity;
    }
}
