using System.Numerics;
using Wingfire.Content;
using Wingfire.Content.Catalog;
using Wingfire.Content.Templates;
using Wingfire.Engine;
using Wingfire.Engine.Audio;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Engine.Storage;
using Wingfire.Player;
using Wingfire.Services;
using Wingfire.Tests.Mission;
using Wingfire.World;

namespace Wingfire.Tests.Player;

/// <summary>
/// A mission in play with the weapon pools filled from the real templates, a camera that sees
/// the play area, and a plane fitted with launch points, a cannon muzzle, the laser line with its
/// collider and the power-up objects. Time scale 1 (a finger steers) unless a test changes it.
/// </summary>
internal sealed class WeaponScene : IDisposable
{
    public readonly MissionScene Scene;
    public readonly SceneObject G1;
    public readonly SceneObject G2;
    public readonly SceneObject Cannon;
    public readonly SceneObject M1;
    public readonly SceneObject M2;
    public readonly SceneObject LaserPoint;
    public readonly LineRenderer Line;
    public readonly BoxCollider Beam;
    public readonly AudioClip LightningHit = new("lightninghit", new float[8], 8000);
    public readonly AudioClip Healing = new("healing", new float[8], 8000);

    public WeaponScene(Action<SettingsStore>? levels = null)
    {
        Scene = MissionScene.Mission(setup: s =>
        {
            ItemArt.Register(s.Loop);
            WeaponTemplates.Register(s.Loop);
            levels?.Invoke(s.Loop.Settings);
        });
        // The scene's manager makes its pools on its first frame, from the templates it was given.
        Pools.LoadTemplates(Loop.Resources);
        Loop.FindActive("Main Camera")!.Add<Camera>().OrthographicSize = 5f;
        SoundController.instance!.soundlighinghitonenemy = LightningHit;
        SoundController.instance.soundhealing = Healing;
        Scene.Fight();

        var pc = Plane;
        var root = pc.Object;
        G1 = Child(root, "rocketGun1Point", -0.4f, 0.1f);
        G2 = Child(root, "rocketGun2Point", 0.4f, 0.1f);
        Cannon = Child(root, "gun0", 0f, 0.5f);
        M1 = Child(root, "missileGun1Point", -0.3f, 0f);
        M2 = Child(root, "missileGun2Point", 0.3f, 0f);
        LaserPoint = Child(root, "laserGunPoint", 0f, 0.6f);
        pc.rocketGun1Point = G1;
        pc.rocketGun2Point = G2;
        pc.gunPos.Add(Cannon);
        pc.missileGun1Point = M1;
        pc.missileGun2Point = M2;
        pc.laserGunPoint = LaserPoint;

        var lineObj = root.CreateChild("laserLine", active: false);
        Line = lineObj.Add<LineRenderer>();
        Line.SetPointCount(2);
        Line.EndWidth = 0.4f;
        var beam = lineObj.CreateChild("laserCollider", active: false);
        beam.Layer = GameLayers.LaserBeam;
        Beam = beam.Add<BoxCollider>();
        pc.line = Line;
        pc.lineCollider = Beam;
        pc.lmdrawlaserbeam = LayerMask.Of(GameLayers.Enemy);
        pc.lmE = LayerMask.Of(GameLayers.Enemy);
        pc.defenddotObj = root.CreateChild(HitNames.DefendDotObj, active: false);
        pc.recoverboxobj = root.CreateChild("recoverboxobj", active: false);
        pc.doubledamageobj = root.CreateChild("doubledamageobj", active: false);
        pc.healthrestoreobj = root.CreateChild("healthrestoreobj", active: false);

        // Lets the plane settle where the play area's clamp puts it.
        Step();
    }

    public GameLoop Loop => Scene.Loop;

    public PlayerController Plane => Scene.Plane;

    public static ObjectPoolerManager Pools => ObjectPoolerManager.Instance!;

    public void Dispose() => Scene.Dispose();

    public void Step(int frames = 1) => Scene.Step(frames);

    /// <summary>An enemy-like unit on the enemy layer that takes damage by the projectile's name.</summary>
    public Target Enemy(Vector2 at, float health = 10000f)
    {
        var obj = Loop.CreateObject("enemy");
        obj.Layer = GameLayers.Enemy;
        obj.Position = new Vector3(at, 0f);
        obj.Add<CircleCollider>().Radius = 0.1f;
        var unit = obj.Add<Target>();
        unit.health = health;
        return unit;
    }

    public static List<SceneObject> Active(ObjectPooler? pool) => pool!.Objects.Where(o => o.ActiveSelf).ToList();

    private static SceneObject Child(SceneObject parent, string name, float x, float y)
    {
        var c = parent.CreateChild(name);
        c.LocalPosition = new Vector3(x, y, 0f);
        return c;
    }

    /// <summary>Takes a hit of the plane's projectiles by their object name, as enemies do, and removes the projectile.</summary>
    internal sealed class Target : Unit
    {
        protected override void OnTriggerEnter(Collider other)
        {
            var o = other.Owner;
            if (o.Tag != HitNames.BulletPlayerTag)
            {
                return;
            }

            var pc = PlayerController.pc!;
            var d = o.Name switch
            {
                HitNames.PlayerBullet => pc.damage,
                HitNames.Rocket => pc.damagerocket,
                HitNames.Missle => pc.damagemissle,
                _ => 0f,
            };
            TakeDamage(d, false);
            o.SetActive(false);
        }
    }
}
