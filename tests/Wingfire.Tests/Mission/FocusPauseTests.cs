/*
 * Runs the configured play scene, not the small test scene, to see what a loss of focus does to a
 * mission. Fighting starts mission 3 with the option on or off and steps until play begins; the
 * tests then raise the pause signal and look at the game state and the time scale. The controllers
 * are static, so they are reset before and after each test.
 */
using Wingfire.Engine;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;

namespace Wingfire.Tests.Mission;

/// <summary>The option to pause the mission when the window loses focus, both ways.</summary>
[Collection("GameStatics")]
public sealed class FocusPauseTests : IDisposable
{
    public FocusPauseTests() => MissionScene.ResetStatics();

    public void Dispose() => MissionScene.ResetStatics();

    private static GameLoop Fighting(bool option)
    {
        var loop = new GameLoop(new LoopOptions { Seed = 4, ThrowOnErrors = true });
        if (option)
        {
            // Left unset in the other case, so that test also covers the default. It is written
            // before the scene is configured and loaded.
            loop.Settings.SetInt(PlayerOptions.PauseOnFocusLoss, 1);
        }

        loop.Scenes.LoadNow(GameSetup.Configure(loop, new LaunchRequest { Mission = 3 })!);
        // The loop gives up quietly after 600 frames; the assertion below it reports that failure.
        for (var i = 0; i < 600 && GameController.gc!.gs != GameState.play; i++)
        {
            loop.Step();
        }

        Assert.Equal(GameState.play, GameController.gc!.gs);
        return loop;
    }

    [Fact]
    public void Off_as_it_starts_losing_focus_only_stamps_the_time_and_the_mission_goes_on()
    {
        var loop = Fighting(option: false);
        Assert.False(PlayerOptions.PausesOnFocusLoss(loop.Settings));
        loop.RaiseAppPause(true);
        // One step lets the controller act on the signal before the state is read.
        loop.Step();

        Assert.Equal(GameState.play, GameController.gc!.gs);
        Assert.True(loop.Time.Scale > 0f);
        Assert.True(loop.Settings.HasKey(SaveKeys.TotalTimeWhenOut));
    }

    [Fact]
    public void On_losing_focus_pauses_the_mission_and_coming_back_leaves_it_paused_until_resumed()
    {
        var loop = Fighting(option: true);
        loop.RaiseAppPause(true);
        loop.Step();
        var gc = GameController.gc!;
        Assert.Equal(GameState.pause, gc.gs);
        Assert.Equal(0f, loop.Time.Scale);
        Assert.True(gc.Pause!.ActiveSelf);

        loop.RaiseAppPause(false);
        loop.Step();
        Assert.Equal(GameState.pause, gc.gs);

        // The button works as a toggle: this press resumes and the next pauses again.
        gc.BtnInScene(PlayButton.Pause);
        Assert.Equal(GameState.play, gc.gs);

        // Losing focus while paused by hand does not toggle the pause off.
        gc.BtnInScene(PlayButton.Pause);
        loop.RaiseAppPause(true);
        loop.Step();
        Assert.Equal(GameState.pause, gc.gs);
    }
}
