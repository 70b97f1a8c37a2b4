using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace MechaCity.Backend.Rendering;

/// <summary>The GPU side of one <see cref="Engine.Rendering.Mesh"/>.</summary>
internal sealed unsafe class GpuMesh
{
    public RlMesh Mesh;
    public bool Indexed;
    public int VertexCapacity, IndexCapacity;
    /// <summary>Every triangle's three normals alike, so lighting per vertex is exact; dynamic meshes count as rounded.</summary>
    public bool Faceted;
    /// <summary>The mesh's <see cref="Engine.Rendering.Mesh.LayoutVersion"/> when its texture coordinates and triangles were last sent.</summary>
    public int LayoutVersion;
    public readonly WeakReference<Engine.Rendering.Mesh> Owner;

    public GpuMesh(Engine.Rendering.Mesh owner) => Owner = new WeakReference<Engine.Rendering.Mesh>(owner);
}

/// <summary>
/// Uploads meshes on first draw and when their version moves. Static meshes are uploaded whole; dynamic ones keep
/// their buffers and have them rewritten. Meshes whose owner was collected are freed now and then.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    const int MaxIndexedVertices = 65535;
    readonly List<GpuMesh> all = new();
    byte* colorScratch;
    int colorScratchVerts;
    int sweepCountdown = 600;

    public GpuMesh Get(Engine.Rendering.Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g)
        {
            if (mesh.GpuVersion != mesh.Version)
            {
                if (mesh.IsDynamic && g.Indexed && mesh.VertexCapacity <= g.VertexCapacity && mesh.Triangles.Length <= g.IndexCapacity)
                    Rewrite(g, mesh);
                else
                {
                    Free(g);
                    all.Remove(g);
                    g = Upload(mesh);
                }
                mesh.GpuVersion = mesh.Version;
            }
            return g;
        }
        g = Upload(mesh);
        mesh.GpuVersion = mesh.Version;
        return g;
    }

    GpuMesh Upload(Engine.Rendering.Mesh mesh)
    {
        var g = new GpuMesh(mesh);
        int n = mesh.VertexCapacity;
        var tris = mesh.Triangles;
        g.Indexed = n <= MaxIndexedVertices;
        g.LayoutVersion = mesh.LayoutVersion;
        g.Faceted = !mesh.IsDynamic && mesh.IsFaceted;
        if (g.Indexed) UploadIndexed(g, mesh);
        else UploadExpanded(g, mesh);
        mesh.GpuHandle = g;
        all.Add(g);
        return g;
    }

    void UploadIndexed(GpuMesh g, Engine.Rendering.Mesh mesh)
    {
        int n = mesh.VertexCapacity;
        var rl = new RlMesh { VertexCount = n, TriangleCount = mesh.Triangles.Length / 3 };
        var pos = mesh.Vertices;
        var nrm = Fit(mesh.Normals, n, Vector3.UnitY);
        var uv = Fit(mesh.Uv, n, Vector2.Zero);
        EnsureScratch(n);
        FillColors(mesh, n);
        // raylib draws indexed only while the mesh keeps an index pointer, so the indices live in raylib's
        // memory (freed by UnloadMesh); the other CPU copies stay ours
        int ic = Math.Max(mesh.Triangles.Length, 3);
        rl.Indices = (ushort*)Raylib.MemAlloc((uint)(ic * sizeof(ushort)));
        for (int i = 0; i < mesh.Triangles.Length; i++) rl.Indices[i] = (ushort)mesh.Triangles[i];
        var skin = SkinData(mesh, n, i => i);
        fixed (Vector3* pp = pos)
        fixed (Vector3* pn = nrm)
        fixed (Vector2* pt = uv)
        fixed (Vector2* ps = skin)
        {
            rl.Vertices = (float*)pp;
            rl.Normals = (float*)pn;
            rl.TexCoords = (float*)pt;
            rl.TexCoords2 = (float*)ps;
            rl.Colors = colorScratch;
            Raylib.UploadMesh(ref rl, mesh.IsDynamic);
        }
        rl.Vertices = null; rl.Normals = null; rl.TexCoords = null; rl.TexCoords2 = null; rl.Colors = null;
        g.Mesh = rl;
        g.VertexCapacity = n;
        g.IndexCapacity = mesh.Triangles.Length;
    }

    /// <summary>Too many vertices for 16-bit indices: every triangle gets its own three vertices.</summary>
    void UploadExpanded(GpuMesh g, Engine.Rendering.Mesh mesh)
    {
        var t = mesh.Triangles;
        int n = t.Length;
        var pos = new Vector3[n];
        var nrm = new Vector3[n];
        var uv = new Vector2[n];
        var col = new Engine.Core.Color[n];
        for (int i = 0; i < n; i++)
        {
            int k = t[i];
            pos[i] = mesh.Vertices[k];
            nrm[i] = k < mesh.Normals.Length ? mesh.Normals[k] : Vector3.UnitY;
            uv[i] = k < mesh.Uv.Length ? mesh.Uv[k] : Vector2.Zero;
            col[i] = k < mesh.Colors.Length ? mesh.Colors[k] : Engine.Core.Color.White;
        }
        EnsureScratch(n);
        for (int i = 0; i < n; i++) WriteColor(colorScratch + i * 4, col[i]);
        var rl = new RlMesh { VertexCount = n, TriangleCount = n / 3 };
        var skin = SkinData(mesh, n, i => t[i]);
        fixed (Vector3* pp = pos)
        fixed (Vector3* pn = nrm)
        fixed (Vector2* pt = uv)
        fixed (Vector2* ps = skin)
        {
            rl.Vertices = (float*)pp;
            rl.Normals = (float*)pn;
            rl.TexCoords = (float*)pt;
            rl.TexCoords2 = (float*)ps;
            rl.Colors = colorScratch;
            Raylib.UploadMesh(ref rl, false);
        }
        rl.Vertices = null; rl.Normals = null; rl.TexCoords = null; rl.TexCoords2 = null; rl.Colors = null;
        g.Mesh = rl;
        g.VertexCapacity = n;
    }

    void Rewrite(GpuMesh g, Engine.Rendering.Mesh mesh)
    {
        int n = mesh.VertexCount;
        if (n == 0) return;
        EnsureScratch(n);
        fixed (Vector3* pp = mesh.Vertices)
            Raylib.UpdateMeshBuffer(g.Mesh, 0, pp, n * sizeof(Vector3), 0);
        if (mesh.Normals.Length >= n)
            fixed (Vector3* pn = mesh.Normals) Raylib.UpdateMeshBuffer(g.Mesh, 2, pn, n * sizeof(Vector3), 0);
        FillColors(mesh, n);
        Raylib.UpdateMeshBuffer(g.Mesh, 3, colorScratch, n * 4, 0);
        // particles rewrite only their corners each frame: their texture coordinates and triangles stay on the GPU
        if (g.LayoutVersion == mesh.LayoutVersion) return;
        g.LayoutVersion = mesh.LayoutVersion;
        // all of them, not only the active part: later frames may use more without a layout change
        int nu = Math.Min(mesh.Uv.Length, g.VertexCapacity);
        if (nu >= n)
            fixed (Vector2* pt = mesh.Uv) Raylib.UpdateMeshBuffer(g.Mesh, 1, pt, nu * sizeof(Vector2), 0);
        int ic = mesh.Triangles.Length;
        var indices = g.Mesh.Indices;
        for (int i = 0; i < ic; i++) indices[i] = (ushort)mesh.Triangles[i];
        if (ic > 0) Raylib.UpdateMeshBuffer(g.Mesh, RlMesh.VboIdIndexIndices, indices, ic * sizeof(ushort), 0);
    }

    /// <summary>The mesh as drawn this frame: a dynamic one draws only its active part.</summary>
    public static RlMesh DrawView(GpuMesh g, Engine.Rendering.Mesh mesh)
    {
        var m = g.Mesh;
        if (g.Indexed) m.TriangleCount = mesh.IndexCount / 3;
        return m;
    }

    /// <summary>
    /// A skinned mesh's bone and glow per uploaded vertex, in the second texture coordinates (bone index, glow);
    /// null for a mesh that is not skinned. <paramref name="source"/> maps an uploaded vertex to the mesh's own.
    /// </summary>
    static Vector2[]? SkinData(Engine.Rendering.Mesh mesh, int n, Func<int, int> source)
    {
        var bones = mesh.BoneIndices;
        if (bones.Length == 0) return null;
        var glow = mesh.Glow;
        var d = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            int k = source(i);
            d[i] = new Vector2(k < bones.Length ? bones[k] : 0, k < glow.Length ? glow[k] : 0f);
        }
        return d;
    }

    static T[] Fit<T>(T[] data, int n, T fill)
    {
        if (data.Length >= n) return data;
        var r = new T[n];
        Array.Copy(data, r, data.Length);
        for (int i = data.Length; i < n; i++) r[i] = fill;
        return r;
    }

    void FillColors(Engine.Rendering.Mesh mesh, int n)
    {
        var c = mesh.Colors;
        for (int i = 0; i < n; i++) WriteColor(colorScratch + i * 4, i < c.Length ? c[i] : Engine.Core.Color.White);
    }

    static void WriteColor(byte* p, Engine.Core.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        p[0] = r; p[1] = g; p[2] = b; p[3] = a;
    }

    void EnsureScratch(int vertices)
    {
        if (vertices > colorScratchVerts)
        {
            NativeMemory.Free(colorScratch);
            colorScratchVerts = Math.Max(vertices, colorScratchVerts * 2);
            colorScratch = (byte*)NativeMemory.Alloc((nuint)(colorScratchVerts * 4));
        }
    }

    /// <summary>Every few hundred frames: frees GPU meshes whose CPU mesh is gone.</summary>
    public void Sweep()
    {
        if (--sweepCountdown > 0) return;
        sweepCountdown = 600;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            if (all[i].Owner.TryGetTarget(out _)) continue;
            Free(all[i]);
            all.RemoveAt(i);
        }
    }

    static void Free(GpuMesh g)
    {
        if (g.Mesh.VaoId != 0 || g.Mesh.VboId != null) Raylib.UnloadMesh(g.Mesh);
        g.Mesh = default;
    }

    public void Dispose()
    {
        foreach (var g in all)
        {
            if (g.Owner.TryGetTarget(out var m)) { m.GpuHandle = null; m.GpuVersion = -1; }
            Free(g);
        }
        all.Clear();
        NativeMemory.Free(colorScratch);
        colorScratch = null;
        colorScratchVerts = 0;
    }
}
