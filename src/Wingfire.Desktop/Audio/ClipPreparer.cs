using Wingfire.Engine.Audio;

namespace Wingfire.Desktop.Audio;

/// <summary>
/// Makes clips' samples on worker threads, each once, in the order the game asks for them: the
/// effects when the sound player is built, a music loop when its scene starts it. A clip that
/// fails to render is reported once and stays silent. A clip is only remembered while it is
/// being made (and, if it failed, from then on): a scene's music goes with the scene.
/// </summary>
internal sealed class ClipPreparer(Action<string>? warn)
{
    private readonly HashSet<AudioClip> asked = [];

    public void Prepare(AudioClip clip)
    {
        if (clip.IsReady)
        {
            return;
        }

        lock (asked)
        {
            if (!asked.Add(clip))
            {
                return;
            }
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
            return;
        }

        lock (asked)
        {
            asked.Remove(clip);
        }
    }
}
