using System.Numerics;

namespace Wingfire.Services.Synthesis;

/// <summary>
/// Renders a track into one seamless loop. Every note is rendered with its full tail; whatever
/// rings past the loop's end is folded back onto its start, so the last sample flows into the
/// first exactly as the music would flow into its next pass.
/// </summary>
public static class MusicRenderer
{
    public static float[] Render(MusicTrack track)
    {
        // The same drum hit, or a note of the same pitch and length, sounds the same every time:
        // each distinct one is rendered once (side by side), then mixed in wherever it plays.
        var index = new Dictionary<(int Instrument, int Note, int Length), int>();
        var distinct = new List<(int Instrument, int Note, int Length)>();
        var placed = new List<(int Sound, int At, float Velocity)>();
        var loopLength = StartOf(track, track.LoopSteps);
        var end = loopLength;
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
                var at = StartOf(track, offset + n.Step) + VoiceRenderer.Samples(voice.Delay);
                placed.Add((sound, at, n.Velocity));
                end = Math.Max(end, at + VoiceRenderer.Samples(HoldOf(track, voice, n.Length) + voice.Release));
            }

            offset += section.Pattern.Bars * track.StepsPerBar;
        }

        var sounds = new float[distinct.Count][];
        Parallel.For(0, distinct.Count, k =>
        {
            var (instrument, note, length) = distinct[k];
            var voice = track.Instruments[instrument].Voice;
            var hold = HoldOf(track, voice, length);
            var sound = new float[VoiceRenderer.Samples(hold + voice.Release)];
            VoiceRenderer.RenderNote(voice, note < 0 ? voice.Freq : Pitch.Hz(note), hold, sound, 0, 1f, stepped: false);
            sounds[k] = sound;
        });

        var buffer = new float[end];
        foreach (var (sound, at, velocity) in placed)
        {
            MixInto(buffer.AsSpan(at), sounds[sound], velocity);
        }

        var loop = new float[loopLength];
        for (var from = 0; from < buffer.Length; from += loopLength)
        {
            MixInto(loop, buffer.AsSpan(from, Math.Min(loopLength, buffer.Length - from)), 1f);
        }

        SampleBuffer.Normalise(loop, track.Peak);
        return loop;
    }

    /// <summary>First sample of a step; rounding each step from the start keeps the tempo exact over the loop.</summary>
    public static int StartOf(MusicTrack track, int step) =>
        (int)Math.Round(step * track.StepSeconds * VoiceRenderer.SampleRate);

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
