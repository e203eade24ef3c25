using System.Globalization;
using System.Numerics;
using Wingfire.Engine;
using Wingfire.Engine.Rendering;

namespace Wingfire.Content.Catalog;

/// <summary>
/// The art of the four bosses, registered at "Sprite/bosses/&lt;file name&gt;" from art/bosses, and of
/// their bullets at "Sprite/bossbullets/&lt;template name&gt;" from art/bossbullets. A boss is built of
/// parts: a hull that never flashes (drawn front down, facing the plane; bosses are never turned),
/// its turrets in `gunpos` order, each with a small health bar, a muzzle flash and, once it falls,
/// wreckage with rising smoke; its beams, aiming lines and flames (strips and jets that point down
/// from their source at rotation 0); the map-3 shield; the map-4 laser drones and the two flank
/// wrecks shown as that fortress falls. Where every part sits is data here (<see cref="Layouts"/>).
/// Suggested drawing order on the "Enemy" layer, back to front: hull, wreckage, turrets, smoke,
/// beams and flames, flares, flashes, shield, health bars.
/// </summary>
public static class BossArt
{
    /// <summary>Health bar frame, 104 x 18 px, centred over its turret.</summary>
    public const string HealthBarFrame = "Sprite/bosses/healthbar-frame";

    /// <summary>
    /// Health bar fill, 96 x 10 px, red; its pivot is its left end, so scaling it along x by the
    /// turret's share of health empties it toward the left inside the frame.
    /// </summary>
    public const string HealthBarFill = "Sprite/bosses/healthbar-fill";

    /// <summary>A fallen turret's scorched socket and torn plating, 128 px (0.67 units).</summary>
    public const string Wreck = "Sprite/bosses/wreck";

    /// <summary>The map-3 shield, a golden lattice bubble, 600 px (3.1 units), over the shielded plane.</summary>
    public const string Shield = "Sprite/bosses/boss3-shield";

    /// <summary>The map-4 laser drone, 104 px (0.54 units); its beam starts at its centre.</summary>
    public const string Drone = "Sprite/bosses/boss4-emitter";

    /// <summary>Source flares drawn where a beam leaves its gun: map 1 (128 px), map 3 (128 px), the map-4 drone (96 px).</summary>
    public const string Boss1Flare = "Sprite/bosses/boss1-flare";

    public const string Boss3Flare = "Sprite/bosses/boss3-flare";

    public const string DroneFlare = "Sprite/bosses/boss4-flare";

    /// <summary>The ring around a map-4 energy orb that hurts the plane inside it, 256 px; scale it to the aura's size.</summary>
    public const string Aura = "Sprite/bossbullets/energyboss4-aura";

    /// <summary>Half the side of the aura picture in world units, for scaling it to an aura radius.</summary>
    public const float AuraPictureRadius = 128f / ViewMetrics.PixelsPerUnit;

    /// <summary>How far the health bar sits above its turret's ring, in canvas pixels.</summary>
    private const float BarGap = 14f;

    private const string Bosses = "bosses";
    private const string Bullets = "bossbullets";

    /// <summary>Animated parts: folder, file prefix, frames, picture size in canvas pixels, pivot (null: centre).</summary>
    public static readonly IReadOnlyList<BossFrameSet> FrameSets =
    [
        new(Bosses, "smoke", 4, 128, 192, new Vector2(0.5f, 8f / 192f)),
        new(Bosses, "bossflash", 2, 64, 80, new Vector2(0.5f, 1f - (6f / 80f))),
        new(Bosses, "boss1-laser", 2, 80, 192, new Vector2(0.5f, 1f)),
        new(Bosses, "boss1-aim", 2, 24, 2304, new Vector2(0.5f, 1f)),
        new(Bosses, "boss2-flame", 3, 200, 800, new Vector2(0.5f, 1f - (6f / 800f))),
        new(Bosses, "boss3-beam", 2, 88, 192, new Vector2(0.5f, 1f)),
        new(Bosses, "boss3-flame", 3, 160, 640, new Vector2(0.5f, 1f - (6f / 640f))),
        new(Bosses, "boss4-laser", 2, 64, 192, new Vector2(0.5f, 1f)),
        new(Bosses, "boss4-flank", 4, 256, 256, null),
        new(Bullets, "pointrocketboss4", 2, 128, 128, null),
    ];

