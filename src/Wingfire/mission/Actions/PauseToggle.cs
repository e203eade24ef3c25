using System.Globalization;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;

namespace Wingfire.Mission.Actions;

/// <summary>
/// Pause and resume: pausing stops game time and the sound effects and shows the mission's
/// description; resuming goes back to the state the mission was paused from (the boss fight
/// once it has begun, else play). Outside play and the boss fight the button does nothing.
/// </summary>
internal sealed class PauseToggle(GameController gc)
{
    private GameState pausedFrom = GameState.play;

    public void Toggle()
    {
        switch (gc.gs)
        {
            case GameState.play or GameState.boss:
                pausedFrom = gc.gs;
                gc.gs = GameState.pause;

                // A finger held down through the pause is not seen lifting; steering starts again with the next touch.
                if (PlayerController.pc is { isShot: true } pc)
                {
                    pc.StopShot();
                }

                gc.Time.Scale = 0f;
                SoundController.instance?.au?.Stop();
                gc.descriptionText?.SetText(Description());
                if (gc.mode != SaveKeys.ModeMission)
                {
                    gc.missionNameText?.SetText(GameController.WaveTitle, gc.CurrentWave + 1);
                }

                gc.Pause?.SetActive(true);
                break;
            case GameState.pause:
                gc.Time.Scale = 1f;
                gc.gs = pausedFrom;
                gc.Pause?.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// The mission's goal as the briefing stored it (not the live counts); in the wave mode, the
    /// wave reached, since the stored mission keys belong to whatever mission was chosen last.
    /// </summary>
    public string Description()
    {
        var s = gc.Loop.Settings;
        if (gc.mode != SaveKeys.ModeMission)
        {
            return "WAVE: " + (gc.CurrentWave + 1).ToString(CultureInfo.InvariantCulture) + "\nSURVIVE AS MANY WAVES AS YOU CAN";
        }

        var text = "MISSION: " + Number(s.GetInt(SaveKeys.Mission))
            + "\nKILL: " + Number(s.GetInt(SaveKeys.TotalEnemyNeedKill))
            + " ENEMIES\nPASS ENEMIES: " + Number(s.GetInt(SaveKeys.TotalEnemy));
        return gc.haveboss ? text + "\nKILL BOSS" : text;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
