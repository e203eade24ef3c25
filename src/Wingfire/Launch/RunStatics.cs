using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Services.Ads;
using Wingfire.World;

namespace Wingfire.Launch;

/// <summary>
/// The process-wide instances a run leaves behind (the controllers' statics, the objects kept
/// across scenes, the menu's choices, the run record). A host that plays run after run in one
/// process forgets them before each new loop, so nothing of the last run's loop is reused.
/// </summary>
public static class RunStatics
{
    public static void Reset()
    {
        GameController.gc = null;
        GameController.countsaveme = 0;
        PlayerController.pc = null;
        CameraController.cc = null;
        ObjectPoolerManager.ForgetInstance();
        SoundController.instance = null;
        AdsControll.Forget();
        Wave.Instance = null;
        MenuController.mc = null;
        MenuController.countstar = 1;
        MenuController.next = false;
        MenuController.openworldmap = false;
        MenuController.openshop = false;
        RunRecord.Current = new RunRecord();
        Replays.ReplayPlayer.Forget();
        ReplayListPanel.ReopenAfterWatch = false;
    }
}
