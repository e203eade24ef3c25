using System.Globalization;
using System.Numerics;
using Wingfire.Bosses;
using Wingfire.Content.Bosses;
using Wingfire.Content.Catalog;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// Builds the five boss objects of the play scene from their art layout (<see cref="BossArt"/>)
/// and their row of bosses.ini: the hull, the turrets in `gunpos` order with muzzle, flash,
/// health bar and wreckage, the beams, aiming lines and flames at their mounts, the map-3 shield,
/// the map-4 laser drones and, beside the boss, the two flank wrecks that fortress leaves.
/// Every object is made once and inactive; the fight only shows and hides them.
/// </summary>
public static class BossTemplates
{
    /// <summary>Seconds of a turret's muzzle flash (two frames).</summary>
    public const float FlashSeconds = 0.1f;

    /// <summary>Seconds of a map-4 flank wreck's break-up.</summary>
    public const float FlankSeconds = 1.4f;

    // Drawing order on the "Enemy" layer.
    private const int HullOrder = 0;
    private const int WreckOrder = 1;
    private const int TurretOrder = 2;
    private const int SmokeOrder = 3;
    private const int FlashOrder = 6;
    private const int ShieldOrder = 7;
    private const int BarOrder = 8;

    // Beams and flames lie on the "Bullet" layer under the bullets.
    private const int BeamOrder = -20;
    private const int FlareOrder = -19;

    // A beam's glow is this much wider than its harmful core.
    private const float BeamGlow = 1.8f;
    private const float FlameGlow = 2f;

    // The flame's collider covers the jet short of its fading tip.
    private const float FlameReach = 0.9f;

    // The plane's laser stops its collider half a unit short of what its ray hits, so a turret's
    // laser check reaches that far past its hit circle (and wears down a close neighbour with it).
    private const float LaserReach = 0.6f;

    private const float SmokeSeconds = 1.2f;
    private const float BeamFlicker = 0.12f;
    private const float FlameFlicker = 0.18f;

    /// <summary>Builds every boss object of <paramref name="places"/> under <paramref name="parent"/>, inactive, partners paired.</summary>
    public static List<SceneObject> BuildAll(GameLoop loop, SceneObject parent, IReadOnlyList<string> places, BossTable table)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(table);
        var built = new List<SceneObject>(places.Count);
        foreach (var place in places)
        {
            built.Add(Build(loop, parent, table.Boss(place)));
        }

        foreach (var obj in built)
        {
            var boss = obj.Require<BossController>();
            if (table.Boss(obj.Name).Partner is { } partner)
            {
                boss.mypartner = built.Find(o => o.Name == partner)?.Require<BossController>()
                    ?? throw new ContentException($"{obj.Name}: its partner {partner} is not built with it");
            }
        }

