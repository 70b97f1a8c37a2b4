using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>
/// A baked walkable grid. A cell is walkable when an agent's centre may stand anywhere inside it: obstacles are grown
/// by the agent radius and every cell they touch is blocked. Cells also keep a ground height and a region number
/// (cells that reach each other share one), so a path into a closed area is known to be impossible without a search.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] walkable;
    readonly float[] height;
    readonly int[] region;
    readonly byte[] links;
    NavPathfinder? pathfinder;

    public NavBakeSettings Settings { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public Vector3 Origin { get; }
    public int RegionCount { get; private set; }
    /// <summary>Obstacles left out of the bake because their corners were not finite numbers.</summary>
    public int RejectedObstacles { get; private set; }

    NavGrid(NavBakeSettings settings)
    {
        Settings = settings;
        Width = settings.CellsX;
        Depth = settings.CellsZ;
        CellSize = settings.CellSize;
        Origin = settings.Origin;
        walkable = new bool[Width * Depth];
        height = new float[Width * Depth];
        region = new int[Width * Depth];
        links = new byte[Width * Depth];
    }

    // neighbour directions of the link bits: E, W, N, S, then NE, SE, NW, SW
    internal static readonly int[] DirX = [1, -1, 0, 0, 1, 1, -1, -1];
    internal static readonly int[] DirZ = [0, 0, 1, -1, 1, -1, 1, -1];

    internal NavPathfinder Pathfinder => pathfinder ??= new NavPathfinder(this);

    public static NavGrid Bake(NavBakeSettings settings, INavObstacleSource source) =>
        Bake(settings, source.GetObstacles(settings.LayerMask));

    /// <summary>Bakes a grid; settings that make no grid throw <see cref="ArgumentException"/> saying which value is wrong.</summary>
    public static NavGrid Bake(NavBakeSettings settings, IEnumerable<NavObstacle> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(obstacles);
        var problem = settings.Validate();
        if (problem != null) throw new ArgumentException("navigation bake settings: " + problem, nameof(settings));

        var grid = new NavGrid(settings);
        grid.FillGround();
        var boxes = new List<NavObstacle>();
        foreach (var o in obstacles)
        {
            if (!NavBakeSettings.IsFinite(o.Min) || !NavBakeSettings.IsFinite(o.Max)) { grid.RejectedObstacles++; continue; }
            boxes.Add(new NavObstacle(Vector3.Min(o.Min, o.Max), Vector3.Max(o.Min, o.Max)));
        }
        if (grid.RejectedObstacles > 0)
            Log.Warning($"navigation bake: left out {grid.RejectedObstacles} obstacle box(es) with non-finite corners");
        // kerbs raise the ground first, so what stands on them is judged from their top
        foreach (var b in boxes) grid.RaiseGround(b);
        foreach (var b in boxes) grid.Block(b);
        grid.BuildLinks();
        grid.LabelRegions();
        return grid;
    }

    void FillGround()
    {
        var sample = Settings.GroundHeight;
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int i = z * Width + x;
                float h = Origin.Y;
                if (sample != null)
                {
                    var c = CellCenter(x, z);
                    h = sample(c.X, c.Z);
                }
                height[i] = float.IsFinite(h) ? h : Origin.Y;
                walkable[i] = float.IsFinite(h);
            }
    }

    void RaiseGround(NavObstacle b)
    {
        CellRange(b.Min.X, b.Max.X, b.Min.Z, b.Max.Z, shrinkToCentres: true, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                float top = b.Max.Y, ground = height[i];
                if (top > ground && top <= ground + Settings.StepHeight && b.Min.Y <= ground + Settings.StepHeight) height[i] = top;
            }
    }

    void Block(NavObstacle b)
    {
        float r = Settings.AgentRadius;
        CellRange(b.Min.X - r, b.Max.X + r, b.Min.Z - r, b.Max.Z + r, shrinkToCentres: false, out int x0, out int x1, out int z0, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                float ground = height[i];
                if (b.Max.Y <= ground + Settings.StepHeight + 1e-4f) continue; // stepped onto
                if (b.Min.Y >= ground + Settings.AgentHeight) continue; // walked under
                walkable[i] = false;
            }
    }

    /// <summary>Cells overlapping an open x/z rectangle, or (shrinkToCentres) whose centres lie inside it.</summary>
    void CellRange(float minX, float maxX, float minZ, float maxZ, bool shrinkToCentres, out int x0, out int x1, out int z0, out int z1)
    {
        float cs = CellSize;
        if (shrinkToCentres)
        {
            x0 = (int)MathF.Ceiling((minX - Origin.X) / cs - 0.5f);
            x1 = (int)MathF.Floor((maxX - Origin.X) / cs - 0.5f);
            z0 = (int)MathF.Ceiling((minZ - Origin.Z) / cs - 0.5f);
            z1 = (int)MathF.Floor((maxZ - Origin.Z) / cs - 0.5f);
        }
        else
        {
            x0 = (int)MathF.Floor((minX - Origin.X) / cs);
            x1 = (int)MathF.Ceiling((maxX - Origin.X) / cs) - 1;
            z0 = (int)MathF.Floor((minZ - Origin.Z) / cs);
            z1 = (int)MathF.Ceiling((maxZ - Origin.Z) / cs) - 1;
        }
        x0 = Math.Max(x0, 0); z0 = Math.Max(z0, 0);
        x1 = Math.Min(x1, Width - 1); z1 = Math.Min(z1, Depth - 1);
    }

    /// <summary>Per cell, a bit for each neighbour it can step to; a diagonal needs both cells beside it too.</summary>
    void BuildLinks()
    {
        for (int z = 0; z < Depth; z++)
            for (int x = 0; x < Width; x++)
            {
                int c = z * Width + x, bits = 0;
                if (!walkable[c]) continue;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + DirX[d], nz = z + DirZ[d];
                    if (InBounds(nx, nz) && Passable(c, nz * Width + nx)) bits |= 1 << d;
                }
                for (int d = 4; d < 8; d++)
                {
                    int ox = DirX[d] > 0 ? 0 : 1, oz = DirZ[d] > 0 ? 2 : 3; // the straight steps beside the diagonal
                    if ((bits & (1 << ox)) == 0 || (bits & (1 << oz)) == 0) continue;
                    int nx = x + DirX[d], nz = z + DirZ[d];
                    int n = nz * Width + nx;
                    if (Passable(c, n) && Passable(z * Width + nx, n) && Passable(nz * Width + x, n)) bits |= 1 << d;
                }
                links[c] = (byte)bits;
            }
    }

    internal int LinksOf(int index) => links[index];

    void LabelRegions()
    {
        Array.Fill(region, -1);
        var queue = new int[walkable.Length];
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = start;
            region[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int cx = c % Width, cz = c / Width;
                Visit(cx + 1, cz); Visit(cx - 1, cz); Visit(cx, cz + 1); Visit(cx, cz - 1);

                void Visit(int x, int z)
                {
                    if (!InBounds(x, z)) return;
                    int n = z * Width + x;
                    if (region[n] >= 0 || !Passable(c, n)) return;
                    region[n] = next;
                    queue[tail++] = n;
                }
            }
            next++;
        }
        RegionCount = next;
    }

    // ---- cells ----

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    public bool IsWalkable(int x, int z) => InBounds(x, z) && walkable[z * Width + x];
    internal bool IsWalkable(int index) => walkable[index];
    internal float HeightOf(int index) => height[index];
    internal int RegionOf(int index) => region[index];
    public int RegionAt(int x, int z) => InBounds(x, z) ? region[z * Width + x] : -1;
    public float GroundHeight(int x, int z) => InBounds(x, z) ? height[z * Width + x] : Origin.Y;

    /// <summary>Both cells walkable and the ground between them no higher than a step.</summary>
    internal bool Passable(int a, int b) =>
        walkable[a] && walkable[b] && MathF.Abs(height[a] - height[b]) <= Settings.StepHeight + 1e-4f;

    public Vector3 CellCenter(int x, int z) =>
        new(Origin.X + (x + 0.5f) * CellSize, InBounds(x, z) ? height[z * Width + x] : Origin.Y, Origin.Z + (z + 0.5f) * CellSize);

    internal Vector3 CellCenter(int index) => CellCenter(index % Width, index / Width);

    public (int x, int z) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    internal int IndexOf(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return InBounds(x, z) ? z * Width + x : -1;
    }

    /// <summary>True when <paramref name="p"/> is over a walkable cell and within <paramref name="verticalTolerance"/> of its ground.</summary>
    public bool IsWalkableAt(Vector3 p, float verticalTolerance)
    {
        if (!NavBakeSettings.IsFinite(p)) return false;
        int i = IndexOf(p);
        return i >= 0 && walkable[i] && MathF.Abs(p.Y - height[i]) <= verticalTolerance;
    }

    // ---- queries ----

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>, ground height included.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = NavMeshHit.None;
        if (!NavBakeSettings.IsFinite(point) || !(maxDistance >= 0f)) return false;
        if (!float.IsFinite(maxDistance)) maxDistance = (Width + Depth) * CellSize + MathF.Abs(point.Y - Origin.Y);
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        var (cx, cz) = CellOf(point);
        int x0 = Math.Max(0, cx - reach), x1 = Math.Min(Width - 1, cx + reach);
        int z0 = Math.Max(0, cz - reach), z1 = Math.Min(Depth - 1, cz + reach);
        float best = maxDistance * maxDistance;
        bool found = false;
        Vector3 bestPoint = default;
        int bestCell = -1;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int i = z * Width + x;
                if (!walkable[i]) continue;
                float minX = Origin.X + x * CellSize, minZ = Origin.Z + z * CellSize;
                var q = new Vector3(Math.Clamp(point.X, minX, minX + CellSize), height[i], Math.Clamp(point.Z, minZ, minZ + CellSize));
                float d2 = Vector3.DistanceSquared(q, point);
                if (d2 <= best) { best = d2; bestPoint = q; bestCell = i; found = true; }
            }
        if (!found) return false;
        // a point on a cell's far edge belongs to the next cell: keep it a hair inside its own
        int bx = bestCell % Width, bz = bestCell / Width;
        float e = CellSize * 1e-3f;
        bestPoint.X = MathF.Min(bestPoint.X, Origin.X + (bx + 1) * CellSize - e);
        bestPoint.Z = MathF.Min(bestPoint.Z, Origin.Z + (bz + 1) * CellSize - e);
        hit = new NavMeshHit(bestPoint, MathF.Sqrt(best), true);
        return true;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> to <paramref name="to"/> over the grid. True when it is blocked
    /// (by an obstacle, a hole, a ledge or the grid's edge); the hit is where the line leaves walkable ground. False when
    /// the line is clear; the hit is then <paramref name="to"/>.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        if (!NavBakeSettings.IsFinite(from) || !NavBakeSettings.IsFinite(to))
        {
            hit = NavMeshHit.None;
            return true;
        }
        float t = Trace(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var flat = Vector3.Lerp(from, to, t);
        int i = IndexOf(flat);
        if (i < 0) i = IndexOf(Vector3.Lerp(from, to, MathF.Max(0f, t - 1e-4f)));
        flat.Y = i >= 0 ? height[i] : flat.Y;
        hit = new NavMeshHit(flat, Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(flat.X, flat.Z)), true);
        return t < 1f;
    }

    /// <summary>Fills <paramref name="path"/>; true for a complete or partial path, false when there is none.</summary>
    public bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        path.Status = Pathfinder.FindPath(source, target, path.corners);
        return path.Status != NavMeshPathStatus.Invalid;
    }

    internal bool LineOfSight(Vector3 a, Vector3 b) => Trace(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) >= 1f;

    /// <summary>
    /// Fraction of the segment a→b that stays on passable cells (1 when all of it does). Every cell the segment
    /// touches counts; passing exactly through a corner needs both side cells, so the line never cuts a corner.
    /// </summary>
    float Trace(Vector2 a, Vector2 b)
    {
        float cs = CellSize;
        float ax = (a.X - Origin.X) / cs, az = (a.Y - Origin.Z) / cs;
        float bx = (b.X - Origin.X) / cs, bz = (b.Y - Origin.Z) / cs;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z)) return 0f;
        float dx = bx - ax, dz = bz - az;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0, sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int steps = Math.Abs(ex - x) + Math.Abs(ez - z) + 2;
        int cur = z * Width + x;
        while ((x != ex || z != ez) && steps-- > 0)
        {
            float t;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // through a corner: both cells beside it must be passable as well as the diagonal one
                t = tMaxX;
                if (t > 1f) break;
                if (!TryIndex(x + sx, z, out int side1) || !Passable(cur, side1)) return t;
                if (!TryIndex(x, z + sz, out int side2) || !Passable(cur, side2)) return t;
                x += sx; z += sz;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f) break;
                x += sx; tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1f) break;
                z += sz; tMaxZ += tDeltaZ;
            }
            if (!InBounds(x, z)) return t;
            int n = z * Width + x;
            if (!Passable(cur, n)) return t;
            cur = n;
        }
        return 1f;

        bool TryIndex(int nx, int nz, out int index)
        {
            index = nz * Width + nx;
            return InBounds(nx, nz);
        }
    }
}
