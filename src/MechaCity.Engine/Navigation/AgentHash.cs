/*
 * Chains agent indices through head and next into hashed buckets, so Neighbours walks nine chains
 * instead of testing every agent; its indices refer to the positions given to the last Build.
 */
namespace MechaCity.Engine.Navigation;

/// <summary>Agents bucketed by a coarse x/z cell, rebuilt each frame, for finding the neighbours to steer around.</summary>
internal sealed class AgentHash
{
    const int BucketCount = 1024; // power of two
    readonly int[] head = new int[BucketCount];
    int[] next = new int[64];
    int[] cellX = new int[64];
    int[] cellZ = new int[64];

    public float CellSize { get; private set; } = 6f;

    public void Build(ReadOnlySpan<System.Numerics.Vector2> positions, float cellSize)
    {
        CellSize = cellSize;
        Array.Fill(head, -1);
        // Growing drops the old contents, since the loop below rewrites each entry a chain can
        // reach.
        if (next.Length < positions.Length)
        {
            int n = Math.Max(positions.Length, next.Length * 2);
            next = new int[n]; cellX = new int[n]; cellZ = new int[n];
        }
        for (int i = 0; i < positions.Length; i++)
        {
            // Floor keeps cells even across zero: at size 6, x = -3 gives cell -1, where a plain
            // cast gives 0.
            int cx = (int)MathF.Floor(positions[i].X / cellSize), cz = (int)MathF.Floor(positions[i].Y / cellSize);
            cellX[i] = cx; cellZ[i] = cz;
            int b = Bucket(cx, cz);
            next[i] = head[b];
            head[b] = i;
        }
    }

    static int Bucket(int cx, int cz) => (int)(((uint)(cx * 73856093) ^ (uint)(cz * 19349663)) & (BucketCount - 1));

    /// <summary>Writes the agents in the 3 × 3 cells around agent <paramref name="self"/> (itself excluded); returns the count.</summary>
    public int Neighbours(int self, Span<int> into)
    {
        int count = 0, sx = cellX[self], sz = cellZ[self];
        for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int cx = sx + dx, cz = sz + dz;
                for (int j = head[Bucket(cx, cz)]; j >= 0; j = next[j])
                {
                    // Different cells can share a bucket, so comparing the exact cell drops
                    // strangers and stops an agent being listed twice.
                    if (j == self || cellX[j] != cx || cellZ[j] != cz) continue;
                    // A full span ends the search with the first agents found, not the nearest.
                    if (count == into.Length) return count;
                    into[count++] = j;
                }
            }
        return count;
    }
}
