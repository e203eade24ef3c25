using System.Globalization;
using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Content.Enemies;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The enemy bullet templates of enemy-bullets.ini, the beam that kind 16 passes across
/// ("enemy16bullet", tagged "laserline") and kind 18's warning sign ("enemy18warning"), each
/// registered where the pool manager looks for it. Bullets go back to their pool once they leave
/// the view; the warning sign once its blinking has played.
/// </summary>
public static class EnemyBulletTemplates
{
    /// <summary>A bullet's mass: a push of speedMoving × 0.01 for one 0.02 s step gives it speedMoving × 0.02 units a second.</summary>
    public const float BulletMass = 0.01f;

    /// <summary>How long the warning sign blinks before its enemy comes.</summary>
    public const float WarningSeconds = 1.2f;

    /// <summary>The warning sign is placed a unit above the play area's top; its picture hangs this far below that, inside the view.</summary>
    public const float WarningDrop = 1.75f;

    public const string BeamTemplate = "enemy16bullet";

    public const string WarningTemplate = "enemy18warning";

    private const float PushPerSpeed = BulletEnemy.PushShare * FrameTime.PhysicsStepSeconds;

    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var info in EnemyBulletTable.Current.Bullets)
        {
            var row = info;
            var art = loop.Resources.Get<Sprite>(EnemyArt.Bullet(row.Art));
            var ring = row.Special == BulletEnemy.TypeSpecial.exploboom ? loop.Resources.Get<Sprite>(EnemyArt.BlastRing) : null;
            Add(loop, row.Pool, row.Name, obj => Build(obj, row, art, ring));
        }

        var beam = loop.Resources.Get<Sprite>(EnemyArt.Beam);
        Add(loop, "enemy16bulletPooler", BeamTemplate, obj => BuildBeam(obj, beam));
        var warning = EnemyArt.WarningFrames(loop);
        Add(loop, "enemy18warningPooler", WarningTemplate, obj => BuildWarning(obj, warning));
    }

    /// <summary>Whether a bullet of this flight goes along its own down axis (its art is then shown flipped).</summary>
    public static bool FliesBackward(BulletEnemy.Type type) => type is BulletEnemy.Type.topdown or BulletEnemy.Type.topdownandstop;

    private static void Add(GameLoop loop, string pool, string name, Action<SceneObject> build) =>
        loop.Resources.Register(ObjectPoolerManager.TemplatePathPrefix + pool, new ObjectTemplate(name, build, active: false));

    private static void Build(SceneObject obj, EnemyBulletInfo info, Sprite art, Sprite? ring)
    {
        obj.Layer = GameLayers.EnemyBullet;
        obj.Add<CircleCollider>().Radius = info.Radius;

        // The picture is on the bullet's own object: its effect lifetime hears when it leaves the
        // view. Art points up; a bullet that flies along its down axis shows it flipped.
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.SortingLayerName = "Bullet";
        sprite.SortingOrder = 10;
        sprite.FlipY = FliesBackward(info.Type);

        var bullet = obj.Add<BulletEnemy>();
        bullet.type = info.Type;
        bullet.typespecial = info.Special;
        bullet.nameBullet = info.Variant;
        bullet.damage = info.Damage;
        bullet.totalHealth = info.Health;
        bullet.health = info.Health;
        bullet.totalTimeDelay = info.Delay;
        bullet.radius = info.Radius;
        bullet.lm = LayerMask.Of(GameLayers.LaserBeam);
        if (info.Type == BulletEnemy.Type.missle)
        {
            // A missile steers itself; it carries no body.
            bullet.speedMoving = info.Speed;
        }
        else
        {
            var body = obj.Add<PhysicsBody>();
            body.Mass = BulletMass;
            body.GravityScale = 0f;
            body.LinearDrag = info.Drag;
            bullet.rid = body;
            bullet.speedMoving = info.Speed * BulletMass / PushPerSpeed;
        }

        for (var i = 0; i < info.Scatter.Length; i++)
        {
            var dir = obj.CreateChild("gunPos" + i.ToString(CultureInfo.InvariantCulture));
            dir.LocalRotationZ = info.Scatter[i];
            bullet.gunPos.Add(dir);
        }

        if (ring != null)
        {
            var area = obj.CreateChild("sp", active: false);
            // The ring shows the area the blast hurts: 7 times its radius.
            var side = 2f * BulletEnemy.BlastReach * info.Radius;
            area.LocalScale = new Vector3(side / ring.Size.X, side / ring.Size.Y, 1f);
            var r = area.Add<SpriteRenderer>();
            r.Sprite = ring;
            r.SortingLayerName = "Bullet";
            r.SortingOrder = 0;
            bullet.sp = area;
        }

        obj.Add<DestroyUnit>();
    }

    // Kind 16's beam: it does no damage itself; the plane's own checks hurt it on the laser-line
    // tag and layer.
    private static void BuildBeam(SceneObject obj, Sprite art)
    {
        obj.Tag = HitNames.LaserLineTag;
        obj.Layer = GameLayers.LaserLine;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.SortingLayerName = "Bullet";
        sprite.SortingOrder = 5;
        obj.Add<BoxCollider>().Size = new Vector2(art.Size.X * 0.85f, art.Size.Y * 0.5f);
    }

    private static void BuildWarning(SceneObject obj, Sprite[] frames)
    {
        var sign = obj.CreateChild("sign");
        sign.LocalPosition = new Vector3(0f, -WarningDrop, 0f);
        var sprite = sign.Add<SpriteRenderer>();
        sprite.Sprite = frames[0];
        sprite.SortingLayerName = "Top";
        var blinks = new Sprite[8];
        for (var i = 0; i < blinks.Length; i++)
        {
            blinks[i] = frames[i % frames.Length];
        }

        var anim = sign.Add<Animator>();
        anim.AddState(new AnimationState("warn", WarningSeconds) { Frames = blinks });
        var life = obj.Add<DestroyUnit>();
        life.anim = anim;
    }
}
