using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Effects;
using MechaCity.Game.Rendering;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// The harbour's water: one surface of its own (not merged into the city's cells, since its material changes
/// every frame), on the water layer, with the mirror that reflects the city in it. The mesh is a grid that is
/// fine only near the quays, where the vertex colour's alpha carries the nearness of the shore for the foam.
/// </summary>
public static class WaterBuilder
{
    public const string Name = "Water";
    public static readonly Color Tint = new(0.2f, 0.44f, 0.58f);
    /// <summary>Foam fades out this far from a quay.</summary>
    public const float ShoreWidth = 7f;
    /// <summary>The mirror image's size: small, since the software renderer pays for every pixel of it.</summary>
    public const int ReflectionSize = 256;
    public const float ReflectionIntensity = 0.55f;
    public const float ShoreLineIntensity = 4.8f;
    /// <summary>Farther than this, what the water would mirror is mostly fog, and not worth its draws.</summary>
    public const float ReflectionDistance = 300f;
    public const int ReflectionInterval = 2;
    const float WaveTile = 14f;
    /// <summary>Texture repeats a second the water drifts (east and south, out of the harbour).</summary>
    public static readonly Vector2 TideDrift = new(-0.012f, 0.008f);

    static readonly Texture2D Ripples = TextureFactory.Noise(128, 8, new Color(0.25f, 0.25f, 0.25f), new Color(0.75f, 0.75f, 0.75f), 4);

    /// <summary>The water object with its <paramref name="surface"/> (see <see cref="Surface"/>).</summary>
    public static GameObject Build(Transform parent, Mesh surface, Light? sun = null)
    {
        var go = new GameObject(Name, parent) { Tag = Tags.Environment, Layer = Layers.Water };
        go.Transform.Position = new Vector3(0f, CityPlan.WaterLevel, 0f);
        var material = new Material(Shader.Find(Shader.WaterName)) { Name = "harbour water", Color = Tint, MainTexture = Ripples };
        material.SetFloat(MirrorReflection.AlphaProperty, 1f);
        material.SetFloat(FrameCount.ReflectionIntensityProperty, ReflectionIntensity);
        material.SetFloat(FrameCount.ShoreLineIntensityProperty, ShoreLineIntensity);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = surface;
        renderer.IsStatic = true;
        renderer.Material = material;
        renderer.CastShadows = false;
        var mirror = go.AddComponent<MirrorReflection>();
        mirror.oceanMaterial = material;
        mirror.m_TextureSize = ReflectionSize;
        // the city's cells only: characters, vehicles and effects are too small to read in ripples
        mirror.m_ReflectLayers = Layers.EnvironmentMask;
        // their plainer far copies from a third of the distance, and nothing past the fog's middle
        mirror.reflectionDetailScale = 3f;
        mirror.reflectionDistance = ReflectionDistance;
        // redrawn every other frame: ripples hide a frame's lag, and the texture's projection stays the one it was drawn with
        mirror.renderInterval = ReflectionInterval;
        go.AddComponent<WaterWaves>().material = material;
        // and under the ripples the whole surface drifts out to sea (south-east) with the tide
        var tide = go.AddComponent<MaterialAnimator>();
        tide.material = material;
        tide.offsetVector = TideDrift;
        if (FrameCount.Requested)
        {
            var panel = new GameObject("FrameCount", parent).AddComponent<FrameCount>();
            panel.mirrorReflection = mirror;
            panel.oceanMat = material;
            panel.directLight = sun;
        }
        return go;
    }

    /// <summary>The grid over <paramref name="water"/> at height 0 (the object stands at the water level), fine along its west and north edges, the quays.</summary>
    public static Mesh Surface(Rect2 water)
    {
        var xs = Lines(water.MinX, water.MaxX, fromMin: true);
        var zs = Lines(water.MinZ, water.MaxZ, fromMin: false);
        int nx = xs.Count, nz = zs.Count;
        var vertices = new Vector3[nx * nz];
        var normals = new Vector3[vertices.Length];
        var uv = new Vector2[vertices.Length];
        var colors = new Color[vertices.Length];
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int k = j * nx + i;
                float x = xs[i], z = zs[j];
                vertices[k] = new Vector3(x, 0f, z);
                normals[k] = Vector3.UnitY;
                uv[k] = new Vector2(x, z) / WaveTile;
                float shore = MathF.Max(1f - (x - water.MinX) / ShoreWidth, 1f - (water.MaxZ - z) / ShoreWidth);
                colors[k] = new Color(1f, 1f, 1f, Math.Clamp(shore, 0f, 1f));
            }
        var triangles = new int[(nx - 1) * (nz - 1) * 6];
        int t = 0;
        for (int j = 0; j < nz - 1; j++)
            for (int i = 0; i < nx - 1; i++)
            {
                int a = j * nx + i, b = a + 1, c = a + nx, d = c + 1;
                // wound to face up (the world is left-handed)
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = b; triangles[t++] = d; triangles[t++] = c;
            }
        var mesh = new Mesh { Name = "harbour water" };
        mesh.SetData(vertices, normals, uv, triangles, colors);
        return mesh;
    }

    /// <summary>Grid lines across [min, max]: close together within the foam's reach of the quay side, then wide apart.</summary>
    static List<float> Lines(float min, float max, bool fromMin)
    {
        var offsets = new List<float> { 0f };
        for (float d = ShoreWidth / 4f; d < ShoreWidth + 0.01f; d += ShoreWidth / 4f) offsets.Add(d);
        float span = max - min;
        for (float d = ShoreWidth + 40f; d < span; d += 40f) offsets.Add(d);
        offsets.Add(span);
        var lines = new List<float>(offsets.Count);
        foreach (var d in offsets) if (d <= span) lines.Add(fromMin ? min + d : max - d);
        lines.Sort();
        return lines;
    }
}
