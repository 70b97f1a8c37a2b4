/*
 * Answers ray and box queries over a set of proxies without testing each one. Build copies the
 * slots into items and partitions that array in place, top down, so each leaf owns a contiguous
 * run; SahSplit or a median sort chooses the cut. The traversals walk the flat node array with
 * their own stack, test node bounds, then each item's current bounds and state, and hand matches
 * to the visitor. Node bounds are taken only in Build, so a proxy that moves outside them can be
 * missed until the next Build.
 */
using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// A bounding-volume tree over query proxies, built top-down by the surface-area heuristic over binned centroids
/// (cheap rays through a city of boxes of very different sizes).
/// </summary>
internal sealed class Bvh
{
    struct Node
    {
        public Vector3 Min, Max;
        public int Start;  // first child (internal) or first item (leaf)
        public int Count;  // items in a leaf; 0 for an internal node
    }

    /// <summary>
    /// Runs this short become leaves without trying a split; SahSplit can still leave up to 8 items
    /// in one leaf.
    /// </summary>
    const int LeafSize = 2;
    const int Bins = 16;
    /// <summary>
    /// Each step down pops one entry and pushes at most two, so this limits the depth a traversal
    /// can handle.
    /// </summary>
    const int StackSize = 256;

    readonly bool forMovers;
    Node[] nodes = new Node[16];
    int nodeCount;
    int[] items = Array.Empty<int>();
    float[] keys = Array.Empty<float>();
    QueryIndex.Proxy[] src = Array.Empty<QueryIndex.Proxy>();

    /// <summary>A tree of movers takes every listed slot; the static tree only slots still marked as in the tree.</summary>
    public Bvh(bool forMovers) => this.forMovers = forMovers;

    public int NodeCount => nodeCount;

    public void Build(QueryIndex.Proxy[] proxies, List<int> slots)
    {
        int n = slots.Count;
        if (items.Length < n) { items = new int[n]; keys = new float[n]; }
        for (int i = 0; i < n; i++) items[i] = slots[i];
        nodeCount = 0;
        if (n == 0) return;
        // A binary tree with at most n non-empty leaves has at most 2n - 1 nodes. The size must be
        // settled here because the recursive Build holds a ref into this array, which a
        // reallocation would leave pointing at the old one.
        if (nodes.Length < 2 * n) nodes = new Node[2 * n];
        src = proxies;
        nodeCount = 1;
        Build(0, 0, n);
        src = Array.Empty<QueryIndex.Proxy>();
    }

    public void Clear() => nodeCount = 0;

    /// <summary>
    /// Checked at query time, so an entry whose proxy changed state after Build is passed over
    /// without touching the tree.
    /// </summary>
    bool Live(in QueryIndex.Proxy p) => p.Collider != null && (forMovers ? p.MoverPos >= 0 : p.InTree);

