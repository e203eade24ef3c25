using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Content.Scenes;
using Wingfire.Content.Templates;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.Player;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Enemies;

/// <summary>
/// A mission in play with the real enemy, bullet, effect and pickup templates in their pools, the
/// game's flight paths, kind 16's formation and a camera that sees the view (x ±2.81, y ±5). No
/// spawner runs unless a test switches one on, and the mission has enemies left to send, so it
/// stays in play. Time scale 1 (a finger steers) after <see cref="MissionScene.Fight"/>.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    public readonly MissionScene Scene;

    public EnemyScene(Action<MissionScene>? setup = null, bool fight = true)
    {
        Scene = MissionScene.Mission(needKill: 50, setup: s =>
        {
            var loop = s.Loop;
            EffectArt.Register(loop);
            PickupArt.Register(loop);
            ItemArt.Register(loop);
            EnemyArt.Register(loop);
            EffectTemplates.Register(loop);
            PickupTemplates.Register(loop);
            ProjectileTemplates.Register(loop);
            EnemyTemplates.Register(loop);
            EnemyBulletTemplates.Register(loop);
            s.PathsContain = FlightPaths.Build(loop);
            loop.Settings.SetString(Wingfire.Progression.SaveKeys.Eactive, "");
            loop.Settings.SetInt(Wingfire.Progression.SaveKeys.TotalEnemy, 99);
            setup?.Invoke(s);
        });
        Pools.LoadTemplates(Loop.Resources);
        var camera = Loop.FindActive("Main Camera")!;
        camera.Position = new Vector3(0f, 0f, -10f);
        camera.Add<Camera>().OrthographicSize = 5f;
        EnemyTemplates.BuildFormation(Loop, Gc);
        var border = Loop.CreateObject("EndBorder");
        border.Tag = HitNames.EndBorderTag;
        border.Layer = Content.GameLayers.Border;
        border.Position = new Vector3(0f, -6.5f, 0f);
        border.Add<Engine.Physics.BoxCollider>().Size = new Vector2(11.25f, 1f);
        if (fight)
        {
            Scene.Fight();

            // The plane's hit box, as the real template has it.
            var plane = Plane.Object;
            plane.Tag = HitNames.PlayerTag;
            plane.Layer = Content.GameLayers.Player;
            plane.Add<Engine.Physics.CircleCollider>().Radius = 0.12f;
            // The plane settles where the play area's clamp puts it.
            Step();
        }
    }

    public GameLoop Loop => Scene.Loop;

    public GameController Gc => Scene.Gc;

    public PlayerController Plane => Scene.Plane;

    public static ObjectPoolerManager Pools => ObjectPoolerManager.Instance!;

    public void Dispose() => Scene.Dispose();

    public void Step(int frames = 1) => Scene.Step(frames);

    public int StepUntil(Func<bool> condition, int max = 2000) => Scene.StepUntil(condition, max);

    /// <summary>The pool of kind <paramref name="kind"/> (not 16).</summary>
    public static ObjectPooler PoolOf(int kind) => Pools.PoolAt(IndexOf(EnemyTemplates.PoolOf(kind)!))!;

    /// <summary>The pool with field name <paramref name="field"/>.</summary>
    public static ObjectPooler Pool(string field) => Pools.PoolAt(IndexOf(field))!;

    /// <summary>
    /// Sends an enemy of <paramref name="kind"/> as a spawner does: from its pool (kind 16: the
    /// formation's first member), placed, activated, listed in allenemy and in its kind's list.
    /// </summary>
    public EnemyController Send(int kind, Vector2 at, Action<EnemyController>? before = null)
    {
        var obj = kind == 16 ? Gc.e16[0].Object : PoolOf(kind).GetPooledObject();
        obj.Position = new Vector3(at, 0f);
        var enemy = obj.Require<EnemyController>();
        before?.Invoke(enemy);
        obj.SetActive(true);
        Gc.allenemy.Add(obj);
        KindList(kind)?.Add(obj);
        return enemy;
    }

    /// <summary>The controller's on-screen list of kind <paramref name="kind"/>, if it has one.</summary>
    public List<SceneObject>? KindList(int kind) => kind switch
    {
        2 => Gc.counte2current,
        9 => Gc.counte9current,
        10 => Gc.counte10current,
        11 => Gc.counte11current,
        12 => Gc.counte12current,
        13 => Gc.counte13current,
        14 => Gc.counte14current,
        17 => Gc.counte17current,
        _ => null,
    };

    /// <summary>Active objects of a pool.</summary>
    public static List<SceneObject> Active(ObjectPooler pool) => pool.Objects.Where(o => o.ActiveSelf).ToList();

    public static List<SceneObject> Active(string field) => Active(Pool(field));

    /// <summary>A bullet of the pool <paramref name="field"/>, placed and turned, then let fly.</summary>
    public static BulletEnemy Fire(string field, Vector2 at, float angle = 0f)
    {
        var obj = Pool(field).GetPooledObject();
        obj.Position = new Vector3(at, 0f);
        obj.RotationZ = angle;
        obj.SetActive(true);
        return obj.Require<BulletEnemy>();
    }

    /// <summary>A plane projectile of the pool <paramref name="field"/> at <paramref name="at"/>, let fly (it goes up).</summary>
    public static SceneObject Shoot(string field, Vector2 at)
    {
        var obj = Pool(field).GetPooledObject();
        obj.Position = new Vector3(at, 0f);
        obj.SetActive(true);
        return obj;
    }

    private static int IndexOf(string field)
    {
        for (var i = 0; i < ObjectPoolerManager.CreationOrder.Count; i++)
        {
            if (ObjectPoolerManager.CreationOrder[i].Field == field)
            {
                return i;
            }
        }

        throw new ArgumentException($"no pool {field}");
    }
}
