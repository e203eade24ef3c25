using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes.Ads;
using Wingfire.Content.Scenes.Play;
using Wingfire.Engine;
using Wingfire.Engine.Ads;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Services;
using Wingfire.Engine.Ui;
using Wingfire.Mission;
using Wingfire.Mission.Actions;
using Wingfire.Services;
using Wingfire.Services.Ads;

namespace Wingfire.Tests.Mission;

/// <summary>
/// A mission (or wave run) with the play scene's real panels and the advertising wrapper over a
/// house network whose behaviour the test picks: <see cref="Ready"/> (adverts at once, one-second
/// videos), <see cref="Late"/>, or <see cref="Failing"/> (no fill). Buttons are pressed through
/// their own click handlers, found by their path under the panel.
/// </summary>
internal sealed class PanelScene : IDisposable
{
    public static readonly AdNetworkOptions Ready = new() { FillRate = 1f, LoadDelaySeconds = 0f, InterstitialCloseDelaySeconds = 1f, VideoSeconds = 1f };
    public static readonly AdNetworkOptions Late = Ready with { LoadDelaySeconds = 5f };
    public static readonly AdNetworkOptions Failing = Ready with { FillRate = 0f };

    public readonly AudioClip Click = new("buttonclick", new float[8], 8000);
    public readonly AudioClip WinSound = new("win", new float[8], 8000);
    public readonly AudioClip LossSound = new("loose", new float[8], 8000);

    private PanelScene(MissionScene scene)
    {
        Scene = scene;
        var sound = SoundController.instance!;
        sound.soundbuttonclick = Click;
        sound.soundwin = WinSound;
        sound.soundlooseandupgradefail = LossSound;
    }

    public MissionScene Scene { get; }

    public GameLoop Loop => Scene.Loop;

    public GameController Gc => Scene.Gc;

    public AdsControll Ads => AdsControll.THIS!;

    public AdNetwork Network => Ads.Network!;

    public MemoryLog Log => (MemoryLog)Loop.Log;

    public static PanelScene Mission(int needKill = 3, bool haveBoss = false, int map = 1, AdNetworkOptions? ads = null, Action<MissionScene>? setup = null) =>
        new(MissionScene.Mission(needKill, haveBoss, map, s => Prepare(s, setup), (s, gc) => Wire(s, gc, ads ?? Ready)));

    public static PanelScene Waves(Action<List<Turn>>? fill = null, AdNetworkOptions? ads = null, Action<MissionScene>? setup = null) =>
        new(MissionScene.Waves(fill, s => Prepare(s, setup), (s, gc) => Wire(s, gc, ads ?? Ready)));

    public void Dispose() => Scene.Dispose();

    /// <summary>Clicks the button at <paramref name="path"/> under a panel's cover ("Frame/Next") as a finger would.</summary>
    public void Press(SceneObject? panel, string path)
    {
        var button = panel?.FindPath(path)?.GetComponent<UiButton>();
        Assert.True(button != null, $"no button \"{path}\" under {panel?.Name}");
        Assert.True(button.Click(), $"\"{path}\" did not take the click (hidden or not interactable)");
    }

    /// <summary>Steps until the condition holds (fails after <paramref name="max"/> frames).</summary>
    public int StepUntil(Func<bool> condition, int max = 2000) => Scene.StepUntil(condition, max);

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>Fights, then ends the mission: won when no kill is required, else lost; steps until the result panel is up.</summary>
    public void PlayToResult()
    {
        Scene.Fight();
        Scene.AllEnemiesGone();
        StepUntil(() => Gc.Result!.ActiveSelf);
    }

    /// <summary>Fights, loses the plane and steps until the revive offer is up.</summary>
    public void LosePlane()
    {
        if (Gc.gs == GameState.begin)
        {
            Scene.Fight();
        }

        Scene.Plane.health = 0f;
        StepUntil(() => Gc.SaveMePanel!.ActiveSelf);
    }

    public int Clicks => Scene.Audio.Events.Count(e => e.EndsWith(" buttonclick", StringComparison.Ordinal));

    private static void Prepare(MissionScene scene, Action<MissionScene>? setup)
    {
        HudArt.Register(scene.Loop);
        MapArt.Register(scene.Loop);
        PlaneArt.Register(scene.Loop);

        // Leaving loads a scene by name; the harness's scenes are empty, they only record that they opened.
        scene.Loop.Scenes.Register(SceneExit.PlayScene, _ => { });
        setup?.Invoke(scene);
    }

    private static void Wire(MissionScene scene, GameController gc, AdNetworkOptions ads)
    {
        AdOverlayBuilder.Ensure(scene.Loop, new AdsSettings("test-app", "test-banner", "test-inter", "test-video", ads));

        // The real panels stand in for the harness's bare ones.
        gc.imgTut.Clear();
        PlayPanels.Build(scene.Loop, gc, path => HudArt.Get(scene.Loop, path));
        scene.SaveMePanel = gc.SaveMePanel!;
    }
}
