using Microsoft.Xna.Framework;
using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// --audio-check: starts the sound output as the game does and plays short test tones through
/// it: overlapping one-shots, a loop, mute and stop, with the card taking the mixed blocks.
/// Says how it went on one line; exit 0 when the output works or the game would run silent,
/// 1 when the output misbehaves.
/// </summary>
internal static class AudioCheck
{
    public static int Run(TextWriter output)
    {
        var audio = AudioStartup.Start(output, out var problem);
        if (audio is not MonoGameAudioOutput device)
        {
            output.WriteLine($"Sound check: silent ({problem}).");
            return 0;
        }

        using (device)
        {
            var mixer = device.Mixer;
            var tone = Tone("check-tone", 660f, 0.6f);
            var loop = Tone("check-loop", 440f, 0.5f);
            var failures = new List<string>();
            for (var i = 0; i < 3; i++)
            {
                device.PlayOneShot(1, tone, 0.2f);
            }

            if (mixer.Copies(tone) != 3)
            {
                failures.Add($"3 one-shots should overlap, {mixer.Copies(tone)} are playing");
            }

            device.Play(2, loop, true, 0.3f);
            Run(device, 50);
            if (!mixer.IsPlaying(2))
            {
                failures.Add("the loop should play");
            }

            device.SetMute(2, true);
            if (mixer.OwnTarget(2) != 0f || !mixer.IsPlaying(2))
            {
                failures.Add("mute should silence the loop without stopping it");
            }

            device.SetMute(2, false);
            if (MathF.Abs(mixer.OwnTarget(2) - 0.3f) > 1e-3f)
            {
                failures.Add("unmute should restore the loop's volume");
            }

            var before = device.BlocksSubmitted;
            Run(device, 600);
            if (!mixer.IsPlaying(2))
            {
                failures.Add("the loop should still play after its clip's length");
            }

            // At 44.1 kHz the card takes about 50 blocks in 600 ms; a stuck stream takes none.
            if (device.BlocksSubmitted - before < 10 || !device.Streaming)
            {
                failures.Add($"the card should take the mixed sound, it took {device.BlocksSubmitted - before} blocks in 600 ms");
            }

            device.Stop(2);
            device.Stop(1);
            Run(device, 60);
            if (mixer.IsPlaying(2) || mixer.ActiveVoices != 0)
            {
                failures.Add("stop should end the loop and the one-shots");
            }

            if (failures.Count > 0)
            {
                output.WriteLine("Sound check: failed: " + string.Join("; ", failures) + ".");
                return 1;
            }

            output.WriteLine("Sound check: device ready; 3 one-shots overlapped, a loop played past its length, mute and stop worked.");
            return 0;
        }
    }

    // Lets the card play for a while, serving its requests for blocks as the game's frames do.
    private static void Run(MonoGameAudioOutput device, int milliseconds)
    {
        var end = Environment.TickCount64 + milliseconds;
        while (Environment.TickCount64 < end)
        {
            FrameworkDispatcher.Update();
            device.Pump();
            Thread.Sleep(5);
        }
    }

    private static AudioClip Tone(string name, float hz, float seconds)
    {
        const int rate = AudioMixer.SampleRate;
        var samples = new float[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            var fade = MathF.Min(1f, MathF.Min(i, samples.Length - i) / 200f);
            samples[i] = 0.25f * fade * MathF.Sin(MathF.Tau * hz * i / rate);
        }

        return new AudioClip(name, samples, rate);
    }
}
