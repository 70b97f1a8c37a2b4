using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// One camera's draw list, in the order a backend sends it: every material of the visible renderers, opaque ones
/// nearest first within their queue and sorting order, then transparent ones farthest first within theirs; the
/// transparent list is cut into runs, one draw each, where neighbouring particle systems share a material. Kept
/// by the backend and reused every pass, so nothing is allocated once its arrays have grown.
/// </summary>
public sealed class RenderQueue
{
    /// <summary>One material of one renderer, with what it is sorted by.</summary>
    public struct Item
    {
        public Renderer Renderer;
        public Material Material;
        /// <summary>Squared distance from the eye: to the nearest point of the bounds for opaque things, to their centre for transparent ones.</summary>
        public float Distance;
        public int Queue;
        public int SortingOrder;
        /// <summary>Position in the order collected; breaks ties between opaque things.</summary>
        public int Order;
    }

    Item[] opaque = new Item[256];
    Item[] transparent = new Item[256];
    int opaqueCount, transparentCount;

    /// <summary>Opaque things nearest first (the bench turns it off to measure what it saves).</summary>
    public bool SortOpaque { get; set; } = true;

    public ReadOnlySpan<Item> Opaque => opaque.AsSpan(0, opaqueCount);
    public ReadOnlySpan<Item> Transparent => transparent.AsSpan(0, transparentCount);

    // nearest first within a queue and sorting order, so the depth test turns away what is hidden before it is
    // shaded (software GL shades every pixel that passes); content gives wide things that are mostly hidden, like
    // the ground, a later sorting order
    static readonly Comparison<Item> FrontToBack = (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        int d = a.Distance.CompareTo(b.Distance);
        return d != 0 ? d : a.Order.CompareTo(b.Order);
    };

    // a Comparison made once: sorting through an IComparer wraps its Compare in a new delegate on every call
    static readonly Comparison<Item> BackToFront = (a, b) =>
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder.CompareTo(b.SortingOrder);
        return b.Distance.CompareTo(a.Distance);
    };

    /// <summary>Collects the materials of <paramref name="visible"/> seen from <paramref name="eye"/>, marks each renderer seen, and sorts both lists.</summary>
    public void Build(List<Renderer> visible, Vector3 eye)
    {
        Clear();
        for (int i = 0; i < visible.Count; i++)
        {
            var r = visible[i];
            r.MarkVisible();
            RenderStats.RenderersDrawn++;
            var mats = r.Materials;
            for (int m = 0; m < mats.Length; m++)
            {
                var mat = mats[m];
                if (mat == null) continue;
                if (mat.IsTransparent)
                {
                    if (transparentCount == transparent.Length) Array.Resize(ref transparent, transparentCount * 2);
                    transparent[transparentCount++] = new Item
                    {
                        Renderer = r, Material = mat, Queue = mat.RenderQueue, SortingOrder = r.SortingOrder,
                        Distance = Vector3.DistanceSquared(eye, r.Bounds.Center),
                    };
                }
                else
                {
                    if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaqueCount * 2);
                    opaque[opaqueCount] = new Item
                    {
                        Renderer = r, Material = mat, Queue = mat.RenderQueue, SortingOrder = r.SortingOrder, Order = opaqueCount,
                        Distance = r.Bounds.SqrDistance(eye),
                    };
                    opaqueCount++;
                }
            }
        }
        if (SortOpaque) opaque.AsSpan(0, opaqueCount).Sort(FrontToBack);
        if (transparentCount > 0) transparent.AsSpan(0, transparentCount).Sort(BackToFront);
    }

    /// <summary>
    /// The run of transparent items from <paramref name="start"/> that one draw carries: particle systems with the
    /// material of the first that fit one batch together, anything else alone. Where it ends and the vertices and
    /// indices it adds up to.
    /// </summary>
    public (int End, int Vertices, int Indices) RunAt(int start)
    {
        ref var first = ref transparent[start];
        var (vertices, indices) = ParticleBatch.SizeOf(first.Renderer);
        int end = start + 1;
        if (first.Renderer is not ParticleSystem) return (end, vertices, indices);
        while (end < transparentCount && transparent[end].Renderer is ParticleSystem && ReferenceEquals(transparent[end].Material, first.Material))
        {
            var (v, n) = ParticleBatch.SizeOf(transparent[end].Renderer);
            if (vertices + v > ParticleBatch.MaxVertices) break;
            vertices += v;
            indices += n;
            end++;
        }
        return (end, vertices, indices);
    }

    /// <summary>Lets go of the renderers and materials of the last pass (a destroyed one must not be kept alive by the list).</summary>
    public void Clear()
    {
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(transparent, 0, transparentCount);
        opaqueCount = transparentCount = 0;
    }
}
