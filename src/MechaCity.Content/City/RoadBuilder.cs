/*
 * Lays the lowest layer of the city: ground slabs with their tops at y = 0, raised block plates,
 * and paint just above the asphalt. It reads the CityLayout and adds drawn boxes and colliders to
 * the CityParts it is given, keeping no state between calls. Blocks used as zones are skipped,
 * because ZoneBuilder lays their plates through the same Plate method. Road markings are trimmed
 * back from junctions, and avenues get a solid median with trees in place of the centre line.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>The ground, the water, the raised block plates (sidewalks and kerbs), lane markings and zebra crossings.</summary>
public static class RoadBuilder
{
    static readonly Color White = new(0.93f, 0.93f, 0.9f);
    static readonly Color Yellow = new(0.95f, 0.78f, 0.2f);
    static readonly Color Fields = new(0.85f, 0.95f, 0.8f);
    /// <summary>
    /// Lifts paint clear of the asphalt at y = 0; in the same plane the two would flicker.
    /// </summary>
    const float MarkTop = 0.03f;
    const float GroundDepth = 3f;

    public static void Build(CityLayout city, CityParts parts)
    {
        Ground(city, parts);
        foreach (var b in city.Blocks)
            if (b.Use != BlockUse.Zone) Plate(parts, b.Plate, CityKit.Pavement, new Color(0.86f, 0.85f, 0.83f), $"Block {b.Col},{b.Row}");
        foreach (var r in city.Roads) Markings(parts, r);
        foreach (var c in city.Crossings) Zebra(parts, c);
    }

    /// <summary>A raised plate: drawn, and one collider box, a kerb's height above the road.</summary>
    public static void Plate(CityParts parts, Rect2 r, Material material, Color tint, string name, string tag = Tags.Environment, string group = CityParts.BlocksGroup, float uvTile = 4f)
    {
        // Centred at half the kerb height, so the plate stands on y = 0 and its top is at
        // KerbHeight.
        var c = new Vector3(r.Center.X, CityPlan.KerbHeight / 2, r.Center.Y);
        var size = new Vector3(r.Width, CityPlan.KerbHeight, r.Depth);
        parts.Box(material, c, size, tint, 0f, new Vector2(r.Width / uvTile, r.Depth / uvTile));
        parts.Solid(name, tag, c, size, group);
    }

    /// <summary>
    /// The two asphalt slabs and four fields meet edge to edge and leave open only what lies east
    /// of the water's west edge and south of its north edge. Moving one border means moving its
    /// neighbour too, or a gap or an overlap appears.
    /// </summary>
    static void Ground(CityLayout city, CityParts parts)
    {
        var w = city.Water;
        float h = CityPlan.HalfSize, far = CityPlan.WorldHalfSize;
        // the city's asphalt, cut round the harbour basin; its thickness shows as the quay wall
        Rect2[] land = [new(-h, -h, w.MinX, h), new(w.MinX, w.MaxZ, h, h)];
        foreach (var r in land) Slab(parts, r, CityKit.Asphalt, Color.White, 6f, "Ground");
        Rect2[] fields = [new(-far, h, far, far), new(-far, -far, w.MinX, -h), new(-far, -h, -h, h), new(h, w.MaxZ, far, h)];
        foreach (var r in fields) Slab(parts, r, CityKit.Grass, Fields, 8f, "Fields");
        // the sea: a bed to stop falls and the swim volume over it (its surface is WaterBuilder's own object)
        parts.Solid("Seabed", Tags.Environment, new Vector3(w.Center.X, CityPlan.SeabedLevel - 1f, w.Center.Y), new Vector3(w.Width, 2f, w.Depth), CityParts.GroundGroup);
        // The trigger fills the space from bed to surface: a bed at -6 and water at -1 would give
        // a box 5 high, centred at -3.5.
        float depth = CityPlan.WaterLevel - CityPlan.SeabedLevel;
        parts.Solid(ObjectNames.WaterTrigger, Tags.Environment, new Vector3(w.Center.X, CityPlan.SeabedLevel + depth / 2, w.Center.Y),
            new Vector3(w.Width, depth, w.Depth), CityParts.GroundGroup, trigger: true, layer: Layers.Water);
    }

    static void Slab(CityParts parts, Rect2 r, Material material, Color tint, float uvTile, string name)
    {
        var c = new Vector3(r.Center.X, -GroundDepth / 2, r.Center.Y);
        var size = new Vector3(r.Width, GroundDepth, r.Depth);
        parts.Box(material, c, size, tint, 0f, new Vector2(r.Width / uvTile, r.Depth / uvTile));
        parts.Solid(name, Tags.Environment, c, size, CityParts.GroundGroup);
    }

    /// <summary>
    /// A road along X meets crossing roads at fixed x, so p.X picks the width; otherwise p.Y, which
    /// holds world z, does.
    /// </summary>
    static float CrossWidthAt(Vector2 p, bool alongX) => alongX ? CityPlan.WidthOfXLine(p.X) : CityPlan.WidthOfZLine(p.Y);

    /// <summary>Height of the avenues' planted medians, where their trees stand.</summary>
    public const float MedianTop = 0.32f;
    /// <summary>The median trees' lowest leaves: above the robot's head as it stands against the trunk.</summary>
    public const float MedianTreeClearance = 2.5f;
    static readonly Vector3 MedianTrunk = new(0.6f, 3.5f, 0.6f);

    /// <summary>Dashed centre line, or on the avenue a planted median with dashed lanes either side.</summary>
    static void Markings(CityParts parts, RoadSegment r)
    {
        var d = r.Direction;
        // An end on the city's edge has no junction to keep clear, so its markings run right up to
        // it; the 0.1 absorbs rounding.
        bool startsAtEdge = MathF.Abs(r.A.X) >= CityPlan.HalfSize - 0.1f || MathF.Abs(r.A.Y) >= CityPlan.HalfSize - 0.1f;
        bool endsAtEdge = MathF.Abs(r.B.X) >= CityPlan.HalfSize - 0.1f || MathF.Abs(r.B.Y) >= CityPlan.HalfSize - 0.1f;
        // Half the crossing road plus 5.5 m: a 16 m wide crossing road trims 13.5 m.
        float trimA = startsAtEdge ? 0f : CrossWidthAt(r.A, r.AlongX) / 2 + 5.5f;
        float trimB = endsAtEdge ? 0f : CrossWidthAt(r.B, r.AlongX) / 2 + 5.5f;
        var a = r.A + d * trimA;
        var b = r.B - d * trimB;
        float len = Vector2.Distance(a, b);
        // Also guards Dashes, which normalises b - a and so needs two distinct points.
        if (len <= 1f) return;
        float yaw = r.AlongX ? 90f : 0f;
        var right = new Vector2(d.Y, -d.X);
        bool avenue = r.Width >= CityPlan.AvenueWidth;
        if (avenue)
        {
            var mid = (a + b) / 2;
            var c = new Vector3(mid.X, 0.15f, mid.Y);
            var size = r.AlongX ? new Vector3(len, 0.3f, 2.4f) : new Vector3(2.4f, 0.3f, len);
            parts.Box(CityKit.Pavement, c, size, new Color(0.85f, 0.84f, 0.8f), 0f, new Vector2(1, len / 4));
            // Raised 0.02 over the base, the grass tops out at 0.32, which is MedianTop, and its
            // smaller size leaves a 0.3 m paved rim.
            parts.Box(CityKit.Grass, c + new Vector3(0, 0.02f, 0), size - new Vector3(0.6f, 0f, 0.6f), Color.White, 0f, new Vector2(0.4f, len / 8));
            parts.Solid("Median", Tags.Environment, c, size, CityParts.BlocksGroup);
            // For a length of 50 the trees stand at 8, 24 and 40.
            for (float t = 8f; t < len - 4f; t += 16f)
            {
                var p = a + d * t;
                var at = new Vector3(p.X, MedianTop, p.Y);
                // The seed comes from the tree's position, so the same layout grows the same
                // trees.
                PropBuilder.Tree(parts, at, 0.75f, (int)(t * 7 + p.X), MedianTreeClearance);
                parts.SolidOn("Tree", Tags.Environment, at, MedianTrunk, CityParts.PropsGroup);
            }
            Dashes(parts, a, b, right * (r.Width / 4), yaw, White);
            Dashes(parts, a, b, -right * (r.Width / 4), yaw, White);
        }
        else Dashes(parts, a, b, Vector2.Zero, yaw, Yellow);
    }

    static void Dashes(CityParts parts, Vector2 a, Vector2 b, Vector2 offset, float yaw, Color color)
    {
        var d = Vector2.Normalize(b - a);
        float len = Vector2.Distance(a, b);
        // Dashes of 3 m with 4 m gaps, and none past the end: a length of 20 gives starts at 1.5,
        // 8.5 and 15.5.
        for (float t = 1.5f; t + 3f <= len; t += 7f)
        {
            var p = a + offset + d * (t + 1.5f);
            parts.Paint(new Vector3(p.X, MarkTop, p.Y), new Vector2(0.18f, 3f), color, yaw);
        }
    }

    static void Zebra(CityParts parts, Crossing c)
    {
        float usable = c.RoadWidth - 1.2f;
        // A 13 m road leaves 11.8 m usable, so 9 stripes with centres from -4.8 to 4.8. A road
        // under 2.4 m gets none.
        int stripes = (int)(usable / 1.2f);
        float start = -stripes * 1.2f / 2 + 0.6f;
        for (int i = 0; i < stripes; i++)
        {
            float o = start + i * 1.2f;
            // stripes lie along the road, side by side across it
            var p = c.AcrossX ? new Vector3(c.Center.X, MarkTop, c.Center.Y + o) : new Vector3(c.Center.X + o, MarkTop, c.Center.Y);
            parts.Paint(p, c.AcrossX ? new Vector2(3f, 0.6f) : new Vector2(0.6f, 3f), White);
        }
    }
}
