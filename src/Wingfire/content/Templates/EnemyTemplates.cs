using System.Globalization;
using Wingfire.Content.Catalog;
using Wingfire.Content.Enemies;
using Wingfire.Enemies;
using Wingfire.Engine;
using Wingfire.Engine.Animation;
using Wingfire.Engine.Paths;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Content.Templates;

/// <summary>
/// The enemy templates "Enemy1" .. "Enemy20", built from their rows of enemies.ini and
/// registered where the pool manager looks for them (kind 19 fills "targetminiPooler", kind 20
/// "attackminiPooler", kind 16 none: its four enemies are scene objects, see
/// <see cref="BuildFormation"/>). Every part hangs under the object "art", which carries the body
/// and is turned nose down for the kinds the game never turns.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>A drifting body's mass; a push of speedMoving × 0.005 for one 0.02 s step gives it speedMoving × 0.0001 units a second.</summary>
    public const float BodyMass = 1f;

    /// <summary>Seconds a muzzle flash shows.</summary>
    public const float MuzzleSeconds = 0.08f;

    // The waypoints of the longest flight path, which the path fliers make room for when they are made.
    private static int LongestFlightPath => Scenes.FlightPaths.Current.Max(static p => p.Length);

    /// <summary>Name of the object under every enemy that carries its art and parts.</summary>
    public const string ArtObject = "art";

    /// <summary>Names of the formation's four enemies, in the order of <see cref="GameController.e16"/>.</summary>
    public static readonly IReadOnlyList<string> FormationNames = ["Enemy16-1", "Enemy16-2", "Enemy16-3", "Enemy16-4"];

    private const float PushPerSpeed = 0.005f * FrameTime.PhysicsStepSeconds;

    /// <summary>The template name of kind <paramref name="kind"/>.</summary>
    public static string TemplateName(int kind) => "Enemy" + kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>The pool field that holds kind <paramref name="kind"/>, or null for kind 16.</summary>
    public static string? PoolOf(int kind) => kind switch
    {
        16 => null,
        19 => "targetminiPooler",
        20 => "attackminiPooler",
        _ => "enemy" + kind.ToString(CultureInfo.InvariantCulture) + "Pooler",
    };

    /// <summary>Whether the game turns kind <paramref name="kind"/> itself (path, dive, hops); the others show their art nose down.</summary>
    public static bool TurnedByGame(int kind) => kind is 1 or 6 or 19 or 20;

    /// <summary>Kinds that a single push sets drifting (they carry a physics body).</summary>
    public static bool Drifts(int kind) => kind is 2 or 3 or 4 or 5 or 8 or 13 or 14 or 15 or 16 or 18;

    /// <summary>Registers the nineteen pooled templates; needs <see cref="EnemyArt.Register"/> first.</summary>
    public static void Register(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var table = EnemyTable.Current;
        for (var kind = 1; kind <= EnemyTable.KindCount; kind++)
        {
            if (PoolOf(kind) is not { } pool)
            {
                continue;
            }

            var info = table.Kind(kind);
            var parts = new EnemyParts(loop, info);
            loop.Resources.Register(
                ObjectPoolerManager.TemplatePathPrefix + pool,
                new ObjectTemplate(TemplateName(kind), obj => Build(obj, info, parts), active: false));
        }
    }

    /// <summary>
    /// Kind 16's formation: four inactive scene objects under "Formation", listed in
    /// <paramref name="gc"/>'s <see cref="GameController.e16"/>: [0] and [1] on the left, [2] and [3]
    /// on the right, each partnered with the one at its height across the screen.
    /// </summary>
    public static IReadOnlyList<EnemyController> BuildFormation(GameLoop loop, GameController gc)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(gc);
        var info = EnemyTable.Current.Kind(16);
        var parts = new EnemyParts(loop, info);
        var holder = loop.CreateObject("Formation");
        var members = new EnemyController[FormationNames.Count];
        for (var i = 0; i < members.Length; i++)
        {
            var obj = holder.CreateChild(FormationNames[i], active: false);
            members[i] = Build(obj, info, parts);
        }

        for (var i = 0; i < members.Length; i++)
        {
            members[i].mypartner = members[(i + 2) % members.Length];
            gc.e16.Add(members[i]);
        }

        return members;
    }

    private static EnemyController Build(SceneObject obj, EnemyKindInfo info, EnemyParts parts)
    {
        var kind = info.Kind;
        obj.Layer = GameLayers.Enemy;
        obj.Add<CircleCollider>().Radius = info.Radius;

        var art = obj.CreateChild(ArtObject);
        art.LocalRotationZ = TurnedByGame(kind) ? 0f : 180f;
        var body = art.Add<SpriteRenderer>();
        body.Sprite = parts.Body;
        body.SortingLayerName = "Enemy";
        body.FlipY = kind == 6;

        var e = EnemyKinds.Create(kind);
        obj.Add(e);
        e.typeE = kind;
        e.score = info.Score;
        e.totalHealth = info.Health;
        e.health = info.Health;
        e.damage = info.Damage;
        e.totalTimeDelay = info.Reload;
        e.radius = info.LaserRadius;
        e.lm = LayerMask.Of(GameLayers.LaserBeam);
        e.ren = body;
        e.indexactive = info.IndexActive;
        e.speedMoving = info.Speed;
        if (Drifts(kind))
        {
            var rid = obj.Add<PhysicsBody>();
            rid.Mass = BodyMass;
            rid.GravityScale = 0f;
            rid.LinearDrag = info.Drag;
            e.rid = rid;
            e.speedMoving = info.Speed * BodyMass / PushPerSpeed;
        }

        if (kind is 1 or 7)
        {
            obj.Add<PathFollower>().Reserve(LongestFlightPath);
        }

        EnemyParts.AddGuns(art, e, info);
        parts.AddMuzzle(art, e, info);
        EnemyParts.AddTrails(art, e, info);
        e.sa = parts.AddRotors(art, info);
        if (kind == 11)
        {
            e.gunobj = parts.AddTurret(art, info);
        }

        if (kind == 17)
        {
            parts.AddLasers(art, e, info);
            e.sa ??= art.Add<SkeletalAnimation>();
        }

        return e;
    }
}
