/*
 * Furnishes the blocks whose use is a zone, which RoadBuilder leaves bare. Each zone lays its own
 * ground plate first and then stands everything on it, measuring heights from CityPlan.KerbHeight
 * and positions from the plate's edges or from ZoneDesigns. Shapes are drawn in detail, while
 * collision comes from separate, much simpler boxes, so a change to a visible part usually needs a
 * matching change to its box. Random choices come from one generator per zone, used in a fixed
 * order, so the same city seed gives the same result.
 */
using System.Numerics;
using MechaCity.Engine;
using MechaCity.Game.Shared;

namespace MechaCity.Content.City;

/// <summary>The big open places: the park, the arena, the harbour's quays and piers, and the airfield (tagged "Airport").</summary>
public static class ZoneBuilder
{
    static readonly Color Concrete = new(0.78f, 0.77f, 0.74f);
    static readonly Color Wood = new(0.55f, 0.4f, 0.26f);
    static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    static readonly Color Crane = new(0.95f, 0.72f, 0.12f);

    public static void Build(CityLayout city, CityParts parts)
    {
        foreach (var b in city.Blocks)
        {
            if (b.Use != BlockUse.Zone) continue;
            // Each zone kind gets its own sequence, so an extra draw in the park does not change
            // the harbour. The arena and the airport draw nothing from it.
            var rng = new Random(city.Seed * 31 + (int)b.Zone);
            switch (b.Zone)
            {
                case ZoneKind.Park: Park(parts, b.Plate, rng); break;
                case ZoneKind.Arena: Arena(parts, b.Plate); break;
                case ZoneKind.Harbour: Harbour(parts, b.Plate, city.Water, rng); break;
                case ZoneKind.Airport: Airport(parts, b.Plate); break;
            }
        }
    }

    /// <summary>
    /// The slab is 0.04 thick and rests on the plate, so its top lies 4 cm above the grass. It has
    /// no collider; walkers stand on the plate's box.
    /// </summary>
    static void Path(CityParts parts, Rect2 r) =>
        parts.Box(CityKit.Pavement, new Vector3(r.Center.X, CityPlan.KerbHeight + 0.02f, r.Center.Y), new Vector3(r.Width, 0.04f, r.Depth),
            new Color(0.95f, 0.88f, 0.75f), 0f, new Vector2(r.Width / 4f, r.Depth / 4f));

