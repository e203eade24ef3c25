using Wingfire.Engine.Rendering;
using Wingfire.Engine.Services;
using Wingfire.Engine.Storage;
using Wingfire.Engine.Tests.Core;
using Wingfire.Engine.Tests.Storage;

namespace Wingfire.Engine.Tests.Scenes;

public sealed class SceneDirectorTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> log = [];
    private readonly GameLoop loop;

    public SceneDirectorTests()
    {
        var settings = new SettingsStore(folder.Path, new MemoryLog(), new ManualClock());
        loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true, Settings = settings });
        loop.Scenes.Register("menu", l =>
        {
            var camera = l.CreateObject("Main Camera");
            camera.Add<Camera>();
            var root = l.CreateObject("Menu");
            root.Add(new Recorder(log, "menu"));
            root.CreateChild("Panel");
        });
        loop.Scenes.Register("play", l => l.CreateObject("Play").Add(new Recorder(log, "play")));
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_load_waits_at_0_9_and_activation_replaces_the_scene_keeping_survivors_and_saving()
    {
        var loaded = new List<string>();
        loop.Scenes.SceneLoaded += loaded.Add;
        loop.Scenes.LoadNow("menu");
        var menu = loop.FindActive("Menu")!;
        var panel = menu.FindChild("Panel")!;
        var survivor = loop.CreateObject("GameController");
        survivor.KeepAcrossScenes();
        survivor.CreateChild("Music");
        loop.Step();
        loop.Settings.SetInt("coin", 120);

        var load = loop.Scenes.LoadAsync("play", allowActivation: false);
        loop.Steps(10);

        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal("menu", loop.Scenes.ActiveScene);
        Assert.False(menu.IsDestroyed);
        Assert.Null(loop.FindActive("Play"));
        Assert.True(loop.Settings.IsDirty);

        load.AllowActivation = true;
        log.Clear();
        loop.Step();

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("play", loop.Scenes.ActiveScene);
        Assert.Equal(["menu", "play"], loaded);
        Assert.True(menu.IsDestroyed);
        Assert.True(panel.IsDestroyed);
        Assert.Null(loop.FindActive("Menu"));
        Assert.Null(loop.MainCamera);
        Assert.False(survivor.IsDestroyed);
        Assert.NotNull(survivor.FindChild("Music"));
        Assert.NotNull(loop.FindActive("Play"));
        Assert.Equal(["menu.Physics", "menu.Frame", "menu.Disabled", "menu.Destroyed", "play.Created", "play.Enabled"], log);

        Assert.False(loop.Settings.IsDirty);
        var reopened = new SettingsStore(folder.Path, new MemoryLog(), new ManualClock());
        Assert.Equal(120, reopened.GetInt("coin"));
    }

    [Fact]
    public void The_new_scenes_objects_start_in_the_next_frame()
    {
        loop.Scenes.LoadNow("menu");
        loop.Step();
        loop.Scenes.LoadAsync("play", allowActivation: true);
        var frames = loop.StepUntil(() => loop.Scenes.ActiveScene == "play", maxFrames: 20);
        Assert.InRange(frames, 1, 5);
        log.Clear();

        loop.Step();

        Assert.Equal("play.FirstFrame", log[0]);
    }

    [Fact]
    public void Load_replaces_the_scene_at_the_end_of_the_frame_it_is_asked_in()
    {
        loop.Scenes.LoadNow("menu");
        loop.CreateObject("Button").Add(new Recorder(log, "button") { WhenFrame = () => loop.Scenes.Load("play") });

        loop.Step();

        Assert.Equal("play", loop.Scenes.ActiveScene);
        Assert.Equal(2, loop.Scenes.LoadCount);
    }

    [Fact]
    public void Unknown_and_twice_registered_scenes_fail_naming_the_scene()
    {
        var unknown = Assert.Throws<ContentException>(() => loop.Scenes.LoadAsync("shop"));
        Assert.Contains("\"shop\"", unknown.Message);
        Assert.Throws<ContentException>(() => loop.Scenes.LoadNow("shop"));
        var twice = Assert.Throws<ContentException>(() => loop.Scenes.Register("menu", _ => { }));
        Assert.Contains("\"menu\"", twice.Message);
        Assert.Equal(["menu", "play"], loop.Scenes.Names);
        Assert.Equal("", loop.Scenes.ActiveScene);
    }
}
