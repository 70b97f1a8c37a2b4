using MechaCity.Engine;

namespace MechaCity.Content.City;

/// <summary>
/// A merged mesh ready to hang in a scene: what the static batcher made for one layer, material and cell, with the
/// distances it is drawn between (its cell's near or far detail) and its sorting order (walls before the ground).
/// </summary>
public readonly record struct CityBatch(Mesh Mesh, Material Material, int Layer, float MinDrawDistance, float MaxDrawDistance, int SortingOrder);

/// <summary>
/// Everything a city of one seed needs that does not belong to a scene: its layout, its parts and its merged
/// meshes. Made on the first build and kept for the process, so reloading "GamePlay" only places objects.
/// </summary>
public sealed class CityAssets
{
    public const float BatchCellSize = 100f;

    public CityLayout Layout { get; }
    public CityParts Parts { get; }
    public IReadOnlyList<CityBatch> Batches { get; }
    /// <summary>The harbour's water surface (drawn on its own, not merged).</summary>
    public Mesh WaterSurface { get; }
    /// <summary>Every strip of running lights in one mesh (drawn on its own: its texture scrolls).</summary>
    public Mesh NeonSigns { get; }

    static readonly Dictionary<int, CityAssets> cache = new();

    CityAssets(CityLayout layout, CityParts parts, IReadOnlyList<CityBatch> batches)
    {
        Layout = layout;
        Parts = parts;
        Batches = batches;
        WaterSurface = WaterBuilder.Surface(layout.Water);
        NeonSigns = Mesh.Merge(parts.Neon.Select(n => new MeshInstance(n.Mesh,
            System.Numerics.Matrix4x4.CreateScale(n.Scale) * System.Numerics.Matrix4x4.CreateFromQuaternion(n.Rotation) * System.Numerics.Matrix4x4.CreateTranslation(n.Position),
            n.Tint, n.UvScale, System.Numerics.Vector2.Zero)).ToList(), "neon signs");
    }

    /// <summary>The assets of a seed, made on first asking (call it early, behind a loading screen, to take that cost off the first build).</summary>
    public static CityAssets For(int seed)
    {
        lock (cache)
        {
            if (cache.TryGetValue(seed, out var a)) return a;
            var layout = CityLayout.Generate(seed);
            var parts = new CityParts();
            RoadBuilder.Build(layout, parts);
            BuildingBuilder.Build(layout, parts);
            PropBuilder.Build(layout, parts);
            LandmarkBuilder.Build(layout, parts);
            ZoneBuilder.Build(layout, parts);
            return cache[seed] = new CityAssets(layout, parts, Merge(parts.Visuals));
        }
    }

    /// <summary>
    /// Hands every piece to the static batcher on a detached template (no scene sees the pieces), then keeps only
    /// the merged meshes it made. Pieces of one base material share a batch; tint and tiling go into the vertices.
    /// </summary>
    static List<CityBatch> Merge(List<VisualPart> visuals)
    {
        var template = GameObject.CreateTemplate("City pieces");
        var materials = new Dictionary<(Material, Color, System.Numerics.Vector2), Material>();
        foreach (var v in visuals)
        {
            var go = new GameObject("piece", template.Transform) { Layer = v.Layer };
            // the template root sits at the origin, so local placement is world placement
            go.Transform.LocalPosition = v.Position;
            go.Transform.LocalRotation = v.Rotation;
            go.Transform.LocalScale = v.Scale;
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = v.Mesh;
            var key = (v.Material, v.Tint, v.UvScale);
            if (!materials.TryGetValue(key, out var m))
                materials[key] = m = new Material(v.Material) { Color = v.Tint, MainTextureScale = v.UvScale };
            r.Material = m;
        }
        var batches = new List<CityBatch>();
        // the walls sort first, so the wide ground behind them is mostly turned away by the depth test
        foreach (var r in StaticBatcher.Combine(template, BatchCellSize, CityFarDetail.Rule))
            batches.Add(new CityBatch(r.Mesh!, r.Material!, r.GameObject.Layer, r.MinDrawDistance, r.MaxDrawDistance, DrawRank(r.Material!)));
        return batches.OrderBy(b => b.SortingOrder).ToList();
    }

    static int DrawRank(Material m)
    {
        var t = m.MainTexture;
        if (t == CityKit.Glass.MainTexture || t == CityKit.Office.MainTexture || t == CityKit.Homes.MainTexture) return 0;
        return t == null ? 1 : 2;
    }
}
