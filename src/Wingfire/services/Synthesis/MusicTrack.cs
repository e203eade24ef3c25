namespace Wingfire.Services.Synthesis;

/// <summary>An instrument of a track: a voice that the patterns play.</summary>
public sealed record MusicInstrument(string Name, VoicePatch Voice);

/// <summary>
/// A note of a pattern: which instrument, the step it starts on and how many steps it lasts,
/// its note number (or -1 for the instrument's own pitch, as drums use) and its loudness.
/// </summary>
public readonly record struct MusicNote(int Instrument, int Step, int Length, int Note, float Velocity);

/// <summary>A few bars of notes that the track's sequence plays in turn.</summary>
public sealed record MusicPattern(string Name, int Bars, IReadOnlyList<MusicNote> Notes);

/// <summary>One pattern of the sequence, moved by a number of semitones.</summary>
public readonly record struct MusicSection(MusicPattern Pattern, int Transpose);

/// <summary>A music loop: tempo, metre, the level it is rendered at, instruments and the patterns in the order they play.</summary>
public sealed record MusicTrack(
    string Name,
    float Tempo,
    int BeatsPerBar,
    int StepsPerBeat,
    float Peak,
    IReadOnlyList<MusicInstrument> Instruments,
    IReadOnlyList<MusicSection> Sequence)
{
    /// <summary>
    /// Integrated loudness of the loop in LUFS, as it leaves the renderer: the loops are levelled
    /// by ear, not by their loudest sample (which <see cref="Peak"/> only caps).
    /// </summary>
    public float Loudness { get; init; } = MusicTrackFile.DefaultLoudness;

    /// <summary>Seconds over which the first pass rises from silence.</summary>
    public float FadeIn { get; init; } = MusicTrackFile.DefaultFadeIn;

    public int StepsPerBar => BeatsPerBar * StepsPerBeat;

    public double StepSeconds => 60.0 / Tempo / StepsPerBeat;

    public int Bars
    {
        get
        {
            var bars = 0;
            foreach (var s in Sequence)
            {
                bars += s.Pattern.Bars;
            }

            return bars;
        }
    }

    public int LoopSteps => Bars * StepsPerBar;

    public double Duration => LoopSteps * StepSeconds;
}
