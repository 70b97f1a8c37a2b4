using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>The six planes of a view volume, normals pointing inwards, taken from a world-to-clip matrix.</summary>
public struct Frustum
{
    Plane left, right, bottom, top, near, far;

    /// <summary>From a row-vector world-to-clip matrix with OpenGL clip depth (−w..w).</summary>
    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        // clip = v * M, so each clip coordinate is v dotted with a column of M
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            left = Make(c4 + c1), right = Make(c4 - c1),
            bottom = Make(c4 + c2), top = Make(c4 - c2),
            near = Make(c4 + c3), far = Make(c4 - c3),
        };
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    public readonly bool Intersects(in Bounds b) =>
        Inside(left, b) && Inside(right, b) && Inside(bottom, b) && Inside(top, b) && Inside(near, b) && Inside(far, b);

    /// <summary>
    /// True when some point of the flat convex <paramref name="polygon"/> lies inside the volume and within
    /// <paramref name="reach"/> of <paramref name="eye"/>. Exact where a box test is not: a surface far larger than the
    /// view (the sea) passes every plane's test near a corner of the volume, where it lies beyond the fog.
    /// </summary>
    public readonly bool Sees(ReadOnlySpan<Vector3> polygon, Vector3 eye, float reach)
    {
        int max = polygon.Length + 6;
        Span<Vector3> a = stackalloc Vector3[max], b = stackalloc Vector3[max];
        polygon.CopyTo(a);
        int n = polygon.Length;
        n = Clip(a, n, left, b); n = Clip(b, n, right, a); n = Clip(a, n, bottom, b);
        n = Clip(b, n, top, a); n = Clip(a, n, near, b); n = Clip(b, n, far, a);
        if (n < 3) return false;
        return float.IsPositiveInfinity(reach) || SqrDistance(a[..n], eye) <= reach * reach;
    }

    // Sutherland-Hodgman: the part of the polygon on the inner side of the plane
    static int Clip(ReadOnlySpan<Vector3> from, int n, in Plane p, Span<Vector3> to)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var s = from[i];
            var e = from[(i + 1) % n];
            float ds = Plane.DotCoordinate(p, s), de = Plane.DotCoordinate(p, e);
            if (ds >= 0f) to[m++] = s;
            if ((ds >= 0f) != (de >= 0f)) to[m++] = s + (e - s) * (ds / (ds - de));
        }
        return m;
    }

    /// <summary>Squared distance from <paramref name="p"/> to the nearest point of a flat convex polygon.</summary>
    static float SqrDistance(ReadOnlySpan<Vector3> poly, Vector3 p)
    {
        // Newell's normal: sound even where clipping left points nearly in a line
        var normal = Vector3.Zero;
        for (int i = 0; i < poly.Length; i++) normal += Vector3.Cross(poly[i], poly[(i + 1) % poly.Length]);
        float len = normal.Length();
        if (len > 1e-6f)
        {
            normal /= len;
            var onPlane = p - normal * Vector3.Dot(p - poly[0], normal);
            bool inside = true;
            for (int i = 0; i < poly.Length && inside; i++)
                inside = Vector3.Dot(Vector3.Cross(poly[(i + 1) % poly.Length] - poly[i], onPlane - poly[i]), normal) >= -1e-4f;
            if (inside) return Vector3.DistanceSquared(p, onPlane);
        }
        float best = float.PositiveInfinity;
        for (int i = 0; i < poly.Length; i++)
        {
            var s = poly[i];
            var d = poly[(i + 1) % poly.Length] - s;
            float t = d.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - s, d) / d.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.DistanceSquared(p, s + d * t));
        }
        return best;
    }

    public readonly bool Contains(Vector3 p) =>
        Plane.DotCoordinate(left, p) >= 0 && Plane.DotCoordinate(right, p) >= 0 && Plane.DotCoordinate(bottom, p) >= 0
        && Plane.DotCoordinate(top, p) >= 0 && Plane.DotCoordinate(near, p) >= 0 && Plane.DotCoordinate(far, p) >= 0;

    static bool Inside(in Plane p, in Bounds b)
    {
        // distance of the box's corner furthest along the normal
        var n = p.Normal;
        float r = b.Extents.X * MathF.Abs(n.X) + b.Extents.Y * MathF.Abs(n.Y) + b.Extents.Z * MathF.Abs(n.Z);
        return Plane.DotCoordinate(p, b.Center) + r >= 0f;
    }
}
