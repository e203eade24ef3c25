using Wingfire.Engine;
using Wingfire.Engine.Storage;

namespace Wingfire.Progression;

/// <summary>
/// The desktop player's options in the save, beside the two sound switches: the music and effect
/// volumes, full screen, the window's size, pausing when the window loses focus, and the key
/// bindings (one key per action, <see cref="BindingPrefix"/> + the action's name).
/// </summary>
public static class PlayerOptions
{
    /// <summary>Float 0..1; absent means 1.</summary>
    public const string MusicVolume = "musicvolume";

    /// <summary>Float 0..1; absent means 1.</summary>
    public const string SoundVolume = "soundvolume";

    /// <summary>Int, 1 for full screen.</summary>
    public const string FullScreen = "fullscreen";

    /// <summary>Ints: the window's size when last closed, in pixels.</summary>
    public const string WindowWidth = "windowwidth";

    public const string WindowHeight = "windowheight";

    /// <summary>Int, 1 to pause a mission when the window loses focus (off unless set: going to the background does not pause).</summary>
    public const string PauseOnFocusLoss = "pauseonfocusloss";

    /// <summary>Prefix of the binding keys ("bindMoveUp").</summary>
    public const string BindingPrefix = "bind";

    /// <summary>A volume from the save, 0..1 (1 when absent or unreadable).</summary>
    public static float Volume(SettingsStore settings, string key)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var v = settings.GetFloat(key, 1f);
        return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
    }

    /// <summary>Saves a volume and plays at it from now on.</summary>
    public static void SetVolume(GameLoop loop, string key, float volume)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Settings.SetFloat(key, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        ApplyVolumes(loop);
    }

    /// <summary>Puts the saved volumes on the loop's sound.</summary>
    public static void ApplyVolumes(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Audio.MusicVolume = Volume(loop.Settings, MusicVolume);
        loop.Audio.EffectsVolume = Volume(loop.Settings, SoundVolume);
    }

    public static bool PausesOnFocusLoss(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(PauseOnFocusLoss) == 1;
    }

    /// <summary>
    /// Reads the saved key bindings into the loop's input; a save that cannot be used leaves the
    /// defaults, and the loop's log says so.
    /// </summary>
    public static void LoadBindings(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (loop.Input.Controls.Bindings.Load(loop.Settings, BindingPrefix) is { } problem)
        {
            loop.Log.Write(Engine.Services.LogLevel.Warning, problem);
        }
    }

    /// <summary>Saves the loop's key bindings.</summary>
    public static void SaveBindings(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Input.Controls.Bindings.Save(loop.Settings, BindingPrefix);
        loop.Settings.Save();
    }
}
