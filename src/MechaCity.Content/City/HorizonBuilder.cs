using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// The country round the city, so the fields beyond its last streets are not a bare green plane: farmland in
/// patches, copses and lone farmhouses near the city, and a ring of low hills past the edge where the jet is turned
/// back (they stand beyond its reach, so it never flies into one). All of it is drawn in eight sectors of one mesh
/// for the country and one for the hills, one material with the colours in the vertices, each piece only within
/// its draw distance: from the streets of the city none of it is drawn (the fog would hide it), from its edge and
/// from the jet a few pieces, a draw each. Nothing here collides; the fields' slabs under it do. Made once per
/// process from a fixed seed.
/// </summary>
public static class HorizonBuilder
{
    public const string RootName = "Outskirts";
    public const int Sectors = 8;
    /// <summary>How far off the country's small things and the hills are still drawn (m, to a piece's bounds).</summary>
    public const float CountryDrawDistance = 260f, HillsDrawDistance = 500f;
    /// <summary>Hills stand between these distances from the middle (the larger of |x| and |z|).</summary>
    public const float HillsFrom = 750f, HillsTo = 880f;
    const float CountryFrom = CityPlan.HalfSize + 25f, CountryTo = 620f;

    static readonly Color[] HillGreens = [new(0.36f, 0.55f, 0.3f), new(0.42f, 0.6f, 0.32f), new(0.32f, 0.5f, 0.3f), new(0.48f, 0.58f, 0.34f)];
    static readonly Color[] Crops = [new(0.78f, 0.7f, 0.36f), new(0.55f, 0.66f, 0.3f), new(0.6f, 0.46f, 0.3f), new(0.7f, 0.74f, 0.4f), new(0.4f, 0.58f, 0.28f)];
    static readonly Color[] Copse = [new(0.24f, 0.44f, 0.22f), new(0.3f, 0.5f, 0.24f), new(0.2f, 0.38f, 0.22f)];
    static readonly Color Farmhouse = new(0.9f, 0.86f, 0.78f);
    static readonly Color FarmRoof = new(0.62f, 0.28f, 0.22f);
    static readonly Color Barn = new(0.62f, 0.22f, 0.18f);

    static readonly Dictionary<Rect2, Mesh[]> cache = new();
    static readonly Material Material = new(Shader.Find("Lit")) { Name = "outskirts" };

