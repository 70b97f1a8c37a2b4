using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Effects;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// Builds the city under one root object named "Environment" (tag "Envirenment", layer
/// <see cref="Layers.Environment"/>): merged meshes for drawing, one collider object per building, prop, plate
/// and zone part, and a named object per landmark placement. The heavy work is done once per seed and process
/// (<see cref="CityAssets"/>); each build only places objects.
/// </summary>
public static class CityBuilder
{
    public const string EnvironmentTag = Tags.Environment;
    public const string RootName = "Environment";

    /// <summary>Builds the city into <paramref name="scene"/>, the scene being built; returns its root, active.</summary>
    public static GameObject Build(Scene scene, int seed)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Layers.RegisterNames();
        var assets = CityAssets.For(seed);
        CityAtmosphere.Apply();

        var root = new GameObject(RootName) { Tag = EnvironmentTag, Layer = Layers.Environment };
        root.AddComponent<CityMap>().Assets = assets;
        var sun = CityAtmosphere.Sun(root.Transform).GetComponent<Light>();

        var drawn = new GameObject("Batches", root.Transform) { Tag = EnvironmentTag, Layer = Layers.Environment };
        foreach (var b in assets.Batches)
        {
            var go = new GameObject(StaticBatcher.CombinedName, drawn.Transform) { Tag = EnvironmentTag, Layer = b.Layer };
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = b.Mesh;
            r.Material = b.Material;
            r.IsStatic = true;
            r.MinDrawDistance = b.MinDrawDistance;
            r.MaxDrawDistance = b.MaxDrawDistance;
            r.SortingOrder = b.SortingOrder;
        }

        WaterBuilder.Build(root.Transform, assets.WaterSurface, sun);
        HorizonBuilder.Build(root.Transform, assets.Layout.Water);
        NeonSigns(root.Transform, assets.NeonSigns);

        var render = scene.GetSystem<RenderSystem>();
        foreach (var o in assets.Parts.Occluders) render.AddOccluder(o);
        // the buildings' walls shade the street and the small things on it their feet, all in one draw
        var shadows = scene.GetSystem<ShadowSystem>();
        foreach (var o in assets.Parts.Occluders) shadows.AddBlocker(o);
        foreach (var f in assets.Parts.Shadows) shadows.AddFootprint(f);
        var crowns = scene.GetSystem<ViewBlockers>();
        foreach (var c in assets.Parts.Crowns) crowns.Add(c);
        // on the default layer, which the minimap does not draw: a plan needs no shadows and would pay a draw for them
        new GameObject("GroundShadows", root.Transform) { Tag = EnvironmentTag, Layer = 0 }.AddComponent<GroundShadows>();

        var groups = new Dictionary<string, Transform>();
        foreach (var (name, p) in assets.Layout.Landmarks)
        {
            var go = new GameObject(name, root.Transform) { Tag = EnvironmentTag, Layer = Layers.Environment };
            go.Transform.Position = p.Position;
            go.Transform.Rotation = p.Rotation;
            groups[name] = go.Transform;
        }
        foreach (var s in assets.Parts.Solids)
        {
            if (!groups.TryGetValue(s.Group, out var parent))
            {
                var g = new GameObject(s.Group, root.Transform) { Tag = EnvironmentTag, Layer = Layers.Environment };
                groups[s.Group] = parent = g.Transform;
            }
            var go = new GameObject(s.Name, parent) { Tag = s.Tag, Layer = s.Layer };
            go.Transform.Rotation = MathUtil.Euler(0, s.Yaw, 0);
            go.Transform.Position = s.Center - Vector3.Transform(s.Offset, go.Transform.Rotation);
            var box = go.AddComponent<BoxCollider>();
            box.Size = s.Size;
            box.Center = s.Offset;
            box.IsTrigger = s.IsTrigger;
        }
        // the airport's own object carries its tag too, for code that looks at the parent
        if (groups.TryGetValue(CityLandmarks.Airport, out var airport)) airport.GameObject.Tag = Tags.Airport;
        return root;
    }

    public const string NeonName = "NeonSigns";
    /// <summary>Texture repeats a second the running lights move along their strips.</summary>
    public static readonly Vector2 NeonSpeed = new(-0.9f, 0f);

    /// <summary>
    /// The city's running lights: one draw, a material of its own whose texture the animator scrolls. On the default
    /// layer, so the minimap's plan and the harbour's mirror do not pay a draw for them.
    /// </summary>
    static void NeonSigns(Transform parent, Mesh mesh)
    {
        var go = new GameObject(NeonName, parent) { Tag = EnvironmentTag, Layer = 0 };
        var material = new Material(Shader.Find("Unlit")) { Name = "neon signs", MainTexture = CityKit.NeonLights };
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = true;
        r.CastShadows = false;
        var lights = go.AddComponent<MaterialAnimator>();
        lights.material = material;
        lights.offsetVector = NeonSpeed;
    }
}
