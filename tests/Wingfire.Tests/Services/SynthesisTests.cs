/*
 * Tests the synthesis from its small parts up to whole music loops: note names, filters, the
 * envelope, and the rendering of a track with its opening and its loop. The filter and music tests
 * render real samples and compare levels or single samples, not stored sound. Where two renderings
 * may differ in overall level, the tests compare ratios taken with the two Rms helpers.
 */
using Wingfire.Services.Synthesis;

namespace Wingfire.Tests.Services;

public sealed class SynthesisTests
{
    /// <summary>
    /// The number is 12 * (octave + 1) plus the semitones above C: F#2 gives 12 * 3 + 6 = 42 and
    /// Bb3 gives 12 * 4 + 10 = 58.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#2", 42)]
    [InlineData("Bb3", 58)]
    [InlineData("C0", 12)]
    public void NoteNames_ReadAsNoteNumbers(string name, int note)
    {
        Assert.True(Pitch.TryParseNote(name, out var n));
        Assert.Equal(note, n);
    }

    /// <summary>
    /// An unknown letter, an octave too high, a missing octave and a trailing character each make
    /// the parse fail.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C9")]
    [InlineData("C#")]
    [InlineData("c4x")]
    public void OtherWords_AreNotNotes(string text) => Assert.False(Pitch.TryParseNote(text, out _));

    [Theory]
    [InlineData(FilterMode.LowPass, 200f, true)]
    [InlineData(FilterMode.LowPass, 6000f, false)]
    [InlineData(FilterMode.HighPass, 200f, false)]
    [InlineData(FilterMode.HighPass, 6000f, true)]
    [InlineData(FilterMode.BandPass, 1000f, true)]
    [InlineData(FilterMode.BandPass, 60f, false)]
    public void Filter_PassesItsSideOfTheCutoff(FilterMode mode, float toneHz, bool passes)
    {
        // The same voice without a filter is the reference, so its own level and envelope cancel
        // out in the ratio. A ratio of 0.1 is a loss of 20 dB.
        var plain = Rms(new VoicePatch { Wave = Waveform.Sine, Length = 0.5f }, toneHz);
        var filtered = Rms(new VoicePatch { Wave = Waveform.Sine, Length = 0.5f, Filter = mode, Cutoff = 1000f, Resonance = 0.5f }, toneHz);

        // A tone more than two octaves off the cutoff (four for the band-pass) loses over 20 dB.
        Assert.InRange(filtered / plain, passes ? 0.7f : 0f, passes ? 1.1f : 0.1f);
    }

    [Fact]
    public void Envelope_ReleasesFromWhereAShortNoteGotTo()
    {
        var env = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        // Half of the 0.1 s attack gives 0.5, and the release must fall from there, not climb on
        // towards 1.
        Assert.Equal(0.5f, env.Level(0.05f, hold: 0.05f), 3); // cut during the attack
        Assert.True(env.Level(0.0501f, hold: 0.05f) < 0.5f);
        // Attack and decay are over after 0.2 s, so a held note stays at its sustain level.
        Assert.Equal(0.5f, env.Level(0.3f, hold: 1f), 3);
        // Hold plus release is 1.2 s, where the level must be exactly zero.
        Assert.Equal(0f, env.Level(1.2f, hold: 1f));
    }

