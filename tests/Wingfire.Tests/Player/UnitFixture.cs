using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Player;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Player;

/// <summary>A loop with the pools, a plane at level 1 and one plain unit to hit, turn and burn.</summary>
internal sealed class UnitFixture : IDisposable
{
    public readonly GameLoop Loop;
    public readonly PlayerController Plane;
    public readonly TestUnit Unit;
    public readonly ObjectPoolerManager Pools;

    public UnitFixture()
    {
        MissionScene.ResetStatics();
        Loop = new GameLoop(new LoopOptions { Seed = 1, ThrowOnErrors = true });
        GameLayers.Define(Loop);
        Loop.Settings.SetInt("player1lv", 1);
        Pools = Loop.CreateObject("ObjectPoolerManager").Add<ObjectPoolerManager>();
        Plane = Loop.Instantiate(MissionScene.PlaneTemplate("player1")).Require<PlayerController>();
        Unit = Loop.CreateObject("unit").Add<TestUnit>();
        Unit.health = 1000f;
        Unit.radius = 0.5f;
        Unit.lm = LayerMask.Of(GameLayers.LaserBeam);
        Loop.Step();
    }

    public void Dispose() => MissionScene.ResetStatics();

    /// <summary>The plane's laser beam: a collider on its layer, placed at <paramref name="at"/>.</summary>
    public SceneObject Beam(Vector2 at)
    {
        var beam = Loop.CreateObject("laserbeam");
        beam.Layer = GameLayers.LaserBeam;
        beam.Position = new Vector3(at, 0f);
        beam.Add<BoxCollider>().Size = new Vector2(0.3f, 6f);
        return beam;
    }

    public int ActiveIn(ObjectPooler? pool) => pool!.Objects.Count(o => o.ActiveSelf);

    /// <summary>A unit with nothing of its own.</summary>
    internal sealed class TestUnit : Unit
    {
    }
}
