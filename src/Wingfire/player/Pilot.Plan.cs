using System.Numerics;
using Wingfire.Content;
using Wingfire.Engine;
using Wingfire.Engine.Physics;
using Wingfire.Engine.Rendering;
using Wingfire.Mission;
using Wingfire.World;

namespace Wingfire.Player;

public sealed partial class Pilot
{
    /// <summary>Farthest the plane is steered in one frame, in world units (about 9 units a second).</summary>
    public const float MaxStep = 0.15f;

    // Bullets and enemies this near the plane are looked at.
    private const float ScanRadius = 5.5f;

    // A move is judged as if the plane kept it up this many frames, then held still.
    private const int CommitFrames = 12;

    // Where a move leads is judged this many frames on: near enough to settle under a target.
    private const int GoalFrames = 4;

    // Frames ahead at which the plane and every threat are compared.
    private static readonly int[] LookAhead = [1, 3, 6, 10, 15, 21, 28];

    // Clearance below which a threat counts as close, beyond touching.
    private const float Margin = 0.45f;

    private const float HitCost = 200f;
    private const float CloseCost = 12f;
    private const float BeamCost = 400f;
    private const float AimWeight = 1.2f;
    private const float IdleCentreWeight = 0.4f;
    private const float LowWeight = 0.6f;
    private const float EdgeWeight = 3f;
    private const float SteadyWeight = 0.1f;
    private const float PickupPull = 1.5f;
    private const float PickupRange = 2.5f;

    // Coins are worth chasing less than power-ups.
    private const float CoinShare = 0.5f;

    // The plane keeps this far above the lowest point it may go.
    private const float PreferredHeight = 0.6f;

    // How far inside the view the plane stays when the play area reaches past it.
    private const float ViewInset = 0.3f;

    // The plane's hit box: the small collider tagged "Player".
    private const float HitBox = 0.12f;

    // A target enemy is kept while it scores at most this much worse than the best one.
    private const float TargetStickiness = 0.8f;

    private const int MaxThreats = 512;

    // A collider that moved farther than this in a frame was taken from its pool anew.
    private const float MaxJump = 1f;

    private const int Directions = 16;

    // Holding still, two rings of sixteen directions and one of eight.
    private const int CandidateCount = 1 + (2 * Directions) + (Directions / 2);

    // The moves judged each frame, in the order they are tried (the first of equal costs wins).
    private static readonly Vector2[] Candidates = MakeCandidates();

    private readonly Threat[] threats = new Threat[MaxThreats];
    private readonly List<Collider> found = new(MaxThreats);
    private Dictionary<Collider, Track> tracks = new(MaxThreats);
    private Dictionary<Collider, Track> lastTracks = new(MaxThreats);
    private int threatCount;
    private Vector2 heading;
    private SceneObject? target;
    private float nearestThreat;
    private int targetsInView;

    private float minX;
    private float maxX;
    private float minY;
    private float maxY;

    /// <summary>Picks where the plane should be in the next frame.</summary>
    private Vector2 Plan(PlayerController pc, Camera camera, GameController gc)
    {
        var plane = pc.Object.Position2;
        SetArea(camera);
        GatherThreats(plane);
        var aimX = ChooseTarget(plane, camera, gc);
        var beams = Loop.Physics.OverlapCircle(plane, ScanRadius * 2f, BeamMask) != null;

        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        for (var i = 0; i < CandidateCount; i++)
        {
            var move = Candidates[i];
            var cost = Cost(plane, move, aimX, beams);
            if (cost < bestCost)
            {
                bestCost = cost;
                best = move;
            }
        }

        heading = best;
        return InArea(plane + best);
    }

