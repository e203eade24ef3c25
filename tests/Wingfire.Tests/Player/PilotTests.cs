/*
 * Lets the pilot fly a small mission and checks its decisions through their effects: where the
 * plane goes, which buttons get pressed and which finger is down. Fly builds an ItemSupportScene,
 * gives it a camera and bounds, attaches the pilot and steps five frames so that its finger is
 * already steering. Tests then add enemies or bullets with Thing and step the loop, since the
 * pilot acts only through the game's input as frames pass.
 */
using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Tests.Player;

/// <summary>
/// Shares the collection of the other scene tests because Fly writes to the static
/// CameraController.cc.
/// </summary>
[Collection("GameStatics")]
public sealed class PilotTests : IDisposable
{
    private ItemSupportScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>A mission in play with a camera, a play area of x -2.5..2.5 and y -3..4, the given support buttons, and the pilot.</summary>
    private (ItemSupportScene Scene, Pilot Pilot) Fly(string itemname = "")
    {
        scene = new ItemSupportScene(itemname, loop =>
        {
            foreach (var name in itemname.Split('@', StringSplitOptions.RemoveEmptyEntries))
            {
                loop.Settings.SetInt(name + "lv", 1);
            }
        });
        var loop = scene.Loop;
        // Added before the pilot is attached, so that a camera is there when it starts turning
        // world places into screen touches.
        loop.FindActive("Main Camera")!.Add<Camera>().OrthographicSize = ViewMetrics.OrthographicSize;
        var cc = CameraController.cc!;
        // The side margin is added outside the wanted area because the plane stops that far inside
        // the bounds, which leaves x from -2.5 to 2.5.
        cc.leftBound = -2.5f - PlayerController.SideMargin;
        cc.rightBound = 2.5f + PlayerController.SideMargin;
        cc.lowerBound = -5f;
        cc.upperBound = 5f;
        var pilot = Pilot.Attach(loop);
        scene.Step(5);
        return (scene, pilot);
    }

    /// <summary>
    /// Without gravity the object keeps the given velocity, so its path is a straight line. An
    /// enemy must also be added to gc.allenemy by the test.
    /// </summary>
    private static SceneObject Thing(GameLoop loop, string name, int layer, Vector2 at, float radius, Vector2 velocity)
    {
        var obj = loop.CreateObject(name);
        obj.Layer = layer;
        obj.Position = new Vector3(at, 0f);
        obj.Add<CircleCollider>().Radius = radius;
        var body = obj.Add<PhysicsBody>();
        body.GravityScale = 0f;
        body.Velocity = velocity;
        return obj;
    }

    [Fact]
    public void ThePilot_SteersWithAFingerOnFreeSpace_AndThePlaneFollowsItUnderAnEnemy()
    {
        var (s, pilot) = Fly();
        var loop = s.Loop;

        Assert.True(pilot.IsSteering);
        Assert.True(loop.Input.IsDown(Pilot.SteerFinger));
        Assert.Equal(Pilot.SteerFinger, loop.Input.GetTouch(0).FingerId);
        Assert.True(s.Plane.isShot);
        Assert.Equal(1f, loop.Time.Scale);

        var enemy = Thing(loop, "enemy", GameLayers.Enemy, new Vector2(1.5f, 3f), 0.4f, Vector2.Zero);
        s.Scene.Gc.allenemy.Add(enemy);
        s.Step(120);

        // The enemy hangs at x 1.5, so the plane should end within 0.1 of that column, low in the
        // play area.
        var p = s.Plane.Object.Position;
        Assert.InRange(p.X, 1.4f, 1.6f);
        Assert.InRange(p.Y, -2.6f, -2.2f);
    }

