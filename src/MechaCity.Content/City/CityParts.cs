using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>One drawn piece before batching: a kit mesh placed, tinted and with its texture tiling.</summary>
public readonly record struct VisualPart(Mesh Mesh, Material Material, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Tint, Vector2 UvScale, int Layer);

/// <summary>
/// One collider box: a scene object of its own, under the group object named <see cref="Group"/>. The object
/// stands at <see cref="Center"/> less <see cref="Offset"/> (its box's centre in its own axes), for objects whose
/// origin means something (a climbable wall's is its top edge).
/// </summary>
public readonly record struct SolidPart(string Name, string Tag, int Layer, Vector3 Center, Vector3 Size, float Yaw, bool IsTrigger, string Group, Vector3 Offset = default);

/// <summary>
/// What the builders produce from a layout: the pieces to draw (merged later) and the collider boxes. Builders
/// only add to it, so the whole city can be made once per seed and replayed into each new scene.
/// </summary>
public sealed class CityParts
{
    public readonly List<VisualPart> Visuals = new();
    public readonly List<SolidPart> Solids = new();
    /// <summary>Closed boxes (a building's walls under its roof) that hide what lies behind them.</summary>
    public readonly List<Bounds> Occluders = new();
    /// <summary>Shadows of the small things drawn here (trees, lamps, benches) on the ground they stand on.</summary>
    public readonly List<ShadowSystem.Footprint> Shadows = new();
    /// <summary>Tree crowns: no collider (the robot walks under them), but the cameras keep out of them.</summary>
    public readonly List<Bounds> Crowns = new();
    /// <summary>Strips of running lights on signs and shop fronts: drawn together apart from the cells, their texture scrolls.</summary>
    public readonly List<VisualPart> Neon = new();

    public const string GroundGroup = "Ground";
    public const string BlocksGroup = "Blocks";
    public const string BuildingsGroup = "Buildings";
    public const string PropsGroup = "StreetFurniture";

    /// <summary>A colour made lighter or darker, kept opaque.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(c.R * k, 1f), MathF.Min(c.G * k, 1f), MathF.Min(c.B * k, 1f));

    public void Draw(Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3 scale, Color tint, Vector2 uvScale, int layer = Layers.Environment) =>
        Visuals.Add(new VisualPart(mesh, material, position, rotation, scale, tint, uvScale, layer));

    /// <summary>A box by its centre and size, turned <paramref name="yaw"/> degrees.</summary>
    public void Box(Material material, Vector3 center, Vector3 size, Color tint, float yaw = 0f, Vector2? uvScale = null, int layer = Layers.Environment) =>
        Draw(CityKit.Box, material, center, MathUtil.Euler(0, yaw, 0), size, tint, uvScale ?? Vector2.One, layer);

    /// <summary>Flat paint on the ground (or any level surface): a square of <paramref name="size"/> (x, z) at height y.</summary>
    public void Paint(Vector3 center, Vector2 size, Color tint, float yaw = 0f) =>
        Draw(CityKit.Tile, CityKit.Plain, center, MathUtil.Euler(0, yaw, 0), new Vector3(size.X, 1f, size.Y), tint, Vector2.One);

    /// <summary>A box standing on <paramref name="ground"/> (its base centre).</summary>
    public void Block(Material material, Vector3 ground, Vector3 size, Color tint, float yaw = 0f) =>
        Draw(CityKit.Standing, material, ground + new Vector3(0, size.Y / 2, 0), MathUtil.Euler(0, yaw, 0), size, tint, Vector2.One);

    /// <summary>An upright cylinder from its base centre (diameter, height).</summary>
    public void Pillar(Vector3 ground, float diameter, float height, Color tint, bool smooth = false) =>
        Draw(smooth ? CityKit.Drum : CityKit.Post, CityKit.Plain, ground + new Vector3(0, height / 2, 0), Quaternion.Identity, new Vector3(diameter, height / 2, diameter), tint, Vector2.One);

    /// <summary>A thin square pole from its base (cheaper than a round one where nobody can tell).</summary>
    public void Pole(Vector3 ground, float width, float height, Color tint) =>
        Block(CityKit.Plain, ground, new Vector3(width, height, width), tint);

    /// <summary>A strip of running lights facing <paramref name="yaw"/> (0 faces south), <paramref name="size"/> wide and high; the lights run along its width.</summary>
    public void NeonStrip(Vector3 center, Vector2 size, float yaw, Color tint) =>
        Neon.Add(new VisualPart(CityKit.Quad, CityKit.Plain, center, MathUtil.Euler(0, yaw, 0), new Vector3(size.X, size.Y, 1f), tint,
            new Vector2(MathF.Max(MathF.Round(size.X / NeonRepeat), 1f), 1f), Layers.Environment));

    /// <summary>Metres of strip the running lights' texture covers once (four lights).</summary>
    public const float NeonRepeat = 1.2f;

    public void Occluder(Vector3 center, Vector3 size) => Occluders.Add(new Bounds(center, size));

    /// <summary>A crown a camera keeps out of: the ellipsoid filling a box of <paramref name="size"/>.</summary>
    public void Crown(Vector3 center, Vector3 size) => Crowns.Add(new Bounds(center, size));

    /// <summary>A shadow on the ground at <paramref name="ground"/>: footprint width and length (x, z) turned by yaw, and height.</summary>
    public void Shadow(Vector3 ground, Vector2 size, float height, float yaw = 0f, float strength = 0.5f) =>
        Shadows.Add(new ShadowSystem.Footprint(ground, size * 0.5f, yaw, height, strength));

    public void Solid(string name, string tag, Vector3 center, Vector3 size, string group, float yaw = 0f, bool trigger = false, int layer = Layers.Environment,
        Vector3 offset = default) =>
        Solids.Add(new SolidPart(name, tag, layer, center, size, yaw, trigger, group, offset));

    /// <summary>A collider box standing on the ground point given.</summary>
    public void SolidOn(string name, string tag, Vector3 ground, Vector3 size, string group, float yaw = 0f) =>
        Solid(name, tag, ground + new Vector3(0, size.Y / 2, 0), size, group, yaw);
}
