using System.Numerics;

namespace MechaCity.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's grid towards a destination, with speed, acceleration, turning and braking,
/// and steers around other agents. The scene's <see cref="NavigationSystem"/> computes paths and moves agents after
/// Update, on scaled time.
///
/// Path state: <see cref="SetDestination"/> makes the path pending; it is computed after this frame's updates (or
/// a later frame when many agents asked at once) while the old path stays in use. A destination that cannot be
/// reached (a closed area, inside a building) gives a <see cref="NavMeshPathStatus.Partial"/> path to the nearest
/// reachable point; <see cref="HasPath"/> is true for it. With no grid, or an agent off walkable ground, the status is
/// <see cref="NavMeshPathStatus.Invalid"/> and <see cref="HasPath"/> false. When the agent has come to rest within
/// <see cref="StoppingDistance"/> of the path's end, <see cref="HasPath"/> turns false and
/// <see cref="RemainingDistance"/> keeps the distance it stopped at.
/// </summary>
public sealed class NavMeshAgent : Component
{
    float speed = 3.5f, acceleration = 8f, angularSpeed = 120f, stoppingDistance, radius = 0.5f, height = 2f;

    internal readonly List<Vector3> corners = new();
    internal int cornerIndex;
    internal NavigationSystem? system;
    internal bool queued;
    Vector3 destination;
    Vector3 nextPosition;
    Vector3 velocity, desiredVelocity;
    float remaining;
    bool hasPath, pathPending;
    NavMeshPathStatus status = NavMeshPathStatus.Invalid;

