using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>Queries on the active scene's walkable grid. Without a baked grid every query fails softly.</summary>
public static class NavMesh
{
    public static NavGrid? ActiveGrid => SceneManager.ActiveScene?.TryGetSystem<NavigationSystem>()?.Grid;

    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = NavMeshHit.None;
        return ActiveGrid?.SamplePosition(point, maxDistance, out hit) ?? false;
    }

    /// <summary>Fills <paramref name="path"/>; true for a complete or partial path, false when there is none.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavMeshPath path)
    {
        var grid = ActiveGrid;
        if (grid == null) { path.Clear(); return false; }
        return grid.CalculatePath(source, target, path);
    }

    /// <summary>True when the straight walk is blocked; see <see cref="NavGrid.Raycast"/>.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        var grid = ActiveGrid;
        if (grid == null) { hit = NavMeshHit.None; return true; }
        return grid.Raycast(from, to, out hit);
    }
}
