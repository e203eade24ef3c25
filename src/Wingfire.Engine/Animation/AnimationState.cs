namespace Wingfire.Engine.Animation;

/// <summary>
/// One named state of an <see cref="Animator"/>: how long it lasts, whether it loops, the sprite
/// frames it shows (optional) and a pose function for procedural motion (optional, called with
/// the state's normalised time 0..1).
/// </summary>
public sealed class AnimationState
{
    public AnimationState(string name, float length, bool loop = false)
    {
        if (length <= 0f)
        {
            throw new ContentException($"animation state \"{name}\": length must be positive");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of game time at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Sprites shown one after another over the length; null leaves the sprite alone.</summary>
    public Rendering.Sprite[]? Frames { get; init; }

    /// <summary>Procedural pose: receives the object and the normalised time.</summary>
    public Action<SceneObject, float>? Pose { get; init; }
}
