using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Launch;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Tests.World;

/// <summary>
/// A headless loop with the game's layers and the play camera (orthographic size 5 on the
/// 1080 x 1920 canvas, looking at the origin); resets the world's statics before and after.
/// </summary>
internal sealed class WorldHarness : IDisposable
{
    public WorldHarness()
    {
        ResetStatics();
        Loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        GameLayers.Define(Loop);
        var cameraObject = Loop.CreateObject("Main Camera");
        cameraObject.Position = new Vector3(0f, 0f, -10f);
        Camera = cameraObject.Add<Camera>();
        Camera.OrthographicSize = ViewMetrics.OrthographicSize;
    }

    public GameLoop Loop { get; }

    public Camera Camera { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Step();
        }
    }

    /// <summary>A mission controller that only holds a state (its object stays inactive, so none of its own logic runs).</summary>
    public GameController Mission(GameState state)
    {
        var obj = Loop.CreateObject("GameController", active: false);
        var gc = obj.Add<GameController>();
        GameController.gc = gc;
        gc.gs = state;
        return gc;
    }

    /// <summary>An object with a sprite of the given size in world units.</summary>
    public SpriteRenderer Picture(string name, float width, float height, SceneObject? parent = null)
    {
        var obj = Loop.CreateObject(name, parent);
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = new Sprite(name, $"art/test/{name}.svg", new Vector2(width, height));
        return renderer;
    }

    public void Dispose() => ResetStatics();

    private static void ResetStatics()
    {
        ObjectPoolerManager.ForgetInstance();
        GameController.gc = null;
        CameraController.cc = null;
        RunRecord.Current = new RunRecord();
    }
}
