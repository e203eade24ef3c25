using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Player;

namespace Wingfire.Content.Templates;

/// <summary>
/// The four plane templates "player1".."player4" at "Prefab/Player/&lt;name&gt;": the body with its
/// tier art, the fly-in, the shield and the small hit box tagged "Player".
/// </summary>
public static class PlaneTemplates
{
    /// <summary>Seconds of game time the fly-in lasts; fighting starts after it.</summary>
    public const float FlyInSeconds = 1.0f;

    /// <summary>How far below its start the plane's body begins the fly-in.</summary>
    public const float FlyInDistance = 4.5f;

    /// <summary>Radius of the shooter's hit box in world units.</summary>
    public const float HitBoxRadius = 0.12f;

    /// <summary>The planes in hangar order.</summary>
    public static readonly string[] Planes = [HitNames.Player1, HitNames.Player2, HitNames.Player3, HitNames.Player4];

    public static void Register(GameLoop loop)
    {
        foreach (var plane in Planes)
        {
            var name = plane;
            loop.Resources.Register(Mission.GameController.PlaneTemplatePath + name, new ObjectTemplate(name, obj => Build(obj, name)));
        }
    }

    private static void Build(SceneObject root, string plane)
    {
        var loop = root.Loop;
        root.Tag = HitNames.PlayerTag;
        root.Layer = GameLayers.Player;

        var body = root.CreateChild("Body");
        var bodyRenderer = body.Add<SpriteRenderer>();
        bodyRenderer.Sprite = loop.Resources.Get<Sprite>(PlaneSprite(plane, 1));
        bodyRenderer.SortingLayerName = "Player";
        bodyRenderer.SortingOrder = 0;
        var skeleton = body.Add<SkeletalAnimation>();

        var tierBadge = body.CreateChild("Bong").Add<SpriteRenderer>();
        tierBadge.SortingLayerName = "Player";
        tierBadge.SortingOrder = 1;

        var shield = root.CreateChild(HitNames.ShieldObj, active: false);
        shield.Layer = GameLayers.Player;
        shield.Add<CircleCollider>().Radius = 0.8f;

        var hitBox = root.CreateChild("HitBox");
        hitBox.Tag = HitNames.PlayerTag;
        hitBox.Layer = GameLayers.Player;
        hitBox.Add<CircleCollider>().Radius = HitBoxRadius;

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

        var pc = root.Add<PlayerController>();
        pc.anim = animator;
        pc.sa = skeleton;
        pc.bongSp = tierBadge;
        pc.shieldobj = shield;
        pc.radius = 0.5f;
    }

    /// <summary>Resource path of a plane's body art for a tier 1..3.</summary>
    public static string PlaneSprite(string plane, int tier) =>
        "Sprite/planes/" + plane + "-" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
