using Wingfire.Content.Data;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Tests.Services;

public sealed class SoundBankTests
{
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
        Assert.Equal(Enum.GetNames<soundGame>(), Bank.Effects.Select(c => c.Name));
        foreach (var name in SoundBank.MusicNames)
        {
            Assert.Equal(name, Bank.Music(name).Name);
        }

        Assert.Throws<Engine.ContentException>(() => Bank.Music("music-none"));
    }

    [Fact]
    public void Effects_AreShortAndPunchy_ExceptTheSirenAndTheFanfare()
    {
        foreach (var clip in Bank.Effects)
        {
            var signal = clip.Name is nameof(soundGame.win) or nameof(soundGame.warningboss);
            Assert.InRange(clip.DurationSeconds, signal ? 1.5f : 0.02f, signal ? 6f : 1.499f);
            Assert.InRange(SampleBuffer.PeakOf(clip.Samples), 0.3f, 0.99f);
        }
    }

    [Fact]
    public void NoTwoEffects_SoundAlike()
    {
        var features = Bank.Effects.Select(c => (c.Name, Features: SoundFeatures.Of(c.Samples))).ToArray();
        var alike = new List<string>();
        for (var a = 0; a < features.Length; a++)
        {
            for (var b = a + 1; b < features.Length; b++)
            {
                var (fa, fb) = (features[a].Features, features[b].Features);
                var differ = Ratio(fa.Duration, fb.Duration) >= 1.3f
                    || Ratio(fa.Centroid, fb.Centroid) >= 1.3f
                    || Ratio(fa.CrossingRate, fb.CrossingRate) >= 1.3f
                    || fa.EnvelopeDistance(fb) >= 0.15f;
                if (!differ)
                {
                    alike.Add($"{features[a].Name} ~ {features[b].Name}: {fa} / {fb}");
                }
            }
        }

        Assert.Empty(alike);
    }

    [Fact]
    public void Music_LoopsLastHalfAMinuteToAMinute_AndWrapsWithoutAClick()
    {
        foreach (var name in SoundBank.MusicNames)
        {
            var s = Bank.Music(name).Samples;
            Assert.InRange(s.Length / 44100f, 30f, 60f);
            Assert.InRange(SampleBuffer.PeakOf(s), 0.3f, 0.99f);

            var steps = new float[s.Length - 1];
            for (var i = 0; i < steps.Length; i++)
            {
                steps[i] = MathF.Abs(s[i + 1] - s[i]);
            }

            Array.Sort(steps);
            var typical = steps[(int)(steps.Length * 0.99)];
            Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name}: the wrap jumps {MathF.Abs(s[0] - s[^1])}, neighbours rarely more than {typical}");
        }
    }

    [Fact]
    public void MusicLoops_AreToldApart()
    {
        var errors = new ContentErrors();
        var tracks = SoundBank.MusicNames.Select(n => MusicTrackFile.Load(n, errors)!).ToArray();
        Assert.Empty(errors.Messages);

        Assert.All(tracks[..2], t => Assert.InRange(t.Tempo, 120f, 140f));
        Assert.True(tracks[2].Tempo < 110f, "the menu loop is the calm one");
        Assert.Equal(3, tracks.Select(t => t.Tempo).Distinct().Count());
        Assert.Equal(3, tracks.Select(t => FirstBassNote(t) % 12).Distinct().Count());
    }

    [Fact]
    public void Rendering_IsDeterministic()
    {
        var errors = new ContentErrors();
        var effects = EffectPatchFile.Load(errors);
        var track = MusicTrackFile.Load(SoundBank.MissionMusic2, errors)!;
        Assert.Empty(errors.Messages);

        foreach (var e in effects)
        {
            Assert.Equal(e!.Render(), e.Render());
        }

        Assert.Equal(MusicRenderer.Render(track), MusicRenderer.Render(track));
        Assert.Equal(Bank.Effect(soundGame.flameshot)!.Samples, effects[(int)soundGame.flameshot]!.Render());
    }

    private static float Ratio(float a, float b) => MathF.Max(a, b) / MathF.Max(MathF.Min(a, b), 1e-6f);

    // Each loop opens on its key's root in the bass.
    private static int FirstBassNote(MusicTrack t) =>
        t.Sequence[0].Pattern.Notes.First(n => t.Instruments[n.Instrument].Name == "bass").Note;
}
