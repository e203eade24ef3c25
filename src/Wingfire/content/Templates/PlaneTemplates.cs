using System.Globalization;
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
/// The four plane templates "player1".."player4" at "Prefab/Player/&lt;name&gt;": the body with
/// its tier art, five muzzles with their flashes, the extra cannon pods, the six sub-weapon
/// launchers, the power-up visuals, the defend dot, the laser beam, the fly-in and the small hit
/// box tagged "Player". Parts that only some levels or sub-weapons use start hidden; the plane
/// shows them as it sets itself up.
/// </summary>
public static class PlaneTemplates
{
    /// <summary>Seconds of game time the fly-in lasts; fighting starts after it.</summary>
    public const float FlyInSeconds = 1.0f;

    /// <summary>How far below its start the plane's body begins the fly-in.</summary>
    public const float FlyInDistance = 4.5f;

    /// <summary>Radius of the shooter's hit box in world units.</summary>
    public const float HitBoxRadius = 0.12f;

    /// <summary>Radius of the plane's circle for the beam contact checks.</summary>
    public const float BeamCheckRadius = 0.25f;

    /// <summary>How long a muzzle flash shows before it hides itself.</summary>
    public const float MuzzleFlashSeconds = 0.05f;

    /// <summary>Radius of the defend dot's orbit and of the circle its contacts use.</summary>
    public const float DefendDotOrbit = 0.85f;

    public const float DefendDotReach = 1.15f;

    /// <summary>Width of the laser beam's line; its collider is half as wide.</summary>
    public const float LaserWidth = 0.36f;

