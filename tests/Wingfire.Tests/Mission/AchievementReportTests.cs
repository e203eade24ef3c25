/*
 * Checks at which events an achievement's counter advances; the settings store keeps it under the
 * achievement's name plus "current". Most tests build a small mission, panel or item scene, bring
 * the event about through the controller or a button, and read the counter back with Progress. The
 * scene sits in a field so that Dispose can clear up after a failed assertion too. The Star Of
 * Honor test needs no scene, as it pays wins straight into a bare store.
 */
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Mission;
using Wingfire.Mission.Outcome;
using Wingfire.Progression;
using Wingfire.Tests.Player;

namespace Wingfire.Tests.Mission;

/// <summary>The achievements the play scene reports, each by one at the moment its event happens.</summary>
[Collection("GameStatics")]
public sealed class AchievementReportTests : IDisposable
{
    private IDisposable? scene;

    public void Dispose() => scene?.Dispose();

    private static int Progress(SettingsStore s, string name) => s.GetInt(name + "current");

    [Fact]
    public void Every_score_for_a_destroyed_enemy_advances_each_King_Of_Skies_level_not_yet_collected()
    {
        // The middle level is marked as collected before the scene is built, so it has to stay at
        // 0 while its neighbours advance.
        var m = MissionScene.Mission(setup: s => s.Loop.Settings.SetInt(MenuAchievements.KingOfSkies[1] + "done", 1));
        scene = m;
        m.Fight();
        m.Gc.AddScore(10f);
        m.Gc.AddScore(250f);

        var s = m.Loop.Settings;
        // Two scores count as 2 whatever their points, 10 or 250.
        Assert.Equal([2, 0, 2], MenuAchievements.KingOfSkies.Select(n => Progress(s, n)));
    }

    [Fact]
    public void A_win_that_raises_a_missions_stars_advances_every_Star_Of_Honor_level_once()
    {
        var s = new SettingsStore(null, new MemoryLog(), new ManualClock());
        var random = new RandomSource(1);
        MissionRewards.PayWin(s, random, 1, 7, 1, false);
        Assert.All(MenuAchievements.StarOfHonor, n => Assert.Equal(1, Progress(s, n)));

        // The same difficulty again raises nothing; the next one does.
        MissionRewards.PayWin(s, random, 1, 7, 1, false);
        Assert.All(MenuAchievements.StarOfHonor, n => Assert.Equal(1, Progress(s, n)));
        MissionRewards.PayWin(s, random, 2, 7, 1, false);
        Assert.All(MenuAchievements.StarOfHonor, n => Assert.Equal(2, Progress(s, n)));
    }

    [Fact]
    public void A_lost_mission_advances_Never_Give_Up_and_a_won_one_does_not()
    {
        var lost = PanelScene.Mission(needKill: 2);
        scene = lost;
        lost.PlayToResult();
        Assert.Equal(1, Progress(lost.Loop.Settings, MenuAchievements.NeverGiveUp));
        // Disposed by hand because the field is about to point to the second scene, after which
        // Dispose would no longer reach this one.
        lost.Dispose();

        var won = PanelScene.Mission(needKill: 0);
        scene = won;
        won.PlayToResult();
        Assert.Equal(0, Progress(won.Loop.Settings, MenuAchievements.NeverGiveUp));
    }

    [Fact]
    public void A_wave_runs_result_reports_no_achievement()
    {
        var p = PanelScene.Waves();
        scene = p;
        p.LosePlane();
        p.Gc.BtnInScene(PlayButton.DeclineRevive);
        p.StepUntil(() => p.Gc.Result!.ActiveSelf);
        Assert.All(MenuAchievements.All, n => Assert.Equal(0, Progress(p.Loop.Settings, n)));
    }

    [Theory]
    [InlineData(60, 4, 1)]
    [InlineData(45, 3, 0)]
    public void The_boss_of_mission_60_advances_Legendary_once(int mission, int map, int expected)
    {
        // Setup runs after the scene's own defaults, so this value replaces mission 5.
        var m = MissionScene.Mission(needKill: 0, haveBoss: true, map: map, setup: s => s.Loop.Settings.SetInt(SaveKeys.Mission, mission));
        scene = m;
        m.Fight();
        // The boss comes out once no enemy is left to send or to kill, which the controller
        // notices in the next step.
        m.AllEnemiesGone();
        m.Step();
        // ToList fixes the selection before Destroy can change the flag that the filter reads.
        foreach (var boss in m.Bosses.Where(b => b.ActiveSelf).ToList())
        {
            boss.Destroy();
        }

        m.StepUntil(() => m.Gc.gs == GameState.result, 600);
        Assert.Equal(expected, Progress(m.Loop.Settings, MenuAchievements.Legendary));
    }

    [Fact]
    public void Each_use_of_a_support_item_advances_More_Skill_More_Power()
    {
        var items = new ItemSupportScene("Rocket@", loop => loop.Settings.SetInt("Rocketlv", 1));
        scene = items;
        items.Tap(items.Buttons[0]);
        // This tap comes before the item is ready again, so the count stays at 1.
        items.Tap(items.Buttons[0]);
        Assert.Equal(1, Progress(items.Loop.Settings, MenuAchievements.MoreSkillMorePower));

        items.FramesUntilReady(items.Buttons[0]);
        items.Tap(items.Buttons[0]);
        Assert.Equal(2, Progress(items.Loop.Settings, MenuAchievements.MoreSkillMorePower));
    }
}
