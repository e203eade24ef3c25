namespace Wingfire.Engine.Audio;

/// <summary>Mono PCM samples in -1..1 at a sample rate; synthesised by the game's sound patches.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ContentException($"sound \"{name}\": sample rate must be positive");
        }

        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float DurationSeconds => (float)Samples.Length / SampleRate;

    /// <summary>Slot for the host's decoded form of this clip (a sound buffer), made once.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
