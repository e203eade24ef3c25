/*
 * Follows one replay through the whole game in a single loop: a mission is won, the result panel's
 * button saves it, the menu lists it, the player watches it and Leave returns to the list. The
 * steps depend on each other, since each scene is loaded in the same GameLoop and the file saved
 * by the first part is the entry the second part plays. A manual clock fixes the file name and the
 * date shown, and the settings live in a temporary folder that Dispose removes.
 */
using Wingfire.Content.Scenes.Ads;
using Wingfire.Engine;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.Progression;
using Wingfire.Replays;
using Wingfire.Services.Ads;
using Wingfire.Tests.Progression;

namespace Wingfire.Tests.Replays;

/// <summary>A mission won, its replay saved from the result panel, found in the menu's list, watched and left back to the list.</summary>
[Collection("GameStatics")]
public sealed class ReplayMenuTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so that no run finds replays left by another and the list
    /// holds a single entry.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wingfire-replays-" + Guid.NewGuid().ToString("N"));

    public ReplayMenuTests() => MenuHarness.ResetStatics();

    /// <summary>
    /// The statics and the advert state outlive a test, so they are cleared here as well. The
    /// folder may not exist if the test failed early.
    /// </summary>
    public void Dispose()
    {
        MenuHarness.ResetStatics();
        AdsControll.Forget();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_result_panel_saves_the_replay_and_the_menu_lists_plays_and_comes_back_to_it()
    {
        var clock = new ManualClock(new DateTime(2026, 4, 2, 18, 30, 0));
        var loop = new GameLoop(new LoopOptions { Seed = 8, ThrowOnErrors = true, Settings = new SettingsStore(folder, new MemoryLog(), clock), Clock = clock });
        GameSetup.Configure(loop, new LaunchRequest { Mission = 5, Stars = 1 });

        // Nothing to kill: the mission is won once the plane has flown in; no advert comes in between.
        var s = loop.Settings;
        s.SetInt(SaveKeys.TotalEnemy, 0);
        s.SetString(SaveKeys.Eactive, "");
        s.SetInt(SaveKeys.TotalEnemyNeedKill, 0);
        AdOverlayBuilder.Ensure(loop, AdsSettings.Current with { Network = AdsSettings.Current.Network with { FillRate = 0f } });
        loop.Scenes.LoadNow(GameSetup.PlayScene);
        // Waits for the panel to show and for the reward to be paid, within 3000 steps.
        loop.StepUntil(() => GameController.gc!.Result is { ActiveInHierarchy: true } && GameController.gc.ResultPaid != null, 3000);
        loop.Steps(5);

        var save = loop.FindActive("SaveReplay")!.GetComponent<ReplaySaveButton>()!;
        Assert.True(save.Object.GetComponent<Engine.Ui.UiButton>()!.Click());
        Assert.NotNull(save.SavedTo);
        Assert.Equal(ReplaySaveButton.Saved, save.status!.Text);
        // The button goes dead after a save, so one result cannot be saved twice.
        Assert.False(save.Object.GetComponent<Engine.Ui.UiButton>()!.Interactable);
        Assert.Equal("2026-04-02_18-30-00_mission-5_1-star.wfreplay", Path.GetFileName(save.SavedTo));

        // Reads the file back from disk, so the check covers what was written and not the
        // recording in memory.
        var check = ReplayVerifier.Verify(ReplayFile.Load(save.SavedTo!, out _)!);
        Assert.True(check.Matches, check.Message);

        // The menu's list shows it; watching it plays the mission again and ends as it did.
        loop.Scenes.LoadNow(GameSetup.MenuScene);
        loop.Steps(2);
        MenuController.mc!.ReplaysPanel!.SetActive(true);
        // One step lets the newly shown panel fill its list before the entries are read.
        loop.Step();
        var list = MenuController.mc.ReplaysPanel.GetComponentInChildren<ReplayListPanel>()!;
        var entry = Assert.Single(list.Entries);
        Assert.Equal("MISSION 5 · 1 STAR", ReplayListPanel.Title(entry.Summary!));
        Assert.StartsWith("WON · ", ReplayListPanel.Details(entry.Summary!), StringComparison.Ordinal);
        Assert.EndsWith("· 2026-04-02 18:30", ReplayListPanel.Details(entry.Summary!), StringComparison.Ordinal);

        list.Watch(0);
        var player = ReplayPlayer.Active!;
        // Each tick stands for one display frame, and StepsFor says how many game steps belong to
        // it. The limit of 20,000 ticks turns a replay that never ends into a failed assertion
        // instead of a hang.
        for (var tick = 0; player.State == ReplayState.Playing && tick < 20_000; tick++)
        {
            for (var n = player.StepsFor(tick); n > 0; n--)
            {
                loop.Step();
            }
        }

        Assert.Equal(ReplayState.Finished, player.State);
        Assert.Equal(GameSetup.PlayScene, loop.Scenes.ActiveScene);
        player.Leave();
        loop.Step();
        Assert.Equal(GameSetup.MenuScene, loop.Scenes.ActiveScene);
        // mc is read again because the menu scene was loaded anew after the replay.
        Assert.True(MenuController.mc!.ReplaysPanel!.ActiveSelf, "the list did not open again");
        Assert.Empty(loop.Errors);
    }
}
