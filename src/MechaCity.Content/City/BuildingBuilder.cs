using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>
/// Buildings from their lots: four facade walls whose windows tile by storey, a roof slab dressed by
/// <see cref="RoofBuilder"/> (or a pitched roof on houses), a shop band on the ground floor of city buildings and
/// one collider box.
/// </summary>
public static class BuildingBuilder
{
    public const float ParapetHeight = 0.8f;
    public const float Storey = 3.3f;

    /// <summary>Facade material and window pitch (m) by style; the textures hold 4 (homes 2) windows a side.</summary>
    static (Material Facade, float Pitch, float TileWindows) FacadeOf(BuildingStyle s) => s switch
    {
        BuildingStyle.Tower => (CityKit.Glass, 3f, 4f),
        BuildingStyle.Office => (CityKit.Office, 3f, 4f),
        BuildingStyle.Apartment => (CityKit.Office, 3.4f, 4f),
        _ => (CityKit.Homes, 3.4f, 2f),
    };

    static readonly Color RoofGrey = new(0.45f, 0.45f, 0.47f);
    static readonly Color Machinery = new(0.7f, 0.71f, 0.72f);

    public static void Build(CityLayout city, CityParts parts)
    {
        for (int i = 0; i < city.Buildings.Count; i++)
        {
            var b = city.Buildings[i];
            var rng = new Random(b.Variant);
            Body(parts, b, rng);
            float top = b.Style == BuildingStyle.House ? b.Height + RoofRise(b.Footprint) : b.Height + ParapetHeight;
            var fp = b.Footprint;
            parts.SolidOn("Building " + i, Tags.Environment, new Vector3(fp.Center.X, CityPlan.KerbHeight, fp.Center.Y),
                new Vector3(fp.Width, top, fp.Depth), CityParts.BuildingsGroup);
        }
    }

    static float RoofRise(Rect2 fp) => MathF.Min(fp.Width, fp.Depth) * 0.35f;

    static void Body(CityParts parts, BuildingLot b, Random rng)
    {
        var (facade, pitch, tile) = FacadeOf(b.Style);
        var fp = b.Footprint;
        float baseY = CityPlan.KerbHeight;
        if (b.Style == BuildingStyle.Tower && fp.Width > 16f && fp.Depth > 16f && rng.NextSingle() < 0.55f)
        {
            // a podium and a slimmer shaft on top
            float podium = MathF.Round(b.Height * (0.25f + rng.NextSingle() * 0.2f) / Storey) * Storey;
            ClosedWalls(parts, fp, baseY, podium, facade, b.Wall, pitch, tile);
            Cap(parts, fp, baseY + podium, RoofGrey);
            RoofBuilder.Flat(parts, fp, baseY + podium + ParapetHeight, b.Variant, RoofBuilder.Load.DeckOnly);
            var shaft = fp.Inset(3f + rng.NextSingle() * 2f);
            ClosedWalls(parts, shaft, baseY + podium + ParapetHeight, b.Height - podium - ParapetHeight, facade, b.Wall, pitch, tile);
            Cap(parts, shaft, baseY + b.Height, RoofGrey);
            bool mast = Antenna(parts, shaft, baseY + b.Height + ParapetHeight, rng);
            RoofBuilder.Flat(parts, shaft, baseY + b.Height + ParapetHeight, b.Variant + 1, avoid: mast ? [shaft.Center] : null);
            return;
        }
        ClosedWalls(parts, fp, baseY, b.Height, facade, b.Wall, pitch, tile);
        if (b.Style == BuildingStyle.House)
        {
            PitchedRoof(parts, fp, baseY + b.Height, b.Roof);
            var door = new Vector3(fp.Center.X, baseY + 1.1f, fp.MinZ - 0.06f);
            parts.Box(CityKit.Plain, door, new Vector3(1.1f, 2.2f, 0.12f), new Color(0.45f, 0.3f, 0.2f));
            return;
        }
        Cap(parts, fp, baseY + b.Height, RoofGrey);
        if (b.Height > 9f) ShopBand(parts, fp, baseY, b.Wall, rng);
        float deck = baseY + b.Height + ParapetHeight;
        var taken = new List<Vector2>();
        RoofFeatures(parts, fp, deck, b.Style, rng, taken);
        if (b.Style == BuildingStyle.Tower && Antenna(parts, fp, deck, rng)) taken.Add(fp.Center);
        RoofBuilder.Flat(parts, fp, deck, b.Variant, avoid: taken);
    }

