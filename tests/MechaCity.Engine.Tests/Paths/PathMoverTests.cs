/*
 * Exercises PathMover, which carries an object along a WaypointPath, together with the geometry of
 * the path itself. Mover attaches the component, assigns path, speed and loop mode and steps the
 * engine once; movement begins only with StartMoving, or by itself when PlayOnStart is set. Sixty
 * steps make one second, so the expected positions are speed times steps / 60. Events are
 * collected by handlers that must be attached before StartMoving.
 */
using System.Numerics;
using MechaCity.Engine.Paths;

namespace MechaCity.Engine.Tests.Paths;

[Collection("engine")]
public class PathMoverTests : EngineTest
{
    /// <summary>
    /// Four points 10 m apart, 30 m in all. A closed path adds the 30 m leg back to the first
    /// point, which makes a 60 m loop.
    /// </summary>
    static readonly Vector3[] Line = [new(0, 0, 0), new(10, 0, 0), new(20, 0, 0), new(30, 0, 0)];

    PathMover Mover(WaypointPath? path, float speed = 10f, PathLoopMode mode = PathLoopMode.None, string name = "car")
    {
        var m = new GameObject(name).AddComponent<PathMover>();
        m.Path = path;
        m.Speed = speed;
        m.LoopMode = mode;
        Step();
        return m;
    }

    /// <summary>
    /// Point 0 raises no event at the start. An open ping-pong path turns round at point 3, while a
    /// closed one first completes the loop to point 0 and then runs it backwards, hence 3, 0, 3.
    /// </summary>
    [Theory]
    [InlineData(PathLoopMode.None, false, new[] { 1, 2, 3 })]
    [InlineData(PathLoopMode.Loop, false, new[] { 1, 2, 3, 0, 1, 2, 3, 0, 1 })]
    [InlineData(PathLoopMode.Loop, true, new[] { 1, 2, 3, 0, 1, 2, 3, 0, 1 })]
    [InlineData(PathLoopMode.PingPong, false, new[] { 1, 2, 3, 2, 1, 0, 1, 2, 3 })]
    [InlineData(PathLoopMode.PingPong, true, new[] { 1, 2, 3, 0, 3, 2, 1, 0, 1 })]
    public void Waypoint_events_come_in_travel_order(PathLoopMode mode, bool closed, int[] expected)
    {
        var m = Mover(new WaypointPath(Line, closed: closed), speed: 25f, mode: mode);
        var seen = new List<int>();
        int completed = 0;
        m.WaypointReached += seen.Add;
        m.PathCompleted += () => completed++;
        m.StartMoving();
        // Ten seconds at 25 m/s is 250 m, more than the longest expected sequence needs.
        Steps(600);
        // Looping movers go on raising events, so only as many as are listed get compared.
        Assert.Equal(expected, seen.Take(expected.Length));
        Assert.Equal(mode == PathLoopMode.None ? 1 : 0, completed);
        Assert.Equal(mode != PathLoopMode.None, m.IsMoving);
        if (mode == PathLoopMode.None) Assert.Equal(new Vector3(30, 0, 0), m.Transform.Position);
    }

    /// <summary>
    /// On the closed path 75 m is one 60 m round plus 15 m, halfway between points 1 and 2. On the
    /// open path 99 m is held to the end at 30 m, with no points left to report.
    /// </summary>
    [Theory]
    [InlineData(false, 15f, 15f, new[] { 2, 3 })]
    [InlineData(true, 75f, 15f, new[] { 2, 3, 0, 1 })]   // round a 40 m loop and on
    [InlineData(false, 99f, 30f, new int[0])]            // an open path ends where it ends
    public void Started_part_way_along_it_goes_on_from_there_and_meets_only_the_points_ahead(bool closed, float from, float expectedX, int[] expected)
    {
        var m = Mover(new WaypointPath(Line, closed: closed), speed: 10f, mode: closed ? PathLoopMode.Loop : PathLoopMode.None);
        var seen = new List<int>();
        m.WaypointReached += seen.Add;
        m.StartMoving(from);
        Assert.Equal(expectedX, m.Transform.Position.X, 3);
        // With nothing ahead the mover may already have finished, so its state is checked only
        // where points remain.
        Assert.True(m.IsMoving || expected.Length == 0);
        Steps(480);
        Assert.Equal(expected, seen.Take(expected.Length));
    }

    [Fact]
    public void Moves_at_its_speed_on_scaled_time()
    {
        var m = Mover(new WaypointPath(Line));
        m.StartMoving();
        Steps(60);
        Assert.Equal(10f, m.Transform.Position.X, 2);
        Time.TimeScale = 0.5f;
        // At half time scale the same sixty steps cover 5 m instead of 10, which gives x = 15 and
        // a progress of 15 / 30.
        Steps(60);
        Assert.Equal(15f, m.Transform.Position.X, 2);
        Assert.Equal(0.5f, m.Progress, 2);
        Assert.Equal(Vector3.UnitX, m.Transform.Forward, new Vec3Near(1e-3f));
    }

