using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root into a few large meshes: one per layer, material group and
/// spatial cell, so frustum culling still drops the far parts of a city. Materials that differ only in colour
/// and main-texture scale and offset share a batch with those baked into the vertices. The originals stay (colliders, logic) with their
/// renderers switched off; the merged meshes hang under the root in its local space, so they follow it.
/// Pieces with rounded normals batch apart from faceted ones, which the backend can light per vertex. With a
/// <see cref="FarDetail"/>, each cell also gets a plainer copy drawn beyond its distance, the full one only nearer;
/// both copies of a cell share the cell's bounds, so exactly one of them is drawn from any point.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Index buffers on the GPU hold 16-bit indices.</summary>
    public const int MaxVerticesPerBatch = 65535;

    readonly record struct Key(int Layer, int Group, int CellX, int CellZ, bool Faceted);

    /// <summary>
    /// How a cell looks from afar: beyond <paramref name="Distance"/> (metres from the camera to the cell's bounds)
    /// each piece is drawn with the mesh <paramref name="Simplify"/> gives for its mesh and world size (the same
    /// mesh, a plainer one in the same local frame, or null to leave it out).
    /// </summary>
    public sealed record FarDetail(float Distance, Func<Mesh, Vector3, Mesh?> Simplify);

    /// <summary>Combines every active, enabled, single-material mesh renderer under <paramref name="root"/>; returns the merged renderers.</summary>
    public static List<MeshRenderer> Combine(GameObject root, float cellSize = 64f, FarDetail? far = null)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        var groups = new List<Material>();      // representative material of each group
        var groupBakesColor = new List<bool>();
        var buckets = new Dictionary<Key, List<(MeshRenderer r, MeshInstance part)>>();
        var faceted = new Dictionary<Mesh, bool>();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var worldToRoot);

        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.IsStatic && r.GameObject.Name == CombinedName) continue;
            if (r.Mesh is not { } mesh || mesh.IsDynamic || mesh.IndexCount == 0 || r.Materials.Length != 1) continue;
            var mat = r.Materials[0];
            int g = FindGroup(groups, groupBakesColor, mat);
            var center = r.Bounds.Center;
            if (!faceted.TryGetValue(mesh, out bool flat)) faceted[mesh] = flat = mesh.IsFaceted;
            var key = new Key(r.GameObject.Layer, g, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize), flat);
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new();
            var local = r.Transform.LocalToWorldMatrix * worldToRoot;
            list.Add((r, groupBakesColor[g]
                ? new MeshInstance(mesh, local, mat.Color, mat.MainTextureScale, mat.MainTextureOffset)
                : new MeshInstance(mesh, local, Color.White)));
        }

        var result = new List<MeshRenderer>();
        var cell = new List<MeshRenderer>();
        foreach (var (key, list) in buckets)
        {
            cell.Clear();
            EmitSplit(root, key, groups[key.Group], list.Select(x => x.part), cell, "");
            foreach (var (r, _) in list) r.Enabled = false;
            if (far != null)
            {
                foreach (var r in cell) r.MaxDrawDistance = far.Distance;
                int near = cell.Count;
                var plain = new List<MeshInstance>();
                foreach (var (r, part) in list)
                    if (far.Simplify(part.Mesh, r.Bounds.Size) is { } m) plain.Add(part with { Mesh = m });
                EmitSplit(root, key, groups[key.Group], plain, cell, " far");
                for (int i = near; i < cell.Count; i++) cell[i].MinDrawDistance = far.Distance;
                var bounds = cell[0].Mesh!.Bounds;
                foreach (var r in cell) bounds.Encapsulate(r.Mesh!.Bounds);
                foreach (var r in cell) r.Mesh!.Bounds = bounds;
            }
            result.AddRange(cell);
        }
        return result;
    }

    /// <summary>Merges parts into as few meshes as the 16-bit index limit allows.</summary>
    static void EmitSplit(GameObject root, Key key, Material material, IEnumerable<MeshInstance> parts, List<MeshRenderer> into, string suffix)
    {
        var batch = new List<MeshInstance>();
        int vertices = 0;
        foreach (var part in parts)
        {
            int n = part.Mesh.VertexCount;
            if (vertices + n > MaxVerticesPerBatch && batch.Count > 0)
            {
                into.Add(Emit(root, key, material, batch, suffix));
                batch.Clear();
                vertices = 0;
            }
            batch.Add(part);
            vertices += n;
        }
        if (batch.Count > 0) into.Add(Emit(root, key, material, batch, suffix));
    }

    public const string CombinedName = "Combined Mesh";

    static int FindGroup(List<Material> groups, List<bool> bakes, Material mat)
    {
        bool canBake = !mat.IsTransparent && !mat.HasNamedValues;
        for (int i = 0; i < groups.Count; i++)
        {
            if (bakes[i] ? canBake && groups[i].BatchesWith(mat, ignoreTextureTransform: true) : ReferenceEquals(groups[i], mat)) return i;
        }
        if (canBake)
        {
            groups.Add(new Material(mat) { Color = Color.White, MainTextureScale = Vector2.One, MainTextureOffset = Vector2.Zero, Name = mat.Name + " (batched)" });
            bakes.Add(true);
        }
        else
        {
            groups.Add(mat);
            bakes.Add(false);
        }
        return groups.Count - 1;
    }

    static MeshRenderer Emit(GameObject root, Key key, Material material, List<MeshInstance> parts, string suffix)
    {
        var go = new GameObject(CombinedName, root.Transform) { Layer = key.Layer };
        var mesh = Mesh.Merge(parts, $"{CombinedName} {material.Name} [{key.CellX},{key.CellZ}]{suffix}");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }
}
