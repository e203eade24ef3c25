/*
 * Resolves an enemy kind's sprites once, then hangs that kind's parts under an enemy's art object.
 * EnemyTemplates makes one instance per kind and uses it for each copy it builds, so the copies
 * share sprites while their scene objects are their own. The Add methods read places from the
 * kind's row and create children of the art object; most store the result in the controller, while
 * rotors and turret are returned for the caller to store. Guns go in before lasers, because both
 * append to the same gunPos list.
 */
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
/// The parts of an enemy's art as its row places them: guns, the muzzle flash, engine trails,
/// spinning parts, kind 11's turret and kind 17's lasers. The sprites are looked up once per
/// kind, so that building the pools' copies only makes objects.
/// </summary>
internal sealed class EnemyParts
{
    /// <summary>Engine trail colours, hot to gone.</summary>
    public static readonly Color TrailStart = new(1f, 0.72f, 0.3f, 0.75f);

    public static readonly Color TrailEnd = new(1f, 0.3f, 0.1f, 0f);

    /// <summary>Degrees a second the rotors of each kind turn.</summary>
    private const float RotorSpin = 900f;
    /// <summary>
    /// Used for kinds 13 and 17: one turn in 3 seconds, against two and a half turns a second at
    /// RotorSpin.
    /// </summary>
    private const float CoreSpin = 120f;

    public EnemyParts(GameLoop loop, EnemyKindInfo info)
    {
        Body = loop.Resources.Get<Sprite>(EnemyArt.Body(info));
        MuzzleFrames = EnemyArt.MuzzleFrames(loop);
        Rotor = EnemyArt.HasRotor(info.Kind) ? loop.Resources.Get<Sprite>(EnemyArt.Rotor(info.Kind)) : null;
        // Stops at construction when a row places rotors for a kind without rotor art; otherwise
        // AddRotors would return null and the rotors would silently be missing.
        if (info.Rotors.Length > 0 && Rotor == null)
        {
            throw new ContentException($"{EnemyTable.FileName}: enemy-{info.Kind}: rotors: kind {info.Kind} has no spinning part's art");
        }

        Turret = info.Kind == 11 ? loop.Resources.Get<Sprite>(EnemyArt.Turret) : null;
        Laser = info.Kind == 17 ? loop.Resources.Get<Sprite>(EnemyArt.Laser) : null;
        LaserGlow = info.Kind == 17 ? loop.Resources.Get<Sprite>(EnemyArt.LaserGlow) : null;
    }

    public Sprite Body { get; }

    public Sprite[] MuzzleFrames { get; }

    /// <summary>
    /// Null for kinds without a spinning part, which is allowed as long as their row lists no
    /// rotors.
    /// </summary>
    public Sprite? Rotor { get; }

    public Sprite? Turret { get; }

    public Sprite? Laser { get; }

    public Sprite? LaserGlow { get; }

    public static void AddGuns(SceneObject art, EnemyController e, EnemyKindInfo info)
    {
        for (var i = 0; i < info.Guns.Length; i++)
        {
            var gun = info.Guns[i];
            var obj = art.CreateChild("gunPos" + i.ToString(CultureInfo.InvariantCulture));
            // Places are in the art object's frame. Where that is turned 180 degrees, a gun at
            // (0.3, -0.5) ends up at (-0.3, 0.5) from the enemy's centre.
            obj.LocalPosition = new Vector3(gun.At, 0f);
            obj.LocalRotationZ = gun.Angle;
            e.gunPos.Add(obj);
        }
    }

    public void AddMuzzle(SceneObject art, EnemyController e, EnemyKindInfo info)
    {
        // A row without a muzzle place leaves shoteffect unset.
        if (info.Muzzle is not { } at)
        {
            return;
        }

        var flash = art.CreateChild("shoteffect", active: false);
        flash.LocalPosition = new Vector3(at, 0f);
        var sprite = flash.Add<SpriteRenderer>();
        sprite.Sprite = MuzzleFrames[0];
        sprite.SortingLayerName = "Enemy";
        sprite.SortingOrder = 20;
        var anim = flash.Add<Animator>();
        anim.AddState(new AnimationState("flash", EnemyTemplates.MuzzleSeconds) { Frames = MuzzleFrames });
        // DestroyUnit is handed the animator so that the flash can end with its animation.
        flash.Add<DestroyUnit>().anim = anim;
        e.shoteffect = flash;
    }