    /// <summary>The planes in hangar order.</summary>
    public static readonly string[] Planes = [HitNames.Player1, HitNames.Player2, HitNames.Player3, HitNames.Player4];

    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var plane in Planes)
        {
            var name = plane;
            loop.Resources.Register(Mission.GameController.PlaneTemplatePath + name, new ObjectTemplate(name, obj => Build(obj, name)));
        }
    }

    /// <summary>Resource path of a plane's body art for a tier 1..3.</summary>
    public static string PlaneSprite(string plane, int tier) => PlaneArt.Body(plane, tier);

    private static void Build(SceneObject root, string plane)
    {
        var loop = root.Loop;
        root.Tag = HitNames.PlayerTag;
        root.Layer = GameLayers.Player;
        // The plane's own collider is its hit box: contacts with pickups and laser lines come here.
        root.Add<CircleCollider>().Radius = HitBoxRadius;

        var body = root.CreateChild("Body");
        var bodyRenderer = Sprite(body, Art(loop, PlaneSprite(plane, 1)), "Player", 0);
        var skeleton = body.Add<SkeletalAnimation>();

        var pc = root.Add<PlayerController>();
        pc.sa = skeleton;
        pc.tierArt.Add(Tiers(bodyRenderer, loop, tier => PlaneSprite(plane, tier)));

        // The tier badge (nose gun and chevrons) lies over the body at its size.
        var badge = body.CreateChild("bongSp");
        pc.bongSp = Sprite(badge, Art(loop, PlaneArt.TierBadge(plane, 1)), "Player", 2);
        pc.bonglv1 = pc.bongSp.Sprite;
        pc.bonglv2 = Art(loop, PlaneArt.TierBadge(plane, 2));
        pc.bonglv3 = Art(loop, PlaneArt.TierBadge(plane, 3));
        pc.radius = BeamCheckRadius;
        pc.lm = LayerMask.None;
        pc.lmE = LayerMask.Of(GameLayers.Enemy);
        pc.lmLaserBoss = LayerMask.Of(GameLayers.BossBeam);
        pc.lmLaserLine = LayerMask.Of(GameLayers.LaserLine);
        pc.lmdrawlaserbeam = LayerMask.Of(GameLayers.Enemy).With(GameLayers.Boss);

        var layout = PlaneArt.Layout(plane);
        BuildEngines(body, pc, skeleton, plane, layout);

        // Everything that shows rides on the body, so the fly-in carries it.
        BuildCannons(body, pc, plane, layout);
        BuildLaunchers(body, pc, layout);
        BuildPowerUps(body, pc);
        BuildDefendDot(body, pc);
        BuildLaserBeam(root, pc);

        var mark = body.CreateChild("HitBox", active: false);
        Sprite(mark, Art(loop, PlaneArt.HitBox), "Player", 40);
        pc.hitBoxMark = mark;

        pc.anim = FlyIn(root);
    }

    // Engine flames at the nozzles, behind the body, flickering; longer with each tier.
    private static void BuildEngines(SceneObject body, PlayerController pc, SkeletalAnimation skeleton, string plane, PlaneLayout layout)
    {
        var loop = body.Loop;
        for (var i = 0; i < layout.Nozzles.Count; i++)
        {
            var glow = body.CreateChild("glow" + i.ToString(CultureInfo.InvariantCulture));
            glow.LocalPosition = new Vector3(layout.Nozzles[i], 0f);
            var renderer = Sprite(glow, Art(loop, PlaneArt.EngineGlow(plane, 1)), "Player", -1);
            pc.tierArt.Add(Tiers(renderer, loop, tier => PlaneArt.EngineGlow(plane, tier)));
            skeleton.AddBone(glow, new BoneMotion(SwayDegrees: 4f, SwayHz: 7f, Phase: 0.37f * i));
        }
    }

    // Five muzzles, each with a flash that plays once and hides itself, and the cannon pods
    // that the middle and top tiers show.
    private static void BuildCannons(SceneObject body, PlayerController pc, string plane, PlaneLayout layout)
    {
        var loop = body.Loop;
        var frames = PlaneArt.MuzzleFlashFrames(loop);
        var flash = new AnimationState("flash", MuzzleFlashSeconds) { Frames = frames };
        for (var i = 0; i < layout.Muzzles.Count; i++)
        {
            var muzzle = body.CreateChild("gunPos" + i.ToString(CultureInfo.InvariantCulture));
            muzzle.LocalPosition = new Vector3(layout.Muzzles[i], 0f);
            pc.gunPos.Add(muzzle);

            var effect = muzzle.CreateChild("gunEffect", active: false);
            Sprite(effect, frames[0], "Player", 10);
            var anim = effect.Add<Animator>();
            anim.AddState(flash);
            effect.Add<DestroyUnit>().anim = anim;
            pc.gunEffect.Add(effect);
        }

        // A pod's pivot is its muzzle.
        var pod = Art(loop, PlaneArt.CannonPod(plane));
        pc.flashcannonGun2 = Pod(body, "flashcannonGun2", pod, layout.Muzzles[1]);
        pc.flashcannonGun3 = Pod(body, "flashcannonGun3", pod, layout.Muzzles[2]);
        pc.flashcannonGun4 = Pod(body, "flashcannonGun4", pod, layout.Muzzles[3]);
        pc.flashcannonGun5 = Pod(body, "flashcannonGun5", pod, layout.Muzzles[4]);

        static SceneObject Pod(SceneObject body, string name, Sprite art, Vector2 muzzle)
        {
            var obj = body.CreateChild(name, active: false);
            obj.LocalPosition = new Vector3(muzzle, 0f);
            Sprite(obj, art, "Player", 1);
            return obj;
        }
    }

    // Launchers are shown only for the equipped sub-weapons; each one's pivot is its launch
    // point, which sits there as a child.
    private static void BuildLaunchers(SceneObject body, PlayerController pc, PlaneLayout layout)
    {
        (pc.laserGun, pc.laserGunPoint) = Launcher(body, "laserGun", ItemArt.LaserLauncher, layout.LaserGun, 3);
        (pc.missileGun1, pc.missileGun1Point) = Launcher(body, "missileGun1", ItemArt.MissileLauncher, layout.MissileGun1, 3);
        (pc.missileGun2, pc.missileGun2Point) = Launcher(body, "missileGun2", ItemArt.MissileLauncher, layout.MissileGun2, 3);
        (pc.rocketGun1, pc.rocketGun1Point) = Launcher(body, "rocketGun1", ItemArt.RocketLauncher, layout.RocketGun1, 3);
        (pc.rocketGun2, pc.rocketGun2Point) = Launcher(body, "rocketGun2", ItemArt.RocketLauncher, layout.RocketGun2, 3);
        (pc.lighningGun, pc.lighningGunPoint) = Launcher(body, "lighningGun", ItemArt.LightningLauncher, layout.LightningGun, 3);

        static (SceneObject Gun, SceneObject Point) Launcher(SceneObject body, string name, string art, Vector2 at, int order)
        {
            var gun = body.CreateChild(name, active: false);
            gun.LocalPosition = new Vector3(at, 0f);
            Sprite(gun, Art(body.Loop, art), "Player", order);
            return (gun, gun.CreateChild(name + "Point"));
        }
    }

    // The shield bubble carries the collider that bullets recognise as "shieldobj".
    private static void BuildPowerUps(SceneObject body, PlayerController pc)
    {
        var loop = body.Loop;
        var shieldArt = Art(loop, PlaneArt.Shield);
        var shield = body.CreateChild(HitNames.ShieldObj, active: false);
        shield.Layer = GameLayers.Player;
        shield.Add<CircleCollider>().Radius = shieldArt.Size.X * 0.5f;
        Sprite(shield, shieldArt, "Player", 30);
        pc.shieldobj = shield;

        pc.doubledamageobj = Aura(body, "doubledamageobj", Art(loop, PlaneArt.DoubleDamage), -1, new BoneMotion(SpinDegreesPerSecond: 90f));
        pc.healthrestoreobj = Aura(body, "healthrestoreobj", Art(loop, PlaneArt.HealthRestore), -2, new BoneMotion(SwayDegrees: 8f, SwayHz: 0.7f));

        // The recover box trails below the plane, bobbing gently.
        var box = body.CreateChild("recoverboxobj", active: false);
        box.LocalPosition = new Vector3(0f, -0.62f, 0f);
        var boxBone = box.CreateChild("box");
        Sprite(boxBone, Art(loop, ItemArt.RecoverBox), "Player", 4);
        box.Add<SkeletalAnimation>().AddBone(boxBone, new BoneMotion(SwayDegrees: 6f, SwayHz: 0.8f, BobDistance: 0.05f, BobHz: 1.2f));
        pc.recoverboxobj = box;

        static SceneObject Aura(SceneObject body, string name, Sprite art, int order, BoneMotion motion)
        {
            var obj = body.CreateChild(name, active: false);
            var bone = obj.CreateChild("aura");
            Sprite(bone, art, "Player", order);
            obj.Add<SkeletalAnimation>().AddBone(bone, motion);
            return obj;
        }
    }

    // Two bladed dots orbit the plane; the spin's playback speed is the dot's level speed. The
    // object "defenddotObj" carries the collider that enemies and bullets recognise.
    private static void BuildDefendDot(SceneObject body, PlayerController pc)
    {
        var loop = body.Loop;
        var dotObj = body.CreateChild(HitNames.DefendDotObj, active: false);
        dotObj.Layer = GameLayers.Player;
        dotObj.Add<CircleCollider>().Radius = DefendDotReach;
        var spin = dotObj.Add<SkeletalAnimation>();
        var rotor = dotObj.CreateChild("rotor");
        spin.AddBone(rotor, new BoneMotion(SpinDegreesPerSecond: -150f));
        var core = Art(loop, ItemArt.DefendDot);
        var blades = Art(loop, ItemArt.DefendDotBlades);
        for (var i = 0; i < 2; i++)
        {
            var dot = rotor.CreateChild("dot" + i.ToString(CultureInfo.InvariantCulture));
            dot.LocalPosition = new Vector3(i == 0 ? -DefendDotOrbit : DefendDotOrbit, 0f, 0f);
            var blade = dot.CreateChild("blades");
            Sprite(blade, blades, "Player", 6);
            Sprite(dot, core, "Player", 7);
            spin.AddBone(blade, new BoneMotion(SpinDegreesPerSecond: 540f));
        }

        pc.defenddotObj = dotObj;
        pc.defendotSA = spin;
    }

    // The beam is drawn in world space from the launcher up to what stops it; its collider sits
    // under the line's object, so hiding the line hides the collider too.
    private static void BuildLaserBeam(SceneObject root, PlayerController pc)
    {
        var beam = root.CreateChild("line", active: false);
        var line = beam.Add<LineRenderer>();
        line.UseWorldSpace = true;
        line.SetPointCount(2);
        line.StartWidth = LaserWidth;
        line.EndWidth = LaserWidth;
        line.Sprite = Art(root.Loop, ItemArt.LaserBeam);
        line.SortingLayerName = "Bullet";
        pc.line = line;

        var colliderObj = beam.CreateChild("lineCollider", active: false);
        colliderObj.Layer = GameLayers.LaserBeam;
        pc.lineCollider = colliderObj.Add<BoxCollider>();
    }

    private static Animator FlyIn(SceneObject root)
    {
        var animator = root.Add<Animator>();
        animator.AddState(new AnimationState("flyin", FlyInSeconds)
        {
            // The body rises from below the view into place, slowing as it arrives.
            Pose = static (obj, t) =>
            {
                var b = obj.FindChild("Body");
                if (b != null)
                {
                    var ease = 1f - ((1f - t) * (1f - t));
                    b.LocalPosition = new Vector3(0f, -FlyInDistance * (1f - ease), 0f);
                }
            },
        });
        return animator;
    }

    private static Sprite Art(GameLoop loop, string path) => loop.Resources.Get<Sprite>(path);

    private static PlayerController.TierArt Tiers(SpriteRenderer renderer, GameLoop loop, Func<int, string> path) =>
        new(renderer, Art(loop, path(1)), Art(loop, path(2)), Art(loop, path(3)));

    private static SpriteRenderer Sprite(SceneObject obj, Sprite art, string layer, int order)
    {
        var renderer = obj.Add<SpriteRenderer>();
        renderer.Sprite = art;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }
}
