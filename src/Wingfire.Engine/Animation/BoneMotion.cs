namespace Wingfire.Engine.Animation;

/// <summary>
/// Procedural motion of one bone: a steady spin, a sway (rotation back and forth) and a bob
/// (offset along local y), all in game seconds at playback speed 1.
/// </summary>
public readonly record struct BoneMotion(
    float SpinDegreesPerSecond = 0f,
    float SwayDegrees = 0f,
    float SwayHz = 0f,
    float BobDistance = 0f,
    float BobHz = 0f,
    float Phase = 0f);
