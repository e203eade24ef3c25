using nkast.Aether.Physics2D.Collision;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Trigger contacts between colliders: candidate pairs come from the broad phase (colliders of
/// layers that touch, sharing a grid cell), each step tests the exact shapes of every candidate
/// whose colliders changed, and a pair that starts to touch is queued once. The queue is handed
/// out after the step in creation order of the colliders.
/// </summary>
/// <remarks>
/// Aether's own contacts and world step are not used: its sensor test allocates for every pair
/// it tests, and its step solves every dynamic body even when nothing but triggers move (measured
/// with 1,000 moving sensor circles: about 1 ms and 240 KB a step). A candidate is tied to the broad-phase life
/// of both fixtures (their proxy tokens), so a collider that leaves the broad phase (disabled,
/// deactivated, destroyed) loses its pairs, and one that comes back starts fresh.
/// </remarks>
internal sealed class TriggerContacts
{
    private readonly GameLoop loop;
    private readonly GridBroadPhase broadPhase;
    private readonly HashSet<long> known = new(2048, MixedKeyComparer.Instance);
    private Candidate[] candidates = new Candidate[2048];
    private int candidateCount;
    private Begin[] begins = new Begin[512];
    private int beginCount;
    private Manifold manifold;

    public TriggerContacts(GameLoop loop, GridBroadPhase broadPhase)
    {
        this.loop = loop;
        this.broadPhase = broadPhase;
        OnNewPair = AddCandidate;
    }

    /// <summary>Takes the broad phase's new pairs; cached so that no step makes a delegate.</summary>
    public BroadphaseDelegate OnNewPair { get; }

    /// <summary>
    /// Finds the pairs that began to touch; call once the fixtures sit at the step's poses.
    /// <paramref name="stamp"/> is the newest change stamp of any collider: a pair whose two
    /// colliders have not changed since it was last tested keeps its result.
    /// </summary>
    public void FindBegins(long stamp)
    {
        broadPhase.UpdatePairs(OnNewPair);
        var layers = loop.Layers;
        var i = 0;
        while (i < candidateCount)
        {
            ref var pair = ref candidates[i];
            var a = pair.A;
            var b = pair.B;
            if (a.ProxyToken != pair.TokenA || b.ProxyToken != pair.TokenB)
            {
                Drop(i);
                continue;
            }

            if (a.ChangedAt > pair.TestedAt || b.ChangedAt > pair.TestedAt)
            {
                if (!AABB.TestOverlap(ref a.FatBox, ref b.FatBox))
                {
                    Drop(i);
                    continue;
                }

                pair.Overlapping = a.HasArea && b.HasArea && Touches(a, b);
                pair.TestedAt = stamp;
            }

            // Layers are read at every step, so a pair that was formed before a change of layer
            // or matrix stops (or starts) raising at once.
            var touching = pair.Overlapping && layers.CanCollide(a.SyncedLayer, b.SyncedLayer);
            if (touching && !pair.Touching)
            {
                Queue(a, b);
            }

            pair.Touching = touching;
            i++;
        }
    }

    /// <summary>Raises trigger-enter for each queued contact: the first collider's object, then the second's.</summary>
    public void Dispatch()
    {
        if (beginCount == 0)
        {
            return;
        }

        new Span<Begin>(begins, 0, beginCount).Sort(ByCreation);
        for (var i = 0; i < beginCount; i++)
        {
            var a = begins[i].A;
            var b = begins[i].B;

            // An earlier callback may have deactivated or destroyed one party; such a contact
            // never happened. Once started, both sides hear of it, so a bullet that removes
            // itself on contact still tells the enemy it hit.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
            {
                continue;
            }

            loop.RaiseTriggerEnter(a.Object, b);
            loop.RaiseTriggerEnter(b.Object, a);
        }

        Array.Clear(begins, 0, beginCount);
        beginCount = 0;
    }

    /// <summary>Whether the two colliders' shapes overlap at their synced poses (touching counts).</summary>
    private bool Touches(Collider a, Collider b)
    {
        var d = a.BoundCentre - b.BoundCentre;
        var reach = a.BoundRadius + b.BoundRadius;
        if ((d.X * d.X) + (d.Y * d.Y) > reach * reach)
        {
            return false;
        }

        return (a.IsCircle && b.IsCircle)
            || ShapeOverlap.Test(a.Fixture!.Shape, ref a.Pose, b.Fixture!.Shape, ref b.Pose, ref manifold);
    }

    private void AddCandidate(int proxyIdA, int proxyIdB)
    {
        // The broad phase leaves out pairs of layers that do not touch (a later change of layer
        // or matrix has it report the pair again); shapes of one object never touch each other.
        var a = broadPhase.ColliderOf(proxyIdA);
        var b = broadPhase.ColliderOf(proxyIdB);
        if (ReferenceEquals(a.Object, b.Object))
        {
            return;
        }

        if (b.CreationIndex < a.CreationIndex)
        {
            (a, b) = (b, a);
        }

        var key = (long)(((ulong)a.ProxyToken << 32) | b.ProxyToken);
        if (!known.Add(key))
        {
            return;
        }

        if (candidateCount == candidates.Length)
        {
            Array.Resize(ref candidates, candidates.Length * 2);
        }

        candidates[candidateCount++] = new Candidate(a, b, a.ProxyToken, b.ProxyToken, key);
    }

    private void Drop(int i)
    {
        known.Remove(candidates[i].Key);
        candidates[i] = candidates[--candidateCount];
        candidates[candidateCount] = default;
    }

    private void Queue(Collider a, Collider b)
    {
        if (beginCount == begins.Length)
        {
            Array.Resize(ref begins, begins.Length * 2);
        }

        begins[beginCount++] = new Begin(a, b);
    }

    private static readonly Comparison<Begin> ByCreation = static (x, y) =>
    {
        var c = x.A.CreationIndex.CompareTo(y.A.CreationIndex);
        return c != 0 ? c : x.B.CreationIndex.CompareTo(y.B.CreationIndex);
    };

    /// <summary>Two colliders whose fat boxes overlap; A is the one created first.</summary>
    private struct Candidate(Collider a, Collider b, uint tokenA, uint tokenB, long key)
    {
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly uint TokenA = tokenA;
        public readonly uint TokenB = tokenB;
        public readonly long Key = key;
        public long TestedAt;
        public bool Overlapping;
        public bool Touching;
    }

    private readonly record struct Begin(Collider A, Collider B);
}
