using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// The game's mix, in software: every voice (one-shots, each source's own clip) summed, scaled
/// by the master level and kept under full scale by a limiter, one block at a time. The sound
/// card and --export-sounds both hear it through this class, so an export is what a player hears.
/// </summary>
/// <remarks>
/// Gain plan: effects are made with peaks below full scale, music loops are levelled by
/// loudness to sit about 9 dB under them, <see cref="MasterLevel"/> leaves room for a few loud
/// effects at once, and the limiter catches the rare pile-up beyond that. A clip's
/// <see cref="AudioClip.MaxOverlap"/> caps its copies: a further one fades the oldest out over
/// <see cref="FadeSeconds"/>, as do stop and mute, so nothing is ever cut with a click; copies
/// that start together are scaled so that they add up like different sounds.
/// A clip whose samples are not made yet waits: music starts as soon as they are, a one-shot is
/// dropped if they take longer than <see cref="LateOneShotSeconds"/>. Game thread only; no
/// allocation per block.
/// </remarks>
internal sealed class AudioMixer
{
    public const int SampleRate = 44100;

    /// <summary>Voices that can sound at once; beyond that the oldest one-shot gives way.</summary>
    public const int MaxVoices = 64;

    /// <summary>The level of the whole mix before the limiter.</summary>
    public const float MasterLevel = 0.5f;

    /// <summary>The limiter's ceiling: 1 dB under full scale.</summary>
    public const float Ceiling = 0.891f;

    public const float FadeSeconds = 0.012f;

    public const float LateOneShotSeconds = 0.1f;

    /// <summary>Copies of a clip that start within this time of each other count as started together.</summary>
    public const float TogetherSeconds = 0.04f;

    private const float LookaheadSeconds = 0.002f;
    private const float ReleaseSeconds = 0.15f;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly Dictionary<int, bool> mutedSources = [];
    private readonly PeakLimiter limiter;
    private readonly float rampStep;
    private readonly int lateLimit;
    private readonly int togetherLimit;
    private long started;

    public AudioMixer()
    {
        limiter = new PeakLimiter(Ceiling, Math.Max(1, (int)(LookaheadSeconds * SampleRate)), ReleaseSeconds * SampleRate);
        rampStep = 1f / (FadeSeconds * SampleRate);
        lateLimit = (int)(LateOneShotSeconds * SampleRate);
        togetherLimit = (int)(TogetherSeconds * SampleRate);
    }

    /// <summary>Samples by which what leaves <see cref="Render"/> lags what was played.</summary>
    public int Latency => limiter.Lookahead;

    /// <summary>The smallest gain the limiter applied since the mixer was made.</summary>
    public float LeastLimiterGain { get; private set; } = 1f;

    /// <summary>Samples mixed so far, and how many of them the limiter brought down by more than 1 dB.</summary>
    public long SamplesMixed { get; private set; }

    public long SamplesLimited { get; private set; }

    /// <summary>The longest a clip that did play waited for its samples to be made, in samples of output.</summary>
    public int LongestWait { get; private set; }

