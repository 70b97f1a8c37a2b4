/*
 * Tests NavGrid without a scene: a test bakes a grid from settings and hand-written obstacle
 * boxes, then asks it for paths, nearest points, ray hits or regions. Expected numbers follow from
 * the box faces, the 0.5 m agent radius and the cell size, since ground is blocked by whole cells.
 * Walk and InsideGrown work together to check a path along its legs as well as at its corners.
 * Area and ClosedRoom are internal because NavMeshAgentTests bakes the same ground.
 */
using System.Numerics;
using MechaCity.Engine.Navigation;

namespace MechaCity.Engine.Tests.Navigation;

public class NavGridTests
{
    /// <summary>
    /// The square is centred on the world origin: size 100 runs from -50 to 50, and with 1 m cells
    /// the world origin lies 50 cells in on both axes.
    /// </summary>
    internal static NavBakeSettings Area(float size = 100f, float cell = 1f) => new()
    {
        Origin = new Vector3(-size / 2f, 0f, -size / 2f), SizeX = size, SizeZ = size, CellSize = cell, AgentRadius = 0.5f,
    };

    static readonly NavObstacle Wall = new(new Vector3(-2f, 0f, -20f), new Vector3(2f, 10f, 20f));

    /// <summary>A 10 m square room at (20, 20) with no door.</summary>
    internal static NavObstacle[] ClosedRoom() =>
    [
        new(new Vector3(14f, 0f, 14f), new Vector3(26f, 5f, 15f)),
        new(new Vector3(14f, 0f, 25f), new Vector3(26f, 5f, 26f)),
        new(new Vector3(14f, 0f, 14f), new Vector3(15f, 5f, 26f)),
        new(new Vector3(25f, 0f, 14f), new Vector3(26f, 5f, 26f)),
    ];

    /// <summary>
    /// Compares with the box's footprint grown by r, less 1 mm so that a point resting on the grown
    /// edge does not count as inside. Height is ignored. For Wall and r = 0.5 the X range is -2.499
    /// to 2.499.
    /// </summary>
    static bool InsideGrown(Vector3 p, NavObstacle o, float r) =>
        p.X > o.Min.X - r + 1e-3f && p.X < o.Max.X + r - 1e-3f && p.Z > o.Min.Z - r + 1e-3f && p.Z < o.Max.Z + r - 1e-3f;

