using Wingfire.Engine.Audio;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;

namespace Wingfire.Engine;

/// <summary>The services a loop is built with; tests replace any of them.</summary>
public sealed class LoopOptions
{
    /// <summary>Seed of the game's random source (and, derived from it, the decoration stream).</summary>
    public int Seed { get; init; } = 1;

    public IClock? Clock { get; init; }

    public ILog? Log { get; init; }

    /// <summary>The save; null gives an empty store that lives in memory only.</summary>
    public SettingsStore? Settings { get; init; }

    public IUrlOpener? UrlOpener { get; init; }

    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>Rethrow a handler's exception instead of recording it (tests want the stack).</summary>
    public bool ThrowOnErrors { get; init; }
}
