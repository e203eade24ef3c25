using System.Numerics;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// Renders a track into a music clip: its first pass, then a seamless loop. Every note is
/// rendered with its full tail; in the loop whatever rings past the end is folded back onto its
/// start, so the last sample flows into the first exactly as the music flows into its next pass.
/// The first pass has no such tail (no pass came before it) and fades in.
/// </summary>
public static class MusicRenderer
{
    // Distinct sounds rendered at once: enough to keep the cores busy, few enough that a track's
    // notes never all sit in memory together (a loop's notes take several times the loop itself).
    private const int RenderBatch = 4;

    /// <summary>
    /// The clip's layout: the first pass's opening (<see cref="MusicLoop.LoopStart"/> samples,
    /// faded in, without folded tails), the rest of the loop, then the loop's own opening, so
    /// that samples 0 to <see cref="MusicLoop.LoopLength"/> are the first pass and a looping play
    /// goes on from <see cref="MusicLoop.LoopStart"/> to the end, round and round.
    /// </summary>
    public static MusicLoop Render(MusicTrack track)
    {
        // Rendered, folded and laid out in one buffer: a pass from silence is as long as the clip
        // whenever the tails outlast the fade (the usual case), so the clip is that very buffer.
        var plan = Plan(track);
        var loopLength = plan.LoopLength;
        var lead = plan.LoopStart;
        var pass = RenderPass(track, plan, Math.Max(plan.End, plan.ClipLength));

        // The first pass's opening as it sounds from silence, before the loop is folded over it.
        var opening = pass.AsSpan(0, lead).ToArray();

        // The loop: one pass with the tails of the pass before it folded onto its start.
        var loop = pass.AsSpan(0, loopLength);
        for (var from = loopLength; from < plan.End; from += loopLength)
        {
            MixInto(loop, pass.AsSpan(from, Math.Min(loopLength, plan.End - from)), 1f);
        }

        // Then the clip: the loop's own opening after it, the loop scaled, the first pass's opening faded in.
        var scale = ScaleFor(loop, track);
        for (var i = 0; i < lead; i++)
        {
            pass[loopLength + i] = pass[i] * scale;
        }

        for (var i = lead; i < loopLength; i++)
        {
            pass[i] *= scale;
        }

        var fade = FadeSamples(track);
        for (var i = 0; i < lead; i++)
        {
            pass[i] = opening[i] * scale * FadeIn(i, fade);
        }

        var samples = pass.Length == plan.ClipLength ? pass : pass[..plan.ClipLength];
        return new MusicLoop(samples, lead, loopLength);
    }

    /// <summary>The clip's sizes without rendering it: loop length, and the opening before the loop.</summary>
    public static MusicLayout Plan(MusicTrack track)
    {
        var loopLength = StartOf(track, track.LoopSteps);
        var end = loopLength;
        var offset = 0;
        foreach (var section in track.Sequence)
        {
            foreach (var n in section.Pattern.Notes)
            {
                var voice = track.Instruments[n.Instrument].Voice;
                var at = StartOf(track, offset + n.Step) + VoiceRenderer.Samples(voice.Delay);
                end = Math.Max(end, at + VoiceRenderer.Samples(HoldOf(track, voice, n.Length) + voice.Release));
            }

            offset += section.Pattern.Bars * track.StepsPerBar;
        }

        // The opening covers the fade and every tail folded onto the loop's start (never more than a loop).
        var lead = Math.Min(loopLength - 1, Math.Max(FadeSamples(track), end - loopLength));
        return new MusicLayout(loopLength, lead, end);
    }

    /// <summary>First sample of a step; rounding each step from the start keeps the tempo exact over the loop.</summary>
    public static int StartOf(MusicTrack track, int step) =>
        (int)Math.Round(step * track.StepSeconds * VoiceRenderer.SampleRate);

