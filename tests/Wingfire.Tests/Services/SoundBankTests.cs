/*
 * Checks the sound bank from its patch files to the finished samples: that it is complete, renders
 * on demand, keeps its effects distinguishable, balances music against effects, loops without
 * clicks and renders repeatably. Sounds are judged by measurements from SoundFeatures, Loudness
 * and SampleBuffer, which Ratio and TypicalStep turn into relative limits. Reading a clip's
 * Samples renders it and leaves it ready, so the test of unrendered clips loads its own bank
 * through FreshBank instead of using the shared one. MemoryCache counts reads and writes for the
 * cache test.
 */
using Wingfire.Content.Data;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Tests.Services;

public sealed class SoundBankTests
{
    private const int Rate = VoiceRenderer.SampleRate;

    /// <summary>
    /// Shared with other tests, which may already have rendered some of its clips; do not test
    /// IsReady on it.
    /// </summary>
    private static SoundBank Bank => SoundBank.Shared;

    [Fact]
    public void ShippedPatches_LoadWithoutErrors()
    {
        var errors = new ContentErrors();
        SoundBank.Check(errors);
        Assert.Empty(errors.Messages);
    }

    [Fact]
    public void Bank_HoldsAClipPerIdentifierAndThreeLoops()
    {
        // The order is compared as well as the names, because code such as the determinism test
        // finds an effect by its identifier's number.
        Assert.Equal(Enum.GetNames<soundGame>(), Bank.Effects.Select(c => c.Name));
        foreach (var name in SoundBank.MusicNames)
        {
            Assert.Equal(name, Bank.Music(name).Name);
        }

        Assert.Throws<Engine.ContentException>(() => Bank.Music("music-none"));
    }

    [Fact]
    public void ABankMakesNoSoundUntilOneIsAskedFor_ThenExactlyTheLengthItAnnounced()
    {
        var bank = FreshBank();

        Assert.All(bank.All, c => Assert.False(c.IsReady));
        var click = bank.Effect(soundGame.buttonclick)!;
        // Arguments are evaluated left to right, so Length is read before Samples renders the
        // clip. This compares the announced length with the real one.
        Assert.Equal(click.Length, click.Samples.Length);
        Assert.True(click.IsReady);
        // Exactly one clip is ready, so asking for one sound does not render its neighbours.
        Assert.Single(bank.All, c => c.IsReady);
    }

    [Fact]
    public void Effects_AreShortAndPunchy_ExceptTheSirenAndTheFanfare()
    {
        foreach (var clip in Bank.Effects)
        {
            // The two long signals have their own range. The upper limit for the others stops at
            // 1.499 s so that the ranges do not meet at 1.5 s.
            var signal = clip.Name is nameof(soundGame.win) or nameof(soundGame.warningboss);
            Assert.InRange(clip.DurationSeconds, signal ? 1.5f : 0.02f, signal ? 6f : 1.499f);
            // The lower limit rejects a sound that is too faint, the upper one keeps its peak
            // short of full scale.
            Assert.InRange(SampleBuffer.PeakOf(clip.Samples), 0.3f, 0.99f);
            Assert.InRange(clip.MaxOverlap, 1, 8);
        }
    }

    [Fact]
    public void NoTwoEffects_SoundAlike()
    {
        // Two effects differ when at least two of their length, brightness, busyness, loudness
        // shape, noisiness and flutter are far apart: one measure alone can be close by chance.
        var features = Bank.Effects.Select(c => (c.Name, Features: SoundFeatures.Of(c.Samples))).ToArray();
        // Pairs are collected rather than asserted one at a time, so a failure lists all of them
        // with their measurements.
        var alike = new List<string>();
        for (var a = 0; a < features.Length; a++)
        {
            // Starting after a compares each pair once and never an effect with itself; 19 effects
            // give 171 pairs.
            for (var b = a + 1; b < features.Length; b++)
            {
                var (fa, fb) = (features[a].Features, features[b].Features);
                // Each measure adds 0 or 1. For example, lengths of 0.2 s and 0.3 s have a ratio
                // of 1.5 and count, while centroids of 1000 and 1400 have a ratio of 1.4 and do
                // not; such a pair still needs one more difference to pass.
                var differences = (Ratio(fa.Duration, fb.Duration) >= 1.3f ? 1 : 0)
                    + (Ratio(fa.Centroid, fb.Centroid) >= 1.5f ? 1 : 0)
                    + (Ratio(fa.CrossingRate, fb.CrossingRate) >= 1.5f ? 1 : 0)
                    + (fa.EnvelopeDistance(fb) >= 0.15f ? 1 : 0)
                    + (Ratio(fa.Flatness, fb.Flatness) >= 2f ? 1 : 0)
                    + (Ratio(fa.Roughness, fb.Roughness) >= 1.6f ? 1 : 0);
                if (differences < 2)
                {
                    alike.Add($"{features[a].Name} ~ {features[b].Name}: {fa} / {fb}");
                }
            }
        }

        Assert.True(alike.Count == 0, string.Join("\n", alike));
    }

