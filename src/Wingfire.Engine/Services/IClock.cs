namespace Wingfire.Engine.Services;

/// <summary>
/// The game's wall clock: local date and time of day. Used for daily rewards, time stamps of
/// set-aside save files and the like; never for game time, which comes from the frame loop.
/// The host gives the real clock, tests a <see cref="ManualClock"/>.
/// </summary>
public interface IClock
{
    /// <summary>Local date and time of day.</summary>
    DateTime Now { get; }
}
