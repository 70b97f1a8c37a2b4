using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Several particle systems with one material, next to each other in the back-to-front order, copied into one
/// mesh so they cost one draw (a burst of hit sparks is many small systems). The order of their particles stays
/// as it was drawn system by system. Each batch of a frame keeps its own mesh, so every draw sent stays valid
/// until the frame is shown.
/// </summary>
internal sealed class ParticleBatch
{
    /// <summary>16-bit indices: the most vertices one batch holds.</summary>
    public const int MaxVertices = 65535;

    public readonly Mesh Mesh = new() { Name = "particle batch", IsDynamic = true };
    int vertices, indices;

    /// <summary>Vertices and indices a renderer adds: its mesh's active part.</summary>
    public static (int Vertices, int Indices) SizeOf(Renderer r) =>
        r.RenderMesh is { } m ? (m.VertexCount, m.IndexCount) : (0, 0);

    public void Begin(int vertexTotal, int indexTotal)
    {
        if (Mesh.VertexCapacity < vertexTotal || Mesh.Triangles.Length < indexTotal)
        {
            int vc = Math.Min(MaxVertices, Grow(Mesh.VertexCapacity, vertexTotal));
            int ic = Grow(Mesh.Triangles.Length, indexTotal);
            ic += (3 - ic % 3) % 3; // whole triangles
            Mesh.SetData(new Vector3[vc], new Vector3[vc], new Vector2[vc], new int[ic], new Color[vc]);
        }
        vertices = indices = 0;
    }

    static int Grow(int have, int need) => Math.Max(need, Math.Max(have * 2, 256));

    public void Add(Renderer r)
    {
        var src = r.RenderMesh!;
        int n = src.VertexCount, ni = src.IndexCount;
        var matrix = r.RenderMatrix;
        bool moved = !matrix.IsIdentity;
        var sv = src.Vertices;
        var sn = src.Normals;
        var su = src.Uv;
        var sc = src.Colors;
        var st = src.Triangles;
        var v = Mesh.Vertices;
        var nrm = Mesh.Normals;
        var uv = Mesh.Uv;
        var col = Mesh.Colors;
        var tri = Mesh.Triangles;
        for (int i = 0; i < n; i++)
        {
            // a local system's corners sit at their particles' centres: only the centres move to the world
            v[vertices + i] = moved ? Vector3.Transform(sv[i], matrix) : sv[i];
            nrm[vertices + i] = i < sn.Length ? sn[i] : default;
            uv[vertices + i] = i < su.Length ? su[i] : default;
            col[vertices + i] = i < sc.Length ? sc[i] : Color.White;
        }
        for (int i = 0; i < ni; i++) tri[indices + i] = st[i] + vertices;
        vertices += n;
        indices += ni;
    }

    public Mesh End()
    {
        Mesh.ActiveVertexCount = vertices;
        Mesh.ActiveIndexCount = indices;
        Mesh.MarkChanged();
        return Mesh;
    }
}