    /// <summary>The sector meshes, eight of the country then eight of the hills (made on first use).</summary>
    public static IReadOnlyList<Mesh> Meshes(Rect2 water)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(water, out var made)) cache[water] = made = Make(water);
            return made;
        }
    }

    static Mesh[] Make(Rect2 water)
    {
        // the first eight lists hold the country, the next eight the hills
        var parts = new List<MeshInstance>[2 * Sectors];
        for (int i = 0; i < parts.Length; i++) parts[i] = new();
        var rng = new Random(29);
        bool hills = true;
        void Add(Mesh mesh, Vector3 at, Quaternion turn, Vector3 scale, Color tint) =>
            parts[SectorOf(at) + (hills ? Sectors : 0)].Add(new MeshInstance(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(at), tint));

        // the hills: half-sunk low-poly domes, bigger the farther out
        for (int tries = 0, placed = 0; placed < 64 && tries < 2000; tries++)
        {
            var p = Around(rng, HillsFrom, HillsTo);
            if (InWater(water, p, 60f)) continue;
            placed++;
            float far = (Reach(p) - HillsFrom) / (HillsTo - HillsFrom);
            float w = 90f + rng.NextSingle() * 110f, d = 70f + rng.NextSingle() * 90f, h = 28f + rng.NextSingle() * 30f + far * 25f;
            Add(CityKit.Ball, new Vector3(p.X, -h * 0.55f, p.Y), MathUtil.Euler(0, rng.NextSingle() * 180f, 0), new Vector3(w, h * 2f, d), HillGreens[rng.Next(HillGreens.Length)]);
        }
        // farmland near the city: patches of crops, copses, now and then a farmhouse with its barn
        hills = false;
        for (int tries = 0, placed = 0; placed < 150 && tries < 4000; tries++)
        {
            var p = Around(rng, CountryFrom, CountryTo);
            if (InWater(water, p, 40f)) continue;
            placed++;
            float yaw = rng.Next(4) * 90f + (rng.NextSingle() - 0.5f) * 20f;
            float roll = rng.NextSingle();
            if (roll < 0.55f)
                Add(CityKit.Tile, new Vector3(p.X, 0.03f, p.Y), MathUtil.Euler(0, yaw, 0), new Vector3(30f + rng.NextSingle() * 50f, 1f, 25f + rng.NextSingle() * 40f), Crops[rng.Next(Crops.Length)]);
            else if (roll < 0.88f)
            {
                int trees = 4 + rng.Next(6);
                for (int k = 0; k < trees; k++)
                {
                    var t = p + new Vector2(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 22f;
                    float s = 0.8f + rng.NextSingle() * 0.7f;
                    Add(CityKit.Cone, new Vector3(t.X, 4.5f * s, t.Y), Quaternion.Identity, new Vector3(5f, 9f, 5f) * s, Copse[rng.Next(Copse.Length)]);
                }
            }
            else Farm(Add, p, yaw);
        }
        var sectors = new Mesh[parts.Length];
        for (int i = 0; i < parts.Length; i++) sectors[i] = Mesh.Merge(parts[i], i < Sectors ? $"country {i}" : $"hills {i - Sectors}");
        return sectors;
    }

    /// <summary>
    /// The sectors under one object beside the city, on the default layer: the minimap's plan and the harbour's
    /// mirror, which draw the city's layers only, leave them out.
    /// </summary>
    public static GameObject Build(Transform parent, Rect2 water)
    {
        var root = new GameObject(RootName, parent) { Tag = Tags.Environment, Layer = 0 };
        var meshes = Meshes(water);
        for (int i = 0; i < meshes.Count; i++)
        {
            var go = new GameObject($"{RootName} {i}", root.Transform) { Tag = Tags.Environment, Layer = 0 };
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = meshes[i];
            r.Material = Material;
            r.IsStatic = true;
            r.CastShadows = false;
            r.MaxDrawDistance = i < Sectors ? CountryDrawDistance : HillsDrawDistance;
        }
        return root;
    }

    static void Farm(Action<Mesh, Vector3, Quaternion, Vector3, Color> add, Vector2 p, float yaw)
    {
        var turn = MathUtil.Euler(0, yaw, 0);
        var f = LandmarkDesigns.Forward(yaw);
        var side = new Vector2(f.Y, -f.X);
        add(CityKit.Standing, new Vector3(p.X, 2.5f, p.Y), turn, new Vector3(9f, 5f, 7f), Farmhouse);
        add(CityKit.Prism, new Vector3(p.X, 5f, p.Y), MathUtil.Euler(0, yaw, 0), new Vector3(9.6f, 3.5f, 7.6f), FarmRoof);
        var barn = p + side * 16f;
        add(CityKit.Standing, new Vector3(barn.X, 3.5f, barn.Y), turn, new Vector3(12f, 7f, 9f), Barn);
        add(CityKit.Prism, new Vector3(barn.X, 7f, barn.Y), turn, new Vector3(12.4f, 3f, 9.4f), CityParts.Shade(Barn, 0.7f));
    }

    /// <summary>A point whose larger coordinate lies between the two distances (a square ring, as the world is square).</summary>
    static Vector2 Around(Random rng, float from, float to)
    {
        while (true)
        {
            var p = new Vector2((rng.NextSingle() * 2f - 1f) * to, (rng.NextSingle() * 2f - 1f) * to);
            if (Reach(p) >= from) return p;
        }
    }

    static float Reach(Vector2 p) => MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));

    static bool InWater(Rect2 water, Vector2 p, float margin) => water.Inset(-margin).Contains(p);

    static int SectorOf(Vector3 p)
    {
        float a = MathF.Atan2(p.Z, p.X) + MathF.PI; // 0 .. 2π
        return Math.Clamp((int)(a / (2f * MathF.PI) * Sectors), 0, Sectors - 1);
    }
}
