using System.Runtime.InteropServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Wingfire.Engine.Physics;

/// <summary>
/// Aether's broad phase replaced by a uniform grid of square cells: each proxy is listed in the
/// cells its box covers, and two proxies are a pair while they share a cell. A proxy that enters
/// a cell it was not in before has its pairs reported at the next <see cref="UpdatePairs"/>.
/// </summary>
/// <remarks>
/// A shooter has many small things of much the same size that all move every frame; Aether's
/// tree re-inserts them and searches for pairs far more slowly than a grid (measured in the
/// engine benchmark, 1,000 moving triggers: 0.37 ms of pair search a step in the tree, 0.14 ms
/// in the grid). Pairs of layers that do not touch (<see cref="SetFilter"/>) are never reported.
/// A proxy that would cover more than
/// <see cref="MaxCellsPerProxy"/> cells is kept in a short list of large proxies instead, which
/// pair with every proxy their box overlaps. The "fat box" of a proxy is the cell-aligned box of
/// its cells (or its own box when large). Proxies are visited in cell order and, within a cell, in
/// the order they entered it, so the same run visits them in the same order; the dictionary of
/// cells is only ever looked up, never walked.
/// </remarks>
internal sealed class GridBroadPhase : IBroadPhase
{
    /// <summary>Side of a cell in world units: about the size of the game's enemies.</summary>
    public const float CellSize = 1f;

    private const int MaxCellsPerProxy = 64;

    // Cell coordinates stay well inside int range, so that keys and ranges never overflow.
    private const float MaxCellCoordinate = 1 << 28;

    // The occupied cells, each a list of nodes (one per proxy in the cell, in the order they
    // entered). Nodes live in shared arrays that only grow, so steady play allocates nothing.
    private readonly Dictionary<long, CellList> cells = new(4096, MixedKeyComparer.Instance);
    private readonly List<int> large = new(16);
    private int[] nodeProxy = new int[4096];
    private int[] nodeNext = new int[4096];
    private int[] nodePrev = new int[4096];
    private int nodesUsed;
    private int freeNode = -1;
    private Proxy[] proxies = new Proxy[1024];
    private int used;
    private int freeList = -1;
    private int[] moved = new int[1024];
    private int movedCount;
    private int stamp;

    public int ProxyCount { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freeList >= 0)
        {
            id = freeList;
            freeList = proxies[id].NextFree;
        }
        else
        {
            if (used == proxies.Length)
            {
                Array.Resize(ref proxies, proxies.Length * 2);
            }

            id = used++;
        }

        ref var p = ref proxies[id];
        p = default;
        p.InUse = true;
        p.Box = aabb;
        p.Range = CellRange.Of(ref aabb);
        Enter(id);
        ProxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        Leave(proxyId);
        ref var p = ref proxies[proxyId];
        p = default;
        p.NextFree = freeList;
        freeList = proxyId;
        ProxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var p = ref proxies[proxyId];
        p.Box = aabb;
        var range = CellRange.Of(ref aabb);
        if (range == p.Range && !p.Large)
        {
            return;
        }

        Leave(proxyId);
        p.Range = range;
        Enter(proxyId);
        BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => proxies[proxyId].Data = proxy;

    public FixtureProxy GetProxy(int proxyId) => proxies[proxyId].Data;

    /// <summary>The collider whose fixture the proxy stands for.</summary>
    public Collider ColliderOf(int proxyId) => (Collider)proxies[proxyId].Data.Fixture.Tag;

    public void GetFatAABB(int proxyId, out AABB aabb)
    {
        ref var p = ref proxies[proxyId];
        aabb = p.Large ? p.Box : p.Range.Box;
    }

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        for (var i = 0; i < movedCount; i++)
        {
            var id = moved[i];
            ref var p = ref proxies[id];
            if (!p.InUse || !p.Moved)
            {
                continue;
            }

            p.Moved = false;
            ReportPairs(id, callback);
        }