    static void Park(CityParts parts, Rect2 a, Random rng)
    {
        RoadBuilder.Plate(parts, a, CityKit.Grass, Color.White, "Park Lawn", group: CityLandmarks.Park, uvTile: 8f);
        var c = a.Center;
        const float w = 5f;
        // These full rectangles serve twice: trimmed copies are drawn, while OnPath tests the
        // untrimmed ones to keep trees away. The order matters, since entries 0 and 1 must be the
        // straight paths and the rest the ring.
        var paths = new List<Rect2>
        {
            new(a.MinX, c.Y - w / 2, a.MaxX, c.Y + w / 2),
            new(c.X - w / 2, a.MinZ, c.X + w / 2, a.MaxZ),
        };
        var ring = a.Inset(18f);
        paths.Add(new Rect2(ring.MinX, ring.MinZ, ring.MaxX, ring.MinZ + w));
        paths.Add(new Rect2(ring.MinX, ring.MaxZ - w, ring.MaxX, ring.MaxZ));
        // The west and east sides stop one path width short at both ends, because the south and
        // north sides already cover the corners.
        paths.Add(new Rect2(ring.MinX, ring.MinZ + w, ring.MinX + w, ring.MaxZ - w));
        paths.Add(new Rect2(ring.MaxX - w, ring.MinZ + w, ring.MaxX, ring.MaxZ - w));
        // paths cross at the middle: trim so no two path slabs overlap in the same plane
        Path(parts, paths[0]);
        // The north–south path is laid in two halves, leaving out the 5 m band that the east–west
        // path already covers.
        Path(parts, new Rect2(paths[1].MinX, a.MinZ, paths[1].MaxX, c.Y - w / 2));
        Path(parts, new Rect2(paths[1].MinX, c.Y + w / 2, paths[1].MaxX, a.MaxZ));
        foreach (var r in paths.Skip(2)) SplitPath(parts, r, paths[0], paths[1]);

        // a fountain where the paths meet, and a pond in one quarter
        var f = new Vector3(c.X, CityPlan.KerbHeight, c.Y);
        parts.Pillar(f, 9f, 0.7f, Concrete, smooth: true);
        // The water disc sits at 0.72, just over the basin's rim at 0.7, so that it shows.
        parts.Draw(CityKit.Drum, CityKit.Plain, f + new Vector3(0, 0.72f, 0), Quaternion.Identity, new Vector3(8f, 0.02f, 8f), new Color(0.35f, 0.6f, 0.8f), Vector2.One);
        parts.Pillar(f, 1f, 3f, Concrete, smooth: true);
        parts.Draw(CityKit.Ball, CityKit.Plain, f + new Vector3(0, 3.2f, 0), Quaternion.Identity, new Vector3(1.6f, 0.8f, 1.6f), new Color(0.7f, 0.85f, 0.95f), Vector2.One);
        parts.SolidOn("Fountain", Tags.Environment, f, new Vector3(9f, 0.7f, 9f), CityLandmarks.Park);
        // The pond is only drawn, with no collider, so the lawn's box carries anyone who crosses
        // it.
        var pond = new Vector3(a.MinX + 34f, CityPlan.KerbHeight, a.MaxZ - 34f);
        parts.Draw(CityKit.Drum, CityKit.Plain, pond + new Vector3(0, 0.02f, 0), Quaternion.Identity, new Vector3(22f, 0.02f, 16f), new Color(0.25f, 0.5f, 0.65f), Vector2.One);

        // Tells whether a tree would crowd a path, the fountain or the pond. The negative inset
        // widens each path by 2.5 m per side, and the pond's box of 14 by 11 is its half size of
        // 11 by 8 plus 3 m.
        bool OnPath(Vector2 p)
        {
            foreach (var r in paths) if (r.Inset(-2.5f).Contains(p)) return true;
            return Vector2.Distance(p, c) < 9f || (MathF.Abs(p.X - pond.X) < 14f && MathF.Abs(p.Y - pond.Z) < 11f);
        }
        var trees = new List<Vector2>();
        // Trees are placed by trial: a random point at least 3 m inside the park is dropped if it
        // is on a path or within 3.5 m of an earlier tree. The cap of 500 tries ends the loop when
        // the lawn is too full for 110 trees.
        for (int tries = 0; tries < 500 && trees.Count < 110; tries++)
        {
            var p = new Vector2(a.MinX + 3f + rng.NextSingle() * (a.Width - 6f), a.MinZ + 3f + rng.NextSingle() * (a.Depth - 6f));
            if (OnPath(p) || trees.Exists(q => Vector2.Distance(p, q) < 3.5f)) continue;
            trees.Add(p);
            var at = new Vector3(p.X, CityPlan.KerbHeight, p.Y);
            // These draws happen only for accepted trees, so changing a spacing rule moves every
            // tree after the first point it decides differently.
            PropBuilder.Tree(parts, at, 1.1f + rng.NextSingle() * 0.4f, rng.Next());
            parts.SolidOn("Tree", Tags.Environment, at, new Vector3(0.7f, 3.5f, 0.7f), CityLandmarks.Park);
        }
        // benches and lamps along the ring path
        for (float t = 10f; t < ring.Width - 10f; t += 20f)
        {
            // Both rows stand on the lawn 0.8 m inside the ring path, one along its south side and
            // one along its north side.
            foreach (var z in new[] { ring.MinZ + w + 0.8f, ring.MaxZ - w - 0.8f })
            {
                var at = new Vector3(ring.MinX + t, CityPlan.KerbHeight, z);
                // The half turn between the rows gives each bench the same stance toward its own
                // path; the lamp 4 m to the east is turned the opposite way.
                float yaw = z < c.Y ? 180f : 0f;
                PropBuilder.Bench(parts, at, yaw);
                parts.SolidOn("Bench", Tags.Environment, at, new Vector3(1.8f, 0.9f, 0.6f), CityLandmarks.Park, yaw);
                var lamp = at + new Vector3(4f, 0, 0);
                PropBuilder.Lamp(parts, lamp, yaw + 180f);
                parts.SolidOn("Lamp", Tags.Environment, lamp, new Vector3(0.3f, 6.5f, 0.3f), CityLandmarks.Park);
            }
        }
    }

