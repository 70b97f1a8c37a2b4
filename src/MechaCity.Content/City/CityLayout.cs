using System.Numerics;
using MechaCity.Engine;

namespace MechaCity.Content.City;

public enum BlockUse { Buildings, Landmark, Zone }

/// <summary>One grid cell's plate: the raised sidewalk and everything on it. Zones span several cells.</summary>
public sealed record CityBlock(int Col, int Row, Rect2 Plate, BlockUse Use, ZoneKind Zone = default)
{
    /// <summary>The plate without its sidewalk ring.</summary>
    public Rect2 Inner => Plate.Inset(CityPlan.SidewalkWidth);
}

public readonly record struct BuildingLot(Rect2 Footprint, float Height, BuildingStyle Style, Color Wall, Color Roof, int Variant);

public enum PropKind { Lamp, Tree, Bench, Bin, TrafficLight }

public readonly record struct StreetProp(PropKind Kind, Vector3 Position, float Yaw);

/// <summary>Zebra stripes across a road next to a crossing; <see cref="AcrossX"/> when the stripes' road runs along x.</summary>
public readonly record struct Crossing(Vector2 Center, float RoadWidth, bool AcrossX);

/// <summary>A landmark's block and its main building; placements are public under <see cref="CityLayout.Landmarks"/>.</summary>
public sealed record LandmarkSite(LandmarkKind Kind, string Name, CityBlock Block, float Facing, Rect2 Footprint, float Height);

/// <summary>
/// The whole city as pure data, made from a seed: streets, blocks, building lots, street furniture, landmarks
/// and named placements. Nothing here touches a scene; the builders turn it into objects.
/// </summary>
public sealed class CityLayout
{
    public int Seed { get; }
    public IReadOnlyList<RoadSegment> Roads => roads;
    public IReadOnlyList<CityBlock> Blocks => blocks;
    public IReadOnlyList<BuildingLot> Buildings => buildings;
    public IReadOnlyList<StreetProp> Props => props;
    public IReadOnlyList<Crossing> Crossings => crossings;
    public IReadOnlyList<LandmarkSite> Sites => sites;
    /// <summary>Named placements: every landmark and the spots missions use (see <see cref="CityLandmarks"/>).</summary>
    public IReadOnlyDictionary<string, Placement> Landmarks => landmarks;
    /// <summary>Open water (the harbour basin, running on past the city edge).</summary>
    public Rect2 Water { get; }
    public Rect2 Bounds { get; } = new(-CityPlan.HalfSize, -CityPlan.HalfSize, CityPlan.HalfSize, CityPlan.HalfSize);

    readonly List<RoadSegment> roads = new();
    readonly List<CityBlock> blocks = new();
    readonly List<BuildingLot> buildings = new();
    readonly List<StreetProp> props = new();
    readonly List<Crossing> crossings = new();
    readonly List<LandmarkSite> sites = new();
    readonly Dictionary<string, Placement> landmarks = new();
    readonly Random rng;

    internal static readonly float[] EdgesX = Edges(CityPlan.XLines);
    internal static readonly float[] EdgesZ = Edges(CityPlan.ZLines);

    CityLayout(int seed)
    {
        Seed = seed;
        rng = new Random(seed);
        var harbour = ZoneArea(Zone(ZoneKind.Harbour));
        // a quay 24 m wide on the west of the basin and 38 m deep along its north side; the sea runs on past the edge
        Water = new Rect2(harbour.MinX + ZoneDesigns.WestQuay, -CityPlan.WorldHalfSize, CityPlan.WorldHalfSize, harbour.MaxZ - ZoneDesigns.NorthQuay);
        LayRoads();
        LayBlocks();
        foreach (var b in blocks)
        {
            if (b.Use == BlockUse.Zone) continue;
            // a landmark keeps its own corner of the block; ordinary lots fill the rest
            var site = sites.Find(s => s.Block == b);
            FillBlock(b, site == null ? null : LandmarkDesigns.Reserved(site));
            LineSidewalks(b);
        }
        LayCrossings();
        NamePlacements();
    }

    static readonly Dictionary<int, CityLayout> cache = new();

