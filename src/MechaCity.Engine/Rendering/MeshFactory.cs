/*
 * Builds primitive meshes from code and hands out shared instances by type, in a full and a coarse
 * version. Get and GetCoarse look in their own dictionary first and call a shape generator only on
 * a miss, while the generators that take sizes return a new mesh on each call. Generators add
 * vertices with normals to a Builder, whose Tri settles the winding from those normals, and Build
 * turns the lists into a Mesh. Sphere is a capsule without a straight section, and Cylinder and
 * Cone share Cap for their flat ends.
 */
using System.Numerics;

namespace MechaCity.Engine.Rendering;

public enum PrimitiveType { Box, Sphere, Cylinder, Capsule, Plane, Quad, Cone }

/// <summary>
/// Generated primitives in unit sizes, cached and shared (scale them with the transform; clone before editing):
/// box 1×1×1, sphere of diameter 1, cylinder and capsule 2 high and 1 across along Y, plane 10×10 facing up,
/// quad 1×1 facing −Z, cone 1 high and 1 across with its tip up.
/// </summary>
public static class MeshFactory
{
    static readonly Dictionary<PrimitiveType, Mesh> cache = new();

    public static Mesh Get(PrimitiveType type)
    {
        if (cache.TryGetValue(type, out var m)) return m;
        // An undefined type throws here, before anything is stored in the cache.
        m = type switch
        {
            PrimitiveType.Box => Box(Vector3.One),
            PrimitiveType.Sphere => Sphere(0.5f, 24, 16),
            PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24),
            PrimitiveType.Capsule => Capsule(0.5f, 2f, 24, 8),
            PrimitiveType.Plane => Plane(10f, 10f, 10),
            PrimitiveType.Quad => MakeQuad(),
            PrimitiveType.Cone => Cone(0.5f, 1f, 24),
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        };
        m.Name = type.ToString();
        return cache[type] = m;
    }

    static readonly Dictionary<PrimitiveType, Mesh> coarse = new();

    /// <summary>
    /// The primitive with fewer sides, for what is seen small (far copies, brief flashes): the same sizes, a
    /// fraction of the triangles; the box, plane and quad are as <see cref="Get"/> gives them.
    /// </summary>
    public static Mesh GetCoarse(PrimitiveType type)
    {
        // The lock covers lookup, building and storing, so simultaneous callers receive the same
        // coarse instance.
        lock (coarse)
        {
            if (coarse.TryGetValue(type, out var m)) return m;
            m = type switch
            {
                PrimitiveType.Sphere => Sphere(0.5f, 10, 6),
                PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 8),
                PrimitiveType.Capsule => Capsule(0.5f, 2f, 10, 3),
                PrimitiveType.Cone => Cone(0.5f, 1f, 8),
                _ => null,
            };
            // Box, plane and quad end here and are never entered in the coarse dictionary, so it
            // holds no nulls.
            if (m == null) return Get(type);
            m.Name = type + " (coarse)";
            return coarse[type] = m;
        }
    }

    /// <summary>The coarse form of a primitive <see cref="Get"/> gave out; null for any other mesh.</summary>
    public static Mesh? CoarseOf(Mesh mesh)
    {
        // The match is by reference, so a clone of a cached primitive yields null. For a cached
        // box, plane or quad the result is the very mesh passed in.
        foreach (var (type, m) in cache)
            if (ReferenceEquals(m, mesh)) return GetCoarse(type);
        return null;
    }

    public static Mesh Box() => Get(PrimitiveType.Box);
    public static Mesh Sphere() => Get(PrimitiveType.Sphere);
    public static Mesh Cylinder() => Get(PrimitiveType.Cylinder);
    public static Mesh Capsule() => Get(PrimitiveType.Capsule);
    public static Mesh Plane() => Get(PrimitiveType.Plane);
    public static Mesh Quad() => Get(PrimitiveType.Quad);
    public static Mesh Cone() => Get(PrimitiveType.Cone);

    /// <summary>Collects vertices and triangles; each triangle is turned to wind counter-clockwise toward its normals.</summary>
    sealed class Builder
    {
        public readonly List<Vector3> V = new();
        public readonly List<Vector3> N = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<int> I = new();

        public int Add(Vector3 p, Vector3 n, Vector2 uv)
        {
            V.Add(p); N.Add(n); Uv.Add(uv);
            return V.Count - 1;
        }

        public void Tri(int a, int b, int c)
        {
            var face = Mesh.FaceNormal(V[a], V[b], V[c]);
            // If the face points away from the sum of its corner normals, two corners are swapped.
            // Callers may therefore list corners in either direction, but the normals must already
            // point outward.
            if (Vector3.Dot(face, N[a] + N[b] + N[c]) < 0f) (b, c) = (c, b);
            I.Add(a); I.Add(b); I.Add(c);
        }

        /// <summary>
        /// The corners must follow the outline in order, either way round, because the quad is
        /// split along the diagonal from a to c.
        /// </summary>
        public void QuadIdx(int a, int b, int c, int d) { Tri(a, b, c); Tri(a, c, d); }

        public Mesh Build()
        {
            var m = new Mesh();
            m.SetData(V.ToArray(), N.ToArray(), Uv.ToArray(), I.ToArray());
            return m;
        }
    }

    public static Mesh Box(Vector3 size)
    {
        var b = new Builder();
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        // Each face gets four vertices of its own, 24 in all, because corners shared between faces
        // could not hold separate normals and texture coordinates.
        foreach (var n in axes)
        {
            // u runs to the right and v upward as the face is seen from outside, so textures stand upright on walls
            var v = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ * n.Y : Vector3.UnitY;
            // For the +Z face the cross product gives −X, which is to the right for someone
            // looking at that face in this left-handed world.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(n, Vector3.UnitY);
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            int i0 = b.Add(c - du - dv, n, new Vector2(0, 1));
            int i1 = b.Add(c + du - dv, n, new Vector2(1, 1));
            int i2 = b.Add(c + du + dv, n, new Vector2(1, 0));
            int i3 = b.Add(c - du + dv, n, new Vector2(0, 0));
            b.QuadIdx(i0, i1, i2, i3);
        }
        return b.Build();
    }

    /// <summary>
    /// Rings are halved per cap with integer division, so 16 gives 8 per cap, while an odd 7 gives
    /// 3 per cap and 6 bands in total.
    /// </summary>
    public static Mesh Sphere(float radius, int segments, int rings) => Capsule(radius, 2f * radius, segments, rings / 2);

    /// <summary>A capsule along Y of total <paramref name="height"/>; with height = 2 × radius it is a sphere.</summary>
    public static Mesh Capsule(float radius, float height, int segments, int ringsPerCap)
    {
        segments = Math.Max(segments, 3);
        ringsPerCap = Math.Max(ringsPerCap, 1);
        // Half the length of the straight section: 0.5 for radius 0.5 and height 2. A height below
        // the diameter is clamped to 0 and yields a full sphere.
        float half = MathF.Max(height * 0.5f - radius, 0f);
        var b = new Builder();
        // Rows counts bands between vertex rings, hence the extra entry in rowStart. With 8 rings
        // per cap a sphere has 16 bands and 17 vertex rows; a capsule has 17 and 18.
        int rows = ringsPerCap * 2 + (half > 0f ? 1 : 0);
        var rowStart = new int[rows + 1];
        int row = 0;
        for (int r = 0; r <= ringsPerCap * 2; r++)
        {
            float phi = MathF.PI * r / (ringsPerCap * 2); // 0 top pole .. pi bottom pole
            float y = MathF.Cos(phi), s = MathF.Sin(phi);
            // the equator ring is doubled so the straight middle section has its own rows
            int copies = r == ringsPerCap && half > 0f ? 2 : 1;
            for (int k = 0; k < copies; k++)
            {
                // The upper cap and the first equator copy move up by half, the second copy and
                // the lower cap move down. Both equator copies keep the same horizontal normals,
                // so the wall between them is straight.
                float offset = r < ringsPerCap || (r == ringsPerCap && k == 0 && half > 0f) ? half : -half;
                rowStart[row] = b.V.Count;
                // The first vertex of the ring is repeated at the end with u = 1; sharing it would
                // squeeze the whole texture backwards into the last segment.
                for (int sgm = 0; sgm <= segments; sgm++)
                {
                    float theta = 2f * MathF.PI * sgm / segments;
                    var n = new Vector3(s * MathF.Cos(theta), y, s * MathF.Sin(theta));
                    b.Add(n * radius + new Vector3(0, offset, 0), n, new Vector2((float)sgm / segments, (float)row / rows));
                }
                row++;
            }
        }
        for (int r = 0; r < rows; r++)
            for (int sgm = 0; sgm < segments; sgm++)
            {
                int a = rowStart[r] + sgm, c = rowStart[r + 1] + sgm;
                // At each pole the ring collapses to a point, so one triangle of every quad there
                // would have no area and is left out. A 24-segment sphere with 16 bands thus has
                // 24 + 14 × 48 + 24 = 720 triangles.
                if (r > 0) b.Tri(a, a + 1, c + 1);
                if (r < rows - 1) b.Tri(a, c + 1, c);
            }
        return b.Build();
    }

    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        float h = height * 0.5f;
        int side = b.V.Count;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            b.Add(n * radius + new Vector3(0, h, 0), n, new Vector2((float)s / segments, 0));
            b.Add(n * radius - new Vector3(0, h, 0), n, new Vector2((float)s / segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            // Side vertices alternate top and bottom, so a is the top at s, a + 1 the bottom below
            // it, and a + 2 and a + 3 the next pair.
            int a = side + s * 2;
            b.QuadIdx(a, a + 2, a + 3, a + 1);
        }
        Cap(b, radius, h, Vector3.UnitY, segments);
        Cap(b, radius, -h, -Vector3.UnitY, segments);
        return b.Build();
    }

    /// <summary>
    /// The rim is added anew with the flat normal n rather than reusing side vertices, which keeps
    /// the edge sharp. Tri turns the fan to face n, so the same loop serves top and bottom.
    /// </summary>
    static void Cap(Builder b, float radius, float y, Vector3 n, int segments)
    {
        int centre = b.Add(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.V.Count;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            b.Add(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f));
        }
        for (int s = 0; s < segments; s++) b.Tri(centre, first + s, first + s + 1);
    }

    public static Mesh Cone(float radius, float height, int segments)
    {
        segments = Math.Max(segments, 3);
        var b = new Builder();
        // The Y part of the side normal before normalising: radius 0.5 and height 1 give 0.5,
        // which makes it perpendicular to the slanted side. Height must not be zero, as it divides
        // here.
        float slope = radius / height;
        for (int s = 0; s < segments; s++)
        {
            float t0 = 2f * MathF.PI * s / segments, t1 = 2f * MathF.PI * (s + 1) / segments, tm = (t0 + t1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            // Each segment has its own tip vertex with the normal of its middle angle, because one
            // shared tip could not face all sides. Neighbouring base vertices have matching
            // normals, so the shading stays smooth round the rim.
            int tip = b.Add(new Vector3(0, height * 0.5f, 0), nm, new Vector2(0.5f, 0));
            int a = b.Add(new Vector3(MathF.Cos(t0) * radius, -height * 0.5f, MathF.Sin(t0) * radius), n0, new Vector2((float)s / segments, 1));
            int c = b.Add(new Vector3(MathF.Cos(t1) * radius, -height * 0.5f, MathF.Sin(t1) * radius), n1, new Vector2((float)(s + 1) / segments, 1));
            b.Tri(tip, a, c);
        }
        Cap(b, radius, -height * 0.5f, -Vector3.UnitY, segments);
        return b.Build();
    }

    /// <summary>A flat grid on XZ facing up, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int cells)
    {
        cells = Math.Max(cells, 1);
        var b = new Builder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                b.Add(new Vector3((x / (float)cells - 0.5f) * width, 0, (z / (float)cells - 0.5f) * depth), Vector3.UnitY, new Vector2(x / (float)cells, 1f - z / (float)cells));
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                // A row holds cells + 1 vertices. With 10 cells, x = 3 and z = 2 give a = 25, and
                // the quad uses 25, 26, 37 and 36.
                int a = z * (cells + 1) + x;
                b.QuadIdx(a, a + 1, a + cells + 2, a + cells + 1);
            }
        return b.Build();
    }

    static Mesh MakeQuad()
    {
        var b = new Builder();
        var n = -Vector3.UnitZ;
        // Corners and texture coordinates follow the −Z face of Box, laid at z = 0, with v = 0
        // along the top edge.
        int i0 = b.Add(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int i1 = b.Add(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int i2 = b.Add(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int i3 = b.Add(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.QuadIdx(i0, i1, i2, i3);
        return b.Build();
    }
}