    [Fact]
    public void ANoteRingingPastTheLoopsEnd_ContinuesAtItsStart()
    {
        // A one-bar loop (2 s) whose last step starts a note that rings 1.5 s on: played twice
        // over, each pass must equal the single loop, or the wrap would cut the tail off.
        var pad = new VoicePatch { Wave = Waveform.Saw, Filter = FilterMode.LowPass, Cutoff = 800f, Attack = 0.01f, Release = 1.5f };
        // A step is 2 s / 16 = 0.125 s. The last note starts at 1.875 s, is held to the bar's end
        // and rings 1.5 s into the next pass.
        var bar = new MusicPattern("p", 1, [new MusicNote(0, 0, 4, 52, 1f), new MusicNote(0, 15, 1, 45, 1f)]);
        var once = new MusicTrack("t", 120f, 4, 4, 0.8f, [new MusicInstrument("pad", pad)], [new MusicSection(bar, 0)]) { Loudness = -6f }; // levelled by its peak, the same for both
        var twice = once with { Sequence = [new MusicSection(bar, 0), new MusicSection(bar, 0)] };

        var a = MusicRenderer.Render(once);
        var b = MusicRenderer.Render(twice);

        Assert.Equal(2 * a.LoopLength, b.LoopLength);
        for (var i = 0; i < a.LoopLength; i++)
        {
            Assert.Equal(a.LoopSample(i), b.LoopSample(i), 4);
            // In the doubled loop the first bar's tail simply runs on into the second, while the
            // second's has to wrap to the start; both must sound the same.
            Assert.Equal(a.LoopSample(i), b.LoopSample(a.LoopLength + i), 4);
        }
    }

    [Fact]
    public void TheFirstPass_HasNoTailOfAPassBefore_AndFadesIn()
    {
        // The same bar with and without a last note that rings into the next pass: their first
        // passes agree once the fade is over, while their loops differ by the folded tail.
        var pad = new VoicePatch { Wave = Waveform.Saw, Filter = FilterMode.LowPass, Cutoff = 800f, Attack = 0.01f, Release = 1.5f };
        var bar = new MusicPattern("p", 1, [new MusicNote(0, 0, 4, 52, 1f), new MusicNote(0, 15, 1, 45, 1f)]);
        var plain = new MusicPattern("p", 1, [new MusicNote(0, 0, 4, 52, 1f)]);
        var ringing = new MusicTrack("t", 120f, 4, 4, 0.8f, [new MusicInstrument("pad", pad)], [new MusicSection(bar, 0)]) { Loudness = -20f, FadeIn = 0.05f };
        var quiet = ringing with { Sequence = [new MusicSection(plain, 0)] };

        var r = MusicRenderer.Render(ringing);
        var q = MusicRenderer.Render(quiet);

        // The fade starts from full silence.
        Assert.Equal(0f, r.Samples[0]);
        Assert.True(r.LoopStart >= VoiceRenderer.Samples(1.5f), "the opening covers the whole tail");
        var ratio = Rms(r.Samples, 0.1f, 0.4f) / Rms(q.Samples, 0.1f, 0.4f); // levelled apart: compare shapes
        // Starts where the 0.05 s fade ends.
        for (var i = VoiceRenderer.Samples(0.05f); i < VoiceRenderer.Samples(0.5f); i++)
        {
            Assert.Equal(q.Samples[i] * ratio, r.Samples[i], 3);
        }

        // Largest gap between the loop's first half second and the same stretch of the opening.
        var folded = 0f;
        for (var i = 0; i < VoiceRenderer.Samples(0.5f); i++)
        {
            folded = MathF.Max(folded, MathF.Abs(r.LoopSample(i) - r.Samples[i]));
        }

        Assert.True(folded > 0.05f, "the loop carries the tail that the first pass leaves out");
    }

    /// <summary>
    /// Root of the summed squares, not divided by their count, so two results compare only over
    /// windows of equal length.
    /// </summary>
    private static float Rms(float[] s, float from, float to)
    {
        var sum = 0.0;
        for (var i = VoiceRenderer.Samples(from); i < VoiceRenderer.Samples(to); i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum);
    }

    private static float Rms(VoicePatch v, float hz)
    {
        var s = new float[VoiceRenderer.Samples(0.5f)];
        VoiceRenderer.RenderNote(v, hz, 0.5f, s, 0, 1f, stepped: false);
        var sum = 0.0;
        // Only the second half is measured, which leaves out the note's onset.
        for (var i = s.Length / 2; i < s.Length; i++)
        {
            sum += s[i] * s[i];
        }

        return (float)Math.Sqrt(sum / (s.Length / 2));
    }
}
