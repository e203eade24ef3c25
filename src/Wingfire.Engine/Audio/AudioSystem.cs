namespace Wingfire.Engine.Audio;

/// <summary>What a sound is, for the player's two volume sliders.</summary>
public enum AudioChannel
{
    /// <summary>Sound effects (the default).</summary>
    Effects,

    /// <summary>Music.</summary>
    Music,
}

/// <summary>
/// The loop's sound hub: hands sources an id and forwards their calls to the output, at the
/// volume of their channel. Changing a channel's volume reaches the sources that are playing
/// their own clip (music) at once; one-shots take it from their next play.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> playing = new(8);
    private float master = 1f;
    private float music = 1f;
    private float effects = 1f;
    private int nextSourceId;

    public AudioSystem(IAudioOutput output) => Output = output;

    /// <summary>The output in use; the host may swap in its device once audio is up.</summary>
    public IAudioOutput Output { get; set; }

    /// <summary>Master switch for every source (the host's mute).</summary>
    public float MasterVolume
    {
        get => master;
        set => Change(ref master, value, null);
    }

    /// <summary>Volume of the music, 0..1.</summary>
    public float MusicVolume
    {
        get => music;
        set => Change(ref music, value, AudioChannel.Music);
    }

    /// <summary>Volume of the sound effects, 0..1.</summary>
    public float EffectsVolume
    {
        get => effects;
        set => Change(ref effects, value, AudioChannel.Effects);
    }

    /// <summary>The factor a source's volume is played at: its channel's volume times the master volume.</summary>
    public float Gain(AudioChannel channel) => master * (channel == AudioChannel.Music ? music : effects);

    internal int NewSourceId() => ++nextSourceId;

    internal void Playing(AudioSource source, bool on)
    {
        var at = playing.IndexOf(source);
        if (on && at < 0)
        {
            playing.Add(source);
        }
        else if (!on && at >= 0)
        {
            playing.RemoveAt(at);
        }
    }

    private void Change(ref float field, float value, AudioChannel? channel)
    {
        value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (field == value)
        {
            return;
        }

        field = value;
        foreach (var source in playing)
        {
            if (channel == null || source.Channel == channel)
            {
                Output.SetVolume(source.Id, source.Volume * Gain(source.Channel));
            }
        }
    }
}
