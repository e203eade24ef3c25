namespace Wingfire.Engine.Audio;

/// <summary>The loop's sound hub: hands sources an id and forwards their calls to the output.</summary>
public sealed class AudioSystem
{
    private int nextSourceId;

    public AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>The output in use; the host may swap in its device once audio is up.</summary>
    public IAudioOutput Output { get; set; }

    /// <summary>Master switch for every source (the host's mute).</summary>
    public float MasterVolume { get; set; } = 1f;

    internal int NewSourceId() => ++nextSourceId;
}
