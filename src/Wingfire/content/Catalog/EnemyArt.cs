using System.Numerics;
using Wingfire.Content.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The art of the enemies and their bullets. From art/enemies at "Sprite/enemies/&lt;file&gt;": each
/// kind's body (the row's art and size in enemies.ini, nose up), the spinning parts of kinds 2, 7,
/// 13 and 17, kind 11's turret (pivot on its ring), kind 17's laser strip and emitter glow, kind
/// 16's beam, kind 18's warning sign in two frames and the enemies' muzzle flash in two frames.
/// From art/enemybullets at "Sprite/enemybullets/&lt;file&gt;": every bullet of enemy-bullets.ini
/// (pointing up) and the blast's ring.
/// </summary>
public static class EnemyArt
{
    /// <summary>Kind 11's turret, 110 x 150 px; its pivot is the centre of its ring, 46 px above its bottom edge; the barrel points up.</summary>
    public const string Turret = "Sprite/enemies/enemy11-turret";

    /// <summary>Kind 17's laser: a vertical strip 48 x 192 px, stretched to the beam's length; its pivot is its bottom edge (the emitter).</summary>
    public const string Laser = "Sprite/enemies/laser";

    /// <summary>Glow on a kind-17 emitter while its laser burns, 72 px.</summary>
    public const string LaserGlow = "Sprite/enemies/laser-glow";

    /// <summary>Kind 16's travelling beam, 210 x 64 px, drawn across (x) the screen.</summary>
    public const string Beam = "Sprite/enemies/beam";

    /// <summary>The blast's damaging area shown once it has turned: a pale ring 400 px across (about 7 times the blast's radius).</summary>
    public const string BlastRing = "Sprite/enemybullets/blast-ring";

    public const int WarningFrameCount = 2;

    public const int MuzzleFrameCount = 2;

    private static readonly string[] Warnings = ["Sprite/enemies/warning-1", "Sprite/enemies/warning-2"];
    private static readonly string[] Muzzles = ["Sprite/enemies/muzzle-1", "Sprite/enemies/muzzle-2"];

    // Spinning parts by kind, and their sizes in canvas pixels.
    private static readonly (int Kind, int Pixels)[] RotorArt = [(2, 124), (7, 196), (13, 150), (17, 84)];

    /// <summary>Resource path of a kind's body.</summary>
    public static string Body(EnemyKindInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return "Sprite/enemies/" + info.Art;
    }

    /// <summary>Resource path of a kind's spinning part (kinds 2, 7, 13, 17).</summary>
    public static string Rotor(int kind) => $"Sprite/enemies/enemy{kind}-rotor";

    /// <summary>Resource path of a bullet's art.</summary>
    public static string Bullet(string art) => "Sprite/enemybullets/" + art;

    /// <summary>Registers every enemy and enemy bullet picture; a bullet art named twice with two sizes is a content error.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var kinds = EnemyTable.Current;
        for (var k = 1; k <= EnemyTable.KindCount; k++)
        {
            var info = kinds.Kind(k);
            PlaneArt.Add(loop, Body(info), info.SizePixels.X, info.SizePixels.Y, null);
        }

        foreach (var (kind, pixels) in RotorArt)
        {
            PlaneArt.Add(loop, Rotor(kind), pixels, pixels, null);
        }

        PlaneArt.Add(loop, Turret, 110, 150, new Vector2(0.5f, 46f / 150f));
        PlaneArt.Add(loop, Laser, 48, 192, new Vector2(0.5f, 0f));
        PlaneArt.Add(loop, LaserGlow, 72, 72, null);
        PlaneArt.Add(loop, Beam, 210, 64, null);
        foreach (var w in Warnings)
        {
            PlaneArt.Add(loop, w, 150, 150, null);
        }

        foreach (var m in Muzzles)
        {
            PlaneArt.Add(loop, m, 64, 64, null);
        }

        PlaneArt.Add(loop, BlastRing, 400, 400, null);
        var sizes = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        foreach (var b in EnemyBulletTable.Current.Bullets)
        {
            AddBullet(loop, sizes, b.Art, b.SizePixels, b.Name);
        }
    }

    /// <summary>The warning sign's frames in playing order.</summary>
    public static Sprite[] WarningFrames(GameLoop loop) => Get(loop, Warnings);

    /// <summary>The muzzle flash's frames in playing order.</summary>
    public static Sprite[] MuzzleFrames(GameLoop loop) => Get(loop, Muzzles);

    /// <summary>Whether a kind has a spinning part's art.</summary>
    public static bool HasRotor(int kind)
    {
        foreach (var (k, _) in RotorArt)
        {
            if (k == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddBullet(GameLoop loop, Dictionary<string, Vector2> sizes, string art, Vector2 pixels, string bullet)
    {
        if (sizes.TryGetValue(art, out var known))
        {
            if (known != pixels)
            {
                throw new ContentException($"{EnemyBulletTable.FileName}: {bullet}: size: art \"{art}\" is used at {known.X} x {known.Y} px elsewhere; one art has one size");
            }

            return;
        }

        sizes[art] = pixels;
        PlaneArt.Add(loop, Bullet(art), pixels.X, pixels.Y, null);
    }

    private static Sprite[] Get(GameLoop loop, string[] paths)
    {
        var sprites = new Sprite[paths.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = loop.Resources.Get<Sprite>(paths[i]);
        }

        return sprites;
    }
}