    /// <summary>Walls a roof will close: the box they make hides what lies behind it from the street.</summary>
    static void ClosedWalls(CityParts parts, Rect2 fp, float y0, float height, Material facade, Color tint, float pitch, float tile)
    {
        Walls(parts, fp, y0, height, facade, tint, pitch, tile);
        parts.Occluder(new Vector3(fp.Center.X, y0 + height / 2, fp.Center.Y), new Vector3(fp.Width, height, fp.Depth));
    }

    /// <summary>Four facade quads; the window tiling follows each wall's width and the storeys.</summary>
    public static void Walls(CityParts parts, Rect2 fp, float y0, float height, Material facade, Color tint, float pitch, float tile)
    {
        float cy = y0 + height / 2;
        float v = MathF.Max(MathF.Round(height / Storey), 1f) / tile;
        float uW = MathF.Max(MathF.Round(fp.Width / pitch), 1f) / tile;
        float uD = MathF.Max(MathF.Round(fp.Depth / pitch), 1f) / tile;
        var c = fp.Center;
        // the quad faces -z; turning it by 90, 180 and 270 degrees gives the west, north and east walls
        parts.Draw(CityKit.Quad, facade, new Vector3(c.X, cy, fp.MinZ), Quaternion.Identity, new Vector3(fp.Width, height, 1), tint, new Vector2(uW, v));
        parts.Draw(CityKit.Quad, facade, new Vector3(c.X, cy, fp.MaxZ), MathUtil.Euler(0, 180, 0), new Vector3(fp.Width, height, 1), tint, new Vector2(uW, v));
        parts.Draw(CityKit.Quad, facade, new Vector3(fp.MinX, cy, c.Y), MathUtil.Euler(0, 90, 0), new Vector3(fp.Depth, height, 1), CityParts.Shade(tint, 0.94f), new Vector2(uD, v));
        parts.Draw(CityKit.Quad, facade, new Vector3(fp.MaxX, cy, c.Y), MathUtil.Euler(0, 270, 0), new Vector3(fp.Depth, height, 1), CityParts.Shade(tint, 0.94f), new Vector2(uD, v));
    }

    /// <summary>The flat roof with its parapet, a little wider than the walls so their tops never show.</summary>
    public static void Cap(CityParts parts, Rect2 fp, float y, Color color) =>
        parts.Block(CityKit.Plain, new Vector3(fp.Center.X, y, fp.Center.Y), new Vector3(fp.Width + 0.3f, ParapetHeight, fp.Depth + 0.3f), color);

    static void PitchedRoof(CityParts parts, Rect2 fp, float y, Color color)
    {
        bool ridgeAlongX = fp.Width >= fp.Depth;
        float rise = RoofRise(fp);
        // a thin eave slab, then the prism with its ridge along the longer side
        parts.Box(CityKit.Plain, new Vector3(fp.Center.X, y + 0.1f, fp.Center.Y), new Vector3(fp.Width + 0.8f, 0.2f, fp.Depth + 0.8f), CityParts.Shade(color, 0.8f));
        var scale = ridgeAlongX ? new Vector3(fp.Width + 0.6f, rise, fp.Depth + 0.6f) : new Vector3(fp.Depth + 0.6f, rise, fp.Width + 0.6f);
        parts.Draw(CityKit.Prism, CityKit.Plain, new Vector3(fp.Center.X, y + 0.2f, fp.Center.Y), MathUtil.Euler(0, ridgeAlongX ? 0 : 90, 0), scale, color, Vector2.One);
        float cx = fp.Center.X + fp.Width * 0.25f;
        parts.Box(CityKit.Plain, new Vector3(cx, y + rise * 0.75f + 0.4f, fp.Center.Y + fp.Depth * 0.15f), new Vector3(0.7f, rise * 0.8f + 0.8f, 0.7f), new Color(0.55f, 0.35f, 0.3f));
    }