    /// <summary>The bullets of the boss pools, by template name, with their picture size in canvas pixels.</summary>
    public static readonly IReadOnlyList<(string Template, int Width, int Height)> BulletArt =
    [
        ("boss1bullet", 44, 44),
        ("boss1energy", 72, 72),
        ("boss2energy", 36, 68),
        ("boss2missle", 36, 100),
        ("explobulletboss2", 30, 48),
        ("boss2cannon", 76, 76),
        ("boss3bullet", 40, 40),
        ("boss3rocket", 34, 96),
        ("boss3missle", 36, 100),
        ("boss4bullet", 38, 38),
        ("boss4rocket", 34, 96),
        ("boss4missle", 36, 100),
        ("rocketboss4", 48, 128),
        ("energyboss4", 60, 60),
    ];

    // The turret pictures: size, the ring centre the turret is placed by, the muzzle, the hit circle.
    private static readonly TurretArt Cannon1 = new("boss1-cannon", 96, 128, new(48, 48), new(48, 124), 38);
    private static readonly TurretArt Energy1 = new("boss1-energygun", 112, 128, new(56, 52), new(56, 122), 44);
    private static readonly TurretArt Energy2 = new("boss2-energygun", 96, 120, new(48, 44), new(48, 114), 38);
    private static readonly TurretArt Missiles2 = new("boss2-missilerack", 96, 96, new(48, 48), new(48, 48), 40);
    private static readonly TurretArt Shell2 = new("boss2-shellgun", 120, 136, new(60, 56), new(60, 130), 48);
    private static readonly TurretArt Flamer2 = new("boss2-flamer", 88, 104, new(44, 40), new(44, 96), 34);
    private static readonly TurretArt Rockets3 = new("boss3-rocketpod", 96, 96, new(48, 48), new(48, 48), 40);
    private static readonly TurretArt Missiles3 = new("boss3-missilepod", 104, 104, new(52, 52), new(52, 52), 42);
    private static readonly TurretArt Crystal3 = new("boss3-beamgun", 96, 112, new(48, 44), new(48, 106), 38);
    private static readonly TurretArt Energy4 = new("boss4-energygun", 112, 132, new(56, 50), new(56, 126), 44);
    private static readonly TurretArt Missiles4 = new("boss4-missilerack", 100, 100, new(50, 50), new(50, 50), 44);
    private static readonly TurretArt Rockets4 = new("boss4-rocketpod", 100, 100, new(50, 50), new(50, 50), 44);
    private static readonly TurretArt Hangar4 = new("boss4-hangar", 128, 128, new(64, 64), new(64, 64), 52);
    private static readonly TurretArt Bay4 = new("boss4-bay", 144, 88, new(72, 44), new(72, 44), 46);
    private static readonly TurretArt Silo4 = new("boss4-silo", 112, 112, new(56, 56), new(56, 56), 46);

    private static readonly TurretArt[] TurretKinds =
        [Cannon1, Energy1, Energy2, Missiles2, Shell2, Flamer2, Rockets3, Missiles3, Crystal3, Energy4, Missiles4, Rockets4, Hangar4, Bay4, Silo4];

    /// <summary>The five boss objects in the mission controller's `bosslst` order: map 1, map 2, the map-3 pair, map 4.</summary>
    public static readonly IReadOnlyList<BossLayout> Layouts =
    [
        Boss("Boss1", "boss1-hull", 720, 460,
            [
                (Cannon1, 222, 362), (Cannon1, 306, 384), (Cannon1, 414, 384), (Cannon1, 498, 362),
                (Energy1, 118, 228), (Energy1, 602, 228),
            ],
            [("laser1", 4, 0f), ("warninglaser1", 4, 0f), ("laser2", 5, 0f), ("warninglaser2", 5, 0f)]),
        Boss("Boss2", "boss2-hull", 760, 560,
            [
                (Energy2, 250, 300), (Energy2, 510, 300), (Missiles2, 150, 182), (Missiles2, 610, 182),
                (Shell2, 380, 250), (Flamer2, 380, 486),
            ],
            [("laser1", 5, 0f)]),
        Boss("Boss3a", "boss3a-hull", 440, 356, [(Missiles3, 220, 135)], [], ("laser1", 220, 350)),
        Boss("Boss3b", "boss3b-hull", 520, 420,
            [(Rockets3, 260, 128), (Crystal3, 260, 350), (Crystal3, 130, 236), (Crystal3, 390, 236)],
            [("laser3", 1, 0f), ("laser1", 2, 0f), ("laser2", 3, 0f), ("warninglaser1", 2, 18f), ("warninglaser2", 3, -18f)]),
        Boss("Boss4", "boss4-hull", 880, 640,
            [
                (Energy4, 250, 470), (Energy4, 630, 470), (Missiles4, 96, 310), (Rockets4, 784, 310),
                (Hangar4, 440, 270), (Bay4, 440, 472), (Silo4, 440, 96),
            ],
            []),
    ];

