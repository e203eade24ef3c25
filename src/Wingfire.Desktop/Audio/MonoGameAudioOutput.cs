using Microsoft.Xna.Framework.Audio;
using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// The engine's sound output through MonoGame (OpenAL). A clip becomes a <see cref="SoundEffect"/>
/// once, kept in <see cref="AudioClip.HostData"/>; its voices come from a per-clip pool of
/// instances. One-shots overlap (up to <see cref="MaxOneShots"/>, the oldest is cut beyond that);
/// each source has one voice of its own for its clip (music loops); mute sets a source's voices
/// to volume 0 without stopping them.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    public const int MaxOneShots = 48;

    private readonly List<Voice> oneShots = new(MaxOneShots);
    private readonly Dictionary<int, SourceState> sources = [];
    private readonly List<ClipSound> made = [];

    /// <summary>One-shots sounding now (for checks and diagnostics).</summary>
    public int PlayingOneShots
    {
        get
        {
            Reclaim();
            return oneShots.Count;
        }
    }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        Reclaim();
        if (oneShots.Count >= MaxOneShots)
        {
            Release(oneShots[0]);
            oneShots.RemoveAt(0);
        }

        var state = Source(sourceId);
        var sound = SoundOf(clip);
        var instance = sound.Take();
        instance.IsLooped = false;
        instance.Volume = state.Muted ? 0f : Volume(volume);
        instance.Play();
        oneShots.Add(new Voice(instance, sound, sourceId, Volume(volume)));
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        var state = Source(sourceId);
        StopOwn(state);
        var sound = SoundOf(clip);
        var instance = sound.Take();
        instance.IsLooped = loop;
        state.Volume = Volume(volume);
        instance.Volume = state.Muted ? 0f : state.Volume;
        instance.Play();
        state.Own = new Voice(instance, sound, sourceId, state.Volume);
    }

    public void Stop(int sourceId)
    {
        if (!sources.TryGetValue(sourceId, out var state))
        {
            return;
        }

        StopOwn(state);
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Source == sourceId)
            {
                Release(oneShots[i]);
                oneShots.RemoveAt(i);
            }
        }
    }

    public void SetMute(int sourceId, bool mute)
    {
        var state = Source(sourceId);
        state.Muted = mute;
        if (state.Own is { } own)
        {
            own.Instance.Volume = mute ? 0f : own.Volume;
        }

        foreach (var v in oneShots)
        {
            if (v.Source == sourceId)
            {
                v.Instance.Volume = mute ? 0f : v.Volume;
            }
        }
    }

    public void SetVolume(int sourceId, float volume)
    {
        var state = Source(sourceId);
        state.Volume = Volume(volume);
        if (state.Own is { } own)
        {
            state.Own = own with { Volume = state.Volume };
            own.Instance.Volume = state.Muted ? 0f : state.Volume;
        }
    }

    /// <summary>The state of a source's own voice (for checks).</summary>
    public SoundState OwnState(int sourceId) =>
        sources.TryGetValue(sourceId, out var s) && s.Own is { } own ? own.Instance.State : SoundState.Stopped;

    /// <summary>The volume a source's own voice plays at now (0 while muted).</summary>
    public float OwnVolume(int sourceId) =>
        sources.TryGetValue(sourceId, out var s) && s.Own is { } own ? own.Instance.Volume : 0f;

    /// <summary>Makes the sound of a clip ahead of its first use (music, at start).</summary>
    public void Prepare(AudioClip clip) => SoundOf(clip);

    public void Dispose()
    {
        foreach (var v in oneShots)
        {
            v.Instance.Stop();
        }

        oneShots.Clear();
        foreach (var s in sources.Values)
        {
            s.Own?.Instance.Stop();
        }

        foreach (var sound in made)
        {
            sound.Dispose();
        }
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static void Release(Voice v)
    {
        v.Instance.Stop();
        v.Sound.Return(v.Instance);
    }

    private ClipSound SoundOf(AudioClip clip)
    {
        if (clip.HostData is ClipSound sound)
        {
            return sound;
        }

        sound = new ClipSound(new SoundEffect(Pcm16.FromFloats(clip.Samples), clip.SampleRate, AudioChannels.Mono));
        clip.HostData = sound;
        made.Add(sound);
        return sound;
    }

    private SourceState Source(int id)
    {
        if (!sources.TryGetValue(id, out var s))
        {
            s = new SourceState();
            sources.Add(id, s);
        }

        return s;
    }

    private static void StopOwn(SourceState state)
    {
        if (state.Own is { } own)
        {
            Release(own);
            state.Own = null;
        }
    }

    /// <summary>Returns finished one-shots to their pools.</summary>
    private void Reclaim()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            var v = oneShots[i];
            if (v.Instance.State == SoundState.Stopped)
            {
                v.Sound.Return(v.Instance);
                oneShots.RemoveAt(i);
            }
        }
    }

    private readonly record struct Voice(SoundEffectInstance Instance, ClipSound Sound, int Source, float Volume);

    private sealed class SourceState
    {
        public bool Muted;
        public float Volume = 1f;
        public Voice? Own;
    }

    /// <summary>A clip's sound effect and its idle instances.</summary>
    private sealed class ClipSound(SoundEffect effect) : IDisposable
    {
        private readonly Stack<SoundEffectInstance> idle = new();

        public SoundEffectInstance Take() => idle.Count > 0 ? idle.Pop() : effect.CreateInstance();

        public void Return(SoundEffectInstance instance) => idle.Push(instance);

        public void Dispose()
        {
            while (idle.Count > 0)
            {
                idle.Pop().Dispose();
            }

            effect.Dispose();
        }
    }
}