    public float Speed { get => speed; set => speed = Sanitize(value, speed); }
    public float Acceleration { get => acceleration; set => acceleration = Sanitize(value, acceleration); }
    /// <summary>Degrees per second the object turns towards its direction of travel.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = Sanitize(value, angularSpeed); }
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = Sanitize(value, stoppingDistance); }
    public float Radius { get => radius; set => radius = Sanitize(value, radius); }
    public float Height { get => height; set => height = Sanitize(value, height); }
    /// <summary>Slow down before the end of the path so the agent stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Steer around other agents.</summary>
    public bool AvoidOthers { get; set; } = true;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>A stopped agent brakes and stands still but keeps its path; clearing it walks on.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination { get => destination; set => SetDestination(value); }
    public bool HasPath => hasPath;
    public bool PathPending => pathPending;
    public NavMeshPathStatus PathStatus => status;
    /// <summary>Along the path to its end; +∞ while the first path is still pending.</summary>
    public float RemainingDistance => pathPending && !hasPath ? float.PositiveInfinity : remaining;
    public Vector3 Velocity => velocity;
    /// <summary>The velocity the agent wants before braking limits and avoidance.</summary>
    public Vector3 DesiredVelocity => desiredVelocity;
    /// <summary>The agent's simulated position (the object's position unless <see cref="UpdatePosition"/> is off).</summary>
    public Vector3 NextPosition => nextPosition;
    public IReadOnlyList<Vector3> PathCorners => corners;
    public Vector3 SteeringTarget => hasPath && cornerIndex < corners.Count ? corners[cornerIndex] : nextPosition;

    NavGrid? Grid => system?.Grid;

    public bool IsOnNavMesh => Grid?.IsWalkableAt(CurrentPosition, height) ?? false;

    internal Vector3 CurrentPosition => UpdatePosition && IsAttached ? Transform.Position : nextPosition;

    public void Stop() => IsStopped = true;
    public void Resume() => IsStopped = false;

    /// <summary>Asks for a path to <paramref name="target"/>; false when there is no grid or the point is not a number.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!NavBakeSettings.IsFinite(target))
        {
            Log.Once($"nav-destination:{Name}", LogLevel.Warning, $"\"{Name}\": NavMeshAgent destination {target} is not a point; ignored");
            return false;
        }
        if (Grid == null) return false;
        destination = target;
        pathPending = true;
        system!.RequestPath(this);
        return true;
    }

    public void ResetPath()
    {
        hasPath = false;
        pathPending = false;
        corners.Clear();
        cornerIndex = 0;
        remaining = 0f;
        status = NavMeshPathStatus.Invalid;
    }

    /// <summary>Puts the agent on the nearest walkable point to <paramref name="position"/> (within one cell), dropping its path and speed.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Grid;
        if (grid == null || !grid.SamplePosition(position, grid.CellSize, out var hit)) return false;
        ResetPath();
        velocity = desiredVelocity = Vector3.Zero;
        nextPosition = hit.Position;
        Transform.Position = hit.Position;
        return true;
    }

    protected internal override void OnEnable()
    {
        nextPosition = Transform.Position;
        Register(GameObject.Scene);
    }

    protected internal override void OnDisable()
    {
        system?.Remove(this);
        system = null;
        velocity = desiredVelocity = Vector3.Zero;
    }

    protected internal override void OnMovedToScene(Scene? from, Scene to)
    {
        if (system == null) return;
        system.Remove(this);
        system = null;
        Register(to);
    }

    void Register(Scene? scene)
    {
        if (scene == null) return;
        system = scene.GetSystem<NavigationSystem>();
        system.Add(this);
    }

    static float Sanitize(float v, float old) => float.IsFinite(v) && v >= 0f ? v : old;

    // ---- driven by the system ----

    internal void ComputePath(NavGrid grid)
    {
        pathPending = false;
        status = grid.Pathfinder.FindPath(CurrentPosition, destination, corners);
        hasPath = status != NavMeshPathStatus.Invalid;
        cornerIndex = corners.Count > 1 ? 1 : 0;
        remaining = hasPath ? Remaining(CurrentPosition) : 0f;
    }

    internal void OnGridChanged()
    {
        if (hasPath || pathPending) { pathPending = true; system?.RequestPath(this); }
    }

    float Remaining(Vector3 from)
    {
        if (corners.Count == 0) return 0f;
        float total = Vector3.Distance(from, corners[cornerIndex]);
        for (int i = cornerIndex + 1; i < corners.Count; i++) total += Vector3.Distance(corners[i - 1], corners[i]);
        return total;
    }

    /// <summary>Picks the corner to head for and the wanted velocity (before avoidance).</summary>
    internal Vector2 PlanDesired(NavGrid grid, float dt)
    {
        var pos = CurrentPosition;
        nextPosition = pos;
        desiredVelocity = Vector3.Zero;
        if (!hasPath || corners.Count == 0) { remaining = hasPath ? 0f : remaining; return Vector2.Zero; }

        int last = corners.Count - 1;
        float reach = MathF.Max(0.05f, velocity.Length() * dt);
        while (cornerIndex < last)
        {
            float d = Flat(corners[cornerIndex] - pos).Length();
            // near a corner and the next one in sight: turn now rather than orbit the corner after a push
            if (d <= reach || (d <= grid.CellSize * 0.75f && grid.LineOfSight(pos, corners[cornerIndex + 1]))) cornerIndex++;
            else break;
        }
        remaining = Remaining(pos);
        if (IsStopped) return Vector2.Zero;

        float toStop = remaining - stoppingDistance;
        if (toStop <= 1e-4f) return Vector2.Zero;
        float wanted = speed;
        if (AutoBraking && cornerIndex == last) wanted = MathF.Min(speed, MathF.Sqrt(2f * acceleration * toStop));
        var dir = Flat(corners[cornerIndex] - pos);
        float len = dir.Length();
        if (len < 1e-6f) return Vector2.Zero;
        var desired = dir / len * wanted;
        desiredVelocity = new Vector3(desired.X, 0f, desired.Y);
        return desired;
    }

    internal bool Active => hasPath && !IsStopped && desiredVelocity != Vector3.Zero;

    internal Vector2 FlatVelocity => new(velocity.X, velocity.Z);

    /// <summary>Accelerates towards <paramref name="wanted"/> and moves on walkable ground; returns the new flat position.</summary>
    internal Vector2 Integrate(NavGrid grid, Vector2 wanted, float dt)
    {
        var v = FlatVelocity;
        var dv = wanted - v;
        float maxDv = acceleration * dt;
        if (dv.LengthSquared() > maxDv * maxDv) dv = Vector2.Normalize(dv) * maxDv;
        v += dv;
        var pos = nextPosition;
        var step = v * dt;

        // do not run past the end of the path
        if (hasPath && cornerIndex == corners.Count - 1 && corners.Count > 0)
        {
            var toEnd = Flat(corners[^1] - pos);
            if (step.LengthSquared() >= toEnd.LengthSquared() && Vector2.Dot(step, toEnd) > 0f && !IsStopped && stoppingDistance <= 1e-4f)
            {
                step = toEnd;
                v = Vector2.Zero;
            }
        }

        var moved = Constrain(grid, pos, step, ref v);
        velocity = new Vector3(v.X, 0f, v.Y);
        return moved;
    }

    internal static Vector2 Constrain(NavGrid grid, Vector3 pos, Vector2 step, ref Vector2 v)
    {
        var from = new Vector2(pos.X, pos.Z);
        if (step == Vector2.Zero) return from;
        int here = grid.IndexOf(pos);
        if (here < 0 || !grid.IsWalkable(here)) return from + step; // already off the ground: let it walk back
        var to = from + step;
        if (Allowed(to)) return to;
        if (Allowed(new Vector2(to.X, from.Y))) { v.Y = 0f; return new Vector2(to.X, from.Y); }
        if (Allowed(new Vector2(from.X, to.Y))) { v.X = 0f; return new Vector2(from.X, to.Y); }
        v = Vector2.Zero;
        return from;

        bool Allowed(Vector2 p)
        {
            int i = grid.IndexOf(new Vector3(p.X, 0f, p.Y));
            return i >= 0 && (i == here || grid.Passable(here, i));
        }
    }

    /// <summary>Writes the new position and facing, and notices arrival.</summary>
    internal void Commit(NavGrid grid, Vector2 flat, float dt)
    {
        int cell = grid.IndexOf(new Vector3(flat.X, 0f, flat.Y));
        float y = cell >= 0 && grid.IsWalkable(cell) ? grid.HeightOf(cell) : nextPosition.Y;
        nextPosition = new Vector3(flat.X, y, flat.Y);
        if (UpdatePosition) Transform.Position = nextPosition;
        if (UpdateRotation && velocity.LengthSquared() > 0.01f)
        {
            var target = MathUtil.LookRotation(velocity);
            Transform.Rotation = dt > 0f ? MathUtil.RotateTowards(Transform.Rotation, target, angularSpeed * dt) : Transform.Rotation;
        }
        if (hasPath && corners.Count > 0)
        {
            remaining = Remaining(nextPosition);
            if (remaining <= stoppingDistance + 1e-3f && velocity.LengthSquared() < 1e-4f)
            {
                hasPath = false; // arrived and at rest
                corners.Clear();
                cornerIndex = 0;
            }
        }
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
