using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Rendering;

namespace Wingfire.Player;

/// <summary>
/// The plane the player flies, made from the chosen plane's template and reached by everyone
/// through <see cref="pc"/>. This part holds its set-up: stats by plane and level and the cannon
/// tier; the other parts hold its frame, steering, cannons, contacts, revive and hit flash.
/// </summary>
public sealed partial class PlayerController : Unit
{
    /// <summary>The plane in play; set when its component is created.</summary>
    public static PlayerController? pc;

    /// <summary>The sprite of the plane that shows its cannon tier.</summary>
    public SpriteRenderer? bongSp;

    /// <summary>That sprite for levels 1 to 3, 4 to 6, 7 to 10.</summary>
    public Sprite? bonglv1;

    public Sprite? bonglv2;

    public Sprite? bonglv3;

    /// <summary>The plane's body; its renderer shows the hit flash.</summary>
    public SkeletalAnimation? sa;

    /// <summary>The fly-in animation; the mission starts fighting after its first state.</summary>
    public Animator? anim;

    /// <summary>Extra cannon visuals shown by tier.</summary>
    public SceneObject? flashcannonGun2;

    public SceneObject? flashcannonGun3;

    public SceneObject? flashcannonGun4;

    public SceneObject? flashcannonGun5;

    public float damagerocket;

    public float damagemissle;

    public float damagelaser;

    public float damagedefenddot;

    public float damagelighting;

    // Cannons that fire per volley: 1, 3 or 5 by tier.
    private int countgun;

    /// <summary>Shield, visual and collider object; its collider object is named "shieldobj".</summary>
    public SceneObject? shieldobj;

    /// <summary>Shield points; the shield is up while above 0.</summary>
    public float healthShield;

    /// <summary>Double damage is on: hits on anything but the plane count twice.</summary>
    public bool doubledamage;

    // The hit flash: the body's renderer, its property set and the shader property ids.
    private Renderer? meshRenderer;
    private MaterialPropertyBlock block = new();
    private int fillAlpha;
    private int fillColor;

    /// <summary>Cannons that fire per volley (1, 3 or 5).</summary>
    public int CannonCount => countgun;

    /// <summary>Seconds between cannon volleys.</summary>
    public const float CannonReload = 0.08f;

    /// <summary>Game pace while no finger steers the plane.</summary>
    public const float IdleTimeScale = 0.5f;

    /// <summary>Game pace while a finger steers the plane.</summary>
    public const float SteeringTimeScale = 1f;

    protected override void OnCreated()
    {
        pc = this;
        // Made from the template "player3", the plane is named "player3" again: its name keys its level.
        Object.Name = Object.Name.Replace(HitNames.CloneSuffix, "", StringComparison.Ordinal);
        doubledamage = false;
        healthrestore = false;
        recoverbox = false;
        healthShield = 0f;
        timedefenddot = DefendDotSeconds;
        timelaserbeam = LaserBeamSeconds;
        timedelay = 0f;
        totalTimeDelay = CannonReload;
        Time.Scale = IdleTimeScale;
    }

    protected override void OnFirstFrame()
    {
        meshRenderer = sa?.Object.GetComponent<Renderer>();
        block = new MaterialPropertyBlock();
        SetValueBegin();
    }

    // Stats and cannon tier from the stored level "<plane>lv", held to 1..10; a plane outside the
    // table keeps the template's values.
    private void SetValueBegin()
    {
        var level = PlaneChoice.LevelOf(Loop.Settings, Object.Name);
        if (PlaneStats.TryGet(Object.Name, level, out var stats))
        {
            health = stats.Health;
            totalHealth = stats.Health;
            speedMoving = stats.Speed;
            damage = stats.Damage;
        }

        switch (CannonTiers.ForLevel(level))
        {
            case CannonTier.Single:
                SetCannonSprite(bonglv1);
                ShowTierArt(1);
                countgun = 1;
                break;
            case CannonTier.Triple:
                SetCannonSprite(bonglv2);
                ShowTierArt(2);
                countgun = 3;
                flashcannonGun2?.SetActive(true);
                flashcannonGun3?.SetActive(true);
                break;
            case CannonTier.Five:
                SetCannonSprite(bonglv3);
                ShowTierArt(3);
                countgun = 5;
                flashcannonGun4?.SetActive(true);
                flashcannonGun5?.SetActive(true);
                break;
        }

        WeaponsSetUp();
    }

    // The body and engine glows change with the tier too.
    private void ShowTierArt(int tier)
    {
        for (var i = 0; i < tierArt.Count; i++)
        {
            var art = tierArt[i];
            art.Renderer.Sprite = tier switch
            {
                1 => art.Tier1,
                2 => art.Tier2,
                _ => art.Tier3,
            };
        }
    }

    private void SetCannonSprite(Sprite? sprite)
    {
        if (bongSp != null)
        {
            bongSp.Sprite = sprite;
        }
    }
}
