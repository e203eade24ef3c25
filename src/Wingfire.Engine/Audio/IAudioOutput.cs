namespace Wingfire.Engine.Audio;

/// <summary>
/// Where sound goes: the desktop host plays it through the sound card, tests record it, the
/// headless runner drops it. Calls come from the game thread.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Plays a clip once on behalf of a source; several may overlap.</summary>
    void PlayOneShot(int sourceId, AudioClip clip, float volume);

    /// <summary>Starts (or restarts) a source's own clip; music loops.</summary>
    void Play(int sourceId, AudioClip clip, bool loop, float volume);

    /// <summary>Stops the source's own clip and cuts its one-shots that are still sounding.</summary>
    void Stop(int sourceId);

    /// <summary>Silences or restores a source (its clip and its one-shots in flight), without stopping it.</summary>
    void SetMute(int sourceId, bool mute);

    /// <summary>Changes the volume of a source's own clip while it plays (a volume slider moved during the music).</summary>
    void SetVolume(int sourceId, float volume)
    {
    }

    /// <summary>
    /// Says that a clip will be played soon: an output that plays sound makes its samples ready
    /// (off the game thread); one that drops sound leaves them unmade.
    /// </summary>
    void Prepare(AudioClip clip)
    {
    }
}

/// <summary>Drops every sound (headless runs, machines without a sound device).</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
    }

    public void Stop(int sourceId)
    {
    }

    public void SetMute(int sourceId, bool mute)
    {
    }
}

/// <summary>Remembers what was played; tests read it.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<string> events = [];
    private readonly List<float> volumes = [];

    /// <summary>One line per call: "oneshot 2 coin", "play 3 music loop", "stop 3", "mute 3 on".</summary>
    public IReadOnlyList<string> Events => events;

    public int OneShotCount { get; private set; }

    public void PlayOneShot(int sourceId, AudioClip clip, float volume)
    {
        OneShotCount++;
        volumes.Add(volume);
        events.Add($"oneshot {sourceId} {clip.Name}");
    }

    public void Play(int sourceId, AudioClip clip, bool loop, float volume)
    {
        volumes.Add(volume);
        events.Add($"play {sourceId} {clip.Name}{(loop ? " loop" : "")}");
    }

    public void Stop(int sourceId) => events.Add($"stop {sourceId}");

    public void SetMute(int sourceId, bool mute) => events.Add($"mute {sourceId} {(mute ? "on" : "off")}");

    public void SetVolume(int sourceId, float volume) => events.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"volume {sourceId} {volume:0.###}"));

    /// <summary>The volume of every one-shot and play, in order (tests of the volume sliders read it).</summary>
    public IReadOnlyList<float> Volumes => volumes;

    public void Clear()
    {
        events.Clear();
        volumes.Clear();
        OneShotCount = 0;
    }
}
