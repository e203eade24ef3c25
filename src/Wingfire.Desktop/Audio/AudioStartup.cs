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

    public static IAudioOutput Start(TextWriter console, out string? problem)
    {
        problem = null;
        try
        {
            SoundEffect.Initialize();
            return new MonoGameAudioOutput();
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException or EntryPointNotFoundException)
        {
            problem = e.Message;
            console.WriteLine(SilentMessage);
            return new NullAudioOutput();
        }
    }
}