    // Candidate 0 holds still; then sixteen directions at full and at half speed, and eight
    // creeping ones that let the plane settle precisely under its target.
    private static Vector2[] MakeCandidates()
    {
        var moves = new Vector2[CandidateCount];
        for (var i = 1; i < CandidateCount; i++)
        {
            float speed;
            int k;
            if (i <= 2 * Directions)
            {
                k = (i - 1) % Directions;
                speed = i <= Directions ? MaxStep : MaxStep * 0.5f;
            }
            else
            {
                k = 2 * (i - (2 * Directions) - 1);
                speed = MaxStep * 0.2f;
            }

            var angle = k * (2f * MathF.PI / Directions);
            moves[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * speed;
        }

        return moves;
    }

    private float Cost(Vector2 plane, Vector2 move, float? aimX, bool beams)
    {
        var cost = 0f;
        for (var s = 0; s < LookAhead.Length; s++)
        {
            var t = LookAhead[s];
            var at = InArea(plane + (move * Math.Min(t, CommitFrames)));
            var weight = 1f / (1f + (t / 8f));
            for (var j = 0; j < threatCount; j++)
            {
                ref readonly var threat = ref threats[j];
                var reach = threat.Radius + Margin;
                var squared = Vector2.DistanceSquared(at, threat.Position + (threat.Velocity * t));
                if (squared >= reach * reach)
                {
                    continue;
                }

                var clearance = MathF.Sqrt(squared) - threat.Radius;
                if (clearance < 0f)
                {
                    cost += weight * (HitCost - (clearance * HitCost));
                }
                else
                {
                    var c = (Margin - clearance) / Margin;
                    cost += weight * CloseCost * c * c;
                }
            }

            if (beams && s < 4 && Loop.Physics.OverlapCircle(at, HitBox + 0.15f, BeamMask) != null)
            {
                cost += weight * BeamCost;
            }

            cost += weight * BossHazardCost(at, t);
        }

        var end = InArea(plane + (move * GoalFrames));
        if (aimX is { } x)
        {
            cost += AimWeight * MathF.Abs(end.X - x);
        }
        else
        {
            // Nothing to aim at: wait in the middle, where the next enemies are easiest to reach.
            cost += IdleCentreWeight * MathF.Abs(end.X - ((minX + maxX) * 0.5f));
        }

        cost += LowWeight * MathF.Abs(end.Y - (minY + PreferredHeight));
        cost += EdgeWeight * (EdgeCrowding(end.X - minX) + EdgeCrowding(maxX - end.X));
        cost += SteadyWeight * Vector2.Distance(move, heading) / MaxStep;
        cost -= PickupPull * PickupNearness(end);
        return cost;
    }

    private static float EdgeCrowding(float gap) => gap < 0.4f ? 0.4f - gap : 0f;

    // How near the closest falling power-up (or, worth less, coin) is, 0 (none in reach) to 1 (on it).
    private static float PickupNearness(Vector2 at)
    {
        var pools = ObjectPoolerManager.Instance;
        return MathF.Max(Nearness(pools?.itemPooler, at), CoinShare * Nearness(pools?.coinPooler, at));
    }

    private static float Nearness(ObjectPooler? pool, Vector2 at)
    {
        if (pool == null)
        {
            return 0f;
        }

        var best = 0f;
        var items = pool.Objects;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.ActiveInHierarchy)
            {
                continue;
            }

            var near = 1f - (Vector2.Distance(at, item.Position2) / PickupRange);
            if (near > best)
            {
                best = near;
            }
        }

