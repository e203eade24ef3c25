using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Engine.Ui;
using Wingfire.Launch;
using Wingfire.Progression;
using Wingfire.Services;
using Wingfire.Tests.Mission;

namespace Wingfire.Tests.Progression;

/// <summary>
/// The menu scene as the game builds it, headless, on a manual wall clock: the save can be filled
/// before the scene starts, buttons are pressed by their object's name, frames are stepped.
/// </summary>
internal sealed class MenuHarness : IDisposable
{
    public readonly ManualClock Clock = new();
    public readonly RecordingUrlOpener Urls = new();
    public readonly RecordingAudioOutput Audio = new();
    public readonly GameLoop Loop;

    private MenuHarness(int seed, MenuAddresses? links)
    {
        ResetStatics();
        Loop = new GameLoop(new LoopOptions { Seed = seed, ThrowOnErrors = true, Clock = Clock, UrlOpener = Urls, AudioOutput = Audio });
        Content.Scenes.Menu.MenuScene.Links = links;
        Assert.Equal(GameSetup.MenuScene, GameSetup.Configure(Loop, new LaunchRequest()));
    }

    public SettingsStore Save => Loop.Settings;

    public MenuController Mc => MenuController.mc!;

    /// <summary>The menu opened on a save that <paramref name="save"/> fills first (a new player's when null), one frame stepped.</summary>
    public static MenuHarness Open(Action<SettingsStore>? save = null, int seed = 1, MenuAddresses? links = null) =>
        Open(h => save?.Invoke(h.Save), seed, links);

    /// <summary>As <see cref="Open(Action{SettingsStore}, int, MenuAddresses)"/>, with the clock at hand before the start.</summary>
    public static MenuHarness Open(Action<MenuHarness> before, int seed = 1, MenuAddresses? links = null)
    {
        var harness = new MenuHarness(seed, links);
        before(harness);
        harness.Loop.Scenes.LoadNow(GameSetup.MenuScene);
        harness.Step();
        return harness;
    }

    /// <summary>
    /// A save past the first-run lessons, with what a new player starts with, that took today's
    /// daily gift (the next is due a day after the manual clock's start), so no gift panel opens.
    /// </summary>
    public static void Veteran(SettingsStore save)
    {
        FirstLaunch.RunIfNeeded(save);
        save.SetInt(SaveKeys.Tut, 5);
        save.SetString(SaveKeys.Gift, DateTimeUtils.Format(new ManualClock().Now.AddDays(1)));
    }

    public static void ResetStatics()
    {
        MissionScene.ResetStatics();
        MenuController.mc = null;
        MenuController.next = false;
        MenuController.openworldmap = false;
        MenuController.openshop = false;
        MenuController.mapcurrent = 0;
        MenuController.currenttabIAP = 0;
        Content.Scenes.Menu.MenuScene.Links = null;
        Content.Scenes.PlayScene.Autoplay = false;
    }

    public void Dispose() => ResetStatics();

    public void Step(int frames = 1) => Loop.Steps(frames);

    /// <summary>Steps until the condition holds; fails after <paramref name="max"/> frames.</summary>
    public int StepUntil(Func<bool> condition, int max = 2000) => Loop.StepUntil(condition, max);

    /// <summary>Presses the active button named <paramref name="name"/> (through its handlers, as a tap would).</summary>
    public void Press(string name)
    {
        var obj = Loop.FindActive(name) ?? throw new InvalidOperationException($"no active object \"{name}\"");
        var button = obj.GetComponent<UiButton>() ?? throw new InvalidOperationException($"\"{name}\" is not a button");
        Assert.True(button.Click(), $"\"{name}\" did not take the press");
    }

    /// <summary>Taps the middle of the active object named <paramref name="name"/> with finger 0, over two frames.</summary>
    public void Tap(string name)
    {
        var rect = Loop.FindActive(name)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"no active element \"{name}\"");
        Loop.Input.Press(0, rect.ScreenRect.Center);
        Step();
        Loop.Input.Release(0);
        Step();
    }

    public bool IsShown(string name) => Loop.FindActive(name) != null;

    /// <summary>
    /// The name of the active object the tutorial pointer's tip is on, among the menu's pointer
    /// targets; null while the pointer is hidden, "?" when it is on none of them.
    /// </summary>
    public string? Pointed()
    {
        var hand = Mc.hand!;
        if (!hand.ActiveSelf)
        {
            return null;
        }

        var tip = hand.GetComponent<UiRect>()!.AnchoredPosition;
        foreach (var name in new[] { "1", MenuTutorial.TakeGift, MenuTutorial.CloseGifts, MenuTutorial.CloseBriefingLesson, MenuTutorial.BriefingBack, MenuTutorial.ShopButton, MenuTutorial.CloseShopLesson, MenuTutorial.ShopBack })
        {
            if (Loop.FindActive(name)?.GetComponent<UiRect>()?.ScreenRect.Center == tip)
            {
                return name;
            }
        }

        return "?";
    }

    public string TextOf(UiText? text) => text?.Text ?? throw new InvalidOperationException("no such text");

    public int Clicks => Audio.Events.Count(e => e.EndsWith(" buttonclick", StringComparison.Ordinal));

    /// <summary>Goes from the start panel to the world map and opens the briefing of a mission on the map on show.</summary>
    public MapInfo OpenBriefing(int mission)
    {
        if (!Mc.WorldPanel!.ActiveSelf)
        {
            Mc.AllButtom(MenuButton.ToWorldMap);
        }

        Press(mission.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Mc.MapInfoPanel!;
    }

    /// <summary>Stamps <paramref name="key"/> at the clock's now plus <paramref name="seconds"/>.</summary>
    public void Stamp(string key, double seconds) =>
        DateTimeUtils.GetInstance().PutDateTime(Save, Clock.Now.AddSeconds(seconds), key);

    public static void SoundOff(SettingsStore save) => save.SetInt(SaveKeys.Sound, 0);

    public static bool EffectsMuted => SoundController.instance?.au?.Mute ?? false;
}
