namespace Wingfire.Mission;

/// <summary>
/// The numbers the play scene's buttons pass to <see cref="GameController.BtnInScene"/>. The
/// numbers are the controller's contract with its panels; every press plays the click.
/// </summary>
public static class PlayButton
{
    /// <summary>Back to the world map (the quit panel's leave button).</summary>
    public const int ToWorldMap = 0;

    /// <summary>Pause, or resume when paused.</summary>
    public const int Pause = 1;

    /// <summary>To the next mission's briefing (result panel).</summary>
    public const int Next = 2;

    /// <summary>To the shop (result panel).</summary>
    public const int Shop = 3;

    /// <summary>Back to the world map (result panel).</summary>
    public const int ResultToWorldMap = 4;

    /// <summary>Stay in the mission: hide the quit panel.</summary>
    public const int CloseQuit = 5;

    /// <summary>Open the double-coin offer (result panel).</summary>
    public const int OpenDoubleCoin = 6;

    /// <summary>Ask to leave the mission: show the quit panel (pause panel).</summary>
    public const int OpenQuit = 7;

    /// <summary>Play the mission again.</summary>
    public const int Replay = 8;

    /// <summary>Watch a video to double the coins.</summary>
    public const int WatchDoubleCoin = 9;

    /// <summary>Close the double-coin offer.</summary>
    public const int CloseDoubleCoin = 10;

    /// <summary>Revive the plane for diamonds.</summary>
    public const int ReviveByDiamond = 11;

    /// <summary>Decline the revive; the result follows.</summary>
    public const int DeclineRevive = 12;

    /// <summary>Revive the plane by watching a video.</summary>
    public const int ReviveByVideo = 13;

    /// <summary>Close the first-run pictures.</summary>
    public const int CloseTutorial = 14;
}
