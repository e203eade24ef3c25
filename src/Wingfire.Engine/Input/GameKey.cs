namespace Wingfire.Engine.Input;

/// <summary>Keys the game reacts to besides touches; the host maps the keyboard onto them.</summary>
public enum GameKey
{
    /// <summary>The device's back key (Escape on the desktop).</summary>
    Back,

    /// <summary>First support item (key 1).</summary>
    Item1,

    /// <summary>Second support item (key 2).</summary>
    Item2,

    /// <summary>Third support item (key 3).</summary>
    Item3,

    /// <summary>Pause (P or Space).</summary>
    Pause,
}
