using System.Numerics;

namespace MechaCity.Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested point.</summary>
    Complete,
    /// <summary>The requested point cannot be reached (a closed area, inside a building): the path ends at the reachable point nearest to it.</summary>
    Partial,
    /// <summary>No path: no grid, or the start is not on walkable ground.</summary>
    Invalid,
}

/// <summary>A query result on the grid.</summary>
public readonly record struct NavMeshHit(Vector3 Position, float Distance, bool Hit)
{
    public static NavMeshHit None => new(Vector3.Zero, float.PositiveInfinity, false);
}

/// <summary>The corners of a path, start first. Reused between queries, so filling it again allocates nothing.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> corners = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Copies as many corners as fit into <paramref name="into"/>; returns how many the path has.</summary>
    public int GetCorners(Span<Vector3> into)
    {
        for (int i = 0; i < corners.Count && i < into.Length; i++) into[i] = corners[i];
        return corners.Count;
    }

    public float Length
    {
        get
        {
            float total = 0f;
            for (int i = 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
            return total;
        }
    }

    public void Clear()
    {
        corners.Clear();
        Status = NavMeshPathStatus.Invalid;
    }
}
