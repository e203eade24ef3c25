using System.Globalization;
using Wingfire.Engine.Audio;
using Wingfire.Services.Synthesis;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// --export-sounds DIR: every effect and music loop as a 16-bit WAV exactly as the game plays it
/// (through the same mixer, master level and limiter; a music loop as its first pass from the
/// start, fade-in included), and the worst-case mixes of the boss fights as the output would
/// hear them. File names are the sounds' identifiers ("canonshot.wav", "music-menu.wav",
/// "mix-boss-arrives.wav"). Prints one line per file with its length, its peak and how far the
/// limiter had to bring the mix down.
/// </summary>
internal static class SoundExport
{
    private const int EffectSource = 1;
    private const int MusicSource = 2;
    private const int Block = 512;

    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"--export-sounds: the folder \"{folder}\" cannot be made ({e.Message.TrimEnd('.')}); name a folder you can write to.");
            return 2;
        }

        var bank = SoundBank.Shared;
        var music = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var name in SoundBank.MusicNames)
        {
            music.Add(name, bank.Music(name));
        }

        var files = Files(bank, music);
        Parallel.ForEach(bank.Effects.Concat(music.Values), clip => clip.Prepare());
        foreach (var (name, render) in files)
        {
            var (samples, limited) = render();
            var path = Path.Combine(folder, name + ".wav");
            try
            {
                File.WriteAllBytes(path, WavFile.Encode(samples, AudioMixer.SampleRate));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"--export-sounds: \"{path}\" cannot be written ({e.Message.TrimEnd('.')}).");
                return 1;
            }

            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name + ".wav",-28} {samples.Length / (float)AudioMixer.SampleRate,6:0.00} s  peak {Decibels(SampleBuffer.PeakOf(samples)),6:0.0} dBFS  limiter {Decibels(limited.LeastGain),5:0.0} dB, {limited.Share:0.0%} of the time"));
        }

        output.WriteLine($"Exported {files.Count} sounds to {Path.GetFullPath(folder)}.");
        return 0;
    }

    /// <summary>Every file of the export by name, each rendered when asked for, with the music loops of <paramref name="music"/>.</summary>
    public static List<(string Name, Func<Recording> Render)> Files(SoundBank bank, IReadOnlyDictionary<string, AudioClip> music)
    {
        var files = new List<(string, Func<Recording>)>();
        foreach (var clip in bank.Effects)
        {
            files.Add((clip.Name, () => Effect(clip)));
        }

        foreach (var name in SoundBank.MusicNames)
        {
            var clip = music[name];
            files.Add((name, () => FirstPass(clip)));
        }

        foreach (var mix in BossFightMixes.All)
        {
            files.Add((mix.Name, () => Mix(bank, music[mix.Music], mix)));
        }

        return files;
    }

    /// <summary>An effect played once, alone, at the volume the game plays it.</summary>
    public static Recording Effect(AudioClip clip)
    {
        var mixer = new AudioMixer();
        mixer.PlayOneShot(EffectSource, clip, 1f);
        return Record(mixer, clip.Length, []);
    }

    /// <summary>A music loop's first pass, from the start, at the music volume.</summary>
    public static Recording FirstPass(AudioClip clip)
    {
        var mixer = new AudioMixer();
        mixer.Play(MusicSource, clip, loop: true, SoundBank.MusicVolume);
        return Record(mixer, clip.Length - clip.LoopStart, []);
    }

    /// <summary>A mix: the music from its start and the effects at their times.</summary>
    public static Recording Mix(SoundBank bank, AudioClip music, SoundMix mix)
    {
        var mixer = new AudioMixer();
        mixer.Play(MusicSource, music, loop: true, SoundBank.MusicVolume);
        var cues = mix.Cues.OrderBy(c => c.At).Select(c => (At: (int)MathF.Round(c.At * AudioMixer.SampleRate), Clip: bank.Effect(c.Sound)!)).ToList();
        return Record(mixer, (int)(mix.Seconds * AudioMixer.SampleRate), cues);
    }

    private static float Decibels(float peak) => 20f * MathF.Log10(MathF.Max(peak, 1e-6f));

    // Renders a number of samples as the output hears them, starting clips at their samples,
    // with the limiter's look-ahead taken out so that sample 0 is the moment play began.
    private static Recording Record(AudioMixer mixer, int length, List<(int At, AudioClip Clip)> cues)
    {
        var total = length + mixer.Latency;
        var heard = new float[total];
        var next = 0;
        for (var at = 0; at < total;)
        {
            while (next < cues.Count && cues[next].At <= at)
            {
                mixer.PlayOneShot(EffectSource, cues[next].Clip, 1f);
                next++;
            }

            var until = Math.Min(total, at + Block);
            if (next < cues.Count)
            {
                until = Math.Min(until, Math.Max(at + 1, cues[next].At));
            }

            mixer.Render(heard.AsSpan(at, until - at));
            at = until;
        }

        return new Recording(heard[mixer.Latency..], new LimiterWork(mixer.LeastLimiterGain, (float)mixer.SamplesLimited / Math.Max(1, mixer.SamplesMixed)));
    }
}

/// <summary>What the output played, and what its limiter did on the way.</summary>
internal readonly record struct Recording(float[] Samples, LimiterWork Limiter);

/// <summary>The least gain the limiter applied (1 when it did nothing) and the share of samples it brought down by more than 1 dB.</summary>
internal readonly record struct LimiterWork(float LeastGain, float Share);
