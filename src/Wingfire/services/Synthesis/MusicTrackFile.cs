using System.Globalization;
using Wingfire.Content.Data;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// A music file: a [track] entry (tempo, metre, the sequence of patterns), one
/// [instrument NAME] entry per voice and [pattern NAME] entries whose fields are named after
/// the instruments. A part is a row of steps, "|" between bars for the eye:
/// <code>
/// bass = A1 . A1 A2 | . A1 G1 - | ...
/// kick = x . . . X . . . *2
/// pad  = A3+C4+E4 - - -
/// </code>
/// "." is a rest, "-" holds the note before, "x" strikes the instrument at its own pitch ("X" or
/// a trailing "!" accents), notes are names like "F#3" and chords join them with "+". A row may
/// have fewer tokens than the pattern has steps if the count divides them: each token then
/// covers an equal share. "*4" plays the steps since the last "|" (or the row's start) four
/// times. The sequence names patterns; "name+5" or "name-2" transposes their notes.
/// </summary>
public static class MusicTrackFile
{
    public const float ShortestLoop = 30f;
    public const float LongestLoop = 60f;

    /// <summary>The music's level: about 9 dB under the effects' loudest moments, as the mix wants it.</summary>
    public const float DefaultLoudness = -23f;

    /// <summary>Long enough that the first pass never clicks in, short enough to keep its downbeat.</summary>
    public const float DefaultFadeIn = 0.12f;

    private const float NormalVelocity = 0.8f;
    private const float AccentVelocity = 1f;

    /// <summary>The path of a track's file relative to the content folder.</summary>
    public static string PathOf(string trackName) => $"sound/{trackName}.ini";

    public static MusicTrack? Load(string trackName, ContentErrors errors)
    {
        var path = PathOf(trackName);
        return Read(trackName, DataFile.Load(ContentFolder.PathOf(path), path, errors), errors);
    }

