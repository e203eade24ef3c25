namespace Wingfire.Services.Synthesis;

/// <summary>
/// Renders voices into mono float buffers at <see cref="SampleRate"/>. Rendering adds into the
/// buffer, so layers and notes mix by being rendered one after another.
/// </summary>
public static class VoiceRenderer
{
    public const int SampleRate = 44100;

    // Pitch and chop follow their curves every this many samples (0.18 ms), filter coefficients
    // every two such blocks: far below what the ear resolves, and much cheaper than per sample.
    private const int ControlBlock = 8;
    private const int FilterBlock = 16;
    private const float SemitoneLog = 0.057762265f; // ln(2) / 12
    private const float Dt = 1f / SampleRate;

    public static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds the voice as a layer of an effect: after its delay, its notes (or one note of its length) from its own frequency.</summary>
    public static void RenderLayer(VoicePatch v, float[] dest)
    {
        var start = Samples(v.Delay);
        if (v.Notes.Count == 0)
        {
            RenderNote(v, v.Freq, v.Length, dest, start, 1f, stepped: false);
            return;
        }

        if (!v.Retrigger)
        {
            RenderNote(v, v.Freq, v.EffectHold, dest, start, 1f, stepped: true);
            return;
        }

        var at = 0f;
        for (var i = 0; i < v.Notes.Count; i++)
        {
            var hold = v.BeatsOf(i) * v.Step;
            RenderNote(v, v.Freq * Pitch.Ratio(v.Notes[i]), hold, dest, start + Samples(at), 1f, stepped: false);
            at += hold;
        }
    }

    /// <summary>
    /// Adds one note at <paramref name="hz"/>, held <paramref name="hold"/> seconds and then
    /// released, scaled by <paramref name="gain"/>, from sample <paramref name="offset"/> on
    /// (whatever passes the buffer's end is left out). With <paramref name="stepped"/> the
    /// voice's notes move the pitch under one envelope.
    /// </summary>
    public static void RenderNote(VoicePatch v, float hz, float hold, float[] dest, int offset, float gain, bool stepped)
    {
        var count = Math.Min(Samples(hold + v.Release), dest.Length - offset);
        if (count <= 0 || offset < 0)
        {
            return;
        }

        var env = v.Envelope;
        var osc = new Oscillator(v);
        var filter = default(StateVariableFilter);
        var pitch = new PitchCurve(v, hold + v.Release, stepped);
        var crackle = new CrackleGate(v.Seed + 7919, v.Crackle);
        var total = hold + v.Release;
        var cutoffTravel = MathF.Log((v.CutoffEnd > 0f ? v.CutoffEnd : v.Cutoff) / v.Cutoff);
        var bendsPitch = v.Sweep != 0f || v.Vibrato != 0f || stepped;
        var driveNorm = v.Drive > 0f ? 1f / SoftClip(1f + v.Drive) : 1f;
        var crushLevels = v.Crush > 0 ? MathF.Pow(2f, v.Crush - 1) : 0f;
        var step = MathF.Min(hz * Dt, 0.5f);
        var chop = 1f;

        for (var i = 0; i < count; i++)
        {
            var t = i * Dt;
            if (i % ControlBlock == 0)
            {
                if (bendsPitch)
                {
                    step = MathF.Min(hz * MathF.Exp(pitch.SemitonesAt(t) * SemitoneLog) * Dt, 0.5f);
                }

                if (v.Tremolo > 0f)
                {
                    chop = ChopAt(v, t);
                }
            }

            var s = osc.Next(step);
            if (v.Drive > 0f)
            {
                s = SoftClip(s * (1f + v.Drive)) * driveNorm;
            }

            if (crushLevels > 0f)
            {
                s = MathF.Round(s * crushLevels) / crushLevels;
            }

            if (v.Filter != FilterMode.None)
            {
                if (i % FilterBlock == 0)
                {
                    var cutoff = cutoffTravel == 0f ? v.Cutoff : v.Cutoff * MathF.Exp(cutoffTravel * MathF.Min(t / total, 1f));
                    filter.Tune(cutoff, v.Resonance, SampleRate);
                }

                s = filter.Process(s, v.Filter);
            }

            var amp = env.Level(t, hold) * v.Gain * gain * chop;
            if (v.Crackle > 0f)
            {
                amp *= crackle.Next();
            }

            dest[offset + i] += s * amp;
        }
    }

    // The amplitude chop: 1 at each pulse, falling by the depth between pulses.
    private static float ChopAt(VoicePatch v, float t)
    {
        var p = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * v.Tremolo * t));
        if (v.TremoloSharp != 1f)
        {
            p = MathF.Pow(p, v.TremoloSharp);
        }

        return 1f - (v.TremoloDepth * (1f - p));
    }

    // A smooth tanh-like curve, flat at +-1 beyond +-3: the drive's distortion.
    private static float SoftClip(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }

        if (x <= -3f)
        {
            return -1f;
        }

        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>The pitch offset of a note over time: stepped notes with glide, sweep, vibrato.</summary>
    private struct PitchCurve(VoicePatch v, float total, bool stepped)
    {
        private readonly float sweepTime = v.SweepTime > 0f ? v.SweepTime : total;
        private readonly float glideKeep = stepped && v.Glide > 0f ? MathF.Exp(-ControlBlock * Dt / v.Glide) : 0f;
        private readonly bool stepped = stepped && v.Notes.Count > 0;
        private int noteIndex;
        private float noteEnd = stepped && v.Notes.Count > 0 ? v.BeatsOf(0) * v.Step : float.MaxValue;
        private float glided = stepped && v.Notes.Count > 0 ? v.Notes[0] : 0f;

        /// <summary>Called once per control block, in time order.</summary>
        public float SemitonesAt(float t)
        {
            var semis = 0f;
            if (stepped)
            {
                while (t >= noteEnd && noteIndex < v.Notes.Count - 1)
                {
                    noteIndex++;
                    noteEnd += v.BeatsOf(noteIndex) * v.Step;
                }

                float target = v.Notes[noteIndex];
                glided = target + ((glided - target) * glideKeep);
                semis += glided;
            }

            if (v.Sweep != 0f)
            {
                var x = MathF.Min(t / sweepTime, 1f);
                semis += v.Sweep * (v.SweepCurve == 1f ? x : 1f - MathF.Pow(1f - x, v.SweepCurve));
            }

            if (v.Vibrato != 0f)
            {
                semis += v.Vibrato * MathF.Sin(2f * MathF.PI * v.VibratoRate * t);
            }

            return semis;
        }
    }

    /// <summary>Random loudness jumps at about a rate: mostly near silence, now and then a loud spark.</summary>
    private struct CrackleGate(int seed, float rate)
    {
        private NoiseSource noise = new(seed);
        private int left;
        private float level = 1f;

        public float Next()
        {
            if (left <= 0)
            {
                var u = noise.NextUnit();
                level = u > 0.55f ? u : u * 0.08f;
                left = Math.Max(1, Samples((0.4f + (1.2f * noise.NextUnit())) / rate));
            }

            left--;
            return level;
        }
    }
}
