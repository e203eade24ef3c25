namespace Wingfire.Engine.Scenes;

/// <summary>
/// A scene being loaded. Progress climbs to 0.9 and stays there while activation is held; once
/// <see cref="AllowActivation"/> is set, the old scene goes and the new one is built at the end
/// of a frame, and progress becomes 1.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, bool allowActivation)
    {
        SceneName = sceneName;
        AllowActivation = allowActivation;
    }

    public string SceneName { get; }

    /// <summary>0..0.9 while loading or held, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>Set to let the scene replace the current one.</summary>
    public bool AllowActivation { get; set; }

    public bool IsDone { get; internal set; }
}
