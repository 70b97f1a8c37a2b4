/*
 * Builds the demo city and dresses the demo's other objects. BuildWorld sets the global render
 * settings, makes the sun and two cameras, then fills one City object through BuildGround and
 * BuildBlocks before batching it. AddBlock makes each pavement strip, building, roof and crate as
 * a scaled box. Visual gives an existing object a mesh and material, taken from the static caches
 * of meshes by shape and size and of materials by colour. DemoFlyAround, attached to the main
 * camera, moves it every frame.
 */
using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.Demo;

// The demo's 3D part: a small lit block of city under a gradient sky, batched, with a camera flying round it.
public static partial class DemoScene
{
    /// <summary>
    /// Equal colours share one material, so changing a material taken from here changes every
    /// object of that colour.
    /// </summary>
    static readonly Dictionary<Color, Material> colorMaterials = new();
    static GameObject? mainCamera;
    /// <summary>
    /// The key holds the whole size even where a shape ignores part of it: two spheres that differ
    /// only in Y get separate entries.
    /// </summary>
    static readonly Dictionary<(string, Vector3), Mesh> shapeMeshes = new();

    static partial void BuildWorld(Scene scene)
    {
        // Must come first, or it would wipe the settings that follow.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.0075f;
        RenderSettings.FogColor = new Color(0.74f, 0.8f, 0.88f);
        RenderSettings.SkyHorizonColor = new Color(0.76f, 0.82f, 0.9f);
        RenderSettings.SkyTopColor = new Color(0.25f, 0.45f, 0.8f);
        // Reads FogColor, so it has to follow that assignment. Distant ground then fades into the
        // same colour as the lower sky.
        RenderSettings.SkyGroundColor = RenderSettings.FogColor;
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.47f, 0.58f);
        RenderSettings.AmbientGroundColor = new Color(0.28f, 0.25f, 0.22f);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48, -35, 0);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Intensity = 0.85f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        mainCamera = camera;
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 600f;
        camera.AddComponent<DemoFlyAround>();

        // a close-up in the corner on the small things: the falling ball, the walker
        var closeUp = new GameObject("Close-up Camera");
        closeUp.Transform.Position = new Vector3(-1f, 3.6f, -8f);
        closeUp.Transform.LookAt(new Vector3(0f, 1.4f, 3f));
        var inset = closeUp.AddComponent<Camera>();
        inset.FieldOfView = 50f;
        inset.Depth = 1f;
        // The inset spans 0.66 to 0.98 of the width and 0.04 to 0.40 of the height.
        inset.Rect = new Rect(0.66f, 0.04f, 0.32f, 0.36f);

        var city = new GameObject("City");
        BuildGround(city);
        BuildBlocks(city, seed: 12345);
        // Comes after both builders because it works on what City already holds; a block added
        // later would miss this batching.
        StaticBatcher.Combine(city, cellSize: 48f);
    }

    static void BuildGround(GameObject city)
    {
        var ground = new GameObject("Ground", city.Transform);
        ground.Transform.LocalScale = new Vector3(100, 1, 100);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Plane();
        var asphalt = new Material(Shader.Find("Lit"))
        {
            Name = "asphalt",
            Color = new Color(0.62f, 0.62f, 0.64f),
            MainTexture = TextureFactory.Noise(256, 16, new Color(0.5f, 0.5f, 0.52f), new Color(0.66f, 0.66f, 0.68f), seed: 3),
            MainTextureScale = new Vector2(150, 150),
        };
        r.Material = asphalt;

        // pavements along a grid of streets
        var pavement = new Material(new Color(0.66f, 0.64f, 0.6f)) { Name = "pavement" };
        // Nine strips centred from x = -96 to 96, each 14 wide and running along Z, leave gaps 10
        // wide. Their tops are at 0.1 + 0.2 / 2 = 0.2.
        for (int i = -4; i <= 4; i++)
        {
            AddBlock(city, new Vector3(i * 24f, 0.1f, 0), new Vector3(14f, 0.2f, 220f), pavement, "Pavement");
        }
    }

    static void BuildBlocks(GameObject city, int seed)
    {
        // One seeded generator drives the whole layout, so the same seed gives the same city.
        // Adding, removing or reordering a draw changes everything placed after it.
        var rng = new Random(seed);
        Color[] palette =
        [
            new(0.86f, 0.84f, 0.8f), new(0.7f, 0.74f, 0.8f), new(0.9f, 0.78f, 0.62f), new(0.62f, 0.66f, 0.7f),
            new(0.82f, 0.6f, 0.5f), new(0.56f, 0.62f, 0.58f), new(0.95f, 0.9f, 0.75f), new(0.45f, 0.5f, 0.6f),
        ];
        var windows = TextureFactory.Windows(128, 4, 4, new Color(0.9f, 0.9f, 0.9f), new Color(0.28f, 0.36f, 0.46f), new Color(1f, 0.88f, 0.55f), 0.2f, seed);
        var facades = new Material(Shader.Find("Lit")) { Name = "facade", MainTexture = windows, MainTextureScale = new Vector2(2, 6) };
        var roofs = new Material(new Color(0.4f, 0.4f, 0.42f)) { Name = "roof" };

        for (int gx = -4; gx < 4; gx++)
            for (int gz = -4; gz < 5; gz++)
            {
                // a street block of a few buildings between two pavements
                float cx = gx * 24f + 12f, cz = gz * 24f;
                // Next(3) gives 0 to 2, so a block gets 2 to 4 buildings.
                int count = 2 + rng.Next(3);
                for (int b = 0; b < count; b++)
                {
                    float w = 3f + (float)rng.NextDouble() * 4f, d = 3f + (float)rng.NextDouble() * 5f;
                    // The power favours low buildings within 4 to 38 m: a draw of 0.5 gives about
                    // 0.218 * 34 + 4 = 11.4 m, where an even spread would give 21.
                    float h = 4f + MathF.Pow((float)rng.NextDouble(), 2.2f) * 34f;
                    var p = new Vector3(cx + ((float)rng.NextDouble() - 0.5f) * 5f, h / 2f, cz + ((float)rng.NextDouble() - 0.5f) * 14f);
                    var tint = palette[rng.Next(palette.Length)];
                    var body = AddBlock(city, p, new Vector3(w, h, d), facades, "Building");
                    // AddBlock assigned the shared facade material. It is swapped for a copy
                    // before the tiling is written, otherwise each building would overwrite the
                    // tiling of all the others.
                    body.Material = Tinted(facades, tint);
                    // about one window per 2.5 m across and per 3.2 m up
                    body.Material.MainTextureScale = new Vector2(MathF.Max(MathF.Round(w / 2.5f), 1f) / 4f, MathF.Max(MathF.Round(h / 3.2f), 1f) / 4f);
                    // The slab is 0.5 thick and centred 0.25 above the top, so it rests on the
                    // building and overhangs by 0.2 on each side.
                    AddBlock(city, p + new Vector3(0, h / 2f + 0.25f, 0), new Vector3(w + 0.4f, 0.5f, d + 0.4f), roofs, "Roof");
                }
            }

        // small coloured boxes: crates, kiosks, parked things
        for (int i = 0; i < 160; i++)
        {
            var c = Color.Lerp(palette[rng.Next(palette.Length)], new Color((float)rng.NextDouble(), (float)rng.NextDouble(), (float)rng.NextDouble()), 0.6f);
            float s = 0.6f + (float)rng.NextDouble() * 1.6f;
            // Half the size plus 0.2 puts the crate's underside level with the pavement tops.
            var p = new Vector3(((float)rng.NextDouble() - 0.5f) * 190f, s / 2f + 0.2f, ((float)rng.NextDouble() - 0.5f) * 200f);
            var box = AddBlock(city, p, new Vector3(s, s, s), ColorMaterial(c), "Crate");
            box.Transform.Rotation = MathUtil.Euler(0, (float)rng.NextDouble() * 90f, 0);
        }
    }

    // facades share one texture; batching bakes each building's tint and window tiling into its vertices
    static Material Tinted(Material baseMaterial, Color tint) => new(baseMaterial) { Color = tint };

    /// <summary>
    /// The position is the box's centre in world space, not its base, so callers add half the
    /// height. The renderer is returned so that a caller can replace the material.
    /// </summary>
    static MeshRenderer AddBlock(GameObject parent, Vector3 position, Vector3 size, Material material, string name)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = MeshFactory.Box();
        r.Material = material;
        return r;
    }

    static Material ColorMaterial(Color color)
    {
        if (!colorMaterials.TryGetValue(color, out var m))
            colorMaterials[color] = m = new Material(color) { Name = "colour" };
        return m;
    }

    /// <summary>
    /// Reuses a renderer the target already has, so a second call replaces the look. An unknown
    /// shape throws before the cache or the target is touched.
    /// </summary>
    static partial void Visual(GameObject target, string shape, Vector3 size, Color color)
    {
        var key = (shape, size);
        if (!shapeMeshes.TryGetValue(key, out var mesh))
        {
            // A sphere is a capsule as tall as it is wide, which leaves no straight middle: X = 2
            // gives radius 1 and height 2.
            mesh = shape switch
            {
                "box" => MeshFactory.Box(size),
                "sphere" => MeshFactory.Capsule(size.X * 0.5f, size.X, 24, 8),
                "capsule" => MeshFactory.Capsule(size.X * 0.5f, size.Y, 24, 8),
                "cylinder" => MeshFactory.Cylinder(size.X * 0.5f, size.Y, 24),
                "plane" => MeshFactory.Plane(size.X, size.Z, 4),
                "cone" => MeshFactory.Cone(size.X * 0.5f, size.Y, 24),
                _ => throw new ArgumentException($"unknown demo shape \"{shape}\" on \"{target.Name}\""),
            };
            mesh.Name = shape;
            shapeMeshes[key] = mesh;
        }
        var r = target.GetComponent<MeshRenderer>() ?? target.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = ColorMaterial(color);
    }
}

/// <summary>Flies the demo camera in a slow loop round the block, looking at its middle.</summary>
public sealed class DemoFlyAround : Component
{
    public float Radius { get; set; } = 70f;
    public float Height { get; set; } = 26f;
    /// <summary>
    /// At 9 degrees a second a full loop takes 40 seconds.
    /// </summary>
    public float DegreesPerSecond { get; set; } = 9f;
    public Vector3 Target { get; set; } = new(0, 6, 0);
    float angle = 30f;

    /// <summary>
    /// Places the camera before its first LateUpdate, so it does not start from the object's
    /// default position.
    /// </summary>
    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle += DegreesPerSecond * Time.DeltaTime;
        Place();
    }

    void Place()
    {
        float a = angle * MathUtil.Deg2Rad;
        // Doubling the angle makes two rises and dips per loop. With the defaults the camera stays
        // 20 to 32 above Target.
        float bob = MathF.Sin(a * 2f) * 6f;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Radius, Height + bob, MathF.Cos(a) * Radius);
        Transform.LookAt(Target);
    }
}
