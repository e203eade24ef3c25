/*
 * Tests audio clips whose samples are handed over directly or made later by a function. A clip
 * made later knows its rate and length from the start, and runs the function when Prepare or
 * Samples first needs the data.
 */
using Wingfire.Engine.Audio;

namespace Wingfire.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void A_clip_made_ahead_of_its_samples_makes_them_once_when_first_asked_for()
    {
        var made = 0;
        var clip = new AudioClip("hum", 44100, 441, () =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(20);
            return new float[441];
        });

        Assert.False(clip.IsReady);
        // 441 samples at 44100 a second are 0.01 s, known before any have been made.
        Assert.Equal(0.01f, clip.DurationSeconds, 5);
        Assert.Equal(0, made);

        // Eight callers compete for the clip. The sleep in the function holds the first one there
        // long enough for others to arrive, so a missing lock would raise the count above 1.
        Parallel.For(0, 8, _ => clip.Prepare());

        Assert.True(clip.IsReady);
        Assert.Equal(1, made);
        Assert.Same(clip.Samples, clip.Samples);
    }

    [Fact]
    public void A_clip_given_its_samples_is_ready_at_once() =>
        Assert.True(new AudioClip("click", new float[10], 44100).IsReady);

    [Fact]
    public void Samples_of_another_length_than_announced_are_a_content_error()
    {
        var clip = new AudioClip("hum", 44100, 441, () => new float[440]);

        // The lengths are compared when the samples are made, so the constructor passes and
        // reading Samples throws.
        var ex = Assert.Throws<ContentException>(() => clip.Samples);
        Assert.Contains("made 440 samples where 441 were announced", ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two values lie just outside a clip of 100 samples, whose positions run from 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void A_loop_start_outside_the_clip_is_a_content_error(int loopStart) =>
        Assert.Throws<ContentException>(() => new AudioClip("loop", new float[100], 44100) { LoopStart = loopStart });
}
