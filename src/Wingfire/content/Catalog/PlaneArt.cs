using System.Globalization;
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;
using Wingfire.Player;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The art of the four player planes, registered at "Sprite/planes/&lt;file name&gt;" from art/planes:
/// per plane a body per tier ("player1-1" .. "player1-3", 1 x 1 unit, nose up), the tier badge per
/// tier ("player1-badge1": the nose gun and rank chevrons, an overlay the size of the body, so it
/// sits at the body's origin), the extra cannon pod ("player1-pod") and the engine glow per tier
/// ("player1-glow1"); shared by every plane: two muzzle-flash frames, the hit box, the shield
/// bubble and the double-damage and health-restore auras.
/// Suggested drawing order on the "Player" layer, back to front: auras, engine glows, body,
/// cannon pods, badge, launchers (<see cref="ItemArt"/>), muzzle flashes, shield, hit box.
/// </summary>
public static class PlaneArt
{
    /// <summary>Bodies are drawn on a 192 px square: one world unit.</summary>
    public const int BodyPixels = 192;

    /// <summary>Tier 1 for levels 1 to 3, 2 for 4 to 6, 3 for 7 to 10.</summary>
    public const int TierCount = 3;

    public const int MuzzleFlashFrameCount = 2;

    /// <summary>The shooter's hit box: a bright dot with a dark rim, 31 px (0.16 units); draw it on top while steering.</summary>
    public const string HitBox = "Sprite/planes/hitbox";

    /// <summary>Shield bubble, a translucent cyan ring, 307 px (1.6 units), drawn over the plane.</summary>
    public const string Shield = "Sprite/planes/shield";

    /// <summary>Double-damage aura, orange flame tongues, 288 px (1.5 units), drawn behind the plane.</summary>
    public const string DoubleDamage = "Sprite/planes/doubledamage";

    /// <summary>Health-restore glow, green with small crosses, 288 px (1.5 units), drawn behind the plane.</summary>
    public const string HealthRestore = "Sprite/planes/healthrestore";

    /// <summary>The planes in hangar order.</summary>
    public static readonly IReadOnlyList<string> Planes = [HitNames.Player1, HitNames.Player2, HitNames.Player3, HitNames.Player4];

    // Cannon pods and engine glows hang from a point 2 px below their top edge (the muzzle, the nozzle).
    private const float PodWidth = 24f;
    private const float PodHeight = 52f;

    private static readonly (int Width, int Height)[] GlowPixels = [(18, 34), (22, 48), (26, 64)];

    // Where the parts sit on each body, in the body's own 192 px art (x right, y down).
    private static readonly PlaneLayout[] Layouts =
    [
        new(
            Muzzles: [Px(96, 4), Px(62, 84), Px(130, 84), Px(44, 98), Px(148, 98)],
            Nozzles: [Px(96, 167)],
            MissileGun1: Px(78, 100),
            MissileGun2: Px(114, 100),
            RocketGun1: Px(26, 106),
            RocketGun2: Px(166, 106),
            LaserGun: Px(96, 6),
            LightningGun: Px(96, 128)),
        new(
            Muzzles: [Px(96, 8), Px(62, 50), Px(130, 50), Px(34, 90), Px(158, 90)],
            Nozzles: [Px(62, 175), Px(130, 175)],
            MissileGun1: Px(84, 102),
            MissileGun2: Px(108, 102),
            RocketGun1: Px(14, 96),
            RocketGun2: Px(178, 96),
            LaserGun: Px(96, 10),
            LightningGun: Px(96, 150)),
        new(
            Muzzles: [Px(96, 0), Px(62, 101), Px(130, 101), Px(44, 121), Px(148, 121)],
            Nozzles: [Px(96, 186)],
            MissileGun1: Px(78, 76),
            MissileGun2: Px(114, 76),
            RocketGun1: Px(25, 146),
            RocketGun2: Px(167, 146),
            LaserGun: Px(96, 2),
            LightningGun: Px(96, 120)),
        new(
            Muzzles: [Px(96, 2), Px(66, 52), Px(126, 52), Px(40, 90), Px(152, 90)],
            Nozzles: [Px(80, 157), Px(112, 157)],
            MissileGun1: Px(56, 112),
            MissileGun2: Px(136, 112),
            RocketGun1: Px(28, 118),
            RocketGun2: Px(164, 118),
            LaserGun: Px(96, 6),
            LightningGun: Px(96, 136)),
    ];