    private static readonly Dictionary<string, string[]> Frames = MakeFramePaths();

    /// <summary>Resource path of a bullet's picture by its template name ("boss1bullet" .. "energyboss4").</summary>
    public static string Bullet(string template)
    {
        foreach (var (name, _, _) in BulletArt)
        {
            if (name == template)
            {
                return $"Sprite/{Bullets}/{name}";
            }
        }

        throw new ContentException($"there is no boss bullet art \"{template}\"");
    }

    /// <summary>The layout of a boss object by its name ("Boss1", "Boss2", "Boss3a", "Boss3b", "Boss4").</summary>
    public static BossLayout Layout(string place)
    {
        foreach (var layout in Layouts)
        {
            if (layout.Place == place)
            {
                return layout;
            }
        }

        throw new ContentException($"there is no boss \"{place}\": bosses are Boss1, Boss2, Boss3a, Boss3b, Boss4");
    }

    /// <summary>Resource path of frame 1.. of an animated part (a name of <see cref="FrameSets"/>).</summary>
    public static string Frame(string set, int frame)
    {
        var paths = FramePaths(set);
        return frame >= 1 && frame <= paths.Length
            ? paths[frame - 1]
            : throw new ContentException($"there is no {set} frame {frame}: frames are 1 to {paths.Length}");
    }

    /// <summary>Registers every boss part, bullet and animation frame in the loop's resources.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        foreach (var layout in Layouts)
        {
            var size = layout.HullSize * ViewMetrics.PixelsPerUnit;
            PlaneArt.Add(loop, layout.Hull, size.X, size.Y, null);
        }

        foreach (var kind in TurretKinds)
        {
            PlaneArt.Add(loop, kind.Path, kind.Width, kind.Height, PivotOf(kind.Width, kind.Height, kind.Ring));
        }

        PlaneArt.Add(loop, HealthBarFrame, 104, 18, null);
        PlaneArt.Add(loop, HealthBarFill, 96, 10, new Vector2(0f, 0.5f));
        PlaneArt.Add(loop, Wreck, 128, 128, null);
        PlaneArt.Add(loop, Shield, 600, 600, null);
        PlaneArt.Add(loop, Drone, 104, 104, null);
        PlaneArt.Add(loop, Boss1Flare, 128, 128, null);
        PlaneArt.Add(loop, Boss3Flare, 128, 128, null);
        PlaneArt.Add(loop, DroneFlare, 96, 96, null);
        PlaneArt.Add(loop, Aura, 256, 256, null);
        foreach (var (name, w, h) in BulletArt)
        {
            PlaneArt.Add(loop, $"Sprite/{Bullets}/{name}", w, h, null);
        }

