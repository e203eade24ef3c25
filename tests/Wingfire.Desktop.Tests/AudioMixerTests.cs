/*
 * Tests AudioMixer and its PeakLimiter without a sound card: clips are started on numbered
 * sources, Render collects the mixed samples, and the tests measure the result. Clips come from
 * the shared SoundBank, which must be prepared before they can sound, or from Tone, a plain sine
 * with soft ends. PeakOf serves to check levels and MaxStep to find clicks, which show as a large
 * jump between neighbouring samples.
 */
using Wingfire.Desktop.Audio;
using Wingfire.Engine.Audio;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Desktop.Tests;

/// <summary>The software mix that the sound card and the export hear: levels, limiter, caps and fades.</summary>
public class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    [Fact]
    public void Every_effect_at_once_stays_under_full_scale()
    {
        var mixer = new AudioMixer();
        foreach (var clip in SoundBank.Shared.Effects)
        {
            // A one-shot whose samples are not made in time is dropped, so without this the
            // pile-up could be missing some of its sounds.
            clip.Prepare();
            mixer.PlayOneShot(1, clip, 1f);
            mixer.PlayOneShot(1, clip, 1f);
        }

        var heard = Render(mixer, 2f);

        Assert.True(SampleBuffer.PeakOf(heard) <= AudioMixer.Ceiling + 1e-4f, $"peak {SampleBuffer.PeakOf(heard)}");
        // Shows that the sum really went over the limit; otherwise the peak check above would
        // prove nothing about the limiter.
        Assert.True(mixer.LeastLimiterGain < 0.9f, "the pile-up needed the limiter");
    }

    [Fact]
    public void The_limiter_holds_any_sum_under_its_ceiling_and_leaves_a_quiet_one_alone()
    {
        var limiter = new PeakLimiter(0.9f, 88, 6615f);
        var noise = new NoiseSource(5);
        var loud = new float[Rate];
        for (var i = 0; i < loud.Length; i++)
        {
            // Bursts of up to 8 times full scale, with sudden jumps.
            loud[i] = noise.Next() * (i % 5000 < 300 ? 8f : 0.3f);
        }

        limiter.Process(loud);
        Assert.True(SampleBuffer.PeakOf(loud) <= 0.9f + 1e-5f, $"peak {SampleBuffer.PeakOf(loud)}");

        var quiet = new float[1000];
        for (var i = 0; i < quiet.Length; i++)
        {
            quiet[i] = 0.5f * MathF.Sin(i * 0.05f);
        }

        var passed = (float[])quiet.Clone();
        // A new limiter, so that no turning down left over from the loud part touches the quiet
        // one.
        new PeakLimiter(0.9f, 88, 6615f).Process(passed);
        for (var i = 88; i < quiet.Length; i++)
        {
            // The limiter delays its signal by 88 samples, so passed[88] must be quiet[0]. The
            // wave peaks at 0.5, under the ceiling of 0.9, and must come through unchanged to the
            // bit.
            Assert.Equal(quiet[i - 88], passed[i]);
        }
    }

    [Fact]
    public void A_further_copy_fades_out_the_oldest_without_a_click()
    {
        var mixer = new AudioMixer();
        // The tone lasts 1 s and the five starts take 0.25 s together, so no copy ends by itself
        // and only the cap can bring the count down to 3.
        var tone = Tone(0.5f, 1f, maxOverlap: 3);
        var played = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            mixer.PlayOneShot(1, tone, 1f);
            played.AddRange(Render(mixer, 0.05f));
            Assert.True(mixer.Copies(tone) <= 3);
        }

        Assert.Equal(3, mixer.Copies(tone));
        // A copy cut off in mid-wave would show as a jump in the joined blocks.
        Assert.True(MaxStep(played) < 0.05f, $"a step of {MaxStep(played)}");
    }

    [Fact]
    public void A_clip_allowed_once_starts_over_at_full_level()
    {
        var siren = Tone(0.5f, 1f, maxOverlap: 1);
        var mixer = new AudioMixer();
        mixer.PlayOneShot(1, siren, 1f);
        Render(mixer, 0.01f);
        mixer.PlayOneShot(1, siren, 1f);
        Render(mixer, 0.05f); // the first has faded out by now

        Assert.Equal(1, mixer.Copies(siren));
        // A one-shot at volume 1 comes out at half its amplitude, so the tone of 0.5 peaks at
        // 0.25. More would mean that the first copy still sounds, less that the new one was held
        // down.
        Assert.Equal(0.25f, SampleBuffer.PeakOf(Render(mixer, 0.1f)), 2);
    }

    [Fact]
    public void Copies_started_together_grow_like_different_sounds_not_wave_on_wave()
    {
        var one = new AudioMixer();
        one.PlayOneShot(1, Tone(0.5f, 0.2f), 1f);
        var single = SampleBuffer.PeakOf(Render(one, 0.1f));

        var four = new AudioMixer();
        var tone = Tone(0.5f, 0.2f);
        for (var i = 0; i < 4; i++)
        {
            four.PlayOneShot(1, tone, 1f);
        }

        // Four equal waves in step would add up to four times the level. The mixer has to bring
        // that down to the square root of the count, here 2, so a single peak of 0.25 becomes 0.5
        // and not 1.
        Assert.Equal(2f * single, SampleBuffer.PeakOf(Render(four, 0.1f)), 3);
    }

    [Fact]
    public void Music_starts_from_silence_and_loops_from_its_loop_point()
    {
        var music = SoundBank.Shared.Music(SoundBank.MenuMusic);
        music.Prepare();
        var mixer = new AudioMixer();
        mixer.Play(2, music, loop: true, 1f);

        var start = Render(mixer, 0.05f);
        // The mix comes out Latency samples late, so this is the first sample of the music itself.
        Assert.Equal(0f, start[mixer.Latency]);
        Assert.True(SampleBuffer.PeakOf(start) > 0f, "the music has begun");
        Assert.True(MaxStep(start) < 0.01f, $"a step of {MaxStep(start)} at the start");

        // A short clip laid out as music is: the opening once, then the loop round and round.
        var laidOut = new AudioClip("loop", [9f, 1f, 2f, 3f], Rate) { LoopStart = 1 };
        // The opening sample 9 is far from the others, so a loop that wrongly went back to it
        // would stand out.
        var looping = new AudioMixer();
        looping.Play(2, laidOut, loop: true, 0.1f);
        // Ten samples past the delay are rendered and eight compared, so one lost when Render cuts
        // seconds to whole samples does no harm.
        var heard = Render(looping, (looping.Latency + 10) / (float)Rate)[looping.Latency..];
        // Volume 0.1 and the mixer's half level give a factor of 0.05: 9 becomes 0.45 and is heard
        // once, then 1, 2, 3 go round as 0.05, 0.1, 0.15.
        Assert.Equal([0.45f, 0.05f, 0.1f, 0.15f, 0.05f, 0.1f, 0.15f, 0.05f], heard[..8].Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Stop_and_mute_fade_rather_than_cut_and_mute_keeps_the_place()
    {
        var mixer = new AudioMixer();
        // 2 s long, so that it cannot run out during the 0.4 s rendered here and Stop alone must
        // end it.
        var tone = Tone(0.8f, 2f);
        mixer.Play(2, tone, loop: false, 1f);
        var heard = new List<float>(Render(mixer, 0.1f));

        mixer.SetMute(2, true);
        heard.AddRange(Render(mixer, 0.1f));
        // A muted source goes on playing silently, which is how it keeps its place.
        Assert.True(mixer.IsPlaying(2));
        Assert.Equal(0f, heard[^1]);

        mixer.SetMute(2, false);
        heard.AddRange(Render(mixer, 0.1f));
        mixer.Stop(2);
        heard.AddRange(Render(mixer, 0.1f));

        Assert.False(mixer.IsPlaying(2));
        Assert.Equal(0, mixer.ActiveVoices);
        // The blocks were joined in order, so this covers the moments of mute, unmute and stop.
        Assert.True(MaxStep(heard) < 0.05f, $"a step of {MaxStep(heard)}");
    }

    [Fact]
    public void A_clip_not_made_yet_waits_music_starts_once_it_is_a_late_effect_is_dropped()
    {
        // These clips get a function instead of samples, and it has not run until Prepare is
        // called.
        var late = new AudioClip("late", Rate, Rate, () => Tone(0.5f, 1f).Samples);
        var lateEffect = new AudioClip("late-effect", Rate, Rate, () => Tone(0.5f, 1f).Samples);
        var mixer = new AudioMixer();
        mixer.Play(2, late, loop: true, 1f);
        mixer.PlayOneShot(1, lateEffect, 1f);

        // Rendering a little longer than the allowed lateness makes the waiting effect expire
        // before it is prepared.
        Assert.Equal(0f, SampleBuffer.PeakOf(Render(mixer, AudioMixer.LateOneShotSeconds + 0.05f)));
        late.Prepare();
        lateEffect.Prepare();

        Assert.True(SampleBuffer.PeakOf(Render(mixer, 0.1f)) > 0.1f);
        Assert.Equal(1, mixer.ActiveVoices); // the music; the effect came too late
    }

    [Fact]
    public void Mixing_allocates_nothing()
    {
        var mixer = new AudioMixer();
        var block = new float[512];
        var bank = SoundBank.Shared;
        foreach (var clip in bank.All)
        {
            clip.Prepare();
        }

        mixer.Play(2, bank.Music(SoundBank.MissionMusic1), loop: true, 1f);
        // One block before the count starts, so that what the mixer sets up only once is not
        // measured.
        mixer.Render(block);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Goes through the effects numbered 0 to 18 again and again, so voices are started and
            // replaced while the count runs.
            mixer.PlayOneShot(1, bank.Effect((soundGame)(i % 19))!, 1f);
            mixer.Render(block);
        }

        // The counter belongs to this thread, so tests running beside this one do not add to it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static float[] Render(AudioMixer mixer, float seconds)
    {
        var heard = new float[(int)(seconds * Rate)];
        // Rendered in blocks of 512 with a shorter last one, so the mixer has to carry its state
        // across block borders.
        for (var at = 0; at < heard.Length; at += 512)
        {
            mixer.Render(heard.AsSpan(at, Math.Min(512, heard.Length - at)));
        }

        return heard;
    }

    private static AudioClip Tone(float amplitude, float seconds, int maxOverlap = 0)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            // Ramps the level from 0 to 1 over the first 400 samples and back at the end, so that
            // the tone brings no click of its own: sample 200 is at half level.
            var edge = MathF.Min(1f, MathF.Min(i, samples.Length - 1 - i) / 400f);
            samples[i] = amplitude * edge * MathF.Sin(MathF.Tau * 220f * i / Rate);
        }

        return new AudioClip("tone", samples, Rate) { MaxOverlap = maxOverlap };
    }

    private static float MaxStep(IReadOnlyList<float> s)
    {
        // Starts with the first sample's own size, so a sound that sets in abruptly from silence
        // counts as a step too. The list must not be empty.
        var most = MathF.Abs(s[0]);
        for (var i = 1; i < s.Count; i++)
        {
            most = MathF.Max(most, MathF.Abs(s[i] - s[i - 1]));
        }

        return most;
    }
}
