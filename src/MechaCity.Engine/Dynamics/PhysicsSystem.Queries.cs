/*
 * Answers ray, sweep and sphere queries by walking the spatial index with small struct visitors. A
 * query checks its input, calls PrepareQueries, fills a visitor with the filter and geometry, then
 * hands it to the index, which calls Visit with candidate slots. Visit filters by layer and
 * trigger, and runs the exact test on the slot's stored shape. Visitors seeking the closest hit
 * shorten the ray as they go; collecting ones leave it alone. The buffer behind RaycastAll and
 * RaycastNonAlloc is shared, so its content lasts only until the next such query on this world.
 */
using System.Numerics;

namespace MechaCity.Engine.Dynamics;

/// <summary>Ray, shape-cast and overlap queries on this world. Bad input (NaN, zero direction, negative radius or distance) finds nothing.</summary>
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Scratch list reused between queries to save allocations once it has grown. Results are
    /// copied out to callers; the list itself must not be handed out.
    /// </summary>
    readonly List<RaycastHit> hitBuffer = new();
    /// <summary>
    /// List.Sort is not stable, so hits at equal distance can come out in either order.
    /// </summary>
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Upper limit in world units for sphere and capsule sweeps, which keeps an infinite
    /// maxDistance out of the sweep test. Plain rays are not capped.
    /// </summary>
    const float MaxSweep = 100_000f;

    /// <summary>
    /// Collide overrides the global switch; a value other than Collide and UseGlobal leaves
    /// triggers out.
    /// </summary>
    static bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);

    /// <summary>
    /// Moves the layer's bit down to bit 0: mask 4 accepts layer 2, since (4 &gt;&gt; 2) &amp; 1 is
    /// 1. Masks with the top bit set are negative and shift in ones, but &amp; 1 discards those.
    /// </summary>
    static bool Accepts(Collider c, int mask, bool triggers) =>
        ((mask >> c.GameObject.Layer) & 1) != 0 && (triggers || !c.IsTrigger);

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Physics.CleanRay(ref direction, ref maxDistance, origin)) return false;
        PrepareQueries();
        // Best holds a slot number, and 0 is a possible slot, so -1 has to stand for no hit.
        var v = new ClosestRay { Index = Index, Origin = origin, Dir = direction, Mask = layerMask, Triggers = HitsTriggers(triggers), Best = -1 };
        // Passed by ref so that the result written by Visit is readable here; a copy would leave
        // Best at -1. The zero vector is the extent of a thin ray, where Sweep passes half the
        // moving shape's box.
        Index.TraverseRay(origin, direction, maxDistance, Vector3.Zero, ref v);
        if (v.Best < 0) return false;
        hit = new RaycastHit { Collider = Index[v.Best].Collider!, Distance = v.Distance, Normal = v.Normal, Point = origin + direction * v.Distance };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        return hitBuffer.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits along the ray and returns how many it holds.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        CollectRay(origin, direction, maxDistance, layerMask, triggers);
        // The buffer is already sorted, so with five hits and room for three the nearest three are
        // kept. Elements of results past the returned count are not touched.
        int n = Math.Min(results.Length, hitBuffer.Count);
        hitBuffer.CopyTo(0, results, 0, n);
        return n;
    }

    void CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the input check, so a rejected ray gives no hits instead of those of the
        // last query.
        hitBuffer.Clear();
        if (!Physics.CleanRay(ref direction, ref maxDistance, origin)) return;
        PrepareQueries();
        var v = new AllRay { Index = Index, Origin = origin, Dir = direction, Mask = layerMask, Triggers = HitsTriggers(triggers), Into = hitBuffer };
        Index.TraverseRay(origin, direction, maxDistance, Vector3.Zero, ref v);
        hitBuffer.Sort(ByDistance);
    }

    /// <summary>A ray from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The difference serves as direction and its length as the limit: (0, 0, 1) to (0, 0, 5)
        // casts 4 units along Z. Equal ends give a zero direction, which CleanRay rejects.
        var d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    /// <summary>Sweeps a sphere along the ray; colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius < 0f) return false;
        // A sphere without size is a thin ray, so this case takes the ray path and also escapes
        // the MaxSweep limit.
        if (radius == 0f) return Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
        if (!Physics.CleanRay(ref direction, ref maxDistance, origin)) return false;
        return Sweep(WorldShape.Sphere(origin, radius), direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Sweeps the capsule between the cap centres <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // Unlike SphereCast, a zero radius finds nothing here.
        if (!float.IsFinite(radius) || radius <= 0f || !JitterMath.IsFinite(point1) || !JitterMath.IsFinite(point2)) return false;
        if (!Physics.CleanRay(ref direction, ref maxDistance, point1)) return false;
        var axis = point2 - point1;
        float length = axis.Length();
        var center = (point1 + point2) * 0.5f;
        // Cap centres that nearly coincide give no usable axis, so the shape becomes a sphere.
        // Otherwise (0, 0, 0) and (0, 2, 0) give centre (0, 1, 0) and half segment 1, with the
        // radius added beyond each end.
        var moving = length < 1e-6f
            ? WorldShape.Sphere(center, radius)
            : WorldShape.Capsule(center, FromUp(axis / length), radius, length * 0.5f);
        return Sweep(moving, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>
    /// Rotation that turns the capsule's own Y axis onto a unit vector. For +X, d is 0, the axis is
    /// -Z and the angle a quarter turn.
    /// </summary>
    static Quaternion FromUp(Vector3 to)
    {
        float d = Vector3.Dot(Vector3.UnitY, to);
        // Near parallel the cross product shrinks towards zero and cannot be normalised reliably.
        // Treating it as no turn drops an angle of at most about 0.26 degrees.
        if (d > 0.99999f) return Quaternion.Identity;
        // The cross product fails for the opposite direction too; a half turn about X takes +Y to
        // -Y.
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, to));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    bool Sweep(in WorldShape moving, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        PrepareQueries();
        maxDistance = MathF.Min(maxDistance, MaxSweep);
        var v = new ClosestSweep { Index = Index, Moving = moving, Dir = direction, Mask = layerMask, Triggers = HitsTriggers(triggers), Best = -1 };
        // The ray follows the shape's centre, so half the size of its box goes along as extent;
        // with a zero extent, colliders that only the shape's side would touch could be missed.
        Index.TraverseRay(moving.Center, direction, maxDistance, (moving.Max - moving.Min) * 0.5f, ref v);
        if (v.Best < 0) return false;
        // The contact point comes from the sweep test, because origin plus direction times
        // distance would be the moving shape's centre at contact, not a point on the surface.
        hit = new RaycastHit { Collider = Index[v.Best].Collider!, Distance = v.Distance, Normal = v.Normal, Point = v.Point };
        return true;
    }

    /// <summary>Colliders touching or inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        // With int.MaxValue as limit nothing is cut off. The order is that of the traversal, not
        // of distance.
        CollectSphere(position, radius, layerMask, triggers, list, int.MaxValue);
        return list.ToArray();
    }

    public int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = Physics.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // The array length is the limit, so Visit cannot write past the end, and an empty array
        // returns 0 before any traversal. When it fills up, the colliders kept are the first
        // visited, not the nearest.
        var v = CollectSphere(position, radius, layerMask, triggers, null, results.Length, results);
        return v;
    }

    /// <summary>
    /// A limit of 1 with nowhere to store results makes later visits return at once after the first
    /// overlap.
    /// </summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        CollectSphere(position, radius, layerMask, triggers, null, 1) > 0;

    int CollectSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider>? list, int limit, Collider[]? array = null)
    {
        // A zero radius is allowed and tests a single point.
        if (!JitterMath.IsFinite(position) || !float.IsFinite(radius) || radius < 0f || limit <= 0) return 0;
        PrepareQueries();
        var v = new SphereOverlap { Index = Index, Center = position, Radius = radius, Mask = layerMask, Triggers = HitsTriggers(triggers), List = list, Array = array, Limit = limit };
        var r = new Vector3(radius);
        // The box around the sphere also covers corners outside it, which is why Visit still runs
        // OverlapsSphere.
        Index.TraverseBox(position - r, position + r, includeStatics: true, ref v);
        return v.Found;
    }

    // ---- visitors ----

    struct ClosestRay : QueryIndex.IVisitor
    {
        public QueryIndex Index;
        public Vector3 Origin, Dir, Normal;
        public int Mask, Best;
        public bool Triggers;
        public float Distance;

        public void Visit(int slot, ref float maxT)
        {
            ref var p = ref Index[slot];
            if (!Accepts(p.Collider!, Mask, Triggers)) return;
            // Distance means nothing until Best is set, hence the Best >= 0 guard. On a tie the
            // collider visited first stays.
            if (!p.Shape.Raycast(Origin, Dir, maxT, out var d, out var n) || (Best >= 0 && d >= Distance)) return;
            // Lowering maxT limits the tests that follow: after a hit at 5, a shape first met at 8
            // is out of range.
            Best = slot; Distance = d; Normal = n; maxT = d;
        }
    }

    struct AllRay : QueryIndex.IVisitor
    {
        public QueryIndex Index;
        public Vector3 Origin, Dir;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Into;

        public void Visit(int slot, ref float maxT)
        {
            ref var p = ref Index[slot];
            if (!Accepts(p.Collider!, Mask, Triggers)) return;
            // maxT is left unchanged, since shortening it would lose the farther hits that the
            // caller wants.
            if (p.Shape.Raycast(Origin, Dir, maxT, out var d, out var n))
                Into.Add(new RaycastHit { Collider = p.Collider!, Distance = d, Normal = n, Point = Origin + Dir * d });
        }
    }

    struct ClosestSweep : QueryIndex.IVisitor
    {
        public QueryIndex Index;
        public WorldShape Moving;
        public Vector3 Dir, Normal, Point;
        public int Mask, Best;
        public bool Triggers;
        public float Distance;

        public void Visit(int slot, ref float maxT)
        {
            ref var p = ref Index[slot];
            if (!Accepts(p.Collider!, Mask, Triggers)) return;
            // Same rule as in ClosestRay: strictly nearer hits replace the best one, and maxT then
            // shrinks to match.
            if (!p.Shape.Sweep(Moving, Dir, maxT, out var d, out var point, out var n) || (Best >= 0 && d >= Distance)) return;
            Best = slot; Distance = d; Normal = n; Point = point; maxT = d;
        }
    }

    struct SphereOverlap : QueryIndex.IVisitor
    {
        public QueryIndex Index;
        public Vector3 Center;
        public float Radius;
        public int Mask, Limit, Found;
        public bool Triggers;
        public List<Collider>? List;
        public Collider[]? Array;

        public void Visit(int slot, ref float maxT)
        {
            // Returning here does not itself end the traversal, but it skips the filter and shape
            // test for the remaining slots.
            if (Found >= Limit) return;
            ref var p = ref Index[slot];
            var c = p.Collider!;
            if (!Accepts(c, Mask, Triggers) || !p.Shape.OverlapsSphere(Center, Radius)) return;
            List?.Add(c);
            // Found is the next free index and is raised only afterwards; the check at the top
            // keeps it below Limit, which is the array's length.
            if (Array != null) Array[Found] = c;
            Found++;
        }
    }
}