    /// <summary>Lays a ring path in pieces round the two straight paths it crosses.</summary>
    static void SplitPath(CityParts parts, Rect2 r, Rect2 alongX, Rect2 alongZ)
    {
        var pieces = new List<Rect2> { r };
        // The second cut works on the pieces left by the first, so a strip crossed by both paths
        // ends up clear of both.
        foreach (var cut in new[] { alongX, alongZ })
        {
            var next = new List<Rect2>();
            foreach (var p in pieces)
            {
                if (!p.Overlaps(cut)) { next.Add(p); continue; }
                // The strip is cut along its longer side, on the assumption that the path crosses
                // its whole width. A strip from x = 0 to 100 cut by a path from 47.5 to 52.5
                // leaves 0 to 47.5 and 52.5 to 100.
                if (p.Width >= p.Depth)
                {
                    // The strict comparison drops empty pieces; a cut that covers the whole length
                    // leaves nothing.
                    if (cut.MinX > p.MinX) next.Add(p with { MaxX = cut.MinX });
                    if (cut.MaxX < p.MaxX) next.Add(p with { MinX = cut.MaxX });
                }
                else
                {
                    if (cut.MinZ > p.MinZ) next.Add(p with { MaxZ = cut.MinZ });
                    if (cut.MaxZ < p.MaxZ) next.Add(p with { MinZ = cut.MaxZ });
                }
            }
            pieces = next;
        }
        foreach (var p in pieces) Path(parts, p);
    }

