using Wingfire.Progression;
using Wingfire.Services;

namespace Wingfire.Mission;

public sealed partial class GameController
{
    /// <summary>Banner names of the bosses by map 1 to 4.</summary>
    public static readonly IReadOnlyList<string> BossNames =
        ["BIG GUNS SHIP", "BLACK THUNDER STRIKER", "TWINS PHOENIX PLANES", "GREEN MONSTER SHIP"];

    /// <summary>
    /// Brings in the map's boss (the pair on map 3); each boss lists itself in <see cref="boss"/>
    /// when it is enabled. The banner and the siren come unless the banner is already up.
    /// </summary>
    public void SpawnBoss()
    {
        var map = Loop.Settings.GetInt(SaveKeys.Map);
        switch (map)
        {
            case 1:
                ShowBoss(0);
                break;
            case 2:
                ShowBoss(1);
                break;
            case 3:
                ShowBoss(2);
                ShowBoss(3);
                break;
            case 4:
                ShowBoss(4);
                break;
            default:
                return;
        }

        waveText?.SetText(BossNames[map - 1]);
        if (waveObj != null && !waveObj.ActiveSelf)
        {
            waveObj.SetActive(true);
            SoundController.instance?.PlaySound(soundGame.warningboss);
        }
    }

    private void ShowBoss(int index)
    {
        if (index < bosslst.Count)
        {
            bosslst[index].SetActive(true);
        }
    }
}
