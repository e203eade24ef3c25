namespace Wingfire.Mission;

/// <summary>The mission's state; the fighting objects act only in <see cref="play"/> and <see cref="boss"/>.</summary>
public enum GameState
{
    /// <summary>The plane flies in, or the first tutorial picture is up; nothing fights.</summary>
    begin = 0,

    /// <summary>Enemies spawn and fight.</summary>
    play = 1,

    /// <summary>The boss fight (mission mode only).</summary>
    boss = 2,

    /// <summary>Paused by the player; time is stopped.</summary>
    pause = 3,

    /// <summary>The mission is over, or the revive offer is on screen.</summary>
    result = 4,
}