    /// <summary>The layout of a seed; made once per process and shared (it is never changed after making).</summary>
    public static CityLayout Generate(int seed)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(seed, out var layout)) cache[seed] = layout = new CityLayout(seed);
            return layout;
        }
    }

    /// <summary>A new layout of a seed, not shared (for comparing two makings of one seed).</summary>
    public static CityLayout Create(int seed) => new(seed);

    static float[] Edges(float[] lines) => [-CityPlan.HalfSize, .. lines, CityPlan.HalfSize];

    static ZonePlan Zone(ZoneKind kind) => Array.Find(CityPlan.Zones, z => z.Kind == kind);

    /// <summary>Zone that holds a cell, or null.</summary>
    static ZonePlan? ZoneAt(int col, int row)
    {
        foreach (var z in CityPlan.Zones)
            if (col >= z.Col0 && col <= z.Col1 && row >= z.Row0 && row <= z.Row1) return z;
        return null;
    }

    /// <summary>The area between the roads round a run of cells.</summary>
    static Rect2 CellsArea(int col0, int row0, int col1, int row1)
    {
        float minX = EdgesX[col0] + (col0 == 0 ? 0 : CityPlan.WidthOfXLine(EdgesX[col0]) / 2);
        float maxX = EdgesX[col1 + 1] - (col1 + 1 == EdgesX.Length - 1 ? 0 : CityPlan.WidthOfXLine(EdgesX[col1 + 1]) / 2);
        float minZ = EdgesZ[row0] + (row0 == 0 ? 0 : CityPlan.WidthOfZLine(EdgesZ[row0]) / 2);
        float maxZ = EdgesZ[row1 + 1] - (row1 + 1 == EdgesZ.Length - 1 ? 0 : CityPlan.WidthOfZLine(EdgesZ[row1 + 1]) / 2);
        return new Rect2(minX, minZ, maxX, maxZ);
    }

    public static Rect2 ZoneArea(ZonePlan z) => CellsArea(z.Col0, z.Row0, z.Col1, z.Row1);

    void LayRoads()
    {
        // a stretch of road is left out where it would cut through a zone (the airfield, the park...)
        for (int i = 0; i < CityPlan.XLines.Length; i++)
        {
            float x = CityPlan.XLines[i];
            for (int r = 0; r + 1 < EdgesZ.Length; r++)
                if (ZoneAt(i, r) is not { } z || ZoneAt(i + 1, r) is not { } z2 || z != z2)
                    roads.Add(new RoadSegment(new Vector2(x, EdgesZ[r]), new Vector2(x, EdgesZ[r + 1]), CityPlan.WidthOfXLine(x)));
        }
        for (int i = 0; i < CityPlan.ZLines.Length; i++)
        {
            float z0 = CityPlan.ZLines[i];
            for (int c = 0; c + 1 < EdgesX.Length; c++)
                if (ZoneAt(c, i) is not { } z || ZoneAt(c, i + 1) is not { } z2 || z != z2)
                    roads.Add(new RoadSegment(new Vector2(EdgesX[c], z0), new Vector2(EdgesX[c + 1], z0), CityPlan.WidthOfZLine(z0)));
        }
    }

    void LayBlocks()
    {
        foreach (var z in CityPlan.Zones) blocks.Add(new CityBlock(z.Col0, z.Row0, ZoneArea(z), BlockUse.Zone, z.Kind));
        for (int c = 0; c + 1 < EdgesX.Length; c++)
            for (int r = 0; r + 1 < EdgesZ.Length; r++)
            {
                if (ZoneAt(c, r) != null) continue;
                int site = Array.FindIndex(CityPlan.Landmarks, l => l.Col == c && l.Row == r);
                var block = new CityBlock(c, r, CellsArea(c, r, c, r), site >= 0 ? BlockUse.Landmark : BlockUse.Buildings);
                blocks.Add(block);
                if (site >= 0) sites.Add(LandmarkDesigns.Site(CityPlan.Landmarks[site].Kind, block));
            }
    }

    static bool IsFringe(CityBlock b) => b.Col == 0 || b.Row == 0 || b.Col == EdgesX.Length - 2 || b.Row == EdgesZ.Length - 2;

    BuildingStyle StyleAt(CityBlock b, Vector2 p)
    {
        if (IsFringe(b)) return BuildingStyle.House;
        float d = Vector2.Distance(p, new Vector2(CityPlan.Downtown.X, CityPlan.Downtown.Z));
        foreach (var (max, first, chance, second) in CityPlan.Districts)
            if (d <= max) return rng.NextSingle() < chance ? second : first;
        return BuildingStyle.House;
    }

    void FillBlock(CityBlock b, Rect2? reserved)
    {
        var inner = b.Inner;
        var blockStyle = StyleAt(b, inner.Center);
        var lots = new List<Rect2>();
        Split(inner, CityPlan.StyleOf(blockStyle).LotSize, lots);
        foreach (var lot in lots)
        {
            if (reserved is { } keep && lot.Overlaps(keep)) continue;
            bool interior = lot.MinX > inner.MinX + 0.5f && lot.MaxX < inner.MaxX - 0.5f && lot.MinZ > inner.MinZ + 0.5f && lot.MaxZ < inner.MaxZ - 0.5f;
            // hidden back lots become courtyards, and now and then a street lot becomes a little square
            if (interior || (blockStyle != BuildingStyle.House && rng.NextSingle() < 0.07f))
            {
                Greenery(lot);
                continue;
            }
            var style = blockStyle == BuildingStyle.House ? BuildingStyle.House : StyleAt(b, lot.Center);
            var plan = CityPlan.StyleOf(style);
            float gap = style == BuildingStyle.House ? 2.2f : 0.8f + rng.NextSingle() * 0.8f;
            var fp = lot.Inset(gap);
            if (fp.Width < 5f || fp.Depth < 5f) { Greenery(lot); continue; }
            float closeness = 1f - Math.Clamp(Vector2.Distance(lot.Center, new Vector2(CityPlan.Downtown.X, CityPlan.Downtown.Z)) / 140f, 0f, 1f);
            float t = style == BuildingStyle.Tower ? MathF.Pow(rng.NextSingle(), 0.7f) * (0.45f + 0.55f * closeness) : rng.NextSingle();
            float h = plan.MinHeight + (plan.MaxHeight - plan.MinHeight) * t;
            // storeys of about 3.3 m so the window rows fit the walls
            h = MathF.Max(MathF.Round(h / 3.3f), 2f) * 3.3f;
            var wall = plan.Walls[rng.Next(plan.Walls.Length)];
            var roof = style == BuildingStyle.House ? CityPlan.HouseRoofs[rng.Next(CityPlan.HouseRoofs.Length)] : new Color(0.42f, 0.42f, 0.45f);
            buildings.Add(new BuildingLot(fp, h, style, wall, roof, rng.Next(1 << 16)));
            if (style == BuildingStyle.House) GardenTree(lot, fp);
        }
    }

    /// <summary>Cuts a lot in two along its longer side until both sides are at most about <paramref name="size"/>.</summary>
    void Split(Rect2 r, float size, List<Rect2> into)
    {
        bool alongX = r.Width >= r.Depth;
        float len = alongX ? r.Width : r.Depth;
        if (len <= size * 1.25f) { into.Add(r); return; }
        float at = 0.38f + rng.NextSingle() * 0.24f;
        if (alongX)
        {
            float x = r.MinX + r.Width * at;
            Split(r with { MaxX = x }, size, into);
            Split(r with { MinX = x }, size, into);
        }
        else
        {
            float z = r.MinZ + r.Depth * at;
            Split(r with { MaxZ = z }, size, into);
            Split(r with { MinZ = z }, size, into);
        }
    }

    void Greenery(Rect2 lot)
    {
        var taken = new List<Vector2>();
        if (lot.Width > 8f && lot.Depth > 8f)
        {
            props.Add(new StreetProp(PropKind.Bench, new Vector3(lot.Center.X, CityPlan.KerbHeight, lot.Center.Y), rng.Next(4) * 90f));
            taken.Add(lot.Center);
        }
        int n = Math.Min(1 + (int)(lot.Width * lot.Depth / 90f), 6);
        for (int i = 0; i < n; i++)
        {
            var p = new Vector2(lot.MinX + 2.5f + rng.NextSingle() * MathF.Max(lot.Width - 5f, 0f), lot.MinZ + 2.5f + rng.NextSingle() * MathF.Max(lot.Depth - 5f, 0f));
            // keep clear of the bench and of the other trees' trunks
            if (taken.Exists(q => Vector2.Distance(p, q) < 2.5f)) continue;
            taken.Add(p);
            props.Add(new StreetProp(PropKind.Tree, new Vector3(p.X, CityPlan.KerbHeight, p.Y), rng.NextSingle() * 360f));
        }
    }

    void GardenTree(Rect2 lot, Rect2 house)
    {
        if (rng.NextSingle() > 0.6f) return;
        // in the gap beside the house, towards a corner of the lot
        var p = new Vector2(rng.NextSingle() < 0.5f ? lot.MinX + 1.1f : lot.MaxX - 1.1f, rng.NextSingle() < 0.5f ? lot.MinZ + 1.1f : lot.MaxZ - 1.1f);
        if (!house.Inset(-0.8f).Contains(p)) props.Add(new StreetProp(PropKind.Tree, new Vector3(p.X, CityPlan.KerbHeight, p.Y), rng.NextSingle() * 360f));
    }

    /// <summary>Lamps and trees along the kerb of every side, benches and bins now and then, traffic lights on two corners.</summary>
    void LineSidewalks(CityBlock b)
    {
        var p = b.Plate;
        const float kerbOffset = 1.0f;
        Side(new Vector2(p.MinX, p.MinZ + kerbOffset), new Vector2(p.MaxX, p.MinZ + kerbOffset), 180f);
        Side(new Vector2(p.MinX, p.MaxZ - kerbOffset), new Vector2(p.MaxX, p.MaxZ - kerbOffset), 0f);
        Side(new Vector2(p.MinX + kerbOffset, p.MinZ), new Vector2(p.MinX + kerbOffset, p.MaxZ), 270f);
        Side(new Vector2(p.MaxX - kerbOffset, p.MinZ), new Vector2(p.MaxX - kerbOffset, p.MaxZ), 90f);
        float y = CityPlan.KerbHeight;
        props.Add(new StreetProp(PropKind.TrafficLight, new Vector3(p.MinX + 1.2f, y, p.MinZ + 1.2f), 225f));
        props.Add(new StreetProp(PropKind.TrafficLight, new Vector3(p.MaxX - 1.2f, y, p.MaxZ - 1.2f), 45f));
    }

    void Side(Vector2 from, Vector2 to, float roadYaw)
    {
        float len = Vector2.Distance(from, to);
        var dir = (to - from) / len;
        const float cornerClear = 7f;
        int spots = (int)((len - 2 * cornerClear) / CityPlan.TreeSpacing);
        if (spots < 1) return;
        float step = (len - 2 * cornerClear) / spots;
        var inward = -new Vector2(MathF.Sin(roadYaw * MathUtil.Deg2Rad), MathF.Cos(roadYaw * MathUtil.Deg2Rad));
        for (int i = 0; i <= spots; i++)
        {
            var q = from + dir * (cornerClear + i * step);
            var at = new Vector3(q.X, CityPlan.KerbHeight, q.Y);
            if (i % 2 == 0) { props.Add(new StreetProp(PropKind.Lamp, at, roadYaw)); continue; }
            float roll = rng.NextSingle();
            if (roll < CityPlan.BenchChance)
            {
                var seat = q + inward * 1.6f;
                props.Add(new StreetProp(PropKind.Bench, new Vector3(seat.X, CityPlan.KerbHeight, seat.Y), roadYaw));
            }
            else if (roll < CityPlan.BenchChance + CityPlan.BinChance) props.Add(new StreetProp(PropKind.Bin, at, roadYaw));
            else props.Add(new StreetProp(PropKind.Tree, at, rng.NextSingle() * 360f));
        }
    }

    void LayCrossings()
    {
        // zebra stripes on each road leading into a crossing, just outside the crossing itself
        foreach (var s in roads)
        {
            for (int end = 0; end < 2; end++)
            {
                var c = end == 0 ? s.A : s.B;
                if (MathF.Abs(c.X) >= CityPlan.HalfSize - 0.1f || MathF.Abs(c.Y) >= CityPlan.HalfSize - 0.1f) continue;
                var into = end == 0 ? s.Direction : -s.Direction;
                float cross = s.AlongX ? CityPlan.WidthOfXLine(c.X) : CityPlan.WidthOfZLine(c.Y);
                if (!HasRoadAcross(c, s.AlongX)) continue;
                var at = c + into * (cross / 2 + 2.2f);
                crossings.Add(new Crossing(at, s.Width, s.AlongX));
            }
        }
    }

    bool HasRoadAcross(Vector2 c, bool alongX)
    {
        foreach (var r in roads)
            if (r.AlongX != alongX && (Vector2.DistanceSquared(r.A, c) < 0.01f || Vector2.DistanceSquared(r.B, c) < 0.01f)) return true;
        return false;
    }

    void NamePlacements()
    {
        foreach (var s in sites)
        {
            foreach (var (name, placement) in LandmarkDesigns.Placements(s)) landmarks[name] = placement;
        }
        foreach (var b in blocks)
        {
            if (b.Use != BlockUse.Zone) continue;
            foreach (var (name, placement) in ZoneDesigns.Placements(b, this)) landmarks[name] = placement;
        }
        // the accident happens on the avenue's northbound lanes between two crossings downtown
        landmarks[CityLandmarks.AvenueAccident] = new Placement(new Vector3(CityPlan.AvenueX + CityPlan.AvenueWidth * 0.3f, 0, 110f), 0f);
        landmarks[CityLandmarks.CityCentre] = new Placement(new Vector3(CityPlan.AvenueX, 0, -10f), 0f);
    }
}