        movedCount = 0;
    }

    /// <summary>Which layers a proxy is on and pairs with; pairs that neither side wants are never reported.</summary>
    public void SetFilter(int proxyId, uint category, uint mask)
    {
        ref var p = ref proxies[proxyId];
        p.Category = category;
        p.Mask = mask;
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var visitor = new QueryVisitor(this, callback, aabb);
        Walk(ref aabb, ref visitor);
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var from = input.Point1;
        var to = input.Point2;
        var end = from + (input.MaxFraction * (to - from));
        AVector2.Min(ref from, ref end, out var low);
        AVector2.Max(ref from, ref end, out var high);
        var span = new AABB(low, high);
        var visitor = new RayVisitor(this, callback, from, to, input.MaxFraction);
        Walk(ref span, ref visitor);
    }

    /// <summary>
    /// Offers every proxy that may lie in <paramref name="area"/> once, in cell order, then the
    /// large proxies, until the visitor says stop. A huge area scans the proxies instead.
    /// </summary>
    private void Walk<TVisitor>(ref AABB area, ref TVisitor visitor)
        where TVisitor : struct, IProxyVisitor
    {
        var tag = ++stamp;
        var range = CellRange.Of(ref area);
        if (range.Cells > cells.Count)
        {
            // Cheaper to look at every proxy than at every cell of a huge area.
            for (var id = 0; id < used; id++)
            {
                if (proxies[id].InUse && !visitor.Visit(id))
                {
                    return;
                }
            }

            return;
        }

        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                if (!cells.TryGetValue(Key(x, y), out var cell))
                {
                    continue;
                }

                for (var n = cell.Head; n >= 0; n = nodeNext[n])
                {
                    var id = nodeProxy[n];
                    ref var p = ref proxies[id];
                    if (p.Stamp != tag)
                    {
                        p.Stamp = tag;
                        if (!visitor.Visit(id))
                        {
                            return;
                        }
                    }
                }
            }
        }

        for (var k = 0; k < large.Count; k++)
        {
            if (!visitor.Visit(large[k]))
            {
                return;
            }
        }
    }

    public void ShiftOrigin(AVector2 newOrigin) =>
        throw new NotSupportedException("the play area's origin never moves");

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    /// <summary>Takes one proxy of a walk; false stops the walk.</summary>
    private interface IProxyVisitor
    {
        bool Visit(int id);
    }

    /// <summary>Hands the proxies whose boxes overlap the query's box to the query callback.</summary>
    private struct QueryVisitor(GridBroadPhase grid, BroadPhaseQueryCallback callback, AABB box) : IProxyVisitor
    {
        private AABB box = box;

        public bool Visit(int id) => !AABB.TestOverlap(ref grid.proxies[id].Box, ref box) || callback(id);
    }

    /// <summary>Offers the proxies the ray's remaining part meets to the ray callback, shortening the ray as it hits.</summary>
    private struct RayVisitor(GridBroadPhase grid, BroadPhaseRayCastCallback callback, AVector2 from, AVector2 to, float maxFraction) : IProxyVisitor
    {
        private float maxFraction = maxFraction;

        public bool Visit(int id)
        {
            if (!SegmentTouches(ref grid.proxies[id].Box, from, to, maxFraction))
            {
                return true;
            }

            var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = maxFraction };
            var value = callback(ref input, id);
            if (value == 0f)
            {
                return false;
            }

            if (value > 0f)
            {
                maxFraction = value;
            }

            return true;
        }
    }

    /// <summary>Whether the part 0..maxFraction of the segment meets the box (slab test).</summary>
    private static bool SegmentTouches(ref AABB box, AVector2 from, AVector2 to, float maxFraction)
    {
        var d = to - from;
        var lo = 0f;
        var hi = maxFraction;
        return Slab(from.X, d.X, box.LowerBound.X, box.UpperBound.X, ref lo, ref hi)
            && Slab(from.Y, d.Y, box.LowerBound.Y, box.UpperBound.Y, ref lo, ref hi);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float lo, ref float hi)
    {
        if (delta == 0f)
        {
            return start >= min && start <= max;
        }

        var t1 = (min - start) / delta;
        var t2 = (max - start) / delta;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        lo = MathF.Max(lo, t1);
        hi = MathF.Min(hi, t2);
        return lo <= hi;
    }

    /// <summary>Reports each proxy that shares a cell with this one (or, for a large one, that its box overlaps) once.</summary>
    private void ReportPairs(int id, BroadphaseDelegate callback)
    {
        ref var p = ref proxies[id];
        var tag = ++stamp;
        p.Stamp = tag;
        if (p.Large)
        {
            for (var other = 0; other < used; other++)
            {
                ref var o = ref proxies[other];
                if (o.InUse && o.Stamp != tag && !o.Moved && Wants(ref p, ref o))
                {
                    GetFatAABB(other, out var box);
                    if (AABB.TestOverlap(ref p.Box, ref box))
                    {
                        callback(id, other);
                    }
                }
            }

            return;
        }

        var range = p.Range;
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                var cell = cells[Key(x, y)];
                for (var n = cell.Head; n >= 0; n = nodeNext[n])
                {
                    var other = nodeProxy[n];
                    ref var o = ref proxies[other];
                    if (o.Stamp != tag)
                    {
                        // A proxy that moved too and is still to come reports the pair itself.
                        o.Stamp = tag;
                        if (!o.Moved && Wants(ref p, ref o))
                        {
                            callback(id, other);
                        }
                    }
                }
            }
        }

        var fat = p.Range.Box;
        for (var k = 0; k < large.Count; k++)
        {
            var other = large[k];
            ref var o = ref proxies[other];
            if (!o.Moved && Wants(ref p, ref o) && AABB.TestOverlap(ref fat, ref o.Box))
            {
                callback(id, other);
            }
        }
    }

    private static bool Wants(ref Proxy a, ref Proxy b) => (a.Mask & b.Category) != 0 || (b.Mask & a.Category) != 0;

    private void BufferMove(int id)
    {
        ref var p = ref proxies[id];
        if (p.Moved)
        {
            return;
        }

        p.Moved = true;
        if (movedCount == moved.Length)
        {
            Array.Resize(ref moved, moved.Length * 2);
        }

        moved[movedCount++] = id;
    }

    /// <summary>Lists the proxy in the cells of its range, or among the large ones.</summary>
    private void Enter(int id)
    {
        ref var p = ref proxies[id];
        p.Large = p.Range.Cells > MaxCellsPerProxy;
        if (p.Large)
        {
            large.Add(id);
            return;
        }

        var range = p.Range;
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                var node = NewNode(id);
                ref var cell = ref CollectionsMarshal.GetValueRefOrAddDefault(cells, Key(x, y), out var listed);
                if (!listed)
                {
                    cell.Head = -1;
                    cell.Tail = -1;
                }

                nodePrev[node] = cell.Tail;
                if (cell.Tail >= 0)
                {
                    nodeNext[cell.Tail] = node;
                }
                else
                {
                    cell.Head = node;
                }

                cell.Tail = node;
            }
        }
    }

    private void Leave(int id)
    {
        ref var p = ref proxies[id];
        if (p.Large)
        {
            large.Remove(id);
            return;
        }

        var range = p.Range;
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                var key = Key(x, y);
                ref var cell = ref CollectionsMarshal.GetValueRefOrNullRef(cells, key);
                var node = cell.Head;
                while (nodeProxy[node] != id)
                {
                    node = nodeNext[node];
                }

                var prev = nodePrev[node];
                var next = nodeNext[node];
                if (prev >= 0)
                {
                    nodeNext[prev] = next;
                }
                else
                {
                    cell.Head = next;
                }

                if (next >= 0)
                {
                    nodePrev[next] = prev;
                }
                else
                {
                    cell.Tail = prev;
                }

                FreeNode(node);
                if (cell.Head < 0)
                {
                    cells.Remove(key);
                }
            }
        }
    }

    private int NewNode(int id)
    {
        int node;
        if (freeNode >= 0)
        {
            node = freeNode;
            freeNode = nodeNext[node];
        }
        else
        {
            if (nodesUsed == nodeProxy.Length)
            {
                var size = nodeProxy.Length * 2;
                Array.Resize(ref nodeProxy, size);
                Array.Resize(ref nodeNext, size);
                Array.Resize(ref nodePrev, size);
            }

            node = nodesUsed++;
        }

        nodeProxy[node] = id;
        nodeNext[node] = -1;
        nodePrev[node] = -1;
        return node;
    }

    private void FreeNode(int node)
    {
        nodeNext[node] = freeNode;
        freeNode = node;
    }

    private struct Proxy
    {
        public FixtureProxy Data;
        public AABB Box;
        public CellRange Range;
        public int Stamp;
        public int NextFree;
        public uint Category;
        public uint Mask;
        public bool InUse;
        public bool Moved;
        public bool Large;
    }

    /// <summary>The cells a box covers, inclusive at both ends.</summary>
    private readonly record struct CellRange(int X0, int Y0, int X1, int Y1)
    {
        public long Cells => ((long)(X1 - X0) + 1) * ((long)(Y1 - Y0) + 1);

        public AABB Box => new(
            new AVector2(X0 * CellSize, Y0 * CellSize),
            new AVector2((X1 + 1) * CellSize, (Y1 + 1) * CellSize));

        public static CellRange Of(ref AABB box) => new(
            Cell(box.LowerBound.X),
            Cell(box.LowerBound.Y),
            Cell(box.UpperBound.X),
            Cell(box.UpperBound.Y));

        private static int Cell(float v)
        {
            var c = MathF.Floor(v / CellSize);
            return float.IsNaN(c) ? 0 : (int)Math.Clamp(c, -MaxCellCoordinate, MaxCellCoordinate);
        }
    }

    /// <summary>The first and last node of a cell's list.</summary>
    private struct CellList
    {
        public int Head;
        public int Tail;
    }
}
