using Wingfire.Engine;
using Wingfire.Progression;
using Wingfire.Services;

namespace Wingfire.Launch;

/// <summary>
/// Follows the changes of scene for the run record (each scene with the frame it opened at, and
/// what the play scene plays), and makes every play scene follow the saved sound switch, as the
/// menu does, whether it was reached through the menu or straight from the command line.
/// </summary>
public static class SceneTracking
{
    public static void Attach(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Scenes.SceneLoaded += name => OnLoaded(loop, name);
    }

    private static void OnLoaded(GameLoop loop, string name)
    {
        var record = RunRecord.Current;
        record.AddScene(name, loop.Time.FrameCount);
        if (name != GameSetup.PlayScene)
        {
            return;
        }

        var settings = loop.Settings;
        var waves = settings.GetInt(SaveKeys.Mode) != SaveKeys.ModeMission;
        record.Mode = waves ? SaveKeys.ModeWaves : SaveKeys.ModeMission;
        record.Mission = waves ? 0 : settings.GetInt(SaveKeys.Mission);
        record.Stars = MenuController.countstar;
        loop.CreateObject(SavedSoundSwitch.ObjectName).Add<SavedSoundSwitch>();
    }
}

/// <summary>
/// Once the scene's sound player has started, sets its mute from the saved "sound" switch. (The
/// surviving sound player keeps the menu's setting; one made for a command-line start has only this.)
/// </summary>
public sealed class SavedSoundSwitch : Component
{
    public const string ObjectName = "SavedSoundSwitch";

    protected override void OnFirstFrame()
    {
        SoundController.instance?.SetOnOff();
        Object.Destroy();
    }
}
