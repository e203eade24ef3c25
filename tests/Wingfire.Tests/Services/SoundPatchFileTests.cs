/*
 * Tests how the sound text files are read: small INI texts are parsed and checked, and the tests
 * look at the messages gathered on the way or at the track that comes out. Effect texts go through
 * ReadEffects, which hands back only the messages, and music texts through ReadTrack, which puts a
 * fixed track head and two instruments before the patterns of a test. Parser and reader write into
 * the same ContentErrors, so the messages of both steps end up in one list. Expected texts are
 * matched as parts of a message, with ordinal comparison.
 */
using Wingfire.Content.Data;
using Wingfire.Services.Synthesis;

namespace Wingfire.Tests.Services;

public sealed class SoundPatchFileTests
{
    private const string Click = "[buttonclick]\nvoices = blip\nblip.wave = square\nblip.freq = 1500\nblip.length = 0.02\n";

    [Theory]
    [InlineData("blip.frq = 3", "effects.ini:6: buttonclick: blip.frq: unknown key")]
    [InlineData("blip.resonance = 2", "blip.resonance: 2 is outside 0..0.95")]
    [InlineData("blip.attack = 0", "blip.attack: 0 is outside 0.0005..5")]
    [InlineData("blip.crush = 1", "blip.crush: 1 bit leaves no sound")]
    [InlineData("blip.filter = lowpas", "blip.filter: \"lowpas\" is not none, lowpass, highpass or bandpass")]
    [InlineData("blip.release = 1.6", "the effect lasts 1.62 s; keep it under 1.5 s")]
    [InlineData("blip.notes = 0, 60", "blip.notes: 60 is outside -48..48 semitones")]
    [InlineData("blip.beats = 1, 2", "blip.beats: has 2 lengths for 0 notes")]
    [InlineData("voices = blip, blip", "voices: \"blip\" is listed twice")]
    [InlineData("voices = blip, hum\nhum.wave = sine\nhum.length = 0.1", "hum.freq: a tone needs its pitch in Hz")]
    public void BadEffectFields_AreReportedWithFileLineEntryAndField(string line, string expected)
    {
        // A case that sets "voices" itself replaces the original line, so the key does not appear
        // twice; the other cases keep it.
        var errors = ReadEffects(Click.Replace("voices = blip\n", line.StartsWith("voices", StringComparison.Ordinal) ? "" : "voices = blip\n") + line + "\n");

        Assert.Contains(errors, m => m.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void EffectsFile_NamesEveryMissingEffect_AndRejectsUnknownOnes()
    {
        var errors = ReadEffects(Click + "[coin]\nvoices = a\na.wave = sine\n");

        Assert.Contains("sound/effects.ini:6: coin: is not a sound identifier", errors[0], StringComparison.Ordinal);
        var missing = errors.Where(m => m.Contains("the effect is missing", StringComparison.Ordinal)).ToArray();
        // Only buttonclick is defined here, so this count moves with the set of effects the game
        // expects.
        Assert.Equal(18, missing.Length);
        Assert.Contains(missing, m => m.Contains(": warningboss: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Patterns_ReadRestsHoldsChordsRepeatsAndAccents()
    {
        var errors = new ContentErrors();
        // The bass row makes 4 + 3 * 4 = 16 steps, as "*3" repeats only the group after the bar
        // line. The kick row has 8, spread over the same 16. The sequence has 16 one-bar entries
        // of 2 s, 32 s in all, which the 30..60 s rule accepts.
        var track = ReadTrack(
            "[pattern a]\nbass = A1 - . C2+E2 | x . X . *3\nkick = X . x . *2\n",
            "sequence = a, a+12" + string.Concat(Enumerable.Repeat(", a", 14)),
            errors);

        Assert.Empty(errors.Messages);
        Assert.NotNull(track);
        var notes = track.Sequence[0].Pattern.Notes.Where(n => n.Instrument == 0).ToArray();
        Assert.Equal(new MusicNote(0, 0, 2, 33, 0.8f), notes[0]); // A1 held over two steps
        Assert.Equal(new MusicNote(0, 3, 1, 36, 0.8f), notes[1]); // the chord's notes start together
        Assert.Equal(new MusicNote(0, 3, 1, 40, 0.8f), notes[2]);
        Assert.Equal(new MusicNote(0, 4, 1, -1, 0.8f), notes[3]); // "x" on a pitched instrument: its own freq
        Assert.Equal(new MusicNote(0, 14, 1, -1, 1f), notes[^1]); // the repeat of "x . X ." with its accent
        Assert.Equal(12, track.Sequence[1].Transpose);
        Assert.Equal(4, track.Sequence[0].Pattern.Notes.Count(n => n.Instrument == 1));
    }

    [Theory]
    [InlineData("bass = A1 B1 C1", "pattern a: bass: has 3 steps; the pattern's 16 steps must divide evenly")]
    [InlineData("bass = - A1 . .", "bass: step 1: \"-\" holds nothing")]
    [InlineData("bass = H2 . . .", "bass: step 1: \"H2\" is not a note")]
    [InlineData("bass = A1 . *0", "bass: \"*0\": a repeat is")]
    [InlineData("lead = A4 . . .", "pattern a: lead: unknown key")]
    public void BadPatterns_AreReported(string row, string expected)
    {
        var errors = new ContentErrors();

        // Sixteen bars keep the loop length valid, so the row is the only thing wrong with the
        // track.
        var track = ReadTrack("[pattern a]\n" + row + "\n", "sequence = a" + string.Concat(Enumerable.Repeat(", a", 15)), errors);

        Assert.Null(track);
        Assert.Contains(errors.Messages, m => m.Contains(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("sequence = a, b", "sequence: \"b\" has no [pattern b] entry")]
    [InlineData("sequence = a, a", "the loop lasts 4 s (2 bars); make it 30..60 s")]
    [InlineData("sequence = a+x", "\"a+x\": the transpose after the name must be a whole number")]
    public void BadSequences_AreReported(string sequence, string expected)
    {
        var errors = new ContentErrors();

        var track = ReadTrack("[pattern a]\nkick = x . . .\n", sequence, errors);

        Assert.Null(track);
        Assert.Contains(errors.Messages, m => m.Contains(expected, StringComparison.Ordinal));
    }

    private static List<string> ReadEffects(string text)
    {
        var errors = new ContentErrors();
        EffectPatchFile.Read(DataFile.Parse(EffectPatchFile.Path, text, errors), errors);
        return [.. errors.Messages];
    }

    // A 120 bpm track of 4/4 bars (2 s each) with a pitched bass and a kick that has its own pitch.
    private static MusicTrack? ReadTrack(string patterns, string sequence, ContentErrors errors)
    {
        // The order of the instrument entries gives their indices in the notes: bass is 0, kick is
        // 1. A row for another name, such as lead, is an unknown key.
        var text = $"[track]\ntempo = 120\n{sequence}\n"
            + "[instrument bass]\nwave = saw\nfreq = 55\n"
            + "[instrument kick]\nwave = sine\nfreq = 60\nlength = 0.05\n"
            + patterns;
        return MusicTrackFile.Read("test", DataFile.Parse("sound/test.ini", text, errors), errors);
    }
}
