using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The art of the sub-weapons: the six support item pictures at "Item/&lt;name&gt;" (round icons,
/// 192 px, drawn to sit inside the HUD's circular item slot; art/items/&lt;name in lower case&gt;.svg),
/// and at "Sprite/weapons/&lt;file name&gt;" from art/weapons the launchers, the player's projectiles,
/// the lightning ball and strike, the laser beam, the defend dot and the recover box.
/// Projectiles point up the picture, like the planes.
/// </summary>
public static class ItemArt
{
    public const string ItemPathPrefix = "Item/";

    public const int LightningBallFrameCount = 2;

    public const int LightningStrikeFrameCount = 4;

    /// <summary>Cannon shell, 23 x 77 px (0.12 x 0.4 units): a pale yellow needle in a cyan sheath.</summary>
    public const string PlayerBullet = "Sprite/weapons/playerbullet";

    /// <summary>Rocket, 31 x 96 px (0.16 x 0.5 units), with its flame.</summary>
    public const string Rocket = "Sprite/weapons/rocket";

    /// <summary>Homing missile, 35 x 106 px (0.18 x 0.55 units), with a small flame.</summary>
    public const string Missle = "Sprite/weapons/missle";

    /// <summary>
    /// Laser beam texture, 192 x 64 px, for the beam's line renderer. The line runs the picture's x
    /// axis along the beam and its y axis across it, so the picture is a horizontal strip whose
    /// glow changes only across y: it stretches to any beam length without a seam.
    /// </summary>
    public const string LaserBeam = "Sprite/weapons/laserbeam";

    /// <summary>Defend dot core, 115 px (0.6 units); draw it over <see cref="DefendDotBlades"/>.</summary>
    public const string DefendDot = "Sprite/weapons/defenddot";

    /// <summary>The defend dot's four blades, 115 px like the core, centred on it; they spin.</summary>
    public const string DefendDotBlades = "Sprite/weapons/defenddot-blades";

    /// <summary>Recover box, a green crate with a cross, 76 px (0.4 units), beside the plane.</summary>
    public const string RecoverBox = "Sprite/weapons/recoverbox";

    /// <summary>Missile launcher rail, 18 x 40 px; pivot at its tip, the launch point.</summary>
    public const string MissileLauncher = "Sprite/weapons/launcher-missile";

    /// <summary>Rocket pod, 22 x 38 px; pivot at its front, the launch point.</summary>
    public const string RocketLauncher = "Sprite/weapons/launcher-rocket";

    /// <summary>Laser emitter, 16 x 38 px; pivot at its lens, where the beam starts.</summary>
    public const string LaserLauncher = "Sprite/weapons/launcher-laser";

    /// <summary>Lightning coil, 32 px; pivot at its centre, where the ball leaves.</summary>
    public const string LightningLauncher = "Sprite/weapons/launcher-lightning";

    /// <summary>The support items in the workshop's order; their pictures are at "Item/&lt;name&gt;".</summary>
    public static readonly IReadOnlyList<string> Items = ["Missile", "Rocket", "DefendDot", "LaserBeam", "RecoveryBox", "LightningStrike"];

    private static readonly string[] Balls = Frames("lightningball", LightningBallFrameCount);
    private static readonly string[] Strikes = Frames("lightningstrike", LightningStrikeFrameCount);

    // The strike's bolt comes down from the top; its foot, 24 px above the bottom edge, is on the target.
    private static readonly Vector2 StrikePivot = new(0.5f, 24f / 384f);

    /// <summary>Resource path of a support item's picture; unknown names are a content error.</summary>
    public static string Picture(string name)
    {
        foreach (var item in Items)
        {
            if (item == name)
            {
                return ItemPathPrefix + item;
            }
        }

        throw new ContentException($"there is no support item \"{name}\": items are {string.Join(", ", Items)}");
    }

    /// <summary>Resource path of the lightning ball frame 1 or 2 (a crackling blue orb, 96 px, 0.5 units).</summary>
    public static string LightningBall(int frame) => Balls[FrameIndex("lightning ball", frame, LightningBallFrameCount)];

    /// <summary>
    /// Resource path of the lightning strike frame 1 to 4: a forked bolt, 154 x 384 px (0.8 x 2 units),
    /// whose pivot is the foot of the bolt, so the effect placed on an enemy strikes it from above.
    /// </summary>
    public static string LightningStrike(int frame) => Strikes[FrameIndex("lightning strike", frame, LightningStrikeFrameCount)];

    /// <summary>Registers the item pictures and the weapon art in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var side = PlaneArt.BodyPixels / ViewMetrics.PixelsPerUnit;
        foreach (var item in Items)
        {
            var file = item.ToLowerInvariant();
            loop.Resources.Register(ItemPathPrefix + item, new Sprite($"item/{item}", $"art/items/{file}.svg", new Vector2(side, side)));
        }

        PlaneArt.Add(loop, PlayerBullet, 23, 77, null);
        PlaneArt.Add(loop, Rocket, 31, 96, null);
        PlaneArt.Add(loop, Missle, 35, 106, null);
        PlaneArt.Add(loop, LaserBeam, 192, 64, null);
        PlaneArt.Add(loop, DefendDot, 115, 115, null);
        PlaneArt.Add(loop, DefendDotBlades, 115, 115, null);
        PlaneArt.Add(loop, RecoverBox, 76, 76, null);
        PlaneArt.Add(loop, MissileLauncher, 18, 40, new Vector2(0.5f, 0.96f));
        PlaneArt.Add(loop, RocketLauncher, 22, 38, new Vector2(0.5f, 0.92f));
        PlaneArt.Add(loop, LaserLauncher, 16, 38, new Vector2(0.5f, 0.98f));
        PlaneArt.Add(loop, LightningLauncher, 32, 32, null);
        foreach (var ball in Balls)
        {
            PlaneArt.Add(loop, ball, 96, 96, null);
        }

        foreach (var strike in Strikes)
        {
            PlaneArt.Add(loop, strike, 154, 384, StrikePivot);
        }
    }

    /// <summary>The registered lightning ball frames in playing order (loop them).</summary>
    public static Sprite[] LightningBallFrames(GameLoop loop) => Get(loop, Balls);

    /// <summary>The registered lightning strike frames in playing order (the last one fades).</summary>
    public static Sprite[] LightningStrikeFrames(GameLoop loop) => Get(loop, Strikes);

    /// <summary>The registered sprite at one of the paths above.</summary>
    public static Sprite Get(GameLoop loop, string path)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Resources.Get<Sprite>(path);
    }

    private static Sprite[] Get(GameLoop loop, string[] paths)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var sprites = new Sprite[paths.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = loop.Resources.Get<Sprite>(paths[i]);
        }

        return sprites;
    }

    private static int FrameIndex(string what, int frame, int count) =>
        frame >= 1 && frame <= count ? frame - 1 : throw new ContentException($"there is no {what} frame {frame}: frames are 1 to {count}");

    private static string[] Frames(string file, int count)
    {
        var paths = new string[count];
        for (var i = 0; i < count; i++)
        {
            paths[i] = $"Sprite/weapons/{file}-{i + 1}";
        }

        return paths;
    }
}