        return built;
    }

    /// <summary>Builds one boss object, inactive, at its waiting place above the view.</summary>
    public static SceneObject Build(GameLoop loop, SceneObject parent, BossInfo info)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(info);
        var layout = BossArt.Layout(info.Place);
        var root = loop.CreateObject(info.Place, parent, active: false);
        root.Position = new Vector3(info.Start, 0f);
        Sprite(root.CreateChild("Hull"), BossArt.Get(loop, layout.Hull), "Enemy", HullOrder);

        var boss = root.Add<BossController>();
        boss.type = info.Design;
        boss.typepheonix = info.Pheonix;
        boss.speedMoving = info.Speed;
        boss.totalTimeDelay = info.Pause;
        boss.scoreadd = info.Score;
        boss.timedelaydisplaybullet = info.Pace;
        boss.timedelaydisplayenergybullet = info.EnergyPace;
        boss.timedelay3 = info.RocketPace;
        for (var i = 0; i < layout.Turrets.Count; i++)
        {
            boss.gunpos.Add(Turret(root, boss, layout.Turrets[i], info.Turrets[i], i));
        }

        foreach (var mount in layout.Beams)
        {
            Mount(boss, mount, Beam(root, info, mount));
        }

        if (info.Design == BossController.Type.boss3 && info.Pheonix == 2)
        {
            boss.shield = Shield(root);
        }

        if (info.Design == BossController.Type.boss4)
        {
            foreach (var left in info.Drones)
            {
                boss.laserPoints.Add(Drone(root, boss.laserPoints.Count, left));
            }

            // Beside the boss rather than on it: they stay while the fallen boss's object goes.
            boss.laser1 = Flank(parent, info.Place + "FlankLeft");
            boss.laser2 = Flank(parent, info.Place + "FlankRight");
        }

        return root;
    }

    private static CheckDamageOfBoss Turret(SceneObject root, BossController boss, TurretLayout layout, float health, int index)
    {
        var loop = root.Loop;
        var name = index.ToString(CultureInfo.InvariantCulture);
        var wreck = root.CreateChild("Wreck" + name, active: false);
        wreck.LocalPosition = new Vector3(layout.Position, 0f);
        Sprite(wreck, BossArt.Get(loop, BossArt.Wreck), "Enemy", WreckOrder);
        var smoke = wreck.CreateChild("Smoke");
        var smokeFrames = BossArt.FrameSprites(loop, "smoke");
        Sprite(smoke, smokeFrames[0], "Enemy", SmokeOrder);
        smoke.Add<Animator>().AddState(new AnimationState("smoke", SmokeSeconds, loop: true) { Frames = smokeFrames });

        var obj = root.CreateChild("Turret" + name);
        obj.LocalPosition = new Vector3(layout.Position, 0f);
        obj.Layer = GameLayers.Enemy;
        Sprite(obj, BossArt.Get(loop, layout.Sprite), "Enemy", TurretOrder);
        obj.Add<CircleCollider>().Radius = layout.Radius;
        var turret = obj.Add<CheckDamageOfBoss>();
        turret.totalHealth = health;
        turret.radius = layout.Radius + LaserReach;
        turret.lm = LayerMask.Of(GameLayers.LaserBeam);
        turret.myBoss = boss;
        turret.MyEffect = wreck;

        var muzzle = obj.CreateChild("shotpos");
        muzzle.LocalPosition = new Vector3(layout.Muzzle, 0f);
        turret.shotpos = muzzle;
        var flash = muzzle.CreateChild("Flash", active: false);
        var flashFrames = BossArt.FrameSprites(loop, "bossflash");
        Sprite(flash, flashFrames[0], "Enemy", FlashOrder);
        var flashAnim = flash.Add<Animator>();
        flashAnim.AddState(new AnimationState("flash", FlashSeconds) { Frames = flashFrames });
        flash.Add<DestroyUnit>().anim = flashAnim;
        turret.gunEffect = flash;

        var bar = obj.CreateChild("healthfill");
        bar.LocalPosition = new Vector3(layout.Bar, 0f);
        var frame = BossArt.Get(loop, BossArt.HealthBarFrame);
        Sprite(bar, frame, "Enemy", BarOrder);
        var fill = bar.CreateChild("Fill");
        var fillArt = BossArt.Get(loop, BossArt.HealthBarFill);
        fill.LocalPosition = new Vector3(-fillArt.Size.X * 0.5f, 0f, 0f);
        Sprite(fill, fillArt, "Enemy", BarOrder + 1);
        var meter = bar.Add<BossHealthBar>();
        meter.fill = fill;
        turret.healthfill = meter;
        return turret;
    }

    // A beam, aiming line or flame at its mount, by the design and the field it fills.
    private static SceneObject Beam(SceneObject root, BossInfo info, BeamMount mount)
    {
        var loop = root.Loop;
        var aim = info.Design == BossController.Type.boss1 && mount.Field.StartsWith("warning", StringComparison.Ordinal);
        var flame = info.Design == BossController.Type.boss2
            || (info.Design == BossController.Type.boss3 && info.Pheonix == 2 && mount.Field is "laser1" or "laser2" or "warninglaser1" or "warninglaser2");
        var name = aim ? mount.Field : flame ? HitNames.BossFlame : HitNames.BossLaser;
        var obj = root.CreateChild(name, active: false);
        obj.LocalPosition = new Vector3(mount.Position, 0f);
        obj.LocalRotationZ = mount.Angle;

        // Maps 1 and 2 hurt through the plane's boss-beam check; the map-3 pair's beams, like the
        // drones', are laser lines that hurt the plane as it enters them.
        var laserLine = info.Design == BossController.Type.boss3;
        if (aim)
        {
            var line = Sprite(obj, BossArt.FrameSprites(loop, "boss1-aim")[0], "Bullet", BeamOrder);
            line.SizeOverride = new Vector2(line.Sprite!.Size.X, info.Beam.X);
            obj.Add<Animator>().AddState(new AnimationState("march", BeamFlicker * 2f, loop: true) { Frames = BossArt.FrameSprites(loop, "boss1-aim") });
            return obj;
        }

        var (length, width) = flame ? (info.Flame.X, info.Flame.Y) : (info.Beam.X, info.Beam.Y);
        var art = flame ? (info.Design == BossController.Type.boss2 ? "boss2-flame" : "boss3-flame") : (info.Design == BossController.Type.boss1 ? "boss1-laser" : "boss3-beam");
        var frames = BossArt.FrameSprites(loop, art);
        var strip = Sprite(obj, frames[0], "Bullet", BeamOrder);
        strip.SizeOverride = new Vector2(width * (flame ? FlameGlow : BeamGlow), length);
        obj.Add<Animator>().AddState(new AnimationState("flicker", flame ? FlameFlicker : BeamFlicker, loop: true) { Frames = frames });
        if (!flame)
        {
            var flare = obj.CreateChild("Flare");
            Sprite(flare, BossArt.Get(loop, info.Design == BossController.Type.boss1 ? BossArt.Boss1Flare : BossArt.Boss3Flare), "Bullet", FlareOrder);
        }

        Harm(obj, laserLine, new Vector2(width, flame ? length * FlameReach : length));
        return obj;
    }

    // The harmful core along the beam, which points down from its source.
    private static void Harm(SceneObject obj, bool laserLine, Vector2 size)
    {
        obj.Layer = laserLine ? GameLayers.LaserLine : GameLayers.BossBeam;
        if (laserLine)
        {
            obj.Tag = HitNames.LaserLineTag;
        }

        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0f, -size.Y * 0.5f);
    }

    private static void Mount(BossController boss, BeamMount mount, SceneObject beam)
    {
        switch (mount.Field)
        {
            case "laser1":
                boss.laser1 = beam;
                break;
            case "laser2":
                boss.laser2 = beam;
                break;
            case "laser3":
                boss.laser3 = beam;
                break;
            case "warninglaser1":
                boss.warninglaser1 = beam;
                break;
            case "warninglaser2":
                boss.warninglaser2 = beam;
                break;
            default:
                throw new ContentException($"{boss.Object.Name}: a beam mount names the unknown field \"{mount.Field}\"");
        }
    }

    private static SceneObject Shield(SceneObject root)
    {
        var obj = root.CreateChild("shield", active: false);
        Sprite(obj, BossArt.Get(root.Loop, BossArt.Shield), "Enemy", ShieldOrder);
        obj.Add<Animator>().AddState(new AnimationState("shimmer", 30f, loop: true) { Pose = SpinShield });
        return obj;
    }

    private static void SpinShield(SceneObject obj, float t) => obj.LocalRotationZ = t * 360f;

    private static LaserPoint Drone(SceneObject root, int index, bool left)
    {
        var loop = root.Loop;
        var obj = root.CreateChild("LaserPoint" + index.ToString(CultureInfo.InvariantCulture), active: false);
        Sprite(obj, BossArt.Get(loop, BossArt.Drone), "Enemy", ShieldOrder);
        var drone = obj.Add<LaserPoint>();
        drone.left = left;

        var beam = obj.CreateChild(HitNames.BossLaser, active: false);
        var frames = BossArt.FrameSprites(loop, "boss4-laser");
        var strip = Sprite(beam, frames[0], "Bullet", BeamOrder);
        strip.SizeOverride = new Vector2(DroneBeamWidth * BeamGlow, DroneBeamLength);
        beam.Add<Animator>().AddState(new AnimationState("flicker", BeamFlicker, loop: true) { Frames = frames });
        Sprite(beam.CreateChild("Flare"), BossArt.Get(loop, BossArt.DroneFlare), "Bullet", FlareOrder);
        Harm(beam, laserLine: true, new Vector2(DroneBeamWidth, DroneBeamLength));
        drone.laser = beam;
        return drone;
    }

    /// <summary>Length and harmful width of a map-4 drone's beam: long enough to cross the view at any slant.</summary>
    public const float DroneBeamLength = 13f;

    public const float DroneBeamWidth = 0.26f;

    private static SceneObject Flank(SceneObject parent, string name)
    {
        var loop = parent.Loop;
        var obj = loop.CreateObject(name, parent, active: false);
        var frames = BossArt.FrameSprites(loop, "boss4-flank");
        Sprite(obj, frames[0], "Effect", 0);
        var anim = obj.Add<Animator>();
        anim.AddState(new AnimationState("break", FlankSeconds) { Frames = frames, Pose = Drift });
        obj.Add<DestroyUnit>().anim = anim;
        return obj;
    }

    // The torn flank sinks and tumbles as it burns.
    private static void Drift(SceneObject obj, float t)
    {
        var s = 1f + (0.25f * t);
        obj.LocalScale = new Vector3(s, s, 1f);
        obj.LocalRotationZ = 20f * t;
    }

    private static SpriteRenderer Sprite(SceneObject obj, Sprite art, string layer, int order)
    {
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = art;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
