using System.Numerics;

namespace MechaCity.Engine;

/// <summary>
/// Where queries look for colliders: a bounding-volume tree over the static colliders that have stood still, and
/// a short list of everything else (colliders on bodies, statics that moved lately), tested one by one. The tree is
/// rebuilt when enough moved or new statics have settled again, so a city of fixed boxes costs a few node visits
/// per ray while a few moving triggers never force a rebuild.
/// </summary>
internal sealed class QueryIndex
{
    internal struct Proxy
    {
        public Collider? Collider;
        public WorldShape Shape;
        public int Version;
        public bool IsStatic;
        public bool InTree;
        public int MoverPos;     // position in the movers list, or -1
        public int LastMoveStep;
    }

    struct Node
    {
        public Vector3 Min, Max;
        public int Start;  // first child (internal) or first item (leaf)
        public int Count;  // items in a leaf; 0 for an internal node
    }

    const int LeafSize = 4;
    const int SettleSteps = 25;
    const int NeverMoved = int.MinValue / 2;

    Proxy[] proxies = new Proxy[64];
    int proxyCount;
    readonly Stack<int> freeSlots = new();
    readonly List<int> movers = new();
    readonly List<int> triggers = new();

    Node[] nodes = new Node[16];
    int nodeCount;
    int[] treeItems = Array.Empty<int>();
    float[] sortKeys = Array.Empty<float>();
    int lastRebuildStep;
    public int Step;

    public ref Proxy this[int slot] => ref proxies[slot];
    public int SlotCount => proxyCount;
    public List<int> Movers => movers;
    public List<int> Triggers => triggers;

    public int Add(Collider c)
    {
        int slot;
        if (freeSlots.Count > 0) slot = freeSlots.Pop();
        else
        {
            if (proxyCount == proxies.Length) Array.Resize(ref proxies, proxies.Length * 2);
            slot = proxyCount++;
        }
        ref var p = ref proxies[slot];
        p = default;
        p.Collider = c;
        p.Shape = c.ComputeWorldShape();
        p.Version = c.Transform.Version;
        p.IsStatic = c.attached == null;
        p.MoverPos = -1;
        p.LastMoveStep = NeverMoved;
        AddMover(slot);
        if (c.IsTrigger) triggers.Add(slot);
        return slot;
    }

    public void Remove(int slot)
    {
        ref var p = ref proxies[slot];
        if (p.Collider == null) return;
        triggers.Remove(slot);
        if (p.MoverPos >= 0) RemoveMover(slot);
        p.Collider = null;
        p.InTree = false; // a tree leaf may still name the slot; it is skipped until the next rebuild
        freeSlots.Push(slot);
    }

    void AddMover(int slot)
    {
        proxies[slot].MoverPos = movers.Count;
        movers.Add(slot);
    }

    void RemoveMover(int slot)
    {
        ref var p = ref proxies[slot];
        int pos = p.MoverPos;
        int last = movers[^1];
        movers[pos] = last;
        proxies[last].MoverPos = pos;
        movers.RemoveAt(movers.Count - 1);
        p.MoverPos = -1;
    }

    /// <summary>Re-reads the shape of a collider whose transform changed; a static one leaves the tree for a while.</summary>
    public void Refresh(int slot)
    {
        ref var p = ref proxies[slot];
        var c = p.Collider!;
        p.Shape = c.ComputeWorldShape();
        p.Version = c.Transform.Version;
        if (!p.IsStatic) return;
        if (p.InTree) { p.InTree = false; AddMover(slot); }
        p.LastMoveStep = Step;
    }

    /// <summary>Counts statics in the movers list that stopped moving, and rebuilds the tree when it pays.</summary>
    public void MaybeRebuild()
    {
        int settled = 0;
        for (int i = 0; i < movers.Count; i++)
        {
            ref var p = ref proxies[movers[i]];
            if (p.IsStatic && p.LastMoveStep + SettleSteps <= Step) settled++;
        }
        if (settled >= 32 || (settled > 0 && Step - lastRebuildStep >= 50)) Rebuild();
    }

    /// <summary>Many statics wait outside the tree (a scene was just built): rebuild without waiting for a step.</summary>
    public void MaybeRebuildNow()
    {
        for (int i = 0; i < movers.Count; i++)
        {
            ref var p = ref proxies[movers[i]];
            if (p.IsStatic && p.LastMoveStep + SettleSteps <= Step) { Rebuild(); return; }
        }
    }

    void Rebuild()
    {
        lastRebuildStep = Step;
        for (int i = movers.Count - 1; i >= 0; i--)
        {
            int slot = movers[i];
            ref var p = ref proxies[slot];
            if (p.IsStatic && p.LastMoveStep + SettleSteps <= Step) { RemoveMover(slot); p.InTree = true; }
        }
        int n = 0;
        for (int s = 0; s < proxyCount; s++)
            if (proxies[s].Collider != null && proxies[s].InTree) n++;
        if (treeItems.Length < n) { treeItems = new int[n]; sortKeys = new float[n]; }
        n = 0;
        for (int s = 0; s < proxyCount; s++)
            if (proxies[s].Collider != null && proxies[s].InTree) treeItems[n++] = s;
        nodeCount = 0;
        if (n == 0) return;
        if (nodes.Length < 2 * n) nodes = new Node[2 * n];
        nodeCount = 1;
        Build(0, 0, n);
    }

