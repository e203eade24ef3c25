/*
 * Tests the sound export from the command line down to the WAV bytes. HostProgram.Run is called in
 * the test's process with an output and an error writer, and the tests look at the exit code, the
 * texts and the files in a temporary folder. The determinism test goes round the command line and
 * renders the effects straight from two banks, and the last one only parses the option.
 */
using Wingfire.Content.Data;
using Wingfire.Desktop.Audio;
using Wingfire.Desktop.Hosting;
using Wingfire.Desktop.Tests.Support;
using Wingfire.Services;
using Wingfire.Services.Synthesis;

namespace Wingfire.Desktop.Tests;

/// <summary>--export-sounds: one WAV per sound as the game plays it, and the boss-fight mixes.</summary>
public class AudioExportTests
{
    [Fact]
    public void The_export_writes_one_file_per_sound_and_per_mix()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();

        var code = HostProgram.Run(["--export-sounds", folder.Path], output, new StringWriter());

        Assert.Equal(0, code);
        // Both lists are sorted by ordinal value, since the order in which the folder is read is
        // not fixed and Equal compares item by item.
        var names = Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        var expected = Enum.GetNames<soundGame>().Concat(SoundBank.MusicNames).Concat(BossFightMixes.All.Select(m => m.Name))
            .Select(n => n + ".wav").Order(StringComparer.Ordinal);
        Assert.Equal(expected, names);
        Assert.All(SoundBank.MusicNames, n => Assert.Contains("music", n, StringComparison.Ordinal));
        Assert.Contains($"Exported {names.Length} sounds", output.ToString(), StringComparison.Ordinal);

        foreach (var mix in BossFightMixes.All)
        {
            var heard = WavFile.Decode(File.ReadAllBytes(folder.File(mix.Name + ".wav")));
            // The cast cuts off a fraction of a sample, so the expected length is rounded down.
            Assert.Equal((int)(mix.Seconds * AudioMixer.SampleRate), heard.Length);
            Assert.True(SampleBuffer.PeakOf(heard) < 0.9f, $"{mix.Name} peaks at {SampleBuffer.PeakOf(heard)}");
        }

        // A music file is the first pass: as long as one loop, fading in from silence.
        var menu = WavFile.Decode(File.ReadAllBytes(folder.File(SoundBank.MenuMusic + ".wav")));
        var clip = SoundBank.Shared.Music(SoundBank.MenuMusic);
        // A music clip holds its opening and then the loop, which begins at LoopStart. The length
        // less LoopStart is therefore one loop: 4 samples with LoopStart 1 give 3.
        Assert.Equal(clip.Length - clip.LoopStart, menu.Length);
        Assert.Equal(0f, menu[0]);
    }

    [Fact]
    public void Every_effect_renders_to_the_same_bytes_twice()
    {
        // Two banks loaded apart, so that the second rendering cannot simply reuse the samples of
        // the first.
        var first = Banks();
        var second = Banks();

        for (var i = 0; i < first.Effects.Count; i++)
        {
            // The comparison is made on the encoded file, which is what has to stay the same from
            // one export to the next.
            var a = WavFile.Encode(SoundExport.Effect(first.Effects[i]).Samples, AudioMixer.SampleRate);
            var b = WavFile.Encode(SoundExport.Effect(second.Effects[i]).Samples, AudioMixer.SampleRate);
            Assert.True(a.AsSpan().SequenceEqual(b), $"{first.Effects[i].Name} rendered differently");
        }

        static SoundBank Banks()
        {
            var errors = new ContentErrors();
            var bank = SoundBank.Load(errors);
            // Checked before the bank is returned, so a content error shows its messages instead
            // of a null bank.
            Assert.Empty(errors.Messages);
            return bank!;
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_refused_with_exit_code_2()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("taken"), "a file, not a folder");
        var error = new StringWriter();

        // The asked folder would lie below a plain file, so it cannot be made whatever rights the
        // user has.
        var code = HostProgram.Run(["--export-sounds", Path.Combine(folder.File("taken"), "sounds")], new StringWriter(), error);

        Assert.Equal(2, code);
        Assert.Contains("--export-sounds: the folder", error.ToString(), StringComparison.Ordinal);
        Assert.Contains("name a folder you can write to", error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The option is given last with nothing after it, and with an equals sign but no value; both
    /// must give the same error.
    /// </summary>
    [Theory]
    [InlineData("--export-sounds", "--export-sounds needs a value")]
    [InlineData("--export-sounds=", "--export-sounds needs a value")]
    public void The_option_needs_its_folder(string line, string expected)
    {
        var result = CommandLine.Parse([line]);

        Assert.Null(result.Options);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
    }
}
