using Wingfire.Mission.Outcome;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.World;

namespace Wingfire.Mission.Actions;

/// <summary>
/// Leaving the mission for the menu (the world map, the next mission's briefing or the shop) and
/// playing it again. Either way the loading screen covers the scene, the next scene loads with
/// its activation held until the loading bar is full, every routine of the controller stops and
/// every pooled object goes back to its pool, so nothing plays on behind the loading screen.
/// </summary>
internal sealed class SceneExit(GameController gc)
{
    /// <summary>The menu scene's name; until it is registered, leaving plays the mission's start again.</summary>
    public const string MenuScene = "menu";

    /// <summary>The play scene's name.</summary>
    public const string PlayScene = "play";

    /// <summary>A change of scene was asked for; the scene is on its way out.</summary>
    public bool Leaving => gc.async != null;

    /// <summary>Buttons 0, 2, 3 and 4: to the world map, to the next briefing (<paramref name="next"/>) or to the shop.</summary>
    public void Leave(bool shop, bool next)
    {
        if (Leaving)
        {
            return;
        }

        gc.Time.Scale = 1f;
        SoundController.instance?.au?.Stop();
        MenuController.openworldmap = true;
        MenuController.openshop = shop;
        if (next)
        {
            // Only an open mission's briefing: after a boss win the following mission may still be locked.
            MenuController.next = MissionRewards.NextIsOpen(gc.Loop.Settings);
        }

        var scenes = gc.Loop.Scenes;
        Go(scenes.IsRegistered(MenuScene) ? MenuScene : PlayScene);
    }

    /// <summary>Button 8: the mission again, from the keys the briefing wrote (they are not touched).</summary>
    public void Replay()
    {
        if (Leaving)
        {
            return;
        }

        gc.Time.Scale = 1f;
        Go(PlayScene);
    }

    private void Go(string scene)
    {
        ShowLoading();
        gc.async = gc.Loop.Scenes.LoadAsync(scene);
        gc.StopAllRoutines();
        ReturnEverything();
    }

    private void ShowLoading()
    {
        var panel = gc.LoadingPanel;
        if (panel == null)
        {
            return;
        }

        var index = gc.Loop.Settings.GetInt(SaveKeys.Map) - 1;
        if (index >= 0 && index < gc.loadingsp.Count)
        {
            panel.Sprite = gc.loadingsp[index];
        }

        panel.Object.SetActive(true);
    }

    // Pooled objects, spawners and bosses leave play, and with them their routines.
    private void ReturnEverything()
    {
        if (ObjectPoolerManager.Instance is { } pools)
        {
            foreach (var child in pools.Object.Children)
            {
                if (child.GetComponent<ObjectPooler>() is { } pool)
                {
                    var objects = pool.Objects;
                    for (var i = 0; i < objects.Count; i++)
                    {
                        objects[i].SetActive(false);
                    }
                }
            }
        }

        foreach (var spawner in gc.activeE)
        {
            spawner.Object.SetActive(false);
        }

        foreach (var boss in gc.bosslst)
        {
            boss.SetActive(false);
        }
    }
}