    [Theory]
    [InlineData(soundGame.lasercharactershot, soundGame.laserenemyshot)]
    [InlineData(soundGame.lasercharactershot, soundGame.energyshot)]
    [InlineData(soundGame.lasercharactershot, soundGame.canonshot)]
    [InlineData(soundGame.shotmissle, soundGame.planesenemyfly)]
    [InlineData(soundGame.shotmissle, soundGame.energyshot)]
    [InlineData(soundGame.shotrocket, soundGame.enemydie)]
    [InlineData(soundGame.shotlighting, soundGame.laserenemyshot)]
    [InlineData(soundGame.lightinghitonenemy, soundGame.canonshot)]
    public void ThePlanesSounds_AreBrighterThanTheEnemies(soundGame player, soundGame enemy)
    {
        var mine = SoundFeatures.Of(Bank.Effect(player)!.Samples);
        var theirs = SoundFeatures.Of(Bank.Effect(enemy)!.Samples);

        // Enemy sounds sit lower and rounder: at least 1.5 times lower in brightness.
        Assert.True(mine.Centroid >= 1.5f * theirs.Centroid, $"{player} {mine} / {enemy} {theirs}");
    }

    [Theory]
    [InlineData(soundGame.energyshot, soundGame.laserenemyshot)]
    [InlineData(soundGame.enemydie, soundGame.shotrocket)]
    [InlineData(soundGame.planesenemyfly, soundGame.shotmissle)]
    public void SoundsThatOnceSoundedAlike_LieAnOctaveApartInBrightness(soundGame low, soundGame high)
    {
        var a = SoundFeatures.Of(Bank.Effect(low)!.Samples);
        var b = SoundFeatures.Of(Bank.Effect(high)!.Samples);

        // An octave is a doubling: a centroid of 800 for the low sound asks for at least 1600 from
        // the high one.
        Assert.True(b.Centroid >= 2f * a.Centroid, $"{low} {a} / {high} {b}");
    }

    [Fact]
    public void ExplosionsAndMusic_KeepTheirWeightOnSmallSpeakers()
    {
        // A laptop speaker carries little below 150 Hz: what is left above must not be much
        // quieter than the whole, and the 200 Hz to 2 kHz band must hold a fair share.
        var sounds = new[] { Bank.Effect(soundGame.enemydie)!, Bank.Effect(soundGame.bossdie)!, Bank.Effect(soundGame.canonshot)! }
            .Concat(SoundBank.MusicNames.Select(Bank.Music));
        foreach (var clip in sounds)
        {
            var bands = SoundFeatures.BandsOf(clip.Samples);
            // In energy terms, a loss of 6.5 dB leaves about 22 percent of the whole, and -9 dB
            // for the middle band is about 13 percent.
            Assert.True(bands.LossBelow150 < 6.5, $"{clip.Name} loses {bands.LossBelow150:0.0} dB below 150 Hz");
            Assert.True(bands.Mid > -9, $"{clip.Name} has only {bands.Mid:0.0} dB of its energy in 200 Hz..2 kHz");
        }
    }

