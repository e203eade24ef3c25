using System.Numerics;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The plane's pooled projectiles, registered where the pool manager looks for them: the cannon
/// shell "playerbullet", pushed straight up once when taken from its pool and sent back to it
/// once it has left the view.
/// </summary>
public static class ProjectileTemplates
{
    /// <summary>Speed of a cannon shell in world units per second.</summary>
    public const float ShellSpeed = 14f;

    // The shell's push of speedMoving × 0.01 lasts one physics step of 0.02 s, so speed =
    // speedMoving × 0.01 × 0.02 / mass; a light shell keeps speedMoving readable.
    private const float ShellMass = 0.01f;
    private const float PushShare = 0.01f;
    private const float PushSeconds = 0.02f;

    /// <summary>The shell's hit box, narrower than its glow.</summary>
    public static readonly Vector2 ShellHitBox = new(0.1f, 0.36f);

    /// <summary>Registers the projectile templates; needs <see cref="ItemArt.Register"/> first.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var shell = ItemArt.Get(loop, ItemArt.PlayerBullet);
        loop.Resources.Register(
            ObjectPoolerManager.TemplatePathPrefix + "playerbulletPooler",
            new ObjectTemplate(HitNames.PlayerBulletTemplate, obj => BuildShell(obj, shell), active: false));
    }

    private static void BuildShell(SceneObject obj, Sprite art)
    {
        obj.Tag = HitNames.BulletPlayerTag;
        obj.Layer = GameLayers.PlayerBullet;
        var sprite = obj.Add<SpriteRenderer>();
        sprite.Sprite = art;
        sprite.SortingLayerName = "Bullet";
        obj.Add<BoxCollider>().Size = ShellHitBox;
        var body = obj.Add<PhysicsBody>();
        body.Mass = ShellMass;
        body.GravityScale = 0f;
        var shell = obj.Add<PlayerBullet>();
        shell.type = PlayerBullet.Type.normal;
        shell.speedMoving = ShellSpeed * ShellMass / (PushShare * PushSeconds);
        shell.rid = body;

        // Back to the pool once it has left the view.
        obj.Add<DestroyUnit>();
    }
}