        foreach (var set in FrameSets)
        {
            foreach (var path in Frames[set.Name])
            {
                PlaneArt.Add(loop, path, set.Width, set.Height, set.Pivot);
            }
        }
    }

    /// <summary>The registered frames of an animated part in playing order.</summary>
    public static Sprite[] FrameSprites(GameLoop loop, string set)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var paths = FramePaths(set);
        var sprites = new Sprite[paths.Length];
        for (var i = 0; i < sprites.Length; i++)
        {
            sprites[i] = loop.Resources.Get<Sprite>(paths[i]);
        }

        return sprites;
    }

    /// <summary>The registered sprite at one of the paths above.</summary>
    public static Sprite Get(GameLoop loop, string path)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Resources.Get<Sprite>(path);
    }

    private static string[] FramePaths(string set) =>
        Frames.TryGetValue(set, out var paths) ? paths : throw new ContentException($"there is no animated boss part \"{set}\"");

    private static Dictionary<string, string[]> MakeFramePaths()
    {
        var all = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var set in FrameSets)
        {
            var paths = new string[set.Frames];
            for (var i = 0; i < paths.Length; i++)
            {
                paths[i] = $"Sprite/{set.Folder}/{set.Name}-{(i + 1).ToString(CultureInfo.InvariantCulture)}";
            }

            all.Add(set.Name, paths);
        }

        return all;
    }

    // A boss from its hull art and turret sockets (canvas pixels of the hull, x right, y down), its
    // beams by controller field and turret (placed at that turret's muzzle), and optionally one beam
    // on the hull itself.
    private static BossLayout Boss(
        string place,
        string hull,
        int width,
        int height,
        (TurretArt Art, float X, float Y)[] sockets,
        (string Field, int Turret, float Angle)[] turretBeams,
        (string Field, float X, float Y)? hullBeam = null)
    {
        var turrets = new TurretLayout[sockets.Length];
        for (var i = 0; i < sockets.Length; i++)
        {
            var (art, x, y) = sockets[i];
            var at = Px(x, y, width, height);
            var muzzle = new Vector2(art.Muzzle.X - art.Ring.X, art.Ring.Y - art.Muzzle.Y) / ViewMetrics.PixelsPerUnit;
            var radius = art.Radius / ViewMetrics.PixelsPerUnit;
            var bar = new Vector2(0f, (art.Ring.Y + BarGap) / ViewMetrics.PixelsPerUnit);
            turrets[i] = new TurretLayout(art.Path, at, muzzle, radius, bar);
        }

        var beams = new List<BeamMount>();
        foreach (var (field, turret, angle) in turretBeams)
        {
            beams.Add(new BeamMount(field, turret, turrets[turret].Position + turrets[turret].Muzzle, angle));
        }

        if (hullBeam is var (hullField, hx, hy))
        {
            beams.Add(new BeamMount(hullField, -1, Px(hx, hy, width, height), 0f));
        }

        return new BossLayout(place, $"Sprite/{Bosses}/{hull}", new Vector2(width, height) / ViewMetrics.PixelsPerUnit, turrets, beams);
    }

    private static Vector2 Px(float x, float y, int width, int height) =>
        new((x - (width / 2f)) / ViewMetrics.PixelsPerUnit, ((height / 2f) - y) / ViewMetrics.PixelsPerUnit);

    private static Vector2 PivotOf(int width, int height, Vector2 ring) => new(ring.X / width, 1f - (ring.Y / height));

    private sealed record TurretArt(string File, int Width, int Height, Vector2 Ring, Vector2 Muzzle, float Radius)
    {
        public string Path => $"Sprite/{Bosses}/{File}";
    }
}

/// <summary>An animated boss part: its folder under art/, file prefix, frame count, picture size in canvas pixels and pivot.</summary>
public sealed record BossFrameSet(string Folder, string Name, int Frames, int Width, int Height, Vector2? Pivot);

/// <summary>
/// Where the parts of one boss object sit, in world units from the hull's centre (+y up the screen;
/// the hull's front is down).
/// </summary>
/// <param name="Place">The boss object's name in the play scene.</param>
/// <param name="Hull">Resource path of the hull.</param>
/// <param name="HullSize">The hull picture's size in world units.</param>
/// <param name="Turrets">The turrets in `gunpos` order.</param>
/// <param name="Beams">The beams, aiming lines and flames by the controller field that holds them.</param>
public sealed record BossLayout(string Place, string Hull, Vector2 HullSize, IReadOnlyList<TurretLayout> Turrets, IReadOnlyList<BeamMount> Beams);

/// <summary>One turret of a boss.</summary>
/// <param name="Sprite">Resource path of the turret picture; its pivot is the turret's ring centre.</param>
/// <param name="Position">The ring centre on the hull.</param>
/// <param name="Muzzle">The muzzle (`shotpos`) relative to the ring centre.</param>
/// <param name="Radius">The turret's hit circle.</param>
/// <param name="Bar">The health bar's centre relative to the ring centre.</param>
public sealed record TurretLayout(string Sprite, Vector2 Position, Vector2 Muzzle, float Radius, Vector2 Bar);

/// <summary>A beam, aiming line or flame of a boss, mounted at a turret's muzzle or on the hull.</summary>
/// <param name="Field">The controller field that holds it: "laser1", "laser2", "laser3", "warninglaser1", "warninglaser2".</param>
/// <param name="Turret">The turret whose muzzle it leaves, or -1 for a mount on the hull.</param>
/// <param name="Position">Its source on the hull.</param>
/// <param name="Angle">Its resting rotation about z in degrees; 0 points it straight down.</param>
public sealed record BeamMount(string Field, int Turret, Vector2 Position, float Angle);
