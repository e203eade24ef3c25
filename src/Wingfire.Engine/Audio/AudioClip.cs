namespace Wingfire.Engine.Audio;

/// <summary>
/// Mono PCM samples in -1..1 at a sample rate; synthesised by the game's sound patches. A clip
/// may be made ahead of its samples, with a function that produces them: they are then made on
/// first use (<see cref="Samples"/>, <see cref="Prepare"/>), once, on whichever thread asks
/// first, so that a run that never plays a sound never makes one.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;
    private readonly int loopStart;

    public AudioClip(string name, float[] samples, int sampleRate)
        : this(name, sampleRate, samples?.Length ?? 0, () => samples!)
    {
        ArgumentNullException.ThrowIfNull(samples);
        _ = this.samples.Value;
    }

    /// <summary>A clip whose <paramref name="length"/> samples <paramref name="make"/> produces on first use.</summary>
    public AudioClip(string name, int sampleRate, int length, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (sampleRate <= 0)
        {
            throw new ContentException($"sound \"{name}\": sample rate must be positive");
        }

        if (length < 0)
        {
            throw new ContentException($"sound \"{name}\": length must not be negative");
        }

        Name = name;
        SampleRate = sampleRate;
        Length = length;
        samples = new Lazy<float[]>(() => Checked(make()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples, made now if they were not yet.</summary>
    public float[] Samples => samples.Value;

    /// <summary>True once the samples exist: playing the clip then costs nothing more.</summary>
    public bool IsReady => samples.IsValueCreated;

    public int SampleRate { get; }

    /// <summary>Number of samples, known before they are made.</summary>
    public int Length { get; }

    public float DurationSeconds => (float)Length / SampleRate;

    /// <summary>
    /// Where a looping play goes on after the last sample. Music puts its first pass's opening
    /// (a fade-in, no tail of a pass before it) ahead of this point and the loop after it.
    /// </summary>
    public int LoopStart
    {
        get => loopStart;
        init => loopStart = value >= 0 && (value < Length || value == 0)
            ? value
            : throw new ContentException($"sound \"{Name}\": loop start {value} is outside its {Length} samples");
    }

    /// <summary>How many one-shots of this clip may sound at once (0: no limit); the output cuts the oldest.</summary>
    public int MaxOverlap { get; init; }

    /// <summary>Slot for the host's decoded form of this clip (a sound buffer), made once.</summary>
    public object? HostData { get; set; }

    /// <summary>Makes the samples if they are not made yet (a host calls it ahead of playing, off the game thread).</summary>
    public void Prepare() => _ = samples.Value;

    public override string ToString() => Name;

    private float[] Checked(float[] made)
    {
        if (made.Length != Length)
        {
            throw new ContentException($"sound \"{Name}\": made {made.Length} samples where {Length} were announced");
        }

        return made;
    }
}
