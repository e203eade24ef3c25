using Microsoft.Xna.Framework.Audio;
using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// The engine's sound output through MonoGame (OpenAL): the game's own <see cref="AudioMixer"/>
/// feeds one streaming voice, a few short blocks ahead. MonoGame asks for blocks on the game
/// thread (its dispatcher runs before every update), which is where the mixer lives too.
/// Clips are made ready on worker threads as soon as the game says it will play them.
/// </summary>
internal sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>Samples per block handed to the card (11.6 ms).</summary>
    public const int BlockSamples = 512;

    /// <summary>Blocks kept queued at first: about 46 ms, enough to ride over a slow frame.</summary>
    public const int QueuedBlocks = 4;

    /// <summary>The most blocks kept queued (140 ms) when frames keep coming late.</summary>
    public const int MostQueuedBlocks = 12;

    private readonly AudioMixer mixer = new();
    private readonly DynamicSoundEffectInstance stream;
    private readonly float[] block = new float[BlockSamples];
    private readonly byte[] bytes = new byte[BlockSamples * 2];
    private readonly ClipPreparer preparer;
    private int queued = QueuedBlocks;
    private bool disposed;

    public MonoGameAudioOutput(Action<string>? warn = null)
    {
        preparer = new ClipPreparer(warn);
        stream = new DynamicSoundEffectInstance(AudioMixer.SampleRate, AudioChannels.Mono);
        stream.BufferNeeded += (_, _) => Pump();
        Pump();
        stream.Play();
    }

    public AudioMixer Mixer => mixer;

    /// <summary>Blocks handed to the card so far.</summary>
    public long BlocksSubmitted { get; private set; }

    /// <summary>Times the card ran dry before a block came (each a short gap in the sound).</summary>
    public int Underruns { get; private set; }

    /// <summary>Blocks kept queued now (grows from <see cref="QueuedBlocks"/> after each gap).</summary>
    public int Queued => queued;

    /// <summary>Whether the card is playing the stream.</summary>
    public bool Streaming => stream.State == SoundState.Playing;

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        preparer.Prepare(clip);
        mixer.PlayOneShot(sourceId, clip, Volume(volume));
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        preparer.Prepare(clip);
        mixer.Play(sourceId, clip, loop, Volume(volume));
    }

    public void Stop(int sourceId) => mixer.Stop(sourceId);

    public void SetMute(int sourceId, bool mute) => mixer.SetMute(sourceId, mute);

    public void SetVolume(int sourceId, float volume) => mixer.SetVolume(sourceId, Volume(volume));

    public void Prepare(AudioClip clip) => preparer.Prepare(clip);

    /// <summary>Tops the card's queue up to <see cref="QueuedBlocks"/>; MonoGame calls it through its event, checks may call it too.</summary>
    public void Pump()
    {
        if (disposed || stream.IsDisposed)
        {
            return;
        }

        // The card ran dry while something was sounding: a gap was heard. The game thread is
        // late more often than the queue allows here, so keep more queued from now on.
        if (BlocksSubmitted > 0 && stream.PendingBufferCount == 0 && mixer.IsSounding)
        {
            Underruns++;
            queued = Math.Min(MostQueuedBlocks, queued + 1);
        }

        while (stream.PendingBufferCount < queued)
        {
            mixer.Render(block);
            Pcm16.Write(block, bytes);
            stream.SubmitBuffer(bytes, 0, bytes.Length);
            BlocksSubmitted++;
        }
    }

    /// <summary>One line on how the sound went, for the log.</summary>
    public string Summary() => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"sound: {BlocksSubmitted} blocks mixed ({BlocksSubmitted * BlockSamples / (double)AudioMixer.SampleRate:0.0} s), {Underruns} gaps, {queued} blocks queued at the end, limiter down to {20 * Math.Log10(mixer.LeastLimiterGain):0.0} dB, longest wait for a sound to be made {mixer.LongestWait * 1000.0 / AudioMixer.SampleRate:0} ms");

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // The game's exit may have closed the sound system, and the stream with it, already.
        if (!stream.IsDisposed)
        {
            stream.Stop();
            stream.Dispose();
        }
    }

    private static float Volume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
