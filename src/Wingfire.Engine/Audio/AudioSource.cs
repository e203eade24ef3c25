namespace Wingfire.Engine.Audio;

/// <summary>
/// A sound emitter on an object: one-shots overlap, its own clip plays (and loops, for music),
/// mute silences it. A muted source drops its one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    private bool mute;
    private int id;

    public AudioClip? Clip { get; set; }

    /// <summary>The source's own clip starts again when it ends (music).</summary>
    public bool Looping { get; set; }

    public float Volume { get; set; } = 1f;

    /// <summary>Which volume slider the source follows: effects unless it plays music.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Start the clip whenever the component is enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The id under which the output knows this source.</summary>
    public int Id => id == 0 ? id = Loop.Audio.NewSourceId() : id;

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value)
            {
                return;
            }

            mute = value;
            Loop.Audio.Output.SetMute(Id, mute);
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (mute)
        {
            return;
        }

        var audio = Loop.Audio;
        audio.Output.PlayOneShot(Id, clip, Volume * volumeScale * audio.Gain(Channel));
    }

    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        var audio = Loop.Audio;
        audio.Output.Play(Id, Clip, Looping, Volume * audio.Gain(Channel));
        IsPlaying = true;
        audio.Playing(this, true);
        if (mute)
        {
            audio.Output.SetMute(Id, true);
        }
    }

    /// <summary>Stops the clip and cuts every one-shot of this source still sounding.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Loop.Audio.Playing(this, false);
        Loop.Audio.Output.Stop(Id);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && !IsPlaying)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        if (IsPlaying)
        {
            Stop();
        }
    }
}