    /// <summary>Voices sounding or waiting for their samples, fading ones included.</summary>
    public int ActiveVoices
    {
        get
        {
            var n = 0;
            foreach (ref readonly var v in voices.AsSpan())
            {
                n += v.Active ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Whether any voice has samples to play: a gap in the output now would be heard.</summary>
    public bool IsSounding
    {
        get
        {
            foreach (ref readonly var v in voices.AsSpan())
            {
                if (v.Active && v.Samples != null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>One-shots of a clip that are sounding (or waiting) and not fading out.</summary>
    public int Copies(AudioClip clip)
    {
        var n = 0;
        foreach (ref readonly var v in voices.AsSpan())
        {
            n += v.Active && !v.Own && !v.Stopping && v.Clip == clip ? 1 : 0;
        }

        return n;
    }

    /// <summary>Whether a source's own clip is sounding (or waiting for its samples).</summary>
    public bool IsPlaying(int source) => OwnVoice(source) >= 0;

    /// <summary>The gain a source's own clip is heading for (0 while muted or stopping).</summary>
    public float OwnTarget(int source) => OwnVoice(source) is var i and >= 0 ? voices[i].Target : 0f;

    public void PlayOneShot(int source, AudioClip clip, float volume)
    {
        if (clip.MaxOverlap > 0 && Copies(clip) >= clip.MaxOverlap)
        {
            FadeOldest(clip);
        }

        // Copies of one clip that start together add up wave on wave (four would be 12 dB
        // louder than one); each further one is scaled so that k of them are only sqrt(k) as
        // loud, as k different sounds would be.
        var k = 1 + JustStarted(clip);
        Start(source, clip, volume * (MathF.Sqrt(k) - MathF.Sqrt(k - 1)), own: false, loop: false);
    }

    /// <summary>Starts a source's own clip (music), fading out the one it had.</summary>
    public void Play(int source, AudioClip clip, bool loop, float volume)
    {
        FadeOut(source, ownOnly: true);
        Start(source, clip, volume, own: true, loop);
    }

    /// <summary>Fades out the source's own clip and its one-shots.</summary>
    public void Stop(int source) => FadeOut(source, ownOnly: false);

    /// <summary>Silences a source's voices (they keep their place) or brings them back, over a short ramp.</summary>
    public void SetMute(int source, bool mute)
    {
        mutedSources[source] = mute;
        foreach (ref var v in voices.AsSpan())
        {
            if (v.Active && v.Source == source && !v.Stopping)
            {
                v.Target = mute ? 0f : v.Volume;
            }
        }
    }

    /// <summary>Changes the volume of a source's own clip while it sounds (a volume slider), over the same short ramp.</summary>
    public void SetVolume(int source, float volume)
    {
        var i = OwnVoice(source);
        if (i >= 0)
        {
            ref var v = ref voices[i];
            v.Volume = volume;
            v.Target = mutedSources.TryGetValue(source, out var muted) && muted ? 0f : volume;
        }
    }

    /// <summary>Mixes the next block of the output.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        foreach (ref var v in voices.AsSpan())
        {
            if (v.Active)
            {
                MixVoice(ref v, output);
            }
        }

        for (var i = 0; i < output.Length; i++)
        {
            output[i] *= MasterLevel;
        }

        limiter.Process(output, out var least, out var limited);
        LeastLimiterGain = MathF.Min(LeastLimiterGain, least);
        SamplesMixed += output.Length;
        SamplesLimited += limited;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private void Start(int source, AudioClip clip, float volume, bool own, bool loop)
    {
        var slot = FreeSlot();
        var muted = mutedSources.TryGetValue(source, out var m) && m;
        var gain = muted ? 0f : volume;
        voices[slot] = new Voice
        {
            Active = true,
            Clip = clip,
            Source = source,
            Own = own,
            Loop = loop,
            Volume = volume,
            Gain = gain,
            Target = gain,
            Order = ++started,
            Step = (double)clip.SampleRate / SampleRate,
        };
    }

    private void MixVoice(ref Voice v, Span<float> output)
    {
        if (v.Samples == null)
        {
            if (!v.Clip!.IsReady)
            {
                v.Waited += output.Length;
                if (!v.Own && v.Waited > lateLimit)
                {
                    v = default;
                }

                return;
            }

            v.Samples = v.Clip.Samples;
            LongestWait = Math.Max(LongestWait, v.Waited);
        }

        var samples = v.Samples;
        var loopStart = v.Clip!.LoopStart;
        for (var i = 0; i < output.Length; i++)
        {
            var at = (int)v.Position;
            if (at >= samples.Length)
            {
                if (!v.Loop || samples.Length == 0)
                {
                    v = default;
                    return;
                }

                v.Position = loopStart + (v.Position - samples.Length);
                at = (int)v.Position;
            }

            if (v.Gain != v.Target)
            {
                v.Gain = v.Gain < v.Target ? MathF.Min(v.Target, v.Gain + rampStep) : MathF.Max(v.Target, v.Gain - rampStep);
            }
            else if (v.Stopping && v.Gain == 0f)
            {
                v = default;
                return;
            }

            output[i] += samples[at] * v.Gain;
            v.Position += v.Step;
        }
    }

    // One-shots of the clip that began less than TogetherSeconds ago (or are still waiting),
    // leaving out any that are fading away.
    private int JustStarted(AudioClip clip)
    {
        var n = 0;
        foreach (ref readonly var v in voices.AsSpan())
        {
            n += v.Active && !v.Own && !v.Stopping && v.Clip == clip && v.Position < togetherLimit ? 1 : 0;
        }

        return n;
    }

    private int FreeSlot()
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].Active)
            {
                return i;
            }

            if (!voices[i].Own && (oldest < 0 || voices[i].Order < voices[oldest].Order))
            {
                oldest = i;
            }
        }

        // Every voice is busy: the oldest one-shot makes room (a last resort; the caps keep it rare).
        return oldest >= 0 ? oldest : 0;
    }

    private void FadeOldest(AudioClip clip)
    {
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var v = ref voices[i];
            if (v.Active && !v.Own && !v.Stopping && v.Clip == clip && (oldest < 0 || v.Order < voices[oldest].Order))
            {
                oldest = i;
            }
        }

        if (oldest >= 0)
        {
            voices[oldest].Stopping = true;
            voices[oldest].Target = 0f;
        }
    }

    private void FadeOut(int source, bool ownOnly)
    {
        foreach (ref var v in voices.AsSpan())
        {
            if (v.Active && v.Source == source && (v.Own || !ownOnly))
            {
                if (v.Samples == null)
                {
                    v = default; // never heard: nothing to fade
                    continue;
                }

                v.Stopping = true;
                v.Target = 0f;
                v.Own = false; // a fading clip no longer counts as the source's own
            }
        }
    }

    private int OwnVoice(int source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].Active && voices[i].Own && voices[i].Source == source)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Voice
    {
        public bool Active;
        public AudioClip? Clip;
        public float[]? Samples;
        public int Source;
        public bool Own;
        public bool Loop;
        public bool Stopping;
        public float Volume;
        public float Gain;
        public float Target;
        public long Order;
        public double Position;
        public double Step;
        public int Waited;
    }
}
