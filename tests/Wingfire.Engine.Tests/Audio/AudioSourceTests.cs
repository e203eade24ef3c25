/*
 * Tests what an AudioSource asks of the audio output, without playing sound. The loop is given a
 * RecordingAudioOutput, which notes the calls as lines of text, and the tests compare those lines
 * and their order. The lines carry the source's Id, so they also show which source made the call.
 * Playing, muting and enabling or disabling the object all end up in the same list.
 */
using Wingfire.Engine.Audio;

namespace Wingfire.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private readonly RecordingAudioOutput output = new();
    private readonly GameLoop loop;
    private readonly AudioClip coin = new("coin", new float[100], 44100);
    /// <summary>
    /// 44100 samples at 44100 a second, so exactly one second long.
    /// </summary>
    private readonly AudioClip music = new("music", new float[44100], 44100);

    /// <summary>
    /// The loop is built here because it needs the recording output; ThrowOnErrors makes an error
    /// inside the loop fail the test.
    /// </summary>
    public AudioSourceTests() => loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, AudioOutput = output });

    [Fact]
    public void One_shots_overlap_on_one_source()
    {
        var source = loop.CreateObject("sfx").Add<AudioSource>();

        source.PlayOneShot(coin);
        source.PlayOneShot(coin);
        source.PlayOneShot(music);

        Assert.Equal(3, output.OneShotCount);
        Assert.Equal([$"oneshot {source.Id} coin", $"oneshot {source.Id} coin", $"oneshot {source.Id} music"], output.Events);
    }

    [Fact]
    public void A_muted_source_drops_its_one_shots_and_plays_them_again_once_unmuted()
    {
        var source = loop.CreateObject("sfx").Add<AudioSource>();

        source.Mute = true;
        // Dropped and not saved up: after unmuting, the one event is from the second call.
        source.PlayOneShot(coin);
        source.Mute = false;
        source.PlayOneShot(coin);

        Assert.Equal(1, output.OneShotCount);
        Assert.Equal([$"mute {source.Id} on", $"mute {source.Id} off", $"oneshot {source.Id} coin"], output.Events);
    }

    [Fact]
    public void Music_loops_on_its_source_and_stop_ends_it()
    {
        var source = loop.CreateObject("music").Add<AudioSource>();
        source.Clip = music;
        source.Looping = true;

        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.False(source.IsPlaying);
        // The word loop at the end of the line comes from Looping; a clip played once is recorded
        // without it.
        Assert.Equal([$"play {source.Id} music loop", $"stop {source.Id}"], output.Events);
    }

    [Fact]
    public void Sources_have_their_own_ids_and_a_muted_source_starts_its_clip_muted()
    {
        var a = loop.CreateObject("a").Add<AudioSource>();
        var b = loop.CreateObject("b").Add<AudioSource>();
        b.Clip = coin;
        b.Mute = true;
        // Setting Mute has already recorded an event. Clearing it makes sure that the mute
        // expected below was sent by Play.
        output.Clear();

        b.Play();

        Assert.NotEqual(a.Id, b.Id);
        // The mute comes after the play, so a source muted beforehand has its setting passed on
        // again when its clip starts.
        Assert.Equal([$"play {b.Id} coin", $"mute {b.Id} on"], output.Events);
    }

    [Fact]
    public void A_source_that_plays_on_enable_starts_with_its_object_and_stops_when_it_is_deactivated()
    {
        // Created inactive so that the clip and the flags are in place before the source is
        // enabled; activating the object is then what starts the music.
        var obj = loop.CreateObject("bgm", active: false);
        var source = obj.Add<AudioSource>();
        source.Clip = music;
        source.Looping = true;
        source.PlayOnEnable = true;

        obj.SetActive(true);
        obj.SetActive(false);

        Assert.Equal([$"play {source.Id} music loop", $"stop {source.Id}"], output.Events);
    }

    [Fact]
    public void A_source_without_a_clip_plays_nothing()
    {
        var source = loop.CreateObject("empty").Add<AudioSource>();

        // Without a clip Play returns quietly, and the output is not called at all.
        source.Play();

        Assert.False(source.IsPlaying);
        Assert.Empty(output.Events);
    }

    [Fact]
    public void A_clip_knows_its_duration_and_refuses_a_bad_sample_rate()
    {
        Assert.Equal(1f, music.DurationSeconds);
        // A rate of 0 would leave the duration undefined, so the constructor refuses it and names
        // the clip.
        var ex = Assert.Throws<ContentException>(() => new AudioClip("hiss", [], 0));
        Assert.Contains("hiss", ex.Message);
    }
}
