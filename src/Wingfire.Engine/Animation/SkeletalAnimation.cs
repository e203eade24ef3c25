using System.Numerics;

namespace Wingfire.Engine.Animation;

/// <summary>
/// A body made of bones (child objects) that move procedurally: rotors spin, wings sway, the
/// defend dot's blades turn. The game sets <see cref="PlaybackSpeed"/>; at 0 the pose freezes.
/// </summary>
public sealed class SkeletalAnimation : Component
{
    private readonly List<Bone> bones = [];

    /// <summary>Multiplies the animation's clock; 0 freezes it.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    /// <summary>Seconds of animation played (advances by frame time × playback speed).</summary>
    public float AnimationTime { get; private set; }

    /// <summary>Name of the animation being played, as content names it ("idle", "fire" ...).</summary>
    public string AnimationName { get; set; } = "idle";

    public int BoneCount => bones.Count;

    public SceneObject BoneAt(int index) => bones[index].Object;

    /// <summary>Adds a bone; its current local pose is the rest pose the motion is added to.</summary>
    public void AddBone(SceneObject bone, BoneMotion motion)
    {
        if (!ReferenceEquals(bone.Parent, Object) && !IsDescendant(bone))
        {
            throw new ContentException($"\"{Object.Name}\": bone \"{bone.Name}\" is not one of its children");
        }

        bones.Add(new Bone(bone, motion, bone.LocalRotationZ, bone.LocalPosition));
    }

    /// <summary>Restarts the animation's clock (the pose returns to rest).</summary>
    public void ResetTime()
    {
        AnimationTime = 0f;
        Pose();
    }

    protected internal override void OnFrame()
    {
        if (PlaybackSpeed == 0f)
        {
            return;
        }

        AnimationTime += Time.Delta * PlaybackSpeed;
        Pose();
    }

    private void Pose()
    {
        var t = AnimationTime;
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var m = b.Motion;
            var angle = b.RestAngle + (m.SpinDegreesPerSecond * t);
            if (m.SwayHz > 0f)
            {
                angle += m.SwayDegrees * MathF.Sin(((t * m.SwayHz) + m.Phase) * MathF.Tau);
            }

            b.Object.LocalRotationZ = angle % 360f;
            if (m.BobHz > 0f)
            {
                b.Object.LocalPosition = b.RestPosition + new Vector3(0f, m.BobDistance * MathF.Sin(((t * m.BobHz) + m.Phase) * MathF.Tau), 0f);
            }
        }
    }

    private bool IsDescendant(SceneObject bone)
    {
        for (var p = bone.Parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, Object))
            {
                return true;
            }
        }

        return false;
    }

    private readonly record struct Bone(SceneObject Object, BoneMotion Motion, float RestAngle, Vector3 RestPosition);
}
