/*
 * Answers ray, closest-point, overlap and sweep queries for boxes, spheres and capsules placed in
 * the world. The factory methods raise tiny sizes to a minimum and compute the world-axis bounds
 * once, so a shape is meant to be built through them and replaced rather than edited. Each query
 * branches on the kind and reads the fields that kind uses. Rays are solved by formula and sphere
 * overlaps through the closest point, while the other overlaps and the sweeps turn both shapes
 * into Jitter2 support shapes, one side per generic helper.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace MechaCity.Engine.Dynamics;

/// <summary>
/// Several branches below handle the capsule as the default case, so a new kind would be treated as
/// a capsule until each of them gets its own branch.
/// </summary>
internal enum ShapeKind : byte { Box, Sphere, Capsule }

/// <summary>
/// A collider's shape placed in the world: a box (half extents), a sphere, or a capsule whose segment runs along
/// its local Y axis. Queries test these exactly; the Jitter2 narrow phase is used only for sweeps and overlaps of
/// two arbitrary shapes.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public float Radius;
    /// <summary>
    /// Half the distance between the cap centres; the capsule reaches HalfSegment + Radius from its
    /// centre along its axis.
    /// </summary>
    public float HalfSegment;
    /// <summary>
    /// World-axis bounds, filled only by ComputeBounds; changing another field afterwards leaves
    /// them stale.
    /// </summary>
    public Vector3 Min, Max;

    /// <summary>
    /// Lower limit for half extents and radii, which also keeps the division by radius in RaySphere
    /// away from zero.
    /// </summary>
    const float MinSize = 1e-4f;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape { Kind = ShapeKind.Box, Center = center, Rotation = rotation, HalfExtents = Vector3.Max(halfExtents, new Vector3(MinSize)) };
        s.ComputeBounds();
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = center, Rotation = Quaternion.Identity, Radius = MathF.Max(radius, MinSize) };
        s.ComputeBounds();
        return s;
    }

    /// <summary>A capsule whose segment (between the centres of its end caps) runs along the rotation's Y axis.</summary>
    public static WorldShape Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment)
    {
        var s = new WorldShape { Kind = ShapeKind.Capsule, Center = center, Rotation = rotation, Radius = MathF.Max(radius, MinSize), HalfSegment = MathF.Max(halfSegment, 0f) };
        s.ComputeBounds();
        return s;
    }

    public readonly Vector3 Axis => Vector3.Transform(Vector3.UnitY, Rotation);

    void ComputeBounds()
    {
        Vector3 e;
        switch (Kind)
        {
            case ShapeKind.Box:
                var m = Matrix4x4.CreateFromQuaternion(Rotation);
                // The matrix rows are the box's axes in world space, so each world extent sums the
                // absolute reach of all three. A unit half-extent box turned 45° about Y gets
                // about (1.414, 1, 1.414).
                e = new Vector3(
                    MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                    MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                    MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
                break;
            case ShapeKind.Sphere:
                e = new Vector3(Radius);
                break;
            default:
                // The segment's reach on each world axis, widened by the radius: upright with
                // HalfSegment 1 and Radius 0.5 this gives (0.5, 1.5, 0.5).
                e = Vector3.Abs(Axis * HalfSegment) + new Vector3(Radius);
                break;
        }
        Min = Center - e;
        Max = Center + e;
    }

    // ---- rays (the origin inside the shape is no hit, as for a probe starting inside its own body) ----

    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        // The direction must be unit length: the sphere formula, also used for capsule caps,
        // assumes it, and the result is a distance only then.
        switch (Kind)
        {
            case ShapeKind.Box: return RayBox(origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere: return RaySphere(origin, dir, Center, Radius, maxDistance, out distance, out normal);
            default: return RayCapsule(origin, dir, maxDistance, out distance, out normal);
        }
    }

    /// <summary>
    /// Slab test in the box's own frame: the ray enters the box at the latest of its three slab
    /// entries and leaves at the earliest exit.
    /// </summary>
    readonly bool RayBox(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        bool turned = Rotation != Quaternion.Identity;
        Vector3 o, d;
        if (turned)
        {
            var inv = Quaternion.Conjugate(Rotation);
            o = Vector3.Transform(origin - Center, inv);
            d = Vector3.Transform(dir, inv);
        }
        else { o = origin - Center; d = dir; }
        var h = HalfExtents;
        distance = 0; normal = default;
        // inside the box: no hit
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;
        // A ray parallel to a slab gets a huge inverse instead of infinity, since 0 × infinity
        // would give NaN when the origin lies on a face plane.
        var inv3 = new Vector3(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));
        var t1 = (-h - o) * inv3;
        var t2 = (h - o) * inv3;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        float enter = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
        float exit = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        // With half extents 1, origin (-3, 0, 0) and direction +X, enter is 2 and exit is 4. A
        // negative enter here means the box is not ahead, as the origin is already known to be
        // outside.
        if (enter > exit || enter < 0f || enter > maxDistance) return false;
        // Exact comparison works because enter is a copy of one of these values. On an edge or
        // corner tie X wins, then Y, and the sign makes the face normal oppose the ray.
        var n = lo.X == enter ? new Vector3(-MathF.Sign(d.X), 0, 0)
            : lo.Y == enter ? new Vector3(0, -MathF.Sign(d.Y), 0)
            : new Vector3(0, 0, -MathF.Sign(d.Z));
        distance = enter;
        normal = turned ? Vector3.Transform(n, Rotation) : n;
        return true;
    }

    static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? (v < 0 ? -1e-20f : 1e-20f) : v;

    static bool RaySphere(Vector3 origin, Vector3 dir, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        // Solves t² + 2bt + c = 0 for a unit direction. From (0, 0, -5) along +Z at a radius 1
        // sphere on the origin: c = 24, b = -5, disc = 1, so t = 4 and the normal is (0, 0, -1).
        var m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        float b = Vector3.Dot(m, dir);
        distance = 0; normal = default;
        if (c <= 0f || b > 0f) return false; // inside, or outside and pointing away
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point; the larger one would be the exit.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = (origin + dir * t - center) / radius;
        return true;
    }

    readonly bool RayCapsule(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var axis = Axis;
        var a = Center - axis * HalfSegment;
        var b = Center + axis * HalfSegment;
        distance = 0; normal = default;
        if (DistanceSqToSegment(origin, a, b) <= Radius * Radius) return false;

        // the capsule is the union of its caps and its side; from outside the first entry into any part is the entry
        bool hit = false;
        // Shrinks with every hit and serves as the range of the next test, so a later part can
        // replace the result only if it is no farther.
        float best = maxDistance;
        if (RaySphere(origin, dir, a, Radius, best, out var t, out var n)) { hit = true; best = t; normal = n; }
        if (RaySphere(origin, dir, b, Radius, best, out t, out n)) { hit = true; best = t; normal = n; }

        var m = origin - Center;
        // Removing the parts along the axis reduces the side to a ray against a circle in the
        // plane across it.
        var dPerp = dir - axis * Vector3.Dot(dir, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        float qa = dPerp.LengthSquared();
        // A ray parallel to the axis can enter only through a cap, and qa would be a division by
        // nearly zero.
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = mPerp.LengthSquared() - Radius * Radius;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float ts = (-qb - MathF.Sqrt(disc)) / qa;
                if (ts >= 0f && ts <= best)
                {
                    float along = Vector3.Dot(m + dir * ts, axis);
                    // The quadratic describes an endless cylinder; entries beyond the segment's
                    // ends are dropped because the caps cover that region.
                    if (MathF.Abs(along) <= HalfSegment)
                    {
                        hit = true; best = ts;
                        normal = Vector3.Normalize(mPerp + dPerp * ts);
                    }
                }
            }
        }
        // On a miss after the inside check this is maxDistance, not 0, so the distance means
        // something only when the method returns true.
        distance = best;
        return hit;
    }

    // ---- points ----

    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        switch (Kind)
        {
            case ShapeKind.Box:
                // The conjugate undoes the rotation only for a unit quaternion. A point inside the
                // box is unchanged by the clamp, so it comes back as its own closest point, up to
                // rounding.
                var local = Vector3.Transform(p - Center, Quaternion.Conjugate(Rotation));
                local = Vector3.Clamp(local, -HalfExtents, HalfExtents);
                return Center + Vector3.Transform(local, Rotation);
            case ShapeKind.Sphere:
                return ClosestOnSphere(p, Center, Radius);
            default:
                var axis = Axis;
                // A capsule is all points within Radius of its segment, so the nearest segment
                // point acts as the centre of a sphere.
                var onSeg = ClosestOnSegment(p, Center - axis * HalfSegment, Center + axis * HalfSegment);
                return ClosestOnSphere(p, onSeg, Radius);
        }
    }

    static Vector3 ClosestOnSphere(Vector3 p, Vector3 c, float r)
    {
        var d = p - c;
        float len = d.Length();
        // Points inside are returned as they are, which also keeps a point at the centre from
        // dividing by zero. For radius 1 about the origin, (3, 0, 0) gives (1, 0, 0).
        return len <= r ? p : c + d * (r / len);
    }

    /// <summary>
    /// Touching counts as overlap, and a centre inside the shape is at distance zero from its
    /// closest point.
    /// </summary>
    public readonly bool OverlapsSphere(Vector3 c, float r) => Vector3.DistanceSquared(ClosestPoint(c), c) <= r * r;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length, such as a capsule with HalfSegment 0, counts as a point,
        // avoiding division by zero below.
        if (len2 < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    static float DistanceSqToSegment(Vector3 p, Vector3 a, Vector3 b) => Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    /// <summary>
    /// The bounds overlap unless a gap separates them on some axis; bounds that just touch count as
    /// overlapping.
    /// </summary>
    public readonly bool AabbOverlaps(in WorldShape other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    // ---- shape against shape, through Jitter2's support-map narrow phase ----

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Overlap is symmetric, so a sphere on either side becomes a closest-point test on the
        // other shape. Past these two lines both shapes are boxes or capsules.
        if (a.Kind == ShapeKind.Sphere) return b.OverlapsSphere(a.Center, a.Radius);
        if (b.Kind == ShapeKind.Sphere) return a.OverlapsSphere(b.Center, b.Radius);
        return a.Kind == ShapeKind.Box
            ? OverlapWith(SupportPrimitives.CreateBox(a.HalfExtents.ToJ()), a, b)
            : OverlapWith(SupportPrimitives.CreateCapsule(a.Radius, a.HalfSegment), a, b);
    }

    /// <summary>
    /// Takes the first shape's support type as a generic struct, so it reaches Jitter2 without
    /// boxing, and picks the second from its kind.
    /// </summary>
    static bool OverlapWith<TA>(TA sa, in WorldShape a, in WorldShape b) where TA : struct, ISupportMappable
    {
        var oa = a.Rotation.ToJ(); var pa = a.Center.ToJ();
        var ob = b.Rotation.ToJ(); var pb = b.Center.ToJ();
        if (b.Kind == ShapeKind.Box)
        {
            var sb = SupportPrimitives.CreateBox(b.HalfExtents.ToJ());
            return NarrowPhase.Overlap(in sa, in sb, in oa, in ob, in pa, in pb);
        }
        var sc = SupportPrimitives.CreateCapsule(b.Radius, b.HalfSegment);
        return NarrowPhase.Overlap(in sa, in sc, in oa, in ob, in pa, in pb);
    }

    /// <summary>Sweeps <paramref name="moving"/> along <paramref name="dir"/> (unit) against this shape; a start in overlap is no hit.</summary>
    public readonly bool Sweep(in WorldShape moving, Vector3 dir, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
    {
        // Chooses the target's support type here; SweepAgainst then chooses the moving shape's and
        // SweepPair runs the query.
        return Kind switch
        {
            ShapeKind.Box => SweepAgainst(SupportPrimitives.CreateBox(HalfExtents.ToJ()), this, moving, dir, maxDistance, out distance, out point, out normal),
            ShapeKind.Sphere => SweepAgainst(SupportPrimitives.CreateSphere(Radius), this, moving, dir, maxDistance, out distance, out point, out normal),
            _ => SweepAgainst(SupportPrimitives.CreateCapsule(Radius, HalfSegment), this, moving, dir, maxDistance, out distance, out point, out normal),
        };
    }

    static bool SweepAgainst<TA>(TA sa, in WorldShape target, in WorldShape moving, Vector3 dir, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
        where TA : struct, ISupportMappable
    {
        if (moving.Kind == ShapeKind.Sphere)
            return SweepPair(sa, SupportPrimitives.CreateSphere(moving.Radius), target, moving, dir, maxDistance, out distance, out point, out normal);
        return SweepPair(sa, SupportPrimitives.CreateCapsule(moving.Radius, moving.HalfSegment), target, moving, dir, maxDistance, out distance, out point, out normal);
    }

    static bool SweepPair<TA, TB>(TA sa, TB sb, in WorldShape target, in WorldShape moving, Vector3 dir, float maxDistance, out float distance, out Vector3 point, out Vector3 normal)
        where TA : struct, ISupportMappable where TB : struct, ISupportMappable
    {
        var oa = target.Rotation.ToJ(); var pa = target.Center.ToJ();
        var ob = moving.Rotation.ToJ(); var pb = moving.Center.ToJ();
        var va = JVector.Zero;
        // The velocity covers the whole cast, so lambda is the fraction of maxDistance travelled,
        // and maxDistance must be finite.
        var vb = (dir * maxDistance).ToJ();
        bool hit = NarrowPhase.Sweep(in sa, in sb, in oa, in ob, in pa, in pb, in va, in vb, out var pA, out _, out var n, out var lambda);
        distance = 0; point = default; normal = default;
        // Rejects contact at the very start and beyond the range. With maxDistance 10, a lambda of
        // 0.25 passes and gives distance 2.5.
        if (!hit || lambda <= 0f || lambda > 1f || !float.IsFinite(lambda)) return false;
        distance = lambda * maxDistance;
        // The target has zero velocity, so the contact point on it needs no shift along the cast.
        point = pA.ToN();
        // Jitter2's normal points from the target towards the moving shape, against the cast
        normal = n.ToN();
        // Keeps the returned normal facing against the cast whichever way the narrow phase reports
        // it.
        if (Vector3.Dot(normal, dir) > 0f) normal = -normal;
        return true;
    }
}
