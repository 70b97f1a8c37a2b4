using System.Numerics;
using System.Runtime.CompilerServices;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Gathers the pieces a jointed model hangs on its bones and builds skinned renderers of them, so the whole model
/// costs one or two draws however many pieces and bones it has. Pieces with flat faces go into a mesh lit per
/// vertex, rounded ones into a mesh lit per pixel; glowing pieces are unlit and join the flat mesh. Colours are
/// baked into the vertices. Meshes are shared by every model built with the same key and the same bones.
/// </summary>
public sealed class SkinBuilder
{
    readonly record struct Piece(Transform Bone, Mesh Mesh, Mesh Far, Matrix4x4 Matrix, Color Color, bool Glows);
    sealed record Built(Mesh Mesh, string[] BoneNames);

    static readonly Dictionary<string, Built> cache = new();
    static readonly ConditionalWeakTable<Mesh, StrongBox<bool>> faceted = new();

    readonly List<Piece> pieces = new();

    public int Count => pieces.Count;

    /// <summary>
    /// Beyond this distance (metres, times the quality's detail bias) a model whose pieces have plainer far
    /// meshes is drawn with those.
    /// </summary>
    public float FarFrom { get; set; } = 20f;

    /// <summary>
    /// A piece: <paramref name="mesh"/> placed by <paramref name="matrix"/> (row vectors) in <paramref name="bone"/>'s
    /// space; <paramref name="far"/>, if given, is drawn instead from afar (the same shape with fewer sides).
    /// </summary>
    public void Add(Transform bone, Mesh mesh, Matrix4x4 matrix, Color color, bool glows = false, Mesh? far = null) =>
        pieces.Add(new Piece(bone, mesh, far ?? mesh, matrix, color, glows));

    /// <summary>
    /// One renderer for each kind of lighting the pieces need, each on its own child of <paramref name="host"/>
    /// on <paramref name="layer"/>, drawn with <paramref name="material"/> (white, so the baked colours show).
    /// </summary>
    public List<SkinnedMeshRenderer> Build(Transform host, string cacheKey, Material material, int layer)
    {
        var made = new List<SkinnedMeshRenderer>(4);
        foreach (bool rounded in new[] { false, true })
        {
            var group = pieces.FindAll(p => !p.Glows && rounded == !IsFaceted(p.Mesh) || p.Glows && !rounded);
            if (group.Count == 0) continue;
            var bones = new List<Transform>();
            foreach (var p in group)
                if (!bones.Contains(p.Bone)) bones.Add(p.Bone);
            string key = cacheKey + (rounded ? "/rounded" : "/flat");
            bool hasFar = group.Exists(p => !ReferenceEquals(p.Far, p.Mesh));
            var near = Renderer(host, rounded ? "Skin (rounded)" : "Skin", key, group, bones, far: false, material, layer);
            made.Add(near);
            if (!hasFar) continue;
            near.MaxDrawDistance = FarFrom;
            var far = Renderer(host, rounded ? "Skin (rounded, far)" : "Skin (far)", key + "/far", group, bones, far: true, material, layer);
            far.MinDrawDistance = FarFrom;
            made.Add(far);
        }
        pieces.Clear();
        return made;
    }

    static SkinnedMeshRenderer Renderer(Transform host, string name, string key, List<Piece> group, List<Transform> bones, bool far, Material material, int layer)
    {
        var names = bones.ConvertAll(b => b.GameObject.Name).ToArray();
        Mesh mesh;
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var built) || !built.BoneNames.AsSpan().SequenceEqual(names))
            {
                built = new Built(Merge(group, bones, key, far), names);
                cache[key] = built;
            }
            mesh = built.Mesh;
        }
        var go = new GameObject(name, host) { Layer = layer };
        var r = go.AddComponent<SkinnedMeshRenderer>();
        r.Bones = bones.ToArray();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>
    /// Turns a model already built from plain pieces (each an object with one untextured, opaque lit or unlit
    /// mesh renderer) into skinned renderers on <paramref name="root"/>: a piece that is nothing more follows its
    /// parent with its own placement baked in; a piece with children or components of its own (a flickering
    /// flame) stays a bone of its own. The pieces' renderers are removed; their objects stay, so anything that
    /// moves, turns or hides them goes on working. Inactive pieces and other renderers are left as they are.
    /// </summary>
    public static List<SkinnedMeshRenderer> Bake(Transform root, string cacheKey, Material material, int layer, float farFrom = 20f)
    {
        var skin = new SkinBuilder { FarFrom = farFrom };
        var baked = new List<MeshRenderer>();
        // a template lives outside any scene, so nothing in it counts as active: each piece's own switches decide
        foreach (var r in root.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!r.Enabled || !ShownUnder(r.Transform, root)) continue;
            if (r.Mesh is not { } mesh || mesh.BoneIndices.Length > 0 || r.Materials.Length != 1 || r.Material is not { } m) continue;
            if (m.IsTransparent || m.MainTexture != null || m.HasNamedValues || m.Shader.Name is not ("Lit" or "Unlit")) continue;
            var t = r.Transform;
            bool plain = t.ChildCount == 0 && t.GameObject.Components.Count == 1 && t.Parent != null;
            var coarse = MeshFactory.CoarseOf(mesh);
            if (plain) skin.Add(t.Parent!, mesh, t.LocalMatrix, m.Color, m.Shader.Name == "Unlit", coarse);
            else skin.Add(t, mesh, Matrix4x4.Identity, m.Color, m.Shader.Name == "Unlit", coarse);
            baked.Add(r);
        }
        if (baked.Count == 0) return [];
        foreach (var r in baked)
        {
            r.Enabled = false;
            GameObject.Destroy(r);
        }
        return skin.Build(root, cacheKey, material, layer);
    }

    static bool ShownUnder(Transform t, Transform root)
    {
        for (var x = t; x != null; x = x.Parent)
        {
            if (!x.GameObject.ActiveSelf) return false;
            if (x == root) return true;
        }
        return true;
    }

    static Mesh Merge(List<Piece> group, List<Transform> bones, string name, bool far)
    {
        if (bones.Count > SkinnedMeshRenderer.MaxBones)
            throw new ArgumentException($"skinned model \"{name}\": {bones.Count} bones, at most {SkinnedMeshRenderer.MaxBones}");
        var parts = group.ConvertAll(p => new MeshInstance(far ? p.Far : p.Mesh, p.Matrix, p.Color));
        var mesh = Mesh.Merge(parts, "skin " + name);
        var boneOf = new int[mesh.Vertices.Length];
        var glow = new float[mesh.Vertices.Length];
        int at = 0;
        foreach (var p in group)
        {
            int bone = bones.IndexOf(p.Bone);
            int n = (far ? p.Far : p.Mesh).Vertices.Length;
            Array.Fill(boneOf, bone, at, n);
            if (p.Glows) Array.Fill(glow, 1f, at, n);
            at += n;
        }
        mesh.BoneIndices = boneOf;
        mesh.Glow = glow;
        return mesh;
    }

    static bool IsFaceted(Mesh mesh)
    {
        lock (faceted) return faceted.GetValue(mesh, m => new StrongBox<bool>(m.IsFaceted)).Value;
    }
}