    void Build(int nodeIndex, int start, int count)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min; var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            ref var s = ref src[items[i]].Shape;
            min = Vector3.Min(min, s.Min); max = Vector3.Max(max, s.Max);
            var c = (s.Min + s.Max) * 0.5f;
            cmin = Vector3.Min(cmin, c); cmax = Vector3.Max(cmax, c);
        }
        ref var node = ref nodes[nodeIndex];
        node.Min = min; node.Max = max;
        if (count <= LeafSize)
        {
            node.Start = start; node.Count = count;
            return;
        }
        int half = SahSplit(start, count, cmin, cmax, node.Min, node.Max);
        if (half == count)
        {
            node.Start = start; node.Count = count;
            return;
        }
        // Cuts at the median centroid of the widest axis: 9 items become 4 and 5, so the recursion
        // ends even when all centroids coincide.
        if (half <= 0)
        {
            var ext = cmax - cmin;
            int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
            for (int i = start; i < start + count; i++)
            {
                ref var s = ref src[items[i]].Shape;
                keys[i] = (s.Min[axis] + s.Max[axis]) * 0.5f;
            }
            Array.Sort(keys, items, start, count);
            half = count / 2;
        }
        // Children are taken as a pair, so Start alone finds both: the right one sits at Start +
        // 1.
        int left = nodeCount;
        nodeCount += 2;
        node.Start = left; node.Count = 0;
        Build(left, start, half);
        Build(left + 1, start + half, count - half);
    }


    /// <summary>
    /// Splits the items by the surface-area heuristic over binned centroids on each axis (cheap rays through a
    /// city of boxes of very different sizes); returns the size of the left part, or 0 when no split pays.
    /// </summary>
    int SahSplit(int start, int count, Vector3 cmin, Vector3 cmax, Vector3 nodeMin, Vector3 nodeMax)
    {
        Span<float> binMin = stackalloc float[Bins * 3];
        Span<float> binMax = stackalloc float[Bins * 3];
        Span<int> binCount = stackalloc int[Bins];
        Span<float> rightArea = stackalloc float[Bins];
        Span<int> rightCount = stackalloc int[Bins];
        float bestCost = count * Area(nodeMin, nodeMax); // cost of a leaf, in the same units
        int bestAxis = -1, bestBin = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            float lo = cmin[axis], hi = cmax[axis];
            // Centroids without spread on this axis cannot be separated, and the scale below would
            // blow up.
            if (hi - lo < 1e-6f) continue;
            float scale = Bins / (hi - lo);
            binCount.Clear();
            binMin.Fill(float.PositiveInfinity);
            binMax.Fill(float.NegativeInfinity);
            for (int i = start; i < start + count; i++)
            {
                ref var sh = ref src[items[i]].Shape;
                // With lo 0 and hi 32 the scale is 0.5: centroid 10 falls in bin 5, while 32 would
                // give 16 and is held to 15.
                int b = Math.Min(Bins - 1, (int)(((sh.Min[axis] + sh.Max[axis]) * 0.5f - lo) * scale));
                binCount[b]++;
                for (int k = 0; k < 3; k++)
                {
                    binMin[b * 3 + k] = MathF.Min(binMin[b * 3 + k], sh.Min[k]);
                    binMax[b * 3 + k] = MathF.Max(binMax[b * 3 + k], sh.Max[k]);
                }
            }
            var rMin = new Vector3(float.PositiveInfinity); var rMax = new Vector3(float.NegativeInfinity);
            int rc = 0;
            // Sweeps from the right, so entry b sums up bins b to 15; the left sweep then reads
            // entry b + 1 for a cut after bin b.
            for (int b = Bins - 1; b > 0; b--)
            {
                if (binCount[b] > 0)
                {
                    rMin = Vector3.Min(rMin, new Vector3(binMin[b * 3], binMin[b * 3 + 1], binMin[b * 3 + 2]));
                    rMax = Vector3.Max(rMax, new Vector3(binMax[b * 3], binMax[b * 3 + 1], binMax[b * 3 + 2]));
                }
                rc += binCount[b];
                rightCount[b] = rc;
                rightArea[b] = rc > 0 ? Area(rMin, rMax) : 0f;
            }
            var lMin = new Vector3(float.PositiveInfinity); var lMax = new Vector3(float.NegativeInfinity);
            int lc = 0;
            for (int b = 0; b < Bins - 1; b++)
            {
                if (binCount[b] > 0)
                {
                    lMin = Vector3.Min(lMin, new Vector3(binMin[b * 3], binMin[b * 3 + 1], binMin[b * 3 + 2]));
                    lMax = Vector3.Max(lMax, new Vector3(binMax[b * 3], binMax[b * 3 + 1], binMax[b * 3 + 2]));
                }
                lc += binCount[b];
                // Skipping cuts with an empty side guarantees that a chosen split makes both parts
                // smaller than the whole.
                if (lc == 0 || rightCount[b + 1] == 0) continue;
                // Half the node's area is the price of the extra level. With node area 10 and 4
                // items a leaf costs 40; two pairs of area 3 cost 6 + 6 + 5 = 17 and win, two of
                // area 9 cost 41 and lose.
                float cost = lc * Area(lMin, lMax) + rightCount[b + 1] * rightArea[b + 1] + Area(nodeMin, nodeMax) * 0.5f;
                if (cost < bestCost) { bestCost = cost; bestAxis = axis; bestBin = b; }
            }
        }
        // Up to 8 items, the full count tells the caller to make a leaf; above that, 0 tells it to
        // cut at the median.
        if (bestAxis < 0) return count <= 8 ? count : 0;
        float l0 = cmin[bestAxis], sc = Bins / (cmax[bestAxis] - cmin[bestAxis]);
        int left = start, right = start + count - 1;
        // Partitions in place: an item swapped in from the right has not been binned yet, so left
        // stays put to look at it next.
        while (left <= right)
        {
            ref var sh = ref src[items[left]].Shape;
            // Must match the binning formula above, or items would land on another side than the
            // one the cost counted them on.
            int b = Math.Min(Bins - 1, (int)(((sh.Min[bestAxis] + sh.Max[bestAxis]) * 0.5f - l0) * sc));
            if (b <= bestBin) left++;
            else { (items[left], items[right]) = (items[right], items[left]); right--; }
        }
        return left - start;
    }

    /// <summary>
    /// Half the surface area; the missing factor of 2 does not matter because costs are only
    /// compared.
    /// </summary>
    static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }


    /// <summary>
    /// inv is the reciprocal of the ray direction per component, and inflate widens each box on
    /// both sides. The visitor may lower maxT, which prunes the rest of the walk. Stack memory is
    /// not zeroed, so only entries below top may be read.
    /// </summary>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public void TraverseRay<TV>(QueryIndex.Proxy[] proxies, Vector3 origin, Vector3 inv, ref float maxT, Vector3 inflate, ref TV visitor) where TV : struct, QueryIndex.IVisitor
    {
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[StackSize];
        Span<float> enter = stackalloc float[StackSize];
        int top = 0;
        float t0 = EntryT(origin, inv, nodes[0].Min - inflate, nodes[0].Max + inflate, maxT);
        if (t0 > maxT) return;
        stack[0] = 0; enter[0] = t0; top = 1;
        while (top > 0)
        {
            top--;
            if (enter[top] > maxT) continue;
            ref var node = ref nodes[stack[top]];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int slot = items[i];
                    ref var p = ref proxies[slot];
                    if (Live(p) && EntryT(origin, inv, p.Shape.Min - inflate, p.Shape.Max + inflate, maxT) <= maxT)
                        visitor.Visit(slot, ref maxT);
                }
                continue;
            }
            int a = node.Start, b = node.Start + 1;
            float da = EntryT(origin, inv, nodes[a].Min - inflate, nodes[a].Max + inflate, maxT);
            float db = EntryT(origin, inv, nodes[b].Min - inflate, nodes[b].Max + inflate, maxT);
            if (top + 2 > StackSize) throw new InvalidOperationException("query tree too deep");
            // the nearer child goes on top
            int first = a, second = b;
            float tf = da, ts = db;
            // The one pushed first is visited last: with da 3 and db 7, b goes below a, and if a
            // visit under a lowers maxT to 5, b is dropped unopened.
            if (da <= db) { first = b; second = a; tf = db; ts = da; }
            if (tf <= maxT) { stack[top] = first; enter[top] = tf; top++; }
            if (ts <= maxT) { stack[top] = second; enter[top] = ts; top++; }
        }
    }

    /// <summary>
    /// There is no distance to order by, so visits come in stack order; unused only fills the
    /// visitor's parameter and limits nothing.
    /// </summary>
    [System.Runtime.CompilerServices.SkipLocalsInit]
    public void TraverseBox<TV>(QueryIndex.Proxy[] proxies, Vector3 min, Vector3 max, ref TV visitor) where TV : struct, QueryIndex.IVisitor
    {
        if (nodeCount == 0) return;
        float unused = 0f;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!BoxOverlap(min, max, node.Min, node.Max)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int slot = items[i];
                    ref var p = ref proxies[slot];
                    if (Live(p) && BoxOverlap(min, max, p.Shape.Min, p.Shape.Max)) visitor.Visit(slot, ref unused);
                }
                continue;
            }
            if (top + 2 > StackSize) throw new InvalidOperationException("query tree too deep");
            stack[top++] = node.Start;
            stack[top++] = node.Start + 1;
        }
    }

    /// <summary>
    /// Comparisons are inclusive, so boxes that merely touch overlap.
    /// </summary>
    static bool BoxOverlap(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax) =>
        amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;

    /// <summary>Where the ray enters the box (0 when it starts inside), or +infinity when it misses it before <paramref name="maxT"/>.</summary>
    static float EntryT(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT)
    {
        // Distances to the two planes of each axis: origin 0, direction 2 and a slab from 4 to 6
        // give 2 and 3. Min and Max below restore the order when the direction is negative.
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // The ray is in the box from entering the last slab until leaving the first; 0 and maxT
        // bound that interval.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit ? enter : float.PositiveInfinity;
    }
}
