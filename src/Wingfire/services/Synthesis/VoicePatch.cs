namespace Wingfire.Services.Synthesis;

/// <summary>
/// One layer of a sound: an oscillator with its pitch movement, amplitude envelope, filter and
/// colouring. Effects stack a few of these; music instruments are one each, played at the
/// sequencer's notes. Times in seconds, pitches in Hz or semitones.
/// </summary>
public sealed record VoicePatch
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>Share of a square cycle spent high (0.5 is a plain square).</summary>
    public float Pulse { get; init; } = 0.5f;

    /// <summary>Start frequency; for noise the rate at which it draws new values (0 = every sample). 0 on an instrument means "the note's pitch".</summary>
    public float Freq { get; init; }

    /// <summary>Spread of a second, detuned oscillator in cents (0 = a single one).</summary>
    public float Detune { get; init; }

    /// <summary>Pitch travel over <see cref="SweepTime"/> in semitones (negative falls).</summary>
    public float Sweep { get; init; }

    /// <summary>Time of the sweep; 0 means the whole note.</summary>
    public float SweepTime { get; init; }

    /// <summary>1 moves evenly; above 1 most of the travel happens at the start.</summary>
    public float SweepCurve { get; init; } = 1f;

    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 6f;

    /// <summary>Semitone steps played in turn; empty plays one note for <see cref="Length"/>.</summary>
    public IReadOnlyList<int> Notes { get; init; } = [];

    /// <summary>Length of each note in steps (missing entries count 1).</summary>
    public IReadOnlyList<float> Beats { get; init; } = [];

    /// <summary>Seconds per step of <see cref="Notes"/>.</summary>
    public float Step { get; init; } = 0.1f;

    /// <summary>Each note starts its envelope again (an arpeggio) instead of one held tone (a siren).</summary>
    public bool Retrigger { get; init; } = true;

    /// <summary>Time for the pitch to slide to the next note when notes are not retriggered.</summary>
    public float Glide { get; init; }

    /// <summary>When this layer starts after the sound's start.</summary>
    public float Delay { get; init; }

    /// <summary>Time held before the release; 0 on an instrument means "as long as the note".</summary>
    public float Length { get; init; }

    public float Attack { get; init; } = 0.002f;

    public float Decay { get; init; }

    public float Sustain { get; init; } = 1f;

    public float Release { get; init; } = 0.02f;

    public FilterMode Filter { get; init; } = FilterMode.None;

    public float Cutoff { get; init; } = 2000f;

    /// <summary>Cutoff reached at the end of the note (exponential travel); 0 keeps <see cref="Cutoff"/>.</summary>
    public float CutoffEnd { get; init; }

    public float Resonance { get; init; }

    /// <summary>Soft clipping amount before the filter (0 = clean).</summary>
    public float Drive { get; init; }

    /// <summary>Bits kept by the bit crusher (0 = off).</summary>
    public int Crush { get; init; }

    /// <summary>Rate of the amplitude chop in Hz (0 = off).</summary>
    public float Tremolo { get; init; }

    public float TremoloDepth { get; init; } = 1f;

    /// <summary>Higher makes each chop a shorter pulse.</summary>
    public float TremoloSharp { get; init; } = 1f;

    /// <summary>Rate of random amplitude jumps in Hz, a crackle (0 = off).</summary>
    public float Crackle { get; init; }

    public float Gain { get; init; } = 1f;

    public int Seed { get; init; } = 1;

    public Envelope Envelope => new(Attack, Decay, Sustain, Release);

    /// <summary>Steps covered by <see cref="Notes"/>.</summary>
    public float TotalSteps
    {
        get
        {
            var sum = 0f;
            for (var i = 0; i < Notes.Count; i++)
            {
                sum += BeatsOf(i);
            }

            return sum;
        }
    }

    /// <summary>How long this layer sounds from the sound's start, tail included, for a held time.</summary>
    public float DurationFor(float hold) => Delay + hold + Release;

    /// <summary>The held time of this layer as an effect (notes or length).</summary>
    public float EffectHold => Notes.Count > 0 ? TotalSteps * Step : Length;

    public float BeatsOf(int note) => note < Beats.Count ? Beats[note] : 1f;
}