    /// <summary>Reads a track; returns null (with errors) when it cannot be played.</summary>
    public static MusicTrack? Read(string trackName, DataFile file, ContentErrors errors)
    {
        var before = errors.Count;
        DataEntry? head = null;
        var instruments = new List<MusicInstrument>();
        var patternEntries = new List<DataEntry>();
        foreach (var e in file.Entries)
        {
            if (e.Name == "track")
            {
                head = e;
            }
            else if (e.Name.StartsWith("instrument ", StringComparison.Ordinal))
            {
                var voice = VoicePatchReader.Read(e, "", errors);
                if (voice.Notes.Count > 0)
                {
                    e.Error("notes", "an instrument plays the patterns' notes; leave notes to effects", errors);
                }

                e.Finish(errors);
                var name = e.Name["instrument ".Length..].Trim();
                if (name.Length == 0 || name == "bars" || name.Contains(' ', StringComparison.Ordinal))
                {
                    errors.Add($"{file.Path}:{e.Line}: {e.Name}: an instrument needs a one-word name other than \"bars\" (patterns use it as a field)");
                }

                instruments.Add(new MusicInstrument(name, voice));
            }
            else if (e.Name.StartsWith("pattern ", StringComparison.Ordinal))
            {
                patternEntries.Add(e);
            }
            else
            {
                errors.Add($"{file.Path}:{e.Line}: {e.Name}: is not [track], [instrument NAME] or [pattern NAME]");
            }
        }

        if (head == null)
        {
            errors.Add($"{file.Path}:0: track: the [track] entry is missing");
            return null;
        }

        var tempo = head.Float("tempo", errors, min: 40f, max: 240f);
        var beatsPerBar = head.Int("beats_per_bar", errors, 4, 2, 8);
        var stepsPerBeat = head.Int("steps_per_beat", errors, 4, 1, 8);
        var peak = head.Float("peak", errors, 0.9f, 0.05f, 0.99f);
        var loudness = head.Float("loudness", errors, DefaultLoudness, -40f, -6f);
        var fadeIn = head.Float("fade_in", errors, DefaultFadeIn, 0.005f, 5f);
        var order = head.TextList("sequence", errors);
        head.Finish(errors);

        var patterns = new Dictionary<string, MusicPattern>(StringComparer.Ordinal);
        foreach (var e in patternEntries)
        {
            var pattern = ReadPattern(file.Path, e, instruments, beatsPerBar * stepsPerBeat, errors);
            patterns[pattern.Name] = pattern;
        }

        var sequence = new List<MusicSection>();
        foreach (var item in order)
        {
            var split = item.IndexOfAny(['+', '-'], 1);
            var name = split < 0 ? item : item[..split];
            var transpose = 0;
            if (split >= 0 && !int.TryParse(item[split..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out transpose))
            {
                head.Error("sequence", $"\"{item}\": the transpose after the name must be a whole number", errors);
                continue;
            }

            if (!patterns.TryGetValue(name, out var p))
            {
                head.Error("sequence", $"\"{name}\" has no [pattern {name}] entry", errors);
                continue;
            }

            sequence.Add(new MusicSection(p, transpose));
        }

        var track = new MusicTrack(trackName, tempo, beatsPerBar, stepsPerBeat, peak, instruments, sequence) { Loudness = loudness, FadeIn = fadeIn };
        if (sequence.Count == 0 && order.Length > 0)
        {
            return null;
        }

        if (tempo > 0f && (track.Duration < ShortestLoop || track.Duration > LongestLoop))
        {
            head.Error("sequence", string.Create(CultureInfo.InvariantCulture, $"the loop lasts {track.Duration:0.#} s ({track.Bars} bars); make it {ShortestLoop}..{LongestLoop} s"), errors);
        }

        return errors.Count > before ? null : track;
    }

    private static MusicPattern ReadPattern(string path, DataEntry e, List<MusicInstrument> instruments, int stepsPerBar, ContentErrors errors)
    {
        var name = e.Name["pattern ".Length..].Trim();
        if (name.Length == 0 || name.Contains('+', StringComparison.Ordinal) || name.Contains('-', StringComparison.Ordinal) || name.Contains(',', StringComparison.Ordinal))
        {
            errors.Add($"{path}:{e.Line}: {e.Name}: a pattern name needs letters or digits and no \"+\", \"-\" or \",\"");
        }

        var bars = e.Int("bars", errors, 1, 1, 16);
        var steps = bars * stepsPerBar;
        var notes = new List<MusicNote>();
        for (var i = 0; i < instruments.Count; i++)
        {
            var part = instruments[i].Name;
            if (e.Has(part))
            {
                ReadPart(e, part, i, instruments[i].Voice, steps, notes, errors);
            }
        }

        e.Finish(errors);
        return new MusicPattern(name, bars, notes);
    }

    private static void ReadPart(DataEntry e, string part, int instrument, VoicePatch voice, int steps, List<MusicNote> notes, ContentErrors errors)
    {
        var tokens = new List<string>();
        var groupStart = 0;
        foreach (var raw in e.Text(part, errors).Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                groupStart = tokens.Count;
                continue;
            }

            if (raw[0] == '*')
            {
                if (!int.TryParse(raw.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out var times) || times is < 1 or > 64 || tokens.Count == groupStart)
                {
                    e.Error(part, $"\"{raw}\": a repeat is \"*\" and a count of 1..64 after the steps it repeats", errors);
                    return;
                }

                var group = tokens.GetRange(groupStart, tokens.Count - groupStart);
                for (var r = 1; r < times; r++)
                {
                    tokens.AddRange(group);
                }

                groupStart = tokens.Count;
                continue;
            }

            tokens.Add(raw);
        }

        if (tokens.Count == 0 || steps % tokens.Count != 0)
        {
            e.Error(part, $"has {tokens.Count} steps; the pattern's {steps} steps must divide evenly among them", errors);
            return;
        }

        var stride = steps / tokens.Count;
        var open = new List<int>(); // notes that a "-" would lengthen
        for (var t = 0; t < tokens.Count; t++)
        {
            var token = tokens[t];
            var step = t * stride;
            if (token == "-")
            {
                if (open.Count == 0)
                {
                    e.Error(part, $"step {t + 1}: \"-\" holds nothing; it must follow a note", errors);
                    return;
                }

                foreach (var k in open)
                {
                    notes[k] = notes[k] with { Length = notes[k].Length + stride };
                }

                continue;
            }

            open.Clear();
            if (token == ".")
            {
                continue;
            }

            if (token is "x" or "X")
            {
                if (voice.Freq <= 0f && voice.Wave != Waveform.Noise)
                {
                    e.Error(part, $"step {t + 1}: \"{token}\" strikes the instrument's own pitch, but it has no freq", errors);
                    return;
                }

                open.Add(notes.Count);
                notes.Add(new MusicNote(instrument, step, stride, -1, token == "X" ? AccentVelocity : NormalVelocity));
                continue;
            }

            var accent = token.EndsWith('!');
            var chord = accent ? token[..^1] : token;
            foreach (var name in chord.Split('+'))
            {
                if (!Pitch.TryParseNote(name, out var note))
                {
                    e.Error(part, $"step {t + 1}: \"{name}\" is not a note (like C4, F#2, Bb3), \".\", \"-\" or \"x\"", errors);
                    return;
                }

                open.Add(notes.Count);
                notes.Add(new MusicNote(instrument, step, stride, note, accent ? AccentVelocity : NormalVelocity));
            }
        }
    }
}