    /// <summary>One pass from silence with every tail in full (longer than the loop by the longest tail), at the start of a buffer of <paramref name="length"/> samples.</summary>
    private static float[] RenderPass(MusicTrack track, MusicLayout plan, int length)
    {
        // The same drum hit, or a note of the same pitch and length, sounds the same every time:
        // each distinct one is rendered once (side by side), then mixed in wherever it plays.
        var index = new Dictionary<(int Instrument, int Note, int Length), int>();
        var distinct = new List<(int Instrument, int Note, int Length)>();
        var placed = new List<(int Sound, int At, float Velocity)>();
        var offset = 0;
        foreach (var section in track.Sequence)
        {
            foreach (var n in section.Pattern.Notes)
            {
                var key = (n.Instrument, n.Note < 0 ? -1 : n.Note + section.Transpose, n.Length);
                if (!index.TryGetValue(key, out var sound))
                {
                    sound = distinct.Count;
                    index.Add(key, sound);
                    distinct.Add(key);
                }

                var voice = track.Instruments[n.Instrument].Voice;
                placed.Add((sound, StartOf(track, offset + n.Step) + VoiceRenderer.Samples(voice.Delay), n.Velocity));
            }

            offset += section.Pattern.Bars * track.StepsPerBar;
        }

        // A few distinct sounds at a time, each in a buffer of its own that the next batch reuses:
        // rendered side by side, then mixed in, in a fixed order, wherever they play.
        var uses = new List<(int At, float Velocity)>[distinct.Count];
        foreach (var (sound, at, velocity) in placed)
        {
            (uses[sound] ??= []).Add((at, velocity));
        }

        var pass = new float[length];
        var buffers = new float[Math.Max(1, Math.Min(Environment.ProcessorCount, RenderBatch))][];
        var lengths = new int[buffers.Length];
        for (var first = 0; first < distinct.Count; first += buffers.Length)
        {
            var count = Math.Min(buffers.Length, distinct.Count - first);
            Parallel.For(0, count, b =>
            {
                var (instrument, note, length) = distinct[first + b];
                var voice = track.Instruments[instrument].Voice;
                var hold = HoldOf(track, voice, length);
                var samples = VoiceRenderer.Samples(hold + voice.Release);
                var buffer = buffers[b] is { } kept && kept.Length >= samples ? kept : buffers[b] = new float[samples];
                Array.Clear(buffer, 0, samples);
                VoiceRenderer.RenderNote(voice, note < 0 ? voice.Freq : Pitch.Hz(note), hold, buffer, 0, 1f, stepped: false);
                lengths[b] = samples;
            });

            for (var b = 0; b < count; b++)
            {
                foreach (var (at, velocity) in uses[first + b])
                {
                    MixInto(pass.AsSpan(at), buffers[b].AsSpan(0, lengths[b]), velocity);
                }
            }
        }

        return pass;
    }

    private static int FadeSamples(MusicTrack track) => Math.Max(1, VoiceRenderer.Samples(track.FadeIn));

    // A raised-cosine rise: no step from silence and no corner where it reaches full level.
    private static float FadeIn(int i, int length) =>
        i >= length ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * i / length));

    // To the track's loudness, unless that would take the loudest sample past its peak.
    private static float ScaleFor(ReadOnlySpan<float> loop, MusicTrack track)
    {
        var peak = SampleBuffer.PeakOf(loop);
        var loudness = Loudness.Integrated(loop, VoiceRenderer.SampleRate);
        if (peak <= 0f || loudness <= Loudness.Silence)
        {
            return 1f;
        }

        var scale = (float)Math.Pow(10, (track.Loudness - loudness) / 20);
        return MathF.Min(scale, track.Peak / peak);
    }

    private static float HoldOf(MusicTrack track, VoicePatch voice, int steps) =>
        voice.Length > 0f ? voice.Length : (float)(steps * track.StepSeconds);

    private static void MixInto(Span<float> dest, ReadOnlySpan<float> sound, float gain)
    {
        var count = Math.Min(dest.Length, sound.Length);
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            for (; i <= count - Vector<float>.Count; i += Vector<float>.Count)
            {
                (new Vector<float>(dest[i..]) + (new Vector<float>(sound[i..]) * g)).CopyTo(dest[i..]);
            }
        }

        for (; i < count; i++)
        {
            dest[i] += sound[i] * gain;
        }
    }
}

/// <summary>The sizes of a music clip: samples in one loop, the first pass's opening before the loop point, and the end of the last tail of one pass.</summary>
public readonly record struct MusicLayout(int LoopLength, int LoopStart, int End)
{
    /// <summary>Samples in the clip: the loop and the opening that stands in for its start on the first pass.</summary>
    public int ClipLength => LoopLength + LoopStart;
}

/// <summary>A rendered music clip: samples laid out as <see cref="MusicRenderer.Render"/> says.</summary>
public sealed record MusicLoop(float[] Samples, int LoopStart, int LoopLength)
{
    /// <summary>The sample the loop plays at position <paramref name="i"/> of a later pass (0 to <see cref="LoopLength"/>).</summary>
    public float LoopSample(int i) => i < LoopStart ? Samples[LoopLength + i] : Samples[i];
}