    private static readonly string[,] Bodies = PerTier("-");
    private static readonly string[,] Badges = PerTier("-badge");
    private static readonly string[,] Glows = PerTier("-glow");
    private static readonly string[] Pods = PerPlane("-pod");
    private static readonly string[] Flashes = ["Sprite/planes/muzzleflash-1", "Sprite/planes/muzzleflash-2"];

    /// <summary>The cannon tier of a plane level: 1 for levels up to 3, 2 for 4 to 6, 3 from 7.</summary>
    public static int Tier(int level) => level <= 3 ? 1 : level <= 6 ? 2 : 3;

    /// <summary>Resource path of the body of <paramref name="plane"/> ("player1" .. "player4") at a tier 1 to 3.</summary>
    public static string Body(string plane, int tier) => Bodies[PlaneIndex(plane), TierIndex(tier)];

    /// <summary>
    /// Resource path of the tier badge (the `bonglv1` .. `bonglv3` sprite of `bongSp`): the nose gun and
    /// one to three chevrons, drawn over the body at the same place and size.
    /// </summary>
    public static string TierBadge(string plane, int tier) => Badges[PlaneIndex(plane), TierIndex(tier)];

    /// <summary>
    /// Resource path of the plane's extra cannon pod (`flashcannonGun2` .. `flashcannonGun5`), 24 x 52 px;
    /// its pivot is the muzzle, so a pod goes exactly at its <see cref="PlaneLayout.Muzzles"/> point.
    /// </summary>
    public static string CannonPod(string plane) => Pods[PlaneIndex(plane)];

    /// <summary>
    /// Resource path of the engine flame at a tier (longer and brighter per tier); its pivot is the
    /// nozzle at its top, so it goes at each <see cref="PlaneLayout.Nozzles"/> point and hangs down.
    /// </summary>
    public static string EngineGlow(string plane, int tier) => Glows[PlaneIndex(plane), TierIndex(tier)];

    /// <summary>
    /// Resource path of a muzzle-flash frame 1 or 2, 40 x 56 px, pale yellow; its pivot is the muzzle
    /// at its bottom, so it goes at the muzzle and points forward.
    /// </summary>
    public static string MuzzleFlash(int frame) =>
        frame is >= 1 and <= MuzzleFlashFrameCount
            ? Flashes[frame - 1]
            : throw new ContentException($"there is no muzzle flash frame {frame}: frames are 1 to {MuzzleFlashFrameCount}");

    /// <summary>Where the muzzles, nozzles and sub-weapon launchers sit on a plane's body.</summary>
    public static PlaneLayout Layout(string plane) => Layouts[PlaneIndex(plane)];

    /// <summary>Registers every plane's art and the shared plane extras in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        for (var p = 0; p < Planes.Count; p++)
        {
            for (var t = 0; t < TierCount; t++)
            {
                Add(loop, Bodies[p, t], BodyPixels, BodyPixels, null);
                Add(loop, Badges[p, t], BodyPixels, BodyPixels, null);
                var (w, h) = GlowPixels[t];
                Add(loop, Glows[p, t], w, h, new Vector2(0.5f, 1f - (2f / h)));
            }

            Add(loop, Pods[p], PodWidth, PodHeight, new Vector2(0.5f, 1f - (2f / PodHeight)));
        }

        foreach (var flash in Flashes)
        {
            Add(loop, flash, 40, 56, new Vector2(0.5f, 6f / 56f));
        }

