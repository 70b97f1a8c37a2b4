using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// One placed copy of a mesh for <see cref="Mesh.Merge"/>: its matrix (row vectors), a colour multiplied into its
/// vertices and a texture scale and offset baked into its texture coordinates.
/// </summary>
public readonly record struct MeshInstance(Mesh Mesh, Matrix4x4 Matrix, Color Color, Vector2 UvScale, Vector2 UvOffset)
{
    public MeshInstance(Mesh mesh, Matrix4x4 matrix, Color color) : this(mesh, matrix, color, Vector2.One, Vector2.Zero) { }
}

/// <summary>
/// Triangles on the CPU. Triangles wind counter-clockwise as seen from the side their normals face. The backend
/// uploads on first draw and again whenever <see cref="Version"/> changes; a dynamic mesh keeps its buffers and
/// only rewrites them.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices = [];
    Vector3[] normals = [];
    Vector2[] uv = [];
    Color[] colors = [];
    int[] triangles = [];
    int[] boneIndices = [];
    float[] glow = [];

    public string Name { get; set; } = "";
    /// <summary>Rewritten often (particles, trails): the backend keeps buffers of <see cref="VertexCapacity"/> vertices.</summary>
    public bool IsDynamic { get; set; }
    /// <summary>Vertices in use when fewer than the arrays hold (dynamic meshes); -1 for all.</summary>
    public int ActiveVertexCount { get; set; } = -1;
    /// <summary>Indices in use when fewer than the array holds (dynamic meshes); -1 for all.</summary>
    public int ActiveIndexCount { get; set; } = -1;
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }

    internal object? GpuHandle;
    internal int GpuVersion = -1;

    public Vector3[] Vertices
    {
        get => vertices;
        set { vertices = value ?? []; RecalculateBounds(); Version++; }
    }

    public Vector3[] Normals { get => normals; set { normals = value ?? []; Version++; } }
    public Vector2[] Uv { get => uv; set { uv = value ?? []; Version++; LayoutVersion++; } }
    /// <summary>Per-vertex colours; empty means white.</summary>
    public Color[] Colors { get => colors; set { colors = value ?? []; Version++; } }

    /// <summary>
    /// The bone each vertex follows, by its place in a <see cref="SkinnedMeshRenderer"/>'s bones (rigid skinning:
    /// each vertex is in its bone's own space); empty for a mesh that is not skinned.
    /// </summary>
    public int[] BoneIndices { get => boneIndices; set { boneIndices = value ?? []; Version++; } }

    /// <summary>Per-vertex share of the colour shown unlit (1 glows, 0 takes the light); read by skinned meshes, empty means 0.</summary>
    public float[] Glow { get => glow; set { glow = value ?? []; Version++; } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            value ??= [];
            if (value.Length % 3 != 0) throw new ArgumentException($"mesh \"{Name}\": index count {value.Length} is not a multiple of 3");
            for (int i = 0; i < value.Length; i++)
                if ((uint)value[i] >= (uint)vertices.Length)
                    throw new ArgumentException($"mesh \"{Name}\": index {value[i]} at {i} is outside the {vertices.Length} vertices");
            triangles = value;
            Version++;
            LayoutVersion++;
        }
    }

    public int VertexCount => ActiveVertexCount >= 0 ? Math.Min(ActiveVertexCount, vertices.Length) : vertices.Length;
    public int IndexCount => ActiveIndexCount >= 0 ? Math.Min(ActiveIndexCount, triangles.Length) : triangles.Length;
    public int VertexCapacity => vertices.Length;

    /// <summary>Bumped when texture coordinates or triangles may have changed, so the backend can skip resending them otherwise.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Call after writing into the arrays directly.</summary>
    public void MarkChanged()
    {
        Version++;
        LayoutVersion++;
    }

    /// <summary>Call after rewriting only positions, normals and colours in place (texture coordinates and triangles as they were).</summary>
    public void MarkVerticesChanged() => Version++;

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Smooth normals from the triangles (area-weighted, facing the counter-clockwise side).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = FaceNormal(vertices[a], vertices[b], vertices[c]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = MathUtil.NormalizeSafe(n[i]);
        Normals = n;
    }

    /// <summary>
    /// Unnormalised normal of a triangle on the side from which it winds counter-clockwise. The world is
    /// left-handed, so that side is the opposite of the usual right-hand cross product.
    /// </summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(c - a, b - a);

    /// <summary>Sets all data at once (no per-array validation order issues).</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles, Color[]? colors = null)
    {
        this.vertices = vertices;
        this.normals = normals;
        this.uv = uv;
        this.colors = colors ?? [];
        this.triangles = [];
        Triangles = triangles;
        RecalculateBounds();
    }

    public Mesh Clone()
    {
        var m = new Mesh { Name = Name, IsDynamic = IsDynamic };
        m.SetData((Vector3[])vertices.Clone(), (Vector3[])normals.Clone(), (Vector2[])uv.Clone(), (int[])triangles.Clone(), (Color[])colors.Clone());
        return m;
    }

    /// <summary>One mesh holding every instance transformed by its matrix, with its colour baked into the vertex colours.</summary>
    public static Mesh Merge(IReadOnlyList<MeshInstance> parts, string name = "Merged")
    {
        int vCount = 0, iCount = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            vCount += parts[p].Mesh.vertices.Length;
            iCount += parts[p].Mesh.triangles.Length;
        }
        var v = new Vector3[vCount];
        var n = new Vector3[vCount];
        var uv = new Vector2[vCount];
        var col = new Color[vCount];
        var idx = new int[iCount];
        int vo = 0, io = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (mesh, m, tint, uvScale, uvOffset) = parts[p];
            // normals take the inverse transpose so non-uniform scale keeps them perpendicular
            Matrix4x4.Invert(m, out var inv);
            var nm = Matrix4x4.Transpose(inv);
            bool flip = m.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.vertices.Length; i++)
            {
                v[vo + i] = Vector3.Transform(mesh.vertices[i], m);
                n[vo + i] = i < mesh.normals.Length ? MathUtil.NormalizeSafe(Vector3.TransformNormal(mesh.normals[i], nm)) : Vector3.UnitY;
                uv[vo + i] = (i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero) * uvScale + uvOffset;
                col[vo + i] = (i < mesh.colors.Length ? mesh.colors[i] : Color.White) * tint;
            }
            for (int i = 0; i < mesh.triangles.Length; i += 3)
            {
                // a mirroring matrix turns the winding round; swap two corners to keep faces outward
                idx[io + i] = mesh.triangles[i] + vo;
                idx[io + i + 1] = mesh.triangles[flip ? i + 2 : i + 1] + vo;
                idx[io + i + 2] = mesh.triangles[flip ? i + 1 : i + 2] + vo;
            }
            vo += mesh.vertices.Length;
            io += mesh.triangles.Length;
        }
        var merged = new Mesh { Name = name };
        merged.SetData(v, n, uv, idx, col);
        return merged;
    }

    /// <summary>Every triangle has one normal at its three corners, so lighting per vertex is exact for it.</summary>
    public bool IsFaceted
    {
        get
        {
            var n = Normals;
            var t = Triangles;
            if (n.Length < Vertices.Length) return false;
            const float Alike = 0.9999f; // cosine of under one degree
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                var a = n[t[i]];
                if (Vector3.Dot(a, n[t[i + 1]]) < Alike || Vector3.Dot(a, n[t[i + 2]]) < Alike) return false;
            }
            return true;
        }
    }
}
