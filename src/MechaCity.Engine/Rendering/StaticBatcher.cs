using System.Numerics;

namespace MechaCity.Engine.Rendering;

/// <summary>
/// Merges the static mesh renderers under a root into a few large meshes: one per layer, material group and
/// spatial cell, so frustum culling still drops the far parts of a city. Materials that differ only in colour
/// and main-texture scale and offset share a batch with those baked into the vertices. The originals stay (colliders, logic) with their
/// renderers switched off; the merged meshes hang under the root in its local space, so they follow it.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Index buffers on the GPU hold 16-bit indices.</summary>
    public const int MaxVerticesPerBatch = 65535;

    readonly record struct Key(int Layer, int Group, int CellX, int CellZ);

    /// <summary>Combines every active, enabled, single-material mesh renderer under <paramref name="root"/>; returns the merged renderers.</summary>
    public static List<MeshRenderer> Combine(GameObject root, float cellSize = 64f)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be positive");
        var groups = new List<Material>();      // representative material of each group
        var groupBakesColor = new List<bool>();
        var buckets = new Dictionary<Key, List<(MeshRenderer r, MeshInstance part)>>();
        Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var worldToRoot);

        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Enabled || r.IsStatic && r.GameObject.Name == CombinedName) continue;
            if (r.Mesh is not { } mesh || mesh.IsDynamic || mesh.IndexCount == 0 || r.Materials.Length != 1) continue;
            var mat = r.Materials[0];
            int g = FindGroup(groups, groupBakesColor, mat);
            var center = r.Bounds.Center;
            var key = new Key(r.GameObject.Layer, g, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new();
            var local = r.Transform.LocalToWorldMatrix * worldToRoot;
            list.Add((r, groupBakesColor[g]
                ? new MeshInstance(mesh, local, mat.Color, mat.MainTextureScale, mat.MainTextureOffset)
                : new MeshInstance(mesh, local, Color.White)));
        }

        var result = new List<MeshRenderer>();
        var parts = new List<MeshInstance>();
        foreach (var (key, list) in buckets)
        {
            int vertices = 0;
            parts.Clear();
            foreach (var (r, part) in list)
            {
                int n = r.Mesh!.VertexCount;
                if (vertices + n > MaxVerticesPerBatch && parts.Count > 0)
                {
                    result.Add(Emit(root, key, groups[key.Group], parts));
                    parts.Clear();
                    vertices = 0;
                }
                parts.Add(part);
                vertices += n;
                r.Enabled = false;
            }
            if (parts.Count > 0) result.Add(Emit(root, key, groups[key.Group], parts));
        }
        return result;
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

    static MeshRenderer Emit(GameObject root, Key key, Material material, List<MeshInstance> parts)
    {
        var go = new GameObject(CombinedName, root.Transform) { Layer = key.Layer };
        var mesh = Mesh.Merge(parts, $"{CombinedName} {material.Name} [{key.CellX},{key.CellZ}]");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        return r;
    }
}