    [Fact]
    public void Music_SitsEightToTenDecibelsUnderTheEffects()
    {
        // Effects by their loudest 400 ms, the loops by their integrated loudness (both as the
        // mixer receives them: the same master level then scales them alike).
        var effects = Bank.Effects.Select(c => Loudness.MaxMomentary(c.Samples, Rate)).Order().ToArray();
        // With 19 sorted values this is index 9, the true middle. A median keeps one very loud or
        // very quiet effect from moving the reference.
        var median = effects[effects.Length / 2];
        foreach (var name in SoundBank.MusicNames)
        {
            var clip = Bank.Music(name);
            // Only the repeating part is measured, since what comes before LoopStart is heard
            // once.
            var loop = clip.Samples.AsSpan(clip.LoopStart);
            // The samples do not include the music volume, so it is added in decibels: a factor of
            // 0.5 would add about -6 dB. If the effects then stand at -14 and the music at -23,
            // the gap is 9 and passes.
            var music = Loudness.Integrated(loop, Rate) + (20 * Math.Log10(SoundBank.MusicVolume));
            Assert.InRange(median - music, 8, 10);
        }
    }

    [Fact]
    public void Music_LoopsLastHalfAMinuteToAMinute_AndWrapsWithoutAClick()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            var clip = Bank.Music(name);
            var s = clip.Samples;
            var loopLength = s.Length - clip.LoopStart;
            Assert.InRange(loopLength / (float)Rate, 30f, 60f);
            Assert.InRange(SampleBuffer.PeakOf(s), 0.1f, 0.99f);

            // The limit comes from the track itself, so a busy loop may have a larger step at its
            // seam than a calm one.
            var typical = TypicalStep(s);
            // Playback goes from the last sample back to LoopStart, so these two samples are
            // neighbours when heard.
            var wrap = MathF.Abs(s[clip.LoopStart] - s[^1]);
            Assert.True(wrap <= typical, $"{name}: the wrap jumps {wrap}, neighbours rarely more than {typical}");

