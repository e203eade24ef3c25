/*
 * Checks how channel, source, one-shot and master volumes combine by reading what a recording
 * output was told to play. xUnit builds a new instance per test, so the constructor gives each one
 * a fresh loop wired to its own output. Tests set volumes through the loop's audio object, play
 * through sources, then compare the recorded numbers or event strings.
 */
using Wingfire.Engine.Audio;

namespace Wingfire.Engine.Tests.Audio;

public sealed class AudioVolumeTests
{
    private readonly RecordingAudioOutput output = new();
    private readonly GameLoop loop;
    private readonly AudioClip blip = new("blip", new float[100], 44100);
    private readonly AudioClip tune = new("tune", new float[44100], 44100);

    public AudioVolumeTests() => loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, AudioOutput = output });

    [Fact]
    public void Each_channel_plays_at_its_own_volume_times_the_source_and_the_master()
    {
        var effects = loop.CreateObject("sfx").Add<AudioSource>();
        var music = loop.CreateObject("music").Add<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Volume = 0.5f;
        music.Clip = tune;
        loop.Audio.EffectsVolume = 0.25f;
        loop.Audio.MusicVolume = 0.8f;
        loop.Audio.MasterVolume = 0.5f;

        effects.PlayOneShot(blip, 0.5f);
        music.Play();
        music.PlayOneShot(blip);

        // Effects one-shot: 0.5 × 0.25 × 0.5 = 0.0625. Music clip: 0.5 × 0.8 × 0.5 = 0.2, and the
        // music one-shot without a scale gets the same 0.2.
        Assert.Equal([0.0625f, 0.2f, 0.2f], output.Volumes);
    }

    [Fact]
    public void Moving_the_music_slider_changes_the_music_that_plays_and_leaves_the_effects()
    {
        var effects = loop.CreateObject("sfx").Add<AudioSource>();
        effects.Clip = blip;
        effects.Play();
        var music = loop.CreateObject("music").Add<AudioSource>();
        music.Channel = AudioChannel.Music;
        music.Clip = tune;
        music.Volume = 0.5f;
        music.Play();
        // Drops the entries from starting playback, so the list compared below holds later changes
        // alone.
        output.Clear();

        loop.Audio.MusicVolume = 0.4f;
        loop.Audio.MusicVolume = 0.4f;
        loop.Audio.EffectsVolume = 2f;
        music.Stop();
        loop.Audio.MusicVolume = 1f;

        // 0.4 × 0.5 gives 0.2. Setting the same value twice sends one event, and the change to 1
        // after the stop sends none.
        Assert.Equal([$"volume {music.Id} 0.2", $"stop {music.Id}"], output.Events);
        Assert.Equal(1f, loop.Audio.EffectsVolume);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Volumes_stay_between_silence_and_full(float set, float kept)
    {
        loop.Audio.MusicVolume = set;
        Assert.Equal(kept, loop.Audio.MusicVolume);
    }
}