    /// <summary>
    /// Samples the polyline every step metres along each leg, so a leg that cuts a corner is caught
    /// even when both its ends are clear. The inner loop stops short of len, hence the last corner
    /// is yielded separately; a leg of zero length yields nothing, which also avoids dividing by
    /// zero. The list must hold at least one corner.
    /// </summary>
    static IEnumerable<Vector3> Walk(IReadOnlyList<Vector3> corners, float step = 0.05f)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            float len = Vector3.Distance(corners[i - 1], corners[i]);
            for (float d = 0; d < len; d += step) yield return Vector3.Lerp(corners[i - 1], corners[i], d / len);
        }
        yield return corners[^1];
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Path_goes_around_a_wall_and_keeps_its_radius_from_it(float cell)
    {
        var grid = NavGrid.Bake(Area(cell: cell), [Wall]);
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.Equal(new Vector3(-10f, 0f, 0f), path.Corners[0]);
        Assert.Equal(new Vector3(10f, 0f, 0f), path.Corners[^1]);
        // round one end of the 40 m wall: at least the two straight legs past its grown corner, and within a few
        // cells of that after smoothing (grid clearance is up to a cell more than the radius)
        float shortest = 2f * MathF.Sqrt(7.5f * 7.5f + 20.5f * 20.5f) + 5f;
        // Here 7.5 is the run from x = -10 to the grown face at -2.5, 20.5 is the wall's half
        // length plus the radius, and 5 is its grown thickness. That makes 48.66 m, so up to 53.66
        // m passes with 1 m cells and 58.66 m with 2 m cells.
        Assert.InRange(path.Length, shortest - 0.01f, shortest + 5f * cell);
        // Three corners are the least that can bend round the wall; the upper limit fails a path
        // that keeps a corner for each cell it crosses.
        Assert.InRange(path.Corners.Count, 3, 6);
        foreach (var p in Walk(path.Corners)) Assert.False(InsideGrown(p, Wall, 0.5f), $"path point {p} is inside the wall");
        foreach (var p in Walk(path.Corners)) Assert.True(grid.IsWalkableAt(p, 0.01f), $"path point {p} is off walkable ground");
    }

    [Fact]
    public void No_path_leads_into_a_closed_room()
    {
        var grid = NavGrid.Bake(Area(), ClosedRoom());
        var inside = new Vector3(20f, 0f, 20f);
        // A sealed room must form a region of its own, so its cell may not share an id with the
        // cell at the middle of the area.
        Assert.NotEqual(grid.RegionAt(grid.CellOf(inside).x, grid.CellOf(inside).z), grid.RegionAt(50, 50));

        var path = new NavMeshPath();
        // The call returns true for a partial path too, so success alone does not mean the goal
        // was reached; only Status tells.
        Assert.True(grid.CalculatePath(new Vector3(-20f, 0f, -20f), inside, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.False(end.X > 14f && end.X < 26f && end.Z > 14f && end.Z < 26f, $"path ends at {end}, inside the room");
        // The room's outer face is 6 m from its centre and the radius adds 0.5 m, so the closest
        // standing ground is about 6.5 m away. The range leaves room for cell rounding.
        Assert.InRange(Vector3.Distance(end, inside), 5.5f, 8f); // by the wall nearest the start side, not across the map

        // and from inside, nothing gets out
        Assert.True(grid.CalculatePath(inside, new Vector3(-20f, 0f, -20f), path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.All(path.Corners, c => Assert.True(c.X > 15f && c.X < 25f && c.Z > 15f && c.Z < 25f));
    }

    /// <summary>
    /// In the last row the wall's grown face at x = 2.5 falls within the cell from 2 to 3, which
    /// blocks that whole cell. Free ground starts at x = 3, so from 1.9 the distance is 1.1. In the
    /// third row the same ground is 3 m away, beyond the 1 m limit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 30f, 0.1f, true, 0f)]   // open ground: the point itself
    [InlineData(0f, 5f, 30f, 6f, true, 5f)]     // above the ground: dropped onto it
    [InlineData(0f, 0f, 0f, 1f, false, 0f)]     // in the middle of the wall, too far from free ground
    [InlineData(1.9f, 0f, 0f, 2f, true, 1.1f)]  // near the wall's face: onto the first free cell
    public void SamplePositionFindsTheNearestWalkablePoint(float x, float y, float z, float maxDistance, bool found, float distance)
    {
        var grid = NavGrid.Bake(Area(), [Wall]);
        bool ok = grid.SamplePosition(new Vector3(x, y, z), maxDistance, out var hit);
        Assert.Equal(found, ok);
        // The return value and hit.Hit must agree, so a caller may test either one.
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        Assert.InRange(hit.Distance, distance - 0.01f, distance + 0.01f);
        Assert.True(grid.IsWalkableAt(hit.Position, 0.01f));
        Assert.False(InsideGrown(hit.Position, Wall, 0.5f));
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0f, float.NaN)]
    public void Sample_position_rejects_bad_input(float x, float maxDistance)
    {
        // There are no obstacles, so a refusal can come only from the bad coordinate or distance.
        var grid = NavGrid.Bake(Area(), []);
        Assert.False(grid.SamplePosition(new Vector3(x, 0f, 10f), maxDistance, out var hit));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void Raycast_stops_at_the_wall_and_passes_in_the_open()
    {
        var grid = NavGrid.Bake(Area(), [Wall]);
        // True means the ray was blocked. The hit may lie anywhere from the edge of the blocked
        // cell at x = -3 to the grown face at -2.5, and the distances below are the same two
        // places measured from x = -10.
        Assert.True(grid.Raycast(new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f), out var hit));
        Assert.InRange(hit.Position.X, -3.01f, -2.49f);
        Assert.InRange(hit.Distance, 6.99f, 7.51f);
        Assert.False(grid.Raycast(new Vector3(-10f, 0f, 30f), new Vector3(10f, 0f, 30f), out hit));
        // An unblocked ray still fills in the hit, with its own end as the position.
        Assert.Equal(10f, hit.Position.X, 3);
    }

    [Fact]
    public void Paths_never_squeeze_diagonally_between_two_blocks_touching_at_a_corner()
    {
        // two blocks meeting corner to corner at the origin; the diagonal gap between them is closed
        var grid = NavGrid.Bake(Area(40f, 1f), [new(new(-10f, 0f, -10f), new(-0.5f, 3f, -0.5f)), new(new(0.5f, 0f, 0.5f), new(10f, 3f, 10f))]);
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, -5f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // The straight line through the origin is 14.1 m long, so a path over 20 m must have gone
        // round a block.
        Assert.True(path.Length > 20f, $"path of {path.Length} m cut between the blocks");
    }

    [Fact]
    public void Low_kerbs_are_stepped_onto_and_overpasses_walked_under()
    {
        // The kerb's 0.2 m top becomes the ground height there, which is why it is queried at y =
        // 0.2 with a 1 cm tolerance. The bridge's underside at 4 m leaves the ground below it
        // open.
        var kerb = new NavObstacle(new Vector3(-10f, 0f, -1f), new Vector3(10f, 0.2f, 1f));
        var bridge = new NavObstacle(new Vector3(-10f, 4f, 10f), new Vector3(10f, 5f, 14f));
        var grid = NavGrid.Bake(Area(), [kerb, bridge]);
        Assert.True(grid.IsWalkableAt(new Vector3(0f, 0.2f, 0f), 0.01f), "kerb top is walkable ground");
        Assert.True(grid.IsWalkableAt(new Vector3(0f, 0f, 12f), 0.01f), "under the bridge");
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 20f), path));
        Assert.Equal(2, path.Corners.Count); // straight over the kerb and under the bridge
    }

    [Fact]
    public void Ground_heights_make_cliffs_that_paths_go_around()
    {
        var settings = Area();
        // a 3 m ledge along x = 0 for z < 10
        settings.GroundHeight = (x, z) => x > 0f && z < 10f ? 3f : 0f;
        var grid = NavGrid.Bake(settings, []);
        var path = new NavMeshPath();
        Assert.True(grid.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 3f, 0f), path));
        // The ledge also drops 3 m along z = 10, so walking round its end gives no way up either,
        // and the path has to stop on the low side.
        Assert.Equal(NavMeshPathStatus.Partial, path.Status); // the plateau is reached only by a cliff
        Assert.True(path.Corners[^1].X < 0f);
    }

    /// <summary>
    /// Each row pairs a word that the error message must contain with an action that spoils one
    /// value of otherwise valid settings.
    /// </summary>
    public static TheoryData<string, Action<NavBakeSettings>> BadSettings => new()
    {
        { "cell size", s => s.CellSize = 0f },
        { "cell size", s => s.CellSize = float.NaN },
        { "size", s => s.SizeX = -5f },
        { "agent radius", s => s.AgentRadius = -1f },
        { "cells", s => s.CellSize = 0.1f },
        { "origin", s => s.Origin = new Vector3(float.PositiveInfinity, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_refused_saying_which_value_is_wrong(string named, Action<NavBakeSettings> spoil)
    {
        // This starts as 300 x 300 cells. The row that sets 0.1 m cells raises it to about 6,000 x
        // 6,000, or 36 million, and is refused for the cell count although the cell size itself is
        // positive.
        var settings = Area(600f, 2f);
        spoil(settings);
        var e = Assert.Throws<ArgumentException>(() => NavGrid.Bake(settings, []));
        Assert.Contains(named, e.Message);
    }

    [Fact]
    public void Obstacles_with_broken_corners_are_left_out_and_counted()
    {
        var grid = NavGrid.Bake(Area(), [new(new Vector3(float.NaN, 0, 0), Vector3.One), Wall]);
        // One bad box must not spoil the bake: it is counted, and the wall listed after it still
        // blocks the origin.
        Assert.Equal(1, grid.RejectedObstacles);
        Assert.False(grid.IsWalkableAt(Vector3.Zero, 1f));
    }

    [Fact]
    public void Paths_with_non_finite_ends_are_invalid()
    {
        var grid = NavGrid.Bake(Area(), []);
        var path = new NavMeshPath();
        // Unlike a partial path, this returns false and leaves no corners to follow.
        Assert.False(grid.CalculatePath(new Vector3(float.NaN, 0, 0), Vector3.One, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    /// <summary>
    /// GetObstacles is an iterator, so AskedMask is recorded only once the bake starts to enumerate
    /// the result, not when the method is called.
    /// </summary>
    sealed class LayeredSource : INavObstacleSource
    {
        public int AskedMask;
        public IEnumerable<NavObstacle> GetObstacles(int layerMask)
        {
            AskedMask = layerMask;
            if ((layerMask & (1 << 8)) != 0) yield return Wall;
        }
    }

    [Theory]
    [InlineData(1 << 8, false)]
    [InlineData(1 << 9, true)]
    public void Obstacle_sources_are_asked_for_the_bake_layers(int mask, bool centreWalkable)
    {
        var source = new LayeredSource();
        var settings = Area();
        settings.LayerMask = mask;
        // Only bit 8 makes the source yield the wall, so the origin is blocked for the first mask
        // and open for the second.
        var grid = NavGrid.Bake(settings, source);
        Assert.Equal(mask, source.AskedMask);
        Assert.Equal(centreWalkable, grid.IsWalkableAt(Vector3.Zero, 0.1f));
    }
}