    void Build(int nodeIndex, int start, int count)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var cmin = min; var cmax = max;
        for (int i = start; i < start + count; i++)
        {
            ref var s = ref proxies[treeItems[i]].Shape;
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
        var ext = cmax - cmin;
        int axis = ext.X >= ext.Y && ext.X >= ext.Z ? 0 : ext.Y >= ext.Z ? 1 : 2;
        for (int i = start; i < start + count; i++)
        {
            ref var s = ref proxies[treeItems[i]].Shape;
            sortKeys[i] = (s.Min[axis] + s.Max[axis]) * 0.5f;
        }
        Array.Sort(sortKeys, treeItems, start, count);
        int half = count / 2;
        int left = nodeCount;
        nodeCount += 2;
        node.Start = left; node.Count = 0;
        Build(left, start, half);
        Build(left + 1, start + half, count - half);
    }

    // ---- traversal ----

    internal interface IVisitor
    {
        /// <summary>Looks at one candidate; may shorten <paramref name="maxT"/> (closest-hit searches).</summary>
        void Visit(int slot, ref float maxT);
    }

    /// <summary>Visits every collider whose box, grown by <paramref name="inflate"/>, the ray meets before <paramref name="maxT"/>.</summary>
    public void TraverseRay<TV>(Vector3 origin, Vector3 dir, float maxT, Vector3 inflate, ref TV visitor) where TV : struct, IVisitor
    {
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        for (int i = 0; i < movers.Count; i++)
        {
            int slot = movers[i];
            ref var p = ref proxies[slot];
            if (p.Collider != null && SlabHit(origin, inv, p.Shape.Min - inflate, p.Shape.Max + inflate, maxT))
                visitor.Visit(slot, ref maxT);
        }
        if (nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            ref var node = ref nodes[stack[--top]];
            if (!SlabHit(origin, inv, node.Min - inflate, node.Max + inflate, maxT)) continue;
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    int slot = treeItems[i];
                    ref var p = ref proxies[slot];
                    if (p.Collider != null && p.InTree && SlabHit(origin, inv, p.Shape.Min - inflate, p.Shape.Max + inflate, maxT))
                        visitor.Visit(slot, ref maxT);
                }
                continue;
            }
            // nearer child last so it is popped first
            int a = node.Start, b = node.Start + 1;
            float da = EntryT(origin, inv, nodes[a].Min - inflate, nodes[a].Max + inflate);
            float db = EntryT(origin, inv, nodes[b].Min - inflate, nodes[b].Max + inflate);
            if (top + 2 > stack.Length) { stack[top++] = a; continue; }
            if (da <= db) { stack[top++] = b; stack[top++] = a; }
            else { stack[top++] = a; stack[top++] = b; }
        }
    }

    /// <summary>Visits every collider whose box overlaps the box <paramref name="min"/>–<paramref name="max"/>.</summary>
    public void TraverseBox<TV>(Vector3 min, Vector3 max, bool includeTree, ref TV visitor) where TV : struct, IVisitor
    {
        float unused = 0f;
        for (int i = 0; i < movers.Count; i++)
        {
            int slot = movers[i];
            ref var p = ref proxies[slot];
            if (p.Collider != null && BoxOverlap(min, max, p.Shape.Min, p.Shape.Max)) visitor.Visit(slot, ref unused);
        }
        if (!includeTree || nodeCount == 0) return;
        Span<int> stack = stackalloc int[64];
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
                    int slot = treeItems[i];
                    ref var p = ref proxies[slot];
                    if (p.Collider != null && p.InTree && BoxOverlap(min, max, p.Shape.Min, p.Shape.Max)) visitor.Visit(slot, ref unused);
                }
                continue;
            }
            if (top + 2 > stack.Length) continue;
            stack[top++] = node.Start;
            stack[top++] = node.Start + 1;
        }
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e-20f : 1e-20f) : v;

    static bool BoxOverlap(Vector3 amin, Vector3 amax, Vector3 bmin, Vector3 bmax) =>
        amin.X <= bmax.X && amax.X >= bmin.X && amin.Y <= bmax.Y && amax.Y >= bmin.Y && amin.Z <= bmax.Z && amax.Z >= bmin.Z;

    static bool SlabHit(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float maxT)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxT));
        return enter <= exit;
    }

    static float EntryT(Vector3 o, Vector3 inv, Vector3 min, Vector3 max)
    {
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        var lo = Vector3.Min(t1, t2);
        return MathF.Max(MathF.Max(lo.X, lo.Y), lo.Z);
    }
}
