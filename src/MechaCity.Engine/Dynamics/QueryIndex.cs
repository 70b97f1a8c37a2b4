using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// Where queries look for colliders: a tree over the static colliders that have stood still, and a second tree
/// over everything else (colliders on bodies, statics that moved lately), rebuilt at the first query after they
/// moved. The static tree is rebuilt when enough moved or new statics have settled again, so a city of fixed boxes
/// costs a few node visits per ray while a few moving triggers never force a rebuild of the city.
/// </summary>
internal sealed class QueryIndex
{
    internal struct Proxy
    {
        public Collider? Collider;
        public Transform? Transform;
        public WorldShape Shape;
        public int Version;
        public bool IsStatic;
        public bool InTree;
        public int MoverPos;     // position in the movers list, or -1
        public int LastMoveStep;
    }

    internal interface IVisitor
    {
        /// <summary>Looks at one candidate; may shorten <paramref name="maxT"/> (closest-hit searches).</summary>
        void Visit(int slot, ref float maxT);
    }

    const int SettleSteps = 25;
    const int NeverMoved = int.MinValue / 2;

    Proxy[] proxies = new Proxy[64];
    int proxyCount;
    readonly Stack<int> freeSlots = new();
    readonly List<int> movers = new();
    readonly List<int> triggers = new();
    readonly List<int> scratch = new();
    readonly Bvh statics = new(forMovers: false);
    readonly Bvh moving = new(forMovers: true);
    bool moversDirty = true;
    int lastRebuildStep;
    public int Step;

    public ref Proxy this[int slot] => ref proxies[slot];
    public int SlotCount => proxyCount;
    public List<int> Movers => movers;
    public List<int> Triggers => triggers;
    public int TreeNodeCount => statics.NodeCount;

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
        p.Transform = c.Transform;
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
        p.Transform = null;
        p.InTree = false; // a tree leaf may still name the slot; it is skipped until the next rebuild
        freeSlots.Push(slot);
    }

    void AddMover(int slot)
    {
        proxies[slot].MoverPos = movers.Count;
        movers.Add(slot);
        moversDirty = true;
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
        moversDirty = true;
    }

    /// <summary>Re-reads the shape of a collider whose transform changed; a static one leaves the tree for a while.</summary>
    public void Refresh(int slot)
    {
        ref var p = ref proxies[slot];
        var c = p.Collider!;
        p.Shape = c.ComputeWorldShape();
        p.Version = c.Transform.Version;
        moversDirty = true;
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
        scratch.Clear();
        for (int s = 0; s < proxyCount; s++)
            if (proxies[s].Collider != null && proxies[s].InTree) scratch.Add(s);
        statics.Build(proxies, scratch);
    }

    void EnsureMoverTree()
    {
        if (!moversDirty) return;
        moversDirty = false;
        moving.Build(proxies, movers);
    }

    /// <summary>Visits every collider whose box, grown by <paramref name="inflate"/>, the ray meets before <paramref name="maxT"/>.</summary>
    public void TraverseRay<TV>(Vector3 origin, Vector3 dir, float maxT, Vector3 inflate, ref TV visitor) where TV : struct, IVisitor
    {
        EnsureMoverTree();
        var inv = new Vector3(1f / NonZero(dir.X), 1f / NonZero(dir.Y), 1f / NonZero(dir.Z));
        moving.TraverseRay(proxies, origin, inv, ref maxT, inflate, ref visitor);
        statics.TraverseRay(proxies, origin, inv, ref maxT, inflate, ref visitor);
    }

    /// <summary>Visits every collider whose box overlaps the box <paramref name="min"/>–<paramref name="max"/>.</summary>
    public void TraverseBox<TV>(Vector3 min, Vector3 max, bool includeStatics, ref TV visitor) where TV : struct, IVisitor
    {
        EnsureMoverTree();
        moving.TraverseBox(proxies, min, max, ref visitor);
        if (includeStatics) statics.TraverseBox(proxies, min, max, ref visitor);
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e-20f : 1e-20f) : v;
}