        return best;
    }

    /// <summary>The play area the plane's clamp allows, within the view.</summary>
    private void SetArea(Camera camera)
    {
        var view = camera.ViewRect;
        minX = view.Min.X + ViewInset;
        maxX = view.Max.X - ViewInset;
        minY = view.Min.Y + ViewInset;
        maxY = view.Max.Y - ViewInset;
        if (CameraController.cc is { } cc)
        {
            var left = cc.leftBound + PlayerController.SideMargin;
            var right = cc.rightBound - PlayerController.SideMargin;
            if (left < right)
            {
                minX = MathF.Max(minX, left);
                maxX = MathF.Min(maxX, right);
            }

            var bottom = cc.lowerBound + PlayerController.BottomMargin;
            var top = cc.upperBound - PlayerController.TopMargin;
            if (bottom < top)
            {
                minY = MathF.Max(minY, bottom);
                maxY = MathF.Min(maxY, top);
            }
        }

        if (minX > maxX)
        {
            minX = maxX = (minX + maxX) * 0.5f;
        }

        if (minY > maxY)
        {
            minY = maxY = (minY + maxY) * 0.5f;
        }
    }

    private Vector2 InArea(Vector2 p) => new(Math.Clamp(p.X, minX, maxX), Math.Clamp(p.Y, minY, maxY));

    private static LayerMask BulletMask => LayerMask.Of(GameLayers.EnemyBullet);

    private static LayerMask BodyMask => LayerMask.Of(GameLayers.Enemy).With(GameLayers.Boss);

    private static LayerMask BeamMask => LayerMask.Of(GameLayers.LaserLine).With(GameLayers.BossBeam);

    /// <summary>The bullets and enemies around the plane, with their motion per frame as last seen.</summary>
    private void GatherThreats(Vector2 plane)
    {
        (lastTracks, tracks) = (tracks, lastTracks);
        tracks.Clear();
        threatCount = 0;
        nearestThreat = float.MaxValue;
        Loop.Physics.OverlapCircleAll(plane, ScanRadius, BulletMask, found);
        AddThreats(plane);
        Loop.Physics.OverlapCircleAll(plane, ScanRadius, BodyMask, found);
        AddThreats(plane);
    }

    private void AddThreats(Vector2 plane)
    {
        for (var i = 0; i < found.Count && threatCount < MaxThreats; i++)
        {
            var collider = found[i];
            var position = Centre(collider);
            var track = lastTracks.TryGetValue(collider, out var last) && Vector2.Distance(position, last.Position) <= MaxJump
                ? Follow(last, position)
                : new Track { Body = collider.Object.GetComponent<PhysicsBody>(), Blast = collider.Object.GetComponent<Enemies.BulletEnemy>(), Extent = Extent(collider) };
            if (track.Blast is { typespecial: Enemies.BulletEnemy.TypeSpecial.exploboom, HasTurned: true } blast)
            {
                // A blast that has turned hurts all around it, well beyond its own circle.
                track.Extent = Enemies.BulletEnemy.BlastReach * blast.radius;
            }

            if (track.Body is { } body && body.Velocity != Vector2.Zero)
            {
                // A body's own velocity, as far as it goes in one frame of game time.
                track.Velocity = body.Velocity * Time.Delta;
            }

            track.Position = position;
            tracks[collider] = track;
            var radius = track.Extent + HitBox;
            if (CanReach(plane, position, track.Velocity, radius))
            {
                threats[threatCount++] = new Threat(position, track.Velocity, radius);
            }

            var gap = Vector2.Distance(plane, position) - track.Extent;
            if (gap < nearestThreat)
            {
                nearestThreat = gap;
            }
        }
    }

    // Whether a threat passes near enough to any of the moves judged: most bullets on the screen do not.
    private static bool CanReach(Vector2 plane, Vector2 position, Vector2 velocity, float radius)
    {
        var path = velocity * LookAhead[^1];
        var lengthSquared = path.LengthSquared();
        var along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(plane - position, path) / lengthSquared, 0f, 1f) : 0f;
        var closest = Vector2.Distance(plane, position + (path * along));
        return closest < (MaxStep * CommitFrames) + radius + Margin;
    }

    // The motion since the last frame, smoothed: physics steps do not fall on every frame.
    private static Track Follow(Track last, Vector2 position)
    {
        var moved = position - last.Position;
        var track = last;
        track.Velocity = last.Seen ? (last.Velocity + moved) * 0.5f : moved;
        track.Seen = true;
        return track;
    }

    private static Vector2 Centre(Collider collider)
    {
        var obj = collider.Object;
        var offset = collider.Offset;
        if (offset == Vector2.Zero)
        {
            return obj.Position2;
        }

        var p = obj.TransformPoint(new Vector3(offset, 0f));
        return new Vector2(p.X, p.Y);
    }

    // Half the shape's size in the world: its radius, or half its longer side.
    private static float Extent(Collider collider)
    {
        var scale = collider.Object.LossyScale;
        var s = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return collider switch
        {
            CircleCollider circle => circle.Radius * s,
            BoxCollider box => 0.5f * MathF.Max(box.Size.X, box.Size.Y) * s,
            _ => 0.3f,
        };
    }

    /// <summary>The x to fly under: a boss's turret, or the enemy in view that is nearest to the plane's guns.</summary>
    private float? ChooseTarget(Vector2 plane, Camera camera, GameController gc)
    {
        targetsInView = 0;
        var view = camera.ViewRect;
        if (ChooseBossTarget(plane, gc, out var turretX))
        {
            return turretX;
        }

        SceneObject? best = null;
        var bestScore = float.MaxValue;
        var kept = float.MaxValue;
        var enemies = gc.allenemy;
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            var p = enemy.Position2;
            if (!enemy.ActiveInHierarchy || !view.Contains(p) || enemy.Name == HitNames.Enemy18)
            {
                // A diving bomber does not take shells: dodging it is all there is to do.
                continue;
            }

            targetsInView++;
            if (p.Y < plane.Y + 1.5f)
            {
                continue;
            }

            var score = MathF.Abs(p.X - plane.X) + (0.35f * (p.Y - plane.Y));
            if (ReferenceEquals(enemy, target))
            {
                kept = score;
            }

            if (score < bestScore)
            {
                bestScore = score;
                best = enemy;
            }
        }

        if (kept <= bestScore + TargetStickiness)
        {
            best = target;
        }

        target = best;
        return best?.Position.X;
    }

    /// <summary>A bullet or enemy: where it is, how far it moves in a frame, and how near is touching.</summary>
    private readonly record struct Threat(Vector2 Position, Vector2 Velocity, float Radius);

    private struct Track
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Extent;
        // Seen in two frames at least, so the velocity is measured.
        public bool Seen;
        public PhysicsBody? Body;
        public Enemies.BulletEnemy? Blast;
    }
}