    [Fact]
    public void ThePilot_MovesOutOfTheWayOfABulletInItsPath()
    {
        var (s, _) = Fly();
        // Lets the plane settle, so that the start is a resting place and later movement is an
        // answer to the bullet.
        s.Step(60);
        var start = s.Plane.Object.Position2;
        var bullet = Thing(s.Loop, "bullet", GameLayers.EnemyBullet, start + new Vector2(0f, 3.5f), 0.15f, new Vector2(0f, -6f));

        // Two distances are needed: one to the plane, which must stay large, and one to its old
        // place, which must get small. Without the second, a bullet that missed anyway would pass.
        // At speed 6 it covers the 3.5 units in about 0.58 seconds.
        var nearest = float.MaxValue;
        var pathToStart = float.MaxValue;
        for (var i = 0; i < 90; i++)
        {
            s.Step();
            nearest = MathF.Min(nearest, Vector2.Distance(s.Plane.Object.Position2, bullet.Position2));
            pathToStart = MathF.Min(pathToStart, Vector2.Distance(start, bullet.Position2));
        }

        // The bullet passed where the plane was, and never touched the plane's hit box.
        Assert.True(pathToStart < 0.1f, $"the bullet missed the start by {pathToStart}");
        Assert.True(nearest > 0.12f + 0.15f, $"the bullet came within {nearest}");
        Assert.True(s.Plane.isShot);
    }

    [Fact]
    public void ThePilot_KeepsClearOfAnEnemyFlyingAtThePlane()
    {
        var (s, _) = Fly();
        s.Step(60);
        var start = s.Plane.Object.Position2;
        var enemy = Thing(s.Loop, "enemy", GameLayers.Enemy, start + new Vector2(0f, 5f), 0.45f, new Vector2(0f, -4f));
        s.Scene.Gc.allenemy.Add(enemy);

        var nearest = float.MaxValue;
        for (var i = 0; i < 120; i++)
        {
            s.Step();
            nearest = MathF.Min(nearest, Vector2.Distance(s.Plane.Object.Position2, enemy.Position2));
        }

        // 0.45 is the enemy's radius, so the centres must stay more than 0.57 apart.
        Assert.True(nearest > 0.12f + 0.45f, $"the enemy came within {nearest}");
    }

    [Fact]
    public void ThePilot_TapsTheReadyButtonsThatHelp_WithASecondFinger_AndKeepsSteering()
    {
        var (s, _) = Fly("Missile@DefendDot@RecoveryBox");
        var enemy = Thing(s.Loop, "enemy", GameLayers.Enemy, new Vector2(0f, 3f), 0.4f, Vector2.Zero);
        s.Scene.Gc.allenemy.Add(enemy);
        s.Step(30);

        var missile = s.Buttons[0];
        // A cooldown above zero means that the button was pressed during the 30 frames.
        Assert.True(missile.cooldown > 0f);
        Assert.Contains("shotmissle", s.Sounds);

        // Full health and nothing near: the recover box and the defend dot wait.
        Assert.False(s.Plane.recoverbox);
        Assert.False(s.Plane.defenddot);
        Assert.True(s.Plane.isShot);
        Assert.Equal(Pilot.SteerFinger, s.Loop.Input.GetTouch(0).FingerId);

        // Half health is the only change, so the recover box must be pressed because of it.
        s.Plane.health = s.Plane.totalHealth * 0.5f;
        s.Step(10);
        Assert.True(s.Plane.recoverbox);
    }

    [Fact]
    public void AfterTappingTheLaser_ThePilotTouchesAgain_SoThatTheBeamShows()
    {
        var (s, pilot) = Fly("LaserBeam");
        // The beam's line is supplied here, inactive, so that the plane has something to show.
        s.Plane.line = s.Plane.Object.CreateChild("line", active: false).Add<LineRenderer>();
        var enemy = Thing(s.Loop, "enemy", GameLayers.Enemy, new Vector2(0f, 3f), 0.4f, Vector2.Zero);
        s.Scene.Gc.allenemy.Add(enemy);
        s.Loop.StepUntil(() => s.Plane.laserbeam, 60);

        // The beam shows only from a touch that begins while it is on.
        s.Loop.StepUntil(() => s.Plane.line!.Object.ActiveSelf, 30);
        Assert.True(pilot.IsSteering);
        Assert.True(s.Plane.isShot);
        Assert.Equal(Pilot.SteerFinger, s.Loop.Input.GetTouch(0).FingerId);
    }

    [Fact]
    public void ThePilot_LiftsItsFingerWhenThePlaneIsLost()
    {
        var (s, pilot) = Fly();
        // Zero health loses the plane on a following frame; the pilot then has a few frames to let
        // go.
        s.Plane.health = 0f;
        s.Step(3);

        Assert.False(pilot.IsSteering);
        Assert.False(s.Loop.Input.IsDown(Pilot.SteerFinger));
    }
}
