using System.Runtime.CompilerServices;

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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RenderNote(VoicePatch v, float hz, float hold, float[] dest, int offset, float gain, bool stepped)
    {
        var count = Math.Min(Samples(hold + v.Release), dest.Length - offset);
        if (count <= 0 || offset < 0)
        {
            return;
        }

        var env = v.Envelope;
        var noise = new NoiseSource(v.Seed);
        var crackleNoise = new NoiseSource(v.Seed + 7919);
        var filter = default(StateVariableFilter);
        var total = hold + v.Release;
        var sweepTime = v.SweepTime > 0f ? v.SweepTime : total;
        var cutoffEnd = v.CutoffEnd > 0f ? v.CutoffEnd : v.Cutoff;
        var cutoffTravel = MathF.Log(cutoffEnd / v.Cutoff);
        var bendsPitch = v.Sweep != 0f || v.Vibrato != 0f || stepped;
        var detuneUp = v.Detune != 0f && v.Wave != Waveform.Noise ? MathF.Pow(2f, v.Detune / 2400f) : 1f;
        var detuneDown = 1f / detuneUp;
        var unison = detuneUp != 1f;
        var driveNorm = v.Drive > 0f ? 1f / SoftClip(1f + v.Drive) : 1f;
        var crushLevels = v.Crush > 0 ? MathF.Pow(2f, v.Crush - 1) : 0f;
        var dt0 = 1f / SampleRate;

        float phaseA = 0f, phaseB = 0.37f, held = noise.Next();
        float glided = stepped && v.Notes.Count > 0 ? v.Notes[0] : 0f;
        var glideKeep = stepped && v.Glide > 0f ? MathF.Exp(-ControlBlock * dt0 / v.Glide) : 0f;
        var noteIndex = 0;
        var noteEnd = stepped && v.Notes.Count > 0 ? v.BeatsOf(0) * v.Step : float.MaxValue;
        var crackleLeft = 0;
        var crackleLevel = 1f;
        var freq = hz;
        var step = MathF.Min(freq * dt0, 0.5f);
        var chop = 1f;

        for (var i = 0; i < count; i++)
        {
            var t = i * dt0;
            if (i % ControlBlock == 0)
            {
                if (bendsPitch)
                {
                    freq = hz * MathF.Exp(SemitonesAt(v, t, stepped, sweepTime, ref noteIndex, ref noteEnd, ref glided, glideKeep) * SemitoneLog);
                    step = MathF.Min(freq * dt0, 0.5f);
                }

                if (v.Tremolo > 0f)
                {
                    var p = 0.5f + (0.5f * MathF.Cos(2f * MathF.PI * v.Tremolo * t));
                    if (v.TremoloSharp != 1f)
                    {
                        p = MathF.Pow(p, v.TremoloSharp);
                    }

                    chop = 1f - (v.TremoloDepth * (1f - p));
                }
            }

            float s;
            if (v.Wave == Waveform.Noise)
            {
                if (freq <= 0f)
                {
                    s = noise.Next();
                }
                else
                {
                    phaseA += step;
                    if (phaseA >= 1f)
                    {
                        phaseA -= 1f;
                        held = noise.Next();
                    }

                    s = held;
                }
            }
            else if (unison)
            {
                var stepA = step * detuneDown;
                var stepB = MathF.Min(step * detuneUp, 0.5f);
                s = 0.5f * (Oscillate(v.Wave, phaseA, stepA, v.Pulse) + Oscillate(v.Wave, phaseB, stepB, v.Pulse));
                phaseA = Wrap(phaseA + stepA);
                phaseB = Wrap(phaseB + stepB);
            }
            else
            {
                s = Oscillate(v.Wave, phaseA, step, v.Pulse);
                phaseA = Wrap(phaseA + step);
            }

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
                if (crackleLeft <= 0)
                {
                    var u = crackleNoise.NextUnit();
                    crackleLevel = u > 0.55f ? u : u * 0.08f;
                    crackleLeft = Math.Max(1, Samples((0.4f + (1.2f * crackleNoise.NextUnit())) / v.Crackle));
                }

                crackleLeft--;
                amp *= crackleLevel;
            }

            dest[offset + i] += s * amp;
        }
    }

    private static float SemitonesAt(VoicePatch v, float t, bool stepped, float sweepTime, ref int noteIndex, ref float noteEnd, ref float glided, float glideKeep)
    {
        var semis = 0f;
        if (stepped && v.Notes.Count > 0)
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
            var shaped = v.SweepCurve == 1f ? x : 1f - MathF.Pow(1f - x, v.SweepCurve);
            semis += v.Sweep * shaped;
        }

        if (v.Vibrato != 0f)
        {
            semis += v.Vibrato * MathF.Sin(2f * MathF.PI * v.VibratoRate * t);
        }

        return semis;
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

    private static float Oscillate(Waveform wave, float phase, float step, float pulse)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Waveform.Saw:
                return (2f * phase) - 1f - Blep(phase, step);
            case Waveform.Square:
                var high = phase < pulse ? 1f : -1f;
                var square = high + Blep(phase, step) - Blep(Wrap(phase + 1f - pulse), step);
                return square - ((2f * pulse) - 1f);
            case Waveform.Triangle:
                return 1f - (4f * MathF.Abs(phase - 0.5f));
            default:
                return 0f;
        }
    }

    // Softens the jump of a saw or square edge so high notes do not alias into a hiss.
    private static float Blep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return (t * t) + t + t + 1f;
        }

        return 0f;
    }

    private static float Wrap(float phase) => phase >= 1f ? phase - 1f : phase;
}
