/*
 * Covers the ways out of a mission and what must be settled before the next scene opens. A button
 * given to BtnInScene sets the MenuController statics, which tell the menu where to open, and
 * starts a held load kept in Gc.async. The loading panel covers the scene while its bar fills, and
 * only then may the new scene in. The target is the menu if a scene is registered under that name,
 * otherwise the play scene again.
 */
using Wingfire.Mission;
using Wingfire.Mission.Actions;
using Wingfire.Progression;
using Wingfire.World;

namespace Wingfire.Tests.Mission;

/// <summary>Leaving the mission and playing it again: statics, loading screen, what stops.</summary>
[Collection("GameStatics")]
public sealed class SceneExitTests : IDisposable
{
    private PanelScene? p;

    public void Dispose() => p?.Dispose();

    [Theory]
    [InlineData(PlayButton.ToWorldMap, false, false)]
    [InlineData(PlayButton.ResultToWorldMap, false, false)]
    [InlineData(PlayButton.Shop, true, false)]
    [InlineData(PlayButton.Next, false, true)]
    public void Leaving_sets_where_the_menu_opens(int button, bool shop, bool next)
    {
        p = PanelScene.Mission(needKill: 0);
        // With 5 as the last chosen mission and 6 opened by the win, Next leads to a briefing;
        // were 6 locked, next would stay false.
        p.Loop.Settings.SetInt(SaveKeys.CurrentMission, 5);
        p.PlayToResult();

        p.Gc.BtnInScene(button);

        Assert.True(MenuController.openworldmap);
        Assert.Equal(shop, MenuController.openshop);
        Assert.Equal(next, MenuController.next);
    }

    [Fact]
    public void Leaving_covers_the_scene_returns_the_pools_and_loads_the_menu_once_the_bar_is_full()
    {
        p = PanelScene.Mission(map: 3);
        var opened = new List<string>();
        // Leaving goes to the menu only if it is registered; without this line the play scene
        // would be loaded instead.
        p.Loop.Scenes.Register(SceneExit.MenuScene, _ => { });
        p.Loop.Scenes.SceneLoaded += opened.Add;
        p.Scene.Fight();
        var pools = ObjectPoolerManager.Instance!;
        // Takes a shell out of its pool and activates it, so that leaving has something live to
        // put back.
        var shell = pools.playerbulletPooler!.GetPooledObject();
        shell.SetActive(true);
        p.Scene.Spawners[0].Object.SetActive(true);
        p.Gc.BtnInScene(PlayButton.Pause);
        p.Gc.BtnInScene(PlayButton.OpenQuit);

        p.Press(p.Gc.QuitPanel, "Frame/Leave");

        // The mission was left from the pause, so the time scale has to be back at 1.
        Assert.Equal(1f, p.Loop.Time.Scale);
        Assert.True(p.Gc.LoadingPanel!.Object.ActiveSelf);
        // The picture is chosen by map, counted from zero: map 3 takes index 2.
        Assert.Same(p.Gc.loadingsp[2], p.Gc.LoadingPanel.Sprite);
        Assert.False(shell.ActiveSelf);
        Assert.False(p.Scene.Spawners[0].Object.ActiveSelf);
        Assert.Equal(SceneExit.MenuScene, p.Gc.async!.SceneName);

        // A second press while leaving changes nothing.
        var load = p.Gc.async;
        p.Gc.BtnInScene(PlayButton.Replay);
        Assert.Same(load, p.Gc.async);

        // The bar fills at 20 % a second: the scene waits for it.
        p.Step(240);
        Assert.Empty(opened);
        var frames = p.StepUntil(() => opened.Count > 0, 200);
        // Five seconds make 300 frames; the few extra allow for letting the scene in and loading
        // it.
        Assert.InRange(240 + frames, 300, 304);
        Assert.Equal([SceneExit.MenuScene], opened);
    }

    [Fact]
    public void Until_the_menu_exists_leaving_plays_the_mission_again()
    {
        p = PanelScene.Mission(needKill: 0);
        p.PlayToResult();
        p.Gc.BtnInScene(PlayButton.ResultToWorldMap);
        // No menu scene is registered in this test, so the play scene takes its place.
        Assert.Equal(SceneExit.PlayScene, p.Gc.async!.SceneName);
    }

    [Fact]
    public void Replay_keeps_the_menus_statics_and_the_missions_keys()
    {
        p = PanelScene.Mission(needKill: 4);
        // Read before the replay and compared afterwards, because the new run builds its mission
        // from these same keys.
        var keys = new[] { SaveKeys.Mission, SaveKeys.Map, SaveKeys.TotalEnemyNeedKill, SaveKeys.TotalEnemy, SaveKeys.HaveBoss, SaveKeys.Mode }
            .Select(k => p.Loop.Settings.GetInt(k)).ToArray();
        p.Scene.Fight();
        p.Gc.BtnInScene(PlayButton.Pause);
        p.Press(p.Gc.Pause, "Frame/Replay");

        Assert.Equal(SceneExit.PlayScene, p.Gc.async!.SceneName);
        Assert.False(MenuController.openworldmap);
        Assert.False(MenuController.next);
        Assert.Equal(keys, new[] { SaveKeys.Mission, SaveKeys.Map, SaveKeys.TotalEnemyNeedKill, SaveKeys.TotalEnemy, SaveKeys.HaveBoss, SaveKeys.Mode }
            .Select(k => p.Loop.Settings.GetInt(k)));
    }
}