    static void Arena(CityParts parts, Rect2 a)
    {
        RoadBuilder.Plate(parts, a, CityKit.Pavement, new Color(0.93f, 0.9f, 0.86f), "Arena Plaza", group: CityLandmarks.Arena);
        var c = ZoneDesigns.ArenaCentre(a);
        float y = CityPlan.KerbHeight;
        float rx = ZoneDesigns.ArenaRadiusX, rz = ZoneDesigns.ArenaRadiusZ;
        // The pitch markings are stacked by height: the grass tops out at 0.06, the halfway line
        // at 0.075 and the inner green disc just above that.
        parts.Box(CityKit.Grass, new Vector3(c.X, y + 0.03f, c.Y), new Vector3(rx * 1.45f, 0.06f, rz * 1.4f), new Color(0.8f, 1f, 0.75f), 0f, new Vector2(6, 4));
        parts.Box(CityKit.Plain, new Vector3(c.X, y + 0.065f, c.Y), new Vector3(0.3f, 0.02f, rz * 1.3f), Color.White);
        parts.Draw(CityKit.Drum, CityKit.Plain, new Vector3(c.X, y + 0.065f, c.Y), Quaternion.Identity, new Vector3(10f, 0.01f, 10f), new Color(0.9f, 0.95f, 0.9f), Vector2.One);
        // This smaller green disc covers the middle of the white one, leaving a ring 0.3 m wide,
        // and hides the halfway line inside it.
        parts.Draw(CityKit.Drum, CityKit.Plain, new Vector3(c.X, y + 0.07f, c.Y), Quaternion.Identity, new Vector3(9.4f, 0.01f, 9.4f), new Color(0.42f, 0.66f, 0.32f), Vector2.One);
        // the stands: tiered segments round an oval, open at the north for the entrance
        const int segments = 30;
        Color[] seats = [new(0.85f, 0.2f, 0.2f), new(0.95f, 0.95f, 0.95f)];
        for (int i = 0; i < segments; i++)
        {
            // The half step puts segment centres at 6, 18, 30 degrees and so on, measured from
            // east toward north.
            float ang = (i + 0.5f) / segments * MathF.PI * 2f;
            var dir = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            // Skips the segments at 78, 90 and 102 degrees, whose sines exceed 0.97, so 27 of the
            // 30 are built and the gap faces north.
            if (dir.Y > 0.97f) continue;
            // With the arguments in the order x, z the angle is counted from north, as yaw is: a
            // segment due east gets 90.
            float yaw = MathF.Atan2(dir.X, dir.Y) * MathUtil.Rad2Deg;
            // The oval's circumference, approximated from the root mean square of its radii,
            // shared among the segments, plus 0.6 m so that neighbours overlap. Radii of 40 and 30
            // would give about 7.4 + 0.6 = 8 m.
            float seg = 2f * MathF.PI * MathF.Sqrt((rx * rx + rz * rz) / 2f) / segments + 0.6f;
            for (int tier = 0; tier < 3; tier++)
            {
                // The tiers stand at 1, 1.11 and 1.22 times the radii and are 4, 9 and 14 m high.
                // Each box reaches down to the plaza, so no gap shows beneath the higher rows.
                float dist = 1f + tier * 0.11f;
                var p = c + new Vector2(dir.X * rx, dir.Y * rz) * dist;
                float h = 4f + tier * 5f;
                parts.Box(CityKit.Plain, new Vector3(p.X, y + h / 2, p.Y), new Vector3(seg * dist, h, 5.2f), tier == 2 ? new Color(0.75f, 0.76f, 0.8f) : seats[(i + tier) % 2], yaw);
            }
            // One collider stands in for all three tiers, centred on the middle one; its 1.11 must
            // follow the tier spacing above.
            var mid = c + new Vector2(dir.X * rx, dir.Y * rz) * 1.11f;
            parts.Solid("Stand", Tags.Scene, new Vector3(mid.X, y + ZoneDesigns.ArenaHeight / 2, mid.Y), new Vector3(seg * 1.11f, ZoneDesigns.ArenaHeight, ZoneDesigns.ArenaStandDepth), CityLandmarks.Arena, yaw);
        }
        // floodlights on the four diagonals
        foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var at = new Vector3(c.X + sx * rx * 1.12f, y, c.Y + sz * rz * 1.12f);
            parts.Pillar(at, 0.8f, 26f, Steel);
            // The negated signs turn the lamp head back toward the pitch: the south-west mast gets
            // a yaw of 45, which is north-east.
            parts.Box(CityKit.Plain, at + new Vector3(0, 26.5f, 0), new Vector3(4f, 2f, 0.6f), new Color(1f, 0.98f, 0.85f), MathF.Atan2(-sx, -sz) * MathUtil.Rad2Deg);
            parts.SolidOn("Floodlight", Tags.Scene, at, new Vector3(0.8f, 27f, 0.8f), CityLandmarks.Arena);
        }
    }

    static void Harbour(CityParts parts, Rect2 a, Rect2 water, Random rng)
    {
        // The quays form an L round the basin and meet at the water's north edge without
        // overlapping. The rest of the zone gets no plate, since the water lies there.
        var north = new Rect2(a.MinX, water.MaxZ, a.MaxX, a.MaxZ);
        var west = new Rect2(a.MinX, a.MinZ, water.MinX, water.MaxZ);
        RoadBuilder.Plate(parts, north, CityKit.Pavement, Concrete, "North Quay", group: CityLandmarks.Harbour);
        RoadBuilder.Plate(parts, west, CityKit.Pavement, Concrete, "West Quay", group: CityLandmarks.Harbour);
        float y = CityPlan.KerbHeight;
        // bollards along the quay edge
        for (float x = water.MinX + 4f; x < a.MaxX; x += 9f) parts.Pillar(new Vector3(x, y, water.MaxZ + 0.8f), 0.4f, 0.6f, new Color(0.2f, 0.2f, 0.22f), smooth: true);
        foreach (var p in ZoneDesigns.Piers(water))
        {
            // Half the deck's thickness below kerb height, so its top is level with the quay and
            // there is no step between them.
            var deck = new Vector3(p.Center.X, y - 0.25f, p.Center.Y);
            parts.Box(CityKit.Plain, deck, new Vector3(p.Width, 0.5f, p.Depth), Wood);
            parts.Solid("Pier", Tags.Environment, deck, new Vector3(p.Width, 0.5f, p.Depth), CityLandmarks.Harbour);
            // Piles stand on the seabed in two rows and end 0.5 below kerb height, at the deck's
            // underside. They are only drawn.
            for (float z = p.MinZ + 1f; z < p.MaxZ; z += 8f)
                foreach (float x in new[] { p.MinX + 0.5f, p.MaxX - 0.5f })
                    parts.Pillar(new Vector3(x, CityPlan.SeabedLevel, z), 0.5f, y - 0.5f - CityPlan.SeabedLevel, CityParts.Shade(Wood, 0.7f));
        }
        // container stacks in the yard behind the quay
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 9; i++)
            {
                float x = water.MinX + 34f + i * 15f;
                float z = a.MaxZ - 8f - row * 9f;
                // Half a container is 6 m, so this keeps 1 m free at the zone's edge. A skipped
                // stack makes no random draws, so the zone's width also affects the colours of
                // what follows.
                if (x + 7f > a.MaxX) continue;
                int high = 1 + rng.Next(3);
                for (int k = 0; k < high; k++)
                    parts.Box(CityKit.Plain, new Vector3(x, y + 1.3f + k * 2.6f, z), new Vector3(12f, 2.6f, 2.5f), CityPlan.Accents[rng.Next(CityPlan.Accents.Length)]);
                // One collider for the whole stack: three containers of 2.6 m make a box 7.8 high,
                // centred 3.9 above the quay.
                parts.Solid("Containers", Tags.Environment, new Vector3(x, y + high * 1.3f, z), new Vector3(12f, high * 2.6f, 2.5f), CityLandmarks.Harbour);
            }
        // two cranes reaching out over the water
        foreach (float x in new[] { water.MinX + 70f, water.MinX + 150f })
        {
            var foot = new Vector3(x, y, water.MaxZ + 6f);
            parts.Block(CityKit.Plain, foot, new Vector3(2.2f, 30f, 2.2f), Crane);
            // The boom rests on the 30 m mast and runs from 12 m behind it to 32 m in front; with
            // the foot 6 m inland, 26 m of it hangs over the water.
            parts.Box(CityKit.Plain, foot + new Vector3(0, 30.8f, -10f), new Vector3(1.6f, 1.6f, 44f), Crane);
            parts.Box(CityKit.Plain, foot + new Vector3(0, 29f, 2f), new Vector3(3f, 3f, 4f), new Color(0.3f, 0.3f, 0.35f));
            // The cable spans heights 10 to 30, so its upper end meets the boom's underside.
            parts.Box(CityKit.Plain, foot + new Vector3(0, 20f, -28f), new Vector3(0.1f, 20f, 0.1f), new Color(0.2f, 0.2f, 0.2f));
            // Only the mast is solid; the boom, cab and cable can be passed through.
            parts.SolidOn("Crane", Tags.Environment, foot, new Vector3(2.2f, 32f, 2.2f), CityLandmarks.Harbour);
        }
        // boats moored between the piers
        int n = 0;
        foreach (var p in ZoneDesigns.Piers(water))
        {
            // The first pier and then every second one gets a boat, moored off its east side.
            if (n++ % 2 == 1) continue;
            var at = new Vector3(p.MaxX + 9f, CityPlan.WaterLevel, p.Center.Y);
            var hull = rng.NextSingle() < 0.5f ? new Color(0.9f, 0.9f, 0.92f) : CityPlan.Accents[rng.Next(CityPlan.Accents.Length)];
            // The hull reaches from 0.4 below the water level to 1.6 above it, where the deck and
            // then the cabin follow without gaps.
            parts.Box(CityKit.Plain, at + new Vector3(0, 0.6f, 0), new Vector3(5f, 2f, 16f), hull);
            parts.Box(CityKit.Plain, at + new Vector3(0, 1.7f, 0), new Vector3(5.2f, 0.2f, 16.2f), Wood);
            parts.Box(CityKit.Plain, at + new Vector3(0, 3f, -2f), new Vector3(3.6f, 2.4f, 5f), Color.White);
            parts.Solid("Boat", Tags.Environment, at + new Vector3(0, 1f, 0), new Vector3(5f, 3f, 16f), CityLandmarks.Harbour);
        }
        // a warehouse on the west quay
        var shed = new Rect2(west.MinX + 3f, west.MinZ + 20f, west.MaxX - 3f, west.MinZ + 70f);
        BuildingBuilder.Walls(parts, shed, y, 8f, CityKit.Homes, new Color(0.7f, 0.78f, 0.85f), 6f, 2f);
        // Turned by 90 degrees, so the roof's local x runs along the shed's depth, which is why
        // depth and width are swapped in the scale. The extra 0.6 makes eaves of 0.3 m on each
        // side.
        parts.Draw(CityKit.Prism, CityKit.Plain, new Vector3(shed.Center.X, y + 8f, shed.Center.Y), MathUtil.Euler(0, 90, 0), new Vector3(shed.Depth + 0.6f, 3f, shed.Width + 0.6f), new Color(0.55f, 0.3f, 0.25f), Vector2.One);
        parts.SolidOn("Warehouse", Tags.Environment, new Vector3(shed.Center.X, y, shed.Center.Y), new Vector3(shed.Width, 11f, shed.Depth), CityLandmarks.Harbour);
    }

    static void Airport(CityParts parts, Rect2 a)
    {
        const string g = CityLandmarks.Airport;
        const string tag = Tags.Airport;
        // The colliders in this zone carry the airport tag, the apron included, so contact with
        // the ground here can be told from contact with the city's other ground.
        RoadBuilder.Plate(parts, a, CityKit.Pavement, new Color(0.74f, 0.74f, 0.74f), "Apron", tag, g, 10f);
        float y = CityPlan.KerbHeight;
        var runway = ZoneDesigns.Runway(a);
        parts.Box(CityKit.Asphalt, new Vector3(runway.Center.X, y + 0.02f, runway.Center.Y), new Vector3(runway.Width, 0.04f, runway.Depth), new Color(0.8f, 0.8f, 0.82f), 0f, new Vector2(runway.Width / 6f, runway.Depth / 6f));
        // Centre line dashes of 6 m with 6 m gaps, starting 30 m in to stay clear of the bars at
        // the ends. They lie at 0.05, just above the runway's top at 0.04.
        for (float x = runway.MinX + 30f; x < runway.MaxX - 30f; x += 12f)
            parts.Paint(new Vector3(x, y + 0.05f, runway.Center.Y), new Vector2(6f, 0.5f), Color.White);
        // Eight bars across each end, with centres from 3 to 26.8 m off the south edge. These
        // offsets do not follow the runway's depth, so a change there needs new numbers here.
        foreach (float x in new[] { runway.MinX + 8f, runway.MaxX - 8f })
            for (int i = 0; i < 8; i++)
                parts.Paint(new Vector3(x, y + 0.05f, runway.MinZ + 3f + i * 3.4f), new Vector2(12f, 1.4f), Color.White);
        var taxi = ZoneDesigns.Taxiway(a);
        // At 0.03 the line shows on the apron but lies under the runway's top, which hides it
        // wherever the two overlap.
        parts.Paint(new Vector3(taxi.Center.X, y + 0.03f, taxi.Center.Y), new Vector2(0.4f, taxi.Depth), new Color(0.95f, 0.8f, 0.2f));
        foreach (var h in ZoneDesigns.Hangars(a))
        {
            // The roof cylinder is centred at this height, so its upper half rises 5 m above the
            // walls. The drum mesh is two units long, hence the half depth in its scale.
            const float wall = 8f;
            parts.Box(CityKit.Plain, new Vector3(h.Center.X, y + wall / 2, h.Center.Y), new Vector3(h.Width, wall, h.Depth), new Color(0.78f, 0.82f, 0.86f));
            // the barrel roof: a cylinder lying north–south, its lower half hidden in the walls; its ends sit a
            // little inside the end walls, since ends in the walls' planes fight them for the same pixels
            parts.Draw(CityKit.Drum, CityKit.Plain, new Vector3(h.Center.X, y + wall, h.Center.Y), MathUtil.Euler(90, 0, 0), new Vector3(h.Width, h.Depth / 2 - 0.05f, 10f), new Color(0.6f, 0.66f, 0.72f), Vector2.One);
            parts.Box(CityKit.Plain, new Vector3(h.Center.X, y + 3.5f, h.MaxZ + 0.1f), new Vector3(h.Width * 0.8f, 7f, 0.2f), new Color(0.35f, 0.4f, 0.45f));
            // the back, toward the road: a band of windows under the barrel, like the city's other walls
            parts.Box(CityKit.Glass, new Vector3(h.Center.X, y + 5.5f, h.MinZ - 0.05f), new Vector3(h.Width * 0.85f, 1.6f, 0.1f), new Color(0.75f, 0.9f, 0.95f), 0f, new Vector2(h.Width * 0.85f / 4f, 0.4f));
            // Solid right through, up to the crown of the roof at 8 + 5 = 13 m, so the door panel
            // is only for show.
            parts.Solid("Hangar Hall", tag, new Vector3(h.Center.X, y + 6.5f, h.Center.Y), new Vector3(h.Width, 13f, h.Depth), g);
        }
        // the control tower and a low glass terminal by the road
        var t = ZoneDesigns.ControlTower(a);
        var tower = new Vector3(t.X, y, t.Y + 14f);
        parts.Pillar(tower, 5f, 24f, new Color(0.9f, 0.9f, 0.9f), smooth: true);
        // The cab spans 24 to 28 m, from the shaft's top to the underside of the roof slab.
        parts.Box(CityKit.Glass, tower + new Vector3(0, 26f, 0), new Vector3(9f, 4f, 9f), new Color(0.6f, 0.85f, 0.9f), 0f, new Vector2(0.75f, 0.3f));
        parts.Box(CityKit.Plain, tower + new Vector3(0, 28.3f, 0), new Vector3(10f, 0.6f, 10f), new Color(0.85f, 0.85f, 0.87f));
        // One box as wide as the cab down to the ground, so it also blocks about 2 m of open air
        // round the slimmer shaft.
        parts.SolidOn("Control Tower", tag, tower, new Vector3(9f, 28.6f, 9f), g);
        var terminal = new Rect2(a.MinX + 6f, a.MinZ + 4f, a.MinX + 66f, a.MinZ + 20f);
        BuildingBuilder.Walls(parts, terminal, y, 9f, CityKit.Glass, new Color(0.75f, 0.9f, 0.95f), 4f, 4f);
        BuildingBuilder.Cap(parts, terminal, y + 9f, new Color(0.85f, 0.85f, 0.88f));
        // The fixed seed keeps this roof the same in every city. Inside the parapet 57.6 by 13.6 m
        // remain, which would allow 15 pieces of machinery, but the roof builder stops at 6.
        RoofBuilder.Flat(parts, terminal, y + 9f + BuildingBuilder.ParapetHeight, 61);
        parts.SolidOn("Terminal", tag, new Vector3(terminal.Center.X, y, terminal.Center.Y), new Vector3(terminal.Width, 9.8f, terminal.Depth), g);
        // two airliners parked on the apron
        foreach (float x in new[] { a.MinX + 110f, a.MinX + 160f })
            Airliner(parts, new Vector3(x, y, a.MinZ + 60f), g);
    }

    static void Airliner(CityParts parts, Vector3 at, string group)
    {
        var white = new Color(0.95f, 0.95f, 0.97f);
        var livery = new Color(0.15f, 0.35f, 0.75f);
        // Rolled on its side, the drum becomes a fuselage 28 m long with its front toward +X,
        // where the stretched ball closes it as a nose.
        parts.Draw(CityKit.Drum, CityKit.Plain, at + new Vector3(0, 3.2f, 0), MathUtil.Euler(0, 0, 90), new Vector3(3.6f, 14f, 3.6f), white, Vector2.One);
        parts.Draw(CityKit.Ball, CityKit.Plain, at + new Vector3(14f, 3.2f, 0), Quaternion.Identity, new Vector3(5f, 3.5f, 3.5f), white, Vector2.One);
        parts.Box(CityKit.Plain, at + new Vector3(1f, 2.6f, 0), new Vector3(5f, 0.4f, 30f), livery);
        parts.Box(CityKit.Plain, at + new Vector3(-12.5f, 6.5f, 0), new Vector3(3.5f, 6f, 0.4f), livery);
        parts.Box(CityKit.Plain, at + new Vector3(-12.5f, 3.6f, 0), new Vector3(2.5f, 0.3f, 10f), white);
        // The box covers only the fuselage, from 1.2 to 5.2 m above the apron; the wings and the
        // upper part of the fin have no collider.
        parts.Solid("Airliner", Tags.Airport, at + new Vector3(0, 3.2f, 0), new Vector3(32f, 4f, 4f), group);
    }
}
