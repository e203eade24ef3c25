/*
 * Checks pausing through BtnInScene, the panels' own buttons and the keys, on the real panels that
 * PanelScene builds. Pause acts as a toggle: it stores nothing visible to the player but stops
 * time, and a second press returns to the state the fight was in, play or boss. The quit question
 * lies on top of the pause panel and is closed before the pause itself.
 */
using Wingfire.Engine.Input;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>Pause and resume, the quit question, and their keys.</summary>
[Collection("GameStatics")]
public sealed class PauseTests : IDisposable
{
    private PanelScene? p;

    public void Dispose() => p?.Dispose();

    [Fact]
    public void Pausing_stops_time_and_shows_the_missions_goal_resuming_returns_to_play()
    {
        // The total is set before the scene starts, so the goal text has a known number to show.
        p = PanelScene.Mission(needKill: 3, setup: s => s.Loop.Settings.SetInt(SaveKeys.TotalEnemy, 10));
        p.Scene.Fight();
        p.Gc.AddScore(10f);

        p.Gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.pause, p.Gc.gs);
        Assert.Equal(0f, p.Loop.Time.Scale);
        Assert.True(p.Gc.Pause!.ActiveSelf);

        // The stored goal, not the live counts.
        Assert.Equal("MISSION: 5\nKILL: 3 ENEMIES\nPASS ENEMIES: 10", p.Gc.descriptionText!.Text);

        p.Press(p.Gc.Pause, "Frame/Resume");
        Assert.Equal(GameState.play, p.Gc.gs);
        Assert.Equal(1f, p.Loop.Time.Scale);
        Assert.False(p.Gc.Pause.ActiveSelf);
    }

    [Fact]
    public void A_boss_missions_goal_ends_with_kill_boss_and_the_fight_resumes_where_it_was()
    {
        p = PanelScene.Mission(needKill: 0, haveBoss: true);
        p.Scene.Fight();
        p.Scene.AllEnemiesGone();
        p.Step();
        p.Gc.BtnInScene(PlayButton.Pause);

        Assert.EndsWith("\nKILL BOSS", p.Gc.descriptionText!.Text, StringComparison.Ordinal);
        // The second press resumes, and must lead back to boss; returning to play would run the
        // end-of-wave check again.
        p.Gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.boss, p.Gc.gs);
    }

    [Fact]
    public void Paused_in_the_exit_sequence_after_the_last_boss_the_won_fight_ends_normally()
    {
        p = PanelScene.Mission(needKill: 0, haveBoss: true);
        p.Scene.Fight();
        p.Scene.AllEnemiesGone();
        p.Step();
        p.Scene.Bosses[0].Destroy();
        // Ten frames after the last boss falls the exit sequence is still in its opening wait,
        // before the effect shows.
        p.Step(10);

        p.Gc.BtnInScene(PlayButton.Pause);
        // Time stands still, so these 100 frames must not advance the sequence to its result.
        p.Step(100);
        Assert.Equal(GameState.pause, p.Gc.gs);
        p.Gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.boss, p.Gc.gs);

        p.StepUntil(() => p.Gc.Result!.ActiveSelf, 400);
        Assert.True(p.Gc.win);
    }

    [Fact]
    public void Pause_does_nothing_during_the_fly_in_or_the_revive_offer()
    {
        p = PanelScene.Mission();
        p.Gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.begin, p.Gc.gs);
        Assert.False(p.Gc.Pause!.ActiveSelf);

        // LosePlane starts the fight itself when the state is still begin, and returns once the
        // revive offer is up, in the result state.
        p.LosePlane();
        p.Gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.result, p.Gc.gs);
        Assert.False(p.Gc.Pause.ActiveSelf);
        // Both refused presses still play the button sound.
        Assert.Equal(2, p.Clicks);
    }

    [Fact]
    public void The_wave_modes_pause_shows_the_wave_not_the_last_chosen_missions_goal()
    {
        // A mission number left in the settings would show up in the text if the wave mode read
        // the stored goal.
        p = PanelScene.Waves(setup: s => s.Loop.Settings.SetInt(SaveKeys.Mission, 12));
        p.Scene.Fight();
        p.Gc.BtnInScene(PlayButton.Pause);

        // CurrentWave counts from zero, while the player sees waves from one.
        Assert.StartsWith("WAVE: " + (p.Gc.CurrentWave + 1), p.Gc.descriptionText!.Text, StringComparison.Ordinal);
        Assert.Equal("WAVE:" + (p.Gc.CurrentWave + 1), p.Gc.missionNameText!.Text);
    }

    [Fact]
    public void The_quit_question_opens_from_pause_and_stay_closes_it()
    {
        p = PanelScene.Mission();
        p.Scene.Fight();
        p.Gc.BtnInScene(PlayButton.Pause);
        p.Press(p.Gc.Pause, "Frame/Quit");
        Assert.True(p.Gc.QuitPanel!.ActiveSelf);

        p.Press(p.Gc.QuitPanel, "Frame/Stay");
        Assert.False(p.Gc.QuitPanel.ActiveSelf);
        Assert.Equal(GameState.pause, p.Gc.gs);
    }

    [Fact]
    public void Keys_pause_resume_and_close_what_is_on_top()
    {
        p = PanelScene.Mission();
        p.Scene.Fight();

        p.Loop.Input.PressKey(GameKey.Pause);
        p.Step();
        Assert.Equal(GameState.pause, p.Gc.gs);

        p.Gc.BtnInScene(PlayButton.OpenQuit);
        // Back closes the topmost layer: first the quit question, then the pause panel. With
        // neither open, it pauses the game.
        p.Loop.Input.PressBack();
        p.Step();
        Assert.False(p.Gc.QuitPanel!.ActiveSelf);
        Assert.Equal(GameState.pause, p.Gc.gs);

        p.Loop.Input.PressBack();
        p.Step();
        Assert.Equal(GameState.play, p.Gc.gs);

        p.Loop.Input.PressBack();
        p.Step();
        Assert.Equal(GameState.pause, p.Gc.gs);
    }
}
