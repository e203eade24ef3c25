using Wingfire.Engine.Services;

namespace Wingfire.Desktop.Platform;

/// <summary>The machine's local wall clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
