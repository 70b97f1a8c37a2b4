using System.Numerics;

namespace MechaCity.Content.City;

/// <summary>
/// Ready-made routes for traffic: a loop round a block in the kerb-side lane, driving on the right (so the block
/// stays on the driver's right and every turn is a right turn). Waypoints sit on the road at y = 0.
/// </summary>
public static class TrafficRoutes
{
    /// <summary>Distance from the kerb to the middle of the kerb-side lane.</summary>
    public const float KerbLane = 3f;

    /// <summary>The four corners of the loop, in driving order (clockwise seen from above), or empty when a side of the block has no road.</summary>
    public static IReadOnlyList<Vector3> AroundBlock(CityLayout city, CityBlock block)
    {
        var r = block.Plate.Inset(-KerbLane);
        // clockwise from above with +z north: north-west, north-east, south-east, south-west
        Vector2[] corners = [new(r.MinX, r.MaxZ), new(r.MaxX, r.MaxZ), new(r.MaxX, r.MinZ), new(r.MinX, r.MinZ)];
        for (int i = 0; i < 4; i++)
        {
            var mid = (corners[i] + corners[(i + 1) % 4]) / 2;
            if (!OnRoad(city, mid)) return [];
        }
        return corners.Select(c => new Vector3(c.X, 0f, c.Y)).ToArray();
    }

    /// <summary>Every block that traffic can drive all the way round.</summary>
    public static IEnumerable<(CityBlock Block, IReadOnlyList<Vector3> Loop)> All(CityLayout city)
    {
        foreach (var b in city.Blocks)
        {
            var loop = AroundBlock(city, b);
            if (loop.Count > 0) yield return (b, loop);
        }
    }

    public static bool OnRoad(CityLayout city, Vector2 p)
    {
        foreach (var road in city.Roads)
            if (road.Area.Contains(p)) return true;
        return false;
    }
}
