namespace Wingfire.Engine.Services;

/// <summary>
/// The game's window as the settings panel sees it: whether it can go full screen, whether it
/// is, and the switch. The desktop host provides it; without a window (headless, tests) there
/// is none to switch.
/// </summary>
public interface IWindowMode
{
    /// <summary>False when there is no window to switch (headless runs).</summary>
    bool CanSwitch { get; }

    bool IsFullScreen { get; }

    /// <summary>Asks for full screen or a window; the host switches before the next frame and remembers the choice.</summary>
    void SetFullScreen(bool fullScreen);
}

/// <summary>No window: nothing to switch.</summary>
public sealed class NoWindow : IWindowMode
{
    public bool CanSwitch => false;

    public bool IsFullScreen => false;

    public void SetFullScreen(bool fullScreen)
    {
    }
}
