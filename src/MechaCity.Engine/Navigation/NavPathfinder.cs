using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>
/// A* over one grid: 8 neighbours, no diagonal past a blocked corner, octile distance, a binary heap with lazy
/// deletion. All scratch arrays are made once per grid; a search stamps the cells it touches with its generation
/// instead of clearing them. The cell path is then pulled tight by line-of-sight checks.
/// </summary>
internal sealed class NavPathfinder
{
    const float Sqrt2 = 1.41421356f;
    const float HeuristicWeight = 1.2f;
    readonly NavGrid grid;
    readonly float[] g;
    readonly int[] parent;
    readonly int[] seen;   // generation in which g/parent were set
    readonly int[] closed; // generation in which the cell was expanded
    int generation;
    int[] heapCell = new int[1024];
    float[] heapKey = new float[1024];
    int heapCount;
    readonly List<int> cells = new();

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        int n = grid.Width * grid.Depth;
        g = new float[n];
        parent = new int[n];
        seen = new int[n];
        closed = new int[n];
    }

    /// <summary>Corners from <paramref name="source"/> towards <paramref name="target"/> into <paramref name="corners"/>.</summary>
    public NavMeshPathStatus FindPath(Vector3 source, Vector3 target, List<Vector3> corners)
    {
        corners.Clear();
        if (!NavBakeSettings.IsFinite(source) || !NavBakeSettings.IsFinite(target)) return NavMeshPathStatus.Invalid;
        int start = StartCell(source, out var startPoint);
        if (start < 0) return NavMeshPathStatus.Invalid;

        int wantedRegion = grid.RegionOf(start);
        int goal = grid.IndexOf(target);
        var status = NavMeshPathStatus.Complete;
        var endPoint = target;
        if (goal < 0 || !grid.IsWalkable(goal) || grid.RegionOf(goal) != wantedRegion)
        {
            goal = NearestInRegion(target, wantedRegion);
            status = NavMeshPathStatus.Partial;
            endPoint = ClampIntoCell(target, goal);
        }
        if (goal < 0) return NavMeshPathStatus.Invalid;
        endPoint.Y = grid.HeightOf(goal);

        if (!Search(start, goal)) return NavMeshPathStatus.Invalid; // not within one region, but never trust it
        Smooth(goal, startPoint, endPoint, corners);
        return status;
    }

    int StartCell(Vector3 source, out Vector3 point)
    {
        point = source;
        int i = grid.IndexOf(source);
        if (i >= 0 && grid.IsWalkable(i)) { point.Y = grid.HeightOf(i); return i; }
        // pushed a little into a wall or off the edge: start from the nearest walkable ground close by
        if (!grid.SamplePosition(source, grid.CellSize * 2f, out var hit)) return -1;
        point = hit.Position;
        return grid.IndexOf(point);
    }

    Vector3 ClampIntoCell(Vector3 p, int cell)
    {
        float cs = grid.CellSize, e = cs * 1e-3f;
        int x = cell % grid.Width, z = cell / grid.Width;
        float minX = grid.Origin.X + x * cs, minZ = grid.Origin.Z + z * cs;
        return new Vector3(Math.Clamp(p.X, minX + e, minX + cs - e), p.Y, Math.Clamp(p.Z, minZ + e, minZ + cs - e));
    }

    /// <summary>The cell of <paramref name="wanted"/> nearest to <paramref name="target"/>, searched ring by ring outwards.</summary>
    int NearestInRegion(Vector3 target, int wanted)
    {
        var (tx, tz) = grid.CellOf(target);
        tx = Math.Clamp(tx, 0, grid.Width - 1);
        tz = Math.Clamp(tz, 0, grid.Depth - 1);
        int best = -1;
        float bestD = float.PositiveInfinity;
        int maxRing = Math.Max(grid.Width, grid.Depth);
        int stopAt = maxRing;
        for (int r = 0; r <= maxRing && r <= stopAt; r++)
        {
            for (int z = tz - r; z <= tz + r; z++)
            {
                bool edgeRow = z == tz - r || z == tz + r;
                for (int x = tx - r; x <= tx + r; x += edgeRow || r == 0 ? 1 : 2 * r)
                {
                    if (!grid.InBounds(x, z)) continue;
                    int i = z * grid.Width + x;
                    if (grid.RegionOf(i) != wanted) continue;
                    float d = (x - tx) * (x - tx) + (z - tz) * (z - tz);
                    if (d < bestD) { bestD = d; best = i; }
                }
            }
            // a cell on a later ring can still be nearer in straight distance, up to ring r·√2
            if (best >= 0 && stopAt == maxRing) stopAt = (int)MathF.Ceiling(r * Sqrt2);
        }
        return best;
    }

    bool Search(int start, int goal)
    {
        if (++generation == int.MaxValue)
        {
            Array.Clear(seen); Array.Clear(closed);
            generation = 1;
        }
        int gen = generation, w = grid.Width;
        float cs = grid.CellSize, diagonal = cs * Sqrt2;
        // the octile estimate weighted by 1.2: a city's street grid makes plain A* open most streets before it
        // reaches the far corner; the weight keeps a search across the map near 1.5 ms, and a path is at most
        // 20 % longer than the shortest (in the street grid, in practice, equal to it after string pulling)
        float hs = cs * HeuristicWeight, hd = (Sqrt2 - 2f) * hs;
        int gx = goal % w, gz = goal / w;
        Span<int> offset = stackalloc int[8];
        Span<float> cost = stackalloc float[8];
        for (int d = 0; d < 8; d++)
        {
            offset[d] = NavGrid.DirZ[d] * w + NavGrid.DirX[d];
            cost[d] = d < 4 ? cs : diagonal;
        }
        heapCount = 0;
        g[start] = 0f; parent[start] = -1; seen[start] = gen;
        Push(start, 0f);
        while (heapCount > 0)
        {
            int c = Pop();
            if (closed[c] == gen) continue;
            closed[c] = gen;
            if (c == goal) return true;
            int cz = c / w, cx = c - cz * w;
            float gc = g[c];
            int links = grid.LinksOf(c);
            while (links != 0)
            {
                int d = System.Numerics.BitOperations.TrailingZeroCount(links);
                links &= links - 1;
                int i = c + offset[d];
                if (closed[i] == gen) continue;
                float gi = gc + cost[d];
                if (seen[i] == gen && gi >= g[i]) continue;
                seen[i] = gen;
                g[i] = gi;
                parent[i] = c;
                int dx = Math.Abs(cx + NavGrid.DirX[d] - gx), dz = Math.Abs(cz + NavGrid.DirZ[d] - gz);
                Push(i, gi + hs * (dx + dz) + hd * Math.Min(dx, dz));
            }
        }
        return false;
    }

    /// <summary>Greedy string pulling: from each corner, go to the farthest later cell still in straight sight.</summary>
    void Smooth(int goal, Vector3 startPoint, Vector3 endPoint, List<Vector3> corners)
    {
        cells.Clear();
        for (int i = goal; i >= 0; i = parent[i]) cells.Add(i);
        cells.Reverse();

        int last = cells.Count - 1, k = 0;
        var anchor = startPoint;
        corners.Add(startPoint);
        while (!grid.LineOfSight(anchor, endPoint))
        {
            int j = k + 1;
            while (j + 1 < last && grid.LineOfSight(anchor, grid.CellCenter(cells[j + 1]))) j++;
            if (j >= last) break;
            anchor = grid.CellCenter(cells[j]);
            corners.Add(anchor);
            k = j;
        }
        corners.Add(endPoint);
    }

    void Push(int cell, float key)
    {
        if (heapCount == heapCell.Length)
        {
            Array.Resize(ref heapCell, heapCount * 2);
            Array.Resize(ref heapKey, heapCount * 2);
        }
        int i = heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (heapKey[p] <= key) break;
            heapCell[i] = heapCell[p]; heapKey[i] = heapKey[p];
            i = p;
        }
        heapCell[i] = cell; heapKey[i] = key;
    }

    int Pop()
    {
        int top = heapCell[0];
        int lastCell = heapCell[--heapCount];
        float lastKey = heapKey[heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1;
            if (l >= heapCount) break;
            int r = l + 1;
            int m = r < heapCount && heapKey[r] < heapKey[l] ? r : l;
            if (heapKey[m] >= lastKey) break;
            heapCell[i] = heapCell[m]; heapKey[i] = heapKey[m];
            i = m;
        }
        if (heapCount > 0) { heapCell[i] = lastCell; heapKey[i] = lastKey; }
        return top;
    }
}
