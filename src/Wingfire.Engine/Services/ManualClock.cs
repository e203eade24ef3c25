namespace Wingfire.Engine.Services;

/// <summary>A clock that only moves when told to; tests set it to the moment they need.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Starts at a fixed, ordinary moment so that tests never depend on the real date.</summary>
    public ManualClock()
        : this(new DateTime(2025, 1, 15, 12, 0, 0, DateTimeKind.Local))
    {
    }

    public ManualClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