        Add(loop, HitBox, 31, 31, null);
        Add(loop, Shield, 307, 307, null);
        Add(loop, DoubleDamage, 288, 288, null);
        Add(loop, HealthRestore, 288, 288, null);
    }

    /// <summary>The registered muzzle-flash frames in playing order.</summary>
    public static Sprite[] MuzzleFlashFrames(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return [loop.Resources.Get<Sprite>(Flashes[0]), loop.Resources.Get<Sprite>(Flashes[1])];
    }

    /// <summary>The registered sprite at one of the paths above.</summary>
    public static Sprite Get(GameLoop loop, string path)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Resources.Get<Sprite>(path);
    }

    /// <summary>
    /// Registers the sprite at "Sprite/&lt;folder&gt;/&lt;file&gt;" with its art at
    /// "art/&lt;folder&gt;/&lt;file&gt;.svg", sized from canvas pixels; shared by the plane, item and pickup art.
    /// </summary>
    internal static void Add(GameLoop loop, string path, float width, float height, Vector2? pivot)
    {
        var name = path["Sprite/".Length..];
        var size = new Vector2(width, height) / ViewMetrics.PixelsPerUnit;
        loop.Resources.Register(path, new Sprite(name, $"art/{name}.svg", size, pivot));
    }

    private static Vector2 Px(float x, float y) =>
        new((x - (BodyPixels / 2f)) / ViewMetrics.PixelsPerUnit, ((BodyPixels / 2f) - y) / ViewMetrics.PixelsPerUnit);

    private static int PlaneIndex(string plane)
    {
        for (var i = 0; i < Planes.Count; i++)
        {
            if (Planes[i] == plane)
            {
                return i;
            }
        }

        throw new ContentException($"there is no plane \"{plane}\": planes are player1 to player4");
    }

    private static int TierIndex(int tier) =>
        tier is >= 1 and <= TierCount ? tier - 1 : throw new ContentException($"there is no plane tier {tier}: tiers are 1 to {TierCount}");

    private static string[,] PerTier(string part)
    {
        var paths = new string[Planes.Count, TierCount];
        for (var p = 0; p < Planes.Count; p++)
        {
            for (var t = 0; t < TierCount; t++)
            {
                paths[p, t] = $"Sprite/planes/{Planes[p]}{part}{(t + 1).ToString(CultureInfo.InvariantCulture)}";
            }
        }

        return paths;
    }

    private static string[] PerPlane(string part)
    {
        var paths = new string[Planes.Count];
        for (var p = 0; p < Planes.Count; p++)
        {
            paths[p] = $"Sprite/planes/{Planes[p]}{part}";
        }

        return paths;
    }
}

/// <summary>
/// Where the parts of one plane sit, in world units from the body's centre (+y is the nose).
/// </summary>
/// <param name="Muzzles">The five cannon muzzles in firing order (`gunPos`): the nose, the inner pair (`flashcannonGun2`, `flashcannonGun3`, tier 2) and the outer pair (`flashcannonGun4`, `flashcannonGun5`, tier 3).</param>
/// <param name="Nozzles">The engine nozzles, one or two; each takes an engine glow.</param>
/// <param name="MissileGun1">Left missile launcher; the launcher's pivot is its launch point, so the point (`missileGun1Point`) is here too.</param>
/// <param name="MissileGun2">Right missile launcher and its launch point.</param>
/// <param name="RocketGun1">Left rocket launcher and its launch point.</param>
/// <param name="RocketGun2">Right rocket launcher and its launch point.</param>
/// <param name="LaserGun">Laser emitter on the nose; the beam starts here and runs up.</param>
/// <param name="LightningGun">Lightning coil on the spine (`lighningGun`); the ball leaves from its centre.</param>
public sealed record PlaneLayout(
    IReadOnlyList<Vector2> Muzzles,
    IReadOnlyList<Vector2> Nozzles,
    Vector2 MissileGun1,
    Vector2 MissileGun2,
    Vector2 RocketGun1,
    Vector2 RocketGun2,
    Vector2 LaserGun,
    Vector2 LightningGun);
