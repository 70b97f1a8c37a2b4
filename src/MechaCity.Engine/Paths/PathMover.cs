using System.Numerics;

namespace MechaCity.Engine.Paths;

public enum PathLoopMode
{
    /// <summary>Stop at the end and raise <see cref="PathMover.PathCompleted"/>.</summary>
    None,
    /// <summary>From the end start again at the first point (a closed path simply goes round).</summary>
    Loop,
    /// <summary>Turn round at each end.</summary>
    PingPong,
}

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed on scaled time (scripted cars and people).
/// <see cref="WaypointReached"/> is raised with the point's index each time the object passes a point after it
/// starts; a looping open path raises 0 again when it jumps back to the start.
/// </summary>
public sealed class PathMover : Component
{
    float distance;
    int direction = 1;
    int nextKnot = 1;
    bool moving, paused;
    float resumeIn = float.PositiveInfinity;

    public WaypointPath? Path { get; set; }
    /// <summary>Metres per second along the path.</summary>
    public float Speed { get; set; } = 5f;
    public PathLoopMode LoopMode { get; set; }
    public bool OrientToPath { get; set; } = true;
    /// <summary>Seconds the facing takes to follow a bend (about two thirds of the way); 0 turns at once.</summary>
    public float TurnSmoothing { get; set; } = 0.15f;
    /// <summary>Start moving when the object first runs.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsMoving => moving;
    public bool IsPaused => moving && paused;
    /// <summary>Metres travelled from the start of the path (towards the start again on the way back of a ping-pong).</summary>
    public float Distance => distance;
    /// <summary>Fraction of the path's length at the current position, 0 at the first point, 1 at the end.</summary>
    public float Progress { get { var l = Path?.Length ?? 0f; return l > 0f ? distance / l : 0f; } }
    public bool GoingBackwards => direction < 0;

    public event Action<int>? WaypointReached;
    public event Action? PathCompleted;

    protected internal override void Start()
    {
        if (PlayOnStart) StartMoving();
    }

    /// <summary>Puts the object on the first point and sets it going.</summary>
    public void StartMoving()
    {
        var path = Path;
        if (path == null || !path.IsUsable)
        {
            Log.Once($"path-mover:{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this)}", LogLevel.Warning,
                $"\"{Name}\": PathMover needs a path of at least two separate points; it stays where it is");
            moving = false;
            return;
        }
        distance = 0f;
        direction = 1;
        nextKnot = 1;
        moving = true;
        paused = false;
        resumeIn = float.PositiveInfinity;
        Place(path, 0f, snapRotation: true);
    }

    /// <summary>Sets it going from <paramref name="fromDistance"/> metres along the path (wrapped round a closed one): a car joining its loop half-way.</summary>
    public void StartMoving(float fromDistance)
    {
        StartMoving();
        var path = Path;
        if (!moving || path == null) return;
        float length = path.Length;
        distance = path.Closed ? ((fromDistance % length) + length) % length : Math.Clamp(fromDistance, 0f, length);
        if (!float.IsFinite(distance)) distance = 0f;
        while (nextKnot < path.SegmentCount && path.KnotDistance(nextKnot) <= distance) nextKnot++;
        Place(path, 0f, snapRotation: true);
    }

    /// <summary>Ends the movement where the object is; <see cref="StartMoving"/> begins again from the start.</summary>
    public void Stop()
    {
        moving = false;
        paused = false;
    }

    /// <summary>Holds the object where it is; with a delay it sets off again by itself after that many scaled seconds.</summary>
    public void Pause(float delaySeconds = 0f)
    {
        if (!moving) return;
        paused = true;
        resumeIn = delaySeconds > 0f && float.IsFinite(delaySeconds) ? delaySeconds : float.PositiveInfinity;
    }

    public void Resume()
    {
        paused = false;
        resumeIn = float.PositiveInfinity;
    }

    protected internal override void Update()
    {
        var path = Path;
        if (!moving || path == null) return;
        float dt = Time.DeltaTime;
        if (paused)
        {
            resumeIn -= dt;
            if (resumeIn > 0f) return;
            dt = -resumeIn; // the part of the frame after the pause ended
            Resume();
        }
        if (!path.IsUsable) { Stop(); return; }
        Advance(path, MathF.Max(0f, Speed) * dt);
        Place(path, dt, snapRotation: false);
    }

    void Advance(WaypointPath path, float step)
    {
        int segments = path.SegmentCount, count = path.Points.Count;
        nextKnot = Math.Clamp(nextKnot, 0, segments);
        // a frame can pass several points; the guard only matters for absurd speeds
        for (int guard = 0; step > 0f && moving && !paused && guard < 10_000; guard++)
        {
            float knotAt = path.KnotDistance(nextKnot);
            float gap = direction > 0 ? knotAt - distance : distance - knotAt;
            if (step < gap) { distance += direction * step; return; }
            step -= MathF.Max(0f, gap);
            distance = knotAt;
            int reached = nextKnot;
            if (direction > 0 && reached == segments)
            {
                switch (LoopMode)
                {
                    case PathLoopMode.None:
                        moving = false;
                        WaypointReached?.Invoke(reached % count);
                        PathCompleted?.Invoke();
                        return;
                    case PathLoopMode.Loop:
                        WaypointReached?.Invoke(reached % count);
                        distance = 0f;
                        nextKnot = 1;
                        if (!path.Closed) WaypointReached?.Invoke(0); // jumped back to the first point
                        continue;
                    default:
                        direction = -1;
                        nextKnot = segments - 1;
                        break;
                }
            }
            else if (direction < 0 && reached == 0)
            {
                direction = 1;
                nextKnot = 1;
            }
            else nextKnot += direction;
            WaypointReached?.Invoke(reached % count);
        }
    }

    void Place(WaypointPath path, float dt, bool snapRotation)
    {
        var p = path.Evaluate(distance, out var tangent);
        Transform.Position = p;
        if (!OrientToPath) return;
        var look = MathUtil.LookRotation(tangent * direction);
        if (snapRotation || TurnSmoothing <= 0f) Transform.Rotation = look;
        else Transform.Rotation = Quaternion.Slerp(Transform.Rotation, look, 1f - MathF.Exp(-dt / TurnSmoothing));
    }
}
