using System.Numerics;
using Wingfire.Content;
using Wingfire.Content.Catalog;
using Wingfire.Content.Templates;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Progression;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Player;

/// <summary>
/// A shipped plane in a small fighting scene: the camera and play-area bounds, the pools, a
/// mission controller held in <c>play</c> and the plane made from its real template. The fly-in
/// is skipped so the body sits in place from the first frame.
/// </summary>
internal sealed class PlaneFixture : IDisposable
{
    // The side bounds lie 5.5 beyond the view, so the plane's clamp stops it at the view's edges.
    public const float Left = -ViewMetrics.HalfWidth - PlayerController.SideMargin;
    public const float Right = ViewMetrics.HalfWidth + PlayerController.SideMargin;
    public const float Lower = -5f;
    public const float Upper = 5f;

    public readonly GameLoop Loop;
    public readonly Camera Camera;
    public readonly GameController Gc;
    public readonly ObjectPoolerManager Pools;
    public readonly PlayerController Plane;

    public PlaneFixture(string plane = "player1", int level = 1, string items = "")
    {
        MissionScene.ResetStatics();
        Loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        GameLayers.Define(Loop);
        PlaneArt.Register(Loop);
        ItemArt.Register(Loop);
        EffectArt.Register(Loop);
        EffectTemplates.Register(Loop);
        ProjectileTemplates.Register(Loop);
        PlaneTemplates.Register(Loop);

        var cam = Loop.CreateObject("Main Camera");
        cam.Position = new Vector3(0f, 0f, -10f);
        Camera = cam.Add<Camera>();
        Camera.OrthographicSize = ViewMetrics.OrthographicSize;
        var bounds = cam.Add<CameraController>();
        (bounds.leftBound, bounds.rightBound, bounds.lowerBound, bounds.upperBound) = (Left, Right, Lower, Upper);

        Pools = ObjectPoolerManager.CreateIn(Loop);
        // A controller that never runs: the plane only reads its state, mission and bosses.
        Gc = Loop.CreateObject("GameController", active: false).Add<GameController>();
        GameController.gc = Gc;
        Gc.gs = GameState.play;

        Loop.Settings.SetInt(SaveKeys.PlaneLevel(plane), level);
        Loop.Settings.SetString(SaveKeys.ItemName, items);
        var obj = Loop.Instantiate(Loop.Resources.Get<ObjectTemplate>(GameController.PlaneTemplatePath + plane));
        obj.Position = new Vector3(0f, Lower + 3f, 0f);
        Plane = obj.Require<PlayerController>();
        Plane.anim!.Enabled = false;
        obj.FindChild("Body")!.LocalPosition = Vector3.Zero;
        Loop.Step();
    }

    public void Dispose() => MissionScene.ResetStatics();

    public ObjectPooler Shells => Pools.playerbulletPooler!;

    public int Active(ObjectPooler pool) => pool.Objects.Count(o => o.ActiveSelf);

    public Vector2 PlaneAt => Plane.Object.Position2;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Step();
        }
    }

    /// <summary>Canvas pixels of a world point.</summary>
    public Vector2 ScreenOf(Vector2 world) => Camera.WorldToScreen(new Vector3(world, 0f));

    public void Press(Vector2 world, int finger = 0) => Loop.Input.Press(finger, ScreenOf(world));

    public void Move(Vector2 world, int finger = 0) => Loop.Input.Move(finger, ScreenOf(world));

    /// <summary>A finger goes down on the plane and the frame runs: steering starts.</summary>
    public void Steer()
    {
        Press(PlaneAt);
        Step();
    }

    /// <summary>An object with a box collider on the plane, on a layer, with a tag and name.</summary>
    public SceneObject Touching(string name, string tag, int layer, Vector2? at = null)
    {
        var obj = Loop.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Position = new Vector3(at ?? PlaneAt, 0f);
        obj.Add<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        return obj;
    }
}