    public static void AddTrails(SceneObject art, EnemyController e, EnemyKindInfo info)
    {
        for (var i = 0; i < info.Trails.Length; i++)
        {
            var obj = art.CreateChild("trail" + (i + 1).ToString(CultureInfo.InvariantCulture));
            obj.LocalPosition = new Vector3(info.Trails[i], 0f);
            var trail = obj.Add<TrailRenderer>();
            trail.SortingLayerName = "Enemy";
            trail.SortingOrder = -5;
            trail.Duration = 0.25f;
            // Small enemies get thinner trails: radius 0.3 gives 0.135, and from a radius of about
            // 0.36 the 0.16 cap holds.
            trail.StartWidth = MathF.Min(0.16f, info.Radius * 0.45f);
            trail.EndWidth = 0.02f;
            trail.StartColor = TrailStart;
            trail.EndColor = TrailEnd;
            // Names count from 1 to match the fields: index 0 is "trail1", index 1 is "trail2".
            if (i == 0)
            {
                e.trail1 = trail;
            }
            else
            {
                e.trail2 = trail;
            }
        }
    }

    /// <summary>The spinning parts as bones of a skeletal body on the art object (none without rotors).</summary>
    public SkeletalAnimation? AddRotors(SceneObject art, EnemyKindInfo info)
    {
        // Null leaves the controller without a skeleton, except for kind 17, where the caller then
        // adds an empty one.
        if (info.Rotors.Length == 0 || Rotor == null)
        {
            return null;
        }

        var skeleton = art.Add<SkeletalAnimation>();
        for (var i = 0; i < info.Rotors.Length; i++)
        {
            var bone = art.CreateChild("rotor" + i.ToString(CultureInfo.InvariantCulture));
            bone.LocalPosition = new Vector3(info.Rotors[i], 0f);
            var sprite = bone.Add<SpriteRenderer>();
            sprite.Sprite = Rotor;
            sprite.SortingLayerName = "Enemy";
            sprite.SortingOrder = 5;
            var spin = info.Kind is 13 or 17 ? CoreSpin : RotorSpin;
            // Neighbours turn opposite ways: with RotorSpin, rotor 0 gets 900, rotor 1 gets -900
            // and rotor 2 gets 900.
            skeleton.AddBone(bone, new BoneMotion(SpinDegreesPerSecond: i % 2 == 0 ? spin : -spin));
        }

        return skeleton;
    }

    /// <summary>
    /// Call only for kind 11; the turret sprite is null for the others.
    /// </summary>
    public SceneObject AddTurret(SceneObject art, EnemyKindInfo info)
    {
        var turret = art.CreateChild("gunobj");
        // Without a turret place in the row it sits at the art object's origin.
        turret.LocalPosition = new Vector3(info.Turret ?? Vector2.Zero, 0f);
        var sprite = turret.Add<SpriteRenderer>();
        sprite.Sprite = Turret;
        sprite.SortingLayerName = "Enemy";
        sprite.SortingOrder = 10;
        return turret;
    }

    /// <summary>Kind 17's four emitters as its <see cref="EnemyController.gunPos"/>: a laser strip with a collider tagged "laserline" on the laser-line layer, off until it fires.</summary>
    public void AddLasers(SceneObject art, EnemyController e, EnemyKindInfo info)
    {
        for (var i = 0; i < info.Lasers.Length; i++)
        {
            var place = info.Lasers[i];
            var laser = art.CreateChild("laser" + i.ToString(CultureInfo.InvariantCulture), active: false);
            laser.LocalPosition = new Vector3(place.At, 0f);
            laser.LocalRotationZ = place.Angle;
            laser.Tag = HitNames.LaserLineTag;
            laser.Layer = GameLayers.LaserLine;
            var strip = laser.Add<SpriteRenderer>();
            strip.Sprite = Laser;
            // Laser is loaded only for kind 17, so calling this for another kind that lists lasers
            // fails here. The width comes from the sprite, the length from the row.
            strip.SizeOverride = new Vector2(Laser!.Size.X, place.Length);
            strip.SortingLayerName = "Bullet";
            var box = laser.Add<BoxCollider>();
            box.Size = new Vector2(Laser.Size.X * 0.5f, place.Length);
            // Moves the box up by half its length so that it starts at the emitter: length 6 puts
            // the centre at 3 and covers 0 to 6. It is half the sprite's width, so grazing the
            // strip's edge does not touch it.
            box.Offset = new Vector2(0f, place.Length * 0.5f);
            // As a child of the laser, the glow shows and hides with it.
            var glow = laser.CreateChild("glow");
            var g = glow.Add<SpriteRenderer>();
            g.Sprite = LaserGlow;
            g.SortingLayerName = "Bullet";
            g.SortingOrder = 1;
            e.gunPos.Add(laser);
        }
    }
}
