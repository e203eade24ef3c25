/*
 * Turns the text fields of one data entry into a VoicePatch, the immutable description that
 * VoiceRenderer plays and SoundKey hashes. Read fetches the fields that need checks beyond a plain
 * range first, then fills in the rest inside the object initializer, with two helpers mapping
 * words to enum values. Problems are reported against the full key and reading carries on, so a
 * patch is returned even for a bad entry and the caller has to look at the errors before using it.
 */
using Wingfire.Content.Data;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// Reads a voice from the fields of a data entry, optionally under a prefix ("boom.wave",
/// "boom.cutoff" for the layer "boom" of an effect). Out-of-range values are errors.
/// </summary>
public static class VoicePatchReader
{
    public static VoicePatch Read(DataEntry e, string prefix, ContentErrors errors)
    {
        // Supplies the fallbacks, so an absent field matches a plain VoicePatch. Fields whose
        // default is zero pass a literal 0 below instead; changing such a default in VoicePatch
        // means changing it here too.
        var defaults = new VoicePatch();
        // The prefix is joined as it stands, so it must bring its own dot: "boom." gives
        // "boom.wave", and an empty prefix reads "wave".
        string K(string key) => prefix + key;

        var wave = ReadWave(e, K("wave"), errors);
        var notes = e.IntList(K("notes"), errors, []);
        foreach (var n in notes)
        {
            // 48 semitones are four octaves, so a note plays at between 1/16 and 16 times the base
            // frequency.
            if (n is < -48 or > 48)
            {
                e.Error(K("notes"), $"{n} is outside -48..48 semitones", errors);
            }
        }

        var beats = e.FloatList(K("beats"), errors, []);
        foreach (var b in beats)
        {
            if (b is < 0.1f or > 64f)
            {
                e.Error(K("beats"), $"{b.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0.1..64 steps", errors);
            }
        }

        // Fewer lengths than notes are fine, since BeatsOf counts a missing one as 1: three notes
        // with beats 2, 0.5 last 3.5 steps.
        if (beats.Length > notes.Length)
        {
            e.Error(K("beats"), $"has {beats.Length} lengths for {notes.Length} notes", errors);
        }

        var crush = e.Int(K("crush"), errors, 0, 0, 16);
        // The range 0..16 has to let 0 through, so 1 needs its own check: the renderer would round
        // samples to -1, 0 or 1, silencing everything below half.
        if (crush == 1)
        {
            e.Error(K("crush"), "1 bit leaves no sound; use 2..16, or 0 for off", errors);
        }

        var cutoff = e.Float(K("cutoff"), errors, defaults.Cutoff, 20f, 20000f);
        var cutoffEnd = e.Float(K("cutoff_end"), errors, 0f, 0f, 20000f);
        // Zero is a marker here, so the range starts at 0 and the gap below 20 is closed
        // separately: 10 is rejected, 0 and 20 pass.
        if (cutoffEnd is > 0f and < 20f)
        {
            e.Error(K("cutoff_end"), "must be 20..20000 Hz, or 0 to keep the cutoff", errors);
        }

        return new VoicePatch
        {
            Wave = wave,
            Pulse = e.Float(K("pulse"), errors, defaults.Pulse, 0.05f, 0.95f),
            Freq = e.Float(K("freq"), errors, 0f, 0f, 20000f),
            Detune = e.Float(K("detune"), errors, 0f, 0f, 100f),
            Sweep = e.Float(K("sweep"), errors, 0f, -96f, 96f),
            SweepTime = e.Float(K("sweep_time"), errors, 0f, 0f, 10f),
            SweepCurve = e.Float(K("sweep_curve"), errors, defaults.SweepCurve, 0.1f, 10f),
            Vibrato = e.Float(K("vibrato"), errors, 0f, 0f, 12f),
            VibratoRate = e.Float(K("vibrato_rate"), errors, defaults.VibratoRate, 0.1f, 40f),
            Notes = notes,
            Beats = beats,
            Step = e.Float(K("step"), errors, defaults.Step, 0.01f, 2f),
            Retrigger = e.Bool(K("retrigger"), errors, defaults.Retrigger),
            Glide = e.Float(K("glide"), errors, 0f, 0f, 1f),
            Delay = e.Float(K("delay"), errors, 0f, 0f, 5f),
            Length = e.Float(K("length"), errors, 0f, 0f, 10f),
            Attack = e.Float(K("attack"), errors, defaults.Attack, 0.0005f, 5f),
            Decay = e.Float(K("decay"), errors, 0f, 0f, 5f),
            Sustain = e.Float(K("sustain"), errors, defaults.Sustain, 0f, 1f),
            Release = e.Float(K("release"), errors, defaults.Release, 0.001f, 10f),
            Filter = ReadFilter(e, K("filter"), errors),
            Cutoff = cutoff,
            CutoffEnd = cutoffEnd,
            Resonance = e.Float(K("resonance"), errors, 0f, 0f, 0.95f),
            Drive = e.Float(K("drive"), errors, 0f, 0f, 20f),
            Crush = crush,
            Tremolo = e.Float(K("tremolo"), errors, 0f, 0f, 60f),
            TremoloDepth = e.Float(K("tremolo_depth"), errors, defaults.TremoloDepth, 0f, 1f),
            TremoloSharp = e.Float(K("tremolo_sharp"), errors, defaults.TremoloSharp, 0.2f, 16f),
            Crackle = e.Float(K("crackle"), errors, 0f, 0f, 400f),
            Gain = e.Float(K("gain"), errors, defaults.Gain, 0f, 4f),
            Seed = e.Int(K("seed"), errors, defaults.Seed),
        };
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "Sine" is an error.
    /// </summary>
    private static Waveform ReadWave(DataEntry e, string key, ContentErrors errors)
    {
        var text = e.Text(key, errors);
        switch (text)
        {
            case "sine": return Waveform.Sine;
            case "square": return Waveform.Square;
            case "saw": return Waveform.Saw;
            case "triangle": return Waveform.Triangle;
            case "noise": return Waveform.Noise;
            // Empty text quietly gives the default wave, whereas ReadFilter reports an empty
            // string as an error.
            case "":
                return Waveform.Sine;
            default:
                e.Error(key, $"\"{text}\" is not sine, square, saw, triangle or noise", errors);
                return Waveform.Sine;
        }
    }

    /// <summary>
    /// The fallback "none" makes an absent field switch the filter off; an unknown word does the
    /// same after reporting.
    /// </summary>
    private static FilterMode ReadFilter(DataEntry e, string key, ContentErrors errors)
    {
        var text = e.Text(key, errors, "none");
        switch (text)
        {
            case "none": return FilterMode.None;
            case "lowpass": return FilterMode.LowPass;
            case "highpass": return FilterMode.HighPass;
            case "bandpass": return FilterMode.BandPass;
            default:
                e.Error(key, $"\"{text}\" is not none, lowpass, highpass or bandpass", errors);
                return FilterMode.None;
        }
    }
}