    /// <summary>A darker ground floor of shops with a coloured awning on the south or north side.</summary>
    static void ShopBand(CityParts parts, Rect2 fp, float y0, Color wall, Random rng)
    {
        var band = new Vector3(fp.Width + 0.24f, Storey, fp.Depth + 0.24f);
        parts.Box(CityKit.Office, new Vector3(fp.Center.X, y0 + Storey / 2, fp.Center.Y), band, CityParts.Shade(wall, 0.62f), 0f,
            new Vector2(MathF.Max(MathF.Round(fp.Width / 4f), 1f) / 4f, 0.25f));
        var accent = CityPlan.Accents[rng.Next(CityPlan.Accents.Length)];
        bool south = rng.NextSingle() < 0.5f;
        float z = south ? fp.MinZ - 0.9f : fp.MaxZ + 0.9f;
        parts.Box(CityKit.Plain, new Vector3(fp.Center.X, y0 + Storey - 0.2f, z), new Vector3(fp.Width * 0.7f, 0.14f, 1.5f), accent);
        // now and then a shop's name in running lights under its awning
        if (rng.NextSingle() < 0.4f)
        {
            float face = south ? fp.MinZ - 0.13f : fp.MaxZ + 0.13f;
            parts.NeonStrip(new Vector3(fp.Center.X, y0 + Storey - 0.6f, face), new Vector2(MathF.Min(fp.Width * 0.5f, 8f), 0.35f), south ? 0f : 180f, CityParts.Shade(accent, 1.3f));
        }
    }

    /// <summary>A billboard on some offices, a water tank on apartments; their spots are added to <paramref name="taken"/>.</summary>
    static void RoofFeatures(CityParts parts, Rect2 fp, float y, BuildingStyle style, Random rng, List<Vector2> taken)
    {
        if (style == BuildingStyle.Office && fp.Width > 12f && rng.NextSingle() < 0.3f)
        {
            // a billboard on two legs facing south
            var at = new Vector3(fp.Center.X, y, fp.Center.Y);
            parts.Pole(at + new Vector3(-3f, 0, 0), 0.25f, 3f, new Color(0.3f, 0.3f, 0.32f));
            parts.Pole(at + new Vector3(3f, 0, 0), 0.25f, 3f, new Color(0.3f, 0.3f, 0.32f));
            parts.Box(CityKit.Plain, at + new Vector3(0, 4.2f, 0), new Vector3(9f, 3.2f, 0.3f), CityPlan.Accents[rng.Next(CityPlan.Accents.Length)]);
            parts.Box(CityKit.Plain, at + new Vector3(0, 4.2f, -0.2f), new Vector3(7f, 1f, 0.1f), new Color(0.97f, 0.95f, 0.9f));
            // running lights along its top and bottom edges
            var glow = CityPlan.Accents[rng.Next(CityPlan.Accents.Length)];
            parts.NeonStrip(at + new Vector3(0, 5.62f, -0.16f), new Vector2(8.8f, 0.22f), 0f, CityParts.Shade(glow, 1.4f));
            parts.NeonStrip(at + new Vector3(0, 2.78f, -0.16f), new Vector2(8.8f, 0.22f), 0f, CityParts.Shade(glow, 1.4f));
            taken.Add(new Vector2(at.X - 3f, at.Z));
            taken.Add(new Vector2(at.X + 3f, at.Z));
        }
        if (style == BuildingStyle.Apartment && fp.Width > 8f)
        {
            var t = new Vector3(fp.MaxX - 3f, y, fp.MaxZ - 3f);
            for (int k = 0; k < 4; k++)
                parts.Pillar(t + new Vector3(k % 2 == 0 ? -0.8f : 0.8f, 0, k < 2 ? -0.8f : 0.8f), 0.15f, 2.2f, new Color(0.35f, 0.3f, 0.28f));
            parts.Pillar(t + new Vector3(0, 2.2f, 0), 2.4f, 2f, new Color(0.55f, 0.42f, 0.32f), smooth: true);
            taken.Add(new Vector2(t.X, t.Z));
        }
    }

    /// <summary>A mast on its plant room in the middle of some towers; true when there is one.</summary>
    static bool Antenna(CityParts parts, Rect2 fp, float y, Random rng)
    {
        if (rng.NextSingle() < 0.4f) return false;
        var c = fp.Center;
        parts.Pillar(new Vector3(c.X, y, c.Y), 0.35f, 7f + rng.NextSingle() * 8f, new Color(0.75f, 0.75f, 0.78f));
        parts.Block(CityKit.Plain, new Vector3(c.X, y, c.Y), new Vector3(4f, 2.5f, 4f), Machinery);
        return true;
    }
}