    [Fact]
    public void Pause_with_a_delay_sets_off_again_by_itself()
    {
        var m = Mover(new WaypointPath(Line));
        m.StartMoving();
        Steps(30);
        m.Pause(1f);
        var held = m.Transform.Position;
        // The one second delay is 60 steps. After 55 the mover still waits; ten more leave about
        // five steps of travel, or 0.83 m, in the middle of the range below.
        Steps(55);
        Assert.True(m.IsPaused);
        Assert.Equal(held, m.Transform.Position);
        Steps(10);
        Assert.False(m.IsPaused);
        Assert.InRange(m.Transform.Position.X, held.X + 0.5f, held.X + 1.2f);
    }

    [Fact]
    public void Pause_without_delay_holds_until_resumed_and_stop_ends()
    {
        var m = Mover(new WaypointPath(Line));
        m.StartMoving();
        Steps(30);
        m.Pause();
        Steps(300);
        Assert.Equal(5f, m.Transform.Position.X, 2);
        m.Resume();
        Steps(30);
        Assert.Equal(10f, m.Transform.Position.X, 2);
        m.Stop();
        Steps(30);
        Assert.Equal(10f, m.Transform.Position.X, 2);
        Assert.False(m.IsMoving);
        m.Pause(0.1f); // pausing a stopped mover changes nothing
        // The 0.1 s delay runs out within these steps, so they show that its end does not set a
        // stopped mover going.
        Steps(30);
        Assert.False(m.IsMoving);
    }

    [Fact]
    public void Smooth_path_passes_through_its_points_and_rounds_the_corner()
    {
        Vector3[] bend = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10)];
        var straight = new WaypointPath(bend);
        var smooth = new WaypointPath(bend, PathShape.Smooth);
        Assert.Equal(20f, straight.Length, 3);
        Assert.InRange(smooth.Length, 19f, 21f);
        // KnotDistance turns a point's index into its distance along the curve. The smooth length
        // differs from the straight one, so fixed distances would miss the points.
        for (int k = 0; k < bend.Length; k++)
            Assert.Equal(bend[k], smooth.Evaluate(smooth.KnotDistance(k), out _), new Vec3Near(1e-3f));

        // just before the corner the straight path is on the line; the smooth one already curves towards +Z
        var s = straight.Evaluate(9f, out var st);
        var c = smooth.Evaluate(smooth.KnotDistance(1) - 1f, out var ct);
        Assert.Equal(0f, s.Z, 4);
        Assert.Equal(Vector3.UnitX, st, new Vec3Near(1e-4f));
        // Either sign of rounding will do: the curve swings out to negative Z before the bend, or
        // its direction already leans towards positive Z.
        Assert.True(c.Z < -0.01f || ct.Z > 0.05f, $"smooth point {c}, tangent {ct}");
    }

    /// <summary>
    /// The last case has two points in the same place, so a count of points alone would not catch
    /// it.
    /// </summary>
    public static TheoryData<Vector3[]?> TooShort => new() { null, Array.Empty<Vector3>(), new[] { Vector3.One }, new[] { Vector3.One, Vector3.One } };

    [Theory]
    [MemberData(nameof(TooShort))]
    public void Paths_with_fewer_than_two_points_do_not_move_and_log_once(Vector3[]? points)
    {
        var m = Mover(points == null ? null : new WaypointPath(points), name: "ambulance");
        m.Transform.Position = new Vector3(5, 0, 5);
        m.StartMoving();
        // The second start must fail as quietly as the first did loudly: one log line per mover,
        // not one per attempt.
        m.StartMoving();
        Steps(30);
        Assert.False(m.IsMoving);
        Assert.Equal(new Vector3(5, 0, 5), m.Transform.Position);
        Assert.Single(Log.Lines, l => l.Contains("\"ambulance\"") && l.Contains("PathMover"));
    }

    [Fact]
    public void Play_on_start_sets_off_when_the_object_first_runs()
    {
        // Built by hand because Mover steps the engine before returning, and PlayOnStart has to be
        // set before the object first runs.
        var go = new GameObject("bus");
        var m = go.AddComponent<PathMover>();
        m.Path = new WaypointPath(Line);
        m.PlayOnStart = true;
        Steps(31);
        Assert.InRange(m.Transform.Position.X, 2.3f, 2.7f); // 5 m/s for half a second
    }
}

/// <summary>Vectors equal within a tolerance per component.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
    /// <summary>
    /// Equality within a tolerance can't be matched by a hash of the components, since two vectors
    /// that count as equal could hash apart. One constant keeps equal vectors on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
