using Microsoft.Xna.Framework.Audio;
using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// Starts MonoGame's sound system before the window opens. Without a sound device (or when OpenAL
/// cannot start) the game runs silent and says so once.
/// </summary>
internal static class AudioStartup
{
    public const string SilentMessage = "No sound device was found; the game runs silent.";

    /// <summary>The output to use; <paramref name="warn"/> hears of any sound that cannot be made (the log).</summary>
    public static IAudioOutput Start(TextWriter console, out string? problem, Action<string>? warn = null)
    {
        problem = null;
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioOutput(warn);
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            problem = e.Message;
            console.WriteLine(SilentMessage);
            return new NullAudioOutput();
        }
    }
}