            // The first pass flows into the second as well.
            var joint = MathF.Abs(s[loopLength] - s[loopLength - 1]);
            Assert.True(joint <= typical, $"{name}: the second pass starts with a jump of {joint}");
        }
    }

    [Fact]
    public void Music_StartsFromSilence_AndFadesIn()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            var s = Bank.Music(name).Samples;
            Assert.Equal(0f, s[0]);

            // Over the first 5 ms nothing moves more than a hundredth of full scale at a step.
            for (var i = 1; i < Rate / 200; i++)
            {
                Assert.True(MathF.Abs(s[i] - s[i - 1]) < 0.01f, $"{name}: step of {s[i] - s[i - 1]} at sample {i}");
            }
        }
    }

    [Fact]
    public void Rendering_IsDeterministic_AndTheBankPlaysWhatThePatchRenders()
    {
        var errors = new ContentErrors();
        var effects = EffectPatchFile.Load(errors);
        var track = MusicTrackFile.Load(SoundBank.MissionMusic2, errors)!;
        Assert.Empty(errors.Messages);

        foreach (var e in effects)
        {
            // Two separate renders are compared by content, so any unseeded randomness in a voice
            // would fail here.
            Assert.Equal(e!.Render(), e.Render());
            Assert.Equal(SoundBank.EffectClip(e).Samples, SoundBank.EffectClip(e).Samples);
        }

        Assert.Equal(MusicRenderer.Render(track).Samples, MusicRenderer.Render(track).Samples);
        var flame = effects[(int)soundGame.flameshot]!.Render();
        // The bank's clip holds samples rounded to 16 bits, so the raw render is rounded in place
        // before it can be compared exactly.
        SampleBuffer.RoundTo16Bit(flame);
        Assert.Equal(flame, Bank.Effect(soundGame.flameshot)!.Samples);
    }

    [Fact]
    public void ACachedSound_IsTheSoundFirstMade_AndAnEditedPatchMisses()
    {
        var cache = new MemoryCache();
        var errors = new ContentErrors();
        var patch = EffectPatchFile.Load(errors)[(int)soundGame.canonshot]!;
        // Reading Samples is what renders the clip and stores it, so the count of writes is
        // meaningful only after that.
        var made = SoundBank.EffectClip(patch, cache).Samples;
        Assert.Equal(1, cache.Writes);

        var read = SoundBank.EffectClip(patch, cache).Samples;
        // The second clip is served from the cache: the writes stay at one and a hit is counted.
        Assert.Equal(1, cache.Writes);
        Assert.Equal(1, cache.Hits);
        Assert.Equal(made, read);

        // Only the peak differs, yet that must change the key, or the old, louder sound would be
        // played for the edited patch.
        var louder = patch with { Peak = patch.Peak * 0.5f };
        _ = SoundBank.EffectClip(louder, cache).Samples;
        Assert.Equal(2, cache.Writes);
    }

    [Fact]
    public void TheCacheKey_FollowsEveryFieldOfAPatch()
    {
        var voice = new VoicePatch { Wave = Waveform.Saw, Freq = 220f, Notes = [0, 4, 7] };
        var patch = new EffectPatch("x", [voice], 0.8f);
        var key = SoundKey.Of("x", patch);

        // A copied voice in a new list has the same contents, so the key must come from values and
        // not from object identity. The lines below then change one thing at a time, down to a
        // single note inside an array.
        Assert.Equal(key, SoundKey.Of("x", patch with { Voices = [voice with { }] }));
        Assert.NotEqual(key, SoundKey.Of("x", patch with { Voices = [voice with { Notes = [0, 4, 8] }] }));
        Assert.NotEqual(key, SoundKey.Of("x", patch with { Voices = [voice with { Resonance = 0.1f }] }));
        Assert.NotEqual(key, SoundKey.Of("x", patch with { MaxOverlap = 2 }));
        Assert.NotEqual(key, SoundKey.Of("y", patch));
    }

    [Fact]
    public void MusicLoops_AreToldApart()
    {
        var errors = new ContentErrors();
        var tracks = SoundBank.MusicNames.Select(n => MusicTrackFile.Load(n, errors)!).ToArray();
        Assert.Empty(errors.Messages);

        // Relies on the order of SoundBank.MusicNames: the two fast loops come first and the menu
        // loop third.
        Assert.All(tracks[..2], t => Assert.InRange(t.Tempo, 120f, 140f));
        Assert.True(tracks[2].Tempo < 110f, "the menu loop is the calm one");
        Assert.Equal(3, tracks.Select(t => t.Tempo).Distinct().Count());
        // The remainder by 12 drops the octave: notes 33 and 45 both give 9 and would count as the
        // same key.
        Assert.Equal(3, tracks.Select(t => FirstBassNote(t) % 12).Distinct().Count());
    }

    /// <summary>
    /// Gives a bank in which no clip has been rendered yet, and fails at once if loading reported
    /// errors, so the result is not null.
    /// </summary>
    private static SoundBank FreshBank()
    {
        var errors = new ContentErrors();
        var bank = SoundBank.Load(errors);
        Assert.Empty(errors.Messages);
        return bank!;
    }

    /// <summary>
    /// Returns the step between neighbouring samples that 99 percent of steps do not exceed: of
    /// 1000 sorted steps, the one at index 990. Taking the largest instead would let one stray
    /// click raise the limit. Needs at least two samples, or there is no step to index.
    /// </summary>
    private static float TypicalStep(float[] s)
    {
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i] = MathF.Abs(s[i + 1] - s[i]);
        }

        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.99)];
    }

    /// <summary>
    /// Gives the larger value over the smaller, so the order of arguments does not matter: 2 and 3
    /// give 1.5 either way. The floor avoids dividing by zero; two zeros give 0, which counts as no
    /// difference.
    /// </summary>
    private static float Ratio(float a, float b) => MathF.Max(a, b) / MathF.Max(MathF.Min(a, b), 1e-6f);

    // Each loop opens on its key's root in the bass.
    private static int FirstBassNote(MusicTrack t) =>
        t.Sequence[0].Pattern.Notes.First(n => t.Instruments[n.Instrument].Name == "bass").Note;

    /// <summary>
    /// An in-memory cache whose counters show whether a sound was rendered and stored or read back.
    /// The lock covers the dictionary and the increments together.
    /// </summary>
    private sealed class MemoryCache : ISoundCache
    {
        private readonly Dictionary<string, float[]> kept = [];

        public int Writes { get; private set; }

        public int Hits { get; private set; }

        public float[]? TryRead(string key, int length)
        {
            lock (kept)
            {
                // An entry of another length is treated as a miss and not counted as a hit, so the
                // caller renders again.
                if (kept.TryGetValue(key, out var s) && s.Length == length)
                {
                    Hits++;
                    // Copies go in and out, so a caller that changes its samples cannot alter the
                    // kept ones.
                    return (float[])s.Clone();
                }

                return null;
            }
        }

        public void Write(string key, float[] samples)
        {
            lock (kept)
            {
                Writes++;
                kept[key] = (float[])samples.Clone();
            }
        }
    }
}
