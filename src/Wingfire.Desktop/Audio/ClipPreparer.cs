using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// Makes clips' samples on worker threads, each once, in the order the game asks for them: the
/// effects when the sound player is built, a music loop when its scene starts it. A clip that
/// fails to render is reported once and stays silent.
/// </summary>
internal sealed class ClipPreparer(Action<string>? warn)
{
    private readonly HashSet<AudioClip> asked = [];

    public void Prepare(AudioClip clip)
    {
        if (clip.IsReady || !asked.Add(clip))
        {
            return;
        }

        ThreadPool.UnsafeQueueUserWorkItem(Make, clip, preferLocal: false);
    }

    private void Make(AudioClip clip)
    {
        try
        {
            clip.Prepare();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            warn?.Invoke($"the sound \"{clip.Name}\" could not be made and stays silent: {e.Message}");
        }
    }
}
