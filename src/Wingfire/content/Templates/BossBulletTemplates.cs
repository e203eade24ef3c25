using System.Globalization;
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content.Bosses;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The templates of the boss pools, registered where the pool manager looks for them: each
/// bullet of bosses.ini (a <see cref="BulletBoss"/> with its art, hit circle and, for a plain
/// bullet, the body its push acts on; every one goes back to its pool once it has left the
/// view, a homing missile after 4 seconds of flight), and the mark of the map-4 marking rockets, a pulsing ring that removes itself should
/// its rocket be gone before it.
/// </summary>
public static class BossBulletTemplates
{
    /// <summary>The mark's pool and template name.</summary>
    public const string MarkPool = "pointrocketboss4Pooler";

    public const string MarkTemplate = "pointrocketboss4";

    // A plain bullet's push of speedMoving × 0.01 lasts one physics step of 0.02 s, so its speed
    // is speedMoving × 0.01 × 0.02 / mass; a light bullet keeps speedMoving readable.
    private const float Mass = 0.01f;
    private const float PushShare = 0.01f;
    private const float PushSeconds = 0.02f;

    // DestroyUnit's mode that removes its object 4 seconds after it was taken, seen or not.
    private const int FuelLifetime = 3;

    // The mark outlives its rocket's climb by this much.
    private const float MarkSpare = 1.5f;
    private const int MarkPulses = 6;

    /// <summary>Registers every boss pool's template; needs <see cref="BossArt.Register"/> first.</summary>
    public static void Register(GameLoop loop, BossTable table)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(table);
        var markLife = 0f;
        foreach (var info in table.Bullets)
        {
            var art = BossArt.Get(loop, BossArt.Bullet(info.Template));
            var aura = info.Special == BulletBoss.TypeSpecial.autoattackplayer ? BossArt.Get(loop, BossArt.Aura) : null;
            loop.Resources.Register(
                ObjectPoolerManager.TemplatePathPrefix + info.Pool,
                new ObjectTemplate(info.Template, obj => Build(obj, info, art, aura), active: false));
            if (info.Type == BulletBoss.Type.topthentarget)
            {
                // The climb is a per-frame countdown: delay / 0.01 frames of game time.
                markLife = MathF.Max(markLife, (info.Delay / Countdown.Step * FrameTime.FrameSeconds) + MarkSpare);
            }
        }

        var frames = BossArt.FrameSprites(loop, MarkTemplate);
        var pulse = new Sprite[MarkPulses * frames.Length];
        for (var i = 0; i < pulse.Length; i++)
        {
            pulse[i] = frames[i % frames.Length];
        }

        var state = new AnimationState("mark", MathF.Max(markLife, MarkSpare)) { Frames = pulse };
        loop.Resources.Register(ObjectPoolerManager.TemplatePathPrefix + MarkPool, new ObjectTemplate(MarkTemplate, obj => BuildMark(obj, state), active: false));
    }

    /// <summary>The <c>speedMoving</c> whose one push gives a plain bullet <paramref name="unitsPerSecond"/>.</summary>
    public static float PushFor(float unitsPerSecond) => unitsPerSecond * Mass / (PushShare * PushSeconds);

    private static void Build(SceneObject obj, BossBulletInfo info, Sprite art, Sprite? aura)
    {
        obj.Layer = GameLayers.EnemyBullet;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.SortingLayerName = "Bullet";
        obj.Add<CircleCollider>().Radius = info.Hit;
        PhysicsBody? body = null;
        if (info.Type == BulletBoss.Type.normal)
        {
            body = obj.Add<PhysicsBody>();
            body.Mass = Mass;
            body.GravityScale = 0f;
        }

        var bullet = obj.Add<BulletBoss>();
        bullet.type = info.Type;
        bullet.typeSpecial = info.Special;
        bullet.speedMoving = info.Type == BulletBoss.Type.normal ? PushFor(info.Speed) : info.Speed;
        bullet.damage = info.Damage;
        bullet.totalHealth = info.Health;
        bullet.totalTimeDelay = info.Delay;
        bullet.radius = info.Radius;
        bullet.lm = LayerMask.Of(GameLayers.LaserBeam);
        bullet.dir = info.Dir;
        bullet.rid = body;
        bullet.rocketboss3or4 = info.BurstPool;
        for (var i = 0; i < info.Burst.Length; i++)
        {
            var muzzle = obj.CreateChild("gunPos" + i.ToString(CultureInfo.InvariantCulture));
            muzzle.LocalRotationZ = info.Burst[i];
            bullet.gunPos.Add(muzzle);
        }

        if (aura != null)
        {
            var ring = obj.CreateChild("Aura");
            var scale = BulletBoss.AuraReach * info.Radius / BossArt.AuraPictureRadius;
            ring.LocalScale = new Vector3(scale, scale, 1f);
            var renderer = ring.Add<SpriteRenderer>();
            renderer.Sprite = aura;
            renderer.SortingLayerName = "Bullet";
            renderer.SortingOrder = -1;
        }

        // Back to the pool once it has left the view; a homing missile, which may chase the plane
        // about the view for good, once its fuel is spent (the effect lifetime's 4 seconds).
        var lifetime = obj.Add<DestroyUnit>();
        if (info.Type == BulletBoss.Type.missle)
        {
            lifetime.lighting = FuelLifetime;
        }
    }

    private static void BuildMark(SceneObject obj, AnimationState state)
    {
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = state.Frames![0];
        sprite.SortingLayerName = "Ground";
        var anim = obj.Add<Animator>();
        anim.AddState(state);
        obj.Add<DestroyUnit>().anim = anim;
    }
}
