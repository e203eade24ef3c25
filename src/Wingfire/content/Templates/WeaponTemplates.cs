using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The pooled sub-weapon projectiles and the lightning strike effect: "rocket" and "missle"
/// (tagged "bulletplayer", removed once they leave the view), the lightning ball "lightingOb"
/// (rises past the top, then strikes) and the strike "lighting" (follows its enemy until its
/// animation has played). Registered where the pool manager looks for them.
/// </summary>
public static class WeaponTemplates
{
    public const string Rocket = HitNames.RocketTemplate;
    public const string Missle = HitNames.MissleTemplate;
    public const string LightningBall = "lightingOb";
    public const string LightningStrike = "lighting";

    // The push is force for one physics step on a light body: velocity = speedMoving × 0.01 / mass × 0.02.
    private const float ProjectileMass = 0.01f;

    /// <summary>Push strength of a rocket: 12 units a second straight up.</summary>
    public const float RocketPush = 600f;

    /// <summary>A missile flies by its own step, in units per second.</summary>
    public const float MissileSpeed = 7f;

    /// <summary>How near an enemy must come for a missile to lock on.</summary>
    public const float MissileLockRadius = 2.5f;

    /// <summary>Push strength of the lightning ball: 9 units a second straight up.</summary>
    public const float LightningBallPush = 450f;

    /// <summary>How long a strike stays on its enemy.</summary>
    public const float StrikeSeconds = 0.5f;

    /// <summary>Registers the templates; needs <see cref="ItemArt.Register"/> first (missing art is a content error here).</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var rocket = ItemArt.Get(loop, ItemArt.Rocket);
        var missile = ItemArt.Get(loop, ItemArt.Missle);
        var ball = ItemArt.LightningBallFrames(loop);
        var strike = ItemArt.LightningStrikeFrames(loop);
        Add(loop, "rocketPooler", Rocket, obj => BuildRocket(obj, rocket));
        Add(loop, "misslePooler", Missle, obj => BuildMissile(obj, missile));
        Add(loop, "lightingObPooler", LightningBall, obj => BuildLightningBall(obj, ball));
        Add(loop, "lightingPooler", LightningStrike, obj => BuildStrike(obj, strike));
    }

    private static void Add(GameLoop loop, string pool, string name, Action<SceneObject> build) =>
        loop.Resources.Register(ObjectPoolerManager.TemplatePathPrefix + pool, new ObjectTemplate(name, build, active: false));

    private static void BuildRocket(SceneObject obj, Sprite art)
    {
        Projectile(obj, art);
        obj.Add<BoxCollider>().Size = new Vector2(0.12f, 0.45f);
        var bullet = obj.Add<PlayerBullet>();
        bullet.type = PlayerBullet.Type.normal;
        bullet.speedMoving = RocketPush;
        bullet.rid = LightBody(obj);
        obj.Add<DestroyUnit>();
    }

    private static void BuildMissile(SceneObject obj, Sprite art)
    {
        Projectile(obj, art);
        obj.Add<BoxCollider>().Size = new Vector2(0.14f, 0.5f);
        // No body: the missile steers itself.
        var missile = obj.Add<Missile>();
        missile.type = PlayerBullet.Type.missle;
        missile.speedMoving = MissileSpeed;
        missile.radius = MissileLockRadius;
        missile.lm = LayerMask.Of(GameLayers.Enemy);
        obj.Add<DestroyUnit>();
    }

    // No collider and no effect lifetime: the ball hurts nothing itself and must not vanish
    // when it leaves the view before it is high enough to strike.
    private static void BuildLightningBall(SceneObject obj, Sprite[] frames)
    {
        obj.Layer = GameLayers.PlayerBullet;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.SortingLayerName = "Bullet";
        sprite.Sprite = frames[0];
        obj.Add<Animator>().AddState(new AnimationState("crackle", 0.12f, loop: true) { Frames = frames });
        var ball = obj.Add<LightningBall>();
        ball.type = PlayerBullet.Type.normal;
        ball.lighting = 1;
        ball.speedMoving = LightningBallPush;
        ball.rid = LightBody(obj);
    }

    // Follows its enemy (mode 1) and is removed when its animation has played once.
    private static void BuildStrike(SceneObject obj, Sprite[] frames)
    {
        var sprite = obj.Add<SpriteRenderer>();
        sprite.SortingLayerName = "Effect";
        sprite.Sprite = frames[0];
        var anim = obj.Add<Animator>();
        anim.AddState(new AnimationState("strike", StrikeSeconds) { Frames = frames });
        var life = obj.Add<DestroyUnit>();
        life.anim = anim;
        life.lighting = 1;
    }

    // A player projectile: tag, layer and its art drawn with the bullets.
    private static void Projectile(SceneObject obj, Sprite art)
    {
        obj.Tag = HitNames.BulletPlayerTag;
        obj.Layer = GameLayers.PlayerBullet;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.SortingLayerName = "Bullet";
        sprite.Sprite = art;
    }

    private static PhysicsBody LightBody(SceneObject obj)
    {
        var body = obj.Add<PhysicsBody>();
        body.Mass = ProjectileMass;
        body.GravityScale = 0f;
        body.LinearDrag = 0f;
        return body;
    }
}
